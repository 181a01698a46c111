using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Scripted input for unattended runs: one change per line, "FRAME VERB ARGS", blank lines and # comments
/// ignored. Verbs: press NAME, release NAME, hold NAME FRAMES, tap NAME, axis NAME VALUE, key KEY down|up,
/// keytap KEY, click X Y (reference-canvas pixels), pointer X Y down|up, gamepad CONTROL down|up,
/// stick CONTROL X Y, quit. Names are checked against <see cref="InputNames"/> and numbers must be finite
/// (axis and stick values from -1 to 1), so a typo is a FormatException naming the line, not a run that tests nothing.
/// </summary>
public sealed class InputScript
{
    private readonly SortedDictionary<int, List<Action<EngineHost>>> byFrame = new();

    public const int MaxFileBytes = 4 << 20;

    /// <summary>Reads a script file; a missing or unreadable file is an IOException, a malformed line a FormatException naming the line.</summary>
    public static InputScript Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"input script {path} not found", path);
        return Parse(BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n'), path);
    }

    public static InputScript Parse(IEnumerable<string> lines, string file = "<input>")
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
            if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 1)
                throw new FormatException($"{where}: expected \"FRAME VERB ...\" with a frame number from 1");
            string verb = p[1];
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
                case "press": { string b = Button(2); s.At(frame, h => h.Input.PressButton(b)); break; }
                case "release": { string b = Button(2); s.At(frame, h => h.Input.ReleaseButton(b)); break; }
                case "tap": { string b = Button(2); s.At(frame, h => h.Input.PressButton(b)); s.At(frame + 1, h => h.Input.ReleaseButton(b)); break; }
                case "hold":
                {
                    string b = Button(2);
                    float held = Num(3);
                    if (held < 1 || frame + (double)held > int.MaxValue) throw new FormatException($"{where}: hold needs from 1 frame to the end of the script's frame range");
                    int frames = (int)held;
                    s.At(frame, h => h.Input.PressButton(b));
                    s.At(frame + frames, h => h.Input.ReleaseButton(b));
                    break;
                }
                case "axis": { string a = Named(2, InputNames.Axes, "axis"); float v = Unit(3); s.At(frame, h => h.Input.SetAxis(a, v)); break; }
                case "key": { var k = ParseKey(2); bool d = Down(3); s.At(frame, h => h.Input.SetKey(k, d)); break; }
                case "keytap": { var k = ParseKey(2); s.At(frame, h => h.Input.SetKey(k, true)); s.At(frame + 1, h => h.Input.SetKey(k, false)); break; }
                case "click":
                {
                    var pos = new Vector2(Num(2), Num(3));
                    s.At(frame, h => h.Input.SetPointer(pos, true));
                    s.At(frame + 1, h => h.Input.SetPointer(pos, false));
                    break;
                }
                case "pointer": { var pos = new Vector2(Num(2), Num(3)); bool d = Down(4); s.At(frame, h => h.Input.SetPointer(pos, d)); break; }
                case "gamepad":
                {
                    string c = Named(2, InputNames.GamepadButtons, "gamepad control");
                    bool d = Down(3);
                    s.At(frame, h => { if (d) h.Input.ScriptedPad.Held.Add(c); else h.Input.ScriptedPad.Held.Remove(c); });
                    break;
                }
                case "stick":
                {
                    string c = Named(2, InputNames.GamepadSticks, "stick");
                    float x = Unit(3), y = Unit(4);
                    s.At(frame, h => { h.Input.ScriptedPad.Values[c + "/x"] = x; h.Input.ScriptedPad.Values[c + "/y"] = y; });
                    break;
                }
                case "quit": s.At(frame, h => h.Quit()); break;
                default: throw new FormatException($"{where}: unknown verb '{verb}'");
            }
        }
        return s;
    }

    /// <summary>Queues the changes of a frame; call just before that frame runs.</summary>
    public void Apply(EngineHost host, int frame)
    {
        if (byFrame.TryGetValue(frame, out var acts))
            foreach (var act in acts) act(host);
    }

    public int LastFrame => byFrame.Count == 0 ? 0 : byFrame.Keys.Max();

    private void At(int frame, Action<EngineHost> act)
    {
        if (!byFrame.TryGetValue(frame, out var list)) byFrame[frame] = list = new List<Action<EngineHost>>();
        list.Add(act);
    }
}
