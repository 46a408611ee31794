/*
 * Feeds zero, NaN, infinite and huge values into a kart's handling and checks that what comes out
 * is finite and bounded. One test reads the steer direction straight from the getter; the other
 * overwrites a single field, or the step length, ticks the world and then inspects speed, forward,
 * lateral, steer, position and distance together.
 */
using System.Numerics;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart.handling;

/// <summary>Whatever a local kart's inputs or a collision leave in its handling, the next step ends finite and within the kart's limits.</summary>
public sealed class HandlingLimitsTests
{
    private readonly HandlingFixture _rows = new();

    /// <summary>
    /// With a usable threshold the result is steer divided by threshold, as in 0.25 / 0.5 = 0.5.
    /// With 0 or NaN that division would give infinity or NaN, so only the sign of the steer is
    /// returned, and 0 for no steer.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.3f, 1f)]
    [InlineData(0f, -0.3f, -1f)]
    [InlineData(float.NaN, 0.3f, 1f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    public void TheSteerOverTheDriftThresholdIsItsDirectionWithoutAThreshold(float threshold, float steer, float expected)
    {
        using var harness = new RaceHarness();
        var handling = _rows.World(harness, HandlingFixture.Setup(1)).Karts.Karts[0].handling!;
        handling.HandlingParams!.driftStartSteerThreshold = threshold;
        handling.currentSteerInput = steer;

        Assert.Equal(expected, handling.GetSteerInputDirectionOverDriftThreshold());
    }

    [Theory]
    [InlineData("speed", float.NaN)]
    [InlineData("speed", float.PositiveInfinity)]
    [InlineData("speed", 1e30f)]
    [InlineData("speed", -1e30f)]
    [InlineData("forward", float.NaN)]
    [InlineData("forward", 1e30f)]
    [InlineData("forward", 0f)]
    [InlineData("steer", float.NaN)]
    [InlineData("lateral", float.NegativeInfinity)]
    [InlineData("step", 0f)]
    public void AStepEndsFiniteAndWithinTheSpeedLimit(string what, float value)
    {
        using var harness = new RaceHarness();
        var world = _rows.World(harness, HandlingFixture.Setup(1, steer: 30000));
        var kart = world.Karts.Karts[0];
        var handling = kart.handling!;
        // A zero threshold makes the steer direction read at the end take its path without a
        // division.
        handling.HandlingParams!.driftStartSteerThreshold = 0f;
        switch (what)
        {
            case "speed": handling.currentSpeed = value; break;
            case "forward": handling.currentForward = new Vector3(value, value, value); break;
            case "steer": handling.currentSteerInput = value; break;
            case "lateral": handling.lateralPos = value; break;
        }

        // The bad value is written once, before the loop, so five ticks show that it neither
        // persists nor spreads to other fields. The "step" row matches no case above and instead
        // passes its 0 as the length of every tick.
        for (var i = 0; i < 5; i++)
        {
            world.Tick(what == "step" ? value : Constants.DEFAULT_UPDATE);
        }

        float[] values =
        [
            handling.currentSpeed, handling.currentForward.X, handling.currentForward.Y, handling.currentForward.Z,
            handling.lateralPos, handling.currentSteerInput, kart.WorldPosition.X, kart.WorldPosition.Y, kart.WorldPosition.Z,
            kart.GetTotalTravelled(), handling.GetSteerInputDirectionOverDriftThreshold(), handling.GetNormalizedSpeed(),
        ];
        Assert.All(values, v => Assert.True(float.IsFinite(v), what + " left " + v));
        // The magnitude is compared because speed may be negative.
        Assert.InRange(MathF.Abs(handling.currentSpeed), 0f, KartLimits.SpeedLimit(handling.maxSpeed));
    }
}
