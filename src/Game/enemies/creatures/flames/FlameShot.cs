using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Game.Core;
using Game.World;

namespace Game.Enemies.Creatures;

/// <summary>
/// What the flying flames share: a hit on the player character at his first touch (pushed away from the flame),
/// a burst on the player and on the surfaces of its kind, and the burst itself, which leaves the flame's particles
/// (a template that removes itself once they are done) where it ended. None of them can be struck.
/// </summary>
public abstract class FlameShot : Component
{
    public float damage;
    public Template? flameParticles;
    public SceneObject? player;

    /// <summary>The surfaces it bursts on, by tag.</summary>
    protected abstract bool BurstsOn(string tag);

    /// <summary>Whether a hit from straight above or below pushes him nowhere (else the last push stays).</summary>
    protected virtual bool NoPushWhenLevel => true;

    protected override void OnStart() => player = PlayerCharacter.Find(Host)?.Owner;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (!Owner.IsAlive) return;
        if (PlayerCharacter.Of(other) is { } hero)
        {
            TrapHit.Strike(Transform, hero, damage, NoPushWhenLevel);
            HitPlayer(hero);
            Burst();
        }
        else if (BurstsOn(other.Tag)) Burst();
    }

    /// <summary>Anything the flame adds to its hit on him (its sound).</summary>
    protected virtual void HitPlayer(IPlayerCharacter hero) { }

    /// <summary>The flame ends: its particles where it is, whatever the flame adds, and the flame is removed.</summary>
    public void Burst()
    {
        if (!Owner.IsAlive) return;
        if (flameParticles != null) Host.Instantiate(flameParticles, Transform.Position, Quaternion.Identity);
        BurstExtras();
        Host.Destroy(Owner);
    }

    protected virtual void BurstExtras() { }

    /// <summary>
    /// The unsigned angle in degrees between (dx, 0) and (dx, dy): the elevation of a shot, 0 to 90. A shot with
    /// no horizontal part (the product of the lengths below 1e-15) counts as level.
    /// </summary>
    public static float Elevation(Vector2 delta)
    {
        var flat = new Vector2(delta.X, 0);
        float lengths = flat.Length() * delta.Length();
        if (lengths < 1e-15f) return 0;
        float cos = Math.Clamp(Vector2.Dot(flat, delta) / lengths, -1, 1);
        return MathF.Acos(cos) * 180 / MathF.PI;
    }

    /// <summary>The lean of a shot along its path: down-left and up-right lean up, up-left and down-right lean the other way.</summary>
    public static float Lean(float elevation, Vector2 from, Vector2 to) =>
        (to.X < from.X && to.Y > from.Y) || (to.Y < from.Y && to.X > from.X) ? -elevation : elevation;

    /// <summary>The unit vector along a delta, or zero when the delta is zero (an aim at its own spot has no heading).</summary>
    public static Vector2 Heading(Vector2 delta)
    {
        float length = delta.Length();
        return length > 0 ? delta / length : Vector2.Zero;
    }

    public static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
}
