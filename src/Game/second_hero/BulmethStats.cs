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
public sealed partial class BulmethStats : HeroStatsBase
{
    /// <summary>His first level's build number is stored as 1.</summary>
    public const int SceneOffset = 23;
    public const int MaxPotions = 5;

    public BulmethControl? bulmControl;
    public int remainedExperience;

    // The stone's heal: whoever hands him the stone sets the flag (and may set the amount and the interval).
    public bool gotRazududStone;
    public float healAmount;
    public float healTimerSet;
    public float healTimer;
    public Template? healEffect;
    public SceneObject? healEffectClone;

    // His own copies of the controller's state (the shared ones are on the base).
    public bool finisher, startLeavingHorse, horseFlipping, inPrepAnim;

    // His own handbook seen flags (the shared ones are on the base).
    public bool diridireArmySeen, caveTrollSeen, infectedTentacleSeen, infectedVenomSeen, quillBackSeen,
        swampCreatureSeen, swampThingSeen, vavoveSeen, archerBossSeen, korvaneSeen, crystalMadraSeen, kingBossSeen,
        swampBossSeen;

    public bool airHeavyAttackPerk1, airHeavyAttackPerk2, airHeavyAttackPerk3;
    public bool canRideHorse, isRidingHorse, playerOnHorse;
    public HealthBar? healthBar;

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
        FindPoisonHud();

        LoadPlayer();
        if (checkpointNumber == 0) ToggleOffOpenCheckpoints();
        ShowCounters();
        HealthGuiUpdate();
    }

    protected override void OnFrame()
    {
        var input = Controls;
        if (input.GetKeyDown(Key.Q)) healthPotionUsed();
        if (input.GetKeyDown(Key.F1)) godMode = !godMode;
        if (input.GetKeyDown(Key.F2)) skillPoint += 1;
        if (input.GetKeyDown(Key.Keypad4)) DestroyKilledEnemies();

        CopyFromControl();
        StoneHealStep(Host.Time.Delta);

        FollowLanguage();

        if (health <= 0 && !dead) Die();
        else if (health > 0) dead = false;
        if (health > maxhealth) health = maxhealth;
        if (phoenixStone < 0) phoenixStone = 0;
        PoisonStep(Host.Time.Delta);
        if (messageTimer > 0) messageTimer -= Host.Time.Delta;
    }

    /// <summary>
    /// While he holds the stone: a heal every <see cref="healTimerSet"/> seconds (the clamp later this frame trims
    /// any excess). The dead are not healed: the stone would stand a fallen man's health back above zero.
    /// </summary>
    private void StoneHealStep(float dt)
    {
        if (!gotRazududStone || dead) return;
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
        CopyStateFrom(c);
        finisher = c.finisher;
        canRideHorse = c.canRideHorse;
        isRidingHorse = c.isRidingHorse;
        playerOnHorse = c.playerOnHorse;
        startLeavingHorse = c.startLeavingHorse;
        horseFlipping = c.horseFlipping;
        inPrepAnim = c.inPrepAnim;
    }

    private void Caption(string text, Color? color = null, float? width = null) =>
        popUpSet = PopUpCaption.Show(Host, popUp, Transform.Position + new System.Numerics.Vector3(0, 1, 0), text, color,
            width: width) ?? popUpSet;
}
