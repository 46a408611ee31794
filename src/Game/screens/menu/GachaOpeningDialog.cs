using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;

namespace Kestrel;

/// <summary>
/// The chest-opening dialog: the chest and what its opening gave. This form holds them and closes as any dialog
/// does; the reveal of the contents builds on it.
/// </summary>
public class GachaOpeningDialog : KestrelDialog, IGachaOpeningDialog
{
    public GachaChestTemplate? Chest { get; private set; }

    public IReadOnlyList<RewardTO?> Rewards { get; private set; } = [];

    /// <summary>Opens the dialog for a chest with what it gave; none when the UI root could not open it.</summary>
    public static GachaOpeningDialog? Show(GachaChestTemplate chest, RewardTO? reward) => Show(chest, [reward]);

    /// <summary>Opens the dialog for a chest with the rewards of its opening; none when the UI root could not open it.</summary>
    public static GachaOpeningDialog? Show(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards)
    {
        ArgumentNullException.ThrowIfNull(chest);
        ArgumentNullException.ThrowIfNull(rewards);
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            Logger.WarnCh("UI", "No UI root to show the opening of chest " + chest.idLabel);
            return null;
        }
        var dialog = root.AddDialogAsset<GachaOpeningDialog>(Config.Shared.Settings?.UI?.gachaRwdDlg);
        if (dialog is null)
        {
            Logger.WarnCh("UI", "The chest opening dialog could not be opened for chest " + chest.idLabel);
            return null;
        }
        dialog.Fill(chest, rewards);
        return dialog;
    }

    public void Fill(GachaChestTemplate chest, IReadOnlyList<RewardTO?> rewards)
    {
        Chest = chest;
        Rewards = [.. rewards];
    }
}
