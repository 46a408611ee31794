/*
 * Checks what a kart's three recorders (Ghost, TimeTrialGhost and ReplayRecorder) capture: whether
 * each exists for a given race setup, when the first sample falls, whose inputs are stored and how
 * far apart replay samples lie. Apart from the countdown test, the tests call Kart, which forces
 * the player-facing replay flag and builds a race already in MidRace with a driver from
 * RecordedDrivers. Tick then advances the kart's world, and the test reads the sampled lists. The
 * flag has to be forced before the race is built, because the replay recorder reads it at
 * construction.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.race.kart;

/// <summary>Drivers with fixed inputs that move their runner at a fixed speed, one of each kind the recorders tell apart.</summary>
internal static class RecordedDrivers
{
    public const short Throttle = 4000;
    public const short Steer = -1200;

    /// <summary>
    /// A string other than the two named kinds gives Plain, so "plain" in the test data works
    /// through the default arm, and a misspelt kind would too.
    /// </summary>
    public static KartController Create(string kind) => kind switch
    {
        "local" => new Local(),
        "remote AI" => new RemoteAi(),
        _ => new Plain(),
    };

    private sealed class Local : LocalPlayerKartController
    {
        public override void ApplyToKart(KartEntity kart, float deltaTime) => kart.GetTrackRunner().MoveAlongSpline(20f * deltaTime);

        public override short GetThrottle() => Throttle;

        public override short GetSteer() => Steer;
    }

    private sealed class RemoteAi : RemoteAIKartController
    {
        public override short GetThrottle() => Throttle;

        public override short GetSteer() => Steer;
    }

    private sealed class Plain : KartController
    {
        public override short GetThrottle() => Throttle;

        public override short GetSteer() => Steer;
    }
}

public sealed class KartRecorderTests : IDisposable
{
    private const float ReplayTick = 1f / 30f;

    private readonly RaceHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private KartEntity Kart(string driver = "local", bool timeTrial = true, bool recordReplay = true, bool playerFacing = false)
    {
        // Set on each call, true or false, so a value forced by an earlier test doesn't carry
        // over.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PlayerFacingReplays, playerFacing);
        var setup = RaceHarness.Setup([0f]);
        setup.IsTimeTrial = timeTrial;
        setup.RecordReplay = recordReplay;
        setup.ControllerOverride = _ => RecordedDrivers.Create(driver);
        return KartFixtures.MidRace(_harness, setup).Karts.Karts[0];
    }

    private static void Tick(KartEntity kart, int ticks, float step)
    {
        for (var i = 0; i < ticks; i++)
        {
            kart.World.Tick(step);
        }
    }

    /// <summary>
    /// Ghost and TimeTrialGhost share one expected value because both hang on IsTimeTrial; the
    /// replay recorder hangs on RecordReplay.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void TheKartCarriesTheRecordersItsRaceAsksFor(bool timeTrial, bool recordReplay, bool hasTimeTrial, bool hasReplay)
    {
        var kart = Kart(timeTrial: timeTrial, recordReplay: recordReplay);

        Assert.Equal((hasTimeTrial, hasTimeTrial, hasReplay),
            (kart.Ghost is not null, kart.TimeTrialGhost is not null, kart.ReplayRecorder is not null));
    }

    [Fact]
    public void NoRecorderSamplesBeforeTheStart()
    {
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PlayerFacingReplays, true);
        var setup = RaceHarness.Setup([20f]);
        setup.IsTimeTrial = true;
        setup.RecordReplay = true;
        var world = _harness.World(setup);
        var kart = world.Karts.Karts[0];
        // The checks run after the tick, so they also cover the tick that switches the state to
        // MidRace: that one still records nothing.
        while (world.State != KartWorldState.MidRace)
        {
            _harness.Tick(world);
            Assert.Null(kart.Ghost!.currentLap);
            Assert.Null(kart.TimeTrialGhost!.GetSyncs());
            Assert.Null(kart.ReplayRecorder!.GetLocalReplay());
        }

        _harness.Tick(world);

        var first = Assert.Single(kart.TimeTrialGhost!.GetSyncs()!);
        Assert.Equal((long)(world.TimePassed * 1000f), first.KartSnapshot.timeMs);
        // One tick of 1/60 s is 16.67 ms, and the cast to long cuts it to 16.
        Assert.Equal(16, first.KartSnapshot.timeMs);
        Assert.Equal(0, (int)first.WorldState);
        Assert.Single(kart.ReplayRecorder!.GetLocalReplay()!);
    }

    [Theory]
    [InlineData("local", RecordedDrivers.Throttle, RecordedDrivers.Steer)]
    [InlineData("remote AI", 0, 0)]
    [InlineData("plain", 0, 0)]
    public void OnlyTheLocalPlayersInputsAreRecordedForGhostsWhileReplaysTakeAnyDrivers(string driver, int throttle, int steer)
    {
        var kart = Kart(driver);

        // Seven ticks of 1/60 s come to about 0.117 s, past the 0.05 s replay period, so the
        // replay list has a sample by now.
        Tick(kart, 7, KartFixtures.Step);

        var ghost = kart.Ghost!.currentLap![0];
        var timeTrial = kart.TimeTrialGhost!.GetSyncs()![0];
        var replay = kart.ReplayRecorder!.GetReplay()![0];
        Assert.Equal((throttle, steer), (ghost.Throttle, ghost.Steer));
        Assert.Equal((throttle, steer), (timeTrial.Throttle, timeTrial.Steer));
        Assert.Equal((RecordedDrivers.Throttle, RecordedDrivers.Steer), (replay.Throttle, replay.Steer));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheReplaySamplesAtTheFirstTickOfEachPeriod(bool playerFacing)
    {
        var kart = Kart(playerFacing: playerFacing);
        var recorder = kart.ReplayRecorder!;
        Assert.Equal(0.05f, recorder.recordRate);

        Tick(kart, 6, ReplayTick);

        // 1/30 s ticks against a 0.05 s period: every second tick, 0.067 s apart.
        Assert.Equal([66L, 133L, 200L], recorder.GetReplay()!.Select(s => s.KartSnapshot.timeMs));
        if (playerFacing)
        {
            // The local list takes a sample on each tick, with times cut to whole milliseconds:
            // 2/30 s gives 66, 5/30 s gives 166.
            Assert.Equal([33L, 66L, 100L, 133L, 166L, 200L], recorder.GetLocalReplay()!.Select(s => s.KartSnapshot.timeMs));
            // At 66 ms both lists are due, and they hold the same snapshot object, so a change
            // made through one shows in the other.
            Assert.Same(recorder.GetLocalReplay()![1].KartSnapshot, recorder.GetReplay()![0].KartSnapshot);
        }
        else
        {
            Assert.Null(recorder.localRecordedReplay);
            Assert.Same(recorder.GetReplay(), recorder.GetLocalReplay());
        }
    }

    [Fact]
    public void TheReplayRateComesFromTheLiveSettings()
    {
        Config.GameHandle.Set(new GameConfig { Settings = new Settings { Replay = new ReplaySettings { sampleRate = 0.1f } } });
        var kart = Kart();

        Tick(kart, 7, ReplayTick);

        Assert.Equal(0.1f, kart.ReplayRecorder!.recordRate);
        Assert.Equal([100L, 200L], kart.ReplayRecorder.GetReplay()!.Select(s => s.KartSnapshot.timeMs));
    }

    [Fact]
    public void TheFeatureIsReadWhenTheRecorderIsBuilt()
    {
        var kart = Kart(playerFacing: true);
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PlayerFacingReplays, false);

        Tick(kart, 2, ReplayTick);

        // Two samples in two ticks means per-tick recording is still on; at the 0.05 s period
        // alone there would be one, at 66 ms.
        Assert.Equal(2, kart.ReplayRecorder!.GetLocalReplay()!.Count);
    }
}
