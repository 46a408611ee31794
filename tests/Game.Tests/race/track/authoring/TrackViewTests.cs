/*
 * Checks how TrackView turns a spline map into track: the number of pieces per connection and
 * their templates, what a repeated or failing run leaves, light probes, banking, hidden renderers
 * and combined meshes. Generate is the common path: it puts a TrackView on the map's object,
 * registers one template per name, lets the test adjust the view and runs it. With combining off
 * the pieces stay under TrackGraphicsRoot, where PiecesFrom finds those of one connection. The
 * last test calls TrackPaintJoin directly with hand-made meshes.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Physics;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.track.authoring;

public sealed class TrackViewTests : IDisposable
{
    private readonly AuthoredTrack _track = new();

    public void Dispose() => _track.Dispose();

    /// <summary>
    /// The points lie on the Z axis and face along it, so the connection between two neighbours is
    /// as long as the difference of their z values.
    /// </summary>
    private static TrackLayout Line(params float[] zs)
    {
        var points = new TrackLayoutPoint?[zs.Length];
        for (var i = 0; i < zs.Length; i++)
        {
            points[i] = AuthoredTrack.Point(new Vector3(0f, 0f, zs[i]), Vector3.UnitZ);
        }
        return new TrackLayout { id = "line", points = points };
    }

    private TrackView Generate(SplineMapView map, Action<TrackView>? setUp = null, params string[] settings)
    {
        var view = map.SceneObject.GetOrAddComponent<TrackView>();
        view.SplineMap = map;
        // Combining takes the pieces away, and most tests here inspect them, so it is off unless
        // setUp turns it on.
        view.CombineMesh = false;
        foreach (var name in settings.Length == 0 ? ["Straight"] : settings)
        {
            view.TrackTemplateSettings.Add(new TrackTemplateSetting { Name = name, Piece = StraightPieceFixture.Build(name) });
        }
        // Runs after the settings are added, because some callbacks reach into
        // TrackTemplateSettings, and before the run that uses them.
        setUp?.Invoke(view);
        view.Regenerate = true;
        view.GenerateTrack();
        return view;
    }

    /// <summary>
    /// Inactive pieces are included, and a piece counts towards the connection that begins at its
    /// startPoint.
    /// </summary>
    private static List<TrackPiece> PiecesFrom(TrackView view, SplinePointView source) =>
        view.TrackGraphicsRoot!.GetComponentsInChildren<TrackPiece>(true).Where(p => p.startPoint == source).ToList();

    /// <summary>
    /// The template is 5 long: 23 / 5 = 4.6 gives 5 pieces, 2 / 5 = 0.4 still gives 1, and 27.5 / 5
    /// = 5.5 gives 6. The pieces then share the connection equally instead of keeping their length.
    /// </summary>
    [Theory]
    [InlineData(23f, 5)]
    [InlineData(2f, 1)]
    [InlineData(27.5f, 6)]
    public void ThePieceLengthSetsTheCountAndEachPieceCoversItsShare(float length, int expected)
    {
        var map = _track.Instantiate(Line(0f, length, length + 50f));

        var view = Generate(map, v => v.UseTrackPieceLength = true);

        var pieces = PiecesFrom(view, map.Points[0]);
        Assert.Equal(expected, pieces.Count);
        for (var i = 0; i < expected; i++)
        {
            Assert.Equal(i / (float)expected, pieces[i].StartDelta, 5);
            Assert.Equal(1f / expected, pieces[i].LengthDelta, 5);
            Assert.Same(map.Points[1], pieces[i].endPoint);
        }
    }

    /// <summary>
    /// Intervals of 0 means no override and leaves the count to the view, here 1. With 3 the point
    /// decides, even where the piece length would give 40 / 5 = 8.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1)]
    [InlineData(false, 3, 3)]
    [InlineData(true, 3, 3)]
    public void APointsIntervalsOverrideTheCount(bool usePieceLength, int intervals, int expected)
    {
        var map = _track.Instantiate(Line(0f, 40f, 80f));
        map.Points[0].Intervals = intervals;

        var view = Generate(map, v => v.UseTrackPieceLength = usePieceLength);

        Assert.Equal(expected, PiecesFrom(view, map.Points[0]).Count);
    }

    /// <summary>
    /// A TrackInterval of 2 gives each listed setting two pieces, setting by setting. A name that
    /// is not registered falls back to the first setting, here "Straight".
    /// </summary>
    [Fact]
    public void EachListedSettingGetsItsOwnRowAndAnUnknownNameTakesTheFirst()
    {
        var map = _track.Instantiate(Line(0f, 20f, 40f));
        map.Points[0].TrackTemplateSetting = ["Straight", "Barrier"];
        map.Points[1].TrackTemplateSetting = ["Nothing"];

        var view = Generate(map, v => v.TrackInterval = 2, "Straight", "Barrier");

        var first = PiecesFrom(view, map.Points[0]);
        Assert.Equal(["Straight(Clone)", "Straight(Clone)", "Barrier(Clone)", "Barrier(Clone)"],
            first.Select(p => p.SceneObject.Name));
        Assert.All(PiecesFrom(view, map.Points[1]), p => Assert.Equal("Straight(Clone)", p.SceneObject.Name));
    }

    /// <summary>
    /// "Other" is registered first, so the fallback for unknown names would pick it. An empty list
    /// is resolved by name instead, and the run writes "Straight" into the point's own list.
    /// </summary>
    [Fact]
    public void AnEmptyListIsGeneratedAsStraight()
    {
        var map = _track.Instantiate(Line(0f, 20f, 40f));
        map.Points[0].TrackTemplateSetting = [];

        var view = Generate(map, null, "Other", "Straight");

        Assert.Equal(["Straight"], map.Points[0].TrackTemplateSetting);
        Assert.Equal("Straight(Clone)", Assert.Single(PiecesFrom(view, map.Points[0])).SceneObject.Name);
    }

    [Fact]
    public void ARunReplacesThePreviousPiecesAndAnnouncesItself()
    {
        var map = _track.Instantiate(Line(0f, 20f, 40f));
        var view = Generate(map);
        var before = view.TrackGraphicsRoot!.GetComponentsInChildren<TrackPiece>(true).Length;
        var announced = 0;
        // Added after the first run, so the count of 1 belongs to the second run alone.
        view.eventOnRegenerated.Add(() => announced++);

        view.Regenerate = true;
        view.GenerateTrack();

        Assert.Equal(before, view.TrackGraphicsRoot!.GetComponentsInChildren<TrackPiece>(true).Length);
        Assert.Equal(1, announced);
        Assert.False(view.Regenerate);
    }

    [Fact]
    public void RoadOnTheOvalStaysBetweenTheRoadEdges()
    {
        var map = _track.Instantiate(AuthoredTrack.OvalLayout());

        var view = Generate(map, v => v.UseTrackPieceLength = true);

        var pieces = view.TrackGraphicsRoot!.GetComponentsInChildren<TrackPiece>(true);
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
        {
            var f = piece.fwdIntervals;
            foreach (var vertex in StraightPieceFixture.RoadVertices(piece))
            {
                var nearest = float.MaxValue;
                for (var i = 0; i < f; i++)
                {
                    // The first f grid entries are the centre row. The distance is to the nearest
                    // sample and not to the line, so a vertex between two samples measures
                    // slightly more than its sideways offset; the limit of 6.3 leaves room for
                    // that.
                    nearest = MathF.Min(nearest, Vector3.Distance(vertex, piece.TrackIntervals[i].Position));
                }
                Assert.True(nearest <= 6.3f, $"road vertex {vertex} lies {nearest} from the centre line");
            }
        }
    }

    /// <summary>
    /// Point 0 uses "Broken", whose template loses its mesh in setUp. The failure is logged as
    /// warnings and stays within that connection: GenerateTrack does not throw, and the connection
    /// from point 1 still gets its piece.
    /// </summary>
    [Fact]
    public void APieceWithoutAMeshFailsItsConnectionAndTheOthersAreGenerated()
    {
        var map = _track.Instantiate(Line(0f, 20f, 40f));
        map.Points[0].TrackTemplateSetting = ["Broken"];
        var warnings = new List<string>();
        void Listen(string message, string _, LogType type)
        {
            if (type == LogType.Warning)
            {
                warnings.Add(message);
            }
        }
        EngineLog.MessageReceived += Listen;
        try
        {
            Generate(map, v => v.TrackTemplateSettings[1].Piece!.RoadPiece[0]!.GetComponent<MeshFilter>()!.SharedMesh = null,
                "Straight", "Broken");
        }
        finally
        {
            // The event outlives the test, so a listener left on it would go on collecting
            // messages from later ones.
            EngineLog.MessageReceived -= Listen;
        }

        Assert.Contains("Error with track piece using settings Broken", warnings);
        Assert.Single(warnings, w => w.StartsWith("Generate track error: ", StringComparison.Ordinal));
        var view = map.SceneObject.GetComponent<TrackView>()!;
        Assert.Single(PiecesFrom(view, map.Points[1]));
    }

    [Fact]
    public void LightProbesLieAtTheWidestRoadEdgesEvery20UnitsAndHalfwayBetween()
    {
        var map = _track.Instantiate(Line(0f, 50f, 100f));
        map.Points[0].RoadLeft = 6f;
        map.Points[1].RoadLeft = 8f;
        map.Points[2].RoadLeft = 8f;
        map.Points[0].RoadRight = 5f;
        map.Points[1].RoadRight = 7f;
        map.Points[2].RoadRight = 7f;

        var view = Generate(map, v => v.generateLightProbes = true);

        var probes = view.TrackGraphicsRoot!.GetComponent<LightProbeGroup>()!.ProbePositions;
        var spline = map.CreateModelSpline(false, false);
        var total = spline.GetTotalSplineLength();
        var expected = new List<Vector3>();
        // s moves by 20 and stops at the full length without a row there. A length of 105 would
        // give six steps, from 0 to 100, with the last halfway row clamped to 105, and so 6 * 5 =
        // 30 probes.
        for (var s = 0f; s < total; s = MathF.Min(s + 20f, total))
        {
            // The full rows use the widest edges of the three points, 8 left and 7 right, even
            // where the road is narrower; the halfway rows use half of each.
            var s2 = MathF.Min(s + 10f, total);
            expected.AddRange([
                SplineUtils.GetWorldPositionFromSpline(spline, s, -8f),
                SplineUtils.GetWorldPositionFromSpline(spline, s, 0f),
                SplineUtils.GetWorldPositionFromSpline(spline, s, 7f),
                SplineUtils.GetWorldPositionFromSpline(spline, s2, -4f),
                SplineUtils.GetWorldPositionFromSpline(spline, s2, 3.5f),
            ]);
        }
        Assert.Equal(expected, probes);
        Assert.Equal(5 * (int)MathF.Ceiling(total / 20f), probes.Length);
    }

    [Fact]
    public void WithoutProbesARunRemovesAnEarlierProbeGroup()
    {
        var map = _track.Instantiate(Line(0f, 50f, 100f));
        var view = Generate(map, v => v.generateLightProbes = true);

        view.generateLightProbes = false;
        view.Regenerate = true;
        view.GenerateTrack();

        Assert.Null(view.TrackGraphicsRoot!.GetComponent<LightProbeGroup>());
    }

    [Fact]
    public void EditorBankRollsIntoTheTurnUpToTheBankAngle()
    {
        var map = _track.Instantiate(AuthoredTrack.TriangleLayout());
        var view = map.SceneObject.GetOrAddComponent<TrackView>();
        view.SplineMap = map;

        view.EditorBank();

        foreach (var point in map.Points)
        {
            var roll = Rotations.EulerAngles(point.Transform.Rotation).Z;
            // A roll of -15 can be read back as 345, so the smaller of the angle and its distance
            // from 360 is taken, which is 15 for a roll in either direction.
            Assert.Equal(15f, MathF.Min(MathF.Abs(roll), MathF.Abs(360f - roll)), 2);
        }
        view.EditorClearBank();
        Assert.All(map.Points, p => Assert.Equal(0f, Rotations.EulerAngles(p.Transform.Rotation).Z, 2));
    }

    [Fact]
    public void WithTheTrackRibbonOffTheTracksRenderersAreHiddenAndTheRestStays()
    {
        var map = _track.Instantiate(Line(0f, 50f, 100f));
        // "Kerb" hangs under the map and "Tree" does not, which is what decides whether a renderer
        // is hidden.
        var onTrack = new SceneObject("Kerb");
        onTrack.Transform.SetParent(map.Transform, false);
        var trackRenderer = onTrack.AddComponent<MeshRenderer>();
        var scenery = new SceneObject("Tree");
        var sceneryRenderer = scenery.AddComponent<MeshRenderer>();
        // The flag is shared state: it is set before the TrackView is added and put back in
        // finally, or later tests would run with the ribbon off.
        GameFeatures.Instance.Display_TrackRibbon = false;
        try
        {
            map.SceneObject.GetOrAddComponent<TrackView>();
            _track.Frame();
        }
        finally
        {
            GameFeatures.Instance.Display_TrackRibbon = true;
            EngineObject.DestroyImmediate(scenery);
        }

        Assert.False(trackRenderer.Enabled);
        Assert.True(sceneryRenderer.Enabled);
    }

    [Fact]
    public void CombiningMergesThePiecesIntoTrackMeshesAndARoadColliderOnTheTrackLayer()
    {
        var map = _track.Instantiate(Line(0f, 20f, 40f));

        var view = Generate(map, v =>
        {
            v.CombineMesh = true;
            var road = v.TrackTemplateSettings[0].Piece!.RoadPiece[0]!;
            // The fixture's road has no renderer, so the template gets one here. The clones have
            // the same material, and one drawn mesh is expected for the lot.
            road.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(BuiltinShaders.UnlitColor)!);
        });

        var root = view.TrackGraphicsRoot!;
        Assert.Empty(root.GetComponentsInChildren<TrackPiece>(true));
        var drawn = Assert.Single(root.GetComponentsInChildren<MeshRenderer>(true));
        Assert.True(drawn.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount > 0);
        var collider = Assert.Single(root.GetComponentsInChildren<MeshCollider>(true));
        // The layer matters to the editor markers, whose search for the surface passes over a
        // collider on "Default".
        Assert.Equal(Layers.NameToLayer("TRACK"), collider.SceneObject.Layer);
        Assert.NotEmpty(collider.SharedMesh!.GetTriangles(0));
    }

    /// <summary>
    /// A Standard material moves to the world shader and an unlit one keeps its own; name and
    /// colour have to come through in both cases.
    /// </summary>
    [Theory]
    [InlineData(BuiltinShaders.Standard, Brinemoor.UberShader.WorldShaders.UberShaderName)]
    [InlineData(BuiltinShaders.UnlitColor, BuiltinShaders.UnlitColor)]
    public void CombiningMovesLitMaterialsOntoTheWorldShaderAndKeepsOthers(string authored, string drawn)
    {
        var map = _track.Instantiate(Line(0f, 20f, 40f));
        var colour = new Color(0.2f, 0.4f, 0.6f);

        var view = Generate(map, v =>
        {
            v.CombineMesh = true;
            var road = v.TrackTemplateSettings[0].Piece!.RoadPiece[0]!;
            road.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(authored)!) { Name = "Paint", Color = colour };
        });

        var material = Assert.Single(view.TrackGraphicsRoot!.GetComponentsInChildren<MeshRenderer>(true)).SharedMaterial!;
        Assert.Equal((drawn, "Paint", colour), (material.Shader.Name, material.Name, material.Color));
    }

    private static Mesh Quad(string name, int vertices)
    {
        var mesh = new Mesh { Name = name };
        // z alternates between 0 and 1, so the first three vertices form a real triangle; further
        // ones only raise the vertex count. The indices need at least three.
        mesh.Vertices = Enumerable.Range(0, vertices).Select(i => new Vector3(i, 0f, i % 2)).ToArray();
        mesh.SetTriangles([0, 1, 2], 0, false);
        return mesh;
    }

    /// <summary>
    /// The shadow value gives a test a difference other than colour, which keeps two materials from
    /// being joined.
    /// </summary>
    private static Material Paint(string name, Color colour, float shadows = 1f)
    {
        var material = new Material(Brinemoor.UberShader.WorldShaders.Uber) { Name = name, Color = colour };
        material.SetFloat(Brinemoor.UberShader.WorldShaders.ShadowsProjectedProperty, shadows);
        return material;
    }

    /// <summary>
    /// Materials that differ only in colour join into one white-drawn mesh carrying the colours per vertex, in the
    /// first one's place; one that differs otherwise, or that would take the mesh past one draw's vertices, stays apart.
    /// </summary>
    [Fact]
    public void TrackMeshesPaintedAlikeJoinIntoOneDrawWithTheirColoursInTheVertices()
    {
        var red = new Color32(200, 30, 20, 255);
        // "Red" and "White" have 7 vertices together. "Big" has six fewer than one draw may hold,
        // so adding it would go over by one, and "Wall" differs in its shadow value.
        var parts = new List<TrackPaintJoin.Part>
        {
            new(Paint("Red", red), Quad("Track Red", 3)),
            new(Paint("Wall", Color.Grey, shadows: 0f), Quad("Track Wall", 3)),
            new(Paint("White", Color.White), Quad("Track White", 4)),
            new(Paint("Big", Color.Black), Quad("Track Big", Mesh.MaxVerticesPerDraw - 6)),
        };

        var drawn = TrackPaintJoin.Join(parts);

        // "White" joins "Red" across the wall between them, so parts need not be neighbours in the
        // list.
        Assert.Equal(["Red + White", "Wall", "Big"], drawn.Select(p => p.Material.Name));
        var (material, mesh) = drawn[0];
        Assert.Equal(("Track Red + Track White", 7, Color.White), (mesh.Name, mesh.VertexCount, material.Color));
        Assert.Equal(1f, material.GetFloat(Brinemoor.UberShader.WorldShaders.ShadowsProjectedProperty));
        Assert.Equal([red, red, red, .. Enumerable.Repeat(new Color32(255, 255, 255, 255), 4)], mesh.Colors32);
        // The second mesh's indices 0, 1, 2 are shifted by the 3 vertices that now lie in front of
        // them.
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.GetTriangles(0));
        // A part that joins nothing keeps its own mesh object.
        Assert.Same(parts[1].Mesh, drawn[1].Mesh);
    }
}
