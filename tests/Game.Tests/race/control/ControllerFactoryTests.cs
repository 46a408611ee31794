/*
 * Checks which driver class each competitor type yields and how a player's syncer delegates reach
 * that driver. Each test builds a ControlRace, picks a kart's controller and calls the syncer's
 * delegates directly, so no world tick is involved in what is asserted.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

public sealed class ControllerFactoryTests
{
    /// <summary>
    /// The last two rows pin the fallback: NA and the undefined value 42 both give the AI driver.
    /// </summary>
    [Theory]
    [InlineData(CompetitorType.localPlayer, typeof(LocalPlayerKartController))]
    [InlineData(CompetitorType.remotePlayer, typeof(RemotePlayerKartController))]
    [InlineData(CompetitorType.ai, typeof(RemoteAIKartController))]
    [InlineData(CompetitorType.simulatedRemotePlayer, typeof(SimulatedRemotePlayerKartController))]
    [InlineData(CompetitorType.ghostReplay, typeof(GhostReplayKartController))]
    [InlineData(CompetitorType.recordedReplay, typeof(RecordedReplayKartController))]
    [InlineData(CompetitorType.NA, typeof(RemoteAIKartController))]
    [InlineData((CompetitorType)42, typeof(RemoteAIKartController))]
    public void TheCompetitorTypeChoosesTheDriver(CompetitorType type, Type expected)
    {
        using var race = new ControlRace(CompetitorType.localPlayer, type);

        var controller = race.Kart(1).GetController();

        Assert.NotNull(controller);
        // Compares the exact type, whereas ControlRace.Controller also accepts a subclass.
        Assert.Equal(expected, controller.GetType());
        Assert.Same(race.World, controller.world);
        Assert.Same(race.Kart(1), controller.kart);
    }

    [Fact]
    public void TheLocalPlayersSyncerPublishesItsSnapshotsWithItsInputs()
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        var local = race.Controller<LocalPlayerKartController>(0);
        local.steer = 1234;
        local.throttle = 2500;

        var sync = race.Syncer(0).KartSyncRequested!();

        Assert.Equal((2500, 1234), (sync.Throttle, sync.Steer));
        Assert.Equal(race.World.State, sync.WorldState);
        Assert.NotNull(sync.KartSnapshot);

        // Disconnecting must zero the inputs set above, or the kart would keep driving on 2500
        // throttle.
        race.Syncer(0).KartDisconnected!();
        Assert.Equal((0, 0), (local.throttle, local.steer));
    }

    [Fact]
    public void ARemoteSyncerDeliversToItsController()
    {
        using var race = new ControlRace(CompetitorType.remotePlayer, CompetitorType.ai);
        var remote = race.Controller<RemotePlayerKartController>(0);
        var sync = race.Kart(1).CreateKartSync();
        sync.Steer = 777;

        race.Syncer(0).KartSyncReceived!(sync);

        // No tick has run since the delivery, so the flag shows a snapshot stored and still
        // waiting to be applied.
        Assert.True(remote.kartSyncInvalidated);
        Assert.Equal(777, remote.lastKartSync.Steer);
    }
}
