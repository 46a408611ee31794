using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>A plain text from the service.</summary>
[TesselRecord(SubTypeId = 2)]
public partial class SystemMessage : Notification
{
    [Tag(1, AlwaysWritten = true)] public string message = "";
}
