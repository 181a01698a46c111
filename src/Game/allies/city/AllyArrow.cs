using System.Numerics;
using Engine;
using Engine.Scenes;
using Game.Enemies.Humanoid;

namespace Game.Allies.City;

/// <summary>An allied bow's arrow: the humanoid arrow with its ally flag, so it hurts the city's soldiers and riders instead of the hero.</summary>
public static class AllyArrow
{
    public static SceneObject? Loose(EngineHost host, Template? projectile, Transform from, Vector2 at)
    {
        if (projectile == null) return null;
        var start = from.Position;
        var made = host.Instantiate(projectile, start, Quaternion.Identity);
        if (made.GetComponent<ArrowProjectile>() is { } shot)
        {
            shot.arrowSpawnPoint = new Vector2(start.X, start.Y);
            shot.target = at;
            shot.allyArrow = true;
        }
        return made;
    }
}

/// <summary>A story archer with no will of its own: its clips aim over its head and loose an allied arrow there.</summary>
public sealed class Vavove : Component
{
    public Template? projectile;
    public Transform? arrowSpawnPoint;
    public Vector2 shootTarget;
    public SceneObject? arrow;

    public void ArcherGetTarget() => shootTarget = Transform.Position2 + ArcherAlly.VolleyAim;
    public void archerAttack() => arrow = AllyArrow.Loose(Host, projectile, arrowSpawnPoint ?? Transform, shootTarget);
}
