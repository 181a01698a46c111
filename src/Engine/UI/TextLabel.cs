namespace Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text in its rectangle: size in canvas units, colour, alignment. By default it lets the pointer through.</summary>
public sealed class TextLabel : UiGraphic, Engine.Dialogue.ITextTarget
{
    private string content = "";

    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;

    public TextLabel() => raycastTarget = false;

    public string text
    {
        get => content;
        set => content = value ?? "";
    }
}
