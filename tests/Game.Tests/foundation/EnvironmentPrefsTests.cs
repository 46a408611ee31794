/*
 * Checks that EnvironmentPrefs keeps a separate set of preferences for each environment by storing
 * a key as "env.<environment>.<key>". The environment name itself is stored without that prefix
 * under EnvironmentKey and is cached after it is read or set. Tests read through Preferences where
 * they need to see the stored key or text.
 */
using Brinemoor;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.foundation;

public sealed class EnvironmentPrefsTests : FoundationEngineTest
{
    [Fact]
    public void FreshDeviceIsInDevAndScopesKeysByIt()
    {
        Assert.Equal("Dev", EnvironmentPrefs.environment);
        Assert.Equal("env.Dev.START_MODE", EnvironmentPrefs.GetKey("START_MODE"));
        // Falling back to "Dev" doesn't store it.
        Assert.False(Preferences.HasKey(EnvironmentPrefs.EnvironmentKey));
    }

    [Fact]
    public void TypedValuesGoUnderTheScopedKey()
    {
        EnvironmentPrefs.SetInt("START_MODE", 3);
        EnvironmentPrefs.SetFloat("volume", 0.5f);
        EnvironmentPrefs.SetString("name", "kart");

        Assert.Equal(3, Preferences.GetInt("env.Dev.START_MODE"));
        Assert.Equal(0.5f, EnvironmentPrefs.GetFloat("volume"));
        Assert.Equal("kart", EnvironmentPrefs.GetString("name"));
        Assert.Equal(7, EnvironmentPrefs.GetInt("missing", 7));
        EnvironmentPrefs.DeleteKey("name");
        Assert.False(EnvironmentPrefs.HasKey("name"));
    }

    /// <summary>
    /// A long is stored as text, so even the extremes come back exactly, which an int or float
    /// preference couldn't manage.
    /// </summary>
    [Theory]
    [InlineData(-5L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void LongReadsBackAsWritten(long value)
    {
        EnvironmentPrefs.SetLong("RegistrationTimestamp", value);

        Assert.Equal(value, EnvironmentPrefs.GetLong("RegistrationTimestamp"));
    }

    /// <summary>
    /// The trailing space in "12 " is not trimmed, so that text also counts as no number.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("")]
    [InlineData("12 ")]
    public void LongThatIsNotANumberGivesTheDefault(string text)
    {
        EnvironmentPrefs.SetString("LastConnected", text);

        Assert.Equal(42, EnvironmentPrefs.GetLong("LastConnected", 42));
    }

    [Fact]
    public void SwitchingTheEnvironmentHidesTheOldKeysUntilSwitchingBack()
    {
        EnvironmentPrefs.SetString("VEYRA", "token-dev");

        // Setting the name also stores it at once. The values saved under "env.Dev." stay where
        // they are and are found again after switching back.
        EnvironmentPrefs.environment = "prod";
        Assert.False(EnvironmentPrefs.HasKey("VEYRA"));
        Assert.Equal("prod", Preferences.GetString(EnvironmentPrefs.EnvironmentKey));

        EnvironmentPrefs.environment = "Dev";
        Assert.True(EnvironmentPrefs.HasKey("VEYRA"));
        Assert.Equal("token-dev", EnvironmentPrefs.GetString("VEYRA"));
    }

    [Fact]
    public void ClearingTheCacheReadsTheStoredNameAgain()
    {
        EnvironmentPrefs.environment = "prod";
        // Goes round EnvironmentPrefs, so its cached name is still "prod" at this point.
        Preferences.SetString(EnvironmentPrefs.EnvironmentKey, "staging");

        // Null drops the cached name instead of choosing an environment, so the next read takes
        // "staging" from the store.
        EnvironmentPrefs.environment = null;

        Assert.Equal("staging", EnvironmentPrefs.environment);
    }

    [Fact]
    public void SavedValuesSurviveANewStore()
    {
        EnvironmentPrefs.environment = "prod";
        EnvironmentPrefs.SetLong("LastConnected", 1_700_000_000_000);
        EnvironmentPrefs.Save();

        // A second store on the same folder knows only what was written to disk, so the values
        // depend on the Save above.
        var reloaded = new PreferenceStore(Engine.Folders.PersistentDataPath);

        Assert.Equal("prod", reloaded.GetString(EnvironmentPrefs.EnvironmentKey));
        Assert.Equal("1700000000000", reloaded.GetString("env.prod.LastConnected"));
    }
}
