/*
 * Checks the save encoder in two directions: the bytes from SaveFormat.Encode must equal those of
 * ReferenceEncoder, and SaveFormat.Decode must give the same record back. Theories pass only case
 * names, and MakePlayer or MakeList builds the record from them; other save tests use these two
 * builders as well. For lists, one Edit script runs against both our list and the reference's, so
 * both should reach the same count, capacity and version. Two facts look inside the bytes with
 * NrbfDecoder.
 */
using System.Collections;
using System.Formats.Nrbf;
using Engine.Records;
using Game.Core.Save;

namespace Game.Tests.Core.Save;

/// <summary>Our writer's bytes against the base library's formatter for the same records, and reading them back.</summary>
public class SaveBytesTests
{
    public static TheoryData<string> PlayerCases() => new() { "fresh", "hero", "bulmeth", "no language", "odd values" };

    /// <summary>
    /// The odd values hit the edges of their types: NaN, negative zero, infinity, the smallest
    /// subnormal float, extreme integers and non-ASCII text.
    /// </summary>
    internal static PlayerData MakePlayer(string kind) => kind switch
    {
        "fresh" => new PlayerData(),
        "hero" => new PlayerData(ProgressStub.Distinct<IHeroProgress>()),
        "bulmeth" => new PlayerData(ProgressStub.Distinct<IBulmethProgress>()),
        "no language" => new PlayerData { gameLanguage = null, checkpointPosition = null },
        "odd values" => new PlayerData
        {
            gameLanguage = "türkçe İksir Anka Taşı", health = float.NaN, experience = int.MinValue, keyAmount = -1,
            sikke = int.MaxValue, checkpointPosition = [float.NegativeInfinity, -0f], position = [1e-45f, 3.4e38f], laser3Unlocked = true,
        },
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(PlayerCases))]
    public void Player_record_bytes_equal_the_reference_and_read_back(string kind)
    {
        var data = MakePlayer(kind);
        byte[] ours = SaveFormat.Encode(data);

        Assert.Equal(ReferenceEncoder.PlayerRecord(data), ours);
        var back = Assert.IsType<PlayerData>(SaveFormat.Decode(ours));
        Assert.Equal(PlayerDataFormat.Members(data), PlayerDataFormat.Members(back), MemberComparer.Instance);
    }

    [Fact]
    public void Bulmeth_record_holds_no_position()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFormat.Encode(MakePlayer("bulmeth"))));
        // The member is still declared in the class layout; only its value is null.
        Assert.True(root.HasMember("position"));
        Assert.Null(root.GetRawValue("position"));
        Assert.Null(((PlayerData)SaveFormat.Decode(SaveFormat.Encode(MakePlayer("bulmeth")))).position);
    }

    /// <summary>The same edit applied to our list and to the reference's list of mirror entries.</summary>
    public delegate void ListEdit(IList list, Func<SceneNCheckpoint, object> entry);

    /// <summary>
    /// The larger counts sit just past the points where a List doubles its array, so the spare
    /// slots vary: 5 entries leave 3 nulls, 17 leave 15, 257 leave 255 and 513 leave 511. A run of
    /// 255 fits the format's one-byte null count, 511 needs the four-byte one.
    /// </summary>
    public static TheoryData<string, string> ListCases() => new()
    {
        { "AllCPData", "appends 0" },
        { "AllCPData", "appends 1" },
        { "AllCPData", "appends 5" },
        { "AllCPDataBulmeth", "appends 17" },
        { "AllCPData", "appends 257" },
        { "AllCPData", "appends 513" },
        { "AllCPDataBulmeth", "appends 6, removes 3" },
        { "AllCPData", "no list" },
    };

    private static ListEdit? Edit(string script) => script switch
    {
        "no list" => null,
        "appends 6, removes 3" => (list, entry) =>
        {
            // Entries 0, 4 and 2 go in turn, leaving 1, 3 and 5. The count is then 3 while the
            // version counter is 9 and the capacity still 8, so the writer cannot derive one from
            // another.
            Append(list, entry, 6);
            list.RemoveAt(0);
            list.RemoveAt(3);
            list.Remove(list[1]);
        },
        _ => (list, entry) => Append(list, entry, int.Parse(script["appends ".Length..])),
    };

    private static void Append(IList list, Func<SceneNCheckpoint, object> entry, int count)
    {
        for (int i = 0; i < count; i++)
            list.Add(entry(new SceneNCheckpoint { SceneNumber = 24 + i % 3, CheckpointNumber = i, notPassed = i % 4 == 1 }));
    }

    internal static CheckpointListRecord MakeList(string className, string script)
    {
        CheckpointListRecord record = className == "AllCPData" ? new AllCPData() : new AllCPDataBulmeth();
        var edit = Edit(script);
        if (edit == null) record.sceneNCheckpointsList = null;
        else edit(record.sceneNCheckpointsList!, e => e);
        return record;
    }

    [Theory]
    [MemberData(nameof(ListCases))]
    public void Checkpoint_list_bytes_equal_the_reference_and_read_back(string className, string script)
    {
        var record = MakeList(className, script);
        byte[] ours = SaveFormat.Encode(record);

        var edit = Edit(script);
        Assert.Equal(ReferenceEncoder.CheckpointList(className, edit == null ? null : (l, e) => edit(l, e)), ours);
        var back = Assert.IsAssignableFrom<CheckpointListRecord>(SaveFormat.Decode(ours));
        Assert.Equal(className, back.ClassName);
        Assert.Equal(ours, SaveFormat.Encode(back)); // count, capacity, counter and entries all survive
    }

    [Fact]
    public void Five_appends_store_an_element_array_of_eight_with_three_empty_slots()
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFormat.Encode(MakeList("AllCPData", "appends 5"))));
        var list = root.GetClassRecord("sceneNCheckpointsList")!;
        // Without allowNulls, GetArray throws on the spare slots.
        var items = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray(allowNulls: true);

        Assert.Equal(8, items.Length);
        Assert.All(items[..5], Assert.NotNull);
        Assert.All(items[5..], Assert.Null);
        Assert.Equal(5, list.GetInt32("_size"));
        Assert.Equal(5, list.GetInt32("_version"));
    }

    private sealed class MemberComparer : IEqualityComparer<(string, object?)>
    {
        public static readonly MemberComparer Instance = new();

        /// <summary>
        /// Arrays compare by content, since Equals on two float arrays only checks the reference.
        /// Boxed floats go through Equals, which treats NaN as equal to NaN, so the odd values case
        /// can pass.
        /// </summary>
        public bool Equals((string, object?) x, (string, object?) y) =>
            x.Item1 == y.Item1 && (x.Item2 is float[] a && y.Item2 is float[] b ? a.SequenceEqual(b) : Equals(x.Item2, y.Item2));

        /// <summary>
        /// Hashes the name alone: two arrays with equal content have different hash codes, and
        /// equal pairs must hash alike.
        /// </summary>
        public int GetHashCode((string, object?) obj) => obj.Item1.GetHashCode();
    }
}
