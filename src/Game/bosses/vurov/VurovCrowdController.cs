using Engine;

namespace Game.Bosses.VurovPit;

/// <summary>The pit's whole crowd: every spectator tagged "OrcCrowd", cheering together or falling silent.</summary>
public sealed class VurovCrowdController : Component
{
    public SceneObject[] orcs = [];
    public List<VurovCrowd> orcsAnimatorList = [];
    public float timer;

    protected override void OnStart()
    {
        orcs = [.. Host.FindAllWithTag(VurovCrowd.CrowdTag)];
        orcsAnimatorList = [];
        foreach (var orc in orcs)
            if (orc.GetComponent<VurovCrowd>() is { } one) orcsAnimatorList.Add(one);
    }

    /// <summary>A landed blow won the crowd: every spectator cheers, each for its own 2 to 6 s, silenced or not.</summary>
    public void OrcCrowdTrigger()
    {
        foreach (var orc in orcsAnimatorList) orc.AllCheer();
    }

    public void StopCrowd()
    {
        foreach (var orc in orcsAnimatorList) orc.StopCheer();
    }
}
