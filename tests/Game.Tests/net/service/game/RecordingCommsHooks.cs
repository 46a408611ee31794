/*
 * Implements ICommsAppHooks without any app behind it, so a test can check which reactions the
 * comms asked for and in what order. A reaction appends a short text to Calls instead of acting,
 * and two also keep their argument for closer checks. The settable properties are the state a test
 * prepares beforehand.
 */
using Brinemoor;
using com.brinemoor.login;
using com.brinemoor.rpc;
using Kestrel;

namespace Turbolt.Game.Tests.net.service.game;

/// <summary>The app around the facade, recording every reaction in order; the forced-upgrade action is kept to run.</summary>
internal sealed class RecordingCommsHooks : ICommsAppHooks
{
    public List<string> Calls { get; } = [];

    public List<ErrorIncident> Incidents { get; } = [];

    public Action? UpgradeAction { get; private set; }

    // Stamped from the engine's own clock, so the logger also works on an engine without a game host.
    public INetworkLogger Logger { get; } = new KestrelNetworkLogger(
        () => Turbolt.Engine.Core.EngineLoop.Current!.WallClock.UtcNow,
        () => Turbolt.Engine.Core.EngineLoop.Current!.WallClock.UtcNow);

    public IEndPointProvider EndPoints { get; set; } = new EnvLogins();

    public bool DebugMode { get; set; }

    public bool InMaintenance { get; set; }

    public bool OfflinePlay { get; set; }

    public LocalPlayer? Player { get; set; }

    public string DesktopUpgradePage { get; set; } = "";

    public INetworkLogger CreateNetworkLogger()
    {
        Calls.Add("logger");
        return Logger;
    }

    public void ReleaseTransitionLocks() => Calls.Add("release locks");

    public void CloseAllDialogs() => Calls.Add("close dialogs");

    public void ShowForcedUpgradeDialog(Action? confirm)
    {
        // Kept rather than run, so the test decides when the player confirms. Null means no link
        // is offered, and the recorded text tells the two cases apart.
        UpgradeAction = confirm;
        Calls.Add(confirm is null ? "upgrade dialog without link" : "upgrade dialog");
    }

    public void ShowMaintenanceDialog() => Calls.Add("maintenance dialog");

    public void Throw(ErrorIncident incident)
    {
        Incidents.Add(incident);
        Calls.Add("incident " + incident.ErrorCode);
    }

    public void Restart() => Calls.Add("restart");

    public void SetNotificationsOffline() => Calls.Add("notifications offline");

    /// <summary>
    /// The text is fixed from Player at the moment of the call, so setting Player afterwards does
    /// not change it.
    /// </summary>
    public void ShowOfflineMenu() => Calls.Add("offline menu with " + (Player is null ? "no player" : "a player"));

    public bool OpenUrl(string url)
    {
        Calls.Add("open " + url);
        return true;
    }
}
