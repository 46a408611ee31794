/*
 * Supplies the shared base class and recording doubles for the console tests. ConsoleEngineTest
 * connects a VTConsoleLogger to the Logger and to a RecordingLogResponder, so a logged message
 * ends up as text in the responder's Calls. RecordingFront takes the place of a screen front: it
 * notes the calls made to it and exposes the registered listeners, which a test invokes to imitate
 * a press.
 */
using com.brinemoor.logger;
using com.brinemoor.vtconsole;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.devtools.console;

/// <summary>A host whose full log ring feeds a console log handler, with a responder that records what it is told.</summary>
public abstract class ConsoleEngineTest : FoundationEngineTest
{
    /// <summary>
    /// Property initialisers run before this body, so Responder already exists here. It is attached
    /// before Logger.Init, so nothing logged from then on misses it. With false, ConsoleLogger
    /// stays null and the responder is connected to nothing.
    /// </summary>
    protected ConsoleEngineTest(bool withConsoleLogger = true)
    {
        if (withConsoleLogger)
        {
            ConsoleLogger = new VTConsoleLogger();
            ConsoleLogger.SetLogResponder(Responder);
            Logger.Init([ConsoleLogger]);
        }
    }

    protected VTConsoleLogger? ConsoleLogger { get; }

    internal RecordingLogResponder Responder { get; } = new();
}

/// <summary>Keeps each call as a short text: "added 3 text", "removed 0", "repeated", "cleared".</summary>
internal sealed class RecordingLogResponder : ILogResponder
{
    public List<string> Calls { get; } = [];

    public void HandleLogsCleared() => Calls.Add("cleared");

    public void HandleLogRemoved(int itemIndex) => Calls.Add("removed " + itemIndex);

    public void HandleLogAdded(int logIndex, LogEntry entry) => Calls.Add("added " + logIndex + " " + entry.message);

    public void HandleLogRepeated() => Calls.Add("repeated");
}

/// <summary>A screen front that records the calls the core makes and lets a test press its buttons.</summary>
internal sealed class RecordingFront : VTConsoleExternalUI
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Listeners are combined into one delegate, so invoking it calls all of them in the order
    /// added. It is null before the first is added and after the last is removed.
    /// </summary>
    public ExternalUIToolbarButtonPressed? Toolbar { get; private set; }

    public ExternalUIMenuButtonPressed? MenuButton { get; private set; }

    public ExternalUISearchTermChanged? Search { get; private set; }

    public ExternalUIConsoleLogSelected? LogSelectedListener { get; private set; }

    /// <summary>
    /// Changed only by SetActive and StateChanged; until then it holds the type's default value.
    /// </summary>
    public VTConsoleState LastState { get; private set; }

    public void SetActive(bool shouldEnable, VTConsoleState state)
    {
        Calls.Add("active " + shouldEnable);
        LastState = state;
    }

    public void AddToolbarButtonListener(ExternalUIToolbarButtonPressed listener) => Toolbar += listener;

    public void RemoveToolbarButtonListener(ExternalUIToolbarButtonPressed listener) => Toolbar -= listener;

    public void AddMenuButtonListener(ExternalUIMenuButtonPressed listener) => MenuButton += listener;

    public void RemoveMenuButtonListener(ExternalUIMenuButtonPressed listener) => MenuButton -= listener;

    public void AddSearchTermChangedListener(ExternalUISearchTermChanged listener) => Search += listener;

    public void RemoveSearchTermChangedListener(ExternalUISearchTermChanged listener) => Search -= listener;

    public void AddConsoleLogSelectedListener(ExternalUIConsoleLogSelected listener) => LogSelectedListener += listener;

    public void RemoveConsoleLogSelectedListener(ExternalUIConsoleLogSelected listener) => LogSelectedListener -= listener;

    public void StateChanged(VTConsoleState state)
    {
        // The text keeps only the toolbar index; the menu and search term have to be read from
        // LastState.
        Calls.Add("state " + state.CurrentToolbarIndex);
        LastState = state;
    }

    /// <summary>
    /// Null channels read "all", while an empty array leaves nothing after the space, so the two
    /// stay distinct. Warn, "x" and ["UI"] give "refresh Warn 'x' UI".
    /// </summary>
    public void RefreshLog(LogLevel consoleLevel, string searchTerm, string[]? visibleChannels) =>
        Calls.Add("refresh " + consoleLevel + " '" + searchTerm + "' " + (visibleChannels is null ? "all" : string.Join(",", visibleChannels)));

    public void LogSelected(LogEntryReference consoleLog) => Calls.Add("selected " + consoleLog.LogIndex);
}
