using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.multiplayer;

namespace Turbolt.Game.Tests.screens.reach;

/// <summary>
/// The reachability walk's steps for the racers' emblems, the arenas' unlocks and the race HUD's tutorial and
/// spectator screens: the global chat showing a message from a racer of every emblem, the arena selection playing each
/// stadium's unlock with its confetti as the player climbs through the arenas, a newcomer's last tutorial race from its
/// greeting to the podium, and a party room's race watched by a player who joined it while its host raced.
/// </summary>
internal sealed class RaceHudWalk(ReachRecorder recorder)
{
    private const int Frames = 30;

    private const int Cap = 60 * 60;

    private static GameConfig Game => Config.Shared;

    public void Run()
    {
        ChatFromEveryEmblem();
        UnlockEachStadium();
        LastTutorialRace();
        SpectateARoomsRace();
    }

    /// <summary>The chat its tab pops out, as the service delivers a message from a racer of each emblem to it.</summary>
    private void ChatFromEveryEmblem()
    {
        MainMenu.Instance!.chatArea!.GetComponent<ChatPopOut>()!.OnClick();
        Settle(Frames);
        var chat = SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);
        var now = SaturatingTime.ToUnixMs(ServerTime.Now);
        foreach (var emblem in Game.Emblems)
        {
            chat.Receive(new ChatNotification
            {
                id = "emblem-" + emblem.id,
                clide = "racer-" + emblem.id,
                username = "Racer " + emblem.id,
                message = "gg",
                timestampMsecs = now,
                emblem = new UserEmblemDataTO { selectedEmblemId = emblem.id },
            });
        }
        Settle(Frames);
        MainMenu.Instance.CloseChat();
        Settle(Frames);
    }

    /// <summary>
    /// For the first arena of each stadium: the player reaches it with the honour it asks for, and the arena selection,
    /// opened as the home page's race button opens it, plays its unlock through to the confetti and the race buttons.
    /// </summary>
    private void UnlockEachStadium()
    {
        var player = GameSession.Player!;
        var (arenas, honour) = (player.Arenas.MaxArenaUnlocked, player.Resources.honor);
        var firsts = Game.Arenas.Where(a => a is { visible: true, stadium: not null }).OrderBy(a => a.level)
            .DistinctBy(a => a.stadium!.confettiVfx_id).ToList();
        Assert.True(firsts.Count > 1, "the arenas share one stadium");
        ArenaTemplate? below = null;
        foreach (var arena in firsts)
        {
            player.Arenas.MaxArenaUnlocked = below;
            player.Resources.honor = arena.requirement?.currencyRequirement?.honorAtLeast ?? 0;
            // The first arena's unlock, seen by this profile before the walk ran it to its end, plays as it does for a
            // new profile on the device.
            Preferences.DeleteKey(ArenaDialog.UnlockKey(arena));
            var dialog = ArenaDialog.Show()!;
            RunUntil(() => dialog.CardsActive);
            Assert.Same(arena, player.Arenas.MaxArenaUnlocked);
            Settle(Frames);
            RootUI.Instance!.Dialogs?.CloseAllDialogs();
            Settle(Frames);
            below = arena;
        }
        (player.Arenas.MaxArenaUnlocked, player.Resources.honor) = (arenas, honour);
    }

    /// <summary>
    /// A newcomer's last tutorial race as the scene flow starts it: its greeting and explainer continued as the player
    /// continues them, the race under way, its karts put over the line, its goodbye, the podium and back.
    /// </summary>
    private void LastTutorialRace()
    {
        var progress = GameSession.Player!.TutorialProgress!;
        var done = progress.numTutorialRaces;
        var last = Game.Settings!.Tutorial!.tutorialRacesV2.Length - 1;
        progress.numTutorialRaces = last;
        Assert.NotNull(Kestrel.Session.Instance.Scenes.GoToTutorialRace(GameSession.Player, false));
        RunUntil(() => KartHud.Instance is { state: KartHudState.Racing }, ContinueDialogs);
        Assert.NotNull(KartHud.Instance!.tutorial);
        Settle(60);
        var world = WorldView.GetWorld()!;
        for (var i = 0; i < world.Karts.Karts.Count; i++)
        {
            world.Karts.Karts[i].status.DebugFinishRace(i + 1);
        }
        RunUntil(() => KartHud.Instance is { state: KartHudState.WinnerResults }, ContinueDialogs);
        Settle(Frames);
        KartHud.Instance!.winnerResults!.ContinueClicked();
        RunUntil(() => WorldView.GetWorld() is null && MainMenu.Instance is not null, ContinueDialogs);
        Settle(Frames);
        progress.numTutorialRaces = Math.Max(done, progress.numTutorialRaces);
    }

    /// <summary>
    /// The party room joined while its host races: the local player spectates, the race scene loads at the start time
    /// the host sends, with the spectator's screen on the HUD; then the room is left and the menus come back.
    /// </summary>
    private void SpectateARoomsRace()
    {
        var arena = Game.GetArenaById("arena1")!;
        var hub = new RoomHubFake(new MultiplayerRoomSetupTO { Arena_id = arena.id, Race_id = arena.raceRotation_id[0], RaceType = RaceType.Party },
            (int)(1f / SceneTransitionsFixture.Frame));
        var host = new RoomMember(hub, new CommonPlayer { Clide = "host-clide", Name = "Host" }.Multiplayer);
        var local = new RoomMember(hub, GameSession.Player!.Multiplayer);
        hub.Step();
        host.Player.State = PlayerMultiplayer.PlayerState.Racing;
        host.Room.StartRace();
        hub.Step();
        var before = Kestrel.Session.Instance.Multiplayer;
        var multiplayer = new Kestrel.Multiplayer
        {
            Room = local.Room, LocalPlayer = local.Player, MultiplayerType = RaceType.Party, Hooks = new SessionMultiplayerHooks(Kestrel.Session.Instance),
        };
        Kestrel.Session.Instance.Multiplayer = multiplayer;
        multiplayer.SetState<MultiplayerLobbyRoomState>();
        RunUntil(() => local.Player.State == PlayerMultiplayer.PlayerState.Spectating, () => hub.Step());
        host.Room.SendRaceStartTime(host.Room.ServerTimeMs + 1000);
        RunUntil(() => KartHud.Instance is { spectate: not null, state: KartHudState.Spectating }, () => hub.Step());
        Assert.True(KartHud.Instance!.spectate!.SceneObject.ActiveSelf);
        Settle(Frames);
        multiplayer.ExitRoom();
        Kestrel.Session.Instance.Multiplayer = before;
        Kestrel.Session.Instance.Scenes.GoToMainMenu(false);
        RunUntil(() => WorldView.GetWorld() is null && MainMenu.Instance is not null);
        Settle(Frames);
    }

    private static void ContinueDialogs()
    {
        switch (RootUI.Instance!.Dialogs?.CurrentDialog)
        {
            case CharacterDialog { IsClosed: false } character:
                character.TryClose();
                break;
            case TutorialVideoDialog { IsClosed: false } video:
                video.Close();
                break;
        }
    }

    /// <summary>One client of the room: its connection to the hub and its synced room.</summary>
    private sealed class RoomMember
    {
        public RoomMember(RoomHubFake hub, PlayerMultiplayer player)
        {
            Player = player;
            var transport = hub.Join(new MultiplayerPlayerSetupTO { Name = player.Profile!.Name, Clide = player.Profile.Clide });
            var protocol = new MultiplayerRoomProtocol(player, transport);
            Room = new MultiplayerRoom();
            var sync = new MultiplayerRoomSync(protocol, Room);
            Room.Init(protocol, player);
            transport.StartFrameSync(sync);
        }

        public PlayerMultiplayer Player { get; }

        public MultiplayerRoom Room { get; }
    }

    private void Settle(int frames) => recorder.Settle(frames);

    private void RunUntil(Func<bool> done, Action? eachFrame = null) => recorder.RunUntil(done, "the walk", eachFrame, Cap);
}
