using Game.Hero;

namespace Game.Enemies;

/// <summary>The hit rows most foes register: struck while alive with (amount, code), finished below 30 % health.</summary>
public static class FoeRows
{
    /// <summary>The sword row and the box row of a foe finished by its health (none without a finisher), for the heroes named.</summary>
    /// <param name="shield">Whether the foe blocks a blow from this x; a blocked sword blow shows <paramref name="clash"/>
    /// and the big shake, a blocked box blow the clash alone.</param>
    public static void FinishedByHealth<T>(HitBy who, string tag, string? finisherName, bool wake = false,
        Func<T, float, bool>? shield = null, Action<T>? clash = null, Func<T, BoxStrike, bool>? boxShield = null) where T : Foe =>
        HitTable.Register(who,
            new MeleeRow<T>(tag, (t, c, s) => s.d > 0 && !t.dead, (t, s) => t.TakeDamage(s.d, s.k))
            {
                Wake = wake,
                FinisherName = finisherName,
                CanFinish = (t, c, s) => s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
                StartFinisherPosition = t => t.getFinisherPosition = true,
                Blocks = shield,
                OnBlocked = clash,
            },
            new BoxRow<T>(tag, (t, s) => t.TakeDamage(s.d, s.k))
            {
                Wake = wake,
                Blocks = boxShield ?? (shield == null ? null : (t, s) => shield(t, s.FromX)),
                OnBlocked = clash,
            });

    /// <summary>The rows of a foe that is struck like the others but offers no finisher.</summary>
    public static void StruckOnly<T>(HitBy who, string tag) where T : Foe => FinishedByHealth<T>(who, tag, finisherName: null);
}
