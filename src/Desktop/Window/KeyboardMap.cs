using Engine;
using Engine.Input;
using Game.Core.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// The default desktop key map: keys held feed the virtual buttons and axes, beside the on-screen
/// buttons and the gamepad. It stays clear of the keys the game reads raw: the developer keys (F1-F4, F9,
/// L, keypad 4), F11 for a screenshot and Q for a potion. Esc presses "Pause" and, as a raw key, backs
/// out of menus.
/// </summary>
public static class KeyboardMap
{
    private static readonly (KeyboardKey key, Key ours)[] RawKeys = BuildRawKeys();

    /// <summary>The game's virtual buttons and the desktop keys that press them.</summary>
    public static readonly (string button, KeyboardKey[] keys)[] Buttons = KeyboardBindings.Buttons
        .Select(b => (b.button, b.keys.Select(ToDesktop).ToArray()))
        .ToArray();

    private static KeyboardKey ToDesktop(Key key) => Array.Find(RawKeys, r => r.ours == key).key;

    // Raylib's key codes stay below this (the last is the menu key, 348).
    private const int KeyCodes = 512;

    /// <summary>Each key's state as last sent to the game, by raylib key code.</summary>
    private static readonly bool[] Sent = new bool[KeyCodes];
    /// <summary>How often each key was pressed since the last poll, from the window library's queue of presses.</summary>
    private static readonly int[] Presses = new int[KeyCodes];
    /// <summary>How many of each virtual button's keys hold it, as last sent.</summary>
    private static readonly int[] Holding = new int[Buttons.Length];
    private static float lastHorizontal, lastVertical;

    /// <summary>Forgets what the last window's keys held, so a new game starts with everything up.</summary>
    public static void Reset()
    {
        Array.Clear(Sent);
        Array.Clear(Presses);
        Array.Clear(Holding);
        lastHorizontal = lastVertical = 0;
    }

    /// <summary>True when the key was pressed since the last poll, however briefly (read after <see cref="Poll"/>).</summary>
    public static bool PressedSincePoll(KeyboardKey key) => Presses[(int)key] > 0;

    /// <summary>
    /// Reads the keyboard once a frame and queues every change since the last poll. A key's state alone would
    /// lose a press released before the frame read it, so the window library's queue of presses is counted too:
    /// a key pressed and released between two frames reaches the game as a press and its release.
    /// </summary>
    public static void Poll(InputSystem input)
    {
        Array.Clear(Presses);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (code > 0 && code < KeyCodes) Presses[code]++;

        foreach (var (key, ours) in RawKeys)
        {
            int toggles = KeyEdges.Toggles(Sent[(int)key], Presses[(int)key], Raylib.IsKeyDown(key));
            bool down = Sent[(int)key];
            for (int t = 0; t < toggles; t++) input.SetKey(ours, down = !down);
        }
        for (int b = 0; b < Buttons.Length; b++)
        {
            var (button, keys) = Buttons[b];
            foreach (var k in keys)
            {
                int toggles = KeyEdges.Toggles(Sent[(int)k], Presses[(int)k], Raylib.IsKeyDown(k));
                bool down = Sent[(int)k];
                for (int t = 0; t < toggles; t++)
                {
                    down = !down;
                    // The button follows its keys together: held while any of them is.
                    if (down && ++Holding[b] == 1) input.PressButton(button);
                    else if (!down && Holding[b] > 0 && --Holding[b] == 0) input.ReleaseButton(button);
                }
            }
        }
        foreach (var (key, _) in RawKeys) Sent[(int)key] = Raylib.IsKeyDown(key);
        foreach (var (_, keys) in Buttons)
            foreach (var k in keys) Sent[(int)k] = Raylib.IsKeyDown(k);

        float h = Axis(KeyboardKey.Right, KeyboardKey.D) - Axis(KeyboardKey.Left, KeyboardKey.A);
        float v = Axis(KeyboardKey.Up, KeyboardKey.W) - Axis(KeyboardKey.Down, KeyboardKey.S);
        // Axes change only when the keys do, so a gamepad's stick keeps its reading while the keyboard rests.
        if (h != lastHorizontal) { input.SetAxis("Horizontal", h); lastHorizontal = h; }
        if (v != lastVertical) { input.SetAxis("Vertical", v); lastVertical = v; }
    }

    private static float Axis(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;

    private static (KeyboardKey, Key)[] BuildRawKeys()
    {
        var list = new List<(KeyboardKey, Key)>();
        foreach (Key k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            string name = k.ToString();
            if (name.StartsWith("Digit")) name = new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[name[5] - '0'];
            else if (name.StartsWith("Keypad")) name = "Kp" + name[6..];
            else if (name == "Equals") name = "Equal";
            if (Enum.TryParse(name, out KeyboardKey rk)) list.Add((rk, k));
            else Log.Warning($"no desktop key for {k}");
        }
        return list.ToArray();
    }
}
