namespace com.brinemoor.tessel;

/// <summary>
/// The type-independent face of a configuration handle, through which the content-service loader describes,
/// patches, saves and replaces the database in use.
/// </summary>
public abstract class ConfigHandleBase
{
    protected ConfigHandleBase(TesselRoot root, TesselRoot bakedRoot)
    {
        Root = root ?? throw new ArgumentNullException(nameof(root));
        BakedRoot = bakedRoot ?? throw new ArgumentNullException(nameof(bakedRoot));
    }

    /// <summary>Raised each time a database is set on the handle.</summary>
    public Action? ConfigChanged { get; set; }

    /// <summary>Raised before the built-in copy is loaded, only inside the editor.</summary>
    public Action? CheckBake { get; set; }

    /// <summary>The live root: the database in use is registered here.</summary>
    public TesselRoot Root { get; }

    /// <summary>The built-in root: the built-in copy is registered here.</summary>
    public TesselRoot BakedRoot { get; }

    /// <summary>Names the cache file, the built-in resource and the database at the content service.</summary>
    public abstract string Name { get; }

    public abstract string? Version { get; }

    /// <summary>MD5 (lower-case hex) of the bytes in use: the cache file or downloaded bytes, else the built-in copy.</summary>
    public abstract string? Checksum { get; }

    public abstract string? PreferredVariant { get; }

    /// <summary>Stores downloaded bytes as the new cache file; the database in use is not changed.</summary>
    public abstract void Save(byte[]? bytes);

    /// <summary>Makes the database read from <paramref name="bytes"/> the one in use.</summary>
    public abstract void Set(byte[] bytes);

    /// <summary>Reads <paramref name="bytes"/> once into a scratch root, so bytes that would not load are refused before they are saved.</summary>
    /// <exception cref="InvalidOperationException">The bytes do not read as this handle's database.</exception>
    public virtual void CheckReadable(byte[] bytes)
    {
    }

    /// <summary>The bytes a binary patch applies to: the cache file, else the built-in copy; null when neither exists.</summary>
    public abstract byte[]? DataBytes();

    protected void AnnounceConfigChanged() => ConfigChanged?.Invoke();

    protected void AnnounceCheckBake() => CheckBake?.Invoke();
}
