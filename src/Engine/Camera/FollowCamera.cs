using System.Numerics;
using Engine.Rendering;

namespace Engine.Camera;

/// <summary>
/// Moves a camera after a target at the camera-follow stage: the target plus <see cref="followOffset"/> is
/// approached per axis with <see cref="damping"/> (seconds to close about 63 % of the gap; 0 snaps), the
/// target may move within <see cref="deadZone"/> (world units, centred) without moving the camera, the lens
/// size is written when above 0 (at 0 the camera gets back its own lens, should another follow camera have
/// changed it), and last the <see cref="noise"/> wobble is added. It drives
/// <see cref="targetCamera"/>, else the camera on its own object, else the main camera; when several follow
/// cameras drive one camera, the enabled one with the highest <see cref="priority"/> does (the later enabled on a tie).
/// With a bounds rectangle (<see cref="boundsMin"/> below <see cref="boundsMax"/> on both axes) the view is held
/// inside it, noise included; on an axis where the bounds are narrower than the view the view is centred on them.
/// A target that first appears is cut to at once; so is one moved by <see cref="CutTo"/> (a respawn, a level start
/// at a checkpoint). A change of target is panned to.
/// The vertical dead zone keeps a jump from bobbing the view, but it would leave the camera wherever the last climb
/// or drop stopped it, up to half the zone off the framing: once the target has held one height for a moment
/// (see <see cref="restDelay"/>) the zone closes and the camera eases back to the framing.
/// </summary>
public sealed class FollowCamera : Component, IStageHandler
{
    private static long enableCounter;
    private long enabledOrder;
    private Vector3 basePosition;
    private bool placed;
    private Transform? seenTarget;
    private float restHeight;
    private float restHeldFor;
    private float restClosed;

    public Transform? follow;
    /// <summary>Where the camera looks; kept for the game's arena logic (a 2D camera does not turn).</summary>
    public Transform? lookAt;
    public GameCamera? targetCamera;
    public Vector3 followOffset = new(0, 0, -10);
    public Vector2 damping = new(0.5f, 0.5f);
    public Vector2 deadZone;
    /// <summary>
    /// Seconds the target must stay within <see cref="restBand"/> of one height (a hero standing or walking on flat
    /// ground; a jump's apex passes far quicker) before the vertical dead zone starts closing; 0 keeps it open.
    /// </summary>
    public float restDelay = 0.5f;
    /// <summary>World units the target's height may wander and still count as held.</summary>
    public float restBand = 0.15f;
    /// <summary>World units a second the vertical dead zone closes by while the target rests.</summary>
    public float restRate = 0.8f;
    /// <summary>
    /// The height of the vertical dead zone once closed: a step this small, or the jitter of a body on the ground,
    /// never moves the view.
    /// </summary>
    public float restZone = 0.3f;
    /// <summary>The lens: the camera's orthographic size, written each stage when above 0; 0 keeps the camera's own.</summary>
    public float orthographicSize;
    public int priority;
    public CameraNoise noise = new();
    /// <summary>The level's bottom left corner in world units: the view never shows what lies beyond.</summary>
    public Vector2 boundsMin;
    /// <summary>The level's top right corner in world units.</summary>
    public Vector2 boundsMax;

    public bool HasBounds => boundsMax.X > boundsMin.X && boundsMax.Y > boundsMin.Y;

    /// <summary>The followed position before the noise is added.</summary>
    public Vector3 FollowedPosition => basePosition;

    public GameCamera? DrivenCamera => targetCamera ?? GetComponent<GameCamera>() ?? GameCamera.Main(Host);

    /// <summary>Whether this follow camera is the one moving its camera (enabled, and first among those on it).</summary>
    public bool InCharge => IsActiveAndEnabled && DrivenCamera is { } cam && IsInCharge(cam);

    /// <summary>
    /// Where the camera would stand on the target with no dead zone or damping: the target plus the offset, held
    /// inside the bounds; null without a target.
    /// </summary>
    public Vector3? Goal
    {
        get
        {
            if (follow == null || !follow.Owner.IsAlive || DrivenCamera is not { } cam) return null;
            return Held(follow.Position + followOffset, cam);
        }
    }

    protected internal override void OnEnabled()
    {
        enabledOrder = Interlocked.Increment(ref enableCounter);
        RenderWorld.Of(Host).Add(this);
        Host.RegisterStage(FrameStage.CameraFollow, this);
    }

    protected internal override void OnDisabled()
    {
        RenderWorld.Of(Host).Remove(this);
        Host.UnregisterStage(FrameStage.CameraFollow, this);
    }

    /// <summary>Puts the camera on the target at once (no damping), as at the first stage.</summary>
    public void Snap() => placed = false;

    public void RunStage(FrameStage stage, float dt)
    {
        var cam = DrivenCamera;
        if (cam == null || !IsInCharge(cam)) return;
        if (orthographicSize > 0) cam.SetLens(orthographicSize);
        else cam.RestoreOwnLens();
        if (TargetAppeared()) placed = false;
        if (!placed)
        {
            basePosition = follow != null && follow.Owner.IsAlive ? follow.Position + followOffset : cam.Transform.Position;
            StartRest(basePosition.Y);
            placed = true;
        }
        else if (follow != null && follow.Owner.IsAlive)
        {
            var goal = follow.Position + followOffset;
            basePosition = new Vector3(
                Approach(basePosition.X, goal.X, deadZone.X, damping.X, dt),
                Approach(basePosition.Y, goal.Y, VerticalZone(goal.Y, dt), damping.Y, dt),
                goal.Z);
        }
        basePosition = Held(basePosition, cam);
        var wobble = noise.Advance(dt);
        cam.Transform.Position = Held(basePosition + new Vector3(wobble, 0), cam);
    }

    /// <summary>A camera centre held inside the bounds for the camera's view, or as it is without bounds.</summary>
    private Vector3 Held(Vector3 centre, GameCamera cam) =>
        HasBounds ? Hold(centre, new Vector2(cam.orthographicSize * cam.Aspect, cam.orthographicSize), boundsMin, boundsMax) : centre;

    /// <summary>
    /// A camera centre moved so that a view of half size <paramref name="halfView"/> stays inside the bounds;
    /// on an axis where the bounds are smaller than the view, the centre of the bounds.
    /// </summary>
    public static Vector3 Hold(Vector3 centre, Vector2 halfView, Vector2 min, Vector2 max) =>
        new(HoldAxis(centre.X, halfView.X, min.X, max.X), HoldAxis(centre.Y, halfView.Y, min.Y, max.Y), centre.Z);

    private static float HoldAxis(float c, float half, float min, float max) =>
        max - min <= 2 * half ? (min + max) / 2f : Math.Clamp(c, min + half, max - half);

    private void StartRest(float height)
    {
        restHeight = height;
        restHeldFor = 0;
        restClosed = 0;
    }

    /// <summary>
    /// The vertical dead zone for this stage: open while the target changes height, closing at
    /// <see cref="restRate"/> once it has held one for <see cref="restDelay"/>. Opening it again never moves the
    /// camera (a wider zone only holds it), and the camera follows the closing edge through its damping, so the
    /// ease back starts and ends without a jolt.
    /// </summary>
    private float VerticalZone(float height, float dt)
    {
        float open = MathF.Max(0, deadZone.Y);
        if (restDelay <= 0) return open;
        if (MathF.Abs(height - restHeight) > restBand)
        {
            StartRest(height);
            return open;
        }
        restHeldFor += dt;
        if (restHeldFor >= restDelay) restClosed += restRate * dt;
        float closed = MathF.Min(open, MathF.Max(0, restZone));
        restClosed = MathF.Min(restClosed, open - closed);
        return open - restClosed;
    }

    private bool TargetAppeared()
    {
        var target = follow != null && follow.Owner.IsAlive ? follow : null;
        bool appeared = target != null && seenTarget == null;
        seenTarget = target;
        return appeared;
    }

    /// <summary>
    /// Tells every follow camera whose target is <paramref name="moved"/> or inside it that it was put somewhere
    /// new: each cuts to it at its next stage instead of panning across the level.
    /// </summary>
    public static void CutTo(Transform moved)
    {
        var all = RenderWorld.Of(moved.Owner.Host).FollowCameras;
        for (int i = 0; i < all.Count; i++)
        {
            for (var t = all[i].follow; t != null; t = t.Parent)
                if (t == moved) { all[i].Snap(); break; }
        }
    }

    private bool IsInCharge(GameCamera cam)
    {
        var all = RenderWorld.Of(Host).FollowCameras;
        for (int i = 0; i < all.Count; i++)
        {
            var other = all[i];
            if (other == this || other.DrivenCamera != cam) continue;
            if (other.priority > priority || (other.priority == priority && other.enabledOrder > enabledOrder)) return false;
        }
        return true;
    }

    private static float Approach(float current, float goal, float zone, float damp, float dt)
    {
        float half = MathF.Max(0, zone) / 2f;
        float gap = goal - current;
        if (MathF.Abs(gap) <= half) return current;
        float target = goal - MathF.Sign(gap) * half;
        float k = damp <= 0 ? 1f : 1f - MathF.Exp(-dt / damp);
        return current + (target - current) * k;
    }
}
