/*
 * Turns a kind's JSON files into a checked part tree and pose clips, then answers what pose each
 * part takes in a given frame. Load is the way in: it reads the kind, lays it over a model kind if
 * it names one, does the same for the rig, orders the parts, finds their pictures and checks every
 * clip before the private constructor runs. Sample then picks the two keys around a frame and
 * blends them part by part through ReadPose and PartPose.Lerp. Sample writes no fields, so one
 * loaded kind can serve FrameBaker's threads at once.
 */
using System.Text.Json;
using Engine.Scenes;

namespace Desktop.Art;

/// <summary>How one part stands in one frame: turned by A degrees (clockwise on screen), moved and scaled.</summary>
internal readonly record struct PartPose(float A, float X, float Y, float Sx, float Sy, bool? Show)
{
    /// <summary>
    /// Stands for a part that a key does not mention: unturned, unmoved, unscaled. A null Show
    /// leaves the choice to the part's own Hidden flag when FrameBaker draws it.
    /// </summary>
    public static readonly PartPose Rest = new(0, 0, 0, 1, 1, null);

    /// <summary>
    /// Angles blend as plain numbers, not by the shortest way round: 350 to 10 passes through 180
    /// at t = 0.5. Show cannot be blended, so it keeps p's value until t reaches 1.
    /// </summary>
    public static PartPose Lerp(PartPose p, PartPose q, float t) => new(
        p.A + (q.A - p.A) * t, p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t,
        p.Sx + (q.Sx - p.Sx) * t, p.Sy + (q.Sy - p.Sy) * t, t < 1 ? p.Show : q.Show);
}

/// <summary>A part of a kind, resolved: its parent's index (or -1), and the picture file it draws (or none).</summary>
internal sealed record KindPart(string Name, int Parent, float AtX, float AtY, string? PictureFile, int Z, float Shade, bool Hidden, float PictureSx = 1, float PictureSy = 1);

/// <summary>
/// A character kind ready to bake: its rig's parts with the kind's pictures and palette, and the pose clips
/// (the rig's, with the kind's own added or put in their place). A clip of N frames spreads its keys over
/// the frames (a looping clip wraps from its last key to its first).
/// </summary>
internal sealed class RigKind
{
    /// <summary>
    /// The key under which a pose moves the whole figure. Load refuses it as a part name, because
    /// Sample puts the parts and the root in one dictionary.
    /// </summary>
    public const string Root = "root";

    private readonly Dictionary<string, PoseClipFile> clips;

    private RigKind(string file, IReadOnlyList<KindPart> parts, Dictionary<string, PoseClipFile> clips, IReadOnlyDictionary<string, string> palette, float unitsPerWorldUnit)
    {
        File = file;
        Parts = parts;
        this.clips = clips;
        Palette = palette;
        UnitsPerWorldUnit = unitsPerWorldUnit;
    }

    /// <summary>The kind's file (content-relative), named in errors.</summary>
    public string File { get; }
    /// <summary>Parents come before their children.</summary>
    public IReadOnlyList<KindPart> Parts { get; }
    public IReadOnlyDictionary<string, string> Palette { get; }
    /// <summary>
    /// Already divided by the kind's scale, so a larger figure has a smaller number here.
    /// </summary>
    public float UnitsPerWorldUnit { get; }
    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>
    /// Gives 0 for an unknown clip, where Sample throws.
    /// </summary>
    public int FrameCount(string clip) => clips.TryGetValue(clip, out var c) ? c.frames : 0;

    /// <summary>Reads content/art/KIND/kind.json and its rig; <paramref name="read"/> reads a content-relative file.</summary>
    public static RigKind Load(string kindFolder, Func<string, string> read, Func<string, bool> exists)
    {
        string kindFile = $"art/{kindFolder}/kind.json";
        string json = read(kindFile);
        var kind = RigFiles.Read<KindFile>(kindFile, json);
        string? modelFolder = kind.like;
        if (modelFolder != null)
        {
            string modelFile = $"art/{modelFolder}/kind.json";
            // The model must be a single folder name: separators and ".." are refused before the
            // path is looked up.
            if (modelFolder.Length == 0 || modelFolder.Contains('/') || modelFolder.Contains('\\') || modelFolder.Contains("..") || !exists(modelFile))
                throw new ContentException(kindFile, "like", $"there is no kind '{modelFolder}' ({modelFile})");
            var model = RigFiles.Read<KindFile>(modelFile, read(modelFile));
            // Likeness goes one level deep, which also rules out kinds that name each other in a
            // circle.
            if (model.like != null) throw new ContentException(kindFile, "like", $"'{modelFolder}' is itself like another kind");
            // The raw JSON is parsed again because a scale left out and a scale of 1 look the same
            // once deserialized, and only a given one may replace the model's.
            kind = kind.Over(model, scaleGiven: Engine.StrictJson.Parse(kindFile, json)?["scale"] != null);
        }
        if (kind.rig.Length == 0) throw new ContentException(kindFile, "rig", "is required");
        string rigFile = $"art/rigs/{kind.rig}/rig.json";
        if (!exists(rigFile)) throw new ContentException(kindFile, "rig", $"there is no rig '{kind.rig}' ({rigFile})");
        var rig = RigFiles.Read<RigFile>(rigFile, read(rigFile));
        string? modelRig = rig.like;
        if (modelRig != null) rig = Over(rig, rigFile, modelRig, read, exists);
        // The scale divides the rig's units at the end of Load, so zero cannot be allowed.
        if (kind.scale <= 0) throw new ContentException(kindFile, "scale", "must be above 0");

        // The kind's extra parts join before ordering, so they may hang on rig parts and be given
        // pictures through the kind's "parts" too.
        var all = rig.parts.Concat(kind.extraParts).ToList();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var ordered = new List<KindPart>();
        foreach (var name in kind.parts.Keys)
            if (!all.Any(p => p.name == name)) throw new ContentException(kindFile, $"parts.{name}", $"the rig '{kind.rig}' has no such part");
        // Parents first: a part waits until its parent is placed; a loop or a missing parent is a fault.
        var pending = new List<RigPartFile>(all);
        // Each pass places the first ready part or throws, so the loop ends. With hand (parent
        // arm) listed before arm (no parent), arm gets index 0, then hand gets index 1 with parent
        // 0. FrameBaker needs this order, as it multiplies each part's matrix onto its parent's
        // already computed one.
        while (pending.Count > 0)
        {
            var ready = pending.FirstOrDefault(p => p.parent == null || index.ContainsKey(p.parent));
            if (ready == null)
                throw new ContentException(rigFile, $"parts.{pending[0].name}", $"its parent '{pending[0].parent}' is missing or the parents form a loop");
            pending.Remove(ready);
            // TryAdd also records the part's index, which must equal its place in the ordered
            // list; each part that passes must therefore be added below.
            if (ready.name.Length == 0 || ready.name == Root || !index.TryAdd(ready.name, ordered.Count))
                throw new ContentException(rigFile, "parts", $"part name '{ready.name}' is empty, reserved or used twice");
            if (ready.at.Length != 2) throw new ContentException(rigFile, $"parts.{ready.name}.at", "must be [x, y]");
            // An entry holding null drops the picture, while a missing entry keeps the rig's. The
            // part itself stays in the tree either way, so its children keep their place.
            string? art = kind.parts.TryGetValue(ready.name, out var swapped) ? swapped : ready.art;
            string? picture = art == null ? null : PictureFile(kindFolder, modelFolder, kind.rig, modelRig, art, exists)
                ?? throw new ContentException(kindFile, $"parts.{ready.name}", $"no picture '{art}.svg' in art/{kindFolder}/{(modelFolder == null ? "" : $", art/{modelFolder}/")} or art/rigs/{kind.rig}/{(modelRig == null ? "" : $", art/rigs/{modelRig}/")}");
            if (ready.scale is { } stretch && (stretch.Length != 2 || stretch[0] <= 0 || stretch[1] <= 0))
                throw new ContentException(rigFile, $"parts.{ready.name}.scale", "must be [sx, sy], both above 0");
            // The kind's scale enlarges the whole drawing (through its units per world unit), joints and pictures alike.
            ordered.Add(new KindPart(ready.name, ready.parent == null ? -1 : index[ready.parent], ready.at[0], ready.at[1],
                picture, ready.z, ready.shade, ready.hidden, ready.scale?[0] ?? 1, ready.scale?[1] ?? 1));
        }
        // A kind's clip replaces the rig's clip of the same name whole; their keys are not mixed.
        var clips = new Dictionary<string, PoseClipFile>(rig.poses, StringComparer.Ordinal);
        foreach (var (name, clip) in kind.poses) clips[name] = clip;
        foreach (var (name, clip) in clips)
        {
            string where = kind.poses.ContainsKey(name) ? kindFile : rigFile;
            if (clip.frames < 1 || clip.frames > 64) throw new ContentException(where, $"poses.{name}.frames", "must be from 1 to 64");
            if (clip.keys.Count == 0) throw new ContentException(where, $"poses.{name}.keys", "needs at least one pose");
            for (int k = 0; k < clip.keys.Count; k++)
                foreach (var (part, value) in clip.keys[k])
                {
                    if (part == "at") { if (value.ValueKind != JsonValueKind.Number) throw new ContentException(where, $"poses.{name}.keys[{k}].at", "must be a number"); continue; }
                    if (part != Root && !index.ContainsKey(part)) throw new ContentException(where, $"poses.{name}.keys[{k}].{part}", "the rig has no such part");
                    // The result is thrown away: the call is made for its exception, so a
                    // malformed pose fails at load and not in the middle of a bake.
                    ReadPose(where, $"poses.{name}.keys[{k}].{part}", value);
                }
        }
        // With 100 units and a scale of 1.25 this gives 80, so at 40 pixels per unit FrameBaker
        // draws at 0.5 instead of 0.4.
        return new RigKind(kindFile, ordered, clips, kind.palette, rig.unitsPerWorldUnit / kind.scale);
    }

    /// <summary>A rig like another: the model's parts with this rig's entries put in their place (or added), the model's clips under its own.</summary>
    private static RigFile Over(RigFile rig, string rigFile, string model, Func<string, string> read, Func<string, bool> exists)
    {
        string modelFile = $"art/rigs/{model}/rig.json";
        if (model.Length == 0 || model.Contains('/') || model.Contains('\\') || model.Contains("..") || !exists(modelFile))
            throw new ContentException(rigFile, "like", $"there is no rig '{model}' ({modelFile})");
        var under = RigFiles.Read<RigFile>(modelFile, read(modelFile));
        if (under.like != null) throw new ContentException(rigFile, "like", $"the rig '{model}' is itself like another");
        // A part named here replaces the model's entry whole, not field by field, and moves behind
        // the model's remaining parts: torso, arm, head with an own arm becomes torso, head, arm.
        // That order settles which is drawn first among parts of equal z.
        var own = rig.parts.Select(p => p.name).ToHashSet(StringComparer.Ordinal);
        var poses = new Dictionary<string, PoseClipFile>(under.poses, StringComparer.Ordinal);
        foreach (var (name, clip) in rig.poses) poses[name] = clip;
        // The units per world unit come from this rig, not from the model.
        return new RigFile
        {
            unitsPerWorldUnit = rig.unitsPerWorldUnit,
            parts = under.parts.Where(p => !own.Contains(p.name)).Concat(rig.parts).ToList(),
            poses = poses,
        };
    }

    /// <summary>
    /// Returns null both for a refused name and for a picture not found; Load turns either into an
    /// error. The first candidate that exists wins, so the order of the list is the order of
    /// precedence.
    /// </summary>
    private static string? PictureFile(string kindFolder, string? modelFolder, string rig, string? modelRig, string art, Func<string, bool> exists)
    {
        if (art.Contains("..") || art.StartsWith('/') || art.Contains('\\')) return null;
        // A name with a folder ("bulmeth/torso") borrows another kind's picture from under content/art; a kind
        // like another finds the other's pictures after its own.
        var candidates = art.Contains('/') ? new[] { $"art/{art}.svg" }
            : new[] { $"art/{kindFolder}/{art}.svg", modelFolder == null ? null : $"art/{modelFolder}/{art}.svg", $"art/rigs/{rig}/{art}.svg",
                modelRig == null ? null : $"art/rigs/{modelRig}/{art}.svg" }.OfType<string>().ToArray();
        foreach (var candidate in candidates)
            if (exists(candidate)) return candidate;
        return null;
    }

    /// <summary>Every part's pose (and the root's, under <see cref="Root"/>) in frame <paramref name="at"/> of a clip.</summary>
    public Dictionary<string, PartPose> Sample(string clipName, int at)
    {
        if (!clips.TryGetValue(clipName, out var clip)) throw new ContentException(File, $"there is no pose clip '{clipName}' (known: {string.Join(", ", clips.Keys.Order())})");
        if (at < 0 || at >= clip.frames) throw new ContentException(File, $"pose clip '{clipName}' has {clip.frames} frame(s), not a frame {at}");
        // A looping clip stops short of 1 so its first pose is not shown twice: frame 7 of 8 falls
        // at 0.875. Otherwise the last frame lands on 1, as frame 4 of 5 does, and a single frame
        // takes 0 to avoid dividing by zero.
        float t = clip.loop ? (float)at / clip.frames : clip.frames == 1 ? 0 : (float)at / (clip.frames - 1);
        // Keys without "at" are spaced evenly by their place in the file: three keys fall at 0,
        // 0.5 and 1. The sort is stable, so keys at the same time keep their file order.
        var keys = clip.keys.Select((k, i) => (t: k.TryGetValue("at", out var a) ? a.GetSingle() : clip.keys.Count == 1 ? 0 : (float)i / (clip.keys.Count - 1), k))
            .OrderBy(k => k.t).ToList();
        int next = keys.FindIndex(k => k.t > t);
        (float t, Dictionary<string, JsonElement> k) a, b;
        float u;
        // Outside the keys a looping clip blends from last to first across the seam. With keys at
        // 0.2 and 0.7, t = 0.1 gives 0.4 / 0.5 = 0.8, and t = 0.95 gives 0.25 / 0.5 = 0.5. A clip
        // that does not loop holds its nearest key.
        if (next == 0) { a = b = keys[0]; u = 0; if (clip.loop) { a = keys[^1]; u = Frac(t + 1 - a.t, b.t + 1 - a.t); } }
        else if (next < 0) { a = keys[^1]; b = clip.loop ? keys[0] : a; u = clip.loop ? Frac(t - a.t, b.t + 1 - a.t) : 0; }
        else { a = keys[next - 1]; b = keys[next]; u = Frac(t - a.t, b.t - a.t); }
        var result = new Dictionary<string, PartPose>(StringComparer.Ordinal);
        // Each part gets an entry even if no key names it, so callers can index the result by part
        // name.
        foreach (var name in Parts.Select(p => p.Name).Append(Root))
            result[name] = PartPose.Lerp(PoseOf(a.k, name), PoseOf(b.k, name), u);
        return result;
    }

    /// <summary>
    /// An empty span yields 0, which selects the earlier key's pose.
    /// </summary>
    private static float Frac(float x, float span) => span <= 0 ? 0 : Math.Clamp(x / span, 0, 1);

    /// <summary>
    /// A part missing from a key goes back to rest there; it does not carry over its pose from the
    /// key before.
    /// </summary>
    private PartPose PoseOf(Dictionary<string, JsonElement> key, string part) =>
        key.TryGetValue(part, out var v) ? ReadPose(File, part, v) : PartPose.Rest;

    /// <summary>
    /// A bare number is an angle, so 30 means the same as {"a": 30}; fields left out stay at rest.
    /// </summary>
    private static PartPose ReadPose(string file, string place, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Number) return PartPose.Rest with { A = v.GetSingle() };
        if (v.ValueKind != JsonValueKind.Object) throw new ContentException(file, place, "must be an angle or {a, x, y, sx, sy, show}");
        var p = PartPose.Rest;
        foreach (var prop in v.EnumerateObject())
        {
            bool number = prop.Value.ValueKind == JsonValueKind.Number;
            // Properties apply in file order, so a later one wins: "s": 2 then "sy": 1 gives 2 by
            // 1, the reverse gives 2 by 2. A known name with the wrong type falls through to the
            // error.
            p = prop.Name switch
            {
                "a" when number => p with { A = prop.Value.GetSingle() },
                "x" when number => p with { X = prop.Value.GetSingle() },
                "y" when number => p with { Y = prop.Value.GetSingle() },
                "sx" when number => p with { Sx = prop.Value.GetSingle() },
                "sy" when number => p with { Sy = prop.Value.GetSingle() },
                "s" when number => p with { Sx = prop.Value.GetSingle(), Sy = prop.Value.GetSingle() },
                "show" when prop.Value.ValueKind is JsonValueKind.True or JsonValueKind.False => p with { Show = prop.Value.GetBoolean() },
                _ => throw new ContentException(file, $"{place}.{prop.Name}", "unknown or of the wrong type (a, x, y, sx, sy, s: numbers; show: true or false)"),
            };
        }
        return p;
    }
}
