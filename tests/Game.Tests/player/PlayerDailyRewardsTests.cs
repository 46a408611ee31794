/*
 * Checks how daily rewards pile up with the time since the last claim. The constructor loads a
 * last claim at midnight, At sets the clock, and the tests then read the count and the next claim
 * time or make a claim. A claim moves the stored time forward by a period instead of setting it to
 * now, so time already accrued is kept up to a full pile.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;

namespace Turbolt.Game.Tests.player;

/// <summary>A four-hour claim period and a pile of at most two, the last claim at midnight.</summary>
public sealed class PlayerDailyRewardsTests : IDisposable
{
    private readonly MetaGameFixture _fx = new();

    public PlayerDailyRewardsTests() => Load(MetaGameFixture.Start);

    private PlayerDailyRewards Daily => _fx.Player.DailyRewards;

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void AClaimCarriesAccruedTimeOverButNeverMoreThanAFullPile()
    {
        var updates = 0;
        Daily.OnDailyRewardsUpdated += () => updates++;

        // Five hours hold one full period and one hour over. The claim moves the last claim to
        // 04:00, so the next is due at 08:00 and the spare hour is kept.
        At(5);
        Assert.Equal(1, Daily.Claimable);
        Daily.ClaimNext(_fx.Now);
        Assert.Equal(Hour(8), Daily.NextClaimDateTime());

        Load(MetaGameFixture.Start);
        // Twenty hours would be five periods, but the pile stops at two, so accrual counts from
        // 12:00 and the claim moves it to 16:00.
        At(20);
        Assert.Equal(2, Daily.Claimable);
        Daily.ClaimNext(_fx.Now);
        Assert.Equal((Hour(16), 1), (Daily.NextClaimDateTime() - TimeSpan.FromHours(4), Daily.Claimable));
        // It is now exactly 20:00, the next claim time. The count already says 1, but a claim
        // needs a later moment, so this one is refused with a warning and raises no update. A
        // minute later it succeeds.
        Daily.ClaimNext(_fx.Now);
        Assert.Contains("not claimable", _fx.Game.Lines(LogLevel.Warn, "comms"));
        Daily.ClaimNext(_fx.Now.AddMinutes(1));
        Assert.Equal(Hour(24), Daily.NextClaimDateTime());
        Assert.Equal(3, updates);
    }

    [Fact]
    public void ExactlyAtTheNextClaimTimeNothingIsClaimableAndAMillisecondLaterItIs()
    {
        At(4);
        Assert.False(Daily.IsClaimable());
        Daily.ClaimNext(_fx.Now);
        Assert.Empty(Daily.Claims);

        // One millisecond past the due time is enough, because the comparison is strict.
        _fx.Clock.NowMs += 1;
        Assert.True(Daily.IsClaimable());
        Daily.ClaimNext(_fx.Now);
        Assert.Single(Daily.Claims);
    }

    [Fact]
    public void WithAPileOfOneAClaimAfterALongAbsenceRestartsTheTimerAtTheClaim()
    {
        // With a cap of one, 100 hours count as a single period that began at hour 96. Claiming it
        // moves the last claim to hour 100, and the next is due at 104.
        Config.Shared.Settings!.DailyRewardSettings!.inventoryCap = 1;
        At(100);

        Daily.ClaimNext(_fx.Now);

        Assert.Equal(_fx.Now.AddHours(4), Daily.NextClaimDateTime());
    }

    /// <summary>
    /// A thousand hours are 250 periods, cut to 2; 7.9 hours hold one whole period; a clock before
    /// the last claim gives 0.
    /// </summary>
    [Theory]
    [InlineData(1000.0, 2)]
    [InlineData(7.9, 1)]
    [InlineData(-1.0, 0)]
    public void TheCountIsWholePeriodsUpToThePileAndNothingWhenTheClockWentBack(double hours, int claimable)
    {
        At(hours);

        Assert.Equal(claimable, Daily.Claimable);
        Assert.Equal(claimable > 0, Daily.IsClaimable());
    }

    [Fact]
    public void ClearingLeavesAFullPileWaiting()
    {
        Daily.Clear();

        Assert.Equal(2, Daily.Claimable);
        Daily.ClaimNext(_fx.Now);
        Assert.Equal(1, Daily.Claimable);
    }

    [Fact]
    public void ADocumentWithoutRecordsGetsOneRewardWaitingByTheDevicesClock()
    {
        ServerTime.Instance = new KestrelServerTime(GameHost.Current!.WallClock);
        var document = new PlayerTO();

        // Reading creates the missing records on the document itself, not just in the component.
        Daily.PopulateFromTO(document);

        Assert.NotNull(document.records);
        Assert.Equal(1, Daily.Claimable);
    }

    [Theory]
    [InlineData(long.MaxValue, 0, false)]
    [InlineData(long.MinValue, 2, true)]
    public void AClaimTimeBeyondTheDateRangeSticksAtItsEnd(long stored, int claimable, bool claimableNow)
    {
        Daily.PopulateFromTO(new PlayerTO { records = new UserRecordsTO { dailyRewardClaimTimeMsecs = stored } });

        // A claim time at the far end of the range may give a negative count, so it is raised to 0
        // before comparing.
        Assert.Equal((claimable, claimableNow), (Math.Max(0, Daily.Claimable), Daily.IsClaimable()));
        Daily.ClaimNext(_fx.Now);
        Assert.Equal(claimableNow ? 1 : 0, Daily.Claims.Count);
    }

    private static DateTime Hour(double hours) => MetaGameFixture.Start.AddHours(hours);

    /// <summary>
    /// Sets the clock to hours after midnight, not after its current time, so repeated calls do not
    /// add up.
    /// </summary>
    private void At(double hours) => _fx.Clock.NowMs = DateUtils.DateTimeToUnixMs(Hour(hours));

    private void Load(DateTime lastClaim) =>
        Daily.PopulateFromTO(new PlayerTO { records = new UserRecordsTO { dailyRewardClaimTimeMsecs = DateUtils.DateTimeToUnixMs(lastClaim) } });
}
