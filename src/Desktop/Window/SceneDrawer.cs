using System.Numerics;
using Desktop.Window.Drawing;
using Engine;
using Engine.Camera;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Draws what the engine's rendering and UI components describe into the game screen: the camera's
/// background, the world's draw list back to front through the main camera, then the screen canvases
/// in their order. A scene without a camera shows a notice where its world would be.
/// </summary>
public sealed class SceneDrawer : IDisposable
{
    private static readonly Raylib_cs.Color NoCameraBackground = new(24, 28, 40, 255);

    private readonly FontAtlas font;
    private readonly SpriteTextures textures;
    private readonly FlashShader flash = new();
    private readonly PlainShader plain = new();
    private readonly WorldDrawer world;
    private readonly UiDrawer ui;
    private readonly TextDrawer text;
    private readonly Occlusion occlusion = new();
    private readonly List<PicturePlan?> plans = new();
    private readonly List<PicturePlan> planPool = new();
    private readonly PicturePlan backgroundPlan = new();
    private int warnedBuild = int.MinValue;
    private string? warnedName;

    /// <summary>
    /// Draws everything in full, unplanned (for checking that planning leaves the picture as it is; see
    /// <see cref="DesktopApp.PlainShots"/>).
    /// </summary>
    internal bool Unplanned { get; set; }

    internal SceneDrawer(FontAtlas font, Art.ArtAtlas? atlas = null)
    {
        this.font = font;
        textures = new SpriteTextures(atlas);
        text = new TextDrawer(font);
        ui = new UiDrawer(textures, text);
        world = new WorldDrawer(textures, flash, plain, ui);
    }

    /// <summary>
    /// Draws the game screen (1920x1080 units) scaled into the window's letterbox, clipped to it so nothing
    /// spills into the bars.
    /// </summary>
    private int drawnScene = -1;

    public void Draw(EngineHost host, Rectangle letterbox)
    {
        if (host.Scenes.ActiveBuildIndex != drawnScene)
        {
            if (drawnScene != -1) textures.ReleasePages();
            drawnScene = host.Scenes.ActiveBuildIndex;
        }
        const int width = DesktopApp.VirtualWidth, height = DesktopApp.VirtualHeight;
        float scale = letterbox.Width / width;
        world.Unplanned = Unplanned;
        var clip = new WindowClip(letterbox, scale);
        DrawStats.Frame(letterbox);
        text.BeginFrame();
        var cam = GameCamera.Main(host);
        var screenBox = clip.Box(0, 0, width, height);
        // A camera over the whole screen paints every pixel of the letterbox (its background, or what hides
        // it): only the bars need clearing.
        if (!Unplanned && cam != null && Covers(cam, height)) WindowClear.Outside(screenBox);
        else WindowClear.All();
        clip.Begin(0, 0, width, height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(letterbox.X, letterbox.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        // Mirrored objects wind their quads the other way round; both sides must show.
        Rlgl.DisableBackfaceCulling();
        if (cam == null) NoCamera(host, width, height);
        else DrawWorld(host, cam, height, clip);
        var screen = View.OfScreen(height);
        foreach (var canvas in UiSystem.Of(host).ScreenCanvasesInOrder()) ui.DrawCanvas(canvas, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Scissor.End();
    }

    /// <summary>Game-screen rectangles as scissor boxes in window pixels.</summary>
    private readonly record struct WindowClip(Rectangle Letterbox, float Scale)
    {
        public void Begin(int x, int top, int w, int h)
        {
            Scissor.Set(Box(x, top, w, h));
        }

        public Occlusion.Box Box(int x, int top, int w, int h)
        {
            int x0 = (int)MathF.Round(Letterbox.X + x * Scale), y0 = (int)MathF.Round(Letterbox.Y + top * Scale);
            int x1 = (int)MathF.Round(Letterbox.X + (x + w) * Scale), y1 = (int)MathF.Round(Letterbox.Y + (top + h) * Scale);
            return new Occlusion.Box(x0, y0, Math.Max(x0, x1), Math.Max(y0, y1));
        }
    }

    /// <summary>The camera's part of the game screen in its pixels, from the top left.</summary>
    private static (int x, int top, int w, int h) CameraArea(GameCamera cam, int height)
    {
        var px = cam.PixelRect;
        int x = (int)MathF.Round(px.x), w = (int)MathF.Round(px.width), h = (int)MathF.Round(px.height);
        return (x, height - (int)MathF.Round(px.y) - h, w, h);
    }

    private static bool Covers(GameCamera cam, int height)
    {
        var (x, top, w, h) = CameraArea(cam, height);
        return x <= 0 && top <= 0 && x + w >= DesktopApp.VirtualWidth && top + h >= height;
    }

    private void DrawWorld(EngineHost host, GameCamera cam, int height, WindowClip clip)
    {
        var (x, top, w, h) = CameraArea(cam, height);
        var background = DesktopApp.ToRay(cam.backgroundColor with { a = 1 });
        bool full = Covers(cam, height);
        var box = full ? clip.Box(0, 0, DesktopApp.VirtualWidth, height) : clip.Box(x, top, w, h);
        var view = View.OfCamera(cam, height);
        var list = RenderWorld.Of(host).DrawList();
        world.BeginFrame(list);
        Plan(list, view, box, clip);
        // The background is a solid colour: wherever it shows, it is drawn without blending.
        if (Unplanned || !occlusion.Plan(Math.Max(0, x), Math.Max(0, top), Math.Min(DesktopApp.VirtualWidth, x + w), Math.Min(height, top + h), null, true, backgroundPlan))
            Background(x, top, w, h, background, box);
        else
        {
            if (backgroundPlan.Opaque.Count > 0)
            {
                Blending.Off();
                foreach (var b in backgroundPlan.Opaque) Background(x, top, w, h, background, b);
                Blending.On();
            }
            foreach (var b in backgroundPlan.Blended) Background(x, top, w, h, background, b);
        }
        Scissor.Set(box);
        for (int i = 0; i < list.Count; i++) world.Draw(list[i], view, plans[i], box);
        world.EndSprites();
        // Back to the whole game screen for the canvases.
        if (!full) clip.Begin(0, 0, DesktopApp.VirtualWidth, height);
    }

    private static void Background(int x, int top, int w, int h, Raylib_cs.Color color, Occlusion.Box box)
    {
        Scissor.Set(box);
        Scissor.Apply();
        DrawStats.Quad(Rlgl.GetTextureIdDefault(), new(x, top + h), new(x + w, top + h), new(x + w, top), new(x, top));
        Raylib.DrawRectangle(x, top, w, h, color);
    }

    /// <summary>Plans the draw list nearest first, so each big picture is drawn only where it can show.</summary>
    private void Plan(IReadOnlyList<IWorldDrawable> list, in View view, Occlusion.Box box, WindowClip clip)
    {
        occlusion.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), new Vector2(clip.Letterbox.X, clip.Letterbox.Y), clip.Scale, (box.X0, box.Y0, box.X1, box.Y1));
        plans.Clear();
        for (int i = 0; i < list.Count; i++) plans.Add(null);
        if (Unplanned) return;
        // Plans are handed out in turn to the pictures that take one (the big ones), so the same few plans serve
        // the same pictures frame after frame and their box lists stop growing once they have held the most.
        int used = 0;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (used == planPool.Count) planPool.Add(new PicturePlan());
            if ((plans[i] = world.Plan(list[i], view, occlusion, planPool[used])) != null) used++;
        }
    }

    private void NoCamera(EngineHost host, int width, int height)
    {
        Scissor.Apply();
        Raylib.DrawRectangle(0, 0, width, height, NoCameraBackground);
        var scenes = host.Scenes;
        if (warnedBuild != scenes.ActiveBuildIndex || warnedName != scenes.ActiveSceneName)
        {
            (warnedBuild, warnedName) = (scenes.ActiveBuildIndex, scenes.ActiveSceneName);
            Log.Warning($"scene {warnedBuild} \"{warnedName}\" has no camera: its world is not drawn");
        }
        const string notice = "No camera in this scene";
        float size = 36;
        var measure = Raylib.MeasureTextEx(font.Font, notice, size, font.Spacing(size));
        Raylib.DrawTextEx(font.Font, notice, new Vector2((width - measure.X) / 2, (height - measure.Y) / 2), size, font.Spacing(size), new Raylib_cs.Color(140, 150, 170, 255));
    }

    /// <summary>Bytes of texture memory the sprites hold so far (atlas pages and generated shapes).</summary>
    public long TextureBytes => textures.TextureBytes;

    public void Dispose()
    {
        flash.Dispose();
        plain.Dispose();
        textures.Dispose();
    }
}
