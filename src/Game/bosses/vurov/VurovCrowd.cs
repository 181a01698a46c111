using Engine;
using Engine.Animation;

namespace Game.Bosses.VurovPit;

/// <summary>
/// One orc spectator of the pit: on its own clock it cheers for 2 to 6 s every 3 to 17 s, until the crowd is
/// silenced; the whole crowd's cheer wakes it again.
/// </summary>
public sealed class VurovCrowd : Component
{
    public const string CrowdTag = "OrcCrowd";

    public float waitTimer;
    public float cheerTimer;
    public bool cheerStopped;
    public Animator? anim;

    protected override void OnSetup()
    {
        anim = GetComponent<Animator>();
        waitTimer = GameRandom.Range(3f, 17f);
    }

    protected override void OnFrame()
    {
        if (cheerStopped)
        {
            anim?.SetBool("cheer", false);
            return;
        }
        float dt = Host.Time.Delta;
        if (waitTimer > 0) waitTimer -= dt;
        else
        {
            cheerTimer = GameRandom.Range(2f, 6f);
            waitTimer = GameRandom.Range(3f, 17f);
        }
        if (cheerTimer > 0)
        {
            anim?.SetBool("cheer", true);
            cheerTimer -= dt;
        }
        else anim?.SetBool("cheer", false);
    }

    public void AllCheer()
    {
        cheerStopped = false;
        cheerTimer = GameRandom.Range(2f, 6f);
    }

    public void StopCheer()
    {
        anim?.SetBool("cheer", false);
        cheerStopped = true;
    }
}
