/*
 * Answers the comms layer's questions and requests by forwarding them to the app root, the UI
 * root, the configuration and the session. It keeps only the session's scene object and looks the
 * session up on each use, so a destroyed session reads as no player. Members that merely ask about
 * the app check that it exists first, because reading its instance would create it.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.login;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using DialogRecord = com.brinemoor.kestrel.config.GenericDialogTemplate;

namespace Kestrel;

/// <summary>The comms facade's reactions as the game makes them: through the UI root, the app root and the session.</summary>
public sealed class AppCommsHooks : ICommsAppHooks
{
    private readonly SceneObject _sessionObject;

    /// <param name="sessionObject">The session's object; its session holds the player.</param>
    public AppCommsHooks(SceneObject sessionObject)
    {
        _sessionObject = sessionObject ?? throw new ArgumentNullException(nameof(sessionObject));
    }

    public IEndPointProvider EndPoints => AppConfig.EnvLogins;

    public bool DebugMode => DeviceSettings.DebugMode;

    public bool InMaintenance => App.HasInstance && App.Instance.InMaintenance;

    public bool OfflinePlay => FeatureFlags.IsFeatureEnabled(FeatureFlags.FeatureType.OfflinePlay);

    public LocalPlayer? Player
    {
        get => Session?.Profile;
        // With the session gone the assignment is dropped silently, and the getter goes on
        // returning null.
        set
        {
            if (Session is { } session)
            {
                session.Profile = value;
            }
        }
    }

    public string DesktopUpgradePage => GameHost.Current?.Deployment.DesktopUpgradePage ?? "";

    /// <summary>
    /// The alive check comes first, so a destroyed object is never asked for its component.
    /// </summary>
    private Session? Session => _sessionObject.IsAlive ? _sessionObject.GetComponent<Session>() : null;

    public INetworkLogger CreateNetworkLogger() => new KestrelNetworkLogger();

    public void ReleaseTransitionLocks() => RootUI.Instance?.Transitions?.ReleaseAllLocks();

    public void CloseAllDialogs() => RootUI.Instance?.KestrelDialogs?.CloseAllDialogs();

    public void ShowForcedUpgradeDialog(Action? confirm)
    {
        // A null anywhere from the settings down to the template selects the built-in record,
        // which sets just an id and the primary button, so the player can still confirm.
        var record = Config.Shared.Settings?.UI?.appForcedUpgradeDialog ?? new DialogRecord
        {
            id = "forcedUpgrade",
            showButtonPrimary = true,
        };
        ConfirmationDialog.Show(record, confirm, null);
    }

    public void ShowMaintenanceDialog() => AppInMaintenanceDialog.Show();

    public void Throw(ErrorIncident incident)
    {
        // Reporting an incident must not create the app root; without one, or without its error
        // handling, the incident is only logged as a warning.
        if (App.HasInstance && App.Instance.Errors is { } errors)
        {
            errors.Throw(incident);
            return;
        }
        Logger.WarnCh(BMComms.LOG_CH, "No error handling for the comms incident:", incident.GetLogString());
    }

    /// <summary>
    /// Unlike the checks above, this goes through the app's instance and so makes the app root if
    /// there is none.
    /// </summary>
    public void Restart() => App.Restart();

    public void SetNotificationsOffline() => SessionNotifications.Current?.Offline();

    public void ShowOfflineMenu() => OfflineMenu.Show(withDisconnectPrompt: true);

    public bool OpenUrl(string url) => DeviceServices.Current.UrlOpener.OpenUrl(url);
}
