using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Scenes;
using Game.Hero;

namespace Desktop;

/// <summary>
/// The cost of a crowded fight per frame, headless at 50 frames a second, in two walled arenas: 30 foes (hooded
/// swordsmen, spearmen and archers, and shielded mace soldiers) around Korvane, then 30 mixed creatures (trolls,
/// cave trolls, ScissorHands, infected soldiers, QuillBacks and swamp lurkers) around Bulmeth; the hero walks to
/// and fro and swings a combo. Foes and hero are kept alive so the fight goes on. After a warm-up of wall time each
/// arena times 3000 frames of logic plus physics and prints the median and the 99th percentile. Saves go to a
/// temporary folder.
/// </summary>
public static class CombatBench
{
    public const int Frames = 3000;
    public const int Foes = 30;
    public const double WarmUpSeconds = 2.0;
    private const float FrameTime = 0.02f;

    /// <summary>An arena: its hero's template and the foes' templates, taken in turn.</summary>
    private sealed record Arena(string Name, string Hero, string[] Kinds);

    private static readonly Arena[] Arenas =
    [
        new("soldiers", "Korvane", ["HoodedSwordsman", "ArmoredMace", "HoodedSpearman", "HoodedArcher"]),
        new("creatures", "Bulmeth", ["Troll", "ScissorHand", "InfectedTentacle", "QuillBack", "CaveTroll", "SwampThing"]),
    ];

    public static int Run(TextWriter output, string? contentDir)
    {
        string data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
        DataFolder.Override(data);
        Log.ToConsole = false;
        try
        {
            output.WriteLine(Inv($"combat bench: {Foes} foes and a hero in each arena, a warm-up of {new JitWarmUp(WarmUpSeconds).Describe()}, then {Frames} frames of {FrameTime} s"));
            foreach (var arena in Arenas)
            {
                var (median, p99, max, swings) = Fight(contentDir, arena);
                output.WriteLine(Inv($"{arena.Name} ({arena.Hero}): logic + physics per frame: median {median:F3} ms, p99 {p99:F3} ms, max {max:F3} ms ({swings} hits landed)"));
            }
            output.WriteLine("aim: median under 1.5 ms in each arena");
            output.WriteLine($"errors logged: {Log.ErrorCount}");
            return 0;
        }
        catch (ContentException e)
        {
            output.WriteLine($"combat bench: {e.Message}");
            return 3;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static (double median, double p99, double max, int hits) Fight(string? contentDir, Arena arena)
    {
        var clock = new ManualClock();
        var host = new EngineHost(clock, contentDir);
        host.Scenes.LoadFromJson(Scene(arena), 2);
        var hero = host.FindWithTag("Player")!.GetComponent<HeroStatsBase>()!;
        var foes = host.FindComponents<Game.Enemies.Foe>().ToList();
        var times = new List<double>(Frames);
        var warmUp = new JitWarmUp(WarmUpSeconds);
        var watch = new Stopwatch();
        int frame = 0, hits = 0;
        bool timing = false;
        while (times.Count < Frames)
        {
            frame++;
            Script(host, frame);
            hero.health = hero.maxhealth;
            foreach (var f in foes)
            {
                if (f.health < f.maxhealth) hits++;
                f.health = f.maxhealth;
            }
            clock.Advance(FrameTime);
            watch.Restart();
            host.Frame(FrameTime);
            watch.Stop();
            if (timing) times.Add(watch.Elapsed.TotalMilliseconds);
            else timing = warmUp.Settled;
        }
        host.Shutdown();
        times.Sort();
        return (Percentile(times, 0.5), Percentile(times, 0.99), times[^1], hits);
    }

    /// <summary>The hero walks 3 s one way and 3 s back, and swings every half second.</summary>
    private static void Script(EngineHost host, int frame)
    {
        host.Input.SetAxis("Horizontal", frame / 150 % 2 == 0 ? 1 : -1);
        if (frame % 25 == 0) host.Input.PressButton("Attack");
        else if (frame % 25 == 1) host.Input.ReleaseButton("Attack");
    }

    /// <summary>A 60-unit floor between two walls; the foes stand in two files on either side of the hero.</summary>
    private static string Scene(Arena arena)
    {
        var s = new StringBuilder("""
            { "objects": [
              { "name": "Physics", "components": [ { "type": "LayerMatrix", "ignore": [ { "a": "PassingThruPlat", "b": "Platform" }, { "a": "Drops", "b": "Player" } ] } ] },
              { "name": "Floor", "tag": "Ground", "layer": "Ground", "position": [0, -0.5], "components": [ { "type": "BoxCollider2D", "size": [60, 1] } ] },
              { "name": "WallLeft", "tag": "Ground", "layer": "Ground", "position": [-30.5, 5], "components": [ { "type": "BoxCollider2D", "size": [1, 12] } ] },
              { "name": "WallRight", "tag": "Ground", "layer": "Ground", "position": [30.5, 5], "components": [ { "type": "BoxCollider2D", "size": [1, 12] } ] },
            """);
        for (int i = 0; i < Foes; i++)
        {
            string kind = arena.Kinds[i % arena.Kinds.Length];
            float side = i % 2 == 0 ? 1 : -1;
            float x = side * (2.5f + i / 2 * 1.6f);
            // A ScissorHand's health is placed, not filled from its full health.
            string health = kind == "ScissorHand" ? ", \"health\": 100000" : "";
            s.Append(Inv($$"""  { "template": "{{kind}}", "name": "Foe{{i}}", "position": [{{x}}, 0], "components": [ { "type": "{{Component(kind)}}", "maxhealth": 100000{{health}} } ] },"""));
            s.Append('\n');
        }
        // The hero cannot die, so the fight lasts every frame (and no death panel is looked for: the arena has no HUD).
        string stats = arena.Hero == "Bulmeth" ? "BulmethStats" : "CharStats";
        s.Append(Inv($$"""  { "template": "{{arena.Hero}}", "position": [0, 0], "components": [ { "type": "{{stats}}", "godMode": true } ] } ] }"""));
        return s.ToString();
    }

    private static string Component(string kind) => kind switch
    {
        "HoodedSwordsman" => "EnemyCntrl",
        "HoodedSpearman" => "Spear",
        "HoodedArcher" => "EnemyCntrlArcher",
        // Every creature's component is named after its template.
        _ => kind,
    };

    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
