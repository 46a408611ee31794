using System.Runtime.InteropServices;
using Turbolt.Engine.Input;

namespace Turbolt.Engine.Device;

/// <summary>What the device says about itself. Built once; the backend fills in the graphics device when it opens.</summary>
public sealed class DeviceInfo
{
    public const string UnknownText = "unknown";

    public string DeviceModel { get; init; } = UnknownText;

    /// <summary>The name the user gave the device.</summary>
    public string DeviceName { get; init; } = UnknownText;

    public DeviceType DeviceType { get; init; } = DeviceType.Desktop;

    public string OperatingSystem { get; init; } = UnknownText;

    /// <summary>Megabytes; 0 when unknown.</summary>
    public int SystemMemorySize { get; init; }

    /// <summary>Megabytes; 0 when unknown.</summary>
    public int GraphicsMemorySize { get; set; }

    public string GraphicsDeviceName { get; set; } = "Null Device";

    /// <summary>The platform's stable per-device identifier; empty when the platform gives none.</summary>
    public string DeviceUniqueIdentifier { get; init; } = "";

    /// <summary>The standard name of the device's current time zone.</summary>
    public string TimeZoneStandardName { get; init; } = UnknownText;

    /// <summary>The running machine as the runtime sees it; never throws.</summary>
    public static DeviceInfo FromEnvironment() => new()
    {
        DeviceModel = Safe(ReadModel),
        DeviceName = Safe(() => Environment.MachineName),
        DeviceType = DeviceType.Desktop,
        OperatingSystem = Safe(() => RuntimeInformation.OSDescription),
        TimeZoneStandardName = Safe(() => TimeZoneInfo.Local.StandardName),
        SystemMemorySize = (int)Math.Min(int.MaxValue, Math.Max(0L, Safe(() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, 0L) / (1024 * 1024))),
    };

    private static string ReadModel()
    {
        const string dmi = "/sys/class/dmi/id/product_name";
        if (System.OperatingSystem.IsLinux() && File.Exists(dmi))
        {
            var name = File.ReadAllText(dmi).Trim();
            if (name.Length > 0)
            {
                return name;
            }
        }
        return RuntimeInformation.OSArchitecture + " desktop";
    }

    private static string Safe(Func<string> read)
    {
        try
        {
            var text = read();
            return string.IsNullOrWhiteSpace(text) ? UnknownText : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or PlatformNotSupportedException)
        {
            return UnknownText;
        }
    }

    private static long Safe(Func<long> read, long fallback)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is InvalidOperationException or PlatformNotSupportedException)
        {
            return fallback;
        }
    }
}
