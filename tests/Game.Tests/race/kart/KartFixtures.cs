using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>Small builders for kart tests on the fixture oval.</summary>
internal static class KartFixtures
{
    public const float Step = 1f / 60f;

    /// <summary>A linear curve through (0, 0) and (1, 1).</summary>
    public static AnimationCurveTO Linear() => Curve((0f, 0f, 1f), (1f, 1f, 1f));

    /// <summary>Keys of (time, value, slope) with equal in and out tangents.</summary>
    public static AnimationCurveTO Curve(params (float Time, float Value, float Slope)[] keys) => new()
    {
        keyFrames = keys.Select(k => new AnimationCurveKeyFrameTO { time = k.Time, value = k.Value, inTangent = k.Slope, outTangent = k.Slope })
            .ToArray(),
    };

    /// <summary>A flat curve at that value.</summary>
    public static AnimationCurveTO Flat(float value) => Curve((0f, value, 0f), (1f, value, 0f));

    /// <summary>A world in MidRace (race time 0) for the setup.</summary>
    public static KartWorld MidRace(RaceHarness harness, WorldSetup setup)
    {
        var world = harness.World(setup);
        world.EnterState(KartWorldState.MidRace);
        return world;
    }

    /// <summary>Moves the kart's runner along the track.</summary>
    public static void Move(KartEntity kart, float distance) => kart.GetTrackRunner().MoveAlongSpline(distance);
}
