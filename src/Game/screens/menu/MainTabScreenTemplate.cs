using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.assets;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.Tweening;
using Turbolt.Engine.UI;
using static Kestrel.HudTemplateParts;

namespace Kestrel;

/// <summary>
/// The main tab screen: the top bar along the top, a horizontal pager of five pages (shop, garage, home - the
/// default - party and events) and along the bottom a tab bar of five page buttons with the kit's page icons, the
/// shop's badge counting offers and the garage's counting cards. Each page is built by its own template; a page
/// without one is a "Coming Soon" panel with a lock.
/// </summary>
public sealed class MainTabScreenTemplate : ITemplateBuilder
{
    public const string AssetId = "ui/menu/main_tab_screen";
    public const float TabBarHeight = 120f;
    public const int HomePage = 2;

    /// <summary>How far the selected tab's face rises above the others.</summary>
    public const float RaisedBy = 18f;

    private const float TabMarkerHeight = 4f;
    private const float SelectSeconds = 0.2f;
    private const float SlideSeconds = 0.3f;

    // Colours multiply the panel sprites: white shows them as painted, clear hides them.
    private static readonly Color Unlit = new(1f, 1f, 1f, 0f);

    private static readonly (string Name, string Icon, MainMenuContextIdent.PageType Type, PageButton.RoosterType Badge)[] s_pages =
    [
        ("Shop", "page_shop", MainMenuContextIdent.PageType.Shop, PageButton.RoosterType.Bundles),
        ("Garage", "page_garage", MainMenuContextIdent.PageType.Garage, PageButton.RoosterType.AllCards),
        ("Home", "page_home", MainMenuContextIdent.PageType.Home, PageButton.RoosterType.None),
        ("Party", "page_avatar", MainMenuContextIdent.PageType.Party, PageButton.RoosterType.None),
        ("Events", "page_events", MainMenuContextIdent.PageType.Events, PageButton.RoosterType.None),
    ];

    public string Path => AssetId;

    public static void Register(ResourceService resources)
    {
        var builder = new MainTabScreenTemplate();
        ManagedAssets.RegisterTemplate(resources, builder.Path, builder.Build);
    }

    /// <summary>The screen; <paramref name="page"/> builds a page's own content, else it is a coming-soon panel.</summary>
    public ObjectTemplate Build() => Build(null);

    public ObjectTemplate Build(Func<int, ObjectTemplate?>? page)
    {
        var (template, _) = MenuPageParts.StretchedRoot("MainTabScreen");
        var root = template.Root;
        var menu = root.AddComponent<MainMenu>();
        menu.MainCanvas = root.AddComponent<Canvas>();

        var pager = Rect(template, "Pages", root.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre,
            new Vector2(0f, (TabBarHeight - TopBarTemplate.Height) / 2f), new Vector2(0f, -TabBarHeight - TopBarTemplate.Height));
        // The content spans one view width per page, so each page fills the view.
        var content = Rect(template, "Content", pager.Transform, Vector2.Zero, new Vector2(s_pages.Length, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var layout = content.SceneObject.AddComponent<PageLayoutGroup>();
        var view = pager.SceneObject.AddComponent<ScrollRect>();
        view.Content = content;
        view.Viewport = pager;
        view.Vertical = false;
        var scroller = pager.SceneObject.AddComponent<PageScroller>();
        scroller.NumPages = s_pages.Length;
        var contents = pager.SceneObject.AddComponent<PageScrollContent>();
        contents.PageScroller = scroller;
        contents.PageLayoutGroup = layout;
        contents.DefaultTab = HomePage;
        contents.PageTemplates = [.. s_pages.Select((p, i) => page?.Invoke(i)?.Root ?? PageRoot(p.Name, p.Type))];
        menu.tabs = scroller;
        menu.tabContents = contents;

        var bar = Rect(template, "Tab bar", root.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, TabBarHeight));
        MenuKit.PanelImage(bar, MenuPalette.PanelDeep);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.Spacing = 8f;
        var buttons = bar.SceneObject.AddComponent<PageButtons>();
        menu.tabButtons = [.. s_pages.Select((p, i) => TabButton(template, bar, buttons, scroller, p.Name, p.Icon, p.Badge, i).SceneObject)];
        TabMarker(template, bar, buttons, scroller);
        menu.hideAnim = SlideOff(template, root.Transform, bar.SceneObject);

        // The chat slides over the pages and the tab bar, under the top bar.
        menu.chatArea = ChatTemplates.Build(template, root.Transform, TabBarHeight, TopBarTemplate.Height).SceneObject;

        var top = ManagedAssets.LoadBuilt<SceneObject>(TopBarTemplate.AssetId) ?? new TopBarTemplate().Build().Root;
        var topBar = AssetLoader.Instantiate(top, root.Transform);
        menu.topBar = topBar?.GetComponent<TopBarSymbol>();
        return template;
    }

    /// <summary>An underline the selected tab's width that slides along the bottom of the row as the pages scroll.</summary>
    private static void TabMarker(ObjectTemplate template, RectTransform bar, PageButtons buttons, PageScroller scroller)
    {
        var track = Rect(template, "Tab marker track", bar.Transform, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 2f), new Vector2(0f, TabMarkerHeight));
        track.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var marker = Rect(template, "Tab marker", track.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, Vector2.Zero, new Vector2(0f, TabMarkerHeight));
        MenuKit.Fill(marker, MenuPalette.Gold).RaycastTarget = false;
        var indicator = marker.SceneObject.AddComponent<PageScrollIndicator>();
        indicator.pageScroller = scroller;
        indicator.PageButtons = buttons;
        indicator.scrollBounds = track;
    }

    private static PageButton TabButton(ObjectTemplate template, RectTransform bar, PageButtons buttons, PageScroller scroller,
        string name, string icon, PageButton.RoosterType badge, int index)
    {
        var rect = Rect(template, name + " tab", bar.Transform, Vector2.Zero, Vector2.Zero, MenuKit.Centre, Vector2.Zero, new Vector2(0f, TabBarHeight));
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.FlexibleWidth = index == HomePage ? buttons.FlexWidthSelectedSize : buttons.FlexWidthUnselectedSize;
        var button = rect.SceneObject.AddComponent<PageButton>();
        button.Layout = element;
        button.PageButtons = buttons;
        button.PageScroller = scroller;
        button.PageTarget = index;
        button.roosterType = badge;
        button.selected = index == HomePage;

        // The face is what rises and lights up; the slot itself stays where the row lays it out.
        var face = Rect(template, "Face", rect.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, new Vector2(0f, -4f), new Vector2(-4f, -12f));
        MenuKit.PanelImage(face, MenuPalette.Panel);
        var lit = Rect(template, "Lit", face.Transform, Vector2.Zero, Vector2.One, MenuKit.Centre, Vector2.Zero, Vector2.Zero);
        var litImage = MenuKit.PanelImage(lit, MenuPalette.Ribbon);
        litImage.Color = Unlit;
        litImage.RaycastTarget = false;
        var glow = Rect(template, "Glow", face.Transform, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -7f), new Vector2(-40f, 5f));
        var glowImage = MenuKit.Fill(glow, Color.White);
        glowImage.Color = MenuPalette.Gold with { A = 0f };
        glowImage.RaycastTarget = false;
        var image = MenuKit.Icon(template, face.Transform, icon, new Vector2(0f, 12f), new Vector2(72f, 72f));
        button.IconTarget = image;
        button.Icon = image.Sprite;
        var caption = Rect(template, "Caption", face.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(0f, 26f));
        MenuText.Apply(caption, MenuTextStyle.Caption, TextAnchor.MiddleCenter, MenuPalette.TextSoft).text =
            KestrelLang.Tran("tab-" + name.ToLowerInvariant(), name).ToUpperInvariant();
        button.Rooster = Badge(template, face);
        button.OnSelected = Raise(template, rect.Transform, face.SceneObject, lit.SceneObject, glow.SceneObject);
        return button;
    }

    /// <summary>The selected tab's face rises above the bar as its lit panel and top glow fade in.</summary>
    private static UIAnimSequencer Raise(ObjectTemplate template, Transform parent, SceneObject face, SceneObject lit, SceneObject glow)
    {
        var holder = template.CreateChild("Select anim", parent);
        return UIAnimSequencerBuilder.On(holder)
            .Triggers(CachingTriggers.WithActivation, CreationTriggers.WithActivation, ActivationTriggers.Never)
            .Append(face, SelectSeconds, s => s.MoveRelative(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Movement = new Vector3(0f, RaisedBy, 0f);
                a.Ease.Ease = Ease.OutBack;
            }))
            .Join(lit, SelectSeconds, s => s.Color(a => { a.Direction = StepDirections.OutTo; a.Color = Color.White; }))
            .Join(glow, SelectSeconds, s => s.Color(a => { a.Direction = StepDirections.OutTo; a.Color = MenuPalette.Gold; }))
            .Build();
    }

    /// <summary>Played forward the tab bar slides off the bottom edge; backwards it comes back.</summary>
    private static UIAnimSequencer SlideOff(ObjectTemplate template, Transform parent, SceneObject bar) =>
        MenuPageParts.Slide(template, "Hide tabs anim", parent, bar, SlideSeconds,
            StepDirections.OutTo, new Vector3(0f, -(TabBarHeight + RaisedBy + 8f), 0f), Ease.InOutQuad);

    /// <summary>A badge at the button's top right: one dot for a single item, a bubble with the number for more.</summary>
    private static RoosterSymbol Badge(ObjectTemplate template, RectTransform button) =>
        MenuPageParts.Badge(template, "Badge", button, new Vector2(-26f, -24f), new Vector2(44f, 44f));

    // The home page is catalogued: the pager copies the catalogue's own.
    private static SceneObject PageRoot(string name, MainMenuContextIdent.PageType type) =>
        type == MainMenuContextIdent.PageType.Home
            ? ManagedAssets.LoadBuilt<SceneObject>(HomePageTemplate.AssetId) ?? HomePageTemplate.Build().Root
            : ComingSoon(name, type).Root;

    private static ObjectTemplate ComingSoon(string name, MainMenuContextIdent.PageType type)
    {
        if (type == MainMenuContextIdent.PageType.Garage)
        {
            return GaragePageTemplate.Build();
        }
        if (type == MainMenuContextIdent.PageType.Shop)
        {
            return ShopPageTemplate.Build();
        }
        if (type == MainMenuContextIdent.PageType.Events)
        {
            return EventsPageTemplate.Build();
        }
        if (type == MainMenuContextIdent.PageType.Party)
        {
            return PartyScreenTemplates.BuildPage();
        }
        if (type == MainMenuContextIdent.PageType.Home)
        {
            return HomePageTemplate.Build();
        }
        var page = new ObjectTemplate(name + " page");
        var backdrop = page.Root.AddComponent<RectTransform>();
        MenuKit.Fill(backdrop, MenuPalette.PanelDeep);
        page.Root.AddComponent<MainMenuContextIdent>().pageType = MainMenuContextIdent.PageType.ComingSoon;
        var panel = MenuKit.Panel(page, "Coming Soon", page.Root.Transform, Vector2.Zero, new Vector2(520f, 300f));
        MenuKit.Icon(page, panel.Transform, "lock", new Vector2(0f, 50f), new Vector2(110f, 110f));
        var label = Rect(page, "Label", panel.Transform, MenuKit.Centre, MenuKit.Centre, MenuKit.Centre, new Vector2(0f, -80f), new Vector2(480f, 70f));
        MenuText.Apply(label, MenuTextStyle.Title).text = KestrelLang.Tran("coming-soon", "Coming Soon");
        return page;
    }
}
