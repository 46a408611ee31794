/*
 * Asks by the event id the player holds and passes the answer, or made-up rivals when mocked, to
 * the same UpdateRivals call.
 */
using com.brinemoor.kestrel.commands;

namespace Kestrel;

/// <summary>Fetches the rivals of the event run the player is enrolled in.</summary>
public sealed class RivalEventGetPlayersCommand(LocalPlayer? player) : AbstractGameServiceRpc<RivalEventGetPlayersReq, RivalEventGetPlayersResp>
{
    public LocalPlayer? Player { get; } = player;

    public override RpcType RpcEnumType => RpcType.RivalEventGetPlayers;

    protected override void PopulateRequest(RivalEventGetPlayersReq request)
    {
        // With no player there is no id to copy, so uniqueId keeps its initial value;
        // HandleResponse then drops whatever rivals come back.
        if (Player is not null)
        {
            request.uniqueId = Player.RivalEvents.CurrentEventId;
        }
    }

    protected override void HandleResponse(RivalEventGetPlayersResp? response)
    {
        if (!CommandAnswers.Missing(this, response))
        {
            Player?.RivalEvents.UpdateRivals(response!.players);
        }
    }

    public override void HandleMocked() => Player?.RivalEvents.UpdateRivals(MockRivals.EventRivals());
}
