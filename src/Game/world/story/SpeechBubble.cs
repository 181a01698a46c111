using Engine;
using Engine.UI;

namespace Game.World.Story;

/// <summary>
/// The box a speaker's lines are set in, with the speaker's name: shown while the speech label has text and
/// hidden while it is blank, so a line reads over any backdrop and no empty box hangs over a silent speaker.
/// Put it on the speech label's object; the box is its sibling "Bubble", drawn before it, unless one is given.
/// </summary>
public sealed class SpeechBubble : Component
{
    public TextLabel? label;
    public SceneObject? bubble;

    public const string BubbleName = "Bubble";

    /// <summary>The first text label under <paramref name="root"/> that is not a speech box's name plate: the speaker's own line.</summary>
    public static TextLabel? FirstLineLabel(SceneObject root) =>
        root.GetComponentsInChildren<TextLabel>(includeInactive: true).FirstOrDefault(l => !InBubble(l.Transform, root.Transform));

    private static bool InBubble(Transform? t, Transform root)
    {
        for (; t != null && t != root; t = t.Parent)
            if (t.Owner.Name == BubbleName) return true;
        return false;
    }

    protected override void OnSetup()
    {
        label ??= GetComponent<TextLabel>();
        bubble ??= Transform.Parent?.Find(BubbleName)?.Owner;
    }

    protected override void OnStart() => Show();

    // After the speakers' own frame work, so a line set this frame has its box this frame.
    protected override void OnLateFrame() => Show();

    protected override void OnDisabled() => Set(false);

    private void Show() => Set(label is { text.Length: > 0 });

    private void Set(bool speaking)
    {
        if (bubble != null && bubble.ActiveSelf != speaking) bubble.SetActive(speaking);
    }
}
