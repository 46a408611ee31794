/*
 * Checks the controller that an AI competitor gets, which drives the kart locally or follows
 * snapshots from elsewhere. Offline or on the master client it runs an AI and answers the syncer's
 * requests for snapshots; on other clients it hands received snapshots to a remote controller. The
 * choice is made again in ApplyToKart, so a change of master client shows after the next call.
 * Forcing the SimpleAI flag swaps in a simpler driver.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.control;

public sealed class RemoteAIKartControllerTests
{
    [Fact]
    public void OfflineTheKartIsAiDrivenAndPublishesItsSnapshots()
    {
        using var race = new ControlRace(CompetitorType.localPlayer, CompetitorType.ai);
        var controller = race.Controller<RemoteAIKartController>(1);

        Assert.Equal(RemoteAIKartController.ControlType.AI, controller.CurrentControlType);
        Assert.True(controller.IsLocal());
        // The two syncer callbacks show the direction of the data: a local kart is asked for
        // snapshots and a remote one receives them, so just one of them is bound at a time.
        Assert.NotNull(race.Syncer(1).KartSyncRequested);
        Assert.Null(race.Syncer(1).KartSyncReceived);
        Assert.Equal("RemoteAIKartController:AI (AiPlayerKartController)", controller.ToString());
    }

    [Fact]
    public void WithoutASyncerItIsAiDrivenAndPublishesNothing()
    {
        // A competitor without a Player has no syncer, and the controller must still drive the
        // kart.
        using var race = new ControlRace(s => s.Competitors[1].Player = null, CompetitorType.localPlayer, CompetitorType.ai);
        var controller = race.Controller<RemoteAIKartController>(1);
        race.World.EnterState(KartWorldState.MidRace);
        race.Tick();

        Assert.Equal(RemoteAIKartController.ControlType.AI, controller.CurrentControlType);
        Assert.Null(controller.syncer);
        var ai = Assert.IsType<AiPlayerKartController>(controller.ai);
        // Rules out a match between two idle zeros in the comparison that follows.
        Assert.True(ai.throttle > 0);
        Assert.Equal(((int)ai.throttle, (int)ai.steer), (race.Kart(1).handling!.throttleInput, race.Kart(1).handling!.steerAmount));
    }

    [Fact]
    public void TheKartFollowsTheMasterClientRebindingTheSyncer()
    {
        var room = new MultiplayerRoom { IsMasterClient = false };
        using var race = new ControlRace(s => s.multiplayer = new Multiplayer { Room = room }, CompetitorType.localPlayer, CompetitorType.ai);
        var controller = race.Controller<RemoteAIKartController>(1);
        var syncer = race.Syncer(1);

        Assert.Equal(RemoteAIKartController.ControlType.Remote, controller.CurrentControlType);
        Assert.False(controller.IsLocal());
        Assert.Null(syncer.KartSyncRequested);
        Assert.NotNull(syncer.KartSyncReceived);
        Assert.Equal("RemoteAIKartController:Remote (RemotePlayerKartController)", controller.ToString());
        var sync = race.Kart(0).CreateKartSync();
        sync.Steer = 4321;
        // Calls the bound callback as an incoming message would, with a steer that no default
        // could produce.
        syncer.KartSyncReceived!(sync);
        Assert.Equal(4321, controller.remote!.lastKartSync.Steer);

        // Changing the room does nothing on its own; the controller notices when it is next
        // applied, and then moves the syncer's binding over as well.
        room.IsMasterClient = true;
        controller.ApplyToKart(race.Kart(1), Constants.DEFAULT_UPDATE);

        Assert.Equal(RemoteAIKartController.ControlType.AI, controller.CurrentControlType);
        Assert.NotNull(syncer.KartSyncRequested);
        Assert.Null(syncer.KartSyncReceived);

        // Losing the role again must work too, so the switch isn't a one-way step.
        room.IsMasterClient = false;
        controller.ApplyToKart(race.Kart(1), Constants.DEFAULT_UPDATE);
        Assert.Equal(RemoteAIKartController.ControlType.Remote, controller.CurrentControlType);
    }

    [Theory]
    [InlineData(2f, 30000)]
    [InlineData(-2f, -30000)]
    [InlineData(0f, -30000)]
    public void TheSimpleAiSteersHardToTheSideOfItsLateralAtThreeQuarterThrottle(float lateral, int steer)
    {
        // The flag is forced in the setup callback, which runs before the race creates its
        // controllers, so the simple driver is chosen from the start.
        using var race = new ControlRace(_ => FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.SimpleAI, true),
            CompetitorType.localPlayer, CompetitorType.ai);
        var controller = race.Controller<RemoteAIKartController>(1);
        Assert.IsType<SimpleAIKartController>(controller.ai);
        race.World.EnterState(KartWorldState.MidRace);
        race.Kart(1).ForceLateralPos(lateral);

        controller.ApplyToKart(race.Kart(1), Constants.DEFAULT_UPDATE);

        // Three quarters of 5000 is 3750. A lateral of exactly 0 counts with the negative side, so
        // the kart steers at full lock even on the centre line.
        Assert.Equal((3750, steer), ((int)controller.GetThrottle(), (int)controller.GetSteer()));
        Assert.Equal((3750, steer), (race.Kart(1).handling!.throttleInput, race.Kart(1).handling!.steerAmount));
    }
}
