using System.Numerics;
using Game.Enemies.Creatures;
using Game.Tests.Core;

namespace Game.Tests.Enemies.Creatures;

public class CaveScorpionTests
{
    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_sting_takes_no_health_at_once_then_its_poison_ticks_two_every_second_for_three_seconds(string hero)
    {
        using var p = new PlayerWorld(hero);
        var s = Spawn.Foe<CaveScorpion>(p.W, "CaveScorpion", "Stinger", 1.3f);
        p.W.Step(1);
        s.Enabled = false;
        s.Transform.Position = new Vector3(1.3f, 0, 0); // the box at its "AttackPoint" covers him
        float before = p.Stats.health;
        s.AttackDamage();
        Assert.Equal(before, p.Stats.health);
        Assert.Equal(3.2f, p.Stats.dotCooldown1, 3);
        Assert.Equal(1, p.Player.dmgForceSide); // it stands on his right
        p.W.StepSeconds(0.9f);
        Assert.Equal(before, p.Stats.health);
        p.W.StepSeconds(3f);
        Assert.Equal(before - 6, p.Stats.health);
        Assert.False(p.Stats.slot1used);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_blob_on_the_player_poisons_him_for_five_seconds_and_one_on_the_floor_leaves_a_puddle_that_hurts_at_once_then_every_0_7_seconds(string hero)
    {
        using var p = new PlayerWorld(hero);
        var blob = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("ScorpionBlob"), new Vector3(-0.7f, 1.0f, 0), Quaternion.Identity);
        blob.GetComponent<ScorpionProjectile>()!.goingLeft = false;
        p.W.StepUntil(() => !blob.IsAlive, 200);
        Assert.Equal(5.2f, p.Stats.dotCooldown1, 0.3f);

        // A blob dropped on the floor away from him leaves a puddle just below its centre; he steps into it.
        var drop = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("ScorpionBlob"), new Vector3(8, 1, 0), Quaternion.Identity);
        p.W.StepUntil(() => !drop.IsAlive, 200);
        var puddle = p.W.Host.FindComponent<ScorpionPoison>()!;
        Assert.InRange(puddle.Transform.Position.Y, -0.2f, 0);
        p.W.StepSeconds(1.5f);
        float health = p.Stats.health;
        p.Control.Transform.Position = new Vector3(puddle.Transform.Position.X, 0, 0);
        p.W.Step(3);
        Assert.True(p.Stats.health < health); // the puddle's timer ran out long ago: hurt at once
        float once = p.Stats.health;
        p.W.StepSeconds(0.72f);
        Assert.True(p.Stats.health < once);
    }

    [Theory]
    // A scene that leaves the throw's cool-down at zero still has a scorpion that throws.
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Seen_beyond_its_sting_it_lobs_blobs_whatever_its_throw_cool_down(float coolDown)
    {
        using var p = new PlayerWorld(PlayerWorld.Korvane);
        var s = Spawn.Foe<CaveScorpion>(p.W, "CaveScorpion", "Thrower", 4.5f);
        s.rangeAttackTimerSet = coolDown;
        s.speed = 0;
        p.W.Step(1);
        s.rangeAttackTimer = coolDown;
        p.W.StepUntil(() => p.W.Host.FindComponent<ScorpionProjectile>() != null, 150);
    }
}
