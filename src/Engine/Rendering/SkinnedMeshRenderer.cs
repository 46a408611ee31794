using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Draws a mesh moved by bones, skinned on the CPU each drawn frame: each vertex is the weighted sum of its
/// bind-pose position carried by each bone's current local-to-world matrix.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [NonSerialized]
    private Mesh? _skinned;

    [NonSerialized]
    private int _skinnedFrame = -1;

    // Scratch reused from frame to frame: a race skins dozens of parts every frame.
    [NonSerialized]
    private Matrix4x4[] _boneMatrices = [];

    [NonSerialized]
    private Vector3[] _vertices = [];

    [NonSerialized]
    private Vector3[] _normals = [];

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
        Skin(target, Transform.WorldToLocalMatrix);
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
        if (CanSkin)
        {
            _skinned ??= new Mesh { Name = mesh.Name + " (Skinned)" };
            var frame = EngineLoop.Current?.Time.FrameCount ?? 0;
            if (_skinnedFrame != frame)
            {
                Skin(_skinned, Matrix4x4.Identity);
                _skinnedFrame = frame;
            }
            drawn = _skinned;
            model = Matrix4x4.Identity;
        }
        else
        {
            drawn = mesh;
            model = Transform.LocalToWorldMatrix;
        }
        var center = Bounds.Center;
        for (var s = 0; s < drawn.SubMeshCount; s++)
        {
            AddItem(items, camera, drawn, s, model, MaterialAt(s), center);
        }
    }

    private void Skin(Mesh target, Matrix4x4 after)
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
            var w = weights[i];
            var m = Weighted(boneMatrices, w);
            vertices[i] = Vector3.Transform(source[i], m);
            if (i < normals.Length)
            {
                skinnedNormals[i] = Vectors.SafeNormalize(Vector3.TransformNormal(normals[i], m));
            }
        }
        var layoutChanged = target != _skinned || !ReferenceEquals(_skinnedSource, mesh) || _skinnedSourceVersion != mesh.Version;
        if (layoutChanged || target.VertexCount != vertices.Length || target.SubMeshCount != mesh.SubMeshCount)
        {
            target.Clear();
            target.Vertices = vertices;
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
            target.Normals = skinnedNormals;
            if (target == _skinned)
            {
                _skinnedSource = mesh;
                _skinnedSourceVersion = mesh.Version;
            }
        }
        else
        {
            target.RefillPose(vertices, skinnedNormals);
        }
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
}
