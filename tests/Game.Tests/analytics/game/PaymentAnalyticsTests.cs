/*
 * Checks the session record that the payment code attaches to its requests: session id and start,
 * app details and configuration version. The record is built anew on reading AnalyticsSessionInfo,
 * taking the session part from the analytics facade and the version from the delegate given to the
 * constructor. Tests move WallClock to tell a kept start time from a fresh one.
 */
using Brinemoor;
using com.brinemoor.analytics;
using com.brinemoor.common.payment.model;
using Turbolt.Game.Tests.foundation;
using PaymentAnalytics = analytics.KestrelPaymentAnalytics;

namespace Turbolt.Game.Tests.analytics.game;

public sealed class PaymentAnalyticsTests : FoundationEngineTest
{
    [Fact]
    public void ASessionRenewalShowsInTheNextRecordWhileTheAppPartStays()
    {
        var payments = new PaymentAnalytics(() => "41");
        var before = payments.AnalyticsSessionInfo;

        WallClock.UtcNow = WallClock.UtcNow.AddMinutes(5);
        // The id and the start time are renewed by separate calls, and the clock has to move
        // before the second so that the start shifts by 5 x 60,000 ms.
        Analytics.GenerateSessionGUID();
        Analytics.GenerateSessionStartTime();
        var after = payments.AnalyticsSessionInfo;

        Assert.NotEqual(before.session!.id, after.session!.id);
        Assert.Equal(5 * 60_000, after.session.startTime - before.session.startTime);
        Assert.Same(before.app, after.app);
        Assert.Equal(("0.27.1.197", Platform.IOS), (after.app!.version, after.app.platform));
    }

    /// <summary>
    /// The version ends at the plus sign, whether or not groups follow it; without the sign the
    /// whole text is kept.
    /// </summary>
    [Theory]
    [InlineData("41.2+kart=blue;shop=b", "41.2")]
    [InlineData("41.2", "41.2")]
    [InlineData("41.2+", "41.2")]
    public void TheConfigurationVersionIsTheTextBeforeItsTestGroups(string version, string reported)
    {
        Assert.Equal(reported, new PaymentAnalytics(() => version).AnalyticsSessionInfo.client!.gameConfigVersion);
    }

    [Fact]
    public void BeforeAnySessionTheRecordCarriesTheFacadesGuidAndTheFirstReadAsStart()
    {
        var facade = Analytics.GetInstance();
        Assert.Null(facade.CurrentSessionStart);

        var first = new PaymentAnalytics(() => null).AnalyticsSessionInfo;
        WallClock.UtcNow = WallClock.UtcNow.AddSeconds(30);
        // A second instance, 30 seconds later, must report the same start, so the first read is
        // remembered outside the instance.
        var second = new PaymentAnalytics(() => null).AnalyticsSessionInfo;

        Assert.Equal(facade.CurrentSessionId.ToString("D"), first.session!.id);
        Assert.Equal(DateUtils.DateTimeToUnixMs(WallClock.UtcNow.AddSeconds(-30)), first.session.startTime);
        Assert.Equal(first.session.startTime, second.session!.startTime);
    }
}
