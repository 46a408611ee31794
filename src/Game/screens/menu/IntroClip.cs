using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using static Kestrel.IconShapes;

namespace Kestrel;

/// <summary>
/// The intro clip's frames, painted in code: a kart wheel rolls in over orange speed streaks on the menus' deep
/// blue and settles under a flash of light. Pure, so the baked clip is the same bytes on every bake.
/// </summary>
public static class IntroClip
{
    public const int Width = 320;
    public const int Height = 180;
    public const double FrameRate = 12;
    public const int FrameCount = 30;

    /// <summary>Every frame, PNG-encoded, in order.</summary>
    public static IReadOnlyList<byte[]> Frames() => [.. Enumerable.Range(0, FrameCount).Select(Frame)];

    public static byte[] Frame(int index)
    {
        var t = index / (float)(FrameCount - 1);
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Centred, y up, in units of half the height.
                var p = new Vector2((x + 0.5f - Width * 0.5f) / (Height * 0.5f), (Height * 0.5f - y - 0.5f) / (Height * 0.5f));
                var c = Pixel(p, t);
                var at = (y * Width + x) * 4;
                rgba[at] = (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f);
                rgba[at + 1] = (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f);
                rgba[at + 2] = (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f);
                rgba[at + 3] = 255;
            }
        }
        return PngEncoder.EncodeRgba(rgba, Width, Height);
    }

    private static Color Pixel(Vector2 p, float t)
    {
        var c = Color.Lerp(MenuPalette.PanelDeep, MenuPalette.Panel, (p.Y + 1f) * 0.5f);
        // Streaks race right to left, three lanes, fading as the wheel settles.
        for (var lane = 0; lane < 3; lane++)
        {
            var laneY = -0.35f + lane * 0.35f;
            var head = 2.2f - ((t * 3.2f + lane * 0.37f) % 1f) * 4.4f;
            var streak = Segment(p, new Vector2(head, laneY), new Vector2(head + 0.9f, laneY), 0.025f);
            c = Layer(c, streak, MenuPalette.Primary, 0.85f * (1f - t * 0.6f));
        }
        // The wheel rolls in from the left and stops at the centre.
        var roll = 1f - MathF.Pow(1f - Math.Min(t / 0.7f, 1f), 3f);
        var centre = new Vector2(-2.4f + roll * 2.4f, -0.05f);
        var spin = roll * 9f;
        c = Layer(c, Circle(p, centre, 0.62f), new Color(0.08f, 0.08f, 0.1f), 1f);
        c = Layer(c, Ring(p, centre, 0.38f, 0.09f), new Color(0.86f, 0.9f, 0.96f), 1f);
        for (var i = 0; i < 5; i++)
        {
            var a = spin + i * MathF.Tau / 5f;
            c = Layer(c, Segment(p, centre, centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.38f, 0.05f), new Color(0.86f, 0.9f, 0.96f), 1f);
        }
        c = Layer(c, Circle(p, centre, 0.12f), MenuPalette.Primary, 1f);
        // A flash of light as it settles.
        var flash = Math.Clamp(1f - MathF.Abs(t - 0.78f) * 6f, 0f, 1f);
        return Color.Lerp(c, Color.White, flash * 0.55f * Math.Clamp(1.4f - p.Length() * 0.5f, 0f, 1f));
    }

    private static Color Layer(Color below, float distance, Color colour, float opacity)
    {
        var cover = Math.Clamp(0.5f - distance * Height * 0.5f, 0f, 1f) * opacity;
        return Color.Lerp(below, colour, cover);
    }
}
