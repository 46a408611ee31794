using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's steps for the menus' smaller pieces: a party invitation shared from a party room, which
/// draws the watermark over the avatar's picture, and a boot on a device whose content store needs storage access
/// that is not granted yet, which holds the boot on the permission dialog until its button is tapped.
/// </summary>
internal sealed class WidgetsWalk(ScreensFixture fixture, Action<int> settle, ReachRecorder recorder)
{
    private const int Frames = 30;

    // A boot runs through its transition, the app root and the login flow before the dialog or the menu is up.
    private const int BootCap = 60 * 60;

    public void Run()
    {
        ShareAPartyInvitation();
        BootWithoutStorageAccess();
    }

    private void ShareAPartyInvitation()
    {
        // From the main menu, whose home page shows the avatar's picture that the invitation attaches: the player is
        // back online after the developer console's logins and the restart, and the flow takes them to the menu.
        Session.Instance.Comms = fixture.Comms;
        Session.Instance.Scenes.GoToMainMenu(false);
        Until(() => MainMenu.Instance is not null ? AvatarScene.Instance?.GetCamera()?.TargetTexture : null, "the main menu's avatar picture");
        var multiplayer = Session.Instance.Multiplayer ??= new Multiplayer();
        var before = multiplayer.Room;
        var transport = new SceneObject("Walk party transport").AddComponent<TarnSyncOfflineRoom>();
        transport.PrepRoom(new TarnSyncRoomSettings(typeof(MultiplayerRoomSetupTO), null), new TarnSyncRoomInfo("walk-party", "123456", null), null, 15);
        var room = new SceneObject("Walk party room").AddComponent<MultiplayerRoom>();
        room.Init(new MultiplayerRoomProtocol(fixture.Player.Multiplayer, transport), fixture.Player.Multiplayer);
        multiplayer.Room = room;
        var dialog = PartyInviteDialog.Show()!;
        settle(Frames);
        dialog.ShareClicked();
        // The watermark lives only while it is drawn into the picture, until the end of this frame.
        recorder.Record();
        settle(Frames);
        RootUI.Instance!.Dialogs?.CloseAllDialogs();
        multiplayer.Room = before;
        SceneObject.Destroy(room.SceneObject);
        SceneObject.Destroy(transport.SceneObject);
        settle(Frames);
    }

    private void BootWithoutStorageAccess()
    {
        var device = DeviceServices.For(EngineLoop.Current!);
        var (files, permissions) = (device.ExpansionFiles, device.Permissions);
        device.ExpansionFiles = new StoreNeedingAccess(files);
        device.Permissions = new StorageNotGranted(permissions);
        try
        {
            BootServices.Current.ReloadBoot();
            var dialog = Until(() => SceneManager.AllObjects().Select(o => o.GetComponent<FilePermissionDialog>()).FirstOrDefault(d => d is not null), "the permission dialog");
            // The player's tap asks the platform, which grants, and the boot goes on to the login flow.
            dialog.OnClick();
            Until(() => dialog.IsAlive ? null : dialog, "the permission dialog to close");
            settle(Frames);
        }
        finally
        {
            device.ExpansionFiles = files;
            device.Permissions = permissions;
        }
    }

    private T Until<T>(Func<T?> found, string what) where T : class
    {
        for (var frame = 0; frame < BootCap; frame++)
        {
            if (found() is { } value)
            {
                return value;
            }
            settle(1);
        }
        throw new Xunit.Sdk.XunitException("the walk never saw " + what);
    }

    /// <summary>The device's content store, on a phone whose store reads only with storage access.</summary>
    private sealed class StoreNeedingAccess(IExpansionFiles inner) : IExpansionFiles
    {
        public bool RequiresAccess(string address) => true;

        public string Folder => inner.Folder;

        public string? MainFilePath(string folder) => inner.MainFilePath(folder);

        public string SavePath => inner.SavePath;

        public void Restart() => inner.Restart();
    }

    /// <summary>Storage access not granted yet; every other permission as the device has it.</summary>
    private sealed class StorageNotGranted(Turbolt.Engine.Device.IRuntimePermissions inner) : Turbolt.Engine.Device.IRuntimePermissions
    {
        public PermissionStatus Check(string permission) =>
            permission == Main.StoragePermission ? PermissionStatus.Denied : inner.Check(permission);

        public PermissionStatus Request(string permission) => inner.Request(permission);
    }
}
