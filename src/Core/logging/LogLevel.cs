namespace com.brinemoor.logger;

/// <summary>Severity of a log message; compared as integers everywhere.</summary>
public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Log = 2,
    Warn = 3,
    Error = 4,
}
