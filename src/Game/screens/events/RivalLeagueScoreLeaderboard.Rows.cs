/*
 * Turns the current league's rivals into list rows that can animate from what the player last saw
 * to the present standing. CreateEntries ranks the rivals by seen and then by current scores, cuts
 * the list to the row limit, fills the pool and reuses or creates a row for each rival. It records
 * the scores as seen only at the end, so a run stopped earlier leaves the old starting point in
 * place.
 */
using System.Collections;
using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class RivalLeagueScoreLeaderboard
{
    protected override IEnumerator CreateEntries(List<RivalLeaderboardItem> newEntries, List<RivalLeaderboardItem> currentItems, bool startAtPrevious)
    {
        if (Leagues is not { } leagues || RecordItemTemplate is not { IsAlive: true } template)
        {
            yield break;
        }
        // Without a cache of seen scores each row starts at its present rank and score, so nothing
        // moves.
        var lastSeen = leagues.HasRivalCache() ? leagues.GetLastSeen() : null;
        var rivals = leagues.CreateRivalLeagueEntries();
        var newScores = leagues.GetCurrentScores();
        var previousRanks = new Dictionary<string, int>(StringComparer.Ordinal);
        if (lastSeen is not null)
        {
            // Ranks the full list before the cut, so a rival who climbed into view can start from
            // a rank beyond the last row. Rivals not seen before are placed by their current
            // score.
            rivals.Sort((a, b) => CompareScores(Seen(lastSeen, a), a.Clide, Seen(lastSeen, b), b.Clide));
            for (var i = 0; i < rivals.Count; i++)
            {
                previousRanks[rivals[i].Clide] = i + 1;
            }
        }
        rivals.Sort((a, b) => CompareScores(a.Score, a.Clide, b.Score, b.Clide));
        var playerId = profile?.Clide ?? "";
        rivals = Bounded(rivals, playerId, static r => r.Clide, PlayerRivalLeagueComponent.LogChannel);
        var playerIdx = rivals.FindLastIndex(r => string.Equals(r.Clide, playerId, StringComparison.Ordinal));

        yield return new WaitEndOfFrame();
        // Waits for the pool to be filled, so the loop can draw on sleeping rows.
        yield return StartTask(CreateItemPool(template.SceneObject, rivals.Count));

        var parent = LeagueWidget?.LeaderboardContent?.Transform;
        for (var index = 0; index < rivals.Count; index++)
        {
            var rival = rivals[index];
            var i = index + 1;
            var previousRank = lastSeen is not null && previousRanks.TryGetValue(rival.Clide, out var seenRank) ? seenRank : i;
            var previousScore = lastSeen is not null && lastSeen.TryGetValue(rival.Clide, out var seenScore) ? seenScore : rival.Score;
            // A list naming one player twice must not hand the widget the same row twice.
            var row = currentItems.Find(r => r is RivalLeagueLeaderboardItem && string.Equals(r.Clide, rival.Clide, StringComparison.Ordinal) && !newEntries.Contains(r)) as RivalLeagueLeaderboardItem
                ?? GetOrCreateItem(template, rival.Clide, parent);
            if (leagues.GetPlayerDetailsFromClide(rival.Clide) is { } details)
            {
                row.SetName(details.name);
                row.SetDetails(details);
            }
            else
            {
                row.SetName(rival.Clide);
            }
            // A rival seen at rank 7 and now 4 starts at 7 and ends at 4 with startAtPrevious;
            // otherwise both are 4.
            var shownRank = startAtPrevious ? previousRank : i;
            var shownScore = startAtPrevious ? previousScore : rival.Score;
            row.SetRank(shownRank);
            row.SetScore(shownScore.ToString(CultureInfo.InvariantCulture));
            row.CurrentRank = shownRank;
            row.CurrentScore = shownScore;
            row.FinalRank = i;
            row.FinalScore = rival.Score;
            // A player not in the list has index -1, which gives 0 here and matches no row, as
            // ranks start at 1.
            row.SetIsCurrentPlayer(i == playerIdx + 1);
            newEntries.Add(row);
        }
        if (startAtPrevious)
        {
            SortByPrevRank(newEntries);
        }
        leagues.SetLastSeen(newScores);
    }

    /// <summary>Higher scores first (lower with <see cref="sortAscending"/>); equal scores by player id, ordinal.</summary>
    public int CompareScores(long aScore, string aClide, long bScore, string bClide)
    {
        var order = bScore.CompareTo(aScore);
        if (order == 0)
        {
            order = string.CompareOrdinal(aClide, bClide);
        }
        // Negating also reverses the tie-break, so ascending order is the exact mirror of
        // descending.
        return sortAscending ? -order : order;
    }

    private static long Seen(Dictionary<string, long> lastSeen, RivalLeagueEntry entry) =>
        lastSeen.TryGetValue(entry.Clide, out var score) ? score : entry.Score;
}
