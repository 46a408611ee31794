using System.Collections;

namespace Kestrel;

/// <summary>What the scheduler needs of the app above it: whether a race is on and where its passes run.</summary>
public interface ILocalNotificationHost
{
    /// <summary>A race view exists; no pass starts while it does.</summary>
    bool HasRaceView { get; }

    /// <summary>A race is in its mid-race state; the periodic pass waits for it to end.</summary>
    bool IsMidRace { get; }

    /// <summary>Runs a pass step-wise on an object that outlives scene changes.</summary>
    void StartTask(IEnumerator routine);
}
