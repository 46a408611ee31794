/*
 * Sends LeagueId, which the caller sets before the request is built, and leaves the rivals in
 * Players for the caller to read afterwards.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>Fetches the rivals of the player's league.</summary>
public sealed class RivalLeagueGetPlayersCommand : AbstractGameServiceRpc<RivalLeagueGetPlayersReq, RivalLeagueGetPlayersResp>
{
    public string LeagueId { get; set; } = "";

    /// <summary>
    /// Empty until an answer or the mock fills it, so an empty list alone does not tell a league
    /// without rivals from a failed call; ErrorAnswered marks the latter.
    /// </summary>
    public IReadOnlyList<RivalLeaguePlayerTO?> Players { get; private set; } = [];

    public int MockPlayerCount { get; set; } = 10;

    public override RpcType RpcEnumType => RpcType.RivalLeagueGetPlayers;

    /// <summary>Whether the call was answered with an error; the result fields then keep their defaults.</summary>
    public bool ErrorAnswered { get; private set; }

    public override bool ReceivedError(RpcError error)
    {
        // Set before the base handling, so code that runs from there already sees the flag.
        ErrorAnswered = true;
        return base.ReceivedError(error);
    }

    protected override void PopulateRequest(RivalLeagueGetPlayersReq request) => request.uniqueId = LeagueId;

    protected override void HandleResponse(RivalLeagueGetPlayersResp? response)
    {
        if (!CommandAnswers.Missing(this, response))
        {
            Players = response!.players;
        }
    }

    public override void HandleMocked() => Players = MockRivals.LeagueRivals(MockPlayerCount, static () => 1);
}
