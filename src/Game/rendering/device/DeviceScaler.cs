using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>Turns one sub-record of a device quality tier into engine settings or switches the game reads.</summary>
public abstract class DeviceScaler
{
    /// <summary>Applies <paramref name="level"/>; a missing tier does nothing.</summary>
    public abstract void SetQualityLevel(DeviceScalingTemplate? level);
}
