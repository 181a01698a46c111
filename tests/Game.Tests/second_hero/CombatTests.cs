using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Hero;
using Game.SecondHero;

namespace Game.Tests.SecondHero;

/// <summary>
/// A target of the tests, registered in Bulmeth's table only: it records each blow, may raise a shield toward
/// blows from its front (it faces left, toward him), send waves back, or count as a boss.
/// </summary>
public sealed class StrikeTarget : Component
{
    public const string TargetTag = "BulmethTestTarget";
    public readonly List<(float d, int k, HitBoxKind? kind)> hits = new();
    public const string BossTag = "BulmethTestBoss";
    public bool shield, reflects;

    static StrikeTarget() => Register();

    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1) return;
        HitTable.Register(HitBy.Bulmeth,
            new MeleeRow<StrikeTarget>(TargetTag, (t, c, s) => s.d > 0, (t, s) => t.hits.Add((s.d, s.k, null))),
            new BoxRow<StrikeTarget>(TargetTag, (t, s) => t.hits.Add((s.d, s.k, s.Kind)))
            {
                Blocks = (t, s) => t.shield && s.FromX < t.Transform.Position.X,
                Reflects = (t, s) => t.reflects && s.Kind == HitBoxKind.SharpWave,
            },
            new BoxRow<StrikeTarget>(BossTag, (t, s) => t.hits.Add((s.d, s.k, s.Kind)), BoxOutcome.Boss));
        BulmethMarkTargets.Register(TargetTag, MarkSpot.Soldier, o => true);
    }

    /// <summary>A standing target at x: a dynamic body that does not fall, a two-unit box on the enemy layer.</summary>
    public static string At(float x, string name, string fields = "", string tag = TargetTag) =>
        $$"""{ "name": "{{name}}", "tag": "{{tag}}", "layer": "Enemy", "position": [{{x}}, 0], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "BoxCollider2D", "size": [0.8, 2], "offset": [0, 1] }, { "type": "StrikeTarget"{{fields}} } ] }""";
}

public class CombatTests
{
    static CombatTests() => StrikeTarget.Register();

    private static StrikeTarget Target(BulmethWorld b, string name) => b.W.Host.Find(name)!.GetComponent<StrikeTarget>()!;

    [Fact]
    public void Three_presses_chain_the_combo_and_each_swing_strikes_with_its_push()
    {
        using var b = new BulmethWorld(extra: StrikeTarget.At(1.6f, "T"));
        var t = Target(b, "T");
        var states = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            // Each press lands before the swing's combo event asks for the next hit.
            if (i is 0 or 8 or 24) b.W.Tap("Attack");
            b.W.Step(1);
            foreach (var s in new[] { "charAttack1", "attack2", "attack3" })
                if (b.Control.animator!.GetCurrentState().IsName(s)) states.Add(s);
        }
        Assert.Equal(["attack2", "attack3", "charAttack1"], states.Order());
        Assert.Equal([1, 1, 2], t.hits.Select(h => h.k));
        var c = b.Control;
        Assert.All(t.hits.Take(2), h => Assert.InRange(h.d, c.initialDamage - 2, c.initialDamage + 3));
        Assert.InRange(t.hits[2].d, c.initialDamage + 2, c.initialDamage + 7);
    }

    // His combo chains at a new player's pace as the hero's does, on foot and in the saddle.
    [Theory]
    [InlineData(14)]
    [InlineData(18)]
    public void Presses_at_a_players_pace_swing_the_whole_combo(int framesApart)
    {
        using var b = new BulmethWorld();
        var states = b.W.PressAtPace("Attack", framesApart, 3, () => b.Control.animator!.GetCurrentState().Name);
        Assert.Equal(["charAttack1", "attack2", "attack3", "idle"], states.SkipWhile(s => s != "charAttack1"));
    }

    private static SceneObject Wave(BulmethWorld b, string template, float x, bool faceRight = true) =>
        b.W.Host.Instantiate(b.W.Host.Content.GetTemplate(template), new Vector3(x, 1, 0),
            faceRight ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

    [Theory]
    [InlineData("sharp_wave", 1)]
    [InlineData("sharp_wave2", 3)]
    public void A_wave_passes_through_foes_until_its_budget_is_spent(string template, int struck)
    {
        using var b = new BulmethWorld(extra: string.Join(",", Enumerable.Range(0, 4).Select(i => StrikeTarget.At(5 + 2.5f * i, "T" + i))));
        var wave = Wave(b, template, 2);
        b.W.StepSeconds(2);
        var hits = Enumerable.Range(0, 4).Select(i => Target(b, "T" + i).hits.Count).ToArray();
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < struck ? 1 : 0), hits);
        Assert.False(wave.IsAlive);
    }

    [Fact]
    public void A_boss_spends_two_of_the_budget_and_a_raised_shield_ends_the_wave_unhurt()
    {
        using (var b = new BulmethWorld(extra: StrikeTarget.At(5, "Boss", tag: StrikeTarget.BossTag) + "," + StrikeTarget.At(8, "After")))
        {
            var wave = Wave(b, "sharp_wave2", 2);
            b.W.StepSeconds(2);
            Assert.Single(Target(b, "Boss").hits);
            Assert.Single(Target(b, "After").hits);
            Assert.False(wave.IsAlive);
        }
        using (var b = new BulmethWorld(extra: StrikeTarget.At(5, "Shield", ", \"shield\": true") + "," + StrikeTarget.At(8, "After")))
        {
            var wave = Wave(b, "sharp_wave2", 2);
            b.W.StepSeconds(2);
            Assert.Empty(Target(b, "Shield").hits);
            Assert.Empty(Target(b, "After").hits);
            Assert.False(wave.IsAlive);
        }
    }

    [Fact]
    public void A_wave_sent_back_flies_home_and_strikes_him_once()
    {
        using var b = new BulmethWorld(extra: StrikeTarget.At(6, "Wall", ", \"reflects\": true"));
        var wave = Wave(b, "sharp_wave2", 2.5f).GetComponent<BulmethPlayerSharpWave>()!;
        b.W.StepSeconds(0.5f);
        Assert.True(wave.hasReflected);
        Assert.False(wave.faceRight);
        Assert.Equal(2, wave.totalDamageGiven);
        b.W.StepSeconds(1.5f);
        Assert.True(wave.damageGivenToBulmeth);
        Assert.Equal(100 - wave.damage, b.Stats.health);
        Assert.Empty(Target(b, "Wall").hits);
    }

    [Fact]
    public void The_level_three_charge_releases_early_at_level_two_and_by_itself_at_level_three()
    {
        using var b = new BulmethWorld();
        var c = b.Control;
        b.Stats.laser3Unlocked = true;
        b.W.Step(1);
        b.W.Tap("Laser");
        b.W.Step(2);
        Assert.Equal(2, c.shootedLaserTier);
        Assert.Equal(c.laserCooldownSet, c.laserCooldown, 1);
        b.W.StepUntil(() => c.laserCooldown <= 0 && !c.laserAttacking, 400);

        b.W.Hold("Laser", 80);
        b.W.StepSeconds(1.1f);
        Assert.Equal(3, c.shootedLaserTier);
        Assert.Equal(2 * c.laserCooldownSet, c.laserCooldown, 0);
    }

    [Fact]
    public void A_mark_hits_at_once_then_each_interval_with_falling_ticks_then_explodes_and_goes()
    {
        using var b = new BulmethWorld(extra: StrikeTarget.At(3, "T"));
        var t = Target(b, "T");
        var mark = b.W.Host.Instantiate(b.W.Host.Content.GetTemplate("explosive_mark"), new Vector3(3, 1, 0), Quaternion.Identity, t.Transform);
        var m = mark.GetComponent<BulmethMark>()!;
        (m.damage1, m.damage2, m.damage3, m.damage4) = (0, 0, 5, 8);
        (m.damageDelayTimerSet, m.markExplodeTimerSet, m.markExplodeDamage) = (0.5f, 3, 20);
        b.W.Step(1);
        Assert.Equal([8f], t.hits.Select(h => h.d));
        b.W.StepSeconds(2.6f);
        Assert.Equal([8f, 5, 0, 0], t.hits.Select(h => h.d));
        Assert.All(t.hits, h => Assert.Equal((2, HitBoxKind.ExplosiveMark), (h.k, h.kind!.Value)));
        b.W.StepSeconds(1);
        Assert.Equal(20, t.hits[^1].d);
        Assert.Equal(5, t.hits.Count);
        Assert.False(mark.IsAlive);
    }

    [Fact]
    public void The_heavy_attacks_mark_box_sticks_one_mark_or_two_on_what_enters_it()
    {
        foreach (bool two in new[] { false, true })
        {
            using var b = new BulmethWorld(extra: StrikeTarget.At(1.5f, "T"));
            var box = b.W.Host.FindWithTag("Player")!.Transform.Find("HeavyMarkBox")!;
            box.Owner.GetComponent<BulmethHeavyAttackMarkCollider>()!.spawnTwoMarks = two;
            box.Owner.SetActive(true);
            b.W.Step(2);
            var marks = Target(b, "T").GetComponentsInChildren<BulmethMark>().ToList();
            Assert.Equal(two ? 2 : 1, marks.Count);
            Assert.Equal(two ? [true, false] : [true], marks.Select(m => m.canGiveDamage));
        }
    }
}
