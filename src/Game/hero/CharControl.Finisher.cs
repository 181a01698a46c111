using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Game.Hero;

/// <summary>A cutscene the hero plays after a cutscene finisher (the story's timeline trigger on his object).</summary>
public interface IHeroCutscene
{
    void TriggerTimeline();
}

// The finisher button, the wait for the foe to take its place, the key it may drop, and the story's laser gift.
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
        if (KeyCarriers.TryGetValue(foe.Tag, out var carrier) && carrier.carryingKey(foe))
            StartRoutine(KeyInstantiator(carrier.delay));

        if (finisher is "vurov_finisher" or "bulmeth_finisher")
        {
            if (finisher == "bulmeth_finisher") Host.Destroy(foe);
            GetComponent<IHeroCutscene>()?.TriggerTimeline();
            return;
        }
        base.FinishFoe(foe, finisher);
    }

    public IEnumerator KeyInstantiator(float time)
    {
        yield return Wait.Seconds(time);
        if (dungeonKey != null && itemDropPosition != null) Spawn(dungeonKey, itemDropPosition.Position2);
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
        if (charStats == null) return;
        charStats.laserUnlocked = true;
        charStats.SaveLazerUnlock();
        var p = Transform.Position;
        string text = charStats.gameLanguage == "english" ? "New Skill Unlocked" : "Yeni Yetenek Açıldı";
        PopUpCaption.Show(Host, charStats.popUp, new Vector3(p.X, p.Y + 1, 0), text, Color.FromBytes(90, 186, 74));
        MoveAlongFacing(-0.375f);
    }
}
