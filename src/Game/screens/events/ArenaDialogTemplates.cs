/*
 * Builds the object trees of two arena screens in code and files them, with the pictures they use,
 * in the resource service. Register is the entry point: it hands over builder methods and picture
 * delegates under string ids. Each Build method starts a fresh ObjectTemplate, puts the dialog
 * component on its root, then creates the widgets and stores them in that component's fields,
 * through which the dialog reaches them at run time. The private helpers make the repeated pieces,
 * and several depend on matching offsets in one another. Layout numbers are fixed units, so moving
 * one widget often means checking its neighbours.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue assets of the arena screens: the information dialog (the stadium's picture across the top with its
/// logo and highlight, description and chips, the row of cards that drop there and four payout rows), the loading
/// dialog (the blurred stadium behind, logo, track name, laps, map, records and a bar in the stadium's colour, with a
/// matchmaking line in place of the single-player one), and the painted art the stadium and track rows name.
/// </summary>
public static class ArenaDialogTemplates
{
    /// <summary>
    /// The key that Register files BuildInfoDialog under; a lookup must use exactly this string.
    /// </summary>
    public const string InfoDialogId = "ui/arena/info_dialog";
    public const string LoadingDialogId = "ui/arena/loading_dialog";

    /// <summary>
    /// The banner (1116), the card row (620) and the payouts panel (470) are fixed widths chosen to
    /// fit this size and do not follow it, so check them when it changes.
    /// </summary>
    public static readonly Vector2 InfoSize = new(1180f, 680f);

    /// <summary>The loading bar's timeline length in seconds: positions are shares of it.</summary>
    public const float BarSeconds = 1f;

    private static readonly Color Chip = new(0.09f, 0.15f, 0.36f, 1f);

    /// <summary>
    /// Call with a live service before these ids are looked up. It also runs the registration of
    /// the track maps and the arena selection screen, so callers need only this one call for them.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        // Fails before anything is registered, so a null service leaves no half-filled catalogue.
        ArgumentNullException.ThrowIfNull(resources);
        ManagedAssets.RegisterTemplate(resources, InfoDialogId, BuildInfoDialog);
        ManagedAssets.RegisterTemplate(resources, LoadingDialogId, BuildLoadingDialog);
        foreach (var look in StadiumLook.All)
        {
            // A foreach variable is new on each pass, so these four delegates keep their own
            // stadium even when they run after the loop has ended.
            ManagedAssets.RegisterBuilt(resources, look.ImageId, () => StadiumPictures.Image(look));
            ManagedAssets.RegisterBuilt(resources, look.BlurredImageId, () => StadiumPictures.Blurred(look));
            ManagedAssets.RegisterBuilt(resources, look.LogoId, () => StadiumPictures.Logo(look));
            ManagedAssets.RegisterBuilt(resources, look.HighlightId, () => StadiumPictures.Highlight(look));
        }
        for (var i = 0; i < StadiumPictures.MedalIds.Count; i++)
        {
            // A for loop shares one i among its delegates, so the place is copied here. With i + 1
            // inside the delegate, one that ran after the loop would ask for medal Count + 1.
            var place = i + 1;
            ManagedAssets.RegisterBuilt(resources, StadiumPictures.MedalIds[i], () => StadiumPictures.Medal(place));
        }
        TrackMapPictures.Register(resources, typeof(ArenaDialogTemplates).Assembly);
        ArenaSelectTemplates.Register(resources);
    }

    /// <summary>
    /// Makes the empty page; ArenaInfoDialog.Init later writes the arena's pictures, texts, cards
    /// and payouts into the fields set here. Init skips most fields that are null, so a forgotten
    /// assignment tends to show as a blank area and not as an error.
    /// </summary>
    public static ObjectTemplate BuildInfoDialog()
    {
        var template = new ObjectTemplate(nameof(ArenaInfoDialog));
        var root = template.Root;
        // Added before the widgets, because each one is stored in a field of this component as it
        // is made.
        var dialog = root.AddComponent<ArenaInfoDialog>();
        var frame = DialogFrame(template, root, InfoSize);
        frame.Title.SdfTextObject!.Value = "Arena";
        var content = frame.Content.Transform;

        // The stadium across the top, its shield over the left end and the highlight on the right.
        var banner = Rect(template, "Picture", content, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(1116f, 232f));
        dialog.arenaImage = banner.SceneObject.AddComponent<Image>();
        var component = banner.SceneObject.AddComponent<ArenaUiComponent>();
        // ArenaInfoDialog.Init calls Populate on this component once it knows the arena, so it
        // must not try to fill itself.
        component.autoPopulate = false;
        dialog.arenaComponent = component;
        // Anchored to the middle of the banner's left edge; 204 high in a banner of 232 leaves 14
        // above and below.
        var logo = Rect(template, "Logo", banner.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(170f, 204f));
        dialog.arenaLogo = logo.SceneObject.AddComponent<Image>();
        dialog.arenaLogo.PreserveAspect = true;
        // Raised by 14 to leave room for its caption: the picture's lower edge is then 42 above
        // the banner's (116 + 14 - 88), and the caption ends 14 above it.
        var highlight = Rect(template, "Highlight", banner.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 14f), new Vector2(176f, 176f));
        dialog.highlight = highlight.SceneObject.AddComponent<Image>();
        var highlightButton = highlight.SceneObject.AddComponent<Button>();
        highlightButton.TargetGraphic = dialog.highlight;
        // Bound by method name, and nameof makes a rename fail at compile time. The click does
        // nothing when the stadium has neither a tooltip title nor a tooltip text.
        highlightButton.OnClick.AddCall(dialog, nameof(ArenaInfoDialog.HighlightClicked));
        // A child of the picture, so it disappears too when Init switches the picture off for want
        // of a sprite.
        var highlightName = Rect(template, "Highlight name", highlight.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 2f), new Vector2(220f, 30f));
        dialog.highlightName = MenuText.Apply(highlightName, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);

        // Under it: the description on the left, the chips on the right.
        // Clear of the chips' column, which starts 570 units in from the right; a long description shrinks to fit.
        var description = Rect(template, "Description", content, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(4f, -232f), new Vector2(528f, 76f));
        dialog.arenaDesc = MenuText.ShrinkToFit(MenuText.Apply(description, MenuTextStyle.Body, TextAnchor.MiddleLeft), 16);
        // Placed by its top right corner, the chip covers 290 to 570 units in from the right (290
        // + 280). The weapon chip sits 40 lower, which leaves 6 between the two 34-high chips.
        var feature = ChipRow(template, content, "Feature", "info", new Vector2(-290f, -236f), out var featureText);
        // The whole chip is kept as well as its text, because Init hides it when the stadium has
        // no feature name; the weapon chip works the same way.
        dialog.featureHolder = feature;
        dialog.feature = featureText;
        var weapon = ChipRow(template, content, "Weapon", "gear", new Vector2(-290f, -276f), out var weaponText);
        dialog.weaponHolder = weapon;
        dialog.weapon = weaponText;
        // Init only writes the count here and never hides the chip, so the returned object is
        // dropped. A width of 260 leaves a gap of 30 before the feature chip.
        ChipRow(template, content, "Tracks", "trophy", new Vector2(0f, -236f), out var tracksText, 260f);
        dialog.numTracks = tracksText;

        // The parts that drop here, in a row on the left; the payouts on the right.
        var cardsLabel = Rect(template, "Cards label", content, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(4f, 232f), new Vector2(600f, 30f));
        MenuText.Apply(cardsLabel, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.Gold).SdfTextObject!.Value = "Parts found here";
        var grid = Rect(template, "Cards", content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 8f), new Vector2(620f, 216f));
        var row = grid.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The four switches are off so that the cards keep their own size and the row only places
        // them side by side.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.Spacing = 8f;
        // ArenaInfoDialog.AddCards puts one copy of the tile in here for each card whose arena id
        // matches.
        dialog.cardGrid = grid.SceneObject;
        // The row's cards are copies of the catalogued card tile.
        var tileObject = ManagedAssets.InstantiateBuilt(CardTemplates.TileId, CardTemplates.BuildTile, content);
        // The tile hangs under the content area and not in the row, so the row holds nothing but
        // the copies.
        tileObject.Name = "Card template";
        var tileRect = tileObject.GetComponent<RectTransform>()!;
        tileRect.AnchorMin = tileRect.AnchorMax = tileRect.Pivot = Vector2.Zero;
        tileRect.AnchoredPosition = Vector2.Zero;
        var tile = tileObject.GetComponent<CardItem>()!;
        // The page shows which parts drop here, not the player's progress on them.
        tile.levelInfo?.SceneObject.SetActive(false);
        // Hides the text's parent, so whatever is drawn around the number goes with it. Copies
        // start out with these same parts switched off.
        tile.levelText?.Transform.Parent?.SceneObject.SetActive(false);
        tile.nameText?.SceneObject.SetActive(false);
        dialog.cardTemplate = tile;
        // Only the copies are meant to be seen; AddCards switches each one on after making it.
        tileRect.SceneObject.SetActive(false);

        // The height is tied to four rows: the last starts 197 down (44 + 3 * 51) and ends at 243
        // of 252. A fifth would end at 294, outside the panel.
        var payouts = Rect(template, "Payouts", content, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0f, 8f), new Vector2(470f, 252f));
        PanelImage(payouts, MenuPalette.PanelDeep);
        var header = Rect(template, "Header", payouts.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(450f, 36f));
        HeaderIcons(template, header);
        // Places count from 1 and the ids from 0, hence place - 1. A medal that cannot be loaded
        // is painted on the spot, so the array has no gaps, and all the rows share it.
        var medals = Enumerable.Range(1, StadiumPictures.MedalIds.Count)
            .Select(place => ManagedAssets.LoadBuilt<Sprite>(StadiumPictures.MedalIds[place - 1]) ?? StadiumPictures.Medal(place)).ToArray();
        // The order matters: Init fills payouts[i] with place i + 1.
        for (var place = 1; place <= 4; place++)
        {
            dialog.payouts.Add(PayoutRow(template, payouts.Transform, place, medals));
        }

        dialog.tooltipTemplate = Tooltip(template, root.Transform);
        var close = CloseButton(template, root.Transform);
        // The dialog's own Close also destroys the tooltip copy, which lives under the UI root and
        // would otherwise stay on screen after the page has gone.
        close.OnClick.AddCall(dialog, nameof(ArenaInfoDialog.Close));
        Navigation(root, dialog, close);
        return template;
    }

    /// <summary>
    /// Makes a full-screen page without the usual dialog frame. Widgets that take the stadium's
    /// colour are gathered in itemsToColor and textsToColor; a new tinted widget has to join one of
    /// these lists.
    /// </summary>
    public static ObjectTemplate BuildLoadingDialog()
    {
        var template = new ObjectTemplate(nameof(ArenaLoadingDialog));
        var root = template.Root;
        var dialog = root.AddComponent<ArenaLoadingDialog>();
        dialog.dontUseOutro = true;
        dialog.numSpeedDecimalPlaces = 0;
        var screen = root.AddComponent<RectTransform>();
        // Anchors in opposite corners with a zero size delta make the page follow its parent's
        // size at any resolution.
        screen.AnchorMin = Vector2.Zero;
        screen.AnchorMax = Vector2.One;
        screen.SizeDelta = Vector2.Zero;
        // Created first so that the shade and all the widgets after it are drawn on top.
        var back = Rect(template, "Blurred stadium", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        dialog.blurImage = back.SceneObject.AddComponent<Image>();
        dialog.blurImage.Color = new Color(0.9f, 0.9f, 0.95f, 1f);
        var shade = Rect(template, "Shade", root.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(shade, new Color(0.01f, 0.02f, 0.08f, 0.3f));

        // Top left: the shield, the track's name in large letters and the laps.
        var logo = Rect(template, "Logo", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -48f), new Vector2(150f, 180f));
        dialog.arenaLogo = logo.SceneObject.AddComponent<Image>();
        dialog.arenaLogo.PreserveAspect = true;
        // Starts 26 to the right of the logo, which ends at 210 (60 + 150).
        var name = Rect(template, "Track name", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(236f, -62f), new Vector2(700f, 96f));
        var nameText = HudTemplateParts.Label(name, 84, MenuPalette.Text, TextAnchor.MiddleLeft, 6f, upperCase: true);
        nameText.SdfTextObject!.OutlineColor = MenuPalette.TextOutline;
        dialog.trackName = nameText;
        var laps = Rect(template, "Laps", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(240f, -160f), new Vector2(400f, 50f));
        dialog.numLaps = MenuText.Apply(laps, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Text);
        var stripe = Rect(template, "Stripe", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(240f, -214f), new Vector2(420f, 8f));
        var stripeImage = stripe.SceneObject.AddComponent<Image>();
        stripeImage.Sprite = MenuSprites.BarFill();
        stripeImage.Type = ImageType.Sliced;
        dialog.itemsToColor.Add(stripeImage);

        // Right: the map on a panel; left under the name: the player's records.
        var mapPanel = Rect(template, "Map panel", root.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60f, 40f), new Vector2(420f, 420f));
        PanelImage(mapPanel, new Color(0.04f, 0.07f, 0.19f, 0.82f));
        // Stretched over the panel and 40 smaller each way, so the map gets 380 by 380 with a
        // margin of 20 all round.
        var map = Rect(template, "Map", mapPanel.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-40f, -40f));
        dialog.trackMap = map.SceneObject.AddComponent<Image>();
        dialog.trackMap.PreserveAspect = true;
        // Without a map for the track the panel stays empty.
        dialog.trackMap.Sprite = new PictureCanvas(4, 4).ToSprite("track_map_none");
        var records = Rect(template, "Records", root.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(60f, -20f), new Vector2(520f, 190f));
        PanelImage(records, new Color(0.04f, 0.07f, 0.19f, 0.82f));
        // The dialog is passed along because RecordLine also adds the caption to its list of texts
        // to colour.
        dialog.bestLapTime = RecordLine(template, records.Transform, "Best lap", "clock", 36f, dialog);
        dialog.bestSpeed = RecordLine(template, records.Transform, "Top speed (km/h)", "stat_speed", -46f, dialog);

        // The bar across the bottom, with the single-player and matchmaking lines over it.
        var bar = Rect(template, "Loading bar", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(1080f, 40f));
        var barBack = bar.SceneObject.AddComponent<Image>();
        barBack.Sprite = MenuSprites.BarBack();
        barBack.Type = ImageType.Sliced;
        barBack.Color = new Color(0.02f, 0.04f, 0.12f, 0.9f);
        // Inset by 6 on every side, so the dark back shows as a border around the fill.
        var fill = Rect(template, "Fill", bar.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, -12f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = BarGloss();
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // The full bar is the end state: the animation below runs from 0 up to the amount set
        // here, so a lower value would cap the bar.
        fillImage.FillAmount = 1f;
        dialog.itemsToColor.Add(fillImage);
        // Neither the triggers nor the settings start this timeline, so it does not play by
        // itself; progress is shown by moving its position. With BarSeconds at 1, position 0.25
        // shows a quarter of the bar.
        dialog.loadingProgress = UIAnimSequencerBuilder.On(bar.SceneObject)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Settings(s => s.ActivateOnBegin = false)
            .Append(fill.SceneObject, BarSeconds, s => s.FillAmount(a =>
            {
                // InFrom makes the 0 below the starting amount, and the image's own FillAmount the
                // target.
                a.Direction = StepDirections.InFrom;
                a.fillAmount = 0f;
                // Linear keeps the visible width equal to the progress; another ease would show
                // half-way as something other than half.
                a.Ease.Ease = Turbolt.Engine.Tweening.Ease.Linear;
            }))
            .Build();
        dialog.singlePlayerArea = StatusLine(template, root.Transform, "Single player", "Loading race...");
        dialog.multiplayerArea = StatusLine(template, root.Transform, "Matchmaking", "Finding rivals...");
        // Both lines occupy the same place above the bar, so only one may be active at a time; the
        // page starts with the single-player one.
        dialog.multiplayerArea.SetActive(false);
        return template;
    }

    // A white bar with a light top and a shaded bottom, so the stadium's tint reads as a lit fill.
    private static Turbolt.Engine.Rendering.Sprite BarGloss()
    {
        // The picture changes only with height, so 8 pixels of width are enough to stretch along
        // the whole bar.
        var canvas = new PictureCanvas(8, 32);
        // Y grows upwards: grey 0.62 at the bottom, about 0.81 half-way at 16 and white at 32.
        // Alpha is pinned to 1 so the bar's back never shows through.
        canvas.Layer(p => Color.Lerp(new Color(0.62f, 0.62f, 0.66f, 1f), Color.White, p.Y / 32f) with { A = 1f });
        // A brighter band near the top; elsewhere default is a fully transparent colour and leaves
        // the gradient as it was.
        canvas.Layer(p => p.Y > 22f && p.Y < 27f ? new Color(1f, 1f, 1f, 0.55f) : default);
        return canvas.ToSprite("arena_loading_fill");
    }

    /// <summary>
    /// Returns the chip so that a caller can hide it whole, and hands out its text for the dialog
    /// to fill.
    /// </summary>
    private static SceneObject ChipRow(ObjectTemplate template, Transform parent, string name, string icon, Vector2 position, out KestrelSdfTextSymbol text, float width = 280f)
    {
        var rect = Rect(template, name, parent, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), position, new Vector2(width, 34f));
        PanelImage(rect, Chip);
        // Measured from the chip's centre, so the icon keeps 9 units from the left edge at any
        // width: for 280 it is centred at -118 and begins at -131, against an edge at -140.
        Icon(template, rect.Transform, icon, new Vector2(-width * 0.5f + 22f, 0f), new Vector2(26f, 26f));
        // 52 narrower than the chip and moved 18 to the right, which leaves 44 on the left for the
        // icon and 8 on the right.
        var label = Rect(template, "Text", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(18f, 0f), new Vector2(-52f, 0f));
        text = MenuText.Apply(label, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.Text);
        return rect.SceneObject;
    }

    /// <summary>
    /// The offsets -40, 60 and 165 must equal those of the values in PayoutRow. Header and rows are
    /// both 450 wide and centred in the panel, so equal offsets line up as columns.
    /// </summary>
    private static void HeaderIcons(ObjectTemplate template, RectTransform header)
    {
        Icon(template, header.Transform, "coin", new Vector2(-40f, 0f), new Vector2(30f, 30f));
        Icon(template, header.Transform, "xp", new Vector2(60f, 0f), new Vector2(30f, 30f));
        Icon(template, header.Transform, "reputation", new Vector2(165f, 0f), new Vector2(30f, 30f));
    }

    /// <summary>
    /// Place counts from 1 and sets the row's height on the panel: each row is 51 below the last,
    /// so place 3 starts 146 down (44 + 2 * 51), leaving 5 between rows.
    /// </summary>
    private static ArenaPayoutItem PayoutRow(ObjectTemplate template, Transform parent, int place, Turbolt.Engine.Rendering.Sprite[] medals)
    {
        var rect = Rect(template, "Place " + place, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -44f - (place - 1) * 51f), new Vector2(450f, 46f));
        PanelImage(rect, MenuPalette.Row);
        var item = rect.SceneObject.AddComponent<ArenaPayoutItem>();
        var medal = Rect(template, "Medal", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(42f, 42f));
        item.medalImage = medal.SceneObject.AddComponent<Image>();
        item.medalImage.Sprite = MenuIcons.Get("trophy");
        item.medalImage.PreserveAspect = true;
        // Each row has its own list but the sprites in it are shared, so they must not be altered
        // or destroyed for one row alone.
        item.medalSprites.AddRange(medals);
        item.coins = Value(template, rect.Transform, "Coins", -40f, MenuPalette.Gold);
        item.stars = Value(template, rect.Transform, "Stars", 60f, MenuPalette.Text);
        item.reputation = Value(template, rect.Transform, "Reputation", 165f, MenuPalette.Gain);
        return item;
    }

    /// <summary>
    /// 96 wide because the closest columns, at -40 and 60, are 100 apart; a wider box would overlap
    /// its neighbour.
    /// </summary>
    private static KestrelSdfTextSymbol Value(ObjectTemplate template, Transform parent, string name, float x, Color colour)
    {
        var rect = Rect(template, name, parent, Centre, Centre, Centre, new Vector2(x, 0f), new Vector2(96f, 40f));
        return MenuText.Apply(rect, MenuTextStyle.Number, TextAnchor.MiddleCenter, colour);
    }

    /// <summary>
    /// Makes one record with its centre at y: the caption 16 above and the value 16 below. Both
    /// boxes begin at x -180 (-40 - 140 and 20 - 200), just right of the icon, which ends at -183.
    /// </summary>
    private static KestrelSdfTextSymbol RecordLine(ObjectTemplate template, Transform parent, string caption, string icon, float y, ArenaLoadingDialog dialog)
    {
        Icon(template, parent, icon, new Vector2(-210f, y), new Vector2(54f, 54f));
        var label = Rect(template, caption, parent, Centre, Centre, Centre, new Vector2(-40f, y + 16f), new Vector2(280f, 28f));
        var captionText = MenuText.Apply(label, MenuTextStyle.Caption, TextAnchor.MiddleLeft);
        captionText.SdfTextObject!.Value = caption;
        // Only the caption takes the stadium's colour; the value keeps the normal text colour.
        dialog.textsToColor.Add(captionText);
        var value = Rect(template, caption + " value", parent, Centre, Centre, Centre, new Vector2(20f, y - 16f), new Vector2(400f, 44f));
        var text = MenuText.Apply(value, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Text);
        // Shown until the dialog writes a record into the returned text.
        text.SdfTextObject!.Value = "-";
        return text;
    }

    /// <summary>
    /// Returns the object and not the text, because the caller switches whole lines on and off. At
    /// 100 up it clears the bar, whose top is at 96 (56 + 40).
    /// </summary>
    private static SceneObject StatusLine(ObjectTemplate template, Transform parent, string name, string label)
    {
        var rect = Rect(template, name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(1080f, 40f));
        MenuText.Apply(rect, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Text).SdfTextObject!.Value = label;
        return rect.SceneObject;
    }

    // The highlight's tooltip: a small panel with a title and a text, made under the UI root when shown.
    private static GenericTooltip Tooltip(ObjectTemplate template, Transform parent)
    {
        // The height works together with ArenaInfoDialog.TooltipOffset: with the centre 170 below
        // the highlight's, the box begins at 95 (170 - 75), 7 clear of the picture's lower edge at
        // 88. A taller box needs a larger offset.
        var rect = Rect(template, "Highlight tooltip", parent, Centre, Centre, Centre, Vector2.Zero, new Vector2(380f, 150f));
        PanelImage(rect, MenuPalette.PanelDeep);
        var tooltip = rect.SceneObject.AddComponent<GenericTooltip>();
        var title = Rect(template, "Title", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(350f, 36f));
        tooltip.titleLabel = MenuText.Apply(title, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Gold);
        // Fills the box less 30 across and 60 down, moved 20 lower: it spans 10 to 100 from the
        // bottom, just under the title, which begins at 104.
        var text = Rect(template, "Text", rect.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -20f), new Vector2(-30f, -60f));
        tooltip.descriptionLabel = MenuText.Apply(text, MenuTextStyle.Caption, TextAnchor.UpperLeft);
        var keep = rect.SceneObject.AddComponent<KeepOnScreen>();
        keep.target = rect;
        keep.padding = 16f;
        tooltip.keepOnScreen = keep;
        // The arrow points up at the highlight from the box's top edge.
        var arrow = Rect(template, "Arrow", rect.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, 4f), new Vector2(26f, 26f));
        // The mark is a circle 26 across, centred 4 above the edge, so 17 of it stands out above
        // the box.
        arrow.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Circle();
        arrow.SceneObject.GetComponent<Image>()!.Color = MenuPalette.PanelRim;
        tooltip.arrowRect = arrow;
        // Held inactive inside the dialog; the shown copy is made under the UI root.
        rect.SceneObject.SetActive(false);
        return tooltip;
    }
}
