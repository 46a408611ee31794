using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>One chat message in a room; the sender's id tells own messages apart.</summary>
[TesselRecord(SubTypeId = 11)]
public partial class ChatNotification : Notification
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string username = "";

    [Tag(3)] public UserEmblemDataTO? emblem;

    [Tag(4, AlwaysWritten = true)] public string message = "";
}
