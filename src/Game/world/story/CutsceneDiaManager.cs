using Engine;
using Engine.Timeline;

namespace Game.World.Story;

/// <summary>
/// A panel-by-panel dialogue inside a cutscene: while its object is on, the cutscene holds and the next button
/// shows; each press moves to the next panel, and the press on the last one closes the dialogue and lets the
/// cutscene play on.
/// </summary>
public sealed class CutsceneDiaManager : Component
{
    public SceneObject? player;
    public SceneObject? timeline;
    public int childCount;
    public SceneObject[] childs = [];
    public SceneObject? nextDiaButton;
    public bool nextDialogueCalled;
    public TimelinePlayer? graph;

    protected override void OnSetup()
    {
        player = PlayerFinder.Find(Host);
        childCount = Owner.Transform.ChildCount;
        childs = Enumerable.Range(0, childCount).Select(i => Owner.Transform.GetChild(i).Owner).ToArray();
        graph = timeline?.GetComponent<TimelinePlayer>();
    }

    protected override void OnFrame()
    {
        if (!nextDialogueCalled && childCount > 0) childs[0].SetActive(true);
        if (graph != null) graph.Speed = 0;
        nextDiaButton?.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (graph != null) graph.Speed = 1;
        nextDiaButton?.SetActive(false);
    }

    public void CallNextDialogue()
    {
        nextDialogueCalled = true;
        int active = Array.FindIndex(childs, c => c.ActiveSelf);
        if (active < 0) return;
        childs[active].SetActive(false);
        if (active < childCount - 1) childs[active + 1].SetActive(true);
        else Owner.SetActive(false);
    }
}
