using System.Numerics;
using Engine;

namespace Game.Hero;

// The health and potion steps both heroes' stats take alike.
public abstract partial class HeroStatsBase
{
    protected static readonly Color HealColor = Color.FromBytes(90, 186, 74);

    /// <summary>The red screen frame by how little health is left.</summary>
    public void HealthGuiUpdate() => BloodyFrame.Show(bloodyFrame, health, maxhealth);

    public void cantTakeMorePotions() => messageTimer = 3;

    /// <summary>Whether a state on foot forbids a drink now (each hero adds his own).</summary>
    protected bool DrinkBlockedOnFoot => isDrinkingPot || wallSliding || fastWallSliding || ledgeClimbing
        || hasWallJumped || isClimbing || !canJump || inFinisher || airAttacking || heavyAttack || inCheckpointAnim
        || inSuperheroLand || heavyAirAttacking || laserAttacking || isAttacking || inRespawnAnim;

    /// <summary>The drinking clip starts; its event heals him.</summary>
    protected void StartDrinking(string trigger)
    {
        animationn?.SetTrigger(trigger);
        isDrinkingPot = true;
    }

    /// <summary>The potion's dose: thirty health for one potion.</summary>
    protected void TakePotionDose()
    {
        health += 30;
        healthPotion -= 1;
        isDrinkingPot = false;
    }

    /// <summary>The emptied bottle falls from his hand.</summary>
    protected void DropEmptyPotion()
    {
        var p = Transform.Position;
        if (emptyPotion != null) Host.Instantiate(emptyPotion, new Vector3(p.X + 0.3f, p.Y + 1.1f, 0), Quaternion.Identity);
    }

    protected static string Number(float value) => PopUpCaption.Number(value);
}
