/*
 * Calls the hero's AttackDamage in small HeroWorld scenes and reads the outcome from TestFoe
 * components, which list each blow with an amount d and a push code k. The sword class checks
 * amounts, reach and which foes are struck. The finisher class checks the conditions under which a
 * foe is picked, then follows the button press through to the foe's removal. xUnit builds a new
 * instance of the class for each case, so the constructors run TestFoe.EnsureRows before any scene
 * is loaded.
 */
using Engine;
using Game.Hero;

namespace Game.Tests.Hero;

public class SwordDamageTests
{
    public SwordDamageTests() => TestFoe.EnsureRows();

    /// <summary>Attack kind, lowest and highest amount, push code (default damage 10, factor 1).</summary>
    [Theory]
    [InlineData("combo1", 8f, 13f, 1)]
    [InlineData("combo2", 8f, 13f, 1)]
    [InlineData("combo3", 12f, 17f, 2)]
    [InlineData("airAttack", 15f, 15f, 0)]
    public void Each_kind_strikes_its_range_and_code(string type, float low, float high, int code)
    {
        // In reach of the combo circle (AttackPoint at (1, 1), radius 1.7) and of the air box.
        using var h = new HeroWorld(0, 0, TestFoe.Json("Near", 1.5f, 0));
        var foe = h.W.Host.Find("Near")!.GetComponent<TestFoe>()!;
        // Forty blows give an amount outside the range many chances to show. With damage 10,
        // combo1 may land from 10 - 2 to 10 + 3. The count of 40 also proves that a call strikes
        // this one-collider foe exactly once.
        for (int i = 0; i < 40; i++) h.Hero.AttackDamage(type);
        Assert.Equal(40, foe.Hits.Count);
        Assert.All(foe.Hits, x => Assert.InRange(x.d, low, high));
        Assert.All(foe.Hits, x => Assert.Equal(code, x.k));
        // The list must be empty once the calls are over, so no struck foe is carried into a later
        // blow.
        Assert.Empty(h.Hero.hitEnemies!);
    }

    [Fact]
    public void The_circle_reaches_1_7_from_the_attack_point_and_strikes_per_collider()
    {
        // The circle is centred on x = 1, so at its widest it ends at 2.7. Twice at 2.2 and Dead
        // at 1.8 stand inside it, while Far at 3.3 stands outside. Dead is therefore spared only
        // by its flag, not by distance.
        using var h = new HeroWorld(0, 0,
            TestFoe.Json("Twice", 2.2f, 0, secondCollider: true) + "," + TestFoe.Json("Far", 3.3f, 0) + "," + TestFoe.Json("Dead", 1.8f, 0));
        var twice = h.W.Host.Find("Twice")!.GetComponent<TestFoe>()!;
        var far = h.W.Host.Find("Far")!.GetComponent<TestFoe>()!;
        var dead = h.W.Host.Find("Dead")!.GetComponent<TestFoe>()!;
        dead.dead = true;
        h.Hero.AttackDamage("combo1");
        Assert.Equal(2, twice.Hits.Count);
        Assert.Empty(far.Hits);
        Assert.Empty(dead.Hits);
        // A kind the method does not know must strike nothing, so the count stays at 2 although
        // Twice is still in reach.
        h.Hero.AttackDamage("spin");
        Assert.Equal(2, twice.Hits.Count);
    }

    [Fact]
    public void A_disabled_foe_is_woken_by_the_blow()
    {
        using var h = new HeroWorld(0, 0, TestFoe.Json("Sleeper", 1.5f, 0));
        var foe = h.W.Host.Find("Sleeper")!.GetComponent<TestFoe>()!;
        // Only the component is switched off. The object stays active, so the circle can still
        // find its collider.
        foe.Enabled = false;
        h.Hero.AttackDamage("combo1");
        Assert.True(foe.Enabled);
        Assert.Single(foe.Hits);
    }
}

public class FinisherPickTests
{
    public FinisherPickTests() => TestFoe.EnsureRows();

    /// <summary>Foe's height above the floor, health out of 100, prompt shown, layer: whether the finisher starts.</summary>
    [Theory]
    [InlineData(0f, 30f, true, "Enemy", true)]
    [InlineData(0f, 30.1f, true, "Enemy", false)]
    [InlineData(0f, 20f, false, "Enemy", false)]
    [InlineData(0f, 20f, true, "Default", false)]
    [InlineData(0.08f, 20f, true, "Enemy", true)]
    [InlineData(0.2f, 20f, true, "Enemy", false)]
    public void The_pick_takes_a_weak_foe_on_layer_11_showing_its_prompt_at_the_heros_height(float height, float health, bool prompt, string layer, bool starts)
    {
        // The layer is swapped in the JSON text. Replace does nothing when the text does not
        // match, so a change of spacing in TestFoe.Json would leave the foe on Enemy without an
        // error.
        string foeJson = TestFoe.Json("Foe", 2f, height, health, prompt).Replace("\"layer\": \"Enemy\"", $"\"layer\": \"{layer}\"");
        // A step under the raised foe keeps it standing; the hero stands on the floor.
        using var h = new HeroWorld(0, 0, foeJson);
        var foe = h.W.Host.Find("Foe")!.GetComponent<TestFoe>()!;
        if (layer == "Default") h.Hero.enemyLayers = 1; // its ray still sees the foe, the pick does not
        h.Hero.AttackDamage("finisher");
        // No frame is stepped after the call, so the pick must set both flags at once or leave
        // both unset. The limits are inclusive at 30 of 100 health, and a height difference of
        // 0.08 passes where 0.2 does not.
        Assert.Equal(starts, foe.getFinisherPosition);
        Assert.Equal(starts, h.Hero.playerInFinisher);
        Assert.Empty(foe.Hits);
        Assert.False(h.Hero.finisher);
    }

    [Fact]
    public void The_finisher_button_waits_for_the_foe_then_plays_its_finisher_and_removes_it()
    {
        using var h = new HeroWorld(0, 0, TestFoe.Json("Foe", 2f, 0, 10, prompt: true));
        h.W.Tap("Finisher");
        h.W.Step(3);
        var foe = h.W.Host.Find("Foe");
        Assert.True(foe!.GetComponent<TestFoe>()!.getFinisherPosition);
        h.W.Step(20);
        Assert.True(foe.IsAlive);
        Assert.True(h.Hero.playerInFinisher);
        // The finisher holds until this flag is set, as the twenty frames before it show. The test
        // raises it by hand, and the foe must be gone within three frames.
        h.Hero.finisherPositioned = true;
        h.W.Step(3);
        Assert.False(foe.IsAlive);
        Assert.Equal("hoodie_finisher", h.Hero.GetComponent<Engine.Animation.Animator>()!.GetCurrentState().Name);
        h.W.StepUntil(() => !h.Hero.playerInFinisher, 200);
        // Thrown pieces of the hooded foe lie in the level.
        Assert.NotNull(h.W.Host.Find("body_part_head"));
    }
}
