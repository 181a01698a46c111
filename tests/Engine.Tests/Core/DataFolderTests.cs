/*
 * Checks the guards around the data folder: bounded reading of files, preparing the folder at
 * start-up, and the split of per-host state. The tests work on real files in a temporary directory
 * that Dispose removes. The last one switches the current host back and forth, since the static
 * DataFolder and GameRandom answer for whichever host is current.
 */
using System.Diagnostics;
using Engine;

namespace Engine.Tests.Core;

public class DataFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("data-folder-").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void DevicesAndPipesAreRefusedAtOnceAndBigFilesBeforeReading()
    {
        string link = Path.Combine(dir, "zero");
        // A size check alone would not stop this one: the device never reaches an end, so an
        // unbounded read would not return.
        File.CreateSymbolicLink(link, "/dev/zero");
        string pipe = Path.Combine(dir, "pipe");
        // Opening a pipe that has no writer blocks, so a missing refusal would show as a hang and
        // not as a failed assert.
        Process.Start("mkfifo", pipe).WaitForExit();
        string big = Path.Combine(dir, "big");
        File.WriteAllBytes(big, new byte[2048]);
        foreach (string path in new[] { link, pipe, big, dir })
            Assert.Throws<FileRefusedException>(() => BoundedFile.ReadAllBytes(path, 1024));
        // The same path passes once its content fits the limit, so it was the size that got it
        // refused.
        File.WriteAllBytes(big, [1, 2, 3]);
        Assert.Equal([1, 2, 3], BoundedFile.ReadAllBytes(big, 1024));
    }

    [Fact]
    public void PrepareRefusesFilesAndClearsOnlyStaleTemporariesOfOurOwnNaming()
    {
        string file = Path.Combine(dir, "file");
        File.WriteAllText(file, "");
        Assert.Contains("is a file", new DataLocation(file, "--data-dir").Prepare());
        // A folder cannot be made beneath a plain file, and the message names the setting the path
        // came from.
        Assert.Contains("(from --data-dir)", new DataLocation(Path.Combine(file, "under"), "--data-dir").Prepare());
        Assert.Contains("is empty", new DataLocation("", "--data-dir").Prepare());

        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        string stale = Path.Combine(data, ".playerData.kelvo.999999.tmp");   // no such process
        string ours = Path.Combine(data, $".preferences.json.{Environment.ProcessId}.tmp"); // an earlier run with our number
        string running = Path.Combine(data, ".preferences.json.1.tmp");       // pid 1 always runs
        string other = Path.Combine(data, "notes.tmp");
        foreach (var f in new[] { stale, ours, running, other }) File.WriteAllText(f, "");
        // Prepare returns null on success and a message otherwise.
        Assert.Null(new DataLocation(data, "a test").Prepare());
        Assert.Equal([false, false, true, true], new[] { stale, ours, running, other }.Select(File.Exists));
    }

    [Fact]
    public void HostsKeepTheirOwnFolderAndRandomSource()
    {
        var a = new EngineHost(new ManualClock()) { Data = new DataLocation(Path.Combine(dir, "a"), "a test") };
        var b = new EngineHost(new ManualClock()) { Data = new DataLocation(Path.Combine(dir, "b"), "a test") };
        a.MakeCurrent();
        GameRandom.Seed(3);
        int first = GameRandom.Range(0, 1_000_000);
        Assert.Equal(Path.Combine(dir, "a", "x"), DataFolder.File("x"));
        b.MakeCurrent();
        GameRandom.Range(0, 10);
        Assert.Equal(Path.Combine(dir, "b", "x"), DataFolder.File("x"));
        // Back on the first host, seed 3 gives the first draw again, whatever the second host drew
        // meanwhile.
        a.MakeCurrent();
        GameRandom.Seed(3);
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
        a.Shutdown();
        b.MakeCurrent();
        b.Shutdown();
    }
}
