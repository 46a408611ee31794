using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Reports a time-trial event race with the kart's time and ghost.</summary>
public sealed class FinishEventRaceCommand(LocalPlayer? player, KartEntity? playerKart) : AbstractGameServiceRpc<FinishEventRaceReq, FinishEventRaceResp>
{
    public LocalPlayer? Player { get; } = player;

    public KartEntity? PlayerKart { get; } = playerKart;

    /// <summary>Race time in seconds.</summary>
    public float Time { get; } = playerKart?.GetTotalTime() ?? 0f;

    public override RpcType RpcEnumType => RpcType.FinishEventRace;

    protected override void PopulateRequest(FinishEventRaceReq request)
    {
    }

    protected override void HandleResponse(FinishEventRaceResp? response)
    {
    }
}
