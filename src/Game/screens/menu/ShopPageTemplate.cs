/*
 * Builds the shop page as an object template in code and wires its widgets into a ShopScreen,
 * which fills and switches them at run time. Build makes the root, the loading panel and the
 * scroll, then adds the sections; the column lays its children out in the order they are added, so
 * the order of those calls is the page order. Block, Section, Label and Picture are the shared
 * pieces from which the sections and cards are put together.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Kestrel;

/// <summary>
/// The shop page: a "loading" panel while the payment front starts, then one vertical scroll of four sections - the
/// free daily crate (a glowing chest with "FREE" and an open button, or its countdown), the featured offers (wide
/// cards), the crates (tall cards with chest art, name, arena icon and gem price) and the gem packs.
/// </summary>
public static class ShopPageTemplate
{
    /// <summary>
    /// ShopScreen fills the cards in order and hides the spare ones, so this count is also the most
    /// crate offers the page can show. Three cards of 250 with two gaps of 24 take 798 units of
    /// width.
    /// </summary>
    public const int CrateCards = 3;
    public const int GemCards = 3;
    public const float SectionSpacing = 24f;

    public static readonly Vector2 CrateCardSize = new(250f, 330f);
    public static readonly Vector2 GemCardSize = new(250f, 250f);
    public const float FreeCrateHeight = 230f;
    public const float FeaturedHeight = 260f;

    private static readonly Color Glow = new(1f, 0.86f, 0.3f, 0.55f);

    /// <summary>The page as the main tab screen places it: it stretches over the space it is given.</summary>
    public static ObjectTemplate Build()
    {
        var (template, rect) = MenuPageParts.StretchedRoot("Shop page");
        var root = template.Root;
        Fill(rect, MenuPalette.PanelDeep);
        root.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.Shop;
        // The page's own components come first, so the menu's page work finds them.
        root.AddComponent<ShopDialog>();
        var shop = root.AddComponent<ShopScreen>();

        var loading = Stretched(template, "Loading", rect.Transform);
        var loadingText = MenuText.Apply(loading, MenuTextStyle.Heading, TextAnchor.MiddleCenter, MenuPalette.TextSoft);
        loadingText.SdfTextObject!.Value = "LOADING...";
        shop.LoadingGroup = loading.SceneObject;

        // The anchors stretch the view over the page, so the negative size is a margin: 48 less
        // width leaves 24 on each side, and 24 less height leaves 12 above and below.
        var view = Rect(template, "Scroll", rect.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, new Vector2(-48f, -24f));
        view.SceneObject.AddComponent<RectMask2D>();
        view.SceneObject.AddComponent<EmptyGraphic>();
        var scroller = view.SceneObject.AddComponent<ResponsiveScrollRect>();
        scroller.Horizontal = false;
        scroller.MovementType = ScrollMovementType.Clamped;
        // Anchored and pivoted at the top edge, so the content keeps its top in place and grows
        // downwards as sections appear.
        var content = Rect(template, "Content", view.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = SectionSpacing;
        column.Padding = new RectOffset(0, 0, 16, 16);
        // The column sets the children's sizes itself, taking heights from their preferred height;
        // with forced height off, spare room is not shared out among the sections.
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        // The content starts with no height of its own; the fitter gives it the column's total,
        // which is the length the scroller can travel over.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroller.Viewport = view;
        scroller.Content = content;
        shop.ContentScrollList = view.SceneObject;

        FreeCrate(template, content, shop);
        Featured(template, content, shop);
        // Section returns the whole block, which ShopScreen hides when it has no offers, and gives
        // out the inner row, which must exist before the cards are made in it.
        shop.CratesGroup = Section(template, content, "Crates", "CRATES", CrateCardSize.Y, out var crateRow).SceneObject;
        shop.ShopCrateButtons = [.. Enumerable.Range(0, CrateCards).Select(i => CrateCard(template, crateRow, i))];
        shop.GemsGroup = Section(template, content, "Gems", "GEMS", GemCardSize.Y, out var gemRow).SceneObject;
        shop.ShopGemButtons = [.. Enumerable.Range(0, GemCards).Select(i => GemCard(template, gemRow, i))];
        return template;
    }

    private static RectTransform Stretched(ObjectTemplate template, string name, Transform parent) =>
        Rect(template, name, parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// The height is written twice: as the rect's size and as the preferred height. The parent
    /// column controls its children's heights and reads the second, so a block without it would
    /// collapse. Width stays 0 here because the column stretches it.
    /// </summary>
    private static RectTransform Block(ObjectTemplate template, Transform parent, string name, float height)
    {
        var block = Rect(template, name, parent, Vector2.Zero, Vector2.Zero, Centre, Vector2.Zero, new Vector2(0f, height));
        block.SceneObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return block;
    }

    /// <summary>A titled section whose cards stand in one centred row.</summary>
    private static RectTransform Section(ObjectTemplate template, RectTransform content, string name, string title, float cardHeight, out Transform row)
    {
        // The 52 covers the title strip of 40 and a gap of 12 above the cards: crates of 330 make
        // a block of 382.
        var section = Block(template, content.Transform, name, cardHeight + 52f);
        var heading = Rect(template, "Title", section.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 40f));
        MenuText.Apply(heading, MenuTextStyle.Heading, TextAnchor.MiddleLeft).SdfTextObject!.Value = title;
        var cards = Rect(template, "Cards", section.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, cardHeight));
        var layout = cards.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        row = cards.Transform;
        return section;
    }

    private static KestrelSdfTextSymbol Label(ObjectTemplate template, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        MenuTextStyle style, string text)
    {
        // One anchor serves as both minimum and maximum, so the size is absolute and the position
        // runs from that point of the parent to the label's centre. From a top anchor, y is
        // therefore negative: -34 puts the centre 34 below the edge.
        var rect = Rect(template, name, parent, anchor, anchor, Centre, position, size);
        var label = MenuText.Apply(rect, style);
        label.SdfTextObject!.Value = text;
        return label;
    }

    private static Image Picture(ObjectTemplate template, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var rect = Rect(template, name, parent, anchor, anchor, Centre, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        // Pictures are decoration and must not catch taps meant for what lies under them.
        image.RaycastTarget = false;
        return image;
    }

    private static void FreeCrate(ObjectTemplate template, RectTransform content, ShopScreen shop)
    {
        var section = Block(template, content.Transform, "Free crate", FreeCrateHeight);
        PanelImage(section, MenuPalette.Row);
        // This anchor is the middle of the section, so the offsets below run from its centre: the
        // chest stands 220 to the left, and the texts and button 90 to the right.
        var top = new Vector2(0.5f, 0.5f);
        // The glow is added before the chest so that it is drawn behind it; at 220 against 170 it
        // shows 25 units around the chest's box.
        var glow = Picture(template, section.Transform, "Glow", top, new Vector2(-220f, 0f), new Vector2(220f, 220f), MenuSprites.Circle());
        glow.Color = Glow;
        Picture(template, section.Transform, "Chest", top, new Vector2(-220f, 0f), new Vector2(170f, 170f), ChestPictures.Icon("free"));

        // Ready and Not ready fill the same space, so only one should be active at a time.
        // ShopScreen.SetupFreeCrate switches them by the claimable count.
        var ready = Stretched(template, "Ready", section.Transform);
        Label(template, ready.Transform, "Free", top, new Vector2(90f, 50f), new Vector2(360f, 60f), MenuTextStyle.Title, "FREE");
        var open = LabelledButton(template, ready.Transform, "Open button", MenuButtonLook.Primary, "OPEN", top, new Vector2(90f, -40f));
        // The click is bound by method name, so the target must keep a method of this name; nameof
        // makes a missed rename show up when compiling.
        open.Button.OnClick.AddCall(shop, nameof(ShopScreen.OnFreeCrateSelected));
        shop.FreeCrateReadyGroup = ready.SceneObject;

        var waiting = Stretched(template, "Not ready", section.Transform);
        Label(template, waiting.Transform, "Next", top, new Vector2(90f, 40f), new Vector2(360f, 44f), MenuTextStyle.Heading, "NEXT FREE CRATE IN");
        shop.FreeCrateTimerLabel = Label(template, waiting.Transform, "Timer", top, new Vector2(90f, -20f), new Vector2(360f, 56f), MenuTextStyle.Title, "");
        shop.FreeCrateNotReadyGroup = waiting.SceneObject;
        waiting.SceneObject.SetActive(false);
    }

    private static void Featured(ObjectTemplate template, RectTransform content, ShopScreen shop)
    {
        // The offers' cards are clones of this hidden card, set in a column of their own so that new ones going
        // first stay below the free crate.
        var offers = Rect(template, "Featured", content.Transform, Vector2.Zero, Vector2.Zero, Centre, Vector2.Zero, Vector2.Zero);
        var column = offers.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = SectionSpacing;
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        var card = Block(template, offers.Transform, "Featured bundle", FeaturedHeight);
        PanelImage(card, MenuPalette.Panel);
        var button = card.SceneObject.AddComponent<ShopFeaturedBundleButton>();
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        button.FeaturedBundleImage = Picture(template, card.Transform, "Art", left, new Vector2(150f, 0f), new Vector2(240f, 220f), null);
        button.BundleTitleLabel = Label(template, card.Transform, "Title", left, new Vector2(520f, 70f), new Vector2(520f, 56f), MenuTextStyle.Title, "");
        button.BundleDescriptionLabel = Label(template, card.Transform, "Description", left, new Vector2(520f, 10f), new Vector2(520f, 60f), MenuTextStyle.Body, "");
        var parts = Rect(template, "Parts", card.Transform, left, left, Centre, new Vector2(520f, -60f), new Vector2(300f, 44f));
        button.BundlePartsGroup = parts.SceneObject;
        Icon(template, parts.Transform, "gear", new Vector2(-110f, 0f), new Vector2(40f, 40f));
        button.BundlePartsCounter = Label(template, parts.Transform, "Count", Centre, new Vector2(20f, 0f), new Vector2(200f, 44f), MenuTextStyle.Heading, "");
        button.BundleDurationLabel = Label(template, card.Transform, "Time left", right, new Vector2(-160f, 80f), new Vector2(260f, 44f), MenuTextStyle.Heading, "");
        var price = LabelledButton(template, card.Transform, "Price button", MenuButtonLook.Primary, "", right, new Vector2(-160f, -50f));
        price.Button.OnClick.AddCall(button, nameof(ShopFeaturedBundleButton.OnSelect));
        button.BundlePriceLabel = price.Label;
        // Clones copy this inactive state, which lets ShopScreen fill a new card before it is
        // shown.
        card.SceneObject.SetActive(false);
        shop.FeaturedBundle = button;
    }

    /// <summary>
    /// The index only names the object; the offer a card shows is decided by ShopScreen, which
    /// fills the cards in array order.
    /// </summary>
    private static ShopCrateButton CrateCard(ObjectTemplate template, Transform row, int index)
    {
        var card = Rect(template, "Crate " + index, row, Centre, Centre, Centre, Vector2.Zero, CrateCardSize);
        PanelImage(card, MenuPalette.Panel);
        var crate = card.SceneObject.AddComponent<ShopCrateButton>();
        var top = new Vector2(0.5f, 1f);
        crate.TitleLabel = Label(template, card.Transform, "Name", top, new Vector2(0f, -34f), new Vector2(230f, 44f), MenuTextStyle.Heading, "");
        crate.CrateImage = Picture(template, card.Transform, "Chest", Centre, new Vector2(0f, 10f), new Vector2(150f, 150f), ChestPictures.Icon("silver"));
        crate.ArenaImage = Picture(template, card.Transform, "Arena", top, new Vector2(90f, -80f), new Vector2(48f, 48f), null);
        var bottom = new Vector2(0.5f, 0f);
        var price = LabelledButton(template, card.Transform, "Price button", MenuButtonLook.Primary, "", bottom, new Vector2(0f, 50f), new Vector2(200f, 68f));
        price.Button.OnClick.AddCall(crate, nameof(ShopCrateButton.OnSelected));
        // The gem is a child of the button so that it moves with it. Centred at -62 and 36 wide,
        // it spans -80 to -44, inside the button's half width of 100.
        Icon(template, price.Button.Transform, "gem", new Vector2(-62f, 2f), new Vector2(36f, 36f));
        crate.CostLabel = price.Label;
        return crate;
    }

    private static ShopGemButton GemCard(ObjectTemplate template, Transform row, int index)
    {
        var card = Rect(template, "Gems " + index, row, Centre, Centre, Centre, Vector2.Zero, GemCardSize);
        PanelImage(card, MenuPalette.Panel);
        // No TitleLabel is assigned, so ShopGemButton.Setup skips the pack's name; the card shows
        // the amount, the picture and the price.
        var gems = card.SceneObject.AddComponent<ShopGemButton>();
        var top = new Vector2(0.5f, 1f);
        gems.AmountLabel = Label(template, card.Transform, "Amount", top, new Vector2(0f, -32f), new Vector2(230f, 44f), MenuTextStyle.Heading, "");
        gems.GemImage = Picture(template, card.Transform, "Gems", Centre, new Vector2(0f, 14f), new Vector2(110f, 110f), MenuIcons.Get("gem"));
        var bottom = new Vector2(0.5f, 0f);
        var price = LabelledButton(template, card.Transform, "Price button", MenuButtonLook.Primary, "", bottom, new Vector2(0f, 46f), new Vector2(200f, 64f));
        price.Button.OnClick.AddCall(gems, nameof(ShopGemButton.OnSelected));
        // Gem packs are paid for in real money, so unlike on the crate card the price has no gem
        // icon beside it.
        gems.CostLabel = price.Label;
        return gems;
    }
}
