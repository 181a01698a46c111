using Engine;
using Engine.Dialogue;

namespace Game.World;

/// <summary>The HUD's bottom-left label, where the title of the music that plays is shown after a note sign.</summary>
public static class MusicTitle
{
    public const string LabelName = "LeftBottomConsole";
    public const string Note = "♫";

    /// <summary>The label of the scene object "LeftBottomConsole"; null when the scene has none.</summary>
    public static ITextTarget? FindLabel(EngineHost host) => host.Find(LabelName)?.GetComponent<ITextTarget>();

    public static void Write(ITextTarget? label, string title)
    {
        if (label != null) label.text = Note + title;
    }
}
