using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The virtual buttons and axes addressed by name, raw keys and the pointer. Everything that feeds them
/// (touch buttons, the gamepad bridge, the keyboard map, scripted input) queues changes; the queue is
/// applied at the start of the next frame, so every component of a frame sees the same values.
/// </summary>
public sealed class InputSystem
{
    private sealed class ButtonState
    {
        public bool Held;
        public int DownFrame = -1;
        public int UpFrame = -1;
        public int Holders;
    }

    private readonly Dictionary<string, ButtonState> buttons = new();
    private readonly Dictionary<string, float> axes = new();
    private readonly Dictionary<string, float> pendingAxes = new();
    private readonly List<(string name, bool down)> pendingButtons = new();
    private readonly HashSet<Key> keysHeld = new();
    private readonly HashSet<Key> keysDown = new();
    private readonly HashSet<Key> keysUp = new();
    private readonly List<(Key key, bool down)> pendingKeys = new();
    private HashSet<string> padHeld = new();
    private HashSet<string> padHeldBefore = new();
    private bool padPushed, padPushedBefore;

    /// <summary>How far a stick or trigger must be pushed to count as the player taking up the gamepad.</summary>
    public const float PushedFar = 0.5f;
    private int frame;

    /// <summary>Pointer position in the game screen's pixels (top-left origin; the screen's size is Engine.Rendering.Screen).</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    private readonly List<bool> pendingPointer = new();

    /// <summary>
    /// The device the player pressed last, keyboard or gamepad (a button, or a stick pushed well over), so a prompt
    /// can name the key or the button he holds. Until anything is pressed it is the gamepad when one is connected, else the keyboard.
    /// </summary>
    public PlayDevice LastPlayDevice => lastPlayDevice ?? (Gamepads.Count > 0 ? PlayDevice.Gamepad : PlayDevice.Keyboard);
    private PlayDevice? lastPlayDevice;

    /// <summary>The gamepads the backend reports (index, name); empty when none is connected.</summary>
    public List<GamepadState> Gamepads { get; } = new();

    private GamepadState? scriptedPad;
    private readonly List<InputAction> enabledActions = new();
    private readonly List<InputAction> evaluating = new();

    /// <summary>A gamepad driven by scripts and tests, read like a connected one.</summary>
    public GamepadState ScriptedPad => scriptedPad ??= new GamepadState { Index = 99, Name = "Scripted Gamepad" };

    internal void EnableAction(InputAction a) { if (!enabledActions.Contains(a)) enabledActions.Add(a); }
    internal void DisableAction(InputAction a) => enabledActions.Remove(a);

    /// <summary>How far a control is pressed, 0 to 1: "&lt;Gamepad&gt;/buttonSouth", "&lt;Gamepad&gt;/leftStick/x", "&lt;Keyboard&gt;/space".</summary>
    public float ReadControl(string path)
    {
        var c = ControlOf(path);
        if (c.Keyboard) return c.Key is { } k && keysHeld.Contains(k) ? 1f : 0f;
        float best = 0;
        for (int i = 0; i <= Gamepads.Count; i++)
        {
            var pad = PadAt(i);
            if (pad == null) continue;
            if (pad.Held.Contains(c.Name)) return 1f;
            if (pad.Values.TryGetValue(c.Name, out float v)) best = MathF.Max(best, MathF.Abs(v));
        }
        return best;
    }

    /// <summary>A stick's vector ("&lt;Gamepad&gt;/leftStick"), from the pad that pushes it furthest.</summary>
    public Vector2 ReadVector(string path)
    {
        var c = ControlOf(path);
        Vector2 best = Vector2.Zero;
        for (int i = 0; i <= Gamepads.Count; i++)
        {
            var pad = PadAt(i);
            if (pad == null) continue;
            pad.Values.TryGetValue(c.X, out float x);
            pad.Values.TryGetValue(c.Y, out float y);
            var v = new Vector2(x, y);
            if (v.LengthSquared() > best.LengthSquared()) best = v;
        }
        return best;
    }

    /// <summary>A control path taken apart once: bindings read the same paths every frame.</summary>
    private sealed record Control(bool Keyboard, Key? Key, string Name, string X, string Y);

    private readonly Dictionary<string, Control> controls = new();

    private Control ControlOf(string path)
    {
        if (controls.TryGetValue(path, out var c)) return c;
        if (path.StartsWith("<Keyboard>/", StringComparison.Ordinal))
            c = new Control(true, Enum.TryParse(path[11..], ignoreCase: true, out Key k) ? k : null, path, path, path);
        else
        {
            string name = path.StartsWith("<Gamepad>/", StringComparison.Ordinal) ? path[10..] : path;
            c = new Control(false, null, name, name + "/x", name + "/y");
        }
        controls[path] = c;
        return c;
    }

    /// <summary>The connected pads in order, then the scripted pad (null where there is none).</summary>
    private GamepadState? PadAt(int i) => i < Gamepads.Count ? Gamepads[i] : scriptedPad;

    /// <summary>The scripted pad once a script or test has used it, else null.</summary>
    internal GamepadState? ScriptedPadIfUsed => scriptedPad;

    // ---- feeding ----

    /// <summary>Presses a virtual button (held until released). Presses and releases are counted per source.</summary>
    public void PressButton(string name) => pendingButtons.Add((name, true));
    public void ReleaseButton(string name) => pendingButtons.Add((name, false));
    public void SetAxis(string name, float value) => pendingAxes[name] = Math.Clamp(value, -1f, 1f);

    public void SetKey(Key key, bool down) => pendingKeys.Add((key, down));

    /// <summary>Moves the pointer and queues its button's state; a click within one frame still presses once.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        pendingPointer.Add(held);
    }

    // ---- modes ----

    /// <summary>
    /// Keys that only a developer should reach (god mode, a free skill point, no-clip, skipping a level,
    /// turning round, removing the killed foes, the siege): they read as up unless <see cref="DeveloperKeysEnabled"/>.
    /// </summary>
    public static readonly IReadOnlySet<Key> DeveloperKeys = new HashSet<Key> { Key.F1, Key.F2, Key.F3, Key.F4, Key.F9, Key.Keypad4, Key.L };

    /// <summary>On with the command line's developer flag or the "developer" preference; off for players.</summary>
    public bool DeveloperKeysEnabled { get; set; }

    /// <summary>
    /// While set (an in-level menu is open over a paused game) the game reads every virtual button, axis and key
    /// as up and resting; the menus' own navigation still hears the devices.
    /// </summary>
    public bool Muted { get; set; }

    private readonly HashSet<string> lockedButtons = new();

    /// <summary>
    /// Locks or frees one virtual button: while locked the game reads it as up whatever device presses it (the
    /// keyboard, a gamepad or the screen), as for a move the character cannot make at the moment.
    /// </summary>
    public void SetButtonLocked(string name, bool locked)
    {
        if (locked) lockedButtons.Add(name);
        else lockedButtons.Remove(name);
    }

    public bool IsButtonLocked(string name) => lockedButtons.Count > 0 && lockedButtons.Contains(name);

    // ---- reading ----

    public bool GetButton(string name) => Reads(name) && buttons.TryGetValue(name, out var b) && b.Held;
    public bool GetButtonDown(string name) => Reads(name) && buttons.TryGetValue(name, out var b) && b.DownFrame == frame;
    public bool GetButtonUp(string name) => Reads(name) && buttons.TryGetValue(name, out var b) && b.UpFrame == frame;
    private bool Reads(string button) => !Muted && !IsButtonLocked(button);
    public float GetAxis(string name) => !Muted && axes.TryGetValue(name, out var v) ? v : 0f;
    public float GetAxisRaw(string name) { float v = GetAxis(name); return v > 0 ? 1 : v < 0 ? -1 : 0; }

    public bool GetKey(Key key) => Reaches(key) && keysHeld.Contains(key);
    public bool GetKeyDown(Key key) => Reaches(key) && keysDown.Contains(key);
    public bool GetKeyUp(Key key) => Reaches(key) && keysUp.Contains(key);

    private bool Reaches(Key key) => !Muted && (DeveloperKeysEnabled || !DeveloperKeys.Contains(key));

    /// <summary>The keys as the devices report them, for the menus' navigation.</summary>
    internal bool RawKey(Key key) => keysHeld.Contains(key);
    internal bool RawKeyDown(Key key) => keysDown.Contains(key);

    /// <summary>
    /// A gamepad control ("buttonSouth", "dpad/up") held on any connected pad or the scripted one, as the devices
    /// report it, for the menus' navigation; <see cref="RawControlDown"/> is its first frame held.
    /// </summary>
    internal bool RawControl(string control) => padHeld.Contains(control);
    internal bool RawControlDown(string control) => padHeld.Contains(control) && !padHeldBefore.Contains(control);

    /// <summary>The pads' held controls this frame and the frame before, for the edges of <see cref="RawControlDown"/>.</summary>
    private void TakePadSnapshot()
    {
        (padHeldBefore, padHeld) = (padHeld, padHeldBefore);
        padHeld.Clear();
        foreach (var pad in Gamepads) padHeld.UnionWith(pad.Held);
        if (scriptedPad != null) padHeld.UnionWith(scriptedPad.Held);
        padPushedBefore = padPushed;
        padPushed = scriptedPad != null && Pushed(scriptedPad);
        foreach (var pad in Gamepads) padPushed |= Pushed(pad);
    }

    // Read every frame: loops over the dictionary's own enumerator, so reading the sticks allocates nothing.
    private static bool Pushed(GamepadState pad)
    {
        foreach (float v in pad.Values.Values)
            if (MathF.Abs(v) >= PushedFar) return true;
        return false;
    }

    /// <summary>Applies what was queued since the last frame; called by the host at the start of a frame.</summary>
    internal void BeginFrame(int frameNumber)
    {
        frame = frameNumber;
        TakePadSnapshot();
        // Actions see the devices first: their callbacks feed the virtual buttons applied below.
        // A copy (a callback may switch actions on or off), kept between frames.
        evaluating.Clear();
        evaluating.AddRange(enabledActions);
        foreach (var a in evaluating)
        {
            try { a.Evaluate(this); }
            catch (Exception e) { Log.Error($"input action '{a.Name}' failed: {e}"); }
        }
        evaluating.Clear();
        ApplyKeys();
        ApplyButtons();
        foreach (var (name, v) in pendingAxes) axes[name] = v;
        pendingAxes.Clear();

        ApplyPointer();
    }

    // A control shows at most one edge a frame. What the devices queued since the last frame is applied in
    // order until a control has changed once; its later changes wait, in order, for the next frames. So a press
    // and release that fell within one frame read as pressed this frame and released the next, and two quick
    // presses read as two, however short they were: no tap is lost and none is merged into another.

    private readonly HashSet<Key> keysWaiting = new();
    private readonly List<(Key key, bool down)> keysCarried = new();

    private void ApplyKeys()
    {
        keysDown.Clear();
        keysUp.Clear();
        keysWaiting.Clear();
        foreach (var (key, down) in pendingKeys)
        {
            if (keysWaiting.Contains(key) || (down != keysHeld.Contains(key) && (keysDown.Contains(key) || keysUp.Contains(key))))
            {
                keysWaiting.Add(key);
                keysCarried.Add((key, down));
            }
            else if (down && keysHeld.Add(key)) keysDown.Add(key);
            else if (!down && keysHeld.Remove(key)) keysUp.Add(key);
        }
        pendingKeys.Clear();
        pendingKeys.AddRange(keysCarried);
        keysCarried.Clear();
        if (keysDown.Count > 0) lastPlayDevice = PlayDevice.Keyboard;
        // A stick pushed well over (not one held there while typing) is the gamepad taken up, as a button pressed is.
        else if (!padHeld.IsSubsetOf(padHeldBefore) || (padPushed && !padPushedBefore)) lastPlayDevice = PlayDevice.Gamepad;
    }

    private readonly HashSet<string> buttonsWaiting = new();
    private readonly List<(string name, bool down)> buttonsCarried = new();

    private void ApplyButtons()
    {
        buttonsWaiting.Clear();
        foreach (var (name, down) in pendingButtons)
        {
            if (!buttons.TryGetValue(name, out var b)) buttons[name] = b = new ButtonState();
            // Presses and releases count per source (two keys, a key and the gamepad): the button is held while any holds it.
            bool flips = down ? !b.Held : b.Held && b.Holders <= 1;
            bool changedThisFrame = b.DownFrame == frame || b.UpFrame == frame;
            if (buttonsWaiting.Contains(name) || (flips && changedThisFrame))
            {
                buttonsWaiting.Add(name);
                buttonsCarried.Add((name, down));
                continue;
            }
            if (down)
            {
                b.Holders++;
                if (!b.Held) { b.Held = true; b.DownFrame = frame; }
            }
            else
            {
                if (b.Holders > 0) b.Holders--;
                if (b.Holders == 0 && b.Held) { b.Held = false; b.UpFrame = frame; }
            }
        }
        pendingButtons.Clear();
        pendingButtons.AddRange(buttonsCarried);
        buttonsCarried.Clear();
    }

    private readonly List<bool> pointerCarried = new();

    private void ApplyPointer()
    {
        PointerPressed = PointerReleased = false;
        bool changed = false;
        foreach (bool held in pendingPointer)
        {
            if (changed) { pointerCarried.Add(held); continue; }
            if (held == PointerHeld) continue;
            PointerPressed = held;
            PointerReleased = !held;
            PointerHeld = held;
            changed = true;
        }
        pendingPointer.Clear();
        pendingPointer.AddRange(pointerCarried);
        pointerCarried.Clear();
    }

    /// <summary>Forgets every held button, axis and key (scene changes keep input; tests reset it).</summary>
    public void Reset()
    {
        buttons.Clear(); axes.Clear(); pendingAxes.Clear(); pendingButtons.Clear();
        keysHeld.Clear(); keysDown.Clear(); keysUp.Clear(); pendingKeys.Clear(); pendingPointer.Clear();
    }
}

/// <summary>The two devices a player holds in his hands on the desktop.</summary>
public enum PlayDevice { Keyboard, Gamepad }

/// <summary>One gamepad as the backend last read it: buttons by control name and stick axes.</summary>
public sealed class GamepadState
{
    /// <summary>A stick pushed less than this far reads as resting: real sticks seldom rest at exactly 0.</summary>
    public const float StickDeadZone = 0.125f;

    /// <summary>A stick's reading as backends report it: (0, 0) inside the dead zone, unchanged outside it.</summary>
    public static System.Numerics.Vector2 Stick(float x, float y)
    {
        var v = new System.Numerics.Vector2(x, y);
        return v.LengthSquared() < StickDeadZone * StickDeadZone ? System.Numerics.Vector2.Zero : v;
    }

    public int Index { get; init; }
    public string Name { get; init; } = "";
    public HashSet<string> Held { get; } = new();
    public Dictionary<string, float> Values { get; } = new();
}
