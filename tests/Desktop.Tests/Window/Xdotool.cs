using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>Real key presses and clicks into the game's window on the virtual screen.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(10_000)) p.Kill();
        return p.StandardOutput.ReadToEnd();
    }

    /// <summary>The game's window, once it is open.</summary>
    public static string GameWindow()
    {
        string id = Run("search", "--sync", "--name", "^Korvane$").Split('\n')[0].Trim();
        Assert.NotEqual("", id);
        return id;
    }

    /// <summary>Waits until the game shows what a key press should make it show, or the time runs out (false).</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(20);
        }
        return true;
    }
}
