/*
 * Checks the console's behaviour without looking at what it draws: toolbar and sub-menus,
 * filtering by channel, level and search text, the menu tree, attached fronts, and the console's
 * lifetime. Tests log through the static Logger, press entries by index through the console's
 * handlers, then read the state it publishes and the entries left after filtering. The console is
 * a single instance reached through static members, so the constructor starts it for each test. A
 * second class covers a start with no console logger.
 */
using Brinemoor;
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.devtools.console;

public sealed class ConsoleCoreTests : ConsoleEngineTest
{
    private readonly VTConsole _console;

    public ConsoleCoreTests()
    {
        _console = VTConsole.Start(true);
    }

    /// <summary>
    /// Returns the texts that pass the current filters, newest first: a warning logged before an
    /// error comes back as e, w.
    /// </summary>
    private List<string> ShownMessages() =>
        _console.GetCachedLogs().Select(r => r.Value.message!.ToString()).ToList();

    [Fact]
    public void StartTwiceMakesOnePersistentConsoleObject()
    {
        // The second call asks for a hidden console, yet gets the existing one back, still
        // visible: the argument has no effect once a console exists.
        Assert.Same(_console, VTConsole.Start(false));
        Assert.Same(_console, VTConsole.instance);
        Assert.Equal(VTConsole.ObjectName, _console.SceneObject.Name);
        Assert.True(_console.Visible);
        Assert.Same(ConsoleLogger, _console.logger);
    }

    /// <summary>
    /// The open entry is shown in brackets. Pressing it again removes the brackets and clears the
    /// state completely, with index -1 and no current menu, so a front has no stale sub-menu to
    /// show.
    /// </summary>
    [Fact]
    public void PressingTheOpenToolbarEntryAgainClosesIt()
    {
        _console.OnMenuSelection((int)ConsoleMenu.Channels);
        Assert.Equal("[Channels]", _console.currentTopMenu[0]);

        _console.OnMenuSelection((int)ConsoleMenu.Channels);

        Assert.Equal(["Channels", "Levels", "Search", "Menu", "Hide"], _console.currentTopMenu);
        Assert.Equal(-1, _console.State.CurrentToolbarIndex);
        Assert.Null(_console.State.CurrentConsoleMenu);
        Assert.Null(_console.State.Menu);
    }

    /// <summary>
    /// Hide works as a toggle: the first press hides and disables the console, the second brings it
    /// back. The open entry is kept in between, unlike after a second press on the entry itself.
    /// </summary>
    [Fact]
    public void HideLeavesTheOpenEntryForWhenTheConsoleComesBack()
    {
        _console.OnMenuSelection((int)ConsoleMenu.Levels);

        _console.OnMenuSelection((int)ConsoleMenu.Hide);
        Assert.False(_console.Visible);
        Assert.False(_console.Enabled);
        _console.OnMenuSelection((int)ConsoleMenu.Hide);

        Assert.True(_console.Visible);
        Assert.Equal(ConsoleMenu.Levels, _console.State.CurrentConsoleMenu);
        Assert.Equal("[Levels]", _console.currentTopMenu[1]);
    }

    [Fact]
    public void ChannelPressesNarrowWidenAndReturnToAllChannels()
    {
        Logger.InfoCh("A", "a");
        Logger.InfoCh("B", "b");
        _console.OnMenuSelection((int)ConsoleMenu.Channels);
        // Channels are looked up after logging, because the two messages are what put A and B in
        // the list; the list position is also the number a press passes.
        var a = ConsoleLogger!.Channels.IndexOf("A");
        var b = ConsoleLogger.Channels.IndexOf("B");

        var seen = new List<string>();
        // A null filter means all channels. The first press on A narrows to A, B then joins it,
        // the second A press leaves B, and the second B press would leave nothing, which turns
        // back into all channels and not into an empty view.
        foreach (var press in new[] { a, b, a, b })
        {
            _console.OnChannelClicked(press);
            seen.Add(_console.viewingChannels is null ? "all" : string.Join(",", _console.viewingChannels));
        }

        Assert.Equal(["A", "A,B", "B", "all"], seen);
        Assert.Equal("[ * ]", _console.currentSubMenu![0]);
        Assert.True(_console.State.Menu![0].ToggleValue);
        // Index 0 is the entry for all channels. The filter is first narrowed to A, so the reset
        // has something to undo.
        _console.OnChannelClicked(a);
        _console.OnChannelClicked(0);
        Assert.Null(_console.viewingChannels);
    }

    /// <summary>
    /// Entries logged without a channel are listed under the default channel's name, so choosing
    /// that name has to match them and leave out those with a channel.
    /// </summary>
    [Fact]
    public void ChoosingTheNoChannelEntryShowsTheEntriesLoggedWithoutAChannel()
    {
        Logger.InfoCh("net", "with channel");
        Logger.Info("without channel");

        _console.OnChannelClicked(ConsoleLogger!.Channels.IndexOf(VTConsoleLogger.defaultChannelName));

        Assert.Equal(["without channel"], ShownMessages());
    }

    /// <summary>
    /// The chosen level is a lower bound: warnings and errors stay, the three below go. The level's
    /// number doubles as its place in the sub-menu, so a change to the order of the levels moves
    /// the entries too.
    /// </summary>
    [Fact]
    public void LevelWarnHidesTheLowerLevelsAndIsMarkedInTheLevelsMenu()
    {
        Logger.DebugCh(null, "d");
        Logger.Info("i");
        Logger.Log("l");
        Logger.Warn("w");
        Logger.Error(5, "e");
        _console.OnMenuSelection((int)ConsoleMenu.Levels);

        _console.OnLevelClicked((int)LogLevel.Warn);

        Assert.Equal(["e", "w"], ShownMessages());
        Assert.Equal(["Debug", "Info", "Log", "[Warn]", "Error"], _console.currentSubMenu!);
        Assert.Equal([false, false, false, true, false], _console.State.Menu!.Select(m => m.ToggleValue));
    }

    [Fact]
    public void SearchTextMatchesIgnoringCaseStoredLowerCasedFromTheFieldAndAsTypedFromAFront()
    {
        Logger.Info("Network Up");
        Logger.Info("other");

        _console.OnSearchFieldChanged("NET");
        Assert.Equal("net", _console.searchTerm);
        Assert.Equal(["Network Up"], ShownMessages());

        _console.ExternalUISearchTermChanged("wORK");
        // The visible entries are cached, so the cache is dropped to have the next read filter
        // with the new term. The term keeps its capital letters here, so the match itself must
        // ignore case.
        _console.clearCache();
        Assert.Equal("wORK", _console.searchTerm);
        Assert.Equal(["Network Up"], ShownMessages());
    }

    /// <summary>
    /// Inside a folder the parent entry takes index 0 and pushes the folder's own entries to 1 and
    /// up. It has no menu item behind it, so code handling presses must cope with null. A button
    /// without an action is still listed, and a toggle's value comes from its delegate.
    /// </summary>
    [Fact]
    public void ThePublishedMenuOfASubFolderStartsWithTheParentEntry()
    {
        _console.Menu.AddButton("dev/first", () => { });
        _console.Menu.AddToggle("dev/flag", () => { }, () => true);
        _console.Menu.AddButton("dev/idle", null);
        _console.OnMenuSelection((int)ConsoleMenu.Menu);
        var root = _console.State.Menu!;
        Assert.Equal(("Clear", 0), (root[0].Text, root[0].Index));
        Assert.Equal(VTConsoleStateMenuItem.VisualType.Folder, root[1].Visual);

        _console.ExternalUIMenuButtonPressed(root[1]);

        var folder = _console.State.Menu!;
        Assert.Equal(
            [("<<", 0, VTConsoleStateMenuItem.VisualType.ParentFolder, false), ("first", 1, VTConsoleStateMenuItem.VisualType.Button, false),
                ("flag", 2, VTConsoleStateMenuItem.VisualType.Toggle, true), ("idle", 3, VTConsoleStateMenuItem.VisualType.Button, false)],
            folder.Select(m => (m.Text, m.Index, m.Visual, m.ToggleValue)));
        Assert.Null(folder[0].MenuItem);
    }

    /// <summary>
    /// The return value tells whether an entry with that path was found, so the same call gives
    /// false once the entry is removed. Clear empties the log ring, whose latest index is then -1.
    /// </summary>
    [Fact]
    public void StaticMenuEntryPointsReachTheConsolesTree()
    {
        var runs = 0;
        VTConsole.AddMenu("dev/run", () => runs++);

        Assert.True(VTConsole.ActivateMenu("dev/run"));
        VTConsole.RemoveMenu("dev/run");
        Assert.False(VTConsole.ActivateMenu("dev/run"));
        Assert.Equal(1, runs);

        Logger.Info("x");
        Assert.True(VTConsole.ActivateMenu("Clear"));
        Assert.Equal(-1, Logger.Ring.GetLatestIndex());
    }

    /// <summary>
    /// Adding the same front twice gives a single activation call, and removing one that was not
    /// added leaves the registered one in place.
    /// </summary>
    [Fact]
    public void AFrontIsRegisteredOnceToldOfChangesAndPressesComeBackThroughIt()
    {
        var front = new RecordingFront();
        _console.AddExternalUI(front);
        _console.AddExternalUI(front);
        _console.RemoveExternalUI(new RecordingFront());
        Assert.Equal(["active True"], front.Calls);
        Assert.True(_console.HasExternalUI);

        front.Toolbar!(ConsoleMenu.Levels);
        // The front picks its item from the state it was last sent, so the toolbar press must have
        // published the levels menu by now.
        front.MenuButton!(front.LastState.Menu![(int)LogLevel.Error]);
        front.Search!("x");
        _console.Visible = false;

        Assert.Equal(["active True", "state 1", "refresh Error '' all", "state 1", "refresh Error 'x' all", "active False"], front.Calls);
        _console.RemoveExternalUI(front);
        // Removal also takes the callbacks off the front, so it can no longer drive the console.
        Assert.Null(front.Toolbar);
        Assert.False(_console.HasExternalUI);
    }

    /// <summary>
    /// The limit is 16382 characters: one more loses its last character, and a message at or under
    /// the limit is untouched.
    /// </summary>
    [Theory]
    [InlineData(16383, 16382)]
    [InlineData(16382, 16382)]
    [InlineData(5, 5)]
    public void ALongMessageIsCutToWhatTheEnginesTextTakes(int length, int shown)
    {
        var message = new CharArray(length, null).Write(new string('m', length));

        Assert.Equal(shown, new LogEntry { message = message }.GetEngineLimitedMessage().Length);
    }

    /// <summary>
    /// The count replaces the time when repeats are asked for and there is more than one; a single
    /// entry shows its time even with the flag on.
    /// </summary>
    [Theory]
    [InlineData(3u, true, "3x hello")]
    [InlineData(1u, true, "12:34:56-hello")]
    [InlineData(3u, false, "12:34:56-hello")]
    public void ALogLineShowsItsRepeatCountOrItsTime(uint repetitions, bool includeRepeats, string shown)
    {
        var entry = new LogEntry
        {
            timestamp = new DateTime(2024, 1, 2, 12, 34, 56),
            repetitions = repetitions,
            message = new CharArray(8, null).Write("hello"),
        };

        var text = entry.GetMessageToShowInLog(includeRepeats);

        // The time is written in the current culture's long format, which may add a marker such as
        // PM. It is swapped for a fixed text so that the expectation holds under any culture.
        Assert.Equal(shown, text.Replace(entry.timestamp.ToString("T", System.Globalization.CultureInfo.CurrentCulture), "12:34:56", StringComparison.Ordinal));
    }

    /// <summary>
    /// The settings name a template, but stepping the engine must not create a front from it.
    /// Inactive objects are searched too, so a hidden one would be noticed.
    /// </summary>
    [Fact]
    public void TheBuiltInSettingsGiveTheEnginesFontAndAFrontTemplateThatNothingInstantiates()
    {
        Assert.Same(Font.Default, VTConsoleConfig.GetDefaultFont());
        Assert.Equal(VTConsoleConfig.DefaultFrontTemplate, VTConsoleConfig.Load()!.consoleUI);
        Assert.Equal(VTConsoleConfig.DefaultFrontTemplate, VTConsoleConfig.GetExternalUITemplate()!.Name);
        Engine.Step(1f / 60f);
        Assert.False(_console.HasExternalUI);
        Assert.Null(SceneManager.FindFirst<VTConsoleUI>(includeInactive: true));
    }

    [Fact]
    public void DestroyingTheConsoleLeavesNoInstanceAndStartMakesANewOne()
    {
        EngineObject.DestroyImmediate(_console.SceneObject);
        Assert.Null(VTConsole.instance);
        // With no console the static entry point returns false instead of throwing, even for the
        // built-in Clear.
        Assert.False(VTConsole.ActivateMenu("Clear"));

        Assert.NotSame(_console, VTConsole.Start(true));
    }
}

/// <summary>
/// Starts the console with no console logger in place, which leaves its logger null.
/// </summary>
public sealed class ConsoleWithoutLoggerTests : ConsoleEngineTest
{
    public ConsoleWithoutLoggerTests()
        : base(withConsoleLogger: false)
    {
    }

    /// <summary>
    /// A missing logger is reported as an engine error but does not stop the console. Clearing,
    /// opening the channel list and pressing its sole entry must then work with a null logger, and
    /// a frame must run through.
    /// </summary>
    [Fact]
    public void StartWithoutAConsoleLoggerLogsWhyAndStillComesUp()
    {
        var console = VTConsole.Start(true);

        Assert.Contains((VTConsole.LoggerMissingMessage, LogType.Error), EngineLogs);
        Assert.True(console.Visible);
        Assert.Null(console.logger);
        console.Clear();
        console.OnMenuSelection((int)ConsoleMenu.Channels);
        Assert.Equal(["[ * ]"], console.currentSubMenu!);
        console.OnChannelClicked(0);
        Assert.Null(console.viewingChannels);
        Frame();
        Assert.Same(console, VTConsole.instance);
    }
}
