using System.Numerics;
using Engine;

namespace Game.Enemies.Creatures;

/// <summary>
/// The scorpion's poison blob: thrown once up and forward, it flies a ballistic arc, tipping through a quarter
/// turn in its first second. On the player it poisons him for 5 s; on ground with a floor, ceiling or wall
/// within 0.4 of its centre it leaves a puddle on that surface for 4 s (its thrower removes it after 10 s at the latest).
/// </summary>
public sealed class ScorpionProjectile : PoisonBlob
{
    public static readonly Vector2 Throw = new(250, 400);

    protected override Vector2 Launch => Throw;
}
