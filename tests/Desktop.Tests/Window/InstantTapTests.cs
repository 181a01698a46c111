using System.Diagnostics;
using Engine;

namespace Desktop.Tests.Window;

/// <summary>
/// The shipped game in a window, played by a real keyboard whose every key press is instant (press and release
/// sent together, as a fast tap or a remote keyboard gives them): no such tap may be lost.
/// </summary>
[Collection(WindowCollection.Name), Trait("Category", "InstantTaps")]
public class InstantTapTests
{
    [WindowFact(Needs = "xdotool")]
    public void On_a_first_launch_instant_taps_reach_the_first_level_and_jump_every_time()
    {
        string data = Directory.CreateTempSubdirectory("instant-taps-").FullName;
        Log.ToConsole = false;
        var options = Options.Parse(["--content", TestWorld.RepoContent, "--data-dir", data]);
        int scene = 0;
        var heights = new List<float>();
        bool stop = false;
        options.AfterFrame = host =>
        {
            scene = host.Scenes.ActiveBuildIndex;
            if (scene == 1 && Game.Core.PlayerCharacter.Body(host) is { } hero) lock (heights) heights.Add(hero.Transform.Position.Y);
            if (stop) host.Quit();
        };
        int code = -1;
        var run = new Thread(() => code = Program.Run(options)) { IsBackground = true };
        run.Start();
        try
        {
            string id = Xdotool.GameWindow();
            // Return alone through the first launch: the notice, the story choice, the language, New game.
            var clock = Stopwatch.StartNew();
            while (scene != 1 && run.IsAlive && clock.Elapsed < TimeSpan.FromSeconds(90))
            {
                Tap(id, "Return");
                Thread.Sleep(400);
            }
            Assert.True(scene == 1, $"instant Return taps never reached the first level (scene {scene} after {clock.Elapsed.TotalSeconds:0} s)");
            // One tap a jump, each from the ground: before each tap the hero has stood still for a while (the
            // level's caption gone, the last jump landed), however slowly a busy machine plays the frames.
            const int taps = 5;
            int jumps = 0;
            for (int i = 0; i < taps; i++)
            {
                float ground = WaitStanding(TimeSpan.FromSeconds(20));
                int before = Count();
                Tap(id, "space");
                if (Xdotool.WaitUntil(() => Rose(before, ground), TimeSpan.FromSeconds(10))) jumps++;
            }
            Assert.Equal(taps, jumps);
        }
        finally
        {
            stop = true;
            Assert.True(run.Join(TimeSpan.FromSeconds(30)), "the game did not quit");
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        Assert.Equal(0, code);

        int Count() { lock (heights) return heights.Count; }

        // The hero's height once the last 25 frames held it to within a hair.
        float WaitStanding(TimeSpan limit)
        {
            float y = 0;
            Assert.True(Xdotool.WaitUntil(() =>
            {
                lock (heights)
                {
                    if (heights.Count < 25) return false;
                    var last = heights.GetRange(heights.Count - 25, 25);
                    y = last[^1];
                    return last.Max() - last.Min() < 0.01f;
                }
            }, limit), "the hero never stood still in the first level");
            return y;
        }

        bool Rose(int from, float ground)
        {
            lock (heights)
                for (int i = from; i < heights.Count; i++)
                    if (heights[i] > ground + 0.5f) return true;
            return false;
        }
    }

    private static void Tap(string window, string key)
    {
        Xdotool.Run("windowfocus", "--sync", window);
        Xdotool.Run("key", key);
    }
}
