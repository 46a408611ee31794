namespace com.brinemoor.analytics;

/// <summary>The fixed identifiers of every platform but Android; the first is spelled as the backend has always seen it.</summary>
public sealed class UniqueDeviceEditor : IUniqueDevice
{
    public const string Id = "UnqiueDevice::Editor::Id";
    public const string AdvertisingId = "UniqueDevice::Editor::AdvertisingId";

    public string GetId() => Id;

    public string GetAdvertisingId() => AdvertisingId;
}
