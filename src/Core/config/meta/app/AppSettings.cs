using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>App-wide limits: when a resume restarts the app, and how long offline practice stays available.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class AppSettings : TesselItem
{
    /// <summary>Seconds: a longer suspension makes the resume restart the app.</summary>
    [Tag(1)] public float resumeRestartAfterSecs;

    /// <summary>Seconds: the same limit for a suspension spent showing a video advertisement.</summary>
    [Tag(2)] public float resumeRestartAfterSecsForVideoAd;

    /// <summary>Offline practice is offered while the time since the last connection does not exceed this (8 days).</summary>
    [Tag(3), Msecs(MsecsView.TimeSpan)] public long maxTimeOfflineMsecs = 691200000;

    [Tag(4)] public int cmsUpdatePollFrequency = 30;
    [Tag(5)] public bool keepMainMenuInMemory = true;
    [Tag(6)] public bool keepRaceHudInMemory = true;
    [Tag(7)] public int mainMenuTargetFrameRate = 30;
    [Tag(8)] public int raceTargetFrameRate = 60;
    [Tag(9)] public int iosNotificationCooldown = 5;
    [Tag(10, AlwaysWritten = true)] public int migrationVersion;
}
