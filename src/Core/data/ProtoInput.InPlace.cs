using System.Runtime.CompilerServices;
using System.Text;

namespace com.brinemoor.tessel;

// Reads into what a record already holds, so that a record read again and again (a snapshot every frame) makes no
// garbage once its strings, arrays and nested records have their shape.
public sealed partial class ProtoInput
{
    /// <summary>As <see cref="ReadString()"/>, but <paramref name="current"/> itself when the bytes spell it.</summary>
    public string ReadString(string? current)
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

        var bytes = new ReadOnlySpan<byte>(ioBuffer, position, length);
        string value = current != null && current.Length == length && Ascii.Equals(bytes, current)
            ? current
            : current != null && current.Length < length && SpellsNonAscii(bytes, current)
                ? current
                : _intern != null ? _intern.GetOrAdd(ioBuffer, position, length) : Utf8.GetString(bytes);
        position += length;
        return value;
    }

    /// <summary>As <see cref="ReadBytes()"/>, into <paramref name="current"/> when it has the length read.</summary>
    public byte[] ReadBytes(byte[]? current)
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

        var bytes = new ReadOnlySpan<byte>(ioBuffer, position, length);
        byte[] value = current != null && current.Length == length ? current : new byte[length];
        bytes.CopyTo(value);
        position += length;
        return value;
    }

    /// <summary>The current field read in place into <paramref name="current"/>, or into a new record when there is none.</summary>
    public T ReadObjectInPlace<T>(T? current)
        where T : ProtoItem, new()
    {
        SubItemToken token = StartSubItem();
        T record = current ?? new T();
        record.ReadInPlace(this);
        EndSubItem(token);
        return record;
    }

    /// <summary>
    /// As <see cref="ReadObjects{T}()"/>, reading element i in place into element i of <paramref name="current"/>;
    /// the array itself is kept when the run has its length.
    /// </summary>
    public T[] ReadObjectsInPlace<T>(T?[]? current)
        where T : ProtoItem, new()
    {
        List<ProtoItem?> list = RentList();
        int field = fieldNumber;
        WireType first = wireType;
        do
        {
            wireType = first;
            list.Add(ReadObjectInPlace(PreviousElement(current, list.Count)));
            fieldNumber = field;
        }
        while (TryReadListItem());

        wireType = first;
        return ReturnList(list, current);
    }

    /// <summary>As <see cref="ReadPackedObjects{T}()"/>, in place as <see cref="ReadObjectsInPlace{T}"/> is.</summary>
    public T[] ReadPackedObjectsInPlace<T>(T?[]? current)
        where T : ProtoItem, new()
    {
        int length = ReadLength();
        if (length == 0)
        {
            return [];
        }

        List<ProtoItem?> list = RentList();
        int field = fieldNumber;
        int end = position + length;
        while (position < end)
        {
            wireType = WireType.String;
            list.Add(ReadObjectInPlace(PreviousElement(current, list.Count)));
            fieldNumber = field;
        }

        wireType = WireType.String;
        CheckPackedEnd(end, length);
        return ReturnList(list, current);
    }

    /// <summary>
    /// Reads the whole of <paramref name="bytes"/> into <paramref name="record"/> in place
    /// (<see cref="ProtoItem.ReadInPlace"/>) on the calling thread's shared reader.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a read on the same thread.</exception>
    public static T FromBytesInto<T>(byte[] bytes, T record, TesselRoot? root)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return FromBytesInto(bytes, 0, bytes.Length, record, root);
    }

    /// <summary>As <see cref="FromBytesInto{T}(byte[], T, TesselRoot?)"/>, from the <paramref name="length"/> bytes at <paramref name="offset"/>.</summary>
    public static T FromBytesInto<T>(byte[] bytes, int offset, int length, T record, TesselRoot? root)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(record);
        if (_sharedBusy)
        {
            throw new InvalidOperationException(
                "FromBytesInto of " + record.GetType().FullName + " started while this thread's shared reader is reading another record");
        }

        _sharedBusy = true;
        try
        {
            ProtoInput reader = Shared;
            reader.Prepare(bytes, offset, length, root);
            record.ReadInPlace(reader);
            reader.Clean();
            return record;
        }
        finally
        {
            _sharedBusy = false;
        }
    }

    // A value with characters beyond ASCII is longer in UTF-8 than in UTF-16 code units; compare its encoding.
    private static bool SpellsNonAscii(ReadOnlySpan<byte> bytes, string current)
    {
        const int MaxStack = 256;
        if (bytes.Length > MaxStack || Utf8.GetByteCount(current) != bytes.Length)
        {
            return false;
        }

        // Strict: a lone surrogate has no UTF-8 form of its own, so no input spells it.
        Span<byte> encoded = stackalloc byte[MaxStack];
        return System.Text.Unicode.Utf8.FromUtf16(current, encoded, out _, out int written, replaceInvalidSequences: false) == System.Buffers.OperationStatus.Done
            && encoded[..written].SequenceEqual(bytes);
    }

    private T[] ReturnList<T>(List<ProtoItem?> list, T?[]? current)
        where T : ProtoItem
    {
        if (current == null || current.Length != list.Count)
        {
            return ReturnList<T>(list);
        }

        for (int i = 0; i < current.Length; i++)
        {
            current[i] = (T)list[i]!;
        }

        list.Clear();
        _listPool.Push(list);

        // Every element was just set; only the annotation differs.
        return Unsafe.As<T[]>(current);
    }
}
