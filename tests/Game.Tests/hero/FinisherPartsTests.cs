using System.Numerics;
using Engine;
using Game.Hero;

namespace Game.Tests.Hero;

public class FinisherPartsTests
{
    /// <summary>A copy of the foe's template, far off, whose pieces the hero takes as if his finisher had started on it.</summary>
    private static void Finishing(HeroWorld h, FinisherProjectiles parts, string foe)
    {
        var copy = h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(foe), new Vector3(25, 0, 0), Quaternion.Identity);
        parts.Finishing(copy);
        h.W.Host.Destroy(copy);
    }

    /// <summary>
    /// The foe's template (none for a cutscene piece, thrown by its own event), the piece, facing right, the piece's
    /// template: where it lands relative to the hero, whether it is turned, and its removal.
    /// </summary>
    [Theory]
    [InlineData("Troll", "body", true, "TrollBodyFalling", 3.5109f, 0f, false, true)]
    [InlineData("Troll", "body", false, "TrollBodyFalling", -3.5109f, 0f, true, true)]
    [InlineData("Orc", "head", true, "OrcHead", -0.2f, 1.313f, false, true)]
    [InlineData("Orc", "head", false, "OrcHead", 0.2f, 1.313f, true, true)]
    [InlineData("HoodedSwordsman", "head", false, "body_part_head", -2.2f, 1.5f, false, false)]
    [InlineData("Rodovoz", "head", false, "body_part_head", 1.55f, 3f, false, true)]   // laid on its side, not mirrored
    [InlineData("TrainingDummy", "body", true, "dummy_part_post", 2.68f, 0f, false, true)]
    [InlineData("TrainingDummy2", "body", true, "dummy_part_post", 2.685f, 0f, false, true)]
    [InlineData(null, "VurovHead", true, "body_part_head", 2.09f, 1.38f, true, false)]
    [InlineData(null, "VurovHead", false, "body_part_head", -2.09f, 1.38f, false, false)]
    public void Each_piece_lands_at_its_offset_on_the_facing_side(string? foe, string piece, bool facingRight, string template, float dx, float dy, bool turned, bool removed)
    {
        using var h = new HeroWorld(10, 0);
        var parts = h.Hero.GetComponent<FinisherProjectiles>()!;
        if (!facingRight) h.Hero.Flip();
        h.W.Step();
        var hero = h.Hero.Transform.Position;
        // The pieces keep away from each other's layer.
        Assert.True(h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Dead, GameLayers.Dead));
        if (foe != null)
        {
            Finishing(h, parts, foe);
            parts.FoePiece(piece);
        }
        else typeof(FinisherProjectiles).GetMethod(piece)!.Invoke(parts, null);
        var copy = h.W.Host.Find(template)!;
        Assert.Equal(hero.X + dx, copy.Transform.Position.X, 3);
        Assert.Equal(hero.Y + dy, copy.Transform.Position.Y, 3);
        Assert.Equal(turned, copy.Transform.IsMirrored);
        h.W.StepSeconds(20.2f);
        Assert.Equal(removed, !copy.IsAlive);
    }

    [Fact]
    public void Nothing_is_thrown_while_the_facing_is_not_set()
    {
        using var h = new HeroWorld(10, 0);
        var parts = h.Hero.GetComponent<FinisherProjectiles>()!;
        Finishing(h, parts, "Troll");
        parts.Enabled = false;
        parts.direction = 0;
        parts.FoePiece("body");
        Assert.Null(h.W.Host.Find("TrollBodyFalling"));
    }

    /// <summary>The creature and orc finishers throw that foe's own pieces, not a hooded foe's.</summary>
    [Theory]
    [InlineData("Troll", "troll_finisher", "TrollBodyFalling", "TrollHead")]
    [InlineData("ScissorHand", "scissorhand_finisher", "scissorBodyRight", "scissorBodyLeft")]
    [InlineData("Orc", "orc_finisher", "OrcBodyFalling", "OrcHead")]
    [InlineData("OrcWarrior", "orcwarrior_finisher", "OrcWarriorBodyFalling", "OrcWarriorHead")]
    [InlineData("OrcAxe", "axe_thrower_finisher", "OrcAxeBodyFalling", "OrcAxeBodyFalling")]
    public void A_creature_finisher_throws_that_creatures_pieces(string foe, string finisher, string first, string second)
    {
        using var h = new HeroWorld(10, 0);
        h.W.Step();
        Finishing(h, h.Hero.GetComponent<FinisherProjectiles>()!, foe);
        h.Hero.GetComponent<Engine.Animation.Animator>()!.SetTrigger(finisher);
        h.W.StepSeconds(0.6f);
        Assert.NotNull(h.W.Host.Find(first));
        Assert.NotNull(h.W.Host.Find(second));
        Assert.Null(h.W.Host.Find("body_part_body"));
        Assert.Null(h.W.Host.Find("body_part_head"));
    }
}
