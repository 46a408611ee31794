using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Game.Tests.presentation;

namespace Turbolt.Game.Tests.screens.garage;

/// <summary>The screens' host with the catalogued profile and avatar dialogs under the UI settings' ids.</summary>
internal sealed class ProfileDialogHost : IDisposable
{
    public ProfileDialogHost(Action<GameConfig>? adjust = null)
    {
        WorldViewLoadFixture.AddAssets(ProfileDialogTemplate.DialogId, AvatarDialogTemplate.DialogId);
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Settings!.UI!.playerCustomisationDialog_id = ProfileDialogTemplate.DialogId;
        game.Settings.UI.avatarDlg_id = AvatarDialogTemplate.DialogId;
        adjust?.Invoke(game);
        Config.GameHandle.Set(game);
    }

    public ScreensFixture Fx { get; } = new();

    public LocalPlayer Player => Fx.Player;

    /// <summary>The commands queued on the game service so far.</summary>
    public List<com.brinemoor.rpc.IAuditCommand> Sent => Fx.Comms.Pending;

    /// <summary>Opens the dialog for the session player and lets a frame pass.</summary>
    public PlayerCustomisationDialog Open()
    {
        var dialog = Assert.IsType<PlayerCustomisationDialog>(PlayerCustomisationDialog.Show(Player));
        ScreensFixture.Frame();
        return dialog;
    }

    public void Dispose() => Fx.Dispose();
}
