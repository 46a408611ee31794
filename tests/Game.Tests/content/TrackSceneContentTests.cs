/*
 * Checks that the scene pieces tracks refer to can be loaded and fit the race. Some tests take
 * their ids from the track database and go through Config to the asset loader; others register a
 * layout under an asset scope and inspect the generated scenery or crowds. The expected values
 * come from the layout JSON itself, read by the Layout helper, so geometry is compared with what
 * was authored. The scopes supply the config and resources the loader uses, so each test opens one
 * before it loads anything.
 */
using System.Numerics;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.content;

/// <summary>The race scene every built-in track names: its spline template, finish arch, intro, podium and cameras.</summary>
public sealed class TrackSceneContentTests
{
    /// <summary>
    /// The database file holds whole-line comments, which JsonDocument refuses by default, so those
    /// lines are dropped before parsing. A comment placed after a value on the same line would
    /// still make the parse fail, and with it the theories that use these ids.
    /// </summary>
    public static TheoryData<string> TrackIds { get; } = new(
        System.Text.Json.JsonDocument.Parse(string.Join('\n',
                File.ReadAllLines(Path.Combine(ContentFiles.ContentRoot, "game", "TrackDatabase.json"))
                    .Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal))))
            .RootElement.EnumerateArray().Select(row => row.GetProperty("id").GetString()!));

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void TheSplineTemplateBuildsTheMapOfTheTracksLayout(string trackId)
    {
        using var scope = new ConfigTestScope();
        var track = Config.Shared.GetTrackDatabaseById(trackId)!;
        var layout = Layout(track.splineTemplate_id);

        Assert.NotNull(AssetLoader.LoadTemplate(track.splineTemplate_id)?.GetComponent<SplineMapView>());
        var map = TrackSceneBuilder.CreateModelSpline(track)!;

        // Inactive points are left out of the expected list because the map must not contain them;
        // the count check below catches one that slips through.
        var authored = layout.points.Where(p => p!.active).Select(p => p!.position!.ToVector3()).ToList();
        Assert.Equal(authored.Count, map.Points.Count);
        // Only membership is tested, not order, since a reversed track visits the same points in
        // another sequence.
        Assert.All(map.Points, p => Assert.Contains(authored, a => Vector3.Distance(a, p.Position) < 1e-3f));
        if (!track.reverseTrack)
        {
            // A forward track must start at the first active authored point. Reversed tracks are
            // exempt from this check.
            Assert.True(Vector3.Distance(authored[0], map.GetFirstPoint()!.Position) < 1e-3f);
        }
    }

    [Theory]
    [MemberData(nameof(TrackIds))]
    public void TheTracksScenePiecesLoadWithWhatTheRaceViewLooksFor(string trackId)
    {
        using var scope = new ConfigTestScope();
        var track = Config.Shared.GetTrackDatabaseById(trackId)!;

        var finish = AssetLoader.LoadTemplate(track.finishLineAsset_id)!;
        // The meshes the race view paints in the track's colour; the confetti keeps its own.
        var renderers = finish.GetComponentsInChildren<MeshRenderer>(true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.SharedMaterial?.HasProperty(PaintMask.Color1), r.SceneObject.Name));
        // Alpha is expected on a scale of 0 to 1, so 1 means a fully opaque finish line colour.
        Assert.Equal(1f, Brinemoor.EngineStringUtils.GetColor32FromHexString(track.finishLineColour).A);

        Assert.NotNull(AssetLoader.LoadTemplate(track.introTemplate_id)?.GetComponent<PreRaceIntro>());
        Assert.NotNull(AssetLoader.LoadTemplate(track.podiumTemplate_id)?.GetComponent<PostRacePodium>());
        foreach (var id in new[] { track.postRaceCamWinner_id, track.postRaceCamLoser_id })
        {
            var camera = AssetLoader.LoadTemplate(id)!.GetComponentInChildren<Camera>(true)!;
            var toKart = ResultsCameraTemplateBuilder.Focus - camera.Transform.Position;
            // Both vectors have unit length, so the dot product is the cosine of the angle between
            // them: above 0.99 means the camera aims within about 8 degrees of the focus point.
            Assert.True(Vector3.Dot(camera.Transform.Forward, Vector3.Normalize(toKart)) > 0.99f, id + " looks away from the kart");
            Assert.True(camera.Transform.Position.Z > 0f, id + " stands behind the kart");
        }
    }

    [Fact]
    public void TheCountdownsPreRaceObjectLoads()
    {
        using var scope = new ConfigTestScope();

        // The id comes from the prototyping settings and not from a track, so one check covers it.
        var pup = AssetLoader.LoadTemplate(Config.Shared.Prototyping!.preRacePup_id);

        Assert.NotEmpty(pup!.GetComponentsInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void ADrawnSplineTemplateCarriesSkySunAndFogOverAFieldBelowTheTrack()
    {
        using var scope = new AssetTestScope("tracks/loop");
        var layout = TesselJson.Deserialize<TrackLayout>(ContentFiles.TriangleLayout("loop"), false)!;
        // The layout is handed over as a delegate, and geometry is switched on so that the
        // template also gets its road and scenery meshes.
        TrackAssets.RegisterLayout(scope.Resources, "loop", () => layout, geometry: true);

        var root = AssetLoader.LoadTemplate("tracks/loop")!;
        var scenery = root.Transform.Find(TrackSceneryBuilder.SceneryName)!.SceneObject;

        Assert.NotNull(scenery.GetComponentInChildren<SkyGradient>(true));
        Assert.Equal(SkyDomeShader.Name, scenery.GetComponentInChildren<SkyboxTracker>(true)!.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader!.Name);
        Assert.Equal(LightType.Directional, scenery.GetComponentInChildren<Light>(true)!.Type);
        var fog = scenery.GetComponentInChildren<FogSettings>(true)!;
        Assert.Equal(FogSettings.FogType.Linear, fog.fogType);
        // Fog has to start at least 1 unit out and end at least 1 unit later, so fogEnd below 2
        // can never pass.
        Assert.InRange(fog.fogStart, 1f, fog.fogEnd - 1f);
        // The field must lie under the lowest point of the whole track; a vertex level with that
        // point already fails, because the comparison is strict.
        var lowest = layout.points.Min(p => p!.position!.y);
        Assert.All(TrackSceneryBuilder.FieldMesh(layout).Vertices, v => Assert.True(v.Y < lowest));
        // The road itself is generated under the same root.
        Assert.True(root.GetComponentsInChildren<MeshRenderer>(true).Length > 1);
    }

    /// <summary>The oval's two curves have stands; a track whose layout lists none gets no crowd.</summary>
    [Theory]
    [InlineData("oval", 2)]
    [InlineData("hairpin", 0)]
    [InlineData("bridge", 0)]
    public void ARaceOfADrawnTrackShowsACrowdMeshForEachStandItsLayoutLists(string id, int stands)
    {
        using var scope = new AssetTestScope("tracks/" + id);
        var layout = Layout("tracks/" + id);
        TrackAssets.RegisterLayout(scope.Resources, id, () => layout, geometry: true);

        var track = EngineObject.Instantiate(AssetLoader.LoadTemplate("tracks/" + id)!);
        // Runs one frame of a sixtieth of a second before the crowds are read, because the checks
        // below need each placement's container and its mesh to exist.
        scope.Scope.Host.Step(1f / 60f);

        // Passing false leaves out inactive placements, so just the stands that show are counted.
        // For a track with no stands the list is empty and the checks on each crowd pass without
        // running.
        var crowds = track.GetComponentsInChildren<Brinemoor.Crowds.CirclePlacement>(false)
            .Select(p => p.Container!.GetComponent<MeshRenderer>()!).ToList();
        Assert.Equal(stands, crowds.Count);
        Assert.All(crowds, r => Assert.Equal(Brinemoor.Crowds.CrowdShader.Name, r.SharedMaterial!.Shader!.Name));
        Assert.All(crowds, r => Assert.True(r.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount > 1000));
        // Every spectator stands clear of the road, kerbs, grass and wall of the nearest authored point.
        var margin = layout.points.Max(p => p!.RoadLeft + p.KerbLeft + p.OffroadLeft + p.WallLeft);
        // Heights are flattened to 0 here and for the spectators, so a stand raised above the
        // track cannot pass on height alone. Distances are taken to the authored points, not to
        // the curve between them.
        var points = layout.points.Select(p => p!.position!.ToVector3() with { Y = 0f }).ToList();
        foreach (var placement in track.GetComponentsInChildren<Brinemoor.Crowds.CirclePlacement>(false))
        {
            var members = new List<Brinemoor.Crowds.Point>();
            // Runs the generator again into a fresh list to get the individual positions, which
            // the combined crowd mesh does not give directly.
            placement.Generator!.Generate(placement.Data!, placement.Transform, members);
            Assert.All(members, m => Assert.True(points.Min(p => Vector3.Distance(p, m.Position with { Y = 0f })) > margin, m.Position.ToString()));
        }
    }

    [Fact]
    public void ThePhotoFinishSlowsThenRecoversAndFramesTheLineFromOutsideTheRoad()
    {
        using var scope = new ConfigTestScope();
        var photo = Config.Shared.Settings!.PhotoFinish!;

        Assert.InRange(photo.phaseOneSpeed, 0.1f, 0.5f);
        // The lower bound is the first phase's speed, so the second phase may not be slower: 0.3
        // followed by 0.2 fails.
        Assert.InRange(photo.phaseTwoSpeed, photo.phaseOneSpeed, 1f);
        Assert.True(photo.phaseTwoTime > 0f && photo.phaseThreeTime > 0f);
        Assert.InRange(photo.CameraFov, 20f, 90f);
        Assert.True(photo.CameraFollows);
        // One set of photo settings serves all tracks, so a widened road at any start point can
        // break this test without a change to the settings.
        foreach (var track in Config.Shared.TrackDatabase)
        {
            var first = Layout(track.splineTemplate_id).points[0]!;
            Assert.True(photo.CameraDistance > first.RoadRight + first.KerbRight, track.id + ": the camera stands on the road");
            // Either condition is enough: the camera stands inside the arch's half span, or it is
            // shifted by more than 1 so that the pillar is out of the way.
            Assert.True(photo.CameraDistance < FinishLineTemplateBuilder.HalfSpan || photo.CameraOffset > 1f, track.id + ": the arch's pillar blocks the view");
        }
        Assert.InRange(photo.CameraHeight, 0.5f, 5f);
    }

    /// <summary>
    /// The template id doubles as a path below the content root: "tracks/oval" reads
    /// tracks/oval.json.
    /// </summary>
    private static TrackLayout Layout(string splineTemplateId) =>
        TesselJson.Deserialize<TrackLayout>(File.ReadAllText(Path.Combine(ContentFiles.ContentRoot, splineTemplateId + ".json")), false)!;
}
