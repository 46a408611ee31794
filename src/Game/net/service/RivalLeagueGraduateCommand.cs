using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>Graduates the player from a league and grants the league's reward.</summary>
public sealed class RivalLeagueGraduateCommand : AbstractGameServiceRpc<RivalLeagueGraduateReq, RivalLeagueGraduateResp>
{
    public RivalLeagueTemplate? LeagueTemplate { get; set; }

    public RewardTO? Reward { get; private set; }

    public override RpcType RpcEnumType => RpcType.RivalLeagueGraduate;

    /// <summary>Whether the call was answered with an error; the result fields then keep their defaults.</summary>
    public bool ErrorAnswered { get; private set; }

    public override bool ReceivedError(RpcError error)
    {
        ErrorAnswered = true;
        return base.ReceivedError(error);
    }

    protected override void PopulateRequest(RivalLeagueGraduateReq request)
    {
    }

    protected override void HandleResponse(RivalLeagueGraduateResp? response)
    {
        if (!CommandAnswers.Missing(this, response) && response!.reward is { } reward)
        {
            Grant(reward);
        }
    }

    /// <summary>A local roll of the league reward's chest; a reward without a chest gives nothing.</summary>
    public override void HandleMocked()
    {
        if (RewardChest() is { } chest)
        {
            Grant(GachaUtils.PickRewards(chest));
        }
    }

    private void Grant(RewardTO reward)
    {
        Reward = reward;
        if (RewardChest() is { } chest)
        {
            reward.gachaChest = chest;
        }
        KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, reward, KestrelAnalytics.RewardSource.RivalLeague);
        PlayerSession.Player?.ApplyRewards([reward]);
    }

    private GachaChestTemplate? RewardChest() => LeagueTemplate?.reward?.reward?.gachaChest;
}
