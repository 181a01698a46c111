using System.Text.Json.Nodes;
using Engine.Input;
using Game.Core;

namespace Game.Tests.Core.Flow;

/// <summary>The shipped hazard run, headless, on a copy of the content whose manifest adds its trial scenes.</summary>
public class HazardDeathsRunTests
{
    private static string ContentWithTrialScenes(string scriptPath, string root)
    {
        CopyTree(TestWorld.RepoContent, root);
        foreach (var f in Directory.GetFiles(Path.Combine(TestWorld.RepoContent, "scripts", "scenes")))
            File.Copy(f, Path.Combine(root, "scenes", Path.GetFileName(f)), overwrite: true);
        string entries = File.ReadLines(scriptPath).First(l => l.StartsWith("# scenes: "))["# scenes: ".Length..];
        string manifestPath = Path.Combine(root, "scenes", "manifest.json");
        var manifest = JsonNode.Parse(File.ReadAllText(manifestPath))!;
        foreach (var e in JsonNode.Parse("[" + entries + "]")!.AsArray()) manifest["scenes"]!.AsArray().Add(e!.DeepClone());
        File.WriteAllText(manifestPath, manifest.ToJsonString());
        return root;
    }

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to));
    }

    [Fact]
    public void Each_hero_is_killed_by_the_spikes_and_by_the_fall_out_zone_and_the_run_ends_in_the_menu()
    {
        using var data = new TempDataFolder();
        string scriptPath = Path.Combine(TestWorld.RepoContent, "scripts", "hazard_deaths.txt");
        var root = Directory.CreateTempSubdirectory("hazard-run-").FullName;
        try
        {
            using var w = new TestWorld(ContentWithTrialScenes(scriptPath, root));
            var script = InputScript.Load(scriptPath);
            w.Host.Input.DeveloperKeysEnabled = true;   // the run ends Korvane's trial with F4, as it passes --dev
            w.Host.Scenes.LoadNow(44);
            var visited = new List<int> { w.Host.Scenes.ActiveBuildIndex };
            var deaths = new List<string>();
            bool wasDead = false;
            for (int frame = 1; frame <= 2850; frame++)
            {
                script.Apply(w.Host, w.Host.Time.FrameCount + 1);
                w.Step();
                int scene = w.Host.Scenes.ActiveBuildIndex;
                if (scene != visited[^1]) visited.Add(scene);
                var hero = PlayerCharacter.Find(w.Host);
                bool dead = hero is { dead: true };
                if (dead && !wasDead)
                    deaths.Add((hero!.charIsBulmeth ? "Bulmeth" : "Korvane") + (hero.Transform.Position.Y < -5 ? " fell out" : " on the spikes"));
                wasDead = dead;
            }

            Assert.Equal([44, 45, 0], visited.Distinct());
            Assert.Equal(["Korvane on the spikes", "Korvane fell out", "Bulmeth on the spikes", "Bulmeth fell out"], deaths);
            Assert.Empty(w.Errors);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
