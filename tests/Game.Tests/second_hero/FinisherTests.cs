using Game.Enemies.Creatures;
using Game.Enemies.Humanoid;
using Game.Enemies.Humanoid.Orcs;
using Game.SecondHero;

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

    public static TheoryData<string, string, string, float, bool> Beheadings() => new()
    {
        { "troll_finisher", "TrollBodyFalling", "TrollHead", Troll.FinisherOffset, true },
        { "caveTroll_finisher", "CaveTrollBodyFalling", "CaveTrollHead", CaveTroll.FinisherOffset, true },
        { "caveTroll_finisher", "CaveTrollBodyFalling", "CaveTrollHead", CaveTroll.FinisherOffset, false },
        { "orc_finisher", "OrcBodyFalling", "OrcHead", Orc.FinisherOffset, true },
        { "orcwarrior_finisher", "OrcWarriorBodyFalling", "OrcWarriorHead", OrcWarrior.FinisherOffset, false },
    };

    /// <summary>His troll and orc finishers leave that foe's own body and head where it stood, not the generic pieces.</summary>
    [Theory]
    [MemberData(nameof(Beheadings))]
    public void A_troll_or_orc_finisher_leaves_that_foes_own_pieces_where_it_stood(string finisher, string body, string head, float ahead, bool facingRight)
    {
        using var b = new BulmethWorld();
        if (!facingRight) b.Control.Flip();
        b.W.Step();
        float x = b.Position.X;
        b.Control.animator!.SetTrigger(finisher);
        b.W.Step(3);
        var corpse = b.W.Host.Find(body)!;
        Assert.Equal(x + (facingRight ? ahead : -ahead), corpse.Transform.Position.X, 2);
        Assert.Equal(!facingRight, corpse.Transform.IsMirrored);
        var severed = b.W.Host.Find(head)!;
        Assert.True(severed.Transform.Position.Y > 2, "the head comes off at the neck");
        Assert.Null(b.W.Host.Find("body_part_body"));
        Assert.Null(b.W.Host.Find("body_part_head"));
        b.W.StepSeconds(FinisherProjectilesBulm.PieceLifetime + 0.1f);
        Assert.False(corpse.IsAlive || severed.IsAlive);
        Assert.Empty(b.W.Errors);
    }
}
