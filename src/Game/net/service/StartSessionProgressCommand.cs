/*
 * Creating the command only records its arguments and logs them. The chest's progress starts when
 * the request is built, through StartProgress, and the request is filled from the slot that
 * returns. The save comes last so that it follows the change.
 */
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>Starts a session chest's progress in a slot.</summary>
public sealed class StartSessionProgressCommand : AbstractGameServiceAudit<StartSessionProgressAudit>
{
    public StartSessionProgressCommand(int chestIndex, PlayerSessionChest sessionChest, ArenaTemplate? arena, int initialProgress)
    {
        ChestIndex = chestIndex;
        // Refused here, since PopulateRequest calls it without a null check.
        SessionChest = sessionChest ?? throw new ArgumentNullException(nameof(sessionChest));
        Arena = arena;
        InitialProgress = initialProgress;
        Logger.InfoCh(RpcServices.LOG_CH, "Creating session progress command on chest index " + chestIndex + " and arena " + arena?.id + " at time " + ServerTime.Now);
    }

    public int ChestIndex { get; }

    public PlayerSessionChest SessionChest { get; }

    public ArenaTemplate? Arena { get; }

    public int InitialProgress { get; }

    public override RpcType RpcEnumType => RpcType.StartSessionProgress;

    protected override void PopulateRequest(StartSessionProgressAudit request)
    {
        // A null slot means there is nothing to report: the request stays unfilled and no start is
        // logged, but the save below still runs.
        if (SessionChest.StartProgress(ChestIndex, Arena, InitialProgress) is { } slot)
        {
            request.atTime = ServerTime.Now;
            request.chest = slot.GachaChest;
            request.chestIndex = ChestIndex;
            request.arena = Arena;
            Logger.InfoCh(RpcServices.LOG_CH, "Starting progress on chest index " + ChestIndex + " and arena " + Arena?.id + " at time " + request.atTime);
        }
        GameAudits.Save();
    }

    public override void HandleMocked()
    {
        // Saves only when the session has a profile; without one the mocked path does nothing.
        if (PlayerSession.HasProfile)
        {
            GameAudits.Save();
        }
    }
}
