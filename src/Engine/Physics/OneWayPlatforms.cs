using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// Disables, before the solver runs, the contacts of one-way platforms with bodies that meet them from below.
/// The choice is made when a contact starts touching and holds until it ends, so a body half way through
/// does not get pushed up out of the platform.
/// </summary>
internal sealed class OneWayPlatforms
{
    private readonly World world;
    private readonly Dictionary<Contact, bool> passing = new();
    private readonly PreSolveDelegate preSolve;
    private readonly EndContactDelegate endContact;
    private int count;

    public OneWayPlatforms(World world)
    {
        this.world = world;
        preSolve = PreSolve;
        endContact = EndContact;
    }

    /// <summary>The number of enabled effectors; the library's callbacks are hooked only while there are some.</summary>
    public int Count
    {
        get => count;
        set
        {
            bool was = count > 0;
            count = value;
            bool now = count > 0;
            if (was == now) return;
            var cm = world.ContactManager;
            if (now) { cm.PreSolve += preSolve; cm.EndContact += endContact; }
            else { cm.PreSolve -= preSolve; cm.EndContact -= endContact; passing.Clear(); }
        }
    }

    private void EndContact(Contact c) => passing.Remove(c);

    private void PreSolve(Contact c, ref Manifold old)
    {
        if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) return; // a marker of the trigger walk
        bool platformIsA;
        if (a.Effector is { useOneWay: true } && !a.isTrigger) platformIsA = true;
        else if (b.Effector is { useOneWay: true } && !b.isTrigger) platformIsA = false;
        else return;
        if (!passing.TryGetValue(c, out bool pass))
        {
            if (c.Manifold.PointCount == 0) return; // no points yet: decide at the first real touch
            pass = ComesFromOutsideArc(c, platformIsA);
            passing[c] = pass;
        }
        if (pass) c.Enabled = false;
    }

    private static bool ComesFromOutsideArc(Contact c, bool platformIsA)
    {
        var platform = platformIsA ? c.FixtureA : c.FixtureB;
        var other = platformIsA ? c.FixtureB : c.FixtureA;
        var effector = ((Collider2D)platform.Tag).Effector!;
        c.GetWorldManifold(out var n, out _);
        var normal = n.ToN(); // from A towards B
        if (!platformIsA) normal = -normal;
        var up = AetherMath.Rotate(Vector2.UnitY, platform.Body.Rotation);
        float halfArc = Math.Clamp(effector.surfaceArc, 0f, 360f) * 0.5f * AetherMath.Deg2Rad;
        // A contact on the edge of the arc (a side) lets the body through, so jumps from below do not catch on corners.
        if (Vector2.Dot(normal, up) <= MathF.Cos(halfArc) + 0.01f) return true;
        var relative = other.Body.LinearVelocity.ToN() - platform.Body.LinearVelocity.ToN();
        return Vector2.Dot(relative, up) > 0.01f; // moving up into it: coming from below
    }
}
