using System.Numerics;
using Engine;
using Game.Core;
using Game.Core.Save;

namespace Game.Hero;

// The child as the world meets the player character. It cannot fight, carry potions or stones, be poisoned or
// rest at a checkpoint, so those parts of the seam do nothing; hits, deaths, coins, experience, fixed slows and
// the platforms' hooks reach it.
public sealed partial class KidCharStats : IPlayerCharacter
{
    private KidControl? Control => control ??= GetComponent<KidControl>();

    public bool charIsBulmeth => false;
    public bool charIsKid => true;

    bool IPlayerState.dead => dead;
    bool IPlayerState.godMode { get => godMode; set => godMode = value; }
    int IPlayerState.maxhealth => maxhealth;
    int IPlayerState.maxExperience => maxExperience;
    bool IPlayerState.CanTakePotion => false;
    void IPlayerState.cantTakeMorePotions() { }

    string IKillRecord.killedEnemiesInScene
    {
        get => killedEnemiesInScene;
        set => killedEnemiesInScene = value;
    }

    bool IPlayerState.faceRight => Control?.faceRight ?? true;
    Vector2 IPlayerState.facingDirection => Control?.faceRight ?? true ? Vector2.UnitX : -Vector2.UnitX;
    bool IPlayerState.isAttacking => false;
    bool IPlayerState.playerInFinisher => false;
    bool IPlayerState.finisherPositioned { get => false; set { } }
    /// <summary>The child has no hit reaction, so a blow's push side is not kept.</summary>
    int IPlayerState.dmgForceSide { get => 0; set { } }
    bool IPlayerState.willSuperheroLand { get => false; set { } }

    void IPlayerState.LoseHealth(float amount) => health -= amount;

    /// <summary>Poison does not reach the child.</summary>
    public void DamageOverTime(float cooldown, float period, float damage, Color color) { }

    /// <summary>The child has no slowing count: areas that slow by a fraction leave its speed alone.</summary>
    void IPlayerState.SlowDownPlayer(float fraction) { }
    void IPlayerState.EndSlowDownPlayer() { }

    void IPlayerState.SlowDownBy(float units)
    {
        if (Control is { } c) c.speed -= units;
    }

    void IPlayerState.EndSlowDownBy(float units)
    {
        if (Control is { } c) c.speed += units;
    }

    void IPlayerState.StopMovement() => Control?.StopMovement();
    void IPlayerState.contMovement() => Control?.contMovement();
    void IPlayerBody.LockForCutscene() => Control?.LockForCutscene();
    void IPlayerBody.FreeAfterCutscene() => Control?.FreeAfterCutscene();
    bool IPlayerBody.heldByCutscene => Control?.heldByCutscene ?? false;
    void IPlayerState.SetPotionShopRange(bool inRange) { }
    void IPlayerState.SetTrapButtonRange(bool inRange) { }
    void IPlayerState.SetPrisonDoorRange(bool inRange) { }
    bool IPlayerState.PrisonDoorRange => false;
    void IPlayerState.PlayerTalkManager(int lineNumber, float timer) { }
    void IPlayerState.SaveMiraSaved(bool saved) => miraSaved = saved;
    /// <summary>The child keeps no rescue flags of his own.</summary>
    void IPlayerState.SavePokoSaved() { }
    void IPlayerState.SaveWispSaved(bool saved) { }

    /// <summary>A bounce off a mushroom or a jelly starts the child's jump clip.</summary>
    void IPlayerState.BounceOff() => animationn?.SetBool("isJumping", true);

    void IPlayerState.PlatformPassed() => Control?.PlatformPassed();

    void IPlayerState.TurnAbout(bool flipFacing)
    {
        Transform.Rotate(0, 180, 0);
        if (flipFacing && Control is { } c) c.faceRight = !c.faceRight;
    }

    /// <summary>The child keeps no bestiary.</summary>
    void IPlayerState.OpenSeenCharacter(int characterID) { }

    // No checkpoints for the child: it never rests, and the level is only ever restarted.
    bool ICheckpointHero.BusyForCheckpoint => true;
    void ICheckpointHero.SetCheckpointRange(bool inRange) { }
    void ICheckpointHero.TurnTowards(float x) { }
    void ICheckpointHero.SetCheckpoint(int buildNumber, int checkpointNumber, float x, float y) { }
    void ICheckpointHero.CheckpointTrigger() { }
    void ICheckpointHero.SaveCheckpoint() { }
    void ICheckpointHero.InstantiateCheckpointLine() { }

    /// <summary>A heal (a freed spirit's); anything over the maximum is trimmed on the next frame.</summary>
    public void HealthBuff(float plusHealth) => health += plusHealth;

    void IDeathPanelHero.RespawnLvl() { }

    /// <summary>The child's numbers are never written: a child level stores nothing of its own.</summary>
    void IPlayerCharacter.SavePlayer() { }

    public void SpendSikke(int amount)
    {
        sikke -= amount;
        sikkeNumberScript?.SetSikkeNumber(sikke);
    }

    void IPlayerCharacter.GotHealthPotion() { }
    void IPlayerCharacter.GetPhoenixStone() { }
    void IPlayerCharacter.PhoenixStonePickupSound() { }

    public void PlaySound(string clip) => GetComponent<KidSoundScript>()?.PlaySound(clip);
}
