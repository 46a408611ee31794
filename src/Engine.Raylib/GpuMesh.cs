using System.Numerics;
using Raylib_cs;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using EngineMesh = Turbolt.Engine.Rendering.Mesh;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// The GPU copy of a mesh: per sub-mesh, one vertex array per draw-sized chunk with positions, uv 0, normals,
/// colours, tangents and uv 1 at the attribute slots the shaders bind by name, and uv 2 and 3 (four components
/// each) at <see cref="Uv2Slot"/> and <see cref="Uv3Slot"/>. Missing channels get defaults.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    /// <summary>Attribute slot of <c>vertexTexCoord3</c>; clear of the native library's own slots (0 to 9).</summary>
    public const int Uv2Slot = 10;

    /// <summary>Attribute slot of <c>vertexTexCoord4</c>.</summary>
    public const int Uv3Slot = 11;

    private GpuMesh(int version, GpuChunk[][] subMeshes)
    {
        Version = version;
        SubMeshes = subMeshes;
    }

    public int Version { get; }

    public GpuChunk[][] SubMeshes { get; }

    public static GpuMesh Build(EngineMesh mesh)
    {
        var subMeshes = new GpuChunk[mesh.SubMeshCount][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var chunks = mesh.GetChunks(s);
            subMeshes[s] = new GpuChunk[chunks.Count];
            for (var c = 0; c < chunks.Count; c++)
            {
                subMeshes[s][c] = Upload(mesh, chunks[c]);
            }
        }
        return new GpuMesh(mesh.Version, subMeshes);
    }

    private static GpuChunk Upload(EngineMesh mesh, MeshChunk chunk)
    {
        var n = chunk.VertexCount;
        var map = chunk.SourceVertices;
        var positions = Gather(mesh.VertexData, map, n, Vector3.Zero);
        var normals = Gather(mesh.NormalData, map, n, Vector3.UnitY);
        var tangents = Gather(mesh.TangentData, map, n, new Vector4(1, 0, 0, 1));
        var colors = Gather(mesh.ColorData, map, n, new Color32(255, 255, 255, 255));
        var uv0 = Gather2(mesh.UvData(0), map, n);
        var uv1 = Gather2(mesh.UvData(1), map, n);
        var uv2 = Gather(mesh.UvData(2), map, n, Vector4.Zero);
        var uv3 = Gather(mesh.UvData(3), map, n, Vector4.Zero);

        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var vbos = new uint[8];
        vbos[0] = Buffer(positions, 0, 3, Float, false);
        vbos[1] = Buffer(uv0, 1, 2, Float, false);
        vbos[2] = Buffer(normals, 2, 3, Float, false);
        vbos[3] = Buffer(colors, 3, 4, UnsignedByte, true);
        vbos[4] = Buffer(tangents, 4, 4, Float, false);
        vbos[5] = Buffer(uv1, 5, 2, Float, false);
        vbos[6] = Buffer(uv2, Uv2Slot, 4, Float, false);
        vbos[7] = Buffer(uv3, Uv3Slot, 4, Float, false);
        uint ebo;
        fixed (ushort* p = chunk.Indices)
        {
            ebo = Rlgl.LoadVertexBufferElement(p, chunk.Indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        return new GpuChunk(vao, vbos, ebo, chunk.Indices.Length);
    }

    private static uint Buffer<T>(T[] data, uint slot, int components, int type, bool normalized)
        where T : unmanaged
    {
        uint id;
        fixed (T* p = data)
        {
            id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        }
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    private static T[] Gather<T>(ReadOnlySpan<T> source, int[]? map, int count, T fallback)
        where T : unmanaged
    {
        var result = new T[count];
        for (var i = 0; i < count; i++)
        {
            var s = map is null ? i : map[i];
            result[i] = s < source.Length ? source[s] : fallback;
        }
        return result;
    }

    private static Vector2[] Gather2(ReadOnlySpan<Vector4> source, int[]? map, int count)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var s = map is null ? i : map[i];
            if (s < source.Length)
            {
                result[i] = new Vector2(source[s].X, source[s].Y);
            }
        }
        return result;
    }

    public void Unload()
    {
        foreach (var chunks in SubMeshes)
        {
            foreach (var chunk in chunks)
            {
                foreach (var vbo in chunk.Buffers)
                {
                    Rlgl.UnloadVertexBuffer(vbo);
                }
                Rlgl.UnloadVertexBuffer(chunk.IndexBuffer);
                Rlgl.UnloadVertexArray(chunk.Vao);
            }
        }
    }
}

internal sealed record GpuChunk(uint Vao, uint[] Buffers, uint IndexBuffer, int IndexCount);
