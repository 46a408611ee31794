using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>What the layers below the app need of the game's session: the player's profile, rules, comms and task host.</summary>
public interface IPlayerSession
{
    /// <summary>The player profile, or none before one is loaded.</summary>
    LocalPlayer? Profile { get; }

    Requirements Requirements { get; }

    ICommsFacade Comms { get; }

    /// <summary>The session's context stack; none for a session without pages.</summary>
    SessionContext? Context => null;

    /// <summary>Runs <paramref name="routine"/> on the session's persistent object, so it outlives scene changes.</summary>
    StepTask StartTask(IEnumerator routine);

    void StopTask(StepTask? task);

    /// <summary>A task on the session that waits until <paramref name="running"/> has ended, then calls <paramref name="onDone"/>.</summary>
    StepTask StartTaskAndGetCallback(StepTask running, Action onDone) => StartTask(WaitThenCall(running, onDone));

    private static IEnumerator WaitThenCall(StepTask running, Action onDone)
    {
        while (!running.IsDone)
        {
            yield return null;
        }
        onDone();
    }
}
