using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;

namespace Desktop.Window;

/// <summary>
/// The render benchmark: a crowded scene (300 moving sprites, 20 UI widgets, 3 lights, particles) drawn in
/// the window for 10 s without a frame-rate cap. It prints the frames per second and the engine's own
/// milliseconds per frame: the time in the frame less the window's reading of devices and drawing.
/// </summary>
public static class RenderBench
{
    public const int Sprites = 300;
    private const double Seconds = 10;
    private const int WarmUpFrames = 60;

    /// <summary>Drifts a sprite along and turns it, so every frame changes what is drawn.</summary>
    private sealed class Drifter : Component
    {
        public Vector2 velocity;
        public float spin;

        protected internal override void OnFrame()
        {
            var p = Transform.Position2 + velocity * Host.Time.Delta;
            if (MathF.Abs(p.X) > 8.5f) velocity.X = -velocity.X;
            if (MathF.Abs(p.Y) > 4.5f) velocity.Y = -velocity.Y;
            Transform.Position = new Vector3(p, 0);
            Transform.Rotate(0, 0, spin * Host.Time.Delta);
        }
    }

    public static int Run(Options options)
    {
        if (!Program.DisplayAvailable)
        {
            Console.Error.WriteLine("the render benchmark needs a display (DISPLAY is unset); run it under xvfb-run");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        int frames = 0;
        double startAt = 0, backendAtStart = 0;
        int code = DesktopApp.Run(options, Load, (app, host) =>
        {
            frames++;
            if (frames == WarmUpFrames) { startAt = clock.Elapsed.TotalSeconds; backendAtStart = app.BackendSeconds; }
            if (frames <= WarmUpFrames || clock.Elapsed.TotalSeconds - startAt < Seconds) return true;
            int measured = frames - WarmUpFrames;
            double wall = clock.Elapsed.TotalSeconds - startAt, backend = app.BackendSeconds - backendAtStart;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: {measured} frames in {wall:0.0} s, {measured / wall:0} fps; engine {(wall - backend) * 1000 / measured:0.000} ms/frame, window (input and drawing) {backend * 1000 / measured:0.000} ms/frame"));
            long atlas = app.Art?.PageHeights.Sum(h => (long)Art.ArtAtlas.PageSize * h * 4) ?? 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: texture memory {app.TextureBytes / 1048576.0:0.0} MB held by the sprites drawn; the whole art atlas (every sprite of every level) {atlas / 1048576.0:0.0} MB in {app.Art?.PageHeights.Length ?? 0} pages"));
            return false;
        });
        return code;
    }

    private static void Load(EngineHost host)
    {
        host.Time.TargetFrameRate = 0;
        host.Time.VSyncCount = 0;
        host.Scenes.LoadFromJson(SceneJson(), file: "<render bench>");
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
        var random = new Random(3);
        string[] sprites = { "hero", "hero#1", "enemy", "enemy#4", "ally", "coin", "potion", "projectile", "arrow", "bulmeth#2" };
        var objects = new List<string>
        {
            """{ "name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10], "components": [ { "type": "GameCamera", "orthographicSize": 5 } ] }""",
            """{ "name": "Ground", "position": [-9, -5], "components": [ { "type": "TileMap", "legend": [ { "symbol": "#", "tile": "tile" } ], "rows": [ "##################", "##################" ] } ] }""",
        };
        for (int i = 0; i < Sprites; i++)
            objects.Add(Inv($$"""{ "name": "S{{i}}", "tag": "Respawn", "position": [{{random.NextSingle() * 16 - 8:0.00}}, {{random.NextSingle() * 8 - 4:0.00}}], "components": [ { "type": "SpriteRenderer", "sprite": "{{sprites[i % sprites.Length]}}", "sortingOrder": {{i % 7}} } ] }"""));
        for (int i = 0; i < 3; i++)
            objects.Add(Inv($$"""{ "name": "Light{{i}}", "position": [{{i * 6 - 6}}, 2], "components": [ { "type": "PointLight", "color": "#FFD890", "intensity": 0.7, "radius": 3 } ] }"""));
        for (int i = 0; i < 2; i++)
            objects.Add(Inv($$"""{ "name": "Sparks{{i}}", "position": [{{i * 8 - 4}}, -3], "components": [ { "type": "ParticleSystem", "emissionRate": 150, "startLifetime": 1.2, "startSpeed": 4, "spread": 70, "gravity": 4, "startColor": "#FFB040", "sortingOrder": 9 } ] }"""));
        var widgets = new List<string>();
        for (int i = 0; i < 8; i++)
            widgets.Add(Inv($$"""{ "name": "Button{{i}}", "components": [ { "type": "UiRect", "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1], "anchoredPosition": [{{40 + i * 230}}, -40], "sizeDelta": [210, 64] }, { "type": "UiImage", "sprite": "button" }, { "type": "UiButton" } ], "children": [ { "name": "Label", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] }, { "type": "TextLabel", "text": "Button {{i}}", "fontSize": 30, "color": "#1C2230" } ] } ] }"""));
        for (int i = 0; i < 6; i++)
            widgets.Add(Inv($$"""{ "name": "Slider{{i}}", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [{{40 + i * 300}}, 40], "sizeDelta": [260, 24] }, { "type": "UiImage", "color": "#2A3242" }, { "type": "UiSlider", "value": {{(i + 1) / 7f:0.00}}, "fillRect": "Canvas/Slider{{i}}/Fill" } ], "children": [ { "name": "Fill", "components": [ { "type": "UiRect", "sizeDelta": [0, 0] }, { "type": "UiImage", "color": "#5CC46A", "raycastTarget": false } ] } ] }"""));
        for (int i = 0; i < 6; i++)
            widgets.Add(Inv($$"""{ "name": "Toggle{{i}}", "components": [ { "type": "UiRect", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [{{40 + i * 300}}, 100], "sizeDelta": [48, 48] }, { "type": "UiImage", "sprite": "ui_box" }, { "type": "UiToggle", "isOn": {{(i % 2 == 0 ? "true" : "false")}}, "graphic": "Canvas/Toggle{{i}}/Check" } ], "children": [ { "name": "Check", "components": [ { "type": "UiRect", "sizeDelta": [30, 30] }, { "type": "UiImage", "sprite": "ui_check", "raycastTarget": false } ] } ] }"""));
        objects.Add($$"""{ "name": "Canvas", "components": [ { "type": "UiCanvas" }, { "type": "UiScaler" } ], "children": [ {{string.Join(",\n", widgets)}} ] }""");
        return new StringBuilder("{ \"objects\": [\n").AppendJoin(",\n", objects).Append("\n] }").ToString();
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
