/*
 * Typed getters look a key up in a JsonObject, check the kind of node found, and return a
 * converted value or throw a ContentException carrying the file name given to the constructor. The
 * indexer yields null both for an absent key and for an explicit JSON null, so the getters treat
 * the two alike. A getter sees only the key it is asked for, so a misspelt key passes unnoticed
 * unless the caller also runs CheckKeys.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>Reads typed values out of the small JSON files of sprites and sounds, naming the file and key on any fault.</summary>
internal sealed class JsonReader(string file)
{
    public string File => file;

    /// <summary>Parses a file that holds one JSON object (comments and trailing commas allowed).</summary>
    public static JsonObject ParseObject(string file, string json, string what) => StrictJson.ParseObject(file, json, what);

    /// <summary>Refuses names that are empty or reach outside their folder.</summary>
    public static void CheckPlainName(string name, string what)
    {
        // The two-dot test matches anywhere, so "a..b" is refused as well as "../a", while "a.b"
        // passes.
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains(".."))
            throw new ContentException(StrictJson.Clip(name), $"{what} name '{StrictJson.Clip(name)}' is not a plain name");
    }

    /// <summary>
    /// The prefix goes only into the error, in front of the key; the lookup in the known set uses
    /// the bare key.
    /// </summary>
    public void CheckKeys(JsonObject o, ISet<string> known, string prefix)
    {
        // "comment" is accepted only if the caller's set holds it, and is then left out of the
        // list shown.
        foreach (var (key, _) in o)
            if (!known.Contains(key)) throw new ContentException(file, prefix + key, $"unknown key (known: {string.Join(", ", known.Where(k => k != "comment"))})");
    }

    public string Text(JsonObject o, string key)
    {
        if (o[key] is JsonValue v && v.TryGetValue(out string? s)) return s;
        throw new ContentException(file, key, o[key] == null ? "is required" : "must be a string");
    }

    /// <summary>A true or false, or <paramref name="fallback"/> where the key is absent.</summary>
    public bool Flag(JsonObject o, string key, bool fallback)
    {
        var n = o[key];
        if (n == null) return fallback;
        if (n is JsonValue v && v.TryGetValue(out bool b)) return b;
        throw new ContentException(file, key, $"must be true or false, found {n.ToJsonString()}");
    }

    /// <summary>
    /// When place is given it replaces the key in the error only; the value is still looked up by
    /// key.
    /// </summary>
    public float Number(JsonObject o, string key, float fallback, string? place = null)
    {
        var n = o[key];
        if (n == null) return fallback;
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            double d = v.GetValue<double>();
            // A literal beyond double's range, such as 1e999, can parse as infinity; it then falls
            // through to the error.
            if (double.IsFinite(d)) return (float)d;
        }
        throw new ContentException(file, place ?? key, $"must be a number, found {n.ToJsonString()}");
    }

    public Vector2 Vector(JsonObject o, string key, bool required = false, Vector2 fallback = default, string? place = null)
    {
        var n = o[key];
        if (n == null)
        {
            if (required) throw new ContentException(file, place ?? key, "is required");
            return fallback;
        }
        if (n is JsonArray { Count: 2 } a && a[0] is JsonValue x && a[1] is JsonValue y
            && x.GetValueKind() == JsonValueKind.Number && y.GetValueKind() == JsonValueKind.Number)
            return new Vector2((float)x.GetValue<double>(), (float)y.GetValue<double>());
        throw new ContentException(file, place ?? key, $"must be [x, y], found {n.ToJsonString()}");
    }

    public Color? OptionalColor(JsonObject o, string key, string place)
    {
        var n = o[key];
        if (n == null) return null;
        // A string that is not valid hex matches neither form and ends at the throw below.
        if (n is JsonValue v && v.TryGetValue(out string? hex) && Color.TryParseHex(hex, out var c)) return c;
        if (n is JsonArray { Count: 3 or 4 } a && a.All(e => e is JsonValue ev && ev.GetValueKind() == JsonValueKind.Number))
        {
            var f = a.Select(e => (float)e!.GetValue<double>()).ToArray();
            // Three numbers give an opaque colour: [1, 0.5, 0] becomes (1, 0.5, 0, 1).
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        throw new ContentException(file, place, $"must be a colour (\"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] from 0 to 1), found {n.ToJsonString()}");
    }
}
