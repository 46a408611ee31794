using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace com.brinemoor.tessel;

/// <summary>
/// Reads the Tessel wire format from a byte array, one field header at a time. A record's <c>ReadKey</c> calls
/// exactly one read, skip or array read per header. One reader per thread (<see cref="Shared"/>); not thread-safe.
/// </summary>
/// <remarks>
/// Hostile input: every length and count read off the wire is checked against the bytes that remain before
/// anything is allocated or copied from it, and nesting (records and groups, also while skipping) is bounded by
/// <see cref="MaxDepth"/> so a deep chain raises an error instead of exhausting the stack.
/// </remarks>
public sealed partial class ProtoInput
{
    /// <summary>Scratch array size at construction.</summary>
    public const int INITIAL_BUFFER_SIZE = 16;

    /// <summary>Deepest nesting of records and groups the reader enters.</summary>
    public const int MaxDepth = 100;

    // Block end at the top level; nested block ends are clamped below it so they never read as "top level".
    private const int TopLevelBlockEnd = int.MaxValue;
    private const int MaxNestedBlockEnd = int.MaxValue - 1;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    [ThreadStatic]
    private static ProtoInput? _shared;

    private int bufferGrowMultiplier = 4;
    private byte[] ioBuffer = [];

    // The window of ioBuffer being read: reads start at _start and never touch a byte at or past _end.
    private int _start;
    private int _end;
    private int position;
    private int blockEnd = TopLevelBlockEnd;
    private int fieldNumber;
    private WireType wireType = WireType.None;
    private int _depth;

    // Set for one read by InternStrings; entries point into ioBuffer, so every Prepare and Clean empties the table.
    // The table itself is kept for the next database this reader reads.
    private Utf8InternTable? _intern;
    private Utf8InternTable? _internTable;

    // Set for one read by ShareEqualValues, emptied like the intern table.
    private SharedValueTable? _share;
    private SharedValueTable? _shareTable;

    public ProtoInput()
    {
        _ints = new int[INITIAL_BUFFER_SIZE];
        _uints = new uint[INITIAL_BUFFER_SIZE];
        _longs = new long[INITIAL_BUFFER_SIZE];
        _ulongs = new ulong[INITIAL_BUFFER_SIZE];
        _floats = new float[INITIAL_BUFFER_SIZE];
        _doubles = new double[INITIAL_BUFFER_SIZE];
        _strings = new string[INITIAL_BUFFER_SIZE];
        _bools = new bool[INITIAL_BUFFER_SIZE];
    }

    public ProtoInput(byte[] bytes, TesselRoot? root)
        : this()
    {
        Prepare(bytes, root);
    }

    /// <summary>The reader of the calling thread, created on first use on that thread.</summary>
    public static ProtoInput Shared => _shared ??= new ProtoInput();

    /// <summary>Root given to every <see cref="TesselItem"/> read.</summary>
    public TesselRoot Root { get; private set; } = TesselItem.DefaultRoot;

    /// <summary>Factor by which a scratch array grows when full; at least 2.</summary>
    public int BufferGrowMultiplier
    {
        get => bufferGrowMultiplier;
        set
        {
            if (value < 2)
            {
                throw new ProtoException("Must be larger than one.");
            }

            bufferGrowMultiplier = value;
        }
    }

    /// <summary>Field number of the last header read.</summary>
    public int FieldNumber => fieldNumber;

    /// <summary>Wire type of the last header read, or the mark a read operation set.</summary>
    public WireType WireType => wireType;

    /// <summary>Index in the array of the next byte to read.</summary>
    public int Position => position;

    /// <summary>Bytes from <see cref="Position"/> to the end of the data.</summary>
    public int Available => _end - position;

    /// <summary>Index where the current nested record ends; int32 maximum at the top level.</summary>
    public int BlockEnd => blockEnd;

    /// <summary>
    /// When set, strings of the current data are decoded once per distinct byte sequence and shared by every field
    /// that holds the same text. Off after every <see cref="Prepare(byte[], TesselRoot?)"/> and <see cref="Clean"/>.
    /// </summary>
    public bool InternStrings
    {
        get => _intern != null;
        set => _intern = value ? _internTable ??= new Utf8InternTable(Utf8) : null;
    }

    /// <summary>
    /// When set, records nested in the top-level record's own records, and their arrays, are read once per distinct
    /// byte sequence and the same object is given to every field read from equal bytes: for read-only data such as
    /// a database, whose rows repeat small records and id lists. Only the generated reads that name a factory share
    /// (<see cref="ReadObject{T}(Func{T})"/> and its array forms, and the number and text arrays). Off after every
    /// <see cref="Prepare(byte[], TesselRoot?)"/> and <see cref="Clean"/>.
    /// </summary>
    public bool ShareEqualValues
    {
        get => _share != null;
        set
        {
            _share = value ? _shareTable ??= new SharedValueTable() : null;
            _factoryTypes ??= value ? new Dictionary<object, Type>(ReferenceEqualityComparer.Instance) : null;
        }
    }

    /// <summary>Starts reading <paramref name="bytes"/> (not copied) from index 0.</summary>
    public void Prepare(byte[] bytes, TesselRoot? root)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        Prepare(bytes, 0, bytes.Length, root);
    }

    /// <summary>
    /// Starts reading the <paramref name="length"/> bytes at <paramref name="offset"/> (not copied) as if they were
    /// the whole data: nothing before or after them is read, so a record embedded in a larger frame needs no copy.
    /// </summary>
    public void Prepare(byte[] bytes, int offset, int length, TesselRoot? root)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(length, bytes.Length - offset);
        ioBuffer = bytes;
        _start = offset;
        _end = offset + length;
        position = offset;
        blockEnd = TopLevelBlockEnd;
        fieldNumber = 0;
        wireType = WireType.None;
        _depth = 0;
        _intern = null;
        _internTable?.Reset();
        _share = null;
        _shareTable?.Reset();
        Root = root ?? TesselItem.DefaultRoot;
    }

    /// <summary>Releases the byte array and puts the default root back.</summary>
    public void Clean()
    {
        ioBuffer = [];
        _start = 0;
        _end = 0;
        position = 0;
        blockEnd = TopLevelBlockEnd;
        fieldNumber = 0;
        wireType = WireType.None;
        _depth = 0;
        _intern = null;
        _internTable?.Reset();
        _share = null;
        _shareTable?.Reset();
        Root = TesselItem.DefaultRoot;
    }

    // ---- Fields ----

    /// <summary>The next field number, or 0 when the current record has no more fields.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadFieldHeader()
    {
        int pos = position;
        if (pos >= blockEnd || wireType == WireType.EndGroup)
        {
            return 0;
        }

        byte[] buffer = ioBuffer;
        uint header;
        if ((uint)pos < (uint)_end && (header = buffer[pos]) < 0x80)
        {
            position = pos + 1;
        }
        else
        {
            int size = TryReadUInt32VarintWithoutMoving(false, out header);
            if (size == 0)
            {
                fieldNumber = 0;
                wireType = WireType.None;
                return 0;
            }

            position = pos + size;
        }

        fieldNumber = (int)(header >> 3);
        wireType = (WireType)(header & 7);
        if (header < 8)
        {
            ThrowInvalidField(fieldNumber);
        }

        return wireType == WireType.EndGroup ? 0 : fieldNumber;
    }

    /// <summary>True, with the header consumed, when the next header carries the current field number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryReadListItem()
    {
        int pos = position;
        if (pos >= blockEnd)
        {
            return false;
        }

        byte[] buffer = ioBuffer;
        if ((uint)pos >= (uint)_end)
        {
            return false;
        }

        uint header = buffer[pos];
        int size = 1;
        if (header >= 0x80)
        {
            size = TryReadUInt32VarintWithoutMoving(false, out header);
        }

        if ((int)(header >> 3) != fieldNumber)
        {
            return false;
        }

        position = pos + size;
        return true;
    }

    /// <summary>Passes over the current field's payload.</summary>
    public void Skip()
    {
        switch (wireType)
        {
            case WireType.Varint:
                ReadUInt64Varint();
                return;
            case WireType.Fixed64:
                Advance(8);
                return;
            case WireType.Fixed32:
                Advance(4);
                return;
            case WireType.String:
                Advance(ReadLength());
                return;
            case WireType.StartGroup:
                SkipGroup();
                return;
            default:
                throw CreateWireTypeException();
        }
    }

    /// <summary>Turns the current wire type into <paramref name="type"/> when both agree in their low three bits.</summary>
    public void Hint(WireType type)
    {
        if (wireType != type && ((int)wireType & 7) == ((int)type & 7))
        {
            wireType = type;
        }
    }

    private void SkipGroup()
    {
        int group = fieldNumber;
        EnterNesting();
        while (ReadFieldHeader() != 0)
        {
            Skip();
        }

        if (wireType != WireType.EndGroup || fieldNumber != group)
        {
            throw CreateWireTypeException();
        }

        wireType = WireType.None;
        _depth--;
    }

    // ---- Scalars ----

    public int ReadInt()
    {
        switch (wireType)
        {
            case WireType.Varint:
                return (int)ReadVarint32(true);
            case WireType.Fixed32:
                return ReadFixed32();
            case WireType.Fixed64:
                long wide = ReadFixed64();
                if (wide < int.MinValue || wide > int.MaxValue)
                {
                    ThrowFixedOverflow();
                }

                return (int)wide;
            case WireType.SignedVarint:
                return Zag(ReadVarint32(true));
            default:
                throw CreateWireTypeException();
        }
    }

    public int ReadIntZ()
    {
        if (wireType == WireType.Varint)
        {
            wireType = WireType.SignedVarint;
        }

        return ReadInt();
    }

    public uint ReadUint()
    {
        switch (wireType)
        {
            case WireType.Varint:
                return ReadVarint32(false);
            case WireType.Fixed32:
                return (uint)ReadFixed32();
            case WireType.Fixed64:
                ulong wide = (ulong)ReadFixed64();
                if (wide > uint.MaxValue)
                {
                    ThrowFixedOverflow();
                }

                return (uint)wide;
            default:
                throw CreateWireTypeException();
        }
    }

    public long ReadLong()
    {
        switch (wireType)
        {
            case WireType.Varint:
                return (long)ReadUInt64Varint();
            case WireType.Fixed64:
                return ReadFixed64();
            case WireType.Fixed32:
                return ReadFixed32();
            case WireType.SignedVarint:
                return Zag(ReadUInt64Varint());
            default:
                throw CreateWireTypeException();
        }
    }

    public long ReadLongZ()
    {
        if (wireType == WireType.Varint)
        {
            wireType = WireType.SignedVarint;
        }

        return ReadLong();
    }

    public ulong ReadUlong()
    {
        switch (wireType)
        {
            case WireType.Varint:
                return ReadUInt64Varint();
            case WireType.Fixed64:
                return (ulong)ReadFixed64();
            case WireType.Fixed32:
                return (uint)ReadFixed32();
            default:
                throw CreateWireTypeException();
        }
    }

    public float ReadFloat()
    {
        switch (wireType)
        {
            case WireType.Fixed32:
                return BitConverter.Int32BitsToSingle(ReadFixed32());
            case WireType.Fixed64:
                return (float)BitConverter.Int64BitsToDouble(ReadFixed64());
            default:
                throw CreateWireTypeException();
        }
    }

    public double ReadDouble()
    {
        switch (wireType)
        {
            case WireType.Fixed64:
                return BitConverter.Int64BitsToDouble(ReadFixed64());
            case WireType.Fixed32:
                return BitConverter.Int32BitsToSingle(ReadFixed32());
            default:
                throw CreateWireTypeException();
        }
    }

    public bool ReadBool()
    {
        switch (ReadUint())
        {
            case 0:
                return false;
            case 1:
                return true;
            default:
                throw new ProtoException("Unexpected boolean value");
        }
    }

    /// <summary>UTF-8 decoded straight from the input; invalid sequences become U+FFFD. Length 0 gives "".</summary>
    public string ReadString()
    {
        if (wireType != WireType.String)
        {
            throw CreateWireTypeException();
        }

        int length = ReadLength();
        if (length == 0)
        {
            return string.Empty;
        }

        string value = _intern != null ? _intern.GetOrAdd(ioBuffer, position, length) : Utf8.GetString(ioBuffer, position, length);
        position += length;
        return value;
    }

    /// <summary>A copy of the payload; length 0 gives an empty array, never a missing one.</summary>
    public byte[] ReadBytes()
    {
        if (wireType != WireType.String)
        {
            throw CreateWireTypeException();
        }

        int length = ReadLength();
        if (length == 0)
        {
            return [];
        }

        byte[] value = ioBuffer.AsSpan(position, length).ToArray();
        position += length;
        return value;
    }

    /// <summary>A duration stored as whole milliseconds; a value outside the duration range overflows.</summary>
    public TimeSpan ReadTimeSpan() => TimeSpan.FromTicks(checked(ReadLong() * TimeSpan.TicksPerMillisecond));

    // ---- Low level ----

    /// <summary>A 32-bit varint at the position, moving past it; no byte left is the end-of-stream error.</summary>
    public uint ReadUInt32Varint(bool trimNegative) => ReadVarint32(trimNegative);

    /// <summary>False when no byte is left; otherwise the varint at the position, moving past it.</summary>
    public bool TryReadUInt32Varint(out uint value)
    {
        int size = TryReadUInt32VarintWithoutMoving(false, out value);
        position += size;
        return size != 0;
    }

    /// <summary>
    /// Decodes a 32-bit varint at the position without moving. Returns its byte count, 0 when no byte is left.
    /// With <paramref name="trimNegative"/> the 10-byte form of a negative int32 is accepted (its low 32 bits).
    /// </summary>
    public int TryReadUInt32VarintWithoutMoving(bool trimNegative, out uint value)
    {
        byte[] buffer = ioBuffer;
        int pos = position;
        int available = _end - pos;
        if (available <= 0)
        {
            value = 0;
            return 0;
        }

        uint b = buffer[pos];
        uint result = b & 0x7F;
        if (b < 0x80)
        {
            value = result;
            return 1;
        }

        for (int i = 1; i < 4; i++)
        {
            if (i >= available)
            {
                throw EoF(i + 1);
            }

            b = buffer[pos + i];
            result |= (b & 0x7F) << (7 * i);
            if (b < 0x80)
            {
                value = result;
                return i + 1;
            }
        }

        if (available < 5)
        {
            throw EoF(5);
        }

        b = buffer[pos + 4];
        result |= b << 28;
        value = result;
        if ((b & 0xF0) == 0)
        {
            return 5;
        }

        if (trimNegative && (b & 0xF0) == 0xF0 && available >= 10
            && buffer.AsSpan(pos + 5, 5).SequenceEqual(ProtoOutput.NEGATIVE_VAR_INT_SUFFIX))
        {
            return 10;
        }

        throw new OverflowException();
    }

    /// <summary>A 64-bit varint at the position, moving past it; no byte left is the end-of-stream error.</summary>
    public ulong ReadUInt64Varint()
    {
        byte[] buffer = ioBuffer;
        int pos = position;
        if ((uint)pos < (uint)_end && buffer[pos] < 0x80)
        {
            position = pos + 1;
            return buffer[pos];
        }

        int size = TryReadUInt64VarintWithoutMoving(out ulong value);
        if (size == 0)
        {
            throw EoF(1);
        }

        position = pos + size;
        return value;
    }

    /// <summary>Decodes a 64-bit varint at the position without moving; returns its byte count, 0 when no byte is left.</summary>
    public int TryReadUInt64VarintWithoutMoving(out ulong value)
    {
        byte[] buffer = ioBuffer;
        int pos = position;
        int available = _end - pos;
        if (available <= 0)
        {
            value = 0;
            return 0;
        }

        ulong result = 0;
        for (int i = 0; i < 9; i++)
        {
            if (i >= available)
            {
                throw EoF(i + 1);
            }

            ulong b = buffer[pos + i];
            result |= (b & 0x7F) << (7 * i);
            if (b < 0x80)
            {
                value = result;
                return i + 1;
            }
        }

        if (available < 10)
        {
            throw EoF(10);
        }

        ulong last = buffer[pos + 9];
        if (last > 1)
        {
            throw new OverflowException();
        }

        value = result | (last << 63);
        return 10;
    }

    public static int Zag(uint value) => (int)(value >> 1) ^ -(int)(value & 1);

    public static long Zag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    /// <summary>The end-of-stream error for a read that needed <paramref name="count"/> bytes.</summary>
    public static EndOfStreamException EoF(int count) => new();

    /// <summary>The error for a wire type that the read does not accept.</summary>
    public static ProtoException CreateWireTypeException() => new("bad wire");

    // ---- Internals ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint ReadVarint32(bool trimNegative)
    {
        byte[] buffer = ioBuffer;
        int pos = position;
        if ((uint)pos < (uint)_end && buffer[pos] < 0x80)
        {
            position = pos + 1;
            return buffer[pos];
        }

        return ReadVarint32Slow(trimNegative);
    }

    private uint ReadVarint32Slow(bool trimNegative)
    {
        int size = TryReadUInt32VarintWithoutMoving(trimNegative, out uint value);
        if (size == 0)
        {
            throw EoF(1);
        }

        position += size;
        return value;
    }

    /// <summary>A length prefix, checked against the bytes that remain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int ReadLength()
    {
        uint length = ReadVarint32(false);
        if (length > (uint)(_end - position))
        {
            throw EoF((int)Math.Min(length, int.MaxValue));
        }

        return (int)length;
    }

    private void Advance(int count)
    {
        if (_end - position < count)
        {
            throw EoF(count);
        }

        position += count;
    }

    private int ReadFixed32()
    {
        int pos = position;
        if (_end - pos < 4)
        {
            throw EoF(4);
        }

        position = pos + 4;
        return BinaryPrimitives.ReadInt32LittleEndian(ioBuffer.AsSpan(pos, 4));
    }

    private long ReadFixed64()
    {
        int pos = position;
        if (_end - pos < 8)
        {
            throw EoF(8);
        }

        position = pos + 8;
        return BinaryPrimitives.ReadInt64LittleEndian(ioBuffer.AsSpan(pos, 8));
    }

    private void EnterNesting()
    {
        if (++_depth > MaxDepth)
        {
            _depth--;
            throw new ProtoException(
                "Records nested deeper than " + MaxDepth + " levels at byte " + position.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Field number of the header at the position, for error messages; 0 when none can be decoded.</summary>
    private int PeekFieldNumber()
    {
        uint value = 0;
        for (int i = 0; i < 5 && position + i < _end; i++)
        {
            uint b = ioBuffer[position + i];
            value |= (b & 0x7F) << (7 * i);
            if (b < 0x80)
            {
                return (int)(value >> 3);
            }
        }

        return 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowInvalidField(int field) =>
        throw new ProtoException("Invalid field in source data: " + field.ToString(CultureInfo.InvariantCulture));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowFixedOverflow() => throw new OverflowException("Arithmetic operation resulted in an overflow.");

    private T[] Grow<T>(ref T[] scratch)
    {
        long size = Math.Min((long)scratch.Length * bufferGrowMultiplier, Array.MaxLength);
        Array.Resize(ref scratch, (int)size);
        return scratch;
    }
}
