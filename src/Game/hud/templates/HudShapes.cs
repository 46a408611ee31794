using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>Small anti-aliased shapes drawn into textures for the touch controls: discs, rings and a chevron.</summary>
internal static class HudShapes
{
    private const int Size = 128;

    /// <summary>A white disc, or a ring when <paramref name="inner"/> (a fraction of the radius) is above 0.</summary>
    public static Sprite Disc(float inner = 0f) => Draw((x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        return Edge(1f - r) * (inner > 0f ? Edge(r - inner) : 1f);
    });

    /// <summary>A white chevron pointing up.</summary>
    public static Sprite Chevron() => Draw((x, y) =>
    {
        // Two thick strokes meeting at the top; distance to the nearer stroke.
        var ax = MathF.Abs(x);
        var d = MathF.Abs(y - (0.55f - 1.1f * ax)) * 0.67f;
        return ax > 0.85f || y < -0.6f ? 0f : Edge(0.2f - d);
    });

    /// <summary>A white five-pointed burst with a point straight up.</summary>
    public static Sprite Burst() => Draw((x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var phi = MathF.Atan2(x, y);
        var reach = 0.45f + 0.5f * MathF.Pow((MathF.Cos(5f * phi) + 1f) * 0.5f, 3f);
        return Edge(reach - r);
    });

    /// <summary>A white sight: a ring broken at the diagonals, with four ticks pointing in.</summary>
    public static Sprite Sight() => Draw((x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var ring = Edge(0.96f - r) * Edge(r - 0.8f);
        var diagonal = MathF.Abs(MathF.Abs(x) - MathF.Abs(y)) / MathF.Max(r, 1e-3f);
        ring *= Math.Clamp((diagonal - 0.25f) * 8f, 0f, 1f);
        var tick = MathF.Min(MathF.Abs(x), MathF.Abs(y)) < 0.05f && r is > 0.45f and < 0.8f ? 1f : 0f;
        return MathF.Max(ring, tick);
    });

    private static float Edge(float distance) => Math.Clamp(distance * Size * 0.5f, 0f, 1f);

    private static Sprite Draw(Func<float, float, float> alpha)
    {
        var texture = new Texture2D(Size, Size);
        var pixels = new Color[Size * Size];
        for (var j = 0; j < Size; j++)
        {
            for (var i = 0; i < Size; i++)
            {
                var x = (i + 0.5f) / Size * 2f - 1f;
                var y = (j + 0.5f) / Size * 2f - 1f;
                pixels[j * Size + i] = new Color(1f, 1f, 1f, alpha(x, y));
            }
        }
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, new Rect(0f, 0f, Size, Size), new Vector2(0.5f, 0.5f));
    }
}
