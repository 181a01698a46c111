/*
 * Builds save files by hand with NrbfWriter to test how SaveFormat.Decode treats records of other
 * shapes. Craft writes the frame the crafted files share, and Player and List fill in the root
 * record through its callback. Ids come from that one writer and are drawn before anything refers
 * to them, while the arrays and objects behind them follow the record that holds the reference.
 * Accepted input is checked value by value, refused input by the part of the message that names
 * the place.
 */
using Engine.Records;
using Game.Core.Save;

namespace Game.Tests.Core.Save;

/// <summary>Reading records that our writer would not produce: members by name, foreign members and bad input.</summary>
public class SaveReaderTests
{
    private const string Lib = "Assembly-Gamecode, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private const string ListType = "System.Collections.Generic.List`1[[SceneNCheckpoint, " + Lib + "]]";

    private static readonly MemberLayout[] Entry =
    [
        MemberLayout.Of("<SceneNumber>k__BackingField", PrimitiveType.Int32),
        MemberLayout.Of("<CheckpointNumber>k__BackingField", PrimitiveType.Int32),
        MemberLayout.Of("<notPassed>k__BackingField", PrimitiveType.Boolean),
    ];

    /// <summary>A file whose root class is written by <paramref name="root"/> (given the writer, root id and library id).</summary>
    private static byte[] Craft(Action<NrbfWriter, int, int> root, string library = Lib)
    {
        var w = new NrbfWriter();
        // The header names the root id, so the id is drawn before anything is written; the library
        // record comes before the class that refers to it.
        int id = w.NextId(), lib = w.NextId();
        w.Header(id);
        w.Library(lib, library);
        root(w, id, lib);
        w.MessageEnd();
        return w.ToArray();
    }

    /// <summary>A player record holding only the given members (Int32, Single, String or a float array).</summary>
    private static byte[] Player(string className, string library, params (string Name, object? Value)[] members) => Craft((w, id, lib) =>
    {
        // The layout is taken from the runtime type of each value, so passing an int for health
        // declares an Int32 member. A null is declared as a string.
        w.ClassWithMembersAndTypes(id, new ClassLayout(className, members.Select(m => m.Value switch
        {
            int => MemberLayout.Of(m.Name, PrimitiveType.Int32),
            float => MemberLayout.Of(m.Name, PrimitiveType.Single),
            float[] => MemberLayout.ArrayOf(m.Name, PrimitiveType.Single),
            _ => MemberLayout.String(m.Name),
        }).ToArray()), lib);
        // An array member holds just a reference; the arrays themselves follow once the members of
        // the class are all written.
        var arrays = new List<(int, float[])>();
        foreach (var (_, value) in members)
        {
            switch (value)
            {
                case int i: w.Value(i); break;
                case float f: w.Value(f); break;
                case string s: w.String(w.NextId(), s); break;
                case float[] a: int aid = w.NextId(); w.Reference(aid); arrays.Add((aid, a)); break;
                default: w.Null(); break;
            }
        }
        foreach (var (aid, a) in arrays) w.SingleArray(aid, a);
    }, library);

    private static byte[] Player(params (string, object?)[] members) => Player("PlayerData", Lib, members);

    /// <summary>A checkpoint list with the given list type, element array and count; entries are (class, scene) or null.</summary>
    private static byte[] List(string listType = ListType, int capacity = 4, int size = 1, (string Class, int Scene)?[]? entries = null) => Craft((w, id, lib) =>
    {
        entries ??= [("SceneNCheckpoint", 5)];
        w.ClassWithMembersAndTypes(id, new ClassLayout("AllCPData", [MemberLayout.SystemClass("sceneNCheckpointsList", listType)]), lib);
        int listId = w.NextId();
        w.Reference(listId);
        w.SystemClassWithMembersAndTypes(listId, new ClassLayout(listType,
            [MemberLayout.Class("_items", "SceneNCheckpoint[]", lib), MemberLayout.Of("_size", PrimitiveType.Int32), MemberLayout.Of("_version", PrimitiveType.Int32)]));
        int arrayId = w.NextId();
        w.Reference(arrayId);
        // The count is stored as given and not checked against entries or capacity, which lets a
        // test write 5 or -1.
        w.Value(size);
        w.Value(7);
        w.ClassArray(arrayId, capacity, "SceneNCheckpoint", lib);
        // Id 0 marks a null entry, which gets a null slot and no object later.
        var ids = entries.Select(e => e == null ? 0 : w.NextId()).ToArray();
        foreach (int eid in ids)
        {
            if (eid == 0) w.Null();
            else w.Reference(eid);
        }
        // Fills the array up to its capacity: 4 slots and one entry give 3 nulls. Capacity must be
        // at least the number of entries.
        w.Nulls(capacity - entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] is not { } e) continue;
            w.ClassWithMembersAndTypes(ids[i], new ClassLayout(e.Class, Entry), lib);
            w.Value(e.Scene);
            // The index serves as checkpoint number, so a test can see whether the order was kept.
            w.Value(i);
            w.Value(false);
        }
    });

    [Fact]
    public void Player_members_are_read_by_name_foreign_ones_skipped_and_missing_ones_fresh()
    {
        // The three values of bonusPosition would be refused under checkpointPosition, but pass
        // here because the record has no member of that name.
        var data = (PlayerData)SaveFormat.Decode(Player(
            ("nickname", "Kel"), ("sceneNumber", 9), ("bonusPosition", new[] { 1f, 2f, 3f }), ("gameLanguage", "turkish"),
            ("checkpointPosition", new[] { 4f, 5f }), ("skillPoint", 3), ("health", 42.5f)));

        Assert.Equal(("turkish", 9, 3, 42.5f), (data.gameLanguage, data.sceneNumber, data.skillPoint, data.health));
        Assert.Equal(new[] { 4f, 5f }, data.checkpointPosition);
        // Not in the file, so these hold what a new PlayerData has.
        Assert.Equal((1, 0), (data.level, data.keyAmount));
        Assert.Equal(new float[2], data.position);
    }

    [Fact]
    public void List_entries_keep_their_order_and_a_stored_null_list_stays_absent()
    {
        var read = (AllCPData)SaveFormat.Decode(List(capacity: 4, size: 3, entries: [("SceneNCheckpoint", 5), ("SceneNCheckpoint", 6), ("SceneNCheckpoint", 5)]));
        // Scene 5 occurs twice; the second number tells the two entries apart.
        Assert.Equal([(5, 0), (6, 1), (5, 2)], read.sceneNCheckpointsList!.Select(e => (e.SceneNumber, e.CheckpointNumber)));
        // Capacity and version come from the file: a new list filled by three Adds would have
        // version 3, not 7.
        Assert.Equal((4, 7), (read.sceneNCheckpointsList!.Capacity, ListState<SceneNCheckpoint>.Version(read.sceneNCheckpointsList)));

        var none = Craft((w, id, lib) =>
        {
            w.ClassWithMembersAndTypes(id, new ClassLayout("AllCPDataBulmeth", [MemberLayout.SystemClass("sceneNCheckpointsList", ListType)]), lib);
            w.Null();
        });
        Assert.Null(((AllCPDataBulmeth)SaveFormat.Decode(none)).sceneNCheckpointsList);
    }

    /// <summary>
    /// Case name for Bad, then the part of the message that must appear. A class is matched by both
    /// name and library, and numbers are not converted: an Int32 health is refused although 100
    /// would fit a Single.
    /// </summary>
    public static TheoryData<string, string> BadRecords() => new()
    {
        { "unknown class", "class Evil is not a save record" },
        { "other library", "is not a save record" },
        { "health as an int", "PlayerData.health: expected Single, found Int32" },
        { "three-value position", "PlayerData.checkpointPosition: array of 3 values, expected 2" },
        { "long language", "PlayerData.gameLanguage: text of 5000 characters" },
        { "list of strings", "AllCPData.sceneNCheckpointsList: expected class System.Collections.Generic.List`1[[SceneNCheckpoint" },
        { "foreign entry", "AllCPData.sceneNCheckpointsList[0]: expected class SceneNCheckpoint" },
        { "null entry", "AllCPData.sceneNCheckpointsList[0]: expected class SceneNCheckpoint of " + Lib + ", found null" },
        { "count over capacity", "count 5 does not fit an element array of 4" },
        { "negative count", "count -1 does not fit" },
        { "huge array", "array of 100000 slots, more than 65536" },
        { "string root", "not a readable record graph" },
    };

    /// <summary>
    /// The null entry is refused because it lies within the count of 1; in the default list the
    /// three nulls after the count are ordinary spare slots. The final arm, used for the string
    /// root, writes a file whose root object is a string and not a class.
    /// </summary>
    private static byte[] Bad(string kind) => kind switch
    {
        "unknown class" => Player("Evil", Lib, ("level", 1)),
        "other library" => Player("PlayerData", "Other, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null", ("level", 1)),
        "health as an int" => Player(("health", 100)),
        "three-value position" => Player(("checkpointPosition", new[] { 1f, 2f, 3f })),
        "long language" => Player(("gameLanguage", new string('e', 5000))),
        "list of strings" => List(listType: "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]"),
        "foreign entry" => List(entries: [("Evil", 1)]),
        "null entry" => List(entries: [null]),
        "count over capacity" => List(size: 5),
        "negative count" => List(size: -1),
        "huge array" => List(capacity: 100_000),
        _ => Craft((w, id, _) => w.String(id, "PlayerData")),
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void Bad_records_are_refused_with_the_place_named(string kind, string message)
    {
        var e = Assert.Throws<RecordFormatException>(() => SaveFormat.Decode(Bad(kind)));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Every_truncation_of_a_save_is_refused()
    {
        foreach (byte[] whole in new[] { SaveFormat.Encode(new PlayerData()), SaveFormat.Encode(SaveBytesTests.MakeList("AllCPData", "appends 5")) })
        {
            // Starts at the empty file and ends one byte short of the whole, so even a missing
            // last byte must be refused.
            for (int length = 0; length < whole.Length; length++)
                Assert.Throws<RecordFormatException>(() => SaveFormat.Decode(whole[..length]));
        }
    }
}
