using Engine;

namespace Desktop.Window;

/// <summary>
/// The rendered music lives in the user's cache folder, beside the art: $XDG_CACHE_HOME/NAME/sound-cache, else
/// ~/.cache/NAME/sound-cache. It is keyed by the hash of the sources, so every data folder and every run of the
/// same content shares one render.
/// </summary>
internal static class MusicCacheFolder
{
    public static string Path
    {
        get
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            string root = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
            return System.IO.Path.Combine(root, Product.FolderName, "sound-cache");
        }
    }
}
