using Engine;
using Engine.Dialogue;

namespace Game.World.Story;

/// <summary>
/// A character's speech bubble: shows a numbered line of its label's text. It keeps nothing itself; a speaker that
/// wants a line to stay calls it again.
/// </summary>
public sealed class SetTalkboxLineNumber : Component
{
    public LocalizedLine? talkbox;

    protected override void OnSetup() => talkbox ??= GetComponent<LocalizedLine>();

    public void SetTalkboxLine(int lineNumber) => talkbox?.ShowLine(lineNumber);
}
