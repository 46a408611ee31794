namespace com.brinemoor.assets;

/// <summary>An asset holder that references its engine objects directly.</summary>
public class TesselReferencedAsset : TesselAsset
{
    /// <summary>The asset of the main level of detail.</summary>
    public object? Asset { get; set; }

    /// <summary>The asset at each lower level of detail, indexed by <see cref="TesselAsset.LODs"/>; may be null or short.</summary>
    public object?[]? AlternateLODs { get; set; }

    public override object? Load() => Asset;

    /// <summary>The lower level's asset when it exists; the main asset otherwise.</summary>
    public override object? Load(int lod)
    {
        object?[]? alternates = AlternateLODs;
        if (lod != (int)LODs.None && alternates != null && lod >= 0 && lod < alternates.Length && alternates[lod] is { } alternate)
        {
            return alternate;
        }

        return Load();
    }

    public override bool IsSameAsset(object? asset) => Equals(Asset, asset);

    public override void PopulateFromAsset(object? asset) => Asset = asset;

    public void PopulateLodsFromAsset(object?[]? assets) => AlternateLODs = assets;
}
