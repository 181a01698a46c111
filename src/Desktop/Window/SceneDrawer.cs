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
    private readonly WorldDrawer world;
    private readonly UiDrawer ui;
    private int warnedBuild = int.MinValue;
    private string? warnedName;

    internal SceneDrawer(FontAtlas font, Art.ArtAtlas? atlas = null)
    {
        this.font = font;
        textures = new SpriteTextures(atlas);
        ui = new UiDrawer(textures, new TextDrawer(font));
        world = new WorldDrawer(textures, flash, ui);
    }

    /// <summary>
    /// Draws the game screen (1920x1080 units) scaled into the window's letterbox, clipped to it so nothing
    /// spills into the bars.
    /// </summary>
    public void Draw(EngineHost host, Rectangle letterbox)
    {
        const int width = DesktopApp.VirtualWidth, height = DesktopApp.VirtualHeight;
        float scale = letterbox.Width / width;
        var clip = new WindowClip(letterbox, scale);
        clip.Begin(0, 0, width, height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(letterbox.X, letterbox.Y, 0);
        Rlgl.Scalef(scale, scale, 1);
        // Mirrored objects wind their quads the other way round; both sides must show.
        Rlgl.DisableBackfaceCulling();
        var cam = GameCamera.Main(host);
        if (cam == null) NoCamera(host, width, height);
        else DrawWorld(host, cam, height, clip);
        var screen = View.OfScreen(height);
        foreach (var canvas in UiSystem.Of(host).ScreenCanvasesInOrder()) ui.DrawCanvas(canvas, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
    }

    /// <summary>Game-screen rectangles as scissor boxes in window pixels.</summary>
    private readonly record struct WindowClip(Rectangle Letterbox, float Scale)
    {
        public void Begin(int x, int top, int w, int h)
        {
            int x0 = (int)MathF.Round(Letterbox.X + x * Scale), y0 = (int)MathF.Round(Letterbox.Y + top * Scale);
            int x1 = (int)MathF.Round(Letterbox.X + (x + w) * Scale), y1 = (int)MathF.Round(Letterbox.Y + (top + h) * Scale);
            Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
    }

    private void DrawWorld(EngineHost host, GameCamera cam, int height, WindowClip clip)
    {
        var px = cam.PixelRect;
        int x = (int)MathF.Round(px.x), w = (int)MathF.Round(px.width), h = (int)MathF.Round(px.height);
        int top = height - (int)MathF.Round(px.y) - h;
        var background = DesktopApp.ToRay(cam.backgroundColor with { a = 1 });
        bool full = x <= 0 && top <= 0 && w >= DesktopApp.VirtualWidth && h >= height;
        if (full) Raylib.DrawRectangle(0, 0, DesktopApp.VirtualWidth, height, background);
        else
        {
            clip.Begin(x, top, w, h);
            Raylib.DrawRectangle(x, top, w, h, background);
        }
        var view = View.OfCamera(cam, height);
        foreach (var d in RenderWorld.Of(host).DrawList()) world.Draw(d, view);
        // Back to the whole game screen for the canvases.
        if (!full) clip.Begin(0, 0, DesktopApp.VirtualWidth, height);
    }

    private void NoCamera(EngineHost host, int width, int height)
    {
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
        textures.Dispose();
    }
}
