/*
 * Generates crowd points row by row on arcs around the parent's position. The member count is
 * worked out once from the first row, so outer rows are spaced more widely. Each member starts on
 * the row's +z point and is turned about the pivot by the parent's angles plus its own share of
 * the arc.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Brinemoor.Crowds;

/// <summary>Fills concentric arcs: every row holds as many members as the first row's arc fits.</summary>
public sealed class CirclePointGenerator : IPointGenerator
{
    /// <summary>The authored circumference factor; deliberately not 2π, so existing stands keep their member counts.</summary>
    private const float Circumference = 6.28f;

    /// <summary>
    /// The type check precedes the clear, so wrong data leaves the caller's list untouched, while a
    /// volume with no rows or no room for a member leaves it empty.
    /// </summary>
    public void Generate(IPointGeneratorData data, Transform parent, List<Point> points)
    {
        if (data is not CirclePointGeneratorData circle)
        {
            throw new InvalidCastException($"{nameof(CirclePointGenerator)} needs {nameof(CirclePointGeneratorData)}, got {data?.GetType().Name ?? "null"}");
        }
        points.Clear();
        if (circle.Rows < 1)
        {
            return;
        }
        // Truncated, not rounded: an angle of 180, radius 10 and density 2 give 0.5 * 125.6 =
        // 62.8, so 62 members.
        var perRow = (int)(circle.Angle / 360f * (circle.Radius * Circumference * circle.RoundDensity));
        if (perRow < 1)
        {
            return;
        }
        var jitter = MathF.Abs(circle.JitterPositions);
        var jitterScale = MathF.Abs(circle.JitterScale);
        for (var r = 0; r < circle.Rows; r++)
        {
            var pivot = parent.Position;
            var angles = parent.EulerAngles;
            // With 4 rows and a Gradient of 2 the rows stand 0, 0.5, 1 and 1.5 above the pivot.
            var height = pivot.Y + circle.Gradient * r / circle.Rows;
            var start = new Vector3(pivot.X, height, pivot.Z + circle.Radius + circle.RowSpacing * r);
            for (var k = 0; k < perRow; k++)
            {
                var j = SharedRandom.Range(-jitter, jitter);
                // Jitter is divided by perRow to count in slots: with 9 members over 90 degrees,
                // member 4 sits at 40, and a j of 0.5 moves it to 45.
                var arc = EngineMath.Lerp(0f, circle.Angle, (float)k / perRow + j / perRow);
                var position = VolumePlacementUtils.RotatePointAroundPivot(start, pivot, angles + new Vector3(0, arc, 0));
                var scale = 1f + SharedRandom.Range(-jitterScale, jitterScale);
                points.Add(new Point(position, scale, (float)r / circle.Rows));
            }
        }
    }
}
