/*
 * Checks the two ends of a race view load: giving up when no spline can be had, and finishing off
 * when the loading screen closes. The failure tests swap in a recording error handler before
 * loading, then look for one incident that names the track and for the preLoading flag being
 * cleared. The last test loads a track with an intro and calls the closing step itself, since the
 * load alone does not.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.logging.kestrel;

namespace Turbolt.Game.Tests.presentation;

/// <summary>Tracks whose spline cannot be had, and the completion when the loading screen closes.</summary>
public sealed class WorldViewLoadFailureTests
{
    private static TrackTemplate Track(string splineId) => new() { id = "broken-track", splineTemplate_id = splineId };

    [Fact]
    public void ASplineTemplateThatLoadsAsNothingRaisesTheIncidentAndEndsTheLoadWithoutAWorld()
    {
        using var fx = new WorldViewLoadFixture();
        var errors = new RecordingErrorHandling();
        App.Instance.Errors = errors;
        // The id is in the catalogue but no resource is registered for it, so the asset is known
        // yet loads as nothing.
        WorldViewLoadFixture.AddAssets("tracks/missing");

        var view = fx.Load(WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, Track("tracks/missing")));

        Assert.False(WorldView.preLoading);
        Assert.Null(view.World);
        Assert.Null(view.modelSpline);
        var incident = Assert.Single(errors.Incidents);
        Assert.Equal((2, "Something went wrong"), (incident.ErrorCode, incident.FriendlyMessage));
        Assert.Contains("broken-track", incident.DebugMessage);
    }

    [Fact]
    public void ASplineTemplateWithoutASplineViewIsGivenUpAfterFiveSecondsWithTheIncident()
    {
        using var fx = new WorldViewLoadFixture();
        var errors = new RecordingErrorHandling();
        App.Instance.Errors = errors;
        // No fill action is given, so the template loads as a bare object, which is a different
        // failure from a missing one.
        WorldViewLoadFixture.RegisterTemplate("tracks/empty");

        var frames = fx.RunToEnd(fx.Start(WorldView.LoadPreWorldView(null, null, Track("tracks/empty"))));

        // Five seconds at 60 frames each is 300 frames; up to 310 pass, leaving room for the
        // loading frames around the wait.
        Assert.InRange(frames, 5 * 60, 5 * 60 + 10);
        Assert.False(WorldView.preLoading);
        Assert.Null(WorldView.Current!.modelSpline);
        var incident = Assert.Single(errors.Incidents);
        Assert.Equal(2, incident.ErrorCode);
        Assert.Contains("broken-track", incident.DebugMessage);
    }

    [Fact]
    public void ClosingTheLoadingScreenPlacesTheIntroAtTheFirstPointWithTheKartViews()
    {
        using var fx = new WorldViewLoadFixture();
        WorldViewLoadFixture.RegisterTemplate("test/intro", t => t.Root.AddComponent<PreRaceIntro>());
        var oval = WorldViewLoadFixture.Oval;
        var track = new TrackTemplate { id = "oval-intro", splineTemplate_id = oval.splineTemplate_id, introTemplate_id = "test/intro" };
        var view = fx.Load(WorldViewLoadFixture.Setup(RaceType.ArenaRace, null, track));

        view.OnLoadScreenClosed();

        var intro = view.raceIntro!;
        Assert.Same(view.Transform, intro.Transform.Parent);
        var first = SplineMapView.Instance!.Points[0].Transform;
        Assert.Equal(first.Position, intro.Transform.Position);
        // The intro holds the view's own list, not a copy, so later changes to the list reach it
        // too.
        Assert.Same(view.Karts, intro.karts);
        // Then the built-in HUD, on the UI root's HUD layer, waiting for players.
        var hud = Assert.Single(RootUI.Instance!.HudLayer!.GetComponentsInChildren<KartHud>(true));
        Assert.Same(hud, KartHud.Instance);
        Assert.True(hud.SceneObject.ActiveInHierarchy);
        Assert.Same(RootUI.Instance!.HudLayer!.Transform, hud.Transform.Parent);
        Assert.Equal(KartHudState.WaitingForPlayers, hud.state);
        Assert.Empty(fx.Log.Errors);
    }
}
