/*
 * Follows the race view from pre-load to destruction on the oval, stepping frames by hand so that
 * the spread of work over frames can be checked. A pre-load leaves a view waiting for its race,
 * and the full load then either takes that view over or replaces it. Later tests load a whole race
 * and inspect the result: camera target, copied karts, finish line and sparks. WorldView.Current
 * and the spline's Instance are shared statics, so each test makes its own fixture, whose disposal
 * destroys the current view.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.presentation;

/// <summary>Loading and set-up of the race view on the built-in oval, frame by frame.</summary>
public sealed class WorldViewLoadTests
{
    [Fact]
    public void SetUpMakesOneKartViewPerFrameThenTheCameraInputAndMusicThenOneTrackEntityPerFrame()
    {
        using var fx = new WorldViewLoadFixture();
        var race = new RaceTemplate { id = "race-a" };
        // Made beforehand and marked as waiting for this race, so that the load adopts the
        // recording view instead of creating a plain one.
        var view = new SceneObject(WorldView.ObjectName).AddComponent<RecordingWorldView>();
        view.SetWaitingForSetup(race);

        var task = fx.Start(WorldView.LoadWorldView(WorldViewLoadFixture.Setup(race)));
        var kartCounts = new List<int>();
        var setUpFrame = -1;
        // Runs until the set-up has ended and every entity has its view, or 300 frames have
        // passed. The setUpFrame test comes first, so World is not read while it may still be
        // null.
        for (var frame = 0; frame < 300 && (setUpFrame < 0 || view.EntityFrames.Count < view.World!.TrackEntities.Entities.Count); frame++)
        {
            fx.Step();
            kartCounts.Add(view.Karts?.Count ?? 0);
            if (task.IsDone && setUpFrame < 0)
            {
                setUpFrame = Time.FrameCount;
                // Everything but the entity views is in place when the set-up ends.
                Assert.NotNull(view.GetRaceCam());
                Assert.IsType<WorldMusicListener>(view.World!.Components[^1]);
            }
        }

        Assert.Same(view, WorldView.Current);
        var world = view.World!;
        Assert.Equal(4, view.Karts!.Count);
        Assert.Equal(world.Karts.Karts, view.Karts.Select(v => v.Kart));
        Assert.All(view.Karts, v => Assert.Same(view.Transform, v.Transform.Parent));
        // At most one kart view a frame.
        Assert.All(kartCounts.Zip(kartCounts.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));

        var entities = world.TrackEntities.Entities.Count;
        Assert.True(entities > 1);
        Assert.Equal(entities, view.EntityFrames.Count);
        Assert.Equal(entities, view.EntityFrames.Distinct().Count());
        // With distinct frames, this span leaves no gaps: three entities starting on frame 10 must
        // end on frame 12.
        Assert.Equal(view.EntityFrames[0] + entities - 1, view.EntityFrames[^1]);
        // The set-up does not wait for the entity views.
        Assert.True(setUpFrame <= view.EntityFrames[1], "set-up ended on frame " + setUpFrame);

        var player = view.Karts[0];
        Assert.True(player.Kart!.IsPlayerControlled());
        var camera = Assert.IsAssignableFrom<RaceCamera>(view.GetRaceCam());
        Assert.Same(player, camera.GetTargetKart());
        Assert.Same(view.Transform, camera.Transform.Parent);
        Assert.Same(camera.Cam, CameraManager.ActiveCamera);

        var input = view.Transform.Find(WorldView.PlayerInputName)!;
        Assert.Same(view.inputHandler, input.SceneObject.GetComponent<PlayerControlsComponent>()!.Handler);
        Assert.Same(world, view.inputHandler!.world);
        Assert.Same(player.Kart.GetController(), view.inputHandler.player);
        Assert.Single(world.Components.OfType<WorldMusicListener>());
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadReusesTheViewPreLoadedForItsRaceAndRebuildsForAnother(bool sameRace)
    {
        using var fx = new WorldViewLoadFixture();
        var race = new RaceTemplate { id = "race-a" };
        fx.RunToEnd(fx.Start(WorldView.LoadPreWorldView(null, race, WorldViewLoadFixture.Oval)));
        var preLoaded = WorldView.Current!;
        var spline = SplineMapView.Instance!;
        Assert.True(preLoaded.IsWaitingForSetup(race));
        Assert.NotNull(preLoaded.modelSpline);
        Assert.Null(preLoaded.World);

        // The true row passes the very template that was pre-loaded; the false row passes one with
        // another id, so the waiting view and its spline must both go.
        var loaded = fx.Load(WorldViewLoadFixture.Setup(sameRace ? race : new RaceTemplate { id = "race-b" }));

        Assert.Equal(sameRace, ReferenceEquals(preLoaded, loaded));
        Assert.Equal(sameRace, ReferenceEquals(spline, SplineMapView.Instance));
        Assert.Equal(!sameRace, !preLoaded.IsAlive);
        Assert.Null(loaded.waitingRace);
        Assert.NotNull(loaded.World);
        Assert.Equal(4, loaded.Karts!.Count);
    }

    [Fact]
    public void ALoadStartedDuringAPreLoadWaitsForItAndThenSetsUpThePreLoadedView()
    {
        using var fx = new WorldViewLoadFixture();
        var race = new RaceTemplate { id = "race-a" };
        var preLoad = fx.Start(WorldView.LoadPreWorldView(null, race, WorldViewLoadFixture.Oval));
        // One step gets the pre-load under way but not finished, so the load below starts while
        // the flag is set.
        fx.Step();
        Assert.True(WorldView.preLoading);
        var load = fx.Start(WorldView.LoadWorldView(WorldViewLoadFixture.Setup(race)));

        WorldView? preLoaded = null;
        while (!preLoad.IsDone)
        {
            fx.Step();
            // Keeps the first view seen, so a view swapped in later would fail the identity check
            // at the end.
            preLoaded ??= WorldView.Current;
            if (WorldView.preLoading)
            {
                // A world here would mean the load had begun its set-up without waiting.
                Assert.Null(WorldView.Current?.World);
            }
        }
        fx.RunToEnd(load);

        Assert.NotNull(preLoaded);
        Assert.Same(preLoaded, WorldView.Current);
        Assert.NotNull(preLoaded.World);
        Assert.Single(SceneManager.AllObjects(), o => o.Name == WorldView.ObjectName);
    }

    [Theory]
    [InlineData(RaceType.DebugRace, true)]
    [InlineData(RaceType.Replay, true)]
    [InlineData(RaceType.Simulator, true)]
    [InlineData(RaceType.Party, true)]
    [InlineData(RaceType.ArenaRace, false)]
    [InlineData(RaceType.TimeTrial, false)]
    public void RaceTypesWithoutALocalPlayerThatAreWatchedPutTheCameraOnTheFirstKart(RaceType type, bool camera)
    {
        using var fx = new WorldViewLoadFixture();
        // No local player is on the grid, so the race type alone decides whether there is a
        // camera.
        var setup = WorldViewLoadFixture.Setup(type, null, null, CompetitorType.ai, CompetitorType.ai, CompetitorType.ai);

        var view = fx.Load(setup);

        Assert.Equal(3, view.Karts!.Count);
        Assert.Equal(camera, view.GetRaceCam() is not null);
        if (camera)
        {
            Assert.Same(view.Karts[0], view.GetRaceCam()!.GetTargetKart());
        }
    }

    [Fact]
    public void SimulatedRemotePlayersCopyTheLocalKartAtStepsOfAThirdOfASecond()
    {
        using var fx = new WorldViewLoadFixture();
        var setup = WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, null, CompetitorType.localPlayer,
            CompetitorType.simulatedRemotePlayer, CompetitorType.ai, CompetitorType.simulatedRemotePlayer, CompetitorType.simulatedRemotePlayer);

        var world = fx.Load(setup).World!;

        var local = world.Karts.Karts[0];
        var copies = world.Karts.Karts.Select(k => k.GetController()).OfType<SimulatedRemotePlayerKartController>().ToArray();
        // Each copy lags 0.3 more than the one before. The AI kart between the first two takes no
        // step of its own, and rounding hides float error in the products.
        Assert.Equal([0.3f, 0.6f, 0.9f], copies.Select(c => MathF.Round(c.latency, 4)));
        Assert.All(copies, c => Assert.Same(local, c.copyKart));
    }

    [Fact]
    public void AViewForNoKartIsLoggedOnTheWorldChannelAndSkipped()
    {
        using var fx = new WorldViewLoadFixture();
        var view = new SceneObject(WorldView.ObjectName).AddComponent<WorldView>();

        Assert.Null(view.CreateViewForKart(null));

        Assert.Empty(view.Karts!);
        Assert.Equal(["World|7|Trying to create a view for the kart when the kart is null. Aborting - cannot continue."], fx.Log.Errors);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("FF8000", true)]
    public void TheFinishLineHangsUnderTheFirstPointAndTakesTheTracksColourOnlyWhenItHasOne(string colour, bool recoloured)
    {
        using var fx = new WorldViewLoadFixture();
        // The template's root is kept from before the load, so the end of the test can show that
        // only the placed copy was recoloured.
        var (track, template) = fx.TrackWithFinishLine(colour);

        var view = fx.Load(WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, track));

        var first = SplineMapView.Instance!.Points[0].Transform;
        // Matched by prefix, so anything added to the name of the placed copy does no harm.
        var line = Enumerable.Range(0, first.ChildCount).Select(first.GetChild).Single(t => t.SceneObject.Name.StartsWith(WorldViewLoadFixture.FinishLineName, StringComparison.Ordinal));
        Assert.Equal(System.Numerics.Vector3.Zero, line.LocalPosition);
        Assert.NotNull(view.World);
        Assert.Equal(0.6f, ShaderGlobals.GetFloat("_ProbeStrength"));
        // Passing true includes inactive children; without it the skinned renderer on the hidden
        // banner would be missed and the count would be 2.
        var renderers = line.SceneObject.GetComponentsInChildren<Renderer>(true);
        Assert.Equal(3, renderers.Length);
        var expected = EngineStringUtils.GetColor32FromHexString(colour);
        // The bare renderer has no material to colour, so it is left out here, though loading must
        // still get past it.
        foreach (var renderer in renderers.Where(r => r.SharedMaterial is not null))
        {
            Assert.Equal(recoloured, renderer.SharedMaterial!.Properties.Contains(ShaderProperty.PropertyToID("_Color1")));
            if (recoloured)
            {
                Assert.Equal(expected, renderer.SharedMaterial.GetColor("_Color1"));
            }
        }
        // The template's own materials never change.
        Assert.All(template.GetComponentsInChildren<Renderer>(true).Where(r => r.SharedMaterial is not null),
            r => Assert.False(r.SharedMaterial!.Properties.Contains(ShaderProperty.PropertyToID("_Color1"))));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void TheLastLapSparksHangUnderTheFirstPointHiddenUntilTheLastLap()
    {
        using var fx = new WorldViewLoadFixture();

        fx.Load(WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, WorldViewLoadFixture.Oval));

        var first = SplineMapView.Instance!.Points[0].Transform;
        var triggers = Enumerable.Range(0, first.ChildCount).Select(first.GetChild)
            .Select(t => t.SceneObject.GetComponent<TrackVfxTrigger>()).OfType<TrackVfxTrigger>().ToList();
        var trigger = Assert.Single(triggers);
        Assert.Equal(System.Numerics.Vector3.Zero, trigger.Transform.LocalPosition);
        Assert.Equal(LapTriggerType.Last, trigger.lapTrigger);
        Assert.False(trigger.hasTriggered);
        // Checks each object's own active flag, so a hidden parent could not make this pass.
        Assert.All(trigger.objectsToActivate!, o => Assert.False(o!.ActiveSelf));
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void DestroyingTheCurrentViewReleasesItsKartViewsAndClearsCurrent()
    {
        using var fx = new WorldViewLoadFixture();
        var view = fx.Load(WorldViewLoadFixture.Setup());
        // Copied first, because destroying the view empties its list and the pooled kart views are
        // checked afterwards.
        var karts = view.Karts!.ToArray();

        // The fixture's disposal calls this again, so it must also cope with there being no
        // current view.
        WorldView.DestoryCurrent();
        fx.Step();

        Assert.Null(WorldView.Current);
        Assert.False(view.IsAlive);
        Assert.Empty(view.Karts!);
        // Kart views come from the global pool and go back to it, asleep.
        Assert.All(karts, k => Assert.True(k.IsAlive && !k.SceneObject.ActiveInHierarchy));
        Assert.Equal(1f, Time.TimeScale);
    }
}
