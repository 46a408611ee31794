namespace com.brinemoor.analytics;

/// <summary>Where the device identifier that starts an analytics session comes from.</summary>
public interface IUniqueDevice
{
    string GetId();

    string GetAdvertisingId();
}
