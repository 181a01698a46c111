using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests.Window;

/// <summary>Quits the game once the "Jump" button is held, once a test is <see cref="Done"/>, or after 20 s of real time.</summary>
public sealed class JumpWatcher : Component
{
    public static volatile bool SawJump;
    public static volatile bool Done;
    private readonly Stopwatch running = Stopwatch.StartNew();

    protected override void OnFrame()
    {
        if (Host.Input.GetButton("Jump")) { SawJump = true; Host.Quit(); }
        else if (Done || running.Elapsed.TotalSeconds > 20) Host.Quit();
    }
}

[Collection(WindowCollection.Name)]
public class KeyboardTests
{
    private const string Watcher = """{ "objects": [ { "name": "Watcher", "components": [ { "type": "JumpWatcher" } ] } ] }""";

    [WindowFact(Needs = "xdotool")]
    public void A_key_held_in_the_window_presses_its_virtual_button()
    {
        using var h = new WindowHarness(Watcher);
        var run = StartWatching(h);
        HoldSpace(run, 20);
        Assert.True(run.Join(TimeSpan.FromSeconds(30)));
        Assert.True(JumpWatcher.SawJump, "the game never saw Jump held");
        Assert.Equal(0, h.ExitCode);
    }

    [WindowFact(Needs = "xdotool")]
    public void A_scripted_run_hears_its_script_alone_not_the_keyboard()
    {
        using var h = new WindowHarness(Watcher);
        string script = Path.Combine(h.Data, "steps.txt");
        File.WriteAllText(script, "# no input: fixed steps only\n");
        var run = StartWatching(h, "--input", script);
        HoldSpace(run, 5);
        JumpWatcher.Done = true;
        Assert.True(run.Join(TimeSpan.FromSeconds(30)));
        Assert.False(JumpWatcher.SawJump, "a key held on the keyboard reached a scripted run");
        Assert.Equal(0, h.ExitCode);
    }

    private static Thread StartWatching(WindowHarness h, params string[] flags)
    {
        Engine.Scenes.ComponentTypes.Register(typeof(JumpWatcher).Assembly);
        JumpWatcher.SawJump = false;
        JumpWatcher.Done = false;
        return h.Start(flags);
    }

    /// <summary>Holds space in the game's window for 0.3 s at a time, as often as asked or until the game ends.</summary>
    private static void HoldSpace(Thread run, int times)
    {
        // There is no window manager under the virtual screen: focusing the window is enough for keys to reach it.
        string id = Xdotool("search", "--sync", "--name", "^Korvane$").Split('\n')[0].Trim();
        Assert.NotEqual("", id);
        for (int i = 0; i < times && run.IsAlive; i++)
        {
            Xdotool("windowfocus", "--sync", id);
            Xdotool("keydown", "space");
            Thread.Sleep(300);
            Xdotool("keyup", "space");
        }
    }

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(10_000)) p.Kill();
        return p.StandardOutput.ReadToEnd();
    }

}
