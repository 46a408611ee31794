using System.Collections;
using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Today's event leaderboard: it enrols the player in the event that runs now, fetches the rivals when the list is
/// stale, and fills the league widget's rows with race times, each row starting at the time last seen so the widget
/// animates the change.
/// </summary>
public class DailyEventLeaderboard : RivalLeagueLeaderboardBase
{
    public RivalEventLeaderboardItem? RecordItemTemplate;

    public AnimSequencerState? States;
    public string UnlockedStateId = "Unlocked";
    public string UnlockedGoalStateId = "LeagueGoal";
    public string LockedTitleStateId = "LockedTitle";
    public string GraduatingId = "Graduating";

    /// <summary>The fastest time ranks first.</summary>
    public bool sortAscending = true;

    // An enrolment whose answer does not take (the event unknown to the configuration, say) raises the update
    // event too; asking again from that event would loop, so a page asks once per refresh.
    private bool enrolAsked;

    private PlayerRivalEventComponent? Events => profile?.RivalEvents;

    /// <summary>Whether the player is in an event the configuration knows.</summary>
    public bool HasEvent => Events is { } events && events.CurrentEventId.Length > 0 && events.GetCurrentEvent() is not null;

    public void Refresh()
    {
        if (profile is null && PlayerSession.Player is { } player)
        {
            Init(player);
        }
        enrolAsked = false;
        if (Events is { } events)
        {
            events.OnUpdated -= OnUpdate;
            events.OnUpdated += OnUpdate;
            if (events.NeedsRivals && GetRivals())
            {
                return;
            }
        }
        if (LeagueWidget is { IsAlive: true } widget && !widget.HasEntries)
        {
            OnUpdate();
        }
    }

    /// <summary>Asks for the rivals of the player's event; false without a player or an event.</summary>
    public bool GetRivals() => Events is { } events && events.GetRivals();

    public void OnUpdate()
    {
        if (Events is not { } events)
        {
            return;
        }
        if (events.NeedsEnrollment && !enrolAsked && events.CanEnroll())
        {
            enrolAsked = true;
            events.EnrollInCurrentEvent();
            return;
        }
        SetUpForCurrent();
    }

    public void SetUpForCurrent()
    {
        if (States is not { IsAlive: true })
        {
            return;
        }
        SetStates();
        ForceRefresh(0f, false);
    }

    public void SetStates()
    {
        if (States is not { IsAlive: true } states)
        {
            return;
        }
        var none = !HasEvent;
        states[UnlockedStateId] = !none;
        states[UnlockedGoalStateId] = none;
        states[LockedTitleStateId] = none;
        states[GraduatingId] = none;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Events is { } events)
        {
            events.OnUpdated -= OnUpdate;
        }
    }

    protected override IEnumerator CreateEntries(List<RivalLeaderboardItem> newEntries, List<RivalLeaderboardItem> currentItems, bool startAtPrevious)
    {
        if (Events is not { } events || RecordItemTemplate is not { IsAlive: true } template)
        {
            yield break;
        }
        var lastSeen = events.GetLastSeen();
        var rivals = events.CreateRivalEventEntries();
        var newTimes = events.GetCurrentTimes();
        rivals.Sort((a, b) => CompareTimes(Seen(lastSeen, a), a.Clide, Seen(lastSeen, b), b.Clide));
        var previousRanks = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < rivals.Count; i++)
        {
            previousRanks[rivals[i].Clide] = i + 1;
        }
        rivals.Sort((a, b) => CompareTimes(a.BestTime, a.Clide, b.BestTime, b.Clide));
        var playerId = profile?.Clide ?? "";
        rivals = Bounded(rivals, playerId, static r => r.Clide, PlayerRivalEventComponent.LogChannel);
        var playerIdx = rivals.FindLastIndex(r => string.Equals(r.Clide, playerId, StringComparison.Ordinal));

        yield return StartTask(CreateItemPool(template.SceneObject, rivals.Count));

        var parent = LeagueWidget?.LeaderboardContent?.Transform;
        for (var index = 0; index < rivals.Count; index++)
        {
            var rival = rivals[index];
            var i = index + 1;
            var previousRank = previousRanks.TryGetValue(rival.Clide, out var seenRank) ? seenRank : i;
            var previousTime = lastSeen.TryGetValue(rival.Clide, out var seenTime) ? seenTime : rival.BestTime;
            var row = currentItems.Find(r => r is RivalEventLeaderboardItem && string.Equals(r.Clide, rival.Clide, StringComparison.Ordinal)) as RivalEventLeaderboardItem
                ?? GetOrCreateItem(template, rival.Clide, parent);
            if (events.GetPlayerDetailsFromClide(rival.Clide) is { } details)
            {
                row.SetName(details.name);
                row.SetDetails(details);
            }
            else
            {
                row.SetName(rival.Clide);
            }
            var shownRank = startAtPrevious ? previousRank : i;
            var shownTime = startAtPrevious ? previousTime : rival.BestTime;
            row.SetRank(shownRank);
            row.SetScore(AppUtils.CreateInRaceTimeString(shownTime));
            row.CurrentTime = shownTime;
            row.CurrentRank = previousRank;
            row.FinalRank = i;
            row.FinalTime = rival.BestTime;
            row.SetIsCurrentPlayer(i == playerIdx + 1);
            newEntries.Add(row);
        }
        if (startAtPrevious)
        {
            SortByPrevRank(newEntries);
        }
        events.SetLastSeen(newTimes);
    }

    /// <summary>Smallest time first (largest without <see cref="sortAscending"/>); equal times put the ordinally greater id first.</summary>
    public int CompareTimes(float aTime, string aClide, float bTime, string bClide)
    {
        var order = bTime.CompareTo(aTime);
        if (order == 0)
        {
            order = string.CompareOrdinal(aClide, bClide);
        }
        return sortAscending ? -order : order;
    }

    private static float Seen(Dictionary<string, float> lastSeen, RivalEventEntry entry) =>
        lastSeen.TryGetValue(entry.Clide, out var time) ? time : entry.BestTime;
}
