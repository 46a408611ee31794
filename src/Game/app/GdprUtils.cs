using System.Collections;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The player's data-processing consent, which gates analytics, install attribution and local notifications. It is
/// device-wide (not per server environment) and, once given, never taken back.
/// </summary>
public static class GdprUtils
{
    public const string GDPR_DONE = AppServices.ConsentKey;

    /// <summary>Only a stored 1 is consent; a missing key, any other number or a text is not.</summary>
    public static bool HasConsent() => Preferences.GetInt(GDPR_DONE, 0) == 1;

    /// <summary>Stores the consent; with a running session, also starts what it switches on.</summary>
    public static void GiveConsent()
    {
        Preferences.SetInt(GDPR_DONE, 1);
        Preferences.Save();
        if (Session.Exists)
        {
            Session.Instance.StartTask(StartConsentedServices(SessionServices.Current));
        }
    }

    private static IEnumerator StartConsentedServices(SessionServices services)
    {
        services.StartAttribution();
        services.CreateAnalytics();
        yield return null;
        services.SetupAnalytics();
    }
}
