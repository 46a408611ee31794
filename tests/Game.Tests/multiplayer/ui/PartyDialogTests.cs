/*
 * Tests the party dialog's rows, ready button, invite, pin and ways of leaving, mostly on a party
 * that the fixture's own controller created, so that the local player sits in row 0. Friends join
 * the hub directly, without a controller of their own. Two kinds of frame are used: those of _fx
 * step the hub and the engine, those of ScreensFixture the engine alone, which serves to let time
 * pass between taps.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.kestrel.notifications;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The party dialog's lobby view and the ways out of it, on a party created over the room hub.</summary>
public sealed class PartyDialogTests : IDisposable
{
    private readonly PartyScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The name goes into the id, so friends of different names are different members: "Pal" joins
    /// as "friend-Pal".
    /// </summary>
    private HubRoom Friend(string name) => _fx.Hub.Join(new MultiplayerPlayerSetupTO { Name = name, Clide = "friend-" + name });

    /// <summary>
    /// Lists the set flags in the array's order, whatever order they were set in; an empty row
    /// gives an empty string.
    /// </summary>
    private static string Flags(PartyPlayerItem row) => string.Join(",",
        new[] { PartyPlayerItem.Filled, PartyPlayerItem.SelfPlayer, PartyPlayerItem.OtherPlayer, PartyPlayerItem.Ready }.Where(f => row.state![f]));

    [Fact]
    public void RowsFollowTheRoomsHumansInJoinOrderWithTheirFlagsAndNamesShownWithoutRichText()
    {
        var dialog = _fx.CreateParty();
        Friend("<size=200>Big</size>");
        _fx.Frames(2);
        var rows = dialog.players.Select(r => r!).ToArray();

        Assert.Equal(["Filled,SelfPlayer", "Filled,OtherPlayer", "", ""], rows.Select(Flags));
        Assert.Equal("<size=200>Big</size>", rows[1].playerName!.text);
        Assert.False(((KestrelSdfTextSymbol)rows[1].playerName!).SdfTextObject!.SupportRichText);
        Assert.Equal(["Rookie", "<size=200>Big</size>"], rows.Take(2).Select(r => r.player!.Profile!.Name));
        // Filled rows show the players' portraits from the portrait atlas.
        Assert.All(rows.Take(2), r => Assert.Same(DriverPortraitUtil.atlasTexture, r.profileImage!.Sprite!.Texture));

        _fx.Multiplayer!.State.Room!.LocalPlayer!.State = PlayerMultiplayer.PlayerState.InRoomReady;
        _fx.Frame();
        Assert.Equal("Filled,SelfPlayer,Ready", Flags(rows[0]));
        // The row counts how often it was filled in, and giving it the same unchanged player must
        // not fill it in again.
        var populations = rows[0].Populations;
        rows[0].SetPlayer(rows[0].player);
        Assert.Equal(populations, rows[0].Populations);
    }

    [Fact]
    public void ReadyNeedsASecondHumanAndASecondTapWithinHalfASecondIsIgnored()
    {
        var dialog = _fx.CreateParty();
        var local = _fx.Multiplayer!.Room!.LocalPlayer!;
        Assert.False(dialog.states![PartyDialog.CanReadyFlag]);
        Assert.True(dialog.readyButtonState![PartyDialog.NotReadyFlag]);
        Assert.True(dialog.ReadyPlate!.ActiveSelf);
        dialog.ReadyClicked();
        Assert.NotEqual(PlayerMultiplayer.PlayerState.InRoomReady, local.State);

        Friend("Pal");
        // Engine frames let time pass since the click above, then a fixture frame steps the hub as
        // well, so the dialog sees the friend.
        ScreensFixture.Frames(40);
        _fx.Frame();
        Assert.True(dialog.states[PartyDialog.CanReadyFlag]);
        // IsReadyFlag is set here although the player is not ready yet; it goes with being able to
        // become ready.
        Assert.True(dialog.readyButtonState[PartyDialog.IsReadyFlag]);
        dialog.ReadyClicked();
        Assert.Equal(PlayerMultiplayer.PlayerState.InRoomReady, local.State);
        // This tap follows the first without a frame between them, well inside the half second, so
        // the player stays ready. After the 31 frames below the same tap does unready.
        dialog.UnreadyClicked();
        Assert.Equal(PlayerMultiplayer.PlayerState.InRoomReady, local.State);

        ScreensFixture.Frames(31);
        _fx.Frame();
        Assert.True(dialog.states[PartyDialog.CanUnreadyFlag]);
        dialog.UnreadyClicked();
        Assert.NotEqual(PlayerMultiplayer.PlayerState.InRoomReady, local.State);
    }

    [Fact]
    public void OpeningThePartyChestUnreadies()
    {
        var chests = _fx.Screens.Player.SessionChest.Slots;
        // The indexer cannot write past the end of the list, so empty slots are added until the
        // party's slot exists: for slot n the loop stops at a count of n + 1.
        while (chests.Count <= PartyTab.PartyChestSlot)
        {
            chests.Add(null);
        }
        chests[PartyTab.PartyChestSlot] = new SessionChestSlot { Chest = new GachaChestTemplate { id = 12 }, State = SessionChestState.ReadyToOpen };
        var dialog = _fx.CreateParty();
        var local = _fx.Multiplayer!.Room!.LocalPlayer!;
        Friend("Pal");
        ScreensFixture.Frames(40);
        _fx.Frame();
        dialog.ReadyClicked();
        Assert.Equal(PlayerMultiplayer.PlayerState.InRoomReady, local.State);
        ScreensFixture.Frames(31);

        var chest = Assert.IsType<SessionChestItem>(dialog.chest);
        Assert.Equal(PartyTab.PartyChestSlot, chest.chestIndex);
        chest.OnClick();

        Assert.Equal(PlayerMultiplayer.PlayerState.InRoom, local.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheInvitePostsThePartysInvitationToTheSharedChatAndOpensTheInviteDialog(bool emptyRow)
    {
        var dialog = _fx.CreateParty();
        var room = _fx.Multiplayer!.Room!;
        var shared = SessionNotifications.GetChatTopic(SessionNotifications.GlobalChatId);
        var raised = new List<PartyInviteNotification>();
        // Subscribed before the click, so that the list shows the invite was raised once and
        // matches the one kept in the history.
        shared.OnPartyInvite += raised.Add;

        if (emptyRow)
        {
            // Only the creator is in the room, so row 1 is empty, and a tap on an empty row has to
            // act like the invite button.
            dialog.players[1]!.OnClick();
        }
        else
        {
            dialog.GetComponentsInChildren<Button>(true).Single(b => b.SceneObject.Name == "Invite button").OnClick.Invoke();
        }

        var invite = Assert.Single(shared.GetPartyInviteHistory());
        Assert.Equal([invite], raised);
        Assert.Equal((room.Id, "Come join my party room at 12-34-56", _fx.Screens.Player.Clide, _fx.Screens.Player.Name),
            (invite.roomId, invite.message, invite.clide, invite.username));
        Assert.Empty(SessionNotifications.GetChatTopic(room.Id).GetPartyInviteHistory());
        Assert.Single(PartyScreensFixture.Open<PartyInviteDialog>());
    }

    [Fact]
    public void ThePinShowsTheMatchIdUntilTheSpinnerHidesThenTheShortIdAndIsEmptyWithoutARoom()
    {
        var created = _fx.CreateParty();
        created.CloseImmediate();
        _fx.Frames(2);

        // Closing the dialog did not leave the party, so the new one still finds it. While its
        // spinner shows, the pin is the bare match id 123456; hiding the spinner turns it into
        // 12-34-56.
        var reopened = PartyDialog.Show(false)!;
        Assert.Equal(PartyScreensFixture.Code, reopened.partyPin!.text);
        Assert.True(reopened.AssumedMaster);
        reopened.HideLoadSpinner();
        Assert.Equal("12-34-56", reopened.partyPin.text);

        // The room is left before the dialog is opened again, so no pin or player of the old party
        // may show.
        _fx.Multiplayer!.SetInactive();
        reopened.CloseImmediate();
        _fx.Frames(2);
        var empty = PartyDialog.Show(true)!;
        _fx.Frame();
        Assert.Equal("", empty.partyPin!.text);
        Assert.All(empty.players, r => Assert.Null(r!.player));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeaveAndEscapeAskOnceAndTheConfirmationLeavesKeepingThePin(bool escape)
    {
        var dialog = _fx.CreateParty();
        _fx.Frame();
        if (escape)
        {
            _fx.Screens.Tap(KeyCode.Escape);
        }
        else
        {
            dialog.LeaveClicked();
        }
        var confirm = Assert.Single(PartyScreensFixture.Open<ConfirmationDialog>());
        // Asking again while the question is open must not stack a second one, and the room is
        // kept until the question is answered.
        dialog.ShowLeaveDialog(null);
        Assert.Single(PartyScreensFixture.Open<ConfirmationDialog>());
        Assert.IsType<MultiplayerLobbyRoomState>(_fx.Multiplayer!.State);

        // Leaving is the confirmation's cancel choice, so this click is the one that takes the
        // player out of the party.
        confirm.CancelClicked();
        _fx.Frames(2);

        Assert.IsType<MultiplayerInactiveState>(_fx.Multiplayer.State);
        Assert.Equal("12-34-56", PartyJoinDialog.LastSuccessfulRoom);
        Assert.Contains(KestrelAnalyticEvents.Party.Exit, _fx.Screens.Analytics.Names);
        Assert.True(dialog.IsClosed);
        Assert.Null(PartyDialog.Instance);
    }

    [Fact]
    public void ABackgroundTapLeavesAtOnce()
    {
        var dialog = _fx.CreateParty();

        // No frame runs before the checks: the call itself has to leave and close, without a
        // question.
        dialog.CloseFromBackground();

        Assert.IsType<MultiplayerInactiveState>(_fx.Multiplayer!.State);
        Assert.Empty(PartyScreensFixture.Open<ConfirmationDialog>());
        Assert.True(dialog.IsClosed);
    }

    [Fact]
    public void ARoomListRowWithoutAPlayerHidesItsPlayerAndReadyIndicator()
    {
        var row = new SceneObject("Row").AddComponent<PlayerRoomItem>();
        row.PlayerContainer = new SceneObject("Player");
        row.ReadyIndicator = new SceneObject("Ready");
        var player = new CommonPlayer { Clide = "c", Name = "Pal" };
        player.Multiplayer.State = PlayerMultiplayer.PlayerState.InRoomReady;
        row.Populate(player);
        Assert.True(row.ReadyIndicator.ActiveSelf);

        // The row was filled with a ready player first, so the indicator being hidden must come
        // from the null player and not from its starting state.
        row.Populate(null);

        Assert.False(row.PlayerContainer.ActiveSelf);
        Assert.False(row.ReadyIndicator.ActiveSelf);
    }
}
