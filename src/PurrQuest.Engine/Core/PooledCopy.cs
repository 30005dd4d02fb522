using System.Buffers;

namespace PurrQuest.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list (components added, children
/// destroyed). The array is lent by the shared pool and given back on dispose, so taking a copy
/// allocates nothing once warm, as a fresh ToArray() would on every activation or message.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    readonly T[] items;
    readonly int count;

    // the list itself, not an interface: a struct list passed as one would be boxed on every copy
    public PooledCopy(List<T> source)
    {
        count = source.Count;
        items = count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++) items[i] = source[i];
    }

    public ReadOnlySpan<T> Items => items.AsSpan(0, count);

    public void Dispose()
    {
        if (count == 0) return;
        Array.Clear(items, 0, count);
        ArrayPool<T>.Shared.Return(items);
    }
}
