using System.Globalization;

namespace Engine.Dialogue;

/// <summary>
/// Shows line `lineToRead` (decimal text) of the current language of its text `dialogueText` (the shared text when
/// empty) in the text label on its object: whenever it becomes enabled and whenever the language changes while it
/// is enabled, or when asked. A label with fixed texts of its own (`english`, `turkish`) shows the current
/// language's fixed text while its line is 0.
/// </summary>
public sealed class LocalizedLine : Component
{
    public string lineToRead = "0";
    public string dialogueText = "";
    public string english = "";
    public string turkish = "";

    private DialogueLanguages? languages;
    private bool warned;

    /// <summary>The current language's text of `lineToRead`.</summary>
    public string GetText()
    {
        int line = DialogueLanguages.ParseLine(lineToRead, this);
        if (line == 0) return Languages.CurrentId == DialogueLanguage.Turkish ? turkish : english;
        return Languages.Line(line, dialogueText);
    }

    /// <summary>Writes <see cref="GetText"/> into the text label on the object.</summary>
    public void WriteText()
    {
        var target = GetComponent<ITextTarget>();
        if (target != null) target.text = GetText();
        else if (!warned)
        {
            warned = true;
            Log.Warning($"{this}: no text label on its object to write line {lineToRead} into");
        }
    }

    /// <summary>Sets the line to read and writes its text.</summary>
    public void ShowLine(int lineNumber)
    {
        // Callers repeat the line every frame while it is up: the text is made only when the number changes.
        if (!int.TryParse(lineToRead, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int shown) || shown != lineNumber)
            lineToRead = lineNumber.ToString(CultureInfo.InvariantCulture);
        WriteText();
    }

    private DialogueLanguages Languages => languages ??= DialogueLanguages.Of(Host);

    protected internal override void OnEnabled()
    {
        Languages.LanguageChanged += OnLanguageChanged;
        WriteText();
    }

    protected internal override void OnDisabled() => Languages.LanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string id) => WriteText();
}
