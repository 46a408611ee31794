using System.Buffers.Binary;
using System.Text;

namespace com.brinemoor.tessel;

/// <summary>
/// Strings of one input buffer shared between fields that hold the same UTF-8 bytes: a database repeats the same
/// ids, asset names and labels across rows, and each copy would otherwise be a string object of its own. A fixed,
/// direct-mapped cache of recent values: a new value takes its slot from whatever held it, so the cost is one
/// array per read whatever the input (hostile input can only make it miss).
/// </summary>
/// <remarks>Slots point into the buffer being read, so a table serves exactly one buffer and is dropped with it.</remarks>
internal sealed class Utf8InternTable
{
    private const int SlotCount = 1 << 13;

    private readonly UTF8Encoding _utf8;
    private readonly Slot[] _slots = new Slot[SlotCount];

    public Utf8InternTable(UTF8Encoding utf8)
    {
        _utf8 = utf8;
    }

    /// <summary>The string of the <paramref name="length"/> bytes at <paramref name="offset"/> of <paramref name="buffer"/>.</summary>
    public string GetOrAdd(byte[] buffer, int offset, int length)
    {
        ReadOnlySpan<byte> bytes = buffer.AsSpan(offset, length);
        uint hash = Hash(bytes);
        ref Slot slot = ref _slots[hash & (SlotCount - 1)];
        if (slot.Value != null && slot.Hash == hash && slot.Length == length && buffer.AsSpan(slot.Offset, length).SequenceEqual(bytes))
        {
            return slot.Value;
        }

        string value = _utf8.GetString(buffer, offset, length);
        slot = new Slot { Hash = hash, Offset = offset, Length = length, Value = value };
        return value;
    }

    private static uint Hash(ReadOnlySpan<byte> bytes)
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
        public uint Hash;
        public int Offset;
        public int Length;
        public string? Value;
    }
}
