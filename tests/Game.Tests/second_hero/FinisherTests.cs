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

    public static TheoryData<string, string, string?, float, bool, bool> Pieces() => new()
    {
        // the foe's template, its body and head pieces, how far ahead they land, whether they turn with him, his facing
        { "Troll", "TrollBodyFalling", "TrollHead", Troll.FinisherOffset, true, true },
        { "CaveTroll", "CaveTrollBodyFalling", "CaveTrollHead", CaveTroll.FinisherOffset, true, false },
        { "Orc", "OrcBodyFalling", "OrcHead", Orc.FinisherOffset, true, true },
        { "OrcWarrior", "OrcWarriorBodyFalling", "OrcWarriorHead", OrcWarrior.FinisherOffset, true, false },
        { "ArmoredMace", "body_part_body", null, 3.5625f, false, false },
    };

    /// <summary>
    /// A finished foe leaves the pieces its own template gives him, where it stood: the trolls and orcs their own
    /// body and severed head, the mace soldier an unturned body.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_finished_foe_leaves_the_pieces_of_its_template_where_it_stood(string foe, string body, string? head, float ahead, bool turned, bool facingRight)
    {
        string x = facingRight ? "3" : "-3";
        using var b = new BulmethWorld(extra: $$"""{ "template": "{{foe}}", "name": "Foe", "position": [{{x}}, 0] }""");
        if (!facingRight) b.Control.Flip();
        var target = b.W.Host.Find("Foe")!.GetComponent<Game.Enemies.Foe>()!;
        target.health = 0.25f * target.maxhealth;
        b.W.Step(2);
        b.W.Tap("Finisher");
        b.W.StepUntil(() => b.W.Host.Find(body) != null, 250);
        var corpse = b.W.Host.Find(body)!;
        Assert.False(target.Owner.IsAlive);
        Assert.Equal(b.Position.X + (facingRight ? ahead : -ahead), corpse.Transform.Position.X, 2);
        Assert.Equal(turned && !facingRight, corpse.Transform.IsMirrored);
        if (head != null)
        {
            b.W.Step();
            Assert.True(b.W.Host.Find(head)!.Transform.Position.Y > 2, "the head comes off at the neck");
            Assert.Null(b.W.Host.Find("body_part_head"));
        }
        b.W.StepSeconds(FinisherProjectilesBulm.PieceLifetime + 0.1f);
        Assert.False(corpse.IsAlive);
        Assert.Empty(b.W.Errors);
    }

    [Fact]
    public void A_finisher_clip_throws_nothing_for_a_foe_whose_template_gives_no_pieces()
    {
        using var b = new BulmethWorld();
        b.W.Step();
        b.Control.animator!.SetTrigger("troll_finisher");
        b.W.StepSeconds(0.5f);
        Assert.Null(b.W.Host.Find("TrollBodyFalling"));
        Assert.Null(b.W.Host.Find("TrollHead"));
        Assert.Empty(b.W.Errors);
    }
}
