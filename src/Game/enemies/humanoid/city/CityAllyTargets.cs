using Engine;
using Engine.Physics;

namespace Game.Enemies.Humanoid.City;

/// <summary>
/// The second hero's allies the city's weapons and arrows strike, by tag ("Enemy", "Spear", "ArcherEnemy" on foot,
/// "SpearHorseman", "SwordHorseman" mounted). Each ally class registers how it takes a blow (damage, knock-back
/// code); a collider without that ally behind it (a foe of the other campaign with the same tag) is passed by.
/// </summary>
public static class CityAllyTargets
{
    private static readonly Dictionary<string, Func<Collider2D, float, int, bool>> ByTag = new();

    public static void Register<T>(string tag, Action<T, float, int> hit) where T : Component
    {
        lock (ByTag)
            ByTag[tag] = (c, damage, code) =>
            {
                if (c.Owner.GetComponent<T>() is not { } ally) return false;
                hit(ally, damage, code);
                return true;
            };
    }

    /// <summary>Strikes the ally behind this collider; false when there is none.</summary>
    public static bool Strike(Collider2D ally, float damage, int knockback)
    {
        Func<Collider2D, float, int, bool>? hit;
        lock (ByTag) ByTag.TryGetValue(ally.Tag, out hit);
        return hit != null && hit(ally, damage, knockback);
    }
}
