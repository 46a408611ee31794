/*
 * Checks how a loaded race view follows changes to its competitors. Room tests load four racers
 * with the last one on slot 4, raise the room's players-changed event, and compare karts and views
 * with copies taken before it. The ghost test feeds serialized replay bytes through the setup and
 * spawns from them twice. Join events are counted from after the load, so only the change under
 * test is seen.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.presentation;

/// <summary>Room line-up changes before the start, and time-trial ghosts joining the race view.</summary>
public sealed class WorldViewLoadRoomTests
{
    /// <summary>
    /// The order and names must match the ones the fixture's setup gives its competitors, because a
    /// room player and a racer share the same Clide.
    /// </summary>
    private static readonly string[] Clides = [RaceHarness.PlayerId, "racer-1", "racer-2", "racer-3"];

    /// <summary>A room of the first <paramref name="humans"/> racers, weakest first in grid order.</summary>
    private static MultiplayerRoom Room(int humans) => new()
    {
        HumanPlayers = [.. Clides.Take(humans).Select((clide, i) => new PlayerMultiplayer
        {
            CompetitorType = i == 0 ? CompetitorType.localPlayer : CompetitorType.remotePlayer,
            Profile = new CommonPlayer { Clide = clide, Name = clide, Power = i },
        })],
    };

    /// <summary>The race view loaded with the last racer on grid slot 4, in a room that lets players join.</summary>
    private static (WorldView View, MultiplayerRoom Room) LoadInRoom(WorldViewLoadFixture fx, int roomHumans)
    {
        var room = Room(roomHumans);
        Session.Instance.Multiplayer = new Multiplayer { Room = room };
        Session.Instance.Multiplayer.SetState(new MultiplayerLobbyRoomState());
        var setup = WorldViewLoadFixture.Setup();
        // The room order puts this racer at index 3, so slot 4 leaves exactly one racer to move
        // when the room changes.
        setup.Competitors[3].StartPosition = 4;
        return (fx.Load(setup), room);
    }

    [Fact]
    public void AGridSlotMoveInTheRoomMovesThatRacerAndRebuildsOnlyTheirKart()
    {
        using var fx = new WorldViewLoadFixture();
        var (view, room) = LoadInRoom(fx, 4);
        var world = view.World!;
        // Copied to an array because the change replaces an entry in the live list.
        var karts = world.Karts.Karts.ToArray();
        var views = view.Karts!.ToArray();
        var joins = 0;
        view.OnCompetitorJoin += () => joins++;

        room.RaisePlayersChanged();

        var moved = world.Setup.Competitors[3];
        Assert.Equal(3, moved.StartPosition);
        Assert.Equal([0, 1, 2], world.Setup.Competitors.Take(3).Select(c => c.StartPosition));
        Assert.Equal(karts[..3], world.Karts.Karts.Take(3));
        var rebuilt = world.Karts.Karts[3];
        Assert.NotSame(karts[3], rebuilt);
        Assert.Same(moved, rebuilt.Owner);
        Assert.Equal(karts[3].KartId, rebuilt.KartId);
        Assert.Equal(views[..3], view.Karts!.Take(3));
        Assert.Same(rebuilt, view.Karts![3].Kart);
        Assert.Equal(1, joins);
    }

    /// <summary>
    /// The first row has three humans for four racers; the second has the right number, but the
    /// room has moved on to the race.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void ARoomOfAnotherSizeOrOneThatNoLongerTakesPlayersChangesNothing(int humans, bool racing)
    {
        using var fx = new WorldViewLoadFixture();
        var (view, room) = LoadInRoom(fx, humans);
        if (racing)
        {
            Session.Instance.Multiplayer!.SetState(new MultiplayerInRaceState());
        }
        var karts = view.World!.Karts.Karts.ToArray();
        var views = view.Karts!.ToArray();

        room.RaisePlayersChanged();

        Assert.Equal(karts, view.World.Karts.Karts);
        Assert.Equal(views, view.Karts);
        // Still 4: the same event would have moved the racer to 3 had it been accepted.
        Assert.Equal(4, view.World.Setup.Competitors[3].StartPosition);
    }

    [Fact]
    public void ATimeTrialGhostJoinsAsKart200WithItsViewAndReplacesTheEarlierOne()
    {
        using var fx = new WorldViewLoadFixture();
        var setup = WorldViewLoadFixture.Setup();
        setup.IsTimeTrial = true;
        setup.GhostData = GhostBytes("rival");
        var view = fx.Load(setup);
        var joins = 0;
        view.OnCompetitorJoin += () => joins++;

        // The second call must take out the first ghost: two joins are raised, yet one ghost stays
        // and the views number 4 + 1 = 5.
        view.SpawnGhosts();
        view.SpawnGhosts();

        var ghosts = view.World!.Karts.Karts.Where(k => k.Owner?.Type == CompetitorType.ghostReplay).ToArray();
        var ghost = Assert.Single(ghosts);
        Assert.Equal(WorldView.GhostKartId, ghost.KartId);
        Assert.Equal("rival", ghost.Owner!.Clide);
        Assert.IsType<GhostReplayKartController>(ghost.GetController());
        Assert.Equal(5, view.Karts!.Count);
        Assert.Same(ghost, view.Karts[^1].Kart);
        Assert.Equal("rival", view.targetReplay!.clide);
        // No personal best yet: the player's own ghost is none.
        Assert.Null(view.myReplay);
        Assert.Equal(2, joins);
    }

    private static byte[] GhostBytes(string clide)
    {
        var ghost = new GhostReplay { clide = clide, name = clide, kart = 2, bestLap = 30f, replay = [] };
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            ghost.Serialize(writer, EngineLoop.Current.SharedRaceContext());
        }
        // Read after the writer is disposed, so its output is flushed; ToArray still works on the
        // stream the writer closed.
        return stream.ToArray();
    }
}
