using Engine.Dialogue;

namespace Engine.Tests.Dialogue;

/// <summary>A stand-in for the UI's text label.</summary>
public sealed class DialogueTestLabel : Component, ITextTarget
{
    public string text { get; set; } = "unset";
}
