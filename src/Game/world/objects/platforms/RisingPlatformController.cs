/*
 * Runs a one-way sequence in the physics step, started when OnTriggerEntered sets
 * platformTriggered. Until then OnFixedStep returns at once. Afterwards it drives both gates
 * through Gate while waitTimer runs down, then lifts the platform and plays its landing. The
 * latches leftPlatformOnPoint, rightPlatformOnPoint and canPlayHitSound keep each landing effect
 * from repeating on later steps.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Scenes;
using Game.Core.Hud;

namespace Game.World;

/// <summary>
/// A trigger that, once the player steps in, slams two dungeon gates shut (when it has them) and after a wait
/// raises a platform, rumbling until it lands with a thud and a shake, once.
/// </summary>
public sealed class RisingPlatformController : Component
{
    public const float GateSpeed = 30f, RiseSpeed = 2f;

    public SceneObject? risingPlatform;
    public Transform? platformTarget;
    public bool hasGate;
    public Transform? DungeonGateLeft, DungeonGateRight, LeftGatePoint, RightGatePoint;
    public bool platformTriggered;
    public bool leftPlatformOnPoint, rightPlatformOnPoint;
    public SceneObject? player;
    public Template? dust;
    public float waitTimer;
    public SoundSource? audioSrc;
    public SoundClip? hitSound;
    public bool canPlayHitSound = true;

    protected override void OnStart() => player = PlayerFinder.Find(Host);

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (PlayerFinder.Is(other)) platformTriggered = true;
    }

    protected override void OnFixedStep()
    {
        if (!platformTriggered) return;
        float dt = Host.Time.FixedDelta;
        if (hasGate)
        {
            leftPlatformOnPoint = Gate(DungeonGateLeft, LeftGatePoint, leftPlatformOnPoint, dt);
            rightPlatformOnPoint = Gate(DungeonGateRight, RightGatePoint, rightPlatformOnPoint, dt);
        }
        // The gates above keep moving during the wait, as they are stepped before this return.
        if (waitTimer > 0)
        {
            waitTimer -= dt;
            return;
        }
        if (risingPlatform == null || platformTarget == null) return;
        var platform = risingPlatform.Transform;
        if (!PlaneMotion.Reached(platform, platformTarget.Position2))
        {
            PlaneMotion.Step(platform, platformTarget.Position2, RiseSpeed, dt);
            // Started only when silent, since calling Play on every step would keep restarting the
            // rumble.
            if (audioSrc != null && !audioSrc.IsPlaying) audioSrc.Play();
        }
        // Tested again after the step, so the landing is handled in the same step that reaches the
        // target. A platform already there at the start skips the rumble and goes straight to the
        // thud.
        if (canPlayHitSound && PlaneMotion.Reached(platform, platformTarget.Position2))
        {
            canPlayHitSound = false;
            if (audioSrc != null)
            {
                // The thud reuses the rumble's source, so looping must go off before the new clip
                // plays.
                audioSrc.loop = false;
                audioSrc.volume = 1;
                audioSrc.clip = hitSound;
                audioSrc.Play();
            }
            CamShake.Instance?.ScreenShake(4, 0.2f);
        }
    }

    /// <summary>
    /// Returns the new latch value. The step that moves a gate returns false even if it arrives;
    /// the next one finds it there, shakes, raises dust and returns true, after which the first
    /// check skips it.
    /// </summary>
    private bool Gate(Transform? gate, Transform? point, bool landed, float dt)
    {
        if (landed || gate == null || point == null) return landed;
        if (!PlaneMotion.Reached(gate, point.Position2))
        {
            PlaneMotion.Step(gate, point.Position2, GateSpeed, dt);
            return false;
        }
        CamShake.Instance?.ScreenShake(4, 0.1f);
        if (dust != null) Host.Instantiate(dust, point.Position, Quaternion.Identity);
        return true;
    }
}
