using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>A rival's score changed. Unlike the other rival kinds, its paint colour defaults to 1.</summary>
[TesselRecord(SubTypeId = 15)]
public partial class RivalLeagueUpdateScoreNotification : Notification
{
    [Tag(1, AlwaysWritten = true)] public string leagueId = "";

    [Tag(2, AlwaysWritten = true)] public string clide = "";

    [Tag(3, AlwaysWritten = true)] public long oldScore;

    [Tag(4, AlwaysWritten = true)] public long newScore;

    [Tag(5)] public UserAvatarTO? avatar;

    [Tag(6)] public uint paintColour = 1;

    [Tag(7)] public uint level;
}
