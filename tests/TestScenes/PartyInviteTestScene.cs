using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the party invitation's window test: the avatar scene's picture, with the player named "Racer" at
/// level 12 in a party room of code 123456. At <see cref="ShareFrame"/> the invite dialog opens and shares; the
/// attached files are printed, and the invitation picture is left under the data folder.
/// </summary>
internal static class PartyInviteTestScene
{
    public const int ShareFrame = 80;

    public static void Build()
    {
        AvatarSceneTestScene.Build();
        var player = Session.Instance.Profile!;
        player.Name = "Racer";
        player.Level.ForceSet(12);
        var offline = new SceneObject("Party room transport").AddComponent<TarnSyncOfflineRoom>();
        offline.PrepRoom(new TarnSyncRoomSettings(typeof(MultiplayerRoomSetupTO), null), new TarnSyncRoomInfo("party-room", "123456", null), null, 15);
        var room = new SceneObject("Party room").AddComponent<MultiplayerRoom>();
        room.Init(new MultiplayerRoomProtocol(player.Multiplayer, offline), player.Multiplayer);
        Session.Instance.Multiplayer ??= new Multiplayer();
        Session.Instance.Multiplayer.Room = room;
        new SceneObject("Share runner").AddComponent<PartyShareRunner>();
    }
}

/// <summary>Opens the invite dialog and shares once, at the scene's share frame.</summary>
internal sealed class PartyShareRunner : Behaviour
{
    private int _frames;

    protected override void Update()
    {
        if (++_frames != PartyInviteTestScene.ShareFrame)
        {
            return;
        }
        if (AvatarScene.Instance?.GetCamera()?.TargetTexture is { } texture)
        {
            Console.WriteLine($"party-invite-test: camera texture {texture.Width}x{texture.Height}");
        }
        var dialog = PartyInviteDialog.Show();
        dialog?.ShareClicked();
        Console.WriteLine("party-invite-test: shared " + (dialog is null ? "nothing" : InvitationPicture.FilePath));
    }
}
