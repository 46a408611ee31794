namespace com.brinemoor.tessel;

/// <summary>
/// The by-id lookups of database tables: one dictionary lookup once the table's <see cref="ArrayByIdCache{TId}"/>
/// is built, a rebuild whenever the table array was replaced.
/// </summary>
public static class ByIdLookup
{
    /// <summary>The row of <paramref name="table"/> whose id is <paramref name="id"/>; null for a null or unknown id.</summary>
    public static TRow? Find<TRow>(ref ArrayByIdCache<string>? cache, TRow?[]? table, string? id, Func<TRow, string> idOf)
        where TRow : class
    {
        return id == null ? null : FindIn(ref cache, table, id, idOf);
    }

    /// <summary>The row of <paramref name="table"/> whose uint32 id is <paramref name="id"/>; null when none.</summary>
    public static TRow? Find<TRow>(ref ArrayByIdCache<uint>? cache, TRow?[]? table, uint id, Func<TRow, uint> idOf)
        where TRow : class => FindIn(ref cache, table, id, idOf);

    /// <summary>A new array of the same length and order as <paramref name="ids"/>, null where no row has the id; the shared empty one for no ids.</summary>
    public static TRow?[] FindList<TRow>(ref ArrayByIdCache<string>? cache, TRow?[]? table, string?[] ids, Func<TRow, string> idOf)
        where TRow : class
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (ids.Length == 0)
        {
            return []; // most rows name no ids: no array for them
        }
        var result = new TRow?[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            result[i] = Find(ref cache, table, ids[i], idOf);
        }

        return result;
    }

    public static TRow?[] FindList<TRow>(ref ArrayByIdCache<uint>? cache, TRow?[]? table, uint[] ids, Func<TRow, uint> idOf)
        where TRow : class
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (ids.Length == 0)
        {
            return []; // most rows name no ids: no array for them
        }
        var result = new TRow?[ids.Length];
        for (int i = 0; i < ids.Length; i++)
        {
            result[i] = FindIn(ref cache, table, ids[i], idOf);
        }

        return result;
    }

    private static TRow? FindIn<TId, TRow>(ref ArrayByIdCache<TId>? cache, TRow?[]? table, TId id, Func<TRow, TId> idOf)
        where TId : notnull
        where TRow : class
    {
        ArgumentNullException.ThrowIfNull(idOf);
        if (table == null)
        {
            return null;
        }

        if (cache == null || !cache.IsValidFor(table))
        {
            var built = new ArrayByIdCache<TId>(table, table.Length);
            foreach (TRow? row in table)
            {
                if (row != null && idOf(row) is { } rowId)
                {
                    built.Set(rowId, row);
                }
            }

            cache = built;
        }

        // An array of TRow may hold rows of a derived type only; anything else found is treated as a miss.
        return cache.TryGetValue(id, out object? found) ? found as TRow : null;
    }
}
