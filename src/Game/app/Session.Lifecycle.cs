namespace Kestrel;

public partial class Session
{
    /// <summary>Seconds the app slept before the last <see cref="Resume"/>; none before the first.</summary>
    public double? LastSleepSeconds { get; private set; }

    /// <summary>True between the app's pause and its resume.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The app went to the background.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>The app came back after <paramref name="secondsSlept"/> seconds, short enough to carry on.</summary>
    public void Resume(double secondsSlept)
    {
        IsPaused = false;
        LastSleepSeconds = secondsSlept;
    }

    /// <summary>Ends the session and forgets it, so the next <see cref="Instance"/> starts a new one.</summary>
    public void Destroy()
    {
        Stop();
        if (GameHost.Current is { } host && ReferenceEquals(host.Session, this))
        {
            host.Session = null;
        }
    }
}
