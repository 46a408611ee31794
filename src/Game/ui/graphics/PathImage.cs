using System.Numerics;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;

namespace com.brinemoor.engineui;

/// <summary>
/// Draws its sprite as a strip along a polyline, the width easing from the start width to the end width. The
/// width always lies along the local x axis, whatever the direction of a segment.
/// </summary>
public class PathImage : Image
{
    public PathData pathData = new();

    public int PositionCount => pathData.Positions?.Length ?? 0;

    public void SetPositions(Vector3[] points)
    {
        pathData.Positions = points;
        SetVerticesDirty();
    }

    public void SetPositionCount(int count)
    {
        pathData.Positions = new Vector3[count];
        SetVerticesDirty();
    }

    public void SetPosition(int index, Vector3 point)
    {
        if (pathData.Positions is not { } positions || (uint)index >= positions.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Path point {index} is outside the {PositionCount} points");
        }
        positions[index] = point;
        SetVerticesDirty();
    }

    public void ClearPositions()
    {
        pathData.Positions = null;
        SetVerticesDirty();
    }

    public void SetWidth(float width) => SetWidth(width, width, Ease.Linear);

    public void SetWidth(float start, float end, Ease ease)
    {
        pathData.StartWidth = start;
        pathData.EndWidth = end;
        pathData.WidthEase = ease;
        SetVerticesDirty();
    }

    /// <summary>Replaces the points by an open Catmull-Rom line through them, <paramref name="intervals"/> samples per segment.</summary>
    public void SetCurve(int intervals, Vector3[] points)
    {
        pathData.Positions = points.Length == 0 ? null : CurveMaths.CatmullRom(points, intervals, closeLoop: false);
        SetVerticesDirty();
    }

    /// <summary>Three points around the rectangle's centre, for trying a look out.</summary>
    public void GenerateTestData()
    {
        var c = GetPixelAdjustedRect().Center;
        var centre = new Vector3(c.X, c.Y, 0f);
        pathData.Positions = [centre + new Vector3(0f, 500f, 0f), centre, centre + new Vector3(-250f, -500f, 0f)];
    }

    public void GeneratePositionData()
    {
        GenerateTestData();
        SetVerticesDirty();
    }

    public void GenerateCurveData()
    {
        GenerateTestData();
        SetCurve(10, pathData.Positions!);
    }

    /// <summary>The point (u, v) of the outer texture rectangle (x, y) to (z, w).</summary>
    public static Vector2 GenerateTexCoord(Vector4 rect, float u, float v) =>
        new(rect.X + (rect.Z - rect.X) * u, rect.Y + (rect.W - rect.Y) * v);

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var sprite = OverrideSprite;
        var positions = pathData.Positions;
        if (sprite == null || positions is not { Length: > 0 })
        {
            base.OnPopulateMesh(vh);
            return;
        }
        vh.Clear();
        var uv = sprite.UvRect;
        var outer = new Vector4(uv.XMin, uv.YMin, uv.XMax, uv.YMax);
        var color = (Color32)Color;
        var n = positions.Length;
        var step = 1f / (n - 1);
        var t0 = 0f;
        for (var s = 0; s < n - 1; s++, t0 += step)
        {
            var t1 = t0 + step;
            var h0 = new Vector3(Width(t0) * 0.5f, 0f, 0f);
            var h1 = new Vector3(Width(t1) * 0.5f, 0f, 0f);
            var p0 = positions[s];
            var p1 = positions[s + 1];
            vh.AddVert(p0 + h0, color, GenerateTexCoord(outer, 0f, t0));
            vh.AddVert(p0 - h0, color, GenerateTexCoord(outer, 1f, t0));
            vh.AddVert(p1 - h1, color, GenerateTexCoord(outer, 1f, t1));
            vh.AddVert(p1 + h1, color, GenerateTexCoord(outer, 0f, t1));
            var k = 4 * s;
            vh.AddTriangle(k, k + 1, k + 2);
            vh.AddTriangle(k + 2, k + 3, k);
        }
    }

    private float Width(float t) =>
        pathData.StartWidth + (pathData.EndWidth - pathData.StartWidth) * EaseFunctions.Evaluate(pathData.WidthEase, t);
}
