using System.Text;
using Engine.Scenes;

namespace Engine.Dialogue;

/// <summary>
/// The numbered dialogue lines of one language (content/dialogue/ID.txt, UTF-8, one line per line number).
/// Lines count from 1; line 0 and numbers past the end read as empty. By the texts' own convention line 1 is blank.
/// </summary>
public sealed class DialogueLanguage : IContentAsset<DialogueLanguage>
{
    public const string English = "ENG_lang", Turkish = "TR_lang";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly string[] lines;

    private DialogueLanguage(string id, string[] lines)
    {
        this.id = id;
        this.lines = lines;
    }

    public string id { get; }
    public int LineCount => lines.Length;

    /// <summary>Line `number` (from 1); empty for 0, negative numbers and numbers past the end.</summary>
    public string Line(int number) => number >= 1 && number <= lines.Length ? lines[number - 1] : "";

    public static string FileOf(string id) => $"dialogue/{id}.txt";

    public static DialogueLanguage Load(ContentStore content, string name)
    {
        string file = FileOf(name);
        string full = content.PathOf(file);
        if (!File.Exists(full)) throw new ContentException(file, "file not found");
        string text;
        try { text = StrictUtf8.GetString(BoundedFile.ReadAllBytes(full, StrictJson.MaxBytes)); }
        catch (DecoderFallbackException e) { throw new ContentException(file, $"not valid UTF-8 text ({e.Message})"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(file, e.Message); }
        return FromText(name, text);
    }

    /// <summary>Lines from text: split at line ends (\n or \r\n); a final line end does not start another line.</summary>
    public static DialogueLanguage FromText(string id, string text)
    {
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var split = text.Split('\n');
        int count = split.Length > 0 && split[^1].Length == 0 ? split.Length - 1 : split.Length;
        var result = new string[count];
        for (int i = 0; i < count; i++) result[i] = split[i].TrimEnd('\r');
        return new DialogueLanguage(id, result);
    }
}
