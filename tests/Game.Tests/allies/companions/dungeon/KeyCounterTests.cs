/*
 * Checks that the three key icons follow the key count of whichever hero is in the scene. Counter
 * builds a tagged player with one of two stats components and a controller wired to three icon
 * objects. The tests then set keyAmount, step the world so the controller can react, and read the
 * icons back as a short string through Icons.
 */
using Game.Allies.Companions.Dungeon;
using Game.Core.Save;

namespace Game.Tests.Allies.Companions.Dungeon;

public class KeyCounterTests
{
    [Theory]
    [InlineData(false, 0, "---")]
    [InlineData(false, 1, "1--")]
    [InlineData(false, 2, "12-")]
    [InlineData(false, 3, "123")]
    [InlineData(true, 2, "12-")]
    public void One_icon_shows_per_key_of_the_dungeon_or_for_the_second_hero_the_city(bool bulmeth, int keys, string shown)
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var (counter, stats) = Counter(w, bulmeth);
        stats.keyAmount = keys;
        w.Step(2);
        Assert.Equal(shown, Icons(counter));
        Assert.Equal(bulmeth, counter.charIsBulmeth);
        Assert.Equal(keys, counter.keyAmount);
    }

    [Fact]
    public void A_count_outside_nought_to_three_leaves_the_icons_as_they_were()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        var (counter, stats) = Counter(w, bulmeth: false);
        stats.keyAmount = 2;
        w.Step(2);
        // The icons stand at two keys here, so an unchanged 12- shows that the bad count was
        // copied to the counter but not drawn.
        stats.keyAmount = -1;
        w.Step();
        Assert.Equal(-1, counter.keyAmount);
        Assert.Equal("12-", Icons(counter));
        stats.keyAmount = 4;
        w.Step();
        Assert.Equal("12-", Icons(counter));
    }

    private static (DungeonUIController, KeyStats) Counter(TestWorld w, bool bulmeth)
    {
        var player = w.Create("Hero");
        player.Tag = "Player";
        // Both components are held as KeyStats, so a test can set keyAmount without knowing which
        // hero it has.
        KeyStats stats = bulmeth ? player.AddComponent<CityStats>() : player.AddComponent<DungeonStats>();
        var counter = w.Add<DungeonUIController>("KeyCounter");
        (counter.Key1, counter.Key2, counter.Key3) = (w.Create("Key1"), w.Create("Key2"), w.Create("Key3"));
        return (counter, stats);
    }

    /// <summary>
    /// Gives one character per icon, its digit when active and a dash when not: with the first two
    /// active the result is 12-.
    /// </summary>
    private static string Icons(DungeonUIController c) =>
        string.Concat(new[] { c.Key1!, c.Key2!, c.Key3! }.Select((k, i) => k.ActiveSelf ? (char)('1' + i) : '-'));
}
