using System.Numerics;
using Turbolt.Engine.Maths;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// Staging arrays for mesh uploads, grown to the largest chunk seen and reused, so re-uploading a dynamic mesh
/// allocates nothing. The GPU copies the data during the call, so one set serves every upload.
/// </summary>
internal sealed class GpuMeshScratch
{
    public Vector3[] Positions = [];
    public Vector3[] Normals = [];
    public Vector4[] Tangents = [];
    public Color32[] Colors = [];
    public Vector4[] Uv0 = [];
    public Vector4[] Uv1 = [];
    public Vector4[] Uv2 = [];
    public Vector4[] Uv3 = [];
    public Vector4[] BoneIndices = [];
    public Vector4[] BoneWeights = [];

    /// <summary>
    /// Stages the bone weights of a chunk's <paramref name="count"/> vertices as four indices and four weights each, at
    /// the start of <see cref="BoneIndices"/> and <see cref="BoneWeights"/>.
    /// </summary>
    public void GatherBones(ReadOnlySpan<Rendering.BoneWeight> source, int[]? map, int count)
    {
        Grow(ref BoneIndices, count);
        Grow(ref BoneWeights, count);
        for (var i = 0; i < count; i++)
        {
            var s = map is null ? i : map[i];
            var w = s < source.Length ? source[s] : new Rendering.BoneWeight(0, 1f);
            BoneIndices[i] = new Vector4(w.BoneIndex0, w.BoneIndex1, w.BoneIndex2, w.BoneIndex3);
            BoneWeights[i] = new Vector4(w.Weight0, w.Weight1, w.Weight2, w.Weight3);
        }
    }

    /// <summary>The <paramref name="count"/> vertices of a chunk in <paramref name="buffer"/>; missing ones take the fallback.</summary>
    public ReadOnlySpan<T> Gather<T>(ref T[] buffer, ReadOnlySpan<T> source, int[]? map, int count, T fallback)
        where T : unmanaged
    {
        Grow(ref buffer, count);
        for (var i = 0; i < count; i++)
        {
            var s = map is null ? i : map[i];
            buffer[i] = s < source.Length ? source[s] : fallback;
        }
        return buffer.AsSpan(0, count);
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }
    }
}
