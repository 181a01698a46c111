namespace Engine.Dialogue;

/// <summary>A text label the dialogue package writes into (the UI's text widget implements it).</summary>
public interface ITextTarget
{
    string text { get; set; }
}
