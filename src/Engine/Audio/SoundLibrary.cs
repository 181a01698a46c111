using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>
/// The sound clips of a content folder by name, read and kept on first use: music from content/music/NAME.txt,
/// effects from content/sounds/NAME.json (with their families, content/sounds/families/NAME.json); the
/// instruments of the music are content/music/instruments/NAME.json.
/// </summary>
public sealed class SoundLibrary
{
    private readonly ContentStore content;
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundDefinition> families = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (SoundDefinition Design, string Text)> instruments = new(StringComparer.Ordinal);

    private SoundLibrary(ContentStore content) => this.content = content;

    public static SoundLibrary For(ContentStore content) => HostServices.Get(content, static c => new SoundLibrary(c));
    public static SoundLibrary Of(EngineHost host) => For(host.Content);

    /// <summary>A clip by name; throws ContentException naming the file when it is missing or broken.</summary>
    public SoundClip Get(string name)
    {
        lock (clips)
        {
            if (clips.TryGetValue(name, out var clip)) return clip;
            JsonReader.CheckPlainName(name, "sound");
            string music = MusicFile(name);
            clip = content.Exists(music) ? new SoundClip(name, Piece(name, music)) : new SoundClip(name, Effect(name));
            clips[name] = clip;
            return clip;
        }
    }

    /// <summary>
    /// An effect sounded on another family: its own pitch, level, variation and added layers over that family's,
    /// its length the same share of the new family's as of its own (a character's footstep on the ground underfoot).
    /// Music, and an effect that names no family, are returned as they are.
    /// </summary>
    public SoundClip OnFamily(SoundClip clip, string family)
    {
        if (clip.IsMusic) return clip;
        // '@' is no part of a plain name, so these never meet a clip of the content.
        string key = clip.Name + "@" + family;
        lock (clips)
        {
            if (clips.TryGetValue(key, out var known)) return known;
            string file = Path.Combine("sounds", clip.Name + ".json");
            if (!content.Exists(file)) return clips[key] = clip;
            var o = JsonReader.ParseObject(file, content.ReadText(file), "sound");
            if (o["family"] is not System.Text.Json.Nodes.JsonValue fv || !fv.TryGetValue(out string? own) || own == family) return clips[key] = clip;
            float share = Family(family).Duration / Family(own).Duration;
            o["family"] = family;
            if (o["length"] is System.Text.Json.Nodes.JsonValue lv && lv.TryGetValue(out double length)) o["length"] = length * share;
            return clips[key] = new SoundClip(key, SoundDefinition.Parse(file, o.ToJsonString(), Family));
        }
    }

    /// <summary>Adds a clip made from parameters in code (tests, generated content).</summary>
    public SoundClip Add(string name, SoundDefinition definition)
    {
        var clip = new SoundClip(name, definition);
        lock (clips) clips[name] = clip;
        return clip;
    }

    /// <summary>The names of every effect and every piece of music of the content, each sorted.</summary>
    public (IReadOnlyList<string> Effects, IReadOnlyList<string> Music) Names() =>
        (NamesIn("sounds", "*.json"), NamesIn("music", "*.txt"));

    private List<string> NamesIn(string folder, string pattern)
    {
        string dir = content.PathOf(folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, pattern).Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Renders into the sound cache every piece not there yet, one after another; the desktop runs this
    /// beside the game at start, so a piece is ready before it is first played.</summary>
    public void RenderMissingMusic(CancellationToken stop)
    {
        SoundCache.RemoveAbandonedFiles();
        foreach (var name in Names().Music)
        {
            if (stop.IsCancellationRequested) return;
            try
            {
                var clip = Get(name);
                clip.StreamFile();
            }
            catch (ContentException e) { Log.Error($"music: {e.Message}"); }
            catch (IOException e) { Log.Warning($"music: the sound cache cannot be written ({e.Message}); pieces render as they are played"); return; }
            catch (UnauthorizedAccessException e) { Log.Warning($"music: the sound cache cannot be written ({e.Message}); pieces render as they are played"); return; }
        }
    }

    private static string MusicFile(string name) => Path.Combine("music", name + ".txt");

    private SoundDefinition Effect(string name)
    {
        string file = Path.Combine("sounds", name + ".json");
        return SoundDefinition.Parse(file, content.ReadText(file), Family);
    }

    private SoundDefinition Family(string name)
    {
        lock (families)
        {
            if (families.TryGetValue(name, out var f)) return f;
            string file = Path.Combine("sounds", "families", name + ".json");
            return families[name] = SoundDefinition.Parse(file, content.ReadText(file));
        }
    }

    private (SoundDefinition Design, string Text) Instrument(string name)
    {
        lock (instruments)
        {
            if (instruments.TryGetValue(name, out var i)) return i;
            JsonReader.CheckPlainName(name, "instrument");
            string file = Path.Combine("music", "instruments", name + ".json");
            string text = content.ReadText(file);
            return instruments[name] = (SoundDefinition.Parse(file, text, instrument: true), text);
        }
    }

    private MusicPiece Piece(string name, string file)
    {
        string text = content.ReadText(file);
        var score = MusicScore.Parse(file, text, design => Instrument(design).Design.Fixed);
        string sources = text + string.Concat(score.Instruments.Select(i => i.Design).Distinct().Order(StringComparer.Ordinal)
            .Select(d => "\n" + d + "\n" + Instrument(d).Text));
        return new MusicPiece(name, score, sources, d => Instrument(d).Design);
    }
}
