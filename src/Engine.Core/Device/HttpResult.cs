namespace Turbolt.Engine.Device;

/// <summary>How an HTTP operation ended.</summary>
public enum HttpResult
{
    /// <summary>A response arrived; check the status code.</summary>
    Completed = 0,
    InvalidRequest = 1,
    ConnectionError = 2,
    TimedOut = 3,
    BodyTooLarge = 4,
    Cancelled = 5,
    /// <summary>A redirect pointed to a scheme other than http and https; it was not followed.</summary>
    RedirectRefused = 6,
}
