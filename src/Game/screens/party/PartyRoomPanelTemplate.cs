/*
 * Builds two panels of the party page into a template that the caller supplies, and returns each
 * one's rectangle. BuildRoomPanel makes a fixed set of player rows through Row and gives them to a
 * RoomPlayerRows component, so players are shown by filling rows that already exist.
 * BuildOfflinePanel makes a single note. Both leave their panel inactive, and nothing here
 * switches it on.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The party page's other two panels, in the place of its create and join panel: the room list a lobby shows (a row
/// per player with the name, the level, a host mark and the ready tick) and the note shown when party races cannot be
/// reached.
/// </summary>
public static class PartyRoomPanelTemplate
{
    public static readonly Vector2 PanelSize = new(620f, 460f);
    public static readonly Vector2 RowSize = new(540f, 72f);

    /// <summary>The lobby's room list; hidden until the multiplayer panel shows it.</summary>
    public static RectTransform BuildRoomPanel(ObjectTemplate template, Transform parent, Vector2 position)
    {
        var panel = Panel(template, "Room panel", parent, position, PanelSize);
        var title = Rect(template, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(560f, 60f));
        // The text is looked up once, while the template is built; nothing here looks it up again
        // after a change of language.
        MenuText.Apply(title, MenuTextStyle.Title).text = KestrelLang.Tran("party-room-title", "YOUR PARTY");
        var list = panel.SceneObject.AddComponent<RoomPlayerRows>();
        // The rows are made in index order, from 0 up to one less than PartyScreenTemplates.Rows,
        // so their order in the list is their order from top to bottom.
        list.Rows = [.. Enumerable.Range(0, PartyScreenTemplates.Rows).Select(i => Row(template, panel.Transform, i))];
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>The note for a session that cannot reach party races; hidden until the multiplayer panel shows it.</summary>
    public static RectTransform BuildOfflinePanel(ObjectTemplate template, Transform parent, Vector2 position)
    {
        var panel = Panel(template, "Offline panel", parent, position, new Vector2(PanelSize.X, 200f));
        var note = HudTemplateParts.Stretched(template, "Note", panel.Transform);
        // Taken off the stretched size: 620 by 200 becomes 560 by 160, a margin of 30 at the sides
        // and 20 above and below.
        note.SizeDelta = new Vector2(-60f, -40f);
        MenuText.Apply(note, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text =
            KestrelLang.Tran("party-page-offline", "Party races need a connection");
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static PlayerRoomItem Row(ObjectTemplate template, Transform parent, int index)
    {
        // Rows start 96 down, below the title, and repeat every 72 + 10 = 82: row 1 is at 178, row
        // 2 at 260. Four rows end at 414 within the panel's 460; a fifth would end at 496, so more
        // rows need a taller PanelSize.
        var rect = Rect(template, "Player " + index, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f - index * (RowSize.Y + 10f)), RowSize);
        PanelImage(rect, MenuPalette.Row).RaycastTarget = false;
        var row = rect.SceneObject.AddComponent<PlayerRoomItem>();
        // What belongs to a player hangs under this child, apart from the row's own backdrop, so
        // one switch empties the row.
        var filled = HudTemplateParts.Stretched(template, "Player", rect.Transform);
        row.PlayerContainer = filled.SceneObject;

        var level = Rect(template, "Level", filled.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(44f, 0f), new Vector2(52f, 52f));
        var badge = level.SceneObject.AddComponent<Image>();
        badge.Sprite = MenuSprites.Circle();
        badge.Color = MenuPalette.PanelDeep;
        badge.RaycastTarget = false;
        row.PlayerLevel = MenuText.Apply(HudTemplateParts.Stretched(template, "Value", level.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Gold);
        // The name gives up 84 on the left for the level badge and 180 on the right for the host
        // mark and tick: 540 - 264 = 276, so it ends at 360, 12 before the host mark.
        var name = Rect(template, "Name", filled.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(-84f - 180f, 0f));
        row.PlayerName = MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft);

        var host = Rect(template, "Host", filled.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Centre, new Vector2(-120f, 0f), new Vector2(96f, 40f));
        PanelImage(host, MenuPalette.Gold).RaycastTarget = false;
        MenuText.Apply(HudTemplateParts.Stretched(template, "Label", host.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.PanelDeep).text =
            KestrelLang.Tran("party-room-host", "HOST");
        row.HostContainer = host.SceneObject;
        host.SceneObject.SetActive(false);
        var ready = Icon(template, filled.Transform, "tick", new Vector2(RowSize.X * 0.5f - 36f, 0f), new Vector2(44f, 44f));
        row.ReadyIndicator = ready.SceneObject;
        ready.SceneObject.SetActive(false);
        // The row itself stays active, so an empty place still shows its backdrop. The host mark
        // and the tick have their own switches and remain hidden when this container is turned on.
        filled.SceneObject.SetActive(false);
        return row;
    }
}
