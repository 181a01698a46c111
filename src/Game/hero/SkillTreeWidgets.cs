using Engine;
using Engine.UI;

namespace Game.Hero;

/// <summary>The widget steps both heroes' skill-tree screens take alike.</summary>
public static class SkillTreeWidgets
{
    public const float MaxLevelFontSize = 80;

    public enum Text { Points, Learn, NotEnough, Max }

    /// <summary>The screen's text for a language, or null for a language with no texts (the label is left as it is).</summary>
    public static string? Say(string? language, Text t) => (language, t) switch
    {
        ("english", Text.Points) => "Skill Points : {0}",
        ("english", Text.Learn) => "Learn",
        ("english", Text.NotEnough) => "Not Enough Skill Points",
        ("english", Text.Max) => "Max Level",
        ("turkish", Text.Points) => "Yetenek Puanı : {0}",
        ("turkish", Text.Learn) => "Öğren",
        ("turkish", Text.NotEnough) => "Yetersiz Yetenek Puanı",
        ("turkish", Text.Max) => "Maksimum Seviye",
        _ => null,
    };

    /// <summary>A row's learn button shuts and its notice shows the given text.</summary>
    public static void Lock(UiButton? button, SceneObject? notice, string? text)
    {
        SetLearnButton(button, false);
        notice?.SetActive(true);
        SetText(NoticeLabel(notice), text);
    }

    /// <summary>A row at its top level: the learn text hides and the notice says so in large type.</summary>
    public static void MaxLevel(UiButton? button, TextLabel? learnText, SceneObject? notice, string? text)
    {
        learnText?.Owner.SetActive(false);
        Lock(button, notice, text);
        if (NoticeLabel(notice) is { } label) label.fontSize = MaxLevelFontSize;
    }

    /// <summary>The points counter, written with the language's format.</summary>
    public static void ShowPoints(TextLabel? console, string? format, int points)
    {
        if (format != null) SetText(console, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, points));
    }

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
