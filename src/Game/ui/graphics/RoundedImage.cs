using System.Numerics;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>A flat rectangle with rounded corners, drawn as a fan from its centre; the sprite is ignored.</summary>
public class RoundedImage : Image
{
    private const int SegmentsPerCorner = 6;

    /// <summary>Corner radius in the rectangle's units; clamped to half the shorter side.</summary>
    public float cornerRadius = 12f;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        var rect = GetPixelAdjustedRect();
        var colour = (Color32)Color;
        // A rectangle laid out inside out (negative size) draws with square corners instead of failing.
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Max(0f, MathF.Min(rect.Width, rect.Height) * 0.5f));
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        vh.AddVert(new Vector3(centre, 0f), colour, new Vector2(0.5f, 0.5f));
        // Corners counter-clockwise from the top right, each a quarter circle.
        Vector2[] corners =
        [
            new(rect.X + rect.Width - radius, rect.Y + rect.Height - radius),
            new(rect.X + radius, rect.Y + rect.Height - radius),
            new(rect.X + radius, rect.Y + radius),
            new(rect.X + rect.Width - radius, rect.Y + radius),
        ];
        for (var c = 0; c < 4; c++)
        {
            for (var s = 0; s <= SegmentsPerCorner; s++)
            {
                var angle = (c + s / (float)SegmentsPerCorner) * MathF.PI * 0.5f;
                var point = corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                var uv = new Vector2(rect.Width > 0f ? (point.X - rect.X) / rect.Width : 0f, rect.Height > 0f ? (point.Y - rect.Y) / rect.Height : 0f);
                vh.AddVert(new Vector3(point, 0f), colour, uv);
            }
        }
        var ring = vh.CurrentVertCount - 1;
        for (var i = 0; i < ring; i++)
        {
            vh.AddTriangle(0, 1 + i, 1 + (i + 1) % ring);
        }
    }
}
