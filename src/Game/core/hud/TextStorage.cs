namespace Game.Core.Hud;

/// <summary>
/// One stored text for a speech event. While the game is not in English, asking for text 0 or 1 replaces the
/// stored text with that text's fixed stand-in.
/// </summary>
public static class TextStorage
{
    public static bool gameInEnglish;
    public static string text = "";

    // Wordless, so they read the same whichever language the game is in: the village child's sulk and its gasp.
    private static readonly string[] StandIns =
    {
        "...",
        "!",
    };

    public static string GetText(int id)
    {
        if (id is 0 or 1 && !gameInEnglish) text = StandIns[id];
        return text;
    }
}
