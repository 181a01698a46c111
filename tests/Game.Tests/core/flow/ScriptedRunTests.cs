using Engine.Input;
using Game.Core.Save;

namespace Game.Tests.Core.Flow;

public class ScriptedRunTests
{
    [Fact]
    public void The_shipped_script_plays_a_first_launch_through_language_campaign_and_new_game_to_level_two()
    {
        using var w = new FlowWorld();
        var script = InputScript.Load(Path.Combine(TestWorld.RepoContent, "scripts", "first_launch_to_level_2.txt"));
        w.Load(0);
        var visited = new List<int> { w.Scene };
        for (int frame = 1; frame <= 800; frame++)
        {
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            if (w.Scene != visited[^1]) visited.Add(w.Scene);
        }

        Assert.Equal([0, 1, 2], visited);
        Assert.Equal("turkish", FlowWorld.Read(SaveFiles.Player)!.gameLanguage);
        Assert.Equal(0, w.Prefs.GetInt("gameMode", -1));
        Assert.Empty(w.Errors);
    }
}
