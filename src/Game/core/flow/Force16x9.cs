using Engine;
using Engine.Camera;
using Engine.Rendering;

namespace Game.Core.Flow;

/// <summary>Keeps the camera's picture at 16:9 with black bars above and below or left and right.</summary>
public sealed class Force16x9 : Component
{
    public const float Aspect = 1.7777778f;

    protected override void OnSetup()
    {
        var camera = GetComponent<GameCamera>();
        if (camera == null) return;
        var screen = Screen.Of(Host);
        float r = (float)screen.Width / screen.Height / Aspect;
        camera.rect = r < 1
            ? new Rect(0, (1 - r) / 2, 1, r)
            : new Rect((1 - 1 / r) / 2, 0, 1 / r, 1);
    }
}
