using Engine;
using Engine.Dialogue;

namespace Game.Hero;

/// <summary>The dialogue language in force as the characters' stats and records name it.</summary>
public static class StatsLanguage
{
    /// <summary>"english" or "turkish", or null for any other language (the stats then keep what they had).</summary>
    public static string? Current(EngineHost host)
    {
        string language = DialogueLanguages.Of(host).CurrentId;
        if (language == DialogueLanguage.English) return "english";
        if (language == DialogueLanguage.Turkish) return "turkish";
        return null;
    }
}
