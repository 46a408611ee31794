namespace com.brinemoor.network;

/// <summary>Why the link failed; the fatal error carries the last one.</summary>
public enum NetworkErrorType
{
    UNKNOWN = 0,
    DISCONNECT = 1,
    TIMEOUT = 2,
    DECODE = 3,
}
