using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>Reports a time-trial event race with the kart's best lap and, when recorded, that lap's ghost.</summary>
public sealed class FinishEventRaceCommand(LocalPlayer? player, KartEntity? playerKart) : AbstractGameServiceRpc<FinishEventRaceReq, FinishEventRaceResp>
{
    public LocalPlayer? Player { get; } = player;

    public KartEntity? PlayerKart { get; } = playerKart;

    /// <summary>Race time in seconds.</summary>
    public float Time { get; } = playerKart?.GetTotalTime() ?? 0f;

    /// <summary>The best lap in seconds: the event score sent.</summary>
    public float Score => PlayerKart?.GetBestLapTime() ?? 0f;

    public override RpcType RpcEnumType => RpcType.FinishEventRace;

    protected override void PopulateRequest(FinishEventRaceReq request)
    {
        request.score = Score;
        if (PlayerKart?.Ghost?.GetBestLap() is { Count: > 0 } snapshots)
        {
            var ghost = new GhostReplay();
            ghost.Init(PlayerKart.Owner, snapshots, Score);
            try
            {
                request.replayData = ReplayPersistanceUtils.GhostToString(ghost, compress: true, PlayerKart.World.Context);
            }
            catch (InvalidOperationException e)
            {
                // A kart without a named owner makes no ghost; the score still counts.
                Logger.WarnCh(RpcServices.LOG_CH, "FinishEventRaceCommand sends no ghost: " + e.Message);
            }
        }
    }

    protected override void HandleResponse(FinishEventRaceResp? response)
    {
        if (!CommandAnswers.Missing(this, response))
        {
            Player?.RivalEvents.OnRaceFinish(response!.newScore);
        }
    }

    public override void HandleMocked() => Player?.RivalEvents.RegisterScore(Score);
}
