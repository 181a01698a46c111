using Engine;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Draws what the engine's rendering and UI components describe: the world through the camera, then the canvases.</summary>
public sealed class SceneDrawer : IDisposable
{
    private readonly FontAtlas font;

    public SceneDrawer(FontAtlas font) => this.font = font;

    public void Draw(EngineHost host, int width, int height)
    {
        Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 40, 255));
    }

    public void Dispose() { }
}
