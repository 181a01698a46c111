using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Core.Save;
using Game.Enemies;
using Game.Hero;

namespace Game.Allies.Companions;

/// <summary>
/// Mira, the archer held in the orc dungeon. Captive until the hero opens her cell, then she follows him, climbs
/// ladders after him, shoots the orcs in front of her and now and then looses a hail arrow; she heals slowly and
/// the orcs can kill her. In the levels after the dungeon she is removed at the start unless she was saved.
/// She reaches the hero only through the player-character seam.
/// </summary>
public sealed partial class Mira : Component
{
    public const string MiraTag = "Mira";
    public const float RegenPeriod = 1.5f;
    public static readonly string[] HunterTags = ["Orc", "OrcWarrior", "OrcAxe"];

    public bool miraSaved;
    public bool miraSaveCheckScene;
    public RaycastHit2D spaceCheckBottom;
    public RaycastHit2D jumpCheckHitUp, jumpCheckHitBottom, jumpCheckHitCliff, jumpCheckHitHole;
    public RaycastHit2D ladderWallCheckLeft, ladderWallCheckRight;
    public RaycastHit2D ladderCheckFront, ladderCheckBack;
    public RaycastHit2D playerCheckFront;
    public RaycastHit2D ladderHit;
    public RaycastHit2D groundCheckWhileGoingDownstairs;
    public float maxHealth = 100f;
    public float health;
    public float Speed = 5f;
    public float ladderClimbSpeed = 4f;
    public Template? projectile;
    public Template? hailArrow;
    public SceneObject? healthBar;
    public SceneObject? miraHealthBarParent;
    public SceneObject? lastInstantiatedHailArrow;
    public int whatIsGround, whatIsEnemy, whatIsLadder, whatIsPlayer;
    public float stoppingDistance = 2f;
    public float spaceCheckDistance = 0.1f;
    public Vector2 frontVector = Vector2.UnitX;
    public float timeBtwShots;
    public float timeBtwShotsSet = 1f;
    public float jumpTimer = 1f;
    public float regenTimer;
    public float hailSkillTimer;
    public float hailSkillTimerSet = 30f;
    public float phaseTimer;
    public float phaseTimerSet = 0.3f;
    public bool followPlayer;
    public bool faceRight = true;
    public bool isClimbingLadder, wallOnLeft, wallOnRight, canLeftLadder;
    public bool canCheckPlayersHeight = true;
    public bool playerOnTop, playerOnBot;
    public bool goingForLadder;
    public bool enemyDetectedOnFront, enemyDetectedOnBack;
    public bool isAttacking;
    public bool hailSkill;
    public bool dead, canJump, dungeonGateDetected;
    public bool inIdle, inFollow, previouslyInIdle, previouslyInFollow;
    public Transform? player;
    public Transform? spaceCheck, arrowSpawnPoint, jumpCheckUp, jumpCheckBottom, jumpCheckCliff, jumpCheckHole;
    public Transform? ladderCheckTransform, ladderWallCheck, ladderSideCheckTransform;
    public Transform? dungeonGate;
    public Template? bloodEffect, bloodEffectHit, bloodSplash;
    public SceneObject? splashimg;
    public Vector2 direction;
    public Animator? anim;
    public Rigidbody2D? rb;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public SceneObject[] orcBerserker = [], orcWarrior = [], orcAxe = [];
    public SceneObject? talkboxObject;
    public Template? emptyMira;
    public SceneObject? emptyMiraObject;
    public PlayerData? data;
    public SoundClip? MiraWalk1, MiraWalk2, LadderClimb1, LadderClimb2, ArrowShot, MiraJump;
    public SoundSource? audioSrc;
    /// <summary>The hero, through the seam (whichever character plays).</summary>
    public IPlayerCharacter? charStats;

    private MiraHealthBar? Bar => healthBar?.GetComponent<MiraHealthBar>();

    /// <summary>The Mira a contact belongs to: a collider tagged "Mira" on her or on a child of her body.</summary>
    public static Mira? Of(Collider2D? other)
    {
        if (other == null || other.Tag != MiraTag) return null;
        var mira = other.Owner.GetComponentInParent<Mira>() ?? other.attachedRigidbody?.Owner.GetComponent<Mira>();
        return mira is { IsAlive: true } ? mira : null;
    }

    /// <summary>
    /// A foe's blow on its second target: only a living Mira takes it. The placeholder that stands in for her
    /// once she is gone, a destroyed object and none at all are ignored.
    /// </summary>
    public static void Strike(SceneObject? target, float damage, int knockback = 1)
    {
        if (target is not { IsAlive: true }) return;
        target.GetComponent<Mira>()?.TakeDamage(damage, knockback);
    }

    /// <summary>
    /// Her body passes the hero (on foot or on a ladder), the foes (they strike her with their own box tests),
    /// drops, bodies and her own hail arrows, as the hero's passes the foes.
    /// </summary>
    private static readonly (int, int)[] PassedLayers =
    [
        (GameLayers.Mira, GameLayers.Player), (GameLayers.Mira, GameLayers.PassingThruPlat), (GameLayers.PassingThruPlat, GameLayers.Player),
        (GameLayers.Mira, GameLayers.Enemy), (GameLayers.Mira, GameLayers.Drops), (GameLayers.Mira, GameLayers.Dead),
        (GameLayers.Mira, GameLayers.HailArrow),
    ];

    protected override void OnSetup()
    {
        foreach (var (a, b) in PassedLayers) Host.Physics.IgnoreLayerCollision(a, b, true);
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        // Her art faces right: a scene that places her turned half round has her face left.
        faceRight = !Transform.IsMirrored;
        health = maxHealth;
        if (miraSaveCheckScene) Bar?.SetMaxHealth(maxHealth);
        FindHero();
        timeBtwShots = 0;
        hailSkillTimer = hailSkillTimerSet;
        audioSrc = GetComponent<SoundSource>();
        if (!miraSaveCheckScene)
        {
            StartCaptiveOrRestored();
            return;
        }
        data = SaveSystem.LoadPlayerData();
        if (!data.miraSaved) RemoveUnsaved();
    }

    // A scene may list the hero after her.
    protected override void OnStart()
    {
        if (charStats == null) FindHero();
    }

    private void FindHero()
    {
        charStats = PlayerCharacter.Find(Host);
        player = charStats?.Transform;
    }

    /// <summary>
    /// Her own level: a new visit finds her captive, so the stored flag is cleared; a respawn in this level
    /// keeps what the checkpoint held, so a Mira freed before it stays free (clearing it there would throw away
    /// a rescue the checkpoint saved, with her cell's key already spent).
    /// </summary>
    private void StartCaptiveOrRestored()
    {
        bool saved = false;
        if (SaveSystem.Exists(SaveFiles.Player))
        {
            data = SaveSystem.LoadPlayerData();
            bool respawn = data.respawnselected && data.sceneNumber == Host.Scenes.ActiveBuildIndex;
            if (respawn && SaveSystem.Exists(SaveFiles.PlayerAtCheckpoint)) saved = SaveSystem.LoadPlayerDataAtCheckpoint().miraSaved;
        }
        miraSaved = saved;
        charStats?.SaveMiraSaved(saved);
    }

    /// <summary>A later level she was not saved for: the orcs get the placeholder, her bar and speech box go.</summary>
    private void RemoveUnsaved()
    {
        miraHealthBarParent?.SetActive(false);
        ReplaceWithPlaceholder();
        Host.Destroy(talkboxObject);
        Host.Destroy(Owner);
    }

    /// <summary>The placeholder at the origin becomes every orc's second target.</summary>
    private void ReplaceWithPlaceholder()
    {
        if (emptyMira != null) emptyMiraObject = Host.Instantiate(emptyMira, Vector3.Zero, Quaternion.Identity);
        orcBerserker = Host.FindAllWithTag(HunterTags[0]).ToArray();
        orcWarrior = Host.FindAllWithTag(HunterTags[1]).ToArray();
        orcAxe = Host.FindAllWithTag(HunterTags[2]).ToArray();
        foreach (var group in new[] { orcBerserker, orcWarrior, orcAxe })
            foreach (var orc in group)
                foreach (var hunter in orc.GetComponents<IMiraHunter>()) hunter.TargetMira(emptyMiraObject);
    }

    protected override void OnFrame()
    {
        if (charStats != null) miraSaved = charStats.miraSaved;
        if (!dead && miraSaved && !dungeonGateDetected)
        {
            Decisions();
            anim?.SetBool("prisonerIdle", false);
        }
        else if (!miraSaved) anim?.SetBool("prisonerIdle", true);
        else if (dungeonGateDetected) anim?.SetBool("isRunning", false);

        // She heals in every state, captive and fallen too; the cap holds from the next frame.
        if (health > maxHealth) health = maxHealth;
        regenTimer -= Host.Time.Delta;
        if (regenTimer > 0) return;
        health += 1;
        regenTimer = RegenPeriod;
    }

    /// <summary>An orc's blow or thrown axe. She is never pushed, whatever the code.</summary>
    public void TakeDamage(float amount, int knockback)
    {
        if (dead) return;
        if (!isAttacking && !isClimbingLadder && !hailSkill) anim?.SetTrigger("gotHit");
        health -= amount;
        Bar?.SetHealth(health);
        GetComponent<SpriteFlashScript>()?.Flash();
        if (bloodEffectHit != null) Host.Instantiate(bloodEffectHit, Transform.Position with { Z = 0 }, Quaternion.Identity);
        // Her numbers keep their fraction.
        damagePopUpSet = PopUpCaption.Show(Host, damagePopUp, new Vector3(Transform.Position.X, Transform.Position.Y + 1, 0),
            PopUpCaption.Number(amount));
        if (health <= 0) Die();
    }

    public void Die()
    {
        if (dead) return;
        dead = true;
        if (miraHealthBarParent != null)
        {
            miraHealthBarParent.Transform.Find("MiraStatBarFrame")?.Owner.SetActive(false);
            miraHealthBarParent.Transform.Find("MiraStatBarBackground")?.Owner.SetActive(false);
            miraHealthBarParent.Transform.Find("MiraDeadHealthBar")?.Owner.SetActive(true);
        }
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeRotation;
        var at = Transform.Position with { Z = 0 };
        if (bloodEffect != null) Host.Instantiate(bloodEffect, at, Quaternion.Identity);
        anim?.SetTrigger("dead");
        if (bloodSplash != null)
        {
            splashimg = Host.Instantiate(bloodSplash, at, Quaternion.Identity);
            Host.Destroy(splashimg, 10f);
        }
        Host.Destroy(Host.Find("MiraTalkbox"));
        ReplaceWithPlaceholder();
    }

    // Animation events.
    public void arrowAttack()
    {
        if (projectile != null && arrowSpawnPoint != null)
            Host.Instantiate(projectile, arrowSpawnPoint.Position with { Z = 0 }, Quaternion.Identity);
        PlaySound("ArrowShot");
    }

    public void InstantiateHailArrow()
    {
        if (hailArrow == null) return;
        var copy = Host.Instantiate(hailArrow, new Vector3(Transform.Position.X, Transform.Position.Y + 1.442f, 0), Transform.Rotation);
        lastInstantiatedHailArrow = copy;
        var arrow = copy.GetComponent<MiraHailArrow>();
        if (arrow != null) arrow.miraFaceRight = faceRight;
    }

    public void HailSkillEnd()
    {
        hailSkill = false;
        hailSkillTimer = hailSkillTimerSet;
    }

    public void bowAnimationEntry() => isAttacking = true;
    public void bowAnimationExit() => isAttacking = false;
    public void MiraWalkSound1() => PlaySound("MiraWalk1");
    public void MiraWalkSound2() => PlaySound("MiraWalk2");
    public void MiraJumpSound() => PlaySound("Jump");
    public void LadderClimbSound1() => PlaySound("LadderClimb1");
    public void LadderClimbSound2() => PlaySound("LadderClimb2");

    public void PlaySound(string clip)
    {
        (SoundClip? sound, float volume) = clip switch
        {
            "ArrowShot" => (ArrowShot, 1f),
            "MiraWalk1" => (MiraWalk1, 0.8f),
            "MiraWalk2" => (MiraWalk2, 0.8f),
            "Jump" => (MiraJump, 0.3f),
            "LadderClimb1" => (LadderClimb1, 0.8f),
            "LadderClimb2" => (LadderClimb2, 0.8f),
            _ => (null, 0f),
        };
        if (sound != null) audioSrc?.PlayOneShot(sound, volume);
    }
}
