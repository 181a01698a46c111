using System.Runtime.CompilerServices;

namespace Engine.Records;

/// <summary>
/// The stored state of the base library's generic list is its element array (whose length is the capacity),
/// its count and its modification counter "_version". Records keep all three, so a list read back must carry
/// the same counter and capacity to be written out again unchanged.
/// </summary>
public static class ListState<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    private static extern ref int VersionField(List<T> list);

    public static int Version(List<T> list) => VersionField(list);

    /// <summary>A list holding <paramref name="items"/> with the given capacity and modification counter.</summary>
    public static List<T> Restore(IReadOnlyList<T> items, int capacity, int version)
    {
        if (items.Count > capacity) throw new ArgumentOutOfRangeException(nameof(capacity), "capacity below the item count");
        var list = new List<T>(capacity);
        foreach (var item in items) list.Add(item);
        VersionField(list) = version;
        return list;
    }
}
