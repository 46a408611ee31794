/*
 * Turns application, device and screen state into name and value pairs, one method per group. The
 * methods share no state and can be called in any order. Names are written out by hand rather than
 * found by reflection, so a property added to a source type stays out until an entry is added
 * here.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace com.brinemoor.bugreport;

/// <summary>
/// The properties a report dumps: a fixed list of harmless ones. Paths, the machine's name, environment variables
/// and stored preferences stay out, since a report leaves the device.
/// </summary>
internal static class ReportProperties
{
    /// <summary>
    /// Values are read during the call, not on enumeration, so the result is a snapshot. The type
    /// name is fully qualified because inside this class plain Application means this method.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> Application() =>
    [
        new("productName", Turbolt.Engine.Core.Application.ProductName),
        new("version", Turbolt.Engine.Core.Application.Version),
        new("engineVersion", Turbolt.Engine.Core.Application.EngineVersion),
        new("identifier", Turbolt.Engine.Core.Application.Identifier),
        new("platform", Turbolt.Engine.Core.Application.PlatformName),
        new("isMobilePlatform", Turbolt.Engine.Core.Application.IsMobilePlatform),
        new("isDebugBuild", Turbolt.Engine.Core.Application.IsDebugBuild),
        new("isEditor", Turbolt.Engine.Core.Application.IsEditor),
        new("graphicsDeviceApi", Turbolt.Engine.Core.Application.GraphicsDeviceApi),
        new("graphicsShaderLevel", Turbolt.Engine.Core.Application.GraphicsShaderLevel),
    ];

    /// <summary>
    /// Reads only the instance passed in; numbers are boxed unformatted, leaving their text form to
    /// the consumer.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> System(DeviceInfo device) =>
    [
        new("deviceModel", device.DeviceModel),
        new("deviceType", device.DeviceType),
        new("operatingSystem", device.OperatingSystem),
        new("systemMemorySize", device.SystemMemorySize),
        new("graphicsDeviceName", device.GraphicsDeviceName),
        new("graphicsMemorySize", device.GraphicsMemorySize),
    ];

    /// <summary>
    /// Later resizing or rotation does not alter a list already returned; call again for current
    /// values.
    /// </summary>
    public static IEnumerable<KeyValuePair<string, object?>> Screen(Screen screen) =>
    [
        new("width", screen.Width),
        new("height", screen.Height),
        new("windowWidth", screen.WindowWidth),
        new("windowHeight", screen.WindowHeight),
        new("dpi", screen.Dpi),
        new("fullScreen", screen.FullScreen),
        new("orientation", screen.Orientation),
        new("sleepTimeout", screen.SleepTimeout),
    ];
}
