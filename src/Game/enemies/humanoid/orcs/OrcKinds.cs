using Game.Hero;

namespace Game.Enemies.Humanoid.Orcs;

/// <summary>How each orc joins the game: its rows for both heroes' blows, its bestiary entry, the spikes and its key.</summary>
internal static class OrcKinds
{
    public const string Bestiary = "orcs";

    /// <summary>
    /// Both heroes strike the kind and finish it by its health where they have a finisher for it; spikes kill it; a
    /// key carrier drops its key that long after it has taken its place for the finisher.
    /// </summary>
    public static void Register<T>(string tag, string finisher, bool secondHeroFinishes, float? keyDelay = null,
        Func<T, bool>? carryingKey = null) where T : Foe
    {
        FoeRows.FinishedByHealth<T>(HitBy.Korvane, tag, finisher);
        FoeRows.FinishedByHealth<T>(HitBy.Bulmeth, tag, secondHeroFinishes ? finisher : null);
        FoeKinds.Register(new FoeKind(tag) { Bestiary = Bestiary, DiesOnSpikes = true });
        if (keyDelay is float delay && carryingKey != null)
            HeroControlBase.KeyCarriers[tag] = (o => o.GetComponent<T>() is { } orc && carryingKey(orc), delay);
    }
}
