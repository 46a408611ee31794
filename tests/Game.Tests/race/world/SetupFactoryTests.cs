/*
 * Checks how WorldSetupFactory and CompetitorSetupFactory turn templates, room records and the
 * session's player into a race setup with its grid. The constructor seeds the shared random state,
 * publishes a small configuration and puts one known player in the session; tests that need other
 * limits or tutorials call Use again before they call a factory. The small helpers write rooms,
 * line-ups and ghosts as short strings, so that a whole grid can be compared in one assertion.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.ai;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.race.world;

/// <summary>Race setups and line-ups from the factories, on the small AI-opponent configuration.</summary>
public sealed class SetupFactoryTests : IDisposable
{
    private readonly ConfigTestScope _scope = new(withBuiltIns: false);
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body reseeds the
    /// generator, so Dispose can put back the state from before the test.
    /// </summary>
    private readonly RandomState _random = SharedRandom.State;
    private readonly LocalPlayer _player = new() { Clide = "me", Name = "Me", Power = 100, TutorialProgress = new PlayerTutorialProgress() };

    public SetupFactoryTests()
    {
        SharedRandom.InitState(5);
        Use();
        // Level 3, honor 40 and soft 500 are the numbers the pre-race assertions below expect, and
        // honor also feeds the arena rep.
        _player.Level.ForceSet(3);
        _player.Resources.honor = 40;
        _player.Resources.soft = 500;
        Session.Instance.Profile = _player;
    }

    public void Dispose()
    {
        SharedRandom.State = _random;
        _scope.Dispose();
    }

    /// <summary>
    /// Builds a new configuration and replaces the live one, so a second call in a test drops the
    /// constructor's settings, not just the ones passed. Without tutorials the list is empty, not
    /// null.
    /// </summary>
    private static void Use(uint maxPlayers = 4, TutorialRace[]? tutorials = null)
    {
        var config = new AiOpponentFixture().Build();
        config.Settings = new Settings
        {
            Multiplayer = new MultiplayerConfig { maxPlayers = maxPlayers },
            Tutorial = new TutorialSettings { tutorialRacesV2 = tutorials ?? [] },
        };
        Config.GameHandle.Set(config);
    }

    private static ArenaTemplate Arena(string id) => Config.Shared.GetArenaById(id)!;

    private static RaceTemplate Race(int numOpponents = 6, int laps = 3) => new()
    {
        structure = new RaceStructureTemplate { numOpponents = numOpponents },
        raceTrack = new TrackTemplate { id = "oval", numLaps = laps },
    };

    /// <summary>
    /// Keeps the list's own order, so a comparison checks both the order of the entries and their
    /// grid slots: "a@1 ai0@0" lists the human first although the AI starts ahead.
    /// </summary>
    private static string Slots(IEnumerable<CompetitorSetup> lineUp) =>
        string.Join(" ", lineUp.Select(c => c.Clide + "@" + c.StartPosition));

    [Fact]
    public void PracticeWithThreeAiSetupsPutsThePlayerInFrontOfThreeAi()
    {
        // The race's structure asks for six opponents, but the grid gets three, one for each
        // AISetup entry.
        var roomSetup = new MultiplayerRoomSetupTO
        {
            Arena = Arena("a1"),
            Race = Race(),
            RaceType = RaceType.OfflinePractice,
            AISetup = [new MultiplayerPlayerSetupTO(), new MultiplayerPlayerSetupTO(), new MultiplayerPlayerSetupTO()],
        };

        var setup = WorldSetupFactory.CreatePracticeSetup(roomSetup);

        Assert.Equal(RaceType.OfflinePractice, setup.Type);
        Assert.Equal([0, 1, 2, 3], setup.Competitors.Select(c => c.StartPosition));
        Assert.Equal([CompetitorType.localPlayer, CompetitorType.ai, CompetitorType.ai, CompetitorType.ai],
            setup.Competitors.Select(c => c.Type));
        Assert.Equal("me", setup.Competitors[0].Clide);
        Assert.Equal(ArenaUtils.CalculateArenaRepPercentage(Arena("a1"), 40), setup.MasterRep);
        Assert.Equal(3, setup.NumLaps);
    }

    [Fact]
    public void ArenaRaceWhoseStructureSaysFourOpponentsGetsThreeAi()
    {
        // The line-up factory on its own takes a structure's count as it stands, as the next test
        // shows with five. The arena setup instead ends with three AI, four racers with the
        // player.
        var race = Race(numOpponents: 4);

        var setup = WorldSetupFactory.CreateSinglePlayerArenaSetup(_player, race, Arena("a2"));

        Assert.Equal(RaceType.ArenaRaceSinglePlayer, setup.Type);
        Assert.Equal(3, setup.Competitors.Count(c => c.Type == CompetitorType.ai));
        Assert.Equal([0, 1, 2, 3], setup.Competitors.Select(c => c.StartPosition));
        Assert.Same(race.raceTrack, setup.Track);
        Assert.Same(Arena("a2"), setup.Arena);
        Assert.Null(setup.Tutorial);
        Assert.Equal((3, 40, 500), (setup.GetPreRaceLevel(), setup.GetPreRaceHonor(), setup.GetPreRaceSoft()));
    }

    /// <summary>
    /// An asked count of -1 means "use the structure's", which gives 5, or 0 when the race has no
    /// structure. Zero is a real request and leaves the player alone. The first row yields six
    /// racers under a maxPlayers of 4, so this method applies no such cap.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 5)]
    [InlineData(-1, false, 0)]
    [InlineData(2, true, 2)]
    [InlineData(0, true, 0)]
    public void SinglePlayerLineUpTakesTheStructuresCountOnlyWhenAskedAndOnlyWithAStructure(int asked, bool withStructure, int ai)
    {
        var setup = new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Race = withStructure ? Race(numOpponents: 5) : new RaceTemplate() };

        var lineUp = CompetitorSetupFactory.CreateSinglePlayerLineUp(Session.Instance, setup, asked);

        Assert.Equal(ai + 1, lineUp.Count);
        Assert.Equal(CompetitorType.localPlayer, lineUp[0].Type);
        Assert.Equal(Enumerable.Range(0, ai + 1), lineUp.Select(c => c.StartPosition));
    }

    [Fact]
    public void ATimeTrialHasThePlayerAloneWithTheEventsGhostsAndNoArenaRepOrPreRaceState()
    {
        var stadium = new StadiumTemplate { id = "event-stadium" };
        var structure = new RaceStructureTemplate { numOpponents = 6 };
        var track = new TrackTemplate { id = "hairpin", numLaps = 4 };
        byte[] target = [1, 2, 3], best = [9, 8];

        // The ghosts go in as compressed base64 text and must come out as the same bytes. The race
        // itself is assembled from the structure and track passed here, and the laps come from the
        // track.
        var setup = WorldSetupFactory.CreateTimeTrialEventSetup(new RivalEventTemplate { stadium = stadium }, structure, track,
            GhostText(target), GhostText(best));

        Assert.Equal("me", Assert.Single(setup.Competitors).Clide);
        Assert.Equal((RaceType.TimeTrial, true), (setup.Type, setup.IsTimeTrial));
        Assert.Same(track, setup.Race!.raceTrack);
        Assert.Same(structure, setup.Race.structure);
        Assert.Equal((track, 4), (setup.Track, setup.NumLaps));
        Assert.Same(stadium, setup.Stadium);
        Assert.Null(setup.Arena);
        Assert.Equal(0f, setup.MasterRep);
        // The session's player has level 3, honor 40 and soft 500, so zeros show that a time trial
        // does not copy them.
        Assert.Equal((0, 0, 0), (setup.GetPreRaceLevel(), setup.GetPreRaceHonor(), setup.GetPreRaceSoft()));
        Assert.Equal(target, setup.GhostData);
        Assert.Equal(best, setup.PersonalBestGhostData);
    }

    /// <summary>
    /// The two texts fail at different steps: the first is not base64, while the second is
    /// well-formed base64 whose bytes cannot be decompressed. The personal best is valid and must
    /// survive, so one bad ghost does not cost the other.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AQID")]
    public void AnUnreadableGhostTextGivesNoGhostAndAWarningInsteadOfNoRace(string text)
    {
        var setup = WorldSetupFactory.CreateTimeTrialEventSetup(new RivalEventTemplate(), new RaceStructureTemplate(),
            new TrackTemplate(), text, GhostText([7]));

        Assert.Null(setup.GhostData);
        Assert.Equal([7], setup.PersonalBestGhostData);
        Assert.Single(setup.Competitors);
        Assert.Contains(_scope.Lines(LogLevel.Warn), l => l.StartsWith("World|Time-trial target ghost could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyGhostTextsGiveNoGhostsQuietly()
    {
        var setup = WorldSetupFactory.CreateTimeTrialEventSetup(new RivalEventTemplate(), new RaceStructureTemplate(),
            new TrackTemplate(), "", null);

        Assert.Null(setup.GhostData);
        Assert.Null(setup.PersonalBestGhostData);
        Assert.Empty(_scope.Lines(LogLevel.Warn));
    }

    /// <summary>
    /// AI fill the seats the racing humans leave, up to maxPlayers, and start in front; humans
    /// follow by rising power, ties by clide with capitals first. In row two, three humans of four
    /// leave one seat, so only ai0 stays. In row three the local AI is dropped but its slot 1 stays
    /// empty, giving ai0@0, ai2@2 and a@3. In row four the spectator takes no seat, so three AI
    /// fit. Row six keeps all three humans over a limit of two and warns; row seven is exactly full
    /// and does not.
    /// </summary>
    public static TheoryData<uint, string[], string[], string, bool> LineUps => new()
    {
        // clide:power[:spectating] humans; clide[:local] AI players (":local" is not remote-driven).
        { 6, ["b:100", "p300:300", "a:100"], ["ai0", "ai1"], "a@2 b@3 p300@4 ai0@0 ai1@1", false },
        { 4, ["a:100", "b:200", "c:300"], ["ai0", "ai1", "ai2"], "a@1 b@2 c@3 ai0@0", false },
        { 6, ["a:100"], ["ai0", "ai1:local", "ai2"], "a@3 ai0@0 ai2@2", false },
        { 4, ["a:100", "s:50:spectating"], ["ai0", "ai1", "ai2", "ai3"], "a@3 ai0@0 ai1@1 ai2@2", false },
        { 4, ["a:100", "B:100"], [], "B@0 a@1", false },
        { 2, ["a:1", "b:2", "c:3"], ["ai0"], "a@0 b@1 c@2", true },
        { 3, ["a:1", "b:2", "c:3"], ["ai0"], "a@0 b@1 c@2", false },
    };

    [Theory]
    [MemberData(nameof(LineUps))]
    public void MultiplayerLineUpPutsRoomAiInFrontAndHumansBehindWeakestFirst(uint maxPlayers, string[] humans, string[] ai,
        string expected, bool warned)
    {
        Use(maxPlayers);

        var lineUp = CompetitorSetupFactory.CreateMultiplayerLineUp(Room(humans, ai));

        Assert.Equal(expected, Slots(lineUp));
        // Each entry must carry the room's own member object, not a copy; Member links profile and
        // member both ways so this can be checked.
        Assert.All(lineUp, c => Assert.Same(((PlayerMultiplayer)c.Player!).Profile!.Multiplayer, c.Player));
        // Relies on the rows giving AI clides, and no human clide, the prefix "ai".
        Assert.All(lineUp.Where(c => c.Clide!.StartsWith("ai", StringComparison.Ordinal)), c => Assert.Equal(CompetitorType.ai, c.Type));
        Assert.Equal(warned, _scope.Lines(LogLevel.Warn).Any(l => l.Contains("more than maxPlayers", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutARoomTheMultiplayerSetupIsABareRaceWithNoRacers()
    {
        var setup = WorldSetupFactory.CreateMultiplayerSetup(new Multiplayer());

        Assert.Empty(setup.Competitors);
        Assert.Equal((RaceType.NA, 2), (setup.Type, setup.NumLaps));
        Assert.Null(setup.Arena);
    }

    [Fact]
    public void RoomSetupTakesTrackStadiumEntitiesDirectorAndTargetStrengthFromTheRecord()
    {
        // Five laps against the race's three, and a track other than the race's "oval", show that
        // the record's own track wins.
        var track = new TrackTemplate { id = "room-track", numLaps = 5 };
        var stadium = new StadiumTemplate { id = "room-stadium" };
        var director = new DirectedRaceTemplate();
        var roomSetup = new MultiplayerRoomSetupTO
        {
            Race = Race(laps: 3),
            Arena = Arena("a1"),
            Track = track,
            Stadium = stadium,
            AiDirector = director,
            DisableEntities = true,
            UseTargetCardStrength = true,
            RaceType = RaceType.Party,
        };

        var setup = WorldSetupFactory.CreateRoomSetup(roomSetup);

        Assert.Equal((RaceType.Party, 5), (setup.Type, setup.NumLaps));
        Assert.Same(track, setup.Track);
        Assert.Same(stadium, setup.Stadium);
        Assert.Same(director, setup.AiDirector);
        Assert.Same(Arena("a1"), setup.Arena);
        Assert.True(setup.DisableEntities);
        Assert.True(setup.UseTargetPartStrength);
        // A room setup describes only the race; the racers are added by the multiplayer setup,
        // tested below.
        Assert.Empty(setup.Competitors);
    }

    [Fact]
    public void RoomSetupWithoutTrackOrRaceRacesTwoLapsOnNoTrack()
    {
        // An empty record falls back to two laps and type NA, the same values as a multiplayer
        // setup without a room.
        var setup = WorldSetupFactory.CreateRoomSetup(new MultiplayerRoomSetupTO());

        Assert.Equal((RaceType.NA, 2), (setup.Type, setup.NumLaps));
        Assert.Null(setup.Track);
        Assert.False(setup.UseTargetPartStrength);
    }

    [Fact]
    public void MultiplayerSetupTakesTheRoomsArenaAndTrackOverItsRecordAndTheLocalPlayersState()
    {
        var tutorial = new TutorialRace { id = 2 };
        var roomTrack = new TrackTemplate { id = "room-track", numLaps = 4 };
        var multiplayer = Room(["a:100"], ["ai0"]);
        var room = multiplayer.Room!;
        // The record supplies the race type and tutorial, which the room does not override. Its
        // arena "a1" and three laps differ from the room's "a2" and four, so the assertions can
        // tell the sources apart.
        room.InitialSetup = new MultiplayerRoomSetupTO { Race = Race(laps: 3), Arena = Arena("a1"), RaceType = RaceType.Party, Tutorial = tutorial };
        room.Arena = Arena("a2");
        room.Track = roomTrack;
        var local = new CommonPlayer { Clide = "a", Power = 100 };
        // Level 7 differs from the session player's 3, so the pre-race level must come from the
        // multiplayer's local player.
        local.Level.ForceSet(7);
        multiplayer.LocalPlayer = new PlayerMultiplayer { Profile = local };

        var setup = WorldSetupFactory.CreateMultiplayerSetup(multiplayer);

        Assert.Same(multiplayer, setup.multiplayer);
        Assert.Equal("a@1 ai0@0", Slots(setup.Competitors));
        Assert.Same(Arena("a2"), setup.Arena);
        Assert.Equal((roomTrack, 4), (setup.Track, setup.NumLaps));
        Assert.Same(tutorial, setup.Tutorial);
        Assert.Equal(RaceType.Party, setup.Type);
        Assert.Equal(7, setup.GetPreRaceLevel());
    }

    [Fact]
    public void TutorialSetupIsTheNextEnabledTutorialRaceOrNone()
    {
        var first = new TutorialRace { id = 1, numOpponents = 2, race = Race(), arena = Arena("a1") };
        var second = new TutorialRace { id = 2, numOpponents = 1 };
        // The disabled race comes first to show that progress counts enabled races only. At 0 the
        // next is "first"; at 2 both enabled ones are done and the result is null, whereas
        // counting the disabled one would give "second".
        Use(tutorials: [new TutorialRace { id = 9, enabled = false }, first, second]);

        var setup = WorldSetupFactory.CreateTutorialSetup(_player)!;

        Assert.Equal(RaceType.Tutorial, setup.Type);
        Assert.Same(first, setup.Tutorial);
        Assert.Same(first.race, setup.Race);
        // Two opponents plus the player: the tutorial's own count is used, not the six in its
        // race's structure.
        Assert.Equal(3, setup.Competitors.Count);
        _player.TutorialProgress!.numTutorialRaces = 2;
        Assert.Null(WorldSetupFactory.CreateTutorialSetup(_player));
    }

    [Fact]
    public void DeveloperAutoplayHandsThePlayersKartToTheAi()
    {
        Assert.False(WorldSetupFactory.CreateBaseSetup(null, RaceType.ArenaRace).AiPlayerController);

        // The flag is read when a setup is created, so only the setup built after this line is
        // affected.
        DeviceSettings.AutoPlay = true;

        Assert.True(WorldSetupFactory.CreateBaseSetup(null, RaceType.ArenaRace).AiPlayerController);
    }

    /// <summary>
    /// Mirrors what the time-trial setup undoes: compress first, then base64. Swapping the steps
    /// would make the ghost unreadable.
    /// </summary>
    private static string GhostText(byte[] ghost) => Convert.ToBase64String(AppUtils.Compress(ghost));

    /// <summary>A room of humans ("clide:power", ":spectating" to watch) and AI players ("clide", ":local" when not remote-driven).</summary>
    private static Multiplayer Room(string[] humans, string[] ai) => new()
    {
        Room = new MultiplayerRoom
        {
            HumanPlayers = [.. humans.Select(h =>
            {
                // A human needs a power, since the second part is parsed as a number. Only the
                // presence of a third part is checked, so any word there makes a spectator.
                var parts = h.Split(':');
                var state = parts.Length > 2 ? PlayerMultiplayer.PlayerState.Spectating : PlayerMultiplayer.PlayerState.LoadingRace;
                return Member(new CommonPlayer { Clide = parts[0], Power = int.Parse(parts[1]) }, CompetitorType.remotePlayer, state);
            })],
            AiPlayers = [.. ai.Select(a =>
            {
                // Any suffix at all turns RemoteAI off; a bare clide is remote-driven.
                var parts = a.Split(':');
                return Member(new CommonPlayer { Clide = parts[0], RemoteAI = parts.Length == 1 }, CompetitorType.ai,
                    PlayerMultiplayer.PlayerState.LoadingRace);
            })],
        },
    };

    private static PlayerMultiplayer Member(CommonPlayer profile, CompetitorType type, PlayerMultiplayer.PlayerState state)
    {
        var member = new PlayerMultiplayer { CompetitorType = type, State = state, Profile = profile };
        profile.Multiplayer = member;
        return member;
    }
}
