using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Hero;

namespace Game.Enemies;

/// <summary>What the foes share of a hit's look and of moving toward a point.</summary>
public static class HitLook
{
    public static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The push code for the player: −1 when the foe stands left of him, +1 right, 0 level.</summary>
    public static int PushSide(float foeX, float playerX) => foeX < playerX ? -1 : foeX > playerX ? 1 : 0;

    /// <summary>Blood or straw bursts face away from the player: unrotated when he stands to the left.</summary>
    public static SceneObject? Burst(EngineHost host, Template? effect, Vector2 at, float height, float playerX)
    {
        if (effect == null) return null;
        var rotation = playerX < at.X ? Quaternion.Identity : HalfTurn;
        return host.Instantiate(effect, new Vector3(at.X, at.Y + height, 0), rotation);
    }

    /// <summary>The damage number: the amount rounded down, 1.2 above the foe unless told otherwise.</summary>
    public static SceneObject? Number(EngineHost host, Template? popUp, Vector2 at, float amount, float height = 1.2f) =>
        PopUpCaption.Show(host, popUp, new Vector3(at.X, at.Y + height, 0), PopUpCaption.Number(MathF.Floor(amount)));

    /// <summary>A hit spark somewhere in the box x ± 0.2, y + 0.75 to y + 1.25, unless told another.</summary>
    public static SceneObject? Spark(EngineHost host, Template? spark, Vector2 at, SparkArea? area = null)
    {
        if (spark == null) return null;
        var a = area ?? SparkArea.Default;
        var point = new Vector3(GameRandom.Range(at.X + a.Left, at.X + a.Right), GameRandom.Range(at.Y + a.Bottom, at.Y + a.Top), 0);
        return host.Instantiate(spark, point, Quaternion.Identity);
    }

    /// <summary>One of the three light sparks, picked by a random integer in [1, 4).</summary>
    public static Template? LightSpark(Template? one, Template? two, Template? three) =>
        GameRandom.Range(1, 4) switch { 1 => one, 2 => two, _ => three };

    /// <summary>Moves a transform toward a point by at most a step, never past it; z becomes 0.</summary>
    public static void MoveToward(Transform t, Vector2 target, float maxStep)
    {
        var from = t.Position2;
        var delta = target - from;
        float length = delta.Length();
        var to = length <= maxStep || length == 0 ? target : from + delta / length * maxStep;
        t.Position = new Vector3(to, 0);
    }
}
