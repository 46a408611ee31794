/*
 * Works in three passes: collect the submeshes of enabled, readable meshes by material, build one
 * child with a combined mesh for each material, then switch off the source renderers. Vertices are
 * brought into the root's space, which is why the new children sit at the root with an identity
 * local transform.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// Merges the static meshes under a root into one mesh per material, drawn by a new child of the root; the merged
/// renderers are switched off. Objects stay where they are; moving them afterwards no longer moves their look.
/// </summary>
public static class StaticBatching
{
    public static void Combine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Groups by material instance, so two materials with equal settings still give two meshes.
        var groups = new Dictionary<Material, List<CombineInstance>>(ReferenceEqualityComparer.Instance);
        var merged = new List<MeshRenderer>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            // Skipping disabled renderers also keeps out those an earlier call has already merged
            // and switched off.
            if (!renderer.Enabled || renderer.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh || !mesh.IsReadable)
            {
                continue;
            }
            // Row-vector order: local to world first, then world to root. With an unrotated,
            // unscaled root at x = 10, an object at x = 13 lands at 3.
            var matrix = renderer.Transform.LocalToWorldMatrix * toRoot;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.MaterialAt(s) is not { } material)
                {
                    continue;
                }
                if (!groups.TryGetValue(material, out var list))
                {
                    groups[material] = list = new List<CombineInstance>();
                }
                list.Add(new CombineInstance(mesh, s, matrix));
            }
            merged.Add(renderer);
        }
        foreach (var (material, instances) in groups)
        {
            var combined = new Mesh { Name = "Combined Mesh (" + material.Name + ")" };
            combined.CombineMeshes(instances.ToArray(), true, true);
            var child = SceneObject.CreateChild(root.Transform, combined.Name);
            child.Layer = root.Layer;
            child.Transform.LocalPosition = Vector3.Zero;
            child.Transform.LocalRotation = Quaternion.Identity;
            child.Transform.LocalScale = Vector3.One;
            child.AddComponent<MeshFilter>().SharedMesh = combined;
            child.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        // Runs last, so an exception while combining leaves the source renderers on.
        foreach (var renderer in merged)
        {
            renderer.Enabled = false;
        }
    }
}
