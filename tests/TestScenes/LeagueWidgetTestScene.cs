using System.Collections;
using System.Globalization;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the league widget's window test: eight league rows from the global pool, halfway through a refresh
/// in which the player's row climbs from 6th to 3rd (glowing green) and the three rows it passes slide down a place
/// (glowing red), under the static leader row.
/// </summary>
internal static class LeagueWidgetTestScene
{
    private static readonly (string Name, uint Level, long Seen, long Score)[] Rivals =
    [
        ("Vanta", 24, 1840, 1840), ("Moss", 19, 1655, 1655), ("Quill", 17, 1510, 1510), ("Juno", 15, 1385, 1385),
        ("Pike", 14, 1240, 1240), ("Rookie", 3, 1100, 1560), ("Tarn", 9, 960, 960), ("Oriel", 6, 815, 815),
    ];

    private const int PlayerIndex = 5;
    private const int PlayerRank = 3;

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var screen = new ObjectTemplate("Menu backdrop");
        var rect = screen.Root.AddComponent<RectTransform>();
        rect.StretchToParent();
        Fill(rect, MenuPalette.PanelDeep);
        root.AddTemplateToHud(screen.Root);

        var widget = root.AddTemplateToHud(new LeagueWidgetTemplate().Build().Root)!.GetComponent<LeagueWidget>()!;
        var rowTemplate = new LeaderboardRowTemplate(league: true).Build().Root;
        // The list first shows the last-seen standings at once; then the pop-out view's leader row takes the
        // first place and the refresh starts, slow enough that the one-second picture falls halfway through it.
        var refreshed = false;
        widget.CreateEntries = (entries, current, _) => Rows(template: rowTemplate, widget, entries, current, refreshed);
        widget.OnFinishEnroll += () =>
        {
            refreshed = true;
            widget.SetLeaderVisibility(false);
            widget.initialDuration = 1.9f;
            widget.ForceRefresh();
        };
        widget.ForceEnroll();
    }

    private static IEnumerator Rows(SceneObject template, LeagueWidget widget, List<RivalLeaderboardItem> entries, List<RivalLeaderboardItem> current, bool refreshed)
    {
        var pool = KestrelSceneObjectPool.GlobalInstance;
        for (var i = 0; i < Rivals.Length; i++)
        {
            var (name, level, seen, score) = Rivals[i];
            var clide = "clide-" + name.ToLowerInvariant();
            var row = (RivalLeagueLeaderboardItem?)current.Find(r => r.Clide == clide)
                ?? pool.TryGet(template, widget.LeaderboardContent!.Transform)!.SceneObject.GetComponent<RivalLeagueLeaderboardItem>()!;
            row.Reset();
            row.Clide = clide;
            row.SetDetails(new RivalLeaguePlayerTO { clide = row.Clide, name = name, level = level, score = score });
            row.CurrentRank = i + 1;
            row.FinalRank = !refreshed ? i + 1 : i == PlayerIndex ? PlayerRank : i + 1 >= PlayerRank && i < PlayerIndex ? i + 2 : i + 1;
            row.CurrentScore = seen;
            row.FinalScore = refreshed ? score : seen;
            row.SetIsCurrentPlayer(refreshed && i == PlayerIndex);
            row.SetRank(i + 1);
            row.SetScore(seen.ToString(CultureInfo.InvariantCulture));
            if (row.CurrentRank != row.FinalRank)
            {
                row.StartMoving();
            }
            entries.Add(row);
        }
        yield return null;
    }
}
