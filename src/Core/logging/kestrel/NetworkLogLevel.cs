namespace Kestrel;

/// <summary>How much of the service calls goes into the log ring.</summary>
public enum NetworkLogLevel
{
    Verbose = 0,
    Debug = 1,
    Info = 2,
}
