using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Timeline;
using Game.Core;

namespace Game.World;

/// <summary>
/// The trigger before the gate: the hero's first approach plays a camera cutscene of it. The cutscene may call
/// <see cref="WaitForCamera"/> to shut the gate once the camera has had its look.
/// </summary>
public sealed class CityGateShutter : Component
{
    public CityGate? cityGate;
    public TimelinePlayer? timeline;
    public float cameraWaitTime;
    public bool canPlayTimeline = true;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!canPlayTimeline || PlayerCharacter.Of(other) == null) return;
        Story.CutsceneControls.Play(Host, timeline);
        canPlayTimeline = false;
    }

    /// <summary>After `cameraWaitTime` s the gate's lever is worked (an open gate shuts) and the shutter goes.</summary>
    public void WaitForCamera() => StartRoutine(CameraWait());

    private IEnumerator CameraWait()
    {
        yield return Wait.Seconds(cameraWaitTime);
        cityGate?.GatesTriggered();
        Host.Destroy(Owner);
    }
}
