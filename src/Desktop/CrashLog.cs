using Engine;

namespace Desktop;

/// <summary>Writes an unhandled exception to crash.log in the data folder (and the console) before the process ends.</summary>
public static class CrashLog
{
    public static void Write(Exception? e)
    {
        string text = $"{DateTime.Now:O} unhandled exception{Environment.NewLine}{e}{Environment.NewLine}";
        Console.Error.WriteLine(text);
        try { File.AppendAllText(DataFolder.File("/crash.log"), text); }
        catch (Exception io) { Console.Error.WriteLine($"crash log not written: {io.Message}"); }
    }
}
