/*
 * Builds the chat's scene objects in code and hands their references to the components that run
 * them. Build makes the area with its ChatPopOut, then the backdrop, the folded and popped
 * markers, and the panel that moves between them; MessageList and Entry fill the panel's content.
 * Row makes free-standing templates outside that tree, which ChatMessageList later takes through
 * the global pool. Clicks and slide events are wired by method name to ChatPopOut, ChatEntry and
 * ChatMessageItem, and the area is switched off last, once the wiring is done.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The main menu's chat: a panel folded off the left edge with its tab showing, slid out by a tap or a drag on the
/// tab over a darkening backdrop; inside, the global chat's rows, newest at the top, and the entry with its send
/// button. Rows are templates of their own: others' messages, the player's own and party invitations.
/// </summary>
public static class ChatTemplates
{
    /// <summary>
    /// Also the distance the panel travels: the popped marker lies this far right of the folded
    /// one, so a wider panel still opens fully.
    /// </summary>
    public const float PanelWidth = 560f;
    /// <summary>
    /// Given to each row as its preferred height, which the column applies, so a long message does
    /// not make its row taller.
    /// </summary>
    public const float RowHeight = 104f;
    public const float EntryHeight = 84f;

    private static readonly Vector2 TabSize = new(64f, 170f);
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Builds the chat area under <paramref name="parent"/>, between <paramref name="bottom"/> and <paramref name="top"/>
    /// canvas units from the screen's lower and upper edges. It starts inactive: the menu shows it when chat is on.
    /// </summary>
    public static ChatPopOut Build(ObjectTemplate template, Transform parent, float bottom, float top)
    {
        ArgumentNullException.ThrowIfNull(template);
        var area = Rect(template, "Chat area", parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var popOut = area.SceneObject.AddComponent<ChatPopOut>();

        // Created before the panel, so as an earlier sibling it draws behind the panel and leaves
        // taps on the panel and tab alone. It stays inactive until ChatPopOut.OnDragStart, or it
        // would catch taps meant for the menu.
        var backdrop = Rect(template, "Backdrop", area.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        popOut.ShownBackground = Fill(backdrop, Clear);
        var close = backdrop.SceneObject.AddComponent<Button>();
        close.OnClick.AddCall(popOut, nameof(ChatPopOut.ForceClose));
        backdrop.SceneObject.SetActive(false);

        // The columns stretch with the area's height, so the size is a negative inset and the
        // offset shifts the centre. With bottom 100, top 60 and an area 1000 high, the height is
        // 840 and the centre 20 above the middle, spanning 100 to 940.
        var height = new Vector2(0f, (bottom - top) / 2f);
        var size = new Vector2(PanelWidth, -bottom - top);
        // At x 0 the column's right side lies on the screen's left edge, so the folded panel is
        // wholly off screen. ChatPopOut reads the panel as shown once its x reaches the popped
        // marker's.
        popOut.FoldedPosition = Marker(template, "Folded", area.Transform, height, size, 0f);
        popOut.PoppedPosition = Marker(template, "Popped", area.Transform, height, size, PanelWidth);
        var panel = Marker(template, "Chat panel", area.Transform, height, size, 0f);
        popOut.ObjectToMove = panel;

        // Kept apart from the panel because ChatPopOut switches this object off when folded; the
        // tab is its sibling and must stay active to be tapped.
        var content = Rect(template, "Content", panel.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        PanelImage(content, MenuPalette.PanelDeep);
        popOut.ObjectToShow = content.SceneObject;
        var list = MessageList(template, content);
        // The list reads this flag when it binds on enable. Without it and without a room id it
        // binds nothing, and setting the flag does not itself rebind.
        list.IsGlobalChat = true;
        Entry(template, content).IsGlobalChat = true;

        // Anchored to the panel's right edge with its pivot at its own left, so it hangs outside
        // the panel, travels with it and covers x 0 to 64 on screen when folded.
        var tab = Rect(template, "Chat tab", panel.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, TabSize);
        PanelImage(tab, MenuPalette.Ribbon);
        var button = tab.SceneObject.AddComponent<Button>();
        button.OnClick.AddCall(popOut, nameof(ChatPopOut.OnClick));
        FocusMark.On(button);
        var label = Rect(template, "Label", tab.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-8f, -16f));
        MenuText.Apply(label, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text).text = KestrelLang.Tran("chat-tab", "C\nH\nA\nT");
        var slide = tab.SceneObject.AddComponent<SlideOut>();
        slide.dragTarget = panel;
        slide.openPosition = popOut.PoppedPosition;
        slide.closedPosition = popOut.FoldedPosition;
        // The target is the area because ChatPopOut, whose methods are named below, sits there and
        // not on the tab.
        slide.OnDragStartTarget = slide.OnDraggingTarget = slide.OnDragEndTarget = area.SceneObject;
        slide.OnDragStartFunctionName = nameof(ChatPopOut.OnDragStart);
        slide.OnDraggingFunctionName = nameof(ChatPopOut.OnDragging);
        slide.OnDragEndFunctionName = nameof(ChatPopOut.OnDragEnd);
        // ChatPopOut.Awake uses this reference to install its isDraggingAllowed check and returns
        // early while it is null.
        popOut.SlideOut = slide;

        area.SceneObject.SetActive(false);
        return popOut;
    }

    /// <summary>The rows over the entry: a scrolled column that grows with its rows.</summary>
    private static ChatMessageList MessageList(ObjectTemplate template, RectTransform content)
    {
        // Leaves room for the entry below. In content 1000 high the view is 876 high and spans 112
        // to 988, while the entry takes 16 to 100, so 12 units stay free above and below the rows.
        var view = Rect(template, "Messages", content.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, EntryHeight / 2f + 8f), new Vector2(-24f, -EntryHeight - 40f));
        view.SceneObject.AddComponent<RectMask2D>();
        // Invisible, but it takes pointer hits, so a drag that starts between rows still scrolls.
        var hit = view.SceneObject.AddComponent<Image>();
        hit.Color = Clear;
        // Pinned to the top with a top pivot, so added rows lengthen the column downwards. Three
        // rows give 3 x 104 + 2 x 8 = 328 units.
        var rows = Rect(template, "Rows", view.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        column.Spacing = 8f;
        rows.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = rows;
        scroll.Viewport = view;
        scroll.Horizontal = false;

        // Sits on the content, so folding the panel disables it, which unbinds the topic and gives
        // its rows back; opening it again replays the histories.
        var list = content.SceneObject.AddComponent<ChatMessageList>();
        list.MessageContainer = rows.SceneObject;
        list.MessageTemplate = Row("Chat message", MenuPalette.Row, MenuPalette.Gold);
        list.MeMessageTemplate = Row("Own chat message", MenuPalette.Ribbon, MenuPalette.Text);
        list.InviteTemplate = Row("Party invite", MenuPalette.Secondary, MenuPalette.Gold, "trophy");
        return list;
    }

    private static ChatEntry Entry(ObjectTemplate template, RectTransform content)
    {
        var row = Rect(template, "Entry", content.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(-24f, EntryHeight));
        // Narrowed by 180 and moved left by 90, so the left edge stays put and the right 180 units
        // are free for the send button. In a 536-wide row the box spans 0 to 356.
        var box = Rect(template, "Chat box", row.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(-90f, 0f), new Vector2(-180f, 0f));
        var boxImage = Fill(box, MenuPalette.Text);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = boxImage;
        field.CaretColor = MenuPalette.PanelDeep;
        FocusMark.On(field);
        var fieldText = Rect(template, "Text", box.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-32f, 0f));
        var text = fieldText.SceneObject.AddComponent<Text>();
        text.FontSize = 28;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Color = MenuPalette.PanelDeep;
        // Typed tags appear as typed, matching how ChatMessageItem shows received messages.
        text.SupportRichText = false;
        field.TextComponent = text;

        var send = LabelledButton(template, row.Transform, "Send button", MenuButtonLook.Primary, KestrelLang.Tran("chat-send", "SEND"), new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(160f, EntryHeight));
        var entry = row.SceneObject.AddComponent<ChatEntry>();
        entry.ChatBox = field;
        send.Button.OnClick.AddCall(entry, nameof(ChatEntry.ButtonClicked));
        return entry;
    }

    /// <summary>One row: the emblem at the left, the name with the age at its right, the message under them.</summary>
    private static ChatMessageItem Row(string name, Color fill, Color nameColour, string? icon = null)
    {
        var template = new ObjectTemplate(name);
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(PanelWidth - 24f, RowHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        PanelImage(rect, fill);
        var item = root.AddComponent<ChatMessageItem>();

        var emblem = Rect(template, "Emblem", root.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(50f, 0f), new Vector2(72f, 72f));
        // Either image is only the starting look: ChatMessageItem replaces it when the sender's
        // emblem is found in the configuration.
        if (icon is not null)
        {
            item.Emblem = Icon(template, emblem.Transform, icon, Vector2.Zero, new Vector2(60f, 60f));
        }
        else
        {
            item.Emblem = emblem.SceneObject.AddComponent<Image>();
            item.Emblem.Sprite = MenuSprites.Panel(MenuPalette.PanelDeep, MenuPalette.PanelRim);
            item.Emblem.Type = ImageType.Sliced;
        }
        item.Emblem.RaycastTarget = false;

        var nameRect = Rect(template, "Name", root.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(98f, -8f), new Vector2(-230f, 34f));
        item.Name = MenuText.Apply(nameRect, MenuTextStyle.Caption, TextAnchor.MiddleLeft, nameColour);
        var nameButton = nameRect.SceneObject.AddComponent<Button>();
        // Does nothing until Populate has given the row a sender id.
        nameButton.OnClick.AddCall(item, nameof(ChatMessageItem.ProfileClicked));
        var age = Rect(template, "Age", root.Transform, Vector2.One, Vector2.One, Vector2.One, new Vector2(-14f, -8f), new Vector2(120f, 30f));
        item.TimeStamp = MenuText.Apply(age, MenuTextStyle.Caption, TextAnchor.MiddleRight, MenuPalette.TextSoft);
        var message = Rect(template, "Message", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), new Vector2(98f, -16f), new Vector2(-112f, -44f));
        item.ChatMessage = MenuText.Apply(message, MenuTextStyle.Body, TextAnchor.UpperLeft, MenuPalette.Text);
        return item;
    }

    /// <summary>A column down the left edge, as tall as the area less the bars, its right side <paramref name="x"/> units into the screen.</summary>
    private static RectTransform Marker(ObjectTemplate template, string name, Transform parent, Vector2 height, Vector2 size, float x) =>
        Rect(template, name, parent, Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(x, height.Y), size);
}
