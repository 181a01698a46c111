/*
 * Tests the archer boss, its projectiles and explosions, and a recorded run of the whole fight.
 * Ground sets up a hero and a boss whose skills are held back, so a test can start just the
 * behaviour it needs. The projectile tests create arrows and blasts straight from templates
 * without a boss and step the world until they hit, lodge or burst. The last test replays the
 * shipped level and collects what it sees, along with the frames at which the boss disappears and
 * the next level loads.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Bosses.ArcherFight;
using Game.SecondHero;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class ArcherBossTests
{
    /// <summary>Bulmeth at <paramref name="heroX"/> and the archer to his right, its skills held off.</summary>
    private static (PlayerWorld p, ArcherBoss a) Ground(float heroX = 0, float archerX = 8, string extra = "")
    {
        // These arena edges are the walls from which the leap cases below take their distances.
        string archer = $$"""{ "template": "ArcherBoss", "position": [{{archerX}}, 0], "components": [ { "type": "ArcherBoss", "arenaEdgeLeftX": -20, "arenaEdgeRightX": 25 } ] }""";
        var p = new PlayerWorld(PlayerWorld.Bulmeth, heroX, extra: archer + (extra.Length > 0 ? "," + extra : ""));
        var a = p.W.Host.FindWithTag("ArcherBoss")!.GetComponent<ArcherBoss>()!;
        // Timers this high keep the skills from starting within a short test; a test that wants
        // one sets its timer to zero.
        a.basicAttackTimer = a.smokeBombTimer = a.explosiveArrowTimer = a.airAttackTimer = 99;
        return (p, a);
    }

    private static BulmethStats Stats(PlayerWorld p) => p.W.Host.FindWithTag("Player")!.GetComponent<BulmethStats>()!;

    /// <summary>
    /// Both ends of the middle band belong to it: 24 and 50 give the 30 pose, 23.9 falls below it
    /// and 50.1 above.
    /// </summary>
    [Theory]
    [InlineData(1, 23.9f, "archerAttack")]
    [InlineData(1, 24f, "archer30Attack")]
    [InlineData(1, 50f, "archer30Attack")]
    [InlineData(1, 50.1f, "archer45Attack")]
    [InlineData(-1, 80f, "archerAttack")] // a tummy below its feet is always shot level
    public void The_basic_shot_picks_its_pose_by_the_elevation(float tummyAbove, float angle, string trigger) =>
        Assert.Equal(trigger, ArcherBoss.BasicShotTrigger(tummyAbove, 0, angle));

    [Fact]
    public void The_elevation_is_zero_for_a_point_on_the_bow_and_the_unsigned_angle_otherwise()
    {
        Assert.Equal(0, ArcherBoss.UnsignedAngle(Vector2.Zero, Vector2.Zero));
        // The angle is taken between the two vectors as seen from the origin: one points along 180
        // degrees and the other along 135, which leaves 45.
        Assert.Equal(45, ArcherBoss.UnsignedAngle(new Vector2(-3, 0), new Vector2(-3, 3)), 3);
    }

    /// <summary>
    /// A landing spot beyond a wall is swapped for the other side: from -15, seven to the left
    /// would be -22, past the edge at -20, so it lands at -8.
    /// </summary>
    [Theory]
    [InlineData(-15, 1, -8)]   // 5 from the left wall: 7 to the hero's right, whichever way it faces
    [InlineData(20, -1, 13)]   // 5 from the right wall: 7 to his left
    [InlineData(0, -1, 7)]     // in the open: 7 from him on its own side (it faces left, so it is on his right)
    public void The_leap_lands_seven_from_the_hero_and_four_above_its_floor(float heroX, float facing, float expectedX)
    {
        var (p, a) = Ground(heroX: heroX, archerX: heroX + 3);
        using var _ = p;
        a.faceRight = facing > 0;
        a.AirAttackPosition();
        Assert.Equal(expectedX, a.airAttackPosition.X, 2);
        Assert.Equal(a.startY + ArcherBoss.AirAttackHeight, a.airAttackPosition.Y, 3);
        Assert.True(a.inAirAttackPositioning);
    }

    [Fact]
    public void Hits_during_a_skill_neither_push_nor_flinch_it_and_the_blow_to_no_health_marks_it_dead_once()
    {
        var (p, a) = Ground(archerX: 3);
        using var _ = p;
        p.W.Step(2);
        a.inSmokeBomb = true;
        var rb = a.GetComponent<Engine.Physics.Rigidbody2D>()!;
        // Clears any motion left from the first steps, so velocity found afterwards must come from
        // the hit.
        rb.velocity = Vector2.Zero;
        a.TakeDamage(10, 2);
        p.W.Step();
        Assert.Equal(0, rb.velocity.X, 2);
        // The skill blocks the push but not the damage.
        Assert.Equal(290, a.health);

        a.inSmokeBomb = false;
        a.TakeDamage(10, 2);
        p.W.Step();
        Assert.True(rb.velocity.X > 0); // pushed away from the hero on its left

        a.TakeDamage(a.health, 1);
        Assert.True(a.dead && a.readyToFinisher);
        Assert.True(a.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled);
        // Health is noted after the fatal blow, to show that later hits on a dead boss take
        // nothing more.
        float left = a.health;
        a.TakeDamage(50, 1);
        Assert.Equal(left, a.health);
        // Dead, it shoots on until the finisher.
        a.basicAttackTimer = 0;
        p.W.StepUntil(() => a.inBasicAttack, 30);
        Assert.True(a.inBasicAttack);
    }

    [Fact]
    public void An_explosive_arrow_hurts_the_hero_it_passes_once_and_bursts_at_its_x_into_one_blast_and_six_bombs()
    {
        using var p = new PlayerWorld(PlayerWorld.Bulmeth, 3);
        float before = Stats(p).health;
        var arrow = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("ExplosiveArrow"), new Vector3(0, 1, 0), Quaternion.Identity)
            .GetComponent<ExplosiveArrow>()!;
        // The hero at 3 stands between the start at 0 and this target, so the arrow has to pass
        // through him and still reach 8.
        arrow.targetX = 8;
        p.W.StepUntil(() => !arrow.Owner.IsAlive, 100);
        // Exact equality shows that one hit was counted, though the arrow overlaps him on its way,
        // and that the blast at 8 did not reach him.
        Assert.Equal(before - arrow.damage, Stats(p).health);
        var bombs = p.W.Host.Objects.Where(o => o.IsAlive && o.Name == "ArcherBomb").Select(o => o.GetComponent<ArcherBombs>()!).ToList();
        Assert.Equal(6, bombs.Count);
        Assert.Equal(3, bombs.Count(b => b.forceRight));
        Assert.Single(p.W.Host.Objects, o => o.IsAlive && o.Name == "ArcherArrowBlast");
        // The bombs fly apart, three each way, and burst on their fuse.
        p.W.Step(20);
        Assert.Equal(3, bombs.Count(b => b.Transform.Position.X > 8));
        p.W.StepUntil(() => bombs.All(b => !b.Owner.IsAlive), 200);
        Assert.All(bombs, b => Assert.False(b.Owner.IsAlive));
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void An_explosion_hurts_once_however_often_he_comes_back_and_sets_smoke_alight_unless_it_is_smoke_itself()
    {
        using var p = new PlayerWorld(PlayerWorld.Bulmeth, 0);
        var stats = Stats(p);
        stats.health = 100;
        var host = p.W.Host;
        var blast = host.Instantiate(host.Content.GetTemplate("ArcherArrowBlast"), new Vector3(0, 0, 0), Quaternion.Identity);
        p.W.Step(3);
        float once = stats.health;
        Assert.Equal(100 - blast.GetComponent<ExplosionDamageScript>()!.damage, once);
        // He steps out of the blast and back in, because a new entry into the same explosion must
        // not hurt him again.
        p.Control.Transform.Position = new Vector3(6, 0, 0);
        p.W.Step(3);
        p.Control.Transform.Position = new Vector3(0, 0, 0);
        p.W.Step(3);
        Assert.Equal(once, stats.health);

        var smoke = host.Instantiate(host.Content.GetTemplate("ArcherSmoke"), new Vector3(12, 0, 0), Quaternion.Identity);
        var smokeBlast = host.Instantiate(host.Content.GetTemplate("ArcherSmokeBlast"), new Vector3(12, 0, 0), Quaternion.Identity);
        p.W.Step(30);
        Assert.True(smoke.IsAlive); // a smoke explosion ignites no smoke
        // Removed so that the smoke blast looked for below can only be one set off by the bomb.
        host.Destroy(smokeBlast);
        host.Instantiate(host.Content.GetTemplate("ArcherBombBlast"), new Vector3(12, 0, 0), Quaternion.Identity);
        p.W.Step(5);
        Assert.True(smoke.IsAlive);
        // Smoke catches fire with a delay: it is untouched after five steps, its blast exists a
        // quarter of a second later, and the smoke itself goes after that.
        p.W.StepSeconds(0.25f);
        Assert.NotNull(host.Find("ArcherSmokeBlast"));
        p.W.StepSeconds(0.3f);
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void A_bomb_arrow_that_meets_the_hero_flies_on_and_one_that_lodges_in_the_floor_bursts_after_its_fuse()
    {
        using var p = new PlayerWorld(PlayerWorld.Bulmeth, 2);
        var stats = Stats(p);
        float before = stats.health;
        var arrow = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("ArcherBombArrow"), new Vector3(-1, 1.5f, 0), Quaternion.Identity)
            .GetComponent<ArcherBombArrow>()!;
        arrow.arrowPos = 3;
        arrow.shootingRight = true;
        // Waits for whichever comes first, so the two checks that follow prove he was hit before
        // the arrow lodged anywhere.
        p.W.StepUntil(() => arrow.gaveDamage || arrow.hasStabbed, 100);
        Assert.True(arrow.gaveDamage);
        Assert.False(arrow.hasStabbed);
        Assert.Equal(before - arrow.damage, stats.health);
        p.W.StepUntil(() => arrow.hasStabbed, 200);
        Assert.True(arrow.hasStabbed);
        float at = arrow.Transform.Position.X;
        // Stops a tenth of a second short of the fuse, which runs from the moment of lodging; the
        // next wait carries it past the end.
        p.W.StepSeconds(arrow.explosionTime - 0.1f);
        Assert.True(arrow.Owner.IsAlive);
        Assert.Equal(at, arrow.Transform.Position.X);
        p.W.StepSeconds(0.15f);
        Assert.False(arrow.Owner.IsAlive);
        Assert.NotNull(p.W.Host.Find("ArcherBombBlast"));

        // Level, with no floor ahead: it keeps flying.
        var stray = p.W.Host.Instantiate(p.W.Host.Content.GetTemplate("ArcherBombArrow"), new Vector3(-10, 8, 0), Quaternion.Identity)
            .GetComponent<ArcherBombArrow>()!;
        stray.shootingRight = false;
        p.W.StepSeconds(2);
        Assert.True(stray.Owner.IsAlive && !stray.hasStabbed);
        // More than 20 units in two seconds, so it has kept its flight and not just stayed alive.
        Assert.True(stray.Transform.Position.X < -30);
    }

    [Fact]
    public void The_shipped_yard_fights_every_skill_and_loads_the_next_level_eight_seconds_after_the_finisher()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var seen = new HashSet<string>();
        int finishedAt = -1, loadedAt = -1;
        w.PlayShippedRun("bulmeth_17_archer.txt", 40, 2300, frame =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != 40)
            {
                // Only the first frame outside the boss level is kept; returning here keeps later
                // scenes from adding sightings.
                if (loadedAt < 0) loadedAt = frame;
                return;
            }
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "ArcherDuelTheme") seen.Add("boss music");
            if (w.Host.FindWithTag("Player")?.GetComponent<BulmethStats>() is { archerBossSeen: true }) seen.Add("in the handbook");
            if (w.Host.Find("ArcherSmokeBlast") != null) seen.Add("smoke set alight");
            if (w.Host.Find("ArcherBomb") != null) seen.Add("bombs");
            if (w.Host.Find("ArcherBombArrow") != null) seen.Add("bomb arrows");
            if (w.Host.FindWithTag("ArcherBoss")?.GetComponent<ArcherBoss>() is { } a)
            {
                if (a.inBasicAttack) seen.Add("shot");
                if (a.readyToFinisher) seen.Add("prompt");
            }
            else if (finishedAt < 0)
            {
                // The first frame in this level without a tagged boss is taken as the moment of
                // the finisher.
                finishedAt = frame;
                seen.Add("finished");
            }
        });
        Assert.Equal(41, w.Host.Scenes.ActiveBuildIndex);
        Assert.Equal(["bomb arrows", "bombs", "boss music", "finished", "in the handbook", "prompt", "shot", "smoke set alight"], seen.Order());
        // Frames are counted at 50 a second, so the next level must load between 400 and 550
        // frames after the boss is gone.
        Assert.InRange(loadedAt - finishedAt, 8 * 50, 11 * 50);
        Assert.Empty(w.Errors);
    }
}
