using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core;
using Game.Hero;
using Game.World;

namespace Game.Bosses.ArcherFight;

/// <summary>
/// The archer boss: it stands its ground and shoots the second hero: a basic arrow in one of three aiming poses,
/// an explosive arrow that bursts into a blast and six bombs, a leap 7 units from him that looses three bomb
/// arrows, and a smoke bomb that always leads into one of the other two. At no health it shows the finisher
/// prompt and shoots on until the finisher.
/// </summary>
public sealed partial class ArcherBoss : Component, IFinisherTarget
{
    public ArcherBossHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public float health = 300, maxhealth = 300;
    public float airJumpSpeed = 14;
    public float arenaEdgeLeftX, arenaEdgeRightX;
    public bool dead;
    public bool inBasicAttack, inSmokeBomb, inExplosiveArrow, inAirAttack;
    public bool inAirAttackPositioning, inAirAttackFalling;
    public float basicAttackTimer, smokeBombTimer, explosiveArrowTimer, airAttackTimer;
    public float basicAttackTimerSet = 2, smokeBombTimerSet = 12, explosiveArrowTimerSet = 7, airAttackTimerSet = 10;
    public bool faceRight = true;
    public bool gotArrowTarget;
    public SceneObject? player;
    public Vector2 airAttackPosition;
    public Template? smokeBomb, arrowProjectile, explosiveArrowProjectile, bombArrow;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3, hitEffect4, damagePopUp;
    public SceneObject? arrow, explosiveArrowClone, bombArrowClone;
    public SceneObject? dustPuff;
    public Template? dust1, dust2, dust3;
    public Vector2 target, hipotenus, xeks, shootTarget;
    public float angle;
    public Transform? playerTummy;
    public Transform? arrowSpawnPoint, bombArrowSpawnPoint, explosiveArrowSpawnPoint;
    public Vector2 sideVector = Vector2.UnitX;
    public SceneObject? damagePopUpSet;
    public Animator? anim;
    public Rigidbody2D? rb;
    public float startY;
    public bool getFinisherPosition, playerFaceRight, readyToFinisher;
    public SoundSource? audioSrc;
    public SoundClip? ArcherBackJump, ArcherBossExplosiveShot, ArcherSmokeInstantiate, ArrowAim, ArrowShot, Walk1, Walk2;
    public AudioSrcPlay? bossMusic;
    /// <summary>The second hero, through the player-character seam.</summary>
    public IPlayerCharacter? hero;

    /// <summary>The finisher spot's distance in front of it, and how near counts as there.</summary>
    public const float FinisherOffset = 4.95f, FinisherThreshold = 4.94f;
    /// <summary>Its entry in the second hero's handbook.</summary>
    public const int HandbookId = 2;
    /// <summary>Seconds a dust puff of its steps lasts.</summary>
    public const float DustLifetime = 0.45f;

    [ModuleInitializer]
    internal static void RegisterRows() =>
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<ArcherBoss>("ArcherBoss", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
            {
                FinisherName = "archerBoss_finisher",
                CanFinish = (t, c, s) => t.readyToFinisher,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            },
            new BoxRow<ArcherBoss>("ArcherBoss", (t, s) => t.TakeDamage(s.d, s.k), BoxOutcome.Boss));

    protected override void OnStart()
    {
        hero = PlayerCharacter.Find(Host);
        player = hero?.Owner;
        playerTummy = Host.FindWithTag("PlayerTummy")?.Transform ?? hero?.Transform.Find("playerTummy");
        arrowSpawnPoint ??= Transform.Find("arrowSpawnPoint");
        ShowPrompt(false);
        startY = Transform.Position.Y;
        Host.Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Dead, true);
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc ??= GetComponent<SoundSource>();
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxhealth);
    }

    // The handbook learns of it in its first frame, once the hero's own bestiary sensor has started.
    private bool inHandbook;

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (!inHandbook && hero != null)
        {
            hero.OpenSeenCharacter(HandbookId);
            inHandbook = true;
        }
        Aim();
        if (!getFinisherPosition) Brain(dt);
        else if (hero != null)
        {
            playerFaceRight = hero.faceRight;
            bossMusic?.VolumeDown();
            if (BossFinisher.CarryCharacter(Position, hero, FinisherOffset, FinisherThreshold, dt)) getFinisherPosition = false;
        }
    }

    /// <summary>The hero gave the finisher up: the archer shoots on.</summary>
    public void CancelFinisherPosition() => getFinisherPosition = false;

    /// <summary>The elevation of the hero's tummy seen from the bow, 0 to 90 degrees.</summary>
    private void Aim()
    {
        target = playerTummy?.Position2 ?? (hero != null ? hero.Transform.Position2 + Vector2.UnitY : target);
        hipotenus = target - (arrowSpawnPoint?.Position2 ?? Position);
        xeks = new Vector2(hipotenus.X, 0);
        angle = UnsignedAngle(xeks, hipotenus);
    }

    /// <summary>The angle between two vectors in degrees; 0 when either has (next to) no length.</summary>
    public static float UnsignedAngle(Vector2 a, Vector2 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0;
        return MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }

    private Vector2 Position => Transform.Position2;
    private float Facing => faceRight ? 1 : -1;
    private float PlayerX => player?.Transform.Position.X ?? Position.X;

    private void ShowPrompt(bool on) => BossPrompt.Show(Transform, on);
}
