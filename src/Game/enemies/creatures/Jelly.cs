using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Core;

namespace Game.Enemies.Creatures;

/// <summary>A harmless jelly of the scenery that wobbles each time the player character touches it.</summary>
public sealed class Jelly : Component
{
    public Animator? anim;

    protected override void OnSetup() => anim = GetComponent<Animator>();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == PlayerCharacter.Tag) anim?.SetTrigger("jelly");
    }
}
