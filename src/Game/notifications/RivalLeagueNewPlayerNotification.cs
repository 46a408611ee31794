using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>A player joined the rival league, with the score it starts from.</summary>
[TesselRecord(SubTypeId = 16)]
public partial class RivalLeagueNewPlayerNotification : Notification
{
    // The content's tags start at 5.
    [Tag(5)] public uint paintColour;

    [Tag(6, AlwaysWritten = true)] public long score;

    [Tag(7, AlwaysWritten = true)] public string leagueId = "";

    [Tag(8, AlwaysWritten = true)] public string clide = "";

    [Tag(9)] public UserAvatarTO? avatar;

    [Tag(10)] public string name = "";

    [Tag(11)] public uint level;
}
