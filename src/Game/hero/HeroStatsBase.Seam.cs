using System.Numerics;
using Engine;
using Engine.Input;
using Game.Core;
using Game.Core.Input;
using Game.Core.Save;

namespace Game.Hero;

// The player character as world objects, pick-ups, hazards, checkpoints and foes meet him, alike for both
// heroes. Each hero's own stats add the rest of the seam (`IPlayerCharacter`) with his own files and texts.
public abstract partial class HeroStatsBase : IPlayerState
{
    /// <summary>A hero carries at most this many potions.</summary>
    public const int PotionCarryLimit = 5;

    /// <summary>The controller on the same object, found on first use: a caller may reach the seam before his start.</summary>
    protected abstract HeroControlBase? Control { get; }

    /// <summary>The level's build number in this hero's record numbering.</summary>
    protected abstract int StoredSceneNumber(int buildNumber);

    /// <summary>Every hostile hit; the attacker has set the controller's push side first.</summary>
    public abstract void Damage(float amount);

    /// <summary>Death, once: the fall, the death screen and the panel's choices.</summary>
    public abstract void Die();

    /// <summary>A bounce cuts his swing short (each hero ends his own swing).</summary>
    protected abstract void EndSwingForBounce();

    public abstract bool charIsBulmeth { get; }

    bool IPlayerState.charIsKid => false;

    bool IPlayerState.dead => dead;
    bool IPlayerState.godMode { get => godMode; set => godMode = value; }
    int IPlayerState.maxhealth => maxhealth;
    int IPlayerState.maxExperience => maxExperience;
    bool IPlayerState.CanTakePotion => healthPotion < PotionCarryLimit;

    string IKillRecord.killedEnemiesInScene
    {
        get => killedEnemiesInScene;
        set => killedEnemiesInScene = value;
    }

    bool IPlayerState.faceRight => Control?.faceRight ?? true;
    Vector2 IPlayerState.facingDirection => Control is { } c ? new Vector2(c.faceRight ? 1 : -1, 0) : Vector2.UnitX;
    bool IPlayerState.isAttacking => Control?.isAttacking ?? false;
    bool IPlayerState.playerInFinisher => Control?.playerInFinisher ?? false;
    bool IPlayerState.canAttack => Control?.canAttack ?? false;
    bool IPlayerState.inFightAction => Control is { } c
        && (c.heavyAttacking || c.airAttacking || isDrinkingPot || c.inSuperheroLand || c.laserAttacking);

    bool IPlayerState.finisherPositioned
    {
        get => Control?.finisherPositioned ?? false;
        set
        {
            if (Control is { } c) c.finisherPositioned = value;
        }
    }

    int IPlayerState.dmgForceSide
    {
        get => Control?.dmgForceSide ?? 0;
        set
        {
            if (Control is { } c) c.dmgForceSide = value;
        }
    }

    bool IPlayerState.willSuperheroLand
    {
        get => Control?.willSuperheroLand ?? false;
        set
        {
            if (Control is { } c) c.willSuperheroLand = value;
        }
    }

    void IPlayerState.LoseHealth(float amount) => health -= amount;

    void IPlayerState.SlowDownPlayer(float fraction) => Control?.SlowDownPlayer(fraction);
    void IPlayerState.EndSlowDownPlayer() => Control?.EndSlowDownPlayer();
    void IPlayerState.SlowDownBy(float units) { }
    void IPlayerState.EndSlowDownBy(float units) { }
    void IPlayerState.StopMovement() => Control?.StopMovement();
    void IPlayerState.contMovement() => Control?.contMovement();
    void IPlayerState.ThrowBack(float force) => Control?.ThrowBack(force);
    void IPlayerBody.LockForCutscene() => Control?.LockForCutscene();
    void IPlayerBody.FreeAfterCutscene() => Control?.FreeAfterCutscene();
    bool IPlayerBody.heldByCutscene => Control?.heldByCutscene ?? false;

    /// <summary>The keys his stats read (the potion key among them): none while a cutscene holds him.</summary>
    protected InputSystem Controls => HeldControls.For(Host, this);

    void IPlayerState.SetPotionShopRange(bool inRange)
    {
        if (Control is { } c) c.playerInPotionShopRange = inRange;
    }

    void IPlayerState.SetTrapButtonRange(bool inRange)
    {
        if (Control is { } c) c.playerInTrapButtonRange = inRange;
    }

    void IPlayerState.SetPrisonDoorRange(bool inRange)
    {
        if (Control is { } c) c.playerInPrisonDoorRange = inRange;
    }

    bool IPlayerState.PrisonDoorRange => Control?.playerInPrisonDoorRange ?? false;

    void IPlayerState.SaveMiraSaved(bool saved)
    {
        miraSaved = saved;
        SaveMiraSavedData();
    }

    void IPlayerState.SaveWispSaved(bool saved)
    {
        wispSaved = saved;
        SaveWispSavedData();
    }

    void IPlayerState.SavePokoSaved()
    {
        pokoSaved = true;
        SavePokoSavedData();
    }

    void IPlayerState.BounceOff()
    {
        if (Control is not { } c) return;
        if (c.isAttacking)
        {
            EndSwingForBounce();
            c.contMovement();
        }
        else c.animator?.SetBool("isJumping", true);
    }

    void IPlayerState.TurnAbout(bool flipFacing)
    {
        Transform.Rotate(0, 180, 0);
        if (flipFacing && Control is { } c) c.faceRight = !c.faceRight;
    }

    /// <summary>His own bestiary sensor's record of a story character met.</summary>
    public abstract void OpenSeenCharacter(int characterID);

    void IPlayerState.PlatformPassed()
    {
        if (Control is not { } c || c.hitInfo) return;
        Owner.Layer = Layers.NameToLayer("Player");
        c.jumpingDownPlatform = false;
    }

    // The checkpoint's side both heroes share (implicitly part of `ICheckpointHero`).

    /// <summary>True while he may not rest at a checkpoint: off the ground, climbing, swinging, drinking, in a finisher...</summary>
    public bool BusyForCheckpoint => Control is not { } c
        || c.isWallSliding || c.isFastWallSliding || c.canClimbLedge || c.hasWallJumped || c.airAttacking
        || c.heavyAttacking || c.isClimbing || c.playerInFinisher || c.inSuperheroLand || c.inRespawnAnim
        || c.laserAttacking || c.heavyAirAttacking || c.isAttacking || c.drinkingPot || c.laserChargeTimerCount
        || !c.canJump;

    public void SetCheckpointRange(bool inRange)
    {
        if (Control is { } c) c.playerInCheckPointRange = inRange;
    }

    /// <summary>Turns him towards the point at x when he faces away from it.</summary>
    public void TurnTowards(float x)
    {
        if (Control is not { } c) return;
        float here = Transform.Position.X;
        if ((here > x && c.faceRight) || (here < x && !c.faceRight)) c.Flip();
    }

    /// <summary>The activated checkpoint, with the level stored in this hero's own numbering.</summary>
    public void SetCheckpoint(int buildNumber, int number, float x, float y)
    {
        sceneNumber = StoredSceneNumber(buildNumber);
        checkpointNumber = number;
        checkpointPosition = new[] { x, y };
    }
}
