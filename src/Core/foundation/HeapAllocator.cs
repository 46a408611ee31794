namespace Brinemoor.Allocators;

/// <summary>Makes a fresh array per request and leaves freed arrays to the garbage collector.</summary>
public sealed class HeapAllocator<T> : IAllocator<T>
{
    public T[] Allocate(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        return new T[count];
    }

    public void Deallocate(ref T[]? array) => array = null;
}
