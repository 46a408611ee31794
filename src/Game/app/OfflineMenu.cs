using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The menu of a start without the game service; for now only what a restart needs of it.</summary>
public sealed class OfflineMenu : Behaviour
{
    /// <summary>The open offline menu, or none.</summary>
    public static OfflineMenu? Instance => SceneManager.FindFirst<OfflineMenu>(includeInactive: true) is { IsAlive: true } menu ? menu : null;

    /// <summary>Shows the offline menu; the menu itself is not built yet, so this only says it was asked for.</summary>
    public static void Show(bool withDisconnectPrompt) =>
        Logger.InfoCh(LogChannels.Comms, "Offline menu asked for" + (withDisconnectPrompt ? " with the disconnect prompt" : ""));

    /// <summary>Destroys the open offline menu's object; nothing without one.</summary>
    public static void ForceDestroy() => AppUtils.Destroy(Instance);
}
