using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

/// <summary>
/// A retained-mode screen front of the console: it shows what the core hands it and reports presses back; it never
/// changes the console's state by itself.
/// </summary>
public interface VTConsoleExternalUI
{
    void SetActive(bool shouldEnable, VTConsoleState state);

    void AddToolbarButtonListener(ExternalUIToolbarButtonPressed listener);

    void RemoveToolbarButtonListener(ExternalUIToolbarButtonPressed listener);

    void AddMenuButtonListener(ExternalUIMenuButtonPressed listener);

    void RemoveMenuButtonListener(ExternalUIMenuButtonPressed listener);

    void AddSearchTermChangedListener(ExternalUISearchTermChanged listener);

    void RemoveSearchTermChangedListener(ExternalUISearchTermChanged listener);

    void AddConsoleLogSelectedListener(ExternalUIConsoleLogSelected listener);

    void RemoveConsoleLogSelectedListener(ExternalUIConsoleLogSelected listener);

    void StateChanged(VTConsoleState state);

    void RefreshLog(LogLevel consoleLevel, string searchTerm, string[]? visibleChannels);

    void LogSelected(LogEntryReference consoleLog);
}
