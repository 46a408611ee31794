using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>Claims the chest of a session-chest slot; the claim settles at the time it was sent.</summary>
public sealed class ClaimSessionRewardCommand(int chestIndex) : AbstractGameServiceRpc<ClaimSessionRewardReq, ClaimSessionRewardResp>
{
    public LocalPlayer? Player { get; } = PlayerSession.Player;

    public int ChestIndex { get; } = chestIndex;

    /// <summary>The claim time sent; the slot is claimed at it whenever the answer comes.</summary>
    public DateTime ClaimTime { get; private set; }

    public RewardTO? Reward { get; private set; }

    public override RpcType RpcEnumType => RpcType.ClaimSessionReward;

    protected override void PopulateRequest(ClaimSessionRewardReq request)
    {
        ClaimTime = ServerTime.Now;
        request.claimTimeMsecs = DateUtils.DateTimeToUnixMs(ClaimTime);
        request.chestIndex = ChestIndex;
        if (Player?.SessionChest is not { } chests)
        {
            return;
        }
        chests.StartClaim(ChestIndex);
        Logger.InfoCh(RpcServices.LOG_CH, "Claiming chest index " + ChestIndex.ToString(CultureInfo.InvariantCulture)
            + " with progress " + chests.Progress(ChestIndex).ToString(CultureInfo.InvariantCulture)
            + " of " + chests.Total(ChestIndex).ToString(CultureInfo.InvariantCulture)
            + " for " + (chests.Chest(ChestIndex)?.idLabel ?? "NULL"));
    }

    /// <summary>An error answer ends the claim without settling it, so the slot can be claimed again.</summary>
    public override bool ReceivedError(RpcError error)
    {
        Player?.SessionChest.EndClaim(ChestIndex);
        return base.ReceivedError(error);
    }

    protected override void HandleResponse(ClaimSessionRewardResp? response)
    {
        if (CommandAnswers.Missing(this, response))
        {
            Player?.SessionChest.EndClaim(ChestIndex);
            return;
        }
        var chests = Player?.SessionChest;
        chests?.Claim(ChestIndex, ClaimTime);
        if (response!.Reward is { } reward)
        {
            Reward = reward;
            reward.gachaChest = chests?.Chest(ChestIndex);
            KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, reward, KestrelAnalytics.RewardSource.SessionBox);
        }
        Player?.Save();
    }

    /// <summary>A local roll of the slot's chest, taken as the answer; an empty slot is left as it is.</summary>
    public override void HandleMocked()
    {
        if (Player?.SessionChest.Chest(ChestIndex) is not { } chest)
        {
            return;
        }
        var reward = GachaUtils.PickRewards(chest);
        reward.gachaChest = chest;
        HandleResponse(new ClaimSessionRewardResp { Reward = reward });
        Player.Save();
    }
}
