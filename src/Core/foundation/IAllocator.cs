namespace Brinemoor.Allocators;

/// <summary>Source and sink of storage arrays; an implementation may hand out pooled arrays.</summary>
public interface IAllocator<T>
{
    /// <summary>An array of at least <paramref name="count"/> usable elements.</summary>
    T[] Allocate(int count);

    /// <summary>Takes the array back; the reference is null afterwards and the caller must not use the array again.</summary>
    void Deallocate(ref T[]? array);
}
