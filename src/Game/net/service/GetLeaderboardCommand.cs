/*
 * Asks the game service for a stretch of leaderboard entries and keeps the outcome in Items and
 * MyItem for the caller to read. PopulateRequest copies the constructor's values into the request
 * and HandleResponse stores the answer, while HandleMocked fills the same two properties locally.
 * Until one of those two has stored something, Items is empty and MyItem is null.
 */
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>Fetches a page of a leaderboard, and the player's own entry when asked.</summary>
public sealed class GetLeaderboardCommand(LeaderboardTemplate? template, int offset, int count, bool getMyItem, string? leaderboardInstanceId)
    : AbstractGameServiceRpc<GetLeaderboardReq, GetLeaderboardResp>
{
    public const int MockItemCount = 3;

    public LeaderboardTemplate? Template { get; } = template;

    public IReadOnlyList<LeaderboardItemTO?> Items { get; private set; } = [];

    public LeaderboardItemTO? MyItem { get; private set; }

    public override RpcType RpcEnumType => RpcType.GetLeaderboard;

    protected override void PopulateRequest(GetLeaderboardReq request)
    {
        // A null template is sent as id 0, and a null instance id as an empty string.
        request.leaderboardTemplateId = Template?.id ?? 0;
        request.count = count;
        request.offset = offset;
        request.getMyItem = getMyItem;
        request.leaderboardInstanceId = leaderboardInstanceId ?? "";
    }

    protected override void HandleResponse(GetLeaderboardResp? response)
    {
        if (CommandAnswers.Missing(this, response))
        {
            return;
        }
        Items = response!.items;
        // An answer without the player's own entry leaves the one already held in place.
        MyItem = response.myItem ?? MyItem;
    }

    /// <summary>The player first, then two numbered rivals with falling scores.</summary>
    public override void HandleMocked()
    {
        var player = PlayerSession.Player;
        var emblems = Config.Shared.Emblems;
        var items = new LeaderboardItemTO?[MockItemCount];
        // The requested offset, count and getMyItem play no part here: the scores are 5000, 4900
        // and 4800, and a row beyond the configured emblems gets emblem id 0.
        for (var i = 0; i < MockItemCount; i++)
        {
            items[i] = new LeaderboardItemTO
            {
                id = i == 0 ? player?.Clide ?? "" : "leaderboard" + i,
                username = i == 0 ? player?.Name ?? "" : "Mocked " + i,
                rank = i + 1,
                score = 5000 - 100 * i,
                emblem = new UserEmblemDataTO { selectedEmblemId = i < emblems.Length ? emblems[i]?.id ?? 0 : 0 },
            };
        }
        MyItem = items[0];
        Items = items;
    }
}
