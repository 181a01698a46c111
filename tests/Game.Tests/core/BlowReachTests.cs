using Game.Enemies.Humanoid;
using Game.Tests.Hero;

namespace Game.Tests.Core;

public class BlowReachTests
{
    /// <summary>
    /// The hero between two training dummies, one 1.3 before him and one 0.6 behind, well inside the round reach
    /// of his swing: each swing of his combo strikes the one he faces and leaves the one at his back as it was.
    /// </summary>
    [Theory]
    [InlineData(-1, -1.3f, 0.6f)]
    [InlineData(1, 1.3f, -0.6f)]
    public void A_combo_swing_strikes_only_what_is_in_front_of_the_hero(float facing, float frontX, float backX)
    {
        using var h = new HeroWorld(0, 0, $$"""
            { "template": "TrainingDummy", "name": "Front", "position": [{{frontX}}, 0] },
            { "template": "TrainingDummy", "name": "Back", "position": [{{backX}}, 0] }
            """);
        const string struck = "Front", spared = "Back";
        Dummy Of(string name) => h.W.Host.Find(name)!.GetComponent<Dummy>()!;
        h.W.SetAxis("Horizontal", facing);
        h.W.Step(2);
        h.W.SetAxis("Horizontal", 0);
        h.W.Step(10);
        float front = Of(struck).health, back = Of(spared).health;
        for (int i = 0; i < 3; i++)
        {
            h.W.Tap("Attack");
            h.W.Step(12);
        }
        h.W.Step(20);
        Assert.True(Of(struck).health < front, $"the dummy in front ({struck}) was not struck");
        Assert.Equal(back, Of(spared).health);
    }
}
