using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Small anti-aliased white shapes drawn into textures for the driving controls, for tinting: discs, rings, a wheel
/// rim with spokes, a fade, a chevron, a burst and a sight.
/// </summary>
internal static class HudShapes
{
    private const int Size = 128;

    /// <summary>A white disc, or a ring when <paramref name="inner"/> (a fraction of the radius) is above 0.</summary>
    public static Sprite Disc(float inner = 0f) => Draw(null, PaintedPixels.Key("hud_disc", inner), (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        return Edge(1f - r) * (inner > 0f ? Edge(r - inner) : 1f);
    });

    /// <summary>A filled disc with a texture name.</summary>
    public static Sprite Disc(string name) => Ring(name, 1f, spokes: false);

    /// <summary>A ring of width <paramref name="thickness"/> (a share of the radius); with spokes, a wheel rim with three.</summary>
    public static Sprite Ring(string name, float thickness, bool spokes) => Draw(name, PaintedPixels.Key("hud_ring", thickness, spokes ? 1f : 0f), (x, y) =>
    {
        var p = new Vector2(x, y);
        var r = p.Length();
        var alpha = Edge(1f - r) * Edge(r - (1f - thickness));
        return spokes && r < 1f - thickness * 0.5f ? MathF.Max(alpha, Spokes(p, r)) : alpha;
    });

    /// <summary>
    /// A white square with corners rounded by <paramref name="corner"/> (a share of the half side); with
    /// <paramref name="frame"/> above 0 only a band of that width along its edge.
    /// </summary>
    public static Sprite RoundedSquare(float corner, float frame = 0f) => Draw(null, PaintedPixels.Key("hud_rounded_square", corner, frame), (x, y) =>
    {
        var inset = 1f - corner;
        var qx = MathF.Max(MathF.Abs(x) - inset, 0f);
        var qy = MathF.Max(MathF.Abs(y) - inset, 0f);
        var outside = MathF.Sqrt(qx * qx + qy * qy) + MathF.Min(MathF.Max(MathF.Abs(x) - inset, MathF.Abs(y) - inset), 0f) - corner;
        return Edge(-outside) * (frame > 0f ? Edge(outside + frame) : 1f);
    });

    /// <summary>A white fill whose opacity runs from <paramref name="bottom"/> at its foot to <paramref name="top"/> at its head: a soft gradient for tinting.</summary>
    public static Sprite Fade(float bottom, float top) => Draw(null, PaintedPixels.Key("hud_fade", bottom, top), (_, y) => bottom + (top - bottom) * (y + 1f) * 0.5f);

    /// <summary>A white chevron pointing up.</summary>
    public static Sprite Chevron() => Draw(null, "hud_chevron", (x, y) =>
    {
        // Two thick strokes meeting at the top; distance to the nearer stroke.
        var ax = MathF.Abs(x);
        var d = MathF.Abs(y - (0.55f - 1.1f * ax)) * 0.67f;
        return ax > 0.85f || y < -0.6f ? 0f : Edge(0.2f - d);
    });

    /// <summary>A white five-pointed burst with a point straight up.</summary>
    public static Sprite Burst() => Draw(null, "hud_burst", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var phi = MathF.Atan2(x, y);
        var reach = 0.45f + 0.5f * MathF.Pow((MathF.Cos(5f * phi) + 1f) * 0.5f, 3f);
        return Edge(reach - r);
    });

    /// <summary>A white sight: a ring broken at the diagonals, with four ticks pointing in.</summary>
    public static Sprite Sight() => Draw(null, "hud_sight", (x, y) =>
    {
        var r = MathF.Sqrt(x * x + y * y);
        var ring = Edge(0.96f - r) * Edge(r - 0.8f);
        var diagonal = MathF.Abs(MathF.Abs(x) - MathF.Abs(y)) / MathF.Max(r, 1e-3f);
        ring *= Math.Clamp((diagonal - 0.25f) * 8f, 0f, 1f);
        var tick = MathF.Min(MathF.Abs(x), MathF.Abs(y)) < 0.05f && r is > 0.45f and < 0.8f ? 1f : 0f;
        return MathF.Max(ring, tick);
    });

    /// <summary>Spokes down and to both sides, with a hub, as on a kart's wheel.</summary>
    private static float Spokes(Vector2 p, float r)
    {
        const float width = 0.09f;
        var hub = Edge(0.28f - r);
        var across = Edge(width - MathF.Abs(p.Y));
        var down = p.Y < 0f ? Edge(width - MathF.Abs(p.X)) : 0f;
        return MathF.Max(hub, MathF.Max(across, down));
    }

    // About one pixel of soft edge, so the shapes read smooth at any size.
    private static float Edge(float distance) => Edge(distance, Size);

    /// <summary>Coverage of a signed distance (in half-sizes, inside positive) with one pixel of soft edge at <paramref name="size"/>.</summary>
    internal static float Edge(float distance, int size) => Math.Clamp(distance * size * 0.5f, 0f, 1f);

    // The key names the shape and its arguments; the texture's name only labels it.
    private static Sprite Draw(string? name, string cacheKey, Func<float, float, float> alpha) =>
        Paint(name, Size, Size, (x, y) => new Color(1f, 1f, 1f, alpha(x, y)), default, cacheKey);

    /// <summary>
    /// A sprite of <paramref name="width"/> by <paramref name="height"/> pixels coloured per pixel centre, given in -1..1
    /// on both axes (y up); <paramref name="border"/> makes it nine-sliced. With a <paramref name="cacheKey"/>, which
    /// must name all the picture depends on besides the painter's code, the running engine paints it once (see
    /// <see cref="PaintedPixels"/>); every call still gets a texture of its own.
    /// </summary>
    internal static Sprite Paint(string? name, int width, int height, Func<float, float, Color> colour, Vector4 border, string? cacheKey = null) =>
        SpritePainter.Paint(name, width, height, colour, border, cacheKey);
}
