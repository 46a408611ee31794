namespace Kestrel;

/// <summary>
/// What the general dialogs ask of the app root and the session: the maintenance flag, restarts, the player's
/// data-processing consent and local notifications. The app installs it on its engine (<see cref="MenuAppRoot"/>),
/// so the screens never name the app.
/// </summary>
public interface IMenuAppRoot
{
    bool InMaintenance { get; set; }

    /// <summary>Starts the app's restart task on the app, with no completion callback.</summary>
    void StartRestartTask();

    /// <summary>Restarts the app.</summary>
    void Restart();

    bool HasConsent();

    /// <summary>Records consent, which also starts analytics when a session exists.</summary>
    void GiveConsent();

    void RegisterLocalNotifications();
}
