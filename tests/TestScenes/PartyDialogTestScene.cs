using com.brinemoor.engineui;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using static Kestrel.MenuKit;

namespace Turbolt.TestScenes;

/// <summary>
/// The scene of the party dialog's window test: the lobby of party 123-456 over a dimmed menu backdrop, with the
/// player "Racer" and a friend "Pal" in the room, so the ready button can be used. The room is a local one whose
/// joins are handed to it directly, as the transport would deliver them, so no server takes part.
/// </summary>
internal static class PartyDialogTestScene
{
    public const string Code = "123456";

    public static void Build()
    {
        var root = TestCanvas.CreateRoot();
        var player = Session.Instance.Profile ??= new LocalPlayer();
        player.Name = "Racer";
        var arena = Config.Shared.Arenas.First(a => ArenaUtils.GetCurrentRace(a) is not null);
        var setup = new MultiplayerRoomSetupTO { Arena_id = arena.id, Race_id = ArenaUtils.GetCurrentRace(arena)!.id, RaceType = RaceType.Party };
        var offline = new SceneObject("Party room transport").AddComponent<TarnSyncOfflineRoom>();
        offline.PrepRoom(new TarnSyncRoomSettings(typeof(MultiplayerRoomSetupTO), null), new TarnSyncRoomInfo("party-room", Code, setup), null, 15);
        var room = new SceneObject("Party room").AddComponent<MultiplayerRoom>();
        var protocol = new MultiplayerRoomProtocol(player.Multiplayer, offline);
        room.Init(protocol, player.Multiplayer);
        // The master's dialog sends its arena, race and track to the room, which a transport takes once syncing.
        offline.StartFrameSync(new MultiplayerRoomSync(protocol, room));
        room.JoinPlayerReceived(room.ConnectionId, new MultiplayerPlayerSetupTO { Name = player.Name, Clide = "racer" });
        room.JoinPlayerReceived(room.ConnectionId + 1, new MultiplayerPlayerSetupTO { Name = "Pal", Clide = "pal" });
        // The controller waits in the lobby of that room, where two humans can ready up.
        var controller = Session.Instance.Multiplayer ??= new Multiplayer();
        controller.Init(player.Multiplayer, null);
        controller.Room = room;
        controller.SetState<MultiplayerLobbyRoomState>();

        root.AddTemplateToHud(Backdrop().Root);
        _ = PartyDialog.Show(true) ?? throw new InvalidOperationException("The party dialog did not open.");
    }

    private static ObjectTemplate Backdrop()
    {
        var template = new ObjectTemplate("Menu backdrop");
        var screen = template.Root.AddComponent<RectTransform>();
        screen.StretchToParent();
        Fill(screen, MenuPalette.PanelDeep);
        var dim = Rect(template, "Dimmer", screen.Transform, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, Centre, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        Fill(dim, MenuPalette.Dimmer);
        return template;
    }
}
