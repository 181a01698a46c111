/*
 * Puts the orc warrior into a small simulated scene and checks its blows, sight, choice of target
 * and table talk. Tests build a HeroWorld with the hero at a chosen x, spawn the warrior through
 * the Warrior helper, then step frames and read its public fields, animator or label. Where a
 * second victim matters, MiraStandIn adds a Mira to the same world. Distances carry the meaning:
 * 1.8 is within reach of a swing, 13 lies between the brute's sight and the warrior's, and -20
 * takes the hero out of play.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Allies.Companions;
using Game.Enemies.Humanoid.Orcs;
using Game.Tests.Enemies.Creatures;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid.Orcs;

/// <summary>Mira standing still at a point: her component on a body of her layer and tag, as the orcs meet her.</summary>
internal static class MiraStandIn
{
    public static Mira At(TestWorld w, float x, float y = 0)
    {
        var o = w.Create("Mira");
        o.Tag = "Mira";
        o.Layer = GameLayers.Mira;
        o.Transform.Position = new Vector3(x, y, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.8f, 1.8f);
        box.offset = new Vector2(0, 0.9f);
        var mira = o.AddComponent<Mira>();
        // Starting at full health lets a test expect exactly maxHealth minus the damage of one
        // blow.
        mira.health = mira.maxHealth;
        mira.regenTimer = 1000;   // no healing within a short test, so each blow reads off her health
        return mira;
    }
}

public class OrcWarriorTests
{
    private static OrcWarrior Warrior(HeroWorld h, float x, string name = "OrcWarrior") => Spawn.Foe<OrcWarrior>(h.W, "OrcWarrior", name, x);

    [Theory]
    // Each of the four blows strikes with its own strength and pushes the hero away by its own side.
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_of_the_four_blows_strikes_the_hero_and_Mira_in_its_box(int blow)
    {
        // The hero at 1.5 and Mira at 1.3 both stand in front of the orc at 0, so a single blow
        // has to reach the two of them.
        using var h = new HeroWorld(1.5f, 0);
        var orc = Warrior(h, 0);
        var mira = MiraStandIn.At(h.W, 1.3f);
        h.W.Step(2);
        float before = h.Stats.health;
        // Seeded with the opposite sign, so the -1 read after the strike can only have been
        // written by the blow.
        h.Hero.dmgForceSide = 1;
        // The damage methods are called directly instead of through the swing's animation, which
        // ties the health lost to one known blow.
        Action strike = blow switch { 1 => orc.AttackDamage1, 2 => orc.AttackDamage2, 3 => orc.AttackDamage3, _ => orc.AttackDamage4 };
        float damage = blow switch { 1 => orc.damage1, 2 => orc.damage2, 3 => orc.damage3, _ => orc.damage4 };
        strike();
        Assert.Equal(before - damage, h.Stats.health, 3);
        Assert.Equal(-1, h.Hero.dmgForceSide);
        Assert.Equal(mira.maxHealth - damage, mira.health, 3);
    }

    [Fact]
    public void The_first_blow_shakes_the_screen_even_when_it_strikes_nothing()
    {
        // The hero is 15 units from the orc, so the blow finds no player. The extra JSON supplies
        // the CamShake whose Instance is read below.
        using var h = new HeroWorld(-10, 0, """{ "name": "Rig", "children": [ { "name": "Cam", "components": [ { "type": "CamShake" } ] } ] }""");
        var orc = Warrior(h, 5);
        h.W.Step(2);
        orc.AttackDamage1();
        Assert.Equal(OrcWarrior.ShakeTime, Game.Core.Hud.CamShake.Instance!.shakeTimerSet, 3);
        Assert.DoesNotContain(orc.hitTargets, c => c.Tag == "Player");
    }

    [Theory]
    // Its rays reach 14 ahead (the brute's 12); walls do not hide a target from it.
    [InlineData(13, false)]
    [InlineData(13, true)]
    public void It_sees_farther_than_the_brute_and_walks_up_to_a_wall_between(float ahead, bool wall)
    {
        string block = wall ? HeroWorld.Block("Wall", 5, 0, 6, 3) : "";
        // The brute gets a world of its own, disposed before the warrior's is built, so the two
        // face the same layout without meeting.
        using (var b = new HeroWorld(ahead, 0, block))
        {
            var brute = Spawn.Foe<Orc>(b.W, "Orc", "Orc", 0);
            // Standing still keeps the brute 13 away; a step towards the hero could bring him
            // within its 12 and spoil the comparison.
            brute.enemySpeed = 0;
            b.W.Step(2);
            Assert.False(brute.SeesPlayer);
        }
        using var h = new HeroWorld(ahead, 0, block);
        var orc = Warrior(h, 0);
        h.W.Step(2);
        Assert.True(orc.SeesPlayer);
        h.W.StepSeconds(3);
        Assert.False(orc.patrolling);
        if (wall)
        {
            Assert.InRange(orc.Transform.Position.X, 3, 5);
            Assert.False(orc.anim!.GetBool("isRunning"));
        }
        else Assert.True(orc.Transform.Position.X > 6);
    }

    [Theory]
    // In reach with the cool-down over: the player is struck at through the bool, Mira through a trigger of its own.
    [InlineData(false)]
    [InlineData(true)]
    public void A_swing_starts_at_either_target_in_reach(bool atMira)
    {
        // For the Mira case the hero waits at -20, beyond the warrior's sight of 14, so only she
        // can set off the swing.
        using var h = new HeroWorld(atMira ? -20 : 1.8f, 0);
        var orc = Warrior(h, 0);
        if (atMira) MiraStandIn.At(h.W, 1.8f);
        h.W.StepUntil(() => orc.anim!.IsInState("attack"), 150);
        Assert.True(orc.timeBtwAtks > 0);
    }

    [Fact]
    public void At_the_card_table_the_speaker_holds_its_line_while_it_waits_then_two_seconds_more()
    {
        // At 1.8 the hero is close enough to be attacked, so the missing swing below is due to the
        // table talk and not to distance.
        using var h = new HeroWorld(1.8f, 0);
        var orc = Warrior(h, 0);
        orc.tableTriggered = true;
        orc.tableTalk = true;
        orc.talkboxLineNumber = 125;
        orc.carryingKey = true;
        var label = orc.Owner.GetComponentInChildren<Engine.Dialogue.LocalizedLine>()!;
        h.W.Step(1);
        Assert.True(orc.keyImage!.ActiveSelf);
        Assert.Equal("125", label.lineToRead);
        h.W.StepSeconds(0.9f);
        Assert.True(orc.tableTriggered);
        Assert.False(orc.anim!.IsInState("attack"));
        // Brings the total to about 1.2 s, by when the wait is over. The line is still held at 2.8
        // s and is back to "1" at 3.4 s, which brackets a wait of one second plus two more.
        h.W.StepSeconds(0.3f);
        Assert.False(orc.tableTriggered);
        Assert.Equal("125", label.lineToRead);
        h.W.StepSeconds(1.6f);
        Assert.Equal("125", label.lineToRead);
        h.W.StepSeconds(0.6f);
        Assert.Equal("1", label.lineToRead);
    }

    [Fact]
    public void A_swing_started_at_the_player_is_not_replayed_when_he_steps_out_of_reach()
    {
        using var h = new HeroWorld(1.8f, 0);
        var orc = Warrior(h, 0);
        // A cool-down of 10 s rules out a second regular swing within the 3 s that follow, so an
        // attack state at the end could only be a replay of the first.
        orc.startTimeBtwAtks = 10;
        h.W.StepUntil(() => orc.anim!.IsInState("attack"), 150);
        h.Hero.Transform.Position = new Vector3(-3, 0, 0);
        h.W.StepSeconds(3);
        Assert.False(orc.anim!.IsInState("attack"));
    }
}
