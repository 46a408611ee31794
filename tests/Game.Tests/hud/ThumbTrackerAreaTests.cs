/*
 * Checks where the thumb tracker may move on screen, as a margin cut from each edge of its parent.
 * The one theory builds a controls handler on a fixed screen with a two-key steering curve, gives
 * it the local player's kart controller and passes it to a tracker under a full-screen parent.
 * That last call sets the area, so the feature flag, the screen and the parent's size have to be
 * in place before it. The expected side margin comes from the test data, the top and bottom ones
 * from the shared config.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Input;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.control;

namespace Turbolt.Game.Tests.hud;

/// <summary>The thumb tracker's allowed area on a 1920 x 1080 screen at 160 dpi, its parent covering the screen.</summary>
public sealed class ThumbTrackerAreaTests : IDisposable
{
    private readonly ControlRace _race = new(CompetitorType.localPlayer, CompetitorType.ai);

    public void Dispose() => _race.Dispose();

    /// <summary>
    /// Inset in pixels is inches times 160 dpi divided by sensitivity: 0.5 * 160 / 1 = 80, and
    /// doubling the sensitivity halves it to 40.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 80f)]
    [InlineData(0.5f, 2f, 40f)]
    [InlineData(1f, 1f, 160f)]
    public void TheAreaIsInsetByAFullSteersTravelEitherSide(float inches, float sensitivity, float inset)
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.ConstrainedThumbTracker, true);
        var screen = new Screen(1920, 1080, 160f);
        RenderWorld.Current.Screen = screen;
        // The second key puts full steer (value 1) at the given thumb travel in inches; the first
        // keeps its default values.
        var controls = new ControlsConfig { steerPerInch = new AnimationCurveTO { keyFrames = [new AnimationCurveKeyFrameTO(), new AnimationCurveKeyFrameTO { time = inches, value = 1f }] } };
        var handler = new PlayerControlsHandler(null, new InputSystem(new ScriptedInputSource()), screen, DeviceType.Handheld, controls, null, null, EngineLoop.Current.SharedRaceContext())
        {
            controlSensitivity = sensitivity,
        };
        handler.SetPlayerController(_race.Controller<LocalPlayerKartController>(0));
        var parent = new SceneObject("Parent").AddComponent<RectTransform>();
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(1920f, 1080f);
        var tracker = new SceneObject("Tracker");
        tracker.Transform.SetParent(parent.Transform, false);
        var area = tracker.AddComponent<RectTransform>();
        var component = tracker.AddComponent<RaceHUDThumbTracker>();

        component.SetPlayerControlsHandler(handler);

        var ui = Config.Shared.Settings!.UI!;
        Assert.Equal(inset, area.OffsetMin.X, 2);
        Assert.Equal(-inset, area.OffsetMax.X, 2);
        Assert.Equal(ui.thumbTrackerVertBottomPercentageOffset * 1080f, area.OffsetMin.Y, 2);
        Assert.Equal(-ui.thumbTrackerVertTopPercentageOffset * 1080f, area.OffsetMax.Y, 2);
        Assert.True(component.boundsSet);
        // Both sides are cut, so an inset of 80 leaves 1920 - 160 = 1760.
        Assert.Equal(1920f - 2f * inset, component.TrackerBounds.Size.X, 2);
    }
}
