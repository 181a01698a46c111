using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Hero;

namespace Game.Bosses.RodovozFight;

/// <summary>
/// The giant of the burning arena, fought by either hero. He walks at the character and swings one of two melee
/// blows; below 60 % of his health he changes into a faster second phase that also burns the ground with a
/// heat-wave beam at range. Boulders fall from three drop points at his clips' events. At no health Korvane's
/// giant collapses and waits on his knees; Bulmeth's shows the prompt and fights on until the finisher.
/// </summary>
public sealed partial class Rodovoz : Component, IFinisherTarget
{
    public float health;
    public float maxhealth = 10;
    public bool dead;
    public bool phase1 = true, phase2;
    public float speed;
    public float stoppingDistance;
    public float followStartDistance;
    public float bottomBorder;
    public Transform? player;
    public bool isAttacking, isHeatWaving, isPhaseChanging, heatWaveCasted, waitingOnKnees;
    public float timeBtwAtks;
    public float nextAttackType;
    public float basicAtkDamageP1 = 22, basicAtkDamageP2 = 22;
    public float smashRainAtkDamageP1 = 12, smashRainAtkDamageP2 = 12;
    public Vector2 box, box2;
    public bool playerInFinisher;
    public bool getFinisherPosition;
    public bool movingPlayerForFinisher, playerFaceRight;
    public int whatIsGround;
    public Transform? basicAtkPoint1, basicAtkPoint2, smashRainAtkPointR, smashRainAtkPointL;
    public Collider2D[] hitTargets = [], hitTargets2 = [], hitTargets3 = [], hitTargets4 = [];
    public float heatWaveCooldown, heatWaveCooldownStart;
    public bool getPosition;
    public Template? boulder;
    public Transform? boulderPosition1, boulderPosition2, boulderPosition3;
    public bool boulderPos1done, boulderPos2done, boulderPos3done;
    public Animator? anim;
    public Rigidbody2D? rb;
    public Template? Sikke;
    public int sikkeAmount;
    public Template? bloodSplash;
    public SceneObject? splashimg;
    public Template? bloodEffectHit, hitEffect1, hitEffect2, hitEffect3;
    public Template? hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public Transform? pariltiTransform;
    public bool faceRight;
    public RodovozHealthBar? healthBar;
    public SceneObject? healthBarParent;
    public SceneObject? bossCamera;
    /// <summary>The character, through the player-character seam: either hero, one code path.</summary>
    public IPlayerCharacter? hero;
    public bool charIsBulmeth;
    public SceneObject? wall;
    public SoundSource? audioSrc;
    public SoundClip? RodovozAttack1, RodovozAttack2, RodovozHeatWave, RodovozSmashRain, RodovozHit1, RodovozHit2,
        RodovozPhaseChange, TrollWalk;

    /// <summary>Where the character stands for the finisher, and how near counts as there (Bulmeth is broader).</summary>
    public float FinisherOffset => charIsBulmeth ? 2.685f : 2.5f;
    public float FinisherThreshold => charIsBulmeth ? 2.675f : 2.49f;

    /// <summary>The melee reloads, counted from the end of a swing.</summary>
    public const float Phase1Reload = 1.5f, Phase2Reload = 0.9f;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // The sword of either hero finishes the kneeling giant face to face, and otherwise cuts while he lives;
        // every box and shot of theirs lands as a boss blow (a kneeling giant only flinches).
        HitTable.Register(HitBy.Both,
            new MeleeRow<Rodovoz>("Rodovoz", (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, false))
            {
                FinisherName = "rodovoz_finisher",
                CanFinish = (t, c, s) => t.waitingOnKnees && s.faceRight != t.faceRight,
                StartFinisherPosition = t => t.getFinisherPosition = true,
            },
            new BoxRow<Rodovoz>("Rodovoz", (t, s) => t.TakeDamage(s.d, false), BoxOutcome.Boss));
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        hero = PlayerCharacter.Find(Host);
        player = hero?.Transform;
        charIsBulmeth = hero?.charIsBulmeth ?? false;
        health = maxhealth;
        nextAttackType = GameRandom.Range(0, 2);
        basicAtkPoint1 = Transform.Find("basicAtkPoint1");
        basicAtkPoint2 = Transform.Find("basicAtkPoint2");
        smashRainAtkPointR = Transform.Find("smashRainAtkPointR");
        smashRainAtkPointL = Transform.Find("smashRainAtkPointL");
        pariltiTransform = Transform.Find("pariltiObject");
        healthBarParent?.SetActive(true);
        healthBar?.SetMaxHealth(maxhealth);
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (dead)
        {
            anim?.SetBool("inPhase1", false);
            anim?.SetBool("inPhase2", false);
        }
        else if (hero != null)
        {
            playerInFinisher = hero.playerInFinisher;
            playerFaceRight = hero.faceRight;
            Decide(dt);
        }

        if (maxhealth * 0.6 > health && phase1)
        {
            phase1 = false;
            anim?.SetBool("inPhase1", false);
            anim?.SetBool("inPhase2", false);
            anim?.SetTrigger("Enter_Phase2");
        }

        if (getFinisherPosition) PositionForFinisher(dt);
    }

    private Vector2 Position => Transform.Position2;

    /// <summary>Half a turn about the vertical axis; the facing flag follows.</summary>
    private void Turn()
    {
        faceRight = !faceRight;
        Enemies.FoeSteps.TurnAround(Transform);
    }
}
