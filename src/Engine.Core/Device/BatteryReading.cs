namespace Turbolt.Engine.Device;

/// <summary>A battery reading: the charge in percent and the temperature in degrees Celsius, 0 where unknown.</summary>
public readonly record struct BatteryReading(float LevelPercent, float TemperatureCelsius)
{
    /// <summary>The value a broadcast's integer extra holds when it is missing.</summary>
    public const int Unknown = -1;

    /// <summary>
    /// From a battery broadcast's "level", "scale" and "temperature" extras (tenths of a degree); a missing level or
    /// scale gives a charge of 0, a missing temperature 0 degrees.
    /// </summary>
    public static BatteryReading FromBroadcast(int level, int scale, int temperatureTenths)
    {
        var known = level != Unknown && scale != Unknown && scale != 0;
        return new BatteryReading(
            known ? (float)level / scale * 100f : 0f,
            temperatureTenths != Unknown ? temperatureTenths / 10f : 0f);
    }
}
