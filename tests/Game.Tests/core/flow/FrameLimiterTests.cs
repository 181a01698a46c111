using Game.Core.Flow;

namespace Game.Tests.Core.Flow;

public class FrameLimiterTests
{
    private const string Scene = """{ "objects": [ { "name": "LevelLoader", "components": [ { "type": "LevelLoader", "mainMenu": true } ] } ] }""";

    /// <summary>Runs frames that each take the given seconds of work and returns the clock at each frame's end.</summary>
    private static List<double> Run(TestWorld w, params double[] work)
    {
        var ends = new List<double>();
        foreach (double seconds in work)
        {
            w.Clock.Advance(seconds);
            w.Host.Frame(0.02f);
            ends.Add(w.Clock.Now);
        }
        return ends;
    }

    [Fact]
    public void The_loader_turns_off_the_engines_pacing_and_holds_fifty_frames_a_second_by_sleeping_then_spinning()
    {
        using var w = new TestWorld();
        w.LoadScene(Scene);
        Assert.Equal((0, 9999), (w.Host.Time.VSyncCount, w.Host.Time.TargetFrameRate));

        var ends = Run(w, 0.005, 0.005, 0.005, 0.005);

        // 5 ms of work, a 5 ms sleep in whole milliseconds, and the last 10 ms spun away.
        Assert.Equal([5, 5, 5, 5], w.Clock.Sleeps);
        Assert.All(w.Clock.Spins, s => Assert.Equal(0.010, s, 6));
        for (int i = 0; i < ends.Count; i++) Assert.Equal(0.02 * (i + 1), ends[i], 9);
    }

    [Fact]
    public void After_a_slow_frame_the_next_ones_run_back_to_back_until_the_target_has_caught_up()
    {
        using var w = new TestWorld();
        w.LoadScene(Scene);
        Run(w, 0.005, 0.1);                            // the second frame ends at 0.12, 80 ms behind its target
        w.Clock.Sleeps.Clear();
        w.Clock.Spins.Clear();

        var ends = Run(w, Enumerable.Repeat(0.005, 7).ToArray());

        // Each frame gains 15 ms on the target (0.06, 0.08, ...): five frames run with neither sleep nor
        // spin, the sixth only spins (to 0.16), the seventh sleeps again. The lost time is made up, not dropped.
        Assert.Equal([0.125, 0.13, 0.135, 0.14, 0.145, 0.16, 0.18], ends.Select(e => Math.Round(e, 9)));
        Assert.Equal([5], w.Clock.Sleeps);
        Assert.Equal([0.01, 0.01], w.Clock.Spins.Select(s => Math.Round(s, 9)));
    }
}
