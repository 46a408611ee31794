/*
 * Checks the rules of KartWorld in small scenes: changing state, quitting, pausing, holding
 * components, finding the player's kart, reading the time and waiting out the finish. The tests
 * get a world from the harness and often jump to a state with SetState in place of racing there,
 * then count events or read the world. Several add a ProbeComponent, which records the ticks it
 * gets and the states it is told to enter. Event handlers are attached just before the step under
 * test, so that preparing steps are not counted.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.world;

public sealed class KartWorldTests
{
    public static TheoryData<KartWorldState> States => new()
    {
        KartWorldState.LoadingRace, KartWorldState.PreRace, KartWorldState.RaceCountdown, KartWorldState.MidRace,
        KartWorldState.PhotoFinish, KartWorldState.PlayerFinished, KartWorldState.AllPlayersFinished,
    };

    [Theory]
    [MemberData(nameof(States))]
    public void QuitRaceEndsTheRaceOnceFromAnyState(KartWorldState state)
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f, 19f]));
        // A new world is already in LoadingRace, and setting the current state again would raise
        // the change event without entering anything.
        if (state != KartWorldState.LoadingRace)
        {
            world.SetState(state);
        }
        var ended = 0;
        world.OnRaceEnded += () => ended++;

        // Quitting is asked for by a flag that is acted on during a tick. Three ticks follow, so
        // an end raised in each of them would be counted as 3.
        world.Director!.quitRace = true;
        harness.Tick(world);
        harness.Tick(world);
        harness.Tick(world);

        Assert.Equal(KartWorldState.PlayerQuit, world.State);
        Assert.Equal(1, ended);
        Assert.True(world.Director.hasEnded);
    }

    [Fact]
    public void EndRaceInPlayerQuitRaisesTheEndAgainWithoutAStateChange()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        world.EndRace();
        // Counting starts after the first EndRace, so what is seen belongs to the second call.
        // That call cannot go through SetState, which raises OnStateChanged even for the current
        // state.
        var ended = 0;
        var changes = 0;
        world.OnRaceEnded += () => ended++;
        world.OnStateChanged += (_, _) => changes++;

        world.EndRace();

        Assert.Equal(1, ended);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// A step is at most 1/30 s. A pause of 0.1 s gives two full steps and a rest of 0.033333328, a
    /// little short through float subtraction; 0.02 s fits in one step, and 0 gives no step at all,
    /// not one of zero length.
    /// </summary>
    [Theory]
    [InlineData(0.1f, new[] { 0.033333335f, 0.033333335f, 0.033333328f })]
    [InlineData(0f, new float[0])]
    [InlineData(0.02f, new[] { 0.02f })]
    public void ReturnFromPauseReplaysTheTimeInCatchUpSteps(float paused, float[] steps)
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        var probe = new ProbeComponent();
        world.Add(probe);

        world.HandleReturnFromPause(paused);

        Assert.Equal(steps, probe.Ticks);
    }

    [Fact]
    public void APausedWorldDoesNotTickAndTellsOfTheChange()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        var probe = new ProbeComponent();
        world.Add(probe);
        var changes = new List<bool>();
        world.PauseChanged += changes.Add;

        world.Paused = true;
        // The repeated value raises nothing, so the list ends up with one true and one false.
        world.Paused = true;
        harness.Tick(world);
        world.Paused = false;
        harness.Tick(world);

        Assert.Equal([true, false], changes);
        Assert.Single(probe.Ticks);
    }

    [Fact]
    public void SettingTheCurrentStateOnlyRaisesTheEvent()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        var probe = new ProbeComponent();
        world.Add(probe);
        world.SetState(KartWorldState.MidRace);
        // Gives TimePassed a value other than 0, so that a reset by the second SetState would
        // show.
        harness.Tick(world);
        var passed = world.TimePassed;
        var changes = new List<(KartWorldState, KartWorldState)>();
        world.OnStateChanged += (old, now) => changes.Add((old, now));

        world.SetState(KartWorldState.MidRace);

        Assert.Equal([(KartWorldState.MidRace, KartWorldState.MidRace)], changes);
        // The probe was told of MidRace once: components are not entered again when the state is
        // set to itself.
        Assert.Equal([KartWorldState.MidRace], probe.Entered);
        Assert.Equal(passed, world.TimePassed);
        Assert.Contains(harness.Log.Handler.Calls, c => c.Text == "Kart world state changed from MidRace to MidRace");
    }

    [Fact]
    public void TimePassedRunsOnThroughTheFinishedStates()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        world.SetState(KartWorldState.MidRace);
        harness.Tick(world);

        world.SetState(KartWorldState.PlayerFinished);

        // One MidRace tick gives DEFAULT_UPDATE. Entering PlayerFinished must leave it there,
        // where a reset would give 0.
        Assert.Equal(Constants.DEFAULT_UPDATE, world.TimePassed);
    }

    [Fact]
    public void AComponentAddedTwiceIsRefusedAndASecondWorldThrows()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        var probe = new ProbeComponent();
        world.Add(probe);
        var count = world.Components.Count;

        // Adding to the same world again logs an error and carries on, while handing the component
        // to another world throws.
        world.Add(probe);

        Assert.Equal(count, world.Components.Count);
        Assert.Contains(harness.Log.Errors, e => e.StartsWith("World|7|KartWorldComponent already added: ", StringComparison.Ordinal));
        var other = harness.World(RaceHarness.Setup([20f]));
        var error = Assert.Throws<InvalidOperationException>(() => probe.SetWorld(other));
        Assert.Equal("Already has parent KartWorld.", error.Message);
    }

    [Fact]
    public void AWorldWithoutASetupIsRefused()
    {
        using var harness = new RaceHarness();

        var error = Assert.Throws<InvalidOperationException>(() => new KartWorld(null, RaceHarness.Oval));

        Assert.Equal("KartWorld requires WorldSetup.", error.Message);
    }

    [Fact]
    public void ComponentsAreInTickOrderWithTheDirectorLast()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        setup.RecordReplay = true;

        var world = harness.World(setup);

        // Fixes both the order and the number of components, so one added to the world needs a
        // place in this list too.
        Assert.Collection(world.Components,
            c => Assert.IsType<KartFactory>(c), c => Assert.IsType<WorldKarts>(c), c => Assert.IsType<WorldTrackEntities>(c),
            c => Assert.IsType<WorldWeapons>(c), c => Assert.IsType<WorldReplayRecorder>(c), c => Assert.IsType<RaceDirector>(c));
        Assert.Same(world.Director, world.FindComponent<RaceDirector>());
        var visited = new List<KartWorldComponent>();
        world.ForEachComponent<KartWorldComponent>(visited.Add);
        Assert.Equal(world.Components, visited);
    }

    [Fact]
    public void AWorldWithoutCompetitorsTicksAndHasNoPlayerKart()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([]));

        for (var i = 0; i < 10; i++)
        {
            harness.Tick(world);
        }

        // The race gets under way with an empty grid, and asking for a player's kart gives null
        // instead of throwing.
        Assert.Equal(KartWorldState.MidRace, world.State);
        Assert.Null(world.GetPlayerKart());
        Assert.Null(world.GetNextPlayerKart());
    }

    [Fact]
    public void NextPlayerKartCyclesThroughThePeopleOnly()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f, 20f, 20f, 20f], playerIndex: 1);
        setup.Competitors[3].Type = CompetitorType.remotePlayer;
        var world = harness.World(setup);

        // Each call moves the cycle on, and ToArray makes all five happen here, before a kart is
        // removed. Karts 0 and 2 are passed over.
        var ids = Enumerable.Range(0, 5).Select(_ => world.GetNextPlayerKart()!.KartId).ToArray();

        Assert.Equal([1, 3, 1, 3, 1], ids);
        Assert.Same(world.Karts.Karts[1], world.GetPlayerKart());
        world.Karts.Remove(world.Karts.Karts[1]);
        // The cycle last stood on kart 1, which is now gone. The next call gives the first kart,
        // id 0, although it was passed over before, and the call after that moves on to 3.
        Assert.Same(world.Karts.Karts[0], world.GetNextPlayerKart());
        Assert.Equal(3, world.GetNextPlayerKart()!.KartId);
    }

    [Fact]
    public void WithoutAPlayerTheFirstKartStandsIn()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f, 20f], playerIndex: -1));

        Assert.Same(world.Karts.Karts[0], world.GetPlayerKart());
        Assert.Same(world.Karts.Karts[0], world.GetNextPlayerKart());
    }

    /// <summary>
    /// Both conditions are needed: the flag with room for 1 gives false, and so does room for 4
    /// without the flag.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(4, false, false)]
    [InlineData(1, true, false)]
    public void AMultiplayerRaceHasARoomForMoreThanOne(int maxPlayers, bool multiplayer, bool expected)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        setup.Race = new RaceTemplate { structure = new RaceStructureTemplate { maxPlayers = maxPlayers, multiplayer = multiplayer } };

        Assert.Equal(expected, harness.World(setup).IsMultiplayerRace());
    }

    [Fact]
    public void TickTimeComesFromTheGetterElseTheRoomElseTheServerClock()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        var world = harness.World(setup);
        harness.Tick(world);
        Assert.Equal(RaceHarness.ServerMs, world.TimeAtTick);

        // With the getter gone the time comes from the room, 1234; once the room is gone too, it
        // comes from the server clock.
        setup.ServerTimeMsGetter = null;
        setup.multiplayer = new Multiplayer { Room = new MultiplayerRoom { ClientTimeMs = 1234 } };
        harness.Tick(world);
        Assert.Equal(1234, world.TimeAtTick);

        setup.multiplayer = null;
        var before = Brinemoor.ServerTime.NowMs;
        harness.Tick(world);
        // The server clock runs on by itself, so the tick's time is only required to lie between a
        // reading before the tick and one after it.
        Assert.InRange(world.TimeAtTick, before, Brinemoor.ServerTime.NowMs);
    }

    [Fact]
    public void WithoutTimingsTheFinishingUpWindowIsTenSeconds()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        world.Settings = new RaceSettings();
        // 5 s on the clock plus the default 10 s puts the close at 15. Passing true further down
        // ends the wait at once.
        harness.Clock.RealtimeSinceStartup = 5f;

        world.StartRaceFinishingUp(false);

        Assert.Equal(15f, world.RaceFinishingTime);
        Assert.Equal(10.0, world.GetRaceFinishingTimeLeft().TotalSeconds, 3);
        world.StartRaceFinishingUp(true);
        Assert.False(world.IsRaceFinishingWaitState());
    }

    /// <summary>
    /// On the engine's clocks the finishing-up wait counts the loop's frame time, not the time frames take: a loop
    /// stepping 1/60 s frames that each take a second to draw still waits the full 10 s of frames.
    /// </summary>
    [Fact]
    public void OnTheEngineClocksTheFinishingUpWaitCountsSteppedFrames()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        world.Clock = EngineWorldClock.Instance;
        world.Settings = new RaceSettings();
        var engine = Turbolt.Engine.Core.EngineLoop.Current!;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                harness.EngineClock.Advance(1.0);
                engine.Step(1f / 60f);
            }
        }

        world.StartRaceFinishingUp(false);
        // 599 frames of 1/60 s make about 9.98 s, still inside the wait; two more make 601, about
        // 10.02 s. Going one past 600 keeps float rounding at exactly 10 s from deciding the
        // result. If the 1 s advances were counted, the wait would be over after about 10 frames.
        Frames(599);
        Assert.True(world.IsRaceFinishingWaitState());
        Frames(2);

        Assert.False(world.IsRaceFinishingWaitState());
    }

    /// <summary>
    /// RaceCountdown is the row that tells pre-race from pre-countdown: the race has not begun, but
    /// new players can no longer join.
    /// </summary>
    [Theory]
    [InlineData(KartWorldState.LoadingRace, true, true, false, false)]
    [InlineData(KartWorldState.PreRaceSync, true, true, false, false)]
    [InlineData(KartWorldState.RaceCountdown, true, false, false, false)]
    [InlineData(KartWorldState.MidRace, false, false, true, false)]
    [InlineData(KartWorldState.PlayerFinished, false, false, false, true)]
    [InlineData(KartWorldState.PlayerQuit, false, false, false, false)]
    public void StatePredicatesFollowTheState(KartWorldState state, bool preRace, bool preCountdown, bool inputs, bool finished)
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f]));
        world.SetState(state);

        Assert.Equal(preRace, world.IsPreRaceState());
        Assert.Equal(preCountdown, world.IsPreCountdownState());
        Assert.Equal(preCountdown, world.NewPlayersCanJoin());
        Assert.Equal(inputs, world.AcceptingInputs());
        Assert.Equal(finished, world.IsFinishedState());
        // The expected value follows the order of the enum's values, so a new state placed between
        // MidRace and AllPlayersFinished counts as racing or finished here.
        Assert.Equal(state is >= KartWorldState.MidRace and <= KartWorldState.AllPlayersFinished, world.IsRacingOrFinishedState());
    }
}
