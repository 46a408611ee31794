/*
 * Exercises the developer code entry, the room panel and the room row against the hub that
 * PartyScreensFixture provides. Most panel tests go through Open, Type and OnJoinClick, then let
 * the fixture run frames until the awaited state is reached. JoinHostsParty packs that path up for
 * tests that start inside a lobby with a second player. The remaining tests build a room or a row
 * directly, so they need no code entry. The fixture is created for each test and released in
 * Dispose.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.multiplayer.ui;

namespace Turbolt.Game.Tests.devtools;

/// <summary>The developer room-code entry, room panel and room row over the room hub whose party code is 123456.</summary>
public sealed class DebugRoomsTests : IDisposable
{
    private readonly PartyScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private DebugFindRooms Open()
    {
        var rooms = Assert.IsType<DebugFindRooms>(DebugFindRooms.Open());
        _fx.Frames(2);
        return rooms;
    }

    private void Type(string keys)
    {
        // Each character gets a frame of its own, so the input field handles the keys one after
        // another as it would with real typing.
        foreach (var key in keys)
        {
            _fx.Screens.Source.TypeText(key.ToString());
            _fx.Frame();
        }
    }

    private (DebugFindRooms Rooms, Kestrel.Multiplayer Host) JoinHostsParty()
    {
        var host = _fx.Host();
        var rooms = Open();
        Type(PartyScreensFixture.Code);
        rooms.OnJoinClick();
        // The lobby state alone is not enough: callers read the host from HumanPlayers, so the
        // wait also demands that both players are listed.
        _fx.Until(() => _fx.Multiplayer!.State is MultiplayerLobbyRoomState && _fx.Multiplayer.Room!.HumanPlayers.Length == 2, "the lobby with the host");
        return (rooms, host);
    }

    // The code's keystroke rule is pinned once, on the party's own code entry; here only that this field follows it.
    [Theory]
    [InlineData("12-34-56", "12-34-56")]
    [InlineData("ab-cd", "")]
    public void PastedTextKeepsItsDigitsAndLosesEverythingElse(string pasted, string shown)
    {
        var field = Open().pinInput!;
        DeviceServices.Current.Clipboard.Text = pasted;

        field.Paste();

        Assert.Equal(shown, field.Text);
    }

    [Fact]
    public void JoiningListsThePlayersWithTheLocalOneMarkedReadyAndHidesTheTrackButtonsFromAGuest()
    {
        var (rooms, _) = JoinHostsParty();
        var panel = rooms.roomInfo!;
        Assert.Equal(["join 123456 clide none"], _fx.Client!.Calls);
        Assert.True(panel.SceneObject.ActiveInHierarchy);

        panel.Go();
        var host = _fx.Multiplayer!.Room!.HumanPlayers.Single(p => p.Profile?.Clide == "host-clide");
        // The host's state is waited for, because the expected host line has no state suffix; the
        // extra frame then lets the panel write its text again before it is read.
        _fx.Until(() => host.State == PlayerMultiplayer.PlayerState.InRoom, "the host in the room");
        _fx.Frame();

        var lines = panel.RoomInfo!.text!.Split('\n');
        // The header is the dashed code and the track name, followed by a blank line and one line
        // for each player: name, score, state. The text ends in a newline, so Split yields a last
        // empty element.
        Assert.Equal(["12-34-56 " + KestrelLang.Tran(_fx.Multiplayer.Room.Track!.name), "", "Host 0", _fx.Screens.Player.Name + "* 0 - READY", ""], lines);
        Assert.False(panel.ReadyButton!.Interactable);
        Assert.False(panel.trackController!.ActiveSelf);
    }

    [Fact]
    public void ALocalPlayerReadyAndARemoteOneLoadingShowTheMarkAndBothStates()
    {
        var room = new Turbolt.Engine.Core.SceneObject("room").AddComponent<MultiplayerRoom>();
        var local = new CommonPlayer { Clide = "me", Name = "Me" }.Multiplayer;
        var remote = new CommonPlayer { Clide = "them", Name = "Them" }.Multiplayer;
        local.State = PlayerMultiplayer.PlayerState.InRoomReady;
        remote.State = PlayerMultiplayer.PlayerState.LoadingRace;
        remote.Score = 3;
        room.HumanPlayers = [local, remote];

        // This room was given no code, so the header starts with the space that would follow it.
        // InRoomReady is printed as READY while LoadingRace keeps its enum name, and "me" is the
        // clide that earns the star.
        Assert.Equal(" Oval\n\nMe* 0 - READY\nThem 3 - LoadingRace\n", DebugRoomInfo.Describe(room, "Oval", "me"));
    }

    [Fact]
    public void ThePanelClosesBackToTheCodeEntryOnceTheControllerIsInactive()
    {
        var (rooms, _) = JoinHostsParty();

        // The party is left through the controller and not through the panel, so the panel has to
        // notice the inactive state by itself within one frame.
        _fx.Multiplayer!.SetInactive();
        _fx.Frame();

        Assert.False(rooms.roomInfo!.SceneObject.ActiveSelf);
        Assert.True(rooms.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AJoinTheServiceRefusesClosesThePanelBackToTheCodeEntry()
    {
        // The refusal is set before the click, so the join is already bound to fail when it
        // starts.
        _fx.Answer = JoinRoomResult.Status.Unavailable;
        var rooms = Open();
        Type(PartyScreensFixture.Code);

        rooms.OnJoinClick();
        // No frame has run since the click, so the joining text must be set by OnJoinClick itself
        // and not by a later update.
        Assert.Equal(DebugRoomInfo.JoiningText, rooms.roomInfo!.RoomInfo!.text);
        _fx.Until(() => !rooms.roomInfo.SceneObject.ActiveSelf, "the panel's close");

        Assert.IsType<MultiplayerInactiveState>(_fx.Multiplayer!.State);
        Assert.True(rooms.SceneObject.ActiveSelf);
        Assert.True(rooms.joinButton!.Interactable);
    }

    /// <summary>
    /// The cases sit around the five-character limit: a 13-character id is cut to its end, an id of
    /// exactly five stays as it is, and one of four must not fail for being too short.
    /// </summary>
    [Theory]
    [InlineData("mm-room-12345", "12345")]
    [InlineData("abcde", "abcde")]
    [InlineData("1234", "1234")]
    public void ARowShowsTheLastFiveCharactersOfTheRoomIdAndAShorterIdWhole(string id, string shown)
    {
        var row = DebugRoomUI.Create(Kestrel.RootUI.Instance!.DialogLayer!.Transform);
        var setup = new MultiplayerRoomSetupTO { Race_id = _fx.Hub.Setup is MultiplayerRoomSetupTO s ? s.Race_id : "" };

        row.Populate(new TarnSyncRoomInfo(id, "", setup), null, null);

        Assert.Equal(shown, row.roomId!.text);
        Assert.Equal(KestrelLang.Tran(setup.Race!.raceTrack!.name), row.roomInfo!.text);
    }

    [Fact]
    public void ARowJoinsItsRoomThroughTheDebugStateAndHandsOnTheResult()
    {
        var row = DebugRoomUI.Create(Kestrel.RootUI.Instance!.DialogLayer!.Transform);
        var started = 0;
        JoinRoomResult? result = null;
        // The row is given no setup here, which shows that joining needs only the room id. The
        // counter proves that the start callback runs exactly once, and result stays null until
        // the join has ended.
        row.Populate(new TarnSyncRoomInfo("room-77", "", null), () => started++, r => result = r);
        _fx.Frame();
        Assert.True(row.JoinButton!.Interactable);

        row.Join();
        _fx.Until(() => result is not null, "the row's join result");

        // The button's state is checked one frame after the result, when the row has had a chance
        // to update it.
        _fx.Frame();
        Assert.Equal(1, started);
        Assert.Equal(["join room room-77 match none"], _fx.Client!.Calls);
        Assert.Equal(JoinRoomResult.Status.Success, result!.Result);
        Assert.False(row.JoinButton.Interactable);
    }
}
