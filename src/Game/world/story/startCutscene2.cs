using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Physics;

namespace Game.World.Story;

/// <summary>An early level's camera move: the camera rig's "cutscene2" runs for 4 s after the player walks in, then the trigger goes.</summary>
public sealed class startCutscene2 : Component
{
    public Animator? camAnim;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!PlayerFinder.Is(other)) return;
        camAnim?.SetBool("cutscene2", true);
        StartRoutine(StopLater());
    }

    private IEnumerator StopLater()
    {
        yield return Wait.Seconds(4);
        StopCutscene();
    }

    public void StopCutscene()
    {
        camAnim?.SetBool("cutscene2", false);
        Host.Destroy(Owner);
    }
}
