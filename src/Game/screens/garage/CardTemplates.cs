/*
 * Builds the object trees of the card tile and the card detail dialog in code and registers both
 * under their ids. Tile and LevelBar are shared: the dialog holds a small tile and a wide copies
 * bar of its own besides the stand-alone tile. The builders lay out rectangles, add the widget
 * components and store references in the widgets' fields; values such as names and levels are left
 * for the widgets to fill in. Clicks and sequence steps are bound by method name to the widget
 * that handles them. BuildDetailDialog ends by adding the upgrade sequence and the navigation,
 * which need the finished dialog and its buttons.
 */
using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue assets of the card widgets: the card tile (a rarity-coloured frame around the part's icon, a level
/// badge, a copies bar that turns green when ready and "MAX" at the top level) and the card detail dialog (the 3D
/// part on the left; name, type, rarity, level progress, the stat table with gains, the ability, the perk and the
/// upgrade button on the right), with its upgrade sequence.
/// </summary>
public static class CardTemplates
{
    public const string TileId = "ui/garage/card_tile";
    public const string DetailDialogId = "ui/garage/card_detail";
    /// <summary>
    /// Sets both the height of the stats block and the number of lines, and CardStats leaves out
    /// stats beyond it. The blocks below don't move with it: four lines end 250 under the top of
    /// the details column and the ability box starts at 260, while five would end at 290 and run
    /// into it.
    /// </summary>
    public const int StatLines = 4;

    public static readonly Vector2 TileSize = new(150f, 196f);
    public static readonly Vector2 DialogSize = new(1120f, 640f);

    private static readonly Color BarBack = new(0.03f, 0.06f, 0.16f, 1f);
    private static readonly Color BarBlue = new(0.2f, 0.6f, 1f, 1f);

    public static void Register(ResourceService resources)
    {
        // Hands over the builder methods, not finished templates; each call of a builder makes a
        // new tree.
        ManagedAssets.RegisterTemplate(resources, TileId, BuildTile);
        ManagedAssets.RegisterTemplate(resources, DetailDialogId, BuildDetailDialog);
    }

    public static ObjectTemplate BuildTile()
    {
        var template = new ObjectTemplate(nameof(CardItem));
        var root = template.Root.AddComponent<RectTransform>();
        // The size must be set before Tile runs, because Tile reads it to work out the icon and
        // the copies bar.
        root.SizeDelta = TileSize;
        Tile(template, root);
        return template;
    }

    /// <summary>Makes <paramref name="root"/> a card tile and returns its widget.</summary>
    public static CardItem Tile(ObjectTemplate template, RectTransform root)
    {
        var item = root.SceneObject.AddComponent<CardItem>();
        // Only the icon and the bar's width follow this size; the badge, insets and bar height are
        // fixed. At 150 wide the icon is 93 and the bar 128; at the dialog's 76 they are about 47
        // and 54.
        var size = root.SizeDelta;
        var frame = root.SceneObject.AddComponent<Image>();
        // The panel is plain white because its colour comes later: the root is listed in
        // rarityTints below, and a tint shows unchanged on white.
        frame.Sprite = MenuSprites.Panel(Color.White, Color.White);
        frame.Type = ImageType.Sliced;
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        item.button = button;
        // Stretched over the tile, so the size is a difference: 150 by 196 gives 136 by 174. Moved
        // up by 4, it leaves a rim of 7 at the left, right and top and 15 at the bottom.
        var inner = Rect(template, "Inner", root.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, 4f), new Vector2(-14f, -22f));
        PanelImage(inner, MenuPalette.PanelDeep);
        var info = root.SceneObject.AddComponent<CardInfo>();
        info.rarityTints.Add(root.SceneObject);
        info.cardImage = Icon(template, inner.Transform, "gear", new Vector2(0f, 14f), new Vector2(size.X * 0.62f, size.X * 0.62f));
        // Clear of the level badge on the top left corner; a long name shrinks to fit.
        var name = Rect(template, "Name", inner.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(12f, -4f), new Vector2(-34f, 26f));
        info.cardName = MenuText.ShrinkToFit(MenuText.Apply(name, MenuTextStyle.Caption), 10);
        // CardItem and CardInfo hold the same text object here, as they do for the level below, so
        // a change through one shows in the other.
        item.nameText = info.cardName;
        // Centred 14 in from the corner and 40 across, the badge reaches 34 into the tile, which
        // is 27 into the inner panel. The name starts at 29 there, so moving or enlarging the
        // badge means moving the name as well.
        var badge = Rect(template, "Level badge", root.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), Centre, new Vector2(14f, -14f), new Vector2(40f, 40f));
        badge.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Circle();
        badge.SceneObject.GetComponent<Image>()!.Color = MenuPalette.Secondary;
        info.levelTextShort = MenuText.Apply(Stretched(badge, template), MenuTextStyle.Caption);
        item.levelText = info.levelTextShort;
        item.info = info;
        item.levelInfo = LevelBar(template, root.Transform, new Vector2(0f, 14f), new Vector2(size.X - 22f, 26f), out _);
        var states = root.SceneObject.AddComponent<AnimSequencerState>();
        // The entries carry CardItem's own constants, since a state is switched by its name; an
        // entry under another name would not be found.
        states.states.Add(new AnimSequencerStateEntry(CardItem.UpgradeAvailableState, false));
        states.states.Add(new AnimSequencerStateEntry(CardItem.NoCoinsState, false));
        states.states.Add(new AnimSequencerStateEntry(CardItem.MaxLevelState, false));
        item.states = states;
        // A step of the tile's own, apart from the dialog's sequence: when played, it calls
        // TriggerQueued on this tile's bar.
        var erode = template.CreateChild("Bar erode", root.Transform).AddComponent<CardCallStep>();
        erode.seconds = 0.2f;
        erode.onPlayed.AddCall(item.levelInfo, nameof(CardLevelInfo.TriggerQueued));
        item.upgradeBarErode = erode;
        return item;
    }

    /// <summary>The copies bar: a dark track, a blue fill that turns green at full, the "3 of 10" text and a "MAX" plate.</summary>
    private static CardLevelInfo LevelBar(ObjectTemplate template, Transform parent, Vector2 position, Vector2 size, out RectTransform bar)
    {
        // Built against the bottom middle of the parent, as the tile needs it. The rectangle goes
        // out to the caller so that it can be anchored elsewhere, as the detail dialog does.
        bar = Rect(template, "Copies bar", parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, size);
        var back = bar.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.BarBack();
        back.Type = ImageType.Sliced;
        back.Color = BarBack;
        var level = bar.SceneObject.AddComponent<CardLevelInfo>();
        // Anchor and pivot sit on the left edge, so a change of width moves only the right end.
        // The green bar has the same anchor, pivot and full size, so at equal widths it covers the
        // blue one exactly.
        var fill = Rect(template, "Fill", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, size);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = MenuSprites.BarFill();
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = BarBlue;
        level.progress = fillImage;
        var green = Rect(template, "Green", bar.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, size);
        var greenImage = green.SceneObject.AddComponent<Image>();
        greenImage.Sprite = MenuSprites.BarFill();
        greenImage.Type = ImageType.Sliced;
        greenImage.Color = MenuPalette.Gain;
        level.greenProgress = greenImage;
        // The same object serves twice: its image as the green progress and the object itself as
        // the switch that shows it. It starts hidden, like the plate for the top level, so a new
        // bar shows only track and blue fill.
        level.readyToUpgrade = green.SceneObject;
        green.SceneObject.SetActive(false);
        var max = Rect(template, "Max", bar.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var maxImage = max.SceneObject.AddComponent<Image>();
        maxImage.Sprite = MenuSprites.BarFill();
        maxImage.Type = ImageType.Sliced;
        maxImage.Color = MenuPalette.Gold;
        level.maxLevel = max.SceneObject;
        max.SceneObject.SetActive(false);
        // "12 of 20" shrinks to fit a small tile's bar.
        level.progressText = MenuText.ShrinkToFit(MenuText.Apply(Stretched(bar, template), MenuTextStyle.Caption), 10);
        return level;
    }

    /// <summary>
    /// A part's live picture, hung from the top middle of its parent: a rounded window of <paramref name="inside"/> in
    /// the kit's look, and the part's render over it. The render clears to transparent and frames the part inside the
    /// window's rim, so only the part stands on the window.
    /// </summary>
    public static KartPartUiRenderer PartPicture(ObjectTemplate template, Transform parent, Vector2 position, Vector2 size, Color inside)
    {
        // Anchors and pivot share this point, so a negative Y is the gap below the parent's top
        // edge. The dialog's picture at -20 and 290 high covers 20 to 310, just above the ribbon
        // that starts at 318.
        var top = new Vector2(0.5f, 1f);
        var window = Rect(template, "Render window", parent, top, top, top, position, size).SceneObject.AddComponent<Image>();
        window.Sprite = MenuSprites.Panel(inside, MenuPalette.PanelRim);
        window.Type = ImageType.Sliced;
        window.RaycastTarget = false;
        // A sibling made after the window, with the same place and size, so it is drawn over it;
        // the two must be moved or resized together.
        var render = Rect(template, "Render", parent, top, top, top, position, size);
        var raw = render.SceneObject.AddComponent<RawImage>();
        var renderer = render.SceneObject.AddComponent<KartPartUiRenderer>();
        renderer.LoadAsync = false;
        renderer.destination = raw;
        return renderer;
    }

    public static ObjectTemplate BuildDetailDialog()
    {
        var template = new ObjectTemplate(nameof(CardDetailDialog));
        var root = template.Root;
        var dialog = root.AddComponent<CardDetailDialog>();
        var frame = DialogFrame(template, root, DialogSize);
        var content = frame.Content;
        var details = root.AddComponent<CardDetail>();
        dialog.details = details;
        // This CardInfo on the root fills the dialog's large texts. The small tile gets a second
        // one from Tile, on its own object, so the dialog holds two that are filled separately.
        var info = root.AddComponent<CardInfo>();
        details.cardInfo = info;
        // The frame's title doubles as the card's name, so the dialog has no name text of its own.
        info.cardName = frame.Title;

        // Left: the part turning in its studio, the rarity ribbon under it and the tile.
        var left = Rect(template, "Part", content.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(400f, 520f));
        PanelImage(left, MenuPalette.PanelDeep);
        info.cardRenderer = PartPicture(template, left.Transform, new Vector2(0f, -20f), new Vector2(356f, 290f), MenuPalette.Row);
        // The left column is stacked by hand inside its 520: ribbon from 318 to 366, type from 372
        // to 406, tile from 418 to 514. A taller piece needs those under it moved too.
        var ribbon = Rect(template, "Rarity", left.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -318f), new Vector2(300f, 48f));
        var ribbonImage = ribbon.SceneObject.AddComponent<Image>();
        ribbonImage.Sprite = MenuSprites.Ribbon();
        ribbonImage.Type = ImageType.Sliced;
        info.rarityTints.Add(ribbon.SceneObject);
        info.rarityText = MenuText.Apply(Stretched(ribbon, template), MenuTextStyle.Heading);
        var type = Rect(template, "Type", left.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -372f), new Vector2(360f, 34f));
        info.cardType = MenuText.Apply(type, MenuTextStyle.Body, TextAnchor.MiddleCenter, MenuPalette.TextSoft);
        var tileRect = Rect(template, "Tile", left.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(76f, 96f));
        // Tile fills in nameText, which is why it can be used below without a null check.
        var tile = Tile(template, tileRect);
        dialog.item = tile;
        // The name is the dialog's title; the small tile shows its picture, level and copies.
        tile.nameText!.SceneObject.SetActive(false);
        details._card = null;

        // Right: level and copies, stats, ability and perk, the upgrade button.
        var right = Rect(template, "Details", content.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(616f, 520f));
        var levelLong = Rect(template, "Level", right.Transform, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(200f, 40f));
        info.levelTextLong = MenuText.Apply(levelLong, MenuTextStyle.Heading, TextAnchor.MiddleLeft, MenuPalette.Gold);
        var levelProgress = Rect(template, "Level progress", right.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(160f, 40f));
        info.levelTextProgress = MenuText.Apply(levelProgress, MenuTextStyle.Body, TextAnchor.MiddleRight, MenuPalette.TextSoft);
        dialog.progress = LevelBar(template, right.Transform, new Vector2(0f, 0f), new Vector2(616f, 30f), out var bar);
        // Turns the bar from LevelBar's bottom anchor to the top middle. The position is set after
        // the anchors because it is measured from them; the zero passed above is replaced. At 48
        // down and 30 high the bar ends at 78, clear of the stats at 90.
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0.5f, 1f);
        bar.AnchoredPosition = new Vector2(0f, -48f);

        var stats = Rect(template, "Stats", right.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(616f, StatLines * 40f));
        var cardStats = stats.SceneObject.AddComponent<CardStats>();
        cardStats.cardStatItems = new CardStatItem?[StatLines];
        for (var i = 0; i < StatLines; i++)
        {
            // The array index is also the line's place from the top, and CardStats fills the array
            // in sort order, so the first stat stands highest.
            cardStats.cardStatItems[i] = StatLine(template, stats.Transform, i);
        }
        details.cardStats = cardStats;

        var ability = Rect(template, "Ability", right.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(616f, 150f));
        PanelImage(ability, MenuPalette.Row);
        // The perk widget, its states and CardAbilities all sit on the ability box itself, so
        // hiding that box hides their whole display.
        var perk = ability.SceneObject.AddComponent<CardPerkInfo>();
        var header = Rect(template, "Header", ability.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(-12f, 40f));
        perk.headerBGImage = header.SceneObject.AddComponent<Image>();
        perk.headerBGImage.Sprite = MenuSprites.Ribbon();
        perk.headerBGImage.Type = ImageType.Sliced;
        perk.headerBGImage.Color = MenuPalette.Ribbon;
        var abilityIcon = Rect(template, "Ability icon", header.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(34f, 34f));
        var abilityImage = abilityIcon.SceneObject.AddComponent<Image>();
        abilityImage.Sprite = MenuIcons.Get("stat_drift");
        abilityImage.PreserveAspect = true;
        var perkName = Rect(template, "Perk name", header.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(26f, 0f), new Vector2(-64f, 0f));
        perk.perkName = MenuText.Apply(perkName, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        // Stretched, with the size as a difference: 60 less height and a shift of 22 down leave 52
        // free at the top and 8 at the bottom. The header takes 6 to 46, so a taller header needs
        // a larger shift here.
        var description = Rect(template, "Perk description", ability.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(0f, -22f), new Vector2(-32f, -60f));
        var text = description.SceneObject.AddComponent<Text>();
        text.FontSize = 22;
        text.Color = MenuPalette.Text;
        text.Alignment = TextAnchor.MiddleLeft;
        text.SupportRichText = true;
        text.SpriteSheet = MessageCardParts.PerkIcons();
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        perk.perkDescription = MessageCardParts.Symbol(text);
        var installed = Rect(template, "Installed", header.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(130f, 30f));
        installed.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarFill();
        installed.SceneObject.GetComponent<Image>()!.Color = MenuPalette.Gain;
        MenuText.Apply(Stretched(installed, template), MenuTextStyle.Caption).SdfTextObject!.Value = "INSTALLED";
        // CardPerkInfo gets the whole badge, not only its text, so plate and word can be shown or
        // hidden together.
        perk.installedGroup = installed.SceneObject;
        var perkStates = ability.SceneObject.AddComponent<AnimSequencerState>();
        perkStates.states.Add(new AnimSequencerStateEntry(CardPerkInfo.PerkState, false));
        perkStates.states.Add(new AnimSequencerStateEntry(CardPerkInfo.InstalledState, false));
        perk.perkStates = perkStates;
        details.cardPerkInfo = perk;
        var abilities = ability.SceneObject.AddComponent<CardAbilities>();
        details.cardAbilities = abilities;

        // The upgrade button with its coin cost, and the xp it earns.
        var upgrade = LabelledButton(template, right.Transform, "Upgrade button", MenuButtonLook.Primary, "UPGRADE", new Vector2(0.5f, 0f), new Vector2(-60f, 46f), new Vector2(340f, 92f));
        // Raises the label to make room for the cost, which takes 10 to 46 from the bottom of the
        // button's 92.
        upgrade.Label.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 16f);
        var spend = upgrade.Button.SceneObject.AddComponent<SpendButton>();
        spend.Button = upgrade.Button;
        // The click goes to CardDetail, not to the dialog: the details start the upgrade, while
        // the dialog's methods are called by the sequence's steps.
        upgrade.Button.OnClick.AddCall(details, nameof(CardDetail.OnUpgradeClick));
        var cost = Rect(template, "Cost", upgrade.Button.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(200f, 36f));
        var currency = cost.SceneObject.AddComponent<CurrencySymbol>();
        currency.icon = Icon(template, cost.Transform, "coin", new Vector2(-50f, 0f), new Vector2(32f, 32f));
        var amount = Rect(template, "Amount", cost.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(20f, 0f), new Vector2(-40f, 0f));
        currency.amount = MenuText.Apply(amount, MenuTextStyle.Heading);
        spend.PrimaryCurrency = currency;
        var cards = Rect(template, "Cards", upgrade.Button.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), Centre, new Vector2(-10f, -4f), new Vector2(90f, 34f));
        cards.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarFill();
        cards.SceneObject.GetComponent<Image>()!.Color = MenuPalette.CantAfford;
        spend.CardsLabel = MenuText.Apply(Stretched(cards, template), MenuTextStyle.Caption);
        // Hidden in the template; the entry below lists the plate under SpendButton's cards state,
        // and that state brings it up. Its text stays reachable through CardsLabel meanwhile.
        cards.SceneObject.SetActive(false);
        var spendStates = upgrade.Button.SceneObject.AddComponent<AnimSequencerState>();
        var cardsEntry = new AnimSequencerStateEntry(SpendButton.CardsState, false);
        cardsEntry.activeWhileOn.Add(cards.SceneObject);
        spendStates.states.Add(cardsEntry);
        spend.State = spendStates;
        details.upgradeButton = spend;
        var xp = Rect(template, "Xp", right.Transform, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0.5f), new Vector2(0f, 46f), new Vector2(220f, 60f));
        Icon(template, xp.Transform, "xp", new Vector2(-70f, 0f), new Vector2(48f, 48f));
        var xpText = Rect(template, "Amount", xp.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(30f, 0f), new Vector2(-60f, 0f));
        details.xpForUpgradeLabel = MenuText.Apply(xpText, MenuTextStyle.Number, TextAnchor.MiddleLeft, MenuPalette.Gold);
        // The group holds icon and amount, so both can be hidden at once, while the label alone
        // takes the number.
        details.xpGroup = xp.SceneObject;

        var close = CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(CardDetailDialog.ClickedAnywhere));
        // Hung in the left column after the picture, so it is drawn over it: centred 40 down and
        // 56 high, it covers 12 to 68, across the window's upper rim at 20.
        var complete = Rect(template, "Upgraded", left.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Centre, new Vector2(0f, -40f), new Vector2(260f, 56f));
        complete.SceneObject.AddComponent<Image>().Sprite = MenuSprites.Ribbon();
        complete.SceneObject.GetComponent<Image>()!.Color = MenuPalette.Gain;
        MenuText.Apply(Stretched(complete, template), MenuTextStyle.Heading).SdfTextObject!.Value = "UPGRADED!";
        dialog.upgradeCompleteGroup = complete.SceneObject;
        dialog.lightboxTarget = upgrade.Button.SceneObject;
        // Comes after the widgets because it binds its steps to the dialog, and stores the
        // finished chain there for the dialog to play.
        Sequence(template, root, dialog);
        Navigation(root, dialog, upgrade.Button, upgrade.Button, close);
        return template;
    }

    private static CardStatItem StatLine(ObjectTemplate template, Transform parent, int index)
    {
        var rect = Rect(template, "Stat " + index, parent, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -index * 40f), new Vector2(616f, 36f));
        PanelImage(rect, MenuPalette.Row);
        var item = rect.SceneObject.AddComponent<CardStatItem>();
        var icon = Rect(template, "Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(28f, 28f));
        // Gets no sprite here; CardStatItem sets the stat's icon whenever it updates its values.
        item.statIcon = icon.SceneObject.AddComponent<Image>();
        item.statIcon.PreserveAspect = true;
        var name = Rect(template, "Name", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(260f, 32f));
        item.statName = MenuText.Apply(name, MenuTextStyle.Body, TextAnchor.MiddleLeft);
        // The right-hand columns are measured from the right edge of 616: the value ends at 416,
        // the unit covers 420 to 496 and the gain 508 to 608. Widening one means shifting its
        // neighbours.
        var value = Rect(template, "Value", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-200f, 0f), new Vector2(120f, 32f));
        item.currentValue = MenuText.Apply(value, MenuTextStyle.Heading, TextAnchor.MiddleRight);
        var unit = Rect(template, "Unit", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(76f, 32f));
        item.statUnit = MenuText.Apply(unit, MenuTextStyle.Caption, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        var overlay = Rect(template, "Gain", rect.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(100f, 28f));
        overlay.SceneObject.AddComponent<Image>().Sprite = MenuSprites.BarFill();
        overlay.SceneObject.GetComponent<Image>()!.Color = MenuPalette.Gain;
        item.nextLvlValue = MenuText.Apply(Stretched(overlay, template), MenuTextStyle.Caption);
        // CardStatItem switches this plate and the state below with the same flag, so the gain
        // shows only when the card can level up and the stat really rises.
        item.upgradeableOverlay = overlay.SceneObject;
        var state = rect.SceneObject.AddComponent<AnimSequencerState>();
        state.states.Add(new AnimSequencerStateEntry(CardStatItem.UpgradeState, false));
        item.upgradeState = state;
        return item;
    }

    // The upgrade's beats: the level goes up with the preview's effect, the copies bar erodes, the stats count up and the tile follows.
    private static void Sequence(ObjectTemplate template, SceneObject root, CardDetailDialog dialog)
    {
        var holder = template.CreateChild("Upgrade sequence", root.Transform);
        var chain = holder.AddComponent<SequenceChain>();
        var level = template.CreateChild("Level up", holder.Transform).AddComponent<CardCallStep>();
        level.seconds = 0.35f;
        // Both calls hang on one step in this order, so the new level is handled before the effect
        // is shown.
        level.onPlayed.AddCall(dialog, nameof(CardDetailDialog.HandleUpgrade));
        level.onPlayed.AddCall(dialog, nameof(CardDetailDialog.ShowUpgradeVFX));
        // A group with a single step for now; the dialog also gets the group itself, below, and
        // can reach its steps there.
        var group = template.CreateChild("Bar erode", holder.Transform).AddComponent<GroupChainStep>();
        var erode = template.CreateChild("Dialog bar", group.SceneObject.Transform).AddComponent<CardCallStep>();
        erode.seconds = 1f;
        erode.onPlayed.AddCall(dialog, nameof(CardDetailDialog.TriggerQueued));
        group.steps.Add(erode);
        var stats = template.CreateChild("Stats", holder.Transform).AddComponent<CardCallStep>();
        // Equals the default tweenTime of CardStatItem, so a count that starts with this step is
        // over when the tile's turn comes. If one of the two changes, the other should follow.
        stats.seconds = 0.8f;
        stats.onPlayed.AddCall(dialog, nameof(CardDetailDialog.DoQueuedStats));
        var tile = template.CreateChild("Tile", holder.Transform).AddComponent<CardCallStep>();
        tile.seconds = 0.2f;
        tile.onPlayed.AddCall(dialog, nameof(CardDetailDialog.UpdateCardItemLevel));
        // This list sets the order of play, and the steps' lengths add up to 2.35 seconds: 0.35,
        // 1, 0.8 and 0.2. A step created above but not listed here is not part of the chain.
        chain.steps.AddRange([level, group, stats, tile]);
        dialog.upgradeSequence = chain;
        dialog.upgradeSequenceBarErodeSpace = group;
    }

    /// <summary>
    /// Gives a plate's text a child of its own that fills the plate, so image and text sit on
    /// separate objects and hiding the plate hides both.
    /// </summary>
    private static RectTransform Stretched(RectTransform parent, ObjectTemplate template) => HudTemplateParts.Stretched(template, "Text", parent.Transform);
}
