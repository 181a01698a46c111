using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Hero;

namespace Game.Tests.Hero;

public class PickUpTests
{
    private static SceneObject Drop(HeroWorld h, string template, float x, float y) =>
        h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(template), new Vector3(x, y, 0), Quaternion.Identity);

    [Fact]
    public void An_orb_swings_out_homes_in_on_the_hero_and_gives_its_worth_with_the_bar_pitched_sound()
    {
        using var h = new HeroWorld(-8, 0);
        var orb = Drop(h, "xp_orb", 0, 1);
        var xp = orb.GetComponent<XpProjectile>()!;
        h.W.Step();
        int worth = xp.xpAmount;
        Assert.InRange(worth, xp.MinXpAmount, xp.MaxXpAmount);
        h.W.StepUntil(() => xp.onTarget, 150);
        var voices = SoundSystem.Of(h.W.Host).Voices;
        h.W.StepUntil(() => !orb.IsAlive, 500);
        Assert.Equal(worth, h.Stats.experience);
        Assert.Contains(voices, v => v.Clip.Name == "korvane_" + "xp" + XpProjectile.XpClip(worth, h.Stats.maxExperience)![2..]);
    }

    [Theory]
    [InlineData(0, 100, "Xp1")]
    [InlineData(12, 100, "Xp1")]
    [InlineData(13, 100, "Xp2")]
    [InlineData(99, 100, "Xp8")]
    [InlineData(100, 100, null)]
    public void The_orb_sound_follows_the_filled_part_of_the_bar(int xp, int max, string? clip) =>
        Assert.Equal(clip, XpProjectile.XpClip(xp, max));

    [Fact]
    public void A_potion_waits_half_a_second_and_is_left_lying_while_five_are_carried()
    {
        using var h = new HeroWorld();
        h.Stats.healthPotion = 5;
        var potion = Drop(h, "placed_potion", 0, 0);
        h.W.Step(40);
        Assert.True(potion.IsAlive);
        Assert.True(h.Stats.messageTimer > 0);
        h.Stats.healthPotion = 4;
        h.W.Step(2);
        Assert.False(potion.IsAlive);
        Assert.Equal(5, h.Stats.healthPotion);

        var fresh = Drop(h, "placed_potion", 0, 0);
        h.Stats.healthPotion = 0;
        h.W.Step(20);
        Assert.True(fresh.IsAlive);
        h.W.Step(10);
        Assert.False(fresh.IsAlive);
    }

    [Fact]
    public void Coins_are_taken_at_a_touch_and_a_dropped_stone_by_itself_even_with_full_slots()
    {
        using var h = new HeroWorld();
        var coin = Drop(h, "placed_sikke", 0, 0.5f);
        h.W.Step(2);
        Assert.False(coin.IsAlive);
        Assert.Equal(1, h.Stats.sikke);

        h.Stats.phoenixStone = 2;
        var stone = Drop(h, "phoenix_stone", 10, 0.3f);
        h.W.StepSeconds(1.6f);
        Assert.False(stone.IsAlive);
        Assert.Equal(2, h.Stats.phoenixStone);
        Assert.NotNull(h.W.Host.FindComponent<PhoenixStoneTrail>());
    }
}
