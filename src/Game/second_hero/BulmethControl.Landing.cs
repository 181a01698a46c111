using System.Numerics;

namespace Game.SecondHero;

// The hard landing after a long fall: armed by the pass at a fall speed past 20, fired on the first foot-ray
// hit below the height where the fall began.
public sealed partial class BulmethControl
{
    protected override void OnLateFrame()
    {
        if (willSuperheroLand && !heavyAirAttacking && !laserAttacking && !laserChargeTimerCount
            && (groundCheckForAirAttackLeft || groundCheckForAirAttackRight)
            && prevYposForSuperHeroLanding > Transform.Position.Y)
            SuperHeroLand();
    }

    public void SuperHeroLand()
    {
        SetAnimTrigger("superheroLand");
        inSuperheroLand = true;
        Velocity = Vector2.Zero;
        DustInstantiator(1);
        canWalk = false;
        canJump = false;
        canAttack = false;
        canFall = false;
        cantFlip = true;
        cantFlip2 = true;
    }

    /// <summary>Clip event at the end of the hard landing.</summary>
    public void SuperHeroLandExit()
    {
        ResetAnimTrigger("superheroLand");
        cantFlip = false;
        cantFlip2 = false;
        canWalk = true;
        canJump = true;
        canAttack = true;
        canFall = true;
        willSuperheroLand = false;
        inSuperheroLand = false;
    }
}
