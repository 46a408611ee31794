using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.model;

public class ServiceRecordConventionsTests
{
    private const string FreshProfile = "0A 00 1A 00 30 01 90 01 00 98 01 A0 06";

    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new KartConfig { kart_id = 5 }, "08 05" },
        { new KartConfig { kart_id = 5, level = 0 }, "08 05 48 00" },
        { new KartConfig { kart_id = 0 }, "" },
        { new RewardTO { honor = -3 }, "80 01 FD FF FF FF FF FF FF FF FF 01" },
        { new PlayerStatsTO { stats = [null] }, "12 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void RecordsWriteByTheirRulesAndReadBackTheSame(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsLeftOutReadBackAsTheirDefaults()
    {
        Assert.Equal(1, Read<KartConfig>("08 05").level);
        Assert.Equal(0, Read<KartConfig>("08 05 48 00").level);
        Assert.Equal(-3, Read<RewardTO>("80 01 FD FF FF FF FF FF FF FF FF 01").honor);
        var unset = Read<KartConfig>("");
        Assert.Null(unset.kart_id);
        Assert.Null(unset.kart);
        var chest = Assert.Single(Read<UserProfileTO>(FreshProfile + " 9A 02 00").sessionChests)!;
        Assert.Equal((0, false, (uint?)null), (chest.Progress, chest.Claimed, chest.GachaChest_id));
    }

    [Theory]
    [InlineData("12 01 78 0A 01 61 98 06 07")]
    [InlineData("0A 01 61 12 03 0A 01 62 9D 06 01 02 03 04")]
    public void UnknownProfileTagsAreSkipped(string hex)
    {
        var profile = Read<UserProfileTO>(hex);

        Assert.Equal("a", profile.clide);
        Assert.Equal("", profile.username);
    }

    [Fact]
    public void UnknownRewardTagIsSkipped() => Assert.Equal(5, Read<RewardTO>("70 01 60 05").soft);

    [Fact]
    public void ALaterOccurrenceReplacesTheEarlierOne()
    {
        // The second profile is kept whole, not merged into the first.
        var player = Read<PlayerTO>("0A 05 1A 01 61 30 07 0A 03 0A 01 62");
        Assert.Equal(("b", "", 1), (player.profile!.clide, player.profile.username, player.profile.playerLevel));

        Assert.Equal(2, Read<RewardTO>("60 01 60 02").soft);

        // Two runs of lap records split by another field: only the last run is kept.
        var records = Read<UserRecordsTO>("2A 08 0A 01 61 15 00 00 00 00 2A 08 0A 01 62 15 00 00 00 00 08 00 2A 08 0A 01 63 15 00 00 80 3F");
        Assert.Equal([("c", 1f)], records.lapRecords.Select(p => (p!.key, p.value)));
    }

    [Fact]
    public void DeepCopyOfAReferencingRecordResolvesAgainstItsOwnRoot()
    {
        var config = Load(new GameConfig { KartDatabase = [new KartTemplate { id = 5 }] });
        var karts = new UserKartDataTO(config.Root) { selectedKart_id = 5, kartConfig = [new KartConfig(config.Root) { kart_id = 5 }] };

        var copy = (UserKartDataTO)karts.DeepCopy();

        Assert.Same(config.Root, copy.Root);
        Assert.Same(config.GetKartDatabaseById(5), copy.selectedKart);
        Assert.Same(config.GetKartDatabaseById(5), copy.kartConfig[0]!.kart);
    }

    private static readonly Type[] RecordsOfTheProfileAndSharedSet =
    [
        typeof(PlayerTO), typeof(UserProfileTO), typeof(UserKartDataTO), typeof(KartConfig), typeof(UserCardsTO),
        typeof(UserCardTO), typeof(UserInventoryTO), typeof(UserInventoryItem), typeof(UserSessionChestTO),
        typeof(UserAvatarTO), typeof(UserEmblemDataTO), typeof(UserTutorialTO), typeof(UserTournament),
        typeof(UserProfileStatTO), typeof(UserRecordsTO), typeof(StringFloatPair), typeof(StringIntPair),
        typeof(PurchaseRecord), typeof(UserQuestsTO), typeof(UserQuestProgressTO), typeof(DailyQuestCompletedTO),
        typeof(RivalLeagueTO), typeof(RivalEventTO), typeof(RewardTO), typeof(RaceResultTO), typeof(LeaderboardItemTO),
        typeof(RivalLeaguePlayerTO), typeof(RivalEventPlayerTO), typeof(PlayerInfoDigestTO), typeof(LeagueInfo),
        typeof(PlayerStatsTO), typeof(StatTO), typeof(RoomStatsTO), typeof(MultiplayerRoomSetupTO),
        typeof(MultiplayerPlayerSetupTO), typeof(MultiplayerCardTO),
    ];

    [Fact]
    public void OnlyTheNamedRecordListsArePacked()
    {
        var packed = RecordsOfTheProfileAndSharedSet
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            .Where(f => f.FieldType.IsArray && typeof(ProtoItem).IsAssignableFrom(f.FieldType.GetElementType()))
            .Where(f => f.GetCustomAttribute<TagAttribute>()!.Packed)
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .Order(StringComparer.Ordinal);

        Assert.Equal(
        [
            "MultiplayerPlayerSetupTO.Cards", "MultiplayerRoomSetupTO.AISetup", "UserCardsTO.cards",
            "UserInventoryTO.gachaBoxes", "UserInventoryTO.socketItems", "UserKartDataTO.kartConfig",
            "UserProfileTO.resources",
        ], packed);
    }

    public static TheoryData<long, DateTime> PointsInTime => new()
    {
        { 0, TesselConstants.Epoch },
        { 1_500, TesselConstants.Epoch.AddMilliseconds(1_500) },
        { -1, TesselConstants.Epoch.AddTicks(-10_000) },
    };

    [Theory]
    [MemberData(nameof(PointsInTime))]
    public void MillisecondFieldsReadAsTheEpochPlusTheMilliseconds(long msecs, DateTime time)
    {
        Assert.Equal(time, new KartConfig { lastUsedTimeMsecs = msecs }.lastUsedTime);
        Assert.Equal(time, new UserRecordsTO { installDateMsecs = msecs }.installDate);
    }

    [Theory]
    [InlineData(15_999, 1)]
    [InlineData(-15_999, -1)]
    public void SettingATimeKeepsWholeMillisecondsCutTowardZero(long ticksFromEpoch, long msecs)
    {
        var chest = new UserSessionChestTO { ClaimedAt = TesselConstants.Epoch.AddTicks(ticksFromEpoch) };
        var result = new RaceResultTO { totalRaceTime = TimeSpan.FromTicks(ticksFromEpoch) };

        Assert.Equal(msecs, chest.ClaimedAtMsecs);
        Assert.Equal(msecs, result.totalRaceTimeMsecs);
    }

    [Fact]
    public void SettingATimeIgnoresItsTimeZoneKind()
    {
        var at = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Unspecified);
        var local = new UserTournament { lastClaimed = DateTime.SpecifyKind(at, DateTimeKind.Local) };
        var utc = new UserTournament { lastClaimed = DateTime.SpecifyKind(at, DateTimeKind.Utc) };

        Assert.Equal(1_709_294_400_000, local.lastClaimedMsecs);
        Assert.Equal(local.lastClaimedMsecs, utc.lastClaimedMsecs);
        Assert.Equal(at, local.lastClaimed);
    }
}
