/*
 * Checks what a finished race's setup sends to the game service and counts on the player's
 * profile. Each test builds a world through the harness, calls DoRewarding or DoPostRaceRewarding
 * directly without ticking the race, then reads the commands queued in the harness's Comms. The
 * tests of race records and tutorial counters go through DoPostRaceRewarding; those that concern
 * only the commands or log lines mostly call DoRewarding.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.race.world;

public sealed class RewardingTests
{
    [Fact]
    public void OneResultCommandGoesWithResultsFromTheLastKartToTheFirst()
    {
        using var harness = new RaceHarness();
        RaceHarness.UseTutorial(new TutorialSettings { numRacesToShowArrow = 1 });
        // The player starts in the middle, so the reversed result order puts it at index 1 again,
        // between "ai-2" and "ai-0".
        var setup = RaceHarness.Setup([20f, 20f, 20f], playerIndex: 1);
        var world = harness.World(setup);

        setup.DoPostRaceRewarding(world);

        // OfType lets other kinds of command share the queue; only the number of result commands
        // is fixed at one.
        var command = Assert.Single(harness.Comms.Pending.OfType<SaveRaceResultCommand>());
        Assert.Equal(["ai-2", RaceHarness.PlayerId, "ai-0"], command.Results.Select(r => r.clide));
        Assert.Same(world.Karts.Karts[1], command.PlayerKart);
        Assert.Same(harness.Player, command.Player);
        Assert.Equal(setup.RaceId, command.RaceId);
        Assert.Equal(RaceType.ArenaRace, command.RaceType);
        Assert.False(command.SuppressSoftReward);
        Assert.False(command.SuppressHonorReward);
        Assert.Equal(CompetitorType.localPlayer, command.Results[1].competitorType);
        Assert.Equal(1, harness.Player.Records.RacesRecorded);
        // Outside the tutorial the home-screen arrow is counted.
        Assert.Equal(1, harness.Player.TutorialProgress!.numShownArrow);
    }

    /// <summary>
    /// The TimeTrial row sets only the race type. It still queues a result command, because it is
    /// the separate IsTimeTrial flag that leads to the event command tested at the end of this
    /// class.
    /// </summary>
    [Theory]
    [InlineData(RaceType.Party, RaceType.Party)]
    [InlineData(RaceType.ArenaRaceSinglePlayer, RaceType.ArenaRace)]
    [InlineData(RaceType.Tutorial, RaceType.ArenaRace)]
    [InlineData(RaceType.TimeTrial, RaceType.ArenaRace)]
    [InlineData(RaceType.NA, RaceType.ArenaRace)]
    public void PartyReportsPartyAndEveryOtherTypeArenaRace(RaceType type, RaceType reported)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f], type: type);

        setup.DoRewarding(harness.World(setup));

        Assert.Equal(reported, Assert.IsType<SaveRaceResultCommand>(Assert.Single(harness.Comms.Pending)).RaceType);
    }

    [Fact]
    public void OfflinePracticeQueuesNothing()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f], type: RaceType.OfflinePractice);

        setup.DoPostRaceRewarding(harness.World(setup));

        Assert.Empty(harness.Comms.Pending);
        // The race is still counted on the local profile, although no command leaves for the
        // service.
        Assert.Equal(1, harness.Player.Records.RacesRecorded);
    }

    [Fact]
    public void ATutorialWithSuppressedRewardsCountsTheRaceAndQueuesOnlyTheTutorialSave()
    {
        using var harness = new RaceHarness();
        RaceHarness.UseTutorial(new TutorialSettings { tutorialRacesV2 = [new TutorialRace { enabled = true }, new TutorialRace { enabled = true }] });
        var setup = RaceHarness.Setup([20f], type: RaceType.Tutorial);
        // The suppression sits on the setup's own tutorial race, not on the two configured ones.
        // Those two leave tutorial progress to make: the count goes from 0 to 1 and is saved.
        setup.Tutorial = new TutorialRace { suppressRewards = true };

        setup.DoPostRaceRewarding(harness.World(setup));

        Assert.IsType<SaveTutorialProgressCommand>(Assert.Single(harness.Comms.Pending));
        Assert.Equal(1, harness.Player.TutorialProgress!.numTutorialRaces);
        Assert.Equal(0, harness.Player.TutorialProgress.numShownArrow);
    }

    [Fact]
    public void RaceTimeToEloQueuesTheRatingForThePlayersTime()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f], type: RaceType.Tutorial);
        setup.Tutorial = new TutorialRace
        {
            raceTimeToElo = new AnimationCurveTO
            {
                keyFrames =
                [
                    new AnimationCurveKeyFrameTO { time = 0f, value = 1000f, tangentMode = 0 },
                    new AnimationCurveKeyFrameTO { time = 100f, value = 0f },
                ],
            },
        };
        // Past the content's tutorial races, so the race counts no tutorial progress of its own.
        harness.Player.TutorialProgress!.numTutorialRaces = TutorialUtils.GetTutorialRacesLength();
        // No tick runs, so the player's time is 0 and the curve gives its first key's value, 1000.
        // The second assertion pins that number, so a curve that evaluated wrongly on both sides
        // would not pass.
        var world = harness.World(setup);
        var expected = (int)Math.Round(setup.Tutorial.raceTimeToElo.ToCurve().Evaluate(0f));

        setup.DoRewarding(world);

        Assert.Equal(2, harness.Comms.Pending.Count);
        // The rating is the second command; one other is queued before it, so the order matters
        // here.
        var elo = Assert.IsType<SetEloPowerCommand>(harness.Comms.Pending[1]);
        Assert.Equal(expected, elo.Value);
        Assert.Equal(1000, elo.Value);
    }

    [Fact]
    public void WithoutAProfileRewardingLogsItsErrorAndSendsNothing()
    {
        using var harness = new RaceHarness(withProfile: false);
        var setup = RaceHarness.Setup([20f]);

        setup.DoRewarding(harness.World(setup));

        Assert.Empty(harness.Comms.Pending);
        Assert.Contains("World|7|No session when doing rewards. Aborting.", harness.Log.Errors);
    }

    [Fact]
    public void WithoutTheMatchingKartTheKartsAreListedInWarnings()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f, 20f]);
        // Renamed before the world is built, so its kart carries a clide that differs from the
        // profile's "player-1". The competitor is still of type localPlayer, which shows that the
        // clide decides the match.
        setup.Competitors[0].Clide = "someone-else";

        setup.DoRewarding(harness.World(setup));

        Assert.Empty(harness.Comms.Pending);
        var warnings = harness.Log.Handler.Calls.Where(c => c.Entry.level == com.brinemoor.logger.LogLevel.Warn).Select(c => c.Text);
        // The whole list is compared, so any further warning fails the test. The second kart,
        // "ai-1", gets no line of its own.
        Assert.Equal(
        [
            "Couldn't find kart with the same clide as the player in order to do rewards.",
            "Kart someone-else equals player player-1? False",
        ], warnings);
    }

    [Fact]
    public void ATimeTrialFinishesTheEventRace()
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        // The type stays ArenaRace; the flag alone replaces the result command with the event one.
        setup.IsTimeTrial = true;
        var world = harness.World(setup);

        setup.DoPostRaceRewarding(world);

        var command = Assert.IsType<FinishEventRaceCommand>(Assert.Single(harness.Comms.Pending));
        Assert.Same(world.Karts.Karts[0], command.PlayerKart);
    }
}
