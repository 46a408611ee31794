using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>An invitation to a party, posted in a chat room; it names the party's room.</summary>
[TesselRecord(SubTypeId = 13)]
public partial class PartyInviteNotification : Notification
{
    [Tag(1, AlwaysWritten = true)] public string clide = "";

    [Tag(2, AlwaysWritten = true)] public string username = "";

    [Tag(3)] public UserEmblemDataTO? emblem;

    [Tag(4, AlwaysWritten = true)] public string message = "";

    [Tag(5, AlwaysWritten = true)] public string roomId = "";
}
