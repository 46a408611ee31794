/*
 * Checks how the game language is chosen: a stored choice first, then the device language if the
 * config lists it as enabled, and otherwise English. Device store, system language and language
 * list are set before the first read of DeviceSettings.Language, because that read fixes the
 * answer.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering;

/// <summary>
/// The tests read static settings, and xUnit doesn't run classes of one collection in parallel. It
/// also makes a new instance per test, so each test gets its own scope.
/// </summary>
[Collection(LoggerCollection.Name)]
public sealed class DeviceSettingsTests : IDisposable
{
    private readonly ConfigTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static void SetLanguages(params LanguageConfig[] languages) =>
        Config.LangHandle.Set(new LangConfig { languages = languages }.ToBytes());

    [Fact]
    public void StoredChoiceWins()
    {
        _scope.Device.Stored[DeviceSettings.LanguageKey] = "fr";
        _scope.Device.SystemLanguageCode = "de";

        Assert.Equal("fr", DeviceSettings.Language);
        // The language system must follow the same choice, not just the settings property.
        Assert.Equal("fr", KestrelLang.CurrentLanguage);
    }

    [Fact]
    public void EnabledDeviceLanguageIsAdoptedAndStored()
    {
        _scope.Device.SystemLanguageCode = "de";
        SetLanguages(new LanguageConfig { id = "de", enabled = true });

        Assert.Equal("de", DeviceSettings.Language);
        Assert.Equal("de", _scope.Device.Stored[DeviceSettings.LanguageKey]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OtherwiseEnglishWithoutStoring(bool listedButDisabled)
    {
        // The device asks for German, which is either missing from the list or listed with enabled
        // left at false.
        _scope.Device.SystemLanguageCode = "de";
        SetLanguages(listedButDisabled ? [new LanguageConfig { id = "de" }] : []);

        Assert.Equal("en", DeviceSettings.Language);
        // English is a fallback and not a choice, so nothing is stored.
        Assert.DoesNotContain(DeviceSettings.LanguageKey, _scope.Device.Stored.Keys);
    }

    [Fact]
    public void LanguageIsReadOnce()
    {
        _scope.Device.Stored[DeviceSettings.LanguageKey] = "fr";
        Assert.Equal("fr", DeviceSettings.Language);

        // The store now says "it", but the value read first is kept.
        _scope.Device.Stored[DeviceSettings.LanguageKey] = "it";

        Assert.Equal("fr", DeviceSettings.Language);
    }
}
