using Engine;
using Engine.Scenes;
using Engine.Physics;

namespace Game.World;

/// <summary>A wooden barricade that only the allied riders' charge breaks: it falls apart into its pieces.</summary>
public sealed class CityBaricade : Component
{
    public static readonly string[] BreakerTags = ["SwordHorseman", "SpearHorseman"];

    public Template? barricadeParts;

    protected override void OnTriggerEntered(Collider2D other)
    {
        if (Array.IndexOf(BreakerTags, other.Tag) < 0 || !Owner.IsAlive) return;
        if (barricadeParts != null) Host.Instantiate(barricadeParts, Transform.Position, System.Numerics.Quaternion.Identity);
        Host.Destroy(Owner);
    }
}
