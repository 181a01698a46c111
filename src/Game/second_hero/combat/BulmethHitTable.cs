using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>What Bulmeth strikes with; each source tests a struck collider's tag against his table.</summary>
public enum BulmethSource { Sword, HeavyBox, HorseBox, Blade, Wave, Mark }

/// <summary>The test a row makes before its damage call: none, the target alive, the amount above 0, or both.</summary>
public enum HitGuard { None, Alive, Positive, PositiveAlive }

/// <summary>What a struck target does to a flying sharp wave.</summary>
public enum WaveOutcome { Untouched, Spent, Reflected, Stopped }

/// <summary>Where a mark sits on a target of one kind: a uniform range of local heights (and widths) per place.</summary>
public readonly record struct MarkSpot(Vector2 firstMin, Vector2 firstMax, Vector2 secondMin, Vector2 secondMax, Vector2 singleMin, Vector2 singleMax)
{
    /// <summary>The common spread in height: first of two 0.3-0.9, second 1-1.5, a single mark 0.5-1.5.</summary>
    public static MarkSpot Heights(float a0, float a1, float b0, float b1, float c0, float c1) =>
        new(new(0, a0), new(0, a1), new(0, b0), new(0, b1), new(0, c0), new(0, c1));

    public static readonly MarkSpot Soldier = Heights(0.3f, 0.9f, 1, 1.5f, 0.5f, 1.5f);
}

/// <summary>
/// Bulmeth's tag table. A target class joins with one <see cref="BulmethRow{T}"/> (<see cref="Add"/>, from the
/// target's own side at start-up): its damage call, its life test, and what each of his attacks does besides.
/// A struck collider's tag is tested against every row in order, so two colliders of one foe are struck twice.
/// </summary>
public static class BulmethHitTable
{
    private static readonly object Gate = new();
    private static BulmethRow[] rows = BulmethHitRows.World();

    public static IReadOnlyList<BulmethRow> Rows => rows;

    public static void Add(BulmethRow row)
    {
        lock (Gate)
        {
            if (Array.Exists(rows, r => r.Tag == row.Tag)) return;
            rows = [.. rows, row];
        }
    }

    public static BulmethRow? Find(string tag) => Array.Find(rows, r => r.Tag == tag);

    internal static void StrikeWithSword(BulmethControl hero, Collider2D struck, in SwordStrike s)
    {
        foreach (var row in rows)
            if (row.Tag == struck.Tag) row.Sword(hero, struck, s);
    }

    /// <summary>A hit box, blade or mark striking one collider; returns whether a row dealt a call.</summary>
    public static bool StrikeWithBox(BulmethSource source, Collider2D struck, float d, int k, float fromX, BulmethControl? hero)
    {
        bool any = false;
        foreach (var row in rows)
            if (row.Tag == struck.Tag && row.Box(source, struck.Owner, d, k, fromX, hero)) any = true;
        return any;
    }

    public static WaveOutcome StrikeWithWave(Collider2D struck, float d, int k, float waveX, out int cost)
    {
        cost = 0;
        var row = Find(struck.Tag);
        return row == null ? WaveOutcome.Untouched : row.Wave(struck.Owner, d, k, waveX, out cost);
    }
}

/// <summary>One tag of Bulmeth's table; the target component is taken from the struck collider's own object.</summary>
public abstract class BulmethRow(string tag)
{
    public string Tag { get; } = tag;

    internal abstract void Sword(BulmethControl hero, Collider2D struck, in SwordStrike s);
    internal abstract bool Box(BulmethSource source, SceneObject target, float d, int k, float fromX, BulmethControl? hero);
    internal abstract WaveOutcome Wave(SceneObject target, float d, int k, float waveX, out int cost);

    /// <summary>Where marks sit on this kind, or null when it takes none (or cannot take one now).</summary>
    public abstract MarkSpot? MarkSpotOn(SceneObject target);
}

/// <summary>
/// A target of Bulmeth's: <paramref name="hit"/> is its damage call (amount, push code). The optional parts give
/// its finisher, a shield that faces him, a reflection of the wave, the horse's rule for a foe that is not
/// attacking, the marks' place and push, the guards per attack and the wave's cost.
/// </summary>
public sealed class BulmethRow<T>(string tag, Action<T, float, int> hit) : BulmethRow(tag) where T : Component
{
    public Func<T, bool>? Dead { get; init; }
    /// <summary>The sword's own call, for a target that takes the attack's name; null uses the damage call.</summary>
    public Action<T, SwordStrike>? SwordCall { get; init; }
    /// <summary>The only attacks that strike it; null for all of them.</summary>
    public BulmethSource[]? Only { get; init; }
    public HitGuard SwordGuard { get; init; } = HitGuard.PositiveAlive;
    public HitGuard HeavyGuard { get; init; } = HitGuard.PositiveAlive;
    public HitGuard HorseGuard { get; init; } = HitGuard.PositiveAlive;
    public HitGuard BladeGuard { get; init; } = HitGuard.None;
    public HitGuard WaveGuard { get; init; } = HitGuard.None;
    public HitFeedback SwordFeedback { get; init; } = HitFeedback.SoundAndShake;
    /// <summary>Whether a heavy or horse box shakes the camera after its call.</summary>
    public bool BoxShakes { get; init; } = true;
    /// <summary>The wave's budget a hit spends: 1 for a soldier, 2 for a boss, 0 for things.</summary>
    public int WaveCost { get; init; } = 1;

    public string? FinisherName { get; init; }
    public Func<T, Collider2D, SwordStrike, bool>? CanFinish { get; init; }
    public Action<T>? StartFinisherPosition { get; init; }

    /// <summary>Whether it blocks an attack coming from x: a shield turned toward it and raised.</summary>
    public Func<T, float, bool>? Shields { get; init; }
    public Action<T>? Clash { get; init; }
    /// <summary>Whether it is swinging: the horse's blows only clash with one that is not.</summary>
    public Func<T, bool>? Attacking { get; init; }
    /// <summary>Whether it sends a wave back now.</summary>
    public Func<T, bool>? Reflects { get; init; }

    public MarkSpot? Marks { get; init; }
    public int MarkKnockback { get; init; } = 2;
    public HitGuard MarkGuard { get; init; } = HitGuard.Alive;

    private bool StruckBy(BulmethSource source) => Only == null || Array.IndexOf(Only, source) >= 0;

    private bool Passes(HitGuard guard, T t, float d) => guard switch
    {
        HitGuard.Alive => Dead == null || !Dead(t),
        HitGuard.Positive => d > 0,
        HitGuard.PositiveAlive => d > 0 && (Dead == null || !Dead(t)),
        _ => true,
    };

    internal override void Sword(BulmethControl hero, Collider2D struck, in SwordStrike s)
    {
        var t = struck.Owner.GetComponent<T>();
        if (t == null || !StruckBy(BulmethSource.Sword)) return;
        if (s.finisher && FinisherName != null && CanFinish != null && CanFinish(t, struck, s))
        {
            StartFinisherPosition?.Invoke(t);
            hero.StartFinisher(struck, FinisherName);
            return;
        }
        if (Shields != null && Shields(t, hero.Transform.Position.X))
        {
            Clash?.Invoke(t);
            hero.BigScreenShake();
            return;
        }
        if (!Passes(SwordGuard, t, s.d)) return;
        if (SwordCall != null) SwordCall(t, s);
        else hit(t, s.d, s.k);
        if (SwordFeedback == HitFeedback.SoundAndShake) hero.charSound?.HitSounds();
        if (SwordFeedback != HitFeedback.None) hero.ScreenShake();
    }

    internal override bool Box(BulmethSource source, SceneObject target, float d, int k, float fromX, BulmethControl? hero)
    {
        var t = target.GetComponent<T>();
        if (t == null || !StruckBy(source)) return false;
        switch (source)
        {
            case BulmethSource.HeavyBox when Shields != null && Shields(t, fromX):
                Clash?.Invoke(t);
                hero?.BigScreenShake();
                return false;
            case BulmethSource.HorseBox when Attacking != null && !Attacking(t):
                Clash?.Invoke(t);
                return false;
        }
        var guard = source switch
        {
            BulmethSource.HeavyBox => HeavyGuard,
            BulmethSource.HorseBox => HorseGuard,
            BulmethSource.Mark => MarkGuard,
            _ => BladeGuard,
        };
        if (!Passes(guard, t, d)) return false;
        hit(t, d, source == BulmethSource.Mark ? MarkKnockback : k);
        if (BoxShakes && source is BulmethSource.HeavyBox or BulmethSource.HorseBox) hero?.ScreenShake();
        return true;
    }

    internal override WaveOutcome Wave(SceneObject target, float d, int k, float waveX, out int cost)
    {
        cost = 0;
        var t = target.GetComponent<T>();
        if (t == null || !StruckBy(BulmethSource.Wave)) return WaveOutcome.Untouched;
        if (Reflects != null && Reflects(t))
        {
            cost = WaveCost;
            return WaveOutcome.Reflected;
        }
        if (Shields != null && Shields(t, waveX))
        {
            Clash?.Invoke(t);
            return WaveOutcome.Stopped;
        }
        if (!Passes(WaveGuard, t, d)) return WaveOutcome.Untouched;
        hit(t, d, k);
        cost = WaveCost;
        return WaveOutcome.Spent;
    }

    public override MarkSpot? MarkSpotOn(SceneObject target)
    {
        if (Marks == null) return null;
        var t = target.GetComponent<T>();
        return t == null || (Dead != null && Dead(t)) ? null : Marks;
    }
}
