using System.Text.Json;
using Engine;

namespace Game.Core.Services;

/// <summary>The product-analytics service: one event at each level end of Korvane's campaign.</summary>
public interface IAnalytics
{
    /// <summary>The standard level-up event with its character and level parameters. Sent and forgotten.</summary>
    void LevelUp(string character, string level);
}

/// <summary>
/// The desktop stand-in: each event becomes one JSON line in "events.log" in the data folder.
/// It never throws and never waits on anything but a short file append.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "/events.log";

    public static IAnalytics Of(EngineHost host)
    {
        var a = host.Services.Get<IAnalytics>();
        if (a == null) { a = new LocalAnalytics(); host.Services.Set(a); }
        return a;
    }

    public void LevelUp(string character, string level)
    {
        try
        {
            string line = JsonSerializer.Serialize(new { @event = "level_up", character, level, time = DateTime.UtcNow.ToString("O") });
            File.AppendAllText(DataFolder.File(FileName), line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics event not recorded: {e.Message}");
        }
    }
}
