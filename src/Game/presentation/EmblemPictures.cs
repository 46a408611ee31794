/*
 * Draws small badge textures in code, pixel by pixel, and registers a builder for each with the
 * resource service. Register hands over a closure per entry of Emblems, and Make does the drawing
 * when that closure runs. Make colours each pixel by its distance from the centre and asks
 * InFigure whether the white shape covers it; InStar and InPolygon answer for the shapes that need
 * more than one expression.
 */
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The emblem pictures, generated as 64 x 64 textures and registered under "emblems/" + name: a coloured badge with
/// a white figure (star, bolt, ring, chevron, stripes or crown), transparent outside the badge.
/// </summary>
public static class EmblemPictures
{
    public const string Folder = "emblems/";
    public const int Size = 64;

    public enum Figure
    {
        Star,
        Bolt,
        Ring,
        Chevron,
        Stripes,
        Crown,
    }

    /// <summary>The built-in emblems: name, badge colour and figure.</summary>
    public static IReadOnlyList<(string Name, Color Badge, Figure Figure)> Emblems { get; } =
    [
        ("star", new Color(0.9f, 0.15f, 0.15f), Figure.Star),
        ("bolt", new Color(0.1f, 0.35f, 0.9f), Figure.Bolt),
        ("ring", new Color(0.1f, 0.65f, 0.3f), Figure.Ring),
        ("chevron", new Color(0.95f, 0.55f, 0.05f), Figure.Chevron),
        ("stripes", new Color(0.55f, 0.2f, 0.8f), Figure.Stripes),
        ("crown", new Color(0.1f, 0.1f, 0.12f), Figure.Crown),
    ];

    public static IEnumerable<string> AssetIds => Emblems.Select(e => Folder + e.Name);

    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var (name, badge, figure) in Emblems)
        {
            ManagedAssets.RegisterBuilt(resources, Folder + name, () => Make(name, badge, figure));
        }
    }

    public static Texture2D Make(string name, Color badge, Figure figure)
    {
        var texture = new Texture2D(Size, Size, TextureFormat.RGBA32, true) { Name = "emblem_" + name, WrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[Size * Size];
        var badge32 = (Color32)badge;
        // 35% of the way to black, so a red of 0.9 becomes 0.585 on the rim.
        var rim = (Color32)Color.Lerp(badge, Color.Black, 0.35f);
        var white = new Color32(255, 255, 255);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Centred coordinates in -1..1, y up.
                var u = (x + 0.5f) / Size * 2f - 1f;
                // The half samples the pixel's centre and keeps the picture symmetric: row 0 gives
                // -0.984 and row 63 gives 0.984.
                var v = (y + 0.5f) / Size * 2f - 1f;
                var r = MathF.Sqrt(u * u + v * v);
                // The tests run from the outside in, so the rim from 0.86 to 0.97 covers any
                // figure that reaches it. A corner pixel has r of about 1.39 and stays
                // transparent.
                pixels[y * Size + x] = r > 0.97f ? new Color32(0, 0, 0, 0)
                    : r > 0.86f ? rim
                    : InFigure(figure, u, v, r) ? white
                    : badge32;
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Shapes are in the centred -1..1 coordinates. The chevron is a band around a line that falls
    /// from v = 0.1 at the middle to -0.38 at u = 0.6, so it points up. The stripes repeat every
    /// 0.5 of u + v, and the absolute value makes the middle one 0.4 wide against 0.2 for the
    /// others. A value outside the enum leaves a plain badge.
    /// </summary>
    private static bool InFigure(Figure figure, float u, float v, float r) => figure switch
    {
        Figure.Star => InStar(u, v, r),
        Figure.Bolt => InPolygon(u, v, [(0.15f, 0.7f), (-0.35f, -0.05f), (0f, -0.05f), (-0.15f, -0.7f), (0.35f, 0.1f), (0f, 0.1f)]),
        Figure.Ring => r is > 0.4f and < 0.62f,
        Figure.Chevron => MathF.Abs(v - (0.1f - MathF.Abs(u) * 0.8f)) < 0.16f && MathF.Abs(u) < 0.6f,
        Figure.Stripes => MathF.Abs(u + v) % 0.5f < 0.2f && r < 0.7f,
        Figure.Crown => InPolygon(u, v, [(-0.55f, -0.35f), (0.55f, -0.35f), (0.6f, 0.4f), (0.3f, 0.05f), (0f, 0.5f), (-0.3f, 0.05f), (-0.6f, 0.4f)]),
        _ => false,
    };

    private static bool InStar(float u, float v, float r)
    {
        // Five points: the outline radius swings between 0.28 and 0.65 with the angle.
        var angle = MathF.Atan2(u, v);
        // Gives 1 at each multiple of 72 degrees from straight up and 0 halfway between: 0 degrees
        // yields radius 0.65, a tip, and 36 degrees yields 0.28, a notch. Adding 1 and taking the
        // remainder again brings negative angles into 0..1. Squaring the value below makes the
        // points slimmer.
        var sector = MathF.Abs((angle / (2f * MathF.PI / 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
        return r < 0.28f + 0.37f * sector * sector;
    }

    // Even-odd rule over the polygon's edges.
    private static bool InPolygon(float u, float v, (float X, float Y)[] points)
    {
        var inside = false;
        // j trails i and starts at the last point, so the closing edge is tested too.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (xi, yi) = points[i];
            var (xj, yj) = points[j];
            // Counts edges crossed to the right of the point. The first test is true only when the
            // ends lie on different sides of v, so yj - yi cannot be zero in the division and
            // level edges, such as the crown's base, are skipped.
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
