using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Hero;

// The sword's damage: one shape test per clip event (or per finisher press), each struck collider handed to
// its tag's row.
public sealed partial class CharControl
{
    public void AttackDamage(string Type)
    {
        var physics = Host.Physics;
        switch (Type)
        {
            case "combo1":
            case "combo2":
                attackDamage = GameRandom.Range(initialDamage - 2, initialDamage + 3) * damageMultiplier;
                knockback = 1;
                hitEnemies = AttackPoint == null ? [] : physics.OverlapCircleAll(AttackPoint.Position2, attackRange);
                break;
            case "combo3":
                attackDamage = GameRandom.Range(initialDamage + 2, initialDamage + 7) * damageMultiplier;
                knockback = 2;
                hitEnemies = AttackPoint == null ? [] : physics.OverlapCircleAll(AttackPoint.Position2, attackRange);
                break;
            case "airAttack":
                attackDamage = 15;
                knockback = 0;
                hitEnemies = airAttackPoint == null ? [] : physics.OverlapBoxAll(airAttackPoint.Position2, new Vector2(3.02f, 1.41f), 0);
                break;
            case "finisher":
                attackDamage = 0;
                knockback = 0;
                finisher = true;
                hitEnemies = FinisherTest() && heavyAtkPoint != null ? FinisherArea(heavyAtkPoint.Position2) : [];
                break;
            default:
                hitEnemies = [];
                break;
        }

        var strike = new SwordStrike(attackDamage, knockback, Type, finisher, finisher ? FinisherCandidate(hitEnemies) : null, faceRight);
        foreach (var struck in hitEnemies) HitTable.Korvane.StrikeWithSword(this, struck, strike);
        hitEnemies = [];
        finisher = false;
    }

    public override void HitSounds() => charSound?.HitSounds();

    /// <summary>A foe lies ahead, no wall stands before it, and the hero has a foot on something.</summary>
    private bool FinisherTest()
    {
        var origin = Position + new Vector2(0, 0.7f);
        var ground = Ray(origin, facingDirection, 3.5f, whatIsGround);
        var enemy = Ray(origin, facingDirection, 3.5f, enemyLayers);
        return enemy && (!ground || enemy.distance <= ground.distance) && OnFoot;
    }

    // The two sides of the area are not mirror images: the swing reaches farther behind when facing left.
    private Collider2D[] FinisherArea(Vector2 p) => faceRight
        ? Host.Physics.OverlapAreaAll(new Vector2(p.X - 0.85f, p.Y - 1.15f), new Vector2(p.X + 1.68f, p.Y + 1.0f))
        : Host.Physics.OverlapAreaAll(new Vector2(p.X - 1.68f, p.Y + 1.15f), new Vector2(p.X + 1.35f, p.Y - 1.0f));

    /// <summary>
    /// The nearest foe showing its finisher prompt; it counts only when it stands within 0.1 of the hero's
    /// height, but a nearer one at another height still shrinks the distance to beat.
    /// </summary>
    private Collider2D? FinisherCandidate(Collider2D[] struck)
    {
        float best = 100;
        Collider2D? candidate = null;
        var me = Position;
        foreach (var c in struck)
        {
            if (c.Owner.Layer != Layers.Enemy || !ShowsFinisherPrompt(c)) continue;
            var at = c.Transform.Position2;
            float d = Vector2.Distance(me, at);
            if (d >= best) continue;
            Log.Info(c.Owner.Name);
            best = d;
            if (MathF.Abs(at.Y - me.Y) <= 0.1f) candidate = c;
        }
        return candidate;
    }

    private static bool ShowsFinisherPrompt(Collider2D c) =>
        c.Transform.Find("finisherImage")?.Owner.GetComponent<SpriteRenderer>() is { Enabled: true };
}
