using Brinemoor.UberShader;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Joins the generated track's per-material meshes whose world-shader materials differ only in their colour: each
/// mesh's colour moves into its vertex colours (the world shader multiplies the two) and the joined mesh draws with a
/// white copy of the material, so the asphalt, kerbs and grass of a track are one draw instead of one each. A joined
/// mesh stays within what one draw addresses; what does not fit starts another.
/// </summary>
public static class TrackPaintJoin
{
    public readonly record struct Part(Material Material, Mesh Mesh);

    /// <summary>The parts to draw: <paramref name="parts"/> in their order, alike ones joined where the first of them stood.</summary>
    public static List<Part> Join(IReadOnlyList<Part> parts)
    {
        var result = new List<Part>(parts.Count);
        var taken = new bool[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            if (taken[i])
            {
                continue;
            }
            var batch = new List<Part> { parts[i] };
            var vertices = parts[i].Mesh.VertexCount;
            for (var j = i + 1; j < parts.Count; j++)
            {
                if (!taken[j] && AlikeButColour(parts[i].Material, parts[j].Material)
                    && vertices + parts[j].Mesh.VertexCount <= Mesh.MaxVerticesPerDraw)
                {
                    taken[j] = true;
                    batch.Add(parts[j]);
                    vertices += parts[j].Mesh.VertexCount;
                }
            }
            result.Add(batch.Count == 1 ? batch[0] : Joined(batch));
        }
        return result;
    }

    /// <summary>Same world shader, queue, keywords and properties, the colour aside.</summary>
    public static bool AlikeButColour(Material a, Material b)
    {
        if (!ReferenceEquals(a.Shader, WorldShaders.Uber) || !ReferenceEquals(a.Shader, b.Shader) || a.RenderQueue != b.RenderQueue
            || !a.ShaderKeywords.ToHashSet(StringComparer.Ordinal).SetEquals(b.ShaderKeywords))
        {
            return false;
        }
        return Covers(a, b) && Covers(b, a);
    }

    private static bool Covers(Material a, Material b)
    {
        foreach (var (id, value) in a.Properties.Values)
        {
            if (id != Material.ColorId && (!b.Properties.TryGet(id, out var other) || other != value))
            {
                return false;
            }
        }
        return true;
    }

    private static Part Joined(List<Part> batch)
    {
        var instances = new CombineInstance[batch.Count];
        var names = new string[batch.Count];
        for (var i = 0; i < batch.Count; i++)
        {
            var (material, mesh) = batch[i];
            Paint(mesh, material.Color);
            instances[i] = new CombineInstance(mesh, 0, System.Numerics.Matrix4x4.Identity);
            names[i] = material.Name;
        }
        var joined = new Mesh { Name = string.Join(" + ", batch.Select(p => p.Mesh.Name)) };
        joined.CombineMeshes(instances, true, false);
        var white = new Material(batch[0].Material) { Name = string.Join(" + ", names), Color = Color.White };
        return new Part(white, joined);
    }

    /// <summary>Multiplies the mesh's vertex colours (white where it has none) by <paramref name="colour"/>.</summary>
    private static void Paint(Mesh mesh, Color colour)
    {
        var paint = (Color32)colour;
        var colours = mesh.Colors32;
        if (colours.Length != mesh.VertexCount)
        {
            colours = Enumerable.Repeat(new Color32(255, 255, 255, 255), mesh.VertexCount).ToArray();
        }
        for (var v = 0; v < colours.Length; v++)
        {
            var c = colours[v];
            colours[v] = new Color32((byte)(c.R * paint.R / 255), (byte)(c.G * paint.G / 255), (byte)(c.B * paint.B / 255),
                (byte)(c.A * paint.A / 255));
        }
        mesh.Colors32 = colours;
    }
}
