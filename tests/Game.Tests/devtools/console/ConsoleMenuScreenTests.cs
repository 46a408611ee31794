/*
 * Builds menu panels and a search field from hand-made templates and feeds them console states.
 * The controller's SetState picks and fills a panel, whose Setup or Refresh clones buttons from
 * the templates or takes them from its cache, and a press hands the button's item back through
 * OnMenuItemSelected. Some tests go through the controller, while others use the separate _panel
 * or build their own. The last ones cover the stretching grid and the search field.
 */
using System.Numerics;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using Visual = com.brinemoor.vtconsole.VTConsoleStateMenuItem.VisualType;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>
/// A menu controller with a small and a large panel template, each holding a button, a toggle (coloured, with a tick
/// it switches on and a cross it switches off) and a folder template, and a search field.
/// </summary>
public sealed class ConsoleMenuScreenTests : FoundationEngineTest
{
    private readonly VTConsoleUIMenuController _menus;
    private readonly VTConsoleUISearch _search;
    private readonly VTConsoleUIMenu _small;
    private readonly VTConsoleUIMenu _panel;

    public ConsoleMenuScreenTests()
    {
        var root = RectTransform.Create("Front");
        // Kept inactive while the templates and the input field are assigned, so the controller
        // and search component find them when they become active.
        root.SceneObject.SetActive(false);
        _menus = RectTransform.Create("Menus", root).SceneObject.AddComponent<VTConsoleUIMenuController>();
        _small = Panel(_menus.RectTransformOf(), "Small", withToggle: true);
        _menus.smallButtonMenuTemplate = _small;
        _menus.largeButtonMenuTemplate = Panel(_menus.RectTransformOf(), "Large", withToggle: true);
        var searchRect = RectTransform.Create("Search", root);
        _search = searchRect.SceneObject.AddComponent<VTConsoleUISearch>();
        _search.searchInputField = RectTransform.Create("Field", searchRect).SceneObject.AddComponent<InputField>();
        root.SceneObject.SetActive(true);
        // Stands outside the controller, so tests can call Setup and Refresh on it without a
        // toolbar state.
        _panel = Panel(RectTransform.Create("Standalone"), "Panel", withToggle: true);
    }

    /// <summary>
    /// Without a toggle the template reference stays unset, which is the case where a toggle item
    /// has to fall back to the plain button.
    /// </summary>
    internal static VTConsoleUIMenu Panel(RectTransform parent, string name, bool withToggle)
    {
        var panel = RectTransform.Create(name, parent);
        var menu = panel.SceneObject.AddComponent<VTConsoleUIMenu>();
        menu.buttonTemplate = MenuButton(panel, "Button");
        menu.folderButtonTemplate = MenuButton(panel, "Folder");
        if (withToggle)
        {
            var toggle = MenuButton(panel, "Toggle");
            var tick = RectTransform.Create("Tick", toggle.RectTransformOf()).SceneObject;
            var cross = RectTransform.Create("Cross", toggle.RectTransformOf()).SceneObject;
            var activator = toggle.SceneObject.AddComponent<VTConsoleUIMenuButtonActivator>();
            // The tick is active while the value is on and the cross while it is off, so exactly
            // one of them shows.
            activator.turnOn = [tick];
            activator.turnOff = [cross];
            toggle.SceneObject.AddComponent<VTConsoleUIMenuButtonColorer>().imagesToColor = [toggle.SceneObject.GetComponent<Image>()];
            menu.toggleButtonTemplate = toggle;
        }
        return menu;
    }

    private static VTConsoleUIMenuButton MenuButton(RectTransform parent, string name)
    {
        // The object's name matters: its clones are called "Button(Clone)" and the like, which is
        // how the tests tell which template was used.
        var face = RectTransform.Create(name, parent);
        var button = face.SceneObject.AddComponent<VTConsoleUIMenuButton>();
        face.SceneObject.AddComponent<Image>();
        button.button = face.SceneObject.AddComponent<Button>();
        button.labels = [RectTransform.Create("Label", face).SceneObject.AddComponent<Text>()];
        return button;
    }

    internal static VTConsoleStateMenuItem Item(string text, Visual visual = Visual.Toggle, bool on = false, int index = 0) =>
        new() { Text = text, Visual = visual, ToggleValue = on, Index = index };

    /// <summary>
    /// No menu becomes toolbar index -1, and an empty item list becomes a null Menu, the form in
    /// which a state says there is no panel to show.
    /// </summary>
    private static VTConsoleState State(ConsoleMenu? menu, params VTConsoleStateMenuItem[] items) =>
        new() { CurrentToolbarIndex = menu is { } m ? (int)m : -1, Menu = items.Length > 0 ? items : null, SearchTerm = "" };

    private string[] Labels() =>
        _menus.LoadedMenu!.loadedButtons.Select(b => b.labels![0]!.Value).ToArray();

    /// <summary>
    /// A different toolbar entry destroys the old panel and clones a new one beside its template. A
    /// new state for the same entry keeps the panel and only changes its buttons, here from two to
    /// three.
    /// </summary>
    [Fact]
    public void ChannelsThenLevelsRebuildsThePanelAndTheSameEntryOnlyRefreshesIt()
    {
        _menus.SetState(State(ConsoleMenu.Channels, Item(" * ", on: true), Item("UI")));
        var channels = _menus.LoadedMenu!;

        _menus.SetState(State(ConsoleMenu.Levels, Item("Debug", on: true), Item("Info")));
        var levels = _menus.LoadedMenu!;
        Engine.Step(1f / 60f);

        Assert.False(channels.IsAlive);
        Assert.NotSame(channels, levels);
        Assert.Equal(["Debug", "Info"], Labels());
        Assert.Same(_small.Transform.Parent, levels.Transform.Parent);

        _menus.SetState(State(ConsoleMenu.Levels, Item("Debug"), Item("Info", on: true), Item("Log")));

        Assert.Same(levels, _menus.LoadedMenu);
        Assert.Equal(["Debug", "Info", "Log"], Labels());
    }

    /// <summary>
    /// Folder and ParentFolder share one template. Active clones sit under one parent and unused
    /// ones under another, which stays inactive so that cached buttons are not shown.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "Button", "Toggle", "Folder", "Folder" })]
    [InlineData(false, new[] { "Button", "Button", "Folder", "Folder" })]
    public void EachVisualKindUsesItsTemplateAndAMissingToggleTemplateFallsBackToTheButton(bool withToggle, string[] templates)
    {
        var panel = Panel(RectTransform.Create("Other"), "Panel", withToggle);

        panel.Setup([Item("a", Visual.Button), Item("b", Visual.Toggle), Item("c", Visual.Folder), Item("<<", Visual.ParentFolder)]);

        Assert.Equal(templates.Select(t => t + "(Clone)"), panel.loadedButtons.Select(b => b.SceneObject.Name));
        Assert.All(panel.loadedButtons, b => Assert.Same(panel.activeButtonsParent, b.Transform.Parent));
        Assert.False(panel.cachedButtonsParent!.ActiveSelf);
        Assert.Equal(VTConsoleUIMenu.CacheName, panel.cachedButtonsParent.Name);
    }

    [Fact]
    public void ButtonsMadeUnderAScaledCanvasKeepTheirOwnScale()
    {
        var scaled = RectTransform.Create("Scaled");
        // A clone that kept its world size under this half-scale parent would get a local scale of
        // 2, so a local scale of one shows that it was attached without that compensation.
        scaled.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var panel = Panel(scaled, "Panel", withToggle: true);

        panel.Setup([Item("a", Visual.Button), Item("b")]);

        Assert.All(panel.loadedButtons, b => Assert.Equal(Vector3.One, b.Transform.LocalScale));
    }

    [Fact]
    public void ARefreshWithTheSameItemsReusesTheCachedButtonsInTheirOrder()
    {
        // Buttons and toggles alternate, so reuse has to give back the right instance for each
        // kind and position, not merely the right number.
        VTConsoleStateMenuItem[] items = [Item("a", Visual.Button), Item("b"), Item("c", Visual.Button), Item("d")];
        _panel.Setup(items);
        var first = _panel.loadedButtons.ToArray();
        var clones = CountClones();

        _panel.Refresh(items);

        Assert.Equal(first, _panel.loadedButtons);
        Assert.Equal(clones, CountClones());
        // List order alone is not enough: the order of the child objects decides the layout, so
        // the hierarchy is compared as well.
        Assert.Equal(first, _panel.activeButtonsParent!.SceneObject.GetComponentsInChildren<VTConsoleUIMenuButton>().Where(b => b.SceneObject.Name.EndsWith("(Clone)")));
    }

    /// <summary>
    /// Inactive objects are included because cached buttons sit under an inactive parent; otherwise
    /// the count would miss them.
    /// </summary>
    private int CountClones() => _panel.SceneObject.GetComponentsInChildren<VTConsoleUIMenuButton>(includeInactive: true).Count(b => b.SceneObject.Name.EndsWith("(Clone)"));

    [Fact]
    public void PressingAShownButtonHandsItsItemBackAndACachedOneNoLonger()
    {
        _menus.SetState(State(ConsoleMenu.Menu, Item("Clear", Visual.Button, index: 0), Item("Tools", Visual.Folder, index: 1)));
        var pressed = new List<string>();
        _menus.OnMenuItemSelected += item => pressed.Add(item.Text + " " + item.Index);
        var tools = _menus.LoadedMenu!.loadedButtons[1];

        tools.button!.OnClick.Invoke();
        _menus.SetState(State(ConsoleMenu.Menu, Item("<<", Visual.ParentFolder), Item("Ping", Visual.Button, index: 1)));
        // The state above replaced the folder with a "<<" entry, which uses the same template. The
        // old button must be neither still bound nor reused for it, since the second press would
        // then report "Tools 1" again or "<< 0".
        tools.button.OnClick.Invoke();

        Assert.Equal(["Tools 1"], pressed);
    }

    /// <summary>
    /// The value shows in three places: the tick and cross, the image colour, and the button's
    /// normal colour. The pressed colour must keep its default, so just one field of the colour
    /// block changes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AToggleShowsItsValueByObjectsAndColour(bool on)
    {
        _panel.Setup([Item("UI", Visual.Toggle, on)]);
        var button = _panel.loadedButtons[0];

        var expected = on ? Color.Yellow : Color.White;
        Assert.Equal(on, button.Transform.Find("Tick")!.SceneObject.ActiveSelf);
        Assert.Equal(!on, button.Transform.Find("Cross")!.SceneObject.ActiveSelf);
        Assert.Equal(expected, button.SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal(expected, button.button!.Colors.NormalColor);
        Assert.Equal(ColorBlock.Default.PressedColor, button.button.Colors.PressedColor);

        // Setting the value directly must swap the objects at once, without another Setup or a
        // frame.
        button.ToggleValue = !on;

        Assert.Equal(!on, button.Transform.Find("Tick")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Width 400 less 20 of padding leaves 380, which fits three cells of 100 with gaps of 10; the
    /// rest is shared, (380 - 20) / 3 = 120. Width 200 leaves 180 and fits one. At 1000 nine would
    /// fit, but three are expected, each (980 - 20) / 3 = 320 wide. The cell height stays 40.
    /// </summary>
    [Theory]
    [InlineData(400, 3, 120)]
    [InlineData(200, 1, 180)]
    [InlineData(1000, 3, 320)]
    public void TheGridStretchesItsCellsAcrossTheWidth(float width, int columns, float cellWidth)
    {
        var rect = RectTransform.Create("Grid");
        // The grid's padding, spacing and preferred cell size are set before activation, since the
        // stretch component replaces CellSize with its result.
        rect.SceneObject.SetActive(false);
        rect.SizeDelta = new Vector2(width, 300);
        var grid = rect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(10, 10, 0, 0);
        grid.Spacing = new Vector2(10, 4);
        grid.CellSize = new Vector2(100, 40);
        rect.SceneObject.AddComponent<VTConsoleGridCellStretch>();
        rect.SceneObject.SetActive(true);

        Engine.Step(1f / 60f);

        Assert.Equal(GridConstraint.FixedColumnCount, grid.Constraint);
        Assert.Equal(columns, grid.ConstraintCount);
        Assert.Equal(new Vector2(cellWidth, 40), grid.CellSize);
    }

    /// <summary>
    /// No items are passed, so Menu is null and no panel may load. The field receives the term even
    /// while it is hidden, so it is already right when Search opens.
    /// </summary>
    [Theory]
    [InlineData(ConsoleMenu.Search, true)]
    [InlineData(ConsoleMenu.Hide, false)]
    [InlineData(null, false)]
    public void OnlySearchShowsTheFieldWithTheTermAndNoPanel(ConsoleMenu? menu, bool shown)
    {
        var state = State(menu) with { SearchTerm = "Hello" };
        _menus.SetState(state);
        _search.SetState(state);

        Assert.Null(_menus.LoadedMenu);
        Assert.Equal(shown, _search.SceneObject.ActiveSelf);
        Assert.Equal("Hello", _search.searchInputField!.Text);
    }

    [Fact]
    public void EndingAnEditReportsTheWholeTextEvenAt10KB()
    {
        var reported = new List<string>();
        _search.SearchChanged += reported.Add;
        // 10 characters repeated 1024 times make 10,240, and the event has to deliver them as one
        // uncut string.
        var text = string.Concat(Enumerable.Repeat("abcdefghij", 1024));

        _search.searchInputField!.OnEndEdit.Invoke(text);

        Assert.Equal([text], reported);
    }
}

internal static class FrontTestExtensions
{
    /// <summary>
    /// Works for objects made with RectTransform.Create, as here. The null-forgiving mark only
    /// quiets the compiler, so a component on an object without a RectTransform would yield null.
    /// </summary>
    public static RectTransform RectTransformOf(this Component component) => component.SceneObject.GetComponent<RectTransform>()!;
}
