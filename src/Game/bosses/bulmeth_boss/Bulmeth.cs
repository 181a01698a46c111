using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Enemies;
using Game.Hero;

namespace Game.Bosses.BulmethDuel;

/// <summary>
/// The warrior as Korvane's foe. He chases the hero and rolls among four skills as their cool-downs allow: a sword
/// combo at close range, a charge across the arena that ends in a devastating slash on the hero, a vanish into a
/// helm breaker dropped from above, and a sharp wave thrown along the ground. Some blows he blocks, paid with
/// block charges he earns as he loses health. From half health the vanish brings three helm breakers and the wave
/// repeats. At no health he shows the finisher prompt and fights on until the hero's finisher.
/// </summary>
public sealed partial class Bulmeth : Component, IBossPhase
{
    public Transform? player;
    public GhostEffect? ghostEffect;
    public BulmethHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public float speed;
    public float health;
    public float maxhealth = 400;
    public float nextChargeGainHP = 360;
    public int blockCharge = 1;
    public int sharpWaveCounter;
    public Vector2 facingVector = Vector2.UnitX;
    public RaycastHit2D groundCheckForAirAttackLeft, groundCheckForAirAttackRight;
    public Transform? raycastPos;
    public Transform? groundCheckTransformForAirAttackLeft, groundCheckTransformForAirAttackRight;
    public Vector2[] chargePositions = [new(12, 0), new(40, 0)];
    public int whatIsPlayer = 1 << GameLayers.Player;
    public int airAttackLayers = (1 << GameLayers.Ground) | (1 << GameLayers.Platform);
    public Transform? bloodHitPoint;
    public Template? sharpWaveProjectile;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3;
    public bool faceRight = true;
    public bool inBlock, devSlash, combo, helmBreaker, charge, vanishbeforecharge, vanishing, helmBreakerHitGround,
        sharpWave, healthBelow50, readyToFinisher;
    public float helmBreakerTimerSet = 6, chargeTimerSet = 8, comboTimerSet = 6, sharpWaveTimerSet = 6;
    public float helmBreakerTimer = 6, chargeTimer = 8, comboTimer = 6, sharpWaveTimer = 6;
    public bool getFinisherPosition, movingPlayerForFinisher, playerFaceRight;
    /// <summary>The second phase's three helm breakers are under way (the routine's own time).</summary>
    public bool helmBreakerCombo;
    public Animator? anim;
    /// <summary>The hero, through the player-character seam.</summary>
    public IPlayerCharacter? hero;

    /// <summary>The finisher spot's distance in front of him, and how near counts as there.</summary>
    public const float FinisherOffset = 3f, FinisherThreshold = 2.99f;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // Only the hero fights him. His heavy attacks, heavy air attacks and lasers are direct blows no block turns
        // aside; his sword and air attack may be blocked.
        HitTable.Register(HitBy.Korvane,
            new MeleeRow<Bulmeth>("Bulmeth", (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(s.d, false, false))
            {
                FinisherName = "bulmeth_finisher",
                CanFinish = (t, c, s) => t.readyToFinisher,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            },
            new BoxRow<Bulmeth>("Bulmeth", (t, s) => t.TakeDamage(s.d, false, s.Kind != HitBoxKind.AirAttack), BoxOutcome.Boss));
    }

    /// <summary>His page of the hero's handbook, opened as the fight begins.</summary>
    public const int HandbookEntry = 6;

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Transform ?? Host.FindWithTag(PlayerCharacter.Tag)?.Transform;
        anim = GetComponent<Animator>();
        health = maxhealth;
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxhealth);
        hero?.OpenSeenCharacter(HandbookEntry);
        // Drops fall through everyone in the arena: bodies, players, planks, Mira and the dead.
        foreach (int layer in new[] { GameLayers.Enemy, GameLayers.Player, GameLayers.PassingThruPlat, GameLayers.Mira, GameLayers.Dead })
            Host.Physics.IgnoreLayerCollision(GameLayers.Drops, layer, true);
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (!getFinisherPosition)
        {
            Decide(dt);
            BlockChargeUpdater();
        }
        if (health <= maxhealth * 0.5f) healthBelow50 = true;
        if (getFinisherPosition) PositionHeroForFinisher(dt);
    }

    /// <summary>Each frame while the finisher begins: the hero is carried to the spot in front of him.</summary>
    private void PositionHeroForFinisher(float dt)
    {
        if (hero == null) return;
        playerFaceRight = hero.faceRight;
        movingPlayerForFinisher = true;
        if (BossFinisher.CarryCharacter(Transform.Position2, hero, FinisherOffset, FinisherThreshold, dt))
            getFinisherPosition = false;
    }

    /// <summary>A block charge for every tenth of his health lost, one a frame.</summary>
    public void BlockChargeUpdater()
    {
        if (health > nextChargeGainHP) return;
        blockCharge += 1;
        nextChargeGainHP -= maxhealth / 10;
    }

    /// <summary>Any skill, the block or the vanish under way.</summary>
    bool IBossPhase.InPhase => healthBelow50;
    bool IBossPhase.Beaten => readyToFinisher;

    public bool Busy => inBlock || charge || vanishbeforecharge || helmBreaker || combo || devSlash || vanishing || sharpWave
        || helmBreakerCombo;

    private Vector2 Position => Transform.Position2;

    private float HeroX => player?.Position.X ?? Transform.Position.X;

    /// <summary>Half a turn about the vertical axis; the facing flag follows.</summary>
    private void Turn()
    {
        faceRight = !faceRight;
        FoeSteps.TurnAround(Transform);
    }

    private void Face(bool right)
    {
        if (faceRight != right) Turn();
    }

    private void SetX(float x) => Transform.Position = new Vector3(x, Transform.Position.Y, 0);
}
