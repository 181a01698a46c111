/*
 * Checks how an allied archer picks a target, aims, shoots and takes damage. Each test builds a
 * CityWorld with one enemy soldier at a chosen x and adds the archer at x 2 through a piece of
 * scene text made by Archer. The soldier's distance and side decide what the archer can see.
 */
using Game.Allies.City;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.City;
using Game.Tests.Enemies.Humanoid.City;

namespace Game.Tests.Allies.City;

public class ArcherAllyTests
{
    /// <summary>
    /// Extra fields go into a component entry that sets them on the template's ArcherAlly; with
    /// none given, that entry is left out entirely.
    /// </summary>
    private static string Archer(float x, string fields = "") =>
        $$"""{ "template": "ArcherAlly", "name": "Ally", "position": [{{x}}, 0]{{(fields.Length > 0 ? $$""", "components": [ { "type": "ArcherAlly", {{fields}} } ]""" : "")}} }""";

    [Fact]
    public void It_shoots_the_city_soldier_it_sees_with_arrows_that_spare_Bulmeth()
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 10, fields: "\"startFightRange\": 0", extra: Archer(2));
        var archer = c.W.Host.Find("Ally")!.GetComponent<ArcherAlly>()!;
        // Health is raised so the soldier survives the hit, and any drop below 500 shows that it
        // was hit.
        c.Soldier.maxhealth = c.Soldier.health = 500;
        bool allyArrow = false;
        c.W.StepUntil(() =>
        {
            // Collected over all frames, since an arrow may be gone by the time the wait ends.
            allyArrow |= c.W.Host.FindComponents<ArrowProjectile>().Any(a => a.allyArrow);
            return c.Soldier.health < 500;
        }, 600);
        Assert.True(allyArrow);
        Assert.Same(c.Soldier.Owner, archer.targetEnemy);
        Assert.Equal(c.B.Stats.maxhealth, c.B.Stats.health);
        // It keeps to its own distance rather than closing in.
        Assert.InRange(c.Soldier.Transform.Position.X - archer.Transform.Position.X, archer.stoppingDistance - 0.2f, 9);
    }

    [Fact]
    public void A_foe_seen_only_behind_becomes_its_target_and_it_turns_to_it_in_the_same_step()
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", -6, fields: "\"startFightRange\": 0", extra: Archer(2));
        var archer = c.W.Host.Find("Ally")!.GetComponent<ArcherAlly>()!;
        // The world's first frames have run: the frame that took the target also turned the archer.
        Assert.Same(c.Soldier.Owner, archer.targetEnemy);
        // The soldier stands at -6, left of the archer at 2, so facing it means not facing right.
        Assert.False(archer.faceRight);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_volley_archer_shoots_over_its_own_head_even_with_a_foe_in_sight(bool volley)
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 9, fields: "\"startFightRange\": 0",
            extra: Archer(2, $"\"uhudArchers\": {(volley ? "true" : "false")}"));
        var archer = c.W.Host.Find("Ally")!.GetComponent<ArcherAlly>()!;
        c.W.Step(2);
        // Called directly so the aim comes from the positions read just below; a frame in between
        // could move either one and break the exact comparison.
        archer.ArcherGetTarget();
        var me = archer.Transform.Position2;
        var foe = c.Soldier.Transform.Position2;
        Assert.Equal(volley ? me + new System.Numerics.Vector2(2, 3) : foe + new System.Numerics.Vector2(0, 1), archer.shootTarget);
    }

    [Fact]
    public void A_shot_ally_is_pushed_but_not_stopped_by_a_light_hit_and_dies_once_into_the_kill_record()
    {
        using var c = new CityWorld<DiridireInfantryEnemy>("CitySwordsman", 40, fields: "\"startFightRange\": 0", extra: Archer(2));
        var archer = c.W.Host.Find("Ally")!.GetComponent<ArcherAlly>()!;
        // Starts an attack, so the hits below have something to interrupt: a second argument of 1
        // leaves it running, 3 ends it.
        archer.bowAnimationEntry();
        archer.TakeDamage(1, 1);
        Assert.True(archer.isAttacking);
        archer.TakeDamage(1, 3);
        Assert.False(archer.isAttacking);
        archer.TakeDamage(archer.health, 1);
        // A hit after death must not record the kill again, so the record holds the name and its
        // comma just once.
        archer.TakeDamage(5, 1);
        Assert.True(archer.dead);
        Assert.Equal("Ally,", c.B.Stats.killedEnemiesInScene);
    }
}
