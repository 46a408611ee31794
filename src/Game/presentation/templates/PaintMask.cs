using Brinemoor.UberShader;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The paint mask the rig models share: a 4 x 1 support texture whose first texel paints with "_Color1" (red
/// channel), the second with "_Color2" (green) and the rest not at all. Each surface's texture coordinate sits on
/// the texel of its <see cref="PaintSlot"/>.
/// </summary>
public static class PaintMask
{
    public const string Color1 = "_Color1";
    public const string Color2 = "_Color2";
    public const string SupportTex = "_SupportTex";

    /// <summary>Texture u of a paint slot: the centre of its texel.</summary>
    public static float U(PaintSlot slot) => slot switch
    {
        PaintSlot.Primary => 0.125f,
        PaintSlot.Secondary => 0.375f,
        _ => 0.625f,
    };

    public static Texture2D BuildTexture()
    {
        var texture = new Texture2D(4, 1) { Name = "Paint Mask" };
        texture.SetPixels32([new Color32(255, 0, 0), new Color32(0, 255, 0), new Color32(0, 0, 0), new Color32(0, 0, 0)]);
        texture.Apply();
        return texture;
    }

    /// <summary>A painted world-shader material in white paint, which the views recolour per racer.</summary>
    public static Material Painted(string name, Texture2D mask, float specular = 0.4f)
    {
        var material = new Material(WorldShaders.Uber) { Name = name, Color = Color.White };
        material.EnableKeyword(WorldShaders.PaintedKeyword);
        material.SetTexture(SupportTex, mask);
        material.SetColor(Color1, Color.White);
        material.SetColor(Color2, Color.White);
        material.SetFloat("_Specular", specular);
        material.SetFloat("_Smoothness", 0.6f);
        material.SetFloat(WorldShaders.ShadowsProjectedProperty, 0f);
        return material;
    }
}
