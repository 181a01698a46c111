using System.Globalization;
using Engine.Animation;

namespace Engine.Dialogue;

/// <summary>
/// A dialogue box: a new talk shows the current language's lines of its text `dialogueText` (the shared text when
/// empty) from `startLine` to `endLine` (decimal text) one
/// at a time in the text label on its object or below it, and shows `panel` while it lasts. `Next` (a button's
/// action, or the virtual button `nextButton`) moves on; after the last line the talk ends: the box hides and
/// empties unless `stayOnScreen`, and `talkEnded` is raised. A talk that reaches a blank last line ends at once,
/// so a talk on line 1 closes the box.
/// </summary>
public sealed class SpeechBox : Component
{
    public string startLine = "1";
    public string endLine = "1";
    public string dialogueText = "";
    public bool stayOnScreen;
    public string nextButton = "";
    public SceneObject? panel;
    public SceneEvent talkEnded = new();

    private DialogueLanguages? languages;
    private int lastLine;

    public bool IsTalking { get; private set; }

    /// <summary>The line shown now (0 when no talk runs).</summary>
    public int CurrentLine { get; private set; }

    private DialogueLanguages Languages => languages ??= DialogueLanguages.Of(Host);

    /// <summary>Starts a talk from `startLine` to `endLine` (a talk that runs is replaced without ending it).</summary>
    public void StartNewTalk()
    {
        CurrentLine = DialogueLanguages.ParseLine(startLine, this, "startLine");
        lastLine = Math.Max(CurrentLine, DialogueLanguages.ParseLine(endLine, this, "endLine"));
        IsTalking = true;
        panel?.SetActive(true);
        ShowCurrent();
    }

    /// <summary>Sets the lines and starts a new talk.</summary>
    public void StartTalk(int firstLine, int finalLine)
    {
        startLine = firstLine.ToString(CultureInfo.InvariantCulture);
        endLine = finalLine.ToString(CultureInfo.InvariantCulture);
        StartNewTalk();
    }

    /// <summary>Shows the next line, or ends the talk after the last one.</summary>
    public void Next()
    {
        if (!IsTalking) return;
        if (CurrentLine >= lastLine) { EndTalk(); return; }
        CurrentLine++;
        ShowCurrent();
    }

    protected internal override void OnEnabled() => Languages.LanguageChanged += OnLanguageChanged;
    protected internal override void OnDisabled() => Languages.LanguageChanged -= OnLanguageChanged;

    protected internal override void OnFrame()
    {
        if (IsTalking && nextButton.Length > 0 && Host.Input.GetButtonDown(nextButton)) Next();
    }

    private void ShowCurrent()
    {
        string line = Languages.Line(CurrentLine, dialogueText);
        Write(line);
        if (CurrentLine >= lastLine && string.IsNullOrWhiteSpace(line)) EndTalk();
    }

    private void EndTalk()
    {
        IsTalking = false;
        if (!stayOnScreen)
        {
            Write("");
            CurrentLine = 0;
            panel?.SetActive(false);
        }
        talkEnded.Invoke($"end of talk of {this}");
    }

    private void OnLanguageChanged(string id)
    {
        if (IsTalking || (stayOnScreen && CurrentLine > 0)) Write(Languages.Line(CurrentLine, dialogueText));
    }

    private void Write(string line)
    {
        var target = Owner.GetComponentInChildren<ITextTarget>(includeInactive: true);
        if (target != null) target.text = line;
    }
}
