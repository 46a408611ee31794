/*
 * Runs one list of presses twice, first through the external front's buttons and then through the
 * console calls the immediate-mode form makes, and requires the same end state from both.
 * StartConsole gives each run a new console with two test menu entries, and PressFront or
 * PressImmediate decodes each press. Snapshot flattens the console, the ping count and the flag
 * into one string, so the runs can be compared after their objects are destroyed. A separate
 * theory checks how the front's log compares channel lists.
 */
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>
/// The front the console settings name, registered with a console and driven by pressing its buttons, against the
/// immediate-mode form given the same presses. Presses: "T:Levels" a toolbar entry, "M:2" the sub-menu entry at
/// that position, "S:text" a search edit. The log holds entries of channels UI and comms and one without a channel.
/// </summary>
public sealed class ConsoleFrontEndToEndTests : ConsoleEngineTest
{
    /// <summary>
    /// 1707 times 6 characters plus 2 gives a 10,244-character term, which checks that a long
    /// search passes through both routes uncut.
    /// </summary>
    private static readonly string LongSearch = string.Concat(Enumerable.Repeat("Hello ", 1707)) + "UI";

    /// <summary>
    /// Positions count from zero. The channel list opens with two fixed entries, " * " and " - ",
    /// so "M:2" under Channels is UI and "M:3" is comms, in the order the constructor logs them.
    /// </summary>
    public static TheoryData<string[]> Presses => new()
    {
        new[] { "T:Channels", "M:2", "M:3", "M:2" },
        new[] { "T:Channels", "M:3", "M:0", "T:Channels" },
        new[] { "T:Levels", "M:3", "T:Levels" },
        new[] { "T:Levels", "M:4", "T:Hide" },
        new[] { "T:Search", "S:HELLO", "T:Levels", "M:2" },
        new[] { "T:Search", "S:" + LongSearch },
        new[] { "T:Menu", "M:1", "M:2", "M:1", "M:0", "T:Menu" },
        new[] { "T:Menu", "M:1", "T:Channels", "M:2", "T:Menu" },
    };

    private int _pings;
    private bool _flag;

    public ConsoleFrontEndToEndTests()
    {
        Logger.InfoCh("UI", "hello from UI");
        Logger.WarnCh("comms", "Comms warn");
        Logger.DebugCh("UI", "debug UI");
        Logger.Error(1, "error HELLO without channel");
    }

    /// <summary>
    /// The front must be registered before the first press, and its own display is checked while
    /// its console still exists. The first console and front are then destroyed so that the second
    /// run starts alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void AFrontDrivenByPressesEndsInTheStateOfTheImmediateModeForm(string[] presses)
    {
        var console = StartConsole();
        var front = VTConsoleConfig.InstantiateExternalUI()!;
        console.AddExternalUI(front);
        foreach (var press in presses)
        {
            PressFront(front, press);
        }
        var viaFront = Snapshot(console);
        AssertFrontShows(front, console);
        EngineObject.DestroyImmediate(front.SceneObject);
        EngineObject.DestroyImmediate(console.SceneObject);

        var immediate = StartConsole();
        foreach (var press in presses)
        {
            PressImmediate(immediate, press);
        }

        Assert.Equal(Snapshot(immediate), viaFront);
    }

    /// <summary>
    /// Null and an empty array compare as equal, and order does not count: UI, comms against comms,
    /// UI is no change. Going from UI to UI, comms is a change, so a subset is not enough.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, false)]
    [InlineData(new string[0], new string[0], false)]
    [InlineData(new[] { "UI" }, null, true)]
    [InlineData(new string[0], new[] { "UI" }, true)]
    [InlineData(new[] { "UI", "comms" }, new[] { "comms", "UI" }, false)]
    [InlineData(new[] { "UI" }, new[] { "comms" }, true)]
    [InlineData(new[] { "UI" }, new[] { "UI", "comms" }, true)]
    public void NoChannelsAndAnEmptyListBothMeanAllChannels(string[] shown, string[]? next, bool changed)
    {
        var front = VTConsoleConfig.InstantiateExternalUI()!;
        front.SetActive(true, default(VTConsoleState) with { CurrentToolbarIndex = -1, SearchTerm = "" });
        front.RefreshLog(LogLevel.Debug, "", shown);

        Assert.Equal(changed, front.log!.VisibleChannelsChanged(next));
    }

    /// <summary>
    /// Both counters are reset here because they belong to the test object and appear in Snapshot;
    /// a ping left over from the first run would make the second differ.
    /// </summary>
    private VTConsole StartConsole()
    {
        _pings = 0;
        _flag = false;
        var console = VTConsole.Start(true);
        console.Menu.AddButton("Tools/Ping", () => _pings++);
        console.Menu.AddToggle("Tools/Flag", () => _flag = !_flag, () => _flag);
        return console;
    }

    private static void PressFront(VTConsoleUI front, string press)
    {
        var argument = press[2..];
        switch (press[0])
        {
            case 'T':
                front.toolbar!.createdToolbarButtonsDict[Enum.Parse<ConsoleMenu>(argument)].button!.OnClick.Invoke();
                break;
            case 'M':
                // LoadedMenu exists only while a menu is open, so an "M" press has to follow a "T"
                // press that opens one.
                front.menus!.LoadedMenu!.loadedButtons[int.Parse(argument)].button!.OnClick.Invoke();
                break;
            default:
                front.search!.searchInputField!.OnEndEdit.Invoke(argument);
                break;
        }
    }

    // As the immediate-mode toolbar, sub-menu grid and search field call the core.
    private static void PressImmediate(VTConsole console, string press)
    {
        var argument = press[2..];
        switch (press[0])
        {
            case 'T':
                console.Defocus();
                console.OnMenuSelection((int)Enum.Parse<ConsoleMenu>(argument));
                break;
            case 'M':
                console.Defocus();
                // The handler belongs to the open sub-menu, so it is read at the time of the press
                // and not kept between presses.
                console.subMenuHandler!(int.Parse(argument));
                break;
            default:
                console.OnSearchFieldChanged(argument);
                break;
        }
    }

    // The front kept up with the core: its marked entry, its panel and its log rows.
    private static void AssertFrontShows(VTConsoleUI front, VTConsole console)
    {
        var state = console.State;
        Assert.Equal(state.CurrentConsoleMenu, front.toolbar!.currentConsoleMenu);
        Assert.Equal(console.Visible, front.visibleRoot!.ActiveSelf);
        // With no menu open both sides become empty lists, so a panel left loaded by the front
        // would fail here. A "+" marks a toggle that is on.
        var labels = front.menus!.LoadedMenu?.loadedButtons.Select(b => b.labels![0]!.Value + (b.ToggleValue ? "+" : "")) ?? [];
        Assert.Equal(state.Menu?.Select(i => i.Text + (i.ToggleValue ? "+" : "")) ?? [], labels);
        Assert.Equal(Shown(console), front.log!.Logs.Select(d => d.log.Value.message!.ToString()));
    }

    private string Snapshot(VTConsole console)
    {
        var state = console.State;
        var menu = state.Menu is null ? "none" : string.Join(",", state.Menu.Select(i => i.Text + (i.ToggleValue ? "+" : "") + i.Index));
        var channels = console.viewingChannels is null ? "all" : string.Join(",", console.viewingChannels);
        // The search term is lower-cased so that a difference in case alone between the two routes
        // does not count.
        return $"{state.CurrentToolbarIndex} visible {console.Visible} level {console.viewingLevel} channels {channels} "
            + $"search {state.SearchTerm.ToLowerInvariant()} menu {menu} shown {string.Join("|", Shown(console))} pings {_pings} flag {_flag}";
    }

    private static IEnumerable<string> Shown(VTConsole console)
    {
        var ring = Logger.Ring;
        for (var i = ring.GetEarliestIndex(); i <= ring.GetLatestIndex(); i++)
        {
            // A cleared ring reports -1 as its latest index, so negative positions are skipped
            // before any lookup.
            if (i >= 0 && ring.HaveLogEntry(i) && console.ShouldShow(ring.GetLogLine(i)))
            {
                yield return ring.GetLogLine(i).message!.ToString();
            }
        }
    }
}
