/*
 * Checks the orc's choice of target, its rage, its blows, its key and its finisher, then runs
 * three kinds of orc against both heroes. SightPosts makes sight records of known length, so the
 * choice can be tested by distances alone; Brute places an orc facing right for the other tests.
 * Those step a HeroWorld, call attack methods or the hit tables directly, and read the orc's
 * flags, its position and the hero's health. A step renews what the orc has seen, so records set
 * by hand must be used before the next one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Enemies.Humanoid.Orcs;
using Game.Hero;
using Game.Tests.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.Orcs;

/// <summary>Sight records of known distances: real rays cast at a far-off post, so tests can set an orc's records.</summary>
internal sealed class SightPosts
{
    /// <summary>
    /// Kept because each record needs a fresh ray cast in this world.
    /// </summary>
    private readonly TestWorld w;

    public SightPosts(TestWorld w)
    {
        this.w = w;
        var post = w.Create("Post");
        post.Layer = GameLayers.SightBlock;
        post.Transform.Position = new Vector3(1000, 1000, 0);
        var box = post.AddComponent<BoxCollider2D>();
        // One unit wide, so its left face is at 999.5. At starts a ray the asked distance left of
        // it: for 8 it starts at 991.5, is 9 long and hits after 8.
        box.size = new Vector2(1, 1);
        w.Step(1);
    }

    /// <summary>A hit at this distance; 0 for a ray that hit nothing.</summary>
    public RaycastHit2D At(float distance) => distance <= 0 ? default
        : w.Host.Physics.Raycast(new Vector2(1000 - 0.5f - distance, 1000), Vector2.UnitX, distance + 1, 1 << GameLayers.SightBlock);
}

public class OrcTests
{
    private const float Far = 25;

    private static List<SceneObject> Keys(HeroWorld h) => h.W.Host.Objects.Where(o => o.Name == "city_key" && o.IsAlive).ToList();

    /// <summary>
    /// Facing right makes +x "ahead" for the tests, whatever side the template faces.
    /// </summary>
    private static Orc Brute(HeroWorld h, float x, string name = "Orc")
    {
        var orc = Spawn.Foe<Orc>(h.W, "Orc", name, x);
        orc.faceRight = true;
        return orc;
    }

    [Theory]
    // Records as distances (0 = no hit): player front 0/1.2/2.4, back 0/1.2/2.4, then Mira's the same.
    // Only the player seen: the player.
    [InlineData("8,0,0,0,0,0", "0,0,0,0,0,0", SightedOrc.Target.Player)]
    // Only Mira seen: Mira.
    [InlineData("0,0,0,0,0,0", "5,0,0,0,0,0", SightedOrc.Target.Mira)]
    // Both at height 0, Mira nearer, the empty pairs tie at 0: Mira.
    [InlineData("8,0,0,0,0,0", "5,0,0,0,0,0", SightedOrc.Target.Mira)]
    // ... and Mira also seen at 1.2 where the player is not: 0 < 5 counts for the player.
    [InlineData("8,0,0,0,0,0", "5,5,0,0,0,0", SightedOrc.Target.Player)]
    // The player nearer in the pair at height 0: the player.
    [InlineData("4,0,0,0,0,0", "5,0,0,0,0,0", SightedOrc.Target.Player)]
    // Mira seen only higher up: the player whatever the distances.
    [InlineData("9,9,0,0,0,0", "0,2,2,0,0,0", SightedOrc.Target.Player)]
    // Mira seen behind at height 0, the player behind farther: Mira; equal distances count for neither.
    [InlineData("0,0,0,6,0,0", "0,0,0,3,0,0", SightedOrc.Target.Mira)]
    [InlineData("0,0,0,3,0,0", "0,0,0,3,0,0", SightedOrc.Target.Mira)]
    [InlineData("0,0,0,0,0,0", "0,0,0,0,0,0", SightedOrc.Target.None)]
    public void It_chooses_between_the_player_and_Mira_by_pairs_of_rays(string playerRays, string miraRays, SightedOrc.Target expected)
    {
        using var h = new HeroWorld(0, 0);
        var posts = new SightPosts(h.W);
        var orc = Brute(h, Far);
        // The orc is stepped before its records are set, because a later step would overwrite them
        // with what it really sees. ChooseTarget is then called directly.
        h.W.Step(1);
        var p = playerRays.Split(',').Select(s => posts.At(float.Parse(s))).ToArray();
        var m = miraRays.Split(',').Select(s => posts.At(float.Parse(s))).ToArray();
        (orc.playerCheckFront, orc.playerCheckFront2, orc.playerCheckFront3, orc.playerCheckBack, orc.playerCheckBack2, orc.playerCheckBack3) =
            (p[0], p[1], p[2], p[3], p[4], p[5]);
        (orc.miraCheckFront, orc.miraCheckFront2, orc.miraCheckFront3, orc.miraCheckBack, orc.miraCheckBack2, orc.miraCheckBack3) =
            (m[0], m[1], m[2], m[3], m[4], m[5]);
        Assert.Equal(expected, orc.ChooseTarget());
    }

    [Theory]
    // The hero 10 ahead: a wall at 6 between them hides him, so the orc only patrols on and never rages.
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_wall_between_hides_the_player(bool wall, bool approached)
    {
        string block = wall ? HeroWorld.Block("Wall", 5.6f, 0, 6.6f, 1.2f) : "";
        using var h = new HeroWorld(10, 0, block);
        var orc = Brute(h, 0);
        // Almost no pace, so the distances to wall and hero hardly change in the three frames.
        orc.enemySpeed = 0.01f;
        h.W.Step(3);
        // True in both cases: the wall does not clear the sighting, it only decides whether the
        // orc acts on it.
        Assert.True(orc.SeesPlayer);
        Assert.Equal(approached, orc.hasRaged);
        Assert.Equal(!approached, orc.patrolling);
    }

    [Fact]
    public void It_rages_once_in_its_life_and_then_runs_at_two_and_a_half_times_its_pace()
    {
        using var h = new HeroWorld(8, 0);
        var orc = Brute(h, 0);
        h.W.StepUntil(() => orc.anim!.IsInState("rage"), 50);
        Assert.True(orc.hasRaged);
        float before = orc.Transform.Position.X;
        h.W.Step(10);
        Assert.True(orc.isRaging);
        // While it rages it stands still, which the later tests rely on to tell a raging orc from
        // a running one.
        Assert.Equal(before, orc.Transform.Position.X, 3);

        h.W.StepUntil(() => !orc.isRaging, 200);
        h.W.Step(2);
        float x0 = orc.Transform.Position.X;
        h.W.Step(10);
        // Factor times pace times time: at a pace of 2 that is 2.5 x 2 x 10 frames x 0.02 s, or 1
        // unit.
        Assert.Equal(Orc.RunFactor * orc.enemySpeed * 10 * TestWorld.FrameTime, orc.Transform.Position.X - x0, 2);

        // Out of sight behind it and found again: it goes for him without a second rage.
        h.Hero.Transform.Position = new Vector3(orc.Transform.Position.X - 10, 0, 0);
        h.W.StepUntil(() => orc.patrolling, 100);
        // Patrolling may have turned it, so he is put 6 ahead of whichever way it faces now.
        h.Hero.Transform.Position = new Vector3(orc.Transform.Position.X + (orc.faceRight ? 6 : -6), 0, 0);
        var entered = 0;
        for (int i = 0; i < 150; i++)
        {
            h.W.Step(1);
            // Counts the frames spent in the rage state, not the entries; a single one fails the
            // test.
            if (orc.anim!.IsInState("rage")) entered++;
        }
        Assert.False(orc.patrolling);
        Assert.Equal(0, entered);
    }

    [Fact]
    public void A_hit_that_cuts_the_rage_short_lets_it_fight_on()
    {
        using var h = new HeroWorld(8, 0);
        var orc = Brute(h, 0);
        h.W.StepUntil(() => orc.isRaging, 50);
        orc.TakeDamage(1, 0);
        h.W.Step(40);
        Assert.False(orc.isRaging);
        // A rage flag left standing would hold it near 0; being past 0.3 shows that it runs again.
        Assert.True(orc.Transform.Position.X > 0.3f);
    }

    [Fact]
    public void The_second_blow_pushes_by_its_own_side_carries_the_orc_ahead_and_is_spent()
    {
        using var h = new HeroWorld(2, 0);
        var orc = Brute(h, 0);
        h.W.Step(2);
        // Preset to the other side, so the -1 below proves that the blow set it.
        h.Hero.dmgForceSide = 1;
        orc.AttackDamage2();
        Assert.Contains(orc.hitTargets, c => c.Tag == "Player");
        Assert.Equal(-1, h.Hero.dmgForceSide);

        orc.secondAttack();
        Assert.True(orc.anim!.GetBool("isAttacking2"));
        orc.anim.Play("attack2");
        h.W.Step(1);
        float x = orc.Transform.Position.X;
        // Leaving attack2 is what carries the orc ahead and clears the flag, and both are done at
        // once, without a step.
        orc.anim.Play("idle");
        Assert.Equal(x + OrcAttack2Behavior.Lunge, orc.Transform.Position.X, 3);
        Assert.False(orc.anim.GetBool("isAttacking2"));
    }

    [Fact]
    public void The_second_blow_is_armed_only_with_the_player_near_and_floor_ahead()
    {
        using var h = new HeroWorld(15, 0, HeroWorld.Block("Ledge", 8, 3, 12, 4));
        var orc = Brute(h, 10);
        h.W.Step(2);
        // On the ledge he is 5 across and 4 down, so the second blow must not be armed.
        orc.Transform.Position = new Vector3(10, 4, 0);
        orc.attackDistance = 2.1f;
        h.W.Step(1);
        orc.secondAttack();
        Assert.False(orc.anim!.GetBool("isAttacking2"));
        // On his own level and 3 across he is near enough, even though attackDistance is 2.1.
        orc.Transform.Position = new Vector3(12, 0, 0);
        h.W.Step(1);
        orc.secondAttack();
        Assert.True(orc.anim.GetBool("isAttacking2"));
    }

    [Fact]
    public void A_key_carrier_shows_its_key_hides_it_when_weak_and_drops_it_one_above_its_feet()
    {
        using var h = new HeroWorld(-10, 0);
        var orc = Brute(h, 5);
        orc.carryingKey = true;
        orc.prisonKey = h.W.Host.Content.GetTemplate("city_key");
        orc.enemySpeed = 0;
        h.W.Step(2);
        var icon = orc.keyImage!;
        Assert.True(icon.ActiveSelf);
        // The icon goes by health alone, before any blow is dealt: 29 percent is already low
        // enough.
        orc.health = orc.maxhealth * 0.29f;
        h.W.Step(1);
        Assert.False(icon.ActiveSelf);
        orc.TakeDamage(1000, 0);
        // Fails on two keys as well as on none, so the drop must happen exactly once.
        var key = Keys(h).Single();
        Assert.Equal(orc.Transform.Position.Y + 1, key.Transform.Position.Y, 1);
    }

    [Fact]
    public void Korvane_finishes_a_weakened_orc_which_walks_into_place_and_a_carried_key_falls_later()
    {
        using var h = new HeroWorld(0, 0);
        // Here the key to drop comes from the hero, where the test above sets it on the orc.
        h.Hero.dungeonKey = h.W.Host.Content.GetTemplate("city_key");
        var orc = Brute(h, 4);
        orc.carryingKey = true;
        orc.enemySpeed = 1;
        h.W.Step(2);
        orc.health = orc.maxhealth * 0.2f;
        var body = orc.Owner.GetComponent<CapsuleCollider2D>()!;
        // The true asks for a finisher, which this orc at 20 percent health grants: it starts
        // walking into place instead of just taking 10 damage.
        HitTable.Korvane.StrikeWithSword(h.Hero, body, new SwordStrike(10, 1, "combo1", true, body, h.Hero.faceRight));
        Assert.True(orc.getFinisherPosition);
        h.W.StepUntil(() => h.Hero.finisherPositioned, 300);
        Assert.Equal(Orc.FinisherOffset, MathF.Abs(orc.Transform.Position.X - h.Hero.Transform.Position.X), 2);
        // The kill is on the record as soon as the finisher is in position, before the key falls.
        Assert.Equal("Orc,", h.Stats.killedEnemiesInScene);
        // Looks 0.2 s before the delay is over, when there must be no key, and then 0.2 s after
        // it, when there must be one.
        h.W.StepSeconds(Orc.KeyDelayAfterFinisher - 0.2f);
        Assert.Empty(Keys(h));
        h.W.StepSeconds(0.4f);
        Assert.Single(Keys(h));
    }

    [Fact]
    public void A_body_tagged_Mira_without_her_component_takes_a_blow_without_harm()
    {
        using var h = new HeroWorld(1.5f, 0);
        var orc = Brute(h, 0);
        var stray = h.W.Create("DeadMira");
        stray.Tag = "Mira";
        stray.Transform.Position = new Vector3(1.6f, 1, 0);
        stray.AddComponent<BoxCollider2D>().isTrigger = true;
        h.W.Step(2);
        // The orc finds Mira by tag, so a body without her component still ends up as its target.
        Assert.Same(stray, orc.mira);
        float before = h.Stats.health;
        orc.AttackDamage();
        Assert.Contains(orc.hitTargets, c => c.Tag == "Mira");
        Assert.True(h.Stats.health < before);
        // Runs on for a while with that body still in the orc's reach.
        h.W.Step(20);
    }
}

/// <summary>The three orcs from their own templates: their clips' events land real blows, and both heroes' blows reach them.</summary>
public class OrcKindsTests
{
    [Theory]
    [InlineData("Orc", 3f)]
    [InlineData("OrcWarrior", 2.5f)]
    [InlineData("OrcAxe", 6f)]
    public void Left_alone_with_the_hero_each_orc_wounds_him_through_its_own_clips(string template, float distance)
    {
        using var h = new HeroWorld(0, 0);
        var orc = Spawn.Foe<Game.Enemies.Foe>(h.W, template, template, distance);
        float before = h.Stats.health;
        // No attack is called here: in 6 s the orc has to come near, play its clips and land a
        // blow by itself.
        h.W.StepSeconds(6);
        Assert.True(h.Stats.health < before, $"{template} never struck");
        Assert.Empty(h.W.Errors);
        Assert.False(orc.dead);
    }

    [Theory]
    // Both heroes strike every orc; only those the second hero has a finisher for can he finish.
    [InlineData("Orc", true)]
    [InlineData("OrcWarrior", true)]
    [InlineData("OrcAxe", false)]
    public void The_second_hero_strikes_each_orc_and_finishes_those_he_has_a_finisher_for(string template, bool finishes)
    {
        using var b = new Game.Tests.SecondHero.BulmethWorld();
        var orc = Spawn.Foe<Game.Enemies.Foe>(b.W, template, template, 3);
        b.W.Step(2);
        var body = orc.Owner.GetComponent<CapsuleCollider2D>()!;
        // With false for the finisher the strike takes a plain 10 from the orc's health.
        HitTable.Bulmeth.StrikeWithSword(b.Control, body, new SwordStrike(10, 1, "combo1", false, body, true));
        Assert.Equal(orc.maxhealth - 10, orc.health, 3);
        orc.health = orc.maxhealth * 0.2f;
        HitTable.Bulmeth.StrikeWithSword(b.Control, body, new SwordStrike(10, 1, "combo1", true, body, true));
        // At 20 percent health and with true, the same strike starts a finisher, but only for a
        // template he has one for; OrcAxe stays unclaimed.
        Assert.Equal(finishes, orc.getFinisherPosition);
        Assert.Equal("orcs", Game.Enemies.FoeKinds.BestiaryKey(template));
        Assert.True(Game.Enemies.FoeKinds.Of(template)!.DiesOnSpikes);
    }
}
