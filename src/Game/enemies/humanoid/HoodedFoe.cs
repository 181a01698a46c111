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
/// What the hooded swordsman, spearman and archer share: they find the hero, look for him with horizontal rays,
/// show a health bar and a finisher prompt, take hits with a knock-back code, die with loot, record their death
/// for respawns and walk into place for the hero's finisher. Each foe gives its own decision, pushes and reach.
/// </summary>
public abstract partial class HoodedFoe : Component
{
    public float health;
    public float maxhealth;
    public int minimumSikke, maximumSikke;
    public int sikkeAmount;
    public int minimumXp, maxmimumXp;
    public int xpAmount;
    public float enemySpeed;
    public float stoppingDistance;
    public float distanceBtwPlayer;
    public Transform? spaceCheck;
    public float spaceCheckDistance = 4.5f;
    public int whatIsGround;
    public int whatIsPlayer;
    public Vector2 sideVector;
    public RaycastHit2D playerCheckFront, playerCheckFront2, playerCheckFront3;
    public RaycastHit2D playerCheckBack, playerCheckBack2, playerCheckBack3;
    public bool dead;
    public bool faceRight = true;
    public bool isAttacking;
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
    public SceneObject? player;
    public CharControl? charControl;
    public Animator? anim;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;
    public SoundClip? HoodieWalk, HoodieWalk2;

    private SpriteRenderer? finisherImage;

    protected float Dt => Host.Time.Delta;

    /// <summary>Length of the finisher wall ray and the gap left beside the other party.</summary>
    protected abstract float FinisherReach { get; }
    /// <summary>The horizontal gap at which finisher positioning is done.</summary>
    protected abstract float FinisherDone { get; }

    /// <summary>The foe's own sight and decision of one frame, run while it is alive and not positioning.</summary>
    protected abstract void SightAndDecision();

    /// <summary>The parts of the set-up every hooded foe does: prompt hidden, own parts found, full health, the hero found, bar hidden.</summary>
    protected void SetUpBody()
    {
        finisherImage = Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>();
        if (finisherImage != null) finisherImage.Enabled = false;
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<SoundSource>();
        health = maxhealth;
        FindPlayer();
        FoeSteps.HideBar(enemyHealthBar, maxhealth);
    }

    // A scene may list the hero after its foes; whoever is still unknown at the first frame is looked up again.
    protected override void OnStart()
    {
        if (player == null) FindPlayer();
    }

    protected virtual void FindPlayer()
    {
        player = Host.FindWithTag("Player");
        charControl = player?.GetComponent<CharControl>();
    }

    protected CharStats? Stats => player?.GetComponent<CharStats>();

    /// <summary>Work done every frame before the pass, dead or alive.</summary>
    protected virtual void BeforePass() { }

    protected override void OnFrame()
    {
        BeforePass();
        if (getFinisherPosition) FinisherPositioning();
        else if (!dead && charControl != null)
        {
            playerInFinisher = charControl.playerInFinisher;
            playerFaceRight = charControl.faceRight;
            SightAndDecision();
            if (BelowFinisherShare && finisherImage != null) finisherImage.Enabled = true;
            var origin = finisherGroundCheck?.Position2 ?? Transform.Position2;
            groundBlockingFinisher = Host.Physics.Raycast(origin, new Vector2(playerFaceRight ? 1 : -1, 0), FinisherReach, whatIsGround);
            if (getFinisherPosition) FinisherPositioning();
        }
        healthBarDisappearTimer = FoeSteps.HealthBarTimer(enemyHealthBar, healthBarDisappearTimer, Dt);
    }

    /// <summary>Health strictly below 30 % of full health, compared in tenths so exactly 30 % never counts.</summary>
    public bool BelowFinisherShare => health * 10 < maxhealth * 3;

    /// <summary>Any stored sight ray whose collider still exists.</summary>
    public bool SeesPlayer => playerCheckFront || playerCheckFront2 || playerCheckFront3
        || playerCheckBack || playerCheckBack2 || playerCheckBack3;

    /// <summary>Turns to a player behind (when allowed) and points `sideVector` at him.</summary>
    protected void FacePlayer(Vector2 me, Vector2 them, bool mayTurn)
    {
        if (mayTurn && FoeSteps.Behind(faceRight, me.X, them.X))
        {
            FoeSteps.TurnAround(Transform);
            faceRight = !faceRight;
        }
        sideVector = FoeSteps.Side(sideVector, me.X, them.X);
    }

    /// <summary>The six sight rays, recast only while the player is nearer than 14; beyond, the stored hits stay.</summary>
    protected void LookForPlayer()
    {
        if (distanceBtwPlayer < FoeSteps.SightRecastDistance)
            (playerCheckFront, playerCheckFront2, playerCheckFront3, playerCheckBack, playerCheckBack2, playerCheckBack3) =
                FoeSteps.SightRays(Transform, whatIsPlayer);
    }

    private void FinisherPositioning()
    {
        SendDeathInfo();
        if (charControl == null || player == null) return;
        playerFaceRight = charControl.faceRight;
        if (rb != null) rb.gravityScale = 0;
        if (FoeSteps.FinisherStep(Transform, player.Transform, playerFaceRight, groundBlockingFinisher, enemySpeed, Dt,
                FinisherReach, FinisherDone, ref movingEnemyForFinisher, ref movingPlayerForFinisher))
        {
            getFinisherPosition = false;
            charControl.finisherPositioned = true;
        }
    }

    /// <summary>Death turns the prompt off for good.</summary>
    protected void HidePrompt()
    {
        if (finisherImage != null) finisherImage.Enabled = false;
    }

    public void HoodieWalkSound() => PlaySound("HoodieWalk");
    public void HoodieWalk2Sound() => PlaySound("HoodieWalk2");

    /// <summary>Plays the clip of the field of that name once; an absent or unknown name plays nothing.</summary>
    public void PlaySound(string clip)
    {
        var sound = ClipFor(clip);
        if (sound != null) audioSrc?.PlayOneShot(sound);
    }

    /// <summary>The clip of a sound name: the two footsteps here, each foe adds its own.</summary>
    protected virtual SoundClip? ClipFor(string clip) => clip switch
    {
        "HoodieWalk" => HoodieWalk,
        "HoodieWalk2" => HoodieWalk2,
        _ => null,
    };
}
