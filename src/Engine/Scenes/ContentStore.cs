namespace Engine.Scenes;

/// <summary>
/// The content folder: scenes, templates, animations, dialogue texts, sounds and the input map.
/// Found next to the executable, else by walking up from it (a source checkout), else from the content-folder variable (PREFIX_CONTENT_DIR).
/// </summary>
public sealed class ContentStore
{
    /// <summary>The variable that names the content folder (PREFIX_CONTENT_DIR, the prefix given by the game).</summary>
    public static string EnvironmentVariable => Product.EnvironmentPrefix + "_CONTENT_DIR";

    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> assets = new();

    public ContentStore(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public static string FindDefaultRoot()
    {
        string? env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "scenes", "manifest.json"))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// The full path of a content file; refuses names that cannot be paths and paths that leave the content
    /// folder, by their own ".." or through a symbolic link inside it.
    /// </summary>
    public string PathOf(string relative)
    {
        string full;
        try { full = Path.GetFullPath(Path.Combine(Root, relative)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ContentException(StrictJson.Clip(relative), $"'{StrictJson.Clip(relative)}' cannot be a content path");
        }
        if (!Inside(full, Root)) throw new ContentException(StrictJson.Clip(relative), $"the path '{StrictJson.Clip(relative)}' leaves the content folder");
        if (RealPath.Of(full) is string real && !Inside(real, realRoot ??= RealPath.Of(Root) ?? Root))
            throw new ContentException(StrictJson.Clip(relative), $"the path '{StrictJson.Clip(relative)}' leads out of the content folder through a symbolic link");
        return full;
    }

    private string? realRoot;

    private static bool Inside(string full, string root) =>
        full == root || full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    public bool Exists(string relative) => File.Exists(PathOf(relative));

    public string ReadText(string relative)
    {
        string full = PathOf(relative);
        if (!File.Exists(full)) throw new ContentException(relative, "file not found");
        try { return BoundedFile.ReadAllText(full, StrictJson.MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ContentException(relative, e.Message); }
    }

    /// <summary>A template by name (content/templates/NAME.json), parsed once and kept.</summary>
    public Template GetTemplate(string name)
    {
        if (templates.TryGetValue(name, out var t)) return t;
        if (name.Contains('/') || name.Contains('\\') || name.Contains(".."))
            throw new ContentException(StrictJson.Clip(name), $"template name '{StrictJson.Clip(name)}' is not a plain name");
        string rel = Path.Combine("templates", name + ".json");
        t = Template.Parse(name, rel, ReadText(rel));
        templates[name] = t;
        return t;
    }

    public bool HasTemplate(string name) => templates.ContainsKey(name) || Exists(Path.Combine("templates", name + ".json"));

    /// <summary>Adds a template made in code (tests, generated content).</summary>
    public void AddTemplate(Template t) => templates[t.Name] = t;

    /// <summary>A named asset (controller, clip, timeline, dialogue lines), read once by its type and kept.</summary>
    public T GetAsset<T>(string name) where T : class, IContentAsset<T>
    {
        if (assets.TryGetValue((typeof(T), name), out var a)) return (T)a;
        if (name.Length == 0 || name.Contains('\\') || name.Contains("..") || name.StartsWith('/'))
            throw new ContentException(StrictJson.Clip(name), $"{typeof(T).Name} name '{StrictJson.Clip(name)}' is not a plain name");
        var loaded = T.Load(this, name);
        assets[(typeof(T), name)] = loaded;
        return loaded;
    }

    /// <summary>Adds an asset made in code under a name (tests, generated content).</summary>
    public void AddAsset<T>(string name, T asset) where T : class, IContentAsset<T> => assets[(typeof(T), name)] = asset;

    internal static bool IsAssetType(Type t) => AssetTypes.GetOrAdd(t, static t => t.GetInterfaces().Any(i =>
        i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IContentAsset<>) && i.GetGenericArguments()[0] == t));

    // Asked at every clip event that carries an object: the answer per type is kept.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> AssetTypes = new();

    internal object GetAsset(Type type, string name) => AssetGetters.GetOrAdd(type, static t =>
        typeof(ContentStore).GetMethod(nameof(GetAsset), 1, [typeof(string)])!.MakeGenericMethod(t)
            .CreateDelegate<Func<ContentStore, string, object>>())(this, name);

    // One getter per asset type, made once: a reflective call at every field that names an asset cost the first scene's build.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Func<ContentStore, string, object>> AssetGetters = new();
}

/// <summary>A content file that cannot be read or does not make sense; the message names the file and the place.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string message) : base($"{file}: {message}") => File = file;
    public ContentException(string file, string place, string message) : base($"{file}: {place}: {message}") => File = file;
    public string File { get; }
}
