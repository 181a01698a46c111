
namespace Game.Tests.World.Story;

public class TutorialRunTests
{
    [Fact]
    public void The_shipped_tutorial_run_shows_the_hints_in_order_finishes_both_dummies_and_reaches_the_exit()
    {
        using var data = new TempDataFolder();
        using var w = new TestWorld();
        w.PlayShippedRun("korvane_01_tutorial.txt", 1, 3000);
        var lines = w.Lines.Select(l => l.message).Where(m => m.StartsWith("combat tutorial")).ToList();
        Assert.Equal(["combat tutorial line 3", "combat tutorial line 4", "combat tutorial line 5", "combat tutorial line 6",
            "combat tutorial line 7", "combat tutorial line 8", "combat tutorial line 1", "combat tutorial finished"], lines);
        Assert.Equal(2, w.Host.Scenes.ActiveBuildIndex);
        Assert.Empty(w.Errors);
    }
}
