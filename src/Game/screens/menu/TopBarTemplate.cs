/*
 * Assembles the bar as one object tree and wires its pieces to the TopBarSymbol on the root. Build
 * makes the root first, then a left and a right half, and fills them through LevelWidget and Chip;
 * Flight and Stack add the reward pieces across the whole bar. The helpers attach components and
 * return what they made, and Build stores those references on the bar and binds the clicks by
 * target and method name. No amount, player name or portrait picture is set here; the components
 * hold the places where those go.
 */
using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The top bar as a part the main tab screen places across its top: on the left the player level widget and a
/// round settings button; on the right three dark pills, each an icon beside a bold number, for coins, reputation
/// (with its change label under it) and gems (with a "+" to the shop); and the small coin and gem stacks that fly
/// a reward to their pills.
/// </summary>
public sealed class TopBarTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/menu/top_bar";
    public const float Height = 96f;

    // Three chips, the level widget and the settings button side by side still fit a 4:3 screen.
    private static readonly Vector2 ChipSize = new(180f, 62f);

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new TopBarTemplate();
        // Build is passed as a method, not as a finished template, and goes in under the same path
        // that Path reports.
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(nameof(TopBarSymbol));
        var root = template.Root;
        var rect = root.AddComponent<RectTransform>();
        // The anchors span the parent's top edge, so a width of 0 means exactly the parent's
        // width, and the top pivot makes the 96 units of height hang down from that edge.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, Height);
        var bar = root.AddComponent<TopBarSymbol>();

        // The halves meet at the middle of the bar and have no size of their own. What sits in
        // them is measured from the outer edges, so a wider screen only widens the gap between the
        // two groups.
        var left = Rect(template, "Left", root.Transform, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var right = Rect(template, "Right", root.Transform, new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f), Vector2.Zero, Vector2.Zero);
        bar.Left = left.SceneObject;
        bar.Right = right.SceneObject;

        var level = Rect(template, "Player level", left.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(300f, 66f));
        MenuKit.PanelImage(level, MenuPalette.PanelDeep);
        var levelButton = level.SceneObject.AddComponent<MenuButton>();
        // The button's graphic is the Image that PanelImage has put on this object, so the panel
        // has to come before this lookup.
        levelButton.TargetGraphic = level.SceneObject.GetComponent<Image>();
        var element = LevelWidget(template, level);
        bar.playerLevelElement = element;
        bar.tutorialTarget = level.SceneObject;
        // The whole level widget is a second way into the settings: it calls the same handler as
        // the gear button.
        levelButton.OnClick.AddCall(bar, nameof(TopBarSymbol.OnClickSettings));

        // Unlike the level widget this is placed by its centre: 366 less half of 64 is 334, which
        // is 14 past the widget's right end at 20 + 300 = 320.
        var settingsRect = Rect(template, "Settings button", left.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), MenuKit.Centre, new Vector2(366f, 0f), new Vector2(64f, 64f));
        var settingsBack = settingsRect.SceneObject.AddComponent<Image>();
        settingsBack.Sprite = MenuSprites.Circle();
        settingsBack.Color = MenuPalette.Secondary;
        var settings = settingsRect.SceneObject.AddComponent<MenuButton>();
        settings.TargetGraphic = settingsBack;
        MenuKit.Icon(template, settingsRect.Transform, "gear", Vector2.Zero, new Vector2(40f, 40f));
        settings.OnClick.AddCall(bar, nameof(TopBarSymbol.OnClickSettings));
        bar.settingsButton = settings;

        // Chips are placed by their right edge, counted from the bar's right: 40, 234 and 428 are
        // steps of 194, a chip's 180 plus a gap of 14. A different ChipSize.X needs new positions
        // here. The coin chip reaches 428 + 180 = 608 from the right and the gear 366 + 32 = 398
        // from the left, so the two groups meet on a bar narrower than 1006.
        var coins = Chip(template, right.Transform, "Coins", new Vector2(-428f, 0f), ResourceUtils.UiResourceType.soft, "coin");
        var rep = Chip(template, right.Transform, "Reputation", new Vector2(-234f, 0f), ResourceUtils.UiResourceType.honor, "reputation");
        var gems = Chip(template, right.Transform, "Gems", new Vector2(-40f, 0f), ResourceUtils.UiResourceType.premium, "gem");
        // Chip puts the PlayerCurrencySymbol on the same object as the symbol it returns, which is
        // why it can be fetched back here. The gem chip is handed to the bar as a reward target
        // alone.
        bar.coins = coins.SceneObject.GetComponent<PlayerCurrencySymbol>();
        bar.rep = rep.SceneObject.GetComponent<PlayerCurrencySymbol>();
        bar.coinRewardTarget = coins;
        bar.diamondRewardTarget = gems;

        var plusRect = Rect(template, "Shop button", gems.Transform, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), MenuKit.Centre, new Vector2(-24f, 0f), new Vector2(44f, 44f));
        var plusBack = plusRect.SceneObject.AddComponent<Image>();
        plusBack.Sprite = MenuSprites.Circle();
        plusBack.Color = MenuPalette.Gain;
        var plus = plusRect.SceneObject.AddComponent<MenuButton>();
        plus.TargetGraphic = plusBack;
        MenuKit.Icon(template, plusRect.Transform, "plus", Vector2.Zero, new Vector2(30f, 30f));
        // This click goes to the gem chip's own PlayerCurrencySymbol and not to the bar, so the
        // chip must exist before the button is wired.
        plus.OnClick.AddCall(gems.SceneObject.GetComponent<PlayerCurrencySymbol>()!, nameof(PlayerCurrencySymbol.OnClickPremium));

        // The tag's top edge hangs 2 below the chip. A chip 62 high centred in the 96 high bar
        // ends 17 above the bar's bottom, so this tag of 34 reaches 19 below the bar.
        var change = Rect(template, "Reputation change", rep.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(120f, 34f));
        bar.repAnim = change.SceneObject.AddComponent<Image>();
        bar.repAnim.Sprite = MenuSprites.Badge();
        bar.repAnim.Type = ImageType.Sliced;
        bar.repGain = MenuText.Apply(Rect(template, "Change", change.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, Vector2.Zero), MenuTextStyle.Caption);
        // Hidden as a whole, badge and text together, so showing this one object brings back both.
        change.SceneObject.SetActive(false);

        bar.currencyRewardAnimation = Flight(template, root.Transform);
        // The bar shows with the menu, whose page keeps the selection (the race button on the home page).
        MenuKit.Navigation(root, null, settings, levelButton, settings, plus).SelectOnEnable = false;
        return template;
    }

    /// <summary>
    /// The level widget's insides: the round portrait in a gold ring on the left, the name beside it with a slim xp
    /// bar under it, and the level star with its number at the right end.
    /// </summary>
    private static PlayerLevelElement LevelWidget(ObjectTemplate template, RectTransform level)
    {
        var element = level.SceneObject.AddComponent<PlayerLevelElement>();
        element.AutoPopulate = true;
        element.LevelClickable = true;
        // A disc of 60 with one of 52 centred on it leaves a gold rim 4 wide; changing either size
        // changes the rim.
        var ring = Rect(template, "Portrait ring", level.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), MenuKit.Centre, new Vector2(36f, 0f), new Vector2(60f, 60f));
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Sprite = MenuSprites.Circle();
        ringImage.Color = MenuPalette.Gold;
        var hole = Rect(template, "Portrait back", ring.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(52f, 52f));
        var holeImage = hole.SceneObject.AddComponent<Image>();
        holeImage.Sprite = MenuSprites.Circle();
        holeImage.Color = MenuPalette.Secondary;
        var emblem = Rect(template, "Portrait", ring.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(52f, 52f));
        element.EmblemImage = emblem.SceneObject.AddComponent<Image>();
        element.EmblemImage.PreserveAspect = true;
        // The anchors cover the upper half of the widget, and the width is 300 less 140, so the
        // name runs from 76 to 236 and leaves 64 at the right end for the star.
        element.PlayerName = MenuText.Apply(Rect(template, "Name", level.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(76f, -2f), new Vector2(-140f, 0f)), MenuTextStyle.Body, TextAnchor.MiddleLeft);

        var track = Rect(template, "Xp bar", level.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(76f, -14f), new Vector2(168f, 12f));
        var back = track.SceneObject.AddComponent<Image>();
        back.Sprite = MenuSprites.BarBack();
        back.Type = ImageType.Sliced;
        back.Color = MenuPalette.Row;
        // The fill is 2 smaller than its track on each side, 164 by 8. Progress is shown through
        // FillAmount, so this rectangle keeps its size whatever the xp.
        var fill = Rect(template, "Fill", track.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, new Vector2(-4f, -4f));
        element.FillImage = fill.SceneObject.AddComponent<Image>();
        element.FillImage.Color = MenuPalette.Gain;
        element.FillImage.Type = ImageType.Filled;
        element.FillImage.FillMethod = FillMethod.Horizontal;
        element.FillImage.FillOrigin = 0;
        element.FillImage.FillAmount = PlayerLevelElement.MinFill;

        var star = MenuKit.Icon(template, level.Transform, "xp", Vector2.Zero, new Vector2(54f, 54f));
        var starRect = star.SceneObject.GetComponent<RectTransform>()!;
        // Icon has already placed the star, so its anchors are moved to the right edge first and
        // the position is then given relative to them: 34 in from that edge.
        starRect.AnchorMin = starRect.AnchorMax = new Vector2(1f, 0.5f);
        starRect.AnchoredPosition = new Vector2(-34f, 0f);
        element.PlayerLevel = MenuText.Apply(Rect(template, "Level", star.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, -1f), Vector2.Zero), MenuTextStyle.Number);
        return element;
    }

    /// <summary>A counter pill: dark, rounded, the resource's icon on its left and its bold amount.</summary>
    private static CurrencySymbol Chip(ObjectTemplate template, Transform parent, string name, Vector2 position, ResourceUtils.UiResourceType type, string icon)
    {
        var rect = Rect(template, name, parent, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), position, ChipSize);
        MenuKit.PanelImage(rect, MenuPalette.PanelDeep);
        var symbol = rect.SceneObject.AddComponent<CurrencySymbol>();
        symbol.ResourceType = type;
        // The icon's position counts from the chip's centre: -180 / 2 + 30 = -60, which is 30 in
        // from the left edge and follows ChipSize if that changes.
        symbol.icon = MenuKit.Icon(template, rect.Transform, icon, new Vector2(-ChipSize.X / 2f + 30f, 0f), new Vector2(52f, 52f));
        // The width is 180 less 80, so 100, and the shift of 14 puts the amount between 54 and
        // 154, to the right of the icon's centre.
        symbol.amount = MenuText.Apply(Rect(template, "Amount", rect.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(14f, 0f), new Vector2(-80f, 0f)), MenuTextStyle.Number);
        // Build looks this component up on the chip's object, so it has to stay there and not on a
        // child.
        rect.SceneObject.AddComponent<PlayerCurrencySymbol>().currencySymbol = symbol;
        return symbol;
    }

    private static CurrencyRewardAnimation Flight(ObjectTemplate template, Transform parent)
    {
        // The holder covers the whole bar, and both stacks and the label start at its centre. They
        // start inactive while the holder itself stays active.
        var rect = Rect(template, "Reward flight", parent, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        var flight = rect.SceneObject.AddComponent<CurrencyRewardAnimation>();
        flight.softGroup = Stack(template, rect.Transform, "Coin stack", "coin");
        flight.premiumGroup = Stack(template, rect.Transform, "Gem stack", "gem");
        flight.amountLabel = MenuText.Apply(Rect(template, "Amount", rect.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(200f, 40f)), MenuTextStyle.Number);
        flight.amountLabel.SceneObject.SetActive(false);
        return flight;
    }

    private static SceneObject Stack(ObjectTemplate template, Transform parent, string name, string icon)
    {
        var rect = Rect(template, name, parent, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(80f, 80f));
        for (var i = 0; i < 3; i++)
        {
            // The three icons step up and to the right, at (-10, -8), (0, 0) and (10, 8). With
            // icons of 48 the pile takes 68 by 64 and fits its box of 80; a fourth would set it
            // off centre.
            MenuKit.Icon(template, rect.Transform, icon, new Vector2(i * 10f - 10f, i * 8f - 8f), new Vector2(48f, 48f));
        }
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }
}
