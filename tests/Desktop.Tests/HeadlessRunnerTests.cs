/*
 * Drives the desktop program through its command line and checks the exit codes, log lines and
 * files a run leaves. Some tests call Program.Main or Program.Run inside the test process. Others
 * start Desktop.dll under dotnet, where the environment can be changed without touching the test
 * process. The scene tests first write a one-scene content folder through Scene, then pass it and
 * a temporary data folder as flags. DumpSaveTests saves through the game's own SaveSystem and
 * reads the file back with --dump-save.
 */
using Desktop;
using Tests.Shared;

namespace Desktop.Tests;

/// <summary>
/// xUnit builds a new instance for each test case, theory rows included, so the two folders are
/// never shared between cases and Dispose runs after each one.
/// </summary>
public class HeadlessRunnerTests : IDisposable
{
    private readonly TempDataFolder data = new();
    /// <summary>
    /// Only a path at this point: Scene creates the folder. The GUID keeps cases that run at the
    /// same time apart.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "content-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunnerTests() => Engine.Log.ToConsole = false;

    public void Dispose()
    {
        data.Dispose();
        // The check is needed because some tests never call Scene, and Directory.Delete throws on
        // a missing folder.
        if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
    }

    /// <summary>
    /// Writes a manifest whose build 0 is only.json, with the given JSON as that scene. It must run
    /// before the program is started. The fault tests look for the name scenes/only.json in the
    /// log, so renaming the file means changing them too.
    /// </summary>
    private void Scene(string json)
    {
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        File.WriteAllText(Path.Combine(content, "scenes", "manifest.json"), """{ "scenes": [ { "build": 0, "file": "only.json" } ] }""");
        File.WriteAllText(Path.Combine(content, "scenes", "only.json"), json);
    }

    [Fact]
    public void ASmallSceneRunsItsFramesAndExitsZeroWithoutTouchingTheWindowLibrary()
    {
        Scene("""{ "objects": [ { "name": "Thing", "components": [ { "type": "GameCamera" }, { "type": "CamShake" } ] } ] }""");
        // In a process of its own, with no display, as CI's headless runs are: it must neither crash nor load the window library.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Desktop.dll"), "--headless", "--frames", "300", "--content", content, "--data-dir", data.Dir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The child starts with a copy of this process's environment, so on a desktop machine both
        // variables would otherwise be passed on and a display could be reached.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = System.Diagnostics.Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.True(p.ExitCode == 0, err);
    }

    /// <summary>
    /// Under the C library's heap checker, preloaded as it is to hunt a corrupted heap: nothing the game hands to
    /// native code and back may cross allocators (a path resolved by the C library once crashed every start here).
    /// </summary>
    [Fact]
    public async Task AStartUnderTheCHeapCheckerReadsItsContentAndExitsZero()
    {
        const string checker = "/usr/lib/x86_64-linux-gnu/libc_malloc_debug.so.0";
        // Without the checker library the test returns early and counts as passed, not as skipped.
        if (!OperatingSystem.IsLinux() || !File.Exists(checker)) return;
        // The shipped menu: a start reads hundreds of content files, and a crossed allocator shows within them.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Desktop.dll"), "--headless", "--frames", "30", "--content", TestWorld.RepoContent, "--data-dir", data.Dir },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Set for the child alone. The preload only brings the checking allocator in; the tunable
        // on the next line turns its checks on. A damaged heap then aborts the child, which shows
        // as a non-zero exit code below.
        psi.Environment["LD_PRELOAD"] = checker;
        psi.Environment["GLIBC_TUNABLES"] = "glibc.malloc.check=3";
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Started before the blocking read of standard output, so both pipes are drained together.
        // A child that fills a pipe nobody reads would stall and never exit.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000));
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await err}");
    }

    /// <summary>
    /// Compares traces of paired runs: FirstDifference gives null when two runs match in every
    /// frame, and a description of the first mismatch otherwise.
    /// </summary>
    [Fact]
    public void AScriptedRunWithoutASeedPlaysTheSameFramesEachTime()
    {
        // Sparks sent out at random angles: any draw from an unseeded source shows in where they fly.
        Scene("""{ "objects": [ { "name": "Sparks", "components": [ { "type": "ParticleSystem", "emissionRate": 50, "spread": 360 } ] } ] }""");
        string script = Path.Combine(data.Dir, "no-input.txt");
        // The script holds nothing but a comment, so it presses no button. Naming it is the sole
        // difference between the runs that must match and the player's launches that must differ.
        File.WriteAllText(script, "# no input: fixed steps only\n");
        // Parses a fresh Options for each run and hooks the trace in before Program.Run, so that
        // the first frame is recorded too.
        StateTrace Play(params string[] flags)
        {
            var options = Options.Parse(["--headless", "--frames", "60", "--content", content, "--data-dir", data.Dir, .. flags]);
            var trace = new StateTrace();
            options.AfterFrame = trace.Record;
            // Not its exit code: other tests of this process may have loaded the window library, which it reports.
            Program.Run(options);
            // Guards the comparison: two runs that recorded nothing would also have no first
            // difference.
            Assert.Equal(60, trace.Count);
            return trace;
        }
        Assert.Null(Play("--input", script).FirstDifference(Play("--input", script)));
        // A player's launch draws afresh each time (and so shows that the sparks do draw).
        Assert.NotNull(Play().FirstDifference(Play()));
        // The same script with seed 2 must part from the scripted run without a seed, which shows
        // that --seed reaches the particle draws.
        Assert.NotNull(Play("--input", script).FirstDifference(Play("--input", script, "--seed", "2")));
    }

    [Fact]
    public void ABrokenSceneExitsNonZeroNamingTheFile()
    {
        Scene("""{ "objects": [ { "name": "Thing", "components": [ { "type": "NoSuchThing" } ] } ] }""");
        var lines = new List<string>();
        // Attached before Main so that lines logged during loading are caught. The constructor
        // turns console logging off, but listeners still receive the lines.
        using var _ = Engine.Log.Listen((_, m) => lines.Add(m));
        int code = Program.Main(new[] { "--headless", "--frames", "10", "--content", content, "--data-dir", data.Dir });
        Assert.Equal(3, code);
        Assert.Contains(lines, l => l.Contains("scenes/only.json") && l.Contains("unknown component 'NoSuchThing'"));
    }

    /// <summary>Content faults found at load: exit 3 and one line naming the file and the key, never a crash later.</summary>
    [Theory]
    [InlineData("""{ "name": "P", "components": [ { "type": "FinisherPieces", "korvane": null } ] }""", "FinisherPieces.korvane: expected a list")]
    [InlineData("""{ "template": "A\u0000B" }""", "A\\u0000B.json' cannot be a content path")]
    [InlineData("""{ "template": "Outside" }""", "leads out of the content folder through a symbolic link")]
    [InlineData("""{ "name": "P" }""", "input/Controller.json: asset.maps[0].actions[0]: needs a \"bindings\" list", """{ "maps": [ { "name": "Gameplay", "actions": [ { "name": "Attack", "type": "button", "bindings": null } ] } ] }""")]
    public void ContentFaultsExitThreeNamingTheFileAndKey(string obj, string expected, string? gamepadMap = null)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces stay as
        // JSON. The scene is written for the controller map case as well, which keeps the map as
        // its one fault.
        Scene($$"""{ "objects": [ {{obj}} ] }""");
        if (gamepadMap != null)
        {
            Directory.CreateDirectory(Path.Combine(content, "input"));
            File.WriteAllText(Path.Combine(content, "input", "Controller.json"), gamepadMap);
        }
        // The target lies in the data folder, outside the content folder, and
        // templates/Outside.json links to it. Only the case whose template is "Outside" follows
        // the link; the other cases carry it along unused.
        string outside = Path.Combine(data.Dir, "outside.json");
        File.WriteAllText(outside, """{ "name": "Outside" }""");
        Directory.CreateDirectory(Path.Combine(content, "templates"));
        File.CreateSymbolicLink(Path.Combine(content, "templates", "Outside.json"), outside);
        var lines = new List<string>();
        using var _ = Engine.Log.Listen((_, m) => lines.Add(m));
        // The run gets a subfolder as its data folder, so outside.json does not lie among the
        // run's own data.
        string[] args = ["--headless", "--frames", "2", "--content", content, "--data-dir", Path.Combine(data.Dir, "data")];
        Assert.Equal(3, Program.Main(args));
        // A fault outside the scenes is found before any scene loads: the start-up check's one line says it.
        if (gamepadMap != null) Assert.Equal(expected, StartupChecks.Run(Options.Parse(args))?.Message);
        else Assert.Contains(lines, l => l.Contains("scenes/only.json") && l.Contains(expected));
    }

    /// <summary>The start-up benchmark loads the menu and level 1, which writes the player's record.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_benchmark_writes_into_the_folder_named_or_its_own_never_into_the_players(bool named)
    {
        // The player's folder is created empty so that anything written there shows up. The given
        // folder is left uncreated, so the program has to make it when it is named.
        string player = Path.Combine(data.Dir, "player"), given = Path.Combine(data.Dir, "given");
        Directory.CreateDirectory(player);
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Desktop.dll"), "--bench", "startup-once", "--content", TestWorld.RepoContent },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (named) { psi.ArgumentList.Add("--data-dir"); psi.ArgumentList.Add(given); }
        // Points the child's default data folder at the watched one. A benchmark that fell back to
        // the default would leave its files there and fail the emptiness check below.
        psi.Environment[Engine.DataFolder.EnvironmentVariable] = player;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(120_000), "the benchmark did not finish");
        Assert.True(p.ExitCode == 0, output + await err);
        Assert.Empty(Directory.GetFileSystemEntries(player));
        // One assertion serves both rows: with the flag the save must be in the given folder, and
        // without it no save may appear there.
        Assert.Equal(named, File.Exists(Path.Combine(given, "playerData.kelvo")));
    }

    /// <summary>
    /// One row each for a flag without its value, a value out of range and an unknown flag. All of
    /// them must give 2, the code for a bad command line, not the 3 used for bad content.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-3")]
    [InlineData("--bogus")]
    public void BadCommandLinesExitTwo(params string[] args) => Assert.Equal(2, Program.Main(args));

    /// <summary>
    /// Exit 2 means the command line names something unusable, and 3 means the content itself is at
    /// fault. A content folder that does not exist therefore gives 2, while {dir}, which exists but
    /// has no scene manifest, gives 3. Attribute arguments must be constants, so {dir} stands for
    /// the temporary folder until the test fills it in.
    /// </summary>
    [Theory]
    [InlineData(2, "--input", "{dir}/missing.txt")]
    [InlineData(2, "--input", "{dir}/bad-script.txt")]
    [InlineData(2, "--data-dir", "{dir}/a-file")]
    [InlineData(2, "--data-dir", "{dir}/a-file/under")]
    [InlineData(2, "--data-dir", "")]
    [InlineData(2, "--scene", "7")]
    [InlineData(2, "--art-cache", "{dir}/a-file")]
    [InlineData(2, "--art-cache", "")]
    [InlineData(2, "--content", "{dir}/no-such-folder")]
    [InlineData(3, "--content", "{dir}")]
    [InlineData(3, "--content", "{dir}", "--scene", "all")]
    [InlineData(3, "--content", "{dir}/broken", "--bench", "level")]
    public void EveryBadFlagFileOrFolderHasItsExitCode(int expected, params string[] args)
    {
        string dir = data.Dir;
        // Every row gets all the fixtures, whichever it uses. The names missing.txt and
        // no-such-folder are deliberately never created.
        File.WriteAllText(Path.Combine(dir, "bad-script.txt"), "1 fly Jump\n");
        File.WriteAllText(Path.Combine(dir, "a-file"), "");
        Directory.CreateDirectory(Path.Combine(dir, "broken", "scenes"));
        // The same key appears twice in one object, which is the fault that the {dir}/broken row
        // must report.
        File.WriteAllText(Path.Combine(dir, "broken", "scenes", "manifest.json"), """{ "scenes": [ { "build": 0, "build": 1 } ] }""");
        Scene("""{ "objects": [] }""");
        var full = new List<string> { "--headless", "--frames", "2" };
        full.AddRange(args.Select(a => a.Replace("{dir}", dir)));
        // Working folders are added only where the row does not name its own, so the flag under
        // test is never given twice. The row "--scene 7" thus runs on the good content, whose
        // manifest knows only build 0.
        if (!full.Contains("--content")) full.AddRange(["--content", content]);
        if (!full.Contains("--data-dir")) full.AddRange(["--data-dir", Path.Combine(dir, "data")]);
        Assert.Equal(expected, Program.Main(full.ToArray()));
    }
}

public class DumpSaveTests : IDisposable
{
    private readonly TempDataFolder data = new();
    public void Dispose() => data.Dispose();

    [Fact]
    public void DumpsAGoodSaveAndRejectsADamagedOne()
    {
        // Writes a real save first, so the dump below reads what the game itself produces.
        Assert.True(Game.Core.Save.SaveSystem.SavePlayerData(null));
        var output = new StringWriter();
        // Console.Out is shared by the whole process. The finally block puts it back before any
        // assertion can throw; otherwise later output would vanish into this writer.
        var stdout = Console.Out;
        Console.SetOut(output);
        int code;
        try { code = Program.Main(new[] { "--dump-save", data.PathOf(Game.Core.Save.SaveFiles.Player) }); }
        finally { Console.SetOut(stdout); }
        Assert.Equal(0, code);
        Assert.Contains("sceneNumber", output.ToString());

        string bad = data.PathOf("/broken.kelvo");
        File.WriteAllBytes(bad, new byte[] { 0, 1, 0, 0 });
        Assert.Equal(3, Program.Main(new[] { "--dump-save", bad }));
        // Dumping must only read: a rejected file stays where it was.
        Assert.True(File.Exists(bad));
    }
}
