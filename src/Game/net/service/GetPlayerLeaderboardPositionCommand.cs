/*
 * Asks the game service where the player stands on one leaderboard and keeps the entry in
 * PlayerItem. The request is filled from Template, and either HandleResponse or the local
 * HandleMocked sets the result, so PlayerItem is null until then.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>Fetches the player's own entry on a leaderboard.</summary>
public sealed class GetPlayerLeaderboardPositionCommand(LeaderboardTemplate? template) : AbstractGameServiceRpc<GetPlayerLeaderboardPositionReq, GetPlayerLeaderboardPositionResp>
{
    public LeaderboardTemplate? Template { get; } = template;

    public LeaderboardItemTO? PlayerItem { get; private set; }

    public override RpcType RpcEnumType => RpcType.GetPlayerLeaderboardPosition;

    /// <summary>
    /// The template object itself goes into the request, null included, not just its id.
    /// </summary>
    protected override void PopulateRequest(GetPlayerLeaderboardPositionReq request) => request.leaderboardTemplate = Template;

    protected override void HandleResponse(GetPlayerLeaderboardPositionResp? response)
    {
        if (!CommandAnswers.Missing(this, response))
        {
            PlayerItem = response!.playerItem;
        }
    }

    /// <summary>The player at rank 1 with a random score below 5000.</summary>
    public override void HandleMocked()
    {
        var player = PlayerSession.Player;
        var emblems = Config.Shared.Emblems;
        // The score falls between 0 and 4999, as the upper bound is exclusive. Without a session
        // player the id and name are empty, and without a configured emblem the emblem id is 0.
        PlayerItem = new LeaderboardItemTO
        {
            id = player?.Clide ?? "",
            username = player?.Name ?? "",
            rank = 1,
            score = SharedRandom.Range(0, 5000),
            emblem = new UserEmblemDataTO { selectedEmblemId = emblems.Length > 0 ? emblems[0]?.id ?? 0 : 0 },
        };
    }
}
