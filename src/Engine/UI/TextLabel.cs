namespace Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>
/// A text in its rectangle: size in canvas units, colour, alignment. By default it lets the pointer through.
/// <see cref="bold"/> sets it in the game's bolder face (titles, numbers); an <see cref="outline"/> colour with
/// any opacity draws a rim of <see cref="outlineWidth"/> canvas units round the letters, so the text reads on
/// any background. Lines break at words to fit the label's width; a label that <see cref="shrinkToFit"/>s is set
/// smaller, down to <see cref="minFontSize"/>, until its lines fit its box (a long name in a small box, a language
/// whose words run longer), so its text never spills over what stands beside it.
/// </summary>
public sealed class TextLabel : UiGraphic, Engine.Dialogue.ITextTarget, IRecyclable
{
    void IRecyclable.OnRecycled() { }

    private string content = "";

    public float fontSize = 36f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    public Color outline = Color.Clear;
    public float outlineWidth = 3f;
    public bool shrinkToFit;
    public float minFontSize = 12f;

    public TextLabel() => raycastTarget = false;

    public string text
    {
        get => content;
        set => content = value ?? "";
    }
}
