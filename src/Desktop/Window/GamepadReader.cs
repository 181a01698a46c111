/*
 * Rebuilds the engine's list of gamepads from raylib's current state at each call of Poll. For
 * each connected slot it makes a new GamepadState, adds the names of the buttons held down, then
 * has Stick write both sticks' axis values. No state is kept here between polls, so presses and
 * releases must be worked out from the lists by their reader.
 */
using Engine.Input;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Reports connected gamepads to the engine under the control names the action map uses.</summary>
public static class GamepadReader
{
    /// <summary>
    /// The triggers are read here as plain buttons, held or not; their analogue travel is not
    /// reported.
    /// </summary>
    internal static readonly (GamepadButton button, string control)[] Buttons =
    {
        (GamepadButton.RightFaceDown, "buttonSouth"),
        (GamepadButton.RightFaceRight, "buttonEast"),
        (GamepadButton.RightFaceLeft, "buttonWest"),
        (GamepadButton.RightFaceUp, "buttonNorth"),
        (GamepadButton.LeftTrigger1, "leftShoulder"),
        (GamepadButton.RightTrigger1, "rightShoulder"),
        (GamepadButton.LeftTrigger2, "leftTrigger"),
        (GamepadButton.RightTrigger2, "rightTrigger"),
        (GamepadButton.LeftThumb, "leftStickPress"),
        (GamepadButton.RightThumb, "rightStickPress"),
        (GamepadButton.MiddleLeft, "select"),
        (GamepadButton.MiddleRight, "start"),
        (GamepadButton.LeftFaceUp, "dpad/up"),
        (GamepadButton.LeftFaceDown, "dpad/down"),
        (GamepadButton.LeftFaceLeft, "dpad/left"),
        (GamepadButton.LeftFaceRight, "dpad/right"),
    };

    public static void Poll(InputSystem input)
    {
        // Without this, each poll would add the same pads again and an unplugged one would stay
        // listed.
        input.Gamepads.Clear();
        for (int i = 0; i < 4; i++)
        {
            // Empty slots are skipped, so list position and Index can differ: a lone pad in slot 2
            // is entry 0 with Index 2.
            if (!Raylib.IsGamepadAvailable(i)) continue;
            var pad = new GamepadState { Index = i, Name = Raylib.GetGamepadName_(i) ?? "" };
            foreach (var (b, control) in Buttons)
                if (Raylib.IsGamepadButtonDown(i, b)) pad.Held.Add(control);
            // Screen y points down; the game's stick y points up. A resting stick reads exactly 0, so actions
            // on it cancel when it is let go.
            Stick(pad, "leftStick", i, GamepadAxis.LeftX, GamepadAxis.LeftY);
            Stick(pad, "rightStick", i, GamepadAxis.RightX, GamepadAxis.RightY);
            input.Gamepads.Add(pad);
        }
    }

    private static void Stick(GamepadState pad, string control, int index, GamepadAxis x, GamepadAxis y)
    {
        // Only y is negated: a raw y of -1 (stick pushed up) goes in as 1.
        var v = GamepadState.Stick(Raylib.GetGamepadAxisMovement(index, x), -Raylib.GetGamepadAxisMovement(index, y));
        pad.Values[control + "/x"] = v.X;
        pad.Values[control + "/y"] = v.Y;
    }
}
