using Game.Enemies.Humanoid;

namespace Game.Tests.SecondHero;

public class FinisherTests
{
    [Fact]
    public void A_weakened_mace_soldier_ahead_is_finished_by_the_button_and_taken_away()
    {
        using var b = new BulmethWorld(extra: """{ "template": "ArmoredMace", "name": "Mace", "position": [3, 0] }""");
        var mace = b.W.Host.Find("Mace")!.GetComponent<ArmoredMace>()!;
        mace.health = 0.25f * mace.maxhealth;
        b.W.Step(2);
        Assert.True(b.Control.enemyReadyForFinisherInRangeBool);

        b.W.Tap("Finisher");
        b.W.Step(1);
        Assert.True(b.Control.playerInFinisher);
        Assert.True(mace.getFinisherPosition);
        b.W.StepUntil(() => b.Control.animator!.GetCurrentState().IsName("armored_mace_finisher"), 150);
        b.W.Step(1);
        Assert.False(mace.Owner.IsAlive);
        b.W.StepUntil(() => !b.Control.playerInFinisher, 150);
        Assert.Empty(b.W.Errors);
    }
}
