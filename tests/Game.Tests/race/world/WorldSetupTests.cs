/*
 * Checks the race setup and its competitors before a world is built. Race id and stadium are
 * worked out on first read and then held, so these tests change the inputs afterwards to prove
 * that the value stays. FinaliseSetup is the step that settles lap count and AI director, so its
 * tests fill in the inputs first, call it once per setup and then read the results. The remaining
 * tests cover copying competitors, their default looks, podium places and the player's balances
 * recorded before a race.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.world;

public sealed class WorldSetupTests
{
    [Fact]
    public void RaceIdIsAGuidKeptForTheRace()
    {
        using var harness = new RaceHarness();
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext() };

        var id = setup.RaceId;

        // "D" is the hyphenated form of 32 digits without braces. The second read must return the
        // same string instance, not a newly made id.
        Assert.True(Guid.TryParseExact(id, "D", out _));
        Assert.Same(id, setup.RaceId);
    }

    [Fact]
    public void InARoomRaceIdIsTheRoomsAnalyticsIdOnceKnown()
    {
        using var harness = new RaceHarness();
        var room = new MultiplayerRoom { IdForAnalytics = "room-9-2" };
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), multiplayer = new Multiplayer { Room = room } };

        // This first read fixes the id, so changing the room's value on the next line has no
        // effect on it.
        Assert.Equal("room-9-2", setup.RaceId);
        room.IdForAnalytics = "other";
        Assert.Equal("room-9-2", setup.RaceId);
    }

    [Fact]
    public void StadiumPrefersTheExplicitThenTheRaceOverrideThenTheArenaAndStaysFixed()
    {
        using var harness = new RaceHarness();
        var arenaStadium = new StadiumTemplate { id = "arena", sceneName = "ArenaScene" };
        var overrideStadium = new StadiumTemplate { id = "override" };
        var explicitStadium = new StadiumTemplate { id = "explicit" };
        var race = new RaceTemplate { stadiumOverride = overrideStadium };
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Arena = new ArenaTemplate { stadium = arenaStadium } };

        // Reading the stadium here fixes it to the arena's. The race override set two lines later
        // therefore comes too late for this setup.
        Assert.Same(arenaStadium, setup.Stadium);
        Assert.Equal("ArenaScene", setup.GetSceneName());
        setup.Race = race;
        Assert.Same(arenaStadium, setup.Stadium);

        // A new setup has the override in place before its first read, so the override beats the
        // same arena.
        var second = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Arena = setup.Arena, Race = race };
        Assert.Same(overrideStadium, second.Stadium);
        // An explicit assignment still wins after the stadium has been read; just the derived
        // value is held.
        second.Stadium = explicitStadium;
        Assert.Same(explicitStadium, second.Stadium);
    }

    /// <summary>
    /// An override counts when it is above zero, so 0 and -1 leave the 2 laps in place. In a debug
    /// race even an override of 3 is ignored.
    /// </summary>
    [Theory]
    [InlineData(3, RaceType.ArenaRace, 3)]
    [InlineData(0, RaceType.ArenaRace, 2)]
    [InlineData(-1, RaceType.ArenaRace, 2)]
    [InlineData(3, RaceType.DebugRace, 2)]
    public void FinaliseTakesTheStructuresLapOverride(int overrideLaps, RaceType type, int laps)
    {
        using var harness = new RaceHarness();
        var setup = new WorldSetup
        {
            Context = EngineLoop.Current.NewRaceContext(),
            Type = type,
            Race = new RaceTemplate { structure = new RaceStructureTemplate { numLapsOverride = overrideLaps } },
        };

        setup.FinaliseSetup();

        Assert.Equal(laps, setup.NumLaps);
    }

    [Fact]
    public void ADebugRaceKeepsItsPacing()
    {
        using var harness = new RaceHarness();
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Type = RaceType.DebugRace, Arena = Paced(out _, out _) };

        setup.FinaliseSetup();

        // The arena offers two directors, yet a debug race takes neither and its director stays
        // null.
        Assert.Null(setup.AiDirector);
    }

    [Fact]
    public void AiPacingPicksByWeight()
    {
        using var harness = new RaceHarness();
        var picks = new HashSet<bool>();
        // A fixed state makes the 40 draws the same on every run, so the final check that both
        // directors came up can't fail by chance.
        SharedRandom.InitState(5);
        for (var i = 0; i < 40; i++)
        {
            var arena = Paced(out var light, out var heavy);
            // Peeks at the coming draw: save the state, draw, then restore it, so that
            // FinaliseSetup draws the same number. The range ends at 4 because the weights are 1
            // and 3. This works as long as FinaliseSetup makes its pick with the first draw it
            // takes.
            var state = SharedRandom.State;
            var r = SharedRandom.Range(0f, 4f);
            SharedRandom.State = state;
            var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Arena = arena };

            setup.FinaliseSetup();

            // The weights are walked in order: a draw of 0.8 falls within the light entry's 1,
            // while 2.5 passes it and lands on the heavy one.
            Assert.Same(r <= 1f ? light : heavy, setup.AiDirector);
            picks.Add(r <= 1f);
        }
        // Both entries were drawn along the sequence.
        Assert.Equal(2, picks.Count);
    }

    [Fact]
    public void ATutorialPacesWithItsOwnDirectorAndAPresetOneStays()
    {
        using var harness = new RaceHarness();
        var tutorialDirector = new DirectedRaceTemplate();
        // The arena has directors of its own in both setups, so the results show that the
        // tutorial's director and a preset one take precedence over the weighted pick.
        var tutorial = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Arena = Paced(out _, out _), Tutorial = new TutorialRace { raceDirector = tutorialDirector } };
        var preset = new DirectedRaceTemplate();
        var room = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Arena = Paced(out _, out _), AiDirector = preset };

        tutorial.FinaliseSetup();
        room.FinaliseSetup();

        Assert.Same(tutorialDirector, tutorial.AiDirector);
        Assert.Same(preset, room.AiDirector);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void APodiumIsTheFirstThree(int placement, bool podium) => Assert.Equal(podium, WorldSetup.WasPlacementPodium(placement));

    [Fact]
    public void CopyFromKeepsTheDriverProfileAndCopiesTheCards()
    {
        using var harness = new RaceHarness();
        var card = new CardTemplate();
        var source = new CompetitorSetup
        {
            Name = "A", Clide = "a", AvatarId = 4, Replay = [], DriverProfile = new AiDriverProfile(), Cards = { [card] = 3 },
        };
        var ownProfile = new AiDriverProfile();
        // The target has its own profile before the copy, so the test can tell a kept profile from
        // one taken from the source.
        var target = new CompetitorSetup { DriverProfile = ownProfile };

        target.CopyFrom(source);

        Assert.Same(ownProfile, target.DriverProfile);
        Assert.Equal("A", target.Name);
        Assert.Equal(4u, target.GetAvatarId());
        // The replay is shared by reference, whereas the cards go into a separate dictionary, so
        // later card changes on one competitor don't reach the other.
        Assert.Same(source.Replay, target.Replay);
        Assert.NotSame(source.Cards, target.Cards);
        Assert.Equal(3, target.GetCardLevel(card));
        // A null card gives level -1, which can't be mistaken for a stored level such as the 3
        // above.
        Assert.Equal(-1, target.GetCardLevel(null));
        Assert.Same(card, target.GetCardByType(card.cardType));
    }

    [Fact]
    public void ANewCompetitorWearsTheFirstLooksAndNoColourFound()
    {
        using var harness = new RaceHarness();
        var competitor = new CompetitorSetup { PaintColor = 987654 };

        Assert.Equal((1u, 1u, 1u), (competitor.AvatarId, competitor.HairId, competitor.OutfitId));
        // The tables have no entry for paint 987654, and the lookup then gives black with zero
        // alpha instead of throwing.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), competitor.GetColour(EngineLoop.Current.SharedRaceContext().Tables));
        Assert.Equal("101987654", competitor.DriverProfileId);
    }

    [Fact]
    public void PreRaceStateTakesTheArenaEntryCostFromTheSoftBalance()
    {
        using var harness = new RaceHarness();
        harness.Player.Resources.soft = 500;
        harness.Player.Resources.honor = 7;
        harness.Player.Level.level = 3;
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Arena = new ArenaTemplate { entryCostSoft = 120 } };

        setup.RecordPreRacePlayerState(harness.Player);

        // The entry cost is already taken off: 500 - 120 = 380. Honor and level are recorded
        // unchanged.
        Assert.Equal(380, setup.GetPreRaceSoft());
        Assert.Equal(7, setup.GetPreRaceHonor());
        Assert.Equal(3, setup.GetPreRaceLevel());
    }

    /// <summary>
    /// Builds an arena with two director groups of one entry each, weighted 1 and 3, and hands both
    /// directors out so that callers can compare by reference.
    /// </summary>
    private static ArenaTemplate Paced(out DirectedRaceTemplate light, out DirectedRaceTemplate heavy)
    {
        light = new DirectedRaceTemplate();
        heavy = new DirectedRaceTemplate();
        return new ArenaTemplate
        {
            raceDirectors =
            [
                new DirectedRaceGroup { directedRaces = [new WeightedDirectedRace { weight = 1f, directedRace = light }] },
                new DirectedRaceGroup { directedRaces = [new WeightedDirectedRace { weight = 3f, directedRace = heavy }] },
            ],
        };
    }
}
