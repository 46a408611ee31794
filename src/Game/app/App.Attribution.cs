using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

public partial class App
{
    /// <summary>The scene object the install-attribution SDK sends its callbacks to.</summary>
    public const string AttributionCallbackObject = "AppsFlyerTrackerCallbacks";

    private bool _attributionStarted;

    /// <summary>
    /// Starts the install-attribution SDK once, and only with the player's consent on an environment that allows
    /// it; the developer key comes from the deployment settings and is never logged.
    /// </summary>
    public void StartAppsflyer()
    {
        var services = AppServices.Current;
        if (_attributionStarted || !services.HasConsent() || AppConfig.Selected() is not { AppsFlyerEnabled: true })
        {
            return;
        }
        _attributionStarted = true;
        Logger.Info("Starting AppsFlyer");
        var key = GameHost.Current?.Deployment.AttributionDeveloperKey ?? "";
        services.StartAttribution(key, Application.Identifier, AttributionCallbackObject);
    }
}
