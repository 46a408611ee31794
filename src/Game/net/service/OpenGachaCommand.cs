using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// Opens a gacha chest. From its construction until an opening is answered, <see cref="WaitingForGacha"/> holds the
/// bundle data's purchase records back; a failed or empty answer clears it too, so they are not held for ever.
/// </summary>
public sealed class OpenGachaCommand : AbstractGameServiceRpc<OpenGachaReq, OpenGachaResp>
{
    public OpenGachaCommand(GachaChestTemplate? chest)
    {
        Chest = chest;
        WaitingForGacha = true;
    }

    /// <summary>A gacha opening is on its way (per running game).</summary>
    public static bool WaitingForGacha
    {
        get => RunningGame.Engine?.Services.Find<GachaWait>()?.Waiting == true;
        set
        {
            if (RunningGame.Engine is { } engine)
            {
                engine.Services.Get(static _ => new GachaWait()).Waiting = value;
            }
        }
    }

    public GachaChestTemplate? Chest { get; }

    public RewardTO? Reward { get; private set; }

    public override RpcType RpcEnumType => RpcType.OpenGacha;

    protected override void PopulateRequest(OpenGachaReq request)
    {
        if (Chest is not null)
        {
            request.gachaChest = Chest;
        }
    }

    public override bool ReceivedError(RpcError error)
    {
        WaitingForGacha = false;
        return base.ReceivedError(error);
    }

    protected override void HandleResponse(OpenGachaResp? response)
    {
        if (CommandAnswers.Missing(this, response))
        {
            WaitingForGacha = false;
            return;
        }
        Opened(response!.reward);
    }

    public override void HandleMocked() => Opened(GachaUtils.PickRewards(Chest));

    private void Opened(RewardTO? reward)
    {
        Reward = reward;
        if (reward is not null)
        {
            reward.gachaChest = Chest;
        }
        KestrelAnalytics.TrackGachaRewards(KestrelAnalyticEvents.Economy.Collect, reward, KestrelAnalytics.RewardSource.GatchaBox);
        var player = PlayerSession.Player;
        if (Chest is { keysGivenForOpening: > 0 } chest)
        {
            player?.SessionChest.TrackEarnedKey(chest.keysGivenForOpening);
        }
        WaitingForGacha = false;
        player?.Save();
    }

    private sealed class GachaWait
    {
        public bool Waiting;
    }
}
