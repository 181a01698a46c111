/*
 * Loads a timeline from JSON, validates it and settles its length. Load reads the object and names
 * it, then Check has each track validate and sort its own items and return its latest time.
 * Duration stays 0 until Check has passed, as it is set last.
 */
using System.Text.Json.Serialization;
using Engine.Animation;
using Engine.Scenes;

namespace Engine.Timeline;

/// <summary>
/// A timeline (content/timelines/NAME.json): tracks bound to objects by name or path, and a duration in seconds
/// (given, or the end of the last clip or marker).
/// </summary>
public sealed class TimelineData : IContentAsset<TimelineData>
{
    [JsonIgnore] public string name { get; internal set; } = "";
    public float? duration;
    public List<TimelineTrack> tracks = new();

    [JsonIgnore] public float Duration { get; private set; }

    public static string FileOf(string name) => $"timelines/{name}.json";

    public static TimelineData Load(ContentStore content, string name)
    {
        string file = FileOf(name);
        var t = AssetJson.Read<TimelineData>(content, file);
        t.name = name;
        t.Check(content, file);
        return t;
    }

    private void Check(ContentStore content, string file)
    {
        float end = 0;
        for (int i = 0; i < tracks.Count; i++)
        {
            if (tracks[i].target is "") throw new ContentException(file, $"tracks[{i}]", "\"target\" is empty (leave it out to bind the player's own object)");
            end = Math.Max(end, tracks[i].Check(content, file, $"tracks[{i}]"));
        }
        // Comparisons with a null duration are false, so a timeline without one passes both checks
        // and takes `end`: tracks ending at 3 and 5 give 5, while a given 4 throws.
        if (duration < end) throw new ContentException(file, "duration", $"duration {duration} ends before the last clip or marker ({end})");
        if (duration < 0) throw new ContentException(file, "duration", "a duration cannot be negative");
        Duration = duration ?? end;
    }
}
