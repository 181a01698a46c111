using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Bosses.SwordmasterArena;
using Game.Core;
using Game.Hero;
using Game.Tests.Core;
using Game.Tests.Hero;

namespace Game.Tests.Bosses;

public class SwordmasterTests
{
    /// <summary>Korvane at <paramref name="heroX"/> and the Swordmaster (his template) at <paramref name="bossX"/>, on a floor.</summary>
    private static (PlayerWorld p, Swordmaster boss) Duel(float heroX, float bossX, string extra = "")
    {
        string boss = $$"""{ "template": "Swordmaster", "position": [{{bossX}}, 0] }""";
        var p = new PlayerWorld(PlayerWorld.Korvane, heroX, extra: extra.Length > 0 ? boss + "," + extra : boss);
        return (p, p.W.Host.FindWithTag("Swordmaster")!.GetComponent<Swordmaster>()!);
    }

    private static int Count(PlayerWorld p, string line) => p.W.Lines.Count(l => l.message == line);

    [Fact]
    public void Parried_blows_run_the_chain_and_the_third_block_throws_the_hero_back_into_a_counter_attack()
    {
        var (p, boss) = Duel(-20, 20); // far beyond his pursuit band: he only stands and turns
        using var _ = p;
        boss.tackleTimer = 99;
        boss.blockChainStack = 1;
        float health = boss.health;
        for (int i = 0; i < 30 && !boss.blockChain1; i++) boss.TakeDamage(5, false, false);
        Assert.True(boss.inBlockChain && boss.canTriggerBlockChain && boss.blockChain1);
        Assert.Equal(0, boss.blockChainStack);
        health = boss.health;

        // A blow before the second block's clip has begun gets the second block again; neither costs health.
        boss.TakeDamage(5, false, false);
        boss.TakeDamage(5, false, false);
        Assert.Equal(2, Count(p, "Block Chain 2"));
        p.W.Step(3);
        Assert.True(boss.blockChain2);

        // A direct blow (a heavy attack, a laser) is never parried, even inside the chain.
        boss.tackleTimer = 99;
        boss.TakeDamage(5, false, true);
        Assert.Equal(health - 5, boss.health);

        // The third block throws him back against his facing, even while he presses on toward the boss: his
        // own walking, which sets his pace every frame, leaves the push alone until it has carried him.
        p.W.SetAxis("Horizontal", 1);
        p.W.Step(2);
        float before = p.Position.X;
        boss.TakeDamage(5, false, false);
        Assert.Equal(1, Count(p, "Block Chain 3"));
        Assert.Equal(health - 5, boss.health);
        p.W.StepSeconds(HeroControlBase.ThrowBackTime);
        Assert.True(p.Position.X < before - 1.5f, $"thrown back from {before} only to {p.Position.X}");
        p.W.Step(5);
        Assert.True(p.Body.velocity.X > 0, "then he walks on");
        p.W.SetAxis("Horizontal", 0);

        p.W.StepUntil(() => boss.inCounterAttack, 60);
        Assert.True(boss.counterAtkTimer > 0);
        p.W.StepUntil(() => !boss.inBlockChain, 10);
        Assert.False(boss.canTriggerBlockChain || boss.blockChain1 || boss.blockChain2);
    }

    [Fact]
    public void The_chain_window_closes_one_and_a_half_seconds_after_the_first_block()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        boss.tackleTimer = 99;
        boss.blockChainStack = 1;
        for (int i = 0; i < 30 && !boss.blockChain1; i++) boss.TakeDamage(5, false, false);
        p.W.StepSeconds(1.4f);
        Assert.True(boss.inBlockChain);
        p.W.StepSeconds(0.2f);
        Assert.False(boss.inBlockChain || boss.canTriggerBlockChain);
        float health = boss.health;
        boss.TakeDamage(5, false, false); // no charge left and no tackle: the blow lands
        Assert.Equal(health - 5, boss.health);
    }

    [Fact]
    public void Landed_blows_earn_one_charge_each_and_stop_lowering_health_below_zero()
    {
        var (p, boss) = Duel(-20, 20);
        using var _ = p;
        boss.maxhealth = 10;
        boss.health = 10;
        boss.tackleTimer = 99;
        boss.blockChainStack = 0;
        boss.blockChainTimer = -1000; // no charge from waiting in this test
        boss.TakeDamage(13, false, false);
        Assert.Equal(-3, boss.health);
        Assert.Equal(1, boss.blockChainStack);
        Assert.Equal(12, boss.blockChainStackerDamage);
        Assert.True(boss.readyToFinisher);
        Assert.True(boss.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled);

        boss.blockChainStack = 0;
        boss.TakeDamage(4, false, true);
        Assert.Equal(-3, boss.health);
        Assert.Equal(1, boss.blockChainStack);
        Assert.Equal(15, boss.blockChainStackerDamage, 3);
        Assert.NotNull(boss.damagePopUpSet); // the number still shows
    }

    [Fact]
    public void A_ready_tackle_dodges_the_blow_and_carries_him_its_full_reach()
    {
        var (p, boss) = Duel(25, 0);
        using var _ = p;
        boss.blockChainStack = 0;
        float health = boss.health;
        for (int i = 0; i < 30 && !boss.inTackle; i++)
        {
            boss.tackleTimer = 0;
            boss.TakeDamage(1, false, true);
        }
        Assert.True(boss.inTackle);
        Assert.Equal(boss.tackleTimerSet, boss.tackleTimer, 2);
        float dodgedFrom = boss.Transform.Position.X;
        p.W.StepUntil(() => !boss.inTackle, 100);
        Assert.Equal(boss.tackleStartPosition.X + Swordmaster.TackleReach, boss.Transform.Position.X, 3);
        Assert.True(boss.tackleStartPosition.X - dodgedFrom < 0.5f);
        Assert.True(boss.health >= health - 30);
    }

    [Theory]
    [InlineData(true, 3.25f)]   // a wall 4 ahead: he stops 0.75 short of it
    [InlineData(false, 6.0625f)]
    public void The_tackle_ends_short_of_a_wall_or_at_its_full_reach(bool wall, float travelled)
    {
        var (p, boss) = Duel(25, 0, wall ? HeroWorld.Block("Wall", 4, 0, 5, 4) : "");
        using var _ = p;
        if (boss.anim != null) boss.anim.Enabled = false;
        var start = boss.Transform.Position.X;
        boss.TackleStart();
        for (int n = 1; n <= 8; n++) boss.TacklePosChange(n);
        if (wall) Assert.Equal(start - (6.0625f - 4), boss.Transform.Position.X, 0.001f);
        boss.TackleEnd();
        Assert.Equal(start + travelled, boss.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void At_close_range_he_counter_attacks_and_his_blade_strikes_the_hero()
    {
        var (p, boss) = Duel(0, 1.8f);
        using var _ = p;
        // At close range with his slicing run ready he opens with the close run; once it is spent he counters.
        p.W.StepUntil(() => boss.inCounterAttack, 200);
        Assert.True(boss.inCounterAttack);
        Assert.True(boss.slicingRunTimer > 0);
        Assert.False(boss.faceRight); // he turned to face the hero on his left
        float startX = boss.Transform.Position.X;
        p.W.StepUntil(() => !boss.inCounterAttack, 100);
        Assert.True(p.Stats.health < 100, "the blade's box struck him");
        Assert.Equal(startX - Swordmaster.CounterReach, boss.Transform.Position.X, 2);
    }

    [Fact]
    public void The_dagger_flies_back_at_the_hero_through_other_things_strikes_once_and_breaks()
    {
        // Facing right at x = 0, the dagger starts at 5.68 and flies left; the hero stands at 3, a foe's trigger at 4.5.
        string sensor = """{ "name": "Sensor", "tag": "Enemy", "layer": "Enemy", "position": [4.5, 1], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [0.5, 3] } ] }""";
        var (p, boss) = Duel(3, 0, sensor);
        using var _ = p;
        if (boss.anim != null) boss.anim.Enabled = false;
        boss.ThrowDagger();
        p.W.Step();
        var dagger = p.W.Host.Find("SwordmasterDagger");
        Assert.NotNull(dagger);
        Assert.False(dagger!.GetComponent<DaggerProjectile>()!.goingRight);
        p.W.StepUntil(() => !dagger.IsAlive, 60);
        Assert.False(dagger.IsAlive);
        Assert.Equal(100 - 6, p.Stats.health);
        Assert.Equal(1, p.Player.dmgForceSide); // the dagger came from his right
    }
}
