/*
 * Checks the built-in race camera as the game's configuration delivers it, from the references
 * between its rows to the numbers its curves give. Each test opens a ConfigTestScope before it
 * reads Config.Shared and holds it to the end. Camera fetches the gameplay camera, Situations
 * lists its settings rows, and At samples a curve. The tests mostly compare a situation with
 * normal driving, so changing the normal row can fail the others.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The built-in race camera: its seven situation rows and how each frames the kart.</summary>
public sealed class RaceCameraContentTests
{
    /// <summary>
    /// Speed curves are sampled from 0 at rest to 1 at top speed. A missing curve throws here and
    /// so fails the calling test.
    /// </summary>
    private static float At(AnimationCurveTO? curve, float time) => curve!.ToCurve().Evaluate(time);

    private static RaceCameraTemplate Camera() => Config.Shared.Settings!.Gameplay!.raceCamera!;

    /// <summary>
    /// The order is free, but each situation must be listed, since its length is compared with the
    /// number of settings rows in the configuration.
    /// </summary>
    private static RaceCameraSettingsTemplate[] Situations(RaceCameraTemplate camera) =>
    [
        camera.normalSettings!, camera.driftSettings!, camera.jumpSettings!, camera.boostPadSettings!,
        camera.boostItemSettings!, camera.boostDriftSettings!, camera.offRoadSettings!,
    ];

    [Fact]
    public void TheGameplayCameraIsTheFirstRowAndNamesSevenDistinctSituations()
    {
        using var scope = new ConfigTestScope();
        var camera = Camera();

        Assert.Same(Config.Shared.RaceCameras[0], camera);
        var situations = Situations(camera);
        Assert.All(situations, Assert.NotNull);
        // Catches two situations sharing one row, which the null check above would let through.
        Assert.Equal(7, situations.Distinct().Count());
        Assert.Equal(situations.Length, Config.Shared.RaceCameraSettings.Length);
        Assert.Equal((VfxNodeType.KartBase, VfxNodeType.KartBase), (camera.focusPosition, camera.focusRotation));
    }

    [Fact]
    public void NormalDrivingPullsBackRisesAndWidensWithSpeed()
    {
        using var scope = new ConfigTestScope();
        var normal = Camera().normalSettings!;

        Assert.Equal((4.5f, 6f), (At(normal.distanceBySpeed, 0f), At(normal.distanceBySpeed, 1f)));
        Assert.Equal((1.8f, 2.2f), (At(normal.heightBySpeed, 0f), At(normal.heightBySpeed, 1f)));
        Assert.Equal((60f, 70f), (At(normal.fovBySpeed, 0f), At(normal.fovBySpeed, 1f)));
        // The midpoint of 4.5 and 6 is 5.25, so this accepts a nearly even rise and rejects a
        // curve that jumps at either end.
        Assert.InRange(At(normal.distanceBySpeed, 0.5f), 5f, 5.5f);
        // Past the top speed the curves hold their end values.
        Assert.Equal(6f, At(normal.distanceBySpeed, 1.5f));
        Assert.InRange(At(normal.yawBySteer, 1f), 2f, 10f);
        Assert.InRange(At(normal.rollBySteer, 1f), 0.02f, 0.1f);
        Assert.Equal(0f, At(normal.shakeMagnitudeBySpeed, 0.5f));
    }

    [Fact]
    public void EachSituationChangesTheFramingItIsFor()
    {
        using var scope = new ConfigTestScope();
        var camera = Camera();
        var normal = camera.normalSettings!;

        // Drifting must turn the view more than twice as far as normal steering; a normal yaw of 5
        // would need more than 10.
        Assert.True(At(camera.driftSettings!.driftYawBySteer, 1f) > 2f * At(normal.yawBySteer, 1f));
        Assert.True(At(camera.boostDriftSettings!.driftYawBySteer, 1f) > At(normal.yawBySteer, 1f));
        Assert.True(At(camera.jumpSettings!.heightBySpeed, 0.5f) > At(normal.heightBySpeed, 0.5f) + 0.5f);
        foreach (var boost in new[] { camera.boostPadSettings!, camera.boostItemSettings!, camera.boostDriftSettings! })
        {
            Assert.True(At(boost.fovBySpeed, 1f) > At(normal.fovBySpeed, 1f), boost.id);
            // Normal driving has no shake at half speed, so any positive value sets a boost apart.
            Assert.True(At(boost.shakeMagnitudeBySpeed, 0.5f) > 0f, boost.id);
        }
        Assert.True(At(camera.offRoadSettings!.shakeMagnitudeBySpeed, 0f) > 0f);
        // Rough ground must shake at least as hard as a boost pad at top speed, and above it
        // already at rest.
        Assert.True(At(camera.offRoadSettings.shakeMagnitudeBySpeed, 1f) >= At(camera.boostPadSettings!.shakeMagnitudeBySpeed, 1f));
    }

    [Fact]
    public void EverySituationFadesAndSmoothsWithinItsRange()
    {
        using var scope = new ConfigTestScope();
        var camera = Camera();

        Assert.All(Situations(camera), s =>
        {
            // The weights divide by the blend times.
            Assert.InRange(s.blendInTime, 0.2f, 0.5f);
            // Zero would break the division by the blend times, so both lower limits stay well
            // above it.
            Assert.InRange(s.blendOutTime, 0.2f, 0.5f);
            Assert.InRange(s.rotateLerpSpeed, 6f, 10f);
            Assert.InRange(s.fovLerpSpeed, 0.2f, 0.4f);
            Assert.InRange(At(s.fovBySpeed, 0f), 55f, 80f);
            Assert.InRange(At(s.distanceBySpeed, 1f), 4.5f, 7f);
            Assert.InRange(At(s.shakeMagnitudeBySpeed, 1f), 0f, 1f);
        });
        Assert.All(new[] { camera.yawChangeRate, camera.yawChangeRateDrift, camera.yawChangeRateJump }, rate => Assert.InRange(rate, 0.1f, 1f));
    }
}
