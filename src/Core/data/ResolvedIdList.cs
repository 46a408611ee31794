namespace com.brinemoor.tessel;

/// <summary>
/// The rows a list reference resolved, kept with the id array they came from. Configuration rows are read-only once
/// loaded, so a list is resolved once and read many times; the rows stand while the record's id field still holds
/// that very array, and assigning a new id array makes the next read resolve again.
/// </summary>
/// <typeparam name="TRow">The referenced row type.</typeparam>
public sealed class ResolvedIdList<TRow>
    where TRow : class
{
    private readonly Array _ids;

    public ResolvedIdList(Array ids, TRow?[] rows)
    {
        ArgumentNullException.ThrowIfNull(ids);
        ArgumentNullException.ThrowIfNull(rows);
        _ids = ids;
        Rows = rows;
    }

    /// <summary>The rows in id order, null where an id named no row.</summary>
    public TRow?[] Rows { get; }

    /// <summary>
    /// The rows of <paramref name="cached"/> when it was resolved from <paramref name="ids"/>, the shared empty array
    /// for no ids, otherwise null: the list has to be resolved (again).
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="ids"/> is missing.</exception>
    public static TRow?[]? RowsOf(ResolvedIdList<TRow>? cached, Array ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        if (cached != null && ReferenceEquals(cached._ids, ids))
        {
            return cached.Rows;
        }

        return ids.Length == 0 ? [] : null; // most rows name no ids: nothing to look up or keep for them
    }
}
