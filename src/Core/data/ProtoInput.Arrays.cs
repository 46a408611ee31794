using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace com.brinemoor.tessel;

// Numeric, bool and string arrays: repeated (one field per element, starting with the current one), packed (one
// block) and packed into a list. Elements are gathered in per-type scratch arrays that grow and are never shrunk,
// then copied once into an array of the exact size.
public sealed partial class ProtoInput
{
    private int[] _ints;
    private uint[] _uints;
    private long[] _longs;
    private ulong[] _ulongs;
    private float[] _floats;
    private double[] _doubles;
    private string[] _strings;
    private bool[] _bools;

    /// <summary>Element read of one array type, resolved at compile time so the loops inline it.</summary>
    private interface IElementReader<T>
    {
        static abstract T Read(ProtoInput reader, T previous);
    }

    // ---- Repeated ----

    public int[] ReadInts() => ReadRepeated<int, IntReader>(ref _ints, null);

    /// <summary>As <see cref="ReadInts()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public int[] ReadInts(int[]? current) => ReadRepeated<int, IntReader>(ref _ints, current);

    public int[] ReadIntZs() => ReadRepeated<int, IntZReader>(ref _ints, null);

    /// <summary>As <see cref="ReadIntZs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public int[] ReadIntZs(int[]? current) => ReadRepeated<int, IntZReader>(ref _ints, current);

    public uint[] ReadUints() => ReadRepeated<uint, UintReader>(ref _uints, null);

    /// <summary>As <see cref="ReadUints()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public uint[] ReadUints(uint[]? current) => ReadRepeated<uint, UintReader>(ref _uints, current);

    public long[] ReadLongs() => ReadRepeated<long, LongReader>(ref _longs, null);

    /// <summary>As <see cref="ReadLongs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public long[] ReadLongs(long[]? current) => ReadRepeated<long, LongReader>(ref _longs, current);

    public long[] ReadLongZs() => ReadRepeated<long, LongZReader>(ref _longs, null);

    /// <summary>As <see cref="ReadLongZs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public long[] ReadLongZs(long[]? current) => ReadRepeated<long, LongZReader>(ref _longs, current);

    public ulong[] ReadUlongs() => ReadRepeated<ulong, UlongReader>(ref _ulongs, null);

    /// <summary>As <see cref="ReadUlongs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public ulong[] ReadUlongs(ulong[]? current) => ReadRepeated<ulong, UlongReader>(ref _ulongs, current);

    public float[] ReadFloats() => ReadRepeated<float, FloatReader>(ref _floats, null);

    /// <summary>As <see cref="ReadFloats()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public float[] ReadFloats(float[]? current) => ReadRepeated<float, FloatReader>(ref _floats, current);

    public double[] ReadDoubles() => ReadRepeated<double, DoubleReader>(ref _doubles, null);

    /// <summary>As <see cref="ReadDoubles()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public double[] ReadDoubles(double[]? current) => ReadRepeated<double, DoubleReader>(ref _doubles, current);

    public string[] ReadStrings() => ReadRepeated<string, StringReader>(ref _strings, null);

    /// <summary>As <see cref="ReadStrings()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public string[] ReadStrings(string[]? current) => ReadRepeated<string, StringReader>(ref _strings, current);

    public bool[] ReadBools() => ReadRepeated<bool, BoolReader>(ref _bools, null);

    /// <summary>As <see cref="ReadBools()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public bool[] ReadBools(bool[]? current) => ReadRepeated<bool, BoolReader>(ref _bools, current);

    // ---- Packed ----

    public int[] ReadPackedInts() => ReadPackedVarints<int, IntReader>(ref _ints, WireType.Varint, null);

    /// <summary>As <see cref="ReadPackedInts()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public int[] ReadPackedInts(int[]? current) => ReadPackedVarints<int, IntReader>(ref _ints, WireType.Varint, current);

    public int[] ReadPackedIntZs() => ReadPackedVarints<int, IntZReader>(ref _ints, WireType.SignedVarint, null);

    /// <summary>As <see cref="ReadPackedIntZs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public int[] ReadPackedIntZs(int[]? current) => ReadPackedVarints<int, IntZReader>(ref _ints, WireType.SignedVarint, current);

    public uint[] ReadPackedUints() => ReadPackedVarints<uint, UintReader>(ref _uints, WireType.Varint, null);

    /// <summary>As <see cref="ReadPackedUints()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public uint[] ReadPackedUints(uint[]? current) => ReadPackedVarints<uint, UintReader>(ref _uints, WireType.Varint, current);

    public long[] ReadPackedLongs() => ReadPackedVarints<long, LongReader>(ref _longs, WireType.Varint, null);

    /// <summary>As <see cref="ReadPackedLongs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public long[] ReadPackedLongs(long[]? current) => ReadPackedVarints<long, LongReader>(ref _longs, WireType.Varint, current);

    public long[] ReadPackedLongZs() => ReadPackedVarints<long, LongZReader>(ref _longs, WireType.SignedVarint, null);

    /// <summary>As <see cref="ReadPackedLongZs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public long[] ReadPackedLongZs(long[]? current) => ReadPackedVarints<long, LongZReader>(ref _longs, WireType.SignedVarint, current);

    public ulong[] ReadPackedUlongs() => ReadPackedVarints<ulong, UlongReader>(ref _ulongs, WireType.Varint, null);

    /// <summary>As <see cref="ReadPackedUlongs()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public ulong[] ReadPackedUlongs(ulong[]? current) => ReadPackedVarints<ulong, UlongReader>(ref _ulongs, WireType.Varint, current);

    public float[] ReadPackedFloats() => ReadPackedFixed<float, FloatReader>(ref _floats, WireType.Fixed32, null);

    /// <summary>As <see cref="ReadPackedFloats()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public float[] ReadPackedFloats(float[]? current) => ReadPackedFixed<float, FloatReader>(ref _floats, WireType.Fixed32, current);

    public double[] ReadPackedDoubles() => ReadPackedFixed<double, DoubleReader>(ref _doubles, WireType.Fixed64, null);

    /// <summary>As <see cref="ReadPackedDoubles()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public double[] ReadPackedDoubles(double[]? current) => ReadPackedFixed<double, DoubleReader>(ref _doubles, WireType.Fixed64, current);

    public string[] ReadPackedStrings() => ReadPacked<string, StringReader>(ref _strings, WireType.String, null);

    /// <summary>As <see cref="ReadPackedStrings()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public string[] ReadPackedStrings(string[]? current) => ReadPacked<string, StringReader>(ref _strings, WireType.String, current);

    public bool[] ReadPackedBools() => ReadPackedVarints<bool, BoolReader>(ref _bools, WireType.Varint, null);

    /// <summary>As <see cref="ReadPackedBools()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public bool[] ReadPackedBools(bool[]? current) => ReadPackedVarints<bool, BoolReader>(ref _bools, WireType.Varint, current);

    // ---- Packed into a list ----

    public List<int> ReadListInts() => ReadListAs(WireType.Varint, static r => r.ReadInt());

    public List<int> ReadListIntZs() => ReadListAs(WireType.SignedVarint, static r => r.ReadIntZ());

    public List<uint> ReadListUints() => ReadListAs(WireType.Varint, static r => r.ReadUint());

    public List<long> ReadListLongs() => ReadListAs(WireType.Varint, static r => r.ReadLong());

    public List<long> ReadListLongZs() => ReadListAs(WireType.SignedVarint, static r => r.ReadLongZ());

    public List<ulong> ReadListUlongs() => ReadListAs(WireType.Varint, static r => r.ReadUlong());

    public List<float> ReadListFloat() => ReadListAs(WireType.Fixed32, static r => r.ReadFloat());

    public List<double> ReadListDoubles() => ReadListAs(WireType.Fixed64, static r => r.ReadDouble());

    public List<string> ReadListStrings() => ReadListAs(WireType.String, static r => r.ReadString());

    public List<bool> ReadListBools() => ReadListAs(WireType.Varint, static r => r.ReadBool());

    /// <summary>
    /// A packed block read into a new list with any element read. The wire type in force when it is called (the
    /// element's, set by the caller) and the field number are put back before every element, so element reads
    /// that read headers of their own, such as records, work too.
    /// </summary>
    public List<T> ReadList<T>(Func<ProtoInput, T> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        WireType elementWire = wireType;
        return ReadListBody(ReadLength(), elementWire, reader);
    }

    private List<T> ReadListAs<T>(WireType elementWire, Func<ProtoInput, T> reader) =>
        ReadListBody(ReadLength(), elementWire, reader);

    private List<T> ReadListBody<T>(int length, WireType elementWire, Func<ProtoInput, T> reader)
    {
        var list = new List<T>();
        if (length == 0)
        {
            return list;
        }

        int field = fieldNumber;
        int end = position + length;
        while (position < end)
        {
            wireType = elementWire;
            fieldNumber = field;
            list.Add(reader(this));
        }

        fieldNumber = field;
        CheckPackedEnd(end, length);
        return list;
    }

    private T[] ReadRepeated<T, TReader>(ref T[] scratch, T[]? current)
        where TReader : IElementReader<T>
    {
        WireType first = wireType;
        int start = position;
        T[] buffer = scratch;
        buffer[0] = TReader.Read(this, PreviousElement(current, 0));
        int count = 1;
        while (TryReadListItem())
        {
            if (count == buffer.Length)
            {
                buffer = Grow(ref scratch);
            }

            wireType = first;
            buffer[count] = TReader.Read(this, PreviousElement(current, count));
            count++;
        }

        // Runs of different fields hold the same values under different headers: repeated arrays share by content.
        if (current == null && CanShare(start, position - start))
        {
            T[]? found = _share!.FindArray<T>(buffer.AsSpan(0, count), out uint hash);
            if (found != null)
            {
                ClearScratch(buffer, count);
                return found;
            }

            T[] result = TakeScratch(buffer, count, null);
            _share.AddArray(hash, result);
            return result;
        }

        return TakeScratch(buffer, count, current);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static T PreviousElement<T>(T[]? current, int index) =>
        current != null && (uint)index < (uint)current.Length ? current[index] : default!;

    private T[] ReadPacked<T, TReader>(ref T[] scratch, WireType elementWire, T[]? current)
        where TReader : IElementReader<T>
    {
        int length = ReadLength();
        if (length == 0)
        {
            return [];
        }

        int start = position;
        int form = FormPacked | (int)elementWire;
        object? found = null;
        uint hash = 0;
        bool sharing = current == null && FindShared(start, length, typeof(TReader), form, out found, out hash);
        if (sharing && found != null)
        {
            position = start + length;
            wireType = elementWire;
            return Unsafe.As<T[]>(found);
        }

        int end = position + length;
        T[] buffer = scratch;
        int count = 0;
        while (position < end)
        {
            if (count == buffer.Length)
            {
                buffer = Grow(ref scratch);
            }

            wireType = elementWire;
            buffer[count] = TReader.Read(this, PreviousElement(current, count));
            count++;
        }

        CheckPackedEnd(end, length);
        T[] result = TakeScratch(buffer, count, current);
        if (sharing)
        {
            _share!.Add(start, length, typeof(TReader), form, hash, result);
        }

        return result;
    }

    /// <summary>
    /// Varint blocks are counted first (every varint ends in the one byte of it below 0x80), so the elements are
    /// read straight into an array of their number. A block whose last byte continues a varint goes the general way,
    /// which reports it as read past the block. Every element read ends on such a byte, so the reads end with the block.
    /// </summary>
    private T[] ReadPackedVarints<T, TReader>(ref T[] scratch, WireType elementWire, T[]? current)
        where TReader : IElementReader<T>
    {
        int start = position;
        int length = ReadLength();
        if (length == 0)
        {
            return [];
        }

        ReadOnlySpan<byte> block = ioBuffer.AsSpan(position, length);
        if (block[^1] >= 0x80 || current != null)
        {
            // In place, elements are gathered first so that a failed read leaves the current array as it was.
            position = start;
            return ReadPacked<T, TReader>(ref scratch, elementWire, current);
        }

        int form = FormPacked | (int)elementWire;
        bool sharing = FindShared(position, length, typeof(TReader), form, out object? found, out uint hash);
        if (sharing && found != null)
        {
            position += length;
            wireType = elementWire;
            return Unsafe.As<T[]>(found);
        }

        int blockStart = position;
        var result = new T[block.Length - CountContinuationBytes(block)];
        for (int i = 0; i < result.Length; i++)
        {
            wireType = elementWire;
            result[i] = TReader.Read(this, default!);
        }

        if (sharing)
        {
            _share!.Add(blockStart, length, typeof(TReader), form, hash, result);
        }

        return result;
    }

    private static int CountContinuationBytes(ReadOnlySpan<byte> block)
    {
        int continuation = 0;
        foreach (byte b in block)
        {
            continuation += b >> 7;
        }

        return continuation;
    }

    /// <summary>Fixed-width blocks whose length is a whole number of elements are copied in one go.</summary>
    private T[] ReadPackedFixed<T, TReader>(ref T[] scratch, WireType elementWire, T[]? current)
        where T : unmanaged
        where TReader : IElementReader<T>
    {
        int size = Unsafe.SizeOf<T>();
        int start = position;
        int length = ReadLength();
        if (BitConverter.IsLittleEndian && length % size == 0)
        {
            wireType = elementWire;
            ReadOnlySpan<T> block = MemoryMarshal.Cast<byte, T>(ioBuffer.AsSpan(position, length));
            position += length;
            if (current != null && current.Length == block.Length)
            {
                block.CopyTo(current);
                return current;
            }

            if (length == 0)
            {
                return [];
            }

            int form = FormPacked | (int)elementWire;
            int blockStart = position - length;
            if (current == null && FindShared(blockStart, length, typeof(TReader), form, out object? found, out uint hash))
            {
                if (found != null)
                {
                    return Unsafe.As<T[]>(found);
                }

                T[] result = block.ToArray();
                _share!.Add(blockStart, length, typeof(TReader), form, hash, result);
                return result;
            }

            return block.ToArray();
        }

        position = start;
        return ReadPacked<T, TReader>(ref scratch, elementWire, current);
    }

    private void CheckPackedEnd(int end, int length)
    {
        if (position > end)
        {
            throw new ArgumentException(
                "Read too many, expecting to read " + length.ToString(CultureInfo.InvariantCulture) + " but read "
                + (position - end).ToString(CultureInfo.InvariantCulture) + " too many");
        }
    }

    private static T[] TakeScratch<T>(T[] buffer, int count, T[]? current)
    {
        T[] result = current != null && current.Length == count ? current : new T[count];
        buffer.AsSpan(0, count).CopyTo(result);
        ClearScratch(buffer, count);
        return result;
    }

    private static void ClearScratch<T>(T[] buffer, int count)
    {
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            // Scratch arrays outlive the read; they must not keep its strings alive.
            Array.Clear(buffer, 0, count);
        }
    }

    private readonly struct IntReader : IElementReader<int>
    {
        public static int Read(ProtoInput reader, int previous) => reader.ReadInt();
    }

    private readonly struct IntZReader : IElementReader<int>
    {
        public static int Read(ProtoInput reader, int previous) => reader.ReadIntZ();
    }

    private readonly struct UintReader : IElementReader<uint>
    {
        public static uint Read(ProtoInput reader, uint previous) => reader.ReadUint();
    }

    private readonly struct LongReader : IElementReader<long>
    {
        public static long Read(ProtoInput reader, long previous) => reader.ReadLong();
    }

    private readonly struct LongZReader : IElementReader<long>
    {
        public static long Read(ProtoInput reader, long previous) => reader.ReadLongZ();
    }

    private readonly struct UlongReader : IElementReader<ulong>
    {
        public static ulong Read(ProtoInput reader, ulong previous) => reader.ReadUlong();
    }

    private readonly struct FloatReader : IElementReader<float>
    {
        public static float Read(ProtoInput reader, float previous) => reader.ReadFloat();
    }

    private readonly struct DoubleReader : IElementReader<double>
    {
        public static double Read(ProtoInput reader, double previous) => reader.ReadDouble();
    }

    private readonly struct StringReader : IElementReader<string>
    {
        public static string Read(ProtoInput reader, string previous) => reader.ReadString(previous);
    }

    private readonly struct BoolReader : IElementReader<bool>
    {
        public static bool Read(ProtoInput reader, bool previous) => reader.ReadBool();
    }
}
