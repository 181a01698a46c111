using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Core;

/// <summary>
/// Footsteps that sound of the ground underfoot: a walker's own step (its weight, pitch and level) played on the
/// sound family of what it stands on, read from the tile set or platform sprite of the ground below its feet. Off
/// the ground, or on ground whose sprite names no kind, the step is the walker's own.
/// </summary>
public static class Footsteps
{
    /// <summary>How far below the feet (the walker's origin) the ground is looked for, and from how far above.</summary>
    public const float Reach = 0.35f, Above = 0.2f;

    private const int GroundMask = (1 << GameLayers.Ground) | (1 << GameLayers.Platform) | (1 << GameLayers.PassingThruPlat)
        | (1 << GameLayers.DiveThrough);

    /// <summary>The sound family a ground kind's footsteps are made from (content/sounds/families/NAME.json).</summary>
    public static string FamilyOf(GroundKind kind) => kind switch
    {
        GroundKind.Earth => "step",
        GroundKind.Mud => "step_wet",
        _ => "step_" + kind.ToString().ToLowerInvariant(),
    };

    /// <summary>The walker's step on the ground under it.</summary>
    public static SoundClip? OnGround(SceneObject walker, SoundClip? step)
    {
        if (step == null) return null;
        var kind = Underfoot(walker);
        return kind == GroundKind.None ? step : SoundLibrary.Of(walker.Host).OnFamily(step, FamilyOf(kind));
    }

    /// <summary>The kind of the ground just below the walker's feet, or None.</summary>
    public static GroundKind Underfoot(SceneObject walker)
    {
        var feet = walker.Transform.Position2;
        var hit = walker.Host.Physics.Raycast(feet + new Vector2(0, Above), -Vector2.UnitY, Above + Reach, GroundMask);
        if (hit.collider == null) return GroundKind.None;
        var ground = hit.collider.Owner;
        if (ground.GetComponent<TileMap>() is { } map)
            return map.GetTile(map.WorldToCell(new Vector3(hit.point.X, hit.point.Y - 0.01f, 0)))?.Ground ?? GroundKind.None;
        var sprite = ground.GetComponent<SpriteRenderer>()?.sprite ?? ground.GetComponentInParent<SpriteRenderer>()?.sprite;
        return sprite?.Ground ?? GroundKind.None;
    }
}
