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
    /// <summary>Foes that may carry a key, by tag: whether this one does, and the delay before it falls.</summary>
    public static readonly Dictionary<string, (Func<SceneObject, bool> carryingKey, float delay)> KeyCarriers = new();

    private void FinisherButtonStep(InputSystem input)
    {
        if (!input.GetButtonDown("Finisher") || !canJump || isWallSliding || canClimbLedge || finisher || airAttacking
            || heavyAttacking || heavyAirAttacking || drinkingPot || inCheckpointAnimation || inSuperheroLand
            || laserAttacking || laserChargeTimerCount || InComboSwing) return;
        AttackDamage("finisher");
    }

    /// <summary>Called by a sword row for the foe it starts finishing.</summary>
    internal void StartFinisher(Collider2D enemy, string finisherName) =>
        StartRoutine(WaitForFinisherPosition(enemy, finisherName));

    public IEnumerator WaitForFinisherPosition(Collider2D enemy, string finisher)
    {
        animator?.Rebind();
        playerInFinisher = true;
        StopMovement();
        FreezeChar();
        FinisherStart();
        while (!finisherPositioned) yield return Wait.NextFrame;

        var foe = enemy.Owner;
        if (KeyCarriers.TryGetValue(foe.Tag, out var carrier) && carrier.carryingKey(foe))
            StartRoutine(KeyInstantiator(carrier.delay));

        if (finisher is "vurov_finisher" or "bulmeth_finisher")
        {
            if (finisher == "bulmeth_finisher") Host.Destroy(foe);
            GetComponent<IHeroCutscene>()?.TriggerTimeline();
            yield break;
        }
        SetAnimTrigger(finisher);
        Host.Destroy(foe);
    }

    public IEnumerator KeyInstantiator(float time)
    {
        yield return Wait.Seconds(time);
        if (dungeonKey != null && itemDropPosition != null) Spawn(dungeonKey, itemDropPosition.Position2);
    }

    public void FinisherStart()
    {
        hit = false;
        cantFlip2 = true;
        finisherPositioned = false;
        playerInFinisher = true;
    }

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
