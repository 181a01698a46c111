using Engine.Input;

namespace Game.Core.Input;

/// <summary>
/// The desktop keyboard's map of virtual buttons, kept apart from the window code so that prompts in the game
/// can name the key that presses a button. The desktop reads the keys; the game only names them.
/// </summary>
public static class KeyboardBindings
{
    /// <summary>Virtual buttons and the keys that press them; the first key is the one a prompt names.</summary>
    public static readonly (string button, Key[] keys)[] Buttons =
    {
        ("Jump", new[] { Key.Space, Key.W, Key.Up }),
        ("Attack", new[] { Key.J }),
        ("HeavyAttack", new[] { Key.K }),
        ("Dash", new[] { Key.LeftShift, Key.RightShift }),
        ("Laser", new[] { Key.I }),
        ("Finisher", new[] { Key.F }),
        ("Undisguise", new[] { Key.X }),
        ("SkipTimeline", new[] { Key.Tab }),
        ("Pause", new[] { Key.Escape }),
        // The context buttons share one key: each object listens only while the player stands in its range.
        ("Checkpoint", new[] { Key.E }),
        ("BuyPotion", new[] { Key.E }),
        ("ToggleTrap", new[] { Key.E }),
        ("PrisonDoor", new[] { Key.E }),
        ("PortalEntry", new[] { Key.E }),
        ("WearClothes", new[] { Key.E }),
        ("HayCar", new[] { Key.E }),
        ("AskIceCream", new[] { Key.E }),
        ("TalkNext", new[] { Key.E }),
        ("RideHorse", new[] { Key.E }),
        ("LoadNextLevel", new[] { Key.E, Key.Enter }),
        ("GamblingWhite", new[] { Key.Digit1 }),
        ("GamblingBlack", new[] { Key.Digit2 }),
    };

    /// <summary>The name printed on the key that presses <paramref name="button"/>, or null when no key does.</summary>
    public static string? LabelOf(string button)
    {
        foreach (var (name, keys) in Buttons)
            if (name == button && keys.Length > 0) return Label(keys[0]);
        return null;
    }

    public static string Label(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
