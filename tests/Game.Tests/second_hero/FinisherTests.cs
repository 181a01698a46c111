using Engine;
using Game.Bosses.ArcherFight;
using Game.Bosses.KingHall;
using Game.Enemies.Creatures;
using Game.Enemies.Humanoid.City;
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

    /// <summary>Which way a piece lies: unturned, turned as the hero is, or facing him (knocked down on its back).</summary>
    public enum Lies { Unturned, WithHero, FacingHero }

    public static TheoryData<string, string, string?, float, Lies, bool> Pieces() => new()
    {
        // the foe's template, its body and head pieces, how far ahead they land, which way they lie, his facing
        { "Troll", "TrollBodyFalling", "TrollHead", Troll.FinisherOffset, Lies.WithHero, true },
        { "CaveTroll", "CaveTrollBodyFalling", "CaveTrollHead", CaveTroll.FinisherOffset, Lies.WithHero, false },
        { "Orc", "OrcBodyFalling", "OrcHead", Orc.FinisherOffset, Lies.WithHero, true },
        { "OrcWarrior", "OrcWarriorBodyFalling", "OrcWarriorHead", OrcWarrior.FinisherOffset, Lies.WithHero, false },
        { "ArmoredMace", "body_part_body", null, 3.5625f, Lies.Unturned, false },
        // foes finished by his generic clip
        { "CitySwordsman", "CitySwordsmanBody", "CitySwordsmanHead", DiridireInfantryEnemy.FinisherOffset, Lies.FacingHero, true },
        { "CitySwordsman", "CitySwordsmanBody", "CitySwordsmanHead", DiridireInfantryEnemy.FinisherOffset, Lies.FacingHero, false },
        { "CityPikeman", "CityPikemanBody", null, DiridirePikeman.FinisherOffset, Lies.FacingHero, false },
        { "InfectedTentacle", "InfectedTentacleBody", null, InfectedTentacle.FinisherOffset, Lies.FacingHero, true },
        { "ScissorHand", "scissorBodyRight", null, ScissorHand.FinisherOffsetBulmeth, Lies.WithHero, false },
        // the training dummies walk him to their own distance and leave their own post, the straw body on it
        { "TrainingDummy", "dummy_part_post", null, Dummy.FinisherOffset, Lies.WithHero, true },
        { "TrainingDummy2", "dummy_part_post", null, Dummy.FinisherOffset, Lies.WithHero, false },
    };

    /// <summary>
    /// A finished foe leaves the pieces its own template gives him, where it stood: the trolls and orcs their own
    /// body and severed head, the mace soldier an unturned body, the city soldiers, the tentacle and the ScissorHand
    /// and the training dummies (finished by his generic clip) their bodies, the swordsman his helmed head too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_finished_foe_leaves_the_pieces_of_its_template_where_it_stood(string foe, string body, string? head, float ahead, Lies lies, bool facingRight)
    {
        string x = facingRight ? "3" : "-3";
        using var b = new BulmethWorld(extra: $$"""{ "template": "{{foe}}", "name": "Foe", "position": [{{x}}, 0] }""");
        if (!facingRight) b.Control.Flip();
        var target = b.W.Host.Find("Foe")!;
        Weaken(target);
        b.W.Step(2);
        b.W.Tap("Finisher");
        b.W.StepUntil(() => b.W.Host.Find(body) != null, 250);
        var corpse = b.W.Host.Find(body)!;
        Assert.False(target.IsAlive);
        Assert.Equal(b.Position.X + (facingRight ? ahead : -ahead), corpse.Transform.Position.X, 2);
        bool mirrored = lies switch { Lies.WithHero => !facingRight, Lies.FacingHero => facingRight, _ => false };
        Assert.Equal(mirrored, corpse.Transform.IsMirrored);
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

    /// <summary>Down to a finisher: a foe at a quarter of its health, a training dummy with its three combo stages landed too.</summary>
    private static void Weaken(SceneObject foe)
    {
        if (foe.GetComponent<Dummy>() is { } dummy)
        {
            dummy.health = 0.25f * dummy.maxhealth;
            dummy.combo1hit = dummy.combo2hit = dummy.combo3hit = true;
        }
        else
        {
            var f = foe.GetComponent<Game.Enemies.Foe>()!;
            f.health = 0.25f * f.maxhealth;
        }
    }

    /// <summary>
    /// His generic clip played for a foe leaves that foe's body where it stood: the bosses' bodies stay on the ground,
    /// the axe thrower's (whose clip is the generic one, though his button offers no finisher for it) goes with the others.
    /// </summary>
    [Theory]
    [InlineData("ArcherBoss", "archerBoss_finisher", "ArcherBossBody", ArcherBoss.FinisherOffset, true, true)]
    [InlineData("KingBoss", "kingBoss_finisher", "KingBossBody", KingBoss.FinisherOffset, true, true)]
    [InlineData("OrcAxe", "axe_thrower_finisher", "OrcAxeBodyFalling", OrcAxe.FinisherOffset, false, false)]
    public void The_generic_clip_leaves_the_foe_s_body_where_it_stood(string foe, string finisher, string body, float ahead, bool facingHero, bool stays)
    {
        using var b = new BulmethWorld(extra: $$"""{ "template": "{{foe}}", "name": "Foe", "position": [30, 0] }""");
        b.W.Step();
        b.Control.GetComponent<FinisherProjectilesBulm>()!.Finishing(b.W.Host.Find("Foe")!);
        b.Control.animator!.SetTrigger(finisher);
        b.W.StepUntil(() => b.W.Host.Find(body) != null, 30);
        var corpse = b.W.Host.Find(body)!;
        Assert.Equal(b.Position.X + ahead, corpse.Transform.Position.X, 2);
        Assert.Equal(facingHero, corpse.Transform.IsMirrored);
        b.W.StepSeconds(FinisherProjectilesBulm.PieceLifetime + 1);
        Assert.Equal(stays, corpse.IsAlive);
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
