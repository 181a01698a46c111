using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Desktop;

/// <summary>
/// What a copy of a template costs: an arrow, a hooded swordsman and Korvane are copied in batches into an
/// empty scene, each batch timed whole (the copies' set-up and enable included) and then removed untimed.
/// Prints copies per millisecond for each. Saves go to a temporary folder.
/// </summary>
public static class SpawnBench
{
    private static readonly string[] Templates = ["Arrow", "HoodedSwordsman", "Korvane"];
    private const int Batch = 50;
    private const int WarmUpBatches = 4;
    private const int TimedBatches = 20;

    public static int Run(TextWriter output, string? contentDir)
    {
        string data = Directory.CreateTempSubdirectory("korvane-bench-").FullName;
        DataFolder.Override(data);
        Log.ToConsole = false;
        try
        {
            var host = new EngineHost(new ManualClock(), contentDir);
            host.Scenes.LoadFromJson("""{ "objects": [] }""");
            output.WriteLine($"spawn bench: {TimedBatches} batches of {Batch} copies each, into an empty scene, after at least {WarmUpBatches} batches and {new JitWarmUp().Describe()} to warm up");
            foreach (string name in Templates)
            {
                var template = host.Content.GetTemplate(name);
                var times = new List<double>();
                var copies = new List<SceneObject>(Batch);
                var watch = new Stopwatch();
                var warmUp = new JitWarmUp();
                bool timing = false;
                for (int b = 0; times.Count < TimedBatches; b++)
                {
                    watch.Restart();
                    for (int i = 0; i < Batch; i++) copies.Add(host.Instantiate(template, new Vector3(i * 3, 0, 0)));
                    watch.Stop();
                    if (timing) times.Add(watch.Elapsed.TotalMilliseconds / Batch);
                    else timing = b + 1 >= WarmUpBatches && warmUp.Settled;
                    foreach (var c in copies) host.Destroy(c);
                    copies.Clear();
                    host.Frame(0.02f);
                }
                times.Sort();
                double median = times[times.Count / 2];
                output.WriteLine($"{name,-16} {1 / median,8:F1} copies per ms (median {median:F4} ms a copy, best {times[0]:F4} ms)");
            }
            host.Shutdown();
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
