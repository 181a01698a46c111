using Engine.UI;

namespace Game.Tests.SecondHero;

public class LockedSkillTests
{
    private static int Notices(TestWorld w) =>
        w.Host.FindComponents<TextLabel>().Count(l => l.text is "Learn it under Skills" or "Yetenekler’den öğren" && l.Owner.ActiveInHierarchy);

    /// <summary>Bulmeth's first level as it ships, nothing learned yet: his heavy attack and sharp wave keys say where to learn them.</summary>
    [Theory]
    [InlineData("HeavyAttack")]
    [InlineData("Laser")]
    public void A_skill_key_pressed_before_it_is_learned_says_to_learn_it_under_skills(string button)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.StepSeconds(1.5f);
        Assert.Equal(0, Notices(w));

        w.Tap(button);
        w.Step(2);
        Assert.Equal(1, Notices(w));
        // Pressed again at once, it does not pile up captions.
        w.Tap(button);
        w.Step(2);
        Assert.Equal(1, Notices(w));
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void His_first_level_tells_him_where_the_heavy_attack_and_the_sharp_wave_are_learned()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.Host.Scenes.LoadNow(24);
        w.StepSeconds(1.5f);
        var line = Engine.Animation.SceneLookup.Find(w.Host, "SkillHint/Canvas/Line")!.GetComponent<TextLabel>()!;
        Assert.True(line.text.Contains("Skills") || line.text.Contains("Yetenekler"), $"the hint reads '{line.text}'");
    }
}
