namespace com.brinemoor.tessel;

/// <summary>
/// The sub-type registry of one polymorphic record base, built on the first lookup of a sub-type id and kept for
/// the run. Safe from any thread: records are decoded on network threads too.
/// </summary>
public sealed class PolymorphicSubTypes
{
    private readonly Type _baseType;
    private readonly object _ensureTypesLock = new();
    private Dictionary<int, Type>? _subClassTypesById;

    public PolymorphicSubTypes(Type baseType)
    {
        _baseType = baseType ?? throw new ArgumentNullException(nameof(baseType));
    }

    public Type BaseType => _baseType;

    /// <summary>Builds the map once. A conflict is raised to the first caller; the map then keeps what came before it.</summary>
    public void EnsureSubClassesMapExists()
    {
        if (Volatile.Read(ref _subClassTypesById) != null)
        {
            return;
        }

        lock (_ensureTypesLock)
        {
            if (_subClassTypesById != null)
            {
                return;
            }

            // Filled before it is published, so a reader on another thread never sees a map being built.
            var map = new Dictionary<int, Type>();
            try
            {
                TesselItem.FindAndRegisterPolymorphicSubTypesInAllAssembley(_baseType, map);
            }
            finally
            {
                Volatile.Write(ref _subClassTypesById, map);
            }
        }
    }

    /// <summary>Every registered sub-type (the base excluded).</summary>
    public IReadOnlyCollection<Type> RegisteredTypes
    {
        get
        {
            EnsureSubClassesMapExists();
            return _subClassTypesById!.Values;
        }
    }

    /// <summary>The base type for id 1, else the registered sub-type, or null when no type declares the id.</summary>
    public Type? GetSubClassById(int id)
    {
        if (id == TesselConstants.ReservedBaseClassTagDefault)
        {
            return _baseType;
        }

        EnsureSubClassesMapExists();
        return _subClassTypesById!.TryGetValue(id, out Type? type) ? type : null;
    }

    /// <summary>
    /// Reads the current record as the sub-type its field 1 names: peeks for field 1 wherever it stands, creates
    /// the record (the base without an id, <paramref name="createUnknown"/> for an id no type declares), then reads
    /// the whole record into it from its start.
    /// </summary>
    public T ReadAndCreate<T>(ProtoInput reader, Func<T> createBase, Func<T> createUnknown)
        where T : ProtoItem
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(createBase);
        ArgumentNullException.ThrowIfNull(createUnknown);
        CheckpointItem checkpoint = reader.StartCheckPoint();
        int? id = null;
        int field;
        while ((field = reader.ReadFieldHeader()) != 0)
        {
            if (field == TesselConstants.ReservedFieldNumberPolymorphicId)
            {
                id = reader.ReadInt();
                break;
            }

            reader.Skip();
        }

        T record;
        if (id == null)
        {
            record = createBase();
        }
        else
        {
            Type? type = GetSubClassById(id.Value);
            if (type == null)
            {
                record = createUnknown();
            }
            else if (type == _baseType)
            {
                record = createBase();
            }
            else
            {
                record = Activator.CreateInstance(type) as T
                    ?? throw new InvalidOperationException("Polymorphic sub-type " + type.FullName + " is not a " + typeof(T).FullName);
            }
        }

        reader.RestoreCheckpoint(checkpoint);
        return reader.ReadObject(record);
    }
}
