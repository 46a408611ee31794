/*
 * Tests the screen front of the console, VTConsoleUI, from both sides: state pushed in through
 * SetActive and StateChanged, and presses coming out through its listeners. Root builds a minimal
 * front with only a toolbar, while VTConsoleConfig.InstantiateExternalUI supplies one with menus,
 * search, log and inspector. Record subscribes to the four events and writes each to _events as a
 * short text. A press only reports what was asked; the front changes its open entry when a new
 * state is passed to it.
 */
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>
/// A front root over a toolbar whose template lays out premade Channels and Hide buttons beside the button template,
/// and the front the console settings name, its presses recorded instead of reaching a console.
/// </summary>
public sealed class ConsoleScreenRootTests : ConsoleEngineTest
{
    private readonly List<string> _events = [];

    /// <summary>
    /// Puts image, button and label together by hand, as a template would. The menuType decides
    /// which toolbar entry the button stands for.
    /// </summary>
    private static VTConsoleUIToolbarButtonColor ToolbarButton(RectTransform parent, string name, ConsoleMenu menu)
    {
        var face = RectTransform.Create(name, parent);
        var button = face.SceneObject.AddComponent<VTConsoleUIToolbarButtonColor>();
        button.imageToColor = face.SceneObject.AddComponent<Image>();
        button.button = face.SceneObject.AddComponent<Button>();
        button.label = RectTransform.Create("Label", face).SceneObject.AddComponent<Text>();
        button.menuType = menu;
        return button;
    }

    private static VTConsoleUI Root(out VTConsoleUIToolbar toolbar)
    {
        var root = RectTransform.Create("Front");
        // The root stays inactive until the toolbar, its buttons and the scaler are assigned,
        // because activation is what makes the front set itself up. Tests read the created buttons
        // right after this method, with no frame between. Activating earlier would run that set-up
        // on empty fields.
        root.SceneObject.SetActive(false);
        var bar = RectTransform.Create("Toolbar", root);
        toolbar = bar.SceneObject.AddComponent<VTConsoleUIToolbar>();
        toolbar.premadeToolbarButtons = [ToolbarButton(bar, "Channels", ConsoleMenu.Channels), ToolbarButton(bar, "Hide", ConsoleMenu.Hide)];
        toolbar.toolbarButtonTemplate = ToolbarButton(bar, "Template", ConsoleMenu.Channels);
        var ui = root.SceneObject.AddComponent<VTConsoleUI>();
        ui.toolbar = toolbar;
        ui.canvasHeightScaler = root.SceneObject.AddComponent<CanvasScaler>();
        root.SceneObject.SetActive(true);
        return ui;
    }

    private VTConsoleUI Record(VTConsoleUI ui)
    {
        ui.AddToolbarButtonListener(m => _events.Add("toolbar " + m));
        ui.AddMenuButtonListener(i => _events.Add("menu " + i.Text + " " + i.Index));
        ui.AddSearchTermChangedListener(t => _events.Add("search " + t));
        ui.AddConsoleLogSelectedListener(l => _events.Add("log " + l.LogIndex));
        return ui;
    }

    /// <summary>
    /// Without items Menu is null, not an empty array.
    /// </summary>
    private static VTConsoleState State(int index, params VTConsoleStateMenuItem[] items) =>
        new() { CurrentToolbarIndex = index, Menu = items.Length > 0 ? items : null, SearchTerm = "" };

    /// <summary>
    /// Lists created buttons before premade ones, and expected arrays rely on that order. IsActive
    /// here is the button's highlight, not whether its scene object is active.
    /// </summary>
    private static string[] On(VTConsoleUIToolbar toolbar) =>
        toolbar.createdToolbarButtons.Concat(toolbar.premadeToolbarButtons!).Where(b => b!.IsActive).Select(b => b!.SceneObject.Name).ToArray();

    [Fact]
    public void PremadeChannelsAndHideLeaveCreatedButtonsForTheOtherEntries()
    {
        Root(out var toolbar);

        Assert.Equal(["Levels_Toolbar", "Search_Toolbar", "Menu_Toolbar"], toolbar.createdToolbarButtons.Select(b => b.SceneObject.Name));
        Assert.Equal(["LEVELS", "SEARCH", "MENU"], toolbar.createdToolbarButtons.Select(b => b.label!.Value));
        // The keys are sorted because a dictionary promises no order. Channels and Hide are
        // missing since premade buttons cover them.
        Assert.Equal([ConsoleMenu.Levels, ConsoleMenu.Search, ConsoleMenu.Menu], toolbar.createdToolbarButtonsDict.Keys.Order());
        Assert.All(toolbar.createdToolbarButtons, b => Assert.Same(toolbar.Transform, b.Transform.Parent));
        Assert.False(toolbar.toolbarButtonTemplate!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Index 1 is Levels, 2 is Search and -1 is no open entry. Index 0 is Channels, which has a
    /// premade button here: Levels goes off, but the premade button is not switched on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { "Levels_Toolbar" })]
    [InlineData(new[] { 1, -1 }, new string[0])]
    [InlineData(new[] { 3, 2 }, new[] { "Search_Toolbar" })]
    [InlineData(new[] { 1, 0 }, new string[0])]
    public void TheOpenEntrysCreatedButtonIsTheOnlyOneOn(int[] indices, string[] on)
    {
        var ui = Root(out var toolbar);

        foreach (var index in indices)
        {
            ui.StateChanged(State(index));
        }

        Assert.Equal(on, On(toolbar));
    }

    [Fact]
    public void OnlyAChangedEntryTouchesTheButtons()
    {
        var ui = Root(out var toolbar);
        var channels = toolbar.premadeToolbarButtons[0]!;
        // Highlights set by hand serve as markers. A new toolbar has no entry open, so -1 is no
        // change and the marker survives; going to 1 clears it. The second 1 is again no change,
        // so the marker on Search stays.
        channels.IsActive = true;

        ui.StateChanged(State(-1));
        Assert.True(channels.IsActive);

        ui.StateChanged(State(1));
        var search = toolbar.createdToolbarButtonsDict[ConsoleMenu.Search];
        search.IsActive = true;
        ui.StateChanged(State(1));

        Assert.False(channels.IsActive);
        Assert.Equal(["Levels_Toolbar", "Search_Toolbar"], On(toolbar));
        Assert.Equal(Turbolt.Engine.Maths.Color.Yellow, toolbar.createdToolbarButtonsDict[ConsoleMenu.Levels].button!.Colors.NormalColor);
    }

    /// <summary>
    /// A match of 0 scales by width and 1 by height. The square 600 by 600 screen does not count as
    /// portrait.
    /// </summary>
    [Theory]
    [InlineData(400, 800, 0f)]
    [InlineData(800, 400, 1f)]
    [InlineData(600, 600, 1f)]
    public void APortraitScreenMatchesTheWidthOtherwiseTheHeight(int width, int height, float match)
    {
        // The size is set before Root, since the scaler's match is read straight after the front
        // is activated.
        RenderWorld.For(Engine).Screen.SetResolution(width, height);

        var ui = Root(out _);

        Assert.Equal(match, ui.canvasHeightScaler!.MatchWidthOrHeight);
        Assert.Equal(match == 0f, VTConsoleUI.IsScreenPortrait());
    }

    [Fact]
    public void EveryPressReachesTheListenersAsOneOfTheFourEventsAndChangesNothingItself()
    {
        // Gives the log an entry at index 0, which the LogEntryReference below points to.
        Logger.Info("first");
        var ui = Record(VTConsoleConfig.InstantiateExternalUI()!);
        // The state has to carry the menu items first, because LoadedMenu and its buttons are used
        // below. The second item, with index 1, gives "menu UI 1".
        ui.SetActive(true, State(0, ConsoleMenuScreenTests.Item(" * ", on: true), ConsoleMenuScreenTests.Item("UI", index: 1)));

        ui.toolbar!.createdToolbarButtonsDict[ConsoleMenu.Levels].button!.OnClick.Invoke();
        ui.menus!.LoadedMenu!.loadedButtons[1].button!.OnClick.Invoke();
        ui.search!.searchInputField!.OnEndEdit.Invoke("Hello");
        ui.log!.OnConsoleLogSelected(new LogEntryReference(0));
        // Read before the back press, which reports -1 as the selected log.
        var inspected = ui.logInspector!.ConsoleLog;
        ui.logInspector.BackButtonPressed();

        Assert.Equal(["toolbar Levels", "menu UI 1", "search Hello", "log 0", "log -1"], _events);
        Assert.Equal(0, inspected.LogIndex);
        Assert.Equal(ConsoleMenu.Channels, ui.toolbar.currentConsoleMenu);
        Assert.Equal(["Channels_Toolbar"], On(ui.toolbar));
        Assert.Equal(ConsoleMenu.Channels, ui.menus.currentConsoleMenu);
    }

    [Fact]
    public void ARootWithOnlyAToolbarRaisesItsEventAndIgnoresTheMissingParts()
    {
        var ui = Record(Root(out var toolbar));

        // None of these calls may fail without menus, search, log or inspector. Closing the absent
        // inspector still raises "log -1", while selecting log 0 raises nothing.
        ui.SetActive(true, State(2));
        ui.RefreshLog(LogLevel.Warn, "x", ["UI"]);
        ui.LogSelected(new LogEntryReference(0));
        ui.LogInspectorClosed();
        toolbar.premadeToolbarButtons[1]!.button!.OnClick.Invoke();

        Assert.Equal(["log -1", "toolbar Hide"], _events);
    }

    [Fact]
    public void RemovedListenersHearNothingMore()
    {
        var ui = Root(out var toolbar);
        // Kept in a variable because removal needs an equal delegate. The lambdas that Record adds
        // could not be taken off again.
        ExternalUIToolbarButtonPressed listener = m => _events.Add("toolbar " + m);
        ui.AddToolbarButtonListener(listener);
        ui.RemoveToolbarButtonListener(listener);

        toolbar.createdToolbarButtons[0].button!.OnClick.Invoke();

        Assert.Empty(_events);
    }
}
