/*
 * Pins the wire bytes, defaults and lookups of the multiplayer, matchmaking, chat and network
 * region records. The table-driven theory compares each record's hex with HexOf and
 * RewrittenHexOf, and the default tests read empty input to show what an absent field means. The
 * remaining tests cover behaviour the table cannot show: skipped tags, rounding of time spans,
 * version matching, and references found through a root or a loaded GameConfig. Changing a default
 * here changes the meaning of data already written without that field.
 */
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.multiplayer;

public class MultiplayerRecordTests
{
    /// <summary>
    /// Large field numbers need two tag bytes: C8 06 is 0x48 + 6*128 = 840 = 105*8, so field 105 as
    /// a varint. maxPartyPlayers is written even at its default of 4, whereas pingMsecs = 1000
    /// equals its default and leaves no bytes. Fields come out in field number order, not
    /// initializer order, as 48 00 50 01 shows. A negative matchingMinElo is sign-extended to 64
    /// bits, so -1 takes ten bytes, unlike a zigzag field.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new MultiplayerConfig(new TesselRoot()), "C8 06 04" },
        { new MultiplayerConfig(new TesselRoot()) { maxPartyPlayers = 0 }, "C8 06 00" },
        { new MultiplayerConfig(new TesselRoot()) { maxPlayers = 8, timeoutMsecs = 0, pingMsecs = 1000 }, "A8 06 08 C8 06 04 E0 06 00" },
        {
            new MultiplayerConfig(new TesselRoot())
            {
                multiplayerVersionStringOverrideList = [new MultiplayerVersionStringOverride { gameVersionNumber = "1", multiplayerVersionString = "m" }],
            },
            "B2 06 06 0A 01 31 12 01 6D C8 06 04"
        },
        { new MultiplayerTimingsConfig(new TesselRoot()), "" },
        { new MultiplayerTimingsConfig(new TesselRoot()) { loadTrackWaitTime = 0.5f }, "" },
        { new MultiplayerTimingsConfig(new TesselRoot()) { loadTrackWaitTime = 0.25f }, "5D 00 00 80 3E" },
        { new MultiplayerTimingsConfig(new TesselRoot()) { postMatchDurationMsecs = 1, singlePlayerWaitForPlayersMsecs = 0 }, "48 00 50 01" },
        { new MatchMakingConfig(new TesselRoot()), "68 00" },
        { new MatchMakingConfig(new TesselRoot()) { predicationFormula = "" }, "0A 00 68 00" },
        { new MatchMakingConfig(new TesselRoot()) { matchingMinElo = -1, tcp = true, Shard = 3 }, "28 FF FF FF FF FF FF FF FF FF 01 50 01 68 03" },
        { new MatchMakingConfig(new TesselRoot()) { eloFactorByPosition = [new EloPosition { position = 2, eloFactor = 0.5f }, new EloPosition()] }, "4A 0B 07 08 02 15 00 00 00 3F 02 08 00 68 00" },
        { new MatchMakingLevel(new TesselRoot()), "08 00" },
        { new MatchMakingLevel(new TesselRoot()) { id = 2, RepFrom = 100, MatchDownBy = 5, RoomOpenTimeMsecs = 3000 }, "08 02 18 64 28 05 30 B8 17" },
        { new ChatConfig(new TesselRoot()), "" },
        { new ChatConfig(new TesselRoot()) { messageCount = 0, inviteTimeoutSeconds = 60 }, "08 00 18 3C" },
        { new PhotonConfig(new TesselRoot()), "" },
        { new PhotonConfig(new TesselRoot()) { regions = [new NetworkRegion { photonRegion = 2 }], photonViewSyncType = 0 }, "0A 02 28 02 28 00" },
        { new NetworkRegion(new TesselRoot()) { name_id = "eu" }, "12 02 65 75" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void MultiplayerRecordsWriteTheirFieldTablesAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        // Empty input leaves each field at its default, including maxPartyPlayers, which the
        // writer would have put out.
        var multiplayer = Read<MultiplayerConfig>("");
        Assert.Equal((4u, 4u, 5, 1), (multiplayer.maxPlayers, multiplayer.maxPartyPlayers, multiplayer.framesPerSecond, multiplayer.reconnectLimit));
        // The spans are views over the millisecond fields, so the default timeout of 10 s
        // corresponds to timeoutMsecs = 10000.
        Assert.Equal(TimeSpan.FromSeconds(10), multiplayer.timeout);
        Assert.Equal(TimeSpan.FromSeconds(1), multiplayer.ping);
        Assert.Equal(TimeSpan.Zero, multiplayer.reconnectTimeout);

        var matchmaking = Read<MatchMakingConfig>("");
        Assert.Equal("elo(competitor1Power,competitor2Power,1400)", matchmaking.predicationFormula);
        Assert.Equal("(result-prediction)*20", matchmaking.powerTransferFormula);
        Assert.Equal((100, 250, -250, 1400, 50), (matchmaking.minPower, matchmaking.matchingMaxElo, matchmaking.matchingMinElo, matchmaking.offlineEloExponent, matchmaking.offlineEloTransfer));

        var chat = Read<ChatConfig>("");
        Assert.Equal((20u, 160u, 300u), (chat.messageCount, chat.characterLimit, chat.inviteTimeoutSeconds));

        var timings = Read<MultiplayerTimingsConfig>("");
        Assert.Equal(TimeSpan.FromSeconds(5), timings.lobbyTime);
        Assert.Equal(0.5f, timings.loadTrackWaitTime);
    }

    [Fact]
    public void RetiredTimingsTagIsSkipped()
    {
        // Input is field 7 = 1, field 8 = 5, field 2 = 1000 (E8 07 is 104 + 7*128) and field 11 =
        // 0.25f. Field 8 is passed over and must not disturb what follows it, and fields may
        // arrive in any order.
        var timings = Read<MultiplayerTimingsConfig>("38 01 40 05 10 E8 07 5D 00 00 80 3E");
        Assert.Equal(1000, timings.lobbyTimeMsecs);
        Assert.Equal(1, timings.masterClientHeartbeatTimeoutMsecs);
        Assert.Equal(0.25f, timings.loadTrackWaitTime);
        // Writing again sorts the fields by number and drops the skipped 40 05, so unknown data
        // does not survive a rewrite.
        Assert.Equal("10 E8 07 38 01 5D 00 00 80 3E", HexOf(timings));
    }

    [Theory]
    [InlineData(1.5, 1)]
    [InlineData(1.999, 1)]
    [InlineData(-1.5, -1)]
    public void SpansStoreWholeMillisecondsTowardZero(double milliseconds, long stored)
    {
        // Ticks are built by hand so that the fraction of a millisecond reaches the setter. -1.5
        // ms is -15000 ticks and must store -1; rounding down would give -2.
        var timings = new MultiplayerTimingsConfig(new TesselRoot()) { lobbyTime = TimeSpan.FromTicks((long)(milliseconds * TimeSpan.TicksPerMillisecond)) };
        Assert.Equal(stored, timings.lobbyTimeMsecs);
    }

    [Fact]
    public void PackedEloFactorsReadBack()
    {
        // The list has one tag, 4A, and a total length of 0B = 11 bytes. Inside, each element
        // carries its own length: 07 for position 2 with factor 0.5f, then 02 for the bare 08 00.
        // The second element has no factor, so it reads back as 1f.
        var back = Read<MatchMakingConfig>("4A 0B 07 08 02 15 00 00 00 3F 02 08 00 68 00");
        Assert.Equal([(2, 0.5f), (0, 1f)], back.eloFactorByPosition.Select(e => (e.position, e.eloFactor)));
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "1.2" does not cover "1.2.0". An empty override
    /// matches nothing, not even an empty running version, and a null running version gives false.
    /// </summary>
    [Theory]
    [InlineData("", "", false)]
    [InlineData("", null, false)]
    [InlineData("1.2", "1.2", true)]
    [InlineData("1.2", "1.2.0", false)]
    [InlineData("1.2", null, false)]
    [InlineData("V1", "v1", false)]
    public void OverrideAppliesOnlyToItsExactNonEmptyVersion(string overrideVersion, string? running, bool applies) =>
        Assert.Equal(applies, new MultiplayerVersionStringOverride(new TesselRoot()) { gameVersionNumber = overrideVersion }.AppliesTo(running));

    [Fact]
    public void ReferencesResolveThroughTheAssetCatalogueAndLanguageDatabase()
    {
        var root = new TesselRoot();
        var emblem = new EngineAsset { id = "bot" };
        new AssetsConfig { assets = [emblem] }.RegisterToRoot(root, true);
        var name = new Translation { id = "eu" };
        new LangConfig { translations = [name] }.RegisterToRoot(root, true);

        Assert.Same(emblem, new MultiplayerConfig(root) { botEmblem_id = "bot" }.botEmblem);
        Assert.Same(name, new NetworkRegion(root) { name_id = "eu" }.name);
        Assert.Null(new NetworkRegion(root) { name_id = "us" }.name);
    }

    [Fact]
    public void LevelsResolveThroughTheGameConfig()
    {
        // Id 0 is an ordinary key for levels and must be found like any other.
        var level = new MatchMakingLevel { id = 0, RepFrom = 10 };
        var config = Load(new GameConfig { MatchMakingLevels = [level, new MatchMakingLevel { id = 4 }] });

        Assert.Equal(10, config.GetMatchMakingLevelById(0)!.RepFrom);
        Assert.Equal(4u, config.GetMatchMakingLevelById(4)!.id);
    }
}
