using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Dialogue;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Hud;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>
/// Bulmeth's numbers: health, experience and level, skill points, coins, at most five potions, phoenix stones,
/// his perks and handbook flags, and his progress in his campaign's own save files, where a level is stored
/// by its build number minus 23. A stone he holds heals him at a fixed interval.
/// </summary>
public sealed partial class BulmethStats : Component
{
    /// <summary>His first level's build number is stored as 1.</summary>
    public const int SceneOffset = 23;
    public const int MaxPotions = 5;

    public Animator? animationn;
    public Rigidbody2D? rb;
    public SpriteRenderer? spriteRenderer;
    public Template? emptyPotion, Sikke, Diamond, Xp, bigXp, levelUp;
    public SceneObject? levelUpClone;
    public BulmethControl? bulmControl;
    public SoundSource? music;
    public float health;
    public int maxhealth = 100;
    public float messageTimer;
    public string gameLanguage = "";
    public int sikke, maxExperience, experience, remainedExperience, skillPoint, level, phoenixStone;

    // The stone's heal: whoever hands him the stone sets the flag (and may set the amount and the interval).
    public bool gotRazududStone;
    public float healAmount;
    public float healTimerSet;
    public float healTimer;
    public Template? healEffect;
    public SceneObject? healEffectClone;

    public int sceneNumber;
    public int checkpointNumber;
    public float[] checkpointPosition = new float[2];
    public int healthPotion;
    public bool miraSaved, wispSaved, pokoSaved;

    // Copies of the controller's state, refreshed each frame; the guards below read these.
    public bool dead, isAttacking, wallSliding, fastWallSliding, ledgeClimbing, hasWallJumped, airAttacking, heavyAttack,
        canJump, isClimbing, finisher, inFinisher, inSuperheroLand, inRespawnAnim, laserAttacking, heavyAirAttacking,
        startLeavingHorse, horseFlipping, inPrepAnim;

    // Handbook seen flags.
    public bool ravenClanSeen, lizardSeen, beeSeen, goborsSeen, trollSeen, scissorhandSeen, cavescorpionSeen,
        diridireArmySeen, caveTrollSeen, infectedTentacleSeen, infectedVenomSeen, quillBackSeen, swampCreatureSeen,
        swampThingSeen, bukalezorSeen, vavoveSeen, archerBossSeen, korvaneSeen, crystalMadraSeen, kingBossSeen,
        swampBossSeen, rodovozSeen;

    public SceneObject? handBookUnlem;
    public bool heavyAttackPerk1, heavyAttackPerk2, heavyAttackPerk3;
    public bool airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3;
    public bool dashPerk2, dashPerk3;
    public bool laserUnlocked, laser2Unlocked, laser3Unlocked;
    public bool isDrinkingPot, inCheckpointAnim, canRideHorse, isRidingHorse, playerOnHorse;
    public Template? popUp;
    public SceneObject? popUpSet;
    public Animator? bloodyFrame;
    public SceneObject? controlButtons, interactionButtons, respawnButtons;
    public bool respawnSelected, restartLvlSelected, continueGame;
    public string killedEnemiesInScene = "";
    public HealthBar? healthBar;
    public Component? horse;
    public bool godMode;

    protected override void OnStart()
    {
        healTimer = healTimerSet;
        respawnButtons = Host.Find("RespawnButtons");
        checkpointPosition = new float[2];
        health = maxhealth;
        animationn = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        bulmControl = GetComponent<BulmethControl>();
        healthBar = Host.Find("PlayerHealthBar")?.GetComponent<HealthBar>();
        handBookUnlem = Host.Find("HandBookUnlem");
        handBookUnlem?.SetActive(false);
        bloodyFrame = Host.Find("DamageTakenBloodyFrame")?.GetComponent<Animator>();
        controlButtons = Host.Find("ControlButtons");
        interactionButtons = Host.Find("InteractionButtons");
        music = Host.Find("SoundStuff")?.Transform.Find("Music")?.Owner.GetComponent<SoundSource>();

        FindHud();

        LoadPlayer();
        if (checkpointNumber == 0) ToggleOffOpenCheckpoints();
        ShowCounters();
        HealthGuiUpdate();
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Q)) healthPotionUsed();
        if (input.GetKeyDown(Key.F1)) godMode = !godMode;
        if (input.GetKeyDown(Key.F2)) skillPoint += 1;

        CopyFromControl();
        StoneHealStep(Host.Time.Delta);

        string language = DialogueLanguages.Of(Host).CurrentId;
        if (language == DialogueLanguage.English) gameLanguage = "english";
        else if (language == DialogueLanguage.Turkish) gameLanguage = "turkish";

        if (health <= 0 && !dead) Die();
        else if (health > 0) dead = false;
        if (health > maxhealth) health = maxhealth;
        if (phoenixStone < 0) phoenixStone = 0;
        if (messageTimer > 0) messageTimer -= Host.Time.Delta;
    }

    /// <summary>While he holds the stone: a heal every <see cref="healTimerSet"/> seconds (the clamp later this frame trims any excess).</summary>
    private void StoneHealStep(float dt)
    {
        if (!gotRazududStone) return;
        if (healTimer <= 0)
        {
            HealthBuff(healAmount);
            if (healEffect != null)
                healEffectClone = Host.Instantiate(healEffect, Transform.Position, System.Numerics.Quaternion.Identity, Transform);
            healTimer = healTimerSet;
        }
        else healTimer -= dt;
    }

    private void CopyFromControl()
    {
        var c = bulmControl;
        if (c == null) return;
        wallSliding = c.isWallSliding;
        fastWallSliding = c.isFastWallSliding;
        ledgeClimbing = c.canClimbLedge;
        hasWallJumped = c.hasWallJumped;
        airAttacking = c.airAttacking;
        heavyAttack = c.heavyAttacking;
        isClimbing = c.isClimbing;
        canJump = c.canJump;
        finisher = c.finisher;
        inFinisher = c.playerInFinisher;
        inSuperheroLand = c.inSuperheroLand;
        inRespawnAnim = c.inRespawnAnim;
        laserAttacking = c.laserAttacking;
        heavyAirAttacking = c.heavyAirAttacking;
        isAttacking = c.isAttacking;
        canRideHorse = c.canRideHorse;
        isRidingHorse = c.isRidingHorse;
        playerOnHorse = c.playerOnHorse;
        startLeavingHorse = c.startLeavingHorse;
        horseFlipping = c.horseFlipping;
        inPrepAnim = c.inPrepAnim;
    }

    private void Caption(string text, Color? color = null) =>
        popUpSet = PopUpCaption.Show(Host, popUp, Transform.Position + new System.Numerics.Vector3(0, 1, 0), text, color) ?? popUpSet;

    private bool IsTurkish => gameLanguage == "turkish";
}
