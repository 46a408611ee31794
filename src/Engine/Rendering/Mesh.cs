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

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector4[] _tangents = [];
    private Color32[] _colors = [];
    private readonly Vector4[][] _uvs = [[], [], [], []];
    private readonly int[] _uvDimensions = [2, 2, 2, 2];
    private List<int[]> _subMeshes = [[]];
    private BoneWeight[] _boneWeights = [];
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

    /// <summary>The vertex count, also of a mesh whose CPU copy was dropped after upload (the GPU copy still has them).</summary>
    public int VertexCount => _vertices.Length > 0 ? _vertices.Length : _gpuOnlyVertexCount;

    public Vector3[] Vertices
    {
        get => Readable((Vector3[])_vertices.Clone());
        set
        {
            _vertices = (Vector3[])(value ?? []).Clone();
            Changed();
            RecalculateBounds();
        }
    }

    public Vector3[] Normals
    {
        get => Readable((Vector3[])_normals.Clone());
        set => Set(ref _normals, value);
    }

    public Vector4[] Tangents
    {
        get => Readable((Vector4[])_tangents.Clone());
        set => Set(ref _tangents, value);
    }

    public Color32[] Colors32
    {
        get => Readable((Color32[])_colors.Clone());
        set => Set(ref _colors, value);
    }

    public Color[] Colors
    {
        get => Readable(Array.ConvertAll(_colors, c => (Color)c));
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
                _subMeshes.Add([]);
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
        get => Readable(_subMeshes.SelectMany(s => s).ToArray());
        set
        {
            _subMeshes = [CheckTriangles(value, 0)];
            Changed();
        }
    }

    public BoneWeight[] BoneWeights
    {
        get => Readable((BoneWeight[])_boneWeights.Clone());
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

    internal ReadOnlySpan<Vector3> VertexData => _vertices;

    internal ReadOnlySpan<Vector3> NormalData => _normals;

    internal ReadOnlySpan<Vector4> TangentData => _tangents;

    internal ReadOnlySpan<Color32> ColorData => _colors;

    internal ReadOnlySpan<BoneWeight> BoneWeightData => _boneWeights;

    internal ReadOnlySpan<Matrix4x4> BindPoseData => _bindPoses;

    internal ReadOnlySpan<Vector4> UvData(int channel) => _uvs[channel];

    internal int[] SubMeshData(int subMesh) => _subMeshes[subMesh];

    public int GetUVDimension(int channel) => _uvDimensions[CheckChannel(channel)];

    public void SetUVs(int channel, Vector2[] uvs) => SetUVs(channel, Array.ConvertAll(uvs ?? [], v => new Vector4(v, 0, 0)), 2);

    public void SetUVs(int channel, Vector3[] uvs) => SetUVs(channel, Array.ConvertAll(uvs ?? [], v => new Vector4(v, 0)), 3);

    public void SetUVs(int channel, Vector4[] uvs) => SetUVs(channel, (Vector4[])(uvs ?? []).Clone(), 4);

    public void SetUVs(int channel, List<Vector2> uvs) => SetUVs(channel, uvs.ToArray());

    public void SetUVs(int channel, List<Vector4> uvs) => SetUVs(channel, uvs.ToArray());

    private void SetUVs(int channel, Vector4[] values, int dimension)
    {
        CheckChannel(channel);
        _uvs[channel] = values;
        _uvDimensions[channel] = dimension;
        Changed();
    }

    public void GetUVs(int channel, List<Vector2> results)
    {
        results.Clear();
        foreach (var v in _uvs[CheckChannel(channel)])
        {
            results.Add(new Vector2(v.X, v.Y));
        }
    }

    public void GetUVs(int channel, List<Vector4> results)
    {
        results.Clear();
        results.AddRange(_uvs[CheckChannel(channel)]);
    }

    private Vector2[] GetUVs2(int channel) => Readable(Array.ConvertAll(_uvs[channel], v => new Vector2(v.X, v.Y)));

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
        return Readable((int[])_subMeshes[subMesh].Clone());
    }

    public int GetIndexCount(int subMesh) => _subMeshes[subMesh].Length;

    public void Clear(bool keepVertexLayout = true)
    {
        _vertices = [];
        _normals = [];
        _tangents = [];
        _colors = [];
        for (var i = 0; i < 4; i++)
        {
            _uvs[i] = [];
        }
        _subMeshes = [[]];
        _boneWeights = [];
        _bindPoses = [];
        _bounds = default;
        IsReadable = true;
        Changed();
    }

    /// <summary>
    /// Replaces the geometry of a mesh rebuilt every frame (particles, overlay batches, ribbons, sprites) with
    /// positions, optional uv 0, colours and normals and one sub-mesh of triangles. Storage of the same length is refilled in place,
    /// so a steady stream of frames allocates nothing. Everything else is cleared, as after <see cref="Clear"/>.
    /// The indices are the caller's own and are trusted.
    /// </summary>
    internal void SetDynamic(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Color32> colors, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Vector3> normals = default)
    {
        Refill(ref _vertices, vertices);
        Refill(ref _colors, colors);
        Refill(ref _normals, normals);
        var uvs = _uvs[0];
        if (uvs.Length != uv.Length)
        {
            uvs = uv.Length == 0 ? [] : new Vector4[uv.Length];
            _uvs[0] = uvs;
        }
        for (var i = 0; i < uv.Length; i++)
        {
            uvs[i] = new Vector4(uv[i], 0, 0);
        }
        _uvDimensions[0] = 2;
        for (var c = 1; c < 4; c++)
        {
            _uvs[c] = [];
        }
        _tangents = [];
        _boneWeights = [];
        _bindPoses = [];
        if (_subMeshes.Count > 1)
        {
            _subMeshes.RemoveRange(1, _subMeshes.Count - 1);
        }
        var indices = _subMeshes[0];
        Refill(ref indices, triangles);
        _subMeshes[0] = indices;
        IsReadable = true;
        Changed();
        RecalculateBounds();
    }

    /// <summary>
    /// Replaces positions and normals of a mesh whose layout stays (a skinned pose each frame); storage of the same
    /// length is refilled in place.
    /// </summary>
    internal void RefillPose(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals)
    {
        Refill(ref _vertices, vertices);
        Refill(ref _normals, normals);
        Changed();
        RecalculateBounds();
    }

    private static void Refill<T>(ref T[] field, ReadOnlySpan<T> values)
    {
        if (field.Length != values.Length)
        {
            field = values.Length == 0 ? [] : new T[values.Length];
        }
        values.CopyTo(field);
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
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
        var normals = new Vector3[_vertices.Length];
        foreach (var tris in _subMeshes)
        {
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                var a = _vertices[tris[t]];
                var b = _vertices[tris[t + 1]];
                var c = _vertices[tris[t + 2]];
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
        _normals = normals;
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
                _vertices = [];
                _normals = [];
                _tangents = [];
                _colors = [];
                for (var i = 0; i < 4; i++)
                {
                    _uvs[i] = [];
                }
                _boneWeights = [];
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
            anyNormals |= ci.Mesh._normals.Length > 0;
            anyTangents |= ci.Mesh._tangents.Length > 0;
            anyColors |= ci.Mesh._colors.Length > 0;
            anyBones |= ci.Mesh._boneWeights.Length > 0;
            for (var c = 0; c < 4; c++)
            {
                anyUv[c] |= ci.Mesh._uvs[c].Length > 0;
            }
        }
        foreach (var ci in instances)
        {
            var m = ci.Mesh ?? throw new ArgumentException("A combine instance has no mesh", nameof(instances));
            var matrix = useMatrices ? ci.Transform : Matrix4x4.Identity;
            Matrix4x4.Invert(matrix, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var baseVertex = vertices.Count;
            for (var i = 0; i < m._vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(m._vertices[i], matrix));
                if (anyNormals)
                {
                    normals.Add(i < m._normals.Length ? Vectors.SafeNormalize(Vector3.TransformNormal(m._normals[i], normalMatrix)) : Vector3.UnitY);
                }
                if (anyTangents)
                {
                    var t = i < m._tangents.Length ? m._tangents[i] : new Vector4(1, 0, 0, 1);
                    var d = Vectors.SafeNormalize(Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), matrix));
                    tangents.Add(new Vector4(d, t.W));
                }
                if (anyColors)
                {
                    colors.Add(i < m._colors.Length ? m._colors[i] : new Color32(255, 255, 255, 255));
                }
                if (anyBones)
                {
                    boneWeights.Add(i < m._boneWeights.Length ? m._boneWeights[i] : new BoneWeight(0, 1f));
                }
                for (var c = 0; c < 4; c++)
                {
                    if (anyUv[c])
                    {
                        uvs[c].Add(i < m._uvs[c].Length ? m._uvs[c][i] : Vector4.Zero);
                    }
                }
            }
            var first = Math.Clamp(ci.SubMeshIndex, 0, m._subMeshes.Count - 1);
            var source = m._subMeshes[first];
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
        _vertices = vertices.ToArray();
        _normals = normals.ToArray();
        _tangents = tangents.ToArray();
        _colors = colors.ToArray();
        _boneWeights = boneWeights.ToArray();
        for (var c = 0; c < 4; c++)
        {
            _uvs[c] = uvs[c].ToArray();
            _uvDimensions[c] = instances.Length > 0 ? instances[0].Mesh._uvDimensions[c] : 2;
        }
        _subMeshes = subMeshes.Count == 0 ? [[]] : subMeshes.Select(s => s.ToArray()).ToList();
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
                // A mesh rebuilt each frame with the same counts keeps its one chunk and refills its indices.
                if (_chunks[i] is not { Count: 1 } old || !MeshSplitter.TryRefill(old[0], _subMeshes[i], VertexCount))
                {
                    _chunks[i] = null;
                }
            }
            _chunkVersion = Version;
        }
        return _chunks[subMesh] ??= MeshSplitter.Split(_subMeshes[subMesh], VertexCount);
    }

    private int[] CheckTriangles(int[]? triangles, int subMesh)
    {
        triangles ??= [];
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}' sub-mesh {subMesh}: {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        }
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}' sub-mesh {subMesh}: index {index} is outside the {_vertices.Length} vertices", nameof(triangles));
            }
        }
        return (int[])triangles.Clone();
    }

    private void Set<T>(ref T[] field, T[]? value)
    {
        field = (T[])(value ?? []).Clone();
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
        copy._vertices = (Vector3[])_vertices.Clone();
        copy._normals = (Vector3[])_normals.Clone();
        copy._tangents = (Vector4[])_tangents.Clone();
        copy._colors = (Color32[])_colors.Clone();
        for (var c = 0; c < _uvs.Length; c++)
        {
            copy._uvs[c] = (Vector4[])_uvs[c].Clone();
            copy._uvDimensions[c] = _uvDimensions[c];
        }
        copy._subMeshes = _subMeshes.Select(s => (int[])s.Clone()).ToList();
        copy._boneWeights = (BoneWeight[])_boneWeights.Clone();
        copy._bindPoses = (Matrix4x4[])_bindPoses.Clone();
        copy._bounds = _bounds;
        copy.Changed();
        return copy;
    }
}
