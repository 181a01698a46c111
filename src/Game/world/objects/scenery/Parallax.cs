using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>
/// An endlessly repeating background layer: it follows the camera by <see cref="parallaxEffect"/> (0 stays with
/// the world, 1 moves with the camera) and moves its home by its own width whenever the camera has drawn that
/// far ahead of it or behind it. Without a camera named in <see cref="cam"/> it follows the scene's main camera,
/// so a backdrop template needs no link into the level.
/// </summary>
public sealed class Parallax : Component
{
    public float length;
    public float startpos;
    public SceneObject? cam;
    public float parallaxEffect;
    public float temp;
    public float dist;

    protected override void OnStart()
    {
        startpos = Transform.Position.X;
        if (GetComponent<SpriteRenderer>() is { } sprite && sprite.TryGetBounds(out var bounds)) length = bounds.width;
    }

    // Placed once the camera has moved this frame: placed before it, a layer would stand where the last frame's
    // view wanted it, a step behind while scrolling and off the view for a frame after every cut.
    protected override void OnViewPlaced()
    {
        if (cam == null) cam = Engine.Camera.GameCamera.Main(Host)?.Owner;
        if (cam == null || !cam.IsAlive) return;
        float camX = cam.Transform.Position.X;
        temp = camX * (1 - parallaxEffect);
        dist = camX * parallaxEffect;
        var p = Transform.Position;
        Transform.Position = p with { X = startpos + dist };
        if (temp > startpos + length) startpos += length;
        else if (temp < startpos - length) startpos -= length;
    }
}
