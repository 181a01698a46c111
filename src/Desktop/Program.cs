/*
 * Turns the command line into one run of the program and its exit code. Main parses the arguments
 * and hands them to Run, which sets up the log, registers component types on a background task and
 * carries out the first one-shot tool option it finds. Otherwise it runs the start-up checks,
 * waits for the registration, seeds the random source and starts a benchmark, a headless run or
 * the window. Bad usage exits with 2, content faults with 3 and other exceptions with 4.
 */
using Engine;
using Engine.Scenes;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupPhases.Mark("runtime and Main");
        Game.GameSetup.Configure();
        Options options;
        try { options = Options.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return 2;
        }
        if (options.Help) { Console.WriteLine(Options.Usage); return 0; }
        return Run(options);
    }

    /// <summary>Runs the game as the parsed command line asks (tests give options the command line cannot).</summary>
    internal static int Run(Options options)
    {
        // Tests enter here without Main, so the setup is repeated; by way of Main it happens twice
        // in one process and has to bear that.
        Game.GameSetup.Configure();
        DesktopSetup.ConfigureLog(options);
        // The catch blocks below see only what is thrown on this thread; this handler records
        // exceptions that escape on others.
        AppDomain.CurrentDomain.UnhandledException += (_, e) => CrashLog.Write(e.ExceptionObject as Exception);
        // On a spare core while the command line is checked: both component assemblies (a name missing from them
        // makes the lookup scan every loaded assembly, and scanning this one would load the window library in a
        // headless run), then the readers the first scene's animators use. Scenes wait for the first part.
        var registered = new TaskCompletionSource();
        _ = Task.Run(() =>
        {
            try
            {
                ComponentTypes.Register(typeof(EngineHost).Assembly);
                ComponentTypes.Register(Game.GameAssembly.Assembly);
                registered.SetResult();
            }
            catch (Exception e) { registered.SetException(e); return; }
            Engine.Animation.AssetJson.WarmUp();
        });

        try
        {
            // The tool options are tried in this order and the first one set wins: --dump-save
            // with --headless prints the save and plays nothing. They return before the start-up
            // checks and without waiting for the registration.
            if (options.DumpSave != null) return DumpSave(options.DumpSave);
            if (options.CheckImages.Count > 0) return CheckImages(options.CheckImages);
            if (options.ArtSheet != null) return ArtSheet(options);
            if (options.BakeArt != null) return BakeArt(options);
            if (options.BakeHitMasks) return BakeHitMasks(options);
            if (options.SoundSheet != null) return SoundSheet(options);
            StartupPhases.Mark("options and log");
            // Null means the checks passed; a problem carries its own message and exit code.
            if (StartupChecks.Run(options) is { } problem)
            {
                Console.Error.WriteLine(problem.Message);
                return problem.ExitCode;
            }
            // Rethrows a registration failure as the exception it was, not wrapped in an
            // AggregateException, so the ContentException catch below can still match it.
            registered.Task.GetAwaiter().GetResult();
            StartupPhases.Mark("start-up checks");
            // Has to come before the benchmark, headless runner or window makes its hosts, since
            // only later hosts take the seed.
            GameRandom.SeedHostsMadeLater(options.RandomSeed);
            if (options.Bench != null) return Benchmarks.Run(options);
            if (options.Headless) return HeadlessRunner.Run(options);
            // Tested after --headless, so a headless run needs no display.
            if (!DisplayAvailable)
            {
                Console.Error.WriteLine("No display was found (DISPLAY and WAYLAND_DISPLAY are unset): the window cannot open. Use --headless to run without one.");
                return 2;
            }
            return RunWindow(options);
        }
        catch (ContentException e)
        {
            // A manifest that lists no scenes, thrown by the headless runner outside its own
            // catch, ends here.
            Log.Error(e.Message);
            return 3;
        }
        catch (Exception e)
        {
            CrashLog.Write(e);
            return 4;
        }
        finally
        {
            // Runs on every way out of the try, the early returns included.
            Log.CloseFile();
        }
    }

    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // Kept out of line so that a headless run never loads the window library at all.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int RunWindow(Options options) => options.Tour != null ? Window.BuildTour.Run(options) : Window.DesktopApp.Run(options);

    /// <summary>
    /// Max runs through all the paths, so a blank picture does not stop the later checks, and the
    /// highest code wins: 0, 1, 0 gives 1. It throws on an empty list, which Run rules out.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int CheckImages(List<string> paths) => paths.Select(Window.ImageCheck.Run).Max();

    // Out of line: only this option loads the drawing library without a window.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int ArtSheet(Options options) => Art.ArtSheet.Write(options.ContentDir, options.ArtSheet!);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int BakeHitMasks(Options options) => Art.HitMaskBake.Write(options.ContentDir);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static int BakeArt(Options options)
    {
        var content = new ContentStore(options.ContentDir ?? ContentStore.FindDefaultRoot());
        // Counted over the whole process: the pictures are baked on every core, and a refused one is an error there.
        int errorsBefore = Log.ErrorCount;
        Art.ArtAtlas atlas;
        try { atlas = Art.ArtAtlas.BakeInto(content, Path.GetFullPath(options.BakeArt!)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--bake-art: {e.Message}");
            return 2;
        }
        Console.WriteLine($"art: {atlas.SpriteCount} sprite frames in {atlas.PageHeights.Length} atlas pages {(atlas.Baked ? "baked" : "already baked")} into {options.BakeArt} in {atlas.Seconds:0.0} s");
        // Only errors logged since the bake began count: 2 before and 2 after gives 0.
        return Log.ErrorCount > errorsBefore ? 1 : 0;
    }

    private static int SoundSheet(Options options)
    {
        var content = new ContentStore(options.ContentDir ?? ContentStore.FindDefaultRoot());
        int errors = Engine.Audio.SoundSheet.Write(content, options.SoundSheet!, out var entries);
        Console.WriteLine($"{entries.Count} sounds written to {options.SoundSheet} (index.tsv lists them)");
        return errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// The missing-file catch must stay first: FileNotFoundException is an IOException, and the
    /// second catch would turn its 2 into a 3. A missing directory is a different exception and
    /// does give 3.
    /// </summary>
    private static int DumpSave(string path)
    {
        try
        {
            Console.WriteLine(Game.Core.Save.SaveDump.Describe(path));
            return 0;
        }
        catch (FileNotFoundException)
        {
            Console.Error.WriteLine($"--dump-save: {path} not found");
            return 2;
        }
        catch (Exception e) when (e is Engine.Records.RecordFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return 3;
        }
    }
}
