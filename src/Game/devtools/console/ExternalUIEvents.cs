using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

/// <summary>A front's toolbar button was pressed.</summary>
public delegate void ExternalUIToolbarButtonPressed(ConsoleMenu? consoleMenu);

/// <summary>A front's menu button was pressed.</summary>
public delegate void ExternalUIMenuButtonPressed(VTConsoleStateMenuItem menuItem);

/// <summary>Editing of a front's search field ended.</summary>
public delegate void ExternalUISearchTermChanged(string searchTerm);

/// <summary>A front's log row was pressed, or its inspector closed (a reference that holds no entry).</summary>
public delegate void ExternalUIConsoleLogSelected(LogEntryReference consoleLog);
