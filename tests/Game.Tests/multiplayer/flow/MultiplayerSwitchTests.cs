/*
 * Pins down how the multiplayer controller switches states, and how pausing, chaos presets and the
 * matchmaking object behave around that. A switch creates the new state, runs the optional
 * populator, makes the state current, calls its entry and only then raises StateChanged.
 * ProbeState records the transitions it receives, and OtherProbeState gives the tests a second
 * type that is also a subclass of the first. Several tests count change events as well as reading
 * the current state, since a nested switch or a throwing entry makes the two differ.
 */
using Kestrel;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.flow;

public class MultiplayerSwitchTests
{
    /// <summary>Records its own transitions; a populator may switch the controller away before it starts.</summary>
    private class ProbeState : MultiplayerState
    {
        public List<string> Seen { get; } = [];

        public override void TransitionFrom(MultiplayerState? previousState)
        {
            base.TransitionFrom(previousState);
            // The text relies on a state's string form being its bare type name, which the
            // expected lists compare against.
            Seen.Add("from " + previousState);
        }

        public override void TransitionTo(MultiplayerState newState)
        {
            base.TransitionTo(newState);
            Seen.Add("to " + newState);
        }

        public override void OnResume(float pausedFor) => Seen.Add("resume " + pausedFor + " paused " + Room?.Paused);
    }

    /// <summary>
    /// SetState treats this as a type of its own, while EnsureOnState accepts it wherever a
    /// ProbeState is wanted.
    /// </summary>
    private sealed class OtherProbeState : ProbeState
    {
    }

    [Fact]
    public void SwitchingToTheCurrentTypeWithoutForceReturnsItAndRaisesNothing()
    {
        using var fx = new FlowFixture();
        var changes = new List<string>();
        fx.Multiplayer.StateChanged += (next, old) => changes.Add(old + " -> " + next);

        var first = fx.Multiplayer.SetState<ProbeState>();
        var again = fx.Multiplayer.SetState<ProbeState>();

        Assert.Same(first, again);
        Assert.Equal(["MultiplayerInactiveState -> ProbeState"], changes);
        Assert.Equal(["from MultiplayerInactiveState"], first!.Seen);
        Assert.True(first.Active);
        // Forcing builds a fresh instance even for the current type, and the old one stops being
        // active.
        Assert.NotSame(first, fx.Multiplayer.SetState<ProbeState>(forced: true));
        Assert.False(first.Active);
    }

    [Fact]
    public void GoingInactiveWhileInactiveStillLeavesTheRoomAndResetsThePlayer()
    {
        using var fx = new FlowFixture();
        var player = fx.Profile.Multiplayer;
        player.Id = 5;
        player.State = PlayerMultiplayer.PlayerState.InRoom;
        fx.Multiplayer.Room = new MultiplayerRoom();
        var before = fx.Multiplayer.State;

        fx.Multiplayer.SetInactive();

        // A different instance of the same type shows that the switch really ran again; had it
        // been skipped as a switch to the current type, the room and player would have kept their
        // values.
        Assert.NotSame(before, fx.Multiplayer.State);
        Assert.IsType<MultiplayerInactiveState>(fx.Multiplayer.State);
        Assert.Null(fx.Multiplayer.Room);
        Assert.Equal((0, PlayerMultiplayer.PlayerState.Unknown), (player.Id, player.State));
        Assert.Equal(["stats"], fx.Hooks.Calls);
    }

    [Fact]
    public void APopulatorThatSwitchesMakesTheOuterSwitchReturnNoneWithNoTransitionOfItsOwn()
    {
        using var fx = new FlowFixture();
        ProbeState? outer = null;
        var changes = 0;
        fx.Multiplayer.StateChanged += (_, _) => changes++;

        // The populator runs before the outer state is entered. The inner switch completes inside
        // it, so the outer one finds itself overtaken, returns null and records no transition.
        // Only the inner switch raises StateChanged, hence the count of 1.
        var returned = fx.Multiplayer.SetState<ProbeState>(s =>
        {
            outer = s;
            fx.Multiplayer.SetState<OtherProbeState>();
        });

        Assert.Null(returned);
        Assert.Empty(outer!.Seen);
        Assert.IsType<OtherProbeState>(fx.Multiplayer.State);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AThrowingEntryPropagatesAfterTheStateBecameCurrentWithoutAChangeEvent()
    {
        using var fx = new FlowFixture();
        var changes = 0;
        fx.Multiplayer.StateChanged += (_, _) => changes++;

        // No room is set, so entering the lobby throws. The caller gets the exception, but the
        // lobby state is already current and is not rolled back; the event, raised after entry,
        // never fires.
        var error = Assert.Throws<GameException>(() => fx.Multiplayer.SetState<MultiplayerLobbyRoomState>());

        Assert.Equal((20, "Expecting to be in room."), (error.ErrorCode, error.Message));
        Assert.IsType<MultiplayerLobbyRoomState>(fx.Multiplayer.State);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void EnsureOnStateCountsSubclasses()
    {
        using var fx = new FlowFixture();
        var probe = fx.Multiplayer.SetState<OtherProbeState>()!;

        // False means that no switch was needed, because the current state is of the wanted type
        // or derives from it. True means that the controller had to change state.
        Assert.False(probe.EnsureOnState<ProbeState>());
        Assert.Same(probe, fx.Multiplayer.State);
        Assert.True(probe.EnsureOnState<MultiplayerInactiveState>());
        Assert.IsType<MultiplayerInactiveState>(fx.Multiplayer.State);
    }

    [Fact]
    public void ResumeWithoutARoomDoesNothing()
    {
        using var fx = new FlowFixture();
        var probe = fx.Multiplayer.SetState<ProbeState>()!;

        fx.Multiplayer.Pause();
        fx.Multiplayer.Resume(10f);

        // Only the entry is recorded: without a room, Resume does not reach the state's OnResume.
        Assert.Equal(["from MultiplayerInactiveState"], probe.Seen);
        Assert.Empty(fx.Hooks.Calls);
    }

    /// <summary>
    /// The last preset wraps round: Africa leads back to None.
    /// </summary>
    [Theory]
    [InlineData(Multiplayer.Chaos.None, Multiplayer.Chaos.HomeCounties)]
    [InlineData(Multiplayer.Chaos.India, Multiplayer.Chaos.Africa)]
    [InlineData(Multiplayer.Chaos.Africa, Multiplayer.Chaos.None)]
    public void ToggleChaosStepsThroughThePresetsInOrder(Multiplayer.Chaos from, Multiplayer.Chaos to)
    {
        var multiplayer = new Multiplayer { CurrentChaos = from };

        multiplayer.ToggleChaos();

        Assert.Equal(to, multiplayer.CurrentChaos);
    }

    [Fact]
    public void EachInitReplacesTheMatchmakingObjectAndStopDestroysIt()
    {
        using var fx = new FlowFixture();
        var first = fx.Multiplayer.MatchMaking!;

        fx.Multiplayer.Init(fx.Profile.Multiplayer, null);
        // The replaced object is checked only after a frame has run, as is the one that Stop
        // removes below.
        fx.Step();

        Assert.False(first.SceneObject.IsAlive);
        var second = fx.Multiplayer.MatchMaking!;
        Assert.True(second.SceneObject.IsAlive);
        Assert.NotNull(second.matchMaking);
        fx.Multiplayer.Stop();
        fx.Step();
        Assert.False(second.SceneObject.IsAlive);
        Assert.Null(fx.Multiplayer.MatchMaking);
        Assert.Null(fx.Multiplayer.Region);
    }

    [Fact]
    public void PreInitTwiceKeepsTheFirstClient()
    {
        using var fx = new FlowFixture();
        var component = fx.Multiplayer.MatchMaking!;
        var client = component.matchMaking;

        // A second PreInit must not replace the client, or a room held by the first one would be
        // lost to the component.
        component.PreInit(null, Session.Instance);

        Assert.Same(client, component.matchMaking);
    }
}
