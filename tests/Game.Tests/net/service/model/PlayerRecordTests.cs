using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.model;

public class PlayerRecordTests
{
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new UserRecordsTO(), "08 00 10 00 1A 00 22 00" },
        { new PurchaseRecord(), "0A 00 18 00 20 00" },
        { new PurchaseRecord { trigger_id = 0, lastPurchaseTimeMsecs = 0 }, "0A 00 18 00 20 00" },
        { new UserQuestsTO(), "10 00 20 00" },
        { new UserQuestProgressTO(), "18 00 20 00" },
        { new DailyQuestCompletedTO(), "10 00" },
        { new DailyQuestCompletedTO { stampAngle = 9 }, "10 00 18 09" },
        { new RivalEventTO(), "08 00 32 00" },
        { new RivalEventTO { currentScore = 1.5f }, "08 00 2D 00 00 C0 3F 32 00" },
        { new RivalLeagueTO(), "0A 00 12 00" },
        { new StringIntPair(), "0A 00 10 00" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void PlayerRecordsWriteTheirAlwaysWrittenFields(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void AnArenaIdTheConfigurationLacksGivesNoArenaAndIsLookedUpAgain()
    {
        var root = new TesselRoot();
        Register(new GameConfig { Arenas = [new ArenaTemplate { id = "arena-1" }] }, root);
        var records = ProtoItem.FromBytes<UserRecordsTO>(new UserRecordsTO { currentArena_id = "arena-2", maxArenaUnlocked_id = "Arena-1" }.ToBytes(), root)!;

        Assert.Null(records.currentArena);
        Assert.Null(records.maxArenaUnlocked);

        var config = Register(new GameConfig { Arenas = [new ArenaTemplate { id = "arena-2" }] }, root);
        Assert.Same(config.GetArenaById("arena-2"), records.currentArena);
    }

    private static GameConfig Register(GameConfig source, TesselRoot root)
    {
        var config = ProtoItem.FromBytes<GameConfig>(source.ToBytes(), root)!;
        config.RegisterToRoot(root, true);
        return config;
    }
}
