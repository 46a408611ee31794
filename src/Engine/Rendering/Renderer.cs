using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Base of everything a camera draws: materials (shared, or the renderer's own copies), a property block, and
/// stored shadow and probe settings, and the baked lightmap it draws with. Drawn while enabled on a live object of a
/// camera's culling mask.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _sharedMaterials = [];
    private bool _ownsMaterials;
    private MaterialPropertyBlock? _block;
    // The world the renderer registered with, so drawing reads its lighting without a look-up; a clone finds its own.
    [NonSerialized]
    private RenderWorld? _world;

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = [value];
            }
            else
            {
                _sharedMaterials = (Material?[])_sharedMaterials.Clone();
                _sharedMaterials[0] = value;
            }
            _ownsMaterials = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            _sharedMaterials = (Material?[])(value ?? []).Clone();
            _ownsMaterials = false;
        }
    }

    /// <summary>The renderer's own copy of its first material, made on first access.</summary>
    public Material? Material
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    public Material?[] Materials
    {
        get
        {
            MakeOwnMaterials();
            return SharedMaterials;
        }
        set => SharedMaterials = value;
    }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    public bool ReceiveShadows { get; set; } = true;

    public LightProbeUsage LightProbeUsage { get; set; } = LightProbeUsage.BlendProbes;

    public ReflectionProbeUsage ReflectionProbeUsage { get; set; } = ReflectionProbeUsage.BlendProbes;

    /// <summary>Entry of the loaded lightmaps this renderer draws with; below 0 for none.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Scale x, scale y, offset x, offset y of the renderer's second uv channel in its lightmap.</summary>
    public Vector4 LightmapScaleOffset { get; set; } = new(1, 1, 0, 0);

    /// <summary>The loaded lightmap at <see cref="LightmapIndex"/>; none when the index is out of range or its slot is empty.</summary>
    public Texture2D? Lightmap
    {
        get
        {
            var maps = (_world ?? RenderWorld.Current).Lighting.Lightmaps;
            return LightmapIndex >= 0 && LightmapIndex < maps.Length ? maps[LightmapIndex] : null;
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>True when some camera drew the renderer in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>World-space bounds.</summary>
    public abstract Bounds Bounds { get; }

    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty)
        {
            _block = null;
            return;
        }
        _block ??= new MaterialPropertyBlock();
        _block.Properties.CopyFrom(block.Properties);
    }

    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (_block is null)
        {
            destination.Clear();
        }
        else
        {
            destination.Properties.CopyFrom(_block.Properties);
        }
    }

    public bool HasPropertyBlock => _block is not null;

    /// <summary>The batch that draws this renderer's mesh in its place; while set, the renderer draws nothing itself.</summary>
    internal RigidPartsRenderer? DrawnBy { get; set; }

    internal MaterialPropertyBlock? PropertyBlock => _block;

    internal Material? MaterialAt(int index)
    {
        if (_sharedMaterials.Length == 0)
        {
            return null;
        }
        return _sharedMaterials[Math.Min(index, _sharedMaterials.Length - 1)];
    }

    /// <summary>Adds this renderer's draws for <paramref name="camera"/>; dynamic renderers build their meshes here.</summary>
    internal abstract void CollectDraws(Camera camera, List<DrawItem> items);

    protected void AddItem(List<DrawItem> items, Camera camera, Mesh mesh, int subMesh, Matrix4x4 model, Material? material, Vector3 center, Matrix4x4[]? bones = null)
    {
        if (material is null)
        {
            return;
        }
        var distance = Vector3.Distance(camera.Transform.Position, center);
        items.Add(new DrawItem(mesh, subMesh, model, material, BlockFor(center), material.RenderQueue, distance, bones));
    }

    /// <summary>
    /// The renderer's own block, plus its baked light: a lightmapped renderer's lightmap as "_Lightmap" with its
    /// scale and offset as "_Lightmap_ST" and "_LightmapOn" 1; otherwise the first-order probe light at its centre
    /// as "_ProbeSHAr", "_ProbeSHAg" and "_ProbeSHAb" (x, y, z and constant terms per colour) while probes are
    /// loaded and the renderer blends them. The material stays the shared one, so draws still group by material.
    /// </summary>
    private MaterialPropertyBlock? BlockFor(Vector3 center)
    {
        if (Lightmap is { } lightmap)
        {
            var lit = OwnBlockCopy();
            lit.SetTexture(LightmapId, lightmap);
            lit.SetVector(LightmapStId, LightmapScaleOffset);
            lit.SetFloat(LightmapOnId, 1f);
            return lit;
        }
        if (LightProbeUsage != LightProbeUsage.BlendProbes || (_world ?? RenderWorld.Current).Lighting.LightProbes is not { Count: > 0 })
        {
            return _block;
        }
        var block = OwnBlockCopy();
        LightProbes.GetInterpolatedProbe(center, this, out var probe);
        for (var c = 0; c < 3; c++)
        {
            block.SetVector(ProbeIds[c], new Vector4(probe[c, 3], probe[c, 1], probe[c, 2], probe[c, 0]));
        }
        return block;
    }

    /// <summary>The scratch block of baked light, refilled from the renderer's own block.</summary>
    private MaterialPropertyBlock OwnBlockCopy()
    {
        var block = _probeBlock ??= new MaterialPropertyBlock();
        if (_block is null)
        {
            block.Clear();
        }
        else
        {
            block.Properties.CopyFrom(_block.Properties);
        }
        return block;
    }

    private static readonly int LightmapId = ShaderProperty.PropertyToID("_Lightmap");
    private static readonly int LightmapStId = ShaderProperty.PropertyToID("_Lightmap_ST");
    private static readonly int LightmapOnId = ShaderProperty.PropertyToID("_LightmapOn");

    private static readonly int[] ProbeIds =
        [ShaderProperty.PropertyToID("_ProbeSHAr"), ShaderProperty.PropertyToID("_ProbeSHAg"), ShaderProperty.PropertyToID("_ProbeSHAb")];

    [NonSerialized]
    private MaterialPropertyBlock? _probeBlock;

    internal override EngineObject? CopyOwnedAsset(EngineObject asset) =>
        _ownsMaterials && asset is Material m && Array.IndexOf(_sharedMaterials, m) >= 0 ? new Material(m) { Name = m.Name } : null;

    private void MakeOwnMaterials()
    {
        if (_ownsMaterials)
        {
            return;
        }
        var copies = new Material?[_sharedMaterials.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = _sharedMaterials[i] is { } m ? new Material(m) { Name = m.Name + " (Instance)" } : null;
        }
        _sharedMaterials = copies;
        _ownsMaterials = true;
    }

    protected override void OnEnable() => (_world = RenderWorld.Current).Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);

    /// <summary>The world bounds of <paramref name="local"/> placed by <paramref name="matrix"/>.</summary>
    protected static Bounds TransformBounds(Bounds local, Matrix4x4 matrix)
    {
        var center = Vector3.Transform(local.Center, matrix);
        var e = local.Extents;
        var ax = new Vector3(MathF.Abs(matrix.M11), MathF.Abs(matrix.M12), MathF.Abs(matrix.M13)) * e.X;
        var ay = new Vector3(MathF.Abs(matrix.M21), MathF.Abs(matrix.M22), MathF.Abs(matrix.M23)) * e.Y;
        var az = new Vector3(MathF.Abs(matrix.M31), MathF.Abs(matrix.M32), MathF.Abs(matrix.M33)) * e.Z;
        return new Bounds(center, (ax + ay + az) * 2f);
    }
}
