using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>A light strip laid over the tier-3 beam: as long as the beam's collider, centred between its ends.</summary>
public sealed class LongLaserLight : Component
{
    public Transform? laserBody;
    public Transform? laserHead;
    public BoxCollider2D? damageCollider;

    protected override void OnFrame()
    {
        if (laserBody == null || laserHead == null || damageCollider == null) return;
        Transform.LocalScale = new Vector3(damageCollider.size.X, Transform.LocalScale.Y, 0);
        var b = laserBody.Position;
        var h = laserHead.Position;
        Transform.Position = new Vector3((b.X + h.X) * 0.5f, (b.Y + h.Y) * 0.5f, 0);
    }
}
