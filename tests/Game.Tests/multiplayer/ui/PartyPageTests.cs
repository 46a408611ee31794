/*
 * Follows the party page through one create and leave: tours panel first, then the party panel
 * with the player's row in the lobby, then tours again once the controller is inactive. The page
 * is instantiated from its template, so the test also covers the references that the template sets
 * on its components.
 */
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.screens;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The main menu's party page as its template builds it, over a loopback party room.</summary>
public sealed class PartyPageTests
{
    [Fact]
    public void ThePagesCreateAndJoinMakeWayForTheRoomsPlayersInALobbyAndComeBackAfter()
    {
        using var fx = new PartyScreensFixture();
        var page = AssetLoader.Instantiate(PartyScreenTemplates.BuildPage().Root, RootUI.Instance!.SceneObject.Transform)!;
        var panels = page.GetComponent<MultiplayerPanel>()!;
        // Inactive objects are included because the rows are looked up while the party panel is
        // hidden.
        var rows = page.GetComponentsInChildren<PlayerRoomItem>(true);
        ScreensFixture.Frame();
        Assert.Equal(PartyScreenTemplates.Rows, rows.Length);
        Assert.True(panels.tours!.ActiveSelf);
        Assert.False(panels.party!.ActiveSelf || panels.offline!.ActiveSelf);

        page.GetComponent<PartyTab>()!.CreateClicked();
        fx.Until(() => fx.Multiplayer!.State is MultiplayerLobbyRoomState, "the lobby");
        // The wait ends as soon as the controller is in the lobby; these frames let the panels and
        // rows catch up.
        ScreensFixture.Frames(2);

        Assert.True(panels.party.ActiveSelf);
        Assert.False(panels.tours.ActiveSelf);
        var player = fx.Screens.Player;
        Assert.Same(player, rows[0].Player);
        Assert.Equal(player.Name, rows[0].PlayerName!.text);
        Assert.Equal(player.Level.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture), rows[0].PlayerLevel!.text);
        // The room's creator is its master; the other rows wait empty.
        Assert.True(rows[0].HostContainer!.ActiveSelf);
        Assert.False(rows[0].ReadyIndicator!.ActiveSelf);
        Assert.All(rows[1..], r => Assert.False(r.PlayerContainer!.ActiveSelf));

        fx.Multiplayer!.SetInactive();
        ScreensFixture.Frames(2);
        Assert.True(panels.tours.ActiveSelf);
        Assert.False(panels.party.ActiveSelf);
    }
}
