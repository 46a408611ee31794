using System.Runtime.CompilerServices;

namespace com.brinemoor.tessel;

/// <summary>
/// The id-to-row map of one table, valid while the table is the very array it was built from. Replacing the
/// array (a new database, an edited table) invalidates it without notice; a change inside the same array does not.
/// </summary>
/// <typeparam name="TId">The table's id type: string or uint.</typeparam>
public sealed class ArrayByIdCache<TId>
    where TId : notnull
{
    private readonly Array _table;
    private readonly Dictionary<TId, object> _byId;

    public ArrayByIdCache(Array table, int capacity)
    {
        ArgumentNullException.ThrowIfNull(table);
        _table = table;
        _byId = new Dictionary<TId, object>(capacity);
        originalHash = GetHashOf(table);
    }

    /// <summary>Identity hash of the table array shifted left by 32 bits, plus its length; kept for diagnostics.</summary>
    public long originalHash { get; }

    public int Count => _byId.Count;

    public static long GetHashOf(Array array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return ((long)RuntimeHelpers.GetHashCode(array) << 32) + array.Length;
    }

    /// <summary>
    /// True while <paramref name="array"/> is the array the cache was built from with its length. Identity is
    /// compared by reference: identity hashes collide, and a stale map would hand out rows of a replaced table.
    /// </summary>
    public bool IsValidFor(Array? array) => ReferenceEquals(array, _table) && array.Length == _table.Length;

    /// <summary>Puts a row under its id; a later row of the same id replaces the earlier one.</summary>
    public void Set(TId id, object row) => _byId[id] = row;

    public bool TryGetValue(TId id, out object? row)
    {
        bool found = _byId.TryGetValue(id, out object? value);
        row = value;
        return found;
    }
}
