/*
 * Checks the fading copies that a TrailImage draws behind itself as it moves. MoveTo shifts the
 * image and runs a frame for each position, which is how the trail gains entries; Build then
 * writes the copies and the image into one mesh. Copies come first, newest to oldest, and the
 * image comes last, so tests find a quad by multiplying its place by QuadTriangleList.
 */
using Turbolt.Tests.Shared;
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.graphics;

public sealed class TrailImageTests : FoundationEngineTest
{
    /// <summary>
    /// Quads are written as two separate triangles without shared vertices, which is why the vertex
    /// and index counts are equal.
    /// </summary>
    private const int QuadTriangleList = 6;

    private sealed class TrailProbe : TrailImage
    {
        /// <summary>
        /// Kept between builds, so that creating a helper does not count in the allocation test.
        /// </summary>
        public VertexHelper Mesh { get; } = new();

        public VertexHelper Build()
        {
            OnPopulateMesh(Mesh);
            return Mesh;
        }
    }

    private readonly TrailProbe _trail;

    public TrailImageTests()
    {
        var rect = RectTransform.Create("Trail");
        rect.SizeDelta = new Vector2(20, 20);
        _trail = rect.SceneObject.AddComponent<TrailProbe>();
        // Lets the component run once at its starting place before a test moves it. That place
        // does not become a trail entry.
        Frame(1f / 60);
    }

    [Fact]
    public void CopiesFadeByTheAlphaForEachStepBackAndTheImageIsDrawnLast()
    {
        MoveTo(10, 20, 30);
        var mesh = _trail.Build();
        Assert.Equal(QuadTriangleList * 4, mesh.CurrentVertCount);
        Assert.Equal(mesh.CurrentVertCount, mesh.CurrentIndexCount);
        // Each step back halves the alpha: 127.5, 63.75, 31.875. The range check below allows for
        // rounding either way.
        byte[] alphas = [128, 64, 32, 255];
        float[] shifts = [0, -10, -20, 0];
        var plain = mesh.GetVertex(QuadTriangleList * 3).Position;
        for (var copy = 0; copy < 4; copy++)
        {
            var v = mesh.GetVertex(QuadTriangleList * copy);
            Assert.InRange(v.Color.A, alphas[copy] - 1, alphas[copy]);
            Assert.Equal(255, v.Color.R);
            Assert.Equal(plain.X + shifts[copy], v.Position.X, 3);
        }
    }

    [Fact]
    public void OnlyTheNewestPositionsWithinTheHistoryRemain()
    {
        // Six moves with room for five drop the position at 10. The oldest copy left is at 20,
        // which is 40 behind the image at 60.
        MoveTo(10, 20, 30, 40, 50, 60);
        Assert.Equal(5, _trail.TrailLength);
        var mesh = _trail.Build();
        Assert.Equal(QuadTriangleList * 6, mesh.CurrentVertCount);
        var plain = mesh.GetVertex(QuadTriangleList * 5).Position;
        Assert.Equal(plain.X - 40, mesh.GetVertex(QuadTriangleList * 4).Position.X, 3);
    }

    [Fact]
    public void DisablingClearsTheTrail()
    {
        MoveTo(10, 20);
        _trail.SceneObject.SetActive(false);
        _trail.SceneObject.SetActive(true);
        Assert.Equal(0, _trail.TrailLength);
        Assert.Equal(QuadTriangleList, _trail.Build().CurrentVertCount);
    }

    [Fact]
    public void StandingStillAddsNothing()
    {
        MoveTo(10);
        Frames(3, 1f / 60);
        Assert.Equal(1, _trail.TrailLength);
    }

    [Fact]
    public void RebuildsAllocateNothingOnceWarm()
    {
        // Fills the history and builds a few times first, so that buffers reach their full size
        // before anything is measured.
        MoveTo(10, 20, 30, 40, 50, 60);
        for (var i = 0; i < 3; i++)
        {
            _trail.Build();
        }
        var allocated = Allocations.Fewest(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                _trail.SetVerticesDirty();
                _trail.Build();
            }
        });
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// One frame follows each move; several moves within a single frame would not give the trail
    /// separate positions to record.
    /// </summary>
    private void MoveTo(params float[] xs)
    {
        foreach (var x in xs)
        {
            _trail.RectTransform.AnchoredPosition = new Vector2(x, 0);
            Frame(1f / 60);
        }
    }
}
