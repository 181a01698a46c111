/*
 * Tests the infected soldier's attack chain, the tentacle it calls, its knockback and its
 * finisher, against the second hero. Soldier spawns one at a distance from him and steps twice so
 * that it has set itself up. The tentacle takes two calls: GetPlayersPositionForTentacle picks a
 * surface and stores its number, then SpawnTentacle makes the spike from it. The random choices
 * are tested by counting over many seeded draws.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Creatures;
using Game.Hero;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Creatures;

public class InfectedTentacleTests
{
    private static InfectedTentacle Soldier(BulmethWorld b, float dx, string name = "Infected")
    {
        var t = Spawn.Foe<InfectedTentacle>(b.W, "InfectedTentacle", name, b.Position.X + dx);
        b.W.Step(2);
        return t;
    }

    [Fact]
    public void Its_chain_follows_in_60_and_50_of_100_by_the_seeded_source_and_without_ground_always_calls_the_tentacle()
    {
        using var b = new BulmethWorld();
        var t = Soldier(b, 30);
        // A fixed seed makes the counts the same on each run, so the ranges below cannot fail by
        // chance.
        GameRandom.Seed(7);
        int second = 0, third = 0, tentacle = 0;
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
        {
            t.CheckForAttack2();
            if (t.anim!.GetBool("isAttacking2")) second++;
            // Cleared before the draw so that only this draw can set it. The flag of the second
            // attack is not cleared here, so CheckForAttack2 must itself write false on a miss, or
            // the count would run to nearly 2000.
            t.anim.SetBool("isAttacking3", false);
            t.CheckForAttack3();
            if (t.anim.GetBool("isAttacking3")) third++;
            if (InfectedTentacle.ChooseAttack(true) == "isTentacleAttacking") tentacle++;
            Assert.Equal("isTentacleAttacking", InfectedTentacle.ChooseAttack(false));
        }
        // The ranges allow four points either way: 60 in 100 of 2000 draws is 1200, and 1120 to
        // 1280 passes.
        Assert.InRange(second, draws * 0.56, draws * 0.64);
        Assert.InRange(third, draws * 0.46, draws * 0.54);
        Assert.InRange(tentacle, draws * 0.46, draws * 0.54);

        // Over a drop the third blow never follows.
        t.groundCheckAttack3!.Position = new Vector3(b.Position.X + 30, -5, 0);
        t.anim!.SetBool("isAttacking3", false);
        for (int i = 0; i < 50; i++) t.CheckForAttack3();
        Assert.False(t.anim.GetBool("isAttacking3"));
    }

    public static TheoryData<string, int, float> Surfaces => new()
    {
        // A wall 3 to his left only: out of it, turned −90; walls both sides: the right one wins; open floor: up from it.
        { "left", 3, -90 },
        { "both", 2, 90 },
        { "floor", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Surfaces))]
    public void The_tentacle_bursts_from_the_nearest_surface_beside_him_and_withdraws(string walls, int id, float turn)
    {
        string extra = walls switch
        {
            "left" => HeroWorld.Block("WallL", -4, 0, -3, 6),
            "both" => HeroWorld.Block("WallL", -4, 0, -3, 6) + "," + HeroWorld.Block("WallR", 3, 0, 4, 6),
            _ => "",
        };
        using var b = new BulmethWorld(extra: extra);
        // At x 0 he is 3 from either wall, so with both present distance cannot decide and the
        // order of preference must.
        b.Control.Transform.Position = new Vector3(0, 0, 0);
        var t = Soldier(b, 8);
        t.GetPlayersPositionForTentacle();
        Assert.Equal(id, t.tentaclePositionID);
        t.SpawnTentacle();
        var spike = b.W.Host.Objects.Last(o => o.IsAlive && o.Name.StartsWith("infected_tentacle_spike"));
        float z = spike.Transform.Rotation.Z;
        // For a turn about z, the quaternion's Z is the sine of half the angle, hence 360 and not
        // 180: -90 degrees gives -0.707, and 0 gives 0.
        Assert.Equal(MathF.Sin(turn * MathF.PI / 360), z, 3);
        b.W.StepSeconds(1.7f);
        Assert.False(spike.IsAlive);
    }

    [Fact]
    public void Every_tentacle_goes_one_called_before_any_probe_after_its_time_and_all_with_their_soldier()
    {
        using var b = new BulmethWorld();
        var t = Soldier(b, 8);
        // No surface has been probed yet, so this covers a spawn that starts from the soldier's
        // initial state.
        t.SpawnTentacle();
        var early = b.W.Host.Objects.Last(o => o.IsAlive && o.Name.StartsWith("infected_tentacle_spike"));
        t.GetPlayersPositionForTentacle();
        t.SpawnTentacle();
        var late = b.W.Host.Objects.Last(o => o.IsAlive && o.Name.StartsWith("infected_tentacle_spike"));
        // Both spikes are separate scene objects, so the soldier has to take them with it when it
        // is destroyed.
        b.W.Host.Destroy(t.Owner);
        b.W.Step(2);
        Assert.False(early.IsAlive);
        Assert.False(late.IsAlive);
    }

    [Fact]
    public void Blows_push_it_back_from_its_own_facing_and_a_light_one_leaves_its_attack_running()
    {
        using var b = new BulmethWorld();
        var t = Soldier(b, 6);
        // It faces Bulmeth on its left; now he stands behind it, mid-attack.
        Assert.False(t.faceRight);
        t.AttackEnter();
        b.Control.Transform.Position = new Vector3(t.Transform.Position.X + 4, 0, 0);
        t.TakeDamage(1, 1);
        b.W.Step(1);
        Assert.True(t.isAttacking);
        // It faces left, so backward is plus x, which is also toward him. A push reckoned from his
        // position would have the opposite sign.
        Assert.True(t.rb!.velocity.X > 0.1f);
    }

    [Fact]
    public void Bulmeth_finishes_it_at_its_own_gap_and_its_death_is_recorded()
    {
        using var b = new BulmethWorld();
        var t = Soldier(b, 5);
        t.enemySpeed = 0;
        // Three tenths of full health makes it weak enough for this strike to start the finisher
        // instead of an ordinary hit.
        t.health = t.maxhealth * 0.3f;
        var body = t.Owner.GetComponent<CapsuleCollider2D>()!;
        t.enemySpeed = 3;
        HitTable.Bulmeth.StrikeWithSword(b.Control, body, new SwordStrike(10, 1, "combo1", true, body, b.Control.faceRight));
        Assert.True(t.getFinisherPosition);
        // The hero needs time to reach his place, so the gap is measured only once he reports that
        // he is there.
        b.W.StepUntil(() => b.Control.finisherPositioned, 300);
        float gap = MathF.Abs(t.Transform.Position.X - b.Control.Transform.Position.X);
        Assert.InRange(gap, InfectedTentacle.FinisherOffset - 0.02f, InfectedTentacle.FinisherOffset + 0.02f);
        Assert.StartsWith("Infected,", b.Stats.killedEnemiesInScene);
    }
}
