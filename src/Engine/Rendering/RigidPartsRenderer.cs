using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Draws several rigid mesh renderers that share one opaque material (a kart's wheels, a driver's limbs) in one draw:
/// their meshes are laid end to end once, and each drawn frame the parts are posed in the space of the batch's parent
/// (the kart), which is the batch's draw matrix. A part that stays still relative to that parent (a limb while the
/// kart drives on) keeps last frame's vertices, and when no part moved the mesh is left alone. The parts keep their
/// objects and transforms and stop drawing themselves; a part that is hidden
/// (inactive or disabled) draws nothing here either. When a part's mesh or material changes the batch lets its parts
/// draw themselves again, so the picture never goes stale.
/// </summary>
public sealed class RigidPartsRenderer : Renderer
{
    private readonly List<Part> _parts = new();
    private Mesh? _layout;
    private Mesh? _drawn;
    private Vector3[] _restNormals = [];
    private int _drawnFrame = -1;
    private int _checkedFrame = -1;
    private int _boundsFrame = -1;
    private Bounds _bounds;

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
        // Unit rest normals let a rotation carry them without renormalising.
        var rest = _layout.NormalData;
        _restNormals = new Vector3[rest.Length == start ? start : 0];
        for (var i = 0; i < _restNormals.Length; i++)
        {
            _restNormals[i] = Vectors.SafeNormalize(rest[i]);
        }
    }

    public override Bounds Bounds
    {
        get
        {
            // Culling and collection both ask within one frame, after the frame's moves.
            if (EngineLoop.Current is { } loop)
            {
                var frame = loop.Time.FrameCount;
                if (_boundsFrame != frame)
                {
                    _bounds = PartBounds();
                    _boundsFrame = frame;
                }
                return _bounds;
            }
            return PartBounds();
        }
    }

    private Bounds PartBounds()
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

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        if (_drawn is null || _layout is null || !StillShared())
        {
            return;
        }
        var frame = EngineLoop.Current?.Time.FrameCount ?? 0;
        if (_drawnFrame != frame || EngineLoop.Current is null)
        {
            Pose();
            _drawnFrame = frame;
        }
        var model = Transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;
        AddItem(items, camera, _drawn, 0, model, SharedMaterial, Bounds.Center);
    }

    private void Pose()
    {
        var anchor = Transform.Parent;
        var anchorInverse = Matrix4x4.Identity;
        var anchorInverted = false;
        var moved = false;
        var rest = _layout!.VertexData;
        var posedVertices = _drawn!.PoseVertices;
        var posedNormals = _drawn.PoseNormals.Length == posedVertices.Length ? _drawn.PoseNormals : default;
        foreach (var part in _parts)
        {
            var renderer = part.Renderer;
            var shown = renderer.IsAlive && renderer.IsActiveAndEnabled;
            var matrix = default(Matrix4x4);
            if (renderer.IsAlive && !AnchorSpace.RelativeTo(renderer.Transform, anchor, out matrix))
            {
                if (!anchorInverted)
                {
                    anchorInverse = anchor is null || !Matrix4x4.Invert(anchor.LocalToWorldMatrix, out var inverse) ? Matrix4x4.Identity : inverse;
                    anchorInverted = true;
                }
                matrix = renderer.Transform.LocalToWorldMatrix * anchorInverse;
            }
            if (part.Posed && part.Shown == shown && part.Matrix == matrix)
            {
                continue;
            }
            part.Posed = true;
            part.Shown = shown;
            part.Matrix = matrix;
            moved = true;
            var vertices = posedVertices.Slice(part.Start, part.Count);
            var normals = posedNormals.IsEmpty ? default : posedNormals.Slice(part.Start, part.Count);
            if (shown)
            {
                part.Bounds = PoseShown(rest.Slice(part.Start, part.Count), _restNormals.AsSpan(normals.IsEmpty ? 0 : part.Start, normals.Length), matrix, vertices, normals);
            }
            else
            {
                // A hidden part folds onto its own origin (or the batch's, once it is gone), so it covers no pixels.
                var origin = renderer.IsAlive ? matrix.Translation : Vector3.Zero;
                vertices.Fill(origin);
                normals.Fill(Vector3.UnitY);
                part.Bounds = (origin, origin);
            }
        }
        if (moved)
        {
            var (min, max) = _parts[0].Bounds;
            for (var i = 1; i < _parts.Count; i++)
            {
                min = Vector3.Min(min, _parts[i].Bounds.Min);
                max = Vector3.Max(max, _parts[i].Bounds.Max);
            }
            var bounds = new Bounds();
            bounds.SetMinMax(min, max);
            _drawn.PosedInPlace(bounds);
        }
    }

    /// <summary>Poses one part's vertices and normals by <paramref name="matrix"/>; returns the corners of what it wrote.</summary>
    private static (Vector3 Min, Vector3 Max) PoseShown(ReadOnlySpan<Vector3> rest, ReadOnlySpan<Vector3> restNormals, Matrix4x4 matrix, Span<Vector3> vertices, Span<Vector3> normals)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < rest.Length; i++)
        {
            var v = Vector3.Transform(rest[i], matrix);
            vertices[i] = v;
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (normals.IsEmpty)
        {
            return (min, max);
        }
        if (AnchorSpace.UniformRotation(matrix, out var rotation))
        {
            // A rotation with one scale keeps unit normals unit once the scale is divided out.
            for (var i = 0; i < restNormals.Length; i++)
            {
                normals[i] = Vector3.TransformNormal(restNormals[i], rotation);
            }
            return (min, max);
        }
        for (var i = 0; i < restNormals.Length; i++)
        {
            normals[i] = Vectors.SafeNormalize(Vector3.TransformNormal(restNormals[i], matrix));
        }
        return (min, max);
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

    private sealed class Part(MeshRenderer renderer, Mesh mesh, int version, int start, int count)
    {
        public MeshRenderer Renderer { get; } = renderer;
        public Mesh Mesh { get; } = mesh;
        public int Version { get; } = version;
        public int Start { get; } = start;
        public int Count { get; } = count;

        /// <summary>What the part's vertices were last posed with.</summary>
        public bool Posed { get; set; }
        public bool Shown { get; set; }
        public Matrix4x4 Matrix { get; set; }
        public (Vector3 Min, Vector3 Max) Bounds { get; set; }
    }
}
