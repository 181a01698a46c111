/*
 * Checks when routines resume and what stops them, and how the random source treats ranges and
 * seeds. RoutineHost supplies routines that log a label with the frame number, and the tests start
 * them, step the world and read the log. A step is 0.02 s, so waits in seconds translate into a
 * count of frames. The random tests need no world; they seed the source first so that their draws
 * repeat.
 */
using System.Collections;
using Engine;
using Tests.Shared;

namespace Engine.Tests.Core;

public sealed class RoutineHost : Component
{
    public readonly List<string> Log = new();
    public bool Flag;

    /// <summary>
    /// Logs once before and once after the wait, so the difference between the two frame numbers is
    /// the length of the wait. The first part runs inside StartRoutine.
    /// </summary>
    public IEnumerator Waits(Wait wait, string label)
    {
        Log.Add($"{label}:begin@{Host.Time.FrameCount}");
        yield return wait;
        Log.Add($"{label}:end@{Host.Time.FrameCount}");
    }

    public IEnumerator Outer()
    {
        Log.Add("outer:begin");
        // Yielding another enumerator runs it to its end before this routine goes on.
        yield return Inner();
        Log.Add($"outer:end@{Host.Time.FrameCount}");
    }

    private IEnumerator Inner()
    {
        // Two empty yields cost two frames, so the inner end falls two frames after the start.
        yield return null;
        yield return null;
        Log.Add($"inner:end@{Host.Time.FrameCount}");
    }
}

public class RoutineTests
{
    /// <summary>
    /// Steps once so that the component is set up and started before a test starts routines on it.
    /// The caller owns the returned world and must dispose it.
    /// </summary>
    private static (TestWorld w, RoutineHost r) Make()
    {
        var w = new TestWorld();
        var r = w.Add<RoutineHost>("R");
        w.Step();
        return (w, r);
    }

    [Theory]
    [InlineData("next", 1)]
    [InlineData("seconds", 25)]     // 0.5 s of scaled time at 0.02 s a frame
    [InlineData("real", 25)]
    [InlineData("end", 1)]
    [InlineData("fixed", 1)]
    public void EachWaitResumesWhenItsTimeComes(string kind, int framesLater)
    {
        var (w, r) = Make();
        using var _ = w;
        Wait wait = kind switch
        {
            "next" => Wait.NextFrame,
            "seconds" => Wait.Seconds(0.5f),
            "real" => Wait.RealSeconds(0.5f),
            "end" => Wait.EndOfFrame,
            _ => Wait.FixedStep,
        };
        int start = w.Frame;
        r.StartRoutine(r.Waits(wait, kind));
        // One step more than needed, so a routine that resumes late is caught by its frame number
        // and not by a missing entry.
        w.Step(framesLater + 1);
        // Takes the frame from an entry such as "next:end@5"; Single also fails if the routine
        // ended twice or not at all.
        int end = int.Parse(r.Log.Single(l => l.Contains(":end@")).Split('@')[1]);
        Assert.Equal(start + framesLater, end);
    }

    [Fact]
    public void TimeScaleZeroHoldsScaledWaitsButNotRealOnes()
    {
        var (w, r) = Make();
        using var _ = w;
        w.Host.Time.TimeScale = 0;
        r.StartRoutine(r.Waits(Wait.Seconds(0.1f), "scaled"));
        r.StartRoutine(r.Waits(Wait.RealSeconds(0.1f), "real"));
        r.StartRoutine(r.Waits(Wait.FixedStep, "fixed"));
        // Twenty steps are 0.4 s of real time, well past 0.1 s, while scaled time stands still and
        // no fixed step comes.
        w.Step(20);
        Assert.Contains(r.Log, l => l.StartsWith("real:end"));
        Assert.DoesNotContain(r.Log, l => l.StartsWith("scaled:end"));
        Assert.DoesNotContain(r.Log, l => l.StartsWith("fixed:end"));
        w.Host.Time.TimeScale = 1;
        // Seven steps give 0.14 s of scaled time, enough for the 0.1 s wait.
        w.Step(7);
        Assert.Contains(r.Log, l => l.StartsWith("scaled:end"));
        Assert.Contains(r.Log, l => l.StartsWith("fixed:end"));
    }

    [Fact]
    public void UntilNestedStopAndStopWithTheObject()
    {
        var (w, r) = Make();
        using var _ = w;
        r.StartRoutine(r.Waits(Wait.Until(() => r.Flag), "until"));
        int begin = w.Frame;
        r.StartRoutine(r.Outer());
        var stopped = r.StartRoutine(r.Waits(Wait.Seconds(0.1f), "stopped"));
        r.StopRoutine(stopped);
        // Needs 0.06 s, about three frames, so it ends within the four steps that run before its
        // object is switched off.
        var orphan = r.StartRoutine(r.Waits(Wait.Seconds(0.06f), "orphan"));
        w.Step(3);
        Assert.Contains($"inner:end@{begin + 2}", r.Log);
        // The outer routine resumes in the same frame in which the inner one ends; the nesting
        // costs no extra frame.
        Assert.Contains($"outer:end@{begin + 2}", r.Log);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("until:end"));
        r.Flag = true;
        w.Step();
        Assert.Contains(r.Log, l => l.StartsWith("until:end"));

        r.StartRoutine(r.Waits(Wait.Seconds(0.1f), "gone"));
        // Deactivating the owner ends its routines, so "gone" logs no end although the next 20
        // steps far outlast its wait.
        r.Owner.SetActive(false);
        w.Step(20);
        Assert.DoesNotContain(r.Log, l => l.StartsWith("stopped:end") || l.StartsWith("gone:end"));
        Assert.Contains(r.Log, l => l.StartsWith("orphan:end"));
        Assert.True(orphan.IsDone);
    }
}

public class RandomTests
{
    [Fact]
    public void IntRangesExcludeTheTopAndFloatRangesIncludeBothEnds()
    {
        GameRandom.Seed(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // Equal bounds are allowed and give that bound, although the top is otherwise excluded.
        Assert.Equal(5, GameRandom.Range(5, 5));
        for (int i = 0; i < 2000; i++)
        {
            float f = GameRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(2f, GameRandom.Range(2f, 2f));
        GameRandom.Seed(7);
        int a = GameRandom.Range(0, 1000);
        GameRandom.Seed(7);
        Assert.Equal(a, GameRandom.Range(0, 1000));
    }

    [Fact]
    public void SeedingWithNoHostRunningLeavesLaterHostsAloneUnlessAskedTo()
    {
        // The first four draws of a host made now, seeded with seed when given.
        static int[] Draws(int? seed = null)
        {
            var host = new EngineHost(new ManualClock(), contentRoot: Path.GetTempPath());
            if (seed is int s) host.Random.Seed(s);
            var draws = Enumerable.Range(0, 4).Select(_ => host.Random.Range(0, 1_000_000)).ToArray();
            host.Shutdown();
            return draws;
        }
        var seeded = Draws(11);
        GameRandom.Seed(11);
        // With no host running, the static source still takes a seed and gives the same first draw
        // as a host seeded alike.
        Assert.Equal(seeded[0], GameRandom.Range(0, 1_000_000));
        // A host made afterwards is not touched by that seed.
        Assert.NotEqual(seeded, Draws());
        // The setting is static and would reach hosts made by later tests, so it is undone even
        // when an assert fails.
        try
        {
            GameRandom.SeedHostsMadeLater(11);
            Assert.Equal(seeded, Draws());
            // Drawn twice because each new host must start the sequence afresh and not continue
            // that of the host before.
            Assert.Equal(seeded, Draws());
        }
        finally { GameRandom.SeedHostsMadeLater(null); }
    }

    [Theory]
    // Bounds given the other way round still give the whole range between them, never the second bound.
    [InlineData(250, 150, 151, 250)]
    [InlineData(-150, -250, -249, -150)]
    [InlineData(3, 0, 1, 3)]
    public void ReversedIntBoundsGiveTheRangeBetweenThem(int first, int second, int low, int high)
    {
        GameRandom.Seed(3);
        // For 250 and 150 there are 100 possible values, so 4000 draws are ample to meet both
        // ends.
        var seen = Enumerable.Range(0, 4000).Select(_ => GameRandom.Range(first, second)).ToHashSet();
        Assert.All(seen, v => Assert.InRange(v, low, high));
        Assert.Contains(low, seen);
        Assert.Contains(high, seen);
        Assert.Equal(int.MaxValue, GameRandom.Range(int.MaxValue, int.MaxValue));
        // The widest span holds 2^32 - 1 values, more than an int can count, so a width computed
        // as int would overflow.
        Assert.InRange(GameRandom.Range(int.MaxValue, int.MinValue), int.MinValue + 1, int.MaxValue);
    }
}
