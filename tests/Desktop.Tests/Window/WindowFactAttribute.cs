namespace Desktop.Tests.Window;

/// <summary>
/// A test that opens a window: reported as skipped (not passed) where there is no display, or where a
/// tool it drives the window with is not installed. CI runs these on a virtual screen (Xvfb).
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>A program the test needs on the PATH (e.g. "xdotool").</summary>
    public string? Needs { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Reason();
        set => base.Skip = value;
    }

    private string? Reason()
    {
        if (!Program.DisplayAvailable) return "no display (DISPLAY and WAYLAND_DISPLAY are unset); run the window tests under xvfb-run";
        if (Needs != null && !OnPath(Needs)) return $"{Needs} is not installed";
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}
