using Engine;
using Engine.Input;

namespace Game.Hero;

/// <summary>A cutscene the hero plays after a cutscene finisher (the story's timeline trigger on his object).</summary>
public interface IHeroCutscene
{
    void TriggerTimeline();
}

// The finisher button, his cutscene finishers and the story's laser gift (the wait for the foe and the key it
// may drop are both heroes', HeroControlBase.Finisher.cs).
public sealed partial class CharControl
{

    private void FinisherButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("Finisher") || !canJump || isWallSliding || canClimbLedge || finisher || airAttacking
            || heavyAttacking || heavyAirAttacking || drinkingPot || inCheckpointAnimation || inSuperheroLand
            || laserAttacking || laserChargeTimerCount || InComboSwing) return;
        AttackDamage("finisher");
    }

    /// <summary>The foe stands in place: a key it carries falls later, a cutscene finisher plays its story.</summary>
    protected override void FinishFoe(SceneObject foe, string finisher)
    {
        DropKeyIfCarried(foe);

        if (finisher is "vurov_finisher" or "bulmeth_finisher")
        {
            if (finisher == "bulmeth_finisher") Host.Destroy(foe);
            GetComponent<IHeroCutscene>()?.TriggerTimeline();
            return;
        }
        base.FinishFoe(foe, finisher);
    }

    public void FinisherStart() => ResetForFinisher();

    public void FinisherEnd()
    {
        SetAnimBool("isJumping", false);
        cantFlip2 = false;
        finisher = false;
        playerInFinisher = false;
    }

    public void LaserSkillUnlock()
    {
        laserUnlocked = true;
        UnlockLaser(charStats);
    }
}
