using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace com.brinemoor.tessel;

/// <summary>
/// Nested records and arrays of one input buffer shared between fields that were read from the same bytes by the
/// same read: a database repeats small records (curves, requirements, collision pairs) and id arrays across its
/// rows, and each copy would otherwise be objects of its own. What a read makes of its bytes depends only on the
/// bytes, the wire type it starts with and how it reads them (the kind: a record factory or an element reader),
/// so a later field with the same key gets the value read first.
/// </summary>
/// <remarks>
/// The same fixed, two-way set-associative scheme as <see cref="Utf8InternTable"/>: the cost is bounded whatever
/// the input, and hostile input can only make it miss. Slots point into the buffer being read, so the table serves
/// one buffer at a time and <see cref="Reset"/> empties it for the next one.
/// </remarks>
internal sealed class SharedValueTable
{
    /// <summary>Longer values are read afresh: they rarely repeat, and each nesting level would hash them again.</summary>
    public const int MaxLength = 2048;

    // 2^13 sets of two: about 512 KB kept by a reader that has read a database.
    private const int SetBits = 13;
    private const int SetMask = (1 << SetBits) - 1;

    private readonly Slot[] _slots = new Slot[2 << SetBits];
    private bool _used;

    /// <summary>The value read earlier from the <paramref name="length"/> bytes at <paramref name="offset"/> with the same kind and form, or null.</summary>
    public object? Find(byte[] buffer, int offset, int length, object kind, int form, out uint hash)
    {
        ReadOnlySpan<byte> bytes = buffer.AsSpan(offset, length);
        hash = Utf8InternTable.Hash(bytes) ^ (uint)RuntimeHelpers.GetHashCode(kind) ^ (uint)form * 0x9E3779B9u;
        int set = (int)(hash & SetMask) << 1;
        ref Slot first = ref _slots[set];
        if (first.Matches(buffer, bytes, kind, form))
        {
            return first.Value;
        }

        ref Slot second = ref _slots[set + 1];
        if (second.Matches(buffer, bytes, kind, form))
        {
            // The hit moves to the front, so the entry evicted next is the one used less recently.
            (first, second) = (second, first);
            return first.Value;
        }

        return null;
    }

    /// <summary>Keeps <paramref name="value"/> for the key <see cref="Find"/> gave <paramref name="hash"/> for; it takes the older entry of its set.</summary>
    public void Add(int offset, int length, object kind, int form, uint hash, object value)
    {
        int set = (int)(hash & SetMask) << 1;
        _slots[set + 1] = _slots[set];
        _slots[set] = new Slot { Kind = kind, Form = form, Offset = offset, Length = length, Value = value };
        _used = true;
    }

    /// <summary>
    /// The array kept with the same elements as <paramref name="items"/>, or null: arrays are keyed by what they hold
    /// rather than by their bytes, so that runs of different fields share. Reference elements are hashed by identity
    /// (texts are interned and records shared first), and compared by equality, so a miss is the worst a hash gives.
    /// </summary>
    public T[]? FindArray<T>(ReadOnlySpan<T> items, out uint hash)
    {
        hash = HashItems(items) ^ (uint)RuntimeHelpers.GetHashCode(typeof(T[]));
        int set = (int)(hash & SetMask) << 1;
        ref Slot first = ref _slots[set];
        if (first.Holds(items))
        {
            return (T[])first.Value!;
        }

        ref Slot second = ref _slots[set + 1];
        if (second.Holds(items))
        {
            (first, second) = (second, first);
            return (T[])first.Value!;
        }

        return null;
    }

    /// <summary>Keeps <paramref name="value"/> for the elements <see cref="FindArray"/> gave <paramref name="hash"/> for.</summary>
    public void AddArray<T>(uint hash, T[] value)
    {
        int set = (int)(hash & SetMask) << 1;
        _slots[set + 1] = _slots[set];
        _slots[set] = new Slot { Kind = typeof(T[]), Form = ContentForm, Length = value.Length, Value = value };
        _used = true;
    }

    /// <summary>Forgets every entry: they point into the last buffer and keep its values alive.</summary>
    public void Reset()
    {
        if (_used)
        {
            Array.Clear(_slots);
            _used = false;
        }
    }

    // The form of arrays keyed by their elements; byte-keyed forms are small positive numbers.
    private const int ContentForm = -1;

    private static uint HashItems<T>(ReadOnlySpan<T> items)
    {
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            ref byte start = ref Unsafe.As<T, byte>(ref MemoryMarshal.GetReference(items));
            return Utf8InternTable.Hash(MemoryMarshal.CreateReadOnlySpan(ref start, items.Length * Unsafe.SizeOf<T>()));
        }

        uint h = (uint)items.Length * 0x9E3779B9u;
        foreach (T item in items)
        {
            h = (h ^ (uint)RuntimeHelpers.GetHashCode(item)) * 0x01000193u;
        }

        return h ^ (h >> 15);
    }

    private struct Slot
    {
        public object? Kind;
        public int Form;
        public int Offset;
        public int Length;
        public object? Value;

        public readonly bool Matches(byte[] buffer, ReadOnlySpan<byte> bytes, object kind, int form) =>
            ReferenceEquals(Kind, kind) && Form == form && Length == bytes.Length
            && buffer.AsSpan(Offset, Length).SequenceEqual(bytes);

        public readonly bool Holds<T>(ReadOnlySpan<T> items) =>
            Form == ContentForm && ReferenceEquals(Kind, typeof(T[])) && Length == items.Length
            && new ReadOnlySpan<T>((T[])Value!).SequenceEqual(items, EqualityComparer<T>.Default);
    }
}
