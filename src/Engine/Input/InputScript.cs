using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Scripted input for unattended runs: one change per line, "FRAME VERB ARGS", blank lines and # comments
/// ignored. Verbs: press NAME, release NAME, hold NAME FRAMES, tap NAME, axis NAME VALUE, key KEY down|up,
/// keytap KEY, click X Y (reference-canvas pixels), pointer X Y down|up, gamepad CONTROL down|up,
/// stick CONTROL X Y, quit, and run FILE (below). Names are checked against <see cref="InputNames"/> and numbers must be finite
/// (axis and stick values from -1 to 1), so a typo is a FormatException naming the line, not a run that tests nothing.
/// A script can chain other scripts, each the run of one stretch of play (a level's route): "FRAME run FILE"
/// (FILE beside the script) waits, from FRAME on, for the next load of the scene that FILE's "# args:" line names
/// with --scene (any scene when it names none), and plays FILE from there as if the game had started on that scene:
/// as the scene is built the held input is let go and the random source is seeded with FILE's --seed (1 when it
/// names none, as for any scripted run), and FILE's frame 1 is the first frame of that scene. The chained runs
/// follow one another in the order of their lines; each plays on until the next one starts. A line whose frame is
/// written "+N" belongs to the chained run above it and plays at that run's frame N, beside the run's own lines: the
/// steps a player takes in a stretch of play that its recorded route leaves out (spending points, drinking a spare potion).
/// </summary>
public sealed class InputScript
{
    /// <summary>The seed of a scripted run whose arguments name none.</summary>
    public const int DefaultSeed = 1;

    private readonly SortedDictionary<int, List<Action<EngineHost>>> byFrame = new();
    private readonly List<ChainedRun> chain = new();
    private int nextInChain;
    private ChainedRun? playing;
    private EngineHost? watched;

    /// <summary>One chained run: its script, the scene and seed it starts with, and the frame its scene was built in.</summary>
    private sealed class ChainedRun(string file, int from, int? scene, int seed, InputScript script)
    {
        /// <summary>The "+N" lines written under the run's line.</summary>
        public InputScript Steps { get; } = new();
        public string File { get; } = file;
        public int From { get; } = from;
        public int? Scene { get; } = scene;
        public int Seed { get; } = seed;
        public InputScript Script { get; } = script;
        public int StartFrame { get; set; }
    }

    public const int MaxFileBytes = 4 << 20;

    /// <summary>Reads a script file; a missing or unreadable file is an IOException, a malformed line a FormatException naming the line.</summary>
    public static InputScript Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"input script {path} not found", path);
        return Parse(BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n'), path);
    }

    public static InputScript Parse(IEnumerable<string> lines, string file = "<input>") => Parse(lines, file, chained: false);

    private static InputScript Parse(IEnumerable<string> lines, string file, bool chained)
    {
        var s = new InputScript();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            string[] p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string where = $"{file}:{n}";
            bool relative = p[0].StartsWith('+');
            if (p.Length < 2 || !int.TryParse(relative ? p[0][1..] : p[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new FormatException($"{where}: expected \"FRAME VERB ...\" with a frame number from 1");
            string verb = p[1];
            if (relative && (chained || s.chain.Count == 0))
                throw new FormatException($"{where}: a \"+FRAME\" line belongs under a \"run\" line of its own script");
            if (relative && verb == "run") throw new FormatException($"{where}: a chained run's step cannot chain a run");
            var into = relative ? s.chain[^1].Steps : s;
            string Arg(int i) => i < p.Length ? p[i] : throw new FormatException($"{where}: '{verb}' needs more arguments");
            float Num(int i) => float.TryParse(Arg(i), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v
                : throw new FormatException($"{where}: '{Arg(i)}' is not a finite number");
            float Unit(int i) => Num(i) is var v && v >= -1 && v <= 1 ? v
                : throw new FormatException($"{where}: '{Arg(i)}' is not a value from -1 to 1");
            string Named(int i, IReadOnlyCollection<string>? known, string what) => known == null || known.Contains(Arg(i)) ? Arg(i)
                : throw new FormatException($"{where}: unknown {what} '{Arg(i)}' (known: {string.Join(", ", known.Order(StringComparer.Ordinal))})");
            string Button(int i) => Named(i, InputNames.Buttons, "button");
            bool Down(int i) => Arg(i) switch { "down" => true, "up" => false, var x => throw new FormatException($"{where}: expected down or up, not '{x}'") };
            Key ParseKey(int i) => Enum.TryParse(Arg(i), ignoreCase: true, out Key k) && k != Key.None && Enum.IsDefined(k) && !char.IsAsciiDigit(Arg(i)[0]) ? k
                : throw new FormatException($"{where}: unknown key '{Arg(i)}'");
            switch (verb)
            {
                case "press": { string b = Button(2); into.At(frame, h => h.Input.PressButton(b)); break; }
                case "release": { string b = Button(2); into.At(frame, h => h.Input.ReleaseButton(b)); break; }
                case "tap": { string b = Button(2); into.At(frame, h => h.Input.PressButton(b)); into.At(frame + 1, h => h.Input.ReleaseButton(b)); break; }
                case "hold":
                {
                    string b = Button(2);
                    float held = Num(3);
                    if (held < 1 || frame + (double)held > int.MaxValue) throw new FormatException($"{where}: hold needs from 1 frame to the end of the script's frame range");
                    int frames = (int)held;
                    into.At(frame, h => h.Input.PressButton(b));
                    into.At(frame + frames, h => h.Input.ReleaseButton(b));
                    break;
                }
                case "axis": { string a = Named(2, InputNames.Axes, "axis"); float v = Unit(3); into.At(frame, h => h.Input.SetAxis(a, v)); break; }
                case "key": { var k = ParseKey(2); bool d = Down(3); into.At(frame, h => h.Input.SetKey(k, d)); break; }
                case "keytap": { var k = ParseKey(2); into.At(frame, h => h.Input.SetKey(k, true)); into.At(frame + 1, h => h.Input.SetKey(k, false)); break; }
                case "click":
                {
                    var pos = new Vector2(Num(2), Num(3));
                    into.At(frame, h => h.Input.SetPointer(pos, true));
                    into.At(frame + 1, h => h.Input.SetPointer(pos, false));
                    break;
                }
                case "pointer": { var pos = new Vector2(Num(2), Num(3)); bool d = Down(4); into.At(frame, h => h.Input.SetPointer(pos, d)); break; }
                case "gamepad":
                {
                    string c = Named(2, InputNames.GamepadButtons, "gamepad control");
                    bool d = Down(3);
                    into.At(frame, h => { if (d) h.Input.ScriptedPad.Held.Add(c); else h.Input.ScriptedPad.Held.Remove(c); });
                    break;
                }
                case "stick":
                {
                    string c = Named(2, InputNames.GamepadSticks, "stick");
                    float x = Unit(3), y = Unit(4);
                    into.At(frame, h => { h.Input.ScriptedPad.Values[c + "/x"] = x; h.Input.ScriptedPad.Values[c + "/y"] = y; });
                    break;
                }
                case "quit": into.At(frame, h => h.Quit()); break;
                case "run":
                {
                    if (chained) throw new FormatException($"{where}: a chained run cannot chain runs of its own");
                    string path = Path.Combine(Path.GetDirectoryName(file) ?? "", Arg(2));
                    if (!File.Exists(path)) throw new FormatException($"{where}: the chained run {path} is not there");
                    string[] partLines = BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n');
                    var (scene, seed) = StartOf(partLines, path);
                    s.chain.Add(new ChainedRun(path, frame, scene, seed, Parse(partLines, path, chained: true)));
                    break;
                }
                default: throw new FormatException($"{where}: unknown verb '{verb}'");
            }
        }
        return s;
    }

    /// <summary>Queues the changes of a frame; call just before that frame runs.</summary>
    public void Apply(EngineHost host, int frame)
    {
        if (chain.Count > 0 && watched != host)
        {
            watched = host;
            host.Scenes.SceneBuilding += build => StartChainedRun(host, build);
        }
        if (byFrame.TryGetValue(frame, out var acts))
            foreach (var act in acts) act(host);
        if (playing is { } run)
        {
            run.Script.Apply(host, frame - run.StartFrame);
            run.Steps.Apply(host, frame - run.StartFrame);
        }
    }

    /// <summary>The file of the chained run playing now, if any.</summary>
    public string? PlayingRun => playing?.File;

    private void StartChainedRun(EngineHost host, int build)
    {
        if (nextInChain >= chain.Count) return;
        var next = chain[nextInChain];
        int frame = host.Time.FrameCount;
        if (frame < next.From || (next.Scene is int scene && scene != build)) return;
        nextInChain++;
        next.StartFrame = frame;
        playing = next;
        host.Input.Reset();
        host.Random.Seed(next.Seed);
        Log.Info($"scripted run: {Path.GetFileName(next.File)} starts on scene {build} at frame {frame}");
    }

    /// <summary>The scene and seed a chained run's "# args:" line names.</summary>
    private static (int? Scene, int Seed) StartOf(string[] lines, string file)
    {
        int? scene = null;
        int seed = DefaultSeed;
        string? args = lines.FirstOrDefault(l => l.StartsWith("# args:", StringComparison.Ordinal));
        string[] words = args?["# args:".Length..].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) ?? [];
        for (int i = 0; i + 1 < words.Length; i++)
        {
            if (words[i] is not ("--scene" or "--seed")) continue;
            if (!int.TryParse(words[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                throw new FormatException($"{file}: its \"# args:\" line gives {words[i]} '{words[i + 1]}', not a number");
            if (words[i] == "--scene") scene = value; else seed = value;
        }
        return (scene, seed);
    }

    public int LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();

    private void At(int frame, Action<EngineHost> act)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<Action<EngineHost>>();
        list.Add(act);
    }
}
