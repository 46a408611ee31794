/*
 * Paints pictures by stacking layers on a PictureCanvas, where a layer is a function from pixel
 * position to colour and later layers cover earlier ones, so the order of the calls is the depth
 * order. Shapes are signed distances, negative inside, that Cover turns into opacity and With puts
 * on a colour; subtracting from a distance grows the shape and adding shrinks it. Y grows upward.
 * The wide picture and its blurred version share Scene at two sizes, the logo, highlight and medal
 * build their own canvases, and ToSprite ends each path.
 */
using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.PictureCanvas;

namespace Kestrel;

/// <summary>
/// The stadiums' painted art: the wide picture (sky over lit stands with a sweep of track in the stadium's colour),
/// the same softened for backgrounds, the shield logo with the monogram, and the square highlight (a boost chevron
/// under spotlights); and the four place medals.
/// </summary>
public static class StadiumPictures
{
    /// <summary>
    /// Scene divides its width by this to get its scale, and its pixel sizes are tuned for 512.
    /// Raising this constant alone leaves scale at 1, so the stands would grow while the road and
    /// lamps kept their pixel width.
    /// </summary>
    public const int ImageWidth = 512;
    public const int ImageHeight = 256;
    public const string MedalFolder = "ui/medals/";

    /// <summary>The medal ids, first place first.</summary>
    public static IReadOnlyList<string> MedalIds { get; } = [MedalFolder + "gold", MedalFolder + "silver", MedalFolder + "bronze", MedalFolder + "fourth"];

    private static readonly Color Outline = new(0.03f, 0.05f, 0.12f, 1f);
    /// <summary>
    /// In place order, as in MedalIds: Medal reads entry place - 1.
    /// </summary>
    private static readonly Color[] MedalColours =
    [
        new(1f, 0.78f, 0.18f, 1f),
        new(0.82f, 0.86f, 0.92f, 1f),
        new(0.85f, 0.52f, 0.26f, 1f),
        new(0.42f, 0.55f, 0.78f, 1f),
    ];

    public static Sprite Image(StadiumLook look) => Scene(look, ImageWidth, ImageHeight).ToSprite("stadium_" + look.Key);

    /// <summary>The picture at half size, blurred on the CPU; it is stretched behind screens, so detail is wasted.</summary>
    public static Sprite Blurred(StadiumLook look) => Scene(look, ImageWidth / 2, ImageHeight / 2).Blurred(4).ToSprite("stadium_" + look.Key + "_blurred");

    /// <summary>
    /// Shield layers shrink from shadow to outline, rim and face, so each leaves a border of the
    /// one below visible.
    /// </summary>
    public static Sprite Logo(StadiumLook look)
    {
        var canvas = new PictureCanvas(160, 192);
        Vector2[] shield = [new(12f, 178f), new(80f, 186f), new(148f, 178f), new(148f, 96f), new(128f, 48f), new(80f, 8f), new(32f, 48f), new(12f, 96f)];
        // Sampling 4 pixels higher moves the shadow 4 pixels down, and the 2 subtracted lets it
        // show past the outline.
        canvas.Layer(p => With(new Color(0f, 0f, 0f, 0.35f), Cover(ArtStrokes.Polygon(p + new Vector2(0f, 4f), shield) - 2f)));
        canvas.Layer(p => With(Outline, Cover(ArtStrokes.Polygon(p, shield))));
        canvas.Layer(p => With(MenuSprites.Lighter(look.Second, 0.15f), Cover(ArtStrokes.Polygon(p, shield) + 5f)));
        canvas.Layer(p =>
        {
            var shade = Color.Lerp(MenuSprites.Darker(look.Main, 0.62f), MenuSprites.Lighter(look.Main, 0.2f), p.Y / 192f);
            return With(shade, Cover(ArtStrokes.Polygon(p, shield) + 12f));
        });
        // A diagonal sheen across the upper left half.
        canvas.Layer(p => With(new Color(1f, 1f, 1f, 0.16f), Cover(ArtStrokes.Polygon(p, shield) + 12f) * (p.X + p.Y * 0.8f < 190f ? 1f : 0f)));
        var centre = new Vector2(80f, 104f);
        // The glyph is measured in its own small units, so the point is divided by 38 and the
        // distance multiplied back, which keeps the stroke widths below in pixels: 13 for the dark
        // stroke and 8 for the white leave a 5 pixel edge.
        float Mark(Vector2 p) => ArtStrokes.Glyph(look.Monogram, (p - centre) / 38f) * 38f;
        canvas.Layer(p => With(Outline, Cover(Mark(p) - 13f)));
        canvas.Layer(p => With(Color.White, Cover(Mark(p) - 8f)));
        return canvas.ToSprite("stadium_" + look.Key + "_logo");
    }

    /// <summary>
    /// Built back to front: sky, light cones, ground, road, chevrons, then the vignette over them
    /// all. The ground covers the cones below y 96.
    /// </summary>
    public static Sprite Highlight(StadiumLook look)
    {
        const int size = 256;
        var canvas = new PictureCanvas(size, size);
        canvas.Layer(p => Color.Lerp(look.SkyHorizon, look.SkyTop, p.Y / size));
        // Spotlight cones fanning down from the top corners.
        foreach (var x in new[] { 30f, 226f })
        {
            var source = new Vector2(x, 250f);
            canvas.Layer(p =>
            {
                // The small offset keeps Normalize from a zero vector, and so NaN, for a point
                // exactly at the source.
                var to = Vector2.Normalize(p - source + new Vector2(0f, -0.01f));
                var axis = Vector2.Normalize(new Vector2(128f, 60f) - source);
                var spread = Vector2.Dot(to, axis);
                // Spread is the cosine of the angle to the axis: at 0.9, about 26 degrees, the
                // light is gone, and on the axis it reaches (1 - 0.9) * 4 = 0.4.
                return With(new Color(1f, 0.97f, 0.82f, 1f), Math.Clamp((spread - 0.9f) * 4f, 0f, 0.45f));
            });
        }
        canvas.Layer(p => With(MenuSprites.Darker(look.Ground, 0.8f), Cover(p.Y - 96f)));
        Vector2[] road = [new(60f, 0f), new(196f, 0f), new(150f, 110f), new(106f, 110f)];
        canvas.Layer(p => With(new Color(0.18f, 0.2f, 0.25f, 1f), Cover(ArtStrokes.Polygon(p, road))));
        // Three chevrons of a boost pad, glowing in the stadium's colour.
        for (var i = 0; i < 3; i++)
        {
            // Tips sit at y 58, 88 and 118, so the last one rises past the road's far end at 110.
            var tip = new Vector2(128f, 58f + i * 30f);
            Vector2[] chevron = [tip + new Vector2(-34f, -16f), tip, tip + new Vector2(34f, -16f)];
            // The glow fades from half opacity on the line to nothing 22 pixels away, and goes
            // under the solid stroke of the next layer.
            canvas.Layer(p => With(look.Main, Math.Clamp(1f - ArtStrokes.Polyline(p, chevron) / 22f, 0f, 1f) * 0.5f));
            canvas.Layer(p => With(MenuSprites.Lighter(look.Main, 0.35f), Cover(ArtStrokes.Polyline(p, chevron) - 6f)));
        }
        Vignette(canvas, 0.45f);
        return canvas.ToSprite("stadium_" + look.Key + "_highlight");
    }

    /// <summary>The medal of <paramref name="place"/> (1 to 4): a disc with its number, hanging from a ribbon.</summary>
    public static Sprite Medal(int place)
    {
        const int size = 96;
        // A place outside 1 to 4 takes the nearest medal's colour and digit: 7 paints a 4 in the
        // fourth colour, while the sprite name keeps the 7.
        var colour = MedalColours[Math.Clamp(place, 1, 4) - 1];
        var canvas = new PictureCanvas(size, size);
        var ribbon = new Color(0.86f, 0.18f, 0.24f, 1f);
        canvas.Layer(p => With(ribbon, Cover(ArtStrokes.Polygon(p, [new(22f, 94f), new(40f, 94f), new(56f, 56f), new(40f, 56f)]))));
        canvas.Layer(p => With(MenuSprites.Darker(ribbon, 0.75f), Cover(ArtStrokes.Polygon(p, [new(56f, 94f), new(74f, 94f), new(56f, 56f), new(40f, 56f)]))));
        var centre = new Vector2(48f, 40f);
        canvas.Layer(p => With(Outline, Cover(Vector2.Distance(p, centre) - 36f)));
        canvas.Layer(p => With(MenuSprites.Darker(colour, 0.72f), Cover(Vector2.Distance(p, centre) - 33f)));
        canvas.Layer(p => With(Color.Lerp(MenuSprites.Darker(colour, 0.85f), MenuSprites.Lighter(colour, 0.35f), (p.Y - 8f) / 64f), Cover(Vector2.Distance(p, centre) - 27f)));
        var digit = (char)('0' + Math.Clamp(place, 1, 4));
        float Number(Vector2 p) => ArtStrokes.Glyph(digit, (p - centre) / 16f) * 16f;
        canvas.Layer(p => With(MenuSprites.Darker(colour, 0.45f), Cover(Number(p) - 5f)));
        return canvas.ToSprite("medal_" + place);
    }

    /// <summary>
    /// Positions are fractions of the canvas and thicknesses are multiplied by scale, so the
    /// half-size picture has the same composition as the full one.
    /// </summary>
    private static PictureCanvas Scene(StadiumLook look, int width, int height)
    {
        var canvas = new PictureCanvas(width, height);
        var scale = width / (float)ImageWidth;
        var horizon = height * 0.5f;
        canvas.Layer(p => Color.Lerp(look.SkyHorizon, look.SkyTop, Math.Clamp((p.Y - horizon) / (height - horizon), 0f, 1f)));
        var sun = new Vector2(width * 0.8f, height * 0.78f);
        canvas.Layer(p => With(new Color(1f, 0.96f, 0.85f, 1f), Math.Clamp(1f - Vector2.Distance(p, sun) / (70f * scale), 0f, 1f) * 0.6f));

        // The stands: a curved tier of crowd under a roof strip.
        var standTop = height * 0.6f;
        var standBottom = height * 0.3f;
        // The roof line is a parabola, highest in the middle: at height 256 it falls from 153.6
        // there to about 135.7 at both sides.
        float Top(float x) => standTop - MathF.Pow((x / width - 0.5f) * 2f, 2f) * height * 0.07f;
        var tier = MenuSprites.Darker(look.Second, 0.7f);
        canvas.Layer(p => p.Y < Top(p.X) && p.Y > standBottom ? tier : default);
        // Cells are 6 pixels wide at full size and 3 at half, so both sizes have the same grid of
        // spectators. The minimum of 2 keeps the cell from reaching zero, which would break the
        // divisions below.
        var cell = Math.Max(2, (int)(6f * scale));
        canvas.Layer(p =>
        {
            // Leaves the top 5 scaled pixels free for the roof strip painted next.
            if (p.Y >= Top(p.X) - 5f * scale || p.Y <= standBottom + 2f)
            {
                return default;
            }
            var cx = (int)(p.X / cell);
            var cy = (int)(p.Y / cell);
            // Hashing the cell and not the pixel gives a whole spectator one colour.
            var h = ArtStrokes.Hash(cx, cy);
            var inCell = new Vector2(p.X % cell, p.Y % cell) - new Vector2(cell * 0.5f);
            var fan = h < 0.25f ? look.Main : h < 0.5f ? new Color(0.95f, 0.95f, 0.95f, 1f) : h < 0.75f ? MenuSprites.Lighter(look.Second, 0.4f) : new Color(0.95f, 0.72f, 0.55f, 1f);
            return With(fan, Cover((inCell.Length() - cell * 0.32f) / Math.Max(0.6f, scale)) * 0.85f);
        });
        canvas.Layer(p => With(MenuSprites.Lighter(look.Second, 0.5f), p.Y >= Top(p.X) - 5f * scale && p.Y < Top(p.X) ? 1f : 0f));

        // Light towers above the stands, each a pole with a lamp bank and a glow.
        foreach (var fraction in new[] { 0.1f, 0.36f, 0.64f, 0.9f })
        {
            var x = width * fraction;
            var head = new Vector2(x, height * 0.88f);
            // The added half pixel does not scale, so the pole stays visible on the small canvas.
            // It starts at the roof line under its own x, which is lower for the outer towers.
            canvas.Layer(p => With(Outline, MathF.Abs(p.X - x) < 1.6f * scale + 0.5f && p.Y > Top(x) && p.Y < head.Y ? 1f : 0f));
            canvas.Layer(p => With(new Color(1f, 0.97f, 0.8f, 1f), Math.Clamp(1f - Vector2.Distance(p, head) / (46f * scale), 0f, 1f) * 0.55f));
            canvas.Layer(p => With(new Color(1f, 1f, 0.92f, 1f), MathF.Abs(p.X - x) < 13f * scale && MathF.Abs(p.Y - head.Y) < 5f * scale ? 1f : 0f));
        }

        // The infield and the sweep of track across the foreground.
        canvas.Layer(p => p.Y <= standBottom + 1f ? Color.Lerp(MenuSprites.Darker(look.Ground, 0.7f), look.Ground, p.Y / standBottom) : default);
        var centre = new Vector2(width * 0.5f, -height * 0.55f);
        var radii = new Vector2(width * 0.72f, height * 0.78f);
        // Approximate pixel distance from an ellipse centred below the picture, negative inside;
        // it is exact straight above the centre. At 512 by 256 the line crosses the middle at y
        // 58.9, so the road covers about 37 to 81 there.
        float Band(Vector2 p)
        {
            var q = (p - centre) / radii;
            return (q.Length() - 1f) * radii.Y;
        }
        var road = 22f * scale;
        // Dividing by scale sharpens the edge on a small canvas, with 0.6 as the limit. This wide
        // band goes first; the kerbs and asphalt then leave just its margins showing.
        canvas.Layer(p => With(look.Main, Cover((MathF.Abs(Band(p)) - road - 7f * scale) / Math.Max(0.6f, scale))));
        canvas.Layer(p =>
        {
            // Kerb blocks along the outer edge, alternating white with the colour.
            var angle = MathF.Atan2((p.Y - centre.Y) / radii.Y, (p.X - centre.X) / radii.X);
            // Blocks are 1/40 radian long. Floor, unlike a plain cast, keeps them alternating
            // evenly across angle zero.
            var white = ((int)MathF.Floor(angle * 40f) & 1) == 0;
            var d = MathF.Abs(Band(p)) - road - 7f * scale;
            return white && d < 0f && MathF.Abs(Band(p)) > road ? Color.White : default;
        });
        canvas.Layer(p => With(new Color(0.2f, 0.22f, 0.27f, 1f), Cover((MathF.Abs(Band(p)) - road) / Math.Max(0.6f, scale))));
        canvas.Layer(p =>
        {
            var angle = MathF.Atan2((p.Y - centre.Y) / radii.Y, (p.X - centre.X) / radii.X);
            var dash = ((int)MathF.Floor(angle * 24f) & 1) == 0;
            return dash ? With(new Color(1f, 1f, 1f, 0.8f), Cover((MathF.Abs(Band(p)) - 1.5f * scale) / Math.Max(0.6f, scale))) : default;
        });
        Vignette(canvas, 0.35f);
        return canvas;
    }

    /// <summary>
    /// Must be the last layer, since it darkens what is already painted. The centre stays clear, an
    /// edge's midpoint gets 0.35 of the strength and a corner 0.85.
    /// </summary>
    private static void Vignette(PictureCanvas canvas, float strength)
    {
        var mid = new Vector2(canvas.Width, canvas.Height) * 0.5f;
        canvas.Layer(p =>
        {
            var d = (p - mid) / mid;
            return new Color(0f, 0f, 0.05f, Math.Clamp(d.LengthSquared() * 0.5f - 0.15f, 0f, 1f) * strength);
        });
    }
}
