using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings. Kept in memory and written to one small JSON
/// file in the data folder (atomically, at the end of any frame that changed it), so a crash mid-write
/// leaves the previous file whole.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "/preferences.json";

    /// <summary>Preferences are a few hundred bytes; a file past this is damaged, not read.</summary>
    public const int MaxFileBytes = 256 * 1024;

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string path;
    private readonly DataLocation? folder;
    private bool dirty;

    /// <summary>The store kept in a file; a damaged file is moved aside through the folder (else the current data folder).</summary>
    public Preferences(string path, DataLocation? folder = null)
    {
        this.path = path;
        this.folder = folder;
        Load();
    }

    public string FilePath => path;

    /// <summary>Where a damaged file found at start was moved (the player is told), or null.</summary>
    public string? SetAsidePath { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);
    /// <summary>Stores a float; values the file cannot hold are kept in range (NaN as 0, infinities as the largest float).</summary>
    public void SetFloat(string key, float value) =>
        Set(key, float.IsNaN(value) ? 0f : Math.Clamp(value, float.MinValue, float.MaxValue));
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
        // Tried once per change: a folder that refuses the write is reported, not retried every frame.
        dirty = false;
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"preferences could not be written to {path}: {e.Message}");
            (folder ?? DataFolder.Current).Notices.WriteFailed(path);
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = StrictJson.Parse(path, BoundedFile.ReadAllText(path, MaxFileBytes)) as JsonObject
                ?? throw new ContentException(path, "the file does not hold an object");
            foreach (var (k, node) in root)
            {
                if (node is not JsonObject entry || entry.Count != 1) { Log.Warning($"{path}: preference '{StrictJson.Clip(k)}' is malformed and was skipped"); continue; }
                var (kind, val) = entry.First();
                try
                {
                    switch (kind)
                    {
                        case "int": values[k] = val!.GetValue<int>(); break;
                        case "float": values[k] = val!.GetValue<float>(); break;
                        case "string": values[k] = val!.GetValue<string>(); break;
                        default: Log.Warning($"{path}: preference '{StrictJson.Clip(k)}' has unknown kind '{StrictJson.Clip(kind)}' and was skipped"); break;
                    }
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException or NullReferenceException)
                {
                    Log.Warning($"{path}: preference '{StrictJson.Clip(k)}' has a bad value and was skipped");
                }
            }
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string reason = e is ContentException ? e.Message[(path.Length + 2)..] : e.Message;
            SetAsidePath = (folder ?? DataFolder.Current).SetAside(path, reason);
            Log.Warning($"preferences file {path} is damaged ({reason}); {(SetAsidePath != null ? "kept as " + SetAsidePath : "left in place")}, starting with defaults");
        }
    }
}
