using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>
/// A ready session chest slot claimed against the game-service stand-in over TLS: with a reward, without one, and
/// answered with an error.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class SessionChestClaimGatewayTests : GameGatewayFixture
{
    [Theory]
    [InlineData("reward", 40, true)]
    [InlineData("no reward", 0, true)]
    [InlineData("error", 0, false)]
    public void AClaimRoundTripsAndAnAnswerWithoutARewardAppliesNothing(string answer, int gained, bool claimed)
    {
        LogIn();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        Session.Instance.Comms = Facade;
        var chests = player.SessionChest;
        chests.PopulateFromTO(new PlayerTO { profile = new UserProfileTO() });
        chests.Slots[0] = new SessionChestSlot { Chest = new GachaChestTemplate { id = 5, ProgressCap = 1, Name_id = "chest-star-name" }, Progress = 1 };
        chests.State(0);
        // Past the chest tutorial, so the claim's batch carries the claim alone.
        for (var i = 0; i < (Config.Shared.Settings?.Tutorial?.numSessionChestLightboxes ?? 0); i++)
        {
            player.TutorialProgress.IncSessionChestIndex();
        }
        var soft = Config.Shared.Settings?.Currencies?.soft_id ?? "soft";
        var before = player.Resources.GetResourceAmount(soft);
        switch (answer)
        {
            case "reward":
                Game.Override(RpcType.ClaimSessionReward, (_, _) => new ClaimSessionRewardResp { Reward = new RewardTO { soft = 40 } }.ToBytes());
                break;
            case "error":
                // The claim's batch may carry audits ahead of it; the error is meant for the claim.
                Game.FailNext(GameServiceFault.ResponseError, RpcType.ClaimSessionReward);
                break;
        }
        var slot = new SceneObject("Slot").AddComponent<SessionChestItem>();
        slot.sessionChest = chests;
        slot.Populate();
        Facade.GameService.Flush();
        Frames(2);
        Assert.Equal(SessionChestState.ReadyToOpen, slot.prevState);

        Facade.GameService.Flush();
        Frames(2);
        slot.OnClick();
        StepUntil(() => !chests.IsClaiming(0), "the claim's answer");
        Frames(3);

        Assert.Equal(1, Game.Batches.Sum(b => b.requests.Count(r => r.rpcType == (int)RpcType.ClaimSessionReward)));
        Assert.Equal(gained, player.Resources.GetResourceAmount(soft) - before);
        Assert.Equal(claimed, chests.Slots[0]!.Claimed);
        Assert.Equal(chests.State(0), slot.prevState);
    }
}
