namespace Kestrel;

/// <summary>
/// The real-time clock of a race (seconds since the app started, not scaled and not stopped by a pause) and the
/// engine frame time. Headless races pass a manual one.
/// </summary>
public interface IWorldClock
{
    float RealtimeSinceStartup { get; }

    float DeltaTime { get; }
}
