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
