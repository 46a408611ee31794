using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The garage page: the kart turning on its turntable over the left half with the installed part's name plate and
/// perk under it, the stat list that opens over the kart's right edge when a card is tapped, and on the right the
/// four card-type tabs with their sliding marker above the scrolling grid of owned tiles, then the locked ones.
/// </summary>
public static class GaragePageTemplate
{
    public const int StatBars = 6;
    public const float TileButtonsHeight = 56f;
    public const float StatsScale = 0.7f;

    // Room each side of a tile's name for the level badge and the info button over the tile's corners.
    private const float TileNameInset = 28f;

    private const int MinFittedTextSize = 12;

    public static readonly Vector2 PerkSize = new(300f, 110f);

    public static readonly Vector2 CellSize = new(CardTemplates.TileSize.X, CardTemplates.TileSize.Y + TileButtonsHeight);

    public static readonly Vector2 LockedCellSize = CardTemplates.TileSize;

    private static readonly (CardType Type, string Icon)[] s_tabs =
    [
        (CardType.Engine, "stat_gears"),
        (CardType.Exhaust, "stat_boost"),
        (CardType.Tyres, "stat_cornering"),
        (CardType.SteeringWheel, "stat_drift"),
    ];

    /// <summary>The page as the main tab screen places it: it stretches over the space it is given.</summary>
    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Garage page");
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        Fill(rect, MenuPalette.PanelDeep);
        root.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.Garage;
        // The page's own component comes first, so the menu's page work finds it.
        var page = root.AddComponent<KartMasterpieceDialog>();
        page.canvasGroup = root.AddComponent<CanvasGroup>();
        var body = Rect(template, "Body", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

        Kart(template, body, page);
        Stats(template, body, page);
        Cards(template, body, page);
        var state = root.AddComponent<AnimSequencerState>();
        var selected = new AnimSequencerStateEntry(KartMasterpieceDialog.SelectedState, false);
        selected.activeWhileOn.Add(page.statBars!.SceneObject);
        state.states.Add(selected);
        var comparing = new AnimSequencerStateEntry(KartMasterpieceDialog.ComparingState, false);
        comparing.activeWhileOn.Add(page.comparedCardPerk!.SceneObject);
        state.states.Add(comparing);
        page.garageState = state;
        page.switchSequence = SwitchSequence(template, page);
        page.hideAnim = UIAnimSequencerBuilder.On(template.CreateChild("Hide anim", rect.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(body.SceneObject, 0.3f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }))
            .Build();
        return template;
    }

    private static void Kart(ObjectTemplate template, RectTransform body, KartMasterpieceDialog page)
    {
        var area = Rect(template, "Kart", body.Transform, Vector2.Zero, new Vector2(0.5f, 1f), Centre, Vector2.Zero, Vector2.Zero);
        var picture = Rect(template, "Kart picture", area.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 60f), new Vector2(0f, -120f));
        var image = picture.SceneObject.AddComponent<RawImage>();
        picture.SceneObject.AddComponent<KestrelButton>();
        var renderer = picture.SceneObject.AddComponent<GarageUiRenderer>();
        renderer.destination = image;
        renderer.Rotator = picture.SceneObject.AddComponent<SceneObjectRotatorInput>();
        page.garageRender = renderer;
        page.installAnimation = UIAnimSequencerBuilder.On(template.CreateChild("Install anim", area.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(picture.SceneObject, 0.25f, s => s.Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(0.94f, 0.94f, 1f); a.Ease.Ease = Ease.OutBack; }))
            .Build();
        page.installAnimation.Settings.OnSequenceComplete.AddCall(page, nameof(KartMasterpieceDialog.OnSwapParts));

        var installed = Panel(template, "Installed text", area.Transform, new Vector2(0f, 120f), new Vector2(360f, 80f), MenuPalette.Gain);
        MenuText.Apply(Stretched(template, installed), MenuTextStyle.Title).SdfTextObject!.Value = "INSTALLED!";
        page.installText = installed.SceneObject;
        page.installTextAnimation = UIAnimSequencerBuilder.On(template.CreateChild("Installed text anim", area.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Settings(s => s.DisableOnComplete = false)
            .Append(installed.SceneObject, 0.3f, s => s.Scale(a => { a.Direction = StepDirections.InFrom; a.Scale = new Vector3(0.5f, 0.5f, 1f); a.Ease.Ease = Ease.OutBack; }))
            .Append(installed.SceneObject, 0.4f, s => s.Fade(a => { a.Direction = StepDirections.OutTo; a.Alpha = 0f; }))
            .Build();
        page.installTextAnimation.Settings.OnSequenceComplete.AddCall(installed.SceneObject, nameof(SceneObject.SetActive), false);
        installed.SceneObject.SetActive(false);

        // The name plate of the installed part, tinted with its colour; tapping it names the kind of part.
        var plate = Rect(template, "Name plate", area.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 128f), new Vector2(400f, 64f));
        LiesOver.On(plate.SceneObject, "the plate stands on the kart's picture, which turns the kart when dragged");
        var plateImage = plate.SceneObject.AddComponent<Image>();
        plateImage.Sprite = MenuSprites.Ribbon();
        plateImage.Type = ImageType.Sliced;
        page.selectedCardColor = plateImage;
        var plateButton = plate.SceneObject.AddComponent<MenuButton>();
        plateButton.TargetGraphic = plateImage;
        plateButton.OnClick.AddCall(page, nameof(KartMasterpieceDialog.OnPartNamePressed));
        page.selectedCardName = MenuText.Apply(Stretched(template, plate), MenuTextStyle.Heading);
        page.selectedCardNameArea = plate.SceneObject;
        page.changeNameAnim = UIAnimSequencerBuilder.On(template.CreateChild("Name anim", area.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(plate.SceneObject, 0.12f, s => s.Scale(a => { a.Direction = StepDirections.OutTo; a.Scale = new Vector3(1f, 0.05f, 1f); }))
            .Build();

        var tooltip = plate.SceneObject.AddComponent<SelectedPartTooltip>();
        var bubble = Rect(template, "Part tooltip", plate.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(380f, 50f));
        PanelImage(bubble, MenuPalette.Row);
        tooltip.selectedPartNameTooltipLabel = MenuText.Apply(Stretched(template, bubble), MenuTextStyle.Body);
        tooltip.tooltip = bubble.SceneObject;
        page.selectedPartTooltip = tooltip;

        // Side by side inside the kart's half: the installed part's perk on the left, the compared card's on the right.
        page.installedCardPerk = Perk(template, area.Transform, "Installed perk", new Vector2(-PerkSize.X / 2f - 6f, 10f));
        page.comparedCardPerk = Perk(template, area.Transform, "Compared perk", new Vector2(PerkSize.X / 2f + 6f, 10f));
        page.comparedCardPerk.SceneObject.SetActive(false);
        // The paint button at the kart's top left opens and closes the colour pop-up below it; the selector lives on
        // the button, so it fills its swatches whenever the page shows, with the pop-up open or not.
        var paint = LabelledButton(template, area.Transform, "Paint button", MenuButtonLook.Secondary, "PAINT", new Vector2(0f, 1f), new Vector2(96f, -48f), new Vector2(160f, 64f));
        LiesOver.On(paint.Button.SceneObject, "the paint button stands on the kart's picture, which turns the kart when dragged");
        var colours = Rect(template, "Colour popup", area.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16f, -92f), new Vector2(320f, 120f));
        PanelImage(colours, MenuPalette.Panel);
        var selector = ColourSelectorTemplate.Build(template, paint.Button.SceneObject, colours);
        paint.Button.OnClick.AddCall(selector, nameof(ColourSelector.OnPopupClick));
        colours.SceneObject.SetActive(false);
        page.colourPopup = colours.SceneObject;
        GarageBadgesTemplate.Level(template, area.Transform, new Vector2(192f, -16f));
        GarageBadgesTemplate.Passives(template, area.Transform, new Vector2(16f, 200f));
        // The pop-up opens over everything on the kart's half: the passive slots' locks stood over its swatches.
        colours.Transform.SetAsLastSibling();
    }

    private static CardPerkInfo Perk(ObjectTemplate template, Transform parent, string name, Vector2 position)
    {
        var panel = Rect(template, name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, PerkSize);
        PanelImage(panel, MenuPalette.Row);
        var perk = panel.SceneObject.AddComponent<CardPerkInfo>();
        var header = Rect(template, "Header", panel.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(-10f, 36f));
        perk.headerBGImage = header.SceneObject.AddComponent<Image>();
        perk.headerBGImage.Sprite = MenuSprites.Ribbon();
        perk.headerBGImage.Type = ImageType.Sliced;
        perk.headerBGImage.Color = MenuPalette.Ribbon;
        perk.perkName = MenuText.Apply(Stretched(template, header), MenuTextStyle.Body);
        var description = Rect(template, "Description", panel.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -20f), new Vector2(-24f, -48f));
        perk.perkDescription = MenuText.Apply(description, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        // A perk's sentence is wider than the panel: it wraps, and shrinks when even two lines would not hold it.
        FitInside(perk.perkDescription as KestrelSdfTextSymbol, wrap: true);
        var states = panel.SceneObject.AddComponent<AnimSequencerState>();
        states.states.Add(new AnimSequencerStateEntry(CardPerkInfo.PerkState, false));
        states.states.Add(new AnimSequencerStateEntry(CardPerkInfo.InstalledState, false));
        perk.perkStates = states;
        return perk;
    }

    private static void Stats(ObjectTemplate template, RectTransform body, KartMasterpieceDialog page)
    {
        var height = StatBars * (DisplayStatBarTemplate.Size.Y + 6f) + 24f;
        var panel = Rect(template, "Stats", body.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(DisplayStatBarTemplate.Size.X + 24f, height));
        PanelImage(panel, MenuPalette.Panel);
        // Drawn smaller than the bars' own size so the kart stays in sight to the left of the open list.
        panel.Transform.LocalScale = new Vector3(StatsScale, StatsScale, 1f);
        var stats = panel.SceneObject.AddComponent<MainKartDisplayStats>();
        stats.canvasGroup = panel.SceneObject.AddComponent<CanvasGroup>();
        stats.canvasGroup.BlocksRaycasts = false;
        var barTemplate = ManagedAssets.LoadBuilt<SceneObject>(DisplayStatBarTemplate.AssetId) ?? new DisplayStatBarTemplate().Build().Root;
        stats.bars = new DisplayStatBar?[StatBars];
        for (var i = 0; i < StatBars; i++)
        {
            var bar = EngineObject.Instantiate(barTemplate, panel.Transform, false);
            bar.Name = "Stat " + i;
            var barRect = bar.GetComponent<RectTransform>()!;
            barRect.AnchorMin = barRect.AnchorMax = barRect.Pivot = new Vector2(0.5f, 1f);
            barRect.AnchoredPosition = new Vector2(0f, -12f - i * (DisplayStatBarTemplate.Size.Y + 6f));
            stats.bars[i] = bar.GetComponent<DisplayStatBar>();
        }
        panel.SceneObject.SetActive(false);
        page.statBars = stats;
    }

    private static void Cards(ObjectTemplate template, RectTransform body, KartMasterpieceDialog page)
    {
        var area = Rect(template, "Cards", body.Transform, new Vector2(0.5f, 0f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var selection = area.SceneObject.AddComponent<CardSelectionArea>();
        selection.parentDialog = page;
        page.cardSelectionArea = selection;

        // The tabs along the top, with the marker sliding under the current one.
        var tabs = Rect(template, "Tabs", area.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(-24f, 96f));
        var row = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        var marker = Rect(template, "Tab marker", area.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(160f, 8f));
        Fill(marker, MenuPalette.Gold);
        var mover = marker.SceneObject.AddComponent<TabMoverSet>();
        var move = marker.SceneObject.AddComponent<TabMoverCustomAction>();
        move.ObjectToMove = marker;
        mover.MoveAction = move;
        mover.MoveAnim = UIAnimSequencerBuilder.On(template.CreateChild("Tab marker anim", area.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(null, 0.2f, s => s.Custom(c => { c.customActions = [move]; c.ease.Ease = Ease.OutCubic; }))
            .Build();
        selection.tabMover = mover;
        selection.Buttons = [.. s_tabs.Select(t => Tab(template, tabs.Transform, selection, t.Type, t.Icon))];
        // The marker follows a tab by its layout element, which the mover widens while the tab is current.
        mover.elements = [.. selection.Buttons.Select(b => b!.SceneObject.GetComponent<LayoutElement>()!)];

        // The grid: owned tiles, then the locked ones, in one scrolled column.
        var view = Rect(template, "Grid view", area.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(-24f, -136f));
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<EmptyGraphic>();
        var scroller = view.SceneObject.AddComponent<ResponsiveScrollRect>();
        scroller.Horizontal = false;
        scroller.MovementType = ScrollMovementType.Clamped;
        view.SceneObject.AddComponent<SelectionInView>();
        var content = Rect(template, "Content", view.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 0f));
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16f;
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroller.Viewport = view;
        scroller.Content = content;
        var grid = content.SceneObject.AddComponent<CardSelectCategory>();
        grid.scroller = scroller;
        grid.cardsContent = content;
        grid.grid = TileGrid(template, content.Transform, "Owned", CellSize);
        var heading = Rect(template, "Locked heading", content.Transform, Vector2.Zero, Vector2.Zero, Centre, Vector2.Zero, new Vector2(0f, 40f));
        heading.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40f;
        MenuText.Apply(heading, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.TextSoft).SdfTextObject!.Value = "STILL TO FIND";
        // A locked tile has no buttons under it (where to find it shows above), so its rows take only the tile.
        grid.lockedGrid = TileGrid(template, content.Transform, "Locked", LockedCellSize);
        grid.cardSelectItemTemplate = OwnedTile();
        grid.lockedCardSelectItemTemplate = LockedTile();
        selection.categoryGrid = grid;
    }

    private static Transform TileGrid(ObjectTemplate template, Transform parent, string name, Vector2 cellSize)
    {
        var rect = Rect(template, name, parent, Vector2.Zero, Vector2.Zero, Centre, Vector2.Zero, Vector2.Zero);
        var layout = rect.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = cellSize;
        layout.Spacing = new Vector2(14f, 14f);
        layout.Padding = new RectOffset(8, 8, 8, 8);
        return rect.Transform;
    }

    private static CardTypeSelectionButton Tab(ObjectTemplate template, Transform parent, CardSelectionArea area, CardType type, string icon)
    {
        var rect = Rect(template, type + " tab", parent, Vector2.Zero, Vector2.Zero, Centre, Vector2.Zero, new Vector2(160f, 96f));
        var back = PanelImage(rect, MenuPalette.Row);
        rect.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        var button = rect.SceneObject.AddComponent<CardTypeSelectionButton>();
        button.selectionArea = area;
        button.cardType = type;
        var press = rect.SceneObject.AddComponent<MenuButton>();
        press.TargetGraphic = back;
        press.OnClick.AddCall(button, nameof(CardTypeSelectionButton.OnClick));
        button.cardImage = Icon(template, rect.Transform, icon, Vector2.Zero, new Vector2(64f, 64f));
        button.cardIconSprite = button.cardImage.Sprite;
        var lit = Rect(template, "Lit", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-6f, -6f));
        PanelImage(lit, MenuPalette.Secondary);
        lit.Transform.SetSiblingIndex(0);
        var toggle = rect.SceneObject.AddComponent<AnimSequencerState>();
        var selected = new AnimSequencerStateEntry(CardTypeSelectionButton.SelectedState, false);
        selected.activeWhileOn.Add(lit.SceneObject);
        toggle.states.Add(selected);
        button.toggle = toggle;
        lit.SceneObject.SetActive(false);
        button.Rooster = Badge(template, rect);
        return button;
    }

    /// <summary>
    /// The tab's badge: hidden while nothing of its type is new or upgradable, a plus for one card, the number for
    /// more. The badge's show and hide plays are what switch the look on and off.
    /// </summary>
    private static RoosterSymbol Badge(ObjectTemplate template, RectTransform tab)
    {
        var badge = Rect(template, "Badge", tab.Transform, Vector2.One, Vector2.One, Centre, new Vector2(-16f, -14f), new Vector2(36f, 36f));
        var rooster = badge.SceneObject.AddComponent<RoosterSymbol>();
        var look = Rect(template, "New", badge.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        look.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Badge();
        rooster.NewCount = MenuText.Apply(Stretched(template, look), MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.Text);
        rooster.NewIcon = Icon(template, look.Transform, "plus", Vector2.Zero, new Vector2(22f, 22f)).SceneObject;
        rooster.NewRooster = look.SceneObject;
        rooster.UpgradeRooster = look.SceneObject;
        rooster.UpgradeCount = rooster.NewCount;
        rooster.UpgradeIcon = rooster.NewIcon;
        rooster.OnFirstNew = BadgePlay(template, badge, "Show new", look.SceneObject, show: true);
        rooster.OnFirstUpgrade = BadgePlay(template, badge, "Show upgrade", look.SceneObject, show: true);
        rooster.OnHideNew = BadgePlay(template, badge, "Hide new", look.SceneObject, show: false);
        rooster.OnHideUpgrade = BadgePlay(template, badge, "Hide upgrade", look.SceneObject, show: false);
        look.SceneObject.SetActive(false);
        return rooster;
    }

    private static UIAnimSequencer BadgePlay(ObjectTemplate template, RectTransform badge, string name, SceneObject look, bool show) =>
        UIAnimSequencerBuilder.On(template.CreateChild(name, badge.Transform))
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Settings(s => s.DisableOnComplete = false)
            .Append(look, 0f, s => _ = show ? s.Show() : s.Hide())
            .Build();

    /// <summary>An owned tile: the card with its install, upgrade and info buttons under it while selected.</summary>
    public static ObjectTemplate OwnedTile()
    {
        var (template, item, tile) = TileRoot("Garage card");
        var buttons = Rect(template, "Buttons", item.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, TileButtonsHeight - 6f));
        var install = LabelledButton(template, buttons.Transform, "Install", MenuButtonLook.Primary, "INSTALL", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize.X, TileButtonsHeight - 6f));
        var upgrade = LabelledButton(template, buttons.Transform, "Upgrade", MenuButtonLook.Secondary, "UPGRADE", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CellSize.X, TileButtonsHeight - 6f));
        var info = Rect(template, "Info", tile.Transform, Vector2.One, Vector2.One, Centre, new Vector2(-16f, -16f), new Vector2(40f, 40f));
        var infoBack = info.SceneObject.AddComponent<Image>();
        infoBack.Sprite = MenuSprites.Circle();
        infoBack.Color = MenuPalette.Secondary;
        var infoButton = info.SceneObject.AddComponent<MenuButton>();
        infoButton.TargetGraphic = infoBack;
        Icon(template, info.Transform, "info", Vector2.Zero, new Vector2(28f, 28f));
        // Install and upgrade share the row: upgrade shows instead while copies allow it, and install then sits above.
        upgrade.Button.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
        item.installButton = install.Button;
        item.upgradeButton = upgrade.Button;
        item.infoButton = infoButton;
        var newTag = Rect(template, "New tag", tile.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(28f, 6f), new Vector2(70f, 28f));
        newTag.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Badge();
        MenuText.Apply(Stretched(template, newTag), MenuTextStyle.Caption).SdfTextObject!.Value = "NEW";
        // Under the tile, in the room its buttons take while it is selected: inside the tile it sat on the picture
        // just above the copies bar and read as one line with the copies ("INSTALLED 3 of 2").
        var installedRoom = Rect(template, "Installed", item.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, TileButtonsHeight));
        var installedTag = Rect(template, "Installed tag", installedRoom.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Centre, new Vector2(0f, 2f), new Vector2(CellSize.X - 10f, TileButtonsHeight - 16f));
        var tagImage = installedTag.SceneObject.AddComponent<Image>();
        tagImage.Sprite = MenuSprites.BarFill();
        tagImage.Type = ImageType.Sliced;
        tagImage.Color = MenuPalette.Gain;
        var tagText = Rect(template, "Text", installedTag.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-12f, 0f));
        var tagLabel = MenuText.Apply(tagText, MenuTextStyle.Caption);
        tagLabel.SdfTextObject!.Value = "INSTALLED";
        FitInside(tagLabel, wrap: false);
        // The xp earned by an upgrade flies from the tile to the level portrait.
        var xp = Icon(template, item.Transform, "xp", Vector2.Zero, new Vector2(56f, 56f));
        xp.RaycastTarget = false;
        item.xpVfx = xp.SceneObject;
        var states = item.states!;
        states.states[0].activeWhileOn.Add(buttons.SceneObject);
        states.states[1].activeWhileOn.Add(newTag.SceneObject);
        // An installed card's tag shows while its tile is not selected; selected, the row holds its upgrade button
        // when copies allow one, and an install button only for a card not installed.
        states.states[2].activeWhileOn.Add(installedRoom.SceneObject);
        states.states[0].activeWhileOff.Add(installedTag.SceneObject);
        states.states[2].activeWhileOff.Add(install.Button.SceneObject);
        buttons.SceneObject.SetActive(false);
        newTag.SceneObject.SetActive(false);
        installedRoom.SceneObject.SetActive(false);
        return template;
    }

    /// <summary>A locked tile: the card darkened under a lock, with where to find it shown while selected.</summary>
    public static ObjectTemplate LockedTile()
    {
        var (template, item, tile) = TileRoot("Locked garage card");
        // A card not yet found has no level and no copies to count: the lock says it all.
        item.cardItem?.levelInfo?.SceneObject.SetActive(false);
        item.cardItem?.levelText?.Transform.Parent?.SceneObject.SetActive(false);
        var shade = Rect(template, "Shade", tile.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        Fill(shade, new Color(0f, 0f, 0.05f, 0.55f));
        Icon(template, shade.Transform, "lock", Vector2.Zero, new Vector2(64f, 64f));
        var tooltip = Rect(template, "Locked tooltip", item.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(340f, 110f));
        PanelImage(tooltip, MenuPalette.Panel);
        var locked = tooltip.SceneObject.AddComponent<LockedPartTooltip>();
        locked.unlockedStadiumGroup = Where(template, tooltip.Transform, "Unlocked", out locked.arenaObtainedImageUnlocked, out locked.locationObtainedLabelUnlocked);
        locked.lockedStadiumGroup = Where(template, tooltip.Transform, "Locked", out locked.arenaObtainedImageLocked, out locked.locationObtainedLabelLocked);
        item.lockedTooltip = locked;
        return template;
    }

    private static SceneObject Where(ObjectTemplate template, Transform parent, string name, out Image? image, out KestrelTextSymbol? label)
    {
        var group = Rect(template, name, parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        image = Icon(template, group.Transform, "trophy", new Vector2(-120f, 0f), new Vector2(72f, 72f));
        var text = Rect(template, "Label", group.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(44f, 0f), new Vector2(-108f, -12f));
        // Where a part comes from is a sentence: it wraps inside the bubble rather than running out of it.
        var caption = MenuText.Apply(text, MenuTextStyle.Caption, TextAnchor.MiddleLeft);
        caption.SdfTextObject!.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label = caption;
        return group.SceneObject;
    }

    private static (ObjectTemplate Template, GarageCardItem Item, RectTransform Tile) TileRoot(string name)
    {
        var template = new ObjectTemplate(name);
        var root = template.Root.AddComponent<RectTransform>();
        root.SizeDelta = CellSize;
        var item = template.Root.AddComponent<GarageCardItem>();
        // A press let go anywhere but on the tile or its buttons lets the selection go; the press still reaches
        // whatever lies under it.
        var mask = template.Root.AddComponent<ClickThroughMask>();
        mask.exclusions.Add(root);
        mask.OnClick.AddCall(item, nameof(GarageCardItem.Deselect));
        item.clickMask = mask;
        var tile = Rect(template, "Tile", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, CardTemplates.TileSize);
        item.cardItem = CardTemplates.Tile(template, tile);
        // The tile's own tap goes to the garage tile, which decides selection; the keys' selection shows as the menu's rim.
        if (item.cardItem.button is { } press)
        {
            press.OnClick.AddCall(item, nameof(GarageCardItem.OnClick));
            item.keyMark = FocusMark.On(press);
        }
        item.cardItem.button = null;
        // The name sits between the level badge and the info button, shrinking to fit rather than running under them.
        if (item.cardItem.nameText is KestrelSdfTextSymbol tileName && tileName.SceneObject.GetComponent<RectTransform>() is { } nameRect)
        {
            nameRect.SizeDelta = new Vector2(-TileNameInset * 2f, nameRect.SizeDelta.Y);
            nameRect.AnchoredPosition = nameRect.AnchoredPosition with { X = 0f };
            FitInside(tileName, wrap: false);
        }
        var states = template.Root.AddComponent<AnimSequencerState>();
        states.states.Add(new AnimSequencerStateEntry(GarageCardItem.SelectedState, false));
        states.states.Add(new AnimSequencerStateEntry(GarageCardItem.NewState, false));
        states.states.Add(new AnimSequencerStateEntry(GarageCardItem.InstalledState, false));
        item.states = states;
        var rim = Rect(template, "Selected rim", tile.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var rimImage = rim.SceneObject.AddComponent<Image>();
        rimImage.Sprite = MenuSprites.Panel(new Color(1f, 1f, 1f, 0f), MenuPalette.Gold);
        rimImage.Type = ImageType.Sliced;
        rimImage.RaycastTarget = false;
        states.states[0].activeWhileOn.Add(rim.SceneObject);
        rim.SceneObject.SetActive(false);
        return (template, item, tile);
    }

    private static SequenceChain SwitchSequence(ObjectTemplate template, KartMasterpieceDialog page)
    {
        var holder = template.CreateChild("Switch sequence", page.Transform);
        var chain = holder.AddComponent<SequenceChain>();
        var swap = holder.AddComponent<CardCallStep>();
        swap.seconds = 0.15f;
        swap.onPlayed.AddCall(page, nameof(KartMasterpieceDialog.SetComparisonPerks));
        chain.steps.Add(swap);
        return chain;
    }

    private static void FitInside(KestrelSdfTextSymbol? symbol, bool wrap)
    {
        if (symbol?.SdfTextObject is not { } text)
        {
            return;
        }
        if (wrap)
        {
            text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        }
        text.ResizeTextMaxSize = text.FontSize;
        text.ResizeTextMinSize = MinFittedTextSize;
        text.ResizeTextForBestFit = true;
    }

    private static RectTransform Stretched(ObjectTemplate template, RectTransform parent) => HudTemplateParts.Stretched(template, "Text", parent.Transform);
}
