namespace Turbolt.Engine.Device;

/// <summary>The desktop has no battery broadcast: it never gives a reading.</summary>
public sealed class DesktopBatteryStatus : IBatteryStatus
{
    public BatteryReading? Read() => null;
}
