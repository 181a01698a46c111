/*
 * Exposes the controller's own state through two getter-only interfaces, each read giving the
 * current value, and prepares the dash trail that DashRunStep later shows and hides.
 */
using Engine.Physics;
using Engine.Rendering;
using Game.Core.Hud;

namespace Game.Hero;

// What the HUD buttons and the ladder read of either hero's controller.
public abstract partial class HeroControlBase : IClimbSense, IControlsState
{
    /// <summary>The dash trail starts hidden; its trail renderers are gathered once.</summary>
    protected void FindDashTrails()
    {
        if (dashTrail != null)
        {
            dashTrail.SetActive(false);
            // The trail was just switched off, so the search has to include inactive objects to
            // find its renderers.
            trailRenderers = dashTrail.GetComponentsInChildren<TrailRenderer>(includeInactive: true).ToArray();
        }
    }

    /// <summary>
    /// The bare name on the right is the controller's own member, so the getter does not call
    /// itself.
    /// </summary>
    RaycastHit2D IClimbSense.hitInfo => hitInfo;
    bool IClimbSense.canJumpDownPlatform => canJumpDownPlatform;
    bool IControlsState.enemyReadyForFinisherInRangeBool => enemyReadyForFinisherInRangeBool;
    bool IControlsState.playerInCheckPointRange => playerInCheckPointRange;
    bool IControlsState.playerInPotionShopRange => playerInPotionShopRange;
    bool IControlsState.playerInTrapButtonRange => playerInTrapButtonRange;
    bool IControlsState.playerInPrisonDoorRange => playerInPrisonDoorRange;
    float IControlsState.startDashTime => startDashTime;
    float IControlsState.dashTime => dashTime;
    float IControlsState.startHeavyAttackTime => startHeavyAttackTime;
    /// <summary>
    /// GroundTimersStep subtracts without clamping, so this can rest just below zero: 0.01 left
    /// minus a 0.016 step gives -0.006.
    /// </summary>
    float IControlsState.heavyAttackTime => heavyAttackTime;
    float IControlsState.laserCooldownSet => laserCooldownSet;
    float IControlsState.laserCooldown => laserCooldown;
    int IControlsState.shootedLaserTier => shootedLaserTier;
    /// <summary>
    /// CopyPerksFrom overwrites the three unlock flags from the hero's stats, so a value set only
    /// on the controller lasts until the next copy.
    /// </summary>
    bool IControlsState.laserUnlocked => laserUnlocked;
    bool IControlsState.laser2Unlocked => laser2Unlocked;
    bool IControlsState.laser3Unlocked => laser3Unlocked;
    bool IControlsState.laserChargeTimerCount => laserChargeTimerCount;
    bool IControlsState.laserAttacking => laserAttacking;
}
