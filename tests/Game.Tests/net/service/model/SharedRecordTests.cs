/*
 * Pins the exact bytes that shared records write and the values they read back when fields are
 * missing. Each row of Written pairs a record with its hex, which the theory compares with the
 * results of both HexOf and RewrittenHexOf; the two facts start from hex instead and check the
 * decoded fields.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.model;

public class SharedRecordTests
{
    /// <summary>
    /// In the filled RaceResultTO row, 28 is field 5 as a varint and DC 0B is 0x5C + 0x0B * 128 =
    /// 1500, so 1.5 s travels as milliseconds.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new RewardTO(), "" },
        { new RaceResultTO(), "0A 00 10 00 18 00 20 00 28 00" },
        { new RaceResultTO { clide = "a", position = 1, competitorType = CompetitorType.ai, totalRaceTime = TimeSpan.FromSeconds(1.5), softLooted = 4 }, "0A 01 61 10 01 18 00 20 03 28 DC 0B 30 04" },
        { new LeaderboardItemTO(), "0A 00 10 00 1A 00" },
        { new LeaderboardItemTO { kart_id = 0, rank = 2, kartLevel = 3 }, "0A 00 10 00 1A 00 28 02 40 03" },
        { new RivalLeaguePlayerTO(), "0A 00 10 00 1A 00 28 01 30 00" },
        { new RivalEventPlayerTO(), "0A 00" },
        { new RivalEventPlayerTO { paintColour = 2 }, "0A 00 28 02" },
        { new PlayerInfoDigestTO(), "0A 00 12 00" },
        { new LeagueInfo(), "10 00 18 00" },
        { new PlayerStatsTO(), "" },
        { new StatTO { value = 0.0 }, "" },
        { new StatTO { value = -0.0 }, "" },
        { new RoomStatsTO(), "" },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void SharedRecordsWriteByTheirRules(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void AnEventStandingWithoutPaintColourReadsBackWithTheFirstOne()
    {
        // The input holds just an empty field 1, so the 1 comes from the record.
        // RivalEventPlayerTO leaves a colour of 1 unwritten, which loses nothing only while this
        // default stays 1.
        Assert.Equal(1u, Read<RivalEventPlayerTO>("0A 00").paintColour);
        Assert.Equal(1u, Read<RivalLeaguePlayerTO>("0A 00").paintColour);
    }

    [Fact]
    public void TheRaceTimeReadsBackAsADuration()
    {
        // Field 5 comes before field 4 here, so reading must not depend on field order.
        var result = Read<RaceResultTO>("28 DC 0B 20 03");

        Assert.Equal(TimeSpan.FromMilliseconds(1_500), result.totalRaceTime);
        Assert.Equal(CompetitorType.ai, result.competitorType);
    }
}
