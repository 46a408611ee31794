/*
 * Drives a race camera through its settings blend: how records enter, fade in and out, are weighed
 * against one another, and are replaced when one is missing or forced. The rig builds the fixture,
 * one kart, its view and the camera; a test then sets handling flags or adds a buff on the kart
 * and reads the camera's active settings. Time moves in two ways: Step runs whole engine frames of
 * 1/60 s, while a direct UpdateSettings call advances the blend by a time the test picks, which
 * gives round numbers. Tests take one Step before such direct calls, so the normal record is
 * already active.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.kart;

namespace Turbolt.Game.Tests.presentation;

/// <summary>
/// A race camera following a bare kart view whose kart, from a headless world that is never ticked, the test
/// scripts by hand; the engine steps at a fixed frame time.
/// </summary>
internal sealed class RaceCameraRig : IDisposable
{
    /// <summary>
    /// Expected values are computed from this number, which is not handed to the fixture, so it has
    /// to equal the frame time the fixture steps with.
    /// </summary>
    public const float Dt = 1f / 60f;

    /// <summary>
    /// Wraps the records in a config whose gameplay settings name the given camera by its own id,
    /// so the lookup succeeds. The 0.2 s fall-off delay is the threshold that the falling test
    /// straddles with 0.1 s and 0.3 s.
    /// </summary>
    public RaceCameraRig(RaceCameraTemplate camera, params RaceCameraSettingsTemplate[] settings)
        : this(new GameConfig
        {
            RaceCameras = [camera],
            RaceCameraSettings = settings,
            Settings = new Settings { Gameplay = new GameplayConfig { raceCamera_id = camera.id, fallOffDelay = 0.2f } },
        })
    {
    }

    /// <summary>
    /// The lens sits on a child object, so its transform can be placed apart from the object
    /// carrying the camera component. Cam is assigned before a target is set and before a frame
    /// runs. With withTarget false the camera is left to find a target itself, which the world view
    /// test relies on.
    /// </summary>
    public RaceCameraRig(GameConfig game, bool withTarget = true, params string[] templates)
    {
        Fx = new EffectFixture(game, templates);
        Kart = Fx.Karts(1)[0];
        View = MakeView(Kart, "kart");
        var root = new SceneObject("RaceCamera");
        var camera = new SceneObject("Cam");
        camera.Transform.SetParent(root.Transform, false);
        Camera = root.AddComponent<RaceCamera>();
        Camera.Cam = camera.AddComponent<Camera>();
        if (withTarget)
        {
            Camera.SetTargetKart(View);
        }
    }

    public EffectFixture Fx { get; }

    public KartEntity Kart { get; }

    public KartHandling Handling => Kart.handling!;

    public KartView View { get; }

    public RaceCamera Camera { get; }

    public Transform CamTransform => Camera.Cam!.Transform;

    /// <summary>
    /// The kart is passed in rather than made here, so two views can share one kart when a test
    /// switches targets.
    /// </summary>
    public static KartView MakeView(KartEntity kart, string name)
    {
        var view = new SceneObject(name).AddComponent<KartView>();
        view.Kart = kart;
        // The test places the view itself instead of the view following the kart.
        view.isInSpecialView = true;
        return view;
    }

    /// <summary>Flat curves, so every placement value is the same at any speed.</summary>
    public static RaceCameraSettingsTemplate Settings(string id, float blendIn = 0.5f, float blendOut = 0.5f, float dist = 5f,
        float height = 2f, float lookDist = 3f, float lookHeight = 1f, float fov = 60f, float rotate = 10f) => new()
    {
        id = id,
        distanceBySpeed = KartFixtures.Flat(dist),
        heightBySpeed = KartFixtures.Flat(height),
        lookDistanceBySpeed = KartFixtures.Flat(lookDist),
        lookHeightBySpeed = KartFixtures.Flat(lookHeight),
        fovBySpeed = KartFixtures.Flat(fov),
        fovLerpSpeed = 0.2f,
        rotateLerpSpeed = rotate,
        blendInTime = blendIn,
        blendOutTime = blendOut,
    };

    /// <summary>A camera record whose seven situations all name one settings record.</summary>
    public static RaceCameraTemplate OneRecord(string settingsId) => new()
    {
        id = "cam",
        normalSettings_id = settingsId,
        driftSettings_id = settingsId,
        jumpSettings_id = settingsId,
        boostPadSettings_id = settingsId,
        boostItemSettings_id = settingsId,
        boostDriftSettings_id = settingsId,
        offRoadSettings_id = settingsId,
    };

    public void Step(int frames = 1) => Fx.Step(frames);

    /// <summary>"channel|code|text" of the race camera's own errors.</summary>
    public string[] CameraErrors => [.. Fx.Log.Errors.Where(e => e.Contains("Race camera", StringComparison.Ordinal))];

    /// <summary>
    /// Single throws when the record has no entry or more than one, so each lookup also checks that
    /// a record is entered exactly once.
    /// </summary>
    public ActiveSetting Entry(string id) => Camera.activeSettings.Single(e => e.setting.id == id);

    public void Dispose() => Fx.Dispose();
}

public sealed class RaceCameraBlendTests
{
    /// <summary>Normal and drift records, each fading in over 0.5 s and out over 0.25 s.</summary>
    private static RaceCameraRig NormalAndDrift()
    {
        // All seven situations start on the normal record and the drift one is then redirected, so
        // the drifting flag alone decides which of the two is active.
        var camera = RaceCameraRig.OneRecord("normal");
        camera.driftSettings_id = "drift";
        return new RaceCameraRig(camera, RaceCameraRig.Settings("normal", 0.5f, 0.25f), RaceCameraRig.Settings("drift", 0.5f, 0.25f));
    }

    /// <summary>
    /// After one frame the record has faded in by just (1/60) / 0.5 = 0.033, but weights are
    /// divided by their sum, and 0.033 / 0.033 is 1. A lone record therefore shows no fade.
    /// </summary>
    [Fact]
    public void OneActiveRecordWeighsOneFromItsFirstFrame()
    {
        using var rig = new RaceCameraRig(RaceCameraRig.OneRecord("normal"), RaceCameraRig.Settings("normal"));
        rig.Step();
        var entry = Assert.Single(rig.Camera.activeSettings);
        Assert.True(entry.isActive);
        Assert.Equal(1f, entry.blendValue, 5);
    }

    /// <summary>
    /// With n = 1 the raw weights are 0.2 for drift and 0.6 for normal, so drift gets 0.2 / 0.8 =
    /// 0.25. With n = 2 they are 0.4 and 0.2, giving 2/3. With n = 3 normal would be -0.2 and is
    /// clamped to 0, leaving drift the whole blend. Normal fades out from full weight although it
    /// had been active for a single frame.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, 2f / 3f)]
    [InlineData(3, 1f)]
    public void FadingPairWeighsInProportionToItsClampedTimes(int driftFrames, float driftWeight)
    {
        using var rig = NormalAndDrift();
        rig.Step();
        rig.Handling.drifting = true;
        for (int i = 0; i < driftFrames; i++)
        {
            rig.Camera.UpdateSettings(0.1f);
        }
        // Drift: clamp01(0.1 n / 0.5); normal: clamp01(1 - 0.1 n / 0.25).
        Assert.Equal(driftWeight, rig.Entry("drift").blendValue, 4);
        Assert.Equal(1f - driftWeight, rig.Entry("normal").blendValue, 4);
    }

    /// <summary>
    /// Five updates bring drift to full weight. One update after the drift ends, drift is at 1 -
    /// 0.1 / 0.25 = 0.6 and normal at 0.1 / 0.5 = 0.2. Drifting again resets drift's time instead
    /// of resuming from 0.6, so its share falls from 0.75 to 0.25 in one update.
    /// </summary>
    [Fact]
    public void SituationRestartedWithinItsBlendOutFadesInFromZero()
    {
        using var rig = NormalAndDrift();
        rig.Step();
        rig.Handling.drifting = true;
        for (int i = 0; i < 5; i++)
        {
            rig.Camera.UpdateSettings(0.1f);
        }
        rig.Handling.drifting = false;
        rig.Camera.UpdateSettings(0.1f);
        Assert.Equal(0.6f / 0.8f, rig.Entry("drift").blendValue, 4);
        rig.Handling.drifting = true;
        rig.Camera.UpdateSettings(0.1f);
        var drift = rig.Entry("drift");
        Assert.Equal(0.1f, drift.timeActive, 5);
        // Drift 0.1 / 0.5 against normal fading out again, 1 - 0.1 / 0.25.
        Assert.Equal(0.2f / 0.8f, drift.blendValue, 4);
    }

    [Fact]
    public void BoostPadAndItemNamingOneRecordFollowTheItem()
    {
        var camera = RaceCameraRig.OneRecord("normal");
        camera.boostPadSettings_id = "boost";
        camera.boostItemSettings_id = "boost";
        using var rig = new RaceCameraRig(camera, RaceCameraRig.Settings("normal"), RaceCameraRig.Settings("boost"));
        // A throttle multiplier of 2 counts as an item boost and not as a pad boost. The two
        // asserts below hold that precondition, since the test needs pad and item to disagree
        // about the shared record.
        rig.Kart.Buffs.activeBuffs.Add(new ActiveBuff { buff = new BuffTemplate { throttleMultiplier = 2f } });
        Assert.False(rig.Kart.IsBoostingOverPad());
        Assert.True(rig.Kart.IsBoostingWithItem());
        // Three frames tell a restarted fade from a running one: the time would be 3/60 s if it
        // accumulated, but stays at 1/60 s.
        rig.Step(3);
        var boost = rig.Entry("boost");
        Assert.True(boost.isActive);
        // The pad's deactivation restarts the fade each frame before the item reactivates it.
        Assert.Equal(RaceCameraRig.Dt, boost.timeActive, 5);
        Assert.False(rig.Entry("normal").isActive);
    }

    [Fact]
    public void FirstUpdateEntersTheOtherRecordsInactiveInOrderAndFadesThemOut()
    {
        var camera = new RaceCameraTemplate
        {
            id = "cam",
            normalSettings_id = "normal",
            jumpSettings_id = "jump",
            driftSettings_id = "drift",
            boostPadSettings_id = "pad",
            boostItemSettings_id = "item",
            boostDriftSettings_id = "driftBoost",
            offRoadSettings_id = "offRoad",
        };
        // This is the order in which the camera enters the records, with jump ahead of drift. The
        // comparison below is order-sensitive, and Skip(1) relies on normal being first.
        string[] ids = ["normal", "jump", "drift", "pad", "item", "driftBoost", "offRoad"];
        using var rig = new RaceCameraRig(camera, [.. ids.Select(id => RaceCameraRig.Settings(id, 0.5f, 0.25f))]);
        rig.Step();
        Assert.Equal(ids, rig.Camera.activeSettings.Select(e => e.setting.id));
        Assert.True(rig.Entry("normal").isActive);
        // The raw weights are 0.0333 for normal and 0.9333 for each of the six others, summing to
        // 5.6333. Normal starts with about 0.006 of the blend and the others with about 0.166
        // each, because an inactive record enters at the start of its fade-out and not at its end.
        float fadingIn = RaceCameraRig.Dt / 0.5f;
        float fadingOut = 1f - RaceCameraRig.Dt / 0.25f;
        float sum = fadingIn + 6 * fadingOut;
        Assert.Equal(fadingIn / sum, rig.Entry("normal").blendValue, 5);
        foreach (var entry in rig.Camera.activeSettings.Skip(1))
        {
            Assert.False(entry.isActive);
            Assert.Equal(fadingOut / sum, entry.blendValue, 5);
        }
        // Sixteen frames have now passed, 0.267 s, which is beyond the 0.25 s fade-out, so normal
        // holds the whole blend.
        rig.Step(15);
        Assert.Equal(1f, rig.Entry("normal").blendValue, 5);
    }

    [Fact]
    public void ZeroWeightSumGivesTheNewestActiveRecordTheWholeBlend()
    {
        var camera = RaceCameraRig.OneRecord("normal");
        camera.driftSettings_id = "drift";
        using var rig = new RaceCameraRig(camera, RaceCameraRig.Settings("normal", 0.5f, 0f), RaceCameraRig.Settings("drift", 0.5f, 0f));
        rig.Step();
        rig.Handling.drifting = true;
        // With no time elapsed drift's fade-in is 0, and with a zero blend-out time normal's
        // weight is 0 too. Dividing by their sum would give NaN, so the camera must choose a
        // record outright.
        rig.Camera.UpdateSettings(0f);
        Assert.Equal(1f, rig.Entry("drift").blendValue);
        Assert.Equal(0f, rig.Entry("normal").blendValue);
        // A NaN weight would spread through the blended distance and height into the position, so
        // one full frame is run to check the end result.
        rig.Step();
        Assert.False(float.IsNaN(rig.CamTransform.Position.X));
    }

    [Fact]
    public void MissingCameraRecordFallsBackToABuiltInOneWithOneWorldError()
    {
        using var rig = new RaceCameraRig(new GameConfig { Settings = new Settings { Gameplay = new GameplayConfig() } });
        rig.Step(2);
        // Two frames have run, so a single error shows that it is not repeated per frame.
        var error = Assert.Single(rig.CameraErrors);
        Assert.StartsWith("World|7|", error, StringComparison.Ordinal);
        Assert.NotNull(rig.Camera.template);
        Assert.True(rig.Camera.hasUpdated);
        // The view was never moved from the origin, so the length of the camera's position is its
        // distance from the kart.
        Assert.True(rig.CamTransform.Position.Length() > 1f, "the built-in record stands the camera back from the kart");
    }

    [Fact]
    public void DanglingSettingsReferenceFallsBackToTheNormalRecordWithOneWorldError()
    {
        var camera = RaceCameraRig.OneRecord("normal");
        camera.driftSettings_id = "no-such-record";
        using var rig = new RaceCameraRig(camera, RaceCameraRig.Settings("normal"));
        rig.Step(2);
        // The kart has not drifted yet, so the broken reference is reported without its situation
        // ever arising.
        var error = Assert.Single(rig.CameraErrors);
        Assert.StartsWith("World|7|", error, StringComparison.Ordinal);
        Assert.Contains("no-such-record", error, StringComparison.Ordinal);
        rig.Handling.drifting = true;
        rig.Step();
        // While drifting the camera still has one entry, so the fallback shares normal's entry
        // rather than adding a second one for the same record.
        Assert.Equal(1f, Assert.Single(rig.Camera.activeSettings).blendValue, 5);
    }

    [Fact]
    public void ForceTemplateReloadsEveryRaceCameraAndNoneRestoresTheConfiguredRecord()
    {
        using var rig = NormalAndDrift();
        rig.Step();
        var configured = rig.Camera.template;
        // The forced record has the same id, "cam", as the configured one, so the checks below
        // compare instances and not ids.
        var forced = RaceCameraRig.OneRecord("drift");
        RaceCamera.ForceTemplate(forced);
        Assert.Same(forced, rig.Camera.template);
        // Reloading drops the entries at once; the next update fills them again from the forced
        // record, which names drift for all seven situations.
        Assert.Empty(rig.Camera.activeSettings);
        rig.Step();
        Assert.Equal("drift", Assert.Single(rig.Camera.activeSettings).setting.id);
        RaceCamera.ForceTemplate(null);
        Assert.Same(configured, rig.Camera.template);
    }
}
