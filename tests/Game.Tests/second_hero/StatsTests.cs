/*
 * Covers the second hero's stats and the records they are saved in: scene numbering, damage and
 * immunity, healing, potions, death, perks and experience. Tests about saving put a record on disk
 * with WriteRecord, let a BulmethWorld start from it, and then read the live stats or load the
 * record again. The rest set fields on the stats directly and call one method. Values in memory
 * and values on disk are separate here, and several tests depend on that difference.
 */
using Game.Core.Save;
using Game.SecondHero;

namespace Game.Tests.SecondHero;

public class StatsTests
{
    /// <summary>
    /// The cast picks the constructor overload for a null argument, giving a record without any
    /// hero's progress; the caller then sets the fields it needs. A failed write fails the test
    /// here, not later as a puzzling value.
    /// </summary>
    private static void WriteRecord(string file, Action<PlayerData> set)
    {
        var d = new PlayerData((IBulmethProgress?)null);
        set(d);
        Assert.True(SaveSystem.SavePlayerRecord(file, d));
    }

    [Fact]
    public void His_first_level_is_stored_as_scene_one_in_his_own_file()
    {
        // Build 24 minus 23 gives scene 1, and the last check makes sure that the first hero's
        // save was not created along the way.
        using var b = new BulmethWorld(24);
        Assert.Equal(1, b.Stats.sceneNumber);
        Assert.Equal(1, SaveSystem.LoadBulmethData().sceneNumber);
        Assert.False(SaveSystem.Exists(SaveFiles.Player));
    }

    [Theory]
    [InlineData(26, true, 3)]
    [InlineData(27, false, 4)]
    public void A_stored_scene_number_is_the_build_number_minus_23(int build, bool sameLevel, int storedAfter)
    {
        using var b = new BulmethWorld(build, () => WriteRecord(SaveFiles.Bulmeth, d =>
        {
            d.sceneNumber = 3;
            d.sikke = 42;
            d.restartlvlselected = true;
        }));
        // Build 26 is scene 3, as in the record, so it counts as a restart of the same level.
        // Build 27 is scene 4, so the record moves on and no restart is logged. The 42 sikke are
        // loaded in both cases.
        Assert.Equal(storedAfter, SaveSystem.LoadBulmethData().sceneNumber);
        Assert.Equal(sameLevel, b.W.Lines.Any(l => l.message == "restart lvl"));
        Assert.Equal(42, b.Stats.sikke);
        Assert.Equal(29, BulmethStats.BuildOf(6));
    }

    public static TheoryData<string, bool> Guards() => new()
    {
        { "none", true },
        { "heavyAttack", false },
        { "laserAttacking", false },
        { "heavyAirAttacking", false },
        { "inFinisher", false },
        { "godMode", false },
        { "ledgeClimbing", true },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void His_heavy_attack_and_sharp_wave_make_him_immune(string state, bool hurts)
    {
        using var b = new BulmethWorld();
        var s = b.Stats;
        // No field is called "none", so the lookup gives null and nothing is set. A misspelt name
        // in an immune row would be skipped too, but would then show up as lost health.
        typeof(BulmethStats).GetField(state)?.SetValue(s, true);
        s.Damage(12.5f);
        Assert.Equal(hurts ? 87.5f : 100, s.health, 3);
    }

    /// <summary>
    /// With an interval of 10, 9.9 seconds give nothing, 10.1 give one heal and 20.2 give two. The
    /// last row would reach 105 and is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 50, 9.9f, 50)]
    [InlineData(10, 5, 50, 10.1f, 55)]
    [InlineData(10, 5, 50, 20.2f, 60)]
    [InlineData(4, 10, 95, 4.2f, 100)]
    public void The_stone_heals_him_every_interval_and_never_past_his_maximum(float every, float amount, float start, float seconds, float expected)
    {
        using var b = new BulmethWorld(overrides: $$"""
            "components": [ { "type": "BulmethStats", "healTimerSet": {{every}}, "healAmount": {{amount}} } ]
            """);
        var s = b.Stats;
        s.health = start;
        s.gotRazududStone = true;
        b.W.StepSeconds(seconds);
        Assert.Equal(expected, s.health, 3);
    }

    [Fact]
    public void Without_the_stone_nothing_heals()
    {
        using var b = new BulmethWorld();
        b.Stats.health = 50;
        b.W.StepSeconds(25);
        Assert.Equal(50, b.Stats.health);
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void He_carries_at_most_five_potions(int before, int after)
    {
        using var b = new BulmethWorld();
        b.Stats.healthPotion = before;
        b.Stats.GotHealthPotion();
        Assert.Equal(after, b.Stats.healthPotion);
    }

    /// <summary>
    /// Build 24 is scene 1, so a snapshot must hold a checkpoint above 0 and scene 1. The third row
    /// lacks the checkpoint and the fourth the scene; the second differs from the first in stones
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, true)]
    [InlineData(2, 1, 2, true)]
    [InlineData(0, 1, 0, false)]
    [InlineData(3, 0, 0, false)]
    public void Death_offers_the_respawn_for_a_checkpoint_of_this_level_whatever_his_stones(int checkpoint, int snapshotScene, int stones, bool offered)
    {
        using var b = new BulmethWorld(24, () => WriteRecord(SaveFiles.BulmethAtCheckpoint, d =>
        {
            d.checkpointNumber = checkpoint;
            d.sceneNumber = snapshotScene;
        }));
        // The level start forgets checkpoints when none was active: store the snapshot again afterwards.
        WriteRecord(SaveFiles.BulmethAtCheckpoint, d =>
        {
            d.checkpointNumber = checkpoint;
            d.sceneNumber = snapshotScene;
        });
        b.Stats.phoenixStone = stones;
        // The blow exceeds his full 100 health, so one call is enough to kill him.
        b.Stats.Damage(150);
        Assert.True(b.Stats.dead);
        Assert.Equal(offered, b.Stats.respawnOffered);
        Assert.Equal(!offered, b.W.Lines.Any(l => l.message == "you dont have a save on this scene"));
    }

    [Fact]
    public void Perks_keep_one_level_per_family()
    {
        using var b = new BulmethWorld();
        var s = b.Stats;
        s.skillPoint = 5;
        s.LaserPerk(1);
        s.LaserPerk(2);
        // Level 4 does not exist, so this call sets no flag and takes no point. The three valid
        // calls cost one each, which leaves 2 of 5.
        s.HeavyAttackPerk(4);
        s.DashPerk(3);
        Assert.Equal((false, true, false), (s.laserUnlocked, s.laser2Unlocked, s.laser3Unlocked));
        Assert.False(s.heavyAttackPerk1 || s.heavyAttackPerk2 || s.heavyAttackPerk3);
        Assert.Equal(1.2f, b.Control.startDashTime);
        Assert.Equal(2, s.skillPoint);
    }

    [Fact]
    public void A_level_up_heals_him_to_full_as_a_shown_heal()
    {
        using var b = new BulmethWorld();
        var s = b.Stats;
        s.health = 40;
        // Exactly the experience needed for one level. The heal from 40 to 100 must also appear as
        // a pop-up reading 60, the amount healed.
        s.GotXp(s.maxExperience);
        Assert.Equal((100f, 2), (s.health, s.level));
        Assert.Equal("60", s.popUpSet!.Transform.GetChild(0).GetChild(0).Owner.GetComponent<Engine.UI.TextLabel>()?.text);
    }

    [Fact]
    public void A_one_field_patch_keeps_the_members_he_does_not_carry()
    {
        using var b = new BulmethWorld();
        // The key count is written to the stored record alone, past the live stats, so a save that
        // rewrote the whole record from them could lose it.
        SaveSystem.PatchPlayerRecord(SaveFiles.Bulmeth, d => d.keyAmount = 3);
        b.Stats.sikke = 9;
        // Changed in memory and deliberately not saved: the stored potion count must still be 0
        // after the sikke are written.
        b.Stats.healthPotion = 4;
        b.Stats.SaveSikkeNumber();
        var d = SaveSystem.LoadBulmethData();
        Assert.Equal((9, 3, 0), (d.sikke, d.keyAmount, d.healthPotion));
        Assert.Contains(b.W.Lines, l => l.message == "saved sikke: 9");
    }
}
