using System.Numerics;
using System.Text;
using Engine;
using Engine.Physics;
using Tests.Shared;

namespace Game.Tests.World;

/// <summary>
/// The engine updates trigger contacts in the library's place and screens its continuous pass (the library's own
/// work made garbage for every trigger contact and every time of impact, each step). Shipped runs, and a crowd
/// fighting inside the first level's triggers, are played both ways: every contact and trigger event, in its order
/// and frame, and every body's pose each frame, must be the same.
/// </summary>
public class TriggerUpdateTests
{
    [Theory]
    [InlineData("korvane_01_crossing.txt", 1, 1500)]
    [InlineData("korvane_01_tutorial.txt", 1, 3000)]
    [InlineData("korvane_12_traps.txt", 12, 3500)]
    [InlineData("korvane_17_swordmaster.txt", 17, 2400)]
    [InlineData("bulmeth_01_run.txt", 24, 3300)]
    [InlineData("bulmeth_12_city_street.txt", 35, 4000)]
    public void A_shipped_run_hears_the_same_events_either_way(string script, int build, int frames)
    {
        void Run(TestWorld w, Action note) => w.PlayShippedRun(script, build, frames, _ => note());
        BothWays(Run);
    }

    [Fact]
    public void A_crowd_in_the_first_level_hears_the_same_events_either_way()
    {
        void Crowd(TestWorld w, Action note)
        {
            w.Host.Scenes.LoadNow(1);
            var hero = w.Host.FindWithTag("Player")!;
            var template = w.Host.Content.GetTemplate("HoodedSwordsman");
            for (int i = 0; i < 60; i++)
                w.Host.Instantiate(template, hero.Transform.Position + new Vector3((i % 2 == 0 ? 1 : -1) * (2f + i / 2 % 10 * 0.9f), 0.5f + i / 20 * 0.4f, 0));
            for (int f = 0; f < 600; f++)
            {
                w.Host.Input.SetAxis("Horizontal", f / 100 % 2 == 0 ? 1 : -1);
                if (f % 25 == 0) w.Tap("Fire1");
                w.Step();
                note();
            }
        }
        BothWays(Crowd);
    }

    /// <summary>Plays a run the library's way and the engine's at once (each world is its own) and compares them.</summary>
    private static void BothWays(Action<TestWorld, Action> run)
    {
        Record? library = null;
        Exception? failed = null;
        var guarded = new Thread(() => { try { library = Play(engineUpdates: false, run); } catch (Exception e) { failed = e; } }) { IsBackground = true };
        guarded.Start();
        var engine = Play(engineUpdates: true, run);
        guarded.Join();
        if (failed != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failed).Throw();
        Same(library!, engine);
    }

    private sealed class Record
    {
        public readonly StringBuilder Events = new();
        public readonly List<long> Poses = new();
        public int TriggerEvents;
    }

    private static Record Play(bool engineUpdates, Action<TestWorld, Action> run)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var record = new Record();
        var physics = w.Host.Physics;
        physics.SparesLibraryGarbage = engineUpdates;
        physics.ContactEventHeard = (a, b, trigger, kind) =>
        {
            if (trigger) record.TriggerEvents++;
            record.Events.Append(w.Frame).Append(' ').Append(kind).Append(trigger ? " T " : " C ")
                .Append(a.Owner.Name).Append('#').Append(a.Id).Append(' ').Append(b.Owner.Name).Append('#').Append(b.Id).Append('\n');
        };
        run(w, () => record.Poses.Add(physics.PoseHash()));
        Assert.Empty(w.Errors);
        return record;
    }

    private static void Same(Record library, Record engine)
    {
        Assert.True(library.TriggerEvents > 0, "the run heard no trigger events");
        Assert.Equal(library.Poses.Count, engine.Poses.Count);
        string[] a = library.Events.ToString().Split('\n'), b = engine.Events.ToString().Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            Assert.True(a[i] == b[i], $"event {i} differs: library \"{a[i]}\", engine \"{b[i]}\"");
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < library.Poses.Count; i++)
            Assert.True(library.Poses[i] == engine.Poses[i], $"the bodies' poses differ at frame {i + 1}");
    }
}
