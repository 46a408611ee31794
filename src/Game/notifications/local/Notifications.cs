using Turbolt.Engine.Core;

namespace Brinemoor;

/// <summary>
/// The front the scheduler calls. The back end is made on first use, on Android only: in the editor and on other
/// platforms (the desktop among them) there is none and every operation does nothing. State is the engine's.
/// </summary>
public static class Notifications
{
    /// <summary>The back end, or none; tests install one over a fake device service.</summary>
    public static INotifications? Backend
    {
        get => State.Backend;
        set => State.Backend = value;
    }

    /// <summary>Set by the first <see cref="Register"/> and kept for the run.</summary>
    public static bool Registered => State.Registered;

    private static NotificationsState State => (EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; local notifications need one.")).Services.Get(static _ => new NotificationsState());

    public static void Register()
    {
        var state = State;
        if (state.Registered)
        {
            return;
        }
        EnsureBackend(state)?.Register();
        state.Registered = true;
    }

    public static void ClearLocalNotifications() => EnsureBackend(State)?.ClearNotifications();

    /// <summary>Before the first <see cref="Register"/> nothing is scheduled.</summary>
    public static void EnqueueNotification(NotificationParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var state = State;
        var backend = EnsureBackend(state);
        if (state.Registered)
        {
            backend?.EnqueueNotification(parameters);
        }
    }

    public static void FinishedAddingNotifications() => EnsureBackend(State)?.FinishedAddingNotifications();

    private static INotifications? EnsureBackend(NotificationsState state)
    {
        if (state.Backend is null && Application.IsAndroid && !Application.IsEditor)
        {
            state.Backend = new AndroidNotifications();
        }
        return state.Backend;
    }

    private sealed class NotificationsState
    {
        public INotifications? Backend { get; set; }

        public bool Registered { get; set; }
    }
}
