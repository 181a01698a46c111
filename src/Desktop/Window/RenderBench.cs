/*
 * Measures how fast a fixed, crowded scene is simulated and drawn in a real window. The scene is
 * built as JSON text, loaded with the frame cap off, and its tagged sprites are then given a
 * component that keeps them moving. A callback run once a frame skips the warm-up, takes a
 * baseline of the running totals, and after the measured time prints the differences and ends the
 * run. The display check, CPU reading and percentile helpers are internal, so other benchmarks in
 * the assembly can call them.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Desktop.Window;

/// <summary>
/// The render benchmark: a crowded scene (300 moving sprites, 20 UI widgets, 3 lights, particles) drawn in
/// the window for 10 s without a frame-rate cap. It prints the frames per second, the frame time, the engine's
/// own milliseconds per frame (the time in the frame less the window's reading of devices, drawing and showing)
/// and the process's CPU: how many cores it kept busy, and the share of that spent drawing (everything but the
/// engine's own time, the renderer's threads included).
/// </summary>
public static class RenderBench
{
    public const int Sprites = 300;
    /// <summary>
    /// Wall time measured after the warm-up. It is checked once a frame, so the run ends on the
    /// first frame at or past it.
    /// </summary>
    private const double Seconds = 10;
    private const int WarmUpFrames = 60;

    /// <summary>Drifts a sprite along and turns it, so every frame changes what is drawn.</summary>
    private sealed class Drifter : Component
    {
        public Vector2 velocity;
        public float spin;

        /// <summary>
        /// Only the velocity turns at an edge; the position reached is kept. At x 8.49 with
        /// velocity 2 and a delta of 0.02 the sprite stands at 8.53 for one frame, then heads back
        /// to 8.49. Sprites start within 8 and 4 of the centre, inside both limits.
        /// </summary>
        protected internal override void OnFrame()
        {
            var p = Transform.Position2 + velocity * Host.Time.Delta;
            if (MathF.Abs(p.X) > 8.5f) velocity.X = -velocity.X;
            if (MathF.Abs(p.Y) > 4.5f) velocity.Y = -velocity.Y;
            Transform.Position = new Vector3(p, 0);
            Transform.Rotate(0, 0, spin * Host.Time.Delta);
        }
    }

    /// <summary>
    /// Returns 2 when there is no display, otherwise the exit code of the window's run.
    /// </summary>
    public static int Run(Options options)
    {
        if (!RenderBench.HasDisplay("render")) return 2;
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        int frames = 0;
        double startAt = 0, backendAtStart = 0, cpuAtStart = 0, rendererAtStart = 0, last = 0;
        var intervals = new List<double>();
        int code = DesktopApp.Run(options, Load, (app, host) =>
        {
            frames++;
            double now = clock.Elapsed.TotalSeconds;
            // Must come before the update of last. The first interval kept runs from frame 60 to
            // frame 61, so there are as many intervals as measured frames.
            if (frames > WarmUpFrames) intervals.Add((now - last) * 1000);
            last = now;
            // The backend, CPU and renderer times are totals that keep growing, so their values
            // here are subtracted at the end; the draw statistics are reset instead.
            if (frames == WarmUpFrames)
            {
                startAt = now;
                backendAtStart = app.BackendSeconds;
                cpuAtStart = CpuSeconds(process);
                rendererAtStart = ThreadCpu.RendererSeconds();
                Drawing.DrawStats.Reset();
            }
            // The frame test comes first because startAt is still 0 until the warm-up has ended.
            if (frames <= WarmUpFrames || now - startAt < Seconds) return true;
            int measured = frames - WarmUpFrames;
            double wall = now - startAt, backend = app.BackendSeconds - backendAtStart, cpu = CpuSeconds(process) - cpuAtStart;
            // Whatever the window's backend did not account for counts as engine time. With 600
            // frames in 10 s and 8 s of backend, the engine has 2 s, or 3.333 ms a frame.
            double engine = wall - backend;
            intervals.Sort();
            Console.WriteLine(Inv($"render: {measured} frames in {wall:0.0} s, {measured / wall:0} fps (aim: 50 or more)"));
            Console.WriteLine(Inv($"  frame time: median {Median(intervals):0.00} ms, 99th percentile {Percentile(intervals, 0.99):0.00} ms"));
            Console.WriteLine(Inv($"  engine {engine * 1000 / measured:0.000} ms/frame, window (input, drawing, showing) {backend * 1000 / measured:0.000} ms/frame"));
            // Drawing is estimated as the CPU time beyond the engine's, taking the engine to keep
            // one core busy for its time. With 25 s of CPU, 10 s of wall time and 2 s of engine:
            // 2.50 cores, 2.30 of them drawing, 92 %. The floor of 0 covers an engine time larger
            // than the CPU time.
            Console.WriteLine(Inv($"  CPU: {cpu / wall:0.00} cores; drawing {Math.Max(0, cpu - engine) / wall:0.00} of them ({Math.Max(0, cpu - engine) / cpu * 100:0} % of the CPU), the renderer's own threads ({ThreadCpu.RendererThreadCount()}) {(ThreadCpu.RendererSeconds() - rendererAtStart) * 1000 / measured:0.0} ms a frame"));
            Console.WriteLine($"  drawing per frame: {Drawing.DrawStats.PerFrame()}");
            // Four bytes a pixel over each page's full width and own height, summed as long so
            // that large atlases do not overflow an int.
            long atlas = app.Art?.PageHeights.Sum(h => (long)Art.ArtAtlas.PageSize * h * 4) ?? 0;
            Console.WriteLine(Inv($"  texture memory {app.TextureBytes / 1048576.0:0.0} MB held by the sprites drawn; the whole art atlas (every sprite of every level) {atlas / 1048576.0:0.0} MB in {app.Art?.PageHeights.Length ?? 0} pages"));
            return false;
        });
        return code;
    }

    /// <summary>False, with a word on the error stream, when no display is there to open the window on.</summary>
    internal static bool HasDisplay(string bench)
    {
        if (Program.DisplayAvailable) return true;
        Console.Error.WriteLine($"the {bench} benchmark needs a display (DISPLAY is unset); run it under xvfb-run");
        return false;
    }

    /// <summary>User and system time of the whole process, every thread (the renderer's too).</summary>
    internal static double CpuSeconds(Process process)
    {
        // Drops values the Process object may have cached, so that two readings can be subtracted.
        process.Refresh();
        return process.TotalProcessorTime.TotalSeconds;
    }

    internal static double Median(List<double> sorted) => Percentile(sorted, 0.5);

    /// <summary>
    /// Needs an ascending list. The index is rounded down and capped at the last item: 250 items at
    /// 0.99 give index 247, and 4 items at 0.5 give index 2, the upper of the middle two. An empty
    /// list gives 0.
    /// </summary>
    internal static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Floor(p * sorted.Count))];

    private static void Load(EngineHost host)
    {
        // Zero in both settings lifts the frame cap, so the frame rate shows the cost of the work
        // and not a limiter's wait.
        host.Time.TargetFrameRate = 0;
        host.Time.VSyncCount = 0;
        host.Scenes.LoadFromJson(SceneJson(), file: "<render bench>");
        // The fixed seed repeats the same sequence of speeds and spins, which keeps runs
        // comparable. The scene must be loaded first, as the loop finds the sprites by the tag
        // that the JSON gives them.
        var random = new Random(5);
        foreach (var obj in host.FindAllWithTag("Respawn"))
        {
            var d = obj.AddComponent<Drifter>();
            d.velocity = new Vector2(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
            d.spin = random.NextSingle() * 180 - 90;
        }
    }

    private static string SceneJson()
    {
        // Seeded apart from the movement, so the starting layout is the same in each run.
        var random = new Random(3);
        string[] sprites = { "hero", "hero#1", "enemy", "enemy#4", "ally", "coin", "potion", "projectile", "arrow", "bulmeth#2" };
        var objects = new List<string>
        {
            """{ "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "GameCamera", "orthographicSize": 5 } ] }""",
            """{ "name": "Ground", "position": [-9, -5], "components": [ { "type": "TileMap", "legend": [ { "symbol": "#", "tile": "tile" } ], "rows": [ "##################", "##################" ] } ] }""",
        };
        // Ten sprite names and seven sorting orders are cycled, so neighbours in the draw order
        // often differ in picture.
        for (int i = 0; i < Sprites; i++)
            objects.Add(Inv($$"""{ "name": "S{{i}}", "tag": "Respawn", "position": [{{random.NextSingle() * 16 - 8:0.00}}, {{random.NextSingle() * 8 - 4:0.00}}], "components": [ { "type": "SpriteRenderer", "sprite": "{{sprites[i % sprites.Length]}}", "sortingOrder": {{i % 7}} } ] }"""));
        for (int i = 0; i < 3; i++)
            objects.Add(Inv($$"""{ "name": "Light{{i}}", "position": [{{i * 6 - 6}}, 2], "components": [ { "type": "PointLight", "color": "#FFD890", "intensity": 0.7, "radius": 3 } ] }"""));
        for (int i = 0; i < 2; i++)
            objects.Add(Inv($$"""{ "name": "Sparks{{i}}", "position": [{{i * 8 - 4}}, -3], "components": [ { "type": "ParticleSystem", "emissionRate": 150, "startLifetime": 1.2, "startSpeed": 4, "spread": 70, "gravity": 4, "startColor": "#FFB040", "sortingOrder": 9 } ] }"""));
        var widgets = new List<string>();
        for (int i = 0; i < 8; i++)
            widgets.Add(Inv($$"""{ "name": "Button{{i}}", "components": [ { "type": "UiRect", "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "anchoredPosition": [{{40 + i * 230}}, -40], "sizeDelta": [210, 64] }, { "type": "UiImage", "sprite": "button" }, { "type": "UiButton" } ], "children": [ { "name": "Label", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, { "type": "TextLabel", "text": "Button {{i}}", "fontSize": 30, "color": "#1C2230" } ] } ] }"""));
        // The fillRect path must match the names of the canvas, slider and child. The values run
        // from 0.14 to 0.86, so no bar is empty or full.
        for (int i = 0; i < 6; i++)
            widgets.Add(Inv($$"""{ "name": "Slider{{i}}", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [{{40 + i * 300}}, 40], "sizeDelta": [260, 24] }, { "type": "UiImage", "color": "#2A3242" }, { "type": "UiSlider", "value": {{(i + 1) / 7f:0.00}}, "fillRect": "Canvas/Slider{{i}}/Fill" } ], "children": [ { "name": "Fill", "components": [ { "type": "UiRect", "sizeDelta": [0, 0] }, { "type": "UiImage", "color": "#5CC46A", "raycastTarget": false } ] } ] }"""));
        for (int i = 0; i < 6; i++)
            widgets.Add(Inv($$"""{ "name": "Toggle{{i}}", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [{{40 + i * 300}}, 100], "sizeDelta": [48, 48] }, { "type": "UiImage", "sprite": "ui_box" }, { "type": "UiToggle", "isOn": {{(i % 2 == 0 ? "true" : "false")}}, "graphic": "Canvas/Toggle{{i}}/Check" } ], "children": [ { "name": "Check", "components": [ { "type": "UiRect", "sizeDelta": [30, 30] }, { "type": "UiImage", "sprite": "ui_check", "raycastTarget": false } ] } ] }"""));
        objects.Add($$"""{ "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" } ], "children": [ {{string.Join(",\n", widgets)}} ] }""");
        return new StringBuilder("{ \"objects\": [\n").AppendJoin(",\n", objects).Append("\n] }").ToString();
    }

    /// <summary>
    /// Under a culture with decimal commas, a position such as 1.50 would be written 1,50 and read
    /// as two JSON numbers.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
