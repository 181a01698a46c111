/*
 * Runs the things a hero can pick up (orb, potion, coin, diamond, phoenix stone) and the on-screen
 * potion button against a live scene. Each scene test builds a PlayerWorld for one hero, puts a
 * template into it through Drop, steps the world by hand and then reads the hero's stats. Whether
 * the dropped object is still alive tells if it was taken. Nothing moves between steps, so values
 * set on the stats hold until the next one.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Hero;
using Game.Tests.Core;

namespace Game.Tests.Hero;

public class PickUpTests
{
    private static SceneObject Drop(PlayerWorld h, string template, float x, float y) =>
        h.W.Host.Instantiate(h.W.Host.Content.GetTemplate(template), new Vector3(x, y, 0), Quaternion.Identity);

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void An_orb_swings_out_homes_in_on_the_hero_and_gives_its_worth_with_the_bar_pitched_sound(string hero)
    {
        using var h = new PlayerWorld(hero, -8, 0);
        var orb = Drop(h, "xp_orb", 0, 1);
        var xp = orb.GetComponent<XpProjectile>()!;
        h.W.Step();
        // The worth is kept before the catch, because the orb is gone by the time the hero's
        // experience is compared with it.
        int worth = xp.xpAmount;
        Assert.InRange(worth, xp.MinXpAmount, xp.MaxXpAmount);
        h.W.StepUntil(() => xp.onTarget, 150);
        // The voices are fetched before the catch and searched after it, so this relies on the
        // collection showing sounds that start later.
        var voices = SoundSystem.Of(h.W.Host).Voices;
        h.W.StepUntil(() => !orb.IsAlive, 500);
        Assert.Equal(worth, h.Stats.experience);
        Assert.Contains(voices, v => v.Clip.Name == hero.ToLowerInvariant() + "_xp" + XpProjectile.XpClip(worth, h.Stats.maxExperience)![2..]);
    }

    /// <summary>
    /// The rows fit eight equal steps of the bar: 12 × 8 / 100 = 0.96 is still the first, 13 gives
    /// 1.04 and the second, 99 gives 7.92 and the eighth. A full bar has no clip.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "Xp1")]
    [InlineData(12, 100, "Xp1")]
    [InlineData(13, 100, "Xp2")]
    [InlineData(99, 100, "Xp8")]
    [InlineData(100, 100, null)]
    public void The_orb_sound_follows_the_filled_part_of_the_bar(int xp, int max, string? clip) =>
        Assert.Equal(clip, XpProjectile.XpClip(xp, max));

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void A_potion_waits_half_a_second_and_is_left_lying_while_five_are_carried(string hero)
    {
        using var h = new PlayerWorld(hero);
        h.Stats.healthPotion = 5;
        var potion = Drop(h, "placed_potion", 0, 0);
        h.W.Step(40);
        Assert.True(potion.IsAlive);
        Assert.True(h.Stats.messageTimer > 0);
        h.Stats.healthPotion = 4;
        // The potion's wait ran out during the 40 steps above, so two steps are enough once a slot
        // is free.
        h.W.Step(2);
        Assert.False(potion.IsAlive);
        Assert.Equal(5, h.Stats.healthPotion);

        var fresh = Drop(h, "placed_potion", 0, 0);
        h.Stats.healthPotion = 0;
        // A step is 0.02 s: after 20 steps (0.4 s) the potion must still lie there, after 30 (0.6
        // s) it must be gone.
        h.W.Step(20);
        Assert.True(fresh.IsAlive);
        h.W.Step(10);
        Assert.False(fresh.IsAlive);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void Coins_are_taken_at_a_touch_and_a_dropped_stone_by_itself_even_with_full_slots(string hero)
    {
        using var h = new PlayerWorld(hero);
        var coin = Drop(h, "placed_sikke", 0, 0.5f);
        h.W.Step(2);
        Assert.False(coin.IsAlive);
        Assert.Equal(1, h.Stats.sikke);
        var diamond = Drop(h, "diamond", 0, 0.5f);
        h.W.StepUntil(() => !diamond.IsAlive, 200);
        Assert.Equal(11, h.Stats.sikke);

        h.Stats.phoenixStone = 2;
        // Dropped ten units away, out of touch, so it has to go by itself.
        var stone = Drop(h, "phoenix_stone", 10, 0.3f);
        h.W.StepSeconds(1.6f);
        Assert.False(stone.IsAlive);
        Assert.Equal(2, h.Stats.phoenixStone);
        Assert.NotNull(h.W.Host.FindComponent<PhoenixStoneTrail>());
    }

    [Theory]
    [InlineData(PlayerWorld.Korvane, true)]
    [InlineData(PlayerWorld.Bulmeth, false)]
    public void A_stone_touched_with_room_for_it_is_taken_with_his_own_sound(string hero, bool sounds)
    {
        using var h = new PlayerWorld(hero);
        h.Stats.phoenixStone = 1;
        var source = h.Control.GetComponent<SoundSource>()!;
        int before = source.OneShotCount;
        var stone = Drop(h, "phoenix_stone", 0, 0.5f);
        h.W.StepUntil(() => !stone.IsAlive, 200);
        Assert.Equal(2, h.Stats.phoenixStone);
        Assert.Equal(sounds, source.OneShotCount > before);
        // Its caption is drawn: three quarters of the usual size, not a size below a pixel.
        var caption = h.W.Host.FindComponents<Engine.UI.TextLabel>().Single(l => l.text == "+1 Phoenix Stone");
        Assert.Equal(42f, caption.fontSize);
    }

    [Theory]
    [MemberData(nameof(PlayerWorld.Heroes), MemberType = typeof(PlayerWorld))]
    public void The_potion_button_asks_the_hero_in_the_scene_to_drink(string hero)
    {
        string button = """{ "name": "PotionButton", "components": [ { "type": "PotionButton" } ] }""";
        using var h = new PlayerWorld(hero, extra: button);
        h.Stats.healthPotion = 1;
        h.W.Host.FindComponent<PotionButton>()!.HealthPotionUse();
        Assert.True(h.Stats.isDrinkingPot);
    }
}
