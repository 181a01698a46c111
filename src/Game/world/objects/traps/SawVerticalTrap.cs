/*
 * Arranges the parts of a slot once, at start, around this object's position. OnStart works out
 * the two ends from heightOfPlace, places the caps there, sizes the body to span them, and hands
 * the same ends to the SawVerticalSaw blade, which then travels between them by itself. Any part
 * left unset is skipped.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.World;

/// <summary>A saw slot, upright or lying: lays out its caps, its tiled body and its blade's run from its length.</summary>
public sealed class SawVerticalTrap : Component
{
    public bool isItVertical = true;
    public float heightOfPlace;
    public Vector2 topPoint, botPoint;
    public SceneObject? saw, sawHeadTop, sawHeadBot, sawHoleBody;

    protected override void OnStart()
    {
        // Each end sits 1 unit inside the full length: a length of 10 gives 4 either way, and a
        // body 8 long below.
        float x = Transform.Position.X, y = Transform.Position.Y, half = heightOfPlace * 0.5f - 1;
        if (isItVertical)
        {
            topPoint = new(x, y + half);
            botPoint = new(x, y - half);
            Place(sawHeadTop, topPoint);
            Place(sawHeadBot, new(botPoint.X - 0.0625f, botPoint.Y));
        }
        else
        {
            // When lying, "top" means the right end and "bot" the left.
            topPoint = new(x + half, y);
            botPoint = new(x - half, y);
            var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
            // The parts are turned a quarter clockwise on top of their own rotation, so the body
            // size below serves both layouts.
            foreach (var o in new[] { sawHeadTop, sawHeadBot, sawHoleBody, saw })
                if (o != null) o.Transform.Rotation *= quarter;
            Place(sawHeadTop, topPoint);
            Place(sawHeadBot, new(botPoint.X, botPoint.Y + 0.0625f));
        }
        var body = sawHoleBody?.GetComponent<SpriteRenderer>();
        if (body != null) body.size = new Vector2(1.5f, heightOfPlace - 2);
        var blade = saw?.GetComponent<SawVerticalSaw>();
        if (blade != null)
        {
            blade.topPoint = topPoint;
            blade.botPoint = botPoint;
        }
    }

    private static void Place(SceneObject? o, Vector2 at)
    {
        // Keeps the part's own z, so its depth is unchanged.
        if (o != null) o.Transform.Position = new Vector3(at, o.Transform.Position.Z);
    }
}
