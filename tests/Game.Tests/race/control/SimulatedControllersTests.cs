/*
 * Tests the controllers that stand in for people: the fidgeting shown before the start, and a
 * simulated remote player that receives copies of another kart through a delay queue. The fidget
 * draws from the world's random numbers, so the first test predicts it with a second generator in
 * the same state and depends on the order of the draws. The queue tests either fill the queue by
 * hand or let the controller copy the local player's kart, then step ApplyToKart with chosen
 * times.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using com.brinemoor.kestrel.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

public sealed class SimulatedControllersTests
{
    [Fact]
    public void TheCountdownFidgetRevsAfterItsDelayAndTakesATargetEveryTwoSeconds()
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        race.World.Random.State = [1234, 5678];
        var expected = new Brinemoor.BMRandom(1234, 5678);
        // The constructor's only draw is the delay; each steering target takes one more. An extra
        // draw anywhere would put the two generators out of step and break the later comparisons.
        var delay = expected.Range(0f, 0.5f);
        var fidget = new SimulatedPreRaceControl(race.World);
        Assert.Equal(delay, fidget.preRaceThrottleTime);

        fidget.Update(0.01f);
        // The first update draws a target at once, but the steer itself is still zero after it.
        Assert.Equal(expected.Range(-30000, 30000), fidget.preRaceSteerDesired);
        Assert.Equal(delay > 0.01f ? 0 : 5000, fidget.GetThrottle());
        Assert.Equal(0, fidget.GetSteer());

        // Runs past the delay, which is at most half a second, so the throttle must now be on.
        var elapsed = 0.01f;
        while (elapsed < delay + 0.1f)
        {
            fidget.Update(0.1f);
            elapsed += 0.1f;
        }
        Assert.Equal(5000, fidget.GetThrottle());
        Assert.NotEqual(0, fidget.GetSteer());
        var firstTarget = fidget.preRaceSteerDesired;
        // Stops while one more 0.1 s would pass the two-second mark, so the target must still be
        // the first one. The 0.2 s update that follows crosses the mark and must take the
        // generator's very next number.
        while (fidget.preRaceSteerNext + 0.1f <= 2f)
        {
            fidget.Update(0.1f);
        }
        Assert.Equal(firstTarget, fidget.preRaceSteerDesired);

        fidget.Update(0.2f);
        Assert.Equal(expected.Range(-30000, 30000), fidget.preRaceSteerDesired);
    }

    [Fact]
    public void TheSteerMovesTowardItsTargetAtTheConfiguredSpeed()
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        // A counter starting at zero keeps this half-second update from drawing a new target, so
        // the 10000 set here stays in force.
        var fidget = new SimulatedPreRaceControl(race.World) { preRaceThrottleTime = 0f, preRaceSteerNext = 0f, preRaceSteerDesired = 10000f };

        fidget.Update(0.5f);

        Assert.Equal((int)(new GameplayConfig().othersRaceCountdownRandomDirSpeed * 0.5f), fidget.GetSteer());
    }

    [Fact]
    public void RemoteKartsFidgetOnlyInTheCountdown()
    {
        using var race = new ControlRace(CompetitorType.localPlayer, CompetitorType.remotePlayer);
        var remote = race.Controller<RemotePlayerKartController>(1);
        race.World.EnterState(KartWorldState.PreRace);
        remote.ApplyPreRaceKart(race.Kart(1), 1f);
        // Outside the countdown the counter keeps its starting maximum, which makes the first
        // countdown update draw a target immediately and set the counter to zero.
        Assert.Equal(float.MaxValue, remote.preRaceSim!.preRaceSteerNext);

        race.World.EnterState(KartWorldState.RaceCountdown);
        remote.ApplyPreRaceKart(race.Kart(1), 1f);

        Assert.Equal(0f, remote.preRaceSim.preRaceSteerNext);
        // A whole second exceeds the longest possible delay of 0.5 s, so the throttle is on
        // whatever number was drawn.
        Assert.Equal(5000, race.Kart(1).handling!.throttleInput);
    }

    [Fact]
    public void TheLatencyQueueDeliversDueSnapshotsInOrder()
    {
        using var race = new ControlRace(CompetitorType.localPlayer, CompetitorType.simulatedRemotePlayer);
        var simulated = race.Controller<SimulatedRemotePlayerKartController>(1);
        race.World.EnterState(KartWorldState.MidRace);
        race.Tick();
        // The steer value serves as a label that tells which queued snapshot reached the kart.
        KartSync Sync(short steer)
        {
            var sync = race.Kart(0).CreateKartSync();
            sync.Steer = steer;
            sync.WorldState = KartWorldState.MidRace;
            return sync;
        }
        simulated.syncs.Add(new SimulatedRemotePlayerKartController.DelayedSync(Sync(100), 0.01f));
        simulated.syncs.Add(new SimulatedRemotePlayerKartController.DelayedSync(Sync(200), 0.02f));
        simulated.syncs.Add(new SimulatedRemotePlayerKartController.DelayedSync(Sync(300), 0.5f));

        // 0.03 s makes the first two entries due. They are delivered in order, so the second one's
        // 200 remains on the kart, and the third is left with 0.5 - 0.03 = 0.47 s to wait.
        simulated.ApplyToKart(race.Kart(1), 0.03f);

        Assert.Equal(200, race.Kart(1).handling!.steerAmount);
        Assert.Single(simulated.syncs);
        Assert.Equal(0.47f, simulated.syncs[0].time, 1e-5f);
    }

    [Fact]
    public void TheCopiedKartIsQueuedWithThePlayersInputsEveryTwentiethOfASecond()
    {
        using var race = new ControlRace(CompetitorType.localPlayer, CompetitorType.simulatedRemotePlayer);
        var simulated = race.Controller<SimulatedRemotePlayerKartController>(1);
        var player = race.Controller<LocalPlayerKartController>(0);
        race.World.EnterState(KartWorldState.MidRace);
        player.SetInput(-7000, 0f, 0f);
        // Half acceleration becomes a throttle of 2500, half of the full 5000.
        player.Accelerate(0.5f);
        simulated.SetKartToCopy(race.Kart(0), 0.3f);

        for (var i = 0; i < 4; i++)
        {
            simulated.ApplyToKart(race.Kart(1), 0.02f);
        }

        Assert.Single(simulated.syncs);
        Assert.Equal((2500, -7000, KartWorldState.MidRace),
            ((int)simulated.syncs[0].sync.Throttle, (int)simulated.syncs[0].sync.Steer, simulated.syncs[0].sync.WorldState));
        // Copied on the third tick (0.06 s > 0.05 s) and aged in that tick and the next.
        Assert.Equal(0.26f, simulated.syncs[0].time, 1e-5f);
    }
}
