using Engine.Physics;
using Game.Core;
using Game.Enemies;
using Game.Hero;

namespace Game.Bosses.KorvaneDuel;

/// <summary>
/// The hero's laser bolt turned on the player: it flies as his own bolt does (a third of a unit a physics step, 4 s
/// at most) and bursts on the ground, on a platform or on the player, whom it strikes.
/// </summary>
public sealed class KorvaneBossLaserProjectile : LaserShot
{
    public KorvaneBossLaserProjectile() => destroyCooldown = 4;

    protected override HitBoxKind Kind => HitBoxKind.Laser1;
    protected override float StepDivisor => 3;
    protected override void HitFoe() => EndShot();

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (Destroying) return;
        if (other.Tag is "Ground" or "Platform")
        {
            EndShot();
            return;
        }
        if (PlayerCharacter.Of(other) is not { } hero) return;
        FoeSteps.HitPlayer(hero, Transform.Position.X, damage);
        EndShot();
    }
}
