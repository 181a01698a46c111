using Engine;
using Engine.Animation;

namespace Game.Bosses.SwampGiant;

/// <summary>The row of blasts along the floor that a ground slam sets off.</summary>
public sealed class SwampBossExplosionController : Component
{
    public Animator[] explosions = [];

    public void StartExplosions()
    {
        foreach (var e in explosions) e?.SetTrigger("explode");
    }
}
