using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.race.track.content;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>
/// A kart held at full lock and full throttle on the built-in tracks, alone in a real race world: whatever holds it,
/// it drives out or the fall-off recovery puts it back on the track within seconds.
/// </summary>
public sealed class HeldKartRecoveryTests
{
    private const short FullRight = -Constants.MAX_STEER_INPUT;
    private const short FullLeft = Constants.MAX_STEER_INPUT;

    /// <summary>Holds one throttle and steer, as a player holding the keys would.</summary>
    private sealed class HeldInputs(short heldSteer) : LocalKartController
    {
        public override void ApplyToKart(KartEntity kart, float deltaTime)
        {
            throttle = Constants.MAX_THROTTLE_INPUT;
            steer = heldSteer;
            base.ApplyToKart(kart, deltaTime);
        }
    }

    private sealed class HeldRace : IDisposable
    {
        private readonly RaceHarness _harness = new();
        private long _ticks;

        public HeldRace(string trackId, short steer)
        {
            var track = Config.Shared.GetTrackDatabaseById(trackId);
            Assert.NotNull(track);
            var map = TrackSceneBuilder.CreateModelSpline(track);
            Assert.NotNull(map);
            var setup = RaceHarness.Setup(new float[1]);
            setup.Track = track;
            setup.NumLaps = 3;
            setup.ControllerOverride = _ => new HeldInputs(steer);
            setup.ServerTimeMsGetter = () => RaceHarness.ServerMs + _ticks * 1000L / 60;
            setup.Competitors[0].Kart = Config.Shared.GetKartDatabaseById(1);
            World = _harness.World(setup, map);
            while (World.State != KartWorldState.MidRace && _ticks < 60 * 60)
            {
                Tick();
            }
            Assert.Equal(KartWorldState.MidRace, World.State);
        }

        public KartWorld World { get; }

        public KartEntity Kart => World.Karts.Karts[0];

        public void Tick()
        {
            _ticks++;
            _harness.Tick(World);
        }

        /// <summary>Puts the kart <paramref name="distance"/> metres along the lap at the edge that its lock turns it to, facing into it.</summary>
        public void PlaceFacingTheEdge(float distance, short steer)
        {
            KartFixtures.Move(Kart, distance - Kart.GetTravelledOnLap());
            var runner = Kart.GetTrackRunner();
            var side = steer == FullRight ? 1f : -1f;
            var handling = Kart.GetHandling()!;
            handling.currentForward = Vector3.Normalize(runner.GetRight() * side * 0.9f + runner.GetForward(true) * 0.1f);
            handling.ForceLateralPos(side * 7f);
            handling.currentSpeed = 0f;
        }

        public void Dispose() => _harness.Dispose();
    }

    public static TheoryData<string, float, short> TightSpots()
    {
        var spots = new TheoryData<string, float, short>();
        foreach (var track in new[] { "oval", "oval-reverse", "hairpin", "hairpin-reverse", "bridge", "bridge-reverse" })
        {
            for (var distance = 40f; distance < 800f; distance += 190f)
            {
                spots.Add(track, distance, FullRight);
                spots.Add(track, distance, FullLeft);
            }
        }
        spots.Add("hairpin-reverse", 835f, FullRight);
        return spots;
    }

    [Theory]
    [MemberData(nameof(TightSpots))]
    public void AKartFacingTheEdgeAtFullLockAndThrottleLeavesWithinSeconds(string trackId, float distance, short steer)
    {
        using var race = new HeldRace(trackId, steer);
        race.PlaceFacingTheEdge(distance, steer);
        var start = race.Kart.GetTotalTravelled();
        var recovered = false;
        for (var tick = 0; tick < 60 * 6 && !recovered && MathF.Abs(race.Kart.GetTotalTravelled() - start) < 15f; tick++)
        {
            race.Tick();
            recovered |= race.Kart.IsFallingOffOrReturning();
        }

        Assert.True(recovered || MathF.Abs(race.Kart.GetTotalTravelled() - start) >= 15f,
            $"{trackId} at {distance} m: {race.Kart.GetTotalTravelled() - start} m in 6 s at {race.Kart.GetSpeedInMetresPerSec()} m/s");
    }

    /// <summary>
    /// At the hairpin-reverse spot where a kart was seen trapped at full Right and Up, something (here the test) holds
    /// it near the edge: the recovery puts it back on the track and it drives on past the spot.
    /// </summary>
    [Fact]
    public void AKartThatSomethingHoldsAtTheEdgeIsPutBackOnTheTrackAndDrivesOn()
    {
        const float spot = 835f;
        using var race = new HeldRace("hairpin-reverse", FullRight);
        race.PlaceFacingTheEdge(spot, FullRight);
        var lap = race.Kart.GetLap();
        var recoveredAt = -1;
        var tick = 0;
        for (; tick < 60 * 20 && race.Kart.GetLap() == lap && race.Kart.GetTravelledOnLap() < spot + 30f; tick++)
        {
            var handling = race.Kart.GetHandling()!;
            // The trap: at the edge, within a few metres of the spot, the kart cannot get above a crawl.
            if (!race.Kart.IsFallingOffOrReturning() && MathF.Abs(handling.lateralPos) > 5f
                && MathF.Abs(race.Kart.GetTravelledOnLap() - spot) < 8f)
            {
                handling.currentSpeed = MathF.Min(handling.currentSpeed, 1f);
            }
            race.Tick();
            if (recoveredAt < 0 && race.Kart.IsFallingOffOrReturning())
            {
                recoveredAt = tick;
            }
        }

        Assert.InRange(recoveredAt, 0, (int)(60 * (KartHandling.HeldTimeBeforeRecovery + 0.5f)));
        Assert.True(race.Kart.GetLap() > lap || race.Kart.GetTravelledOnLap() >= spot + 30f,
            $"still at {race.Kart.GetTravelledOnLap()} m of lap {race.Kart.GetLap()} after {tick / 60f} s");
    }
}
