using Engine.Rendering;
using Engine.Scenes;

namespace Engine.Audio;

/// <summary>The sound clips of a content folder by name: content/sounds/NAME.json, read and kept on first use.</summary>
public sealed class SoundLibrary
{
    private readonly ContentStore content;
    private readonly Dictionary<string, SoundClip> clips = new(StringComparer.Ordinal);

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
            string file = Path.Combine("sounds", name + ".json");
            clip = new SoundClip(name, SoundDefinition.Parse(file, content.ReadText(file)));
            clips[name] = clip;
            return clip;
        }
    }

    /// <summary>Adds a clip made from parameters in code (tests, generated content).</summary>
    public SoundClip Add(string name, SoundDefinition definition)
    {
        var clip = new SoundClip(name, definition);
        lock (clips) clips[name] = clip;
        return clip;
    }
}
