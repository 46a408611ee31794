using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// What the collector handler adds to every shipped message, read on the main thread and published whole, so that a
/// message logged on any thread reads a consistent set without touching configuration, session or preferences.
/// </summary>
public sealed record KestrelLogContext(
    string? Clide,
    string DeviceType,
    string DeviceModel,
    string DeviceName,
    string DeviceOS,
    string GraphicsDeviceName,
    int SystemMemorySize,
    int GraphicsMemorySize,
    float ScreenDpi,
    string? GameConfigVersion,
    string? Environment,
    string Platform,
    bool FullLogToLogstash)
{
    /// <summary>Before the main thread has published anything.</summary>
    public static readonly KestrelLogContext Empty = new(
        null, DeviceInfo.UnknownText, DeviceInfo.UnknownText, DeviceInfo.UnknownText, DeviceInfo.UnknownText,
        DeviceInfo.UnknownText, 0, 0, 0f, null, null, DeviceInfo.UnknownText, false);
}
