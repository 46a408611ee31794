using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.rpc;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Enrols the player in a rival league; the caller reads the outcome once the command has ended.</summary>
public sealed class RivalLeagueEnrollCommand : AbstractGameServiceRpc<RivalLeagueEnrollReq, RivalLeagueEnrollResp>
{
    public RivalLeagueTemplate? LeagueTemplate { get; set; }

    public RivalLeagueEnrollResult Result { get; private set; }

    public RivalLeagueTO? RivalLeague { get; private set; }

    public IReadOnlyList<RivalLeaguePlayerTO?> Players { get; private set; } = [];

    public int MockPlayerCount { get; set; } = 100;

    public bool Succeeded => Result == RivalLeagueEnrollResult.Success;

    public override RpcType RpcEnumType => RpcType.RivalLeagueEnroll;

    /// <summary>Whether the call was answered with an error; the result fields then keep their defaults.</summary>
    public bool ErrorAnswered { get; private set; }

    public override bool ReceivedError(RpcError error)
    {
        ErrorAnswered = true;
        return base.ReceivedError(error);
    }

    protected override void PopulateRequest(RivalLeagueEnrollReq request) => request.leagueTemplateId = LeagueTemplate?.id ?? "";

    protected override void HandleResponse(RivalLeagueEnrollResp? response)
    {
        if (CommandAnswers.Missing(this, response))
        {
            return;
        }
        Result = response!.result;
        Logger.InfoCh(RpcServices.LOG_CH, "RivalLeagueEnrollCommand " + Result);
        if (!Succeeded)
        {
            RivalLeague = null;
            return;
        }
        RivalLeague = response.rivalLeague;
        if (response.rivalLeague is not null)
        {
            Players = response.players;
        }
    }

    /// <summary>A made-up league of <see cref="MockPlayerCount"/> rivals in random configured paint colours.</summary>
    public override void HandleMocked()
    {
        Result = RivalLeagueEnrollResult.Success;
        RivalLeague = new RivalLeagueTO { uniqueId = "MockedUniqueId", templateId = LeagueTemplate?.id ?? "" };
        var colours = Config.Shared.PaintColours.Length;
        Players = MockRivals.LeagueRivals(MockPlayerCount, () => (uint)SharedRandom.Range(0, Math.Max(1, colours)));
    }
}
