using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Core;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// What every foe shares: it finds the player character (either hero) before its first frame, shows a health
/// bar and a finisher prompt, takes hits by its hit profile, dies by its death profile with loot and a kill
/// record, and takes its place for a finisher by its finisher profile. A foe adds its own decision and settings.
/// </summary>
public abstract partial class Foe : Component, IFinisherTarget
{
    public float health;
    public float maxhealth;
    public int minimumSikke, maximumSikke;
    public int sikkeAmount;
    public int minimumXp, maxmimumXp;
    public int xpAmount;
    public float enemySpeed;
    public float stoppingDistance;
    public Transform? spaceCheck;
    public float spaceCheckDistance = 4.5f;
    public int whatIsGround;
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
    /// <summary>The sparks shown instead when the second hero strikes (none set: the first set serves both).</summary>
    public Template? hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm, hitEffect4Bulm;
    /// <summary>True when the player character is the second hero.</summary>
    public bool charIsBulmeth;
    public Template? bloodSplash, bloodSplash2;
    public SceneObject? splashimg;
    public Template? damagePopUp;
    public SceneObject? damagePopUpSet;
    public SceneObject? player;
    public Animator? anim;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;

    /// <summary>The player character this foe fights, whichever hero plays.</summary>
    public IPlayerCharacter? TargetHero { get; private set; }

    private SpriteRenderer? finisherImage;
    private bool killRecorded;
    private float? gravityBeforeFinisher;

    protected float Dt => Host.Time.Delta;

    protected abstract FoeHitProfile HitProfile { get; }
    protected abstract FoeDeathProfile DeathProfile { get; }
    protected abstract FoeFinisherProfile FinisherProfile { get; }

    /// <summary>The foe's own sight and decision of one frame, run while it is alive and not positioning.</summary>
    protected abstract void SightAndDecision();

    /// <summary>The parts of the set-up every foe does: prompt hidden, own parts found, full health, the hero found, bar hidden.</summary>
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
        if (TargetHero == null) FindPlayer();
    }

    protected virtual void FindPlayer()
    {
        TargetHero = PlayerCharacter.Find(Host);
        player = TargetHero?.Owner;
        charIsBulmeth = TargetHero?.charIsBulmeth ?? false;
        // The second hero's blows throw sparks of his own colour.
        if (charIsBulmeth && hitEffect1Bulm != null)
            (hitEffect1, hitEffect2, hitEffect3, hitEffect4) = (hitEffect1Bulm, hitEffect2Bulm, hitEffect3Bulm, hitEffect4Bulm);
    }

    /// <summary>Work done every frame before the pass, dead or alive.</summary>
    protected virtual void BeforePass() { }

    protected override void OnFrame()
    {
        BeforePass();
        if (getFinisherPosition) FinisherPositioning();
        else if (!dead && TargetHero != null)
        {
            playerInFinisher = TargetHero.playerInFinisher;
            playerFaceRight = TargetHero.faceRight;
            SightAndDecision();
            if (BelowFinisherShare) ShowPrompt();
            var origin = finisherGroundCheck?.Position2 ?? Transform.Position2;
            groundBlockingFinisher = Host.Physics.Raycast(origin, new Vector2(playerFaceRight ? 1 : -1, 0), FinisherProfile.WallRay, whatIsGround);
            if (getFinisherPosition) FinisherPositioning();
        }
        healthBarDisappearTimer = FoeSteps.HealthBarTimer(enemyHealthBar, healthBarDisappearTimer, Dt);
    }

    /// <summary>Health strictly below 30 % of full health, compared in tenths so exactly 30 % never counts.</summary>
    public bool BelowFinisherShare => health * 10 < maxhealth * 3;

    /// <summary>The prompt below 30 % health; it stays until death.</summary>
    protected virtual void ShowPrompt()
    {
        if (finisherImage != null) finisherImage.Enabled = true;
    }

    /// <summary>Death turns the prompt off for good.</summary>
    protected void HidePrompt()
    {
        if (finisherImage != null) finisherImage.Enabled = false;
    }

    /// <summary>The picture faces along the object's right axis: a foe placed with the other facing is turned to match it.</summary>
    protected void AlignFacing()
    {
        if (faceRight == Transform.IsMirrored) FoeSteps.TurnAround(Transform);
    }

    /// <summary>Turns the object half round about its vertical axis and toggles the facing.</summary>
    protected void TurnAround()
    {
        FoeSteps.TurnAround(Transform);
        faceRight = !faceRight;
    }

    private void FinisherPositioning()
    {
        SendDeathInfo();
        var hero = TargetHero;
        if (hero == null || player == null) return;
        playerFaceRight = hero.faceRight;
        if (rb != null)
        {
            gravityBeforeFinisher ??= rb.gravityScale;
            rb.gravityScale = 0;
        }
        var p = FinisherProfile;
        if (FoeSteps.FinisherStep(Transform, player.Transform, playerFaceRight, groundBlockingFinisher, enemySpeed, Dt,
                p.OffsetFor(hero.charIsBulmeth), p.Done, ref movingEnemyForFinisher, ref movingPlayerForFinisher))
        {
            getFinisherPosition = false;
            hero.finisherPositioned = true;
        }
    }

    /// <summary>The hero gave the finisher up: the foe stops walking into place and gets its weight back.</summary>
    public void CancelFinisherPosition()
    {
        getFinisherPosition = false;
        if (rb != null && gravityBeforeFinisher is { } g) rb.gravityScale = g;
        gravityBeforeFinisher = null;
    }

    /// <summary>The kill record: the object's name and "," go on the player character's list for respawns, once.</summary>
    public void SendDeathInfo()
    {
        if (killRecorded || TargetHero == null || !DeathProfile.RecordsKill) return;
        killRecorded = true;
        TargetHero.killedEnemiesInScene += Owner.Name + ",";
    }
}
