/*
 * Assembles developer UI panels in code: a build method makes an ObjectTemplate, puts the panel's
 * behaviour on its root, creates the visible parts, stores them in the behaviour's fields and
 * binds the buttons to its methods by name. The behaviour has to be added before its buttons,
 * because they take it as their call target. Stepper rows go through NamedStepper or
 * SwatchStepper, which share Row for placement and Steppers for the two arrows. The only layout
 * state is a running y passed by reference, so the order of the calls is the order of the rows on
 * screen. Open then turns a finished template into a live instance and hands back its behaviour.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The developer panels' object templates in the menus' look: the avatar picker with its rendered driver, a card
/// picker, the room-code entry with its room panel, and a room row. Each is built on demand; the test menu opens
/// them through the panels' own Open methods.
/// </summary>
public static class DebugPanelTemplates
{
    public static readonly Vector2 AvatarMenuSize = new(980f, 620f);
    public static readonly Vector2 PreviewSize = new(360f, 480f);
    public static readonly Vector2 CardSelectSize = new(760f, 300f);
    public static readonly Vector2 RoomsSize = new(700f, 460f);
    public static readonly Vector2 RoomRowSize = new(600f, 80f);

    /// <summary>
    /// Serves as anchor and pivot at the middle of the upper edge, so a negative y moves a part
    /// down. It is the value DebugPanelParts.Row uses, which lets other parts continue from the
    /// same running y.
    /// </summary>
    private static readonly Vector2 Top = DebugPanelParts.Top;

    /// <summary>The avatar picker: the driver preview on the left, a stepper row per part and colour on the right.</summary>
    public static ObjectTemplate BuildAvatarMenu()
    {
        var template = new ObjectTemplate(nameof(DebugAvatarMenu));
        var root = template.Root;
        var frame = DialogFrame(template, root, AvatarMenuSize);
        frame.Title.text = "AVATAR";
        // Added ahead of the rows because their arrows and the close button need it as call
        // target. The parts built below are stored in its fields, which is how it reaches them.
        var menu = root.AddComponent<DebugAvatarMenu>();
        var content = frame.Content.Transform;

        var picture = Rect(template, "Preview", content, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), PreviewSize);
        Fill(picture, MenuPalette.PanelDeep);
        // Anchored from corner to corner with zero extra size, so the picture fills the preview
        // panel and follows any change to PreviewSize. It takes no raycasts, since it is only for
        // display.
        var image = Rect(template, "Driver", picture.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var render = picture.SceneObject.AddComponent<RenderToTexture>();
        render.TargetImage = image;
        render.AutoRender = false;
        // A still camera, so the preview shows the driver from the front.
        render.AddRotator = false;
        render.CameraPosition = new Vector3(0f, 1.1f, 2.1f);
        render.LookAtXOffset = 0f;
        render.LookAtYOffset = 0.8f;
        menu.renderTexture = render;

        // Hung from the right edge while the preview hangs from the left. With the margins of 10
        // they take 370 and 530, so the content area needs a width of at least 900 to keep them
        // apart.
        var rows = Rect(template, "Steppers", content, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(520f, 480f));
        // Seven rows fill the 480 high column exactly: the first starts at -8, each moves y down
        // by 68, so the seventh starts at -416 and, being 64 high, ends at -480. Another row needs
        // a taller column or a smaller pitch.
        var y = -8f;
        menu.avatarName = NamedStepper(template, rows.Transform, menu, "Avatar", nameof(DebugAvatarMenu.PrevAvatar), nameof(DebugAvatarMenu.NextAvatar), ref y);
        menu.suitName = NamedStepper(template, rows.Transform, menu, "Suit", nameof(DebugAvatarMenu.PrevTop), nameof(DebugAvatarMenu.NextTop), ref y);
        menu.helmetName = NamedStepper(template, rows.Transform, menu, "Helmet", nameof(DebugAvatarMenu.PrevHelmet), nameof(DebugAvatarMenu.NextHelmet), ref y);
        menu.skinColour = SwatchStepper(template, rows.Transform, menu, "Skin", nameof(DebugAvatarMenu.PrevSkinColor), nameof(DebugAvatarMenu.NextSkinColor), ref y);
        menu.hairColour = SwatchStepper(template, rows.Transform, menu, "Hair", nameof(DebugAvatarMenu.PrevHairColor), nameof(DebugAvatarMenu.NextHairColor), ref y);
        menu.outfitColour = SwatchStepper(template, rows.Transform, menu, "Outfit", nameof(DebugAvatarMenu.PrevClothingColor), nameof(DebugAvatarMenu.NextClothingColor), ref y);
        menu.kartColour = SwatchStepper(template, rows.Transform, menu, "Kart", nameof(DebugAvatarMenu.PrevKartColor), nameof(DebugAvatarMenu.NextKartColor), ref y);
        CloseButton(template, root.Transform).OnClick.AddCall(menu, nameof(DebugAvatarMenu.Close));
        return template;
    }

    /// <summary>A card picker: the card's name and level with their steppers, and the kart stats under them.</summary>
    public static ObjectTemplate BuildCardSelect()
    {
        var template = new ObjectTemplate(nameof(DebugCardSelect));
        var root = template.Root;
        var panel = root.AddComponent<RectTransform>();
        panel.SizeDelta = CardSelectSize;
        PanelImage(panel);
        var picker = root.AddComponent<DebugCardSelect>();
        // Two rows at -16 and -84 leave y at -152, where the stats begin; being 120 high they end
        // at -272, inside the panel's 300. A third stepper would push them to -340, past the
        // bottom edge.
        var y = -16f;
        // Name, level and stats stay blank in the template; DebugCardSelect.Refresh fills them
        // once its Open has called Init with a card type.
        picker.CardName = NamedStepper(template, root.Transform, picker, "Card", nameof(DebugCardSelect.PrevIdx), nameof(DebugCardSelect.NextIdx), ref y);
        picker.LevelText = NamedStepper(template, root.Transform, picker, "Level", nameof(DebugCardSelect.PrevLvl), nameof(DebugCardSelect.NextLvl), ref y);
        // The width is 760 - 48 = 712, a margin of 24 on both sides that follows CardSelectSize.
        var stats = Rect(template, "Stats", root.Transform, Top, Top, Top, new Vector2(0f, y), new Vector2(CardSelectSize.X - 48f, 120f));
        picker.StatArea = MenuText.Apply(stats, MenuTextStyle.Caption, TextAnchor.UpperLeft, MenuPalette.Text);
        return template;
    }

    /// <summary>The room-code entry, with the room panel over it while a room is joined, created or held.</summary>
    public static ObjectTemplate BuildRooms()
    {
        var template = new ObjectTemplate(nameof(DebugFindRooms));
        var root = template.Root;
        var frame = DialogFrame(template, root, RoomsSize);
        frame.Title.text = "ROOMS";
        var rooms = root.AddComponent<DebugFindRooms>();
        var content = frame.Content.Transform;

        var statusRect = Rect(template, "Status", content, Top, Top, Top, new Vector2(0f, -4f), new Vector2(560f, 40f));
        rooms.status = MenuText.Apply(statusRect, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft);
        // Shown from the start and kept until DebugFindRooms.SetStatus replaces it, for instance
        // when there is no multiplayer controller.
        rooms.status.text = "Enter a room code";

        var box = Centred(template, "Code field", content, new Vector2(0f, 20f), new Vector2(360f, 84f));
        var field = box.SceneObject.AddComponent<InputField>();
        // The box is filled with the palette's text colour, so the caret and the typed text use
        // the dark panel colour instead; in MenuPalette.Text they would not show.
        field.TargetGraphic = Fill(box, MenuPalette.Text);
        field.CaretColor = MenuPalette.PanelDeep;
        // Asks for a whole number; the dashes of the 12-34-56 form are written by
        // DebugFindRooms.OnTextChange, not by the person typing.
        field.ContentType = InputContentType.IntegerNumber;
        var fieldText = HudTemplateParts.Stretched(template, "Text", box.Transform);
        var text = fieldText.SceneObject.AddComponent<Text>();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = MenuPalette.PanelDeep;
        field.TextComponent = text;
        rooms.pinInput = field;

        var join = LabelledButton(template, content, "Join button", MenuButtonLook.Primary, "JOIN", new Vector2(0.5f, 0f), new Vector2(0f, 50f));
        join.Button.OnClick.AddCall(rooms, nameof(DebugFindRooms.OnJoinClick));
        rooms.joinButton = join.Button;
        // Quit stops the panel's tasks and deactivates its object without destroying it, so
        // CreateParty, ShowRoom or ShowJoin can bring the same instance back.
        CloseButton(template, root.Transform).OnClick.AddCall(rooms, nameof(DebugFindRooms.Quit));

        // Built last and under the root rather than the content area, so that it lies over the
        // code entry and the close button while it is active.
        rooms.roomInfo = BuildRoomPanel(template, root.Transform);
        return template;
    }

    /// <summary>One row of a room list: the id's tail, the track and a join button.</summary>
    public static ObjectTemplate BuildRoomRow()
    {
        var template = new ObjectTemplate(nameof(DebugRoomUI));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = RoomRowSize;
        PanelImage(rect, MenuPalette.Row);
        var row = root.AddComponent<DebugRoomUI>();
        // Id and info are placed from the left edge: the id covers 20 to 160 and the info 170 to
        // 410 of the 600 wide row, which leaves the last 190 to the join button. Widening either
        // text means moving what follows it.
        var id = Rect(template, "Room id", root.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(140f, 60f));
        row.roomId = MenuText.Apply(id, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Text);
        var info = Rect(template, "Room info", root.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(240f, 60f));
        row.roomInfo = MenuText.Apply(info, MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.Text);
        var join = LabelledButton(template, root.Transform, "Join", MenuButtonLook.Primary, "JOIN", new Vector2(1f, 0.5f), new Vector2(-90f, 0f), new Vector2(160f, 60f));
        join.Button.OnClick.AddCall(row, nameof(DebugRoomUI.Join));
        row.JoinButton = join.Button;
        return template;
    }

    /// <summary>
    /// Makes the room panel as a part of the rooms template rather than a template of its own, so
    /// it is created along with the code entry. The caller must store the returned behaviour in
    /// roomInfo, through which DebugFindRooms shows and hides it.
    /// </summary>
    private static DebugRoomInfo BuildRoomPanel(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Room", parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        PanelImage(rect);
        var panel = rect.SceneObject.AddComponent<DebugRoomInfo>();
        // On a stretched part the size is added to the parent's, so negative values inset it:
        // under a 700 by 460 parent the text gets 636 by 300. The shift of 40 upwards leaves 120
        // free below and 40 above.
        var info = Rect(template, "Room info", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 40f), new Vector2(-64f, -160f));
        panel.RoomInfo = MenuText.Apply(info, MenuTextStyle.Body, TextAnchor.UpperLeft, MenuPalette.Text);
        var tracks = Rect(template, "Track", rect.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 130f), new Vector2(560f, 64f));
        // Takes 160 off the 560 wide strip, leaving 80 at either end for the arrows.
        var name = Rect(template, "Track name", tracks.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-160f, 0f));
        panel.trackName = MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.Text);
        var buttons = Rect(template, "Track buttons", tracks.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        DebugPanelParts.Arrow(template, buttons.Transform, panel, "<", nameof(DebugRoomInfo.PrevTrack), new Vector2(0f, 0.5f), new Vector2(36f, 0f));
        DebugPanelParts.Arrow(template, buttons.Transform, panel, ">", nameof(DebugRoomInfo.NextTrack), new Vector2(1f, 0.5f), new Vector2(-36f, 0f));
        // The arrows have a parent of their own, apart from the track name, so switching this
        // object off hides both and leaves the name readable.
        panel.trackController = buttons.SceneObject;
        var ready = LabelledButton(template, rect.Transform, "Ready", MenuButtonLook.Primary, "READY", new Vector2(0.5f, 0f), new Vector2(140f, 50f));
        ready.Button.OnClick.AddCall(panel, nameof(DebugRoomInfo.Go));
        panel.ReadyButton = ready.Button;
        var cancel = LabelledButton(template, rect.Transform, "Cancel", MenuButtonLook.Secondary, "CANCEL", new Vector2(0.5f, 0f), new Vector2(-140f, 50f));
        cancel.Button.OnClick.AddCall(panel, nameof(DebugRoomInfo.Cancel));
        // Starts hidden so that a new instance opens on the code entry; DebugFindRooms.ShowRoom
        // activates the panel when the controller holds a room, and ShowJoin hides it again.
        rect.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds a row whose value is text and returns that text, still empty, for the caller to store
    /// in the behaviour's field. The value is centred 70 right of the row's middle, covering 200 to
    /// 440 of 500, because the label and the "&lt;" arrow take the left side.
    /// </summary>
    private static KestrelSdfTextSymbol NamedStepper(ObjectTemplate template, Transform parent, EngineObject target, string label, string prev, string next, ref float y)
    {
        var row = Row(template, parent, label, ref y);
        var value = Rect(template, "Value", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Centre, new Vector2(70f, 0f), new Vector2(240f, 56f));
        var text = MenuText.Apply(value, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.Text);
        Steppers(template, row, target, prev, next);
        return text;
    }

    /// <summary>
    /// Same row as NamedStepper, but the value is a colour patch; the returned image is what the
    /// behaviour recolours.
    /// </summary>
    private static Image SwatchStepper(ObjectTemplate template, Transform parent, EngineObject target, string label, string prev, string next, ref float y)
    {
        var row = Row(template, parent, label, ref y);
        var swatch = Rect(template, "Swatch", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Centre, new Vector2(70f, 0f), new Vector2(120f, 44f));
        var image = swatch.SceneObject.AddComponent<Image>();
        // The face is white so that a tint laid over it shows as the chosen colour; a coloured
        // face would mix with it. Slicing keeps the rim's thickness when the sprite is stretched
        // to 120 by 44.
        image.Sprite = MenuSprites.Panel(Color.White, MenuPalette.PanelRim);
        image.Type = ImageType.Sliced;
        Steppers(template, row, target, prev, next);
        return image;
    }

    /// <summary>
    /// Fixes the size and pitch shared by the stepper rows: 64 high every 68, a gap of 4. The y
    /// passed in is moved on to the next row's place, so call it once per row, from top to bottom.
    /// </summary>
    private static RectTransform Row(ObjectTemplate template, Transform parent, string label, ref float y)
    {
        var row = DebugPanelParts.Row(template, parent, label, new Vector2(500f, 64f), 68f, ref y);
        var name = Rect(template, "Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(130f, 56f));
        MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.TextSoft).text = label;
        return row;
    }

    /// <summary>
    /// The method names are passed as strings, so callers use nameof to have a rename caught at
    /// compile time. "&lt;" is placed from the row's middle and "&gt;" from its right edge, with
    /// the value between them.
    /// </summary>
    private static void Steppers(ObjectTemplate template, RectTransform row, EngineObject target, string prev, string next)
    {
        DebugPanelParts.Arrow(template, row.Transform, target, "<", prev, new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f));
        DebugPanelParts.Arrow(template, row.Transform, target, ">", next, new Vector2(1f, 0.5f), new Vector2(-32f, 0f));
    }

    /// <summary>
    /// An instance of <paramref name="template"/> under <paramref name="parent"/>, or under the UI root's dialog layer
    /// without one; none when neither exists.
    /// </summary>
    public static T? Open<T>(ObjectTemplate template, Transform? parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        // A parent given by the caller wins; the dialog layer is looked up only without one, and a
        // missing UI root or layer leaves null instead of throwing.
        parent ??= RootUI.Instance?.DialogLayer?.Transform;
        // The behaviour is looked up on the instance's root, so T must be the type the build
        // method added there. Callers have to handle null, as DebugCardSelect.Open does before
        // Init.
        return parent is null ? null : template.Instantiate(parent).GetComponent<T>();
    }
}
