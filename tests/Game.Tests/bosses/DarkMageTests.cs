/*
 * Tests how the dark mage chooses spells, changes phase, takes damage and dies, in a bare hall
 * with a hero who can't be hurt. Fight builds the hall and returns once he has reached his place.
 * OnlyReady then leaves at most one spell off cool-down, which takes the chance out of his choice,
 * and Flag and Timer read the state that belongs to a spell's name. Tests write his health
 * directly to reach a threshold and step the world so that his own update acts on it.
 */
using Game.Tests.Hero;
using Game.Bosses.DarkMageArena;
using Game.Tests.Core;

namespace Game.Tests.Bosses;

public class DarkMageTests
{
    /// <summary>
    /// A bare hall at the arena's fixed coordinates (floor top at y = 14, walls beyond the wolves' entries, the
    /// landing mark in the middle) with Korvane, who takes no damage, and the mage, the fight already under way.
    /// </summary>
    private static (PlayerWorld p, DarkMage mage) Fight(float heroX, float mageX)
    {
        string hall = string.Join(",", HeroWorld.Block("HallFloor", 140, 8, 195, 14), HeroWorld.Block("LeftWall", 147, 14, 148, 40),
            HeroWorld.Block("RightWall", 186, 14, 187, 40));
        string mage = $$"""{ "template": "DarkMage", "position": [{{mageX}}, 14] }, { "name": "DarkMageObjects" }, { "name": "LandMark", "active": false, "position": [168.5, 14] }, { "template": "MagicSkull", "position": [152, 14] }""";
        var p = new PlayerWorld(PlayerWorld.Korvane, heroX, 14, extra: hall + "," + mage);
        p.Stats.godMode = true;
        var m = p.W.Host.Find(DarkMage.ObjectName)!.GetComponent<DarkMage>()!;
        m.landMark = Engine.Animation.SceneLookup.Find(p.W.Host, "LandMark");
        m.DarkMageObjects = p.W.Host.Find("DarkMageObjects");
        // Blows are ignored until wentToPosition is set, so the tests get him after this point.
        p.W.StepUntil(() => m.wentToPosition, 200);
        return (p, m);
    }

    /// <summary>
    /// A name that matches no spell, such as "none", leaves everything cooling down. The dragon
    /// form is held in either case, so a test that wants it must zero dragonFormTimer after this
    /// call.
    /// </summary>
    private static void OnlyReady(DarkMage m, string spell)
    {
        m.dragonBreathTimer = spell == "breath" ? 0 : 99;
        m.spiritualSpikyWallsTimer = spell == "walls" ? 0 : 99;
        m.spiritualWolvesTimer = spell == "wolves" ? 0 : 99;
        m.spiritualSwordsTimer = spell == "swords" ? 0 : 99;
        m.dragonFormTimer = 99;
    }

    private static bool Flag(DarkMage m, string spell) => spell switch
    {
        "breath" => m.inDragonBreath,
        "walls" => m.inSpiritualSpikyWalls,
        "wolves" => m.inSpiritualWolves,
        _ => m.inSpiritualSwords,
    };

    private static float Timer(DarkMage m, string spell) => spell switch
    {
        "breath" => m.dragonBreathTimer,
        "walls" => m.spiritualSpikyWallsTimer,
        "wolves" => m.spiritualWolvesTimer,
        _ => m.spiritualSwordsTimer,
    };

    [Theory]
    [InlineData("breath", 3f, "burningRed")]
    [InlineData("walls", 8f, "burningBlue")]
    [InlineData("wolves", 15f, "burningBlue")]
    [InlineData("swords", 12f, "burningBlue")]
    public void Only_a_ready_spell_is_cast_it_runs_alone_and_reloads_only_its_own_cool_down(string spell, float reload, string flame)
    {
        var (p, m) = Fight(162, 166);
        using var _ = p;
        var skull = p.W.Host.FindWithTag(DarkMageLightScript.SkullTag)!.GetComponent<Engine.Animation.Animator>()!;
        OnlyReady(m, spell);
        p.W.StepUntil(() => Flag(m, spell), 100);
        Assert.True(Flag(m, spell));
        Assert.Equal(1, new[] { "breath", "walls", "wolves", "swords" }.Count(s => Flag(m, s)));
        p.W.StepUntil(() => skull.GetBool(flame), 60);
        Assert.True(skull.GetBool(flame), "the skulls burn while he casts");
        p.W.StepUntil(() => !Flag(m, spell), 800);
        Assert.False(skull.GetBool(flame));
        Assert.False(Flag(m, spell));
        // The wait stops on the first step that finds the spell over, so the timer has had a step
        // or two of 0.02 seconds to run since its reload. The margin of 0.05 allows for that.
        Assert.InRange(Timer(m, spell), reload - 0.05f, reload);
        Assert.True(m.dragonFormTimer > 80, "no other cool-down was reloaded");
        Assert.True(p.W.Host.FindComponents<DragonBreath>().Count == 0, "the breath's zone is off again");
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void The_breath_waits_until_the_hero_is_within_nine_units_and_the_mage_walks_up_meanwhile()
    {
        var (p, m) = Fight(150, 174);
        using var _ = p;
        OnlyReady(m, "breath");
        // The start is read here and not taken as 174, because Fight has already stepped the world
        // and he may have moved.
        float start = m.Transform.Position.X;
        p.W.StepUntil(() => m.inDragonBreath, 400);
        Assert.True(m.inDragonBreath);
        Assert.True(MathF.Abs(m.Transform.Position.X - p.Position.X) <= DarkMage.BreathReach);
        Assert.True(m.Transform.Position.X < start - 5, "he walked toward the hero");
        Assert.False(m.faceRight);
    }

    [Fact]
    public void Below_three_quarters_a_ready_dragon_form_is_taken_at_once_and_above_it_never()
    {
        var (p, m) = Fight(162, 166);
        using var _ = p;
        OnlyReady(m, "none");
        m.dragonFormTimer = 0;
        // Just above the threshold, with the form ready and no other spell to get in its way, 100
        // steps must pass without it.
        m.health = 0.76f * m.maxhealth;
        p.W.Step(100);
        Assert.False(m.inDragonForm);

        // Every spell ready too: at or below 75 % no draw is made, the form comes first.
        m.dragonBreathTimer = m.spiritualSpikyWallsTimer = m.spiritualSwordsTimer = m.spiritualWolvesTimer = 0;
        m.health = 0.75f * m.maxhealth;
        // A single step is allowed, so the form has to win at once over four ready spells. Exactly
        // 75 % already counts.
        p.W.Step();
        Assert.True(m.inDragonForm);
        Assert.False(m.inDragonBreath || m.inSpiritualSpikyWalls || m.inSpiritualSwords || m.inSpiritualWolves);
        Assert.Contains(p.W.Lines, l => l.message == "Dragon Form");
    }

    [Fact]
    public void The_dragon_form_rises_hovers_spits_runs_climbs_lands_and_starts_its_cool_down()
    {
        var (p, m) = Fight(172, 168);
        using var _ = p;
        OnlyReady(m, "none");
        m.dragonFormTimer = 0;
        m.health = 0.7f * m.maxhealth;
        var seen = new HashSet<string>();
        float top = 0;
        // The condition also does the recording, as it runs between steps. It asks for a sighting
        // before it accepts that the form is over, because inDragonForm is still false before the
        // take-off and the wait would end at once.
        p.W.StepUntil(() =>
        {
            top = MathF.Max(top, m.Transform.Position.Y);
            if (m.dragonIdle) seen.Add("hover");
            if (m.dragonAttacking1) seen.Add("fireballs");
            if (m.dragonAttacking2) seen.Add("fire run");
            if (m.dragonFlyAway) seen.Add("climb");
            if (m.dragonLanding) seen.Add("landing");
            if (p.W.Host.FindComponents<DarkMageFireball>().Count > 0) seen.Add("fireball");
            if (p.W.Host.FindComponents<FireWave>().Count > 0) seen.Add("wave");
            return !m.inDragonForm && seen.Count > 0;
        }, 3000);
        Assert.False(m.inDragonForm);
        Assert.Equal(["climb", "fire run", "fireball", "fireballs", "hover", "landing", "wave"], seen.Order());
        // He must reach the top height, and may pass it by no more than 0.1, the room left for the
        // last step of the climb.
        Assert.InRange(top, DarkMage.DragonTop, DarkMage.DragonTop + 0.1f);
        Assert.Equal(m.dragonFormTimerSet, m.dragonFormTimer, 0.05f);
        Assert.Equal(168.5f, m.Transform.Position.X, 0.01f); // the landing mark's x in the fixture
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void A_hit_from_70_to_25_percent_stops_the_wolves_runs_the_barrage_then_the_second_phase()
    {
        var (p, m) = Fight(162, 166);
        using var _ = p;
        OnlyReady(m, "wolves");
        p.W.StepUntil(() => m.inSpiritualWolves, 100);
        m.health = 0.7f * m.maxhealth;
        // 0.7 - 0.45 = 0.25, so one blow carries him past both thresholds. The barrage has to come
        // first and the second phase wait for its end, which the breath's reload shows: still 3
        // here, 2 at the end.
        m.TakeDamage(0.45f * m.maxhealth, false);
        p.W.Step();
        Assert.True(m.inPhase3 && m.phase3Passed);
        Assert.False(m.canTakeDamage);
        Assert.False(m.inSpiritualWolves, "the summoning stops at once");
        Assert.Equal(3f, m.dragonBreathTimerSet);

        // The check on canTakeDamage read the flag; this one shows that a blow really is dropped
        // while it is off.
        float health = m.health;
        m.TakeDamage(10, false);
        Assert.Equal(health, m.health);

        p.W.StepUntil(() => m.canTakeDamage, 2500);
        // The log covers the whole test, including the wolves that were broken off, yet each of
        // these lines comes once. The doubled spaces are part of the logged text and must match.
        Assert.Equal(1, p.W.Lines.Count(l => l.message == "Spiritual swords casted"));
        Assert.Equal(1, p.W.Lines.Count(l => l.message == "Spiritual  spiky walls casted"));
        Assert.Equal(1, p.W.Lines.Count(l => l.message == "Spiritual  wolves casted"));
        Assert.Equal(3, p.W.Lines.Count(l => l.message == "Casting Ordered Skill"));
        Assert.True(m.inPhase3, "exhausted, still out of the roll");
        // Exhausted, he does not turn to a hero who has gone round him.
        bool facing = m.faceRight;
        // The hero is put 4 units behind the mage's back, whichever way he faces, so a turn would
        // flip faceRight. It is compared as soon as inPhase1 returns, before he has time to turn.
        p.Body.position = new System.Numerics.Vector2(m.Transform.Position.X + (facing ? -4 : 4), 14);
        p.W.StepUntil(() => m.inPhase1, 300);
        Assert.Equal(facing, m.faceRight);
        p.W.Step(2);
        Assert.True(m.phase2Passed);
        Assert.Equal(2f, m.dragonBreathTimerSet);
        Assert.Empty(p.W.Errors);
    }

    [Fact]
    public void Blows_count_only_in_the_fight_and_the_heros_sword_reaches_him_through_his_row()
    {
        var (p, m) = Fight(164.5f, 166);
        using var _ = p;
        OnlyReady(m, "none");
        m.TakeDamage(10, false);
        Assert.Equal(m.maxhealth - 10, m.health);
        Assert.Equal(m.maxhealth - 10, m.healthBar?.slider?.value ?? m.health);

        float before = m.health;
        p.W.Tap("Attack");
        p.W.StepUntil(() => m.health < before, 40);
        Assert.True(m.health < before, "the sword cut him");

        m.canTakeDamage = false;
        // Health is noted before the 20 steps that let the first swing finish, so a late cut from
        // that swing would also be caught.
        before = m.health;
        p.W.Step(20);
        p.W.Tap("Attack");
        p.W.Step(40);
        Assert.Equal(before, m.health);

        m.canTakeDamage = true;
        // canTakeDamage is back on, so wentToPosition is the one thing left to stop this blow.
        m.wentToPosition = false;
        m.TakeDamage(10, false);
        Assert.Equal(before, m.health);
    }

    [Fact]
    public void Death_in_the_dragon_form_waits_for_its_end_and_then_clears_his_spells()
    {
        var (p, m) = Fight(162, 166);
        using var _ = p;
        OnlyReady(m, "walls");
        // At least one wall must exist before he dies, or the later check that the walls are gone
        // would prove nothing.
        p.W.StepUntil(() => p.W.Host.FindComponents<SpikyWalls>().Count > 0, 200);
        // The flag is set by hand, without a real flight. Five steps at no health must not kill
        // him while it stands; DragonFormEnd then lets his update carry the death through.
        m.inDragonForm = true;
        m.health = 0;
        p.W.Step(5);
        Assert.False(m.dead);
        m.DragonFormEnd();
        p.W.Step(2);
        Assert.True(m.dead);
        Assert.False(m.Enabled);
        Assert.Null(p.W.Host.Find("DarkMageObjects"));
        Assert.Empty(p.W.Host.FindComponents<SpikyWalls>());
        // A blow after death must leave health at 0, not take it down to -10.
        m.TakeDamage(10, false);
        Assert.Equal(0, m.health);
    }
}
