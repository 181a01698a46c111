/*
 * Drives SpinSharingRule by hand, with made-up wait times in place of real frames. AfterSpin takes
 * how late a frame came and answers true on the one that stops the sharing, while BeforeWait takes
 * how long a frame took and answers true on the one that resumes it. The rule keeps its counts
 * between calls, so the order of the calls is what each test checks.
 */
using Desktop.Window;

namespace Desktop.Tests.Window;

public class SpinSharingRuleTests
{
    /// <summary>
    /// Late and Slow are twice the rule's own limits, so they stay beyond them if the limits are
    /// tuned.
    /// </summary>
    private const double Late = SpinSharingRule.LateSeconds * 2, OnTime = 0, Quick = 0, Slow = SpinSharingRule.QuickSeconds * 2;

    /// <summary>
    /// Gives the position, counted from 1, of the wait that stopped the sharing, or 0 if none did;
    /// waits after that one are not fed in.
    /// </summary>
    private static int StopAfter(SpinSharingRule rule, params double[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
            if (rule.AfterSpin(waits[i])) return i + 1;
        return 0;
    }

    [Fact]
    public void Late_frames_stop_the_sharing_and_on_time_runs_forgive_them()
    {
        Assert.Equal(3, StopAfter(new SpinSharingRule(), Late, Late, Late));
        Assert.Equal(0, StopAfter(new SpinSharingRule(), Late, Late, OnTime));
        // 50 on-time frames forgive one late frame: two more are then needed, not one.
        var forgiving = new SpinSharingRule();
        var waits = new List<double> { Late, Late };
        waits.AddRange(Enumerable.Repeat(OnTime, SpinSharingRule.FramesToForgive));
        waits.Add(Late);
        Assert.Equal(0, StopAfter(forgiving, waits.ToArray()));
        // The late count ran 2, then 1 once forgiven, then 2 again, so this frame makes the third.
        Assert.True(forgiving.AfterSpin(Late));
        Assert.False(forgiving.Sharing);
        Assert.Equal(1, forgiving.Stops);
    }

    [Fact]
    public void Sharing_resumes_after_quick_frames_waiting_twice_as_long_after_each_stop()
    {
        var rule = new SpinSharingRule();
        int expected = SpinSharingRule.FirstCalmFrames;
        // One rule lives through all the stops, because the doubling carries over from each to the
        // next.
        for (int stop = 1; stop <= 7; stop++)
        {
            Assert.Equal(3, StopAfter(rule, Late, Late, Late));
            // A slow frame starts the count again.
            for (int i = 0; i < expected - 1; i++) Assert.False(rule.BeforeWait(Quick));
            Assert.False(rule.BeforeWait(Slow));
            for (int i = 0; i < expected - 1; i++) Assert.False(rule.BeforeWait(Quick));
            Assert.True(rule.BeforeWait(Quick));
            Assert.True(rule.Sharing);
            expected = Math.Min(SpinSharingRule.MostCalmFrames, expected * 2);
        }
        Assert.Equal(7, rule.Stops);
    }
}
