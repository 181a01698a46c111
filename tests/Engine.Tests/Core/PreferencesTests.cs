/*
 * Checks that preferences survive a restart and that damaged, oversized or unwritable files do no
 * further harm. Setters change the values in memory and Flush writes them out, so a test plays a
 * restart by opening a second Preferences on the same path. Where a DataLocation is passed in, its
 * notices record what was set aside and which writes failed.
 */
using Engine;

namespace Engine.Tests.Core;

public class PreferencesTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell out the full name for
    /// file calls.
    /// </summary>
    private string File => Path.Combine(dir, "preferences.json");

    public PreferencesTests() => Directory.CreateDirectory(dir);
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ValuesSurviveARestartByKindAndDeletesToo()
    {
        var p = new Preferences(File);
        p.SetInt("gameMode", 1);
        p.SetFloat("MusicVolume", 0.25f);
        p.SetString("controllerType", "gamepad");
        p.SetInt("gone", 3);
        p.DeleteKey("gone");
        p.Flush();

        var q = new Preferences(File);
        Assert.Equal(1, q.GetInt("gameMode"));
        Assert.Equal(0.25f, q.GetFloat("MusicVolume"));
        Assert.Equal("gamepad", q.GetString("controllerType"));
        Assert.False(q.HasKey("gone"));
        // A value of another kind reads as the default.
        Assert.Equal(9, q.GetInt("controllerType", 9));
        q.DeleteAll();
        q.Flush();
        // Opened from disk again, which shows that the flush wrote the emptied set.
        Assert.False(new Preferences(File).HasKey("gameMode"));
    }

    [Fact]
    public void ATornWriteLeavesTheOldFileAndADamagedFileIsKeptAside()
    {
        var p = new Preferences(File);
        p.SetInt("SkipLangScreen", 1);
        p.Flush();
        // A crash between writing the temporary file and the rename leaves a stray temporary file only.
        System.IO.File.WriteAllText(Path.Combine(dir, ".preferences.json.999.tmp"), "{ \"SkipLangScr");
        Assert.Equal(1, new Preferences(File).GetInt("SkipLangScreen"));

        System.IO.File.WriteAllText(File, "{ not json");
        Log.ToConsole = false;
        var fresh = new Preferences(File);
        // A file that cannot be parsed reads as empty instead of throwing, and its content is
        // moved to the ".damaged" name.
        Assert.False(fresh.HasKey("SkipLangScreen"));
        Assert.True(System.IO.File.Exists(File + ".damaged"));
    }

    /// <summary>
    /// The cases are valid JSON syntax that still cannot be used: a key given twice, a number above
    /// the largest float (about 3.4e38), and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"gameMode\": { \"int\": 1 }, \"gameMode\": { \"int\": 2 } }")]
    [InlineData("{ \"MusicVolume\": { \"float\": 1e39 } }")]
    [InlineData("[ 1, 2 ]")]
    public void ADamagedFileIsSetAsideUnderAFreeNameAndReadAsEmpty(string json)
    {
        Directory.CreateDirectory(File + ".damaged"); // a taken name, whatever it is, is skipped
        System.IO.File.WriteAllText(File, json);
        var folder = new DataLocation(dir, "a test");
        var p = new Preferences(File, folder);
        Assert.False(p.HasKey("gameMode") || p.HasKey("MusicVolume"));
        // With the plain ".damaged" name taken, a number goes in before the ending.
        Assert.Equal(File + ".1.damaged", p.SetAsidePath);
        Assert.Equal(json, System.IO.File.ReadAllText(File + ".1.damaged"));
        Assert.Equal((File, File + ".1.damaged"), Assert.Single(folder.Notices.TakeSetAside()));
    }

    [Fact]
    public void HugeFilesAreRefusedAndUnwritableFloatsAreKeptInRange()
    {
        // The string alone is as long as the limit, so the JSON around it pushes the file over.
        System.IO.File.WriteAllText(File, "{ \"k\": { \"string\": \"" + new string('x', Preferences.MaxFileBytes) + "\" } }");
        Assert.False(new Preferences(File).HasKey("k"));
        var p = new Preferences(File);
        // JSON has no number for infinity or NaN, so they are stored as the largest float and as
        // 0.
        p.SetFloat("up", float.PositiveInfinity);
        p.SetFloat("nan", float.NaN);
        p.Flush();
        var back = new Preferences(File);
        Assert.Equal((float.MaxValue, 0f), (back.GetFloat("up"), back.GetFloat("nan")));
    }

    [Fact]
    public void AWriteTheFolderRefusesIsReportedOncePerChange()
    {
        Directory.CreateDirectory(File); // the file's name is taken by a folder
        var folder = new DataLocation(dir, "a test");
        var p = new Preferences(File, folder);
        var errors = new List<string>();
        using (Log.Listen((level, m) => { if (level == LogLevel.Error) errors.Add(m); }))
        {
            p.SetInt("gameMode", 1);
            // Five flushes of one unsaved change report one error; the new value below earns the
            // second, hence two in all.
            for (int i = 0; i < 5; i++) p.Flush();
            p.SetInt("gameMode", 2);
            p.Flush();
        }
        Assert.Equal(2, errors.Count);
        Assert.Equal((2, File), (folder.Notices.WriteFailures, folder.Notices.LastFailedWrite));
    }
}
