/*
 * Carries the league as a nullable record, so a handler must cope with leagueInfo being null.
 */
using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>The player moved to another league.</summary>
[TesselRecord(SubTypeId = 14)]
public partial class LeagueChangeNotification : Notification
{
    [Tag(1)] public LeagueInfo? leagueInfo;
}
