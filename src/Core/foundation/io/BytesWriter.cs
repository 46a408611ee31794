namespace Brinemoor.IO;

/// <summary>
/// Writes the codec's encodings into a growable buffer the writer owns. Reuse a writer by setting
/// <see cref="WritePosition"/> to 0: its buffer only ever grows, by doubling. Not thread-safe: one user at a time.
/// </summary>
public sealed class BytesWriter : IBytesWriter
{
    private const int DefaultWarnThreshold = 1048576;

    // Replaced by a larger array on growth, so RawBuffer and ranges taken earlier go stale then.
    private byte[] bytes;
    private int position;

    /// <summary>A negative <paramref name="size"/> starts over the shared empty array.</summary>
    public BytesWriter(int size)
    {
        bytes = size < 0 ? ByteUtils.ZeroBytes : new byte[size];
    }

    /// <summary>Growth past this capacity logs one warning on "io"; 0 or less switches it off.</summary>
    public int WarnWhenBufferHits { get; set; } = DefaultWarnThreshold;

    /// <summary>The buffer; its first <see cref="WritePosition"/> bytes are the written data.</summary>
    public byte[] RawBuffer => bytes;

    /// <summary>
    /// Bytes written, also the index of the next write. Moving it back overwrites or truncates; moving it forward
    /// skips bytes, which keep what the buffer held (zero in newly grown space).
    /// </summary>
    public int WritePosition
    {
        get => position;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureLength(value);
            position = value;
        }
    }

    /// <summary>Adopts <paramref name="bytes"/> as the buffer; a negative position appends after its content.</summary>
    public void SetFrom(byte[] bytes, int initialWritePosition)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (initialWritePosition > bytes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(initialWritePosition), initialWritePosition,
                "Write position beyond an array of " + bytes.Length + " bytes");
        }
        this.bytes = bytes;
        position = initialWritePosition < 0 ? bytes.Length : initialWritePosition;
    }

    public BytesRange GetBytesRange() => new(bytes, 0, position);

    /// <summary>A reader over the written bytes, sharing the buffer until the next growth.</summary>
    public BytesReader CreateNewReader() => new(bytes, 0, position);

    /// <summary>Raw copy; a negative <paramref name="sourceLength"/> takes the rest of the source after sourcePos.</summary>
    public void Write(byte[] source, int sourcePos, int sourceLength)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (sourceLength < 0)
        {
            sourceLength = source.Length - sourcePos;
        }
        Ensure(sourceLength);
        Buffer.BlockCopy(source, sourcePos, bytes, position, sourceLength);
        position += sourceLength;
    }

    public void Write(BytesRange bytesRange)
    {
        if (bytesRange.Bytes is null)
        {
            if (bytesRange.Length == 0)
            {
                return;
            }
            throw new ArgumentException("Range of " + bytesRange.Length + " bytes has no array", nameof(bytesRange));
        }
        Write(bytesRange.Bytes, bytesRange.Position, bytesRange.Length);
    }

    /// <summary>Asks <paramref name="reader"/> to hand over <paramref name="length"/> bytes (negative: all it has).</summary>
    public void Write(IBytesReader reader, int length)
    {
        ArgumentNullException.ThrowIfNull(reader);
        reader.ReadInto(this, length);
    }

    public void Write(byte value)
    {
        Ensure(1);
        bytes[position++] = value;
    }

    public void Write(bool value) => Write(value ? (byte)1 : (byte)0);

    public void Write(uint value) => WriteVarUint(value);

    public void Write(int value) => WriteVarUint(Zig(value));

    /// <summary>Zigzagged as a 32-bit value, so every int16 comes back unchanged.</summary>
    public void Write(short value) => WriteVarUint(Zig(value));

    public void Write(long value) => WriteVarUlong(Zig(value));

    /// <summary>The IEEE-754 bit pattern as a big-endian 32-bit field.</summary>
    public void Write(float value) => WriteInt32R(BitConverter.SingleToInt32Bits(value));

    /// <summary>Null and empty both write the single byte 0, which reads back as the empty string.</summary>
    public void Write(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            Write((byte)0);
            return;
        }
        var count = BytesEncoding.StringEncoding.GetByteCount(value);
        WriteVarUint((uint)count);
        Ensure(count);
        position += BytesEncoding.StringEncoding.GetBytes(value, 0, value.Length, bytes, position);
    }

    public void WriteUInt16R(ushort value)
    {
        Ensure(2);
        bytes[position] = (byte)(value >> 8);
        bytes[position + 1] = (byte)value;
        position += 2;
    }

    public void WriteInt32R(int value)
    {
        Ensure(4);
        var p = position;
        bytes[p] = (byte)(value >> 24);
        bytes[p + 1] = (byte)(value >> 16);
        bytes[p + 2] = (byte)(value >> 8);
        bytes[p + 3] = (byte)value;
        position = p + 4;
    }

    /// <summary>A varint byte count, then the bytes; a <paramref name="sourceLength"/> of -1 takes the whole source.</summary>
    public void WriteSized(byte[] source, int sourcePos, int sourceLength)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (sourceLength == -1)
        {
            sourceLength = source.Length;
        }
        ArgumentOutOfRangeException.ThrowIfNegative(sourceLength);
        WriteVarUint((uint)sourceLength);
        Write(source, sourcePos, sourceLength);
    }

    /// <summary>
    /// Drops the first <paramref name="amount"/> written bytes by moving the rest to the front. Only shifts of at
    /// least half the written length are taken: the receive queue discards consumed input in large steps.
    /// </summary>
    public void ShiftToLeft(int amount)
    {
        if (amount < position / 2)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount,
                "Shift left must drop at least half of the written bytes. Requested: " + amount + ", written length: " + position);
        }
        if (amount > position)
        {
            throw new ArgumentOutOfRangeException(nameof(amount), amount,
                "Shift left beyond the written bytes. Requested: " + amount + ", written length: " + position);
        }
        Buffer.BlockCopy(bytes, amount, bytes, 0, position - amount);
        position -= amount;
    }

    public string ToNumberFormatString(int maxLen, string numberFormat) =>
        ByteUtils.ToNumberFormatString(GetBytesRange(), maxLen, numberFormat);

    /// <summary>Grows so that <paramref name="size"/> more bytes fit.</summary>
    private void Ensure(int size) => EnsureLength(position + size);

    /// <summary>Grows the capacity to at least <paramref name="length"/>: twice the old one, or length when more.</summary>
    private void EnsureLength(int length)
    {
        var oldCapacity = bytes.Length;
        if (oldCapacity >= length)
        {
            return;
        }
        var newCapacity = Math.Max(oldCapacity * 2, length);
        var threshold = WarnWhenBufferHits;
        if (threshold >= 1 && newCapacity > threshold && oldCapacity < threshold)
        {
            Logger.WarnCh("io", "Buffer memory warning. WarnWhenBufferHits", threshold, "bytes. Grown To", newCapacity, "bytes.");
        }
        var grown = new byte[newCapacity];
        Buffer.BlockCopy(bytes, 0, grown, 0, oldCapacity);
        bytes = grown;
    }

    private void WriteVarUint(uint value)
    {
        Ensure(VarintSize(value));
        var buffer = bytes;
        var p = position;
        while (value >= 0x80)
        {
            buffer[p++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[p++] = (byte)value;
        position = p;
    }

    private void WriteVarUlong(ulong value)
    {
        Ensure(VarintSize(value));
        var buffer = bytes;
        var p = position;
        while (value >= 0x80)
        {
            buffer[p++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[p++] = (byte)value;
        position = p;
    }

    private static int VarintSize(ulong value)
    {
        // One byte per started group of 7 bits; zero still takes one byte.
        return (64 - System.Numerics.BitOperations.LeadingZeroCount(value | 1) + 6) / 7;
    }

    private static uint Zig(int v) => (uint)((v << 1) ^ (v >> 31));

    private static ulong Zig(long v) => (ulong)((v << 1) ^ (v >> 63));
}
