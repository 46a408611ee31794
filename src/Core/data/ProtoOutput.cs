using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace com.brinemoor.tessel;

/// <summary>
/// Writes records in the Tessel wire format into a growable byte list. Each field writer takes the field number
/// first and writes the header itself. One writer per thread (<see cref="Shared"/>); not thread-safe.
/// </summary>
/// <remarks>
/// Length-delimited bodies (nested records, packed string and record blocks) are written first and their length
/// put in front afterwards. One byte is reserved up front, so a body shorter than 128 bytes needs no move; a
/// longer one moves once per nesting level. The output is the shortest form either way.
/// </remarks>
public sealed partial class ProtoOutput
{
    private const int SharedCapacity = 5120;
    private const int MaxVarint32Bytes = 5;
    private const int MaxVarint64Bytes = 10;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    [ThreadStatic]
    private static ProtoOutput? _shared;

    [ThreadStatic]
    private static bool _sharedBusy;

    private byte[] ioBuffer;
    private int _count;

    public ProtoOutput(int estimateSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(estimateSize);
        ioBuffer = new byte[Math.Max(estimateSize, 16)];
    }

    /// <summary>The writer of the calling thread, created on first use with room for 5120 bytes.</summary>
    public static ProtoOutput Shared => _shared ??= new ProtoOutput(SharedCapacity);

    /// <summary>The five bytes that close the 10-byte form of a negative int32.</summary>
    public static ReadOnlySpan<byte> NEGATIVE_VAR_INT_SUFFIX => [0xFF, 0xFF, 0xFF, 0xFF, 0x01];

    /// <summary>Bytes written since the last <see cref="Prepare"/>.</summary>
    public int Length => _count;

    /// <summary>The bytes written so far, valid until the next write.</summary>
    public ReadOnlySpan<byte> WrittenSpan => new(ioBuffer, 0, _count);

    public void Prepare() => _count = 0;

    public void Clean() => _count = 0;

    public byte[] GetBytes() => WrittenSpan.ToArray();

    /// <summary>The record's wire bytes, written on the calling thread's shared writer.</summary>
    /// <exception cref="InvalidOperationException">Called from inside a record's <c>Write</c> on the same thread.</exception>
    public static byte[] ToBytes(ProtoItem record) => ToBytes(record, 0, 0, out _);

    /// <summary>
    /// The record's wire bytes at <paramref name="offset"/> in a new array with <paramref name="trailing"/> free
    /// bytes after them: a caller that frames the record (lengths before it, a payload after it) fills in the rest
    /// instead of copying the record a second time.
    /// </summary>
    /// <param name="length">The record's byte count.</param>
    /// <exception cref="InvalidOperationException">Called from inside a record's <c>Write</c> on the same thread.</exception>
    public static byte[] ToBytes(ProtoItem record, int offset, int trailing, out int length)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(trailing);
        if (_sharedBusy)
        {
            throw new InvalidOperationException(
                "ToBytes of " + record.GetType().FullName + " started while this thread's shared writer is writing another record; encode nested byte payloads before Write");
        }

        ProtoOutput writer = Shared;
        _sharedBusy = true;
        try
        {
            writer.Prepare();
            record.Write(writer);
            length = writer._count;
            int total = checked(offset + length + trailing);
            byte[] bytes = total == 0 ? [] : new byte[total];
            writer.WrittenSpan.CopyTo(bytes.AsSpan(offset));
            writer.Clean();
            return bytes;
        }
        finally
        {
            _sharedBusy = false;
        }
    }

    public static void ToStream(ProtoItem record, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] bytes = ToBytes(record);
        stream.Write(bytes, 0, bytes.Length);
    }

    public static uint Zig(int value) => (uint)((value << 1) ^ (value >> 31));

    public static ulong Zig(long value) => (ulong)((value << 1) ^ (value >> 63));

    // ---- Scalar fields ----

    public void Write(uint fieldNumber, int value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteVarInt32(value);
    }

    public void WriteZ(uint fieldNumber, int value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteVarUint(Zig(value));
    }

    public void Write(uint fieldNumber, uint value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteVarUint(value);
    }

    public void Write(uint fieldNumber, long value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteVarInt64(value);
    }

    public void WriteZ(uint fieldNumber, long value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteVarUlong(Zig(value));
    }

    public void Write(uint fieldNumber, ulong value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteVarUlong(value);
    }

    public void Write(uint fieldNumber, float value)
    {
        WriteHeader(fieldNumber, WireType.Fixed32);
        WriteFloatRaw(value);
    }

    public void Write(uint fieldNumber, double value)
    {
        WriteHeader(fieldNumber, WireType.Fixed64);
        WriteDoubleRaw(value);
    }

    public void Write(uint fieldNumber, bool value)
    {
        WriteHeader(fieldNumber, WireType.Varint);
        WriteByte(value ? (byte)1 : (byte)0);
    }

    /// <summary>A missing or empty string is written as count 0.</summary>
    public void Write(uint fieldNumber, string? value)
    {
        WriteHeader(fieldNumber, WireType.String);
        WriteStringBody(value);
    }

    /// <summary>A missing array writes nothing; an empty one is count 0.</summary>
    public void Write(uint fieldNumber, byte[]? value)
    {
        if (value == null)
        {
            return;
        }

        WriteHeader(fieldNumber, WireType.String);
        WriteVarUint((uint)value.Length);
        EnsureCapacity(value.Length);
        value.CopyTo(ioBuffer, _count);
        _count += value.Length;
    }

    /// <summary>Whole milliseconds, truncated toward zero, as an int64 field.</summary>
    public void Write(uint fieldNumber, TimeSpan value) => Write(fieldNumber, value.Ticks / TimeSpan.TicksPerMillisecond);

    /// <summary>A fixed 4-byte field (wire type 5), for fields declared fixed32.</summary>
    public void WriteFixed32(uint fieldNumber, uint value)
    {
        WriteHeader(fieldNumber, WireType.Fixed32);
        WriteInt32((int)value);
    }

    /// <summary>A fixed 4-byte field (wire type 5), for fields declared sfixed32.</summary>
    public void WriteFixed32(uint fieldNumber, int value)
    {
        WriteHeader(fieldNumber, WireType.Fixed32);
        WriteInt32(value);
    }

    /// <summary>A fixed 8-byte field (wire type 1), for fields declared fixed64.</summary>
    public void WriteFixed64(uint fieldNumber, ulong value)
    {
        WriteHeader(fieldNumber, WireType.Fixed64);
        WriteInt64((long)value);
    }

    /// <summary>A fixed 8-byte field (wire type 1), for fields declared sfixed64.</summary>
    public void WriteFixed64(uint fieldNumber, long value)
    {
        WriteHeader(fieldNumber, WireType.Fixed64);
        WriteInt64(value);
    }

    /// <summary>
    /// A nested record: the header only when <paramref name="writeTag"/> is true, then its length and fields.
    /// A missing record is count 0.
    /// </summary>
    public void Write(uint fieldNumber, ProtoItem? record, bool writeTag)
    {
        if (writeTag)
        {
            WriteHeader(fieldNumber, WireType.String);
        }

        WriteRecordBody(record);
    }

    // ---- Primitives ----

    /// <summary>A field header: the varint of field number x 8 + wire type (field numbers below 2^29).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteHeader(uint fieldNumber, WireType wireType) => WriteVarUint((fieldNumber << 3) | (uint)wireType);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteByte(byte value)
    {
        if (_count == ioBuffer.Length)
        {
            Grow(1);
        }

        ioBuffer[_count++] = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void WriteVarUint(uint value)
    {
        int count = _count;
        byte[] buffer = ioBuffer;
        if (value < 0x80 && (uint)count < (uint)buffer.Length)
        {
            buffer[count] = (byte)value;
            _count = count + 1;
            return;
        }

        WriteVarUintSlow(value);
    }

    public void WriteVarUlong(ulong value)
    {
        if (value <= uint.MaxValue)
        {
            WriteVarUint((uint)value);
            return;
        }

        EnsureCapacity(MaxVarint64Bytes);
        ref byte start = ref MemoryMarshal.GetArrayDataReference(ioBuffer);
        int count = _count;
        while (value >= 0x80)
        {
            Unsafe.Add(ref start, count++) = (byte)(value | 0x80);
            value >>= 7;
        }

        Unsafe.Add(ref start, count++) = (byte)value;
        _count = count;
    }

    /// <summary>The 10-byte form of a negative int32: five 7-bit groups with the continuation bit, then FF FF FF FF 01.</summary>
    public void WriteNegativeVarInt(int value)
    {
        EnsureCapacity(MaxVarint64Bytes);
        Span<byte> target = ioBuffer.AsSpan(_count, MaxVarint64Bytes);
        target[0] = (byte)(value | 0x80);
        target[1] = (byte)((value >> 7) | 0x80);
        target[2] = (byte)((value >> 14) | 0x80);
        target[3] = (byte)((value >> 21) | 0x80);
        target[4] = (byte)((value >> 28) | 0x80);
        NEGATIVE_VAR_INT_SUFFIX.CopyTo(target[5..]);
        _count += MaxVarint64Bytes;
    }

    /// <summary>The 10-byte form of a negative int64: nine 7-bit groups with the continuation bit, then 01.</summary>
    public void WriteNegativeVarLong(long value)
    {
        EnsureCapacity(MaxVarint64Bytes);
        Span<byte> target = ioBuffer.AsSpan(_count, MaxVarint64Bytes);
        for (int i = 0; i < 9; i++)
        {
            target[i] = (byte)((value >> (7 * i)) | 0x80);
        }

        target[9] = 0x01;
        _count += MaxVarint64Bytes;
    }

    /// <summary>Four bytes, little-endian, no header.</summary>
    public void WriteInt32(int value)
    {
        EnsureCapacity(4);
        BinaryPrimitives.WriteInt32LittleEndian(ioBuffer.AsSpan(_count, 4), value);
        _count += 4;
    }

    /// <summary>Eight bytes, little-endian, no header.</summary>
    public void WriteInt64(long value)
    {
        EnsureCapacity(8);
        BinaryPrimitives.WriteInt64LittleEndian(ioBuffer.AsSpan(_count, 8), value);
        _count += 8;
    }

    /// <summary>Inserts the varint of <paramref name="value"/> at <paramref name="index"/>, moving the bytes behind it.</summary>
    public void InsertVarUint(uint value, int index)
    {
        if ((uint)index > (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "Insert index past the " + _count + " bytes written");
        }

        int size = SizeCalculator.ComputeRawVarint32Size(value);
        EnsureCapacity(size);
        ioBuffer.AsSpan(index, _count - index).CopyTo(ioBuffer.AsSpan(index + size));
        _count += size;
        PutVarUint(value, index);
    }

    // ---- Internals shared by the field writers ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteVarInt32(int value)
    {
        if (value >= 0)
        {
            WriteVarUint((uint)value);
        }
        else
        {
            WriteNegativeVarInt(value);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteVarInt64(long value)
    {
        if (value >= 0)
        {
            WriteVarUlong((ulong)value);
        }
        else
        {
            WriteNegativeVarLong(value);
        }
    }

    private void WriteVarUintSlow(uint value)
    {
        EnsureCapacity(MaxVarint32Bytes);
        ref byte start = ref MemoryMarshal.GetArrayDataReference(ioBuffer);
        int count = _count;
        while (value >= 0x80)
        {
            Unsafe.Add(ref start, count++) = (byte)(value | 0x80);
            value >>= 7;
        }

        Unsafe.Add(ref start, count++) = (byte)value;
        _count = count;
    }

    private void PutVarUint(uint value, int index)
    {
        byte[] buffer = ioBuffer;
        while (value >= 0x80)
        {
            buffer[index++] = (byte)(value | 0x80);
            value >>= 7;
        }

        buffer[index] = (byte)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteFloatRaw(float value)
    {
        EnsureCapacity(4);
        BinaryPrimitives.WriteSingleLittleEndian(ioBuffer.AsSpan(_count, 4), value);
        _count += 4;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void WriteDoubleRaw(double value)
    {
        EnsureCapacity(8);
        BinaryPrimitives.WriteDoubleLittleEndian(ioBuffer.AsSpan(_count, 8), value);
        _count += 8;
    }

    /// <summary>UTF-8 byte count, then the bytes; a missing string is count 0.</summary>
    private void WriteStringBody(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            WriteByte(0);
            return;
        }

        // Up to 42 UTF-16 code units encode in at most 126 bytes, so the count fits one byte: encode straight
        // behind it and fill it in afterwards, without counting first.
        if (value.Length <= 42)
        {
            EnsureCapacity(1 + (value.Length * 3));
            int written = Utf8.GetBytes(value, 0, value.Length, ioBuffer, _count + 1);
            ioBuffer[_count] = (byte)written;
            _count += 1 + written;
            return;
        }

        int byteCount = Utf8.GetByteCount(value);
        WriteVarUint((uint)byteCount);
        EnsureCapacity(byteCount);
        _count += Utf8.GetBytes(value, 0, value.Length, ioBuffer, _count);
    }

    /// <summary>A record's length and fields; a missing record is count 0.</summary>
    private void WriteRecordBody(ProtoItem? record)
    {
        if (record == null)
        {
            WriteByte(0);
            return;
        }

        int lengthIndex = ReserveLength();
        record.Write(this);
        CompleteLength(lengthIndex);
    }

    /// <summary>Reserves one byte for a length that is known only after the body is written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ReserveLength()
    {
        if (_count == ioBuffer.Length)
        {
            Grow(1);
        }

        return _count++;
    }

    /// <summary>Puts the body length into the reserved byte, widening it when the body has 128 bytes or more.</summary>
    private void CompleteLength(int lengthIndex)
    {
        int bodyStart = lengthIndex + 1;
        uint length = (uint)(_count - bodyStart);
        if (length < 0x80)
        {
            ioBuffer[lengthIndex] = (byte)length;
            return;
        }

        int extra = SizeCalculator.ComputeRawVarint32Size(length) - 1;
        EnsureCapacity(extra);
        ioBuffer.AsSpan(bodyStart, (int)length).CopyTo(ioBuffer.AsSpan(bodyStart + extra));
        _count += extra;
        PutVarUint(length, lengthIndex);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void EnsureCapacity(int extra)
    {
        if (ioBuffer.Length - _count < extra)
        {
            Grow(extra);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow(int extra)
    {
        long needed = (long)_count + extra;
        if (needed > Array.MaxLength)
        {
            throw new InvalidOperationException("Record output of " + needed + " bytes exceeds the largest byte array");
        }

        long capacity = Math.Max(needed, Math.Min((long)ioBuffer.Length * 2, Array.MaxLength));
        Array.Resize(ref ioBuffer, (int)capacity);
    }
}
