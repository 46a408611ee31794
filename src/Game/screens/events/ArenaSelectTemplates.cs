/*
 * Builds the arena selection's object trees in code and registers their builders with the resource
 * service. Register is the entry point: it files BuildDialog under one id and a BuildConfetti call
 * under an id for each stadium look. BuildDialog creates the root with its ArenaDialog first,
 * because the helpers hang their parts under that root and the results are stored in the dialog's
 * fields or call its methods by name. BuildCard makes a separate tree, handed to the dialog as the
 * pattern for its arena items. Card sizes and carousel sizes come from the same constants, so both
 * sides of the layout move together.
 */
using com.brinemoor.engineui;
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue assets of the arena selection: the full-screen dialog (two blurred stadium pictures cross-fading
/// behind a carousel of tall arena cards, the reputation panel and league pop-up at the top, the information and close
/// buttons) and one confetti burst per stadium colour for the unlock.
/// </summary>
public static class ArenaSelectTemplates
{
    /// <summary>
    /// The id under which Register files BuildDialog; a request for the dialog has to use the same
    /// text.
    /// </summary>
    public const string DialogId = "ui/arena/select_dialog";

    /// <summary>The unlock confetti of a stadium, by its look's short name.</summary>
    public static string ConfettiId(string look) => "vfx/arena/confetti_" + look;

    /// <summary>
    /// Size of the visible card only. The item around it is CardPitch wide, so 420 - 380 leaves 40
    /// units between neighbours, 20 on either side of a card.
    /// </summary>
    public static readonly Vector2 CardSize = new(380f, 560f);

    /// <summary>Distance between card centres: a card and a gap.</summary>
    public const float CardPitch = 420f;

    /// <summary>Seconds of the background cross-fade's timeline; the carousel holds it at a share of them.</summary>
    public const float CrossFadeSeconds = 1f;

    /// <summary>
    /// Pieces in one burst. With the five colours Register passes, 48 pieces give the first three
    /// colours ten pieces each and the last two nine.
    /// </summary>
    public const int ConfettiPieces = 48;

    /// <summary>
    /// Shared by the background darkening action and the locked picture on the card, so a locked
    /// arena has the same shade in both places.
    /// </summary>
    private static readonly Color LockedTint = new(0.28f, 0.28f, 0.34f, 1f);
    /// <summary>
    /// Laid over the whole card while it is locked; the alpha of 0.62 lets the contents show
    /// through.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.62f);

    /// <summary>
    /// Throws on a null service before anything is registered. The trees are not built here: only
    /// the builders are handed over.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ManagedAssets.RegisterTemplate(resources, DialogId, BuildDialog);
        foreach (var look in StadiumLook.All)
        {
            // Declared inside the loop so that each lambda captures its own array. One array
            // shared across the loop would give the bursts of all stadiums the colours of the last
            // look.
            var colours = new[] { look.Main, look.Second, look.SkyHorizon, MenuPalette.Gold, Color.White };
            ManagedAssets.RegisterTemplate(resources, ConfettiId(look.Key), () => BuildConfetti(colours));
        }
    }

    /// <summary>
    /// Returns a fully wired template. Buttons and chain events reach the dialog through method
    /// names taken with nameof, so a renamed handler is caught at compile time, while the dialog
    /// must exist before the first of these calls is added.
    /// </summary>
    public static ObjectTemplate BuildDialog()
    {
        var template = new ObjectTemplate(nameof(ArenaDialog));
        var root = template.Root;
        var dialog = root.AddComponent<ArenaDialog>();
        dialog.dontUseOutro = true;
        root.AddComponent<RectTransform>().StretchToParent();

        // The current picture is created before the next one, and only the next one is faded
        // below. The cross-fade therefore works by covering CurrentBg with NextBg, never by making
        // CurrentBg transparent.
        var current = HudTemplateParts.Stretched(template, "CurrentBg", root.Transform);
        dialog.CurrentBg = current.SceneObject.AddComponent<Image>();
        dialog.CurrentBg.RaycastTarget = false;
        var next = HudTemplateParts.Stretched(template, "NextBg", root.Transform);
        dialog.NextBg = next.SceneObject.AddComponent<Image>();
        dialog.NextBg.RaycastTarget = false;
        // The darkening gets both pictures because both can be visible halfway through a swipe. It
        // runs as a custom step on the cross-fade's own timeline, so one position sets both the
        // fade and the darkening.
        var darken = root.AddComponent<DarkenArenaCustomAction>();
        darken.LockedColor = LockedTint;
        darken.BackgroundImages = [dialog.CurrentBg, dialog.NextBg];
        dialog.DarkenArenaAction = darken;
        var fade = template.CreateChild("BgCrossFade", root.Transform);
        fade.AddComponent<RectTransform>().StretchToParent();
        // ActivationTriggers.Never keeps the sequence from starting by itself, since its position
        // follows the carousel. Caching and creation happen on awake so that it is ready to be
        // held at any position. NextBg fades in from alpha 0, so the start of the timeline shows
        // CurrentBg alone.
        dialog.BgCrossFade = UIAnimSequencerBuilder.On(fade)
            .Triggers(CachingTriggers.OnAwake, CreationTriggers.OnAwake, ActivationTriggers.Never)
            .Append(next.SceneObject, CrossFadeSeconds, s => s.Fade(a => { a.Direction = StepDirections.InFrom; a.Alpha = 0f; }))
            .Join(fade, CrossFadeSeconds, s => s.Custom(a => a.customActions = [darken]))
            .Build();
        // A quarter-opaque dark layer over both pictures, which keeps cards and text readable on
        // bright stadiums. It takes no raycasts, so it cannot swallow a drag.
        var shade = HudTemplateParts.Stretched(template, "Shade", root.Transform);
        Fill(shade, new Color(0.01f, 0.02f, 0.08f, 0.25f)).RaycastTarget = false;

        // The card lives in its own template, not under this root, so it does not appear in the
        // dialog until an item is made from it.
        dialog.ArenaItemTemplate = BuildCard();
        dialog.Tabs = Carousel(template, root.Transform);

        var top = new Vector2(0.5f, 1f);
        dialog.ArenaRepPanel = RepPanel(template, root.Transform);
        dialog.leaguePopUpState = LeaguePopUp(template, root.Transform);
        // Anchored to the top left corner, 70 units in and 60 down, so it keeps its place at any
        // screen width. The close button does the same from the top right.
        var info = Rect(template, "Info button", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(70f, -60f), new Vector2(72f, 72f));
        var infoFace = info.SceneObject.AddComponent<Image>();
        infoFace.Sprite = MenuSprites.Circle();
        infoFace.Color = MenuPalette.PanelRim;
        var infoButton = info.SceneObject.AddComponent<MenuButton>();
        infoButton.TargetGraphic = infoFace;
        // Takes the button out of directional navigation, because the arrows and the stick belong
        // to the dialog. The close and race buttons are set the same way; leaving one out would
        // let the focus wander onto it.
        infoButton.Navigation = new Navigation(NavigationMode.None);
        Icon(template, info.Transform, "info", Vector2.Zero, new Vector2(44f, 44f));
        infoButton.OnClick.AddCall(dialog, nameof(ArenaDialog.InfoClicked));
        var title = Rect(template, "Title", root.Transform, top, top, Centre, new Vector2(0f, -56f), new Vector2(600f, 70f));
        MenuText.Apply(title, MenuTextStyle.Title).SdfTextObject!.Value = "CHOOSE ARENA";
        var close = CloseButton(template, root.Transform);
        // Moves the button after CloseButton has built it, replacing whatever position the helper
        // gave it.
        close.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-60f, -60f);
        close.Navigation = new Navigation(NavigationMode.None);
        close.OnClick.AddCall(dialog, nameof(ArenaDialog.Close));
        dialog.cornerButtons = [close.SceneObject, info.SceneObject];

        // The pad's south and east buttons; the arrows and the stick are the dialog's own.
        var navigator = root.AddComponent<MenuNavigator>();
        navigator.Dialog = dialog;

        UnlockChain(template, root, dialog);
        // Added as the last child of the root, after the carousel, the panels and the buttons. A
        // part created after this one would follow the confetti in sibling order.
        var vfx = HudTemplateParts.Stretched(template, "Confetti", root.Transform);
        dialog.VfxHolder = vfx.SceneObject;
        return template;
    }

    /// <summary>
    /// Builds an empty one-card-wide scroller; the cards are added under Content later. TabScroller
    /// and ScrollRect sit on the same object and work on the same content.
    /// </summary>
    private static TabScroller Carousel(ObjectTemplate template, Transform parent)
    {
        // The viewport is one pitch wide, so a single card fills it, and 20 units taller than the
        // card. No mask is added here, so the neighbouring cards are not cut off at its edges.
        var rect = Rect(template, "Tabs", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Centre, new Vector2(0f, -40f), new Vector2(CardPitch, CardSize.Y + 20f));
        // Fully transparent but still a raycast target, unlike the pictures: it gives drags
        // something to hit in the gaps between the cards.
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        // The pivot is the left edge, and it starts half a pitch left of the viewport's centre.
        // The first card thus spans -210 to 210 and is centred at 0, and the second is centred at
        // 420.
        var content = Rect(template, "Content", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-CardPitch * 0.5f, 0f), new Vector2(CardPitch, CardSize.Y));
        var view = rect.SceneObject.AddComponent<ScrollRect>();
        view.Content = content;
        view.Vertical = false;
        // The scroll view neither clamps the content at its ends nor lets it coast after a drag,
        // so it does not compete with TabScroller over where the cards come to rest.
        view.MovementType = ScrollMovementType.Unrestricted;
        view.Inertia = false;
        var tabs = rect.SceneObject.AddComponent<TabScroller>();
        tabs.FitAndPositionContent = true;
        // Cards are laid out at a fixed 420 by 560 instead of at a measured size. The width has to
        // equal the pitch used for the content offset above and for the card's root in BuildCard,
        // or the cards drift off centre.
        tabs.overrideElementWidth = true;
        tabs.overrideElementWidthValue = CardPitch;
        tabs.overrideElementHeight = true;
        tabs.overrideElementHeightValue = CardSize.Y;
        tabs.TabContent = content.SceneObject;
        return tabs;
    }

    /// <summary>A tall arena card; the padlock block shows on a locked arena in place of the race button.</summary>
    public static ArenaItem BuildCard()
    {
        // The ArenaItem is returned rather than the template; its fields already point at the
        // images, texts and buttons created below. Pictures, amounts and the required reputation
        // stay blank here, as they depend on the arena shown.
        var template = new ObjectTemplate(nameof(ArenaItem));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // Anchored to the left edge of the content at half height, so a card's x position counts
        // from the start of the row.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(CardPitch, CardSize.Y);
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = CardPitch;
        var item = root.AddComponent<ArenaItem>();
        item.ForceKeepLayoutSize = true;
        // The visible card is centred in the wider root. The root's extra width is what forms the
        // gap, so no spacing has to be set on the carousel.
        var card = Rect(template, "Card", root.Transform, Centre, Centre, Centre, Vector2.Zero, CardSize);
        PanelImage(card, MenuPalette.PanelDeep);

        var picture = Rect(template, "Stadium", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(CardSize.X - 28f, 250f));
        item.image = picture.SceneObject.AddComponent<Image>();
        item.image.RaycastTarget = false;
        // Has exactly the same rectangle as the clear picture, because the two stand in for each
        // other: the clear one is listed in hideWhenLocked, this one in showWhenLocked.
        var blurred = Rect(template, "Locked stadium", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(CardSize.X - 28f, 250f));
        item.lockImage = blurred.SceneObject.AddComponent<Image>();
        item.lockImage.Color = LockedTint;
        item.lockImage.RaycastTarget = false;
        // Centred 232 below the card's top and 130 tall, it reaches from 167 to 297. The picture
        // ends at 264, so the logo straddles its lower edge.
        var logo = Rect(template, "Logo", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -232f), new Vector2(120f, 130f));
        item.logo = logo.SceneObject.AddComponent<Image>();
        item.logo.PreserveAspect = true;
        item.logo.RaycastTarget = false;

        // The entry cost under the logo.
        var costRect = Rect(template, "Entry cost", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -326f), new Vector2(220f, 40f));
        PanelImage(costRect, MenuPalette.Row);
        var cost = costRect.SceneObject.AddComponent<CurrencySymbol>();
        cost.icon = Icon(template, costRect.Transform, "coin", new Vector2(-70f, 0f), new Vector2(32f, 32f));
        // Stretched over the plate with a size delta of -50, so it is 220 - 50 = 170 wide, and
        // moved right by 18 to leave room for the coin.
        var costAmount = Rect(template, "Amount", costRect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(18f, 0f), new Vector2(-50f, 0f));
        cost.amount = MenuText.Apply(costAmount, MenuTextStyle.Heading);
        item.cost = cost;

        // The first place's winnings; the block sits higher on a locked card, where the padlock takes the bottom.
        var rewards = Rect(template, "Rewards", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 150f), new Vector2(CardSize.X - 40f, 44f));
        item.rewardHolder = rewards.Transform;
        item.goldWinnings = Winning(template, rewards.Transform, "coin", -110f, MenuPalette.Gold);
        item.starWinnings = Winning(template, rewards.Transform, "xp", 0f, MenuPalette.Text);
        item.honorWinnings = Winning(template, rewards.Transform, "reputation", 110f, MenuPalette.Gain);
        // Empty objects that only mark heights for the rewards row. The row is 44 tall: at 150 it
        // spans 128 to 172, which would run into the padlock block ending at 142, while at 182 it
        // starts at 160 and clears it.
        var unlockedPos = Rect(template, "Unlocked reward position", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 150f), Vector2.One);
        item.unlockedRewardPos = unlockedPos.Transform;
        var lockedPos = Rect(template, "Locked reward position", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 182f), Vector2.One);
        item.lockedRewardPos = lockedPos.Transform;
        // Spans 179 to 209, just above the unlocked rewards row. The raised locked row reaches 204
        // and would cover it, which is why this line is in hideWhenLocked.
        var earningsRect = Rect(template, "Earnings", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 194f), new Vector2(300f, 30f));
        // Right-aligned and ending at x = 35, while the value is left-aligned from x = 40, so the
        // two read as one phrase whatever the number's length.
        var winLabel = Rect(template, "Label", earningsRect.Transform, Centre, Centre, Centre, new Vector2(-40f, 0f), new Vector2(150f, 30f));
        MenuText.ShrinkToFit(MenuText.Apply(winLabel, MenuTextStyle.Caption, TextAnchor.MiddleRight), 14).SdfTextObject!.Value = "First place wins";
        var winValue = Rect(template, "Value", earningsRect.Transform, Centre, Centre, Centre, new Vector2(80f, 0f), new Vector2(80f, 30f));
        item.earnings = MenuText.Apply(winValue, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.Gold);

        var go = LabelledButton(template, card.Transform, "Race button", MenuButtonLook.Primary, "RACE", new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(300f, 90f));
        go.Button.Navigation = new Navigation(NavigationMode.None);
        // The click goes to this card's own ArenaItem, so the item knows which arena was chosen
        // without the dialog having to look it up.
        go.Button.OnClick.AddCall(item, nameof(ArenaItem.RaceClicked));
        item.goButton = go.Button;
        var master = Rect(template, "Top arena", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -36f), new Vector2(170f, 34f));
        PanelImage(master, MenuPalette.Gain);
        MenuText.Apply(HudTemplateParts.Stretched(template, "Text", master.Transform), MenuTextStyle.Caption).SdfTextObject!.Value = "YOUR ARENA";
        item.hideWhenMastered = [master.SceneObject];

        // The locked look: the card dimmed, a padlock and the reputation to reach, on the padlock and in words.
        var dim = HudTemplateParts.Stretched(template, "Dim", card.Transform);
        // Shrinks the stretched layer by 5 units on each side, so the panel's rim stays undimmed.
        dim.SizeDelta = new Vector2(-10f, -10f);
        Fill(dim, Dim).RaycastTarget = false;
        var padlock = Rect(template, "Padlock", card.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Centre, new Vector2(0f, 82f), new Vector2(300f, 120f));
        Icon(template, padlock.Transform, "lock", new Vector2(-96f, 0f), new Vector2(84f, 84f));
        LiesOver.On(padlock.SceneObject, "while an arena unlocks, its padlock shakes and fades out over the race button it gives way to");
        var reach = Rect(template, "Reach", padlock.Transform, Centre, Centre, Centre, new Vector2(44f, 18f), new Vector2(200f, 40f));
        MenuText.Apply(reach, MenuTextStyle.Caption, TextAnchor.MiddleLeft).SdfTextObject!.Value = "Reach";
        var honor = Rect(template, "Honour", padlock.Transform, Centre, Centre, Centre, new Vector2(44f, -18f), new Vector2(200f, 44f));
        item.lockHonor = MenuText.Apply(honor, MenuTextStyle.Number, TextAnchor.MiddleLeft, MenuPalette.Gain);
        // Repeats the requirement higher up, over the stadium picture. The number is therefore
        // held in two texts, lockHonor and lockText, and both have to be filled for a locked
        // arena.
        var words = Rect(template, "Reach text", card.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -140f), new Vector2(320f, 50f));
        PanelImage(words, MenuPalette.Row);
        var wordsLabel = Rect(template, "Label", words.Transform, Centre, Centre, Centre, new Vector2(-70f, 0f), new Vector2(140f, 44f));
        MenuText.Apply(wordsLabel, MenuTextStyle.Heading, TextAnchor.MiddleRight).SdfTextObject!.Value = "Reach";
        var wordsValue = Rect(template, "Value", words.Transform, Centre, Centre, Centre, new Vector2(76f, 0f), new Vector2(140f, 44f));
        item.lockText = MenuText.Apply(wordsValue, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Gain);
        // These two lists are what switches a card between its looks. A new part that belongs to
        // one look only must be entered in the matching list, or it stays visible in both.
        item.hideWhenLocked = [go.Button.SceneObject, item.image.SceneObject, earningsRect.SceneObject];
        item.showWhenLocked = [dim.SceneObject, padlock.SceneObject, words.SceneObject, blurred.SceneObject];

        // The card's part of the unlock: the padlock swells and fades, then the dim lifts.
        var unlock = template.CreateChild("Unlock animation", root.Transform);
        unlock.AddComponent<RectTransform>();
        // The padlock shakes for 0.35 s; then its fade and those of the dim and the blurred
        // picture start together. The last two take 0.45 s, so the whole runs 0.8 s. Caching waits
        // for activation, so the fades start from the card's look at that moment. The reach text
        // has no fade of its own.
        var sequencer = UIAnimSequencerBuilder.On(unlock)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(padlock.SceneObject, 0.35f, s => s.Shake(a => { a.Control = ControlTypes.Position; a.Strength = 12f; }))
            .Append(padlock.SceneObject, 0.3f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }))
            .Join(dim.SceneObject, 0.45f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }))
            .Join(blurred.SceneObject, 0.45f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }))
            .Build();
        // Makes the sequence usable as a step of a chain. The locked parts are shown at the start
        // so the fades have something to act on, and hidden at the end so that fully faded objects
        // do not stay active.
        var step = unlock.AddComponent<UIAnimChainStep>();
        step.animSequencer = sequencer;
        step.OnStart = new EngineEvent();
        step.OnStart.AddCall(item, nameof(ArenaItem.ShowAllLockedObjects));
        step.OnFinish = new EngineEvent();
        step.OnFinish.AddCall(item, nameof(ArenaItem.HideAllLockedObjects));
        item.unlockAnimation = step;
        return item;
    }

    /// <summary>
    /// One icon and number pair around x. The text spans x - 13 to x + 57, so the columns at -110,
    /// 0 and 110 stay clear of each other. The text is returned empty for the card to fill.
    /// </summary>
    private static KestrelSdfTextSymbol Winning(ObjectTemplate template, Transform parent, string icon, float x, Color colour)
    {
        Icon(template, parent, icon, new Vector2(x - 30f, 0f), new Vector2(34f, 34f));
        var rect = Rect(template, icon + " value", parent, Centre, Centre, Centre, new Vector2(x + 22f, 0f), new Vector2(70f, 40f));
        return MenuText.Apply(rect, MenuTextStyle.Number, TextAnchor.MiddleLeft, colour);
    }

    /// <summary>
    /// Builds the panel and returns it deactivated, with its references set beforehand so that they
    /// are in place when it first wakes.
    /// </summary>
    private static ArenaRepProgressPanel RepPanel(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Reputation panel", parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -124f), new Vector2(520f, 52f));
        PanelImage(rect, MenuPalette.Row);
        var states = rect.SceneObject.AddComponent<AnimSequencerState>();
        // Starts in the "Unselected" state; no objects are tied to it here, so the entry by itself
        // shows or hides nothing.
        states.states.Add(new AnimSequencerStateEntry("Unselected", true));
        var logo = Rect(template, "Logo", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(34f, 0f), new Vector2(46f, 46f));
        var back = Rect(template, "Bar", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, -10f), new Vector2(430f, 14f));
        back.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarBack();
        // Same size as the bar's back and pivoted at its left end, so a change of width would move
        // only the right end.
        var fill = Rect(template, "Fill", back.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(430f, 14f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuSprites.BarFill();
        fillImage.Color = MenuPalette.Gain;
        var bar = rect.SceneObject.AddComponent<ProgressBar>();
        bar.BarImg = fillImage;
        // Spans -1 to 25 around the panel's middle, while the bar below it spans -17 to -3, so
        // text and bar do not touch.
        var goal = Rect(template, "Goal", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 12f), new Vector2(430f, 26f));
        var panel = rect.SceneObject.AddComponent<ArenaRepProgressPanel>();
        panel.PopStates = states;
        panel.Progress = bar;
        panel.Logo = logo.SceneObject.AddComponent<Image>();
        panel.Logo.PreserveAspect = true;
        panel.HeaderGoal = MenuText.Apply(goal, MenuTextStyle.Caption, TextAnchor.MiddleLeft);
        // Woken by the dialog once it knows the player's arena, which the panel reads when it wakes.
        rect.SceneObject.SetActive(false);
        return panel;
    }

    // The league pop-up beside the top card; "Unselected" on hides it.
    private static AnimSequencerState LeaguePopUp(ObjectTemplate template, Transform parent)
    {
        var holder = Rect(template, "League pop-up", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Centre, new Vector2(CardPitch * 0.5f - 40f, 250f), new Vector2(240f, 64f));
        // The state component sits on the holder and the visuals on the child bubble. Hiding the
        // bubble therefore leaves the component active and able to show it again.
        var states = holder.SceneObject.AddComponent<AnimSequencerState>();
        var bubble = Rect(template, "Bubble", holder.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        PanelImage(bubble, MenuPalette.Gold);
        Icon(template, bubble.Transform, "trophy", new Vector2(-84f, 0f), new Vector2(44f, 44f));
        var text = Rect(template, "Text", bubble.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(28f, 0f), new Vector2(-70f, 0f));
        MenuText.Apply(text, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.PanelDeep).SdfTextObject!.Value = "Leagues open!";
        // The logic is inverted: the bubble is active while this state is off. Starting with true
        // keeps it hidden until the dialog turns the state off.
        var entry = new AnimSequencerStateEntry(ArenaDialog.UnselectedState, true);
        entry.activeWhileOff.Add(bubble.SceneObject);
        states.states.Add(entry);
        return states;
    }

    // Lock the carousel, the card's own step, the confetti, then free the carousel.
    private static void UnlockChain(ObjectTemplate template, SceneObject root, ArenaDialog dialog)
    {
        // The chain has the group as its single step. The group is left empty here because the
        // cards come from another template; the dialog keeps it as ItemUnlockStep so that a card's
        // unlock step can be put in.
        var holder = template.CreateChild("Unlock chain", root.Transform);
        holder.AddComponent<RectTransform>();
        var chain = holder.AddComponent<SequenceChain>();
        var group = holder.AddComponent<GroupChainStep>();
        chain.steps.Add(group);
        chain.OnStart = new EngineEvent();
        // Locking and unlocking hang on the start and finish of the same chain and must stay
        // paired: without the finish call the carousel would remain locked after an unlock.
        chain.OnStart.AddCall(dialog, nameof(ArenaDialog.LockCarousel));
        group.OnFinish = new EngineEvent();
        group.OnFinish.AddCall(dialog, nameof(ArenaDialog.PlayUnlockParticles));
        chain.OnFinish = new EngineEvent();
        chain.OnFinish.AddCall(dialog, nameof(ArenaDialog.UnlockCarousel));
        dialog.UnlockChain = chain;
        dialog.ItemUnlockStep = group;
    }

    /// <summary>
    /// Needs at least one colour, since an empty array makes the remainder below divide by zero.
    /// The pieces all start at the centre; ConfettiBurst.Play throws them.
    /// </summary>
    public static ObjectTemplate BuildConfetti(Color[] colours)
    {
        var template = new ObjectTemplate(nameof(ConfettiBurst));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = Vector2.Zero;
        var burst = root.AddComponent<ConfettiBurst>();
        for (var i = 0; i < ConfettiPieces; i++)
        {
            // Every third piece is tall and narrow and the others are flat, giving 16 tall and 32
            // flat ones.
            var piece = Rect(template, "Piece " + i, root.Transform, Centre, Centre, Centre, Vector2.Zero, i % 3 == 0 ? new Vector2(10f, 18f) : new Vector2(14f, 8f));
            var image = piece.SceneObject.AddComponent<Image>();
            // Colours repeat in order: with five of them, piece 7 takes colours[2].
            image.Color = colours[i % colours.Length];
            image.RaycastTarget = false;
            // The burst moves only pieces in this list, and Play draws its random throws in list
            // order, so reordering changes how a seeded burst looks.
            burst.pieces.Add(piece);
        }
        return template;
    }
}
