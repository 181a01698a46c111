namespace Desktop.Tests.Window;

/// <summary>
/// The window leaves out what cannot show (clear parts of big pictures, whatever opaque art hides, the
/// letterbox's clear): each screenshot here is taken beside the same frame drawn in full, and the two must
/// match to the pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public class PlannedDrawingTests
{
    [WindowFact]
    public void Levels_drawn_planned_match_the_same_frames_drawn_in_full()
    {
        string data = Directory.CreateTempSubdirectory("planned-").FullName;
        string steps = Path.Combine(data, "steps.txt");
        File.WriteAllText(steps, "# no input: fixed steps only\n");
        Engine.Log.ToConsole = false;
        Desktop.Window.DesktopApp.PlainShots = true;
        try
        {
            // The village's parallax layers over the training grounds, and a boss hall of walls and lit windows.
            foreach (var (scene, frames) in new[] { (1, 150), (22, 120) })
            {
                string shot = Path.Combine(data, $"scene{scene}.png");
                string[] args = ["--content", TestWorld.RepoContent, "--data-dir", data, "--scene", scene.ToString(),
                    "--input", steps, "--frames", frames.ToString(), "--screenshot", shot];
                int code = -1;
                // The first run bakes the art into the data folder; the window's GL calls stay on its own thread.
                var run = new Thread(() => code = Program.Main(args)) { IsBackground = true };
                run.Start();
                Assert.True(run.Join(TimeSpan.FromMinutes(3)), $"scene {scene} did not close");
                Assert.Equal(0, code);
                int differing = WindowHarness.DifferingPixels(shot, Path.ChangeExtension(shot, ".plain.png"));
                Assert.True(differing == 0, $"scene {scene}: {differing} pixels differ from the frame drawn in full");
            }
        }
        finally
        {
            Desktop.Window.DesktopApp.PlainShots = false;
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
