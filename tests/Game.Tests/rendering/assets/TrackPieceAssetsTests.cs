/*
 * Checks the track geometry built from the straight piece: the piece itself, the meshes and
 * colliders generated from it, and how they survive copying. TestGameHost leaves geometry out
 * unless TrackGeometry is set, so tests choose between loading a registered track from a drawing
 * host and calling TrackSceneBuilder directly with piece settings. LoadTrack and GraphicsRoot lead
 * from a track id to the generated root held by TrackView.
 */
using System.Numerics;
using com.brinemoor.assets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.assets;

public sealed class TrackPieceAssetsTests
{
    /// <summary>
    /// Reads the holder straight from the resources, without the catalogue. A missing holder, or an
    /// asset that is not a scene object, gives null.
    /// </summary>
    private static SceneObject? LoadTrack(TestGameHost host, string id) =>
        host.Host.Engine.Resources.Load<TesselAsset>(ManagedAssets.PathOf(TrackAssets.Folder + id))?.Load() as SceneObject;

    /// <summary>
    /// Null means that the track has no geometry; a track without a TrackView would throw here
    /// instead.
    /// </summary>
    private static SceneObject? GraphicsRoot(SceneObject track) => track.GetComponent<TrackView>()!.TrackGraphicsRoot;

    [Fact]
    public void TheStraightPieceIsModelledOnItsRootGridWithOneVariantPerBand()
    {
        using var host = new TestGameHost();
        var settings = TrackPieceAssets.Settings(host.Host.Engine.Resources);
        var setting = Assert.Single(settings);
        Assert.Equal("Straight", setting.Name);
        // The tests below work on an instance, because PrepareMesh is about to fill in data on the
        // piece; the copy is destroyed at the end.
        var piece = EngineObject.Instantiate(setting.Piece!);

        Assert.Equal(StraightPieceTemplate.Length, Vector3.Distance(piece.RootStart!.Transform.Position, piece.RootEnd!.Transform.Position));
        Assert.Equal((2.5f, 1f, 2f, 1f), (piece.TrackPieceRoadWidth, piece.TrackPieceKerbWidth, piece.TrackPieceOffroadWidth, piece.TrackPieceWallWidth));
        SceneObject?[][] bands = [piece.RoadPiece, piece.KerbLeft, piece.KerbRight, piece.OffroadLeft, piece.OffroadRight, piece.WallLeft, piece.WallRight];
        // Each band must have exactly one variant, and that variant must be drawable. Wall
        // colliders are the reverse: separate objects that carry no renderer.
        Assert.All(bands, band => Assert.NotNull(Assert.Single(band)?.GetComponent<MeshRenderer>()));
        Assert.Equal(2, piece.KerbRight[0]!.GetComponent<MeshFilter>()!.SharedMesh!.SubMeshCount);
        Assert.Equal(2, piece.WallColliders.Length);
        Assert.All(piece.WallColliders, c => Assert.Null(c!.GetComponent<MeshRenderer>()));

        // Every vertex of the flat bands sits on a root-grid entry, so the generator carries it exactly.
        piece.PrepareMesh(setting);
        foreach (var band in new[] { piece.RoadPiece[0], piece.OffroadLeft[0], piece.OffroadRight[0] })
        {
            var filter = band!.GetComponent<MeshFilter>()!;
            // Vertices are local to their band, so they are moved to world space before the
            // nearest grid entry is sought. A gap above 0.0001 means that the vertex lies between
            // entries.
            Assert.All(filter.SharedMesh!.Vertices, v =>
            {
                var world = filter.Transform.TransformPoint(v);
                var nearest = piece.RootIntervals[TrackPiece.FindNearestInterval(piece.RootIntervals, world)].Position;
                Assert.True(Vector3.Distance(nearest, world) < 1e-4f, band.Name + " vertex " + world + " is off the grid");
            });
        }
        Assert.All(piece.SceneObject.GetComponentsInChildren<MeshFilter>(true), f => Assert.InRange(f.SharedMesh!.VertexCount, 1, 300));
        EngineObject.DestroyImmediate(piece.SceneObject);
    }

    [Fact]
    public void AHeadlessHostBuildsTheTrackWithoutGeometry()
    {
        using var host = new TestGameHost();

        var track = LoadTrack(host, "oval")!;

        var view = track.GetComponent<TrackView>()!;
        // The view still records the piece settings, so the layout data is complete even though no
        // mesh was made.
        Assert.Null(view.TrackGraphicsRoot);
        Assert.Empty(track.GetComponentsInChildren<MeshFilter>(true));
        Assert.Equal((true, 6f, 20, 5), (view.UseTrackPieceLength, view.TrackPieceLength, view.TrackPieceFwdIntervals, view.TrackPieceSideIntervals));
    }

    [Fact]
    public void ADrawingHostBuildsTheOvalWithRoadKerbsGrassWallsAndColliders()
    {
        using var host = new TestGameHost(o => o with { TrackGeometry = true });

        var track = LoadTrack(host, "oval")!;

        var root = GraphicsRoot(track)!;
        // The pieces serve as patterns during generation; none may remain in the finished track.
        Assert.Empty(root.GetComponentsInChildren<TrackPiece>(true));
        // Names are sorted because the order of renderers in the hierarchy carries no meaning.
        // Comparing the whole array also fixes the number of renderers at three, so losing a join
        // between bands fails the test.
        var materials = root.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.SharedMaterial!.Name).Order().ToArray();
        // The ground bands differ only in colour and join while one draw can address them; the walls take no shadow.
        Assert.Equal(["Asphalt + Kerb Red + Grass", "Barrier", "Kerb White"], materials);

        // Filtering by layer and demanding a single match shows that the road is one collider and
        // that the wall colliders lie on some other layer.
        var road = Assert.Single(root.GetComponentsInChildren<MeshCollider>(true), c => c.SceneObject.Layer == Layers.NameToLayer(Constants.TRACK_LAYER));
        Assert.Equal("Road Collider", road.SceneObject.Name);
        Assert.Contains(root.GetComponentsInChildren<MeshCollider>(true), c => c.SceneObject.Name == "Wall Collider");

        // The oval's centre line spans x -90 to 0 and z -125 to 125, its road 7 to either side.
        var bounds = road.SharedMesh!.Bounds;
        // The expected edges are the centre line widened by 7: -90 - 7 = -97 and 0 + 7 = 7 in x,
        // and 125 + 7 = 132 either way in z. Half a unit is allowed for sampling the curve.
        Assert.Equal(-97f, bounds.Min.X, 0.5f);
        Assert.Equal(7f, bounds.Max.X, 0.5f);
        Assert.Equal(-132f, bounds.Min.Z, 0.5f);
        Assert.Equal(132f, bounds.Max.Z, 0.5f);
        Assert.InRange(bounds.Max.Y - bounds.Min.Y, 0f, 1.5f);
    }

    [Theory]
    [InlineData("oval")]
    [InlineData("hairpin")]
    [InlineData("bridge")]
    public void EveryBuiltInTrackGeneratesWithoutAWarning(string id)
    {
        using var host = new TestGameHost(o => o with { TrackGeometry = true });
        var warnings = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            // Anything above a plain log message counts, errors and exceptions included.
            if (type != LogType.Log)
            {
                warnings.Add(message);
            }
        }
        // The subscription covers just the load, where the track is generated, and finally removes
        // it because the event is static and would keep this list alive.
        EngineLog.MessageReceived += OnLog;
        SceneObject track;
        try
        {
            track = LoadTrack(host, id)!;
        }
        finally
        {
            EngineLog.MessageReceived -= OnLog;
        }

        Assert.Empty(warnings);
        var root = GraphicsRoot(track)!;
        Assert.Empty(root.GetComponentsInChildren<TrackPiece>(true));
        Assert.Contains(root.GetComponentsInChildren<MeshCollider>(true), c => c.SceneObject.Name == "Road Collider");
    }

    [Fact]
    public void TheGeneratedTrackIsCopiedWithTheSplineIntoTheRace()
    {
        using var host = new TestGameHost(o => o with { TrackGeometry = true });
        var template = LoadTrack(host, "hairpin")!;

        var instance = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        var view = instance.GetComponent<TrackView>()!;
        // A copy must point at its own graphics, placed directly under the new instance. A
        // reference still aimed at the template would tie every race to shared objects.
        Assert.NotSame(GraphicsRoot(template), view.TrackGraphicsRoot);
        Assert.Same(instance.Transform, view.TrackGraphicsRoot!.Transform.Parent);
        Assert.NotEmpty(view.TrackGraphicsRoot.GetComponentsInChildren<MeshRenderer>(true));
        // The spline reference has to be remapped in the same way, to the component on the copy.
        Assert.Same(instance.GetComponent<SplineMapView>(), view.SplineMap);
        EngineObject.DestroyImmediate(instance);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void AHiddenWallLeavesItsColliderOut(float wall, bool collider)
    {
        using var host = new TestGameHost();
        // Both sides get the same wall value, so a zero hides the walls all round and no collider
        // can come from the other side.
        TrackLayoutPoint Point(float x, float z) =>
            new() { position = new() { x = x, z = z }, WallLeft = wall, WallRight = wall };
        var layout = new TrackLayout { id = "triangle", points = [Point(0f, 0f), Point(30f, 50f), Point(60f, 0f)] };

        // The host has geometry off, yet a mesh appears because the piece settings are passed in
        // directly. The host is needed just for its resources.
        var template = TrackSceneBuilder.BuildTemplate(layout, TrackPieceAssets.Settings(host.Host.Engine.Resources));

        var root = template.Root.GetComponent<TrackView>()!.TrackGraphicsRoot!;
        Assert.Equal(collider, root.GetComponentsInChildren<MeshCollider>(true).Any(c => c.SceneObject.Name == "Wall Collider"));
        Assert.Equal(collider, root.GetComponentsInChildren<MeshRenderer>(true).Any(r => r.SharedMaterial!.Name == "Barrier"));
        Assert.Contains(root.GetComponentsInChildren<MeshCollider>(true), c => c.SceneObject.Name == "Road Collider");
    }

    /// <summary>
    /// A piece needs at least two samples along and two across to span any surface. When both are
    /// too low, as with 0 and 0, the forward field is reported first.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "TrackPieceFwdIntervals")]
    [InlineData(20, 1, "TrackPieceSideIntervals")]
    [InlineData(0, 0, "TrackPieceFwdIntervals")]
    public void LayoutsWithFewerThanTwoPieceSamplesAreRefusedAndGetNoGeometry(int fwd, int side, string field)
    {
        using var host = new TestGameHost();
        var layout = new TrackLayout
        {
            id = "line",
            TrackPieceFwdIntervals = fwd,
            TrackPieceSideIntervals = side,
            points = [new TrackLayoutPoint(), new TrackLayoutPoint { position = new() { z = 30f } }, new TrackLayoutPoint { position = new() { x = 30f } }],
        };

        var problems = TrackSceneBuilder.LayoutProblems(layout).ToList();
        // Building does not throw for a refused layout: the template and its TrackView still
        // exist, but without a graphics root.
        var template = TrackSceneBuilder.BuildTemplate(layout, TrackPieceAssets.Settings(host.Host.Engine.Resources));

        Assert.Equal(field, problems[0].Field);
        Assert.Null(template.Root.GetComponent<TrackView>()!.TrackGraphicsRoot);
        // An untouched layout reports no problems, so the default sample counts must stay at two
        // or more.
        Assert.Empty(TrackSceneBuilder.LayoutProblems(new TrackLayout()));
    }
}
