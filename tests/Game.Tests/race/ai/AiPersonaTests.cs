/*
 * Checks the parts of an AI driver on the built-in oval: throttle, steering, desired position,
 * input controller and weapon firing. The constructor builds a world of two competitors with no
 * local player, and the tests drive its first kart. Each part is created, given the world and kart
 * through Init, then called directly, mostly without stepping the whole race. Director settings
 * and the CloseAi flag are put in place before Init, and random draws are counted on the world's
 * source.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.ai;

/// <summary>The AI driver's aim, steering loop and throttle on the built-in oval.</summary>
public sealed class AiPersonaTests : IDisposable
{
    private readonly RaceHarness _harness = new();
    private readonly KartWorld _world;

    public AiPersonaTests()
    {
        var track = Config.Shared.GetTrackDatabaseById("oval")!;
        // The array length gives two competitors, and -1 matches no index, so neither is the
        // player.
        var setup = RaceHarness.Setup(new float[2], playerIndex: -1);
        foreach (var competitor in setup.Competitors)
        {
            competitor.Kart = Config.Shared.GetKartDatabaseById(1);
        }
        _world = _harness.World(setup, TrackSceneBuilder.CreateModelSpline(track)!);
    }

    public void Dispose() => _harness.Dispose();

    private KartEntity Kart => _world.Karts.Karts[0];

    /// <summary>
    /// Two keys with the same value make the curve return that value throughout 0 to 1, so a pacing
    /// test does not depend on how far the race has run.
    /// </summary>
    private static AnimationCurveTO Flat(float value) => new()
    {
        keyFrames = [new AnimationCurveKeyFrameTO { time = 0f, value = value }, new AnimationCurveKeyFrameTO { time = 1f, value = value }],
    };

    private AiPersonaThrottle Throttle(AiDriverProfile? profile = null)
    {
        var throttle = new AiPersonaThrottle();
        throttle.Init(profile, _world, Kart);
        return throttle;
    }

    /// <summary>
    /// The slot wraps around the number of curves and then counts from the end: with 4 curves, slot
    /// 5 wraps to 1 and gives 3 - 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 3)]
    [InlineData(4, 1, 2)]
    [InlineData(4, 3, 0)]
    [InlineData(4, 5, 2)]
    [InlineData(1, 0, 0)]
    public void SpeedCurveIndexGivesGridSlotZeroTheLastCurve(int curves, int slot, int expected) =>
        Assert.Equal(expected, AiPersonaThrottle.GetSpeedCurveIndex(curves, slot));

    /// <summary>
    /// Full throttle is 5000. A cap of 0.5 gives 2500, a cap of 2 is held to 1, and no profile
    /// counts as a cap of 1.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5000)]
    [InlineData(true, 0.5f, 2500)]
    [InlineData(true, 2f, 5000)]
    public void WithoutADirectedRaceTheThrottleIsTheProfilesCapAtMostFull(bool withProfile, float cap, short expected)
    {
        var throttle = Throttle(withProfile ? new AiDriverProfile { ThrottleCap = cap } : null);
        Assert.Equal(expected, throttle.GetThrottle(Constants.DEFAULT_UPDATE));
        Assert.Equal(expected, throttle.throttle);
    }

    [Theory]
    [InlineData(0, 10000)]
    [InlineData(20000, 10000)]
    public void TheDefaultCapsReachDoubleThrottleForAnAiFarBehind(short steer, short expected)
    {
        // A curve value of 1000 puts the AI far behind its pace. The factor ends at 2, so the
        // throttle is 2 x 5000 = 10000, twice what is reached without a director. The steer of
        // 20000 must not lower it.
        _world.Setup.AiDirector = new DirectedRaceTemplate { aiDistances = [Flat(1000f)] };
        var throttle = Throttle();
        throttle.Steer = steer;
        short last = 0;
        // Only the value after 600 ticks is checked, which leaves open how quickly the cap is
        // reached.
        for (var i = 0; i < 600; i++)
        {
            last = throttle.GetThrottle(Constants.DEFAULT_UPDATE);
        }
        Assert.Equal(2f, throttle.speedCurveDiff);
        Assert.Equal(expected, last);
    }

    [Fact]
    public void AnAiFarAheadDropsToTheSlowCap()
    {
        // The sign is the only change from the test above: far ahead of its pace, the factor ends
        // at 0.5 and the throttle at 2500.
        _world.Setup.AiDirector = new DirectedRaceTemplate { aiDistances = [Flat(-1000f)] };
        var throttle = Throttle();
        for (var i = 0; i < 600; i++)
        {
            throttle.GetThrottle(Constants.DEFAULT_UPDATE);
        }
        Assert.Equal(0.5f, throttle.speedCurveDiff);
        Assert.Equal(2500, throttle.throttle);
    }

    [Fact]
    public void ACapPastTheSixteenBitRangeSaturatesInsteadOfWrappingNegative()
    {
        // A cap of 10 asks for 50000, above the short maximum of 32767. A plain 16-bit cast would
        // turn that into -15536, which is full reverse in sign, so the value must be clamped
        // before the cast.
        _world.Setup.AiDirector = new DirectedRaceTemplate
        {
            aiDistances = [Flat(1000f)], minThrottleCap = 10f, highThrottleCap = 10f,
        };
        Assert.Equal(short.MaxValue, Throttle().GetThrottle(Constants.DEFAULT_UPDATE));
    }

    [Fact]
    public void CloseAiPacesWithAFlatZeroCurve()
    {
        _world.Setup.AiDirector = new DirectedRaceTemplate { aiDistances = [Flat(1000f)] };
        // The flag is static and outlives the test, hence the reset in finally. It is set before
        // the throttle is created, so Init already sees it.
        DeviceSettings.CloseAi = true;
        try
        {
            var throttle = Throttle();
            throttle.CalcSpeed(Constants.DEFAULT_UPDATE);
            Assert.NotNull(throttle.speedCurve);
            // The director's curve holds 1000, so reading 0 proves that it was replaced.
            Assert.Equal(0f, throttle.speedCurve!.Evaluate(0.5f));
            Assert.Equal(1.5f, throttle.fastCap);
        }
        finally
        {
            DeviceSettings.CloseAi = false;
        }
    }

    [Fact]
    public void WithoutAProfileTheSteeringKeepsTheConstructionGains()
    {
        // A null profile must leave the gains as constructed. With a profile, its Proportional
        // value ends up in Plant as well as in Proportional, replacing the 6.
        var steering = new AiPersonaSteering();
        steering.Init(null, _world, Kart);
        Assert.Equal(6f, steering.PIDController.Plant);
        Assert.Equal(30000, steering.MAX_STEER);

        var profiled = new AiPersonaSteering();
        profiled.Init(new AiDriverProfile { Proportional = 1f, SteeringResponsiveness = 0.3f }, _world, Kart);
        Assert.Equal(1f, profiled.PIDController.Plant);
        Assert.Equal(1f, profiled.PIDController.Proportional);
        Assert.Equal(0.3f, profiled.Responsiveness);
    }

    [Fact]
    public void APointToTheRightSteersNegativeAndToTheLeftPositive()
    {
        var kart = Kart;
        // Up cross forward points right: up along +y and forward along +z give +x.
        var right = Vector3.Cross(kart.GetTrackRunner().GetUp(), kart.handling!.GetCurrentForward());
        // Each side gets a new steering object, so no controller state carries over from one to
        // the other. The kart itself does not move during the five ticks, and only the sign of the
        // result is compared.
        short Steer(Vector3 offset)
        {
            var steering = new AiPersonaSteering();
            steering.Init(null, _world, kart);
            for (var i = 0; i < 5; i++)
            {
                steering.GetSteer(kart.WorldPosition + kart.handling!.GetCurrentForward() * 3f + offset, 0f, Constants.DEFAULT_UPDATE);
            }
            return steering.steer;
        }
        Assert.True(Steer(right * 2f) < 0);
        Assert.True(Steer(-right * 2f) > 0);
    }

    [Fact]
    public void ADetachedKartKeepsItsLastSteer()
    {
        var steering = new AiPersonaSteering();
        steering.Init(null, _world, Kart);
        // A recognisable value is planted first. The aim point 50 to the side would call for
        // another steer, so getting 1234 back shows that the calculation was skipped.
        steering.steer = 1234;
        Kart.GetTrackRunner().Detach();
        Assert.Equal(1234, steering.GetSteer(Kart.WorldPosition + new Vector3(50f, 0f, 0f), 0f, Constants.DEFAULT_UPDATE));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void TheLateralErrorBlendsThePerfectPointWithTheKartsOwnLookAhead(float multiplier)
    {
        var persona = new AiPersona();
        persona.Init(new AiDriverProfile { RacingLineLateralError = multiplier }, _world, Kart);
        // The blend applies only when the racing line is in use, so this is checked before the
        // aim. Multiplier 0 must give the perfect point and 1 the kart's own look-ahead point.
        Assert.True(persona.CanUseRacingLine());
        persona.CalcDesiredPosition(Constants.DEFAULT_UPDATE);
        var expected = multiplier == 0f ? persona.perfectPosition : persona.futurePosition;
        Assert.True(Vector3.Distance(expected, persona.DesiredPosition) < 1e-4f);
        Assert.Equal(persona.DesiredPosition, persona.OldDes);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 0f)]
    public void OnACornerPointTheLookAheadShrinksByTheCornerReductionToNoLessThanZero(bool corner, float expected)
    {
        // A standing kart looks the base distance ahead, 2 in the built-in settings; the reduction is -2.
        Assert.Equal(2f, AiPersona.GetLookAheadDistance(Kart));
        var persona = new AiPersona();
        persona.Init(null, _world, Kart);
        // The flag is set after Init because the racing line's current point must exist first.
        // futurePosition starts from the kart, so its distance to the kart is the look-ahead
        // actually used: 2, or 2 - 2 = 0 on a corner.
        persona.RacingLine!.CurrentPoint.IsCorner = corner;
        persona.CalcDesiredPosition(Constants.DEFAULT_UPDATE);
        Assert.Equal(expected, Vector3.Distance(Kart.WorldPosition, persona.futurePosition), 1e-3f);
    }

    [Fact]
    public void ThePersonaMovesItsDesiredPointOntoTheAvoidancePath()
    {
        var runner = Kart.GetTrackRunner();
        var pad = new TrackEntityTemplate
        {
            obstacle = new ObstacleTemplate { id = "pad", collisionProfile = new CollisionProfile { colliderType = ColliderType.Pad } },
            splinePos = runner.GetPositionAlongSpline() + 1f,
            splineLat = runner.GetLateralPosition() + 3f,
        };
        // The track's own entities are removed so that the pad, 1 ahead and 3 to the side, is the
        // only track entity that can shape the path.
        _world.TrackEntities.Entities.Clear();
        _world.TrackEntities.Add(TrackEntityFactory.CreateEntity(pad, runner.GetCurrentNode()!, _world));
        var persona = new AiPersona();
        persona.Init(null, _world, Kart);
        Assert.Same(Kart, persona.ObstacleHandler.Kart);

        persona.CalcDesiredPosition(Constants.DEFAULT_UPDATE);
        Assert.NotNull(persona.ObstacleHandler.Path);
        Assert.NotEqual(persona.OldDes, persona.DesiredPosition);
        // OldDes holds the aim before avoidance and DesiredPosition the aim after it, so
        // projecting the first onto the path must give the second.
        Assert.Equal(persona.ObstacleHandler.GetPathPoint(persona.OldDes, Kart.WorldForward), persona.DesiredPosition);
    }

    [Fact]
    public void WithoutARacingLineThePersonaAimsJustAheadAlongTheKart()
    {
        var persona = new AiPersona { TryAndUseGeneratedRacingLine = false };
        persona.Init(null, _world, Kart);
        // The step of 0.5 does not scale the result: the aim is one forward vector ahead of the
        // kart.
        persona.CalcDesiredPosition(0.5f);
        Assert.True(Vector3.Distance(Kart.WorldPosition + Kart.GetForward(), persona.DesiredPosition) < 1e-4f);
        Assert.Equal(0f, persona.DesiredLateral);
    }

    [Fact]
    public void InputsFreezeOutsideTheRace()
    {
        var controller = new AiPlayerKartController();
        controller.Init(_world, Kart);
        // Odd values no calculation has produced, so finding them unchanged proves the inputs were
        // left alone rather than set to zero.
        controller.throttle = 123;
        controller.steer = -456;
        Assert.False(_world.AcceptingInputs());
        controller.CalculateInputsForKart(Kart, Constants.DEFAULT_UPDATE);
        Assert.Equal(123, controller.throttle);
        Assert.Equal(-456, controller.steer);
    }

    [Fact]
    public void WithoutAUsableWeaponNothingIsDrawn()
    {
        var weapons = new AiWeapons();
        weapons.Init(_world, Kart);
        // The early exit must come before the random draw, or a kart without a weapon would use up
        // numbers from the shared source.
        var draws = _world.Random.Count;
        Assert.False(weapons.CalculateShouldFireWeapon(null));
        Assert.Equal(draws, _world.Random.Count);
    }
    [Fact]
    public void HoldingAUsableWeaponFiresOnAboutOneTickInAHundredWithOneDrawEach()
    {
        Assert.Equal(0.99f, _world.Context.AiSettings!.weaponFireChance);
        Assert.True(Kart.Weapons.GiveWeapon(new WeaponTemplate()));
        // Time has to pass on the weapons before the new one is checked as usable. Without a
        // usable weapon the count below would stay at zero draws.
        Kart.Weapons.Tick(100f);
        Assert.NotNull(Kart.Weapons.GetCurrentUsableWeapon());
        var weapons = new AiWeapons();
        weapons.Init(_world, Kart);
        var draws = _world.Random.Count;
        // One number is drawn per call, whether or not it fires. With 0.99 as the threshold about
        // 1 call in 100 fires, so 2000 calls give around 20, and the range of 5 to 45 leaves room
        // for chance.
        var fired = Enumerable.Range(0, 2000).Count(_ => weapons.CalculateShouldFireWeapon(null));
        Assert.Equal(draws + 2000, _world.Random.Count);
        Assert.InRange(fired, 5, 45);
    }
}
