using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Draws a mesh moved by bones, skinned on the CPU: each vertex is the weighted sum of its bind-pose position carried
/// by each bone's current matrix. The drawn copy is posed in the space of the root bone (or this object when there is
/// none), which is its draw matrix, so a rig that only moves as a whole (a kart driving on) keeps last frame's
/// vertices. Vertices are skinned in runs that share their bones and weights; a run whose bones stayed put is left
/// alone, and when none moved the copy is not touched at all. A back end that skins meshes itself is instead handed
/// the bind pose once and this frame's matrices of the few bones the mesh weighs on.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The most bones a mesh skinned by the back end may weigh on; a mesh that weighs on more is posed here.</summary>
    public const int MaxGpuBones = 32;

    [NonSerialized]
    private Mesh? _skinned;

    // For a back end that skins: the bind pose with weights naming palette entries, the rig's bones behind each
    // entry (none when the mesh weighs on too many) and the entries' matrices, refilled each frame.
    [NonSerialized]
    private Mesh? _bindCopy;

    [NonSerialized]
    private int[]? _paletteBones;

    [NonSerialized]
    private Matrix4x4[] _palette = [];

    [NonSerialized]
    private Mesh? _bindSource;

    [NonSerialized]
    private int _bindSourceVersion = -1;

    [NonSerialized]
    private SkinWeights _bindQuality;

    [NonSerialized]
    private int _skinnedFrame = -1;

    // Scratch reused from frame to frame: a race skins dozens of parts every frame.
    [NonSerialized]
    private Matrix4x4[] _boneMatrices = [];

    [NonSerialized]
    private Vector3[] _vertices = [];

    [NonSerialized]
    private Vector3[] _normals = [];

    // The bone matrices the drawn copy was last written with, and which bones differ from them this frame.
    [NonSerialized]
    private Matrix4x4[] _posedBones = [];

    [NonSerialized]
    private bool[] _boneMoved = [];

    [NonSerialized]
    private Run[] _runs = [];

    [NonSerialized]
    private Vector3[] _unitNormals = [];

    // The bones some vertex weighs on, worked out for a skeleton of this many bones.
    [NonSerialized]
    private int[] _usedBones = [];

    [NonSerialized]
    private int _usedBonesOf = -1;

    [NonSerialized]
    private bool _posed;

    [NonSerialized]
    private SkinWeights _posedQuality;

    // The shared mesh (and its version) the skinned copy's triangles and coordinates were taken from.
    [NonSerialized]
    private Mesh? _skinnedSource;

    [NonSerialized]
    private int _skinnedSourceVersion = -1;

    public Mesh? SharedMesh { get; set; }

    public Transform?[] Bones { get; set; } = [];

    public Transform? RootBone { get; set; }

    public SkinWeights Quality { get; set; } = SkinWeights.FourBones;

    public bool UpdateWhenOffscreen { get; set; }

    public override Bounds Bounds
    {
        get
        {
            if (SharedMesh is null)
            {
                return new Bounds(Transform.Position, default);
            }
            if (!CanSkin)
            {
                return TransformBounds(SharedMesh.Bounds, Transform.LocalToWorldMatrix);
            }
            return TransformBounds(SharedMesh.Bounds, (RootBone ?? Transform).LocalToWorldMatrix);
        }
    }

    private bool CanSkin => SharedMesh is { } m && m.BindPoseData.Length > 0 && Bones.Length > 0 && m.BoneWeightData.Length == m.VertexCount;

    /// <summary>Writes the current skinned pose, in this renderer's local space, into <paramref name="target"/>.</summary>
    public void BakeMesh(Mesh target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (SharedMesh is null)
        {
            target.Clear();
            return;
        }
        Bake(target, Transform.WorldToLocalMatrix);
    }

    internal override void CollectDraws(Camera camera, List<DrawItem> items)
    {
        var mesh = SharedMesh;
        if (mesh is null || mesh.VertexCount == 0)
        {
            return;
        }
        Mesh drawn;
        Matrix4x4 model;
        Matrix4x4[]? bones = null;
        if (CanSkin)
        {
            var anchor = RootBone ?? Transform;
            if (RenderWorld.Current.Backend.SkinsMeshes && BindCopy(mesh) is { } bind)
            {
                FillPalette(mesh, anchor);
                drawn = bind;
                bones = _palette;
            }
            else
            {
                var frame = EngineLoop.Current?.Time.FrameCount ?? 0;
                if (_skinnedFrame != frame || EngineLoop.Current is null)
                {
                    Pose(mesh, anchor);
                    _skinnedFrame = frame;
                }
                drawn = _skinned!;
            }
            model = anchor.LocalToWorldMatrix;
        }
        else
        {
            drawn = mesh;
            model = Transform.LocalToWorldMatrix;
        }
        var center = Bounds.Center;
        for (var s = 0; s < drawn.SubMeshCount; s++)
        {
            AddItem(items, camera, drawn, s, model, MaterialAt(s), center, bones);
        }
    }

    /// <summary>
    /// The bind-pose copy a skinning back end draws, its weights normalised as <see cref="Quality"/> counts them and
    /// naming palette entries; null when the mesh weighs on more than <see cref="MaxGpuBones"/> bones.
    /// </summary>
    private Mesh? BindCopy(Mesh mesh)
    {
        if (ReferenceEquals(_bindSource, mesh) && _bindSourceVersion == mesh.Version && _bindQuality == Quality)
        {
            return _paletteBones is null ? null : _bindCopy;
        }
        _bindSource = mesh;
        _bindSourceVersion = mesh.Version;
        _bindQuality = Quality;
        var boneCount = mesh.BindPoseData.Length;
        var used = UsedBones(mesh.BoneWeightData, boneCount);
        if (used.Length > MaxGpuBones)
        {
            _paletteBones = null;
            return null;
        }
        var entry = new int[boneCount];
        for (var k = 0; k < used.Length; k++)
        {
            entry[used[k]] = k;
        }
        var last = boneCount - 1;
        int Entry(int bone) => entry[Math.Clamp(bone, 0, last)];
        var count = (int)Quality;
        var weights = mesh.BoneWeightData;
        var remapped = new BoneWeight[weights.Length];
        for (var i = 0; i < weights.Length; i++)
        {
            var w = weights[i];
            var w1 = count > 1 ? w.Weight1 : 0f;
            var w2 = count > 2 ? w.Weight2 : 0f;
            var w3 = count > 2 ? w.Weight3 : 0f;
            var total = w.Weight0 + w1 + w2 + w3;
            remapped[i] = total <= 0f
                ? new BoneWeight(Entry(w.BoneIndex0), 1f)
                : new BoneWeight(Entry(w.BoneIndex0), w.Weight0 / total, w1 > 0f ? Entry(w.BoneIndex1) : 0, Math.Max(w1, 0f) / total,
                    w2 > 0f ? Entry(w.BoneIndex2) : 0, Math.Max(w2, 0f) / total, w3 > 0f ? Entry(w.BoneIndex3) : 0, Math.Max(w3, 0f) / total);
        }
        var copy = _bindCopy ??= new Mesh { Name = mesh.Name + " (Bind Pose)" };
        CopyLayout(mesh, copy, mesh.VertexData, mesh.NormalData);
        copy.BoneWeights = remapped;
        _paletteBones = used;
        _palette = new Matrix4x4[used.Length];
        return copy;
    }

    /// <summary>This frame's matrix of each palette entry: bind pose to <paramref name="anchor"/>'s space.</summary>
    private void FillPalette(Mesh mesh, Transform anchor)
    {
        var binds = mesh.BindPoseData;
        var anchorInverse = default(Matrix4x4?);
        var used = _paletteBones!;
        for (var k = 0; k < used.Length; k++)
        {
            var b = used[k];
            _palette[k] = binds[b] * BoneInAnchorSpace(b, anchor, ref anchorInverse);
        }
    }

    /// <summary>
    /// Bone <paramref name="b"/>'s matrix in <paramref name="anchor"/>'s space; the anchor's inverse is found once, for
    /// the first bone that is not under it.
    /// </summary>
    private Matrix4x4 BoneInAnchorSpace(int b, Transform anchor, ref Matrix4x4? anchorInverse)
    {
        var bone = (b < Bones.Length ? Bones[b] : null) ?? Transform;
        if (AnchorSpace.RelativeTo(bone, anchor, out var relative))
        {
            return relative;
        }
        anchorInverse ??= Matrix4x4.Invert(anchor.LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
        return bone.LocalToWorldMatrix * anchorInverse.Value;
    }

    /// <summary>Brings the drawn copy to the current pose in <paramref name="anchor"/>'s space, rewriting only runs whose bones moved.</summary>
    private void Pose(Mesh mesh, Transform anchor)
    {
        var skinned = _skinned ??= new Mesh { Name = mesh.Name + " (Skinned)" };
        if (!ReferenceEquals(_skinnedSource, mesh) || _skinnedSourceVersion != mesh.Version
            || skinned.VertexCount != mesh.VertexCount || skinned.SubMeshCount != mesh.SubMeshCount)
        {
            CopyLayout(mesh, skinned, mesh.VertexData, mesh.NormalData);
            _skinnedSource = mesh;
            _skinnedSourceVersion = mesh.Version;
            _runs = Runs(mesh.BoneWeightData);
            _unitNormals = new Vector3[mesh.NormalData.Length];
            for (var i = 0; i < _unitNormals.Length; i++)
            {
                _unitNormals[i] = Vectors.SafeNormalize(mesh.NormalData[i]);
            }
            _usedBonesOf = -1;
            _posed = false;
        }
        if (_posedQuality != Quality)
        {
            _posedQuality = Quality;
            _posed = false;
        }
        var binds = mesh.BindPoseData;
        if (_posedBones.Length != binds.Length)
        {
            _posedBones = new Matrix4x4[binds.Length];
            _boneMoved = new bool[binds.Length];
            _posed = false;
        }
        if (_usedBonesOf != binds.Length)
        {
            _usedBones = UsedBones(mesh.BoneWeightData, binds.Length);
            _usedBonesOf = binds.Length;
        }
        var bones = Scratch(ref _boneMatrices, binds.Length);
        var anchorInverse = default(Matrix4x4?);
        // A rig's parts share its whole skeleton but each weighs on a few bones: only those are posed.
        foreach (var b in _usedBones)
        {
            bones[b] = binds[b] * BoneInAnchorSpace(b, anchor, ref anchorInverse);
            _boneMoved[b] = !_posed || bones[b] != _posedBones[b];
        }
        var source = mesh.VertexData;
        var normals = mesh.NormalData;
        var vertices = skinned.PoseVertices;
        var skinnedNormals = skinned.PoseNormals;
        var moved = false;
        for (var r = 0; r < _runs.Length; r++)
        {
            ref var run = ref _runs[r];
            if (!Moves(run.Weight))
            {
                continue;
            }
            moved = true;
            var m = Weighted(bones, run.Weight);
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            var end = run.Start + run.Count;
            for (var i = run.Start; i < end; i++)
            {
                var v = Vector3.Transform(source[i], m);
                vertices[i] = v;
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            var normalEnd = Math.Min(end, normals.Length);
            if (AnchorSpace.UniformRotation(m, out var rotation))
            {
                // A rotation with one scale keeps unit normals unit once the scale is divided out.
                for (var i = run.Start; i < normalEnd; i++)
                {
                    skinnedNormals[i] = Vector3.TransformNormal(_unitNormals[i], rotation);
                }
            }
            else
            {
                for (var i = run.Start; i < normalEnd; i++)
                {
                    skinnedNormals[i] = Vectors.SafeNormalize(Vector3.TransformNormal(normals[i], m));
                }
            }
            run.Min = min;
            run.Max = max;
        }
        if (!moved)
        {
            return;
        }
        Array.Copy(bones, _posedBones, bones.Length);
        _posed = true;
        var (low, high) = (_runs[0].Min, _runs[0].Max);
        for (var r = 1; r < _runs.Length; r++)
        {
            low = Vector3.Min(low, _runs[r].Min);
            high = Vector3.Max(high, _runs[r].Max);
        }
        var bounds = new Bounds();
        bounds.SetMinMax(low, high);
        skinned.PosedInPlace(bounds);
    }

    /// <summary>True when a bone that weighs on vertices of <paramref name="w"/> moved since the copy was last written.</summary>
    private bool Moves(BoneWeight w)
    {
        var last = _boneMoved.Length - 1;
        var count = (int)Quality;
        return _boneMoved[Math.Clamp(w.BoneIndex0, 0, last)]
            || (count > 1 && w.Weight1 > 0f && _boneMoved[Math.Clamp(w.BoneIndex1, 0, last)])
            || (count > 2 && w.Weight2 > 0f && _boneMoved[Math.Clamp(w.BoneIndex2, 0, last)])
            || (count > 2 && w.Weight3 > 0f && _boneMoved[Math.Clamp(w.BoneIndex3, 0, last)]);
    }

    /// <summary>Consecutive vertices with the same bones and weights, which one blended matrix carries.</summary>
    private static Run[] Runs(ReadOnlySpan<BoneWeight> weights)
    {
        var count = 0;
        for (var i = 0; i < weights.Length; i++)
        {
            if (i == 0 || weights[i] != weights[i - 1])
            {
                count++;
            }
        }
        var runs = new Run[count];
        var r = -1;
        for (var i = 0; i < weights.Length; i++)
        {
            if (i == 0 || weights[i] != weights[i - 1])
            {
                runs[++r] = new Run { Start = i, Weight = weights[i] };
            }
            runs[r].Count++;
        }
        return runs;
    }

    /// <summary>Every bone (of <paramref name="boneCount"/>) that some weight reaches, as skinning clamps the indices.</summary>
    private static int[] UsedBones(ReadOnlySpan<BoneWeight> weights, int boneCount)
    {
        var used = new bool[boneCount];
        var last = boneCount - 1;
        foreach (var w in weights)
        {
            used[Math.Clamp(w.BoneIndex0, 0, last)] = true;
            used[Math.Clamp(w.BoneIndex1, 0, last)] |= w.Weight1 > 0f;
            used[Math.Clamp(w.BoneIndex2, 0, last)] |= w.Weight2 > 0f;
            used[Math.Clamp(w.BoneIndex3, 0, last)] |= w.Weight3 > 0f;
        }
        var list = new List<int>();
        for (var b = 0; b < boneCount; b++)
        {
            if (used[b])
            {
                list.Add(b);
            }
        }
        return [.. list];
    }

    /// <summary>Skins the whole mesh into <paramref name="target"/>, each vertex carried on by <paramref name="after"/>.</summary>
    private void Bake(Mesh target, Matrix4x4 after)
    {
        var mesh = SharedMesh!;
        if (!CanSkin)
        {
            target.CombineMeshes([new CombineInstance(mesh, 0, Transform.LocalToWorldMatrix * after)], false, true);
            return;
        }
        var binds = mesh.BindPoseData;
        var boneMatrices = Scratch(ref _boneMatrices, binds.Length);
        for (var b = 0; b < binds.Length; b++)
        {
            var bone = b < Bones.Length ? Bones[b] : null;
            boneMatrices[b] = binds[b] * (bone is null ? Transform.LocalToWorldMatrix : bone.LocalToWorldMatrix) * after;
        }
        var source = mesh.VertexData;
        var normals = mesh.NormalData;
        var weights = mesh.BoneWeightData;
        var vertices = Scratch(ref _vertices, source.Length);
        var skinnedNormals = Scratch(ref _normals, normals.Length);
        for (var i = 0; i < source.Length; i++)
        {
            var m = Weighted(boneMatrices, weights[i]);
            vertices[i] = Vector3.Transform(source[i], m);
            if (i < normals.Length)
            {
                skinnedNormals[i] = Vectors.SafeNormalize(Vector3.TransformNormal(normals[i], m));
            }
        }
        CopyLayout(mesh, target, vertices, skinnedNormals);
    }

    /// <summary>Gives <paramref name="target"/> the source's triangles, coordinates and colours with the positions and normals given.</summary>
    private static void CopyLayout(Mesh mesh, Mesh target, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals)
    {
        target.Clear();
        target.Vertices = vertices.ToArray();
        target.SubMeshCount = mesh.SubMeshCount;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            target.SetTriangles(mesh.SubMeshData(s).ToArray(), s, false);
        }
        for (var c = 0; c < 4; c++)
        {
            target.SetUVs(c, mesh.UvData(c).ToArray());
        }
        target.Colors32 = mesh.ColorData.ToArray();
        target.Normals = normals.ToArray();
    }

    private static T[] Scratch<T>(ref T[] field, int length)
    {
        if (field.Length != length)
        {
            field = new T[length];
        }
        return field;
    }

    private Matrix4x4 Weighted(Matrix4x4[] bones, BoneWeight w)
    {
        var count = (int)Quality;
        var total = w.Weight0 + (count > 1 ? w.Weight1 : 0f) + (count > 2 ? w.Weight2 + w.Weight3 : 0f);
        if (total <= 0f)
        {
            return bones[Math.Clamp(w.BoneIndex0, 0, bones.Length - 1)];
        }
        var m = bones[Math.Clamp(w.BoneIndex0, 0, bones.Length - 1)] * (w.Weight0 / total);
        if (count > 1 && w.Weight1 > 0f)
        {
            m += bones[Math.Clamp(w.BoneIndex1, 0, bones.Length - 1)] * (w.Weight1 / total);
        }
        if (count > 2)
        {
            if (w.Weight2 > 0f)
            {
                m += bones[Math.Clamp(w.BoneIndex2, 0, bones.Length - 1)] * (w.Weight2 / total);
            }
            if (w.Weight3 > 0f)
            {
                m += bones[Math.Clamp(w.BoneIndex3, 0, bones.Length - 1)] * (w.Weight3 / total);
            }
        }
        return m;
    }

    /// <summary>A stretch of vertices skinned by one blended matrix, with the corners of what it last wrote.</summary>
    private struct Run
    {
        public int Start;
        public int Count;
        public BoneWeight Weight;
        public Vector3 Min;
        public Vector3 Max;
    }
}
