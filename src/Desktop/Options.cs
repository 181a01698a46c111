using System.Globalization;

namespace Desktop;

/// <summary>The command line. Flags are stable: CI and the checks use them.</summary>
public sealed class Options
{
    public bool Headless;
    public int? Frames;
    /// <summary>A build number, or null for scene 0; <see cref="AllScenes"/> runs every scene of the manifest.</summary>
    public int? Scene;
    public bool AllScenes;
    public string? DataDir;
    public string? ContentDir;
    /// <summary>Where baked art is kept (else the variable, else the user's cache folder).</summary>
    public string? ArtCache;
    public string? Bench;
    public string? DumpSave;
    public string? Screenshot;
    /// <summary>A folder for a screenshot of every level, opened in turn in one window (<see cref="Window.BuildTour"/>).</summary>
    public string? Tour;
    public string? InputScript;
    /// <summary>PNGs to check for blankness (the flag may be given more than once).</summary>
    public readonly List<string> CheckImages = new();
    public string? ArtSheet;
    public string? BakeArt;
    /// <summary>Bake the shaped buttons' hit masks from their art into the content folder, then exit.</summary>
    public bool BakeHitMasks;
    public string? SoundSheet;
    public int? Seed;
    /// <summary>
    /// In the window, draw one frame in this many (every frame still plays, reads its input and feeds the sound);
    /// the last frames before <see cref="Frames"/> ends and every screenshot are always drawn.
    /// </summary>
    public int DrawEvery = 1;

    /// <summary>
    /// The seed of a scripted run that names none: a run replays the same frames each time, headless or in the
    /// window, and plays the numbers the game's tests play the shipped runs with.
    /// </summary>
    public const int ScriptedRunSeed = 1;

    /// <summary>The seed the game's random source starts from: <c>--seed</c>, else a scripted run's own, else none (a fresh draw each launch).</summary>
    public int? RandomSeed => Seed ?? (InputScript != null ? ScriptedRunSeed : null);
    /// <summary>A folder of text player records written into the data folder before the game starts.</summary>
    public string? Saves;
    /// <summary>The developer keys (god mode, skipping a level, ...) answer; a player never needs them.</summary>
    public bool Dev;
    /// <summary>Every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose;
    public bool Help;

    /// <summary>Filled by the start-up checks: the checked data folder and the parsed input script.</summary>
    public Engine.DataLocation? Data;
    public Engine.Input.InputScript? Script;

    /// <summary>Called after every frame of the run, headless or in the window (tests trace the game's state with it).</summary>
    internal Action<Engine.EngineHost>? AfterFrame;

    public const string Usage = """
        usage: Desktop [options]
          --headless            run the game loop without a window (no GPU, no audio device)
          --frames N            stop after N frames (exit 0, or 1 if an error was logged)
          --scene N|all         start at build number N (default 0); "all" runs every scene of the manifest in turn
          --data-dir DIR        keep saves, preferences and logs in DIR (also: KORVANE_DATA_DIR)
          --content DIR         read content from DIR (also: KORVANE_CONTENT_DIR)
          --art-cache DIR       keep the baked art in DIR (also: KORVANE_ART_CACHE; default ~/.cache/korvane/art-cache)
          --input FILE          play scripted input from FILE (in the window, keys, mouse and gamepads are then not read)
          --screenshot FILE     with --frames: save a PNG of the last frame to FILE (window mode)
          --tour DIR            in the window, open every level of the manifest in turn, each for --frames frames
                                (default 60), saving DIR/buildN.png of each
          --draw-every N        in the window, draw one frame in N (each frame still plays; the last ones and
                                the screenshot are drawn), for long checked runs on a software renderer
          --seed N              seed the game's random source (a run with --input and no --seed uses seed 1)
          --saves DIR           before starting, write each text player record DIR/NAME.txt (the form --dump-save
                                prints) as the save file NAME.kelvo of the data folder, replacing it
          --dev                 turn the developer keys on (F1 god mode, F2 skill point, F3 no-clip, F4 next level,
                                F9 turn round, keypad 4 remove the killed foes, L the siege)
          --verbose             show every log line on the terminal (game.log always has them all)
          --bench NAME          run a benchmark (physics, render, window, startup, level, spawn, combat) and print its figures
          --dump-save FILE      print the members of a save file
          --check-image FILE    fail (exit 1) when a PNG is blank: every pixel one colour (needs no window; give it
                                again for more files, each checked)
          --art-sheet FILE      draw every sprite drawn from art, frame by frame, into one PNG for review (needs no window)
          --bake-art DIR        bake the art into DIR and exit (a publish bakes into the game's own art-cache folder,
                                which the game reads before baking into the user's cache) (needs no window)
          --bake-hit-masks      bake the hit mask of each sprite marked "hitMask" from its art into the content
                                folder's hitmasks/ and exit; run it after changing such a picture (needs no window)
          --sound-sheet DIR     write every sound effect and piece of music as a WAV file into DIR, with index.tsv
                                (name, kind, seconds, peak and loudness in dBFS) (needs no window or audio device)
          --help                this text
        """;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            int NextInt()
            {
                string v = Next();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
                    ? n : throw new ArgumentException($"{a} needs a whole number, not '{v}'");
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = NextInt(); break;
                case "--scene":
                    if (i + 1 < args.Length && args[i + 1] == "all") { i++; o.AllScenes = true; }
                    else o.Scene = NextInt();
                    break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--content": o.ContentDir = Next(); break;
                case "--art-cache": o.ArtCache = Next(); break;
                case "--bench": o.Bench = Next(); break;
                case "--dump-save": o.DumpSave = Next(); break;
                case "--check-image": o.CheckImages.Add(Next()); break;
                case "--art-sheet": o.ArtSheet = Next(); break;
                case "--bake-art": o.BakeArt = Next(); break;
                case "--bake-hit-masks": o.BakeHitMasks = true; break;
                case "--sound-sheet": o.SoundSheet = Next(); break;
                case "--screenshot": o.Screenshot = Next(); break;
                case "--tour": o.Tour = Next(); break;
                case "--input": o.InputScript = Next(); break;
                case "--seed": o.Seed = NextInt(); break;
                case "--draw-every": o.DrawEvery = Math.Max(1, NextInt()); break;
                case "--saves": o.Saves = Next(); break;
                case "--dev": o.Dev = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--help": case "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }
}
