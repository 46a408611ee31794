using com.brinemoor.kestrel.config;
using DialogRecord = com.brinemoor.kestrel.config.GenericDialogTemplate;

namespace Kestrel;

/// <summary>
/// The maintenance notice: a confirmation dialog from the UI settings' maintenance record, at most one at a time.
/// Confirming it clears the maintenance flag and restarts the app.
/// </summary>
public class AppInMaintenanceDialog : KestrelDialog
{
    /// <summary>Kept on the running engine rather than in a static, so each game has its own.</summary>
    private sealed class Slot
    {
        public ConfirmationDialog? Instance;
    }

    /// <summary>The open notice, or none.</summary>
    public static ConfirmationDialog? instance
    {
        get => State is { } slot && slot.Instance is { IsAlive: true } open ? open : null;
        private set
        {
            if (State is { } slot)
            {
                slot.Instance = value;
            }
        }
    }

    private static Slot? State => Turbolt.Engine.Core.EngineLoop.Current?.Services.Get(static _ => new Slot());

    /// <summary>Marks the app in maintenance and opens the notice unless it is open; returns none in every case.</summary>
    public static AppInMaintenanceDialog? Show()
    {
        if (MenuAppRoot.Current is { } app)
        {
            app.InMaintenance = true;
        }
        if (instance is not null)
        {
            return null;
        }
        RootUI.Instance?.Transitions?.ReleaseAllLocks();
        var record = Config.Shared.Settings?.UI?.maintenanceDialog ?? Fallback();
        instance = ConfirmationDialog.Show(record, Confirmed, null);
        return null;
    }

    private static void Confirmed()
    {
        if (instance is { } open)
        {
            open.Close();
        }
        instance = null;
        if (MenuAppRoot.Current is { } app)
        {
            app.InMaintenance = false;
            app.StartRestartTask();
        }
    }

    /// <summary>Content without the maintenance record still gets a notice its player can confirm.</summary>
    private static DialogRecord Fallback() => new()
    {
        id = "maintenance",
        showButtonPrimary = true,
        autoCloseOnClick = true,
    };
}
