using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// Shows the party pin and shares an invitation to it: the texts, and with the avatar scene open a picture of the
/// player's avatar under the watermark. The desktop has no share targets, so the text also goes to the clipboard
/// for the player to paste.
/// </summary>
public class PartyInviteDialog : KestrelDialog
{
    public const string Channel = "UI";
    public const string PinPlaceholder = "pin";

    public KestrelSdfTextSymbol? pin;

    public ObjectTemplate? waterMarkTemplate;

    private static MultiplayerRoom? Room => GameSession.Current?.Multiplayer?.Room;

    /// <summary>The invite dialog on top of the dialog stack, else a new one; none without a UI.</summary>
    public static PartyInviteDialog? Show()
    {
        if (RootUI.Instance is not { } root || !UiHost.IsRunning)
        {
            return null;
        }
        if (root.KestrelDialogs?.CurrentDialog is PartyInviteDialog { IsAlive: true, IsClosed: false } open)
        {
            return open;
        }
        var dialog = root.AddDialogAsset<PartyInviteDialog>(Config.Shared.Settings?.UI?.partyShareDlg);
        if (dialog is null)
        {
            Logger.WarnCh(Channel, "The party invite dialog could not be opened");
            return null;
        }
        dialog.Init();
        return dialog;
    }

    public void Init()
    {
        if (pin is not null)
        {
            pin.text = Room?.ShortId ?? "";
        }
    }

    /// <summary>The share request for the room's pin: subject, text and title.</summary>
    public static ShareRequest CreateRequest(string code) => new()
    {
        Subject = KestrelLang.Tran("party-share-subject", PinPlaceholder, code, "Turbolt! [pin]"),
        Text = KestrelLang.Tran("party-share-text", PinPlaceholder, code, "Come join my party room at [pin]"),
        Title = KestrelLang.Tran("party-share-title", PinPlaceholder, code, "Party Race [pin]"),
    };

    public void ShareClicked()
    {
        if (Room is not { } room)
        {
            return;
        }
        var code = room.ShortId;
        var request = CreateRequest(code);
        if (AvatarScene.Instance?.GetCamera()?.TargetTexture is { } avatarPicture
            && InvitationPicture.Write(avatarPicture, waterMarkTemplate, code) is { } path)
        {
            request.AddFile(path);
        }
        if (EngineLoop.Current?.Application.IsMobilePlatform != true)
        {
            DeviceServices.Current.Clipboard.Text = request.Text ?? "";
        }
        request.Share();
    }
}
