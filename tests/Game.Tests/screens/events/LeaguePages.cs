/*
 * Assembles league pages by hand for tests that need control over which parts a page has, and
 * offers the frame stepping that other tests share. New fills an inactive holder with a widget, a
 * row template and switched-off states, then activates it if asked. Frames and Settled are static
 * and advance the current engine loop, so a fixture providing one must exist before they are
 * called. The pages live under one canvas, which Dispose destroys.
 */
using System.Numerics;
using com.brinemoor.animation;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.events;

/// <summary>Builds league pages over the catalogued widget and rows on a reference canvas, inactive until asked.</summary>
internal sealed class LeaguePages : IDisposable
{
    private readonly SceneObject _canvas = new("Events page");

    public LeaguePages()
    {
        _canvas.AddComponent<Canvas>();
        _canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1280f, 720f);
    }

    /// <summary>A page with its four states and, when <paramref name="pop"/>, the "Open" state, a blur and one object hidden for it.</summary>
    public RivalLeagueScoreLeaderboard New(bool enable = true, bool pop = false)
    {
        var holder = new SceneObject("League");
        // Inactive while its fields are filled, so the page is not enabled before its widget, row
        // template and states are there.
        holder.SetActive(false);
        holder.Transform.SetParent(_canvas.Transform, false);
        var page = holder.AddComponent<RivalLeagueScoreLeaderboard>();
        page.LeagueWidget = new LeagueWidgetTemplate().Build().Instantiate(holder.Transform).GetComponent<LeagueWidget>();
        page.RecordItemTemplate = new LeaderboardRowTemplate(league: true).Build().Root.GetComponent<RivalLeagueLeaderboardItem>();
        var states = holder.AddComponent<AnimSequencerState>();
        // The entries start off, so a state found on later was switched after the build.
        foreach (var name in new[] { "Unlocked", "LeagueGoal", "LockedTitle", "Graduating" })
        {
            states.states.Add(new AnimSequencerStateEntry(name, false));
        }
        page.States = states;
        if (pop)
        {
            var popStates = new SceneObject("Pop").AddComponent<AnimSequencerState>();
            popStates.Transform.SetParent(holder.Transform, false);
            popStates.states.Add(new AnimSequencerStateEntry("Open", false));
            page.PopStates = popStates;
            var blur = new SceneObject("Blur");
            blur.Transform.SetParent(_canvas.Transform, false);
            blur.AddComponent<RectTransform>();
            page.Blur = blur.AddComponent<BackgroundUIBlur>();
            // The blur starts hidden and the top bar shown, the reverse of what opening the page
            // should give, so both changes are visible to a test.
            blur.SetActive(false);
            var hidden = new SceneObject("Top bar");
            hidden.Transform.SetParent(_canvas.Transform, false);
            page.HideBeforeBlur = [hidden];
        }
        if (enable)
        {
            holder.SetActive(true);
        }
        return page;
    }

    /// <summary>
    /// Advances by one fixed frame length at a time, so animations and waits take the same number
    /// of steps on any machine.
    /// </summary>
    public static void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            EngineLoop.Current!.Step(Turbolt.Game.Tests.app.SceneTransitionsFixture.Frame);
        }
    }

    /// <summary>Steps until the widget shows rows and has stopped moving them (at most ten seconds of frames).</summary>
    public static List<RivalLeagueLeaderboardItem> Settled(RivalLeagueScoreLeaderboard page)
    {
        // Three things must hold at once: rows exist, the widget is not moving them, and no
        // refresh is pending. Reaching the 600 frame limit does not throw; the rows present are
        // returned, possibly none, so callers should check the count.
        var widget = page.LeagueWidget!;
        for (var i = 0; i < 600 && (widget.ActiveEntries.Count == 0 || widget.Updating || page.RefreshPending); i++)
        {
            Frames(1);
        }
        // Sorted by final rank, whatever order the widget holds them in.
        return [.. widget.ActiveEntries.Cast<RivalLeagueLeaderboardItem>().OrderBy(r => r.FinalRank)];
    }

    public void Dispose() => EngineObject.DestroyImmediate(_canvas);
}
