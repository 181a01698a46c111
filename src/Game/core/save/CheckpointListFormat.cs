/*
 * Translates a checkpoint list record to and from the NRBF binary format. Write emits the root,
 * the list, its element array and the entries in that order, linking them by ids drawn from the
 * writer; Read walks the same chain from a decoded root and refills the record it is given. Both
 * directions share the type and member names below, so changing one affects new files and the
 * reading of existing ones.
 */
using System.Formats.Nrbf;
using Engine.Records;

namespace Game.Core.Save;

/// <summary>
/// The checkpoint list records: the root class with its one list member, the base library's generic list
/// (element array, count, modification counter), the element array at the list's capacity with its empty
/// tail as runs of nulls, then the entries, the first with its member types and the later ones pointing at it.
/// </summary>
internal static class CheckpointListFormat
{
    private const string ListMember = "sceneNCheckpointsList";
    private const string EntryName = "SceneNCheckpoint";
    private const string ListType = "System.Collections.Generic.List`1[[" + EntryName + ", " + SaveFormat.Library + "]]";
    private const string SceneNumberField = "<SceneNumber>k__BackingField";
    private const string CheckpointNumberField = "<CheckpointNumber>k__BackingField";
    private const string NotPassedField = "<notPassed>k__BackingField";

    /// <summary>
    /// Member order matters: Write emits scene number, checkpoint number and flag as bare values in
    /// this sequence.
    /// </summary>
    private static readonly ClassLayout EntryLayout = new(EntryName,
    [
        MemberLayout.Of(SceneNumberField, PrimitiveType.Int32),
        MemberLayout.Of(CheckpointNumberField, PrimitiveType.Int32),
        MemberLayout.Of(NotPassedField, PrimitiveType.Boolean),
    ]);

    public static void Write(NrbfWriter w, int root, int lib, CheckpointListRecord record)
    {
        w.ClassWithMembersAndTypes(root, new ClassLayout(record.ClassName, [MemberLayout.SystemClass(ListMember, ListType)]), lib);
        var list = record.sceneNCheckpointsList;
        if (list == null)
        {
            w.Null();
            return;
        }
        // The id is taken before the list is written, because the root's member value is a
        // reference to a record that follows it.
        int listId = w.NextId();
        w.Reference(listId);

        w.SystemClassWithMembersAndTypes(listId, new ClassLayout(ListType,
        [
            MemberLayout.Class("_items", EntryName + "[]", lib),
            MemberLayout.Of("_size", PrimitiveType.Int32),
            MemberLayout.Of("_version", PrimitiveType.Int32),
        ]));
        int arrayId = w.NextId();
        w.Reference(arrayId);
        // Count and version fill _size and _version, so they must follow the _items reference in
        // layout order.
        w.Value(list.Count);
        w.Value(ListState<SceneNCheckpoint>.Version(list));

        w.ClassArray(arrayId, list.Capacity, EntryName, lib);
        var ids = new int[list.Count];
        for (int i = 0; i < ids.Length; i++)
        {
            ids[i] = w.NextId();
            w.Reference(ids[i]);
        }
        // Pads the array to its declared length: with 3 entries and capacity 4, three references
        // are followed by one null.
        w.Nulls(list.Capacity - list.Count);

        for (int i = 0; i < ids.Length; i++)
        {
            // A null entry throws here, after the earlier records have already gone to the writer.
            var entry = list[i] ?? throw new InvalidOperationException($"{record.ClassName}.{ListMember}[{i}] is null");
            // Only the first entry spells out its members; later ones borrow that layout through
            // ids[0], so it has to be written first.
            if (i == 0) w.ClassWithMembersAndTypes(ids[0], EntryLayout, lib);
            else w.ClassWithId(ids[i], ids[0]);
            w.Value(entry.SceneNumber);
            w.Value(entry.CheckpointNumber);
            w.Value(entry.notPassed);
        }
    }

    /// <summary>Fills <paramref name="record"/> from the stored root; a root without a list leaves the record without one.</summary>
    public static T Read<T>(ClassRecord root, T record) where T : CheckpointListRecord
    {
        var m = new RecordMembers(root, record.ClassName);
        var stored = m.Class(ListMember);
        if (stored == null)
        {
            record.sceneNCheckpointsList = null;
            return record;
        }
        string where = record.ClassName + "." + ListMember;
        var list = new RecordMembers(NrbfReader.ExpectClass(stored, where, ListType, SaveFormat.BaseLibrary), where);
        var slots = list.RecordArray("_items", EntryName + "[]", SaveFormat.Library, SaveFormat.MaxListCapacity) ?? [];
        int size = list.Int32("_size", 0);
        // A missing array counts as zero slots, so only size 0 passes then; size 5 over 4 slots is
        // rejected.
        if (size < 0 || size > slots.Length)
            throw list.Error($"count {size} does not fit an element array of {slots.Length}");
        int version = list.Int32("_version", 0);

        // Slots past the count are the list's spare capacity and are not read.
        var entries = new SceneNCheckpoint[size];
        for (int i = 0; i < size; i++)
        {
            string at = $"{where}[{i}]";
            var e = new RecordMembers(NrbfReader.ExpectClass(slots[i], at, EntryName, SaveFormat.Library), at);
            entries[i] = new SceneNCheckpoint
            {
                SceneNumber = e.Int32(SceneNumberField, 0),
                CheckpointNumber = e.Int32(CheckpointNumberField, 0),
                notPassed = e.Boolean(NotPassedField, false),
            };
        }
        // The slot count and version go along with the entries, since Write stores the list's
        // capacity and version too.
        record.sceneNCheckpointsList = ListState<SceneNCheckpoint>.Restore(entries, slots.Length, version);
        return record;
    }
}
