using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The events page as the main tab screen places it: today's event on the left half and the league panel on
/// the right half.
/// </summary>
public static class EventsPageTemplate
{
    public const string TodaysEventSlot = "Today's event";
    public const string LeagueSlot = "League";

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Events page");
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Fill(rect, MenuPalette.PanelDeep);
        root.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.Events;
        var today = Rect(template, TodaysEventSlot, rect.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Centre, Vector2.Zero, new Vector2(-24f, -24f));
        // The daily event's half is laid out for a page's left half; in its slot it fills the slot.
        var daily = DailyEventPageTemplate.Build(template, today.Transform);
        daily.AnchorMax = Vector2.One;
        var league = Rect(template, LeagueSlot, rect.Transform, new Vector2(0.5f, 0f), Vector2.One, Centre, Vector2.Zero, new Vector2(-24f, -24f));
        var panel = RivalLeaguePanelTemplate.Fill(template, league);
        var keys = root.AddComponent<EventsPageKeys>();
        keys.Go = daily.SceneObject.GetComponent<DailyEventDialog>()?.goButton;
        keys.LeagueButton = panel.PopButton;
        keys.League = panel;
        return template;
    }
}
