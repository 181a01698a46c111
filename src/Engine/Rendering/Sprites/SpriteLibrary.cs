using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// The sprites of a content folder by name: content/sprites/NAME.json, read and kept on first use.
/// "name#frame" picks a frame of a sprite with frames (frame 0 is the plain name).
/// </summary>
public sealed class SpriteLibrary
{
    private readonly ContentStore content;
    private readonly Dictionary<string, Sprite[]> sprites = new(StringComparer.Ordinal);

    private SpriteLibrary(ContentStore content) => this.content = content;

    public static SpriteLibrary For(ContentStore content) => HostServices.Get(content, static c => new SpriteLibrary(c));
    public static SpriteLibrary Of(EngineHost host) => For(host.Content);

    /// <summary>A sprite frame by name; throws ContentException naming the file when it is missing or broken.</summary>
    public Sprite Get(string name)
    {
        string baseName = name;
        int frame = 0;
        int hash = name.IndexOf('#');
        if (hash >= 0)
        {
            baseName = name[..hash];
            if (!int.TryParse(name[(hash + 1)..], System.Globalization.NumberStyles.None, null, out frame))
                throw new ContentException(FileOf(baseName), $"'{name}': the frame after '#' must be a whole number");
        }
        return Frame(baseName, frame, name);
    }

    /// <summary>Frame n of a sprite (0 is the sprite itself), as Get("name#n") without making that name each time.</summary>
    public Sprite Get(string baseName, int frame) => Frame(baseName, frame, null);

    private Sprite Frame(string baseName, int frame, string? name)
    {
        var frames = Frames(baseName);
        if (frame < 0 || frame >= frames.Count)
            throw new ContentException(FileOf(baseName), $"'{name ?? (frame == 0 ? baseName : baseName + "#" + frame)}': the sprite has {frames.Count} frame(s)");
        return frames[frame];
    }

    public bool Exists(string name)
    {
        try { Get(name); return true; }
        catch (ContentException) { return false; }
    }

    /// <summary>Every frame of a sprite, in order.</summary>
    public IReadOnlyList<Sprite> Frames(string baseName)
    {
        lock (sprites)
        {
            if (sprites.TryGetValue(baseName, out var known)) return known;
            JsonReader.CheckPlainName(baseName, "sprite");
            string file = FileOf(baseName);
            var def = SpriteDefinition.Parse(file, content.ReadText(file));
            if (def.Like is { } like)
            {
                string modelFile = FileOf(like);
                var model = SpriteDefinition.Parse(modelFile, content.ReadText(modelFile));
                if (model.Art == null || model.Like != null)
                    throw new ContentException(file, "like", $"'{like}' must be a sprite drawn from art that is not itself like another");
                def = def.DrawnLike(model);
            }
            return Add(baseName, def);
        }
    }

    /// <summary>Adds a sprite made from a description in code (tests, generated content).</summary>
    public IReadOnlyList<Sprite> Add(string baseName, SpriteDefinition definition)
    {
        var frames = Enumerable.Range(0, definition.Frames.Count).Select(i => new Sprite(baseName, i, definition)).ToArray();
        // Read when first asked for, so a mask not baked yet (or broken) never keeps the sprite from drawing or baking.
        var mask = definition.HitMask && definition.Art != null ? new Lazy<HitMask?>(() => MaskOf(baseName, definition)) : null;
        foreach (var f in frames) (f.AllFrames, f.MaskSource) = (frames, mask);
        lock (sprites) sprites[baseName] = frames;
        return frames;
    }

    /// <summary>The sprite's baked mask, or null when none was baked yet; a broken one is a ContentException naming its file.</summary>
    private HitMask? MaskOf(string baseName, SpriteDefinition definition)
    {
        string file = HitMask.FileOf(baseName);
        return content.Exists(file) ? HitMask.Parse(file, content.ReadText(file), definition.Width, definition.Height, definition.Frames.Count) : null;
    }

    private static string FileOf(string baseName) => Path.Combine("sprites", baseName + ".json");
}
