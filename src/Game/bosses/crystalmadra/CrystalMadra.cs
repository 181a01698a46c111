using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Enemies;
using Game.Enemies.Creatures;
using Game.Hero;

namespace Game.Bosses.CrystalMadraArena;

/// <summary>
/// The burrowing crystal beast of Bulmeth's cave arena. It walks at him and bites in chains of up to three,
/// leaps and dives into the ground to tunnel under him, burrows to plant cave flowers and bursts out with a volley
/// of spikes; from half health, after a roar, it rains crystal spikes from over the arena's middle and chains up to
/// five dives. At no health it only bites, and waits for the finisher, during which it pulls him to it.
/// </summary>
public sealed partial class CrystalMadra : Component, ICaveFlowerSlots, IFinisherTarget
{
    public const string BossTag = "CrystalMadra";
    public const string FinisherName = "crystalMadra_finisher";
    /// <summary>Where the finisher spot lies from the boss, and how near counts as there (Bulmeth, then Korvane).</summary>
    public const float FinisherOffsetBulmeth = 3.9375f, FinisherThresholdBulmeth = 3.936f;
    public const float FinisherOffsetHero = 2.5f, FinisherThresholdHero = 2.49f;

    public CrystalMadraHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public SceneObject? bossCamera;
    public Animator? madraWall;
    public bool charIsBulmeth;
    public bool onlyBasicAttackMode;
    public float health, maxHealth = 300;
    public float P1Speed = 3, sonicSpeedP1 = 10, crazySonicSpeed = 14;
    public float speed, sonicSpeed;
    public float attackForce = 300;
    public float stoppingRange = 3;
    public float groundY;
    public float undergroundSonicPositionY = -3;
    public float waitBeforeChargeToWallTimeSet = 0.5f, waitBeforeChargeToWallTime;
    public float spikeInstantiateTimeSet = 3, spikeInstantiateTime;
    public float timeBtwSpikesSet = 0.2f, timeBtwSpikes;
    public float crazySonicAgainTimer = 0.6f;
    public float waitForCargeSonicTimer = 1;
    public int sonicAttackComboCount;
    public int randomSkill;
    public int sonicAttackQuality = 1;
    public SceneObject? player;
    public Template? caveFlower;
    public SceneObject? caveFlowerClone;
    public Template? spike;
    public Transform[] backSpikePositions = [];
    public Transform? spikeInstantiatePoint;
    public Transform? spikeAttackPosLeft, flowerPosLeft, arenaPosMid, flowerPosRight, spikeAttackPosRight;
    public Transform? madraTummy;
    public float basicAttackCooldownSet = 1.5f, spikeAttackCooldownSet = 6, sonicAttackCooldownSet = 7,
        undergroundModeCooldownSet = 10, spikeRainCooldownSet = 12, crazySonicAttackCooldownSet = 12;
    public float basicAttackCooldown, spikeAttackCooldown, sonicAttackCooldown, undergroundModeCooldown,
        spikeRainCooldown, crazySonicAttackCooldown;
    public bool dead, bossIsActive, inPhase2, faceRight, inBasicAttack, inUndergroundMode, inSonicMode, inPhaseChange;
    public bool goUpForSonicAttack, firstChargeToPlayer, secondChargeToWall, thirdChargeToGetUp;
    public bool goUpForCrazySonicAttack, firstChargeToPlayerCrazySonic, secondChargeToWallCrazySonic, thirdChargeToGetUpCrazySonic;
    public bool chargeToMiddleOfMap, canInstantiatSpikes;
    public bool playerIsOnRightForSonicMode;
    public bool cantTakeDamage;
    public float playerPositionX, targetXForSonicMode2;
    public float angleToPlayer, sideThing;
    public bool flowerAtLeft, flowerAtRight, flowerAtMid;
    public Animator? anim;
    public Rigidbody2D? rb;
    public BoxCollider2D? boxCollider;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3, hitEffect4, damagePopUp;
    public SceneObject? damagePopUpSet;
    public bool getFinisherPosition, movingPlayerForFinisher, playerFaceRight, readyToFinisher;
    /// <summary>The opponent, through the player-character seam (his controller's flags, his hits).</summary>
    public IPlayerCharacter? hero;
    public SceneObject? sonicLoop;
    public SoundSource? audioSrc;
    public SoundClip? attack1, attack1p2, attack2, attack3, sonic, sonicReverse, overground, overgroundSonic, roar,
        spikeAttack, underground;

    // The flowers free their slots through the cave flower's link to the boss that planted them.
    bool ICaveFlowerSlots.flowerAtLeft { get => flowerAtLeft; set => flowerAtLeft = value; }
    bool ICaveFlowerSlots.flowerAtRight { get => flowerAtRight; set => flowerAtRight = value; }
    bool ICaveFlowerSlots.flowerAtMid { get => flowerAtMid; set => flowerAtMid = value; }

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // Bulmeth finishes it face to face once it only bites, and never while it is underground or diving.
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<CrystalMadra>(BossTag, (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
            {
                FinisherName = FinisherName,
                CanFinish = (t, c, s) => t.onlyBasicAttackMode && s.faceRight != t.faceRight && !t.inUndergroundMode && !t.inSonicMode,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            },
            new BoxRow<CrystalMadra>(BossTag, (t, s) => t.TakeDamage(s.d, s.k), BoxOutcome.Boss),
            new BoxRow<CrystalMadraSpike>(CrystalMadraSpike.SpikeTag, (t, s) => t.TakeDamage(), BoxOutcome.Passed)
            {
                Only = [HitBoxKind.SharpWave],
            });
        FoeKinds.Register(new FoeKind(BossTag));
    }

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        boxCollider = GetComponent<BoxCollider2D>();
        audioSrc ??= GetComponent<SoundSource>();
        health = maxHealth;
        speed = P1Speed;
        sonicSpeed = sonicSpeedP1;
        spikeInstantiateTime = spikeInstantiateTimeSet;
        timeBtwSpikes = timeBtwSpikesSet;
        basicAttackCooldown = 1;
        spikeAttackCooldown = sonicAttackCooldown = undergroundModeCooldown = spikeRainCooldown = crazySonicAttackCooldown = 3;
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxHealth);
        anim?.SetTrigger("startBoss");
        charIsBulmeth = hero?.charIsBulmeth ?? true;
    }

    /// <summary>Its page of the handbook, opened when the fight starts.</summary>
    public const int HandbookId = 4;

    /// <summary>The opening's event: from now on it fights, and he has met it.</summary>
    public void ActivateBoss()
    {
        bossIsActive = true;
        hero?.OpenSeenCharacter(HandbookId);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (bossIsActive) Decide(dt);
        if (getFinisherPosition) PositionForFinisher(dt);
    }

    private Vector2 Position => Transform.Position2;
    private float HeroX => hero?.Transform.Position.X ?? Position.X;

    /// <summary>Half a turn about the vertical axis toward the character when he stands behind it.</summary>
    private void TurnToPlayer()
    {
        if (hero == null) return;
        if ((HeroX < Position.X && faceRight) || (HeroX > Position.X && !faceRight)) Turn();
    }

    private void Turn()
    {
        faceRight = !faceRight;
        FoeSteps.TurnAround(Transform);
    }

    private void Face(bool right)
    {
        if (faceRight != right) Turn();
    }

    /// <summary>Places it at a point of the arena on its resting height, facing the way given.</summary>
    private void PlaceAt(Transform? point, bool right)
    {
        if (point != null) Transform.Position = new Vector3(point.Position.X, groundY, 0);
        Face(right);
    }

    /// <summary>Out of the ground and into the air: no body to meet, no weight.</summary>
    private void LeaveGround()
    {
        if (boxCollider != null) boxCollider.Enabled = false;
        if (rb != null)
        {
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.velocity = Vector2.Zero;
        }
    }

    private void BackOnGround()
    {
        if (boxCollider != null) boxCollider.Enabled = true;
        if (rb != null) rb.bodyType = RigidbodyType2D.Dynamic;
    }

    private void StopBody()
    {
        if (rb != null) rb.velocity = Vector2.Zero;
    }

    /// <summary>A straight move toward a point that lands on it exactly; true on arrival.</summary>
    private bool MoveTo(Vector2 target, float step)
    {
        HitLook.MoveToward(Transform, target, step);
        return Vector2.DistanceSquared(Position, target) < 1e-10f;
    }
}
