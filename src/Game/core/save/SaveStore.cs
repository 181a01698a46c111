using Engine;
using Engine.Records;

namespace Game.Core.Save;

/// <summary>
/// The save files on disk. Writes replace a file only once the new one is complete, so a crash mid-write
/// keeps the old save; a file that exists but does not decode is moved aside and read as missing, so the
/// next save cannot silently overwrite it; failures are logged as failures.
/// </summary>
internal static class SaveStore
{
    public static bool Exists(string fileName) => File.Exists(DataFolder.File(fileName));

    /// <summary>
    /// The record stored in the file when it is a <paramref name="expectedClass"/> record; null when the file is
    /// missing, unreadable or damaged (a damaged file is moved aside first).
    /// </summary>
    public static object? Read(string fileName, string expectedClass)
    {
        string path = DataFolder.File(fileName);
        if (!File.Exists(path)) return null;
        try
        {
            object record = SaveFormat.Decode(SaveFormat.ReadFile(path));
            string found = SaveFormat.ClassOf(record);
            if (found != expectedClass)
                throw new RecordFormatException($"holds a {found} record where a {expectedClass} record belongs");
            return record;
        }
        catch (RecordFormatException e)
        {
            SetAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read save file {path}: {e.Message}");
        }
        return null;
    }

    public static bool Write(string fileName, byte[] bytes)
    {
        string path = fileName;
        try
        {
            path = DataFolder.File(fileName);
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save {path}: {e.Message}");
            FileNotices.WriteFailed(path);
            return false;
        }
    }

    public static void Delete(string fileName)
    {
        string path = DataFolder.File(fileName);
        if (!File.Exists(path))
        {
            Log.Info("File not found");
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete {path}: {e.Message}");
        }
    }

    private static void SetAside(string path, string reason)
    {
        string? aside = DataFolder.Current.SetAside(path, reason);
        if (aside != null) Log.Warning($"Save file {path} is damaged ({reason}); moved it to {aside} and reading it as missing");
    }
}
