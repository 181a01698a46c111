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

    private static readonly Dictionary<string, bool> Held = new();
    private static readonly Dictionary<Key, bool> SentKeys = new();
    private static float lastHorizontal, lastVertical;

    /// <summary>Forgets what the last window's keys held, so a new game starts with everything up.</summary>
    public static void Reset()
    {
        Held.Clear();
        SentKeys.Clear();
        lastHorizontal = lastVertical = 0;
    }

    /// <summary>Reads the keyboard once a frame and queues what changed.</summary>
    public static void Poll(InputSystem input)
    {
        foreach (var (key, ours) in RawKeys)
        {
            // A press released within the frame still counts once: the engine shows it for a frame.
            bool down = Raylib.IsKeyDown(key) || Raylib.IsKeyPressed(key);
            SentKeys.TryGetValue(ours, out bool was);
            if (down == was) continue;
            SentKeys[ours] = down;
            input.SetKey(ours, down);
        }
        foreach (var (button, keys) in Buttons)
        {
            bool down = false;
            foreach (var k in keys) down |= Raylib.IsKeyDown(k) || Raylib.IsKeyPressed(k);
            Held.TryGetValue(button, out bool was);
            if (down == was) continue;
            Held[button] = down;
            if (down) input.PressButton(button);
            else input.ReleaseButton(button);
        }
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
