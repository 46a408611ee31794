/*
 * Pins how tutorial progress is counted, capped, saved and loaded. UseRaces puts a race list in
 * the configuration and Progress makes a player current with a chosen number of finished races;
 * both need an open fixture. Saves are seen as SaveTutorialProgressCommand entries in the
 * fixture's pending queue. The tests of loading skip that player and fill a bare progress object
 * from a stored record.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Game.Tests.race.world;

namespace Turbolt.Game.Tests.player.tutorial;

public sealed class PlayerTutorialProgressTests
{
    private static TutorialRace Race(bool autoLoad, bool enabled = true) => new() { enabled = enabled, autoLoadIntoNextTutorialRace = autoLoad };

    // A disabled race sits between the enabled ones: no index counts it.
    private static void UseRaces(bool straightToRace, params bool[] autoLoads)
    {
        var races = new List<TutorialRace>();
        foreach (var autoLoad in autoLoads)
        {
            races.Add(Race(autoLoad));
            // The count is 1 just after the first race is added, so the disabled race goes in
            // once, at list index 1. For true, true, false the list holds four races, of which
            // three are enabled.
            if (races.Count == 1)
            {
                races.Add(Race(false, enabled: false));
            }
        }
        RaceHarness.UseTutorial(new TutorialSettings { tutorialRacesV2 = [.. races], straightToRaceOnLoad = straightToRace, numTimesPanFromEnd = 2 });
    }

    private static PlayerTutorialProgress Progress(GarageFixture fx, int racesDone = 0)
    {
        var player = GarageFixture.Player();
        Session.Instance.Profile = player;
        // The field is written directly rather than through IncTutorialRaceIndex, so the starting
        // count raises no event and queues no save.
        player.TutorialProgress.numTutorialRaces = racesDone;
        fx.Comms.Pending.Clear();
        return player.TutorialProgress;
    }

    /// <summary>
    /// The count runs up to and including the first race that does not auto-load. With true, true,
    /// false that is the third race; with false first it is 1; with no such race it is the full
    /// length, 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false }, 3)]
    [InlineData(new[] { false, true, true }, 1)]
    [InlineData(new[] { true, true, true }, 3)]
    public void TheFirstTimeRacesAreTheAutoLoadingChainAndTheRaceEndingIt(bool[] autoLoads, int count)
    {
        using var fx = new GarageFixture();
        UseRaces(false, autoLoads);

        Assert.Equal(count, TutorialUtils.GetFTUERaceCount());
        Assert.Equal(3, TutorialUtils.GetTutorialRacesLength());
        // Index 1 counts enabled races, so it lands on list index 2, past the disabled race.
        Assert.Same(Config.Shared.Settings!.Tutorial!.tutorialRacesV2[2], TutorialUtils.GetTutorialRace(1));
    }

    /// <summary>
    /// With three enabled races the count goes from 2 to 3 and then stays there. A call at the
    /// ceiling changes nothing, so it neither raises the event nor queues a save.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 3, false)]
    public void CountingARaceStopsAtTheLastEnabledRaceAndOtherwiseRaisesAndSavesOnce(int done, int after, bool raised)
    {
        using var fx = new GarageFixture();
        UseRaces(false, true, true, true);
        var progress = Progress(fx, done);
        var raises = 0;
        progress.OnTutorialRaceComplete += () => raises++;

        progress.IncTutorialRaceIndex();

        Assert.Equal(after, progress.GetTutorialRaceIndex());
        Assert.Equal(raised ? 1 : 0, raises);
        Assert.Equal(raised ? 1 : 0, fx.Comms.Pending.OfType<SaveTutorialProgressCommand>().Count());
    }

    /// <summary>
    /// With no race done, straightToRaceOnLoad decides. After that the last finished race decides:
    /// one done of true, false looks at race 0, which auto-loads. Two done of true, true is still
    /// false, because no third race is left to load. The skip flag overrides a case that would be
    /// true.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { true, false }, 0, false, true)]
    [InlineData(false, new[] { true, false }, 0, false, false)]
    [InlineData(false, new[] { true, false }, 1, false, true)]
    [InlineData(false, new[] { false, true }, 1, false, false)]
    [InlineData(false, new[] { true, true }, 2, false, false)]
    [InlineData(true, new[] { true, false }, 0, true, false)]
    public void GoingStraightIntoATutorialRaceFollowsTheLastFinishedRace(bool straight, bool[] autoLoads, int done, bool skipped, bool expected)
    {
        using var fx = new GarageFixture();
        UseRaces(straight, autoLoads);
        var progress = Progress(fx, done);
        progress.debugSkipped = skipped;

        Assert.Equal(expected, progress.ShouldGoStraightToTutorialRace());
    }

    [Fact]
    public void TheArenaPanIsUsedUpExactlyWhenItsCountIsReached()
    {
        using var fx = new GarageFixture();
        UseRaces(false, true);
        var progress = Progress(fx);

        // UseRaces sets the limit to 2, so the first pan leaves the limit untriggered and the
        // second triggers it. Each pan queues its own save.
        progress.IncNumArenaPans();
        Assert.False(progress.triggeredPanLimit);
        Assert.True(progress.ShouldPanArenasFromEnd());
        progress.IncNumArenaPans();

        Assert.True(progress.triggeredPanLimit);
        Assert.False(progress.ShouldPanArenasFromEnd());
        Assert.Equal(2, fx.Comms.Pending.OfType<SaveTutorialProgressCommand>().Count());
    }

    [Fact]
    public void TheFirstUpgradeAndFirstInstallEachSetTheirFlagAndSaveOnce()
    {
        using var fx = new GarageFixture();
        var progress = Progress(fx);
        var cards = progress.Profile!.Cards;
        cards.AddCard(GarageFixture.Cards(11), 30);
        // Cleared again after the card is added, so the count at the end covers the upgrade and
        // install calls alone.
        fx.Comms.Pending.Clear();

        // A call with false as its second argument leaves the flag unset and queues nothing.
        progress.OnCardUpgraded(cards.UserCards[0], false);
        Assert.False(progress.hasPerformedFirstPartUpgrade);
        progress.OnCardUpgraded(cards.UserCards[0], true);
        progress.OnCardUpgraded(cards.UserCards[0], true);
        progress.OnCardInstalled();
        progress.OnCardInstalled();

        Assert.True(progress.hasPerformedFirstPartUpgrade);
        Assert.True(progress.hasPerformedFirstPartInstall);
        Assert.False(progress.ShowUpgradeArrows());
        // Five calls give two saves, one for each flag as it turns true; the repeats find the flag
        // set and queue nothing.
        Assert.Equal(2, fx.Comms.Pending.OfType<SaveTutorialProgressCommand>().Count());
    }

    [Fact]
    public void TheTwelveFieldsRoundTripThroughTheStoredRecord()
    {
        using var fx = new GarageFixture();
        // The numbers all differ and the installed and upgraded flags are opposite, so two of
        // these fields swapped in either direction of the mapping would show up.
        var stored = new UserTutorialTO
        {
            playerAge = 14, numTutorialRaces = 2, numSessionChests = 3, setupAvatar = true, setupPlayer = true, numArenaPans = 4,
            triggeredPanLimit = true, numRacesShownArrow = 5, triggeredShownArrowLimit = true, hasInstalledPart = true,
            hasUpgradedPart = false, hasInteractedWithRivalLeague = true,
        };
        var progress = new PlayerTutorialProgress();
        progress.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { tutorial = stored } });
        var written = new PlayerTO { profile = new UserProfileTO() };

        progress.PopulateToTO(written);

        Assert.True(progress.hasPerformedFirstPartInstall);
        Assert.False(progress.hasPerformedFirstPartUpgrade);
        Assert.True(progress.hasInteractedWithLeague);
        Assert.Equivalent(stored, written.profile.tutorial);
    }

    [Fact]
    public void TheDeveloperSwitchAtLoadAnswersEveryTestAsDone()
    {
        using var fx = new GarageFixture();
        UseRaces(true, true, false);
        // Must be set before PopulateFromTO, the load at which the switch takes effect.
        DeviceSettings.TutorialDisabled = true;
        var progress = new PlayerTutorialProgress();
        progress.PopulateFromTO(new PlayerTO { profile = new UserProfileTO { tutorial = new UserTutorialTO() } });

        Assert.True(progress.IsDebugSkipped());
        Assert.True(progress.PlayerHasCompletedFTUERaces());
        // With no race done and straightToRaceOnLoad set, the first of these would be true for an
        // ordinary player, so the skip is what makes it false.
        Assert.False(progress.ShouldGoStraightToTutorialRace() || progress.NeedsAvatarSetup() || progress.NeedsPlayerNameSetup()
            || progress.ShouldPanArenasFromEnd() || progress.ShouldShowHomeScreenArrow() || progress.ShouldShowLeagueArrow());
    }

    [Fact]
    public void SettingTheAgeMarksDirtyAndQueuesNothing()
    {
        using var fx = new GarageFixture();
        var progress = Progress(fx);

        // Unlike the counters and the first-time flags, the age queues no save command of its own;
        // IsDirty is what records the change.
        progress.SetPlayerAge(12);

        Assert.True(progress.IsDirty);
        Assert.Equal(12, progress.GetPlayerAge());
        Assert.Empty(fx.Comms.Pending);
    }
}
