/*
 * Assembles the console's object tree in code. Build makes the canvas root and one full-screen
 * child, then calls a Build method per part; each returns the component it wired, which Build
 * stores on the VTConsoleUI at the root. Child, TopStrip, Label and TextButton do the placing for
 * these methods. Toolbar buttons, menu panels, menu buttons and log rows are made here once, as
 * templates to be cloned at run time. Sizes are in reference units, and several depend on each
 * other through the toolbar and band heights.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>
/// Builds the console front's template, the resource the console settings name: a full-screen canvas laid out at
/// 1280 x 720 with the toolbar along the top, the menu panels and the search field in a band under it, and the log
/// list filling the rest (the large-button panel reaches over its top, the inspector over all of it). No toolbar button is premade; the toolbar clones one for every entry.
/// </summary>
public sealed class VTConsoleUITemplate : ITemplateBuilder
{
    /// <summary>
    /// Also the offset at which the menus, the search strip and the inspector start, so changing it
    /// moves them all together.
    /// </summary>
    public const float ToolbarHeight = 48f;

    /// <summary>The band under the toolbar that the small panel and the search field fill; the log starts below it.</summary>
    public const float MenuBandHeight = 110f;
    /// <summary>
    /// A canvas with a lower order is drawn beneath this one.
    /// </summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// The alpha lets a little of the game show through, while the panels' own backdrop is almost
    /// opaque.
    /// </summary>
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 0.88f);
    private static readonly Color PanelBackdrop = new(0.12f, 0.13f, 0.17f, 0.97f);
    private static readonly Color ButtonFace = new(0.82f, 0.84f, 0.88f);
    /// <summary>
    /// Dark text for the light button faces; text placed straight on a dark backdrop needs another
    /// colour.
    /// </summary>
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    public string Path => VTConsoleConfig.DefaultFrontTemplate;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate(VTConsoleConfig.DefaultFrontTemplate);
        var root = template.Root;
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The units of all sizes below: on a 2560 x 1440 screen the 48-unit toolbar is 96 pixels
        // high.
        scaler.ReferenceResolution = new Vector2(1280, 720);
        root.AddComponent<GraphicRaycaster>();
        var ui = root.AddComponent<VTConsoleUI>();
        ui.canvasHeightScaler = scaler;

        // Everything drawn hangs under this one child, so switching it off leaves the root and its
        // VTConsoleUI on.
        var visible = Child(root, "Visible");
        visible.Stretch();
        visible.SceneObject.AddComponent<Image>().Color = Backdrop;
        ui.visibleRoot = visible.SceneObject;

        // Offsets from the top are negative: -48 - 110 = -158, which leaves the log 562 of the 720
        // units. The inspector gives up the toolbar's 48 only, and is made after the log it
        // covers.
        ui.log = BuildLog(visible, new Vector2(0, -ToolbarHeight - MenuBandHeight));
        ui.logInspector = BuildInspector(visible, new Vector2(0, -ToolbarHeight));
        ui.menus = BuildMenus(visible);
        ui.search = BuildSearch(visible);
        ui.toolbar = BuildToolbar(visible);
        return template;
    }

    private static VTConsoleUIToolbar BuildToolbar(RectTransform parent)
    {
        var bar = TopStrip(parent, "Toolbar", 0, ToolbarHeight);
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(4, 4, 4, 4);
        row.Spacing = 4;
        // The row sizes its children and stretches them to fill it: with 4 units of padding above
        // and below, a button is 40 of the 48 units high.
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        var toolbar = bar.SceneObject.AddComponent<VTConsoleUIToolbar>();

        var face = Child(bar.SceneObject, "ToolbarButton");
        var image = face.SceneObject.AddComponent<Image>();
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var colour = face.SceneObject.AddComponent<VTConsoleUIToolbarButtonColor>();
        colour.button = button;
        colour.imageToColor = image;
        colour.label = Label(face, 20);
        toolbar.toolbarButtonTemplate = colour;
        return toolbar;
    }

    private static VTConsoleUIMenuController BuildMenus(RectTransform parent)
    {
        // The area has no height of its own; it only marks the line under the toolbar from which
        // both panels hang with their own heights.
        var area = TopStrip(parent, "Menus", ToolbarHeight, 0);
        var controller = area.SceneObject.AddComponent<VTConsoleUIMenuController>();
        controller.smallButtonMenuTemplate = BuildPanel(area, "SmallButtonMenu", new Vector2(200, 40), MenuBandHeight);
        // Twice the band, so it runs from 48 to 268 and covers the first 110 units of the log.
        // Three rows fit exactly: 3 x 64 + 2 x 6 + 2 x 8 = 220. The small panel holds two rows of
        // 40 in 102 of its 110 units.
        controller.largeButtonMenuTemplate = BuildPanel(area, "LargeButtonMenu", new Vector2(300, 64), MenuBandHeight * 2);
        return controller;
    }

    private static VTConsoleUIMenu BuildPanel(RectTransform parent, string name, Vector2 cell, float height)
    {
        var panel = TopStrip(parent, name, 0, height);
        panel.SceneObject.AddComponent<Image>().Color = PanelBackdrop;
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(8, 8, 8, 8);
        grid.Spacing = new Vector2(6, 6);
        grid.CellSize = cell;
        var stretch = panel.SceneObject.AddComponent<VTConsoleGridCellStretch>();
        stretch.grid = grid;
        // Gives 6 columns for the 200-wide cells and 4 for the 300-wide ones. At the reference
        // width both fit the 1264 units inside the padding: 6 x 200 + 5 x 6 = 1230 and 4 x 300 + 3
        // x 6 = 1218.
        stretch.maxColumns = cell.X < 250 ? 6 : 4;
        var menu = panel.SceneObject.AddComponent<VTConsoleUIMenu>();
        // The three templates are children of the grid itself, because the menu puts its clones
        // under the template's parent and they have to be laid out by this grid.
        menu.buttonTemplate = MenuButton(panel, "Button", toggle: false);
        menu.toggleButtonTemplate = MenuButton(panel, "Toggle", toggle: true);
        menu.folderButtonTemplate = MenuButton(panel, "Folder", toggle: false);
        return menu;
    }

    /// <summary>
    /// Makes one button template. A toggle also gets a colorer and a tick, both driven by the menu
    /// button's OnRefreshVisuals; plain and folder buttons differ in name alone.
    /// </summary>
    private static VTConsoleUIMenuButton MenuButton(RectTransform parent, string name, bool toggle)
    {
        var face = Child(parent.SceneObject, name);
        var image = face.SceneObject.AddComponent<Image>();
        image.Color = ButtonFace;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var menuButton = face.SceneObject.AddComponent<VTConsoleUIMenuButton>();
        menuButton.button = button;
        menuButton.labels = [Label(face, 18)];
        if (toggle)
        {
            var colorer = face.SceneObject.AddComponent<VTConsoleUIMenuButtonColorer>();
            colorer.menuButton = menuButton;
            // The colorer writes the same image that was given the face colour above, so once it
            // has run a toggle is white when off and yellow when on.
            colorer.imagesToColor = [image];
            var tick = Child(face.SceneObject, "Tick");
            // Anchored to the middle of the left edge with its centre 14 units in, so the 12-unit
            // square covers 8 to 20.
            tick.AnchorMin = tick.AnchorMax = new Vector2(0, 0.5f);
            tick.AnchoredPosition = new Vector2(14, 0);
            tick.SizeDelta = new Vector2(12, 12);
            tick.SceneObject.AddComponent<Image>().Color = Ink;
            var activator = face.SceneObject.AddComponent<VTConsoleUIMenuButtonActivator>();
            activator.menuButton = menuButton;
            // The tick shows while the toggle is on; turnOff stays empty, as nothing has to appear
            // in its place.
            activator.turnOn = [tick.SceneObject];
        }
        return menuButton;
    }

    private static VTConsoleUISearch BuildSearch(RectTransform parent)
    {
        // Covers 48 to 104, inside the band that ends at 158, so the log is not overlapped. The
        // 8-unit inset leaves a field 40 units high.
        var strip = TopStrip(parent, "Search", ToolbarHeight, 56);
        strip.SceneObject.AddComponent<Image>().Color = PanelBackdrop;
        var search = strip.SceneObject.AddComponent<VTConsoleUISearch>();
        var box = Child(strip.SceneObject, "Field");
        box.Stretch(new Vector2(8, 8), new Vector2(-8, -8));
        var image = box.SceneObject.AddComponent<Image>();
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = image;
        var text = Label(box, 20);
        // Label centres its text and fills its parent; typed text reads from the left instead and
        // keeps 10 units from the field's sides.
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.Stretch(new Vector2(10, 0), new Vector2(-10, 0));
        field.TextComponent = text;
        search.searchInputField = field;
        return search;
    }

    private static VTConsoleUILog BuildLog(RectTransform parent, Vector2 top)
    {
        var holder = Child(parent.SceneObject, "Log");
        // The first offset is for the bottom left corner and the second for the top right, so the
        // log reaches the other three edges.
        holder.Stretch(default, top);
        var log = holder.SceneObject.AddComponent<VTConsoleUILog>();
        var area = Child(holder.SceneObject, "Area");
        area.Stretch();
        var list = Child(area.SceneObject, "List");
        list.Stretch(new Vector2(8, 0), new Vector2(-8, 0));
        log.logUI = list.SceneObject.AddComponent<PooledList>();
        log.logTransform = area;

        // Rows span the list's width; the list sets each one's height and place.
        var row = Child(holder.SceneObject, "Row");
        row.AnchorMin = new Vector2(0, 1);
        // With the side anchors at 0 and 1, a width of 0 in SizeDelta means the full width of the
        // parent. The row's Setup relies on this when it sets its size to 0 by the measured
        // height.
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1);
        var item = row.SceneObject.AddComponent<VTConsoleUILogItem>();
        // No layoutGroup is assigned, so the row measures its text at the full width and adds no
        // padding to the height.
        item.textField = row.SceneObject.AddComponent<Text>();
        item.textField.FontSize = 16;
        item.clickButton = row.SceneObject.AddComponent<Button>();
        log.logItemTemplate = item;

        // Lies over the bottom 44 units of the log holder; the list's area keeps its full height
        // beneath it.
        var bar = Child(holder.SceneObject, "Scrolling");
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, 44);
        bar.SceneObject.AddComponent<Image>().Color = PanelBackdrop;
        var options = bar.SceneObject.AddComponent<VTConsoleUILogScrollingOptions>();
        options.scrollToTopButton = TextButton(bar, "Top", "Scroll to top", new Vector2(0, 0.5f), 160);
        // Offsets from a right-hand anchor are negative. Both buttons sit with their centres 160
        // units from their side, so they cover 85 to 235 units from it.
        options.autoScrollButton = TextButton(bar, "Follow", "Scroll to bottom", new Vector2(1, 0.5f), -160);
        log.scrollingOptions = options;
        return log;
    }

    private static VTConsoleUILogInspector BuildInspector(RectTransform parent, Vector2 top)
    {
        var page = Child(parent.SceneObject, "Inspector");
        page.Stretch(default, top);
        page.SceneObject.AddComponent<Image>().Color = PanelBackdrop;
        var inspector = page.SceneObject.AddComponent<VTConsoleUILogInspector>();
        inspector.backButton = TextButton(page, "Back", "Back", new Vector2(0, 1), 90);
        inspector.copyButton = TextButton(page, "Copy", "Copy", new Vector2(1, 1), -90);
        var content = Child(page.SceneObject, "Content");
        // The top 56 units stay free for the two buttons, which end 44 units below the page's top.
        content.Stretch(new Vector2(12, 12), new Vector2(-12, -56));
        var message = Label(content, 18);
        message.Alignment = TextAnchor.UpperLeft;
        message.RectTransform.Stretch(new Vector2(0, 0), new Vector2(0, 0));
        var stack = Child(content.SceneObject, "Callstack");
        // Starts 120 units below the top of the content, leaving that space to the message above
        // it.
        stack.Stretch(default, new Vector2(0, -120));
        var stackText = stack.SceneObject.AddComponent<Text>();
        stackText.FontSize = 14;
        // ShowForLog recolours the message by level but sets only the text of the call stack, so
        // its light colour has to be chosen here.
        stackText.Color = ButtonFace;
        inspector.messageTextField = message;
        inspector.callstackTextField = stackText;
        inspector.scrollingContent = content;
        return inspector;
    }

    // A button of 150 x 36 whose centre sits <paramref name="x"/> from the anchor's edge.
    private static Button TextButton(RectTransform parent, string name, string text, Vector2 anchor, float x)
    {
        var face = Child(parent.SceneObject, name);
        face.AnchorMin = face.AnchorMax = anchor;
        // A button anchored to the top edge is moved down 26 units, so its 36 units cover 8 to 44;
        // one anchored at half height, as in the scrolling bar, stays centred.
        face.AnchoredPosition = new Vector2(x, anchor.Y > 0.9f ? -26 : 0);
        face.SizeDelta = new Vector2(150, 36);
        var image = face.SceneObject.AddComponent<Image>();
        image.Color = ButtonFace;
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(face, 16).Value = text;
        return button;
    }

    /// <summary>
    /// Text that fills its parent, centred and dark, as a button face needs it; callers change the
    /// alignment or text on the result.
    /// </summary>
    private static Text Label(RectTransform parent, int size)
    {
        var rect = Child(parent.SceneObject, "Label");
        rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        return text;
    }

    // A strip across the parent's width, <paramref name="top"/> below its top edge.
    private static RectTransform TopStrip(RectTransform parent, string name, float top, float height)
    {
        var strip = Child(parent.SceneObject, name);
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = Vector2.One;
        // The pivot on the top edge makes the position count from there and the height grow
        // downwards: a top of 48 and a height of 56 cover 48 to 104.
        strip.Pivot = new Vector2(0.5f, 1);
        strip.AnchoredPosition = new Vector2(0, -top);
        strip.SizeDelta = new Vector2(0, height);
        return strip;
    }

    /// <summary>
    /// Gives the new object its RectTransform at once, since the callers go on to set anchors and
    /// offsets on it.
    /// </summary>
    private static RectTransform Child(SceneObject parent, string name) =>
        SceneObject.CreateChild(parent.Transform, name).AddComponent<RectTransform>();
}
