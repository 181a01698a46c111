/*
 * Checks how DesktopSetup turns command-line options and saved preferences into input mode,
 * developer keys and console log level. Each host test prepares a fresh TestWorld and reads the
 * result back from its host.
 */
using Desktop;
using Engine;
using Tests.Shared;

namespace Desktop.Tests;

public class DesktopSetupTests
{
    [Theory]
    [InlineData(new string[0], null, false, "gamepad")]            // a fresh install: no touch buttons, no developer keys
    [InlineData(new[] { "--dev" }, null, true, "gamepad")]
    [InlineData(new string[0], 1, true, "gamepad")]                 // the "developer" preference
    public void A_desktop_host_starts_in_gamepad_mode_with_developer_keys_only_when_asked(string[] args, int? developer, bool devKeys, string mode)
    {
        using var w = new TestWorld();
        // Null means the preference was never saved. It has to be set before Prepare, which reads
        // it.
        if (developer is int d) w.Host.Prefs.SetInt(DesktopSetup.DeveloperPreference, d);
        DesktopSetup.Prepare(w.Host, Options.Parse(args));
        Assert.Equal(devKeys, w.Host.Input.DeveloperKeysEnabled);
        Assert.Equal(mode, w.Host.Prefs.GetString("controllerType"));
    }

    [Fact]
    public void A_chosen_input_mode_is_kept()
    {
        using var w = new TestWorld();
        // Prepare fills in "gamepad" only where no mode was saved, so the player's choice
        // survives.
        w.Host.Prefs.SetString("controllerType", "mobile");
        DesktopSetup.Prepare(w.Host, Options.Parse([]));
        Assert.Equal("mobile", w.Host.Prefs.GetString("controllerType"));
    }

    [Theory]
    [InlineData(false, LogLevel.Warning)]
    [InlineData(true, LogLevel.Info)]
    public void The_terminal_shows_warnings_and_errors_unless_verbose(bool verbose, LogLevel least)
    {
        // The console level is static and shared with other tests, so it is put back even if the
        // assertion fails.
        var before = Log.ConsoleLevel;
        try
        {
            DesktopSetup.ConfigureLog(Options.Parse(verbose ? ["--verbose"] : []));
            Assert.Equal(least, Log.ConsoleLevel);
        }
        finally { Log.ConsoleLevel = before; }
    }
}
