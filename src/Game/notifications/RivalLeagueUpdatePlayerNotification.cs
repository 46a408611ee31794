using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>A rival's name, avatar, paint colour or level changed. Its name is written even when empty.</summary>
[TesselRecord(SubTypeId = 17)]
public partial class RivalLeagueUpdatePlayerNotification : Notification
{
    // The content's tags start at 5.
    [Tag(5)] public uint paintColour;

    [Tag(6, AlwaysWritten = true)] public string leagueId = "";

    [Tag(7, AlwaysWritten = true)] public string clide = "";

    [Tag(8, AlwaysWritten = true)] public string name = "";

    [Tag(9)] public UserAvatarTO? avatar;

    [Tag(10)] public uint level;
}
