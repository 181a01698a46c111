using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Core;
using Game.Hero;
using Game.Core.Input;

namespace Game.Enemies.Creatures;

/// <summary>
/// A floating shadow no blade can hurt: it sleeps until the player character comes near or fights close by,
/// screams, then glides after him hovering above his head and strikes when in reach (its blow is the child hit
/// box <see cref="ColliderDamageShadow"/>). A blow only makes it vanish for a moment and fade back in. Inside
/// sunlight it holds still. The wisp's blast wakes it, then sends it fleeing, fading out, before it is removed.
/// </summary>
public sealed class ShadowC1 : Component
{
    public const string ShadowTag = "Shadow";
    public const string SunrayTag = "Sunray";
    /// <summary>It wakes by distance from a point this far below its own origin.</summary>
    public const float WakePointDrop = 1.6f;
    /// <summary>It hunts the point this far above the player.</summary>
    public const float HoverHeight = 2.65f;
    public const float FadeStep = 20, FadeEnd = 240, Opaque = 255;
    /// <summary>A fleeing shadow is gone this long after it starts to run (the wisp removes it a moment later).</summary>
    public const float RunAwayFadeTime = 0.9f;

    public IPlayerCharacter? player;
    public float activateDistance = 6;
    public float playerActionDistance = 8;
    public float enemySpeed = 3, enemySpeedInAttack = 1;
    public float attackRange = 1.5f;
    public float attackTimerSet = 2;
    public float attackTimer;
    public float transparentNumber = Opaque;
    public bool hasActivated, canFollowPlayer;
    public bool faceRight = true;
    public bool isAttacking;
    public bool sunrayDetected;
    public bool playerInFinisher, playerFaceRight;
    public bool playerCanAttack, playerHeavyAttacking, playerAirAttacking, playerPotionDrinking, playerSuperHeroLanding, playerLaserAttack;
    public bool runAway;
    public Transform? runPosition;
    public bool dead;
    public SoundClip? ShadowHit, ShadowScream, ShadowAttack;
    public Animator? anim;
    public SoundSource? audioSrc;
    public SpriteRenderer? srenderer;

    [ModuleInitializer]
    internal static void RegisterRows()
    {
        // Blows pass through it (shots fly on); each one only makes it vanish for a moment.
        HitTable.Register(HitBy.Both,
            new MeleeRow<ShadowC1>(ShadowTag, (t, c, s) => s.d > 0, (t, s) => t.TakeDamage(), HitFeedback.None),
            new BoxRow<ShadowC1>(ShadowTag, (t, s) => t.TakeDamage(), BoxOutcome.Passed));
        FoeKinds.Register(new FoeKind(ShadowTag) { Bestiary = "shadow" });
    }

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        audioSrc = GetComponent<SoundSource>();
        srenderer = GetComponent<SpriteRenderer>();
        attackTimer = 0;
    }

    protected override void OnStart() => player = PlayerCharacter.Find(Host);

    protected override void OnFrame()
    {
        if (dead || player == null) return;
        if (!sunrayDetected) Decide();
        playerInFinisher = player.playerInFinisher;
        playerFaceRight = player.faceRight;
        float px = player.Transform.Position.X, x = Transform.Position.X;
        if (!isAttacking && FoeSteps.Behind(faceRight, x, px)) Turn();
        // A fleeing shadow fades away instead of back in.
        if (runAway) FadeOut();
        else FadeIn();
    }

    private void Decide()
    {
        var me = Transform.Position2;
        var them = player!.Transform.Position2;
        if (runAway)
        {
            if (runPosition != null)
            {
                Glide(runPosition.Position2, enemySpeed);
                if (FoeSteps.Behind(faceRight, Transform.Position.X, runPosition.Position.X)) Turn();
            }
            anim?.ResetTrigger("isAttacking");
            return;
        }
        if (!hasActivated)
        {
            bool wake = Vector2.Distance(me - new Vector2(0, WakePointDrop), them) <= activateDistance;
            if (Vector2.Distance(me, them) <= playerActionDistance)
            {
                playerCanAttack = player.canAttack;
                // The seam tells the five actions that wake it as one: each copy holds whether any is under way.
                bool action = player.inFightAction;
                playerHeavyAttacking = playerAirAttacking = playerPotionDrinking = playerSuperHeroLanding = playerLaserAttack = action;
                if (HeldControls.Fights(Host, player)) wake = true;
            }
            if (wake) manuelActivate();
        }
        if (!canFollowPlayer) return;
        var above = them + new Vector2(0, HoverHeight);
        if (Vector2.Distance(me, above) > attackRange) Glide(above, isAttacking ? enemySpeedInAttack : enemySpeed);
        else if (!playerInFinisher && attackTimer <= 0)
        {
            anim?.SetTrigger("isAttacking");
            isAttacking = true;
            attackTimer = attackTimerSet;
        }
        if (attackTimer > 0) attackTimer -= Host.Time.Delta;
    }

    /// <summary>Closes a share of the way to the goal each frame, slowing as it arrives.</summary>
    private void Glide(Vector2 goal, float speed)
    {
        float t = Math.Clamp(speed / 3 * Host.Time.Delta, 0, 1);
        var p = Transform.Position2;
        Transform.Position = new Vector3(p + (goal - p) * t, 0);
    }

    private void Turn()
    {
        FoeSteps.TurnAround(Transform);
        faceRight = !faceRight;
    }

    private void FadeIn()
    {
        float opacity = Opaque;
        if (transparentNumber < FadeEnd)
        {
            transparentNumber += FadeStep;
            opacity = MathF.Floor(transparentNumber);
        }
        SetOpacity(opacity);
    }

    private void FadeOut()
    {
        transparentNumber = Math.Max(0, transparentNumber - Opaque / RunAwayFadeTime * Host.Time.Delta);
        SetOpacity(MathF.Floor(transparentNumber));
    }

    private void SetOpacity(float opacity)
    {
        if (srenderer != null) srenderer.color = new Color(1, 1, 1, opacity / Opaque);
    }

    /// <summary>A blow: it turns wholly transparent at once and fades back in; nothing else changes.</summary>
    public void TakeDamage()
    {
        if (dead) return;
        transparentNumber = 0;
        SetOpacity(0);
        audioSrc?.PlayOneShot(ShadowHit, 0.3f);
    }

    /// <summary>Wakes it at once: the wake animation, and its scream.</summary>
    public void manuelActivate()
    {
        anim?.SetTrigger("shadowActivated");
        hasActivated = true;
        audioSrc?.PlayOneShot(ShadowScream);
    }

    public void ActivationFinished() => canFollowPlayer = true;
    public void AttackEnd() => isAttacking = false;
    public void ShadowAttackSound() => audioSrc?.PlayOneShot(ShadowAttack);
    public void ShadowScreamSound() => audioSrc?.PlayOneShot(ShadowScream);

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (other.Tag == SunrayTag) sunrayDetected = true;
    }

    protected override void OnTriggerExited(Collider2D other)
    {
        if (other.Tag == SunrayTag) sunrayDetected = false;
    }
}
