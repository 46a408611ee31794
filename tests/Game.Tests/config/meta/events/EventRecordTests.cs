/*
 * Pins the bytes, defaults, time conversions and lookups of tournaments, leaderboards, reward sets
 * and rival events. A table checks each record's layout, using two shared constants for the long
 * tournament form. Further tests read sparse input for defaults and convert between stored
 * milliseconds and DateTime or TimeSpan values. The last test puts one record of each kind in a
 * GameConfig, adds the language and asset databases to its root, and follows the ids from records
 * built on that root.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.events;

public class EventRecordTests
{
    /// <summary>
    /// Tournament fields 1 to 14 that are written even at zero or empty. leaderboard_id is field 5
    /// and would fall between 08 00 and 30 00, so the row that sets it spells this part out in
    /// full.
    /// </summary>
    private const string TournamentHead = "08 00 30 00 38 00 40 00 48 00 50 00 58 00 60 00 72 00";
    /// <summary>
    /// Fields 22 to 29, also written at their defaults. E0 D4 03 is a setupTimeMsecs of 60000 and
    /// 90 4E a postFinaliseRewardingOpensMsecs of 10000. Fields 15 to 20 appear between the two
    /// constants when they differ from their defaults.
    /// </summary>
    private const string TournamentTail = "B0 01 00 B8 01 00 C0 01 00 C8 01 00 D0 01 00 D8 01 00 E0 01 E0 D4 03 E8 01 90 4E";

    /// <summary>
    /// Similar time fields follow different rules. scanForRoomTimeMsecs is left out at its default
    /// of 10000 and written as 90 01 00 when zero, while setupTimeMsecs is written even at its
    /// default, so zero only changes its bytes to E0 01 00. A leaderboard id of 0 is not written,
    /// so it gives the same bytes as no id. For rival events, numEventRuns is left out at 1 and
    /// written at 0, and an empty Cost still shows as 5A 00 or 62 00, which keeps "empty cost"
    /// apart from "no cost".
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new TournamentTemplate(), TournamentHead + " " + TournamentTail },
        { new TournamentTemplate(new TesselRoot()), TournamentHead + " " + TournamentTail },
        { new TournamentTemplate { isActive = false }, TournamentHead + " 80 01 00 " + TournamentTail },
        { new TournamentTemplate { leaderboard_id = 0, scanForRoomTimeMsecs = 10000, inRaceLoadOutAtMostMsecs = 60000 }, TournamentHead + " " + TournamentTail },
        { new TournamentTemplate { scanForRoomTimeMsecs = 0, inRaceLoadOutAtLeastMsecs = 1, rewards_id = ["r"] }, TournamentHead + " 7A 01 72 90 01 00 98 01 01 " + TournamentTail },
        { new TournamentTemplate { leaderboard_id = 2, repeatCount = 3, setupTimeMsecs = 0 }, "08 00 28 02 30 00 38 00 40 00 48 00 50 00 58 00 60 03 72 00 " + TournamentTail.Replace("E0 01 E0 D4 03", "E0 01 00") },
        { new LeaderboardRewardSetTemplate(), "0A 00" },
        { new LeaderboardRewardSetTemplate { rewards = [new RewardGroupTemplate { fromPosition = 1, toPosition = 3, rewards_id = ["g"] }] }, "0A 00 12 07 08 01 10 03 1A 01 67" },
        { new RewardGroupTemplate(), "" },
        { new LeaderboardTemplate(), "08 00 10 00 1A 00 22 00 28 00 38 04 40 09" },
        { new LeaderboardTemplate { type = LeaderboardType.Honor, instanced = true, numPositionsToShow = 0, cacheDurationMsecs = 5000 }, "08 00 10 02 1A 00 22 00 28 00 38 04 40 09 48 00 50 01" },
        { new LeaderboardTemplate { tickerTopicId = "t", cacheDurationMsecs = 0, cacheMaxPages = 10 }, "08 00 10 00 1A 00 22 00 28 00 32 01 74 38 04 40 09 58 00" },
        { new Leaderboards(), "" },
        { new Leaderboards { globalHonorLeaderboard_id = 0 }, "" },
        { new Leaderboards { globalHonorLeaderboard_id = 3 }, "08 03" },
        { new RivalEventTemplate(), "08 00" },
        { new RivalEventTemplate { numEventRuns = 1 }, "08 00" },
        { new RivalEventTemplate { numEventRuns = 0 }, "08 00 48 00" },
        { new RivalEventTemplate { tracks_id = ["a", "b"], scoring = RivalEventScoreType.Highest, subsequentRaceCost = new Cost() }, "08 00 2A 01 61 2A 01 62 30 02 62 00" },
        { new RivalEventTemplate { firstRaceCost = new Cost(), durationMsecs = 1 }, "08 00 40 01 5A 00" },
        { new RivalLeagueTemplate(), "0A 00 28 00" },
        { new RivalLeagueTemplate { requirement = new GenericRequirement(), arena_id = "a", reward_id = "r" }, "0A 00 12 00 22 01 61 28 00 32 01 72" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteTheirFieldTableAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void TournamentReadsBackItsDefaults()
    {
        // Only id 4 is given. isActive defaults to true, so a tournament is inactive only when the
        // input says so, as 80 01 00 does below.
        var back = Read<TournamentTemplate>("08 04");
        Assert.True(back.isActive);
        Assert.Equal((10000L, 20000L, 60000L, 60000L, 10000L), (back.scanForRoomTimeMsecs, back.inRaceLoadOutAtLeastMsecs, back.inRaceLoadOutAtMostMsecs, back.setupTimeMsecs, back.postFinaliseRewardingOpensMsecs));
        Assert.Null(back.leaderboard_id);
        Assert.False(Read<TournamentTemplate>("80 01 00").isActive);
    }

    [Fact]
    public void LeaderboardAndRivalEventReadBackTheirDefaults()
    {
        // These defaults apply even to empty input. The ticker values 4 and 9 are also written at
        // their defaults, while the page size, cache time and page limit are not.
        var board = Read<LeaderboardTemplate>("");
        Assert.Equal((4, 9, 30, 10, TimeSpan.FromSeconds(5)), (board.tickerForRanksAbove, board.tickerForPointsAbove, board.numPositionsToShow, board.cacheMaxPages, board.cacheDuration));
        var rival = Read<RivalEventTemplate>("08 00");
        Assert.Equal(1, rival.numEventRuns);
        Assert.Null(rival.firstRaceCost);
        // An explicit zero must survive and not fall back to the default of 1.
        Assert.Equal(0, Read<RivalEventTemplate>("48 00").numEventRuns);
        // A cost of zero length still creates a record, whereas the absent one above is null.
        Assert.NotNull(Read<RivalEventTemplate>("5A 00").firstRaceCost);
    }

    [Fact]
    public void StartTimeIsMillisecondsFromTheEpoch()
    {
        // 86,400,000 ms is one day, so the result is 2 January 1970. Its kind is Unspecified: the
        // value carries no time zone.
        var tournament = new TournamentTemplate { startTimeMsecs = 86400000 };
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0), tournament.startTime);
        Assert.Equal(DateTimeKind.Unspecified, tournament.startTime.Kind);
        Assert.Equal(new DateTime(1970, 1, 2), new RivalEventTemplate { startTimeMsecs = 86400000 }.startTime);
    }

    /// <summary>
    /// The same clock reading must give the same number for each kind. A conversion to UTC in the
    /// setter would shift the Local case by the machine's offset.
    /// </summary>
    [Theory]
    [InlineData(DateTimeKind.Unspecified)]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Local)]
    public void SettingStartTimeIgnoresTheTimeZoneAndTruncates(DateTimeKind kind)
    {
        var epoch = new DateTime(1970, 1, 1, 0, 0, 0, kind);
        // 15,000 ticks is 1.5 ms. It is cut toward zero on both sides of the epoch, giving 1 after
        // it and -1 before it, where rounding down would give -2.
        var tournament = new TournamentTemplate { startTime = epoch.AddTicks(15000) };
        var rival = new RivalEventTemplate { startTime = epoch.AddTicks(-15000) };

        Assert.Equal(1, tournament.startTimeMsecs);
        Assert.Equal(-1, rival.startTimeMsecs);
    }

    /// <summary>
    /// 19,999 ticks is just under 2 ms, so rounding to nearest would give 2 instead of 1. The
    /// negative case rules out rounding down, which would also give -2.
    /// </summary>
    [Theory]
    [InlineData(19999, 1)]
    [InlineData(-19999, -1)]
    public void SpansStoreWholeMillisecondsTowardZero(long ticks, long msecs)
    {
        var span = TimeSpan.FromTicks(ticks);
        var tournament = new TournamentTemplate { duration = span, setupTime = span, postFinaliseRewardingOpens = span, inRaceLoadOutAtMost = span };

        Assert.Equal([msecs, msecs, msecs, msecs], new[] { tournament.durationMsecs, tournament.setupTimeMsecs, tournament.postFinaliseRewardingOpensMsecs, tournament.inRaceLoadOutAtMostMsecs });
        Assert.Equal(msecs, new LeaderboardTemplate { cacheDuration = span }.cacheDurationMsecs);
        Assert.Equal(msecs, new RivalEventTemplate { duration = span }.durationMsecs);
    }

    [Fact]
    public void ReferencesResolveThroughTheirDatabases()
    {
        // Id 0 is used on purpose, to show that a row with that id can be found.
        var board = new LeaderboardTemplate { id = 0 };
        var race = new RaceTemplate { id = "cup" };
        var set = new LeaderboardRewardSetTemplate { id = "top" };
        var reward = new GenericRewardTemplate { id = "gems" };
        var structure = new RaceStructureTemplate { id = "std" };
        var track = new TrackTemplate { id = "oval" };
        var stadium = new StadiumTemplate { id = "dome" };
        var arena = new ArenaTemplate { id = "a1" };
        var config = new GameConfig
        {
            Leaderboards = [board], Races = [race], LeaderboardRewards = [set], GenericRewards = [reward], RaceStructures = [structure],
            TrackDatabase = [track], Stadiums = [stadium], Arenas = [arena],
        };
        // Names, types and images are resolved from these two databases, so they must join the
        // root before the references below are read.
        var lang = new LangConfig { translations = [new Translation { id = "t" }] };
        lang.RegisterToRoot(config.Root, true);
        var assets = new AssetsConfig { assets = [new EngineAsset { id = "pic" }] };
        assets.RegisterToRoot(config.Root, true);
        var text = lang.translations[0];

        // An id set to 0 in memory is a real reference and finds the board, although writing the
        // record would leave that id out.
        var tournament = new TournamentTemplate(config.Root) { leaderboard_id = 0, race_id = "cup", rewards_id = ["top", "x"], image_id = "pic", tournamentType_id = "t" };
        Assert.Same(board, tournament.leaderboard);
        Assert.Same(race, tournament.race);
        // The unknown id "x" holds its place as null, so rewards stay in step with rewards_id.
        Assert.Equal([set, null], tournament.rewards);
        Assert.Same(assets.assets[0], tournament.image);
        Assert.Same(text, tournament.tournamentType);

        // A group's rewards_id points to generic rewards, while the tournament's property of the
        // same name points to leaderboard reward sets.
        var group = new RewardGroupTemplate(config.Root) { rewards_id = ["gems"], name_id = "t", icon_id = "pic" };
        Assert.Equal([reward], group.rewards);
        Assert.Same(text, group.name);
        Assert.Same(assets.assets[0], group.icon);

        Assert.Same(board, new Leaderboards(config.Root) { globalHonorLeaderboard_id = 0 }.globalHonorLeaderboard);

        var rival = new RivalEventTemplate(config.Root) { raceStructure_id = "std", tracks_id = ["oval"], stadium_id = "dome", name_id = "t" };
        Assert.Same(structure, rival.raceStructure);
        Assert.Equal([track], rival.tracks);
        Assert.Same(stadium, rival.stadium);
        Assert.Same(text, rival.name);

        // "none" is an ordinary id with no translation, so the name is null; the word has no
        // special meaning.
        var league = new RivalLeagueTemplate(config.Root) { arena_id = "a1", reward_id = "gems", name_id = "none" };
        Assert.Same(arena, league.arena);
        Assert.Same(reward, league.reward);
        Assert.Null(league.name);
    }
}
