/*
 * Generates crowd points on a three-dimensional grid centred on the parent's position. Density
 * times size gives the cell count per axis, and the points are laid out layer by layer in an
 * unrotated box. Each is then turned about the centre by the parent's angles.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Brinemoor.Crowds;

/// <summary>Fills a box as a grid; members sit at the low edge of their cell, so none reaches the box's maximum.</summary>
public sealed class RectPointGenerator : IPointGenerator
{
    /// <summary>Cells along an axis: max(ceil(|f|), 1), so a flat axis still holds one row.</summary>
    public static int VerifyCount(float f) => Math.Max((int)MathF.Ceiling(MathF.Abs(f)), 1);

    public void Generate(IPointGeneratorData data, Transform parent, List<Point> points)
    {
        if (data is not RectPointGeneratorData box)
        {
            throw new InvalidCastException($"{nameof(RectPointGenerator)} needs {nameof(RectPointGeneratorData)}, got {data?.GetType().Name ?? "null"}");
        }
        points.Clear();
        // A density of 2 over a length of 2.3 gives 4.6, so 5 cells.
        var cx = VerifyCount(box.Density.X * box.Scale.X);
        var cy = VerifyCount(box.Density.Y * box.Scale.Y);
        var cz = VerifyCount(box.Density.Z * box.Scale.Z);
        var pivot = parent.Position;
        var angles = parent.EulerAngles;
        var half = box.Scale * 0.5f;
        var min = pivot - half;
        var max = pivot + half;
        var jitter = MathF.Abs(box.JitterPositions);
        var jitterScale = MathF.Abs(box.JitterScale);
        for (var l = 0; l < cy; l++)
        {
            // One index walks a whole layer, x fastest: with cx = 3, k = 7 is column 1 of row 2.
            for (var k = 0; k < cx * cz; k++)
            {
                var column = k % cx;
                var row = k / cx;
                var jx = SharedRandom.Range(-jitter, jitter);
                var jz = SharedRandom.Range(-jitter, jitter);
                // Four cells from -4 to 4 start at -4, -2, 0 and 2, before jitter.
                var point = new Vector3(
                    EngineMath.Lerp(min.X, max.X, (float)column / cx) + jx,
                    EngineMath.Lerp(min.Y, max.Y, (float)l / cy),
                    EngineMath.Lerp(min.Z, max.Z, (float)row / cz) + jz);
                // Rotating after the jitter makes the offsets follow the box's own axes instead of
                // the world's.
                point = VolumePlacementUtils.RotatePointAroundPivot(point, pivot, angles);
                var scale = MathF.Max(1f + SharedRandom.Range(-jitterScale, jitterScale), box.ScaleMin);
                // The gradient depends only on the z row, so layers and columns share it, jitter
                // aside: 4 rows give 0, 0.25, 0.5 and 0.75.
                points.Add(new Point(point, scale, (float)row / cz));
            }
        }
    }
}
