using Engine;
using Engine.Rendering;

namespace Game.Bosses;

/// <summary>A boss's finisher prompt: the picture on its child "finisherImage", shown or hidden.</summary>
public static class BossPrompt
{
    public const string ChildName = "finisherImage";

    public static void Show(Transform boss, bool on)
    {
        if (boss.Find(ChildName)?.Owner.GetComponent<SpriteRenderer>() is { } prompt) prompt.Enabled = on;
    }
}
