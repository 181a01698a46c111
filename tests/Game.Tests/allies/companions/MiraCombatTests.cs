/*
 * Runs Mira's fighting, healing and dying in small simulated levels and checks the state left
 * after a counted number of steps. Most tests build a MiraWorld, place parked orcs through its
 * extra JSON, call Free so that she leaves captivity, then step the world and read her public
 * fields. Several set hailSkillTimer, regenTimer or health by hand first, so that one skill or
 * heal can be watched alone. RecordingHunter sits on an orc to show where hunters are pointed, and
 * MiraDecisionsFacts passes on a constant from Mira, so the expected numbers follow the game's
 * own.
 */
using Engine;
using Game.Allies.Companions;
using Game.Core.Save;
using Game.Enemies;

namespace Game.Tests.Allies.Companions;

public class MiraShootingTests
{
    [Fact]
    public void An_orc_ahead_is_shot_and_each_arrow_brings_the_hail_ten_seconds_closer()
    {
        // With no follow zone she does not walk to the hero, so the distance of 8 to the orc is
        // not changed by her following.
        using var m = new MiraWorld(miraX: 0, heroX: -3, extra: MiraWorld.Orc("Orc1", 8), followZone: false);
        var orc = m.FoeNamed("Orc1");
        m.Free();
        float hail = m.Mira.hailSkillTimer;
        m.W.StepSeconds(1.5f);
        Assert.True(m.Mira.enemyDetectedOnFront);
        Assert.True(orc.health < orc.maxhealth);
        // A bound and not an exact value: more than one arrow may leave in the 1.5 seconds, and
        // each takes at least HailPerArrow off the timer.
        Assert.True(m.Mira.hailSkillTimer <= hail - MiraDecisionsFacts.HailPerArrow);
        Assert.True(m.Mira.faceRight);
    }

    [Fact]
    public void An_orc_only_behind_her_turns_her_round_before_any_shot()
    {
        using var m = new MiraWorld(miraX: 0, heroX: -3, extra: MiraWorld.Orc("Orc1", -7), followZone: false);
        var orc = m.FoeNamed("Orc1");
        // A high, round start keeps the hail itself out of this test and makes any arrow's
        // deduction easy to see.
        m.Mira.hailSkillTimer = 100;
        m.Free();
        m.W.Step(1);
        Assert.True(m.Mira.enemyDetectedOnBack);
        // One step in, the orc is noticed but no arrow has cut the timer. Comparing to one decimal
        // lets a small countdown such as 99.98 still count as 100.
        Assert.Equal(100, m.Mira.hailSkillTimer, 1);
        m.W.StepSeconds(1.5f);
        Assert.False(m.Mira.faceRight);
        Assert.True(orc.health < orc.maxhealth);
    }

    [Fact]
    public void An_arrow_that_kills_an_orc_flies_on_into_the_next_and_a_miss_breaks_at_its_mark()
    {
        // The health argument becomes the orc's maxhealth, so Weak falls to a single point of
        // damage; Strong keeps its template's health because 0 writes no override. Both stand in
        // one line, at 5 and 7.
        string orcs = MiraWorld.Orc("Weak", 5, health: 1) + "," + MiraWorld.Orc("Strong", 7);
        using var m = new MiraWorld(miraX: 0, heroX: -3, extra: orcs, followZone: false);
        var (weak, strong) = (m.FoeNamed("Weak"), m.FoeNamed("Strong"));
        m.Free();
        // Fired by a direct call, so the shot does not wait for her own decision to attack.
        m.Mira.arrowAttack();
        m.W.StepSeconds(1f);
        Assert.True(weak.dead);
        Assert.True(strong.health < strong.maxhealth);

        // Nothing ahead: the arrow flies to its fixed point and breaks there.
        strong.Owner.SetActive(false);
        m.Mira.arrowAttack();
        // Single throws unless exactly one arrow is in the scene, so the arrow from the first half
        // must be gone by now.
        var arrow = m.W.Host.FindComponents<MiraArrow>().Single();
        // Taken while the arrow is alive, because the loop below runs until it is gone and the
        // broken piece is then compared with this point.
        var mark = arrow.target;
        m.W.StepUntil(() => !arrow.IsAlive, 200);
        Assert.Contains(m.W.Host.Objects, o => o.Name.StartsWith("broken_arrow") && Vector2Near(o.Transform.Position2, mark));
    }

    /// <summary>
    /// The distance is measured in a straight line and must stay under 0.05: an offset of (0.03,
    /// 0.03) is about 0.042 and passes, (0.04, 0.04) is about 0.057 and does not.
    /// </summary>
    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 0.05f;
}

/// <summary>The rules' numbers as the tests read them.</summary>
internal static class MiraDecisionsFacts
{
    /// <summary>
    /// Refers to the constant in Mira and holds no number of its own, so a change to the rule
    /// reaches the tests on the next build.
    /// </summary>
    public const float HailPerArrow = Mira.HailPerArrow;
}

public class MiraHailTests
{
    [Fact]
    public void The_hail_arrow_climbs_hangs_and_dives_at_an_orc_then_sticks_in_the_floor_and_goes()
    {
        using var m = new MiraWorld(miraX: 0, heroX: -3, extra: MiraWorld.Orc("Orc1", 9), followZone: false);
        var orc = m.FoeNamed("Orc1");
        // Zero makes the hail due at once; it is set before Free so that it is ready for her first
        // decisions.
        m.Mira.hailSkillTimer = 0;
        m.Free();
        m.W.StepUntil(() => m.Host().FindComponent<MiraHailArrow>() != null, 200);
        Assert.True(m.Mira.hailSkill);
        var hail = m.Host().FindComponent<MiraHailArrow>()!;
        m.W.StepUntil(() => hail.goingForTarget, 300);
        Assert.True(hail.Transform.Position.Y > 3);
        Assert.Equal(9, hail.targetPosition.X, 1);
        // Read only once the dive has begun, so damage from before it is not credited to the hail.
        float before = orc.health;
        m.W.StepUntil(() => hail.exploded, 300);
        Assert.True(orc.health <= before - hail.attackDamage);
        // The remainder is zero only at a whole height, to three decimals: 0 or 2 would pass, 0.25
        // would not. It therefore shows the arrow resting on a whole-unit level, not which one.
        Assert.Equal(0, hail.Transform.Position.Y % 1, 3);
        m.W.StepSeconds(1.1f);
        Assert.False(hail.IsAlive);
        Assert.False(m.Mira.hailSkill);
        Assert.True(m.Mira.hailSkillTimer > 0);
    }

    [Fact]
    public void The_scanner_takes_in_only_live_orcs_but_chooses_among_all_it_took_in_fallen_ones_too()
    {
        // Both orcs stand at height 30, well away from the hero's floor, where the scanner is
        // later brought to them.
        string orcs = MiraWorld.Orc("Dead", 12, 30) + "," + MiraWorld.Orc("Live", 14, 30);
        using var m = new MiraWorld(miraX: 0, heroX: -3, extra: orcs, followZone: false);
        var (dead, live) = (m.FoeNamed("Dead"), m.FoeNamed("Live"));
        // Killed before the hail arrow exists, so the scanner meets it already dead and must leave
        // it out for good.
        dead.TakeDamage(dead.maxhealth, 0);
        var copy = m.Host().Instantiate(m.W.Host.Content.GetTemplate("MiraHailArrow"), new System.Numerics.Vector3(0, 20, 0), System.Numerics.Quaternion.Identity);
        var scan = copy.GetComponentInChildren<HailEnemyScan>()!;
        var hail = copy.GetComponent<MiraHailArrow>()!;
        // Moved beside the orcs only after both components are in hand; the following three steps
        // let the scanner take in what it touches and pass a target to the hail arrow.
        copy.Transform.Position = new System.Numerics.Vector3(10, 30, 0);
        m.W.Step(3);
        Assert.Equal("Live", scan.targetEnemy?.Name);
        Assert.Equal(14, hail.targetPosition.X, 1);

        // The chosen orc falls where it stands; later arrivals choose again among all taken in, the fallen one too.
        live.TakeDamage(live.maxhealth, 0);
        m.W.Step(1);
        var chosen = new HashSet<string>();
        // Each arrival makes the scanner pick again, giving twelve picks. Live has to turn up in
        // at least one of them and Dead in none, which separates an orc that died after being
        // taken in from one that was dead before.
        for (int i = 0; i < 12; i++)
        {
            var newcomer = m.Host().Instantiate(m.W.Host.Content.GetTemplate("HoodedSwordsman"), new System.Numerics.Vector3(8, 30, 0), System.Numerics.Quaternion.Identity);
            newcomer.Name = "Newcomer" + i;
            // The tag is set before the next step, so the newcomer already counts as an orc when
            // the scanner first meets it.
            newcomer.Tag = "Orc";
            m.W.Step(2);
            chosen.Add(scan.targetEnemy!.Name);
        }
        Assert.Contains("Live", chosen);
        Assert.DoesNotContain("Dead", chosen);
        // A body taken from the scene is no longer chosen.
        m.Host().Destroy(live.Owner);
        m.W.Step(1);
        for (int i = 0; i < 12; i++)
        {
            // These newcomers keep their template name, since the check only asks that no pick is
            // Live.
            var newcomer = m.Host().Instantiate(m.W.Host.Content.GetTemplate("HoodedSwordsman"), new System.Numerics.Vector3(8, 30, 0), System.Numerics.Quaternion.Identity);
            newcomer.Tag = "Orc";
            m.W.Step(2);
            Assert.NotEqual("Live", scan.targetEnemy!.Name);
        }
    }
}

public class MiraRegenerationTests
{
    [Theory]
    [InlineData("captive")]
    [InlineData("fallen")]
    [InlineData("free")]
    public void She_heals_a_point_every_second_and_a_half_in_every_state_and_never_stays_above_her_maximum(string state)
    {
        using var m = new MiraWorld(miraX: 0, heroX: 4);
        if (state != "captive") m.Free();
        m.W.Step(2);
        // Three points beyond her maximum make sure she falls, while the other states start 5
        // below it, leaving room for two heals without reaching the top.
        if (state == "fallen") m.Mira.TakeDamage(m.Mira.maxHealth + 3, 0);
        else m.Mira.health = m.Mira.maxHealth - 5;
        float start = m.Mira.health;
        // Heals 1.5 seconds apart fit twice into 3.1 seconds, near 1.5 and 3.0, and the third is
        // not due until about 4.5; hence start + 2.
        m.W.StepSeconds(3.1f);
        Assert.Equal(start + 2, m.Mira.health, 2);
        Assert.Equal(state == "fallen", m.Mira.dead);
        m.Mira.health = m.Mira.maxHealth;
        for (int i = 0; i < 200; i++)
        {
            m.W.Step();
            // One point over the maximum is allowed, which leaves room for a heal landing on a
            // full bar; anything that piled up over the 200 steps would break the bound.
            Assert.True(m.Mira.health <= m.Mira.maxHealth + 1);
        }
    }
}

internal static class MiraWorldHost
{
    public static EngineHost Host(this MiraWorld m) => m.W.Host;
}

public class MiraLifeTests
{
    [Fact]
    public void Her_hits_show_their_fraction_and_at_zero_she_dies_once_her_bar_turns_and_the_orcs_aim_elsewhere()
    {
        using var m = new MiraWorld(miraX: 0, heroX: 4, extra: MiraWorld.Orc("Orc1", -12));
        // Added before she dies, so that the call to TargetMira made on her death is recorded.
        var hunter = m.FoeNamed("Orc1").Owner.AddComponent<RecordingHunter>();
        m.Free();
        m.W.Step(2);
        m.Mira.TakeDamage(2.5f, 1);
        Assert.Equal("2.5", PopUpText(m.Mira.damagePopUpSet));
        // Exact equality holds because too little time has passed for a heal to add its point.
        Assert.Equal(m.Mira.maxHealth - 2.5f, m.Mira.health);

        m.Mira.TakeDamage(m.Mira.maxHealth, 1);
        m.W.Step(2);
        Assert.True(m.Mira.dead);
        var parent = m.Mira.miraHealthBarParent!.Transform;
        Assert.False(parent.Find("MiraStatBarFrame")!.Owner.ActiveSelf);
        Assert.False(parent.Find("MiraStatBarBackground")!.Owner.ActiveSelf);
        Assert.True(parent.Find("MiraDeadHealthBar")!.Owner.ActiveSelf);
        Assert.Null(m.Host().Find("MiraTalkbox"));
        Assert.NotNull(hunter.target);
        Assert.NotEqual("Mira", hunter.target!.Tag);
        // Hunters get a placeholder object and not null, so code that follows its target still has
        // something to aim at.
        Assert.Same(m.Mira.emptyMiraObject, hunter.target);

        // Her body stays; a blow at the placeholder or at her body changes nothing; the level plays on.
        m.Mira.regenTimer = 100;   // her healing, which runs on over her body, held off to see that
        float health = m.Mira.health;
        // The three blows cover an object without Mira, her dead body and no object at all;
        // unchanged health afterwards shows that none of them counts.
        Mira.Strike(hunter.target, 10);
        Mira.Strike(m.Mira.Owner, 10);
        Mira.Strike(null, 10);
        m.W.StepSeconds(4);
        Assert.True(m.Mira.IsAlive);
        Assert.Equal(health, m.Mira.health);
        Assert.True(m.P.Player.miraSaved);
        Assert.False(m.P.Stats.dead);
    }

    [Fact]
    public void A_level_without_her_runs_her_zone_gear_cell_and_arrows_without_fault()
    {
        string parts = """
            { "template": "MiraFollowZone" }, { "template": "MiraWeapons", "position": [1, 0] },
            { "template": "PrisonDoor", "name": "Cell", "position": [6, 0], "components": [ { "type": "PrisonDoor", "miraDoor": true } ] }
            """;
        // PlayerWorld is used directly because MiraWorld would put Mira in the level.
        using var p = new Game.Tests.Core.PlayerWorld(Game.Tests.Core.PlayerWorld.Korvane, 0, 0, parts);
        var host = p.W.Host;
        var arrow = host.Instantiate(host.Content.GetTemplate("MiraArrow"), new System.Numerics.Vector3(0, 1, 0)).GetComponent<MiraArrow>()!;
        host.Instantiate(host.Content.GetTemplate("MiraHailArrow"), new System.Numerics.Vector3(-3, 1, 0));
        Mira.Strike(host.Find("Cell"), 5);
        p.W.StepSeconds(3);
        Assert.False(arrow.IsAlive);
        Assert.Null(host.FindComponent<MiraHailArrow>());
        // The missing arrows show that they clear themselves away without her; the empty error
        // list shows that nothing failed on the way.
        Assert.Empty(p.W.Errors);
    }

    /// <summary>
    /// The label sits two levels down, under the first child of the first child. A missing pop-up
    /// or label gives null, which fails the comparison with the expected text.
    /// </summary>
    private static string? PopUpText(SceneObject? popUp) =>
        popUp?.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Engine.UI.TextLabel>()?.text;
}

/// <summary>A foe's side of the hunter seam, recording where it was pointed.</summary>
public sealed class RecordingHunter : Component, IMiraHunter
{
    /// <summary>
    /// Stays null until the first TargetMira call, so a non-null value proves that the hunter was
    /// told.
    /// </summary>
    public SceneObject? target;
    public void TargetMira(SceneObject? mira) => target = mira;
}
