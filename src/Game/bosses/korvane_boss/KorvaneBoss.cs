using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Enemies;
using Game.Hero;
using Game.SecondHero;
using Game.World;

namespace Game.Bosses.KorvaneDuel;

/// <summary>
/// The hero as the second hero's foe, with his own repertoire run by a plain sword-fighter's brain: he runs at the
/// player and swings when close, draws a heavy attack, a leaping air-heavy attack or a laser (a bolt near, a beam
/// far) when a cool-down allows, dashes at a far player, jumps the player's sharp waves and drinks his three
/// potions when hurt and at a distance. For the fight he grants the player the stone's heal. At no health he shows
/// the finisher prompt and fights on until the player's finisher.
/// </summary>
public sealed partial class KorvaneBoss : Component, IBossPhase
{
    public KorvaneBossHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public SceneObject? player;
    public float health, maxHealth;
    public float attackRange, heavyAttackRange, maxAirHeavyAttackRange, minLaserRange;
    public float speed, jumpspeed, dashSpeed, attackForce;
    public float laser3Size;
    public float distanceToPlayer;
    public float moveInput;
    public float followCooldown = 0.7f;
    public float dashTimer = 0.3f;
    public int potCount = 3;
    public Transform? groundCheckPositionLeft, groundCheckPositionRight;
    public Transform? tummy;
    public Transform? wallCheck;
    public RaycastHit2D groundCheckLeft, groundCheckRight, sharpWaveCheck;
    public int whatIsGround, whatIsSharpWave;
    public float dashCooldownSet, basicAttackTimerSet, heavyAttackTimerSet, airHeavyAttackTimerSet, laserTimerSet, potCooldownSet;
    public float dashCooldown, basicAttackTimer, heavyAttackTimer, airHeavyAttackTimer, laserTimer, potCooldown;
    public bool inBasicAttack, inAirHeavyAttack, inHeavyAttack, inLaserAttack;
    public bool isJumping, inDash, canDash, followCooldownBool, isDrinkingPot;
    /// <summary>Holds the brain, turning, dashing, drinking and the push of hits; nothing in the fight sets it.</summary>
    public bool gotHit;
    public bool faceRight = true;
    /// <summary>Holds the brain and every hit; nothing in the fight sets it.</summary>
    public bool dead;

    bool IBossPhase.InPhase => isDrinkingPot;
    bool IBossPhase.Beaten => dead || readyToFinisher;
    public bool grounded;
    public Animator? anim;
    public Rigidbody2D? rb;
    public Template? laser1;
    public SceneObject? laser3;
    public SceneObject? laser3body, laser3head;
    public Template? emptyPotion;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3, hitEffect4, damagePopUp;
    public SceneObject? damagePopUpSet;
    public UiImage? potionImage1, potionImage2, potionImage3;
    public Sprite? emptyPotionImage;
    public bool getFinisherPosition;
    public bool playerFaceRight;
    public bool readyToFinisher;
    public SoundClip? JumpSound, Walk1, Walk2, AttackSword1, AttackSword2, AttackSword3, HeavyAttack2, AirHeavyAttackStart,
        AirHeavyAttack1End, AirHeavyAtk2, LaserAttack1, Laser3Attack, Laser3Charge, PotDrink, DashSound;
    public SoundSource? audioSrc;
    /// <summary>The player character, through the seam (the part's own stats link).</summary>
    public IPlayerCharacter? hero;
    public AudioSrcPlay? bossMusic;

    /// <summary>The finisher spot's distance in front of him, and how near counts as there.</summary>
    public const float FinisherOffset = 3f, FinisherThreshold = 2.99f;
    /// <summary>The stone's heal he grants the player for the fight: this much, this often.</summary>
    public const float StoneHealAmount = 10f, StoneHealPeriod = 10f;
    /// <summary>His page of the second hero's handbook, opened as the fight begins.</summary>
    public const int HandbookEntry = 3;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // Only the second hero fights him: his sword carries its push code, and every box and shot too.
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<KorvaneBoss>("KorvaneBoss", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
            {
                FinisherName = "korvane_finisher",
                CanFinish = (t, c, s) => t.readyToFinisher,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            },
            new BoxRow<KorvaneBoss>("KorvaneBoss", (t, s) => t.TakeDamage(s.d, s.k), BoxOutcome.Boss));
        BulmethMarkTargets.Register("KorvaneBoss", MarkSpot.Soldier, o => o.GetComponent<KorvaneBoss>() is { dead: false });
    }

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner ?? Host.FindWithTag(PlayerCharacter.Tag);
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<SoundSource>();
        dashCooldown = dashCooldownSet;
        potCooldown = potCooldownSet;
        basicAttackTimer = 2;
        heavyAttackTimer = airHeavyAttackTimer = laserTimer = 3;
        if (laser3 != null)
        {
            laser3body = laser3.Transform.ChildCount > 0 ? laser3.Transform.GetChild(0).Owner : null;
            laser3head = laser3.Transform.ChildCount > 1 ? laser3.Transform.GetChild(1).Owner : null;
        }
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxHealth);
        player?.GetComponent<IStoneHeal>()?.GrantStoneHeal(StoneHealAmount, StoneHealPeriod);
        hero?.OpenSeenCharacter(HandbookEntry);
        Prompt(false);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (!dead) Brain(dt);
        if (getFinisherPosition) PositionPlayerForFinisher(dt);
    }

    /// <summary>Each frame while the finisher begins: the music fades and the player is carried before him.</summary>
    private void PositionPlayerForFinisher(float dt)
    {
        if (hero == null) return;
        playerFaceRight = hero.faceRight;
        bossMusic?.VolumeDown();
        if (BossFinisher.CarryCharacter(Transform.Position2, hero, FinisherOffset, FinisherThreshold, dt))
            getFinisherPosition = false;
    }

    /// <summary>The finisher prompt over him: its picture and its pulse.</summary>
    private void Prompt(bool on)
    {
        var prompt = Transform.Find("finisherImage")?.Owner;
        if (prompt == null) return;
        if (prompt.GetComponent<SpriteRenderer>() is { } picture) picture.Enabled = on;
        if (prompt.GetComponent<Animator>() is { } pulse) pulse.Enabled = on;
    }

    private Vector2 Position => Transform.Position2;
    private float Facing => faceRight ? 1 : -1;
    private float PlayerX => player?.Transform.Position.X ?? Transform.Position.X;

    private void Stop()
    {
        if (rb != null) rb.velocity = Vector2.Zero;
    }
}
