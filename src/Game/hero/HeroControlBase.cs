using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.Hero;

/// <summary>
/// What both heroes' controllers share: the flags their clips free and lock alike, the hard landing, and the
/// small operations clips and cutscenes call on either of them.
/// </summary>
public abstract partial class HeroControlBase : Component
{
    public bool canJump;
    public bool canFall = true;
    public bool willSuperheroLand;
    public bool inSuperheroLand;
    public bool canAttack = true;
    public bool inBlocked;
    public bool cantFlip;
    public bool cantFlip2;
    public bool canWalk;
    public bool dragBlocker;
    public bool controlsEnabled = true;
    public Animator? animator;
    public Rigidbody2D? rb;
    public float speed;
    public float moveInputY;
    public bool dash;
    public float dashTrailTimer;
    public TrailRenderer[] trailRenderers = [];
    public bool noClip;
    public int airAttackLayers;
    public Transform? groundCheckTransformForAirAttackLeft;
    public Transform? groundCheckTransformForAirAttackRight;
    public RaycastHit2D groundCheckForAirAttackLeft;
    public RaycastHit2D groundCheckForAirAttackRight;


    /// <summary>Turns him about, unless a lock holds his facing (or he hangs at a ledge).</summary>
    public void Flip()
    {
        if (ledgeDetected || cantFlip || cantFlip2 || inCheckpointAnimation) return;
        Transform.Rotate(0, 180, 0);
        faceRight = !faceRight;
    }

    /// <summary>A dust cloud (or the controller's own kind of it) at the feet (1) or at the landing point (2).</summary>
    public abstract void DustInstantiator(int whereToInstantiate);

    public void contMovement()
    {
        dragBlocker = false;
        inBlocked = false;
        cantFlip = false;
        canAttack = true;
        canFall = true;
    }

    public void FreezeChar()
    {
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void UnFreezeChar()
    {
        if (rb == null) return;
        rb.constraints = RigidbodyConstraints2D.None;
        rb.constraints = RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>He stands still: no walking, swinging, turning or falling clip until a clip frees him.</summary>
    protected void HoldStill()
    {
        dragBlocker = true;
        SetVelocityX(0);
        canAttack = false;
        cantFlip = true;
        canFall = false;
    }

    /// <summary>Entering a slowing area (each hero slows his own speeds).</summary>
    public abstract void SlowDownPlayer(float slowPercent);

    /// <summary>Leaving a slowing area.</summary>
    public void EndSlowDownPlayer() => slowDownFactor -= 1;

    public void EnableControls() => controlsEnabled = true;
    public void DisableControls() => controlsEnabled = false;

    public void ScreenShake() => CamShake.Instance?.ScreenShake(CamShake.StandardIntensity, CamShake.StandardTime);
    public void BigScreenShake() => CamShake.Instance?.ScreenShake(CamShake.BigIntensity, CamShake.BigTime);

    public void SuperHeroLand()
    {
        SetAnimTrigger("superheroLand");
        inSuperheroLand = true;
        Velocity = Vector2.Zero;
        DustInstantiator(1);
        canWalk = false;
        canJump = false;
        canAttack = false;
        canFall = false;
        cantFlip = true;
        cantFlip2 = true;
    }

    /// <summary>Clip event at the end of the hard landing.</summary>
    public void SuperHeroLandExit()
    {
        ResetAnimTrigger("superheroLand");
        cantFlip = false;
        cantFlip2 = false;
        canWalk = true;
        canJump = true;
        canAttack = true;
        canFall = true;
        willSuperheroLand = false;
        inSuperheroLand = false;
    }

    /// <summary>F3 toggles flying through walls at triple speed; while on, the vertical stick moves him.</summary>
    protected void NoClipStep(InputSystem input) => NoClip.Step(input, rb, ref noClip, ref speed, ref moveInputY);

    /// <summary>The dash is over: the trail lingers for a second and stops emitting.</summary>
    protected void EndDash()
    {
        dash = false;
        dashTrailTimer = 1;
        SetTrailsEmitting(false);
    }

    /// <summary>Whether a jump press can lift him off the ground now (each controller adds its own locks).</summary>
    protected bool GroundJumpReady => canJump && jumpTimer <= 0 && !airAttacking && !playerInFinisher
        && !inSuperheroLand && !laserAttacking && !laserChargeTimerCount && !inBlocked;

    /// <summary>The ground jump: the jump clip, the lift, the dust of it, and the wait before the next.</summary>
    protected void GroundJump(bool stopFallFirst)
    {
        SetAnimBool("isJumping", true);
        if (stopFallFirst) SetVelocityY(0);
        rb?.AddForce(new Vector2(0, jumpspeed));
        Spawn(jumpParticles, Position);
        canJump = false;
        jumpMemorized = false;
        jumpTimer = jumpTimerSet;
    }

    /// <summary>A press in the air is kept for a short while, so a landing soon after still jumps.</summary>
    protected void MemorizeJump()
    {
        jumpMemorized = true;
        jumpMemoryTimer = jumpMemoryTimerSet;
    }

    /// <summary>What every accepted dash does first: off a wall slide he turns, he takes the dash speed, and a swing,
    /// a stagger or any lock he is in lets go.</summary>
    protected void DashRelease()
    {
        if (isWallSliding) Flip();
        Velocity = new Vector2(faceRight ? dashSpeed : -dashSpeed, 0);

        if (isAttacking)
        {
            dragBlocker = false;
            isAttacking = false;
            canJump = true;
            canAttack = true;
            inBlocked = false;
            cantFlip = false;
            canFall = true;
        }

        if (hit)
        {
            hit = false;
            UnFreezeChar();
            dragBlocker = false;
            cantFlip = false;
            cantFlip2 = false;
            canAttack = true;
            canFall = true;
        }
        else if (!canAttack)
        {
            dragBlocker = false;
            canAttack = true;
            inBlocked = false;
            cantFlip = false;
            canFall = true;
        }
    }

    /// <summary>The dash itself: its flag held for <paramref name="flagTime"/> seconds, its clip, and its full time.</summary>
    protected void StartDash(float flagTime)
    {
        dash = true;
        dashBoolTimer = flagTime;
        SetAnimTrigger("dash");
        willSuperheroLand = false;
        dashTime = startDashTime;
    }

    protected void SetTrailsEmitting(bool on)
    {
        foreach (var t in trailRenderers) t.emitting = on;
    }

    /// <summary>The two short rays down from the feet that tell a landing from the air.</summary>
    protected void FootRays()
    {
        var down = new Vector2(0, -1);
        groundCheckForAirAttackLeft = groundCheckTransformForAirAttackLeft == null ? default
            : Host.Physics.Raycast(groundCheckTransformForAirAttackLeft.Position2, down, 0.25f, airAttackLayers);
        groundCheckForAirAttackRight = groundCheckTransformForAirAttackRight == null ? default
            : Host.Physics.Raycast(groundCheckTransformForAirAttackRight.Position2, down, 0.25f, airAttackLayers);
    }

    protected Vector2 Position => Transform.Position2;

    protected Vector2 Velocity
    {
        get => rb?.velocity ?? Vector2.Zero;
        set { if (rb != null) rb.velocity = value; }
    }

    protected void SetVelocityX(float x) => Velocity = Velocity with { X = x };
    protected void SetVelocityY(float y) => Velocity = Velocity with { Y = y };
    protected void SetAnimBool(string name, bool value) => animator?.SetBool(name, value);
    protected bool GetAnimBool(string name) => animator != null && animator.GetBool(name);
    protected void SetAnimTrigger(string name) => animator?.SetTrigger(name);
    protected void ResetAnimTrigger(string name) => animator?.ResetTrigger(name);

    protected SceneObject? Spawn(Engine.Scenes.Template? template, Vector2 at) =>
        template == null ? null : Host.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
}
