/*
 * Checks the training dummy: its ordered combo stages, its health floor, its finisher prompt and
 * the walk that places the hero beside it. DummyWorld builds a hero's world with one dummy and
 * links it to a Tutorial component, which records the dummy's reports in order. Tests strike
 * through TakeDamage or set the dummy's fields directly, then read those reports, the sparks in
 * the scene and the prompt's sprite.
 */
using Engine;
using Engine.Rendering;
using Game.Enemies.Humanoid;
using Game.Tests.Hero;

namespace Game.Tests.Enemies.Humanoid;

public class DummyTests
{
    /// <summary>
    /// Takes the place of the tutorial controller and keeps each call as a short text, so a test
    /// can compare both the order and the number of reports.
    /// </summary>
    private sealed class Tutorial : Component, ICombatTutorial
    {
        public readonly List<string> Calls = new();
        public void Combo1() => Calls.Add("1");
        public void Combo2() => Calls.Add("2");
        public void Combo3() => Calls.Add("3");
        public void DummyDie() => Calls.Add("die");
    }

    private sealed class DummyWorld : IDisposable
    {
        public HeroWorld H { get; }
        public Dummy D { get; }
        public Tutorial T { get; }

        public DummyWorld(float dummyX = 6)
        {
            H = new HeroWorld(0, 0, $$"""{ "template": "TrainingDummy", "name": "Dummy1", "position": [{{dummyX}}, 0] }""");
            D = H.W.Host.Find("Dummy1")!.GetComponent<Dummy>()!;
            T = H.W.Add<Tutorial>("CombatTutorialController");
            // The dummy holds the scene object and not the component, so this must be set before a
            // hit for the reports to reach the list.
            D.tutorialController = T.Owner;
        }

        public int Sparks(string name) => H.W.Host.FindComponents<ParticleSystem>().Count(p => p.Owner.Name == name);
        public bool Prompt => D.Transform.Find("finisherImage")!.Owner.GetComponent<SpriteRenderer>()!.Enabled;

        public void Dispose() => H.Dispose();
    }

    /// <summary>
    /// A stage counts only after the one before it, and only once. In "combo1 combo3 combo2" the
    /// early combo3 is dropped, which leaves reports 1 and 2, two light sparks and no heavy one.
    /// The hay bursts on each hit, even for an unknown name.
    /// </summary>
    [Theory]
    [InlineData("combo1 combo2 combo3", "1 2 3", 2, 1)]
    [InlineData("combo2 combo1", "1", 1, 0)]
    [InlineData("combo1 combo1", "1", 1, 0)]
    [InlineData("combo1 combo3 combo2", "1 2", 2, 0)]
    [InlineData("heavyAtk laser", "", 0, 0)]
    public void Combo_stages_land_only_in_order_with_their_sparks(string hits, string reported, int light, int heavy)
    {
        using var d = new DummyWorld();
        foreach (var combo in hits.Split(' ')) d.D.TakeDamage(1, combo);
        Assert.Equal(reported, string.Join(" ", d.T.Calls));
        int lightSparks = d.Sparks("hit_spark_1") + d.Sparks("hit_spark_2") + d.Sparks("hit_spark_3");
        Assert.Equal((light, heavy), (lightSparks, d.Sparks("hit_spark_heavy")));
        Assert.Equal(hits.Split(' ').Length, d.Sparks("hay_burst"));
    }

    [Fact]
    public void Health_falls_only_while_above_half_and_the_number_shows_every_hit()
    {
        using var d = new DummyWorld();
        var seen = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            d.D.TakeDamage(30, "heavyAtk");
            seen.Add(d.D.health);
        }
        // The hit from 70 crosses half; below half no hit lowers it.
        Assert.Equal([70f, 40f, 40f, 40f], seen);
        // The number drops the fraction: 0.9 shows as 0, where rounding would show 1.
        d.D.TakeDamage(0.9f, "laser");
        var label = d.D.damagePopUpSet!.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Engine.UI.TextLabel>()!;
        Assert.Equal("0", label.text);
    }

    /// <summary>
    /// The rows fail one condition at a time: health of exactly 50 is not low enough, and health 10
    /// does not help without the third stage.
    /// </summary>
    [Theory]
    [InlineData(true, 49f, true)]
    [InlineData(true, 50f, false)]
    [InlineData(false, 10f, false)]
    public void The_prompt_needs_all_three_stages_and_health_strictly_below_half(bool allStages, float health, bool shown)
    {
        using var d = new DummyWorld();
        d.D.combo1hit = d.D.combo2hit = true;
        d.D.combo3hit = allStages;
        d.D.health = health;
        // The flags and health were written directly, so the dummy needs a step to bring the
        // prompt up to date.
        d.H.W.Step();
        Assert.Equal(shown, d.Prompt);
    }

    /// <summary>
    /// The hero starts at 0 and stops 2.7 short of the dummy: 6 - 2.7 = 3.3, mirrored on the left.
    /// The picture is flipped only when the dummy stands to his right.
    /// </summary>
    [Theory]
    [InlineData(true, 6f, 3.3f, true)]
    [InlineData(false, -6f, -3.3f, false)]
    public void Positioning_walks_the_hero_beside_the_dummy_and_reports_one_finished_dummy(bool faceRight, float dummyX, float heroEnd, bool flipped)
    {
        using var d = new DummyWorld(dummyX);
        d.H.Hero.faceRight = faceRight;
        d.D.getFinisherPosition = true;
        d.H.W.Step();
        float moved = MathF.Abs(d.H.Position.X);
        // One step at speed 6 covers 6 * 0.02 = 0.12, so the range up to 0.14 proves that he walks
        // there and is not put in place at once.
        Assert.InRange(moved, 0.1f, 6 * 0.02f + 0.02f);
        d.H.W.StepUntil(() => d.H.Hero.finisherPositioned, 200);
        // Further steps would bring out a second "die" report or any drift after he has arrived.
        d.H.W.Step(5);
        Assert.Equal(heroEnd, d.H.Position.X, 0.03f);
        Assert.Equal(dummyX, d.D.Transform.Position.X);
        Assert.Equal(flipped, d.D.GetComponent<SpriteRenderer>()!.flipX);
        Assert.Equal(["die"], d.T.Calls);
    }
}
