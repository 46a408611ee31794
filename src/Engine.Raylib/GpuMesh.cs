using System.Numerics;
using Raylib_cs;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using EngineMesh = Turbolt.Engine.Rendering.Mesh;

namespace Turbolt.Engine.Raylib;

/// <summary>
/// The GPU copy of a mesh: per sub-mesh, one vertex array per draw-sized chunk with positions, uv 0, normals,
/// colours, tangents and uv 1 at the attribute slots the shaders bind by name, and uv 2 and 3 (four components
/// each) at <see cref="Uv2Slot"/> and <see cref="Uv3Slot"/>. Uv 0 and 1 keep the mesh's own component count (2 to
/// 4), so a third or fourth component reaches the shader. Missing channels get defaults. A mesh with a bone weight
/// per vertex also gets four bone indices and four weights a vertex at <see cref="BoneIndexSlot"/> and
/// <see cref="BoneWeightSlot"/>, for skinning programs.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int Float = 0x1406;
    private const int UnsignedByte = 0x1401;

    /// <summary>Attribute slot of <c>vertexTexCoord3</c>; clear of the native library's own slots (0 to 9).</summary>
    public const int Uv2Slot = 10;

    /// <summary>Attribute slot of <c>vertexTexCoord4</c>.</summary>
    public const int Uv3Slot = 11;

    /// <summary>Attribute slot of <c>vertexBoneIndices</c>.</summary>
    public const int BoneIndexSlot = 12;

    /// <summary>Attribute slot of <c>vertexBoneWeights</c>.</summary>
    public const int BoneWeightSlot = 13;

    private GpuMesh(int version, GpuChunk[][] subMeshes)
    {
        Version = version;
        SubMeshes = subMeshes;
    }

    public int Version { get; private set; }

    public GpuChunk[][] SubMeshes { get; }

    public static GpuMesh Build(EngineMesh mesh, GpuMeshScratch scratch)
    {
        var subMeshes = new GpuChunk[mesh.SubMeshCount][];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var chunks = mesh.GetChunks(s);
            subMeshes[s] = new GpuChunk[chunks.Count];
            for (var c = 0; c < chunks.Count; c++)
            {
                subMeshes[s][c] = Upload(mesh, chunks[c], scratch);
            }
        }
        return new GpuMesh(mesh.Version, subMeshes);
    }

    /// <summary>
    /// Writes a changed mesh into the existing buffers when its chunks fit them; false (nothing written) when the
    /// layout differs or has outgrown them and the mesh needs a new upload. Only the used part is sent.
    /// </summary>
    public bool TryUpdate(EngineMesh mesh, GpuMeshScratch scratch)
    {
        if (mesh.SubMeshCount != SubMeshes.Length)
        {
            return false;
        }
        for (var s = 0; s < SubMeshes.Length; s++)
        {
            var chunks = mesh.GetChunks(s);
            if (chunks.Count != SubMeshes[s].Length)
            {
                return false;
            }
            for (var c = 0; c < chunks.Count; c++)
            {
                var gpu = SubMeshes[s][c];
                if (chunks[c].VertexCount > gpu.VertexCapacity || chunks[c].IndexCount > gpu.IndexCapacity || HasBones(mesh) != gpu.HasBones
                    || mesh.GetUVDimension(0) != gpu.Uv0Components || mesh.GetUVDimension(1) != gpu.Uv1Components)
                {
                    return false;
                }
            }
        }
        for (var s = 0; s < SubMeshes.Length; s++)
        {
            var chunks = mesh.GetChunks(s);
            for (var c = 0; c < chunks.Count; c++)
            {
                Refill(mesh, chunks[c], SubMeshes[s][c], scratch);
            }
        }
        Version = mesh.Version;
        return true;
    }

    private static bool HasBones(EngineMesh mesh) => mesh.BoneWeightData.Length > 0 && mesh.BoneWeightData.Length == mesh.VertexCount;

    private static GpuChunk Upload(EngineMesh mesh, MeshChunk chunk, GpuMeshScratch scratch)
    {
        var map = chunk.SourceVertices;
        // A whole-mesh chunk gets buffers as large as the mesh's kept storage, so refills of changing counts fit them.
        var n = map is null ? Math.Max(chunk.VertexCount, Math.Min(mesh.VertexCapacity, EngineMesh.MaxVerticesPerDraw)) : chunk.VertexCount;
        var vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        var vbos = new uint[HasBones(mesh) ? 10 : 8];
        vbos[0] = Buffer(scratch.Gather(ref scratch.Positions, mesh.VertexData, map, n, Vector3.Zero), 0, 3, Float, false);
        var uv0Components = mesh.GetUVDimension(0);
        var uv1Components = mesh.GetUVDimension(1);
        // Uv 0 and 1 are staged as four floats a vertex; the stride skips what the channel does not use.
        vbos[1] = Buffer(scratch.Gather(ref scratch.Uv0, mesh.UvData(0), map, n, Vector4.Zero), 1, uv0Components, Float, false, sizeof(Vector4));
        vbos[2] = Buffer(scratch.Gather(ref scratch.Normals, mesh.NormalData, map, n, Vector3.UnitY), 2, 3, Float, false);
        vbos[3] = Buffer(scratch.Gather(ref scratch.Colors, mesh.ColorData, map, n, new Color32(255, 255, 255, 255)), 3, 4, UnsignedByte, true);
        vbos[4] = Buffer(scratch.Gather(ref scratch.Tangents, mesh.TangentData, map, n, new Vector4(1, 0, 0, 1)), 4, 4, Float, false);
        vbos[5] = Buffer(scratch.Gather(ref scratch.Uv1, mesh.UvData(1), map, n, Vector4.Zero), 5, uv1Components, Float, false, sizeof(Vector4));
        vbos[6] = Buffer(scratch.Gather(ref scratch.Uv2, mesh.UvData(2), map, n, Vector4.Zero), Uv2Slot, 4, Float, false);
        vbos[7] = Buffer(scratch.Gather(ref scratch.Uv3, mesh.UvData(3), map, n, Vector4.Zero), Uv3Slot, 4, Float, false);
        if (vbos.Length > 8)
        {
            scratch.GatherBones(mesh.BoneWeightData, map, n);
            vbos[8] = Buffer(new ReadOnlySpan<Vector4>(scratch.BoneIndices, 0, n), BoneIndexSlot, 4, Float, false);
            vbos[9] = Buffer(new ReadOnlySpan<Vector4>(scratch.BoneWeights, 0, n), BoneWeightSlot, 4, Float, false);
        }
        uint ebo;
        fixed (ushort* p = chunk.Indices)
        {
            ebo = Rlgl.LoadVertexBufferElement(p, chunk.Indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        return new GpuChunk(vao, vbos, ebo, chunk.Indices.Length, n, uv0Components, uv1Components)
        {
            IndexCount = chunk.IndexCount,
            VertexCount = chunk.VertexCount,
        };
    }

    private static void Refill(EngineMesh mesh, MeshChunk chunk, GpuChunk gpu, GpuMeshScratch scratch)
    {
        var n = chunk.VertexCount;
        var map = chunk.SourceVertices;
        var vbos = gpu.Buffers;
        // The chunk's own vertex array is bound so that binding its index buffer changes no other array.
        Rlgl.EnableVertexArray(gpu.Vao);
        Update(vbos[0], scratch.Gather(ref scratch.Positions, mesh.VertexData, map, n, Vector3.Zero));
        Update(vbos[1], scratch.Gather(ref scratch.Uv0, mesh.UvData(0), map, n, Vector4.Zero));
        Update(vbos[2], scratch.Gather(ref scratch.Normals, mesh.NormalData, map, n, Vector3.UnitY));
        Update(vbos[3], scratch.Gather(ref scratch.Colors, mesh.ColorData, map, n, new Color32(255, 255, 255, 255)));
        Update(vbos[4], scratch.Gather(ref scratch.Tangents, mesh.TangentData, map, n, new Vector4(1, 0, 0, 1)));
        Update(vbos[5], scratch.Gather(ref scratch.Uv1, mesh.UvData(1), map, n, Vector4.Zero));
        Update(vbos[6], scratch.Gather(ref scratch.Uv2, mesh.UvData(2), map, n, Vector4.Zero));
        Update(vbos[7], scratch.Gather(ref scratch.Uv3, mesh.UvData(3), map, n, Vector4.Zero));
        if (vbos.Length > 8)
        {
            scratch.GatherBones(mesh.BoneWeightData, map, n);
            Update(vbos[8], new ReadOnlySpan<Vector4>(scratch.BoneIndices, 0, n));
            Update(vbos[9], new ReadOnlySpan<Vector4>(scratch.BoneWeights, 0, n));
        }
        fixed (ushort* p = chunk.Indices)
        {
            Rlgl.UpdateVertexBufferElements(gpu.IndexBuffer, p, chunk.IndexCount * sizeof(ushort), 0);
        }
        Rlgl.DisableVertexArray();
        gpu.IndexCount = chunk.IndexCount;
        gpu.VertexCount = n;
    }

    private static uint Buffer<T>(ReadOnlySpan<T> data, uint slot, int components, int type, bool normalized, int stride = 0)
        where T : unmanaged
    {
        uint id;
        fixed (T* p = data)
        {
            id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(T), false);
        }
        Rlgl.SetVertexAttribute(slot, components, type, normalized, stride, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    private static void Update<T>(uint buffer, ReadOnlySpan<T> data)
        where T : unmanaged
    {
        fixed (T* p = data)
        {
            Rlgl.UpdateVertexBuffer(buffer, p, data.Length * sizeof(T), 0);
        }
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

/// <summary>One chunk's vertex array and buffers; the counts in use are at most the capacities the buffers were made with.</summary>
internal sealed record GpuChunk(uint Vao, uint[] Buffers, uint IndexBuffer, int IndexCapacity, int VertexCapacity, int Uv0Components, int Uv1Components)
{
    public int IndexCount { get; set; }

    public int VertexCount { get; set; }

    /// <summary>True when the chunk has bone index and weight buffers.</summary>
    public bool HasBones => Buffers.Length > 8;
}
