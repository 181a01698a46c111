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
}
