using Engine;
using Engine.UI;

namespace Game.Hero;

/// <summary>The widget steps both heroes' skill-tree screens take alike.</summary>
public static class SkillTreeWidgets
{
    public const float MaxLevelFontSize = 80;

    /// <summary>A learn button takes input, with its two side decorations shown, or not.</summary>
    public static void SetLearnButton(UiButton? button, bool on)
    {
        if (button == null) return;
        button.interactable = on;
        button.Transform.Find("Left")?.Owner.SetActive(on);
        button.Transform.Find("Right")?.Owner.SetActive(on);
    }

    public static TextLabel? NoticeLabel(SceneObject? notice) => notice?.GetComponentInChildren<TextLabel>(includeInactive: true);

    /// <summary>Sets a label's text; a null text (a language without texts) leaves the label as it is.</summary>
    public static void SetText(TextLabel? label, string? text)
    {
        if (label != null && text != null) label.text = text;
    }
}
