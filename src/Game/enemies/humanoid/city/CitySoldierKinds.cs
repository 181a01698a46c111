using Game.Hero;
using Game.SecondHero;

namespace Game.Enemies.Humanoid.City;

/// <summary>How a city soldier joins the game: its rows for both heroes, its marks, the key, the bestiary, allied arrows.</summary>
public static class CitySoldierKinds
{
    public const string Bestiary = "diridireArmy";

    /// <summary>
    /// The second hero strikes it with every blow and finishes it by health when it has a finisher; the first hero's
    /// air attack is the only blow of his that reaches the city war; allied arrows hurt it with code 1.
    /// </summary>
    public static void Register<T>(string tag, string? finisher, float keyDelay) where T : CitySoldier
    {
        FoeRows.FinishedByHealth<T>(HitBy.Bulmeth, tag, finisher);
        BulmethMarkTargets.Register(tag, MarkSpot.Soldier, o => o.GetComponent<T>() is { dead: false });
        HitTable.Register(HitBy.Korvane, new BoxRow<T>(tag, (t, s) => t.TakeDamage(s.d, s.k)) { Only = [HitBoxKind.AirAttack] });
        if (finisher != null) HeroControlBase.KeyCarriers[tag] = (o => o.GetComponent<T>()?.carryingKey == true, keyDelay);
        FoeKinds.Register(new FoeKind(tag) { Bestiary = Bestiary });
        ArrowProjectile.RegisterTarget(tag, new ArrowProjectile.TargetRow(AllyOnly: true,
            (arrow, c) => c.Owner.GetComponent<T>()?.TakeDamage(arrow.damage, 1)));
    }
}
