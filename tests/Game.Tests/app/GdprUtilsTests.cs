/*
 * Checks which stored values count as consent and what giving consent sets off. Each test runs
 * against the host of its own ConfigTestScope, and RecordingSessionServices writes the service
 * calls into a list whose order is compared. Consent is always stored, but attribution and
 * analytics start only if a session already exists.
 */
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.config;

namespace Turbolt.Game.Tests.app;

public sealed class GdprUtilsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("-1", false)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void Only_a_stored_one_is_consent(string? stored, bool consent)
    {
        // Numeric cases are stored as integers and "yes" as a string, so a value of the wrong type
        // is covered too; null stores nothing and tests the missing key.
        if (stored is not null && int.TryParse(stored, out var number))
        {
            Preferences.SetInt(GdprUtils.GDPR_DONE, number);
        }
        else if (stored is not null)
        {
            Preferences.SetString(GdprUtils.GDPR_DONE, stored);
        }

        Assert.Equal(consent, GdprUtils.HasConsent());
    }

    [Fact]
    public void Giving_consent_without_a_session_only_stores_it()
    {
        var calls = new List<string>();
        SessionServices.Install(_scope.Host.Engine, new RecordingSessionServices(calls));

        GdprUtils.GiveConsent();
        // The step gives work deferred to the next frame a chance to run, so the empty list also
        // rules out late calls.
        _scope.Host.Step(0.1f);

        Assert.Equal(1, Preferences.GetInt(GdprUtils.GDPR_DONE));
        Assert.Empty(calls);
        Assert.False(Session.Exists);
    }

    [Fact]
    public void Giving_consent_with_a_session_starts_attribution_and_analytics_a_frame_apart()
    {
        var calls = new List<string>();
        SessionServices.Install(_scope.Host.Engine, new RecordingSessionServices(calls));
        // Reading Instance creates the session, which GiveConsent does not do by itself.
        _ = Session.Instance;
        // Drops calls recorded while the session was created, leaving only those caused by the
        // consent.
        calls.Clear();

        GdprUtils.GiveConsent();
        Assert.Equal(["attribution", "create analytics"], calls);
        _scope.Host.Step(0.1f);

        Assert.Equal(["attribution", "create analytics", "setup analytics"], calls);
        Assert.True(GdprUtils.HasConsent());
    }
}
