/*
 * Tests the dark mage's spells one at a time, without the mage, against Korvane on a plain floor.
 * Hall builds the world, Spawn drops a spell into it from its template, and HurtFrames turns loss
 * of health into a list of frames, so that damage intervals can be measured. The expected timings
 * rest on a step of 0.02 seconds, 50 to the second. The last test covers the mage's double and the
 * amulet it throws.
 */
using System.Numerics;
using Engine;
using Game.Bosses.DarkMageArena;
using Game.Tests.Core;
using Game.Tests.Hero;

namespace Game.Tests.Bosses;

public class DarkMageSpellTests
{
    /// <summary>Korvane on the hall floor (top at y = 14) by a wall at x = 187.</summary>
    private static PlayerWorld Hall(float heroX, string extra = "")
    {
        string hall = string.Join(",", HeroWorld.Block("HallFloor", 140, 8, 195, 14), HeroWorld.Block("RightWall", 186, 14, 187, 40));
        // The comma is added only when there is something to follow it, since the pieces are
        // joined into one JSON list.
        return new PlayerWorld(PlayerWorld.Korvane, heroX, 14, extra: extra.Length > 0 ? hall + "," + extra : hall);
    }

    private static SceneObject Spawn(PlayerWorld p, string template, float x, float y) =>
        p.W.Host.Instantiate(p.W.Host.Content.GetTemplate(template), new Vector3(x, y, 0), Quaternion.Identity);

    /// <summary>The frames (from the first) on which the hero lost health.</summary>
    private static List<int> HurtFrames(PlayerWorld p, int frames, Action<int>? each = null)
    {
        var hurt = new List<int>();
        float health = p.Stats.health;
        for (int f = 0; f < frames; f++)
        {
            // The callback runs before the step, so a move made on frame f already counts in that
            // frame's damage. Health is compared with the frame before, so a gain is passed over
            // and each later loss is still noticed.
            each?.Invoke(f);
            p.W.Step();
            if (p.Stats.health < health) hurt.Add(f);
            health = p.Stats.health;
        }
        return hurt;
    }

    [Fact]
    public void A_hero_standing_in_a_wall_is_struck_at_once_and_every_half_second()
    {
        using var p = Hall(170);
        var wall = Spawn(p, "SpikyWallLeft", 170, 14).GetComponent<SpikyWalls>()!;
        wall.speed = 0; // held where he stands
        // Sixty frames are 1.2 seconds. Hits at about 0, 0.5 and 1.0 seconds give three, 25 frames
        // apart, and the next would fall outside the window.
        var hurt = HurtFrames(p, 60);
        Assert.Equal(3, hurt.Count);
        Assert.InRange(hurt[1] - hurt[0], 24, 26);
        Assert.InRange(hurt[2] - hurt[1], 24, 26);
        Assert.Equal(0, p.Player.dmgForceSide); // straight on him: no push
    }

    [Fact]
    public void A_wall_breaks_on_the_arena_wall_and_a_wolf_that_starts_near_it_fades_at_once()
    {
        using var p = Hall(150);
        var wall = Spawn(p, "SpikyWallRight", 183, 14).GetComponent<SpikyWalls>()!;
        var wolf = Spawn(p, "SpiritWolfRight", 182, 14).GetComponent<SpiritualWolves>()!;
        p.W.Step();
        Assert.False(wolf.timeToDisappear);
        Assert.Contains(p.W.Lines, l => l.message == "wut m8");
        p.W.StepUntil(() => !wall.IsAlive, 200);
        Assert.False(wall.IsAlive);
        Assert.True(wall.Transform.Position.X < 186, "it stopped short of the wall");
        p.W.StepSeconds(1.1f);
        Assert.False(wolf.IsAlive);
    }

    [Fact]
    public void The_breath_timer_stands_still_while_the_hero_is_out_of_the_fire()
    {
        string zone = """{ "name": "Fire", "layer": "EnemyProjectile", "position": [170, 15], "components": [ { "type": "BoxCollider2D", "isTrigger": true, "size": [2, 2] }, { "type": "DragonBreath", "damage": 3 } ] }""";
        using var p = Hall(160, zone);
        var hurt = HurtFrames(p, 80, f =>
        {
            if (f == 0) p.Body.position = new Vector2(170, 14);
            if (f == 6) p.Body.position = new Vector2(178, 14); // 0.1 s after the first tick
            if (f == 60) p.Body.position = new Vector2(170, 14);
        });
        Assert.True(hurt.Count >= 2 && hurt[0] <= 2, string.Join(" ", hurt));
        // A tick is 0.3 seconds, or 15 frames, and about 5 were used before he left. The remaining
        // 10 put the next hit near frame 70. Had the timer run on while he was outside, the hit
        // would have come as soon as he returned.
        Assert.InRange(hurt[1] - 60, 9, 12); // the 0.2 s left of the tick, counted only while inside
    }

    [Fact]
    public void A_sword_in_the_floor_is_harmless_and_one_in_flight_strikes_once()
    {
        using var p = Hall(165);
        var sword = Spawn(p, "SpiritSword7", 170, 20).GetComponent<SpiritualSwords>()!;
        // He is moved before the first step, so the sword aims at x = 160 and not at the 165 where
        // the world placed him.
        p.Body.position = new Vector2(160, 14);
        p.W.StepUntil(() => sword.isStabbed, 200); // aimed where he stood, he has walked off
        // Health is read after the sword has landed, so a loss during its fall doesn't count
        // against the harmless blade.
        float health = p.Stats.health;
        Assert.Equal(new Vector2(160, SpiritualSwords.StrikeY), sword.target);
        p.Body.position = new Vector2(160, 14);
        p.W.Step(10);
        Assert.Equal(health, p.Stats.health);

        var second = Spawn(p, "SpiritSword7", 160, 20).GetComponent<SpiritualSwords>()!;
        p.W.StepUntil(() => second.isStabbed, 200);
        Assert.True(second.gaveDamage);
        Assert.Equal(health - second.damage, p.Stats.health);
        p.W.StepUntil(() => !second.IsAlive, 300);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void The_first_sword_makes_the_row_of_seven_a_fifth_of_a_second_apart()
    {
        using var p = Hall(170);
        Spawn(p, "SpiritSword1", 164.84f, 20.5f);
        // Twelve steps are 0.24 seconds, time for one more sword. The seventh is due after 6 * 0.2
        // = 1.2 seconds, and the 72 steps in total reach 1.44.
        p.W.Step(12);
        Assert.Equal(2, p.W.Host.FindComponents<SpiritualSwords>().Count);
        p.W.Step(60);
        var row = p.W.Host.FindComponents<SpiritualSwords>().OrderBy(s => s.Transform.Position.X).ToList();
        Assert.Equal(7, row.Count);
        Assert.True(row.Last().seventh);
    }

    [Fact]
    public void The_double_returns_faded_out_at_its_spawn_point_and_an_amulet_thrown_straight_down_gets_no_push()
    {
        string points = """{ "name": "Spawn", "position": [180, 14] }, { "name": "Target", "position": [175, 14] }""";
        string twin = """{ "template": "DarkMageDouble", "position": [172, 14], "components": [ { "type": "DarkMageForTimeline", "spawnPoint": "Spawn", "targetPoint": "Target", "player": "Korvane" } ] }""";
        using var p = Hall(175, points + "," + twin);
        var twinObject = p.W.Host.Find("DarkMageDouble")!;
        var d = twinObject.GetComponent<DarkMageForTimeline>()!;
        p.W.Step(5);
        d.goToPlayer();
        p.W.StepSeconds(3.02f);
        Assert.Equal(180, d.Transform.Position.X, 0.1f);
        Assert.True(d.transparentNumber <= 40);
        Assert.True(d.canWalk);
        p.W.StepUntil(() => !d.canWalk, 200);
        Assert.Equal(new Vector2(175, 14), d.Transform.Position2);
        Assert.Equal(1f, d.sprite!.color.a);

        d.ThrowMuska();
        p.W.Step(3);
        var amulet = p.W.Host.Find("Amulet")!;
        // Hero and double both stand at x = 175, so the throw has no sideways distance to cover
        // and must give a plain 0.
        Assert.Equal(0, amulet.GetComponent<Engine.Physics.Rigidbody2D>()!.velocity.X);
        p.W.StepSeconds(1.8f);
        Assert.False(amulet.IsAlive);
        Assert.NotNull(d.damagePopUpSet);
    }
}
