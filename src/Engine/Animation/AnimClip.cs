/*
 * Reads a clip by name from JSON and checks it before handing it out: Load fills the fields and
 * the name, then Check validates length and events, sorts the events and compiles the curves,
 * throwing ContentException on bad values.
 */
using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// An animation clip (content/animations/clips/NAME.json): its length in seconds, whether it loops, its events
/// and its keyed curves.
/// </summary>
public sealed class AnimClip : IContentAsset<AnimClip>
{
    [JsonIgnore] public string name { get; internal set; } = "";
    public float length = 1f;
    public bool loop;
    public List<ClipEvent> events = new();
    public List<ClipCurve> curves = new();

    public static string FileOf(string name) => $"animations/clips/{name}.json";

    public static AnimClip Load(ContentStore content, string name)
    {
        string file = FileOf(name);
        var clip = AssetJson.Read<AnimClip>(content, file);
        clip.name = name;
        clip.Check(file);
        return clip;
    }

    private void Check(string file)
    {
        // Written as a negation so that NaN is refused along with zero and negatives.
        if (!(length > 0)) throw new ContentException(file, "length", "a clip's length must be above 0 seconds");
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (string.IsNullOrEmpty(e.method)) throw new ContentException(file, $"events[{i}]", "an event needs a \"method\"");
            // Both ends are allowed: with length 0.5, times 0 and 0.5 pass and 0.6 throws.
            if (e.time < 0 || e.time > length) throw new ContentException(file, $"events[{i}]", $"time {e.time} lies outside the clip (0 to {length})");
        }
        // Sorted only after the checks, so the indexes in errors match the file; OrderBy is
        // stable, so events at equal times keep their file order.
        events = events.OrderBy(e => e.time).ToList();
        for (int i = 0; i < curves.Count; i++) curves[i].Compile(file, $"curves[{i}]");
    }
}
