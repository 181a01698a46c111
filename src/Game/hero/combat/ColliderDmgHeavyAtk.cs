/*
 * Looks up the owner object's name once at start and overwrites the inherited damage and
 * knockback, which HeroHitBox then sends to the hit table whenever a collider enters.
 */
namespace Game.Hero;

/// <summary>The heavy attack's boxes: each stage's box takes its amount and push code from its object's name.</summary>
public sealed class ColliderDmgHeavyAtk : HeroHitBox
{
    protected override HitBoxKind Kind => HitBoxKind.HeavyAtk;

    private static readonly Dictionary<string, (float damage, int knockback)> ByName = new()
    {
        ["heavyCollider1"] = (16, 2), ["heavyCollider2"] = (16, 2),
        ["heavyCollider3"] = (20, 2), ["heavyCollider4"] = (20, 2),
        ["heavyAtk2Collider1"] = (24, 3),
        ["heavyAtk2Collider2"] = (16, 2), ["heavyAtk2Collider4"] = (16, 2),
        ["heavyAtk2Collider3"] = (16, 3),
        ["heavyAtk2Collider5"] = (8, 3),
        ["heavyAtk2Collider6"] = (20, 2),
        ["heavyAtk2Collider7"] = (20, 1), ["heavyAtk2Collider8"] = (20, 1), ["heavyAtk2Collider9"] = (20, 1),
    };

    protected override void OnStart()
    {
        // The match is exact and case-sensitive; a name not listed keeps its template's values,
        // while heavyAtk2Collider5 gets 8 and 3 whatever its template held.
        if (ByName.TryGetValue(Owner.Name, out var v)) (damage, knockback) = v;
    }
}
