using Engine;
using Engine.Animation;

namespace Game.World;

/// <summary>The animated lever prop that the lever platforms switch.</summary>
public sealed class Lever : Component
{
    public Animator? anim;

    protected override void OnSetup() => anim = GetComponent<Animator>();

    public void AnimActive() => anim?.SetBool("active", true);

    public void AnimDeactive() => anim?.SetBool("active", false);
}
