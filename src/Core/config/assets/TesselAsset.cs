namespace com.brinemoor.assets;

/// <summary>
/// A built-in resource that stands for one catalogue entry and hands out the engine object of a level of detail.
/// </summary>
public abstract class TesselAsset
{
    /// <summary>Levels of detail below the main asset; <see cref="None"/> asks for the main asset.</summary>
    public enum LODs
    {
        None = -1,
        Low = 0,
        Count = 1,
    }

    /// <summary>Resource-name suffix of each lower level of detail, indexed by <see cref="LODs"/>.</summary>
    public static readonly string[] ResourceLODNames = ["_LOW"];

    /// <summary>The engine object of the main level of detail.</summary>
    public abstract object? Load();

    /// <param name="lod">A <see cref="LODs"/> value.</param>
    public abstract object? Load(int lod);

    public virtual void PopulateFromAsset(object? asset) =>
        throw new NotImplementedException(GetType().Name + " cannot be filled from an asset");

    public virtual bool IsSameAsset(object? asset) => false;
}
