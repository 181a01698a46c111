/*
 * Plays a shipped script and writes a text trace of the hero, the gate and the living city
 * soldiers, for reading by a person; it asserts nothing about the play. Environment variables
 * choose the script and the build index, with the city raid level as the default.
 */
using Game.Core;
using Game.SecondHero;

namespace Game.Tests.Allies.City;

public class ProbeTests
{
    [Fact]
    public void Probe()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var log = new System.Text.StringBuilder();
        string script = Environment.GetEnvironmentVariable("PROBE_SCRIPT") ?? "bulmeth_14_city_raid.txt";
        // The two variables belong together: the index must be the scene the script was made for.
        // Text that is not a number makes the parse throw.
        int build = int.Parse(Environment.GetEnvironmentVariable("PROBE_BUILD") ?? "37");
        w.PlayShippedRun(script, build, 6000, frame =>
        {
            // One frame in 25 is logged, so short events between two samples do not show in the
            // trace.
            if (frame % 25 != 0) return;
            var p = w.Host.FindWithTag("Player");
            var s = p?.GetComponent<BulmethStats>();
            var foes = string.Join(" ", w.Host.FindComponents<Game.Enemies.Humanoid.City.CitySoldier>().Where(c => !c.dead)
                .Select(c => $"{c.Owner.Name}@{c.Transform.Position.X:F0}:{c.health:F0}"));
            var gate = w.Host.FindComponent<Game.World.CityGate>();
            log.AppendLine($"{frame} x={p?.Transform.Position.X:F1} y={p?.Transform.Position.Y:F1} hp={s?.health:F0} dead={s?.dead} gate={(gate == null ? "-" : $"{gate.gatesAreOpen}/{gate.playerInRange}")} | {foes}");
        });
        log.AppendLine($"end build {w.Host.Scenes.ActiveBuildIndex}");
        foreach (var e in w.Errors) log.AppendLine("ERR " + e);
        // The folder must already exist, since writing the file does not create it.
        File.WriteAllText("/tmp/siegegen/probe.txt", log.ToString());
    }
}
