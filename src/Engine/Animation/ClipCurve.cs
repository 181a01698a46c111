using System.Numerics;
using System.Text.Json;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>One key of a curve: a value at a time in the clip.</summary>
public sealed class CurveKey
{
    public float time;
    public JsonElement value;
}

/// <summary>
/// A keyed curve of a clip on the object at `path` below the animator's object ("" for the object itself):
/// "position" moves its local position between keys ([x, y] keeps z), "active" switches it on and off,
/// "enabled" switches its components of the type named `component` on and off (a blade's collider during a
/// thrust), "frame" sets the sprite frame. Positions are interpolated linearly; flags and frames hold until the
/// next key.
/// </summary>
public sealed class ClipCurve
{
    public const string Position = "position", Active = "active", Enabled = "enabled", Frame = "frame";

    public string path = "";
    public string property = "";
    public string component = "";
    public List<CurveKey> keys = new();

    private float[] times = [];
    private Vector3[] positions = [];
    private bool keepZ;
    private int[] steps = [];

    internal void Compile(string file, string place)
    {
        if (keys.Count == 0) throw new ContentException(file, place, "a curve needs at least one key");
        var sorted = keys.OrderBy(k => k.time).ToArray();
        times = sorted.Select(k => k.time).ToArray();
        switch (property)
        {
            case Position:
                positions = new Vector3[sorted.Length];
                for (int i = 0; i < sorted.Length; i++)
                {
                    var v = sorted[i].value;
                    string at = $"{place}.keys[{i}]";
                    if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is < 2 or > 3)
                        throw new ContentException(file, at, "a position key's value is [x, y] or [x, y, z]");
                    var f = v.EnumerateArray().Select(e => AssetJson.Number(e, file, at)).ToArray();
                    if (i == 0) keepZ = f.Length == 2;
                    else if (keepZ != (f.Length == 2)) throw new ContentException(file, at, "all keys of a position curve have the same number of values");
                    positions[i] = new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f);
                }
                break;
            case Enabled when component.Length == 0:
                throw new ContentException(file, place, "an enabled curve names the \"component\" type it switches");
            case Active:
            case Enabled:
                steps = sorted.Select((k, i) => k.value.ValueKind switch
                {
                    JsonValueKind.True => 1,
                    JsonValueKind.False => 0,
                    _ => throw new ContentException(file, $"{place}.keys[{i}]", $"an {property} key's value is true or false"),
                }).ToArray();
                break;
            case Frame:
                steps = sorted.Select((k, i) => k.value.ValueKind == JsonValueKind.Number && k.value.TryGetInt32(out int n) && n >= 0 ? n
                    : throw new ContentException(file, $"{place}.keys[{i}]", "a frame key's value is a whole number from 0")).ToArray();
                break;
            default:
                throw new ContentException(file, place, $"unknown curve property '{property}' (position, active, enabled or frame)");
        }
    }

    /// <summary>Sets the curve's value at a clip time on its object below root; a missing object is skipped.</summary>
    internal void Apply(Transform root, float t)
    {
        var target = path.Length == 0 ? root : root.Find(path);
        if (target == null) return;
        if (property == Position)
        {
            var p = Sample(t);
            target.LocalPosition = keepZ ? new Vector3(p.X, p.Y, target.LocalPosition.Z) : p;
            return;
        }
        int value = steps[StepIndex(t)];
        if (property == Active) target.Owner.SetActive(value != 0);
        else if (property == Enabled)
        {
            foreach (var c in target.Owner.Components)
                if (c.GetType().Name == component && !c.DestroyPending) c.Enabled = value != 0;
        }
        else
            foreach (var c in target.Owner.Components)
                if (c is ISpriteFrameTarget f && !c.DestroyPending) f.frame = value;
    }

    private int StepIndex(float t)
    {
        int i = 0;
        while (i + 1 < times.Length && times[i + 1] <= t) i++;
        return i;
    }

    /// <summary>Where a position curve puts its object at a clip time (its local position).</summary>
    public Vector3 PositionAt(float t) => property == Position ? Sample(t) : Vector3.Zero;

    private Vector3 Sample(float t)
    {
        if (t <= times[0]) return positions[0];
        int i = StepIndex(t);
        if (i == times.Length - 1) return positions[i];
        float span = times[i + 1] - times[i];
        return Vector3.Lerp(positions[i], positions[i + 1], span <= 0 ? 1f : (t - times[i]) / span);
    }
}
