using Engine;

namespace Desktop;

/// <summary>What the desktop game sets on every host it runs, headless or in the window.</summary>
public static class DesktopSetup
{
    /// <summary>A preference that turns the developer keys on for this data folder, as <c>--dev</c> does for one run.</summary>
    public const string DeveloperPreference = "developer";
    

    /// <summary>The terminal shows warnings and errors unless asked for every line.</summary>
    public static void ConfigureLog(Options options) => Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;

    public static void Prepare(EngineHost host, Options options)
    {
        host.Input.DeveloperKeysEnabled = options.Dev || host.Prefs.GetInt(DeveloperPreference) == 1;
        // A desktop has a keyboard (and often a gamepad): a fresh install starts without the touch buttons,
        // which the settings switch still brings back.
        if (!host.Prefs.HasKey(Game.Core.Input.ControllerMode.PreferenceKey)) host.Prefs.SetString(Game.Core.Input.ControllerMode.PreferenceKey, Game.Core.Input.ControllerMode.Gamepad);
    }
}
