/*
 * Checks arrows and weapon boxes in small simulated levels by the health, push code and objects
 * they leave behind. Two tests strike the second hero in a BulmethWorld; the other two send allied
 * arrows at mace soldiers in a MaceWorld. A test reads the health first, places the attacker,
 * steps the world until the blow has landed, then compares. Expected losses from arrows come from
 * the arrow's own damage field, so a change of that number does not break them. Shoot supplies the
 * arrows, and each world is disposed at the end of its test.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid;

namespace Game.Tests.Enemies.Humanoid;

/// <summary>Foes' blows on the second hero, and allied arrows on the mace soldier's shield.</summary>
public class SecondHeroHitsTests
{
    /// <summary>
    /// Creates the arrow at its starting point and fills in start, target and side before the
    /// caller steps the world, so the flight finds them set.
    /// </summary>
    private static ArrowProjectile Shoot(TestWorld w, Vector2 from, Vector2 to, bool ally)
    {
        var o = w.Host.Instantiate(w.Host.Content.GetTemplate("Arrow"), new Vector3(from, 0), Quaternion.Identity);
        var a = o.GetComponent<ArrowProjectile>()!;
        (a.arrowSpawnPoint, a.target, a.allyArrow) = (from, to, ally);
        return a;
    }

    [Fact]
    public void A_foes_arrow_hurts_the_second_hero_and_sticks_in_him()
    {
        using var b = new Tests.SecondHero.BulmethWorld();
        float full = b.Stats.health;
        // The arrow starts 2.5 to his right and aims 3 to his left at height 1, so its path
        // crosses him and the expected push code is 1.
        var a = Shoot(b.W, b.Position + new Vector2(2.5f, 1), b.Position + new Vector2(-3, 1), ally: false);
        b.W.StepUntil(() => !a.notHit, 100);
        Assert.Equal(full - a.damage, b.Stats.health);
        Assert.True(a.arrowHitBody);
        Assert.Equal(1, b.Control.dmgForceSide);
    }

    [Theory]
    [InlineData(-1f, -1)]   // the box's foe stands left of him: the push code of an attacker on his left
    [InlineData(0f, 0)]     // right above him: no push, the damage all the same
    [InlineData(1f, 1)]
    public void A_weapon_box_hurts_the_second_hero_with_the_push_by_its_foes_side(float foeDx, int side)
    {
        using var b = new Tests.SecondHero.BulmethWorld();
        float full = b.Stats.health;
        var foe = b.W.Create("Foe");
        // The foe alone moves between the rows. The box stays centred on the hero, so the expected
        // side can follow only from the foe at the top of the parent chain, not from the box.
        foe.Transform.Position = new Vector3(b.Position.X + foeDx, 0, 0);
        var weapon = b.W.Create("Weapon", foe.Transform);
        var box = b.W.Create("Box", weapon.Transform);
        box.Layer = 20; // the foes' weapons and shots
        box.Transform.Position = new Vector3(b.Position.X, 1, 0);
        var trigger = box.AddComponent<BoxCollider2D>();
        (trigger.isTrigger, trigger.size) = (true, new Vector2(1, 1));
        box.AddComponent<EnemyColliderAttack>().damage = 7;
        // Three steps keep the box overlapping him for a while, yet the loss must be exactly 7:
        // one contact counts once.
        b.W.Step(3);
        Assert.Equal(full - 7, b.Stats.health);
        Assert.Equal(side, b.Control.dmgForceSide);
    }

    [Theory]
    [InlineData(true, false, false)]   // into the raised shield
    [InlineData(true, true, true)]     // into the open guard
    [InlineData(false, false, true)]   // into his back
    public void An_allied_arrow_breaks_on_the_raised_shield_and_hurts_from_behind(bool front, bool guardOpen, bool hurt)
    {
        using var m = new MaceWorld(8);
        // His component is switched off so that the facing and guard set below still hold when the
        // arrow arrives.
        m.Mace.Enabled = false;
        // The soldier faces left, toward Bulmeth; the arrow comes from the left (front) or the right (back).
        if (m.Mace.faceRight) Game.Enemies.FoeSteps.TurnAround(m.Mace.Transform);
        m.Mace.faceRight = false;
        m.Mace.canTakeDamage = guardOpen;
        float health = m.Mace.health;
        // Both paths cross the soldier at 8. Flying 5 to 11 meets the front of a man facing left,
        // 11 to 5 meets his back.
        float from = front ? 5 : 11, to = front ? 11 : 5;
        var a = Shoot(m.W, new Vector2(from, 1.2f), new Vector2(to, 1.2f), ally: true);
        // The arrow disappears in all three rows, so its end is the common signal; health and the
        // clash object then tell a block from a hit.
        m.W.StepUntil(() => !a.Owner.IsAlive, 100);
        Assert.Equal(hurt ? health - a.damage : health, m.Mace.health);
        Assert.Equal(hurt ? 0 : 1, m.W.Host.Objects.Count(o => o.Name.StartsWith("mace_clash")));
    }

    [Fact]
    public void An_allied_arrow_meeting_two_soldiers_at_once_hurts_both()
    {
        using var m = new MaceWorld(8);
        var other = m.W.Host.Instantiate(m.W.Host.Content.GetTemplate("ArmoredMace"), new Vector3(8, 0, 0), Quaternion.Identity)
            .GetComponent<ArmoredMace>()!;
        m.W.Step();
        foreach (var mace in new[] { m.Mace, other })
        {
            mace.Enabled = false;
            mace.canTakeDamage = true;
        }
        // Putting both on one spot makes the arrow meet them in the same step. Apart, it would be
        // spent on the nearer one.
        other.Transform.Position = m.Mace.Transform.Position;
        m.W.Step();
        var a = Shoot(m.W, new Vector2(5, 1.2f), new Vector2(11, 1.2f), ally: true);
        m.W.StepUntil(() => !a.Owner.IsAlive, 100);
        // Each must lose one arrow's damage, so neither is skipped and neither is struck twice.
        Assert.Equal((m.Mace.maxhealth - a.damage, other.maxhealth - a.damage), (m.Mace.health, other.health));
    }
}
