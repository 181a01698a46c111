using System.Diagnostics;
using Engine;

namespace Desktop.Tests.Window;

/// <summary>
/// The shipped game in a window, played by a real keyboard whose every key press is instant (press and release
/// sent together, as a fast tap or a remote keyboard gives them): no such tap may be lost.
/// </summary>
[Collection(WindowCollection.Name)]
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
            // Let the level settle (its caption, the hero on his feet), then jump from the ground, one tap a jump.
            Thread.Sleep(3000);
            lock (heights) heights.Clear();
            const int taps = 5;
            for (int i = 0; i < taps; i++)
            {
                Tap(id, "space");
                Thread.Sleep(1500);
            }
            Assert.Equal(taps, Jumps());
        }
        finally
        {
            stop = true;
            Assert.True(run.Join(TimeSpan.FromSeconds(30)), "the game did not quit");
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        Assert.Equal(0, code);

        // A jump: the hero rises more than a body's height fraction from where he stood.
        int Jumps()
        {
            lock (heights)
            {
                int jumps = 0;
                float ground = heights.Count > 0 ? heights[0] : 0;
                bool up = false;
                foreach (float y in heights)
                {
                    if (!up && y > ground + 0.5f) { jumps++; up = true; }
                    else if (up && y <= ground + 0.05f) up = false;
                    if (!up) ground = Math.Min(ground, y);
                }
                return jumps;
            }
        }
    }

    private static void Tap(string window, string key)
    {
        Xdotool.Run("windowfocus", "--sync", window);
        Xdotool.Run("key", key);
    }
}
