/*
 * Checks the text that SaveDump.Describe makes from a save file. Each test encodes a record,
 * writes it to its own temporary folder and compares the lines, or the error, that come back. The
 * path heads both the output and the error message, so the expectations are built from the path
 * that Write returns.
 */
using Engine.Records;
using Game.Core.Save;

namespace Game.Tests.Core.Save;

public sealed class SaveDumpTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("save-dump-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void A_player_file_is_shown_member_by_member()
    {
        string path = Write("bulmethData.kelvo", SaveFormat.Encode(SaveBytesTests.MakePlayer("bulmeth")));

        string[] lines = SaveDump.Describe(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(path + ": PlayerData", lines[0]);
        // One heading line and 64 member lines.
        Assert.Equal(65, lines.Length);
        Assert.Contains("  gameLanguage = \"turkish\"", lines);
        Assert.Contains("  health = 55.5", lines);
        Assert.Contains("  checkpointPosition = (3.25, -7)", lines);
        Assert.Contains("  position = null", lines);
        Assert.Contains("  keyAmount = 0", lines);
        Assert.Contains("  swampBossSeen = True", lines);
    }

    [Fact]
    public void A_list_file_shows_its_stored_list_state_and_entries()
    {
        string path = Write("checkpointsData.kelvo", SaveFormat.Encode(SaveBytesTests.MakeList("AllCPData", "appends 5")));

        string[] lines = SaveDump.Describe(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(
        [
            path + ": AllCPData",
            "  sceneNCheckpointsList: 5 entries, capacity 8, version 5",
            "    [0] SceneNumber = 24, CheckpointNumber = 0, notPassed = False",
            "    [1] SceneNumber = 25, CheckpointNumber = 1, notPassed = True",
        ], lines[..4]);
        // Class line, list line and five entries: the three empty slots within the capacity of 8
        // get no line.
        Assert.Equal(7, lines.Length);
    }

    [Fact]
    public void A_damaged_file_is_an_error_naming_the_file_and_place()
    {
        // Cut at 300 bytes, the file ends inside the record, which is why the message gives 300 as
        // both position and length.
        string path = Write("playerData.kelvo", SaveFormat.Encode(new PlayerData())[..300]);

        var e = Assert.Throws<RecordFormatException>(() => SaveDump.Describe(path));

        Assert.StartsWith(path + ": not a readable record graph (stopped near byte 300 of 300)", e.Message);
        Assert.True(File.Exists(path)); // a dump never moves files
    }
}
