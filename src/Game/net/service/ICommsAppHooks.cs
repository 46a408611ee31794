using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.rpc;

namespace Kestrel;

/// <summary>
/// What the comms facade asks of the app around it: the screens, dialogs, error handling and session it reacts
/// through when the gateway asks for an upgrade, reports maintenance, drops the connection or fails.
/// </summary>
public interface ICommsAppHooks
{
    /// <summary>Makes the game's network logger; asked once per engine.</summary>
    INetworkLogger CreateNetworkLogger();

    /// <summary>The environments' login end points.</summary>
    IEndPointProvider EndPoints { get; }

    /// <summary>Whether the device is in debug mode; asked each time the login manager needs it.</summary>
    bool DebugMode { get; }

    /// <summary>Whether the maintenance dialog marked the app as in maintenance.</summary>
    bool InMaintenance { get; }

    /// <summary>Whether the offline-play feature is on.</summary>
    bool OfflinePlay { get; }

    /// <summary>The session's player; none before one is loaded.</summary>
    LocalPlayer? Player { get; set; }

    /// <summary>A page the desktop opens for an upgrade before the phone store links; empty for none.</summary>
    string DesktopUpgradePage { get; }

    void ReleaseTransitionLocks();

    void CloseAllDialogs();

    /// <summary>Shows the forced-upgrade confirmation with no cancel; without <paramref name="confirm"/> its button only closes.</summary>
    void ShowForcedUpgradeDialog(Action? confirm);

    void ShowMaintenanceDialog();

    /// <summary>Hands the incident to the app's error handling.</summary>
    void Throw(ErrorIncident incident);

    void Restart();

    /// <summary>Switches the session's notifications off for offline play.</summary>
    void SetNotificationsOffline();

    /// <summary>Opens the offline menu with its disconnect prompt.</summary>
    void ShowOfflineMenu();

    /// <summary>Opens an address already checked by <see cref="UpgradeLink"/> in the system browser.</summary>
    bool OpenUrl(string url);
}
