/*
 * Checks the strip mesh that a PathImage builds from a list of points, and the point and width
 * data behind it. xUnit makes a new instance for each test, so the constructor gives every test
 * its own probe with a sprite and no points set. A test sets points or widths, calls Build to run
 * the mesh step directly, without waiting for a frame, and reads the vertices back by index.
 * AssertPlain describes the ordinary image quad that is drawn when there is nothing to make a
 * strip from.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.graphics;

public sealed class PathImageTests : FoundationEngineTest
{
    private sealed class PathProbe : PathImage
    {
        /// <summary>
        /// Fills a new helper on each call, so a test that builds twice never sees vertices left
        /// from the first build.
        /// </summary>
        public VertexHelper Build()
        {
            var vh = new VertexHelper();
            OnPopulateMesh(vh);
            return vh;
        }
    }

    private readonly PathProbe _path;

    public PathImageTests()
    {
        var rect = RectTransform.Create("Path");
        // The size matters only to the plain fallback, whose corners AssertPlain expects at 20
        // units either side of the centre.
        rect.SizeDelta = new Vector2(40, 40);
        _path = rect.SceneObject.AddComponent<PathProbe>();
        // The sprite covers the middle of its texture: outer uv (0.25, 0.25) to (0.75, 0.75).
        _path.Sprite = Sprite.Create(new Texture2D(64, 64), new Rect(16, 16, 32, 32), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// The path runs straight up, so its width lies along X. No width is set, and the edges at x 50
    /// and -50 show a default of 100.
    /// </summary>
    [Fact]
    public void TwoPointsMakeOneQuadAcrossTheLocalXAxis()
    {
        _path.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 100, 0)]);
        var mesh = _path.Build();
        Assert.Equal(4, mesh.CurrentVertCount);
        // Two triangles share the diagonal from vertex 0 to vertex 2. The vertices run start
        // right, start left, end left, end right, an order the width test relies on as well.
        Assert.Equal([0, 1, 2, 2, 3, 0], Enumerable.Range(0, mesh.CurrentIndexCount).Select(mesh.GetIndex));
        Assert.Equal(new Vector3(50, 0, 0), mesh.GetVertex(0).Position);
        Assert.Equal(new Vector3(-50, 0, 0), mesh.GetVertex(1).Position);
        Assert.Equal(new Vector3(-50, 100, 0), mesh.GetVertex(2).Position);
        Assert.Equal(new Vector3(50, 100, 0), mesh.GetVertex(3).Position);
        // Vertices 0 and 2 are opposite corners, so these two checks pin down the whole uv area,
        // which must be the sprite's part of the texture and not 0 to 1.
        Assert.Equal(new Vector2(0.25f, 0.25f), mesh.GetVertex(0).Uv0);
        Assert.Equal(new Vector2(0.75f, 0.75f), mesh.GetVertex(2).Uv0);
        Assert.Equal((Color32)_path.Color, mesh.GetVertex(3).Color);
    }

    [Fact]
    public void WidthEasesFromStartToEndAlongTheStrip()
    {
        // Five points give four segments of four vertices each, hence 16. With linear easing the
        // width at point i is 20 + 80 * i / 4.
        _path.SetPositions([.. Enumerable.Range(0, 5).Select(i => new Vector3(0, i * 10, 0))]);
        _path.SetWidth(20, 100, Ease.Linear);
        var mesh = _path.Build();
        Assert.Equal(16, mesh.CurrentVertCount);
        float[] expected = [20, 40, 60, 80, 100];
        for (var s = 0; s < 4; s++)
        {
            // Right edge less left edge at the start of segment s, then at its end. The end of one
            // segment and the start of the next are held to the same expected width, so the strip
            // has no steps.
            var start = mesh.GetVertex(4 * s).Position.X - mesh.GetVertex(4 * s + 1).Position.X;
            var end = mesh.GetVertex(4 * s + 3).Position.X - mesh.GetVertex(4 * s + 2).Position.X;
            Assert.Equal(expected[s], start, 3);
            Assert.Equal(expected[s + 1], end, 3);
        }
    }

    [Fact]
    public void SingleWidthSetsBothEndsLinear()
    {
        // Sets three values unlike the expected ones first, so the one-argument call must
        // overwrite both widths and the ease.
        _path.SetWidth(10, 30, Ease.InQuad);
        _path.SetWidth(64);
        Assert.Equal((64f, 64f, Ease.Linear), (_path.pathData.StartWidth, _path.pathData.EndWidth, _path.pathData.WidthEase));
    }

    [Fact]
    public void WithoutASpriteOrPointsItDrawsThePlainImage()
    {
        // Points are set and then cleared, so the empty case is reached from a path that had some.
        _path.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 100, 0)]);
        _path.ClearPositions();
        Assert.Equal(0, _path.PositionCount);
        AssertPlain(_path.Build());
        // The points go back in before the sprite is removed, leaving the missing sprite as the
        // sole cause of the plain image.
        _path.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 100, 0)]);
        _path.Sprite = null;
        AssertPlain(_path.Build());
    }

    [Fact]
    public void SinglePointDrawsNothing()
    {
        // One point makes no segment. Unlike an empty list, it does not fall back to the plain
        // image: the mesh stays empty.
        _path.SetPositionCount(1);
        Assert.Equal(0, _path.Build().CurrentVertCount);
    }

    [Fact]
    public void CurveSamplesEachSegmentAndKeepsTheEnds()
    {
        Vector3[] points = [new(0, 0, 0), new(100, 100, 0), new(200, 0, 0)];
        // Ten samples for each of the two segments plus the closing point make 21. The middle
        // point therefore sits at index 10, and 21 points give 20 quads.
        _path.SetCurve(10, points);
        Assert.Equal(21, _path.PositionCount);
        Assert.Equal(points[0], _path.pathData.Positions![0]);
        Assert.Equal(points[1], _path.pathData.Positions[10]);
        Assert.Equal(points[2], _path.pathData.Positions[^1]);
        Assert.Equal(20 * 4, _path.Build().CurrentVertCount);
    }

    [Fact]
    public void SetPositionOutsideThePointsIsRefused()
    {
        // Valid indexes are 0 and 1, so index 2 is the first one refused.
        _path.SetPositionCount(2);
        _path.SetPosition(1, new Vector3(3, 4, 0));
        Assert.Equal(new Vector3(3, 4, 0), _path.pathData.Positions![1]);
        Assert.Throws<ArgumentOutOfRangeException>(() => _path.SetPosition(2, Vector3.One));
    }

    private static void AssertPlain(VertexHelper mesh)
    {
        Assert.Equal(4, mesh.CurrentVertCount);
        Assert.Equal(new Vector3(-20, -20, 0), mesh.GetVertex(0).Position);
        Assert.Equal(new Vector3(20, 20, 0), mesh.GetVertex(2).Position);
    }
}
