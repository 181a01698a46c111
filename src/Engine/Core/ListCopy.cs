using System.Buffers;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A copy of an engine list taken so it can be walked while the walk changes the list (a component that destroys
/// another, an object that wakes its children), in an array borrowed from the shared pool and given back at the end
/// of the walk, so activating, starting and destroying objects makes no garbage. Walks may nest: each has its own.
/// </summary>
internal ref struct ListCopy<T>
{
    private T[]? array;
    private readonly int count;

    public ListCopy(ReadOnlyItems<T> items)
    {
        count = items.Count;
        if (count == 0) return;
        array = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) array[i] = items[i];
    }

    public ListCopy(List<T> items)
    {
        count = items.Count;
        if (count == 0) return;
        array = ArrayPool<T>.Shared.Rent(count);
        items.CopyTo(array);
    }

    public readonly ReadOnlySpan<T> Items => array == null ? ReadOnlySpan<T>.Empty : array.AsSpan(0, count);

    public void Dispose()
    {
        if (array == null) return;
        ArrayPool<T>.Shared.Return(array, clearArray: RuntimeHelpers.IsReferenceOrContainsReferences<T>());
        array = null;
    }
}
