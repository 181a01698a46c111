/*
 * Checks how a PlayerData record is filled from a hero's progress. The members are listed by
 * PlayerDataFormat and compared with a fresh record, so each one must be either copied or named as
 * not copied for its campaign.
 */
using Game.Core.Save;

namespace Game.Tests.Core.Save;

public class PlayerDataTests
{
    private const string Bulmeth40To52 = "diridireArmySeen caveTrollSeen infectedTentacleSeen infectedVenomSeen quillBackSeen swampCreatureSeen "
        + "swampThingSeen vavoveSeen archerBossSeen korvaneSeen crystalMadraSeen kingBossSeen swampBossSeen";

    /// <summary>
    /// Each row gives a campaign and the members its constructor leaves alone. A member added to
    /// the record without being copied fails the test until it is listed here.
    /// </summary>
    public static TheoryData<string, string> Copies() => new()
    {
        { "hero", "continueGame keyAmount position airHeavyAttackPerk1 airHeavyAttackPerk2 airHeavyAttackPerk3 " + Bulmeth40To52 },
        { "bulmeth", "continueGame keyAmount position orcsSeen shadowSeen fatherSeen motherSeen eviborSeen swordmasterSeen "
            + "bulmethSeen pokoSeen vurovSeen miraSeen darkMageSeen heavyAttackPerk4" },
    };

    /// <summary>Stats whose every member differs from the fresh value: the copied members change, the rest stay fresh.</summary>
    [Theory]
    [MemberData(nameof(Copies))]
    public void A_record_from_stats_copies_exactly_its_campaigns_members(string campaign, string notCopied)
    {
        var data = SaveBytesTests.MakePlayer(campaign);
        var fresh = PlayerDataFormat.Members(new PlayerData()).ToDictionary(m => m.Name, m => m.Value);
        var kept = notCopied.Split(' ').ToHashSet();

        foreach (var (name, value) in PlayerDataFormat.Members(data))
        {
            // Has to come before the kept check: Bulmeth's list names position as well, but his
            // record holds null there, not the fresh array.
            if (name == "position" && campaign == "bulmeth") Assert.Null(value);
            else if (kept.Contains(name)) Assert.Equal(fresh[name], value);
            else Assert.NotEqual(fresh[name], value);
        }
        Assert.Equal(new[] { 3.25f, -7f }, data.checkpointPosition);
        Assert.Equal("turkish", data.gameLanguage);
    }

    /// <summary>
    /// The source array is changed after the copy; a shared array would show the 9. For the other
    /// members the stub's null stands for the type's default.
    /// </summary>
    [Fact]
    public void Stats_copy_their_position_into_a_new_array()
    {
        var position = new[] { 1f, 2f };
        var data = new PlayerData(ProgressStub.Of<IHeroProgress>((name, type) => name == "checkpointPosition" ? position : null));
        position[0] = 9;
        Assert.Equal(new[] { 1f, 2f }, data.checkpointPosition);
    }

    [Fact]
    public void No_stats_make_the_fresh_record()
    {
        // The casts pick the constructor, as a bare null would fit both interfaces.
        foreach (var data in new[] { new PlayerData(), new PlayerData((IHeroProgress?)null), new PlayerData((IBulmethProgress?)null) })
        {
            Assert.Equal(("english", 100f, 1, 1, 0), (data.gameLanguage, data.health, data.level, data.sceneNumber, data.checkpointNumber));
            Assert.Equal(new float[2], data.checkpointPosition);
            Assert.Equal(new float[2], data.position);
            Assert.All(PlayerDataFormat.Members(data).Where(m => m.Value is bool), m => Assert.False((bool)m.Value!));
        }
    }
}
