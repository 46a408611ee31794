using System.Globalization;
using System.Runtime.CompilerServices;

namespace com.brinemoor.tessel;

/// <summary>
/// The registry of databases that records resolve their id references through, one database per exact type.
/// Every record read takes the root its reader was prepared with. Used on one thread at a time.
/// </summary>
public class TesselRoot
{
    // A handful of databases at most: a list searched by exact type beats hashing.
    private readonly List<TesselDatabase> tablesByType = new(4);

    public TesselRoot()
    {
        TesselRootListeners.ToRaise?.Raise(this);
    }

    /// <summary>
    /// Raised at the end of every root's construction in the current engine (with no engine, of every root made with
    /// none). Subscribing is safe from any thread that has the engine current.
    /// </summary>
    public static event Action<TesselRoot>? CreatedInstance
    {
        add => TesselRootListeners.Current.Add(value);
        remove => TesselRootListeners.Current.Remove(value);
    }

    /// <summary>Asked with the missing type when a database is looked up and not found.</summary>
    public Action<Type>? LazyLoadCallback { get; set; }

    /// <summary>How many databases are registered.</summary>
    public int Count => tablesByType.Count;

    /// <summary>
    /// Stores <paramref name="database"/> under its exact type. Without <paramref name="replaceExisting"/> only an
    /// empty slot or the very same object is accepted.
    /// </summary>
    /// <exception cref="InvalidOperationException">Another object of the same type is registered.</exception>
    public void Register(TesselDatabase? database, bool replaceExisting)
    {
        if (database == null)
        {
            return;
        }

        Type type = database.GetType();
        int index = IndexOf(type);
        if (index < 0)
        {
            tablesByType.Add(database);
            return;
        }

        if (!replaceExisting && !ReferenceEquals(tablesByType[index], database))
        {
            throw new InvalidOperationException(
                "Another instance of database " + type.FullName + " already register in root (You must Unregister first)");
        }

        tablesByType[index] = database;
    }

    public void Unregister(Type type)
    {
        int index = IndexOf(type);
        if (index >= 0)
        {
            tablesByType.RemoveAt(index);
        }
    }

    public void Unregister<T>()
        where T : TesselDatabase => Unregister(typeof(T));

    /// <summary>The database of exactly <paramref name="type"/>, lazily loaded once through <see cref="LazyLoadCallback"/>; null when none.</summary>
    public TesselDatabase? GetDb(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        int index = IndexOf(type);
        if (index < 0 && LazyLoadCallback is { } load)
        {
            load(type);
            index = IndexOf(type);
        }

        return index < 0 ? null : tablesByType[index];
    }

    public T? GetDb<T>()
        where T : TesselDatabase => GetDb(typeof(T)) as T;

    public override string ToString() =>
        "TesselRoot[" + RuntimeHelpers.GetHashCode(this).ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>Forgets every database and the lazy-load callback; a new game host starts the shared default root so.</summary>
    internal void Reset()
    {
        tablesByType.Clear();
        LazyLoadCallback = null;
    }

    private int IndexOf(Type type)
    {
        for (int i = 0; i < tablesByType.Count; i++)
        {
            if (tablesByType[i].GetType() == type)
            {
                return i;
            }
        }

        return -1;
    }
}
