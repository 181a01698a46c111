namespace Game.Hero;

/// <summary>
/// The rows of the hero's hit tables, one entry per target class. A target whose class is not in the game yet
/// has no row; adding one is a line here, for example for a foe finished by its health:
/// <code>
/// new MeleeRow&lt;Orc&gt;("Orc", (t, c, s) =&gt; s.d &gt; 0 &amp;&amp; !t.dead, (t, s) =&gt; t.TakeDamage(s.d, s.k))
///     { FinisherName = "orc_finisher", CanFinish = (t, c, s) =&gt; s.CanFinishByHealth(c, t.health, t.maxhealth, t.dead),
///       StartFinisherPosition = t =&gt; t.getFinisherPosition = true },
/// </code>
/// and in the box table <c>new BoxRow&lt;Orc&gt;("Orc", (t, s) =&gt; t.TakeDamage(s.d, s.k))</c>.
/// </summary>
internal static class HeroHitRows
{
    public static MeleeRow[] Melee() => [];

    public static BoxRow[] Boxes() => [];
}
