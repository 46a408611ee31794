/*
 * Checks that the clipping tester hands its three distances to the camera on the same object.
 * MakeTest builds a fresh camera and tester; a test then sets the switch and distances and reads
 * the camera after one engine step, reads the starting values, or calls ResetToDefault under a
 * chosen quality tier. The engine comes from the base class.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The per-layer clipping tester on a camera of the game's layer table.</summary>
public sealed class CameraClippingTestTests : FoundationEngineTest
{
    private CameraClippingTest MakeTest(out Camera camera)
    {
        var owner = new SceneObject("Race Camera");
        camera = owner.AddComponent<Camera>();
        return owner.AddComponent<CameraClippingTest>();
    }

    [Theory]
    [InlineData(true, 20f, 200f, 2000f)]
    [InlineData(false, 20f, 200f, 2000f)]
    [InlineData(true, 50f, 120f, 900f)]
    public void EveryLayerAndTheFarPlaneCullFarAndMidgroundAndNearCullAtTheirsOnlyWhenOn(bool on, float near, float mid, float far)
    {
        var test = MakeTest(out var camera);
        test.ClippingEnabled = on;
        (test.NearDistance, test.MidDistance, test.FarDistance) = (near, mid, far);

        Engine.Step(1f / 60f);

        // Fill every layer with the far distance, then override two: (50, 120, 900) switched on
        // gives Near 50, Midground 120 and 900 elsewhere. Switched off, even those two stay at
        // far.
        var expected = Enumerable.Repeat(far, Camera.LayerCount).ToArray();
        if (on)
        {
            expected[GameLayers.Midground] = mid;
            expected[GameLayers.Near] = near;
        }
        Assert.Equal(expected, camera.LayerCullDistances);
        Assert.Equal(far, camera.FarClipPlane);
        Assert.Same(camera, test.cam);
    }

    [Fact]
    public void ANewTestIsOnAtFiftyTwoHundredAndTwoThousandMetres()
    {
        var test = MakeTest(out _);

        Assert.Equal((true, 50f, 200f, 2000f), (test.ClippingEnabled, test.NearDistance, test.MidDistance, test.FarDistance));
    }

    [Theory]
    [InlineData("Low")]
    [InlineData("Medium")]
    [InlineData("High")]
    [InlineData("Ultra")]
    public void ResetToDefaultTurnsTheTestOnWithTheTiersScalerDistances(string tierId)
    {
        var tier = Config.Shared.DeviceScaling.Single(t => t.id == tierId);
        // The tier is set before the reset, because the reset takes its distances from the tier in
        // force.
        DeviceQualityLevel.Set(tier);
        var clipping = tier.cameraClipping!;
        var test = MakeTest(out _);
        // Move everything off the defaults first, or a reset that did nothing could pass.
        test.ClippingEnabled = false;
        (test.NearDistance, test.MidDistance, test.FarDistance) = (1f, 2f, 3f);

        test.ResetToDefault();

        Assert.True(test.ClippingEnabled);
        Assert.Equal((clipping.near, clipping.mid, clipping.far), (test.NearDistance, test.MidDistance, test.FarDistance));
        Assert.Equal((CameraClippingScaler.NearDistance, CameraClippingScaler.MiddleDistance, CameraClippingScaler.FarDistance), (test.NearDistance, test.MidDistance, test.FarDistance));
    }
}
