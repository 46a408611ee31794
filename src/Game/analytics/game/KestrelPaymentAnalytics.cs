using com.brinemoor.common.payment.model;
using com.brinemoor.payments;
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using AnalyticsFacade = com.brinemoor.analytics.Analytics;

namespace analytics;

/// <summary>
/// The game's payment analytics: the game's event builder, whose app id, version and configuration version go into
/// every payment request's analytics record with the analytics session of the moment.
/// </summary>
public class KestrelPaymentAnalytics : KestrelEventBuilder, IPaymentAnalytics
{
    // The app part never changes for the life of the instance; the rest is read afresh for every request.
    private AnalyticsAppDataTO? appData;

    public KestrelPaymentAnalytics()
    {
    }

    /// <param name="configVersion">The live configuration's version text, or none before a configuration exists.</param>
    public KestrelPaymentAnalytics(Func<string?> configVersion)
        : base(configVersion)
    {
    }

    public AnalyticsDataTO AnalyticsSessionInfo
    {
        get
        {
            appData ??= new AnalyticsAppDataTO
            {
                id = GetAppId(),
                version = AppVersion,
                // Everything that is not Android reports IOS: the service's reports know only those two.
                platform = EngineLoop.Current?.Application.IsAndroid == true ? Platform.ANDROID : Platform.IOS,
            };
            var facade = AnalyticsFacade.GetInstance();
            return new AnalyticsDataTO
            {
                app = appData,
                client = new AnalyticsClientDataTO { gameConfigVersion = GetConfigVersion() },
                session = new AnalyticsSessionDataTO
                {
                    id = facade.CurrentSessionId.ToString("D"),
                    startTime = DateUtils.DateTimeToUnixMs(facade.ReadSessionStartTime()),
                },
            };
        }
    }
}
