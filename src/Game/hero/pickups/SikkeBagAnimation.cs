using Engine;
using Engine.Animation;

namespace Game.Hero;

/// <summary>The HUD coin bag's little jump when a coin is taken.</summary>
public sealed class SikkeBagAnimation : Component
{
    public Animator? animator;

    protected override void OnSetup() => animator = GetComponent<Animator>();

    public void SikkeAnimationEnter() => animator?.SetTrigger("Sikkelendin");
}
