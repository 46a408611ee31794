using Brinemoor.UberShader;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Carries a kart's paint in the vertex colours of its rigid parts (the wheels) instead of in a tinted copy of their
/// material: the parts keep the template's white paint material, so the wheels of every kart of one shape draw alike
/// and can go as one draw. Each vertex takes what the painted shader would give it: the paint colour once for each
/// paint channel its support texel masks. Only parts whose mask texels are whole (0 or 255) and sampled at their
/// centres are baked, so the picture is the one a tinted material draws.
/// </summary>
internal sealed class VertexPaint
{
    private static readonly int Color1Id = ShaderProperty.PropertyToID(PaintMask.Color1);
    private static readonly int Color2Id = ShaderProperty.PropertyToID(PaintMask.Color2);
    private static readonly int SupportTexId = ShaderProperty.PropertyToID(PaintMask.SupportTex);

    // Per part: the mesh it was authored with and this kart's painted copy of it.
    private readonly Dictionary<MeshFilter, (Mesh Authored, Mesh Painted)> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>True when <paramref name="renderer"/> now shows <paramref name="tint"/> through its own vertex colours.</summary>
    public bool TryPaint(MeshRenderer renderer, Color32 tint)
    {
        if (renderer.SharedMaterial is not { } material || !material.IsKeywordEnabled(WorldShaders.PaintedKeyword)
            || material.GetColor(Color1Id) != Color.White || material.GetColor(Color2Id) != Color.White
            || material.GetTexture(SupportTexId) is not Texture2D { IsReadable: true } mask
            || renderer.GetComponent<MeshFilter>() is not { SharedMesh: { } current } filter)
        {
            return false;
        }
        var authored = _meshes.TryGetValue(filter, out var known) && ReferenceEquals(known.Painted, current) ? known.Authored : current;
        var colors = authored.IsReadable && authored.SubMeshCount == 1 && authored.GetUVDimension(0) == 2 ? authored.Colors32 : [];
        var uvs = colors.Length > 0 ? authored.Uv : [];
        if (colors.Length != authored.VertexCount || uvs.Length != colors.Length)
        {
            return false;
        }
        var painted = new Color32[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            if (!MaskAt(mask, uvs[i], out var texel))
            {
                return false;
            }
            var c = colors[i];
            if (texel.R == 255)
            {
                c = Multiply(c, tint);
            }
            if (texel.G == 255)
            {
                c = Multiply(c, tint);
            }
            painted[i] = c;
        }
        var mesh = ReferenceEquals(known.Painted, current) && ReferenceEquals(known.Authored, authored) ? known.Painted : Copy(authored);
        mesh.Colors32 = painted;
        _meshes[filter] = (authored, mesh);
        filter.SharedMesh = mesh;
        return true;
    }

    /// <summary>The mask texel at <paramref name="uv"/>, when it is whole and the uv sits at its centre (so filtering reads it alone).</summary>
    private static bool MaskAt(Texture2D mask, System.Numerics.Vector2 uv, out Color32 texel)
    {
        texel = default;
        var x = uv.X * mask.Width;
        var y = uv.Y * mask.Height;
        var tx = (int)MathF.Floor(x);
        var ty = (int)MathF.Floor(y);
        if (tx < 0 || tx >= mask.Width || ty < 0 || ty >= mask.Height || MathF.Abs(x - tx - 0.5f) > 1e-3f
            || (mask.Height > 1 && MathF.Abs(y - ty - 0.5f) > 1e-3f))
        {
            return false;
        }
        texel = mask.GetPixel32(tx, ty);
        return texel.R is 0 or 255 && texel.G is 0 or 255;
    }

    private static Color32 Multiply(Color32 c, Color32 tint) =>
        new((byte)((c.R * tint.R + 127) / 255), (byte)((c.G * tint.G + 127) / 255), (byte)((c.B * tint.B + 127) / 255), c.A);

    private static Mesh Copy(Mesh authored)
    {
        var copy = new Mesh { Name = authored.Name + " (Painted)" };
        copy.CombineMeshes([new CombineInstance(authored, 0, System.Numerics.Matrix4x4.Identity)], true, false);
        return copy;
    }
}
