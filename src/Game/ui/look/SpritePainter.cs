using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Sprites painted pixel by pixel in code, which is how the menus' and the HUD's shapes and icons are made.</summary>
internal static class SpritePainter
{
    /// <summary>
    /// A sprite of <paramref name="width"/> by <paramref name="height"/> pixels coloured per pixel centre, given in -1..1
    /// on both axes (y up); <paramref name="border"/> makes it nine-sliced.
    /// </summary>
    public static Sprite Paint(string? name, int width, int height, Func<float, float, Color> colour, Vector4 border)
    {
        var texture = new Texture2D(width, height) { WrapMode = TextureWrapMode.Clamp };
        if (name is not null)
        {
            texture.Name = name;
        }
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
        texture.SetPixels(pixels);
        texture.Apply();
        var sprite = Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0.5f), 100f, border);
        if (name is not null)
        {
            sprite.Name = name;
        }
        return sprite;
    }
}
