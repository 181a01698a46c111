using Engine;
using Engine.Physics;

namespace Game.Hero;

/// <summary>
/// What one sword strike carries to its targets: amount, knock-back code, the attack's name, whether it is a
/// finisher strike and its picked foe, and the hero's facing (a kneeling boss is finished face to face).
/// </summary>
public readonly record struct SwordStrike(float d, int k, string Type, bool finisher, Collider2D? candidate, bool faceRight)
{
    /// <summary>The finisher rule of the foes finished by their health: low enough, alive, and the one picked.</summary>
    public bool CanFinishByHealth(Collider2D struck, float health, float maxhealth, bool dead, float share = 0.3f) =>
        finisher && health <= share * (double)maxhealth && !dead && candidate == struck;
}

/// <summary>The hit boxes and shots that dispatch through the box tables; some rows differ by box.</summary>
public enum HitBoxKind
{
    AirAttack, HeavyAirAtk, HeavyAtk, Laser3, LaserBlast, Laser1, Laser2,
    // The second hero's own boxes and shots.
    HorseAttack, ExplosiveMark, SharpWave, HeavyAirShot, FallingBlade,
}

/// <summary>What a box hit, or a shot hit, amounts to for the thing that dealt it.</summary>
public enum BoxOutcome
{
    /// <summary>A thing struck in passing: shots fly on.</summary>
    Passed,
    /// <summary>A foe: a tier-1 shot ends, a tier-2 shot starts piercing.</summary>
    Foe,
    /// <summary>A boss: as a foe, but it spends twice a sharp wave's budget.</summary>
    Boss,
    /// <summary>A thing that stops shots (a laser wall).</summary>
    Stops,
    /// <summary>A target that turned the blow aside (a raised shield): no damage, and a shot ends on it.</summary>
    Blocked,
    /// <summary>A target that sent a sharp wave back at its thrower (no damage).</summary>
    Reflected,
}

/// <summary>A box or shot's blow; <see cref="FromX"/> is where it comes from, for targets that guard one side.</summary>
public readonly record struct BoxStrike(float d, int k, HitBoxKind Kind)
{
    public float FromX { get; init; }
}

public enum HitFeedback { None, SoundAndShake, ShakeOnly }

/// <summary>A row of a hero's table, for one tag.</summary>
public abstract class HitRow(string tag)
{
    public string Tag { get; } = tag;
}

/// <summary>One tag of the sword's table. The target component is taken from the struck collider's own object.</summary>
public abstract class MeleeRow(string tag) : HitRow(tag)
{
    internal abstract void Strike(HeroControlBase hero, Collider2D struck, in SwordStrike s);
}

/// <summary>
/// A sword row: optional wake-up of a waiting foe, an optional finisher start (name and test), an optional guard
/// that blocks blows from one side (a clash and the big shake instead), else the hit when its condition holds,
/// then the row's feedback.
/// </summary>
public sealed class MeleeRow<T>(string tag, Func<T, Collider2D, SwordStrike, bool> canHit, Action<T, SwordStrike> hit,
    HitFeedback feedback = HitFeedback.SoundAndShake) : MeleeRow(tag) where T : Component
{
    public bool Wake { get; init; }
    public string? FinisherName { get; init; }
    public Func<T, Collider2D, SwordStrike, bool>? CanFinish { get; init; }
    public Action<T>? StartFinisherPosition { get; init; }
    /// <summary>A log line written when this row starts a finisher.</summary>
    public string? FinisherLog { get; init; }
    /// <summary>Whether the target blocks a blow coming from this x.</summary>
    public Func<T, float, bool>? Blocks { get; init; }
    /// <summary>What a blocked blow shows on the target.</summary>
    public Action<T>? OnBlocked { get; init; }

    internal override void Strike(HeroControlBase hero, Collider2D struck, in SwordStrike s)
    {
        var target = struck.Owner.GetComponent<T>();
        if (target == null) return;
        if (Wake) FoeWake.Wake(target);
        if (s.finisher && FinisherName != null && CanFinish != null && CanFinish(target, struck, s))
        {
            StartFinisherPosition?.Invoke(target);
            if (FinisherLog != null) Log.Info(FinisherLog);
            hero.StartFinisher(struck, FinisherName);
            return;
        }
        if (Blocks != null && Blocks(target, hero.Transform.Position.X))
        {
            OnBlocked?.Invoke(target);
            hero.BigScreenShake();
            return;
        }
        if (!canHit(target, struck, s)) return;
        hit(target, s);
        if (feedback == HitFeedback.SoundAndShake) hero.HitSounds();
        if (feedback != HitFeedback.None) hero.ScreenShake();
    }
}

/// <summary>One tag of the box table: hit boxes and shots act once on a collider that enters them.</summary>
public abstract class BoxRow(string tag, BoxOutcome outcome) : HitRow(tag)
{
    public BoxOutcome Outcome { get; } = outcome;
    /// <summary>The boxes that test this tag; null for every box and shot.</summary>
    public HitBoxKind[]? Only { get; init; }

    internal bool TestedBy(HitBoxKind kind) => Only == null || Array.IndexOf(Only, kind) >= 0;

    /// <summary>Strikes one target; null when the row did not act, else what the blow amounted to.</summary>
    internal abstract BoxOutcome? Strike(Collider2D struck, in BoxStrike s);
}

public sealed class BoxRow<T>(string tag, Action<T, BoxStrike> hit, BoxOutcome outcome = BoxOutcome.Foe)
    : BoxRow(tag, outcome) where T : Component
{
    public bool Wake { get; init; }
    /// <summary>Whether the target blocks this box's blow (given the box and where it comes from).</summary>
    public Func<T, BoxStrike, bool>? Blocks { get; init; }
    public Action<T>? OnBlocked { get; init; }
    /// <summary>Whether the target sends this shot back now (tested before the block and the hit).</summary>
    public Func<T, BoxStrike, bool>? Reflects { get; init; }
    public Action<T>? OnReflected { get; init; }

    internal override BoxOutcome? Strike(Collider2D struck, in BoxStrike s)
    {
        var target = struck.Owner.GetComponent<T>();
        if (target == null) return null;
        if (Wake) FoeWake.Wake(target);
        if (Reflects != null && Reflects(target, s))
        {
            OnReflected?.Invoke(target);
            return BoxOutcome.Reflected;
        }
        if (Blocks != null && Blocks(target, s))
        {
            OnBlocked?.Invoke(target);
            return BoxOutcome.Blocked;
        }
        hit(target, s);
        return Outcome;
    }
}
