/*
 * Checks how input queued between frames is read by the game, how text scripts feed that input,
 * and which reads can be masked. Most tests queue presses, releases or axis values, run a frame
 * and then ask for the down, held and up states. Queued changes become visible only once a frame
 * begins, so the order of queueing, stepping and reading matters. Script tests call Apply for a
 * frame just before stepping it. The chained-run tests also write scenes and scripts to a
 * temporary folder, because one script loads another by file name.
 */
using Engine.Input;
using Tests.Shared;

namespace Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// Both edges are queued before the first step, but the release is held back a frame. Frame 1
    /// reads down and held, frame 2 reads up, and frame 3 reads nothing.
    /// </summary>
    [Fact]
    public void AQuickTapShowsAsAPressThisFrameAndAReleaseTheNext()
    {
        using var w = new TestWorld();
        w.Host.Input.PressButton("Jump");
        w.Host.Input.ReleaseButton("Jump");
        w.Step();
        Assert.True(w.Host.Input.GetButtonDown("Jump"));
        Assert.True(w.Host.Input.GetButton("Jump"));
        w.Step();
        Assert.False(w.Host.Input.GetButton("Jump"));
        Assert.True(w.Host.Input.GetButtonUp("Jump"));
        w.Step();
        Assert.False(w.Host.Input.GetButtonUp("Jump"));
    }

    /// <summary>
    /// What the devices queued between two frames, as "+" (press) and "-" (release), and what the game reads on
    /// each following frame: "D" down this frame, "H" held, "U" released this frame, "." up.
    /// </summary>
    [Theory]
    [InlineData("+-", "D U .")]          // a tap within one frame: pressed now, released the next
    [InlineData("+-+-", "D U D U .")]    // two taps within one frame read as two presses, one frame apart
    [InlineData("+-+", "D U D H")]       // tapped, then pressed again and held
    [InlineData("+", "D H H")]
    public void Every_press_and_release_within_a_frame_is_read_once_in_order(string queued, string expected)
    {
        // Runs the same pattern through a named button, a key and the pointer. Each gets its own
        // world, so no state is left from the one before, and the combined reads below serve all
        // three.
        foreach (var feed in new Action<InputSystem, bool>[]
                 {
                     (i, down) => { if (down) i.PressButton("Jump"); else i.ReleaseButton("Jump"); },
                     (i, down) => i.SetKey(Key.Space, down),
                     (i, down) => i.SetPointer(System.Numerics.Vector2.Zero, down),
                 })
        {
            using var w = new TestWorld();
            var input = w.Host.Input;
            foreach (char c in queued) feed(input, c == '+');
            var seen = new List<string>();
            // The expected text has one mark per frame, so "D U ." runs three frames.
            for (int f = 0; f < expected.Split(' ').Length; f++)
            {
                w.Step();
                bool held = input.GetButton("Jump") || input.GetKey(Key.Space) || input.PointerHeld;
                bool down = input.GetButtonDown("Jump") || input.GetKeyDown(Key.Space) || input.PointerPressed;
                bool up = input.GetButtonUp("Jump") || input.GetKeyUp(Key.Space) || input.PointerReleased;
                // The order of the tests matters: a button is also held on the frame it goes down,
                // so checking held first would hide the "D".
                seen.Add(down ? "D" : up ? "U" : held ? "H" : ".");
            }
            Assert.Equal(expected, string.Join(' ', seen));
        }
    }

    [Fact]
    public void A_tap_on_the_last_frame_before_a_long_one_is_still_read()
    {
        using var w = new TestWorld();
        var input = w.Host.Input;
        w.Step();
        input.SetKey(Key.Enter, true);
        input.SetKey(Key.Enter, false);
        // A hitch: the frame that reads the tap is half a second long.
        w.Clock.Advance(0.5f);
        // Calls the host directly because this frame needs its own length; the clock is moved by
        // the same amount first.
        w.Host.Frame(0.5f);
        Assert.True(input.GetKeyDown(Key.Enter));
        w.Step();
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKeyDown(Key.Enter));
        w.Step();
        Assert.False(input.GetKey(Key.Enter) || input.GetKeyDown(Key.Enter) || input.GetKeyUp(Key.Enter));
    }

    /// <summary>
    /// Holds add up across sources. The second press raises no new down edge, and after one release
    /// a hold still remains; only the second release lets the button go.
    /// </summary>
    [Fact]
    public void TwoSourcesHoldingOneButtonReleaseItOnlyWhenBothLetGo()
    {
        using var w = new TestWorld();
        w.Host.Input.PressButton("Attack");
        w.Step();
        w.Host.Input.PressButton("Attack");
        w.Host.Input.ReleaseButton("Attack");
        w.Step();
        Assert.True(w.Host.Input.GetButton("Attack"));
        Assert.False(w.Host.Input.GetButtonDown("Attack"));
        w.Host.Input.ReleaseButton("Attack");
        w.Step();
        Assert.False(w.Host.Input.GetButton("Attack"));
    }

    [Fact]
    public void ScriptsDriveButtonsAxesAndKeysOnTheirFrames()
    {
        using var w = new TestWorld();
        // "hold Dash 3" from frame 2 covers frames 2, 3 and 4. An axis keeps its value until it is
        // set again, while keytap E is down on frame 4 alone.
        var script = InputScript.Parse(new[] { "# warm-up", "2 hold Dash 3", "3 axis Horizontal -1", "4 keytap E" });
        var seen = new List<string>();
        for (int f = 1; f <= 6; f++)
        {
            script.Apply(w.Host, f);
            w.Step();
            var i = w.Host.Input;
            seen.Add($"{(i.GetButton("Dash") ? "D" : "-")}{i.GetAxis("Horizontal")}{(i.GetKeyDown(Key.E) ? "K" : "")}");
        }
        // The first character is Dash, "D" or "-", followed by the axis value, so "--1" means Dash
        // up with the axis at -1.
        Assert.Equal(new[] { "-0", "D0", "D-1", "D-1K", "--1", "--1" }, seen);
    }

    /// <summary>
    /// Some cases look valid at first sight. 1e39 is beyond the range of a float, a hold of
    /// 2147483647 frames starting at frame 3 would end past the largest int, and "5" is a number
    /// where a key name is needed, though .NET's enum parsing accepts numbers.
    /// </summary>
    [Theory]
    [InlineData("x press Jump", "<input>:1: expected \"FRAME VERB ...\"")]
    [InlineData("3 jump", "unknown verb 'jump'")]
    [InlineData("3 key Hyper down", "unknown key 'Hyper'")]
    [InlineData("3 axis Horizontal left", "'left' is not a finite number")]
    [InlineData("3 axis Horizontal NaN", "'NaN' is not a finite number")]
    [InlineData("3 stick leftStick Infinity 0", "'Infinity' is not a finite number")]
    [InlineData("3 click 1e39 5", "'1e39' is not a finite number")]
    [InlineData("3 axis Horizontal 1.5", "'1.5' is not a value from -1 to 1")]
    [InlineData("3 hold Jump 2147483647", "hold needs from 1 frame")]
    [InlineData("3 tap Jmup", "<input>:1: unknown button 'Jmup'")]
    [InlineData("3 axis Horizonal 1", "unknown axis 'Horizonal'")]
    [InlineData("3 gamepad buttonSouht down", "unknown gamepad control 'buttonSouht'")]
    [InlineData("3 stick leftStik 1 0", "unknown stick 'leftStik'")]
    [InlineData("3 keytap 5", "unknown key '5'")]
    public void BadScriptLinesNameTheLine(string line, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { line }));
        Assert.Contains(expected, e.Message);
    }
}

/// <summary>Scripts that chain the runs of stretches of play, each from a scene's load, with the steps written under them.</summary>
public class ChainedRunTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance a folder of its own, so tests cannot disturb each other's
    /// files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "chained-runs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Lays out two empty scenes with build numbers 0 and 1, and a script whose args line names
    /// scene 1 and seed 7.
    /// </summary>
    public ChainedRunTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "content", "scenes"));
        File.WriteAllText(Path.Combine(dir, "content", "scenes", "manifest.json"),
            """{"scenes": [{"build": 0, "file": "a.json", "name": "A"}, {"build": 1, "file": "b.json", "name": "B"}]}""");
        foreach (var f in new[] { "a.json", "b.json" }) File.WriteAllText(Path.Combine(dir, "content", "scenes", f), """{"objects": []}""");
        File.WriteAllText(Path.Combine(dir, "level.txt"), "# args: --scene 1 --seed 7\n2 keytap J\n");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_chained_run_and_its_steps_play_from_the_frame_its_scene_loads_on_its_own_seed()
    {
        using var w = new TestWorld(Path.Combine(dir, "content"));
        string main = Path.Combine(dir, "main.txt");
        // The run is listed for frame 1 but has to wait for scene 1. The "+4" step counts from
        // that same start, while "3 keytap E" keeps to the main script's frames.
        File.WriteAllText(main, "3 keytap E\n1 run level.txt\n+4 keytap K   # a step of the player's besides the route\n");
        var script = InputScript.Load(main);
        w.Host.Scenes.LoadNow(0);
        var seen = new List<string>();
        // Range(0, 1000) cannot return -1, so a draw that was never taken fails the final
        // comparison.
        int draw = -1;
        for (int f = 1; f <= 14; f++)
        {
            if (f == 6) w.Host.Scenes.LoadScene(1);
            // The frame counter still shows the last finished frame, so the one about to run is
            // one higher.
            script.Apply(w.Host, w.Host.Time.FrameCount + 1);
            w.Step();
            var i = w.Host.Input;
            foreach (var k in new[] { Key.E, Key.J, Key.K })
                if (i.GetKeyDown(k)) seen.Add($"{k}@{w.Host.Time.FrameCount}");
            // Drawn after the step that loads scene 1, so it must be the first number of a source
            // freshly seeded with 7.
            if (f == 6) draw = w.Host.Random.Range(0, 1000);
        }
        // Scene 1 is built at the end of frame 6: the run's frame 2 is frame 8, the step's frame 4 is frame 10.
        Assert.Equal(new[] { "E@3", "J@8", "K@10" }, seen);
        Assert.Equal(new RandomSource(7).Range(0, 1000), draw);
    }

    /// <summary>
    /// A step needs a run above it, cannot itself start a run, and takes a plain frame number after
    /// the plus, so "+-2" is refused. The message counts lines from 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "+3 keytap K" }, "main.txt:1: a \"+FRAME\" line belongs under a \"run\" line")]
    [InlineData(new[] { "1 run level.txt", "+2 run level.txt" }, "main.txt:2: a chained run's step cannot chain a run")]
    [InlineData(new[] { "1 run level.txt", "+x keytap K" }, "main.txt:2: expected \"FRAME VERB ...\"")]
    [InlineData(new[] { "1 run level.txt", "+-2 keytap K" }, "main.txt:2: expected \"FRAME VERB ...\"")]
    public void Bad_step_lines_name_the_line(string[] lines, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(lines, Path.Combine(dir, "main.txt")));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The "+2" line is judged within its own file, where no run stands above it. The run line in
    /// the main script does not count, and the error names the chained file.
    /// </summary>
    [Fact]
    public void A_chained_run_cannot_hold_steps_of_its_own()
    {
        File.WriteAllText(Path.Combine(dir, "stepped.txt"), "+2 keytap J\n");
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { "1 run stepped.txt" }, Path.Combine(dir, "main.txt")));
        Assert.Contains("stepped.txt:1: a \"+FRAME\" line belongs under a \"run\" line of its own script", e.Message);
    }
}

/// <summary>
/// These tests use an InputSystem without a world, so they call BeginFrame themselves to make
/// queued input readable.
/// </summary>
public class DeveloperKeyTests
{
    [Theory]
    [InlineData(Key.F1, false, false)]
    [InlineData(Key.F4, false, false)]
    [InlineData(Key.Keypad4, false, false)]
    [InlineData(Key.L, false, false)]
    [InlineData(Key.F4, true, true)]
    [InlineData(Key.Q, false, true)]     // the potion key is every player's
    [InlineData(Key.F11, false, true)]   // and so is the screenshot key
    public void Developer_keys_read_as_up_unless_switched_on(Key key, bool developer, bool heard)
    {
        var input = new InputSystem { DeveloperKeysEnabled = developer };
        input.SetKey(key, true);
        input.BeginFrame(1);
        Assert.Equal(heard, input.GetKeyDown(key));
        Assert.Equal(heard, input.GetKey(key));
    }

    /// <summary>
    /// Muting hides the state without clearing it: once unmuted, the button reads as held with no
    /// new press and no new frame.
    /// </summary>
    [Fact]
    public void A_muted_input_reads_everything_as_resting()
    {
        var input = new InputSystem();
        input.PressButton("Jump");
        input.SetAxis("Horizontal", 1);
        input.SetKey(Key.Q, true);
        input.BeginFrame(1);
        input.Muted = true;
        Assert.False(input.GetButton("Jump") || input.GetButtonDown("Jump") || input.GetKeyDown(Key.Q));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        input.Muted = false;
        Assert.True(input.GetButton("Jump"));
    }

    /// <summary>
    /// The lock applies to reading only, and the press is still tracked underneath. By frame 2 the
    /// press edge has passed, which leaves held without down.
    /// </summary>
    [Fact]
    public void A_locked_button_reads_as_up_while_the_others_and_its_own_state_carry_on()
    {
        var input = new InputSystem();
        input.SetButtonLocked("Attack", true);
        input.PressButton("Attack");
        input.PressButton("Jump");
        input.BeginFrame(1);
        Assert.False(input.GetButton("Attack") || input.GetButtonDown("Attack"));
        Assert.True(input.GetButtonDown("Jump"));
        // Freed while still held: it reads as held, not as a fresh press.
        input.SetButtonLocked("Attack", false);
        input.BeginFrame(2);
        Assert.True(input.GetButton("Attack"));
        Assert.False(input.GetButtonDown("Attack"));
    }
}
