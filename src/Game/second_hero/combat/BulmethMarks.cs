using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Scenes;
using Game.Hero;

namespace Game.SecondHero;

/// <summary>Where marks sit on a kind of target: uniform ranges of local place, for the first and second of two and for a single mark.</summary>
public readonly record struct MarkSpot(Vector2 firstMin, Vector2 firstMax, Vector2 secondMin, Vector2 secondMax, Vector2 singleMin, Vector2 singleMax)
{
    /// <summary>Marks spread in height only.</summary>
    public static MarkSpot Heights(float a0, float a1, float b0, float b1, float c0, float c1) =>
        new(new(0, a0), new(0, a1), new(0, b0), new(0, b1), new(0, c0), new(0, c1));

    /// <summary>The soldiers' and most bosses' spread.</summary>
    public static readonly MarkSpot Soldier = Heights(0.3f, 0.9f, 1, 1.5f, 0.5f, 1.5f);

    public static Vector3 Pick(Vector2 min, Vector2 max) =>
        new(GameRandom.Range(min.X, max.X), GameRandom.Range(min.Y, max.Y), 0);
}

/// <summary>
/// The kinds of target his heavy attack's marks stick to, by tag: where they sit and whether this one can take
/// one now (a dead foe cannot). A foe registers its kind from its own side; other tags get no mark.
/// </summary>
public static class BulmethMarkTargets
{
    private static readonly object Gate = new();
    private static (string tag, MarkSpot spot, Func<SceneObject, bool> canTake)[] kinds = [];

    public static void Register(string tag, MarkSpot spot, Func<SceneObject, bool> canTake)
    {
        lock (Gate) kinds = [.. kinds.Where(k => k.tag != tag), (tag, spot, canTake)];
    }

    public static MarkSpot? SpotOn(SceneObject target)
    {
        foreach (var (tag, spot, canTake) in kinds)
            if (tag == target.Tag && canTake(target)) return spot;
        return null;
    }
}

/// <summary>
/// A heavy attack's box that sticks explosive marks on the foes it touches instead of striking them: one mark
/// (or two, the higher one only exploding later) per entry, each a child of its target.
/// </summary>
public sealed class BulmethHeavyAttackMarkCollider : Component
{
    public Template? mark;
    public SceneObject? markClone;
    public bool spawnTwoMarks;
    public float attackDamage1, attackDamage2, attackDamage3, attackDamage4;
    public float markExplodeDamage;
    public float damageDelayTimerSet;
    public float markExplodeTimerSet;
    public float secondMarkExplodeTimerSet;

    protected override void OnTriggerEntered(Collider2D other)
    {
        var target = other.Owner;
        if (mark == null || BulmethMarkTargets.SpotOn(target) is not { } spot) return;
        if (spawnTwoMarks)
        {
            var first = Place(target, MarkSpot.Pick(spot.firstMin, spot.firstMax));
            Fill(first, markExplodeTimerSet, ticks: true);
            var second = Place(target, MarkSpot.Pick(spot.secondMin, spot.secondMax));
            second.canGiveDamage = false;
            Fill(second, secondMarkExplodeTimerSet, ticks: false);
        }
        else Fill(Place(target, MarkSpot.Pick(spot.singleMin, spot.singleMax)), markExplodeTimerSet, ticks: true);
    }

    private BulmethMark Place(SceneObject target, Vector3 local)
    {
        var p = target.Transform.Position;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Range(0, 180) * MathF.PI / 180);
        var made = Host.Instantiate(mark!, new Vector3(p.X, p.Y + 1, 0), turn, target.Transform);
        markClone = made;
        made.Transform.LocalPosition = local;
        return made.GetComponent<BulmethMark>() ?? made.AddComponent<BulmethMark>();
    }

    private void Fill(BulmethMark m, float explodeAfter, bool ticks)
    {
        if (ticks)
        {
            (m.damage1, m.damage2, m.damage3, m.damage4) = (attackDamage1, attackDamage2, attackDamage3, attackDamage4);
            m.damageDelayTimerSet = damageDelayTimerSet;
        }
        m.markExplodeDamage = markExplodeDamage;
        m.markExplodeTimerSet = explodeAfter;
    }
}

/// <summary>
/// An explosive mark riding on its target: it strikes at once and then each interval with a falling series of
/// tick damages, and at its time plays "explode", whose events deal the blast, sound it and remove the mark.
/// </summary>
public sealed class BulmethMark : Component
{
    public bool canGiveDamage = true;
    public float damage1, damage2, damage3, damage4;
    public float attackDamage;
    public float markExplodeDamage;
    public int numberOfAttacks;
    public float damageDelayTimerSet, damageDelayTimer;
    public float markExplodeTimerSet, explodeTimer;
    public Animator? anim;

    protected override void OnStart()
    {
        explodeTimer = markExplodeTimerSet;
        damageDelayTimer = 0;
        anim = GetComponent<Animator>();
        numberOfAttacks = damage4 != 0 ? 4 : damage3 != 0 ? 3 : damage2 != 0 ? 2 : damage1 != 0 ? 1 : 0;
    }

    protected override void OnFrame()
    {
        float dt = Host.Time.Delta;
        if (explodeTimer > 0) explodeTimer -= dt;
        else anim?.SetTrigger("explode");

        if (!canGiveDamage) return;
        if (numberOfAttacks != 0 && damageDelayTimer > 0) damageDelayTimer -= dt;
        else if (damageDelayTimer <= 0)
        {
            attackDamage = numberOfAttacks switch { 4 => damage4, 3 => damage3, 2 => damage2, 1 => damage1, _ => attackDamage };
            GiveAttackDamage();
            numberOfAttacks -= 1;
            damageDelayTimer = damageDelayTimerSet;
        }
    }

    /// <summary>Strikes the target it sits on with <see cref="attackDamage"/>, through his table as a mark.</summary>
    public void GiveAttackDamage()
    {
        var parent = Transform.Parent?.Owner;
        var body = parent?.GetComponent<Collider2D>();
        if (body == null) return;
        HitTable.Bulmeth.StrikeWithBox(body, new BoxStrike(attackDamage, 2, HitBoxKind.ExplosiveMark) { FromX = Transform.Position.X });
    }

    public void GiveExplosionDamage()
    {
        attackDamage = markExplodeDamage;
        GiveAttackDamage();
    }

    public void ExplosionSound() => Host.FindWithTag("Player")?.GetComponent<BulmethPlayerSoundFunctions>()?.MarkExplosionSound();

    public void Explode() => Host.Destroy(Owner);
}
