using System.Buffers.Binary;
using System.Text;

namespace com.brinemoor.tessel;

/// <summary>
/// Strings of one input buffer shared between fields that hold the same UTF-8 bytes: a database repeats the same
/// ids, asset names and labels across rows and tables, and each copy would otherwise be a string object of its own.
/// A fixed, two-way set-associative cache of recent values: a new value takes the older entry of its set, so the
/// cost is bounded whatever the input (hostile input can only make it miss).
/// </summary>
/// <remarks>
/// Slots point into the buffer being read, so the table serves one buffer at a time: <see cref="Reset"/> empties it
/// for the next one. The reader keeps it between reads, so reading a database allocates no table.
/// </remarks>
internal sealed class Utf8InternTable
{
    // 2^14 sets of two: about 512 KB kept by a reader that has read a database. Fewer sets lose a quarter of the
    // repeats of a full game configuration to evictions; more gain little.
    private const int SetBits = 14;
    private const int SetMask = (1 << SetBits) - 1;

    private readonly UTF8Encoding _utf8;
    private readonly Slot[] _slots = new Slot[2 << SetBits];
    private bool _used;

    public Utf8InternTable(UTF8Encoding utf8)
    {
        _utf8 = utf8;
    }

    /// <summary>The string of the <paramref name="length"/> bytes at <paramref name="offset"/> of <paramref name="buffer"/>.</summary>
    public string GetOrAdd(byte[] buffer, int offset, int length)
    {
        ReadOnlySpan<byte> bytes = buffer.AsSpan(offset, length);
        int set = (int)(Hash(bytes) & SetMask) << 1;
        ref Slot first = ref _slots[set];
        if (first.Length == length && first.Value != null && buffer.AsSpan(first.Offset, length).SequenceEqual(bytes))
        {
            return first.Value;
        }

        ref Slot second = ref _slots[set + 1];
        if (second.Length == length && second.Value != null && buffer.AsSpan(second.Offset, length).SequenceEqual(bytes))
        {
            // The hit moves to the front, so the entry evicted next is the one used less recently.
            (first, second) = (second, first);
            return first.Value!;
        }

        string value = _utf8.GetString(bytes);
        second = first;
        first = new Slot { Offset = offset, Length = length, Value = value };
        _used = true;
        return value;
    }

    /// <summary>Forgets every entry: they point into the last buffer and keep its strings alive.</summary>
    public void Reset()
    {
        if (_used)
        {
            Array.Clear(_slots);
            _used = false;
        }
    }

    internal static uint Hash(ReadOnlySpan<byte> bytes)
    {
        ulong h = (ulong)bytes.Length * 0x9E3779B97F4A7C15UL;
        int i = 0;
        for (; i + 8 <= bytes.Length; i += 8)
        {
            h = (h ^ BinaryPrimitives.ReadUInt64LittleEndian(bytes.Slice(i))) * 0xFF51AFD7ED558CCDUL;
            h ^= h >> 32;
        }

        ulong tail = 0;
        for (; i < bytes.Length; i++)
        {
            tail = (tail << 8) | bytes[i];
        }

        h = (h ^ tail) * 0xC4CEB9FE1A85EC53UL;
        return (uint)(h ^ (h >> 29) ^ (h >> 47));
    }

    private struct Slot
    {
        public int Offset;
        public int Length;
        public string? Value;
    }
}
