namespace Brinemoor.IO.Network;

/// <summary>
/// A ring of reusable slots addressed by an ever-growing full index: index i lives in slot i mod the length while
/// it is one of the newest <see cref="ArrayLength"/> indices. The slots are made once and never replaced.
/// </summary>
public sealed class CircularArrayBuffer<T>
    where T : class
{
    private readonly T?[] rawArray;
    private readonly int arrayLength;
    // The newest full index, -1 when empty.
    private int lastIndex = -1;

    public CircularArrayBuffer(int arrayLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(arrayLength, 1);
        this.arrayLength = arrayLength;
        rawArray = new T?[arrayLength];
    }

    public int ArrayLength => arrayLength;

    /// <summary>The newest full index, -1 when empty.</summary>
    public int HighestIndex => lastIndex;

    /// <summary>The oldest index still held, -1 when empty.</summary>
    public int LowestIndex => lastIndex < 0 ? -1 : Math.Max(0, lastIndex - arrayLength + 1);

    public void PopulateRawArrayUsing(Func<T> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        for (var i = 0; i < arrayLength; i++)
        {
            rawArray[i] = factory();
        }
    }

    /// <summary>The slot itself, by its position in the array.</summary>
    public T GetRaw(int slot) => rawArray[slot] ?? throw new InvalidOperationException("Ring slot " + slot + " was never populated");

    /// <summary>Moves the newest index on by one and returns it; its slot still holds what it held.</summary>
    public int AdvanceIndex() => ++lastIndex;

    public void ResetIndexes() => lastIndex = -1;

    /// <summary>The slot <paramref name="index"/> would take, whether or not the index is held now.</summary>
    public T GetSlotFor(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return GetRaw(index % arrayLength);
    }

    public bool IsHeld(int index) => index >= 0 && index <= lastIndex && index > lastIndex - arrayLength;

    public bool TryGetAtIndex(int index, out T value)
    {
        if (!IsHeld(index))
        {
            value = null!;
            return false;
        }
        value = GetRaw(index % arrayLength);
        return true;
    }

    public T GetAtIndex(int index)
    {
        if (!IsHeld(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                "Index is not held by the ring (lowest " + LowestIndex + ", highest " + lastIndex + ")");
        }
        return GetRaw(index % arrayLength);
    }
}
