namespace Turbolt.Engine.Device;

/// <summary>The device's battery charge and temperature, as its last battery broadcast gave them.</summary>
public interface IBatteryStatus
{
    /// <summary>The latest reading; none when the device gives no reading.</summary>
    BatteryReading? Read();
}
