using Engine.Physics;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// The second hero's allies the city's weapons and arrows strike, by tag ("Enemy", "Spear", "ArcherEnemy" on foot,
/// "SpearHorseman", "SwordHorseman" mounted). Each ally class registers how it takes a blow (damage, knock-back
/// code); a tag nobody registered is passed through.
/// </summary>
public static class CityAllyTargets
{
    private static readonly Dictionary<string, Action<Collider2D, float, int>> ByTag = new();

    public static void Register(string tag, Action<Collider2D, float, int> hit)
    {
        lock (ByTag) ByTag[tag] = hit;
    }

    /// <summary>Strikes the ally behind this collider; false when the tag is no registered ally.</summary>
    public static bool Strike(Collider2D ally, float damage, int knockback)
    {
        Action<Collider2D, float, int>? hit;
        lock (ByTag) ByTag.TryGetValue(ally.Tag, out hit);
        if (hit == null) return false;
        hit(ally, damage, knockback);
        return true;
    }
}
