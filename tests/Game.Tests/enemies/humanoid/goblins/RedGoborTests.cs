/*
 * Checks the red goblin and its thrown shot against the second hero. The shot tests place a
 * projectile directly through Shot and follow it until it is gone; the goblin tests take a foe
 * from Goblin with known distances, then set its cool-down or ranges to single out one decision.
 * Both kinds read the result from fields and animator flags after stepping the world.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Humanoid.Goblins;
using Game.Tests.Enemies.Creatures;
using Game.Tests.Hero;
using Game.Tests.SecondHero;

namespace Game.Tests.Enemies.Humanoid.Goblins;

public class RedGoborTests
{
    /// <summary>
    /// Places a shot without a thrower. Its side is set before the world steps again, so the first
    /// frame already flies the right way.
    /// </summary>
    private static RedGoborProjectile Shot(BulmethWorld b, float x, float y, bool right)
    {
        var o = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("RedGoborShot"), new Vector3(x, y, 0), Quaternion.Identity);
        var shot = o.GetComponent<RedGoborProjectile>()!;
        shot.goingRight = right;
        return shot;
    }

    [Fact]
    public void A_shot_thrown_right_flies_level_turned_half_round_hurts_him_once_and_is_gone()
    {
        using var b = new BulmethWorld();
        b.Body.gravityScale = 0;
        b.Body.constraints = Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        var shot = Shot(b, -5, 1, right: true);
        b.W.Step(1);
        // Its picture faces -x: turned, its right direction points back along -x.
        Assert.True(shot.Transform.Right.X < -0.9f);
        float start = b.Stats.health;
        b.W.StepUntil(() => !shot.Owner.IsAlive, 200);
        Assert.Equal(start - shot.damage, b.Stats.health, 3);
    }

    [Theory]
    // It flies through foes, stops on ground, and without anything in its way lasts 3 s.
    [InlineData("Ground", 0.4f)]
    [InlineData("Enemy", 3f)]
    [InlineData(null, 3f)]
    public void A_shot_ends_on_ground_and_in_time_and_passes_through_foes(string? tag, float seconds)
    {
        string wall = tag == null ? "" : HeroWorld.Block("Thing", 12, 0.5f, 12.5f, 3, tag, tag == "Ground" ? "Ground" : "Default");
        using var b = new BulmethWorld(extra: wall);
        // Moves the hero out of the flight, so only the block or the time limit can end the shot.
        b.Control.Transform.Position = new Vector3(-40, 0, 0);
        var shot = Shot(b, 8, 1, right: true);
        // From 8 to the block's near edge at 12 is 4 units, which takes 0.4 s at a speed of 10.
        shot.projectileSpeed = 10;
        int frames = 0;
        // The condition also counts how often it is asked, once a frame of 0.02 s: a life of 3 s
        // is about 150 frames, with 5 frames of slack either way.
        b.W.StepUntil(() => { frames++; return !shot.Owner.IsAlive; }, 400);
        Assert.InRange(frames * 0.02f, seconds - 0.1f, seconds + 0.1f);
    }

    /// <summary>
    /// Holds the hero still and gives the goblin nested ranges: melee 1.6, stopping 5, shot 10,
    /// follow 13. A test can then pick a case by distance alone. The closing step already runs the
    /// goblin once, so its flags and cool-down may have changed by the time it is returned.
    /// </summary>
    private static RedGobor Goblin(BulmethWorld b, float x)
    {
        b.Body.gravityScale = 0;
        b.Body.constraints = Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        var g = Spawn.Foe<RedGobor>(b.W, "RedGobor", "Red1", x);
        g.stoppingDistance = 5;
        g.meleeDistance = 1.6f;
        g.followStartDistance = 13;
        g.shotStartDistance = 10;
        g.startTimeBtwShots = 3;
        b.W.Step(1);
        return g;
    }

    [Theory]
    // Strictly between melee and shot range a clear line asks for the shot; strictly inside melee range the
    // strike; beyond the shot's reach neither.
    [InlineData(7, true, false)]
    [InlineData(1.2f, false, true)]
    [InlineData(11, false, false)]
    public void With_its_cool_down_over_it_shoots_from_range_and_strikes_up_close(float x, bool shoots, bool strikes)
    {
        using var b = new BulmethWorld();
        var g = Goblin(b, x);
        // It may not walk, its cool-down is over and both attack flags are lowered, so whatever is
        // raised after the next step was chosen in that step, at distance x.
        g.followStartDistance = 0;
        g.timeBtwShots = 0;
        g.anim!.SetBool("goborRangedAttack", false);
        g.anim.SetBool("goborAttack", false);
        b.W.Step(1);
        Assert.Equal(shoots, g.anim.GetBool("goborRangedAttack"));
        Assert.Equal(strikes, g.anim.GetBool("goborAttack"));
        Assert.Equal(shoots || strikes, g.timeBtwShots > 0);
    }

    [Fact]
    public void After_an_attack_it_closes_in_to_melee_range_and_its_lunge_steps_toward_its_facing()
    {
        using var b = new BulmethWorld();
        var g = Goblin(b, 4);
        // The cool-down runs: it walks in past its stopping distance until it is within melee range.
        g.timeBtwShots = 10;
        // 150 frames are 3 s, well inside the cool-down of 10, so no new attack breaks into the
        // walk.
        b.W.Step(150);
        float x = g.Transform.Position.X;
        Assert.InRange(x, 1.4f, 1.65f);
        // It faces the hero on its left (-x) unturned, its right direction its back; the lunge goes 0.835 toward him.
        Assert.False(g.faceRight);
        Assert.True(g.Transform.Right.X > 0.9f);
        g.turnToPlayer();
        Assert.Equal(x - RedGobor.LungeStep, g.Transform.Position.X, 3);
    }

    [Fact]
    public void A_blow_pushes_it_along_its_back_away_from_him_and_one_of_its_two_hurt_clips_plays()
    {
        using var b = new BulmethWorld();
        var g = Goblin(b, 3);
        g.followStartDistance = 0;
        g.shotStartDistance = 0;
        g.TakeDamage(1, 2);
        b.W.Step(2);
        // The goblin stands to the right of the hero, so away from him is +x.
        Assert.True(g.rb!.velocity.X > 0.5f);
        Assert.True(g.anim!.GetCurrentState().IsName("hurt") || g.anim.GetCurrentState().IsName("hurt2"));
        Assert.Equal(g.maxhealth - 1, g.health);
    }

    [Fact]
    public void His_sword_strikes_it()
    {
        using var b = new BulmethWorld();
        var g = Goblin(b, 1.3f);
        g.followStartDistance = 0;
        g.shotStartDistance = 0;
        b.W.Step(2);
        // The blow is dealt by calling the hero's method directly, with no swing played; it takes
        // health only if the goblin at 1.3 is within the sword's reach.
        b.Control.AttackDamage("combo1");
        Assert.True(g.health < g.maxhealth);
    }
}
