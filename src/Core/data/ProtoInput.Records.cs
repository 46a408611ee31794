using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace com.brinemoor.tessel;

// Nested records, record arrays, checkpoints and whole records from bytes.
public sealed partial class ProtoInput
{
    // Polymorphic bases found by FromBytes, by type; null where a type has no usable ReadAndCreate.
    private static readonly ConcurrentDictionary<Type, Func<ProtoInput, ProtoItem?>?> ReadAndCreateByType = new();

    [ThreadStatic]
    private static bool _sharedBusy;

    private readonly Stack<List<ProtoItem?>> _listPool = new();

    // ---- Entering and leaving ----

    /// <summary>
    /// Enters the current field as a nested record: a length-delimited record or a group, or, at the start of the
    /// data, the whole data. Hand the token back to <see cref="EndSubItem"/>.
    /// </summary>
    public SubItemToken StartSubItem()
    {
        switch (wireType)
        {
            case WireType.String:
                uint length = ReadVarint32(false);
                if (length > int.MaxValue)
                {
                    throw new InvalidOperationException();
                }

                EnterNesting();
                var token = new SubItemToken(blockEnd);

                // The length is not checked against the data here: a record that runs past it fails when it ends.
                blockEnd = (int)Math.Min((long)position + length, MaxNestedBlockEnd);
                return token;
            case WireType.StartGroup:
                EnterNesting();
                wireType = WireType.None;
                return new SubItemToken(-fieldNumber);
            default:
                if (position == _start)
                {
                    EnterNesting();
                    return new SubItemToken(blockEnd);
                }

                throw CreateWireTypeException();
        }
    }

    /// <summary>Leaves the nested record entered by <see cref="StartSubItem"/>, checking it was read exactly.</summary>
    public void EndSubItem(SubItemToken token)
    {
        int value = token.lastEnd;
        if (wireType == WireType.EndGroup)
        {
            if (value >= 0)
            {
                throw new ArgumentException("token");
            }

            if (-value != fieldNumber)
            {
                throw new ArgumentException("Wrong group was ended");
            }

            wireType = WireType.None;
            _depth--;
            return;
        }

        if (position > value)
        {
            throw new ArgumentException(
                "Sub-message not read entirely value=" + value.ToString(CultureInfo.InvariantCulture)
                + " ioIndex=" + position.ToString(CultureInfo.InvariantCulture)
                + " header: " + PeekFieldNumber().ToString(CultureInfo.InvariantCulture));
        }

        if (blockEnd != position && blockEnd != TopLevelBlockEnd)
        {
            throw new ArgumentException("Sub-message not read correctly");
        }

        blockEnd = value;
        _depth--;
    }

    /// <summary>Saves the reader's state, then enters the current field as a nested record.</summary>
    public CheckpointItem StartCheckPoint()
    {
        int savedField = fieldNumber;
        int savedPosition = position;
        int savedBlockEnd = blockEnd;
        int savedDepth = _depth;
        WireType savedWire = wireType;
        SubItemToken token = StartSubItem();
        return new CheckpointItem(savedField, savedPosition, _end - savedPosition, savedBlockEnd, savedDepth, savedWire, token);
    }

    /// <summary>Puts the reader back just before the record's length (or at the start of the buffer).</summary>
    public void RestoreCheckpoint(CheckpointItem checkpoint)
    {
        fieldNumber = checkpoint.fieldNumber;
        position = checkpoint.position;
        blockEnd = checkpoint.blockEnd;
        _depth = checkpoint.depth;
        wireType = checkpoint.wireType;
    }

    /// <summary>Leaves the record entered by <see cref="StartCheckPoint"/> where the reader now stands.</summary>
    public void CancelCheckpoint(CheckpointItem checkpoint) => EndSubItem(checkpoint.token);

    // ---- One nested record ----

    /// <summary>The current field as a new nested record of type <typeparamref name="T"/>.</summary>
    public T ReadObject<T>()
        where T : ProtoItem, new()
    {
        SubItemToken token = StartSubItem();
        var record = new T();
        record.Read(this);
        EndSubItem(token);
        return record;
    }

    /// <summary>The current field as a nested record of <paramref name="type"/>, made with its no-argument constructor.</summary>
    public ProtoItem ReadObject(Type type)
    {
        SubItemToken token = StartSubItem();
        ProtoItem record = CreateRecord(type);
        record.Read(this);
        EndSubItem(token);
        return record;
    }

    /// <summary>The current field read into an existing record.</summary>
    public T ReadObject<T>(T record)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(record);
        SubItemToken token = StartSubItem();
        record.Read(this);
        EndSubItem(token);
        return record;
    }

    /// <summary>
    /// The current field as a nested record made by <paramref name="create"/>; while <see cref="ShareEqualValues"/>
    /// is set, the record of the type this factory makes that was read earlier from equal bytes. A factory makes new
    /// records of one type; pass a cached (static) one, as a factory made anew for each call never shares.
    /// </summary>
    public T ReadObject<T>(Func<T> create)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(create);
        if (_share == null || _depth < 1 || wireType != WireType.String)
        {
            return ReadObject(create());
        }

        SubItemToken token = StartSubItem();
        int start = position;
        Type? kind = FactoryType(create);
        object? found = null;
        uint hash = 0;
        bool sharing = kind != null && FindShared(start, blockEnd - start, kind, FormRecord, out found, out hash);
        if (sharing && found != null)
        {
            // Kept under the type this factory makes, so it is a T.
            position = blockEnd;
            EndSubItem(token);
            return Unsafe.As<T>(found);
        }

        T record = create();
        record.Read(this);
        EndSubItem(token);
        Type made = record.GetType();
        if (kind == null && LearnFactoryType(create, made))
        {
            // Another factory of the same type may have read these bytes already: its record stands for both.
            kind = made;
            sharing = FindShared(start, position - start, kind, FormRecord, out found, out hash);
            if (sharing && found != null)
            {
                return Unsafe.As<T>(found);
            }
        }

        if (sharing && made == kind)
        {
            _share!.Add(start, position - start, kind, FormRecord, hash, record);
        }

        return record;
    }

    /// <summary>What <paramref name="reader"/> makes of the current field; it enters the record itself (a polymorphic <c>ReadAndCreate</c>).</summary>
    public T ReadObject<T>(Func<ProtoInput, T> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return reader(this);
    }

    public ProtoItem? ReadObject(Type type, Func<ProtoInput, ProtoItem?> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return reader(this);
    }

    // ---- Record arrays ----

    /// <summary>The current field and every directly following field of the same number, each a nested record.</summary>
    public T[] ReadObjects<T>()
        where T : ProtoItem, new() => ReadRepeatedRecords<T, NewRecord<T>>(null);

    public T[] ReadObjects<T>(Func<ProtoInput, T> reader)
        where T : ProtoItem => ReadRepeatedRecords<T, FunctionRecord<T>>(reader ?? throw new ArgumentNullException(nameof(reader)));

    /// <summary>As <see cref="ReadObjects{T}()"/>, each record made by <paramref name="create"/> and shared as <see cref="ReadObject{T}(Func{T})"/> is.</summary>
    public T[] ReadObjects<T>(Func<T> create)
        where T : ProtoItem => ReadRepeatedRecords<T, FactoryRecord<T>>(create ?? throw new ArgumentNullException(nameof(create)));

    public Array ReadObjects(Type type) => ToTypedArray(type, ReadObjects<ProtoItem>(r => r.ReadObject(type)));

    public Array ReadObjects(Type type, Func<ProtoInput, ProtoItem?> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return ToTypedArray(type, ReadObjects<ProtoItem>(r => reader(r)!));
    }

    /// <summary>One packed block of length-prefixed records.</summary>
    public T[] ReadPackedObjects<T>()
        where T : ProtoItem, new() => ReadPackedRecords<T, NewRecord<T>>(null);

    public T[] ReadPackedObjects<T>(Func<ProtoInput, T> reader)
        where T : ProtoItem => ReadPackedRecords<T, FunctionRecord<T>>(reader ?? throw new ArgumentNullException(nameof(reader)));

    /// <summary>As <see cref="ReadPackedObjects{T}()"/>, each record made by <paramref name="create"/> and shared as <see cref="ReadObject{T}(Func{T})"/> is.</summary>
    public T[] ReadPackedObjects<T>(Func<T> create)
        where T : ProtoItem => ReadPackedRecords<T, FactoryRecord<T>>(create ?? throw new ArgumentNullException(nameof(create)));

    public Array ReadPackedObjects(Type type) => ToTypedArray(type, ReadPackedObjects<ProtoItem>(r => r.ReadObject(type)));

    public Array ReadPackedObjects(Type type, Func<ProtoInput, ProtoItem?> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return ToTypedArray(type, ReadPackedObjects<ProtoItem>(r => reader(r)!));
    }

    /// <summary>One packed block of length-prefixed records into a new list.</summary>
    public List<T> ReadListObjects<T>()
        where T : ProtoItem, new() => ReadListAs(WireType.String, static r => r.ReadObject<T>());

    public List<T> ReadListObjects<T>(Func<ProtoInput, T> reader)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(reader);
        return ReadListAs(WireType.String, reader);
    }

    /// <summary>A <c>List&lt;type&gt;</c> made at run time.</summary>
    public IList ReadListObjects(Type type) => ToTypedList(type, ReadPackedObjects<ProtoItem>(r => r.ReadObject(type)));

    public IList ReadListObjects(Type type, Func<ProtoInput, ProtoItem?> reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        return ToTypedList(type, ReadPackedObjects<ProtoItem>(r => reader(r)!));
    }

    private T[] ReadRepeatedRecords<T, TMake>(Delegate? how)
        where T : ProtoItem
        where TMake : IRecordMaker<T>
    {
        List<ProtoItem?> list = RentList();
        int field = fieldNumber;
        WireType first = wireType;
        int start = position;
        do
        {
            wireType = first;
            list.Add(TMake.Make(this, how));
            fieldNumber = field;
        }
        while (TryReadListItem());

        wireType = first;

        // The records are read (and shared) first, so an array of the same records read before costs nothing more.
        if (TMake.Shares && CanShare(start, position - start))
        {
            T[]? found = _share!.FindArray<ProtoItem?>(CollectionsMarshal.AsSpan(list), out uint hash) as T[];
            if (found != null && found.GetType() == typeof(T[]))
            {
                list.Clear();
                _listPool.Push(list);
                return found;
            }

            T[] result = ReturnList<T>(list);
            _share.AddArray<ProtoItem?>(hash, result);
            return result;
        }

        return ReturnList<T>(list);
    }

    private T[] ReadPackedRecords<T, TMake>(Delegate? how)
        where T : ProtoItem
        where TMake : IRecordMaker<T>
    {
        int length = ReadLength();
        if (length == 0)
        {
            return [];
        }

        int start = position;
        const int form = FormPacked | (int)WireType.String;
        object? found = null;
        uint hash = 0;
        Type? kind = TMake.Shares ? FactoryType(how!) : null;
        bool sharing = kind != null && FindShared(start, length, kind, form, out found, out hash);
        if (sharing && found != null && found.GetType() == typeof(T[]))
        {
            position = start + length;
            wireType = WireType.String;
            return Unsafe.As<T[]>(found);
        }

        List<ProtoItem?> list = RentList();
        int field = fieldNumber;
        int end = position + length;
        while (position < end)
        {
            wireType = WireType.String;
            list.Add(TMake.Make(this, how));
            fieldNumber = field;
        }

        wireType = WireType.String;
        CheckPackedEnd(end, length);
        T[] result = ReturnList<T>(list);
        if (sharing)
        {
            _share!.Add(start, length, kind!, form, hash, result);
        }

        return result;
    }

    private List<ProtoItem?> RentList() => _listPool.Count > 0 ? _listPool.Pop() : [];

    private T[] ReturnList<T>(List<ProtoItem?> list)
        where T : ProtoItem
    {
        var result = new T[list.Count];
        ref T first = ref MemoryMarshal.GetArrayDataReference(result);
        for (int i = 0; i < result.Length; i++)
        {
            // Only Ts were added, and result is exactly a T[], so the store needs no type check.
            Unsafe.Add(ref first, i) = Unsafe.As<T>(list[i]!);
        }

        list.Clear();
        _listPool.Push(list);
        return result;
    }

    private static Array ToTypedArray(Type type, ProtoItem[] records)
    {
        Array result = Array.CreateInstance(type, records.Length);
        Array.Copy(records, result, records.Length);
        return result;
    }

    private static IList ToTypedList(Type type, ProtoItem[] records)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type), records.Length)!;
        foreach (ProtoItem record in records)
        {
            list.Add(record);
        }

        return list;
    }

    private static ProtoItem CreateRecord(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(ProtoItem).IsAssignableFrom(type))
        {
            throw new ArgumentException("Type " + type.FullName + " is not a ProtoItem", nameof(type));
        }

        return (ProtoItem)Activator.CreateInstance(type)!;
    }

    private interface IRecordMaker<T>
        where T : ProtoItem
    {
        /// <summary>Whether arrays of these records may be shared: only a factory's records are read from their bytes alone.</summary>
        static abstract bool Shares { get; }

        static abstract T Make(ProtoInput input, Delegate? how);
    }

    private readonly struct NewRecord<T> : IRecordMaker<T>
        where T : ProtoItem, new()
    {
        public static bool Shares => false;

        public static T Make(ProtoInput input, Delegate? how) => input.ReadObject<T>();
    }

    private readonly struct FunctionRecord<T> : IRecordMaker<T>
        where T : ProtoItem
    {
        public static bool Shares => false;

        public static T Make(ProtoInput input, Delegate? how) => Unsafe.As<Func<ProtoInput, T>>(how)!(input);
    }

    private readonly struct FactoryRecord<T> : IRecordMaker<T>
        where T : ProtoItem
    {
        public static bool Shares => true;

        public static T Make(ProtoInput input, Delegate? how) => input.ReadObject(Unsafe.As<Func<T>>(how)!);
    }

    // ---- Sharing ----

    // Bounds what factories that are made anew for each call (capturing lambdas) can add; they never share.
    private const int MaxFactoryTypes = 4096;

    // The type each record factory makes, learnt from its first record: records of one type read from equal bytes
    // are one record whichever factory asked, and a factory making another type never gets them.
    // Made with the share table, kept as long as the reader.
    private Dictionary<object, Type>? _factoryTypes;

    private Type? FactoryType(Delegate create) => _share == null ? null : _factoryTypes!.GetValueOrDefault(create);

    private bool LearnFactoryType(Delegate create, Type made)
    {
        if (_share == null || _depth < 1 || _factoryTypes!.Count >= MaxFactoryTypes)
        {
            return false;
        }

        _factoryTypes[create] = made;
        return true;
    }

    // Forms of a shared value, beside the wire type its read starts with.
    private const int FormRecord = 1 << 8;
    private const int FormRepeated = 2 << 8;
    private const int FormPacked = 3 << 8;

    /// <summary>
    /// Whether the value of the <paramref name="length"/> bytes at <paramref name="start"/> may be shared (sharing
    /// on, below the top-level record's own fields, short and inside the data), and if so the value kept for them.
    /// </summary>
    /// <summary>Whether a value read from the <paramref name="length"/> bytes at <paramref name="start"/> may be shared.</summary>
    private bool CanShare(int start, int length) =>
        _share != null && _depth >= 1 && length <= SharedValueTable.MaxLength && length <= _end - start;

    private bool FindShared(int start, int length, object kind, int form, out object? found, out uint hash)
    {
        if (!CanShare(start, length))
        {
            found = null;
            hash = 0;
            return false;
        }

        found = _share!.Find(ioBuffer, start, length, kind, form, out hash);
        return true;
    }

    // ---- Whole records ----

    /// <summary>
    /// A whole record of <paramref name="type"/> from <paramref name="bytes"/>, read on the calling thread's shared
    /// reader. A polymorphic base (<see cref="DerivedTesselItem"/> with a static <c>ReadAndCreate</c>) picks the type.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a read on the same thread.</exception>
    public static ProtoItem? FromBytes(byte[] bytes, Type type, TesselRoot? root)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        return FromBytes(bytes, 0, bytes.Length, type, root);
    }

    /// <summary>
    /// A whole record of <paramref name="type"/> from the <paramref name="length"/> bytes at
    /// <paramref name="offset"/>, read in place: the bytes around them (a frame's length fields and payload) are
    /// neither copied nor read.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a read on the same thread.</exception>
    public static ProtoItem? FromBytes(byte[] bytes, int offset, int length, Type type, TesselRoot? root)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(type);
        if (_sharedBusy)
        {
            throw new InvalidOperationException(
                "FromBytes of " + type.FullName + " started while this thread's shared reader is reading another record; decode nested byte payloads after the read");
        }

        _sharedBusy = true;
        try
        {
            // After an error the shared reader is left as it is; the next Prepare resets it.
            ProtoInput reader = Shared;
            reader.Prepare(bytes, offset, length, root);

            // A database repeats its ids and names across rows and tables; one string per distinct text.
            // A database is read-only once read, and its rows repeat small records and id lists: one object per
            // distinct value below the rows.
            bool database = typeof(TesselDatabase).IsAssignableFrom(type);
            reader.InternStrings = database;
            reader.ShareEqualValues = database;
            Func<ProtoInput, ProtoItem?>? readAndCreate = FindReadAndCreate(type);
            if (readAndCreate != null && readAndCreate(reader) is TesselItem polymorphic)
            {
                reader.Clean();
                return polymorphic;
            }

            ProtoItem record = CreateRecord(type);
            record.Read(reader);
            reader.Clean();
            return record;
        }
        finally
        {
            _sharedBusy = false;
        }
    }

    public static T? FromBytes<T>(byte[] bytes, TesselRoot? root)
        where T : ProtoItem => FromBytes(bytes, typeof(T), root) as T;

    public static T? FromBytes<T>(byte[] bytes, int offset, int length, TesselRoot? root)
        where T : ProtoItem => FromBytes(bytes, offset, length, typeof(T), root) as T;

    public static T? FromStream<T>(Stream stream, TesselRoot? root)
        where T : ProtoItem => FromBytes<T>(StreamToBytes(stream), root);

    /// <summary>All bytes of a stream: a seekable one in one array of its length, any other by doubling reads.</summary>
    public static byte[] StreamToBytes(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream.CanSeek)
        {
            long total = stream.Length;
            if (total > int.MaxValue)
            {
                throw new OverflowException();
            }

            var bytes = new byte[total];
            int filled = 0;
            int read;
            while (filled < bytes.Length && (read = stream.Read(bytes, filled, bytes.Length - filled)) > 0)
            {
                filled += read;
            }

            return filled == bytes.Length ? bytes : bytes.AsSpan(0, filled).ToArray();
        }

        var buffer = new byte[4096];
        int count = 0;
        while (true)
        {
            int read = stream.Read(buffer, count, buffer.Length - count);
            if (read <= 0)
            {
                break;
            }

            count += read;
            if (count == buffer.Length)
            {
                int next = stream.ReadByte();
                if (next < 0)
                {
                    break;
                }

                Array.Resize(ref buffer, buffer.Length * 2);
                buffer[count++] = (byte)next;
            }
        }

        return buffer.AsSpan(0, count).ToArray();
    }

    private static Func<ProtoInput, ProtoItem?>? FindReadAndCreate(Type type) =>
        ReadAndCreateByType.GetOrAdd(type, static t =>
        {
            if (!typeof(DerivedTesselItem).IsAssignableFrom(t))
            {
                return null;
            }

            MethodInfo? method = t.GetMethod(
                "ReadAndCreate",
                BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.FlattenHierarchy,
                [typeof(ProtoInput)]);
            if (method == null || !typeof(ProtoItem).IsAssignableFrom(method.ReturnType))
            {
                return null;
            }

            return method.CreateDelegate<Func<ProtoInput, ProtoItem?>>();
        });
}
