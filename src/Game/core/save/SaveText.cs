using System.Globalization;
using System.Reflection;

namespace Game.Core.Save;

/// <summary>
/// Player records written as text, one "member = value" a line, in the form <see cref="SaveDump"/> prints
/// them: strings in double quotes, positions as "(x, y)", "null" for no value. Members a text leaves out keep
/// a fresh record's values. Scripted runs that begin mid-campaign start from such a record, and a dumped
/// save can be edited and written back.
/// </summary>
public static class SaveText
{
    private static readonly Dictionary<string, FieldInfo> Fields = typeof(PlayerData)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>
    /// The record the text describes. Blank lines, lines starting with "#" and the dump's heading line
    /// ("...: PlayerData") are skipped. Throws <see cref="FormatException"/> naming <paramref name="file"/>
    /// and the line for an unknown member, a value of the wrong kind or a member given twice.
    /// </summary>
    public static PlayerData Parse(string text, string file)
    {
        var data = new PlayerData();
        var given = new HashSet<string>(StringComparer.Ordinal);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.EndsWith(": " + PlayerDataFormat.RecordName, StringComparison.Ordinal)) continue;
            string where = $"{file}:{i + 1}";
            int eq = line.IndexOf('=');
            if (eq <= 0) throw new FormatException($"{where}: expected \"member = value\", found '{Clip(line)}'");
            string name = line[..eq].Trim(), value = line[(eq + 1)..].Trim();
            if (!Fields.TryGetValue(name, out var field)) throw new FormatException($"{where}: a player record has no member '{Clip(name)}'");
            if (!given.Add(name)) throw new FormatException($"{where}: '{name}' is given twice");
            bool none = value == "null" && !field.FieldType.IsValueType;
            field.SetValue(data, none ? null : Value(field.FieldType, value) ?? throw new FormatException(
                $"{where}: '{Clip(value)}' is not a {KindOf(field.FieldType)} value for '{name}'"));
        }
        return data;
    }

    /// <summary>
    /// Writes every "NAME.txt" record of <paramref name="folder"/> as the save file "/NAME.kelvo" of the data
    /// folder, replacing what is there. Throws <see cref="FormatException"/> for a record that does not parse
    /// (nothing is written then) and <see cref="IOException"/> when a file cannot be read or written.
    /// </summary>
    public static int WriteFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"{folder}: no such folder of save records");
        var records = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal)
            .Select(path => (Name: "/" + Path.GetFileNameWithoutExtension(path) + ".kelvo", Data: Parse(File.ReadAllText(path), path)))
            .ToList();
        foreach (var (name, data) in records)
            if (!SaveSystem.SavePlayerRecord(name, data)) throw new IOException($"{folder}: {name} could not be written to the data folder");
        return records.Count;
    }

    private static object? Value(Type type, string text)
    {
        // The game reads back no longer text than it stores.
        if (type == typeof(string))
            return text.Length >= 2 && text[0] == '"' && text[^1] == '"' && text.Length - 2 <= SaveFormat.MaxTextLength ? text[1..^1] : null;
        if (type == typeof(bool)) return bool.TryParse(text, out bool b) ? b : null;
        if (type == typeof(int)) return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : null;
        if (type == typeof(float)) return Number(text);
        if (type == typeof(float[]) && text.Length >= 2 && text[0] == '(' && text[^1] == ')')
        {
            var parts = text[1..^1].Split(',').Select(p => Number(p.Trim())).ToArray();
            return parts.Length == 2 && parts.All(p => p != null) ? parts.Select(p => p!.Value).ToArray() : null;
        }
        return null;
    }

    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) ? f : null;

    private static string KindOf(Type t) =>
        t == typeof(string) ? "quoted text" : t == typeof(float[]) ? "\"(x, y)\"" : t == typeof(float) ? "number" : t.Name.ToLowerInvariant() switch
        {
            "int32" => "whole number",
            "boolean" => "true/false",
            var n => n,
        };

    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "...";
}
