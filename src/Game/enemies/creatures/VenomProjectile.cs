using System.Numerics;
using Engine;

namespace Game.Enemies.Creatures;

/// <summary>The venom spitter's blob: a low, flat throw or a high one; its probes start from two points on it.</summary>
public sealed class VenomProjectile : PoisonBlob
{
    public static readonly Vector2 LowThrow = new(400, 250), HighThrow = new(250, 400);

    public bool lowProjectile;
    public Transform? downRayTransform, sidesRayTransform;

    protected override Vector2 Launch => lowProjectile ? LowThrow : HighThrow;
    protected override Vector2 DownProbe => (downRayTransform ?? Transform).Position2;
    protected override Vector2 SideProbe => (sidesRayTransform ?? Transform).Position2;
}
