using com.brinemoor.logger;

namespace com.brinemoor.vtconsole;

/// <summary>The text of one log entry in a mailed log.</summary>
public delegate string VTCEmailFormatter(LogEntry entry);

/// <summary>The final body of a mailed log, given the joined entries.</summary>
public delegate string VTCEmailPostFormatter(string body);
