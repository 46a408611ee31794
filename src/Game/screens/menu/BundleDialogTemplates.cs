/*
 * Builds in code the object trees that the bundle dialogs are created from, so layout, default
 * sprites and button wiring live here and behaviour stays in the dialog classes. Register hands
 * the two build methods to the resource service under their ids; each method makes a root, adds
 * the dialog component, draws the frame and then stores every label, icon and entry in the
 * component's public fields. Those fields are the contract: BundlePurchaseDialog.Init writes into
 * them, and BundleCalloutDialog.Init passes the offer to the card. No offer data is read here, so
 * texts and sprites set during building are only defaults.
 */
using System.Numerics;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The catalogue assets of the bundle dialogs. The purchase dialog: the kit's frame with the chest on the left, the
/// description and three content lines on the right, and an open button carrying the price. The call-out: a wide
/// offer card (art, title, description, parts, price and time left) with buy and dismiss buttons under it.
/// </summary>
public static class BundleDialogTemplates
{
    /// <summary>
    /// Show on each dialog goes by the asset in the UI settings and not by these constants, so
    /// check the settings when an id changes.
    /// </summary>
    public const string PurchaseId = "ui/menu/bundle_purchase";
    public const string CalloutId = "ui/menu/bundle_callout";

    public static readonly Vector2 PurchaseSize = new(860f, 540f);
    public static readonly Vector2 CalloutSize = new(900f, 560f);
    /// <summary>
    /// The height also sets the row pitch in Line: 64 plus a gap of 12 puts the rows 76 apart.
    /// </summary>
    public static readonly Vector2 LineSize = new(420f, 64f);

    /// <summary>
    /// Passes the methods themselves and not finished templates, so RegisterTemplate decides when
    /// they run; each run builds a fresh tree.
    /// </summary>
    public static void Register(ResourceService resources)
    {
        ManagedAssets.RegisterTemplate(resources, PurchaseId, BuildPurchase);
        ManagedAssets.RegisterTemplate(resources, CalloutId, BuildCallout);
    }

    /// <summary>
    /// Positions count from the content's centre. The chest spans x -330 to -70 (centre -200, width
    /// 260) and the text column -50 to 390 (centre 170, width 440), so widening either one eats
    /// into the gap of 20 between them.
    /// </summary>
    public static ObjectTemplate BuildPurchase()
    {
        var template = new ObjectTemplate(nameof(BundlePurchaseDialog));
        var root = template.Root;
        var dialog = root.AddComponent<BundlePurchaseDialog>();
        dialog.BlurBackground = true;
        var frame = DialogFrame(template, root, PurchaseSize);
        frame.Title.text = "CRATE";
        dialog.BundleTitleLabel = frame.Title;
        var content = frame.Content.Transform;
        dialog.CrateIcon = Icon(template, content, "trophy", new Vector2(-200f, 30f), new Vector2(260f, 260f));
        var description = Rect(template, "Description", content, Centre, Centre, Centre, new Vector2(170f, 150f), new Vector2(440f, 60f));
        dialog.BundleDescriptionLabel = MenuText.Apply(description, MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        // Three rows match the three kinds FillContents can show, in its order: parts, soft
        // currency, premium currency. It hides rows left over, and with fewer rows the later kinds
        // would have no place.
        dialog.ShopBundleItemEntries = [.. Enumerable.Range(0, 3).Select(i => Line(template, content, i))];

        // The label starts empty because FillCost writes the price, either the store's localised
        // one or the gem cost.
        var open = LabelledButton(template, root.Transform, "Open button", MenuButtonLook.Primary, "", new Vector2(0.5f, 0f), new Vector2(0f, 68f), new Vector2(300f, 84f));
        open.Button.OnClick.AddCall(dialog, nameof(BundlePurchaseDialog.OnOpenPressed));
        dialog.PremiumCostIcon = Icon(template, open.Button.Transform, "gem", new Vector2(-80f, 0f), new Vector2(52f, 52f));
        // Moved right to leave room for the gem at x -80; FillCost hides that icon when the item
        // has store details.
        open.Label.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(24f, 3f);
        dialog.CostLabel = open.Label;
        var close = CloseButton(template, root.Transform);
        close.OnClick.AddCall(dialog, nameof(BundlePurchaseDialog.CloseClicked));
        Navigation(root, dialog, open.Button, close, open.Button);
        return template;
    }

    /// <summary>
    /// Init leaves the frame's title alone, so this heading stays for every offer, while the
    /// offer's own texts belong to the card.
    /// </summary>
    public static ObjectTemplate BuildCallout()
    {
        var template = new ObjectTemplate(nameof(BundleCalloutDialog));
        var root = template.Root;
        var dialog = root.AddComponent<BundleCalloutDialog>();
        dialog.BlurBackground = true;
        var frame = DialogFrame(template, root, CalloutSize);
        frame.Title.text = "SPECIAL OFFER";
        dialog.featuredBundleButton = OfferCard(template, frame.Content.Transform);

        var dismiss = LabelledButton(template, root.Transform, "Dismiss button", MenuButtonLook.Secondary, "LATER", new Vector2(0.5f, 0f), new Vector2(-160f, 64f));
        // While a purchase runs the dialog ignores this press, so the button needs no disabling
        // here.
        dismiss.Button.OnClick.AddCall(dialog, nameof(BundleCalloutDialog.OnDismissPressed));
        var buy = LabelledButton(template, root.Transform, "Buy button", MenuButtonLook.Primary, "BUY", new Vector2(0.5f, 0f), new Vector2(160f, 64f));
        buy.Button.OnClick.AddCall(dialog, nameof(BundleCalloutDialog.OnBuyPressed));
        Navigation(root, dialog, buy.Button, dismiss.Button, buy.Button);
        return template;
    }

    /// <summary>
    /// Rows go downwards from y 60: index 0, 1 and 2 land at 60, -16 and -92.
    /// </summary>
    private static ShopBundleItemEntry Line(ObjectTemplate template, Transform parent, int index)
    {
        var rect = Rect(template, "Content line " + index, parent, Centre, Centre, Centre, new Vector2(170f, 60f - index * (LineSize.Y + 12f)), LineSize);
        PanelImage(rect, MenuPalette.Row);
        var entry = rect.SceneObject.AddComponent<ShopBundleItemEntry>();
        var icon = Rect(template, "Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(48f, 48f));
        entry.typeImage = icon.SceneObject.AddComponent<Image>();
        entry.typeImage.Sprite = MenuIcons.Get("gear");
        entry.typeImage.PreserveAspect = true;
        // Covers the left 55% of the row less 72 for the icon: 0.55 * 420 - 72 = 159 wide. The two
        // lines below recentre the pivot, and x 34 then puts its left edge at 70, clear of the
        // icon that ends at 58.
        var type = Rect(template, "Type", rect.Transform, Vector2.Zero, new Vector2(0.55f, 1f), new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(-72f, 0f));
        type.Pivot = Centre;
        type.AnchoredPosition = new Vector2(34f, 0f);
        entry.typeLabel = MenuText.Apply(type, MenuTextStyle.Body, TextAnchor.MiddleLeft, MenuPalette.TextSoft);
        var amount = Rect(template, "Amount", rect.Transform, new Vector2(0.55f, 0f), Vector2.One, Centre, new Vector2(-10f, 0f), new Vector2(-20f, 0f));
        entry.contentLabel = MenuText.Apply(amount, MenuTextStyle.Heading, TextAnchor.MiddleRight, MenuPalette.Gold);
        return entry;
    }

    /// <summary>
    /// The whole card is a button as well as a display, so a press on it goes to OnSelect,
    /// separately from the buy button below. The art ends 110 left of the card's centre and the
    /// title, description and time left begin 70 left of it.
    /// </summary>
    private static ShopFeaturedBundleButton OfferCard(ObjectTemplate template, Transform parent)
    {
        var rect = Rect(template, "Offer card", parent, Centre, Centre, Centre, new Vector2(0f, 30f), new Vector2(780f, 300f));
        var face = PanelImage(rect, MenuPalette.PanelDeep);
        var card = rect.SceneObject.AddComponent<ShopFeaturedBundleButton>();
        var button = rect.SceneObject.AddComponent<MenuButton>();
        button.TargetGraphic = face;
        button.OnClick.AddCall(card, nameof(ShopFeaturedBundleButton.OnSelect));
        var art = Rect(template, "Art", rect.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(260f, 260f));
        card.FeaturedBundleImage = art.SceneObject.AddComponent<Image>();
        card.FeaturedBundleImage.Sprite = MenuIcons.Get("trophy");
        card.FeaturedBundleImage.PreserveAspect = true;
        card.BundleTitleLabel = Text(template, rect.Transform, "Title", new Vector2(150f, 100f), 52f, MenuTextStyle.Title, MenuPalette.Gold);
        card.BundleDescriptionLabel = Text(template, rect.Transform, "Description", new Vector2(150f, 40f), 60f, MenuTextStyle.Body, MenuPalette.TextSoft);
        // Icon and count share this parent, so switching the group on or off takes both along.
        var parts = Rect(template, "Parts", rect.Transform, Centre, Centre, Centre, new Vector2(40f, -40f), new Vector2(220f, 50f));
        card.BundlePartsGroup = parts.SceneObject;
        Icon(template, parts.Transform, "gear", new Vector2(-80f, 0f), new Vector2(44f, 44f));
        var counter = Rect(template, "Count", parts.Transform, Vector2.Zero, Vector2.One, Centre, new Vector2(30f, 0f), new Vector2(-60f, 0f));
        card.BundlePartsCounter = MenuText.Apply(counter, MenuTextStyle.Heading, TextAnchor.MiddleLeft);
        card.BundlePriceLabel = Text(template, rect.Transform, "Price", new Vector2(260f, -40f), 50f, MenuTextStyle.Heading, MenuPalette.Text);
        card.BundleDurationLabel = Text(template, rect.Transform, "Time left", new Vector2(150f, -105f), 40f, MenuTextStyle.Body, MenuPalette.TextSoft);
        return card;
    }

    /// <summary>
    /// The position is the centre of a box 440 wide, but the text is left-aligned, so it starts 220
    /// left of the given x: 150 starts at -70.
    /// </summary>
    private static KestrelSdfTextSymbol Text(ObjectTemplate template, Transform parent, string name, Vector2 position, float height, MenuTextStyle style, Turbolt.Engine.Maths.Color colour)
    {
        var rect = Rect(template, name, parent, Centre, Centre, Centre, position, new Vector2(440f, height));
        return MenuText.Apply(rect, style, TextAnchor.MiddleLeft, colour);
    }
}
