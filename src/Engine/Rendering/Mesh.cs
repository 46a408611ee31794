using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Geometry built at run time: positions, normals, tangents, colours, four uv channels of 2 to 4 components,
/// triangles per sub-mesh, bone weights and bind poses. Sub-meshes above 65,536 vertices are split per draw.
/// </summary>
public sealed class Mesh : EngineObject, ITriangleSource
{
    /// <summary>Vertices one draw can address with 16-bit indices.</summary>
    public const int MaxVerticesPerDraw = 65536;

    private MeshBuffer<Vector3> _vertices;
    private MeshBuffer<Vector3> _normals;
    private MeshBuffer<Vector4> _tangents;
    private MeshBuffer<Color32> _colors;
    private readonly MeshBuffer<Vector4>[] _uvs = new MeshBuffer<Vector4>[4];
    private readonly int[] _uvDimensions = [2, 2, 2, 2];
    private List<MeshBuffer<int>> _subMeshes = [default];
    private MeshBuffer<BoneWeight> _boneWeights;
    private Matrix4x4[] _bindPoses = [];
    private Bounds _bounds;
    private List<MeshChunk>?[]? _chunks;
    private int _chunkVersion = -1;
    private int _gpuOnlyVertexCount;

    public Mesh()
        : base("Mesh")
    {
    }

    /// <summary>Bumped on every change; the backend re-uploads on a new version.</summary>
    public int Version { get; private set; }

    public bool IsReadable { get; private set; } = true;

    /// <summary>Vertices the kept storage holds; above <see cref="VertexCount"/> for a dynamic mesh that has shrunk.</summary>
    internal int VertexCapacity => _vertices.Capacity;

    /// <summary>The vertex count, also of a mesh whose CPU copy was dropped after upload (the GPU copy still has them).</summary>
    public int VertexCount => _vertices.Count > 0 ? _vertices.Count : _gpuOnlyVertexCount;

    public Vector3[] Vertices
    {
        get => Readable(_vertices.ToArray());
        set
        {
            _vertices = MeshBuffer<Vector3>.Of((Vector3[])(value ?? []).Clone());
            Changed();
            RecalculateBounds();
        }
    }

    public Vector3[] Normals
    {
        get => Readable(_normals.ToArray());
        set => Set(ref _normals, value);
    }

    public Vector4[] Tangents
    {
        get => Readable(_tangents.ToArray());
        set => Set(ref _tangents, value);
    }

    public Color32[] Colors32
    {
        get => Readable(_colors.ToArray());
        set => Set(ref _colors, value);
    }

    public Color[] Colors
    {
        get => Readable(Array.ConvertAll(_colors.ToArray(), c => (Color)c));
        set => Set(ref _colors, Array.ConvertAll(value ?? [], c => (Color32)c));
    }

    public Vector2[] Uv
    {
        get => GetUVs2(0);
        set => SetUVs(0, value);
    }

    public Vector2[] Uv2
    {
        get => GetUVs2(1);
        set => SetUVs(1, value);
    }

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A mesh has at least one sub-mesh");
            }
            while (_subMeshes.Count < value)
            {
                _subMeshes.Add(default);
            }
            if (_subMeshes.Count > value)
            {
                _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            }
            Changed();
        }
    }

    /// <summary>All triangles of every sub-mesh; setting replaces them with one sub-mesh.</summary>
    public int[] Triangles
    {
        get => Readable(_subMeshes.SelectMany(s => s.ToArray()).ToArray());
        set
        {
            _subMeshes = [CheckTriangles(value, 0)];
            Changed();
        }
    }

    public BoneWeight[] BoneWeights
    {
        get => Readable(_boneWeights.ToArray());
        set => Set(ref _boneWeights, value);
    }

    public Matrix4x4[] BindPoses
    {
        get => Readable((Matrix4x4[])_bindPoses.Clone());
        set
        {
            _bindPoses = (Matrix4x4[])(value ?? []).Clone();
            Changed();
        }
    }

    public Bounds Bounds
    {
        get => _bounds;
        set => _bounds = value;
    }

    // ---- direct views for renderers and the backend (no copies) ----

    // Only the used part of kept storage: a dynamic mesh's arrays may be longer than its contents.

    internal ReadOnlySpan<Vector3> VertexData => _vertices.Span;

    internal ReadOnlySpan<Vector3> NormalData => _normals.Span;

    internal ReadOnlySpan<Vector4> TangentData => _tangents.Span;

    internal ReadOnlySpan<Color32> ColorData => _colors.Span;

    internal ReadOnlySpan<BoneWeight> BoneWeightData => _boneWeights.Span;

    internal ReadOnlySpan<Matrix4x4> BindPoseData => _bindPoses;

    internal ReadOnlySpan<Vector4> UvData(int channel) => _uvs[channel].Span;

    internal ReadOnlySpan<int> SubMeshData(int subMesh) => _subMeshes[subMesh].Span;

    public int GetUVDimension(int channel) => _uvDimensions[CheckChannel(channel)];

    public void SetUVs(int channel, Vector2[] uvs) => SetUVs(channel, Array.ConvertAll(uvs ?? [], v => new Vector4(v, 0, 0)), 2);

    public void SetUVs(int channel, Vector3[] uvs) => SetUVs(channel, Array.ConvertAll(uvs ?? [], v => new Vector4(v, 0)), 3);

    public void SetUVs(int channel, Vector4[] uvs) => SetUVs(channel, (Vector4[])(uvs ?? []).Clone(), 4);

    public void SetUVs(int channel, List<Vector2> uvs) => SetUVs(channel, uvs.ToArray());

    public void SetUVs(int channel, List<Vector4> uvs) => SetUVs(channel, uvs.ToArray());

    private void SetUVs(int channel, Vector4[] values, int dimension)
    {
        CheckChannel(channel);
        _uvs[channel] = MeshBuffer<Vector4>.Of(values);
        _uvDimensions[channel] = dimension;
        Changed();
    }

    public void GetUVs(int channel, List<Vector2> results)
    {
        results.Clear();
        foreach (var v in _uvs[CheckChannel(channel)].Span)
        {
            results.Add(new Vector2(v.X, v.Y));
        }
    }

    public void GetUVs(int channel, List<Vector4> results)
    {
        results.Clear();
        results.AddRange(_uvs[CheckChannel(channel)].Span);
    }

    private Vector2[] GetUVs2(int channel) => Readable(Array.ConvertAll(_uvs[channel].ToArray(), v => new Vector2(v.X, v.Y)));

    public void SetTriangles(int[] triangles, int subMesh, bool calculateBounds = true)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {_subMeshes.Count} sub-meshes");
        }
        _subMeshes[subMesh] = CheckTriangles(triangles, subMesh);
        Changed();
        if (calculateBounds)
        {
            RecalculateBounds();
        }
    }

    public void SetTriangles(List<int> triangles, int subMesh) => SetTriangles(triangles.ToArray(), subMesh, true);

    public int[] GetTriangles(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{Name}' has {_subMeshes.Count} sub-meshes");
        }
        return Readable(_subMeshes[subMesh].ToArray());
    }

    public int GetIndexCount(int subMesh) => _subMeshes[subMesh].Count;

    public void Clear(bool keepVertexLayout = true)
    {
        _vertices = default;
        _normals = default;
        _tangents = default;
        _colors = default;
        for (var i = 0; i < 4; i++)
        {
            _uvs[i] = default;
        }
        _subMeshes = [default];
        _boneWeights = default;
        _bindPoses = [];
        _bounds = default;
        IsReadable = true;
        Changed();
    }

    /// <summary>
    /// Replaces the geometry of a mesh rebuilt every frame (particles, overlay batches, ribbons, sprites) with
    /// positions, optional uv 0, colours and normals and one sub-mesh of triangles. The storage keeps its capacity and
    /// grows by doubling, so a stream of frames of changing counts allocates nothing once the largest has been seen.
    /// Everything else is cleared, as after <see cref="Clear"/>. The indices are the caller's own and are trusted.
    /// </summary>
    internal void SetDynamic(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Vector3> normals = default)
    {
        _vertices.Refill(vertices);
        _colors.Refill(colors);
        _normals.Refill(normals);
        _uvs[0].Resize(uv.Length);
        var uvs = _uvs[0].Span;
        for (var i = 0; i < uv.Length; i++)
        {
            uvs[i] = new Vector4(uv[i], 0, 0);
        }
        _uvDimensions[0] = 2;
        for (var c = 1; c < 4; c++)
        {
            _uvs[c].Resize(0);
        }
        _tangents.Resize(0);
        _boneWeights.Resize(0);
        _bindPoses = [];
        if (_subMeshes.Count > 1)
        {
            _subMeshes.RemoveRange(1, _subMeshes.Count - 1);
        }
        var indices = _subMeshes[0];
        indices.Refill(triangles);
        _subMeshes[0] = indices;
        IsReadable = true;
        Changed();
        RecalculateBounds();
    }

    /// <summary>
    /// Sizes the storage <see cref="SetDynamic"/> fills for <paramref name="vertices"/> vertices and
    /// <paramref name="indices"/> indices, so the frames up to that size allocate nothing.
    /// </summary>
    internal void ReserveDynamic(int vertices, int indices, bool withNormals = false)
    {
        _vertices.Reserve(vertices);
        _colors.Reserve(vertices);
        _uvs[0].Reserve(vertices);
        if (withNormals)
        {
            _normals.Reserve(vertices);
        }
        var triangles = _subMeshes[0];
        triangles.Reserve(indices);
        _subMeshes[0] = triangles;
    }

    /// <summary>
    /// Replaces positions and normals of a mesh whose layout stays (a skinned pose each frame); the storage is
    /// refilled in place.
    /// </summary>
    internal void RefillPose(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals)
    {
        _vertices.Refill(vertices);
        _normals.Refill(normals);
        Changed();
        RecalculateBounds();
    }

    /// <summary>
    /// Positions and normals for a batch that poses them in place each frame and keeps what did not move; it calls
    /// <see cref="PosedInPlace"/> once it has written.
    /// </summary>
    internal Span<Vector3> PoseVertices => _vertices.Span;

    internal Span<Vector3> PoseNormals => _normals.Span;

    /// <summary>Marks in-place posed data changed, with the bounds the poser worked out while writing it.</summary>
    internal void PosedInPlace(Bounds bounds)
    {
        Changed();
        _bounds = bounds;
    }

    public void RecalculateBounds()
    {
        var vertices = _vertices.Span;
        if (vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        _bounds = b;
    }

    /// <summary>Area-weighted smooth normals, oriented for the left-handed clockwise front face.</summary>
    public void RecalculateNormals()
    {
        var vertices = _vertices.Span;
        var normals = new Vector3[vertices.Length];
        foreach (var subMesh in _subMeshes)
        {
            var tris = subMesh.Span;
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                var a = vertices[tris[t]];
                var b = vertices[tris[t + 1]];
                var c = vertices[tris[t + 2]];
                var n = Vector3.Cross(b - a, c - a);
                normals[tris[t]] += n;
                normals[tris[t + 1]] += n;
                normals[tris[t + 2]] += n;
            }
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = Vectors.SafeNormalize(normals[i]);
        }
        _normals = MeshBuffer<Vector3>.Of(normals);
        Changed();
    }

    /// <summary>
    /// Sends the mesh to the GPU now. With <paramref name="markNoLongerReadable"/> the CPU copy is dropped once the
    /// backend holds it; headless, the data stays for drawing but reads are refused.
    /// </summary>
    public void UploadMeshData(bool markNoLongerReadable)
    {
        var backend = RenderWorld.Current.Backend;
        var held = backend.Upload(this);
        if (markNoLongerReadable)
        {
            IsReadable = false;
            if (held)
            {
                // The chunks stay cached: the backend draws the GPU copy by them until the mesh changes.
                _gpuOnlyVertexCount = VertexCount;
                _vertices = default;
                _normals = default;
                _tangents = default;
                _colors = default;
                for (var i = 0; i < 4; i++)
                {
                    _uvs[i] = default;
                }
                _boneWeights = default;
            }
        }
    }

    /// <summary>
    /// Merges meshes into this one. Merged, every instance's triangles go into one sub-mesh; otherwise each
    /// instance becomes its own sub-mesh. With matrices, positions, normals and tangents are transformed.
    /// </summary>
    public void CombineMeshes(CombineInstance[] instances, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(instances);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var tangents = new List<Vector4>();
        var colors = new List<Color32>();
        var uvs = new[] { new List<Vector4>(), new List<Vector4>(), new List<Vector4>(), new List<Vector4>() };
        var boneWeights = new List<BoneWeight>();
        var subMeshes = new List<List<int>>();
        bool anyNormals = false, anyTangents = false, anyColors = false, anyBones = false;
        var anyUv = new bool[4];
        foreach (var ci in instances)
        {
            anyNormals |= ci.Mesh._normals.Count > 0;
            anyTangents |= ci.Mesh._tangents.Count > 0;
            anyColors |= ci.Mesh._colors.Count > 0;
            anyBones |= ci.Mesh._boneWeights.Count > 0;
            for (var c = 0; c < 4; c++)
            {
                anyUv[c] |= ci.Mesh._uvs[c].Count > 0;
            }
        }
        foreach (var ci in instances)
        {
            var m = ci.Mesh ?? throw new ArgumentException("A combine instance has no mesh", nameof(instances));
            var matrix = useMatrices ? ci.Transform : Matrix4x4.Identity;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var baseVertex = vertices.Count;
            var sourceVertices = m._vertices.Span;
            var sourceNormals = m._normals.Span;
            var sourceTangents = m._tangents.Span;
            var sourceColors = m._colors.Span;
            var sourceBones = m._boneWeights.Span;
            for (var i = 0; i < sourceVertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(sourceVertices[i], matrix));
                if (anyNormals)
                {
                    normals.Add(i < sourceNormals.Length ? Vectors.SafeNormalize(Vector3.TransformNormal(sourceNormals[i], normalMatrix)) : Vector3.UnitY);
                }
                if (anyTangents)
                {
                    var t = i < sourceTangents.Length ? sourceTangents[i] : new Vector4(1, 0, 0, 1);
                    var d = Vectors.SafeNormalize(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), matrix));
                    tangents.Add(new Vector4(d, t.W));
                }
                if (anyColors)
                {
                    colors.Add(i < sourceColors.Length ? sourceColors[i] : new Color32(255, 255, 255, 255));
                }
                if (anyBones)
                {
                    boneWeights.Add(i < sourceBones.Length ? sourceBones[i] : new BoneWeight(0, 1f));
                }
                for (var c = 0; c < 4; c++)
                {
                    if (anyUv[c])
                    {
                        var sourceUvs = m._uvs[c].Span;
                        uvs[c].Add(i < sourceUvs.Length ? sourceUvs[i] : Vector4.Zero);
                    }
                }
            }
            var first = Math.Clamp(ci.SubMeshIndex, 0, m._subMeshes.Count - 1);
            var source = m._subMeshes[first].Span;
            if (mergeSubMeshes && subMeshes.Count == 0 || !mergeSubMeshes)
            {
                subMeshes.Add(new List<int>());
            }
            var target = subMeshes[^1];
            foreach (var index in source)
            {
                target.Add(index + baseVertex);
            }
        }
        Clear();
        _vertices = MeshBuffer<Vector3>.Of(vertices.ToArray());
        _normals = MeshBuffer<Vector3>.Of(normals.ToArray());
        _tangents = MeshBuffer<Vector4>.Of(tangents.ToArray());
        _colors = MeshBuffer<Color32>.Of(colors.ToArray());
        _boneWeights = MeshBuffer<BoneWeight>.Of(boneWeights.ToArray());
        for (var c = 0; c < 4; c++)
        {
            _uvs[c] = MeshBuffer<Vector4>.Of(uvs[c].ToArray());
            _uvDimensions[c] = instances.Length > 0 ? instances[0].Mesh._uvDimensions[c] : 2;
        }
        _subMeshes = subMeshes.Count == 0 ? [default] : subMeshes.Select(s => MeshBuffer<int>.Of(s.ToArray())).ToList();
        Changed();
        RecalculateBounds();
    }

    /// <summary>The draw-sized pieces of a sub-mesh, cached until the mesh changes.</summary>
    public IReadOnlyList<MeshChunk> GetChunks(int subMesh)
    {
        if (_chunks is null || _chunks.Length != _subMeshes.Count)
        {
            _chunks = new List<MeshChunk>?[_subMeshes.Count];
            _chunkVersion = Version;
        }
        else if (_chunkVersion != Version)
        {
            for (var i = 0; i < _chunks.Length; i++)
            {
                // A mesh rebuilt each frame keeps its one chunk and refills its indices while they fit its storage.
                if (_chunks[i] is not { Count: 1 } old || !MeshSplitter.TryRefill(old[0], _subMeshes[i].Span, VertexCount))
                {
                    _chunks[i] = null;
                }
            }
            _chunkVersion = Version;
        }
        return _chunks[subMesh] ??= MeshSplitter.Split(_subMeshes[subMesh].Span, VertexCount, MaxVerticesPerDraw, _subMeshes[subMesh].Capacity);
    }

    private MeshBuffer<int> CheckTriangles(int[]? triangles, int subMesh)
    {
        triangles ??= [];
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}' sub-mesh {subMesh}: {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Count)
            {
                throw new ArgumentException($"Mesh '{Name}' sub-mesh {subMesh}: index {index} is outside the {_vertices.Count} vertices", nameof(triangles));
            }
        }
        return MeshBuffer<int>.Of((int[])triangles.Clone());
    }

    private void Set<T>(ref MeshBuffer<T> field, T[]? value)
    {
        field = MeshBuffer<T>.Of((T[])(value ?? []).Clone());
        Changed();
    }

    private T Readable<T>(T value)
    {
        if (!IsReadable)
        {
            throw new InvalidOperationException($"Mesh '{Name}' is not readable; its data was dropped after upload");
        }
        return value;
    }

    private static int CheckChannel(int channel) =>
        (uint)channel < 4 ? channel : throw new ArgumentOutOfRangeException(nameof(channel), channel, "UV channels are 0 to 3");

    private void Changed()
    {
        // Whatever is written now replaces the uploaded copy, so the count is the CPU side's again.
        _gpuOnlyVertexCount = 0;
        Version++;
    }

    protected override void OnReleased() => RenderWorld.Current.Backend.Release(this);

    protected override EngineObject CloneAsset()
    {
        // Field by field: combining one instance per sub-mesh would repeat every vertex once per sub-mesh.
        var copy = new Mesh { Name = Name };
        copy._vertices = MeshBuffer<Vector3>.Of(_vertices.ToArray());
        copy._normals = MeshBuffer<Vector3>.Of(_normals.ToArray());
        copy._tangents = MeshBuffer<Vector4>.Of(_tangents.ToArray());
        copy._colors = MeshBuffer<Color32>.Of(_colors.ToArray());
        for (var c = 0; c < _uvs.Length; c++)
        {
            copy._uvs[c] = MeshBuffer<Vector4>.Of(_uvs[c].ToArray());
            copy._uvDimensions[c] = _uvDimensions[c];
        }
        copy._subMeshes = _subMeshes.Select(s => MeshBuffer<int>.Of(s.ToArray())).ToList();
        copy._boneWeights = MeshBuffer<BoneWeight>.Of(_boneWeights.ToArray());
        copy._bindPoses = (Matrix4x4[])_bindPoses.Clone();
        copy._bounds = _bounds;
        copy.Changed();
        return copy;
    }
}
