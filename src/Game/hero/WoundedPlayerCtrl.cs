using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Game.Core;
using Game.Core.Input;

namespace Game.Hero;

/// <summary>
/// The wounded hero, who can only walk: the stick sets his walking pace, and he turns to face his way. His pace
/// follows the stick a frame late (the speed is set from last frame's input before this frame's is read), so he
/// starts and stops one frame after the stick does. He has no stats, so nothing in the world acts on him, but
/// he is the player's body: a cutscene holds him as it holds the heroes.
/// </summary>
public sealed class WoundedPlayerCtrl : Component, IPlayerBody
{
    /// <summary>The scene object he plays on; the on-screen controls know him by this name.</summary>
    public const string ObjectName = "WoundedPlayer";

    public float speed;
    public float moveInput, moveInputY;
    public bool faceRight = true;
    public SoundClip? WalkGrass1, WalkGrass2;
    public Animator? animator;
    public Rigidbody2D? rb;
    public SoundSource? audioSrc;
    public bool noClip;

    /// <summary>Set while a cutscene holds him: his pass reads no controls, so he stops as if the stick were let go.</summary>
    public bool heldByCutscene { get; private set; }

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        audioSrc = GetComponent<SoundSource>();
    }

    protected override void OnFrame()
    {
        var input = HeldControls.For(Host, heldByCutscene);
        NoClipStep(input);
        if (input.GetKeyDown(Key.F9)) Transform.Rotate(0, 180, 0);

        if (rb != null) rb.velocity = rb.velocity with { X = speed * moveInput };
        moveInput = input.GetAxis("Horizontal");

        if (moveInput > 0)
        {
            animator?.SetBool("isRunning", true);
            if (!faceRight) Flip();
        }
        else if (moveInput < 0)
        {
            animator?.SetBool("isRunning", true);
            if (faceRight) Flip();
        }
        else animator?.SetBool("isRunning", false);
    }

    // The pace he walked at is not cut short: like a stick let go, the hold stops him a frame later.
    public void LockForCutscene() => heldByCutscene = true;

    public void FreeAfterCutscene() => heldByCutscene = false;

    public void Flip()
    {
        Transform.Rotate(0, 180, 0);
        faceRight = !faceRight;
    }

    public void WalkGrassSound1() => Play(Footsteps.OnGround(Owner, WalkGrass1));
    public void WalkGrassSound2() => Play(Footsteps.OnGround(Owner, WalkGrass2));

    private void Play(SoundClip? clip)
    {
        if (clip != null) audioSrc?.PlayOneShot(clip, 0.6f);
    }

    private void NoClipStep(InputSystem input) => NoClip.Step(input, rb, ref noClip, ref speed, ref moveInputY);
}
