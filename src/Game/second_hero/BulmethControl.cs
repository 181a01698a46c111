using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Flow;
using Game.Core.Hud;
using Game.Allies.City;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// Bulmeth's controller: Korvane's flag-driven controller with his own changes (mud slows his dash too, a
/// prep animation blocks most moves, the laser fields drive his sharp wave, and he can ride a horse). The
/// movement half lives here; one fixed pass per frame tests the flags in a fixed order (BulmethControl.Frame.cs).
/// </summary>
public sealed partial class BulmethControl : HeroControlBase, IHorseState, IHorseRider
{
    public bool heavyAttackChargeCount;
    public float heavyAttackChargeTimer;
    public Template? sharpWaveProjectile, sharpWaveProjectile2, sharpWaveProjectile3;
    public float laserHoldTimer;
    public float dashSpeedSet;
    public Transform? mudParticle;
    public Template? mudSplash;
    public Template? heavyAirAttack2Projectile, heavyAirAttack3Projectile;
    public bool airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3;
    public bool canRideHorse, isRidingHorse, playerOnHorse;
    public Horse? horse;
    public Rigidbody2D? horseRb;

    // The state flags.
    public bool heavyAttack3Controls, inPrepAnim;

    public bool horseAttack1, horseFlipping, playerInMud, startLeavingHorse;
    public bool canResetSlashWaveBools = true;
    public float slowedDashSpeed;
    public BulmethStats? bulmStats;
    public BulmethPlayerSoundFunctions? charSound;
    public GhostEffect? ghostEffect;
    public LevelLoader? levelLoader;

    /// <summary>His start-up keeps the same pairs apart as the hero's, except that layer 22 still meets layer 15.</summary>
    private static readonly (int, int)[] IgnoredLayerPairs =
    {
        (8, 11), (8, 17), (8, 15), (21, 22), (22, 11), (22, 8), (22, 17), (22, 22),
    };

    protected override void OnStart()
    {
        bulmStats = GetComponent<BulmethStats>();
        ghostEffect ??= GetComponent<GhostEffect>();
        charSound = GetComponent<BulmethPlayerSoundFunctions>();
        animator = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();

        var physics = Host.Physics;
        foreach (var (a, b) in IgnoredLayerPairs) physics.IgnoreLayerCollision(a, b, true);
        physics.IgnoreLayerCollision(8, 18, false);

        canWalk = true;
        cantFlip = false;
        cantFlip2 = false;
        heavyAttackTime = 0;
        dashTime = startDashTime;
        speed = speedSet;
        laserCooldown = 0;

        FindDashTrails();
    }

    bool IHorseState.canRideHorse => canRideHorse;
    bool IHorseState.isRidingHorse => isRidingHorse;

    private void SetGhost(bool on)
    {
        if (ghostEffect != null) ghostEffect.makeGhost = on;
    }
}
