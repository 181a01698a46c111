using System.Globalization;

namespace Engine.Dialogue;

/// <summary>
/// Shows line `lineToRead` (decimal text) of the current language in the text label on its object: whenever it
/// becomes enabled and whenever the language changes while it is enabled, or when asked.
/// </summary>
public sealed class LocalizedLine : Component
{
    public string lineToRead = "0";

    private DialogueLanguages? languages;
    private bool warned;

    /// <summary>The current language's text of `lineToRead`.</summary>
    public string GetText() => Languages.Line(DialogueLanguages.ParseLine(lineToRead, $"{this}"));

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
