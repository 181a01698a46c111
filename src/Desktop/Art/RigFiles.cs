using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Scenes;

namespace Desktop.Art;

/// <summary>
/// The files that describe a rigged kind (docs/media.md): content/art/rigs/RIG/rig.json gives the part tree
/// and the shared pose clips; content/art/KIND/kind.json names its rig, palette, part pictures and own clips.
/// Read strictly: an unknown key or a wrong type is an error naming the file and the place.
/// </summary>
internal static class RigFiles
{
    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
    };

    public static T Read<T>(string file, string json) where T : class
    {
        var node = Engine.StrictJson.Parse(file, json);
        try { return Engine.NullItems.Check(node.Deserialize<T>(Options) ?? throw new ContentException(file, "the file is empty"), file); }
        catch (JsonException e)
        {
            throw new ContentException(file, $"{(e.LineNumber is long line ? $"line {line + 1}: " : "")}{e.Path}: {e.Message.Split(". Path:")[0]}");
        }
    }
}

/// <summary>A part of a rig: its picture, where its pivot sits on its parent (rig units, y down), its place in the drawing order.</summary>
internal sealed class RigPartFile
{
    public string name { get; set; } = "";
    public string? parent { get; set; }
    public float[] at { get; set; } = [0, 0];
    /// <summary>The picture's name: an SVG of the kind's folder, else of the rig's folder. A kind may swap or drop it.</summary>
    public string? art { get; set; }
    public int z { get; set; }
    /// <summary>How dark the part is drawn (1 as painted): the far limbs stand back.</summary>
    public float shade { get; set; } = 1;
    /// <summary>A part hidden unless a pose shows it (the swing's smear).</summary>
    public bool hidden { get; set; }
    /// <summary>The picture drawn stretched by [sx, sy] in the part's own axes (a thicker limb, a broader chest); its children stay where they hang.</summary>
    public float[]? scale { get; set; }
    public string? comment { get; set; }
}

/// <summary>A clip's pose table: its frame count and keyed poses, spread over the frames.</summary>
internal sealed class PoseClipFile
{
    public int frames { get; set; } = 1;
    public bool loop { get; set; }
    /// <summary>Each key: "at" (0..1 through the clip) and, per part name or "root", an angle or {a, x, y, sx, sy, show}.</summary>
    public List<Dictionary<string, JsonElement>> keys { get; set; } = new();
    public string? comment { get; set; }
}

internal sealed class RigFile
{
    /// <summary>Another rig (its folder) whose pose clips this one plays: a build of other proportions moving the same way.
    /// Its parts are the model's, each part named here put in its place; its pictures are found after its own.</summary>
    public string? like { get; set; }
    /// <summary>Rig units per world unit: a kind is baked at its sprite's pixels per unit.</summary>
    public float unitsPerWorldUnit { get; set; } = 100;
    public List<RigPartFile> parts { get; set; } = new();
    public Dictionary<string, PoseClipFile> poses { get; set; } = new();
    public string? comment { get; set; }
}

internal sealed class KindFile
{
    /// <summary>Another kind (its folder) this one starts from: its rig, parts, poses and scale, the palette entries given here replacing its own.</summary>
    public string? like { get; set; }
    public string rig { get; set; } = "";
    public Dictionary<string, string> palette { get; set; } = new();
    /// <summary>Part name to picture name, or null to leave the part out.</summary>
    public Dictionary<string, string?> parts { get; set; } = new();
    /// <summary>Parts this kind adds to its rig (a hood's tail, a quiver).</summary>
    public List<RigPartFile> extraParts { get; set; } = new();
    public Dictionary<string, PoseClipFile> poses { get; set; } = new();
    /// <summary>Scales the whole figure (a bigger or smaller body on the same rig).</summary>
    public float scale { get; set; } = 1;
    public string? comment { get; set; }

    /// <summary>This kind over <paramref name="model"/>: what this file gives wins, the rest is the model's.</summary>
    public KindFile Over(KindFile model, bool scaleGiven) => new()
    {
        rig = rig.Length > 0 ? rig : model.rig,
        palette = Merge(model.palette, palette),
        parts = Merge(model.parts, parts),
        extraParts = model.extraParts.Concat(extraParts).ToList(),
        poses = Merge(model.poses, poses),
        scale = scaleGiven ? scale : model.scale,
        comment = comment,
    };

    private static Dictionary<string, T> Merge<T>(Dictionary<string, T> under, Dictionary<string, T> over)
    {
        var all = new Dictionary<string, T>(under);
        foreach (var (k, v) in over) all[k] = v;
        return all;
    }
}
