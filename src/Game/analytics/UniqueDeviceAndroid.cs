using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>The platform's stable per-device identifier, passed on as the platform gives it (empty included).</summary>
public sealed class UniqueDeviceAndroid : IUniqueDevice
{
    public string GetId() => DeviceServices.Current.DeviceInfo.DeviceUniqueIdentifier;

    public string GetAdvertisingId() => GetId();
}
