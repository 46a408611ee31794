/*
 * Carries the app through the background and the end of the process. The engine's pause callback
 * stamps the wall clock, then quiets the session, audio and analytics; the matching resume
 * measures the sleep from that stamp and either resumes the session or starts a full restart. The
 * video advert flag, set and cleared by the two public methods, only changes which sleep limit the
 * next measured resume uses.
 */
using System.Globalization;
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class App
{
    /// <summary>Sleeping longer than this restarts the app when the configuration sets no limit.</summary>
    public const float DefaultResumeRestartAfterSecs = 10f;

    /// <summary>
    /// Until the first pause this is DateTime.MinValue, so a resume with a session but no earlier
    /// pause measures centuries and restarts.
    /// </summary>
    private DateTime _pausedAtUtc;
    private bool _resumeAfterVideoAd;

    /// <summary>A video advert takes the app to the background: the next resume allows the advert's longer sleep.</summary>
    public void ViewingVideoAd() => _resumeAfterVideoAd = true;

    public void FinishedViewingVideoAd() => _resumeAfterVideoAd = false;

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            OnPaused();
        }
        else
        {
            OnResumed();
        }
    }

    protected override void OnApplicationQuit()
    {
        var services = AppServices.Current;
        if (GameHost.Current?.Session is { } session)
        {
            services.StopAndTearDownSession(session);
        }
        services.MarkAppEnded();
    }

    private void OnPaused()
    {
        var services = AppServices.Current;
        var now = WallClock.UtcNow;
        Logger.Info("App paused at utc time " + Stamp(now) + " , server time " + Stamp(ServerTime.Now));
        _pausedAtUtc = now;
        if (GameHost.Current?.Session is { } session)
        {
            services.PauseSession(session);
            services.TellGameServicePaused(session);
        }
        services.ActivateAudio(false);
        services.FlushAnalytics();
        services.MarkAppPaused();
    }

    private void OnResumed()
    {
        var services = AppServices.Current;
        var now = WallClock.UtcNow;
        Logger.Info("App resumed at utc time " + Stamp(now) + " , server time " + Stamp(ServerTime.Now));
        services.MarkAppResumed();
        services.ActivateAudio(true);
        // The crash mark and audio above are restored even without a session; the sleep check is
        // then skipped and the advert flag stays set.
        if (GameHost.Current?.Session is not { } session)
        {
            return;
        }

        // Read the limit before clearing the flag: the advert's allowance covers one resume only.
        var limit = SleepLimitSeconds(_resumeAfterVideoAd);
        _resumeAfterVideoAd = false;
        var slept = (now - _pausedAtUtc).TotalSeconds;
        // Whole milliseconds: the clocks' ticks give 10.000999999999999 for a sleep of 10.001 s.
        var seconds = slept.ToString("0.###", CultureInfo.InvariantCulture);
        // A clock set back makes the sleep negative, which no limit would catch, so it restarts
        // too. With a limit of 10, a sleep of exactly 10 s resumes and 10.001 s restarts.
        if (now < _pausedAtUtc || slept > limit)
        {
            Logger.LogCh(LogChannels.UI, "Restart app due to sleeping for " + seconds + " seconds.");
            Errors?.PopQueued();
            StartRestart(null);
        }
        else
        {
            Logger.LogCh(LogChannels.UI, "Resuming app from sleep of " + seconds + " seconds.");
            services.ResumeSession(session, slept);
        }
        if (WorldView.Current is { } view)
        {
            session.StartTask(view.EnsureCamera());
        }
    }

    private static double SleepLimitSeconds(bool afterVideoAd)
    {
        // Without settings the 10 s default applies, even after an advert.
        if (Config.Shared?.Settings?.App is not { } settings)
        {
            return DefaultResumeRestartAfterSecs;
        }
        return afterVideoAd ? settings.resumeRestartAfterSecsForVideoAd : settings.resumeRestartAfterSecs;
    }

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
}
