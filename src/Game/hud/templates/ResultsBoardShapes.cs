using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The coloured pictures of the results board, drawn into small textures: medals with a rim and a sheen, a coin
/// and a hexagonal nut. Tint-free: each carries its own colours, so the image draws it with white.
/// </summary>
internal static class ResultsBoardShapes
{
    private const int Size = 96;

    public static readonly Color Gold = new(1f, 0.78f, 0.16f, 1f);
    public static readonly Color Silver = new(0.8f, 0.84f, 0.9f, 1f);
    public static readonly Color Bronze = new(0.85f, 0.5f, 0.24f, 1f);
    public static readonly Color Steel = new(0.28f, 0.33f, 0.45f, 1f);

    /// <summary>A round medal of <paramref name="face"/> with a darker rim and a light sheen on its upper left.</summary>
    public static Sprite Medal(Color face) => Draw((x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var rim = Shade(face, 0.62f);
        var sheen = Math.Clamp((-x + y) * 0.35f + 0.15f, 0f, 0.45f);
        var inner = Mix(face, new Color(1f, 1f, 1f, 1f), sheen);
        var colour = r > 0.8f ? rim : Mix(inner, rim, Math.Clamp((r - 0.74f) * 16f, 0f, 1f));
        return colour with { A = Edge(1f - r) };
    });

    /// <summary>A gold coin: a rim, a raised inner ring and a face.</summary>
    public static Sprite Coin() => Draw((x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var face = r is > 0.55f and < 0.66f ? Shade(Gold, 0.75f) : Gold;
        var colour = r > 0.84f ? Shade(Gold, 0.6f) : Mix(face, new Color(1f, 0.95f, 0.7f, 1f), Math.Clamp(y * 0.4f, 0f, 0.4f));
        return colour with { A = Edge(1f - r) };
    });

    /// <summary>A steel hexagon nut with its hole.</summary>
    public static Sprite Nut() => Draw((x, y) =>
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        // Distance to a flat-topped hexagon of apothem 0.86.
        var hex = MathF.Max(ay, ax * 0.866f + ay * 0.5f);
        var r = MathF.Sqrt(x * x + y * y);
        var colour = Mix(new Color(0.78f, 0.82f, 0.88f, 1f), new Color(0.45f, 0.5f, 0.6f, 1f), Math.Clamp(0.5f - y * 0.5f, 0f, 1f));
        return colour with { A = Edge(0.86f - hex) * Edge(r - 0.36f) };
    });

    private static Color Shade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // About one pixel of soft edge.
    private static float Edge(float distance) => Math.Clamp(distance * Size * 0.5f, 0f, 1f);

    private static Sprite Draw(Func<float, float, Color> colour)
    {
        var texture = new Texture2D(Size, Size) { WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color[Size * Size];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                var x = (i + 0.5f) / Size * 2f - 1f;
                var y = (j + 0.5f) / Size * 2f - 1f;
                pixels[j * Size + i] = colour(x, y);
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new System.Numerics.Vector2(0.5f, 0.5f));
    }
}
