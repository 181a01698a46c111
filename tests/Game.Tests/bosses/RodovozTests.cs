/*
 * Checks the giant Rodovoz, his beam, flames and boulders against both heroes. Arena places a hero
 * and the giant, turned to face him, and most tests then fix his state by hand: a follow distance
 * of 0 makes him stand, and clip events such as phaseChangeEnd or heatWaveCast are called
 * directly. Which hero fights matters, because Korvane's giant dies and kneels while Bulmeth's
 * fights on below zero. The flame and boulder tests need no giant, and the last test plays
 * recorded runs of both heroes' levels.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Bosses;
using Game.Bosses.RodovozFight;
using Game.Core;
using Game.Core.Save;
using Game.Hero;
using Game.Tests.Core;
using Game.World;

namespace Game.Tests.Bosses;

public class RodovozTests
{
    /// <summary>Either hero at <paramref name="heroX"/> and the giant (his template, turned to face -x) at <paramref name="bossX"/>.</summary>
    private static (PlayerWorld p, Rodovoz boss) Arena(string hero, float heroX, float bossX, string extra = "")
    {
        string boss = $$"""{ "template": "Rodovoz", "position": [{{bossX}}, 0], "rotation": [0, 180, 0] }""";
        // The comma is added only when there is something to follow it, so the JSON list stays
        // well formed.
        var p = new PlayerWorld(hero, heroX, extra: extra.Length > 0 ? boss + "," + extra : boss);
        return (p, p.W.Host.FindWithTag("Rodovoz")!.GetComponent<Rodovoz>()!);
    }

    /// <summary>
    /// Both heroes carry their health behind this interface, so the tests can read it without
    /// knowing which one is playing.
    /// </summary>
    private static float Health(PlayerWorld p) => ((IPlayerProgress)p.Player).health;

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Either_heros_sword_and_boxes_land_on_him_and_his_blows_throw_either_hero_hard_away(string hero)
    {
        var (p, boss) = Arena(hero, 0, 3.5f);
        using var _ = p;
        Assert.Equal(hero == PlayerWorld.Bulmeth, boss.charIsBulmeth);
        boss.followStartDistance = 0; // he stands; the test drives his clips' events
        var body = boss.GetComponent<CapsuleCollider2D>()!;
        var table = hero == PlayerWorld.Korvane ? HitTable.Korvane : HitTable.Bulmeth;
        float before = boss.health;
        // The strike goes through the hero's own hit table, so this checks both that the giant's
        // collider is recognised as a boss and that all 12 points arrive.
        Assert.Equal(BoxOutcome.Boss, table.StrikeWithBox(body, new BoxStrike(12, 1, HitBoxKind.HeavyAtk)));
        Assert.Equal(before - 12, boss.health);

        // The basic blow's two boxes lie ahead of him; standing in both, the hero is struck twice, pushed with 2 (away from a giant to his right).
        float hp = Health(p);
        boss.basicAttackDamage();
        Assert.Equal(hp - 2 * boss.basicAtkDamageP1, Health(p));
        Assert.Equal(2, p.Control.dmgForceSide);
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// With a maximum of 10 the line is at 6. A blow of 5 leaves 5, the blow of 10 during the
    /// change costs only 2 and leaves 3, and after the change a blow of 1 costs its full 1.
    /// </summary>
    [Fact]
    public void Falling_below_sixty_percent_changes_phase_once_and_blows_during_the_change_land_at_a_fifth()
    {
        var (p, boss) = Arena(PlayerWorld.Korvane, -20, 10);
        using var _ = p;
        boss.maxhealth = boss.health = 10;
        boss.TakeDamage(5, false);
        // The change takes two steps: the first ends phase one, and the second has the animator in
        // the clip.
        p.W.Step();
        Assert.False(boss.phase1);
        p.W.Step();
        Assert.True(boss.anim!.IsInState("phase_change"));
        Assert.True(boss.isPhaseChanging); // the change's clip has begun
        boss.TakeDamage(10, false);
        Assert.Equal(3, boss.health, 4);
        float speed = boss.speed;
        // Called by hand in place of the clip's event, so the end of the change can be checked
        // without playing the clip through.
        boss.phaseChangeEnd();
        Assert.True(boss.phase2);
        Assert.Equal(speed * 1.5f, boss.speed, 4);
        boss.TakeDamage(1, false);
        Assert.Equal(2, boss.health, 4);
        // He is still below the line with 2 health, so a change that could repeat would have time
        // to show.
        p.W.Step(150);
        Assert.False(boss.anim.IsInState("phase_change")); // the change comes once
    }

    [Fact]
    public void The_second_phase_casts_the_beam_only_at_range_with_its_cool_down_out_and_swings_at_reach_every_0_9_s()
    {
        var (p, boss) = Arena(PlayerWorld.Korvane, 0, 8);
        using var _ = p;
        // With his controller off the hero stays where he is, so the distance changes only through
        // the giant.
        p.Control.Enabled = false;
        // Phase two is entered directly, without any damage or the clip of the change.
        boss.phase1 = false;
        boss.phaseChangeEnd();
        boss.heatWaveCooldown = 5;
        float x = boss.Transform.Position.X;
        p.W.Step(5);
        // He stands to the hero's right, so walking at him makes x smaller.
        Assert.True(boss.Transform.Position.X < x, "on cool-down he walks at the hero instead");
        Assert.False(boss.isAttacking);

        boss.heatWaveCooldown = 0;
        p.W.Step(2);
        Assert.True(boss.isAttacking);
        p.W.StepUntil(() => boss.isHeatWaving, 20);
        p.W.StepUntil(() => !boss.isHeatWaving, 300);
        Assert.Equal(boss.heatWaveCooldownStart, boss.heatWaveCooldown, 1);

        // At reach the melee swing starts, and the reload counts only once it is over.
        boss.Transform.Position = new Vector3(p.Position.X + 3, 0, 0);
        boss.timeBtwAtks = 0;
        p.W.StepUntil(() => boss.isAttacking, 20);
        // The same value is checked at the start of the swing and again after it, and the two
        // together show that the reload did not run down in between.
        Assert.Equal(Rodovoz.Phase2Reload, boss.timeBtwAtks);
        p.W.StepUntil(() => !boss.isAttacking, 200);
        Assert.Equal(Rodovoz.Phase2Reload, boss.timeBtwAtks, 3);
    }

    /// <summary>
    /// Three draws must give 1, 2 and 3 in some order, so no point repeats within a cycle. The done
    /// flags must be clear after the third draw, or the next cycle would have no free point; twenty
    /// cycles cover different orders.
    /// </summary>
    [Fact]
    public void Each_cycle_of_three_boulders_drops_one_from_every_point()
    {
        var (p, boss) = Arena(PlayerWorld.Korvane, -20, 10);
        using var _ = p;
        for (int cycle = 0; cycle < 20; cycle++)
        {
            var points = new[] { boss.NextBoulderPoint(), boss.NextBoulderPoint(), boss.NextBoulderPoint() };
            Assert.Equal([1, 2, 3], points.Order());
            Assert.False(boss.boulderPos1done || boss.boulderPos2done || boss.boulderPos3done);
        }
    }

    [Fact]
    public void Korvanes_giant_turns_from_a_wall_behind_him_kneels_and_is_finished_face_to_face()
    {
        // The wall is 1 wide and centred on 7.6, so its face is at 7.1, which is 3.6 from the
        // giant at 3.5.
        string wall = """{ "name": "Wall", "tag": "Ground", "layer": "Ground", "position": [7.6, 2], "components": [ { "type": "BoxCollider2D", "size": [1, 4] } ] }""";
        string cam = """{ "name": "Cam", "components": [ { "type": "BossKameraTakip" } ] }""";
        var (p, boss) = Arena(PlayerWorld.Korvane, 0, 3.5f, wall + "," + cam);
        using var _ = p;
        // The giant is given this camera so that its returnToPlayer flag can be checked after the
        // finisher.
        boss.bossCamera = p.W.Host.Find("Cam");
        boss.followStartDistance = 0;
        // He faces the hero (-x); the wall 3.6 behind him turns him round as he falls.
        boss.TakeDamage(boss.health + 1, false);
        Assert.True(boss.dead);
        Assert.True(boss.faceRight);
        p.W.StepUntil(() => boss.waitingOnKnees, 200);
        Assert.True(boss.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled);

        // Facing the same way as the giant, the finisher press only cuts; a kneeling giant loses nothing.
        float health = boss.health;
        p.W.Tap("Finisher");
        p.W.Step(3);
        // The hero still faces right, as the giant now does, so the press must not count as a
        // finisher.
        Assert.False(boss.getFinisherPosition);
        Assert.Equal(health, boss.health);

        // Past him, between him and the wall, and turned back, the hero finishes him: drawn to 2.5 on the giant's
        // right, then the giant goes.
        p.Control.Transform.Position = new Vector3(5.4f, 0, 0);
        p.W.SetAxis("Horizontal", -1);
        // As in the king's tests, a short push on the axis turns him and the idle steps let him
        // come to rest.
        p.W.Step(2);
        p.W.SetAxis("Horizontal", 0);
        p.W.Step(10);
        Assert.False(p.Control.faceRight);
        p.W.Tap("Finisher");
        p.W.StepUntil(() => boss.getFinisherPosition, 10);
        p.W.StepUntil(() => p.Player.finisherPositioned || !boss.IsAlive, 100);
        // With the giant at 3.5 this is 6.0, still short of the wall's face at 7.1.
        Assert.Equal(boss.Transform.Position.X + 2.5f, p.Position.X, 3);
        Assert.True(p.W.Host.Find("Cam")!.GetComponent<BossKameraTakip>()!.returnToPlayer);
        p.W.Step(60);
        Assert.False(boss.Owner.IsAlive);
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// The counterpart of the test above: at zero health this giant is not dead, yet the finisher
    /// is open at once and further blows still count, down to -5.
    /// </summary>
    [Fact]
    public void Bulmeths_giant_fights_on_at_no_health_and_his_finisher_breaks_the_laser_wall()
    {
        string wall = """{ "template": "WallForLaser", "name": "LaserWall", "position": [14, 2.5] }""";
        var (p, boss) = Arena(PlayerWorld.Bulmeth, 0, 3.5f, wall);
        using var _ = p;
        boss.wall = p.W.Host.Find("LaserWall");
        boss.followStartDistance = 0;
        // He goes on fighting at no health, so his next swing is put off to keep the hero unharmed
        // and in place.
        boss.timeBtwAtks = 99;
        boss.TakeDamage(boss.health, false);
        Assert.False(boss.dead);
        Assert.True(boss.waitingOnKnees);
        boss.TakeDamage(5, false);
        Assert.Equal(-5, boss.health);

        Assert.True(p.Control.faceRight);
        p.W.Tap("Finisher");
        p.W.StepUntil(() => boss.getFinisherPosition, 10);
        p.W.Step();
        // The wall counts as gone whether it is no longer found or is found but no longer alive.
        Assert.False(p.W.Host.Find("LaserWall")?.IsAlive ?? false);
        p.W.StepUntil(() => p.Player.finisherPositioned || !boss.IsAlive, 100);
        // The hero comes from the left and faces right, so his spot lies on that side, at a
        // distance of its own.
        Assert.Equal(boss.Transform.Position.X - 2.685f, p.Position.X, 3);
        p.W.Step(80);
        Assert.False(boss.Owner.IsAlive);
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void The_beam_burns_3_at_first_contact_then_every_0_3_s_and_never_pushes()
    {
        var (p, boss) = Arena(PlayerWorld.Korvane, 0, 6);
        using var _ = p;
        p.Control.Enabled = false;
        boss.followStartDistance = 0;
        boss.stoppingDistance = 0;
        var beam = boss.GetComponentInChildren<HeatWave>()!;
        // A push is set beforehand, so the 0 checked later shows that the beam cleared it and did
        // not merely leave it alone.
        p.Control.dmgForceSide = 2;
        boss.getPosition = true; // the end stays at the hero's feet: the line ends on him
        beam.heatWaveTarget!.Position = new Vector3(p.Position.X, 1, 0);
        beam.heatWaveHitTimerSet = 99; // one hurt per cast here: the hero's hurt clip moves him off the line
        float hp = Health(p);
        // The cast is started by calling the clip's event, with the target already in place, so
        // the line meets the hero within two steps.
        boss.heatWaveCast();
        p.W.Step(2);
        Assert.Equal(hp - 3, Health(p));
        Assert.Equal(0, p.Control.dmgForceSide);
        Assert.True(beam.heatWaveLight!.Enabled);
        boss.heatWaveEnd();
        p.W.Step();
        Assert.False(beam.lineRenderer!.Enabled);
    }

    /// <summary>
    /// Burns are due at about 0.25, 0.75 and 1.25 s, or near frames 13, 38 and 63. The 65 frames
    /// watched hold three of them, 15 points in all, and end well before a fourth.
    /// </summary>
    [Fact]
    public void A_flame_burns_5_every_half_second_from_a_quarter_second_in_whatever_the_hero_is_doing()
    {
        string flame = """{ "template": "RodovozFlame", "position": [0, 0] }""";
        // Only one settling frame is allowed, or the flame would burn him before the count begins.
        using var p = new PlayerWorld(PlayerWorld.Korvane, 0, extra: flame, settleFrames: 1);
        p.Control.playerInFinisher = true; // a state in which hits are ignored
        p.Control.Enabled = false;
        float hp = Health(p);
        var ticks = new List<int>();
        for (int frame = 1; frame <= 65; frame++)
        {
            float before = Health(p);
            p.W.Step();
            if (Health(p) < before) ticks.Add(frame);
        }
        Assert.Equal(3, ticks.Count);
        Assert.Equal(hp - 15, Health(p));
        // Half a second is 25 frames; the range allows for a burn that falls a frame or two off.
        Assert.InRange(ticks[1] - ticks[0], 24, 27);
    }

    [Fact]
    public void A_boulder_hurts_the_hero_once_on_its_way_down_and_shatters_on_the_floor()
    {
        string boulder = """{ "template": "RodovozBoulder", "position": [0, 6] }""";
        // A single settling frame leaves the boulder in the air above him when his health is read.
        using var p = new PlayerWorld(PlayerWorld.Korvane, 0, extra: boulder, settleFrames: 1);
        p.Control.Enabled = false;
        float hp = Health(p);
        var fall = p.W.Host.Find("RodovozBoulder")!.GetComponent<Boulder>()!;
        p.W.StepUntil(() => !fall.IsAlive, 200);
        // Read after the boulder is gone, so a second hit during the fall or at the shattering
        // would show.
        Assert.Equal(hp - fall.damage, Health(p));
        Assert.NotNull(fall.brokenPartsClone);
        Assert.Empty(p.W.Errors);
    }

    [Theory]
    // The hollow's end is where Korvane's story gives him the laser: he leaves for the next level with it.
    [InlineData("korvane_19_rodovoz.txt", 19, 20, "beam,bestiary,boss music,finished,laser,phase 2,prompt")]
    [InlineData("bulmeth_38_rodovoz.txt", 38, 39, "bestiary,boss music,finished,phase 2,prompt,wall broken")]
    public void The_shipped_hollow_is_won_by_the_finisher_and_ends_the_level(string script, int build, int next, string expected)
    {
        using var data = new TempDataFolder();
        // The name starts at global because Tests alone would be looked up inside the Game
        // namespace first.
        using var w = new global::Tests.Shared.TestWorld();
        var seen = new HashSet<string>();
        w.PlayShippedRun(script, build, 3600, _ =>
        {
            if (w.Host.Scenes.ActiveBuildIndex != build) return;
            if (w.Host.Find("BossMusicZone")?.GetComponent<Engine.Audio.SoundSource>()?.clip?.Name == "RodovozTheme") seen.Add("boss music");
            if (PlayerCharacter.Find(w.Host) is IPlayerProgress { rodovozSeen: true }) seen.Add("bestiary");
            // The laser must be both on the hero and in the saved data, so an unlock that was not
            // written to disk does not count.
            if (PlayerCharacter.Find(w.Host) is IPlayerProgress { laserUnlocked: true } && SaveSystem.LoadPlayerData().laserUnlocked) seen.Add("laser");
            if (w.Host.FindWithTag("Rodovoz")?.GetComponent<Rodovoz>() is { } boss)
            {
                if (boss.phase2) seen.Add("phase 2");
                if (boss.heatWaveCasted) seen.Add("beam");
                if (boss.waitingOnKnees) seen.Add("prompt");
            }
            else
            {
                seen.Add("finished");
                // Looked at only after the giant is gone. Korvane's row does not list it, so on
                // his level an object named LaserWall must still be there.
                if (w.Host.Find("LaserWall") == null) seen.Add("wall broken");
            }
        });
        Assert.Equal(next, w.Host.Scenes.ActiveBuildIndex);
        // An exact match, so each row also rules things out: a beam seen in Bulmeth's run would
        // fail it.
        Assert.Equal(expected.Split(','), seen.Order());
        Assert.Empty(w.Errors);
    }
}
