namespace com.brinemoor.assets;

/// <summary>
/// A catalogue holder whose objects are made in code (object templates, procedural meshes and textures): each
/// level's builder runs once, on that level's first load. A level without a builder answers with full detail.
/// </summary>
public sealed class TesselBuiltAsset : TesselAsset
{
    private readonly Func<object?> _build;
    private readonly Func<object?>?[] _alternateBuilds;
    private readonly object?[] _alternates;
    private bool _built;
    private object? _asset;

    /// <param name="alternates">Builders of the lower levels, indexed by <see cref="TesselAsset.LODs"/>; entries may be null.</param>
    public TesselBuiltAsset(Func<object?> build, params Func<object?>?[] alternates)
    {
        _build = build ?? throw new ArgumentNullException(nameof(build));
        _alternateBuilds = alternates ?? [];
        _alternates = new object?[_alternateBuilds.Length];
    }

    /// <summary>Whether the full-detail builder has run.</summary>
    public bool IsBuilt => _built;

    public override object? Load()
    {
        if (!_built)
        {
            _built = true;
            _asset = _build();
        }
        return _asset;
    }

    public override object? Load(int lod)
    {
        if (lod != (int)LODs.None && lod >= 0 && lod < _alternateBuilds.Length && _alternateBuilds[lod] is { } build)
        {
            if (_alternates[lod] is null)
            {
                _alternates[lod] = build();
            }
            if (_alternates[lod] is { } alternate)
            {
                return alternate;
            }
        }
        return Load();
    }
}
