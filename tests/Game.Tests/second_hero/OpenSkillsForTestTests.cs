/*
 * Checks that walking through an OpenSkillsForTest trigger grants the third-level perks and fills
 * the potions to three, while lower perk levels and skill points stay as they were set beforehand.
 */
using Game.SecondHero;

namespace Game.Tests.SecondHero;

public class OpenSkillsForTestTests
{
    /// <summary>
    /// Centred on x 3 and one unit wide, the trigger spans 2.5 to 3.5, so walking until x passes
    /// 3.5 takes him right through it.
    /// </summary>
    private const string Trigger = """
        { "name": "Skills", "position": [3, 0], "components": [
          { "type": "BoxCollider2D", "isTrigger": true, "size": [1, 3], "offset": [0, 1.5] }, { "type": "OpenSkillsForTest" } ] }
        """;

    [Fact]
    public void Walking_in_hands_out_the_top_levels_and_three_potions_and_leaves_the_rest_alone()
    {
        using var b = new BulmethWorld(extra: Trigger);
        var s = b.Stats;
        (s.laserUnlocked, s.heavyAttackPerk1, s.skillPoint, s.healthPotion) = (true, true, 2, 0);

        b.W.SetAxis("Horizontal", 1);
        b.W.StepUntil(() => b.Position.X > 3.5f);

        Assert.Equal((true, true, true, 3), (s.laser3Unlocked, s.heavyAttackPerk3, s.airHeavyAttackPerk3, s.healthPotion));
        // The lower levels keep their values and no point is spent.
        Assert.Equal((true, true, false, 2), (s.laserUnlocked, s.heavyAttackPerk1, s.airHeavyAttackPerk1, s.skillPoint));
    }
}
