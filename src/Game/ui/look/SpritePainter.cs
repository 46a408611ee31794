using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Sprites painted pixel by pixel in code, which is how the menus' and the HUD's shapes and icons are made.</summary>
internal static class SpritePainter
{
    /// <summary>
    /// A sprite of <paramref name="width"/> by <paramref name="height"/> pixels coloured per pixel centre, given in -1..1
    /// on both axes (y up); <paramref name="border"/> makes it nine-sliced. With a <paramref name="cacheKey"/>, which
    /// must name all the picture depends on besides the painter's code, the running engine paints it once (see
    /// <see cref="PaintedPixels"/>); every call still gets a texture of its own.
    /// </summary>
    public static Sprite Paint(string? name, int width, int height, Func<float, float, Color> colour, Vector4 border, string? cacheKey = null)
    {
        var texture = new Texture2D(width, height) { WrapMode = TextureWrapMode.Clamp };
        if (name is not null)
        {
            texture.Name = name;
        }
        if (cacheKey is not null && EngineLoop.Current is { } engine)
        {
            texture.SetPixels32(PaintedPixels.For(engine).Get(cacheKey, width, height, () => ToColor32(PaintPixels(width, height, colour))));
        }
        else
        {
            texture.SetPixels(PaintPixels(width, height, colour));
        }
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f, border);
        if (name is not null)
        {
            sprite.Name = name;
        }
        return sprite;
    }

    private static Color[] PaintPixels(int width, int height, Func<float, float, Color> colour)
    {
        var pixels = new Color[width * height];
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                var x = (i + 0.5f) / width * 2f - 1f;
                var y = (j + 0.5f) / height * 2f - 1f;
                pixels[j * width + i] = colour(x, y);
            }
        }
        return pixels;
    }

    // The conversion Texture2D.SetPixels makes, so a cached picture has the very bytes of a fresh one.
    private static Color32[] ToColor32(Color[] pixels)
    {
        var result = new Color32[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            result[i] = (Color32)pixels[i];
        }
        return result;
    }
}
