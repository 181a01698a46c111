using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Hero;

namespace Game.Enemies.Humanoid;

/// <summary>
/// The hooded swordsman: sees the hero with horizontal rays, walks up to him, swings within its stopping
/// distance, takes hits with a knock-back code, offers a finisher below 30 % health, dies with loot and
/// records its death for respawns.
/// </summary>
public sealed partial class EnemyCntrl : Component
{
    public const float FirstCoolDown = 1.3f;

    public float health;
    public float maxhealth;
    public int minimumSikke, maximumSikke;
    public int sikkeAmount;
    public int minimumXp, maxmimumXp;
    public int xpAmount;
    public float enemySpeed;
    public float damage;
    public float attackRange = 1.34f;
    public float stoppingDistance;
    public float distanceBtwPlayer;
    public float timeBtwAtks;
    public float startTimeBtwAtks;
    public float phaseTimer;
    public float phaseTimerSet = 0.3f;
    public Transform? jumpCheck;
    public float jumpCheckDistance = 0.5f;
    public Transform? spaceCheck;
    public float spaceCheckDistance = 4.5f;
    public int whatIsGround;
    public int whatIsPlayer;
    public Vector2 sideVector;
    public RaycastHit2D jumpCheckHit, spaceCheckBottom;
    public RaycastHit2D playerCheckFront, playerCheckFront2, playerCheckFront3;
    public RaycastHit2D playerCheckBack, playerCheckBack2, playerCheckBack3;
    public bool dead;
    public bool faceRight = true;
    public bool isAttacking;
    public bool inAttack, inFollow;
    public bool previouslyInAttack, previouslyInFollow;
    public bool playerFaceRight, playerInFinisher;
    public bool getFinisherPosition;
    public Transform? finisherGroundCheck;
    public RaycastHit2D groundBlockingFinisher;
    public bool movingEnemyForFinisher, movingPlayerForFinisher;
    public UiSlider? enemyHealthBar;
    public float healthBarDisappearTimer;
    public float healthBarDisappearTimerSet = 5f;
    public Template? Sikke, Xp, healthPotion;
    public Template? bloodEffect, bloodEffectHit;
    public Template? hitEffect1, hitEffect2, hitEffect3, hitEffect4;
    public Template? bloodSplash, bloodSplash2;
    public SceneObject? splashimg;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public Template? attackParilti1, attackParilti2;
    public SceneObject? attackPariltiClone;
    public SoundClip? HoodieWalk, HoodieWalk2, HoodieAttack;
    public SceneObject? player;
    public CharControl? charControl;
    public Transform? attackPoint, pariltiTransform;
    public Animator? anim;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;

    private SpriteRenderer? finisherImage;

    private float Dt => Host.Time.Delta;

    protected override void OnSetup()
    {
        Host.Physics.IgnoreLayerCollision(Layers.Enemy, Layers.Enemy, true);
        finisherImage = Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>();
        if (finisherImage != null) finisherImage.Enabled = false;
        attackPoint = Transform.Find("AttackPoint");
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<SoundSource>();
        health = maxhealth;
        FindPlayer();
        pariltiTransform = Transform.Find("pariltiObject");
        timeBtwAtks = FirstCoolDown;
        stoppingDistance = GameRandom.Range(1.85f, 2.1f);
        Host.Physics.IgnoreLayerCollision(Layers.Enemy, Layers.Dead, true);
        FoeSteps.HideBar(enemyHealthBar, maxhealth);
    }

    // A scene may list the hero after its foes; whoever is still unknown at the first frame is looked up again.
    protected override void OnStart()
    {
        if (player == null) FindPlayer();
    }

    private void FindPlayer()
    {
        player = Host.FindWithTag("Player");
        charControl = player?.GetComponent<CharControl>();
    }

    private CharStats? Stats => player?.GetComponent<CharStats>();

    protected override void OnFrame()
    {
        if (getFinisherPosition) FinisherPositioning();
        else if (!dead && charControl != null)
        {
            playerInFinisher = charControl.playerInFinisher;
            playerFaceRight = charControl.faceRight;
            SightAndDecision();
            if (BelowFinisherShare && finisherImage != null) finisherImage.Enabled = true;
            var origin = finisherGroundCheck?.Position2 ?? Transform.Position2;
            groundBlockingFinisher = Host.Physics.Raycast(origin, new Vector2(playerFaceRight ? 1 : -1, 0), 2.3f, whatIsGround);
            if (getFinisherPosition) FinisherPositioning();
        }
        HealthBarTimer();
    }

    /// <summary>Health strictly below 30 % of full health, compared in tenths so exactly 30 % never counts.</summary>
    public bool BelowFinisherShare => health * 10 < maxhealth * 3;

    private void HealthBarTimer() => healthBarDisappearTimer = FoeSteps.HealthBarTimer(enemyHealthBar, healthBarDisappearTimer, Dt);
}
