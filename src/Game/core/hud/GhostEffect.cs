using Engine;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.Core.Hud;

/// <summary>
/// After-images of a fast-moving sprite: while <see cref="makeGhost"/> is on, a copy of <see cref="ghost"/> is
/// left behind every <see cref="ghostDelay"/> seconds with the object's pose, scale and current sprite, drawn
/// just below it. The countdown pauses while it is off. The copies fade and remove themselves.
/// </summary>
public sealed class GhostEffect : Component
{
    public float ghostDelay;
    public float ghostDelaySeconds;
    public Template? ghost;
    public bool makeGhost;
    public SceneObject? currentGhost;
    public Sprite? currentSprite;

    protected override void OnStart() => ghostDelaySeconds = ghostDelay;

    protected override void OnFrame()
    {
        if (!makeGhost) return;
        if (ghostDelaySeconds > 0)
        {
            ghostDelaySeconds -= Host.Time.Delta;
            return;
        }
        if (ghost == null) return;
        currentGhost = Host.Instantiate(ghost, Transform.Position, Transform.Rotation);
        currentGhost.Transform.LocalScale = Transform.LocalScale;
        var own = GetComponent<SpriteRenderer>();
        currentSprite = own?.sprite;
        if (currentGhost.GetComponent<SpriteRenderer>() is { } copy)
        {
            copy.sprite = currentSprite;
            copy.sortingOrder = (own?.sortingOrder ?? 0) - 1;
        }
        ghostDelaySeconds = ghostDelay;
    }
}
