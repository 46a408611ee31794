namespace Brinemoor.IO;

/// <summary>
/// Reads the codec's encodings from a window of a caller's array without copying it. A failed read leaves the
/// position unchanged, except <see cref="ReadBool"/> (its byte is consumed) and <see cref="ReadString"/> (its count
/// is consumed). Counts read off the stream are checked against the window before anything is allocated.
/// Not thread-safe: one user at a time.
/// </summary>
public sealed class BytesReader : IBytesReader
{
    private byte[] bytes = ByteUtils.ZeroBytes;
    // Invariant: initialPosition <= rawPosition <= initialPosition + length <= bytes.Length.
    private int initialPosition;
    private int length;
    private int rawPosition;

    public BytesReader()
    {
    }

    public BytesReader(byte[] bytes, int pos, int length) => SetFrom(bytes, pos, length);

    public BytesReader(BytesRange range) => SetFrom(range);

    /// <summary>Bytes read since the window's start.</summary>
    public int Position
    {
        get => rawPosition - initialPosition;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > length)
            {
                throw new EndOfStreamException();
            }
            rawPosition = initialPosition + value;
        }
    }

    public int Available => initialPosition + length - rawPosition;

    /// <summary>Points the reader at [start, start + length); a negative length runs to the end of the array.</summary>
    public void SetFrom(byte[] bytes, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if ((uint)start > (uint)bytes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "Start must lie within an array of " + bytes.Length + " bytes");
        }
        if (length < 0)
        {
            length = bytes.Length - start;
        }
        else if (length > bytes.Length - start)
        {
            throw new ArgumentException("Length is higher than byte.Length", nameof(length));
        }
        this.bytes = bytes;
        initialPosition = start;
        this.length = length;
        rawPosition = start;
    }

    public void SetFrom(BytesRange range) =>
        SetFrom(range.Bytes ?? throw new ArgumentException("Range has no array", nameof(range)), range.Position, range.Length);

    /// <summary>Points this reader at the bytes <paramref name="otherReader"/> has not read yet; the other does not move.</summary>
    public void SetFrom(IBytesReader otherReader, int length)
    {
        if (otherReader is not BytesReader other)
        {
            throw new ArgumentException("Unsupported reader type " + otherReader, nameof(otherReader));
        }
        SetFrom(other.bytes, other.rawPosition, length < 0 ? other.Available : length);
    }

    /// <summary>The unread bytes, sharing the array.</summary>
    public BytesRange GetCurrentBytesRange() => new(bytes, rawPosition, Available);

    public byte ReadByte()
    {
        CheckEoF(1);
        return bytes[rawPosition++];
    }

    public bool ReadBool()
    {
        var b = ReadByte();
        return b switch
        {
            0 => false,
            1 => true,
            _ => throw new InvalidDataException("Unexpected boolean value"),
        };
    }

    public uint ReadUint() => ReadUInt32Varint(trimNegative: false);

    public int ReadInt() => Zag(ReadUInt32Varint(trimNegative: true));

    public short ReadShort() => unchecked((short)Zag(ReadUInt32Varint(trimNegative: false)));

    public long ReadLong() => Zag(ReadUInt64Varint());

    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt32R());

    public ushort ReadUInt16R()
    {
        CheckEoF(2);
        var p = rawPosition;
        rawPosition = p + 2;
        return (ushort)((bytes[p] << 8) | bytes[p + 1]);
    }

    public int ReadInt32R()
    {
        CheckEoF(4);
        var p = rawPosition;
        rawPosition = p + 4;
        return (bytes[p] << 24) | (bytes[p + 1] << 16) | (bytes[p + 2] << 8) | bytes[p + 3];
    }

    public string ReadString()
    {
        var count = ReadUInt32Varint(trimNegative: false);
        if (count == 0)
        {
            return string.Empty;
        }
        if (count > (uint)Available)
        {
            throw new EndOfStreamException();
        }
        var text = BytesEncoding.StringEncoding.GetString(bytes, rawPosition, (int)count);
        rawPosition += (int)count;
        return text;
    }

    /// <summary>A new array of the next <paramref name="length"/> bytes; negative reads all available.</summary>
    public byte[] ReadBytes(int length)
    {
        if (length < 0)
        {
            length = Available;
        }
        CheckEoF(length);
        if (length == 0)
        {
            return ByteUtils.ZeroBytes;
        }
        var result = new byte[length];
        Buffer.BlockCopy(bytes, rawPosition, result, 0, length);
        rawPosition += length;
        return result;
    }

    /// <summary>
    /// Copies the next <paramref name="len"/> bytes into <paramref name="into"/> from <paramref name="startPos"/>;
    /// a negative len copies as many as fit and are available.
    /// </summary>
    public void ReadInto(byte[] into, int startPos, int len)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (len < 0)
        {
            len = Math.Min(into.Length - startPos, Available);
        }
        CheckEoF(len);
        Buffer.BlockCopy(bytes, rawPosition, into, startPos, len);
        rawPosition += len;
    }

    public void ReadInto(IBytesWriter writer, int maxLength)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var available = Available;
        if (maxLength < 0)
        {
            maxLength = available;
        }
        else if (maxLength > available)
        {
            throw new EndOfStreamException(
                "Attempting to read more bytes then available. Requested: " + maxLength + ", Available: " + available);
        }
        writer.Write(bytes, rawPosition, maxLength);
        rawPosition += maxLength;
    }

    /// <summary>The only read that tolerates a partial stream: false, and no move, until a whole varint is there.</summary>
    public bool TryReadUint(out uint value)
    {
        var read = TryReadUInt32VarintWithoutMoving(trimNegative: false, out value);
        if (read <= 0)
        {
            return false;
        }
        rawPosition += read;
        return true;
    }

    private uint ReadUInt32Varint(bool trimNegative)
    {
        var read = TryReadUInt32VarintWithoutMoving(trimNegative, out var value);
        if (read <= 0)
        {
            throw new EndOfStreamException();
        }
        rawPosition += read;
        return value;
    }

    private ulong ReadUInt64Varint()
    {
        var read = TryReadUInt64VarintWithoutMoving(out var value);
        if (read <= 0)
        {
            throw new EndOfStreamException();
        }
        rawPosition += read;
        return value;
    }

    /// <summary>
    /// Bytes the varint at the position takes: 1 to 5, or 10 for the sign-extended form a 64-bit writer gives a
    /// negative 32-bit number (only with <paramref name="trimNegative"/>); 0 when nothing is available and
    /// negative when incomplete or malformed.
    /// </summary>
    private int TryReadUInt32VarintWithoutMoving(bool trimNegative, out uint value)
    {
        value = 0;
        var available = Available;
        if (available == 0)
        {
            return 0;
        }
        var buffer = bytes;
        var p = rawPosition;
        for (var i = 0; i < 4; i++)
        {
            uint b = buffer[p + i];
            value |= (b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                return i + 1;
            }
            if (i + 1 >= available)
            {
                return -1;
            }
        }
        uint fifth = buffer[p + 4];
        value |= fifth << 28;
        if ((fifth & 0xF0) == 0)
        {
            return 5;
        }
        if (trimNegative && (fifth & 0xF0) == 0xF0 && available >= 10
            && buffer[p + 5] == 0xFF && buffer[p + 6] == 0xFF && buffer[p + 7] == 0xFF && buffer[p + 8] == 0xFF
            && buffer[p + 9] == 0x01)
        {
            return 10;
        }
        return -1;
    }

    private int TryReadUInt64VarintWithoutMoving(out ulong value)
    {
        value = 0;
        var available = Available;
        if (available == 0)
        {
            return 0;
        }
        var buffer = bytes;
        var p = rawPosition;
        for (var i = 0; i < 9; i++)
        {
            ulong b = buffer[p + i];
            value |= (b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                return i + 1;
            }
            if (i + 1 >= available)
            {
                return -1;
            }
        }
        // The tenth byte carries bit 63 alone.
        var tenth = buffer[p + 9];
        if (tenth > 1)
        {
            throw new OverflowException();
        }
        value |= (ulong)tenth << 63;
        return 10;
    }

    private void CheckEoF(int size)
    {
        if (size > Available)
        {
            throw new EndOfStreamException();
        }
    }

    private static int Zag(uint u) => (int)(u >> 1) ^ -(int)(u & 1);

    private static long Zag(ulong u) => (long)(u >> 1) ^ -(long)(u & 1);

    /// <summary>A saved window and position; restoring it, into this reader or another, returns there exactly.</summary>
    public readonly struct State
    {
        public State(BytesReader reader)
        {
            ArgumentNullException.ThrowIfNull(reader);
            Bytes = reader.bytes;
            InitialPosition = reader.initialPosition;
            RawPosition = reader.rawPosition;
            Length = reader.length;
        }

        public byte[] Bytes { get; }

        public int InitialPosition { get; }

        public int RawPosition { get; }

        public int Length { get; }

        public void Restore(BytesReader reader)
        {
            ArgumentNullException.ThrowIfNull(reader);
            reader.bytes = Bytes ?? ByteUtils.ZeroBytes;
            reader.initialPosition = InitialPosition;
            reader.rawPosition = RawPosition;
            reader.length = Length;
        }
    }
}
