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

/// <summary>Counts the frames on which "Jump", the Enter key and the mouse button go down, until a test is <see cref="Done"/> (or 30 s pass).</summary>
public sealed class TapCounter : Component
{
    public static volatile int Jumps, Enters, Clicks, Frames;
    public static volatile bool Done;
    private readonly Stopwatch running = Stopwatch.StartNew();

    protected override void OnFrame()
    {
        Frames++;
        if (Host.Input.GetButtonDown("Jump")) Jumps++;
        if (Host.Input.GetKeyDown(Engine.Input.Key.Enter)) Enters++;
        if (Host.Input.PointerPressed) Clicks++;
        if (Done || running.Elapsed.TotalSeconds > 30) Host.Quit();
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

    [WindowFact(Needs = "xdotool"), Trait("Category", "InstantTaps")]
    public void Instant_taps_and_clicks_each_press_once_however_short()
    {
        using var h = new WindowHarness("""{ "objects": [ { "name": "Counter", "components": [ { "type": "TapCounter" } ] } ] }""");
        Engine.Scenes.ComponentTypes.Register(typeof(TapCounter).Assembly);
        TapCounter.Jumps = TapCounter.Enters = TapCounter.Clicks = TapCounter.Frames = 0;
        TapCounter.Done = false;
        var run = h.Start();
        string id = Xdotool.GameWindow();
        Xdotool.Run("mousemove", "--window", id, "200", "200");
        Assert.True(Xdotool.WaitUntil(() => TapCounter.Frames > 5 || !run.IsAlive, TimeSpan.FromSeconds(20)), "the game never played a frame");
        // "key" and "click" send the press and its release together, so both reach the window between two frames.
        // Each group waits for the game to have read the last: on a busy machine the virtual screen may take the
        // requests of several taps in one millisecond, and the window library drops a key press stamped with the
        // same time as the press before it (a duplicate, as an input method sends them), which no hand can make.
        const int taps = 8;
        for (int i = 0; i < taps && run.IsAlive; i++)
        {
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("key", "space");
            Xdotool.Run("key", "Return");
            Xdotool.Run("click", "1");
            int done = i + 1;
            Xdotool.WaitUntil(() => TapCounter.Jumps >= done && TapCounter.Enters >= done && TapCounter.Clicks >= done, TimeSpan.FromSeconds(10));
        }
        // A while more for any press read twice.
        Thread.Sleep(300);
        TapCounter.Done = true;
        Assert.True(run.Join(TimeSpan.FromSeconds(30)));
        Assert.Equal(taps, TapCounter.Jumps);
        Assert.Equal(taps, TapCounter.Enters);
        Assert.Equal(taps, TapCounter.Clicks);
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
        string id = Xdotool.GameWindow();
        for (int i = 0; i < times && run.IsAlive; i++)
        {
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("keydown", "space");
            Thread.Sleep(300);
            Xdotool.Run("keyup", "space");
        }
    }
}
