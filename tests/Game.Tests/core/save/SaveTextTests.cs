/*
 * Checks the text form of player records: SaveText.Parse turns "member = value" lines into a
 * PlayerData, and SaveText.WriteFolder turns a folder of such texts into save files. The second
 * argument of Parse is a label for error messages, not a file to open. Where whole records are
 * compared, it is through their SaveFormat.Encode bytes.
 */
using Game.Core.Save;

namespace Game.Tests.Core.Save;

public sealed class SaveTextTests
{
    [Fact]
    public void A_dumped_record_reads_back_as_the_same_record()
    {
        using var data = new TempDataFolder();
        var original = SaveBytesTests.MakePlayer("bulmeth");
        string path = Path.Combine(data.Dir, "bulmethData.kelvo");
        File.WriteAllBytes(path, SaveFormat.Encode(original));

        // The dump opens with a heading of path and class name, which Parse must get past although
        // it is no member line.
        var back = SaveText.Parse(SaveDump.Describe(path), "dump.txt");

        Assert.Equal(SaveFormat.Encode(original), SaveFormat.Encode(back));
    }

    [Fact]
    public void Members_left_out_keep_a_fresh_record_s_values_and_comments_are_skipped()
    {
        var d = SaveText.Parse("# a note\n\nlevel = 10\n  laser3Unlocked = true\ncheckpointPosition = (1.5, -2)\ngameLanguage = null\n", "r.txt");

        Assert.Equal(10, d.level);
        Assert.True(d.laser3Unlocked);
        Assert.Equal([1.5f, -2f], d.checkpointPosition!);
        Assert.Null(d.gameLanguage);
        // Comparing the whole record shows that the members not given kept their fresh values.
        Assert.Equal(SaveFormat.Encode(new PlayerData { level = 10, laser3Unlocked = true, checkpointPosition = [1.5f, -2f], gameLanguage = null }),
            SaveFormat.Encode(d));
    }

    [Theory]
    [InlineData("level = ten", "r.txt:1: 'ten' is not a whole number value for 'level'")]
    [InlineData("\nhealth = 1e40", "r.txt:2: '1e40' is not a number value for 'health'")]
    [InlineData("gameLanguage = english", "r.txt:1: 'english' is not a quoted text value for 'gameLanguage'")]
    [InlineData("position = (1, 2, 3)", "r.txt:1: '(1, 2, 3)' is not a \"(x, y)\" value for 'position'")]
    [InlineData("miraSaved = null", "r.txt:1: 'null' is not a true/false value for 'miraSaved'")]
    [InlineData("swordLevel = 3", "r.txt:1: a player record has no member 'swordLevel'")]
    [InlineData("level = 1\nlevel = 2", "r.txt:2: 'level' is given twice")]
    [InlineData("level 3", "r.txt:1: expected \"member = value\", found 'level 3'")]
    public void A_bad_line_is_named_by_file_and_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => SaveText.Parse(text, "r.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void A_text_longer_than_a_save_file_holds_is_refused()
    {
        string text = "gameLanguage = \"" + new string('a', SaveFormat.MaxTextLength + 1) + "\"";
        var e = Assert.Throws<FormatException>(() => SaveText.Parse(text, "r.txt"));
        Assert.EndsWith("...' is not a quoted text value for 'gameLanguage'", e.Message);
        // Index Length - 2 is the last 'a' before the closing quote; taking it out leaves exactly
        // the permitted length.
        Assert.Equal(SaveFormat.MaxTextLength, SaveText.Parse(text.Remove(text.Length - 2, 1), "r.txt").gameLanguage!.Length);
    }

    [Fact]
    public void A_folder_of_records_becomes_save_files_and_a_bad_one_writes_none()
    {
        // Must be set up first: WriteFolder stores into the current data folder, not beside the
        // texts.
        using var data = new TempDataFolder();
        string folder = Directory.CreateTempSubdirectory("save-text-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "bulmethData.txt"), "level = 7\nhealthPotion = 3\n");
            Assert.Equal(1, SaveText.WriteFolder(folder));
            Assert.Equal((7, 3), (SaveSystem.LoadBulmethData().level, SaveSystem.LoadBulmethData().healthPotion));

            File.WriteAllText(Path.Combine(folder, "a.txt"), "level = 1\n");
            File.WriteAllText(Path.Combine(folder, "playerData.txt"), "level = x\n");
            Assert.Throws<FormatException>(() => SaveText.WriteFolder(folder));
            // The text in a.txt is good and its name sorts before playerData.txt, yet it is not
            // written: the texts must all parse before the first file is stored.
            Assert.False(SaveSystem.Exists("/a.kelvo"));
            Assert.Equal(7, SaveSystem.LoadBulmethData().level);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
