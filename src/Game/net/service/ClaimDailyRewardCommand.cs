using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// Claims the free daily crate of the player's current arena; the claim is recorded locally as it is sent, and what
/// the crate gives is granted and saved before the shop shows it.
/// </summary>
public sealed class ClaimDailyRewardCommand : AbstractGameServiceRpc<ClaimDailyRewardReq, ClaimDailyRewardResp>
{
    public LocalPlayer? Player { get; } = PlayerSession.Player;

    public RewardTO? Reward { get; private set; }

    public override RpcType RpcEnumType => RpcType.ClaimDailyReward;

    protected override void PopulateRequest(ClaimDailyRewardReq request)
    {
        var now = ServerTime.Now;
        request.claimTimeMsecs = ServerTime.NowMs;
        Player?.DailyRewards.ClaimNext(now);
    }

    protected override void HandleResponse(ClaimDailyRewardResp? response)
    {
        if (CommandAnswers.Missing(this, response) || response!.reward is not { } reward)
        {
            return;
        }
        if (reward.gachaChest_id is { } named && Config.Shared.GetGachaChestById(named) is null)
        {
            // Opening the local daily chest in its place would show a roll the server never made.
            Logger.WarnCh(com.brinemoor.rpc.RpcServices.LOG_CH, "ClaimDailyRewardCommand answered with unknown chest " + named + "; nothing opened");
            reward.gachaChest_id = null;
            Reward = reward;
            Player?.ApplyRewards([reward]);
            Player?.Save();
            return;
        }
        Reward = reward;
        Grant(reward, DailyChest()?.chest);
    }

    /// <summary>A local roll of the current arena's daily chest; without one, nothing at all.</summary>
    public override void HandleMocked()
    {
        if (DailyChest()?.chest is not { } chest)
        {
            return;
        }
        Reward = GachaUtils.PickRewards(chest);
        Grant(Reward, chest);
    }

    /// <summary>The player gets the reward and is saved at once: the shop shows the opening only after this returns.</summary>
    private void Grant(RewardTO reward, GachaChestTemplate? chest)
    {
        Player?.ApplyRewards([reward]);
        Player?.Save();
        if (chest is not null)
        {
            reward.gachaChest = chest;
        }
        KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, reward, KestrelAnalytics.RewardSource.FreeBox);
    }

    /// <summary>The first daily chest of the player's current arena.</summary>
    private DailyArenaChest? DailyChest()
    {
        var arena = Player?.Arenas.GetCurrentArena();
        if (arena is null || Config.Shared.Settings?.DailyRewardSettings is not { } settings)
        {
            return null;
        }
        foreach (var entry in settings.chests)
        {
            if (entry is not null && entry.arena_id == arena.id)
            {
                return entry;
            }
        }
        return null;
    }
}
