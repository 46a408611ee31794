using System.Globalization;
using System.Runtime.CompilerServices;

namespace com.brinemoor.tessel;

// The underscore names below are the ones generated record code calls.
#pragma warning disable CA1707

/// <summary>
/// A record that belongs to a <see cref="TesselRoot"/> and resolves its id references through it. Reading a
/// record attaches it to the reader's root.
/// </summary>
public abstract partial class TesselItem : ProtoItem
{
    /// <summary>
    /// The current engine's live root (<see cref="TesselLiveRoot"/>): records built and readers prepared without a
    /// root use it.
    /// </summary>
    public static TesselRoot DefaultRoot => TesselLiveRoot.Current;

    // Null for a record built without a root while no engine ran: it resolves through the live root current when used.
    private TesselRoot? _root;

    protected TesselItem()
        : this(null)
    {
    }

    protected TesselItem(TesselRoot? root)
    {
        var engineRoot = TesselLiveRoot.OfCurrentEngine;
        _root = engineRoot ?? TesselLiveRoot.Current;
        // Virtual on purpose: a database registers itself in the root it is given.
        SetRoot(root ?? _root);
        if (root is null && engineRoot is null)
        {
            _root = null;
        }
    }

    /// <summary>The root this record resolves its references through.</summary>
    public TesselRoot Root => _root ?? DefaultRoot;

    /// <summary>
    /// Takes the reader's root, then reads the fields. The root is stored without <see cref="SetRoot"/>: a database
    /// read from bytes must not register itself in the reader's root, which may still hold the database it is
    /// about to replace; whoever reads a database registers it.
    /// </summary>
    public override void Read(ProtoInput reader)
    {
        _root = reader.Root;
        base.Read(reader);
    }

    /// <summary>Takes the reader's root, as <see cref="Read"/> does, then reads the fields in place.</summary>
    public override void ReadInPlace(ProtoInput reader)
    {
        _root = reader.Root;
        ReadFieldsInPlace(reader);
    }

    /// <summary>A copy through the wire form that keeps this record's root.</summary>
    public override ProtoItem DeepCopy() => FromBytes(ToBytes(), GetType(), Root)!;

    /// <summary>Stores the root; a missing root leaves the current one.</summary>
    public virtual TesselItem SetRoot(TesselRoot? root)
    {
        if (root != null)
        {
            _root = root;
        }

        return this;
    }

    /// <summary>The database of type <typeparamref name="T"/> in this record's root, lazily loaded when missing.</summary>
    /// <exception cref="NoTableException">The root does not hold such a database, even after its lazy load.</exception>
    public T? GetDb<T>()
        where T : TesselDatabase
    {
        TesselRoot? root = Root;
        if (root == null)
        {
            throw new NoTableException(
                "Database '" + typeof(T).FullName + "' not found as TesselRoot is not set, ensure root is set and database is registered to root for " + this);
        }

        TesselDatabase? database = root.GetDb(typeof(T));
        if (database == null)
        {
            throw new NoTableException(
                "Database '" + typeof(T).FullName + "' not found in TesselRoot[" + RuntimeHelpers.GetHashCode(root).ToString(CultureInfo.InvariantCulture)
                + "], ensure database is registered to root for " + this);
        }

        return database as T;
    }

    // ---- Reference helpers of generated getters and setters ----

    /// <summary>True when a reference still has to be resolved: nothing cached and the id is neither null nor empty.</summary>
    public static bool _IsPropertyDirty(object? cached, string? id) => cached == null && !string.IsNullOrEmpty(id);

    /// <summary>True when nothing is cached and the optional id has a value (0 included).</summary>
    public static bool _IsPropertyDirty(object? cached, uint? id) => cached == null && id.HasValue;

    public static bool _IsPropertyDirty(object? cached, int? id) => cached == null && id.HasValue;

    public static bool _IsPropertyDirty(object? cached, ulong? id) => cached == null && id.HasValue;

    public static bool _IsPropertyDirty(object? cached, long? id) => cached == null && id.HasValue;

    /// <summary>The string ids of <paramref name="records"/> in order, "" for a missing element; a missing array gives none.</summary>
    public static string[] _GetListIds<T>(T?[]? records, Func<T, string?> idOf)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(idOf);
        if (records == null)
        {
            return [];
        }

        var ids = new string[records.Length];
        for (int i = 0; i < records.Length; i++)
        {
            ids[i] = records[i] is { } record ? idOf(record) ?? "" : "";
        }

        return ids;
    }

    /// <summary>The string ids of <paramref name="records"/> in order, "" for a missing element; a missing list gives an empty list.</summary>
    public static List<string> _GetListIds<T>(List<T?>? records, Func<T, string?> idOf)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(idOf);
        if (records == null)
        {
            return [];
        }

        var ids = new List<string>(records.Count);
        foreach (T? record in records)
        {
            ids.Add(record != null ? idOf(record) ?? "" : "");
        }

        return ids;
    }

    /// <summary>The uint32 ids of the present elements of <paramref name="records"/> in order; missing elements are dropped.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="records"/> is missing.</exception>
    public static uint[] _GetListIds<T>(T?[] records, Func<T, uint> idOf)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentNullException.ThrowIfNull(idOf);
        int present = 0;
        foreach (T? record in records)
        {
            if (record != null)
            {
                present++;
            }
        }

        var ids = new uint[present];
        int next = 0;
        foreach (T? record in records)
        {
            if (record != null)
            {
                ids[next++] = idOf(record);
            }
        }

        return ids;
    }
}
