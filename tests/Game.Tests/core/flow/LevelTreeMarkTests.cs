using Game.Tests.Core;

namespace Game.Tests.Core.Flow;

public class LevelTreeMarkTests
{
    private const string Language = """{ "name": "LanguageSet", "components": [ { "type": "LanguageSet" } ] }""";

    [Theory]
    // hero, build, the "gameMode" left stored, the campaign's own mark expected; the other campaign's stays 0
    [InlineData(PlayerWorld.Bulmeth, 25, 0, 2)]
    [InlineData(PlayerWorld.Bulmeth, 25, 1, 2)]
    [InlineData(PlayerWorld.Korvane, 3, 1, 2)]
    [InlineData(PlayerWorld.Korvane, 3, 0, 2)]
    public void A_level_marks_only_its_own_campaigns_tree(string hero, int build, int storedMode, int mark)
    {
        // The stored choice as the menu left it does not decide which tree the level marks.
        using var h = new PlayerWorld(hero, extra: Language, build: build, beforeStart: w => w.Host.Prefs.SetInt("gameMode", storedMode));

        bool bulmeth = hero == PlayerWorld.Bulmeth;
        Assert.Equal(bulmeth ? mark : 0, h.W.Host.Prefs.GetInt("sceneNumberForBulmethLevelTree", 0));
        Assert.Equal(bulmeth ? 0 : mark, h.W.Host.Prefs.GetInt("sceneNumberForLevelTree", 0));
    }
}
