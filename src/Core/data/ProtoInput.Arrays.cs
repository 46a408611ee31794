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
        static abstract T Read(ProtoInput reader);
    }

    // ---- Repeated ----

    public int[] ReadInts() => ReadRepeated<int, IntReader>(ref _ints);

    public int[] ReadIntZs() => ReadRepeated<int, IntZReader>(ref _ints);

    public uint[] ReadUints() => ReadRepeated<uint, UintReader>(ref _uints);

    public long[] ReadLongs() => ReadRepeated<long, LongReader>(ref _longs);

    public long[] ReadLongZs() => ReadRepeated<long, LongZReader>(ref _longs);

    public ulong[] ReadUlongs() => ReadRepeated<ulong, UlongReader>(ref _ulongs);

    public float[] ReadFloats() => ReadRepeated<float, FloatReader>(ref _floats);

    public double[] ReadDoubles() => ReadRepeated<double, DoubleReader>(ref _doubles);

    public string[] ReadStrings() => ReadRepeated<string, StringReader>(ref _strings);

    public bool[] ReadBools() => ReadRepeated<bool, BoolReader>(ref _bools);

    // ---- Packed ----

    public int[] ReadPackedInts() => ReadPacked<int, IntReader>(ref _ints, WireType.Varint);

    public int[] ReadPackedIntZs() => ReadPacked<int, IntZReader>(ref _ints, WireType.SignedVarint);

    public uint[] ReadPackedUints() => ReadPacked<uint, UintReader>(ref _uints, WireType.Varint);

    public long[] ReadPackedLongs() => ReadPacked<long, LongReader>(ref _longs, WireType.Varint);

    public long[] ReadPackedLongZs() => ReadPacked<long, LongZReader>(ref _longs, WireType.SignedVarint);

    public ulong[] ReadPackedUlongs() => ReadPacked<ulong, UlongReader>(ref _ulongs, WireType.Varint);

    public float[] ReadPackedFloats() => ReadPackedFixed<float, FloatReader>(ref _floats, WireType.Fixed32);

    public double[] ReadPackedDoubles() => ReadPackedFixed<double, DoubleReader>(ref _doubles, WireType.Fixed64);

    public string[] ReadPackedStrings() => ReadPacked<string, StringReader>(ref _strings, WireType.String);

    public bool[] ReadPackedBools() => ReadPacked<bool, BoolReader>(ref _bools, WireType.Varint);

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

    private T[] ReadRepeated<T, TReader>(ref T[] scratch)
        where TReader : IElementReader<T>
    {
        WireType first = wireType;
        T[] buffer = scratch;
        buffer[0] = TReader.Read(this);
        int count = 1;
        while (TryReadListItem())
        {
            if (count == buffer.Length)
            {
                buffer = Grow(ref scratch);
            }

            wireType = first;
            buffer[count++] = TReader.Read(this);
        }

        return TakeScratch(buffer, count);
    }

    private T[] ReadPacked<T, TReader>(ref T[] scratch, WireType elementWire)
        where TReader : IElementReader<T>
    {
        int length = ReadLength();
        if (length == 0)
        {
            return [];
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
            buffer[count++] = TReader.Read(this);
        }

        CheckPackedEnd(end, length);
        return TakeScratch(buffer, count);
    }

    /// <summary>Fixed-width blocks whose length is a whole number of elements are copied in one go.</summary>
    private T[] ReadPackedFixed<T, TReader>(ref T[] scratch, WireType elementWire)
        where T : unmanaged
        where TReader : IElementReader<T>
    {
        int size = Unsafe.SizeOf<T>();
        int start = position;
        int length = ReadLength();
        if (BitConverter.IsLittleEndian && length % size == 0)
        {
            wireType = elementWire;
            T[] values = MemoryMarshal.Cast<byte, T>(ioBuffer.AsSpan(position, length)).ToArray();
            position += length;
            return values;
        }

        position = start;
        return ReadPacked<T, TReader>(ref scratch, elementWire);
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

    private static T[] TakeScratch<T>(T[] buffer, int count)
    {
        T[] result = buffer.AsSpan(0, count).ToArray();
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>())
        {
            // Scratch arrays outlive the read; they must not keep its strings alive.
            Array.Clear(buffer, 0, count);
        }

        return result;
    }

    private readonly struct IntReader : IElementReader<int>
    {
        public static int Read(ProtoInput reader) => reader.ReadInt();
    }

    private readonly struct IntZReader : IElementReader<int>
    {
        public static int Read(ProtoInput reader) => reader.ReadIntZ();
    }

    private readonly struct UintReader : IElementReader<uint>
    {
        public static uint Read(ProtoInput reader) => reader.ReadUint();
    }

    private readonly struct LongReader : IElementReader<long>
    {
        public static long Read(ProtoInput reader) => reader.ReadLong();
    }

    private readonly struct LongZReader : IElementReader<long>
    {
        public static long Read(ProtoInput reader) => reader.ReadLongZ();
    }

    private readonly struct UlongReader : IElementReader<ulong>
    {
        public static ulong Read(ProtoInput reader) => reader.ReadUlong();
    }

    private readonly struct FloatReader : IElementReader<float>
    {
        public static float Read(ProtoInput reader) => reader.ReadFloat();
    }

    private readonly struct DoubleReader : IElementReader<double>
    {
        public static double Read(ProtoInput reader) => reader.ReadDouble();
    }

    private readonly struct StringReader : IElementReader<string>
    {
        public static string Read(ProtoInput reader) => reader.ReadString();
    }

    private readonly struct BoolReader : IElementReader<bool>
    {
        public static bool Read(ProtoInput reader) => reader.ReadBool();
    }
}
