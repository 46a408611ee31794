using System.Globalization;
using Brinemoor;

namespace Kestrel;

/// <summary>
/// Notices a previous run that died in the foreground: while the app is in front, the last screens and the time of
/// the last screen change or resume stay in the device preferences; a pause or a clean end clears them.
/// </summary>
public static class AppCrashDetection
{
    public const string InitScreen = "init";
    public const int IgnoreAfterSeconds = 1200;
    private const string Channel = "UI";

    /// <summary>Once per engine: reports the marks an unclean exit left, then marks the screen "init".</summary>
    public static void InitAndDetect()
    {
        var state = EngineState.Require(CrashDetectionState.For, "crash detection");
        if (state.HasInit)
        {
            return;
        }
        state.HasInit = true;
        var stamp = DeviceSettings.SessionScreenTimestamp;
        if (stamp <= 0)
        {
            Logger.InfoCh(Channel, "No previous crash detected");
        }
        else
        {
            try
            {
                var lastScreens = DeviceSettings.SessionLastScreen;
                ClearMarks();
                var age = (long)(UtcNow() - DateUtils.UnixMsToDateTime(stamp)).TotalSeconds;
                var text = "Crash detected! Session was from " + age.ToString(CultureInfo.InvariantCulture)
                    + " seconds ago. Last screens were " + lastScreens;
                if (age > IgnoreAfterSeconds)
                {
                    Logger.WarnCh(Channel, text + " - IGNORED.");
                }
                else
                {
                    Logger.WarnCh(Channel, text);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidOperationException)
            {
                // The marks are advisory; a store that cannot be read or written must not stop the start.
            }
        }
        MarkAppScreen(InitScreen);
    }

    public static void MarkAppScreen(string screenName)
    {
        DeviceSettings.SessionLastScreen = screenName;
        DeviceSettings.SessionScreenTimestamp = NowMs();
        DeviceSettings.Save();
        Logger.InfoCh(Channel, "MarkAppScreen " + screenName);
    }

    public static void MarkAppPaused()
    {
        ClearMarks();
        Logger.InfoCh(Channel, "MarkAppPaused");
    }

    public static void MarkAppResumed()
    {
        DeviceSettings.SessionScreenTimestamp = NowMs();
        DeviceSettings.Save();
        Logger.InfoCh(Channel, "MarkAppResumed");
    }

    public static void MarkAppEnded()
    {
        ClearMarks();
        Logger.InfoCh(Channel, "MarkAppEnded");
    }

    /// <summary>Nothing fills the report; it is dropped.</summary>
    public static void FlushAnalyticReport() => EngineState.Require(CrashDetectionState.For, "the crash report").AnalyticReport = null;

    private static void ClearMarks()
    {
        DeviceSettings.SessionScreenTimestamp = 0;
        DeviceSettings.SessionLastScreen = null!;
        DeviceSettings.Save();
    }

    // The local wall clock, not the server's: the marks compare runs of this device.
    private static DateTime UtcNow() => GameHost.Require().WallClock.UtcNow;

    private static long NowMs() => DateUtils.DateTimeToUnixMs(UtcNow());
}
