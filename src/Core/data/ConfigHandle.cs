using Turbolt.Engine.Core;

namespace com.brinemoor.tessel;

/// <summary>
/// Owns one live configuration database: loaded on first use from the cache file of the last download, else from
/// the built-in copy, else empty; replaced when new content arrives; saved as the new cache file. Main thread only.
/// </summary>
/// <typeparam name="T">The database type; its simple name names the cache file and the built-in resource.</typeparam>
public class ConfigHandle<T> : ConfigHandleBase
    where T : TesselDatabase, new()
{
    private const string Channel = "config";

    private readonly ConfigHandleEnvironment _environment;
    private string? _cachedChecksum;
    private string? _bakedChecksum;
    private T? _data;
    private T? _bakedConfig;

    public ConfigHandle(TesselRoot root, TesselRoot bakedRoot)
        : this(root, bakedRoot, ConfigHandleEnvironment.Engine)
    {
    }

    public ConfigHandle(TesselRoot root, TesselRoot bakedRoot, ConfigHandleEnvironment environment)
        : base(root, bakedRoot)
    {
        _environment = environment ?? throw new ArgumentNullException(nameof(environment));
        FakeVersionForServer = null;
    }

    /// <summary>Nothing reads it.</summary>
    public string? FakeVersionForServer { get; set; }

    public override string Name => typeof(T).Name;

    /// <summary>The live database, loaded on first use.</summary>
    public T Data
    {
        get
        {
            if (_data == null)
            {
                Set(Load());
            }

            return _data!;
        }
    }

    /// <summary>Whether the live database was loaded, without loading it.</summary>
    public bool IsLoaded => _data != null;

    /// <summary>The built-in database, read at most once per run; empty when there is no usable built-in copy.</summary>
    public T BakedConfig => _bakedConfig ??= LoadBaked();

    public override string? Version => Data.GetVersion();

    public override string? Checksum => _cachedChecksum ?? _bakedChecksum;

    public override string? PreferredVariant => null;

    public override void Save(byte[]? bytes)
    {
        if (_environment.IsEditor())
        {
            return;
        }

        SaveToFile(bytes, GetCachePath(), out _cachedChecksum);
    }

    /// <summary>Reads a database from <paramref name="bytes"/> with the live root and sets it; a read error leaves the handle as it was.</summary>
    public override void Set(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        T database = ProtoItem.FromBytes<T>(bytes, Root)
            ?? throw new InvalidOperationException("Bytes of " + Name + " did not read as a " + typeof(T).FullName);
        _cachedChecksum = ChecksumCalculator.Calc(bytes);
        Set(database);
    }

    public override void CheckReadable(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        _ = ProtoItem.FromBytes<T>(bytes, new TesselRoot())
            ?? throw new InvalidOperationException("Bytes of " + Name + " did not read as a " + typeof(T).FullName);
    }

    /// <summary>Makes <paramref name="database"/> the live one, replacing its type in the live root; null makes the next <see cref="Data"/> load again.</summary>
    public virtual void Set(T? database)
    {
        _data = database;
        if (database != null)
        {
            database.RegisterToRoot(Root, true);
            AnnounceConfigChanged();
        }
    }

    public override byte[]? DataBytes()
    {
        byte[]? cached = LoadFromFile(GetCachePath());
        return cached is { Length: > 0 } ? cached : LoadBakedBytes();
    }

    public virtual string GetBakedResourcePath() => Name;

    public virtual bool IsCacheExpired() => false;

    /// <summary>The cache file; null for a database that is never cached.</summary>
    public virtual string? GetCachePath()
    {
        string? folder = _environment.PersistentDataPath();
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, Name + ".bytes");
    }

    /// <summary>The cache file's database, else the built-in copy, else an empty database.</summary>
    public virtual T Load()
    {
        string description = Name;
        T? database;
        if (IsCacheExpired())
        {
            DeleteCached();
            description += " -expired";
            database = BakedConfig;
        }
        else
        {
            database = LoadCache() ?? BakedConfig;
        }

        if (database != null)
        {
            return database;
        }

        Logger.WarnCh(Channel, "Failed to load " + description + " using empty data. load type: ");
        return new T();
    }

    protected T? LoadCache() => LoadFromFile(GetCachePath(), Root, out _cachedChecksum);

    protected T LoadBaked()
    {
        if (_environment.IsEditor())
        {
            AnnounceCheckBake();
        }

        try
        {
            byte[]? bytes = LoadBakedBytes();
            if (bytes != null)
            {
                T database = ProtoItem.FromBytes<T>(bytes, BakedRoot)
                    ?? throw new InvalidOperationException("Built-in " + GetBakedResourcePath() + " did not read as a " + typeof(T).FullName);
                _bakedChecksum = ChecksumCalculator.Calc(bytes);
                BakedRoot.Register(database, true);
                database.RegisterToRoot(BakedRoot, true);
                return database;
            }
        }
        catch (Exception error)
        {
            Logger.Warn(Channel, error);
        }

        var empty = new T();
        empty.RegisterToRoot(BakedRoot, true);
        return empty;
    }

    protected void DeleteCached()
    {
        string? path = GetCachePath();
        try
        {
            if (!string.IsNullOrEmpty(path) && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception error)
        {
            Logger.WarnCh(Channel, "DeleteCache error: " + error);
        }
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file renamed over it, so a
    /// crash mid-write leaves the previous cache whole.
    /// </summary>
    protected static bool SaveToFile(byte[]? bytes, string? path, out string? checksum)
    {
        checksum = null;
        if (bytes == null || string.IsNullOrEmpty(path))
        {
            return false;
        }

        string temporary = path + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, true);
            checksum = ChecksumCalculator.Calc(bytes);
            return true;
        }
        catch (Exception error)
        {
            TryDelete(temporary);
            Logger.WarnCh(Channel, "Error saving to " + path + "\n" + error);
            return false;
        }
    }

    protected byte[]? LoadBakedBytes() => _environment.LoadBuiltInBytes(GetBakedResourcePath());

    /// <summary>The file's bytes; null for an empty name or a missing file.</summary>
    protected static byte[]? LoadFromFile(string? fileName) =>
        string.IsNullOrEmpty(fileName) || !File.Exists(fileName) ? null : File.ReadAllBytes(fileName);

    /// <summary>
    /// The database in a file, read with <paramref name="root"/>; null when the file is missing, empty or unreadable.
    /// The checksum is of the bytes found, also when they did not read.
    /// </summary>
    protected static T? LoadFromFile(string? fileName, TesselRoot root, out string? checksum)
    {
        checksum = null;
        try
        {
            byte[]? bytes = LoadFromFile(fileName);
            if (bytes == null || bytes.Length == 0)
            {
                return null;
            }

            checksum = ChecksumCalculator.Calc(bytes);
            return ProtoItem.FromBytes<T>(bytes, root);
        }
        catch (Exception error)
        {
            string text = "Failed to load file " + fileName + ". " + error.Message;
            EngineLog.LogWarning(text);
            Logger.WarnCh(Channel, text, error);
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
