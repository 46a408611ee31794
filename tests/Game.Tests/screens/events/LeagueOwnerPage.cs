using System.Collections;
using System.Numerics;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>One rival as the page lists it: the rank and score now and as last seen.</summary>
internal sealed record Rival(string Clide, int Rank, long Score, int SeenRank, long SeenScore, bool IsPlayer = false);

/// <summary>
/// A recording stand-in for the league page: a canvas holding the catalogued widget, which it hands rows taken from
/// the global pool (reusing the rows of players still listed), in last-seen order when asked.
/// </summary>
internal sealed class LeagueOwnerPage
{
    public LeagueOwnerPage(bool active = true)
    {
        Canvas = new SceneObject("League page");
        Canvas.AddComponent<Canvas>();
        var rect = Canvas.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1280f, 720f);
        Widget = new LeagueWidgetTemplate().Build().Instantiate(Canvas.Transform).GetComponent<LeagueWidget>()!;
        Widget.CreateEntries = Create;
        Canvas.SetActive(active);
        Pool.InstanceSlept.callbacks += slept => Released.Add(slept.SceneObject.GetComponent<RivalLeaderboardItem>()?.Clide ?? "");
    }

    public SceneObject Canvas { get; }

    public LeagueWidget Widget { get; }

    public SceneObject RowTemplate { get; } = new LeaderboardRowTemplate(league: true).Build().Root;

    public static KestrelSceneObjectPool Pool => KestrelSceneObjectPool.GlobalInstance;

    /// <summary>What the next build hands the widget.</summary>
    public List<Rival> Rivals { get; } = [];

    /// <summary>Player ids of the rows put back to sleep, in order.</summary>
    public List<string> Released { get; } = [];

    public int Builds { get; private set; }

    public int CreatedRows => Pool.FindPool(RowTemplate)?.CreatedCount ?? 0;

    public RivalLeagueLeaderboardItem Row(string clide) =>
        (RivalLeagueLeaderboardItem)Widget.ActiveEntries.Single(r => r.Clide == clide);

    public IEnumerable<string> Order => Widget.ActiveEntries.Select(r => r.Clide);

    /// <summary>Eight rivals "r1".."r8" at their ranks, none moving, no player.</summary>
    public LeagueOwnerPage WithStill(int count = 8)
    {
        Rivals.Clear();
        for (var i = 1; i <= count; i++)
        {
            Rivals.Add(new Rival("r" + i, i, 1000 - i * 10, i, 1000 - i * 10));
        }
        return this;
    }

    private IEnumerator Create(List<RivalLeaderboardItem> newEntries, List<RivalLeaderboardItem> currentItems, bool startAtPrevious)
    {
        Builds++;
        foreach (var rival in startAtPrevious ? Rivals.OrderBy(r => r.SeenRank) : Rivals.OrderBy(r => r.Rank))
        {
            var row = (RivalLeagueLeaderboardItem?)currentItems.Find(r => r.Clide == rival.Clide)
                ?? Pool.TryGet(RowTemplate, Widget.LeaderboardContent!.Transform)!.SceneObject.GetComponent<RivalLeagueLeaderboardItem>()!;
            row.Reset();
            row.Clide = rival.Clide;
            row.SetDetails(new RivalLeaguePlayerTO { clide = rival.Clide, name = "Racer " + rival.Clide, level = 7, score = rival.Score });
            row.CurrentRank = rival.SeenRank;
            row.FinalRank = rival.Rank;
            row.CurrentScore = rival.SeenScore;
            row.FinalScore = rival.Score;
            row.SetIsCurrentPlayer(rival.IsPlayer);
            row.SetScore(rival.SeenScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
            newEntries.Add(row);
        }
        yield return null;
    }
}
