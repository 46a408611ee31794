/*
 * Builds the object trees of the party dialog, the join dialog and the party page in code, one
 * fresh ObjectTemplate per builder call. Register hands the two dialog builders to the asset
 * catalogue under their ids, while BuildPage is public and is not registered here. A builder puts
 * the screen's component on the root, creates the children, stores the ones the component needs in
 * its fields and binds clicks to its methods by name. For the party dialog, PlayerRow and
 * ArenaCarousel build the two columns, and Entry ties named state flags to the objects they show
 * or hide. What happens after a click or a flag change lies in the components, so this class keeps
 * no state of its own.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The party screens' catalogue assets and the party page. The party dialog: the pin under the title, four player
/// rows (an empty one invites) beside the arena carousel over its cross-faded blurred stadiums, the ready and unready
/// buttons, the invite and leave buttons, and a load spinner over the pin until the room exists. The join dialog: a code field with the join button under it. The page: the create
/// and join buttons with the party chest's cooldown clock, which make way for the room's players in a lobby.
/// </summary>
public static class PartyScreenTemplates
{
    /// <summary>
    /// The ids are the keys the builders are registered under, so a caller asking the catalogue for
    /// a dialog has to use the same string.
    /// </summary>
    public const string DialogId = "ui/party/party_dialog";
    public const string JoinDialogId = "ui/party/party_join";

    /// <summary>
    /// The row count also sets the column's height: n rows end 74 + 88n below the top of the
    /// content. Four end at 426, level with the carousel's lower edge (6 + 420); a fifth would
    /// reach 514 and stick out below it.
    /// </summary>
    public const int Rows = 4;

    /// <summary>Seconds of the background cross-fade's timeline; the carousel holds it at a fraction of them.</summary>
    public const float CrossFadeSeconds = 1f;

    public static readonly Vector2 DialogSize = new(1200f, 640f);
    /// <summary>
    /// Serves as the carousel's area, as the size of one tab and as the width and height
    /// TabScroller forces on its elements. The three must agree for one arena to fill the view, so
    /// change the size here and not at a single use.
    /// </summary>
    public static readonly Vector2 ArenaTabSize = new(540f, 420f);

    /// <summary>The player column's and the carousel's centres across the dialog.</summary>
    private const float ColumnX = 290f;
    // The party chest's card at this scale fits under the carousel, between the ready and leave buttons.
    private const float ChestScale = 0.36f;
    /// <summary>
    /// Measured from the bottom centre. The ready button is 280 wide about that centre and ends at
    /// 140, so the chest's middle stands 92 beyond its edge.
    /// </summary>
    private const float ChestX = 232f;

    public static readonly Vector2 JoinSize = new(640f, 420f);
    /// <summary>
    /// The height plus a gap of 10 gives the rows' spacing of 88, and the width places the ready
    /// tick, so a new size moves both.
    /// </summary>
    public static readonly Vector2 RowSize = new(520f, 78f);

    /// <summary>
    /// Passes the methods themselves, not finished templates. The ids have to be registered before
    /// a dialog is requested by id.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ManagedAssets.RegisterTemplate(resources, DialogId, BuildDialog);
        ManagedAssets.RegisterTemplate(resources, JoinDialogId, BuildJoinDialog);
    }

    /// <summary>
    /// Builds the party dialog and wires it to PartyDialog. The component is added first because
    /// the later steps fill its fields and name it as the target of their click calls. Labels are
    /// looked up through KestrelLang while this runs.
    /// </summary>
    public static ObjectTemplate BuildDialog()
    {
        var template = new ObjectTemplate(nameof(PartyDialog));
        var root = template.Root;
        var dialog = root.AddComponent<PartyDialog>();
        dialog.BlurBackground = true;
        var frame = DialogFrame(template, root, DialogSize);
        frame.Title.text = KestrelLang.Tran("party-title", "PARTY");
        var content = frame.Content.Transform;

        var pin = Rect(template, "Pin", content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-ColumnX, -6f), new Vector2(420f, 60f));
        PanelImage(pin, MenuPalette.Row);
        dialog.partyPin = MenuText.Apply(HudTemplateParts.Stretched(template, "Text", pin.Transform), MenuTextStyle.Number, TextAnchor.MiddleCenter, MenuPalette.Gold);
        // Anchors from zero to one with no offset or size make the spinner cover the pin's plate
        // exactly. It is created after the text, so it draws over it, and its fill in the plate's
        // own colour hides the code until the object is switched off.
        var spinner = Rect(template, "Load spinner", pin.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(spinner, MenuPalette.Row);
        Icon(template, spinner.Transform, "gear", Vector2.Zero, new Vector2(48f, 48f));
        dialog.loadSpinner = spinner.SceneObject;
        spinner.SceneObject.SetActive(false);

        // The spread runs through the range at once, so the rows are created here in order, and a
        // row's index in the list is also its place from the top.
        dialog.players = [.. Enumerable.Range(0, Rows).Select(i => (PartyPlayerItem?)PlayerRow(template, content, i))];
        ArenaCarousel(template, content, dialog);

        // Two separate flag sets sit on the root: the first decides which button shows, the second
        // carries the player's ready state. PartyDialog receives them in different fields, so they
        // must not be swapped.
        var states = root.AddComponent<AnimSequencerState>();
        var readyStates = root.AddComponent<AnimSequencerState>();
        // Ready, unready and the waiting plate share one position and size. They would cover one
        // another if shown together, so a change to the flags must leave just one of them visible.
        var ready = LabelledButton(template, root.Transform, "Ready button", MenuButtonLook.Primary, KestrelLang.Tran("party-ready", "READY"), new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(280f, 84f));
        ready.Button.OnClick.AddCall(dialog, nameof(PartyDialog.ReadyClicked));
        var unready = LabelledButton(template, root.Transform, "Unready button", MenuButtonLook.Secondary, KestrelLang.Tran("party-unready", "NOT READY"), new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(280f, 84f));
        unready.Button.OnClick.AddCall(dialog, nameof(PartyDialog.UnreadyClicked));
        var waiting = LabelledButton(template, root.Transform, "Waiting plate", MenuButtonLook.Disabled, KestrelLang.Tran("party-waiting", "WAITING"), new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(280f, 84f));
        // The plate only shows a text: it gets no click call and cannot be pressed.
        waiting.Button.Interactable = false;
        // The master flag is registered without objects, so switching it shows or hides nothing
        // through this entry; the two flags after it carry the buttons.
        states.states.Add(new AnimSequencerStateEntry(PartyDialog.MasterFlag, false));
        states.states.Add(Entry(PartyDialog.CanReadyFlag, ready.Button.SceneObject, null));
        states.states.Add(Entry(PartyDialog.CanUnreadyFlag, unready.Button.SceneObject, null));
        // Neither of these flags has objects attached. They exist as named states for PartyDialog
        // to set, and Entry with two nulls comes to the same as the plain constructor.
        readyStates.states.Add(new AnimSequencerStateEntry(PartyDialog.IsReadyFlag, false));
        readyStates.states.Add(Entry(PartyDialog.NotReadyFlag, null, null));
        dialog.states = states;
        dialog.readyButtonState = readyStates;
        // The waiting plate stands in while the player can neither ready nor unready.
        dialog.ReadyPlate = waiting.Button.SceneObject;

        var invite = LabelledButton(template, root.Transform, "Invite button", MenuButtonLook.Secondary, KestrelLang.Tran("party-invite", "INVITE"), new Vector2(0f, 0f), new Vector2(170f, 64f), new Vector2(220f, 76f));
        invite.Button.OnClick.AddCall(dialog, nameof(PartyDialog.InviteClicked));
        var leave = LabelledButton(template, root.Transform, "Leave button", MenuButtonLook.Secondary, KestrelLang.Tran("party-leave", "LEAVE"), new Vector2(1f, 0f), new Vector2(-170f, 64f), new Vector2(220f, 76f));
        leave.Button.OnClick.AddCall(dialog, nameof(PartyDialog.LeaveClicked));
        // The party chest's slot, shrunk into the space between the ready and leave buttons.
        var chest = Rect(template, "Party chest", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(ChestX, 66f), SessionChestSlotsTemplate.CardSize);
        chest.Transform.LocalScale = new Vector3(ChestScale, ChestScale, 1f);
        // The slot is built inside the scaled rectangle, so it keeps its full layout size and
        // shrinks as a whole with its parent: a length of 100 inside it shows as 36.
        dialog.chest = SessionChestSlotsTemplate.BuildSlot(template, chest.Transform, PartyTab.PartyChestSlot);
        // The ready button is passed twice: first as the control that starts selected, then in its
        // place between invite and unready.
        Navigation(root, dialog, ready.Button, invite.Button, ready.Button, unready.Button, leave.Button);
        return template;
    }

    /// <summary>
    /// Builds the join dialog and wires it to PartyJoinDialog, which reads the code from the field
    /// stored in pinInput. The field, its box and its text are put together by hand here, since the
    /// input needs references to both.
    /// </summary>
    public static ObjectTemplate BuildJoinDialog()
    {
        var template = new ObjectTemplate(nameof(PartyJoinDialog));
        var root = template.Root;
        var dialog = root.AddComponent<PartyJoinDialog>();
        dialog.BlurBackground = true;
        var frame = DialogFrame(template, root, JoinSize);
        frame.Title.text = KestrelLang.Tran("party-join-title", "JOIN PARTY");
        var content = frame.Content.Transform;
        var label = Rect(template, "Label", content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(520f, 44f));
        MenuText.Apply(label, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = KestrelLang.Tran("party-join-prompt", "Enter the party code");

        var box = Centred(template, "Code field", content, new Vector2(0f, 10f), new Vector2(360f, 84f));
        var boxImage = Fill(box, MenuPalette.Text);
        var field = box.SceneObject.AddComponent<InputField>();
        // The field has to be told which graphic is its face and, below, which Text shows the
        // typed characters; adding the component sets up neither of them here.
        field.TargetGraphic = boxImage;
        field.CaretColor = MenuPalette.PanelDeep;
        // Restricts typing to whole-number input, as party codes are entered as digits. The field
        // still holds text, not a number.
        field.ContentType = InputContentType.IntegerNumber;
        var fieldText = HudTemplateParts.Stretched(template, "Text", box.Transform);
        // Insets the text by 18 at the left and right, which leaves 324 of the box's 360 for the
        // digits.
        fieldText.Stretch(new Vector2(18f, 0f), new Vector2(-18f, 0f));
        var text = fieldText.SceneObject.AddComponent<Text>();
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = MenuPalette.PanelDeep;
        field.TextComponent = text;
        dialog.pinInput = field;

        var join = LabelledButton(template, root.Transform, "Join button", MenuButtonLook.Primary, KestrelLang.Tran("party-join", "JOIN"), new Vector2(0.5f, 0f), new Vector2(0f, 64f), new Vector2(280f, 84f));
        join.Button.OnClick.AddCall(dialog, nameof(PartyJoinDialog.JoinClicked));
        var close = CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(PartyJoinDialog.CloseClicked));
        // The code field takes the selection first, so the keyboard types into it at once.
        Navigation(root, dialog, field, join.Button, close);
        return template;
    }

    /// <summary>The main tab screen's party page: it stretches over the space it is given.</summary>
    public static ObjectTemplate BuildPage()
    {
        var template = new ObjectTemplate("Party page");
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // Anchors at opposite corners with a zero size delta make the page exactly as large as its
        // parent and let it follow when the parent is resized.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Fill(rect, MenuPalette.PanelDeep);
        // Marks the root as the party page for code that looks pages up by type.
        root.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.Party;
        // The page's own component comes first, so the menu's page work finds it.
        var tab = root.AddComponent<PartyTab>();
        var panel = Panel(template, "Party panel", rect.Transform, new Vector2(0f, 20f), new Vector2(620f, 460f));
        var title = Rect(template, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(560f, 64f));
        MenuText.Apply(title, MenuTextStyle.Title).text = KestrelLang.Tran("party-page-title", "PARTY RACE");
        var body = Rect(template, "Body", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(540f, 80f));
        MenuText.Apply(body, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text =
            KestrelLang.Tran("party-page-body", "Race your friends in a private room");
        var create = LabelledButton(template, panel.Transform, "Create button", MenuButtonLook.Primary, KestrelLang.Tran("party-create", "CREATE"), Centre, new Vector2(0f, -20f), new Vector2(300f, 84f));
        create.Button.OnClick.AddCall(tab, nameof(PartyTab.CreateClicked));
        var join = LabelledButton(template, panel.Transform, "Join button", MenuButtonLook.Secondary, KestrelLang.Tran("party-join", "JOIN"), Centre, new Vector2(0f, -120f), new Vector2(300f, 84f));
        join.Button.OnClick.AddCall(tab, nameof(PartyTab.JoinClicked));

        // The clock hangs from the panel's bottom edge while the buttons are placed from its
        // centre. In a panel 460 high the join button ends at -162 and the clock starts at -168,
        // so only 6 lie between them; making the panel lower brings them into each other.
        var clock = Rect(template, "Party clock", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(320f, 44f));
        PanelImage(clock, MenuPalette.Row);
        tab.partyClockTime = MenuText.Apply(HudTemplateParts.Stretched(template, "Time", clock.Transform), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Gold);
        tab.partyClock = clock.SceneObject;
        // Hidden in the template, so the empty plate does not show before PartyTab has a time to
        // put in it.
        clock.SceneObject.SetActive(false);

        // The multiplayer state picks the panel: create and join while no room is open, the room's players in a lobby.
        var panels = root.AddComponent<MultiplayerPanel>();
        // The field called tours holds the create and join panel. The three panels stand at the
        // same offset from the page's centre, so they rely on MultiplayerPanel to show one at a
        // time.
        panels.tours = panel.SceneObject;
        panels.party = PartyRoomPanelTemplate.BuildRoomPanel(template, rect.Transform, new Vector2(0f, 20f)).SceneObject;
        panels.offline = PartyRoomPanelTemplate.BuildOfflinePanel(template, rect.Transform, new Vector2(0f, 20f)).SceneObject;
        return template;
    }

    /// <summary>
    /// Builds one row of the player column and returns its component for the dialog's list. The
    /// whole row is the button, and its click goes to the row's own OnClick, so the row itself
    /// tells an invitation from a click on a player.
    /// </summary>
    private static PartyPlayerItem PlayerRow(ObjectTemplate template, Transform parent, int index)
    {
        // Rows hang from the content's top and step down by 78 + 10: index 0 starts at -84, just
        // under the pin that ends at -66, and index 3 starts at -348.
        var rect = Rect(template, "Player " + index, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(-ColumnX, -84f - index * (RowSize.Y + 10f)), RowSize);
        var face = PanelImage(rect, MenuPalette.Row);
        var row = rect.SceneObject.AddComponent<PartyPlayerItem>();
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.OnClick.AddCall(row, nameof(PartyPlayerItem.OnClick));

        var self = Rect(template, "Self mark", rect.Transform, new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(10f, 0f));
        Fill(self, MenuPalette.Gold);
        var portrait = Rect(template, "Portrait", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(60f, 60f));
        row.profileImage = portrait.SceneObject.AddComponent<Image>();
        row.profileImage.Sprite = MenuIcons.Get("page_avatar");
        row.profileImage.PreserveAspect = true;
        // The offset and size delta work together on stretched anchors. The name's share is 0.65
        // of 520, or 338; narrowing it by 100 and moving it right by 50 takes the whole 100 off
        // the left, so the text runs from 100 to 338 and clears the portrait, which ends at 78.
        var name = Rect(template, "Name", rect.Transform, Vector2.Zero, new Vector2(0.65f, 1f), Centre, new Vector2(50f, 0f), new Vector2(-100f, 0f));
        row.playerName = MenuText.Apply(name, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        // The same arithmetic mirrored: the score's share runs from 338 to 520, and 80 comes off
        // its right side. It ends at 440, clear of the tick, which spans 464 to 508.
        var score = Rect(template, "Score", rect.Transform, new Vector2(0.65f, 0f), Vector2.One, Centre, new Vector2(-40f, 0f), new Vector2(-80f, 0f));
        row.playerScore = MenuText.Apply(score, MenuTextStyle.Number, TextAnchor.MiddleRight, MenuPalette.Gold);
        var tick = Icon(template, rect.Transform, "tick", new Vector2(RowSize.X * 0.5f - 34f, 0f), new Vector2(44f, 44f));
        var invite = Rect(template, "Invite label", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        MenuText.Apply(invite, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text = KestrelLang.Tran("party-empty-row", "Invite a friend");

        var state = rect.SceneObject.AddComponent<AnimSequencerState>();
        // One flag switches the row between its two looks: name, score and portrait while it is
        // on, the invitation text while it is off. A new element that belongs to a seated player
        // should join activeWhileOn too, or it will stay visible on an empty row.
        var filled = Entry(PartyPlayerItem.Filled, name.SceneObject, invite.SceneObject);
        filled.activeWhileOn.Add(score.SceneObject);
        filled.activeWhileOn.Add(portrait.SceneObject);
        state.states.Add(filled);
        state.states.Add(Entry(PartyPlayerItem.SelfPlayer, self.SceneObject, null));
        // Has no object of its own, unlike the self flag, whose gold bar appears at the row's left
        // edge.
        state.states.Add(new AnimSequencerStateEntry(PartyPlayerItem.OtherPlayer, false));
        state.states.Add(Entry(PartyPlayerItem.Ready, tick.SceneObject, null));
        row.state = state;
        return row;
    }

    /// <summary>
    /// The carousel's area: the blurred stadiums either side of its position under a held cross-fade, and the swipeable
    /// tabs over them, one arena each.
    /// </summary>
    private static void ArenaCarousel(ObjectTemplate template, Transform parent, PartyDialog dialog)
    {
        var area = Rect(template, "Arenas", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(ColumnX, -6f), ArenaTabSize);
        // Clips the neighbouring tabs and the backgrounds to the area while the carousel is
        // dragged.
        area.SceneObject.AddComponent<RectMask2D>();
        var current = HudTemplateParts.Stretched(template, "CurrentBg", area.Transform);
        dialog.CurrentBg = current.SceneObject.AddComponent<Image>();
        dialog.CurrentBg.RaycastTarget = false;
        // Created after CurrentBg and therefore drawn over it. The order matters to the fade,
        // which only changes this upper image and lets the lower one show through.
        var next = HudTemplateParts.Stretched(template, "NextBg", area.Transform);
        dialog.NextBg = next.SceneObject.AddComponent<Image>();
        dialog.NextBg.RaycastTarget = false;

        var darken = area.SceneObject.AddComponent<DarkenArenaCustomAction>();
        darken.LockedColor = new Color(0.25f, 0.25f, 0.3f, 1f);
        // Both layers are listed because both can be seen in the middle of a fade. They must exist
        // before this line, and the action before the sequence below that takes it.
        darken.BackgroundImages = [dialog.CurrentBg, dialog.NextBg];
        dialog.DarkenArenaAction = darken;
        var fade = template.CreateChild("BgCrossFade", area.Transform);
        fade.AddComponent<RectTransform>().StretchToParent();
        // The upper image rises from alpha 0 to its own alpha while the darkening action runs over
        // the same span. With activation set to Never, showing the dialog does not play the
        // sequence; PartyDialog sets its position instead, so at time 0 only the current stadium
        // shows and at the end only the next one.
        dialog.BgCrossFade = UIAnimSequencerBuilder.On(fade)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(next.SceneObject, CrossFadeSeconds, s => s.Fade(a => { a.Direction = StepDirections.InFrom; a.Alpha = 0f; }))
            .Join(fade, CrossFadeSeconds, s => s.Custom(a => a.customActions = [darken]))
            .Build();

        var rect = HudTemplateParts.Stretched(template, "Tabs", area.Transform);
        // The view takes the drags anywhere over the carousel: the mouse is the pointer on the desktop.
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        // Pivot and anchors put the content's left edge on the view's centre line. A tab 540 along
        // the content therefore reaches the centre when the content stands at x = -540, one tab
        // width per arena.
        var tabContent = Rect(template, "Content", rect.Transform, Centre, Centre, new Vector2(0f, 0.5f), Vector2.Zero, ArenaTabSize);
        var view = rect.SceneObject.AddComponent<ScrollRect>();
        view.Content = tabContent;
        view.Vertical = false;
        // The ScrollRect only follows the drag: it neither stops at the ends nor glides on after
        // release. Coming to rest on a tab is left to TabScroller.
        view.MovementType = ScrollMovementType.Unrestricted;
        view.Inertia = false;
        var tabs = rect.SceneObject.AddComponent<TabScroller>();
        tabs.FitAndPositionContent = true;
        tabs.overrideElementWidth = true;
        tabs.overrideElementWidthValue = ArenaTabSize.X;
        tabs.overrideElementHeight = true;
        tabs.overrideElementHeightValue = ArenaTabSize.Y;
        tabs.HideOutOfBounds = true;
        tabs.TabContent = tabContent.SceneObject;
        dialog.Tabs = tabs;
        // The item is a template of its own and not a child of this dialog, so no sample tab
        // appears in the carousel; PartyDialog gets it as the pattern for its arenas.
        dialog.ArenaItemTemplate = ArenaItem();
    }

    /// <summary>An arena's tab: the stadium image on a card with its logo below.</summary>
    private static PartyArenaItem ArenaItem()
    {
        var template = new ObjectTemplate(nameof(PartyArenaItem));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // Anchors the tab to the middle of the content's left edge, so its x position counts from
        // there.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.SizeDelta = ArenaTabSize;
        root.AddComponent<LayoutElement>();
        var item = root.AddComponent<PartyArenaItem>();
        // Moved up by 40, the card spans -90 to 170 about the tab's centre. The logo spans -200 to
        // -120, which leaves 30 between them.
        var card = Rect(template, "Card", root.Transform, Centre, Centre, Centre, new Vector2(0f, 40f), new Vector2(440f, 260f));
        PanelImage(card);
        var image = Rect(template, "Image", card.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-20f, -20f));
        item.image = image.SceneObject.AddComponent<Image>();
        item.image.RaycastTarget = false;
        var logo = Rect(template, "Logo", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 50f), new Vector2(260f, 80f));
        item.logo = logo.SceneObject.AddComponent<Image>();
        item.logo.RaycastTarget = false;
        return item;
    }

    /// <summary>
    /// Makes a flag that starts off and lists the object to show in either state; a null leaves
    /// that list empty. Entry(CanReadyFlag, ready button, null) shows the button while the flag is
    /// on and puts nothing in its place while it is off. The objects are only recorded here: their
    /// active state is not touched.
    /// </summary>
    private static AnimSequencerStateEntry Entry(string name, SceneObject? whileOn, SceneObject? whileOff)
    {
        var entry = new AnimSequencerStateEntry(name, false);
        if (whileOn is not null)
        {
            entry.activeWhileOn.Add(whileOn);
        }
        if (whileOff is not null)
        {
            entry.activeWhileOff.Add(whileOff);
        }
        return entry;
    }
}
