/*
 * Tests the party page's two buttons, from a refusal to a created party or a failed one, the room
 * setup, and the panel that follows the controller's state. Each test makes its own fixture, since
 * some need it without a controller or with a failing answer; the page is a bare PartyTab made by
 * NewTab. Creating goes on over frames after the click, so tests wait with Until for the lobby or
 * the inactive state.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The party page's create and join buttons, and the multiplayer panel, over the room hub.</summary>
public sealed class PartyTabTests
{
    private static PartyTab NewTab() => RectTransform.Create("Party page").SceneObject.AddComponent<PartyTab>();

    /// <summary>
    /// Each case takes away one of the two conditions and keeps the other, so either one missing
    /// must be enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithPartyModeOffOrNoControllerCreateAndJoinSayPartyModeIsNotAvailable(bool partyMode, bool controller)
    {
        using var fx = new PartyScreensFixture(controller);
        // The fixture's constructor forces party mode on, so the flag has to be set after it.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.PartyMode, partyMode);
        var tab = NewTab();

        tab.CreateClicked();
        ScreensFixture.Frames(2);
        Assert.Equal("Party Mode Not Available | Please update the game to play party mode", PartyScreensFixture.Confirmation());
        // The first message is closed before joining: Confirmation expects exactly one, and a
        // leftover could pass for the answer to JoinClicked.
        PartyScreensFixture.Open<ConfirmationDialog>()[0].CloseImmediate();
        ScreensFixture.Frames(2);
        tab.JoinClicked();
        ScreensFixture.Frames(2);

        Assert.Equal("Party Mode Not Available | Please update the game to play party mode", PartyScreensFixture.Confirmation());
        Assert.Null(PartyDialog.Instance);
        Assert.Empty(PartyScreensFixture.Open<PartyJoinDialog>());
    }

    [Fact]
    public void CreateOpensThePartyDialogWithItsSpinnerAndShowsThePinOnceTheRoomExists()
    {
        using var fx = new PartyScreensFixture();
        var tab = NewTab();

        tab.CreateClicked();
        // The dialog is there as soon as the click returns, before any frame has run, so the
        // master role is only assumed at this point.
        var dialog = Assert.IsType<PartyDialog>(PartyDialog.Instance);
        Assert.True(dialog.loadSpinner!.ActiveSelf);
        Assert.True(dialog.AssumedMaster);
        fx.Until(() => dialog.LoadSpinnerHidden, "the spinner hidden");

        Assert.Equal(["create 4"], fx.Client!.Calls);
        Assert.IsType<MultiplayerLobbyRoomState>(fx.Multiplayer!.State);
        Assert.Equal("12-34-56", dialog.partyPin!.text);
        Assert.False(dialog.loadSpinner.ActiveSelf);
    }

    [Fact]
    public void AFailedCreateClosesThePartyDialogAndOpensTheNoMultiplayerDialog()
    {
        // The initialiser runs after the constructor, and the Answer setter also passes the value
        // to a matchmaking client that already exists.
        using var fx = new PartyScreensFixture { Answer = JoinRoomResult.Status.ServerError };

        NewTab().CreateClicked();
        fx.Until(() => fx.Multiplayer!.State is MultiplayerInactiveState && PartyDialog.Instance is null, "the create failed");
        ScreensFixture.Frames(2);

        Assert.Empty(PartyScreensFixture.Open<PartyDialog>());
        var template = Config.Shared.Settings!.UI!.noMultiplayer!;
        Assert.EndsWith(" | " + KestrelLang.Tran(template.message), PartyScreensFixture.Confirmation(), StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutAMatchmakingServiceCreateOpensTheNoMultiplayerDialogAndJoinExplainsTheFailure()
    {
        using var fx = new PartyScreensFixture(withController: false);
        // Unlike the fixture's controller this one gets no MatchMakingFactory, so both creating
        // and joining have to fail.
        var controller = new Kestrel.Multiplayer { Hooks = fx.Hooks };
        controller.Init(fx.Screens.Player.Multiplayer, null);
        Session.Instance.Multiplayer = controller;

        NewTab().CreateClicked();
        fx.Until(() => controller.State is MultiplayerInactiveState && PartyDialog.Instance is null, "the create failed");
        ScreensFixture.Frames(2);
        var template = Config.Shared.Settings!.UI!.noMultiplayer!;
        Assert.EndsWith(" | " + KestrelLang.Tran(template.message), PartyScreensFixture.Confirmation(), StringComparison.Ordinal);
        PartyScreensFixture.Open<ConfirmationDialog>()[0].CloseImmediate();

        var join = Assert.IsType<PartyJoinDialog>(PartyJoinDialog.Show());
        ScreensFixture.Frames(2);
        join.pinInput!.Text = "123456";
        join.JoinClicked();
        fx.Until(() => !join.Joining, "the end of the join");
        ScreensFixture.Frame();

        Assert.Equal("COULDN'T JOIN PARTY | This room was not available", PartyScreensFixture.Message());
        Assert.IsType<MultiplayerInactiveState>(controller.State);
        Assert.Empty(PartyScreensFixture.Open<PartyDialog>());
    }

    [Fact]
    public void ThePartySetupIsTheHighestUnlockedArenasCurrentRaceOnItsTrackWithNoArena()
    {
        using var fx = new PartyScreensFixture();
        var arenas = fx.Screens.Player.Arenas;
        var arena = Assert.IsType<ArenaTemplate>(arenas.MaxArenaUnlocked);
        var race = ArenaUtils.GetCurrentRace(arena)!;

        var setup = Assert.IsType<MultiplayerRoomSetupTO>(PartyTab.CreateMultiplayerSetup());

        // The arena only serves to pick the race, whose own track is used; its id is left empty in
        // the setup.
        Assert.Equal((race.id, race.raceTrack_id, true, RaceType.Party, ""), (setup.Race_id, setup.Track_id, setup.UseTargetCardStrength, setup.RaceType, setup.Arena_id));
        // With no unlocked arena there is no race to pick, and the result is null rather than a
        // partial setup.
        arenas.MaxArenaUnlocked = null;
        Assert.Null(PartyTab.CreateMultiplayerSetup());
    }

    [Fact]
    public void ThePanelShowsToursWhileInactiveThePartyInTheLobbyAndNothingOtherwise()
    {
        using var fx = new PartyScreensFixture();
        SceneObject Panel(string name) => new(name);
        var panel = new SceneObject("Panel").AddComponent<MultiplayerPanel>();
        panel.offline = Panel("offline");
        panel.tours = Panel("tours");
        panel.party = Panel("party");
        // Joins the names of the active panels, so an empty string means that all three are
        // hidden, and two at once would show as a list such as offline,tours.
        string Shown() => string.Join(",", new[] { panel.offline, panel.tours, panel.party }.Where(o => o!.ActiveSelf).Select(o => o!.Name));
        ScreensFixture.Frame();
        Assert.Equal("tours", Shown());

        NewTab().CreateClicked();
        // No frame runs between the click and this check, so the panel has to follow the state
        // change at once; the same holds after SetInactive.
        Assert.Equal("", Shown());
        fx.Until(() => fx.Multiplayer!.State is MultiplayerLobbyRoomState, "the lobby");
        Assert.Equal("party", Shown());

        fx.Multiplayer!.SetInactive();
        Assert.Equal("tours", Shown());
    }
}
