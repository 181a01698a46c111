using Engine.Physics;

namespace Game.Core.Hud;

// What the on-screen controls and cool-down displays read of the player character each frame. The
// characters' controllers and stats keep these as public fields set in the editor and implement the
// members explicitly over them, e.g. `float IControlsState.dashTime => dashTime;`.

/// <summary>Where the up and down buttons are useful: the controller's ladder ray and pass-through platform flag.
/// The heroes' controllers and the child's controller.</summary>
public interface IClimbSense
{
    /// <summary>The ladder ray's last hit (no collider when no ladder is near).</summary>
    RaycastHit2D hitInfo { get; }
    bool canJumpDownPlatform { get; }
}

/// <summary>The range flags of the context buttons and the cool-downs of dash, heavy attack and laser.
/// Both heroes' controllers (for the second hero the laser members are his sharp wave).</summary>
public interface IControlsState
{
    bool enemyReadyForFinisherInRangeBool { get; }
    bool playerInCheckPointRange { get; }
    bool playerInPotionShopRange { get; }
    bool playerInTrapButtonRange { get; }
    bool playerInPrisonDoorRange { get; }

    float startDashTime { get; }
    float dashTime { get; }
    float startHeavyAttackTime { get; }
    float heavyAttackTime { get; }
    float laserCooldownSet { get; }
    float laserCooldown { get; }
    int shootedLaserTier { get; }
    bool laserUnlocked { get; }
    bool laser2Unlocked { get; }
    bool laser3Unlocked { get; }
    /// <summary>A laser charge runs (for the second hero, his wave's).</summary>
    bool laserChargeTimerCount { get; }
    bool laserAttacking { get; }
}

/// <summary>The second hero's horse: whether he can mount one here, and whether he rides.</summary>
public interface IHorseState
{
    bool canRideHorse { get; }
    bool isRidingHorse { get; }
}

/// <summary>The hero's stats: his heavy-attack perks.</summary>
public interface IHeroHudStats
{
    bool heavyAttackPerk1 { get; }
    bool heavyAttackPerk2 { get; }
    bool heavyAttackPerk3 { get; }
    bool heavyAttackPerk4 { get; }
}

/// <summary>Either hero's stats: his three poison slots.</summary>
public interface IPoisonSlots
{
    bool slot1used { get; }
    bool slot2used { get; }
    bool slot3used { get; }
    /// <summary>Seconds of poison left in each slot.</summary>
    float dotCooldown1 { get; }
    float dotCooldown2 { get; }
    float dotCooldown3 { get; }
}

/// <summary>The second hero's stats: his heavy and heavy-air attack perks.</summary>
public interface IBulmethHudStats
{
    bool heavyAttackPerk1 { get; }
    bool heavyAttackPerk2 { get; }
    bool heavyAttackPerk3 { get; }
    bool airHeavyAttackPerk1 { get; }
    bool airHeavyAttackPerk2 { get; }
    bool airHeavyAttackPerk3 { get; }
}

/// <summary>The alchemist's portal (the scene object "AlchemistPortal"): true while the player may step through.</summary>
public interface IPortalState
{
    bool startTeleport { get; }
}
