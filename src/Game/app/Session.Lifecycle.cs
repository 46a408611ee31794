using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class Session
{
    /// <summary>Seconds the app slept before the last <see cref="Resume"/>; none before the first.</summary>
    public double? LastSleepSeconds { get; private set; }

    /// <summary>True between the app's pause and its resume.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The app went to the background: the multiplayer controller pauses its room.</summary>
    public void Pause()
    {
        IsPaused = true;
        Multiplayer?.Pause();
    }

    /// <summary>
    /// The app came back after <paramref name="secondsSlept"/> seconds, short enough to carry on. A long absence
    /// counts as a new analytics session, with consent only.
    /// </summary>
    public void Resume(double secondsSlept)
    {
        IsPaused = false;
        LastSleepSeconds = secondsSlept;
        var services = SessionServices.Current;
        if (secondsSlept > SessionSuspendedResetTime && services.HasConsent())
        {
            services.StartAnalyticsSession();
            services.TrackSessionEvent("session.start");
        }
        Multiplayer?.Resume((float)secondsSlept);
    }

    /// <summary>Shuts down what the session runs, once: later calls do nothing. The session exists until destroyed.</summary>
    public void Stop()
    {
        if (IsStopped)
        {
            return;
        }
        var services = SessionServices.Current;
        services.ShutdownPayments();
        services.FlushAnalytics();
        Multiplayer?.Stop();
        Comms.Stop();
        if (HasNotifications)
        {
            services.StopNotifications();
            HasNotifications = false;
        }
        TutorialArrow?.Stop();
        StopAllTasks();
        Scenes?.StopForDestroy();
        IsStopped = true;
        Stopped?.Invoke();
    }

    /// <summary>Stops the session, forgets it and destroys its object, so the next <see cref="Instance"/> makes a new one.</summary>
    public void Destroy()
    {
        Stop();
        if (GameHost.Current is { } host && ReferenceEquals(host.Session, this))
        {
            host.Session = null;
        }
        AppUtils.Destroy(this);
    }
}
