/*
 * Keeps the state both heroes share in plain fields that the other parts of the class read and
 * change directly. ReadRecord fills many of them at a level start and ReadSnapshot takes a smaller
 * set back at a respawn. During play CopyStateFrom mirrors the controller's flags into them, so
 * guards such as DrinkBlockedOnFoot test the copies. Progress leaves again through the one-field
 * patches or through the read-only IPlayerProgress view, whose getters return the live fields.
 */
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Dialogue;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Save;

namespace Game.Hero;

/// <summary>
/// What both heroes' stats hold alike: health, coins, experience, potions, stones, the handbook flags and
/// perks both campaigns know, the HUD objects they reach, and what a player record copies from either of them.
/// </summary>
public abstract partial class HeroStatsBase : Component, IPlayerProgress
{
    public Animator? animationn;
    public Rigidbody2D? rb;
    public SpriteRenderer? spriteRenderer;
    public Template? emptyPotion, Sikke, Diamond, Xp, bigXp, levelUp;
    public SceneObject? levelUpClone;
    public SoundSource? music;
    /// <summary>
    /// ReadRecord sets this from maxhealth, not from the record; a poison tick that brings it to
    /// zero or below calls Die.
    /// </summary>
    public float health;
    public int maxhealth = 100;
    /// <summary>
    /// Seconds left for the speech line: TalkStep counts it down and shows talkLine while it is
    /// above zero.
    /// </summary>
    public float messageTimer;
    public string gameLanguage = "";
    public int sikke, maxExperience, experience, skillPoint, level, phoenixStone;
    public int sceneNumber;
    public int checkpointNumber;
    /// <summary>
    /// Holds x, then y. SetCheckpoint puts a new array here instead of writing into the old one.
    /// </summary>
    public float[] checkpointPosition = new float[2];
    /// <summary>
    /// CanTakePotion compares this with PotionCarryLimit: at 4 one more fits, at 5 it is refused.
    /// </summary>
    public int healthPotion;
    public bool miraSaved, wispSaved, pokoSaved;

    // Copies of the controller's state, refreshed each frame; the guards read these.
    public bool dead, isAttacking, wallSliding, fastWallSliding, ledgeClimbing, hasWallJumped, airAttacking, heavyAttack,
        canJump, isClimbing, inFinisher, inSuperheroLand, inRespawnAnim, laserAttacking, heavyAirAttacking;

    // Handbook seen flags both campaigns share.
    public bool ravenClanSeen, beeSeen, lizardSeen, goborsSeen, trollSeen, cavescorpionSeen, scissorhandSeen,
        bukalezorSeen, rodovozSeen;

    public SceneObject? handBookUnlem;
    public bool heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3;
    /// <summary>
    /// ApplyDashPerks tests dashPerk3 first, so with both set the recharge is 1.2, not 1.7.
    /// </summary>
    public bool dashPerk2, dashPerk3;
    public bool laserUnlocked, laser2Unlocked, laser3Unlocked;
    /// <summary>
    /// These two are not controller copies: StartDrinking raises isDrinkingPot and TakePotionDose
    /// clears it, which blocks a second drink in between; CheckPointAnimExit clears
    /// inCheckpointAnim.
    /// </summary>
    public bool isDrinkingPot, inCheckpointAnim;
    public Template? popUp;
    public SceneObject? popUpSet;
    public Animator? bloodyFrame;
    public SceneObject? controlButtons, interactionButtons, respawnButtons;
    public bool respawnSelected, restartLvlSelected, continueGame;
    /// <summary>
    /// The running copy of the kill record; RestartLvl empties it together with the stored
    /// preference, and DestroyKilledEnemies reloads it from there.
    /// </summary>
    public string killedEnemiesInScene = "";
    public bool godMode;

    /// <summary>The controller's state flags the guards read, copied once a frame.</summary>
    protected void CopyStateFrom(HeroControlBase c)
    {
        // Some names differ between the two sides, such as canClimbLedge and ledgeClimbing. The
        // dead flag is not copied here, because FallDead sets it.
        wallSliding = c.isWallSliding;
        fastWallSliding = c.isFastWallSliding;
        ledgeClimbing = c.canClimbLedge;
        hasWallJumped = c.hasWallJumped;
        airAttacking = c.airAttacking;
        heavyAttack = c.heavyAttacking;
        isClimbing = c.isClimbing;
        canJump = c.canJump;
        inFinisher = c.playerInFinisher;
        inSuperheroLand = c.inSuperheroLand;
        inRespawnAnim = c.inRespawnAnim;
        laserAttacking = c.laserAttacking;
        heavyAirAttacking = c.heavyAirAttacking;
        isAttacking = c.isAttacking;
    }

    /// <summary>The dialogue language in force, as the save records name it.</summary>
    protected void FollowLanguage() => gameLanguage = StatsLanguage.Current(Host) ?? gameLanguage;

    /// <summary>
    /// The match is exact and case-sensitive, so an empty or unknown language gets the English
    /// text.
    /// </summary>
    protected bool IsTurkish => gameLanguage == "turkish";

    /// <summary>The words over the character when a checkpoint takes; set in the wide caption box.</summary>
    protected string CheckpointSavedText => IsTurkish ? "Kontrol Noktası Kaydedildi!" : "Checkpoint Saved!";

    /// <summary>
    /// Explicit members let each property share its field's name, and without setters a caller
    /// holding only the interface cannot assign through them.
    /// </summary>
    bool IPlayerProgress.respawnSelected => respawnSelected;
    bool IPlayerProgress.restartLvlSelected => restartLvlSelected;
    string? IPlayerProgress.gameLanguage => gameLanguage;
    float IPlayerProgress.health => health;
    int IPlayerProgress.experience => experience;
    int IPlayerProgress.level => level;
    int IPlayerProgress.sikke => sikke;
    int IPlayerProgress.skillPoint => skillPoint;
    int IPlayerProgress.healthPotion => healthPotion;
    int IPlayerProgress.phoenixStone => phoenixStone;
    int IPlayerProgress.sceneNumber => sceneNumber;
    int IPlayerProgress.checkpointNumber => checkpointNumber;
    /// <summary>
    /// Hands out the array itself, so a caller that writes to its elements changes the hero's
    /// checkpoint.
    /// </summary>
    float[] IPlayerProgress.checkpointPosition => checkpointPosition;
    bool IPlayerProgress.miraSaved => miraSaved;
    bool IPlayerProgress.wispSaved => wispSaved;
    bool IPlayerProgress.pokoSaved => pokoSaved;
    bool IPlayerProgress.ravenClanSeen => ravenClanSeen;
    bool IPlayerProgress.beeSeen => beeSeen;
    bool IPlayerProgress.lizardSeen => lizardSeen;
    bool IPlayerProgress.goborsSeen => goborsSeen;
    bool IPlayerProgress.trollSeen => trollSeen;
    bool IPlayerProgress.cavescorpionSeen => cavescorpionSeen;
    bool IPlayerProgress.scissorhandSeen => scissorhandSeen;
    bool IPlayerProgress.bukalezorSeen => bukalezorSeen;
    bool IPlayerProgress.rodovozSeen => rodovozSeen;
    bool IPlayerProgress.heavyAttackPerk1 => heavyAttackPerk1;
    bool IPlayerProgress.heavyAttackPerk2 => heavyAttackPerk2;
    bool IPlayerProgress.heavyAttackPerk3 => heavyAttackPerk3;
    bool IPlayerProgress.dashPerk2 => dashPerk2;
    bool IPlayerProgress.dashPerk3 => dashPerk3;
    bool IPlayerProgress.laserUnlocked => laserUnlocked;
    bool IPlayerProgress.laser2Unlocked => laser2Unlocked;
    bool IPlayerProgress.laser3Unlocked => laser3Unlocked;
}
