/*
 * Runs SaveSystem against real files in a temporary data folder and checks the values, the files
 * left on disk and the log. Tables map a case name to the file and the calls that belong to it, so
 * one theory covers the variants alike. Loading a player file gives fresh data when there is none,
 * while loading a list gives null; unreadable files are renamed first and then count as missing.
 * Checkpoint records work through their constructor: given a checkpoint, it appends to the stored
 * list and saves at once.
 */
using Engine;
using Game.Core.Save;

namespace Game.Tests.Core.Save;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// SaveSystem reads and writes below this folder while it exists, so it must be set up before
    /// the first call. xUnit makes a new instance per test, so files and log lines do not carry
    /// over.
    /// </summary>
    private readonly TempDataFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// One player save slot. FirstLine is the load message without its number, so a test adds the 3
    /// that Stats gives as checkpoint number.
    /// </summary>
    private sealed record PlayerFile(string File, Func<bool> Save, Func<PlayerData> Load, string FirstLine);

    /// <summary>
    /// Both progress interfaces are stubbed with the same answers, so the expected checkpoint 3 and
    /// scene 7 hold for all four slots.
    /// </summary>
    private static T Stats<T>() where T : class => ProgressStub.Of<T>((name, _) => name switch
    {
        "checkpointNumber" => 3,
        "sceneNumber" => 7,
        "checkpointPosition" => new[] { 1.5f, -2f },
        "gameLanguage" => "english",
        _ => null,
    });

    /// <summary>
    /// The log prefixes must match to the space: the plain loaders have one before the colon, the
    /// snapshot loaders none, and the bulmeth loaders log the same text as the hero ones.
    /// </summary>
    private static readonly Dictionary<string, PlayerFile> PlayerFiles = new()
    {
        ["player"] = new(SaveFiles.Player, () => SaveSystem.SavePlayerData(Stats<IHeroProgress>()), SaveSystem.LoadPlayerData, "cp # LoadPlayerData :  "),
        ["snapshot"] = new(SaveFiles.PlayerAtCheckpoint, () => SaveSystem.SavePlayerDataAtCheckpoint(Stats<IHeroProgress>()), SaveSystem.LoadPlayerDataAtCheckpoint, "cp # LoadPlayerDataAtCheckpoint:  "),
        ["bulmeth"] = new(SaveFiles.Bulmeth, () => SaveSystem.SaveBulmethData(Stats<IBulmethProgress>()), SaveSystem.LoadBulmethData, "cp # LoadPlayerData :  "),
        ["bulmeth snapshot"] = new(SaveFiles.BulmethAtCheckpoint, () => SaveSystem.SaveBulmethDataAtCheckpoint(Stats<IBulmethProgress>()), SaveSystem.LoadBulmethDataAtCheckpoint, "cp # LoadPlayerDataAtCheckpoint:  "),
    };

    public static TheoryData<string> PlayerFileNames() => new(PlayerFiles.Keys);

    [Theory]
    [MemberData(nameof(PlayerFileNames))]
    public void A_missing_player_file_reads_fresh_and_writes_nothing(string which)
    {
        var data = PlayerFiles[which].Load();

        Assert.Equal(("english", 100f, 1, 1, 0), (data.gameLanguage, data.health, data.level, data.sceneNumber, data.checkpointNumber));
        // Picks the flags by type and not by name, so a bool added to Members later is checked
        // too.
        Assert.All(PlayerDataFormat.Members(data).Where(m => m.Value is bool), m => Assert.False((bool)m.Value!));
        // A load that falls back to fresh data must not create the file.
        Assert.Empty(folder.Files());
        Assert.Equal(["File not found, using fresh data"], log.Lines);
    }

    [Theory]
    [MemberData(nameof(PlayerFileNames))]
    public void A_saved_player_file_loads_with_its_three_log_lines(string which)
    {
        var file = PlayerFiles[which];
        Assert.True(file.Save());
        // The SaveFiles constants start with a slash, while Files gives bare names.
        Assert.Equal([file.File.TrimStart('/')], folder.Files());
        log.Clear();

        var data = file.Load();

        Assert.Equal((3, 7), (data.checkpointNumber, data.sceneNumber));
        Assert.Equal([file.FirstLine + "3", "scene # :  7", "1.5 |||| -2"], log.Lines);
    }

    [Fact]
    public void Patching_keeps_the_members_it_does_not_name_and_a_save_from_stats_resets_the_key_count()
    {
        SaveSystem.SavePlayerData(Stats<IHeroProgress>());
        Assert.True(SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.keyAmount = 2));
        // This patch loads what the first one wrote, so the key count of 2 must survive it. The
        // third argument is the line to log on success.
        Assert.True(SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.checkpointNumber = 0, SaveSystem.SavedCheckpointNumber + 0));

        var patched = SaveSystem.LoadPlayerData();
        Assert.Equal((2, 0, 7), (patched.keyAmount, patched.checkpointNumber, patched.sceneNumber));
        Assert.Contains("saved checkpointNumber: 0", log.Lines);

        SaveSystem.SavePlayerData(Stats<IHeroProgress>());
        // A save from stats builds a new record instead of editing the stored one, so the patched
        // 2 is gone.
        Assert.Equal(0, SaveSystem.LoadPlayerData().keyAmount);
    }

    [Fact]
    public void Patching_a_missing_file_does_nothing()
    {
        Assert.False(SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.continueGame = true, SaveSystem.SavedContinue + true));
        Assert.Empty(folder.Files());
        Assert.Empty(log.Lines);
    }

    private sealed record ListFile(string File, Func<ICheckpointState?, CheckpointListRecord> Make, Func<CheckpointListRecord?> Load, Action Delete);

    private static readonly Dictionary<string, ListFile> ListFiles = new()
    {
        ["korvane"] = new(SaveFiles.Checkpoints, c => new AllCPData(c), SaveSystem.LoadCheckpointData, SaveSystem.DeleteCheckpointPassData),
        ["bulmeth"] = new(SaveFiles.BulmethCheckpoints, c => new AllCPDataBulmeth(c), SaveSystem.LoadBulmethCheckpointData, SaveSystem.DeleteBulmethCheckpointPassData),
    };

    public static TheoryData<string> ListFileNames() => new(ListFiles.Keys);

    private sealed record Mark(int sceneNumber, int checkpointNumber, bool notPassed) : ICheckpointState;

    [Theory]
    [MemberData(nameof(ListFileNames))]
    public void Each_checkpoint_is_appended_to_the_stored_list_at_once(string which)
    {
        var file = ListFiles[which];
        Assert.Null(file.Load());
        Assert.Equal(["File not found"], log.Lines);

        var empty = file.Make(null);
        Assert.Empty(empty.sceneNCheckpointsList!);
        Assert.Empty(folder.Files());

        file.Make(new Mark(26, 2, false));
        file.Make(new Mark(26, 3, false));

        var list = file.Load()!.sceneNCheckpointsList!;
        Assert.Equal([(26, 2, false), (26, 3, false)], list.Select(e => (e.SceneNumber, e.CheckpointNumber, e.notPassed)));
        // Version 2 shows that the second constructor went on from the stored list, which had
        // version 1; capacity 4 is what an empty List takes at its first Add.
        Assert.Equal((4, 2), (list.Capacity, Engine.Records.ListState<SceneNCheckpoint>.Version(list)));
    }

    [Theory]
    [MemberData(nameof(ListFileNames))]
    public void Appending_to_a_stored_record_without_a_list_gives_one_entry(string which)
    {
        var file = ListFiles[which];
        var none = file.Make(null);
        none.sceneNCheckpointsList = null;
        // Written directly, since constructing a record with a checkpoint would store a list.
        SaveStore.Write(file.File, SaveFormat.Encode(none));
        Assert.Null(file.Load()!.sceneNCheckpointsList);

        file.Make(new Mark(5, 1, false));

        Assert.Single(file.Load()!.sceneNCheckpointsList!);
    }

    public static TheoryData<string> DeleteCases() => new() { "player", "korvane list", "bulmeth", "bulmeth list" };

    [Theory]
    [MemberData(nameof(DeleteCases))]
    public void Delete_removes_the_file_and_a_missing_one_is_logged(string which)
    {
        var (name, delete) = which switch
        {
            "player" => (SaveFiles.Player, (Action)SaveSystem.DeletePlayerData),
            "bulmeth" => (SaveFiles.Bulmeth, SaveSystem.DeleteBulmethData),
            "korvane list" => (SaveFiles.Checkpoints, SaveSystem.DeleteCheckpointPassData),
            _ => (SaveFiles.BulmethCheckpoints, SaveSystem.DeleteBulmethCheckpointPassData),
        };
        File.WriteAllBytes(folder.PathOf(name), [1]);
        // A neighbouring file with a similar name must outlive the delete.
        File.WriteAllBytes(folder.PathOf(SaveFiles.PlayerAtCheckpoint), [1]);

        delete();
        Assert.Equal(["playerDataAtCheckpoint.kelvo"], folder.Files());
        Assert.Empty(log.Lines);

        delete();
        Assert.Equal(["File not found"], log.Lines);
    }

    public static TheoryData<string> Damages() => new() { "truncated", "empty", "garbage", "a list record", "oversized" };

    /// <summary>
    /// A list record is readable but of the wrong class for a player file; the last case is one
    /// byte over the size limit.
    /// </summary>
    private static byte[] Damaged(string kind) => kind switch
    {
        "truncated" => SaveFormat.Encode(new PlayerData())[..700],
        "empty" => [],
        "garbage" => "not a save at all"u8.ToArray(),
        "a list record" => SaveFormat.Encode(new AllCPData()),
        _ => new byte[SaveFormat.MaxFileBytes + 1],
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_player_file_is_kept_aside_and_read_as_missing(string kind)
    {
        string path = folder.PathOf(SaveFiles.Player);
        byte[] first = Damaged(kind);
        File.WriteAllBytes(path, first);

        var data = SaveSystem.LoadPlayerData();

        Assert.Equal(100f, data.health);
        Assert.Equal(["playerData.kelvo.damaged"], folder.Files());
        Assert.Equal(first, File.ReadAllBytes(path + ".damaged"));
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains(path, warning);
        Assert.Contains(path + ".damaged", warning);
        Assert.Contains("File not found, using fresh data", log.Lines);

        // a second damaged file does not replace the first one
        File.WriteAllBytes(path, [9, 9]);
        // The patch finds the file unreadable, sets it aside and returns false, as with a missing
        // one. The plain .damaged name is taken, so this copy gets .1 before the suffix.
        Assert.False(SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.keyAmount = 1));
        Assert.Equal(["playerData.kelvo.1.damaged", "playerData.kelvo.damaged"], folder.Files());
        Assert.Equal(first, File.ReadAllBytes(path + ".damaged"));
    }

    [Fact]
    public void A_damaged_list_file_is_kept_aside_before_a_checkpoint_rewrites_it()
    {
        string path = folder.PathOf(SaveFiles.Checkpoints);
        File.WriteAllBytes(path, SaveFormat.Encode(new AllCPData())[..40]);

        // The constructor loads the stored list first. The damaged file must be moved away before
        // the new one is written, or that write would replace the only copy.
        new AllCPData(new Mark(3, 1, false));

        Assert.Equal(["checkpointsData.kelvo", "checkpointsData.kelvo.damaged"], folder.Files());
        Assert.Single(SaveSystem.LoadCheckpointData()!.sceneNCheckpointsList!);
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_is_logged_as_a_failure()
    {
        string path = folder.PathOf(SaveFiles.Player);
        // Leaves a valid file as the state that must survive; null stats are accepted.
        SaveSystem.SavePlayerData(null);
        byte[] before = File.ReadAllBytes(path);
        // the atomic write's temporary file cannot be created where a folder of its name stands
        Directory.CreateDirectory(Path.Combine(folder.Dir, $".playerData.kelvo.{Environment.ProcessId}.tmp"));
        log.Clear();

        Assert.False(SaveSystem.PatchPlayerRecord(SaveFiles.Player, d => d.continueGame = true, SaveSystem.SavedContinue + true));
        Assert.False(SaveSystem.SavePlayerData(Stats<IHeroProgress>()));

        Assert.Equal(before, File.ReadAllBytes(path));
        // The success line is held back when the write fails, so the log does not claim a save.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("saved"));
        // One error for the patch and one for the save, each naming the path.
        Assert.Equal(2, log.At(LogLevel.Error).Count(l => l.Contains(path)));
    }
}
