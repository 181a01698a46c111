namespace Desktop.Tests.Window;

/// <summary>
/// A scripted run in the window plays exactly as it does headless, frame for frame, whatever the machine's
/// speed, and whether it draws every frame or one in five; so two window runs of one script show the same
/// picture at the same frame.
/// </summary>
[Collection(WindowCollection.Name)]
public class RepeatableRunTests
{
    [WindowFact]
    public void A_scripted_window_run_keeps_the_headless_state_and_repeats_its_screenshot()
    {
        // A first launch through the menus (clicks, the language screen, the loading screen) into level 1's
        // first jumps, with no --seed: the run's own seed holds for the coins' and foes' draws.
        string script = Path.Combine(TestWorld.RepoContent, "scripts", "new_game_crossing_level_1.txt");
        const int Frames = 900;
        string root = Directory.CreateTempSubdirectory("repeatable-").FullName;
        Engine.Log.ToConsole = false;
        try
        {
            (StateTrace trace, string shot) Play(string name, bool window, int drawEvery = 1)
            {
                string data = Path.Combine(root, name);
                Directory.CreateDirectory(data);
                string shot = Path.Combine(root, name + ".png");
                var args = new List<string> { "--content", TestWorld.RepoContent, "--data-dir", data, "--input", script, "--frames", Frames.ToString() };
                args.AddRange(window ? ["--screenshot", shot, "--draw-every", drawEvery.ToString()] : ["--headless"]);
                var options = Options.Parse(args.ToArray());
                var trace = new StateTrace();
                options.AfterFrame = trace.Record;
                int code = -1;
                // The window's GL calls stay on the thread that opened it.
                var run = new Thread(() => code = Program.Run(options)) { IsBackground = true };
                run.Start();
                Assert.True(run.Join(TimeSpan.FromMinutes(4)), $"the {name} run did not end");
                // Headless, its exit code says this test process has the window library loaded: its trace is what counts.
                if (window) Assert.True(code == 0, $"the {name} run exited {code}");
                Assert.Equal(Frames, trace.Count);
                return (trace, shot);
            }

            var headless = Play("headless", window: false);
            var first = Play("first", window: true);
            Assert.Null(first.trace.FirstDifference(headless.trace));
            var second = Play("second", window: true, drawEvery: 5);
            Assert.Null(second.trace.FirstDifference(headless.trace));

            int differing = WindowHarness.DifferingPixels(first.shot, second.shot);
            Assert.True(differing == 0, $"frame {Frames}: {differing} pixels differ between the run drawing every frame and the one drawing one in five");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
