using System.Diagnostics;
using Engine;

namespace Game.Core.Services;

/// <summary>Opens an external web page in the system's browser: only http and https addresses, never through a shell.</summary>
public static class WebLinks
{
    /// <summary>The program that opens addresses; replaceable for tests.</summary>
    public static Func<string, bool> Opener { get; set; } = OpenWithSystem;

    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"not opening '{url}': only http and https addresses are opened");
            return false;
        }
        return Opener(uri.AbsoluteUri);
    }

    private static bool OpenWithSystem(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"could not open {url}: {e.Message}");
            return false;
        }
    }
}
