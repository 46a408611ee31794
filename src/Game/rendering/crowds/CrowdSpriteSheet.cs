using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.Crowds;

/// <summary>
/// A procedural sprite sheet of spectator silhouettes in near-white (the vertex tint colours them): one figure per
/// column (build, head, cap), one animation frame per row (arms swinging from the sides to cheering overhead).
/// Rows run bottom to top, as the crowd shader samples them.
/// </summary>
public static class CrowdSpriteSheet
{
    public static Texture2D Create(int columns, int rows, int cellSize = 32)
    {
        if (columns < 1 || rows < 1 || cellSize < 4)
        {
            throw new ArgumentOutOfRangeException(nameof(columns), $"A crowd sprite sheet needs at least one column and row of 4 pixels or more, got {columns} x {rows} of {cellSize}");
        }
        var width = columns * cellSize;
        var height = rows * cellSize;
        var pixels = new Color32[width * height];
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                DrawFigure(pixels, width, c * cellSize, r * cellSize, cellSize, c, r / (float)rows);
            }
        }
        var sheet = new Texture2D(width, height) { Name = "Crowd Sprite Sheet", WrapMode = TextureWrapMode.Clamp };
        sheet.SetPixels32(pixels);
        sheet.Apply(false);
        return sheet;
    }

    private static void DrawFigure(Color32[] pixels, int stride, int x0, int y0, int size, int variant, float frame)
    {
        var hash = (uint)(variant * 2654435761u) >> 8;
        var build = 0.12f + (hash % 5) * 0.012f;
        var head = 0.085f + ((hash >> 3) % 4) * 0.008f;
        var cap = (hash >> 6) % 3 == 0;
        // Arms swing once per cycle, offset per figure so neighbours do not move in step.
        var swing = 0.5f - 0.5f * MathF.Cos((frame + variant * 0.37f) * MathF.Tau);
        var armAngle = EngineMath.Lerp(-1.35f, 1.2f, swing);
        var shoulderY = 0.62f;
        var headCenter = new Vector2(0.5f, shoulderY + 0.06f + head);
        var armLength = 0.3f;
        var left = new Vector2(0.5f - build, shoulderY);
        var right = new Vector2(0.5f + build, shoulderY);
        var leftHand = left + new Vector2(-MathF.Cos(armAngle) * 0.35f, MathF.Sin(armAngle)) * armLength;
        var rightHand = right + new Vector2(MathF.Cos(armAngle) * 0.35f, MathF.Sin(armAngle)) * armLength;
        var pixel = 1f / size;
        for (var py = 0; py < size; py++)
        {
            for (var px = 0; px < size; px++)
            {
                var p = new Vector2((px + 0.5f) * pixel, (py + 0.5f) * pixel);
                var body = Capsule(p, new Vector2(0.5f, 0.1f), new Vector2(0.5f, shoulderY - 0.02f), build);
                var d = MathF.Min(body, Vector2.Distance(p, headCenter) - head);
                d = MathF.Min(d, Capsule(p, left, leftHand, 0.045f));
                d = MathF.Min(d, Capsule(p, right, rightHand, 0.045f));
                if (cap)
                {
                    d = MathF.Min(d, Capsule(p, headCenter + new Vector2(-head, head * 0.6f), headCenter + new Vector2(head * 1.4f, head * 0.6f), 0.03f));
                }
                var alpha = EngineMath.Clamp01(0.5f - d / pixel);
                if (alpha <= 0f)
                {
                    continue;
                }
                // Lit from above: a little darker towards the feet.
                var shade = (byte)(200 + 55 * EngineMath.Clamp01(p.Y * 1.2f));
                pixels[(y0 + py) * stride + x0 + px] = new Color32(shade, shade, shade, (byte)(alpha * 255f));
            }
        }
    }

    /// <summary>Signed distance from a capsule of radius <paramref name="r"/> around the segment a-b.</summary>
    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = EngineMath.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(Vector2.Dot(ab, ab), 1e-6f));
        return Vector2.Distance(p, a + ab * t) - r;
    }
}
