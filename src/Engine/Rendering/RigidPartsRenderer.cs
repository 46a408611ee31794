using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Draws several rigid mesh renderers that share one opaque material (a kart's wheels, a driver's limbs) in one draw:
/// their meshes are laid end to end once, and each drawn frame every part's vertices are carried by its own transform
/// into world space. The parts keep their objects and transforms and stop drawing themselves; a part that is hidden
/// (inactive or disabled) draws nothing here either. When a part's mesh or material changes the batch lets its parts
/// draw themselves again, so the picture never goes stale.
/// </summary>
public sealed class RigidPartsRenderer : Renderer
{
    private readonly List<Part> _parts = new();
    private Mesh? _layout;
    private Mesh? _drawn;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private int _drawnFrame = -1;
    private int _checkedFrame = -1;

    public int PartCount => _parts.Count;

    /// <summary>
    /// Batches <paramref name="renderers"/> into a renderer on a new child of <paramref name="root"/>, one per
    /// material, layer and lightmap; groups of one, transparent materials and renderers with their own property block
    /// stay as they are. Returns the batches made.
    /// </summary>
    public static List<RigidPartsRenderer> Batch(SceneObject root, IEnumerable<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(renderers);
        var groups = new Dictionary<(Material, int, int), List<MeshRenderer>>();
        foreach (var renderer in renderers)
        {
            if (renderer.DrawnBy is not null || renderer.HasPropertyBlock || renderer.SharedMaterials.Length != 1
                || renderer.SharedMaterial is not { } material || material.RenderQueue >= 2500
                || renderer.GetComponent<MeshFilter>()?.SharedMesh is not { IsReadable: true, SubMeshCount: 1, VertexCount: > 0 })
            {
                continue;
            }
            var key = (material, renderer.SceneObject.Layer, renderer.LightmapIndex);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
            }
            list.Add(renderer);
        }
        var made = new List<RigidPartsRenderer>();
        foreach (var ((material, layer, lightmap), list) in groups)
        {
            if (list.Count < 2)
            {
                continue;
            }
            var child = SceneObject.CreateChild(root.Transform, "Rigid Parts (" + material.Name + ")");
            child.Layer = layer;
            var batch = child.AddComponent<RigidPartsRenderer>();
            batch.SharedMaterial = material;
            batch.LightmapIndex = lightmap;
            batch.LightProbeUsage = LightProbeUsage.Off;
            batch.Take(list);
            made.Add(batch);
        }
        return made;
    }

    private void Take(List<MeshRenderer> renderers)
    {
        var instances = new CombineInstance[renderers.Count];
        var start = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.GetComponent<MeshFilter>()!.SharedMesh!;
            instances[i] = new CombineInstance(mesh, 0, Matrix4x4.Identity);
            _parts.Add(new Part(renderer, mesh, mesh.Version, start, mesh.VertexCount));
            start += mesh.VertexCount;
            renderer.DrawnBy = this;
        }
        _layout = new Mesh { Name = "Rigid Parts" };
        _layout.CombineMeshes(instances, true, false);
        _drawn = new Mesh { Name = "Rigid Parts (Posed)" };
        _drawn.CombineMeshes([new CombineInstance(_layout, 0, Matrix4x4.Identity)], true, false);
        _vertices = new Vector3[start];
        _normals = new Vector3[_layout.NormalData.Length == start ? start : 0];
    }

    public override Bounds Bounds
    {
        get
        {
            var any = false;
            var bounds = new Bounds(Transform.Position, default);
            foreach (var part in _parts)
            {
                if (!part.Renderer.IsAlive || !part.Renderer.IsActiveAndEnabled)
                {
                    continue;
                }
                var b = part.Renderer.Bounds;
                if (any)
                {
                    bounds.Encapsulate(b);
                }
                else
                {
                    bounds = b;
                    any = true;
                }
            }
            return bounds;
        }
    }

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        if (_drawn is null || _layout is null || !StillShared())
        {
            return;
        }
        var frame = EngineLoop.Current?.Time.FrameCount ?? 0;
        if (_drawnFrame != frame)
        {
            Pose();
            _drawnFrame = frame;
        }
        AddItem(items, camera, _drawn, 0, Matrix4x4.Identity, SharedMaterial, Bounds.Center);
    }

    private void Pose()
    {
        var rest = _layout!.VertexData;
        var restNormals = _layout.NormalData;
        foreach (var part in _parts)
        {
            var renderer = part.Renderer;
            var shown = renderer.IsAlive && renderer.IsActiveAndEnabled;
            var matrix = shown ? renderer.Transform.LocalToWorldMatrix : default;
            var collapsed = shown ? Vector3.Zero : renderer.IsAlive ? renderer.Transform.Position : Transform.Position;
            for (var i = part.Start; i < part.Start + part.Count; i++)
            {
                _vertices[i] = shown ? Vector3.Transform(rest[i], matrix) : collapsed;
                if (_normals.Length > 0)
                {
                    _normals[i] = shown ? Vectors.SafeNormalize(Vector3.TransformNormal(restNormals[i], matrix)) : Vector3.UnitY;
                }
            }
        }
        _drawn!.RefillPose(_vertices, _normals);
    }

    /// <summary>
    /// True while the batch draws <paramref name="renderer"/>. The parts are checked once a frame, at the first of them
    /// (or the batch) that collection meets: once one has another mesh or material, every part draws itself again from
    /// that very frame on.
    /// </summary>
    internal bool StillDraws(Renderer renderer) => StillShared() && renderer.DrawnBy == this;

    private bool StillShared()
    {
        var frame = EngineLoop.Current?.Time.FrameCount ?? 0;
        if (_checkedFrame == frame && _parts.Count > 0)
        {
            return true;
        }
        _checkedFrame = frame;
        for (var i = 0; i < _parts.Count; i++)
        {
            if (!Unchanged(_parts[i]))
            {
                Dissolve();
                return false;
            }
        }
        return true;
    }

    private bool Unchanged(Part part)
    {
        var renderer = part.Renderer;
        return !renderer.IsAlive || (ReferenceEquals(renderer.SharedMaterial, SharedMaterial) && !renderer.HasPropertyBlock
            && renderer.GetComponent<MeshFilter>()?.SharedMesh is { } mesh && ReferenceEquals(mesh, part.Mesh) && mesh.Version == part.Version);
    }

    private void Dissolve()
    {
        foreach (var part in _parts)
        {
            if (part.Renderer.DrawnBy == this)
            {
                part.Renderer.DrawnBy = null;
            }
        }
        _parts.Clear();
        _drawn = null;
        _layout = null;
    }

    protected override void OnDestroy()
    {
        Dissolve();
        base.OnDestroy();
    }

    private readonly record struct Part(MeshRenderer Renderer, Mesh Mesh, int Version, int Start, int Count);
}
