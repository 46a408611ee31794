/*
 * Checks the wire format and defaults of the application settings and of the server's validation
 * limits. Each written case is compared with fixed hex, then read and rewritten to the same hex.
 * The remaining tests read almost empty input to pin the defaults and check how time spans become
 * millisecond counts.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.serverconfig;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.config.meta.app;

public class AppRecordTests
{
    /// <summary>
    /// 90 BF 05 is 90000 and 80 B8 99 29 is 86400000 as variable-length integers, so the four
    /// fields hold 90 seconds, 90 seconds, 24 hours and 90 seconds.
    /// </summary>
    private const string DefaultValidation = "08 90 BF 05 10 90 BF 05 18 80 B8 99 29 20 90 BF 05";

    /// <summary>
    /// AppSettings omits values equal to their defaults: 691200000 milliseconds, eight days,
    /// vanishes, while one more is written. A flag whose default is true must write its false as 28
    /// 00 or 30 00. Field 10 is written even at zero. ValidationTO differs and writes all four
    /// fields, defaults and zeros included; nested in ServerConfigTO they take 17 bytes, hence the
    /// length 11 in hex.
    /// </summary>
    public static TheoryData<ProtoItem, string> Written => new()
    {
        { new AppSettings(new TesselRoot()), "50 00" },
        { new AppSettings(new TesselRoot()) { keepMainMenuInMemory = false }, "28 00 50 00" },
        { new AppSettings(new TesselRoot()) { keepMainMenuInMemory = true, keepRaceHudInMemory = false }, "30 00 50 00" },
        { new AppSettings(new TesselRoot()) { maxTimeOfflineMsecs = 691200000 }, "50 00" },
        { new AppSettings(new TesselRoot()) { maxTimeOfflineMsecs = 691200001 }, "18 81 C0 CB C9 02 50 00" },
        { new AppSettings(new TesselRoot()) { resumeRestartAfterSecs = 1f, raceTargetFrameRate = 30, migrationVersion = 2 }, "0D 00 00 80 3F 40 1E 50 02" },
        { new ValidationTO(), DefaultValidation },
        { new ValidationTO { lateByMsecs = 0, dailyChallengeLateByMsecs = 1 }, "08 00 10 90 BF 05 18 80 B8 99 29 20 01" },
        { new ServerConfigTO(), "" },
        { new ServerConfigTO { validation = new ValidationTO() }, "0A 11 " + DefaultValidation },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void AppRecordsWriteTheirFieldTablesAndReadBackEqual(ProtoItem record, string hex)
    {
        Assert.Equal(hex, HexOf(record));
        Assert.Equal(hex, RewrittenHexOf(record));
    }

    [Fact]
    public void DefaultsReadBack()
    {
        var app = Read<AppSettings>("");
        Assert.Equal(TimeSpan.FromDays(8), app.maxTimeOffline);
        Assert.True(app.keepMainMenuInMemory && app.keepRaceHudInMemory);
        Assert.Equal((30, 30, 60, 5), (app.cmsUpdatePollFrequency, app.mainMenuTargetFrameRate, app.raceTargetFrameRate, app.iosNotificationCooldown));

        // 0A 00 is a validation record of length zero: it must give an object filled with
        // defaults, not null.
        var validation = ProtoItem.FromBytes<ServerConfigTO>(Hex.Parse("0A 00"), null)!.validation!;
        Assert.Equal(TimeSpan.FromSeconds(90), validation.lateBy);
        Assert.Equal(TimeSpan.FromSeconds(90), validation.earlyBy);
        Assert.Equal(TimeSpan.FromHours(24), validation.hackingTimeThreshold);
        Assert.Equal(TimeSpan.FromSeconds(90), validation.dailyChallengeLateBy);
    }

    [Fact]
    public void SpansStoreWholeMilliseconds()
    {
        // A millisecond is 10,000 ticks, so 15,999 ticks are 1.5999 milliseconds. The stored 1
        // shows that the fraction is cut off; rounding would give 2.
        var app = new AppSettings(new TesselRoot()) { maxTimeOffline = TimeSpan.FromTicks(15_999) };
        var validation = new ValidationTO { earlyBy = TimeSpan.FromMinutes(1) };

        Assert.Equal(1, app.maxTimeOfflineMsecs);
        Assert.Equal(60000, validation.earlyByMsecs);
    }
}
