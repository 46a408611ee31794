using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// What the game remembers per device rather than per account, over the current host's preference store: sound
/// switches, the last app version, crash-detection marks and developer switches. Flags are stored as 1 and 0.
/// Developer switches work in every build. Main thread only.
/// </summary>
public static partial class DeviceSettings
{
    public const string DebugModeKey = "DebugAllowed";
    public const string QuickBugKey = "QuickBug";
    public const string ShowHiddenContentKey = "DebugShowHidden";
    public const string OverrideABTestsKey = "OverrideAbTests";
    public const string PickFixtureKey = "PickFixture";
    public const string LastFixtureKey = "LastFixture";
    public const string KeepMyCmsKey = "UseMyCms";
    public const string TutorialDisabledKey = "DebugDisableTutorial";
    public const string DebugLangIdsKey = "DebugLangIds";
    public const string DebugLangColKey = "DebugLangCol";
    public const string AutoPlayKey = "AutoPlay";
    public const string ForceTouchEnabledKey = "FORCE_TOUCH_SETTINGS";
    public const string ShowPerformanceKey = "ShowPerformance";
    public const string ShowResourcesKey = "ShowResources";
    public const string ShowTrackInfoKey = "ShowTrackInfo";
    public const string CloseAiKey = "close_ai_debug";
    public const string FarCamKey = "far_cam_debug";
    public const string ShowCheatButtonsKey = "CheatMode";
    public const string StressMonitorModeKey = "StressMonitorMode";
    public const string OnlineMultiplayerKey = "online_play";
    public const string MusicEnabledKey = "MusicEnabled";
    public const string SoundEffectsEnabledKey = "SoundEffectsEnabled";
    public const string LastLaunchedAppVersionKey = "AppVersion";
    public const string CountryKey = "Country";
    public const string SelectedWeaponKey = "selected_dbg_weapon";
    public const string OverrideProfileKey = "OverrideProfile";
    public const string SessionScreenTimestampKey = "SessionStartTimestamp";
    public const string SessionLastScreenKey = "SessionLastScreen";
    public const string RecentUsernamesKey = "RecentUsernames";

    /// <summary>Scoped to the selected server environment.</summary>
    public const string RegistrationTimestampKey = "RegistrationTimestamp";

    /// <summary>Scoped to the selected server environment.</summary>
    public const string LastConnectedKey = "LastConnected";

    private const int MaxScreenTrailLength = 200;

    /// <summary>Where the current host's settings are read from and stored.</summary>
    public static IDeviceSettingsSource Source
    {
        get => State.Source;
        set => State.Source = value ?? throw new ArgumentNullException(nameof(value));
    }

    // The host registers its state on its engine, so the settings follow whichever host is current.
    private static DeviceSettingsState State => EngineLoop.Current?.Services.Find<DeviceSettingsState>()
        ?? throw new InvalidOperationException("No game is running; build a GameHost and step it, or enter it.");

    private static IDeviceSettingsSource Store => State.Source;

    /// <summary>Developer mode; gates <see cref="ShowHiddenContent"/>, <see cref="OverrideABTests"/> and <see cref="PickFixture"/>.</summary>
    public static bool DebugMode
    {
        get => Store.GetInt(DebugModeKey, 0) > 0;
        set => SetFlag(DebugModeKey, value);
    }

    public static bool QuickBug
    {
        get => Store.GetInt(QuickBugKey, 0) > 0;
        set => SetFlag(QuickBugKey, value);
    }

    /// <summary>The garage and track lists show hidden karts and tracks.</summary>
    public static bool ShowHiddenContent
    {
        get => IsDebugSwitchOn(ShowHiddenContentKey);
        set => SetFlag(ShowHiddenContentKey, value);
    }

    public static bool OverrideABTests
    {
        get => IsDebugSwitchOn(OverrideABTestsKey);
        set => SetFlag(OverrideABTestsKey, value);
    }

    public static bool PickFixture
    {
        get => IsDebugSwitchOn(PickFixtureKey);
        set => SetFlag(PickFixtureKey, value);
    }

    public static string LastFixture
    {
        get => Store.GetString(LastFixtureKey);
        set => Store.SetString(LastFixtureKey, value ?? string.Empty);
    }

    /// <summary>Stored but never honoured.</summary>
    public static bool KeepMyCms
    {
        get => false;
        set => SetFlag(KeepMyCmsKey, value);
    }

    public static bool TutorialDisabled
    {
        get => IsOne(TutorialDisabledKey, 0);
        set => SetFlag(TutorialDisabledKey, value);
    }

    /// <summary>Stored but never honoured.</summary>
    public static bool DebugLangIds
    {
        get => false;
        set => SetFlag(DebugLangIdsKey, value);
    }

    /// <summary>Stored but never honoured.</summary>
    public static bool DebugLangCol
    {
        get => false;
        set => SetFlag(DebugLangColKey, value);
    }

    /// <summary>The game plays itself.</summary>
    public static bool AutoPlay
    {
        get => IsOne(AutoPlayKey, 0);
        set => SetFlag(AutoPlayKey, value);
    }

    public static bool ForceTouchEnabled
    {
        get => IsOne(ForceTouchEnabledKey, 0);
        set => SetFlag(ForceTouchEnabledKey, value);
    }

    public static bool ShowPerformance
    {
        get => IsOne(ShowPerformanceKey, 0);
        set
        {
            SetFlag(ShowPerformanceKey, value);
            LogReadBack(ShowPerformanceKey, ShowPerformance);
        }
    }

    public static bool ShowResources
    {
        get => IsOne(ShowResourcesKey, 0);
        set
        {
            SetFlag(ShowResourcesKey, value);
            LogReadBack(ShowResourcesKey, ShowResources);
        }
    }

    /// <summary>Read once per run, then cached.</summary>
    public static bool ShowTrackInfo
    {
        get => Cached(State.ShowTrackInfo, ShowTrackInfoKey, v => State.ShowTrackInfo = v) == 1;
        set
        {
            SetFlag(ShowTrackInfoKey, value);
            State.ShowTrackInfo = value ? 1 : 0;
            LogReadBack(ShowTrackInfoKey, ShowTrackInfo);
        }
    }

    /// <summary>AI drivers keep close on a flat speed curve.</summary>
    public static bool CloseAi
    {
        get => IsOne(CloseAiKey, 0);
        set
        {
            SetFlag(CloseAiKey, value);
            LogReadBack(CloseAiKey, CloseAi);
        }
    }

    /// <summary>The race camera starts in its far setting.</summary>
    public static bool FarCam
    {
        get => IsOne(FarCamKey, 0);
        set
        {
            SetFlag(FarCamKey, value);
            LogReadBack(FarCamKey, FarCam);
        }
    }

    /// <summary>Read once per run, then cached.</summary>
    public static bool ShowCheatButtons
    {
        get => Cached(State.ShowCheatButtons, ShowCheatButtonsKey, v => State.ShowCheatButtons = v) == 1;
        set
        {
            SetFlag(ShowCheatButtonsKey, value);
            State.ShowCheatButtons = value ? 1 : 0;
            LogReadBack(ShowCheatButtonsKey, ShowCheatButtons);
        }
    }

    /// <summary>0 automatic, 1 always, anything else off. Read once per run, then cached.</summary>
    public static int StressMonitorMode
    {
        get => Cached(State.StressMonitorMode, StressMonitorModeKey, v => State.StressMonitorMode = v);
        set
        {
            Store.SetInt(StressMonitorModeKey, value);
            State.StressMonitorMode = value;
            Logger.Info(value switch
            {
                0 => "StressMonitorMode = AUTO",
                1 => "StressMonitorMode = ALWAYS",
                _ => "StressMonitorMode = OFF",
            });
        }
    }

    public static bool OnlineMultiplayer
    {
        get => IsOne(OnlineMultiplayerKey, 1);
        set => SetFlag(OnlineMultiplayerKey, value);
    }

    public static bool MusicEnabled
    {
        get => IsOne(MusicEnabledKey, 1);
        set => SetFlag(MusicEnabledKey, value);
    }

    public static bool SoundEffectsEnabled
    {
        get => IsOne(SoundEffectsEnabledKey, 1);
        set => SetFlag(SoundEffectsEnabledKey, value);
    }

    /// <summary>The app version the last launch stored; empty when none did.</summary>
    public static string LastLaunchedAppVersion
    {
        get => Store.GetString(LastLaunchedAppVersionKey);
        set => Store.SetString(LastLaunchedAppVersionKey, value ?? string.Empty);
    }

    public static string Country
    {
        get => Store.GetString(CountryKey);
        set => Store.SetString(CountryKey, value ?? string.Empty);
    }

    /// <summary>The weapon the developer tools hand out.</summary>
    public static string selectedWeapon
    {
        get => Store.GetString(SelectedWeaponKey);
        set => Store.SetString(SelectedWeaponKey, value ?? string.Empty);
    }

    /// <summary>None when never set. Written to disk at once; setting none removes it.</summary>
    public static string? OverrideProfile
    {
        get => Store.HasKey(OverrideProfileKey) ? Store.GetString(OverrideProfileKey) : null;
        set
        {
            if (value is null)
            {
                Store.DeleteKey(OverrideProfileKey);
            }
            else
            {
                Store.SetString(OverrideProfileKey, value);
            }
            Store.Save();
        }
    }

    /// <summary>Crash detection's mark of the running session; 0 when unset. Writing 0 or less removes it.</summary>
    public static long SessionScreenTimestamp
    {
        get => ReadLong(SessionScreenTimestampKey);
        set
        {
            if (value <= 0)
            {
                Store.DeleteKey(SessionScreenTimestampKey);
            }
            else
            {
                WriteLong(SessionScreenTimestampKey, value);
            }
        }
    }

    public static long RegistrationTimestamp
    {
        get => ReadLong(EnvironmentPrefs.GetKey(RegistrationTimestampKey));
        set => WriteLong(EnvironmentPrefs.GetKey(RegistrationTimestampKey), value);
    }

    /// <summary>When the start sequence last synced with the service; the Unix epoch when never.</summary>
    public static DateTime LastConnected
    {
        get => DateUtils.UnixMsToDateTime(ReadLong(EnvironmentPrefs.GetKey(LastConnectedKey)));
        set => WriteLong(EnvironmentPrefs.GetKey(LastConnectedKey), DateUtils.DateTimeToUnixMs(value));
    }

    /// <summary>The screens the running session visited, comma separated, oldest first, at most 200 characters.</summary>
    public static string SessionLastScreen
    {
        get => Store.GetString(SessionLastScreenKey);
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                Store.DeleteKey(SessionLastScreenKey);
                return;
            }

            string trail = Store.GetString(SessionLastScreenKey);
            string text = trail.Length > 0 ? trail + ", " + value : value;
            Store.SetString(SessionLastScreenKey, text.Length > MaxScreenTrailLength ? text[^MaxScreenTrailLength..] : text);
        }
    }

    /// <summary>Kept in memory, off at the start of every run; while off the main menu stops its running tasks after refreshing.</summary>
    public static bool SuppressPopups
    {
        get => State.SuppressPopups;
        set => State.SuppressPopups = value;
    }

    /// <summary>AI drivers fire weapons only while set; on at the start of every run.</summary>
    public static bool AiUsesWeapons
    {
        get => State.AiUsesWeapons;
        set => State.AiUsesWeapons = value;
    }

    private static bool IsOne(string key, int defaultValue) => Store.GetInt(key, defaultValue) == 1;

    private static bool IsDebugSwitchOn(string key) => DebugMode && Store.GetInt(key, 0) > 0;

    private static void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    private static void LogReadBack(string key, bool readBack) => Logger.Info(key + " = " + (readBack ? "True" : "False"));

    private static int Cached(int cached, string key, Action<int> keep)
    {
        if (cached != DeviceSettingsState.Unread)
        {
            return cached;
        }

        int value = Store.GetInt(key, 0);
        keep(value);
        return value;
    }

    /// <summary>Writes the preference store to disk now.</summary>
    public static void Save() => Store.Save();

    /// <summary>Decimal text; 0 when missing or not a number.</summary>
    private static long ReadLong(string key) =>
        long.TryParse(Store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value) ? value : 0;

    private static void WriteLong(string key, long value) => Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
