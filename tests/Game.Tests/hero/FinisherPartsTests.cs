using Engine;
using Game.Hero;

namespace Game.Tests.Hero;

public class FinisherPartsTests
{
    /// <summary>Event, facing right, the piece's template: where it lands relative to the hero, whether it is turned, and its removal.</summary>
    [Theory]
    [InlineData("TrollBody", true, "TrollBodyFalling", 3.5109f, 0f, false, true)]
    [InlineData("TrollBody", false, "TrollBodyFalling", -3.5109f, 0f, true, true)]
    [InlineData("OrcBerserkerHead", true, "OrcHead", -0.2f, 1.313f, false, true)]
    [InlineData("OrcBerserkerHead", false, "OrcHead", 0.2f, 1.313f, true, true)]
    [InlineData("VurovHead", true, "body_part_head", 2.09f, 1.38f, true, false)]
    [InlineData("VurovHead", false, "body_part_head", -2.09f, 1.38f, false, false)]
    [InlineData("HoodieEnemyHead", false, "body_part_head", -2.2f, 1.5f, false, false)]
    public void Each_piece_lands_at_its_offset_on_the_facing_side(string piece, bool facingRight, string template, float dx, float dy, bool turned, bool removed)
    {
        using var h = new HeroWorld(10, 0);
        var parts = h.Hero.GetComponent<FinisherProjectiles>()!;
        if (!facingRight) h.Hero.Flip();
        h.W.Step();
        var hero = h.Hero.Transform.Position;
        // The pieces keep away from each other's layer.
        Assert.True(h.W.Host.Physics.GetIgnoreLayerCollision(GameLayers.Dead, GameLayers.Dead));
        typeof(FinisherProjectiles).GetMethod(piece)!.Invoke(parts, null);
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
        parts.Enabled = false;
        parts.direction = 0;
        parts.TrollBody();
        Assert.Null(h.W.Host.Find("TrollBodyFalling"));
    }

    /// <summary>The creature and orc finishers throw that foe's own pieces, not a hooded foe's.</summary>
    [Theory]
    [InlineData("troll_finisher", "TrollBodyFalling", "TrollHead")]
    [InlineData("scissorhand_finisher", "scissorBodyRight", "scissorBodyLeft")]
    [InlineData("orc_finisher", "OrcBodyFalling", "OrcHead")]
    [InlineData("orcwarrior_finisher", "OrcWarriorBodyFalling", "OrcWarriorHead")]
    [InlineData("axe_thrower_finisher", "OrcAxeBodyFalling", "OrcAxeBodyFalling")]
    public void A_creature_finisher_throws_that_creatures_pieces(string finisher, string first, string second)
    {
        using var h = new HeroWorld(10, 0);
        h.W.Step();
        h.Hero.GetComponent<Engine.Animation.Animator>()!.SetTrigger(finisher);
        h.W.StepSeconds(0.6f);
        Assert.NotNull(h.W.Host.Find(first));
        Assert.NotNull(h.W.Host.Find(second));
        Assert.Null(h.W.Host.Find("body_part_body"));
        Assert.Null(h.W.Host.Find("body_part_head"));
    }
}
