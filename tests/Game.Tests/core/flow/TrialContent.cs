using System.Text.Json.Nodes;
using Engine.Input;

namespace Game.Tests.Core.Flow;

/// <summary>
/// A copy of the shipped content for a scripted run whose header names fixture scenes ("# scenes: ENTRIES"): the
/// scenes of content/scripts/scenes join its manifest, as the window checks do for that run.
/// </summary>
public static class TrialContent
{
    public static string WithTrialScenes(string scriptPath, string root)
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


    /// <summary>
    /// Plays a shipped run on trial scenes: a world on such a content copy, loaded at <paramref name="build"/>,
    /// stepped <paramref name="frames"/> times with the script's input, <paramref name="eachFrame"/> after every
    /// step (with the frame's number from 1); the copy is removed afterwards.
    /// </summary>
    public static void Play(string script, int build, int frames, Action<TestWorld>? prepare, Action<TestWorld, int> eachFrame)
    {
        string scriptPath = Path.Combine(TestWorld.RepoContent, "scripts", script);
        var root = Directory.CreateTempSubdirectory("trial-run-").FullName;
        try
        {
            using var w = new TestWorld(WithTrialScenes(scriptPath, root));
            var input = InputScript.Load(scriptPath);
            prepare?.Invoke(w);
            w.Host.Scenes.LoadNow(build);
            for (int frame = 1; frame <= frames; frame++)
            {
                input.Apply(w.Host, w.Host.Time.FrameCount + 1);
                w.Step();
                eachFrame(w, frame);
            }
            Assert.Empty(w.Errors);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
