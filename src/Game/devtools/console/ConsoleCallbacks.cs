using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

/// <summary>Draws the console's body in place of the log list, in unscaled size and the GUI scale.</summary>
public delegate void VTCDrawBodyHandler(float width, float height, float scale);

/// <summary>Told of the entry the user selected in the log list.</summary>
public delegate void VTCLogSelectedHandler(LogEntryReference log);
