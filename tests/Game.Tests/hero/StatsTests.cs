/*
 * Checks the hero's numbers without pickups or menus: damage and poison, potions and healing,
 * experience, coins, stones and the volume of his sounds. Each test builds a fresh HeroWorld,
 * calls the stats directly or presses a key, and steps frames only where time has to pass. That
 * split matters, because some values change at the call itself while others, such as the health
 * cap, are corrected in the next frame. DamageTests holds what hurts or heals, ProgressTests what
 * is gained.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Game.Hero;

namespace Game.Tests.Hero;

public class DamageTests
{
    public static TheoryData<string, bool, bool> States() => new()
    {
        // state, health is taken, the hit reaction plays
        { "free", true, true },
        { "dead", false, false },
        { "inFinisher", false, false },
        { "inCheckpointAnim", false, false },
        { "inRespawnAnim", false, false },
        { "heavyAirAttacking", false, false },
        { "godMode", false, false },
        { "ledgeClimbing", true, false },
        { "heavyAttack", true, false },
        { "laserAttacking", true, false },
    };

    /// <summary>
    /// The state name is looked up as a public field of CharStats. A name without such a field sets
    /// nothing, which is how "free" runs as the plain case.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void A_hit_is_guarded_by_the_heros_state(string state, bool hurts, bool reacts)
    {
        using var h = new HeroWorld();
        var s = h.Stats;
        // The copies of the controller's state are refreshed each frame: set them between frames.
        typeof(CharStats).GetField(state)?.SetValue(s, true);
        // A side of 1 ends in a velocity of -3, so the push goes towards negative x.
        h.Hero.dmgForceSide = 1;
        s.Damage(12.7f);
        Assert.Equal(hurts ? 100 - 12.7f : 100, s.health, 3);
        Assert.Equal(reacts, h.Hero.hit);
        if (reacts) Assert.Equal(-3, h.Body.velocity.X);
    }

    [Fact]
    public void Three_poison_slots_fill_then_the_strictly_weakest_is_replaced_and_a_tie_drops_the_new_one()
    {
        using var h = new HeroWorld();
        var s = h.Stats;
        var green = Color.FromBytes(150, 255, 140);
        s.DamageOverTime(5, 1, 2, green);
        h.W.Step();
        s.DamageOverTime(3, 1, 2, green);
        h.W.Step();
        s.DamageOverTime(4, 1, 1, green);
        h.W.Step();
        Assert.True(s.slot1used && s.slot2used && s.slot3used);
        // Each slot counts down from its length + 0.2 s in the frames since it was taken.
        Assert.Equal(5.2f - 0.06f, s.dotCooldown1, 3);
        Assert.Equal(3.2f - 0.04f, s.dotCooldown2, 3);
        Assert.Equal(4.2f - 0.02f, s.dotCooldown3, 3);

        // Left × damage: about 10, 6 and 4.2: slot 3 is strictly the smallest.
        s.DamageOverTime(6, 1, 3, green);
        // No frame passes after the call, so the new poison still has its full 6 + 0.2 s and can
        // be compared exactly.
        Assert.Equal((6.2f, 3f), (s.dotCooldown3, s.dotDamage3));

        // Slots 1 and 2 made equal and smallest: a fourth poison is dropped.
        (s.dotCooldown1, s.dotDamage1, s.dotCooldown2, s.dotDamage2) = (1, 1, 1, 1);
        s.DamageOverTime(9, 1, 9, green);
        Assert.Equal((1f, 1f, 6.2f), (s.dotCooldown1, s.dotCooldown2, s.dotCooldown3));
    }

    [Fact]
    public void A_poison_ticks_after_a_tick_period_also_in_god_mode_and_a_dead_hero_dies_only_once()
    {
        using var h = new HeroWorld();
        var s = h.Stats;
        s.godMode = true;
        s.DamageOverTime(5, 1, 2, Color.White);
        // With a period of 1 s nothing has happened at 0.9 s; by 1.2 s one tick has taken 2,
        // although god mode stops an ordinary hit.
        h.W.StepSeconds(0.9f);
        Assert.Equal(100, s.health);
        h.W.StepSeconds(0.3f);
        Assert.Equal(98, s.health);

        s.godMode = false;
        s.health = 3;
        // Long enough for about three more ticks of 2, so 3 health goes to 1, -1 and -3: the
        // second kills, and the third must not log a second death.
        h.W.StepSeconds(3.5f);
        Assert.True(s.dead);
        Assert.True(s.health < 0, "the poison went on ticking");
        Assert.Single(h.W.Lines, l => l.message == "dead");
    }

    [Fact]
    public void A_potion_is_drunk_through_its_clip_for_thirty_health_and_needs_a_potion_and_the_ground()
    {
        using var h = new HeroWorld();
        var s = h.Stats;
        // Tried without a potion first: he does not drink, but the message timer starts at 3.
        s.healthPotionUsed();
        Assert.False(s.isDrinkingPot);
        Assert.Equal(3, s.messageTimer);

        s.health = 50;
        s.healthPotion = 2;
        h.W.HoldKey(Key.Q, 1);
        h.W.Step(2);
        Assert.True(s.isDrinkingPot);
        h.W.StepUntil(() => !s.isDrinkingPot, 100);
        // 50 + 30 health, and one of the two potions used up.
        Assert.Equal((80f, 1), (s.health, s.healthPotion));
    }

    [Fact]
    public void Healing_overshoots_for_a_frame_and_the_maximum_comes_from_the_scene()
    {
        using var h = new HeroWorld(heroOverrides: """ "components": [ { "type": "CharStats", "maxhealth": 150 } ] """);
        var s = h.Stats;
        Assert.Equal(150, s.health);
        s.health = 140;
        s.HealthBuff(100);
        // 140 + 100 is not capped by the call; the next frame brings it down to the scene's
        // maximum of 150.
        Assert.Equal(240, s.health);
        h.W.Step();
        Assert.Equal(150, s.health);
    }
}

public class ProgressTests
{
    [Fact]
    public void Experience_raises_one_level_per_gain_whatever_the_surplus()
    {
        using var h = new HeroWorld();
        var s = h.Stats;
        s.health = 40;
        s.GotXp(250);
        // A level costs 100, so 250 leaves 150, more than a full bar, yet only one level is
        // gained. It also refills health from 40 to 100.
        Assert.Equal((2, 150, 1, 100f), (s.level, s.experience, s.skillPoint, s.health));
        // A gain of nothing is enough to use the surplus: 150 - 100 = 50 and level 3.
        s.GotXp(0);
        Assert.Equal((3, 50, 2), (s.level, s.experience, s.skillPoint));
    }

    [Fact]
    public void Coins_count_one_or_ten_and_stones_stop_at_two()
    {
        using var h = new HeroWorld();
        var s = h.Stats;
        s.GotSikke(false);
        s.GotSikke(true);
        Assert.Equal(11, s.sikke);
        for (int i = 0; i < 3; i++) s.GetPhoenixStone();
        Assert.Equal(2, s.phoenixStone);
    }

    /// <summary>
    /// The name to ask for is not always the clip's: "AirHeavyAttack2" plays korvane_AirHeavyAtk2,
    /// while "AirHeavyAtk2" plays nothing. Case counts too, so "jump" is silent.
    /// </summary>
    [Theory]
    [InlineData("Jump", "korvane_Jump", 0.3f)]
    [InlineData("Xp5", "korvane_xp5", 0.15f)]
    [InlineData("AirHeavyAttack2", "korvane_AirHeavyAtk2", 1f)]
    [InlineData("jump", null, 0f)]
    [InlineData("AirHeavyAtk2", null, 0f)]
    [InlineData("HitSound1", null, 0f)]
    public void Sounds_play_by_exact_name_at_their_volume(string name, string? clip, float volume)
    {
        using var h = new HeroWorld();
        var voices = SoundSystem.Of(h.W.Host).Voices;
        int before = voices.Count;
        h.Hero.GetComponent<CharSoundFunctions>()!.PlaySound(name);
        var played = voices.Skip(before).ToList();
        // SingleOrDefault throws if one call started two voices, and gives null for the names that
        // must stay silent.
        Assert.Equal(clip, played.SingleOrDefault()?.Clip.Name);
        if (clip != null) Assert.Equal(volume, played[0].Volume, 3);
    }
}
