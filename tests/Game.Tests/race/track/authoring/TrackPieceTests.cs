/*
 * Checks how TrackPiece.SetTrack fits a straight template onto its share of a connection.
 * StraightOf50 lays out the points, Fit clones the template, puts it at the first point and calls
 * SetTrack, and the tests read the resulting TrackIntervals grid or the road mesh. The grid is
 * stored row by row: sample i along the piece in lateral row k is at i + F * k, where row 0 is the
 * centre and each following block of S rows is one band.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track.authoring;

public sealed class TrackPieceTests : IDisposable
{
    private const int F = 20;
    private const int S = 5;

    private readonly AuthoredTrack _track = new();
    private readonly TrackTemplateSetting _setting = new() { Name = "Straight" };

    public void Dispose() => _track.Dispose();

    /// <summary>
    /// Pieces are fitted to the first connection, 50 long. setUp gets its two end points before the
    /// fit, so that a changed crown, kerb or noise is in place when SetTrack runs.
    /// </summary>
    private SplineMapView StraightOf50(Action<SplinePointView, SplinePointView>? setUp = null)
    {
        var points = new TrackLayoutPoint?[]
        {
            AuthoredTrack.Point(Vector3.Zero, Vector3.UnitZ),
            AuthoredTrack.Point(new Vector3(0f, 0f, 50f), Vector3.UnitZ),
            AuthoredTrack.Point(new Vector3(0f, 0f, 100f), Vector3.UnitZ),
        };
        var map = _track.Instantiate(new TrackLayout { id = "straight", points = points });
        setUp?.Invoke(map.Points[0], map.Points[1]);
        return map;
    }

    private TrackPiece Fit(SplineMapView map, int index, int count, int fwd = F)
    {
        var a = map.Points[0];
        var template = StraightPieceFixture.Build();
        _setting.Piece = template;
        var piece = EngineObject.Instantiate(template);
        piece.Transform.SetPositionAndRotation(a.Transform.Position, a.Transform.Rotation);
        piece.SetTrack(a, map.Points[1], index / (float)count, 1f / count, _setting, fwd, S);
        return piece;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void OnAStraightTheCentreLiesOnTheLineAndTheBandsAtTheirWidths(int index)
    {
        var map = StraightOf50();
        var piece = Fit(map, index, 5);
        var right = map.Points[0].Transform.Right;

        for (var i = 0; i < F; i++)
        {
            // The F samples include both ends, hence F - 1 steps: for index 2, i = 0 gives 0.4 and
            // i = 19 gives 0.6, that is z 20 and 30.
            var t = index / 5f + i * (0.2f / (F - 1));
            var centre = new Vector3(0f, 0f, 50f * t);
            Assert.Equal(t, piece.SplineDistances[i], 4);
            AssertNear(centre, piece.TrackIntervals[i].Position);
            // A row number that is a multiple of S is the outermost row of its band: row S is the
            // right road edge at 6, row 2S the left one, row 3S the right kerb's edge at 7.5.
            AssertNear(centre + right * 6f, piece.TrackIntervals[i + F * S].Position);
            AssertNear(centre - right * 6f, piece.TrackIntervals[i + F * 2 * S].Position);
            AssertNear(centre + right * 7.5f, piece.TrackIntervals[i + F * 3 * S].Position);
            AssertNear(centre + right * 10.5f, piece.TrackIntervals[i + F * 5 * S].Position);
            AssertNear(centre + right * 11.5f, piece.TrackIntervals[i + F * 7 * S].Position);
            AssertNear(centre - right * 11.5f, piece.TrackIntervals[i + F * 8 * S].Position);
        }
    }

    [Fact]
    public void TheRoadMeshIsWidenedFromTheTemplateToTheTrackWidths()
    {
        var map = StraightOf50();
        var piece = Fit(map, 1, 5);
        var right = map.Points[0].Transform.Right;

        var vertices = StraightPieceFixture.RoadVertices(piece);

        // The dot product with the right vector is the sideways offset. Along the track, piece 1
        // of 5 covers z 10 to 20.
        var lateral = vertices.Select(v => Vector3.Dot(v, right)).ToArray();
        Assert.Equal(6f, lateral.Max(), 2);
        Assert.Equal(-6f, lateral.Min(), 2);
        Assert.All(vertices, v => Assert.InRange(v.Z, 10f - 1e-2f, 20f + 1e-2f));
        Assert.All(vertices, v => Assert.Equal(0f, v.Y, 3));
    }

    [Fact]
    public void TheCrownRaisesTheCentreAndRoadAndFallsToTheBandEdges()
    {
        var map = StraightOf50((a, b) => a.RoadCrown = b.RoadCrown = 0.2f);
        var piece = Fit(map, 0, 5);

        const int i = 7;
        Assert.Equal(0.2f, piece.TrackIntervals[i].Position.Y, 4);
        for (var k = 1; k <= S; k++)
        {
            // m runs from 0 in the band's first row to 1 at its edge, so the height follows a root
            // curve: k = 1 gives 0.2, k = 3 about 0.141 and k = 5 gives 0.
            var m = (k - 1) / (float)(S - 1);
            Assert.Equal(0.2f * MathF.Sqrt(1f - m), piece.TrackIntervals[i + F * k].Position.Y, 4);
        }
        // The third band also starts at full crown height, while the rows from 4S + 1 on are flat.
        Assert.Equal(0.2f, piece.TrackIntervals[i + F * (2 * S + 1)].Position.Y, 4);
        for (var k = 4 * S + 1; k <= 8 * S; k++)
        {
            Assert.Equal(0f, piece.TrackIntervals[i + F * k].Position.Y, 4);
        }
    }

    /// <summary>
    /// The kerb is 1 wide before the window, 2 after it and 1.5 halfway through. With both apexes
    /// at 0.5 it is still 1.5 at 0.55 and reaches 2 by 0.65, so the change does not become a jump.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0.1f, 1f)]
    [InlineData(0.25f, 0.75f, 0.5f, 1.5f)]
    [InlineData(0.25f, 0.75f, 0.9f, 2f)]
    [InlineData(0.5f, 0.5f, 0.55f, 1.5f)]
    [InlineData(0.5f, 0.5f, 0.65f, 2f)]
    public void TheKerbRampsBetweenTheApexWindow(float apexIn, float apexOut, float t, float expected)
    {
        var map = StraightOf50((a, b) =>
        {
            a.kerbApexIn = apexIn;
            a.kerbApexOut = apexOut;
            a.KerbRight = 1f;
            b.KerbRight = 2f;
        });
        // 21 samples over the whole connection put one every 0.05.
        var piece = Fit(map, 0, 1, 21);
        var right = map.Points[0].Transform.Right;
        var i = (int)MathF.Round(t * 20f);
        Assert.Equal(t, piece.SplineDistances[i], 4);

        // This fit has 21 samples to a row, so the row stride is 21 and not F.
        var outer = Vector3.Dot(piece.TrackIntervals[i + 21 * 3 * S].Position, right);

        Assert.Equal(6f + expected, outer, 3);
    }

    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 0f, false)]
    public void AWallVariantShowsWhenEitherEndHasAWall(float first, float second, bool shown)
    {
        var variant = new SceneObject("Wall");
        var variants = new SceneObject?[] { variant, new SceneObject("Other") };

        // The larger of the two ends is passed, so a wall at one end is enough; the variant that
        // was not picked ends up off in each case.
        TrackPiece.SetPieceActive(variants, 0, MathF.Max(first, second));

        Assert.Equal(shown, variant.ActiveSelf);
        Assert.False(variants[1]!.ActiveSelf);
        EngineObject.DestroyImmediate(variants[1]!);
        EngineObject.DestroyImmediate(variant);
    }

    [Fact]
    public void RoadNoiseMovesOnlyTheRoadMeshes()
    {
        var map = StraightOf50((a, b) => a.PerlinNoise = b.PerlinNoise = 1f);
        var piece = Fit(map, 0, 5);

        var vertices = StraightPieceFixture.RoadVertices(piece);

        Assert.Contains(vertices, v => v.Y > 1e-3f);
        // The grid stays flat, so positions read from it do not carry the noise that lifts the
        // mesh.
        Assert.All(piece.TrackIntervals, e => Assert.Equal(0f, e.Position.Y, 4));
    }

    [Fact]
    public void CopiesOfOneSettingShareTheRootGridWithinARun()
    {
        var map = StraightOf50();
        var first = Fit(map, 0, 2);
        var template = _setting.Piece!;
        var second = EngineObject.Instantiate(template);
        // The same setting with the same interval counts gets the same cached objects, not equal
        // copies. The clone is not placed first, as only the root data is compared.
        second.SetTrack(map.Points[0], map.Points[1], 0.5f, 0.5f, _setting, F, S);

        Assert.Same(first.RootIntervals, second.RootIntervals);
        Assert.Same(first.RootVertices, second.RootVertices);
        TrackPiece.ClearCache();
        Assert.Empty(TrackPiece.CachedRootIntervals);
        Assert.Empty(TrackPiece.CachedRootVertices);
    }

    [Fact]
    public void FindNearestIntervalTakesTheLowestIndexOnTies()
    {
        var grid = new SplineUtils.TrackTransform[]
        {
            new(new Vector3(5f, 0f, 0f), Quaternion.Identity),
            new(new Vector3(1f, 0f, 0f), Quaternion.Identity),
            new(new Vector3(-1f, 0f, 0f), Quaternion.Identity),
        };

        // Entries 1 and 2 are both 1 away, so the tie rule alone decides between them.
        Assert.Equal(1, TrackPiece.FindNearestInterval(grid, Vector3.Zero));
    }
}
