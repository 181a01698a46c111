using System.Diagnostics;
using Engine;
using Xunit.Abstractions;

namespace Desktop.Tests.Window;

/// <summary>Quits the game once the "Jump" button is held, or after 20 s of real time.</summary>
public sealed class JumpWatcher : Component
{
    public static volatile bool SawJump;

    protected override void OnFrame()
    {
        if (Host.Input.GetButton("Jump")) { SawJump = true; Host.Quit(); }
        else if (Host.Time.RealtimeSinceStartup > 20) Host.Quit();
    }
}

[Collection(WindowCollection.Name)]
public class KeyboardTests
{
    [WindowFact(Needs = "xdotool")]
    public void A_key_held_in_the_window_presses_its_virtual_button()
    {
        Engine.Scenes.ComponentTypes.Register(typeof(JumpWatcher).Assembly);
        JumpWatcher.SawJump = false;
        using var h = new WindowHarness("""{ "objects": [ { "name": "Watcher", "components": [ { "type": "JumpWatcher" } ] } ] }""");
        var run = h.Start();
        // There is no window manager under the virtual screen: focusing the window is enough for keys to reach it.
        string id = Xdotool("search", "--sync", "--name", "^Korvane$").Split('\n')[0].Trim();
        Assert.NotEqual("", id);
        for (int i = 0; i < 20 && run.IsAlive; i++)
        {
            Xdotool("windowfocus", "--sync", id);
            Xdotool("keydown", "space");
            Thread.Sleep(300);
            Xdotool("keyup", "space");
        }
        Assert.True(run.Join(TimeSpan.FromSeconds(30)));
        Assert.True(JumpWatcher.SawJump, "the game never saw Jump held");
        Assert.Equal(0, h.ExitCode);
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
