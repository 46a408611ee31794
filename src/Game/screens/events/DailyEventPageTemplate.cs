using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The left half of the events page: today's event in a panel at the top (the track's map, its name, the time left
/// and the next race's cost beside a big Go button) over the event leaderboard of race times, which gives way to a
/// "no event" title while none runs.
/// </summary>
public static class DailyEventPageTemplate
{
    public const string GoLabel = "GO";
    public const string NoEventTitle = "No event running today";
    public const float HeaderHeight = 220f;

    private const float Margin = 16f;
    private const float MapSize = 150f;
    private const float GoWidth = 130f;

    /// <summary>Builds the half under <paramref name="parent"/>: it stretches over the page's left half.</summary>
    public static RectTransform Build(ObjectTemplate template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var half = Rect(template, "Daily event", parent, Vector2.Zero, new Vector2(0.5f, 1f), Centre, Vector2.Zero, Vector2.Zero);
        var page = half.SceneObject.AddComponent<DailyEventDialog>();
        Header(template, half, page);
        page.TodaysLeaderboard = Leaderboard(template, half);
        return half;
    }

    /// <summary>The half alone, as a test or a window scene places it.</summary>
    public static ObjectTemplate BuildAlone()
    {
        var template = new ObjectTemplate("Daily event page");
        var rect = template.Root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var half = Build(template, template.Root.Transform);
        // Alone, the half takes the whole space it is given.
        half.AnchorMax = Vector2.One;
        return template;
    }

    private static void Header(ObjectTemplate template, RectTransform half, DailyEventDialog page)
    {
        var top = new Vector2(0.5f, 1f);
        var panel = Rect(template, "Today", half.Transform, new Vector2(0f, 1f), Vector2.One, top, new Vector2(0f, -Margin), new Vector2(-2f * Margin, HeaderHeight));
        PanelImage(panel);
        var left = new Vector2(0f, 0.5f);
        var map = Rect(template, "Track map", panel.Transform, left, left, left, new Vector2(Margin, 0f), new Vector2(MapSize, MapSize));
        Fill(map, MenuPalette.PanelDeep).RaycastTarget = false;
        var picture = Stretched(map, template);
        page.trackPicture = picture.SceneObject.AddComponent<Image>();
        page.trackPicture.PreserveAspect = true;
        page.trackPicture.RaycastTarget = false;
        page.trackPicture.Sprite = new PictureCanvas(4, 4).ToSprite("event_track_none");

        // The texts sit between the map and the Go button; the time left is the widest ("14h 30m 00s").
        var textLeft = MapSize + 2f * Margin;
        // The texts run from the map to the race button, however wide the half is; a long name shrinks, then wraps.
        var textWidth = -(textLeft + 2f * Margin + GoWidth);
        var name = Rect(template, "Track name", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(textLeft, -Margin), new Vector2(textWidth, 56f));
        page.trackName = MenuText.ShrinkToFit(MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft), 14);
        // On a narrow screen a long name ("Haarnadel rückwärts") takes the box's second line rather than running out.
        name.GetComponent<KestrelSdfTextSymbol>()!.SdfTextObject!.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var time = Rect(template, "Time left", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(textLeft, -Margin - 60f), new Vector2(textWidth, 44f));
        page.timeLeft = MenuText.ShrinkToFit(MenuText.Apply(time, MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.TextSoft), 14);

        var costRect = Rect(template, "Race cost", panel.Transform, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(textLeft, Margin + 8f), new Vector2(180f, 48f));
        PanelImage(costRect, MenuPalette.Row);
        var cost = costRect.SceneObject.AddComponent<CurrencySymbol>();
        cost.icon = Icon(template, costRect.Transform, "coin", new Vector2(-56f, 0f), new Vector2(34f, 34f));
        var amount = Rect(template, "Amount", costRect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(20f, 0f), new Vector2(-56f, 0f));
        cost.amount = MenuText.Apply(amount, MenuTextStyle.Heading);
        page.raceCost = cost;

        var right = new Vector2(1f, 0.5f);
        var go = LabelledButton(template, panel.Transform, "Go", MenuButtonLook.Primary, GoLabel, right, new Vector2(-Margin - GoWidth / 2f, 0f), new Vector2(GoWidth, 150f));
        go.Button.OnClick.AddCall(page, nameof(DailyEventDialog.GoClicked));
        page.goButton = go.Button;
    }

    private static DailyEventLeaderboard Leaderboard(ObjectTemplate template, RectTransform half)
    {
        var area = Rect(template, "Event leaderboard", half.Transform, Vector2.Zero, Vector2.One, Centre,
            new Vector2(0f, -(HeaderHeight + Margin) / 2f), new Vector2(-2f * Margin, -(HeaderHeight + 3f * Margin)));
        var board = area.SceneObject.AddComponent<DailyEventLeaderboard>();

        var widgetRoot = ManagedAssets.InstantiateBuilt(LeagueWidgetTemplate.AssetId, new LeagueWidgetTemplate().Build, area.Transform);
        var widgetRect = widgetRoot.GetComponent<RectTransform>()!;
        widgetRect.AnchorMin = Vector2.Zero;
        widgetRect.AnchorMax = Vector2.One;
        widgetRect.SizeDelta = Vector2.Zero;
        var widget = widgetRoot.GetComponent<LeagueWidget>()!;
        EventLeader(template, widget);
        board.LeagueWidget = widget;
        board.RecordItemTemplate = (ManagedAssets.LoadBuilt<SceneObject>(LeaderboardRowTemplate.EventAssetId)
            ?? new LeaderboardRowTemplate(league: false).Build().Root).GetComponent<RivalEventLeaderboardItem>();

        var title = Rect(template, "No event", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        PanelImage(title);
        var titleText = Rect(template, "Title", title.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-48f, 0f));
        MenuText.Apply(titleText, MenuTextStyle.Title).SdfTextObject!.Value = NoEventTitle;
        title.SceneObject.SetActive(false);

        var states = area.SceneObject.AddComponent<AnimSequencerState>();
        states.states =
        [
            // The widget stays active (it builds rows only while enabled); the title covers it while no event runs.
            new AnimSequencerStateEntry(board.UnlockedStateId, false),
            new AnimSequencerStateEntry(board.UnlockedGoalStateId, false),
            new AnimSequencerStateEntry(board.LockedTitleStateId, false) { activeWhileOn = [title.SceneObject] },
            new AnimSequencerStateEntry(board.GraduatingId, false),
        ];
        board.States = states;
        return board;
    }

    // The widget's leader copy is a league row; the event board's leader shows a race time, so it is rebuilt as an
    // event row in the same place.
    private static void EventLeader(ObjectTemplate template, LeagueWidget widget)
    {
        if (widget.StaticLeader is not { } leagueLeader || leagueLeader.SceneObject.GetComponent<RectTransform>() is not { } old)
        {
            return;
        }
        var rect = Rect(template, "Static leader", widget.Transform, old.AnchorMin, old.AnchorMax, old.Pivot, old.AnchoredPosition, old.SizeDelta);
        EngineObject.DestroyImmediate(leagueLeader.SceneObject);
        widget.StaticLeader = LeaderboardRowTemplate.Fill(template, rect.SceneObject, league: false);
    }

    private static RectTransform Stretched(RectTransform parent, ObjectTemplate template) =>
        Rect(template, "Picture", parent.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, -12f));
}
