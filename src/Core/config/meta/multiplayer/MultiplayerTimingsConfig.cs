using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Timing of room scan, lobby, countdown and race end; all but the last in milliseconds.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class MultiplayerTimingsConfig : TesselItem
{
    [Tag(1), Msecs(MsecsView.TimeSpan)] public long roomScanTimeMsecs = 2000;
    [Tag(2), Msecs(MsecsView.TimeSpan)] public long lobbyTimeMsecs = 5000;
    [Tag(3), Msecs(MsecsView.TimeSpan)] public long startRaceTimeMsecs = 5000;
    [Tag(4), Msecs(MsecsView.TimeSpan)] public long raceFinishingUpTimeMsecs = 10000;
    [Tag(5), Msecs(MsecsView.TimeSpan)] public long racePauseTimeOutMsecs = 3000;
    [Tag(6), Msecs(MsecsView.TimeSpan)] public long waitForPlayersBeforeCountdownTimeoutMsecs = 4000;
    [Tag(7), Msecs(MsecsView.TimeSpan)] public long masterClientHeartbeatTimeoutMsecs = 4000;
    [Tag(9), Msecs(MsecsView.TimeSpan)] public long singlePlayerWaitForPlayersMsecs = 4000;
    [Tag(10), Msecs(MsecsView.TimeSpan)] public long postMatchDurationMsecs;

    /// <summary>Seconds, not milliseconds, before an arena race's track loads.</summary>
    [Tag(11)] public float loadTrackWaitTime = 0.5f;
}
