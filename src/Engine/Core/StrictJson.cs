using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// The one way the game reads JSON (content and preferences). Comments and trailing commas are allowed;
/// a repeated key, a number that is not finite or does not fit a float, nesting deeper than
/// <see cref="MaxDepth"/> and a document over <see cref="MaxBytes"/> are refused with a
/// <see cref="ContentException"/> naming the file, the line and the path of the fault.
/// </summary>
public static class StrictJson
{
    public const int MaxDepth = 64;
    public const int MaxBytes = 8 << 20;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
        AllowDuplicateProperties = false,
    };

    /// <summary>Parses checked JSON text; the result may be null only for the literal "null".</summary>
    public static JsonNode? Parse(string file, string text) => Parse(file, Encoding.UTF8.GetBytes(text));

    public static JsonNode? Parse(string file, byte[] utf8)
    {
        if (utf8.Length > MaxBytes) throw new ContentException(file, $"is {utf8.Length} bytes, over the limit of {MaxBytes}");
        Check(file, utf8);
        try { return JsonNode.Parse(utf8, documentOptions: DocumentOptions); }
        catch (JsonException e) { throw new ContentException(file, $"not valid JSON ({e.Message})"); }
    }

    /// <summary>Parses a file that must hold one JSON object.</summary>
    public static JsonObject ParseObject(string file, string text, string what) =>
        Parse(file, text) as JsonObject ?? throw new ContentException(file, $"a {what} file holds one JSON object");

    /// <summary>A string cut to a length fit for a message (outside text can be any size).</summary>
    /// <summary>A text from a file, cut short and with control characters shown as escapes, fit for one line of an error.</summary>
    public static string Clip(string s, int max = 80)
    {
        if (s.Length > max) s = s[..(max - 3)] + "...";
        if (!s.Any(char.IsControl)) return s;
        return string.Concat(s.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));
    }

    /// <summary>One pass over the tokens: syntax, depth, repeated keys and number ranges, with the place of the first fault.</summary>
    private static void Check(string file, byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        Advance(frames);
                        frames.Add(new Frame(true));
                        break;
                    case JsonTokenType.StartArray:
                        Advance(frames);
                        frames.Add(new Frame(false));
                        break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        frames.RemoveAt(frames.Count - 1);
                        break;
                    case JsonTokenType.PropertyName:
                    {
                        string name = reader.GetString()!;
                        var f = frames[^1];
                        f.Key = name;
                        if (!f.Keys!.Add(name))
                            throw new ContentException(file, Where(utf8, reader, frames), $"the key \"{Clip(name)}\" appears twice");
                        break;
                    }
                    case JsonTokenType.Number:
                        Advance(frames);
                        if (!reader.TryGetDouble(out double d) || !float.IsFinite((float)d))
                            throw new ContentException(file, Where(utf8, reader, frames),
                                $"the number {Clip(Encoding.UTF8.GetString(reader.ValueSpan))} is out of range");
                        break;
                    default:
                        Advance(frames);
                        break;
                }
            }
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"not valid JSON ({e.Message})");
        }
    }

    private static void Advance(List<Frame> frames)
    {
        if (frames.Count > 0 && !frames[^1].IsObject) frames[^1].Index++;
    }

    private static string Where(byte[] utf8, Utf8JsonReader reader, List<Frame> frames)
    {
        int line = 1;
        long end = Math.Min(reader.TokenStartIndex, utf8.Length);
        for (long i = 0; i < end; i++) if (utf8[i] == (byte)'\n') line++;
        var path = new StringBuilder("$");
        foreach (var f in frames)
        {
            if (f.IsObject) { if (f.Key != null) path.Append('.').Append(Clip(f.Key, 40)); }
            else path.Append('[').Append(f.Index - 1).Append(']');
        }
        return $"line {line}, {path}";
    }

    private sealed class Frame(bool isObject)
    {
        public readonly bool IsObject = isObject;
        public readonly HashSet<string>? Keys = isObject ? new HashSet<string>(StringComparer.Ordinal) : null;
        public string? Key;
        public int Index;
    }
}
