/*
 * Pins how DeviceSettings maps its static properties to stored preferences, log lines, the UI
 * language and the formatting culture. Each test gets a fresh ConfigTestScope, whose engine owns
 * the preference store, and a device locale of en-US unless it sets another. Table-driven tests
 * write a raw key through Put or the store and read the property by reflection, or go the other
 * way, so key names and stored formats are checked apart from the property code. Some settings are
 * cached after their first read, so a test must seed the store before it touches the property.
 */
using System.Globalization;
using System.Reflection;
using Brinemoor;
using Brinemoor.Lang;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.rendering.device;

public sealed class DeviceSettingsTests : IDisposable
{
    private readonly ConfigTestScope _scope;

    public DeviceSettingsTests()
    {
        // The scope comes first because SystemLocale reaches the device services through the
        // scope's engine.
        _scope = new ConfigTestScope(engineDeviceSettings: true);
        SystemLocale("en-US");
    }

    private PreferenceStore Store => _scope.Host.Engine.Preferences;

    public void Dispose() => _scope.Dispose();

    private void SystemLocale(string locale) => DeviceServices.For(_scope.Host.Engine).Locale = new SystemLocale(locale);

    /// <summary>
    /// Goes through ToBytes, so the languages reach the handle in serialised form, and replaces the
    /// whole language configuration.
    /// </summary>
    private static void SetLanguages(params LanguageConfig[] languages) =>
        Config.LangHandle.Set(new LangConfig { languages = languages }.ToBytes());

    /// <summary>
    /// Throws on an unknown name, so a misspelt table row fails with the property's name and not
    /// with a null reference.
    /// </summary>
    private static PropertyInfo Property(string name) =>
        typeof(DeviceSettings).GetProperty(name, BindingFlags.Public | BindingFlags.Static)
        ?? throw new ArgumentException("DeviceSettings has no property " + name);

    private static object? Read(string name) => Property(name).GetValue(null);

    private void Put(string key, object? stored)
    {
        // A null matches neither case, so nothing is written and the row exercises the default for
        // a missing key. A value of another type would be skipped in the same silent way.
        switch (stored)
        {
            case int number:
                Store.SetInt(key, number);
                break;
            case string text:
                Store.SetString(key, text);
                break;
        }
    }

    /// <summary>
    /// The flags do not share one rule for numbers. DebugMode reads 2 as true and QuickBug reads 3
    /// as true, while TutorialDisabled, ForceTouchEnabled, ShowCheatButtons and MusicEnabled read 2
    /// as false. KeepMyCms, DebugLangIds and DebugLangCol read false even with 1 stored. Timestamps
    /// are kept as decimal text, and text that does not parse, such as "soon", reads as 0.
    /// </summary>
    [Theory]
    [InlineData("DebugMode", "DebugAllowed", null, false)]
    [InlineData("DebugMode", "DebugAllowed", 2, true)]
    [InlineData("QuickBug", "QuickBug", null, false)]
    [InlineData("QuickBug", "QuickBug", 3, true)]
    [InlineData("LastFixture", "LastFixture", null, "")]
    [InlineData("LastFixture", "LastFixture", "cup-final", "cup-final")]
    [InlineData("KeepMyCms", "UseMyCms", 1, false)]
    [InlineData("TutorialDisabled", "DebugDisableTutorial", null, false)]
    [InlineData("TutorialDisabled", "DebugDisableTutorial", 1, true)]
    [InlineData("TutorialDisabled", "DebugDisableTutorial", 2, false)]
    [InlineData("DebugLangIds", "DebugLangIds", 1, false)]
    [InlineData("DebugLangCol", "DebugLangCol", 1, false)]
    [InlineData("AutoPlay", "AutoPlay", null, false)]
    [InlineData("AutoPlay", "AutoPlay", 1, true)]
    [InlineData("ForceTouchEnabled", "FORCE_TOUCH_SETTINGS", 1, true)]
    [InlineData("ForceTouchEnabled", "FORCE_TOUCH_SETTINGS", 2, false)]
    [InlineData("ShowPerformance", "ShowPerformance", 1, true)]
    [InlineData("ShowResources", "ShowResources", 1, true)]
    [InlineData("ShowTrackInfo", "ShowTrackInfo", null, false)]
    [InlineData("ShowTrackInfo", "ShowTrackInfo", 1, true)]
    [InlineData("CloseAi", "close_ai_debug", 1, true)]
    [InlineData("FarCam", "far_cam_debug", 1, true)]
    [InlineData("ShowCheatButtons", "CheatMode", 1, true)]
    [InlineData("ShowCheatButtons", "CheatMode", 2, false)]
    [InlineData("StressMonitorMode", "StressMonitorMode", null, 0)]
    [InlineData("StressMonitorMode", "StressMonitorMode", 2, 2)]
    [InlineData("OnlineMultiplayer", "online_play", null, true)]
    [InlineData("OnlineMultiplayer", "online_play", 0, false)]
    [InlineData("MusicEnabled", "MusicEnabled", null, true)]
    [InlineData("MusicEnabled", "MusicEnabled", 2, false)]
    [InlineData("SoundEffectsEnabled", "SoundEffectsEnabled", null, true)]
    [InlineData("SoundEffectsEnabled", "SoundEffectsEnabled", 0, false)]
    [InlineData("Country", "Country", null, "")]
    [InlineData("Country", "Country", "DE", "DE")]
    [InlineData("selectedWeapon", "selected_dbg_weapon", "rocket", "rocket")]
    [InlineData("OverrideProfile", "OverrideProfile", null, null)]
    [InlineData("OverrideProfile", "OverrideProfile", "profile-7", "profile-7")]
    [InlineData("SessionScreenTimestamp", "SessionStartTimestamp", null, 0L)]
    [InlineData("SessionScreenTimestamp", "SessionStartTimestamp", "1735689600000", 1735689600000L)]
    [InlineData("SessionScreenTimestamp", "SessionStartTimestamp", "soon", 0L)]
    [InlineData("SessionLastScreen", "SessionLastScreen", null, "")]
    [InlineData("SessionLastScreen", "SessionLastScreen", "Garage", "Garage")]
    [InlineData("Language", "Language", "de", "de")]
    [InlineData("RegistrationTimestamp", "env.Dev.RegistrationTimestamp", null, 0L)]
    [InlineData("RegistrationTimestamp", "env.Dev.RegistrationTimestamp", "1700000000000", 1700000000000L)]
    public void EveryKeyReadsItsStoredValueOrDefault(string property, string key, object? stored, object? expected)
    {
        // Stored before the first read, since a cached property would otherwise hold its default
        // and ignore the row's value.
        Put(key, stored);

        Assert.Equal(expected, Read(property));
    }

    /// <summary>
    /// Walks three states: switch on with debug mode off reads false, both on reads true, switch
    /// off with debug mode on reads false. Reading the same property three times also shows that
    /// these switches follow the store and are not cached.
    /// </summary>
    [Theory]
    [InlineData("ShowHiddenContent", "DebugShowHidden")]
    [InlineData("OverrideABTests", "OverrideAbTests")]
    [InlineData("PickFixture", "PickFixture")]
    public void DeveloperSwitchesNeedDebugMode(string property, string key)
    {
        Store.SetInt(key, 1);
        Store.SetInt(DeviceSettings.DebugModeKey, 0);
        Assert.Equal(false, Read(property));

        Store.SetInt(DeviceSettings.DebugModeKey, 1);
        Assert.Equal(true, Read(property));

        Store.SetInt(key, 0);
        Assert.Equal(false, Read(property));
    }

    /// <summary>
    /// Covers the write side, including KeepMyCms, DebugLangIds and DebugLangCol, which store 1
    /// although they read back false.
    /// </summary>
    [Theory]
    [InlineData("DebugMode", "DebugAllowed")]
    [InlineData("QuickBug", "QuickBug")]
    [InlineData("ShowHiddenContent", "DebugShowHidden")]
    [InlineData("OverrideABTests", "OverrideAbTests")]
    [InlineData("PickFixture", "PickFixture")]
    [InlineData("KeepMyCms", "UseMyCms")]
    [InlineData("TutorialDisabled", "DebugDisableTutorial")]
    [InlineData("DebugLangIds", "DebugLangIds")]
    [InlineData("DebugLangCol", "DebugLangCol")]
    [InlineData("AutoPlay", "AutoPlay")]
    [InlineData("ForceTouchEnabled", "FORCE_TOUCH_SETTINGS")]
    [InlineData("ShowPerformance", "ShowPerformance")]
    [InlineData("ShowResources", "ShowResources")]
    [InlineData("ShowTrackInfo", "ShowTrackInfo")]
    [InlineData("CloseAi", "close_ai_debug")]
    [InlineData("FarCam", "far_cam_debug")]
    [InlineData("ShowCheatButtons", "CheatMode")]
    [InlineData("OnlineMultiplayer", "online_play")]
    [InlineData("MusicEnabled", "MusicEnabled")]
    [InlineData("SoundEffectsEnabled", "SoundEffectsEnabled")]
    public void FlagsAreStoredAsOneAndZero(string property, string key)
    {
        Property(property).SetValue(null, true);
        // The fallback of -1 tells a missing key from a stored 0, so a setter that wrote nothing
        // would fail here.
        Assert.Equal(1, Store.GetInt(key, -1));

        Property(property).SetValue(null, false);
        Assert.Equal(0, Store.GetInt(key, -1));
    }

    /// <summary>
    /// The logged name is the preference key where it differs from the property, as with CloseAi
    /// and close_ai_debug.
    /// </summary>
    [Theory]
    [InlineData("ShowPerformance", "ShowPerformance = True")]
    [InlineData("ShowResources", "ShowResources = True")]
    [InlineData("ShowTrackInfo", "ShowTrackInfo = True")]
    [InlineData("CloseAi", "close_ai_debug = True")]
    [InlineData("FarCam", "far_cam_debug = True")]
    [InlineData("ShowCheatButtons", "CheatMode = True")]
    public void DeveloperOverlaySwitchesLogTheValueReadBack(string property, string line)
    {
        Property(property).SetValue(null, true);

        // Log lines are written as channel, bar, text, so a leading bar means an empty channel.
        // The whole line must match, not a part of it.
        Assert.Contains("|" + line, _scope.Lines(LogLevel.Info));
    }

    /// <summary>
    /// Modes 0 and 1 have their own words and the other two rows, 2 and -3, log OFF. The number
    /// itself is not clamped: -3 is stored and read back as -3.
    /// </summary>
    [Theory]
    [InlineData(0, "StressMonitorMode = AUTO")]
    [InlineData(1, "StressMonitorMode = ALWAYS")]
    [InlineData(2, "StressMonitorMode = OFF")]
    [InlineData(-3, "StressMonitorMode = OFF")]
    public void StressMonitorModeLogsItsMeaning(int mode, string line)
    {
        DeviceSettings.StressMonitorMode = mode;

        Assert.Contains("|" + line, _scope.Lines(LogLevel.Info));
        // The fallback of 99 is none of the modes under test, so a missing key cannot pass as a
        // stored mode.
        Assert.Equal(mode, Store.GetInt(DeviceSettings.StressMonitorModeKey, 99));
        Assert.Equal(mode, DeviceSettings.StressMonitorMode);
    }

    [Fact]
    public void CachedSwitchesAreReadOncePerRun()
    {
        Store.SetInt(DeviceSettings.ShowTrackInfoKey, 1);
        Store.SetInt(DeviceSettings.StressMonitorModeKey, 1);
        Store.SetInt(DeviceSettings.ShowCheatButtonsKey, 1);
        // These first reads fill the caches; without them the store changes below would be picked
        // up.
        Assert.True(DeviceSettings.ShowTrackInfo);
        Assert.Equal(1, DeviceSettings.StressMonitorMode);
        Assert.True(DeviceSettings.ShowCheatButtons);

        Store.SetInt(DeviceSettings.ShowTrackInfoKey, 0);
        Store.SetInt(DeviceSettings.StressMonitorModeKey, 2);
        Store.SetInt(DeviceSettings.ShowCheatButtonsKey, 0);

        Assert.True(DeviceSettings.ShowTrackInfo);
        Assert.Equal(1, DeviceSettings.StressMonitorMode);
        Assert.True(DeviceSettings.ShowCheatButtons);
        // The setter replaces the cached value as well as the stored one, which is how a change
        // takes effect within a run.
        DeviceSettings.ShowTrackInfo = false;
        Assert.False(DeviceSettings.ShowTrackInfo);
    }

    /// <summary>
    /// Depends on both statics being at their defaults when the test starts, so a value left over
    /// from another test would fail the first two checks.
    /// </summary>
    [Fact]
    public void InMemorySwitchesStartAtTheirDefaultsAndAreNotStored()
    {
        Assert.False(DeviceSettings.SuppressPopups);
        Assert.True(DeviceSettings.AiUsesWeapons);

        DeviceSettings.SuppressPopups = true;
        DeviceSettings.AiUsesWeapons = false;

        Assert.True(DeviceSettings.SuppressPopups);
        Assert.False(DeviceSettings.AiUsesWeapons);
        Assert.False(Store.HasKey("SuppressPopups"));
        Assert.False(Store.HasKey("AiUsesWeapons"));
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void SessionTimestampOfZeroOrLessDeletesTheKey(long value)
    {
        // Written first so that there is a key to delete; otherwise the HasKey check would pass
        // even if the setter did nothing.
        DeviceSettings.SessionScreenTimestamp = 1234;
        Assert.Equal("1234", Store.GetString(DeviceSettings.SessionScreenTimestampKey));

        DeviceSettings.SessionScreenTimestamp = value;

        Assert.False(Store.HasKey(DeviceSettings.SessionScreenTimestampKey));
        Assert.Equal(0, DeviceSettings.SessionScreenTimestamp);
    }

    /// <summary>
    /// Opens a second store on the same folder, which sees what is on disk and not the first
    /// store's memory. The test never asks for a save, so the setter must have written the file
    /// itself.
    /// </summary>
    [Fact]
    public void OverrideProfileIsSavedAtOnce()
    {
        DeviceSettings.OverrideProfile = "tester";

        Assert.Equal("tester", new PreferenceStore(Path.GetDirectoryName(Store.FilePath)!).GetString(DeviceSettings.OverrideProfileKey));
    }

    /// <summary>
    /// Assigning this property adds to a comma-separated trail and does not replace it, so the
    /// setter is not a plain overwrite.
    /// </summary>
    [Fact]
    public void ScreenTrailAppendsEachScreen()
    {
        DeviceSettings.SessionLastScreen = "A";
        DeviceSettings.SessionLastScreen = "B";

        Assert.Equal("A, B", Store.GetString(DeviceSettings.SessionLastScreenKey));
    }

    /// <summary>
    /// Null and the empty string both clear the trail, which gives callers a way to restart it; the
    /// key is removed, not left empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void EmptyScreenNameDeletesTheTrail(string? name)
    {
        DeviceSettings.SessionLastScreen = "A";

        DeviceSettings.SessionLastScreen = name!;

        Assert.False(Store.HasKey(DeviceSettings.SessionLastScreenKey));
    }

    /// <summary>
    /// The trail is cut from the front after the new name is added: 208 characters plus ", Z" make
    /// 211, so the first 11 x's go and 89 x's, 108 y's and ", Z" remain. The cut is by character
    /// and may split a screen name.
    /// </summary>
    [Fact]
    public void ScreenTrailKeepsItsLast200Characters()
    {
        string trail = new string('x', 100) + new string('y', 108);
        Store.SetString(DeviceSettings.SessionLastScreenKey, trail);

        DeviceSettings.SessionLastScreen = "Z";

        string stored = Store.GetString(DeviceSettings.SessionLastScreenKey);
        Assert.Equal(200, stored.Length);
        Assert.Equal((trail + ", Z")[^200..], stored);
        Assert.EndsWith("y, Z", stored, StringComparison.Ordinal);
    }

    /// <summary>
    /// Names are stored oldest first, separated by bars. Adding x again removes its earlier entry,
    /// and the empty entry between the two bars is dropped, so "a|x||b" becomes "a|b|x".
    /// </summary>
    [Fact]
    public void RecentNameMovesToTheNewestEnd()
    {
        Store.SetString(DeviceSettings.RecentUsernamesKey, "a|x||b");

        DeviceSettings.AddRecentUsername("x");

        Assert.Equal("a|b|x", Store.GetString(DeviceSettings.RecentUsernamesKey));
        Assert.Equal(["a", "b", "x"], DeviceSettings.GetRecentUsernames());
    }

    /// <summary>
    /// Ten names are kept: the eleventh pushes out racer1, leaving racer2 to racer11. The second
    /// store reads the file to show that the list was saved without an explicit call.
    /// </summary>
    [Fact]
    public void EleventhNameDropsTheOldestAndIsSavedAtOnce()
    {
        for (int i = 1; i <= 11; i++)
        {
            DeviceSettings.AddRecentUsername("racer" + i.ToString(CultureInfo.InvariantCulture));
        }

        string[] names = DeviceSettings.GetRecentUsernames();
        Assert.Equal(10, names.Length);
        Assert.Equal("racer2", names[0]);
        Assert.Equal("racer11", names[^1]);
        var onDisk = new PreferenceStore(Path.GetDirectoryName(Store.FilePath)!);
        Assert.Equal(string.Join('|', names), onDisk.GetString(DeviceSettings.RecentUsernamesKey));
    }

    [Fact]
    public void NoRecentNamesReadsEmpty() => Assert.Empty(DeviceSettings.GetRecentUsernames());

    /// <summary>
    /// The environment name is part of the key, so Dev and Live hold separate times and a missing
    /// one reads as the epoch. The value is stored as Unix milliseconds in text: 05:06:07.890 UTC
    /// on that day is 1772600767890.
    /// </summary>
    [Fact]
    public void LastConnectedIsKeptPerEnvironment()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        Assert.Equal(DateUtils.Epoch, DeviceSettings.LastConnected);

        DeviceSettings.LastConnected = when;
        Assert.Equal(when, DeviceSettings.LastConnected);
        Assert.Equal("1772600767890", Store.GetString("env.Dev.LastConnected"));

        EnvironmentPrefs.environment = "Live";
        Assert.Equal(DateUtils.Epoch, DeviceSettings.LastConnected);

        // Switching back shows that Live did not disturb Dev's entry, and leaves the static
        // environment on Dev.
        EnvironmentPrefs.environment = "Dev";
        Assert.Equal(when, DeviceSettings.LastConnected);
    }

    /// <summary>
    /// Columns are device locale, configured languages, expected code, whether it is stored, and
    /// the expected log line. A language that is disabled or missing from the configuration gives
    /// "en", which is not stored, so a later run can choose again; the log shows NULL when there
    /// was no entry.
    /// </summary>
    public static TheoryData<string, LanguageConfig[], string, bool, string?> FreshInstalls => new()
    {
        { "de-DE", [new LanguageConfig { id = "de", enabled = true }], "de", true, null },
        { "zh-Hant-HK", [new LanguageConfig { id = "zh-hk", enabled = true }], "zh-hk", true, null },
        { "de-DE", [new LanguageConfig { id = "de", enabled = false }], "en", false, "UI|DeviceSettings.Language  de IsEnabled= False" },
        { "fr-FR", [new LanguageConfig { id = "de", enabled = true }], "en", false, "UI|DeviceSettings.Language  NULL IsEnabled= NULL" },
    };

    [Theory]
    [MemberData(nameof(FreshInstalls))]
    public void FreshInstallTakesAnEnabledSystemLanguage(string locale, LanguageConfig[] languages, string expected, bool stored, string? line)
    {
        SystemLocale(locale);
        SetLanguages(languages);

        Assert.Equal(expected, DeviceSettings.Language);

        // Folds a missing key into null, so one comparison checks both that a match was stored and
        // that the "en" fallback was not.
        Assert.Equal(stored ? expected : null, Store.HasKey(DeviceSettings.LanguageKey) ? Store.GetString(DeviceSettings.LanguageKey) : null);
        if (line != null)
        {
            Assert.Contains(line, _scope.Lines(LogLevel.Info));
        }
    }

    /// <summary>
    /// SetLanguages is not called, so the configuration comes from the scope; the region is ignored
    /// and de-AT gives "de".
    /// </summary>
    [Fact]
    public void FreshInstallOnTheBuiltInLanguagesTakesGerman()
    {
        SystemLocale("de-AT");

        Assert.Equal("de", DeviceSettings.Language);
        Assert.Equal("de", Store.GetString(DeviceSettings.LanguageKey));
    }

    /// <summary>
    /// A stored code beats the device locale, and reading the property also sets
    /// KestrelLang.CurrentLanguage. The later write of "it" goes unseen because the code was cached
    /// by the first read.
    /// </summary>
    [Fact]
    public void StoredLanguageWinsAndIsReadOnce()
    {
        Store.SetString(DeviceSettings.LanguageKey, "fr");
        SystemLocale("de-DE");
        Assert.Equal("fr", DeviceSettings.Language);
        Assert.Equal("fr", KestrelLang.CurrentLanguage);

        Store.SetString(DeviceSettings.LanguageKey, "it");

        Assert.Equal("fr", DeviceSettings.Language);
    }

    /// <summary>
    /// The event follows a change of code, not a call: "en" over a stored "en" is silent, and "de"
    /// twice raises once.
    /// </summary>
    [Fact]
    public void SetLanguageRaisesLanguageChangedOnceForANewCode()
    {
        Store.SetString(DeviceSettings.LanguageKey, "en");
        var raised = new List<string>();
        void OnChanged(string code) => raised.Add(code);
        DeviceSettings.LanguageChanged += OnChanged;

        DeviceSettings.SetLanguage("en");
        Assert.Empty(raised);

        DeviceSettings.SetLanguage("de");
        DeviceSettings.SetLanguage("de");
        Assert.Equal(["de"], raised);
        Assert.Equal("de", Store.GetString(DeviceSettings.LanguageKey));
        Assert.Equal("de", DeviceSettings.Language);

        // The event is static, so a handler left attached would outlive the test and hear later
        // ones. The last SetLanguage call shows that removal worked.
        DeviceSettings.LanguageChanged -= OnChanged;
        DeviceSettings.SetLanguage("en");
        Assert.Equal(["de"], raised);
    }

    /// <summary>
    /// Assigning the property stores the code and moves the culture but does not raise
    /// LanguageChanged; code that needs listeners told has to go through SetLanguage.
    /// </summary>
    [Fact]
    public void WritingLanguageStoresItAndUpdatesTheCultureSilently()
    {
        Lang.Culture = CultureInfo.GetCultureInfo("en-US");
        int raised = 0;
        void OnChanged(string code) => raised++;
        DeviceSettings.LanguageChanged += OnChanged;

        DeviceSettings.Language = "de";

        DeviceSettings.LanguageChanged -= OnChanged;
        Assert.Equal(0, raised);
        Assert.Equal("de", Store.GetString(DeviceSettings.LanguageKey));
        // The device locale is still en-US, which is no German culture, so the result is de-DE.
        Assert.Equal("de-DE", Lang.Culture.Name);
    }

    /// <summary>
    /// The choices are tried in order. A current culture of the right language stays, so de-CH
    /// survives a de-AT device; next comes the device's culture, even for "it", which is not
    /// configured; then the language's defaultCulture. If none fits, as with an empty code or the
    /// invalid default of "xx", the culture is left as it was.
    /// </summary>
    [Theory]
    [InlineData("en-US", "de-AT", "de", "de-AT")]
    [InlineData("en-US", "fr-FR", "de", "de-DE")]
    [InlineData("de-CH", "de-AT", "de", "de-CH")]
    [InlineData("en-US", "it-IT", "it", "it-IT")]
    [InlineData("en-US", "fr-FR", "it", "en-US")]
    [InlineData("en-US", "fr-FR", "", "en-US")]
    [InlineData("en-US", "fr-FR", "xx", "en-US")]
    public void UpdateCultureKeepsOrFindsACultureOfTheLanguage(string current, string device, string code, string expected)
    {
        SetLanguages(
            new LanguageConfig { id = "en", enabled = true, defaultCulture = "en-US" },
            new LanguageConfig { id = "de", enabled = true, defaultCulture = "de-DE" },
            new LanguageConfig { id = "xx", enabled = true, defaultCulture = "not a culture" });
        Lang.Culture = CultureInfo.GetCultureInfo(current);
        SystemLocale(device);

        DeviceSettings.UpdateCulture(code);

        Assert.Equal(expected, Lang.Culture.Name);
    }

    [Fact]
    public void UpdateCultureWithoutArgumentUsesTheCurrentLanguage()
    {
        Store.SetString(DeviceSettings.LanguageKey, "de");
        Lang.Culture = CultureInfo.GetCultureInfo("en-US");

        DeviceSettings.UpdateCulture();

        Assert.Equal("de-DE", Lang.Culture.Name);
    }
}
