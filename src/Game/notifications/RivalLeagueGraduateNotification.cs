/*
 * Holds two strings, leagueId and clide, which default to empty and are tagged to be written even
 * then.
 */
using com.brinemoor.common.notification.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.notifications;

/// <summary>A rival left the league.</summary>
[TesselRecord(SubTypeId = 18)]
public partial class RivalLeagueGraduateNotification : Notification
{
    [Tag(1, AlwaysWritten = true)] public string leagueId = "";

    [Tag(2, AlwaysWritten = true)] public string clide = "";
}
