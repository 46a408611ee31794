/*
 * Runs the party dialog's arena carousel on a multiplayer controller over the room hub, as the
 * party's master and as its guest. Master tests open the dialog through CreateParty and, where
 * they need more arenas, raise the player's highest unlocked arena first. Guest tests go through
 * JoinAsGuest, which has another controller host the party. The fixture's frames step the hub, the
 * hosts and the engine, while a direct call of UpdateArenaSelect runs the carousel without
 * stepping the hub.
 */
using com.brinemoor.kestrel.config;
using System.Numerics;
using Kestrel;

namespace Turbolt.Game.Tests.multiplayer.ui;

/// <summary>The party dialog's arena carousel: who sees which arenas, and how the room's arena follows it.</summary>
public sealed class PartyCarouselTests : IDisposable
{
    private readonly PartyScreensFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private LocalPlayer Player => _fx.Screens.Player;

    /// <summary>
    /// Works out the expected arenas from the config, apart from the dialog. Config order is kept,
    /// so comparing with Shown checks the order as well as the choice.
    /// </summary>
    private ArenaTemplate[] Visible(bool unlockedOnly) =>
        [.. Config.Shared.Arenas.Where(a => a.visible && (!unlockedOnly || Player.Arenas.IsArenaUnlocked(a)))];

    private static ArenaTemplate?[] Shown(PartyDialog dialog) => [.. dialog.items.Select(i => i.GetArenaTemplate())];

    /// <summary>Joins the party of another member, who stays its master.</summary>
    private (PartyDialog Dialog, Kestrel.Multiplayer Host) JoinAsGuest()
    {
        // The host goes first: it has to have created the party before the code leads anywhere,
        // and that makes it the master.
        var host = _fx.Host();
        _fx.Multiplayer!.SetState<MultiplayerJoinPartyRoomState>(s => s.matchId = PartyScreensFixture.Code);
        var dialog = PartyDialog.Show(false)!;
        _fx.Until(() => _fx.Multiplayer.State is MultiplayerLobbyRoomState && _fx.Multiplayer.Room!.HumanPlayers.Length == 2, "the guest in the lobby");
        _fx.Frame();
        return (dialog, host);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMasterSeesTheVisibleArenasItUnlockedAndAGuestEveryVisibleArena(bool master)
    {
        // If every visible arena were unlocked, both lists would match and neither case could tell
        // a master from a guest.
        Assert.NotEqual(Visible(true).Length, Visible(false).Length);

        var dialog = master ? _fx.CreateParty() : JoinAsGuest().Dialog;

        Assert.Equal(master, dialog.wasMaster);
        Assert.Equal(Visible(master), Shown(dialog));
    }

    [Fact]
    public void AGuestThatBecomesMasterRebuildsTheCarouselWithItsUnlockedArenasOnly()
    {
        var (dialog, host) = JoinAsGuest();

        // The host leaves, so the guest is the one left to take the master role; the frame after
        // the wait lets the dialog notice it.
        host.SetInactive();
        _fx.Until(() => _fx.Multiplayer!.IsMasterClient, "the master role");
        _fx.Frame();

        Assert.True(dialog.wasMaster);
        Assert.Equal(Visible(true), Shown(dialog));
    }

    [Fact]
    public void TheMastersTabIsSentEachFrameUntilTheRoomReportsItsArena()
    {
        var arenas = Config.Shared.Arenas.Where(a => a.visible && ArenaUtils.GetCurrentRace(a) is not null).ToArray();
        Player.Arenas.MaxArenaUnlocked = arenas[1];
        var dialog = _fx.CreateParty();
        var room = _fx.Multiplayer!.Room!;
        var target = dialog.ItemFor(arenas[1])!;
        var other = dialog.items.First(i => !ReferenceEquals(i, target) && !ReferenceEquals(i.Arena, room.Arena));
        // The tab must differ from the room's arena or there would be nothing to send: when the
        // room already holds arenas[1] the test takes another item, otherwise arenas[1] itself.
        dialog.SetTabArena(ReferenceEquals(room.Arena, arenas[1]) ? other : target, false);
        var chosen = (PartyArenaItem)dialog.Tabs!.GetTabAtIndex(dialog.Tabs.GetCurrentIndex())!;
        _fx.Hub.RoomPropertyRequests.Clear();

        // No frame runs between the two calls, so the room cannot report the new arena yet and
        // both must send: two calls give two requests of each of the three prefixes.
        dialog.UpdateArenaSelect(true, true);
        dialog.UpdateArenaSelect(true, true);
        var race = ArenaUtils.GetCurrentRace(chosen.Arena!)!;
        Assert.Equal(2, _fx.Hub.RoomPropertyRequests.Count(r => r.StartsWith("1:", StringComparison.Ordinal)));
        Assert.Equal(2, _fx.Hub.RoomPropertyRequests.Count(r => r.StartsWith("2:", StringComparison.Ordinal)));
        Assert.Equal(2, _fx.Hub.RoomPropertyRequests.Count(r => r.StartsWith("3:", StringComparison.Ordinal)));

        _fx.Until(() => ReferenceEquals(room.Arena, chosen.Arena), "the room's arena");
        Assert.Same(race, room.Race);
        Assert.Same(race.raceTrack, room.Track);
        _fx.Frame();
        _fx.Hub.RoomPropertyRequests.Clear();
        _fx.Frames(2);
        Assert.Empty(_fx.Hub.RoomPropertyRequests);
    }

    [Fact]
    public void AGuestTurnsToTheRoomsArenaAndCannotScroll()
    {
        var (dialog, host) = JoinAsGuest();
        var wanted = Visible(false).Last(a => !ReferenceEquals(a, host.Room!.Arena));

        host.Room!.ChangeArena(wanted);
        _fx.Until(() => ReferenceEquals(_fx.Multiplayer!.Room!.Arena, wanted), "the arena at the guest");
        _fx.Frames(40);

        var tabs = dialog.Tabs!;
        Assert.Same(wanted, ((PartyArenaItem)tabs.GetTabAtIndex(tabs.GetCurrentIndex())!).Arena);
        Assert.False(tabs.Scrollable);
    }

    [Theory]
    [InlineData(-0.25f, 0.25f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(-0.5f, 0.5f)]
    public void TheCrossFadeFollowsTheShareOfATabSwiped(float swiped, float share)
    {
        var arenas = Config.Shared.Arenas.Where(a => a.visible).ToArray();
        Player.Arenas.MaxArenaUnlocked = arenas[^1];
        var dialog = _fx.CreateParty();
        var tabs = dialog.Tabs!;
        dialog.SetTabArena(dialog.items[1], false);
        var width = tabs.rectTransform.Rect.Width;
        Assert.True(width > 0f);

        // The content is shifted by a share of one tab's width. At -0.25 it lies a quarter of the
        // way from item 1 to item 2; at 0.25 it lies between items 0 and 1, three quarters of the
        // way from 0, hence 0.75.
        tabs.content!.AnchoredPosition = tabs.ScrollTarget(dialog.items[1]) + new Vector2(swiped * width, 0f);
        dialog.UpdateArenaSelect(true, true);

        var fade = dialog.BgCrossFade!;
        Assert.Equal(share * fade.Duration, fade.Time, 3);
        Assert.Same(swiped < 0f ? dialog.items[1].Arena : dialog.items[0].Arena, dialog.leftArena);
        Assert.Same(swiped < 0f ? dialog.items[2].Arena : dialog.items[1].Arena, dialog.rightArena);
    }

    [Fact]
    public void AMouseDragMovesTheMastersCarouselToTheNextArena()
    {
        Player.Arenas.MaxArenaUnlocked = Config.Shared.Arenas.Where(a => a.visible).Last();
        var dialog = _fx.CreateParty();
        var tabs = dialog.Tabs!;
        var source = _fx.Screens.Source;
        var centre = tabs.Transform.Position;
        var start = new Vector2(centre.X, centre.Y);
        var width = tabs.rectTransform.Rect.Width;

        source.MousePosition = start;
        _fx.Frame();
        source.PressMouseButton(0);
        for (var step = 1; step <= 8; step++)
        {
            // Eight steps of 0.08 move the pointer 0.64 of a width to the left, with a frame after
            // each so that it is seen as a drag. The check below asks for only 0.4, which leaves
            // room for movement lost at the start.
            source.MousePosition = start - new Vector2(width * 0.08f * step, 0f);
            _fx.Frame();
        }
        Assert.True(tabs.GetAnchoredPosition().X < tabs.ScrollTarget(dialog.items[0]).X - width * 0.4f);
        source.ReleaseMouseButton(0);
        _fx.Frames(40);

        Assert.Equal(1, tabs.GetCurrentIndex());
        Assert.Same(dialog.items[1].Arena, _fx.Multiplayer!.Room!.Arena);
    }
}
