/*
 * Follows a tier's prediction step from DeviceQualityLevel through GameFeatureQualityScaler to a
 * remote kart's controller. The scaler reports the value untouched. The controller replaces zero,
 * negative and NaN steps by 1/30 and caps large ones at 0.1, so 1 becomes 0.1 while 0.02 stays.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.control;

namespace Turbolt.Game.Tests.rendering.device;

/// <summary>The tier's prediction step reaches remote karts as given; their controller keeps the step usable.</summary>
public sealed class PredictionTickRateTests
{
    [Theory]
    [InlineData(0f, 1f / 30f)]
    [InlineData(-0.5f, 1f / 30f)]
    [InlineData(float.NaN, 1f / 30f)]
    [InlineData(1f, 0.1f)]
    [InlineData(0.02f, 0.02f)]
    public void TheTiersStepIsReportedAsGivenAndARemoteKartBoundsIt(float tierStep, float used)
    {
        var tier = new DeviceScalingTemplate { id = "Step", gameFeatures = new GameFeatureScalingTemplate { predictionTickRate = tierStep } };
        // No row expects infinity, so the first check fails if the set-up callback doesn't run.
        var reported = float.PositiveInfinity;
        using var race = new ControlRace(
            _ =>
            {
                DeviceQualityLevel.Set(tier);
                reported = GameFeatureQualityScaler.GetPredictionTickRate();
            },
            CompetitorType.remotePlayer,
            CompetitorType.ai);

        // Assert.Equal treats NaN as equal to NaN, which the third row relies on.
        Assert.Equal(tierStep, reported);
        Assert.Equal(used, race.Controller<RemotePlayerKartController>(0).tickRate);
    }
}
