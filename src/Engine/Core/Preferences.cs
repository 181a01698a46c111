using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings. Kept in memory and written to one small JSON
/// file in the data folder (atomically, at the end of any frame that changed it), so a crash mid-write
/// leaves the previous file whole.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "/preferences.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string path;
    private bool dirty;

    public Preferences(string path)
    {
        this.path = path;
        Load();
    }

    /// <summary>The store of the data folder.</summary>
    public static Preferences OpenDefault() => new(DataFolder.File(FileName));

    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    private void Set(string key, object value)
    {
        if (values.TryGetValue(key, out var old) && old.Equals(value)) return;
        values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write.</summary>
    public void Flush()
    {
        if (!dirty) return;
        var root = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
        }
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be written to {path}: {e.Message}");
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold an object");
            foreach (var (k, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) { Log.Warning($"{path}: preference '{k}' is malformed and was skipped"); continue; }
                var (kind, val) = entry.First();
                try
                {
                    switch (kind)
                    {
                        case "int": values[k] = val!.GetValue<int>(); break;
                        case "float": values[k] = val!.GetValue<float>(); break;
                        case "string": values[k] = val!.GetValue<string>(); break;
                        default: Log.Warning($"{path}: preference '{k}' has unknown kind '{kind}' and was skipped"); break;
                    }
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
                {
                    Log.Warning($"{path}: preference '{k}' has a bad value and was skipped");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            string aside = path + ".damaged";
            Log.Error($"preferences file {path} is damaged ({e.Message}); kept as {aside}, starting with defaults");
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
        }
    }
}
