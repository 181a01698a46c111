using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.Core.Hud;
using Game.Core.Input;

namespace Game.Hero;

/// <summary>
/// The playable child's controller: the hero's movement without any of his fighting. The child runs (in the
/// air too), jumps, wall-slides and wall-jumps, grabs ledges and climbs ladders; it has no dash, attacks,
/// finisher, hard landing, slowing count, checkpoint or potion flags, and simpler wall, ledge and ladder rules.
/// One fixed pass per frame (KidControl.Frame.cs) tests the flags below; clips and the world change them
/// between passes.
/// </summary>
public sealed partial class KidControl : Component, IClimbSense
{
    /// <summary>The scene object the child plays on; the on-screen controls know it by this name.</summary>
    public const string ObjectName = "PlayerKid";

    public float speed, jumpspeed;
    public float jumpTimer, jumpTimerSet = 0.4f;
    public float wallJumpTimer, wallJumpTimerSet = 1.3f;
    public float leaveGroundTimer, leaveGroundTimerSet = 0.15f;
    public float wallSlideControlTimer, wallSlideControlTimerSet = 0.5f;
    public float distance, ladderSpeed;
    public float inputVertical;
    public bool wasOnLadder;
    public RaycastHit2D hitInfo;
    public Transform? wallCheck;
    public float wallCheckDistance = 0.5f;
    public float maxWallSlideVelocity;
    public RaycastHit2D wallCheckHit;
    public bool wallSlideControlTimerCounting;
    public float wallJumpForceHorizontal, wallJumpForceVertical;
    public Vector2 facingDirection;
    public Transform? ledgeCheck;
    public float ledgeClimbXOffset1, ledgeClimbYOffset1, ledgeClimbXOffset2, ledgeClimbYOffset2;
    public float climbMultiplierX, climbMultiplierY;
    public bool isTouchingLedge, ledgeDetected, jumpingDownPlatform;
    public Vector2 ledgePosBot, ledgePos2, ledgePos1;
    public float moveInput, moveInputY;
    public int whatIsGround, whatIsLadder;
    public Template? jumpParticles, slideParticles;
    public bool canJump, faceRight = true, canClimbLedge, canFall = true, canJumpDownPlatform, leftTheGround,
        floorCheck, isWallSliding, isClimbing, hasWallJumped;
    public bool cantJump;
    public bool cantFlip, cantFlip2, canWalk, jumpLifted;
    /// <summary>Set by the clip events below; the child's pass does not consult it.</summary>
    public bool controlsEnabled = true;
    public bool jumpMemorized;
    public float jumpMemoryTimer, jumpMemoryTimerSet = 0.15f;
    public RaycastHit2D isGrounded;
    public Animator? animator;
    public Rigidbody2D? rb;
    public bool noClip;

    private KidCharStats? stats;

    /// <summary>Set while a cutscene holds the child.</summary>
    public bool heldByCutscene { get; private set; }

    /// <summary>The controls the child's pass reads this frame.</summary>
    private InputSystem Controls => HeldControls.For(Host, heldByCutscene);

    RaycastHit2D IClimbSense.hitInfo => hitInfo;
    bool IClimbSense.canJumpDownPlatform => canJumpDownPlatform;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        stats = GetComponent<KidCharStats>();
        Host.Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.Enemy, true);
        Host.Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.HailArrow, true);
        canWalk = true;
        cantFlip = false;
        cantFlip2 = false;
    }

    /// <summary>Turns the child about, unless a lock holds its facing or it hangs at a ledge.</summary>
    public void Flip()
    {
        if (ledgeDetected || cantFlip || cantFlip2) return;
        Transform.Rotate(0, 180, 0);
        faceRight = !faceRight;
    }

    // Clip events.

    /// <summary>The end of the ledge climb: the child stands on the ledge.</summary>
    public void FinishLedgeClimb()
    {
        canClimbLedge = false;
        Transform.Position2 = ledgePos2;
        cantFlip = false;
        canFall = true;
        ledgeDetected = false;
        SetBool("canClimbLedge", false);
    }

    public void StopMovement()
    {
        SetVelocityX(0);
        cantFlip = true;
        canFall = false;
    }

    public void contMovement()
    {
        cantFlip = false;
        canFall = true;
    }

    public void FreezeChar()
    {
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeAll;
    }

    public void UnFreezeChar()
    {
        if (rb != null) rb.constraints = RigidbodyConstraints2D.FreezeRotation;
    }

    public void SlideParticles()
    {
        var p = Transform.Position2;
        var at = faceRight ? new Vector2(p.X + 1, p.Y + 0.75f) : new Vector2(p.X - 1, p.Y + 0.75f);
        Spawn(slideParticles, at);
    }

    /// <summary>The run clip's dust event: the child raises none.</summary>
    public void RunningParticles() { }

    /// <summary>
    /// A cutscene holds the child as it holds the heroes: it stands where the cutscene found it, in its idle,
    /// and its pass reads no controls until <see cref="FreeAfterCutscene"/>.
    /// </summary>
    public void LockForCutscene()
    {
        StopMovement();
        heldByCutscene = true;
    }

    public void FreeAfterCutscene()
    {
        heldByCutscene = false;
        contMovement();
    }

    public void EnableControls() => controlsEnabled = true;
    public void DisableControls() => controlsEnabled = false;

    /// <summary>The plank it dropped through has left its feet: off a ladder it is solid to planks again.</summary>
    public void PlatformPassed()
    {
        if (hitInfo) return;
        Owner.Layer = Layers.NameToLayer("Player");
        jumpingDownPlatform = false;
    }

    private Vector2 Velocity
    {
        get => rb?.velocity ?? Vector2.Zero;
        set { if (rb != null) rb.velocity = value; }
    }

    private void SetVelocityX(float x) => Velocity = Velocity with { X = x };
    private void SetVelocityY(float y) => Velocity = Velocity with { Y = y };
    private void SetBool(string name, bool value) => animator?.SetBool(name, value);
    private bool GetBool(string name) => animator != null && animator.GetBool(name);
    private void SetLayer(string name) => Owner.Layer = Layers.NameToLayer(name);

    private void SetGravity(float scale)
    {
        if (rb != null) rb.gravityScale = scale;
    }

    private void Spawn(Template? template, Vector2 at)
    {
        if (template != null) Host.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
    }
}
