using Engine;
using Engine.Physics;

namespace Game.World;

/// <summary>Hides a background while the player stands in this trigger.</summary>
public sealed class BackgroundController : Component
{
    public SceneObject? background;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) background?.SetActive(false);
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (PlayerFinder.Is(other)) background?.SetActive(true);
    }
}
