using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.World;

/// <summary>Wheat that sways when the player walks through it.</summary>
public sealed class Wheat : Component
{
    public Animator? anim;

    protected override void OnStart() => anim = GetComponent<Animator>();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) anim?.SetTrigger("touch");
    }
}
