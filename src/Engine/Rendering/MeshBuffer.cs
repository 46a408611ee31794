namespace Turbolt.Engine.Rendering;

/// <summary>
/// One vertex channel or index list of a mesh: an array and how much of it is in use. Refilled storage keeps its
/// capacity and grows by doubling, so a mesh rebuilt each frame with changing counts stops allocating once it has
/// seen its largest frame. Set whole, the array is taken as it is and used to its length.
/// </summary>
internal struct MeshBuffer<T>
{
    private T[]? _items;

    public int Count { readonly get; private set; }

    public readonly int Capacity => _items?.Length ?? 0;

    public readonly Span<T> Span => _items.AsSpan(0, Count);

    /// <summary>Takes <paramref name="items"/> (not a copy) as the whole contents.</summary>
    public static MeshBuffer<T> Of(T[] items) => new() { _items = items, Count = items.Length };

    public void Refill(ReadOnlySpan<T> values)
    {
        Resize(values.Length);
        values.CopyTo(_items);
    }

    /// <summary>Makes <paramref name="count"/> items in use, growing by doubling; kept items stay, new ones are stale.</summary>
    public void Resize(int count)
    {
        if (Capacity < count)
        {
            var grown = new T[Math.Max(count, Capacity * 2)];
            Span.CopyTo(grown);
            _items = grown;
        }
        Count = count;
    }

    /// <summary>Grows the storage to hold at least <paramref name="capacity"/> items; the items in use stay.</summary>
    public void Reserve(int capacity)
    {
        if (Capacity < capacity)
        {
            var grown = new T[capacity];
            Span.CopyTo(grown);
            _items = grown;
        }
    }

    public readonly T[] ToArray() => Span.ToArray();
}
