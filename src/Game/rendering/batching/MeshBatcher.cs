/*
 * Process builds the merged mesh first and the material second, and puts both on the output
 * renderer. The gathering helpers all walk the input in the same order, and that order is what
 * ties vertices, weights, bones and bind poses together by index. Combine assigns these arrays to
 * a new mesh, after which UpdateUvs replaces its texture coordinates using the atlas rectangles.
 * The input list, its meshes and its bone arrays must therefore not change during the call.
 * Nothing is kept between calls.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Batching;

/// <summary>
/// Merges skinned source renderers into one skinned mesh in world space, with their bones concatenated, their
/// weights re-indexed, bind poses from the bones' current pose and coordinates pointing into the atlases.
/// </summary>
public sealed class MeshBatcher
{
    /// <summary>
    /// BatchedSkinnedMeshRenderer recognises the objects it has to free by these two names, so a
    /// renamed mesh or material would no longer be destroyed by it.
    /// </summary>
    public const string MeshName = "BatchedSkinnedMeshRenderer";
    public const string MaterialName = "Batched Material";

    public void Process(SkinnedMeshRenderer output, IList<SkinnedMeshRenderer> input, IList<Atlas> atlases,
        bool createUvChannelPerTexture, bool putAtlasIndexInUvZComponent, bool putAtlasRectInUvChannel)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Without sources the output keeps its mesh and material; CreateMaterial relies on a first
        // entry being there.
        if (input.Count == 0)
        {
            return;
        }
        CombineMesh(output, input, atlases, createUvChannelPerTexture, putAtlasIndexInUvZComponent, putAtlasRectInUvChannel);
        CreateMaterial(output, input, atlases);
    }

    private void CombineMesh(SkinnedMeshRenderer output, IList<SkinnedMeshRenderer> input, IList<Atlas> atlases,
        bool createUvChannelPerTexture, bool putAtlasIndexInUvZComponent, bool putAtlasRectInUvChannel)
    {
        var bones = GatherBones(input);
        var weights = GatherBoneWeights(input);
        // Throws for a source without a mesh, before Combine below has touched the output.
        var instances = GetCombineInstances(input);
        var bindPoses = GetBindPoses(bones);
        var mesh = Combine(output, instances, bones, weights, bindPoses);
        UpdateUvs(mesh, input, atlases, createUvChannelPerTexture, putAtlasIndexInUvZComponent, putAtlasRectInUvChannel);
    }

    /// <summary>
    /// Bones shared by several renderers are repeated, once for each renderer. Sources with 20 and
    /// 30 bones give 50 entries, and the second one's start at 20.
    /// </summary>
    private static Transform?[] GatherBones(IList<SkinnedMeshRenderer> input)
    {
        var total = 0;
        foreach (var renderer in input)
        {
            total += renderer.Bones.Length;
        }
        var bones = new Transform?[total];
        var at = 0;
        foreach (var renderer in input)
        {
            var own = renderer.Bones;
            own.CopyTo(bones, at);
            at += own.Length;
        }
        return bones;
    }

    private static BoneWeight[] GatherBoneWeights(IList<SkinnedMeshRenderer> input)
    {
        var weights = new BoneWeight[TotalVertexCount(input)];
        var at = 0;
        var boneOffset = 0;
        foreach (var renderer in input)
        {
            var mesh = renderer.SharedMesh;
            var count = mesh?.VertexCount ?? 0;
            var own = mesh?.BoneWeights ?? [];
            for (var v = 0; v < count; v++)
            {
                // A vertex without weights follows the renderer's first bone.
                var w = v < own.Length ? own[v] : new BoneWeight(0, 1f);
                // All four indices move by the bone count of the earlier renderers: after a source
                // with 20 bones, index 3 of the next one becomes 23, its place in the array from
                // GatherBones.
                weights[at++] = w with
                {
                    BoneIndex0 = w.BoneIndex0 + boneOffset,
                    BoneIndex1 = w.BoneIndex1 + boneOffset,
                    BoneIndex2 = w.BoneIndex2 + boneOffset,
                    BoneIndex3 = w.BoneIndex3 + boneOffset,
                };
            }
            // Counted even when the mesh is missing, because GatherBones copies the bones
            // regardless of the mesh.
            boneOffset += renderer.Bones.Length;
        }
        return weights;
    }

    private static CombineInstance[] GetCombineInstances(IList<SkinnedMeshRenderer> input)
    {
        var instances = new CombineInstance[input.Count];
        for (var i = 0; i < input.Count; i++)
        {
            var renderer = input[i];
            var mesh = renderer.SharedMesh ?? throw new InvalidOperationException($"Skinned renderer '{renderer.SceneObject.Name}' has no mesh to batch");
            // The matrix takes the vertices into world space, which is the space GetBindPoses
            // expects them in.
            instances[i] = new CombineInstance(mesh, 0, renderer.Transform.LocalToWorldMatrix);
        }
        return instances;
    }

    /// <summary>
    /// Each bind pose undoes its bone's present world matrix, so at the moment of merging the two
    /// cancel out and vertices stay where GetCombineInstances put them; later bone movement carries
    /// them from there. A missing bone gets the identity.
    /// </summary>
    private static Matrix4x4[] GetBindPoses(Transform?[] bones)
    {
        var bindPoses = new Matrix4x4[bones.Length];
        for (var b = 0; b < bones.Length; b++)
        {
            bindPoses[b] = bones[b]?.WorldToLocalMatrix ?? Matrix4x4.Identity;
        }
        return bindPoses;
    }

    private static Mesh Combine(SkinnedMeshRenderer output, CombineInstance[] instances, Transform?[] bones, BoneWeight[] weights, Matrix4x4[] bindPoses)
    {
        var mesh = new Mesh { Name = MeshName };
        mesh.CombineMeshes(instances, true, true);
        // Follows the merge because the weights belong to the merged vertices, one entry per
        // vertex in input order.
        mesh.BoneWeights = weights;
        mesh.BindPoses = bindPoses;
        output.SharedMesh = mesh;
        output.Bones = bones;
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void UpdateUvs(Mesh mesh, IList<SkinnedMeshRenderer> input, IList<Atlas> atlases,
        bool createUvChannelPerTexture, bool putAtlasIndexInUvZComponent, bool putAtlasRectInUvChannel)
    {
        // Read before any channel is written: channel 0 is both the source and the first target,
        // so a later read would map coordinates into an atlas twice.
        var source = SourceUvs(mesh);
        // With the option off only the first atlas gets coordinates; with no atlases the count is
        // zero and the merged channels stay untouched.
        var count = createUvChannelPerTexture ? atlases.Count : Math.Min(atlases.Count, 1);
        var rectsPerAtlas = new Rect[count][];
        for (var i = 0; i < count; i++)
        {
            rectsPerAtlas[i] = VertexRects(input, atlases[i].Mappings, source.Length);
        }
        for (var i = 0; i < count; i++)
        {
            var uvs = CreateAtlasUvSet(source, rectsPerAtlas[i]);
            // Channel 0 then carries three components, with z holding 0 for the first atlas;
            // further channels keep two.
            if (i == 0 && putAtlasIndexInUvZComponent)
            {
                mesh.SetUVs(0, AppendAtlasIndex(uvs, 0));
            }
            else
            {
                mesh.SetUVs(i, uvs);
            }
        }
        if (putAtlasRectInUvChannel)
        {
            for (var i = 0; i < count; i++)
            {
                // Rectangles go behind the coordinate channels: two atlases use channels 0 and 1
                // for coordinates and 2 and 3 for rectangles.
                mesh.SetUVs(count + i, AppendRectUVs(rectsPerAtlas[i]));
            }
        }
    }

    private static Vector2[] SourceUvs(Mesh mesh)
    {
        var channel = new List<Vector4>(mesh.VertexCount);
        mesh.GetUVs(0, channel);
        // Sized by vertex count, not by channel length, so that vertices without coordinates get
        // zero and the array matches the rectangles index by index.
        var source = new Vector2[mesh.VertexCount];
        for (var k = 0; k < source.Length && k < channel.Count; k++)
        {
            source[k] = new Vector2(channel[k].X, channel[k].Y);
        }
        return source;
    }

    /// <summary>
    /// Each merged vertex's rectangle. The merged mesh follows the renderers' order, so each renderer's vertices
    /// take the rectangle of the mapping that holds it; walking the mappings' ranges instead would hand renderers
    /// added as A, B, A another texture's rectangle.
    /// </summary>
    private static Rect[] VertexRects(IList<SkinnedMeshRenderer> input, List<AtlasMapping> mappings, int vertexCount)
    {
        var rects = new Rect[vertexCount];
        var at = 0;
        foreach (var renderer in input)
        {
            // A renderer that no mapping lists gets the unit rectangle, which wraps its
            // coordinates but neither moves nor scales them.
            var rect = MappingOf(mappings, renderer)?.AtlasUvs ?? new Rect(0, 0, 1, 1);
            var count = renderer.SharedMesh?.VertexCount ?? 0;
            for (var v = 0; v < count && at < rects.Length; v++)
            {
                rects[at++] = rect;
            }
        }
        return rects;
    }

    private static AtlasMapping? MappingOf(List<AtlasMapping> mappings, SkinnedMeshRenderer renderer)
    {
        foreach (var mapping in mappings)
        {
            if (mapping.SourceRenderer.Contains(renderer))
            {
                return mapping;
            }
        }
        return null;
    }

    private static Vector2[] CreateAtlasUvSet(Vector2[] source, Rect[] rects)
    {
        var uvs = new Vector2[source.Length];
        for (var k = 0; k < source.Length; k++)
        {
            uvs[k] = CalculateAtlasUvs(rects[k], source[k]);
        }
        return uvs;
    }

    private static Vector3[] AppendAtlasIndex(Vector2[] uvs, int atlasIndex)
    {
        var result = new Vector3[uvs.Length];
        for (var k = 0; k < uvs.Length; k++)
        {
            result[k] = new Vector3(uvs[k], atlasIndex);
        }
        return result;
    }

    /// <summary>
    /// Stores the two corners, not a corner and a size: a rectangle at (0.5, 0) that is 0.25 wide
    /// and 0.5 high becomes (0.5, 0, 0.75, 0.5).
    /// </summary>
    private static Vector4[] AppendRectUVs(Rect[] rects)
    {
        var result = new Vector4[rects.Length];
        for (var k = 0; k < rects.Length; k++)
        {
            var r = rects[k];
            result[k] = new Vector4(r.XMin, r.YMin, r.XMax, r.YMax);
        }
        return result;
    }

    /// <summary>
    /// Each axis is wrapped and placed on its own. In a rectangle spanning 0.5 to 0.75 across and 0
    /// to 0.5 up, the coordinate (0.5, 1.25) lands on (0.625, 0.125).
    /// </summary>
    public static Vector2 CalculateAtlasUvs(Rect rect, Vector2 uv) =>
        new(CalculateUV(rect.XMin, rect.XMax, uv.X), CalculateUV(rect.YMin, rect.YMax, uv.Y));

    /// <summary>
    /// Wraps <paramref name="c"/> into the unit range and places it between the edges: a positive whole number lands
    /// on <paramref name="min"/>, a negative one on <paramref name="max"/>.
    /// </summary>
    public static float CalculateUV(float min, float max, float c)
    {
        // Both branches keep the direction of a repeating texture: 1.25 gives 0.25, and -0.25
        // gives 1 - 0.25 = 0.75. Between edges 0.5 and 0.75 these land on 0.5625 and 0.6875.
        var f = c < 0f ? 1f - MathF.Abs(c - MathF.Ceiling(c)) : c - MathF.Floor(c);
        return min + (max - min) * f;
    }

    private static void CreateMaterial(SkinnedMeshRenderer output, IList<SkinnedMeshRenderer> input, IList<Atlas> atlases)
    {
        var first = input[0].SharedMaterial;
        // Without a material on the first source, the output keeps the one it had.
        if (first is null)
        {
            return;
        }
        // Works on a copy so that the atlases don't show up on the first source's own material.
        // Settings other than the atlas textures come from that first source for the whole batch.
        var material = new Material(first) { Name = MaterialName };
        foreach (var atlas in atlases)
        {
            material.SetTexture(atlas.ConstantId, atlas.Texture);
        }
        output.SharedMaterial = material;
    }

    /// <summary>
    /// Has to count as the loop in GatherBoneWeights does, with zero for a missing mesh, so that
    /// its array is filled exactly.
    /// </summary>
    private static int TotalVertexCount(IList<SkinnedMeshRenderer> input)
    {
        var total = 0;
        foreach (var renderer in input)
        {
            total += renderer.SharedMesh?.VertexCount ?? 0;
        }
        return total;
    }
}
