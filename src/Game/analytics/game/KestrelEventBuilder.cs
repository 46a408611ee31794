using com.brinemoor.analytics;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The game's event builder: the environment's app id, the build's version, the configuration version and its test
/// groups, the player, the device locale and attribution, and the device's quality tier and graphics chip.
/// </summary>
public class KestrelEventBuilder : BaseBrinemoorEventBuilder
{
    /// <summary>The preference the player model keeps the last loaded player id in.</summary>
    public const string LastKnownClideKey = LocalPlayer.LastKnownClideKey;

    public const string AppVersion = "0.27.1.197";
    public const string AppName = "Turbolt";
    private const string Unsupported = "unsupported";

    private readonly Func<string?> _configVersion;

    // The reported cut of the configuration version, recomputed only when the full text changes.
    private string? cachedConfig;
    private string cachedConfigSub = NotAvailable;

    public KestrelEventBuilder()
        : this(LiveConfigVersion)
    {
    }

    /// <param name="configVersion">The live configuration's version text, or none before a configuration exists.</param>
    public KestrelEventBuilder(Func<string?> configVersion) =>
        _configVersion = configVersion ?? throw new ArgumentNullException(nameof(configVersion));

    public override IEventStructure ProcessSessionStartEventParameters(string eventName, IDictionary<string, object?>? parameters)
    {
        var built = base.ProcessSessionStartEventParameters(eventName, parameters);
        if (built is BaseBrinemoorEventStructure { device: { } device })
        {
            device["lod"] = Query(() => KestrelEventFacts.Current.QualityTierId, null) ?? "";
            device["graphics_chipset"] = Query(() => DeviceServices.Current.DeviceInfo.GraphicsDeviceName, NotAvailable);
        }
        return built;
    }

    /// <summary>The test groups after the version's first "+", as name=variant pairs split by ";"; others are skipped.</summary>
    protected override void AddTestingParams(BaseBrinemoorEventStructure record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var version = ReadConfigVersion();
        var plus = version?.IndexOf('+') ?? -1;
        if (version is null || plus < 0 || plus == version.Length - 1)
        {
            return;
        }
        record.testing = [];
        foreach (var piece in version[(plus + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2)
            {
                record.testing.Add(new OrderedDictionary<string, object?> { ["name"] = parts[0], ["variant"] = parts[1] });
            }
        }
    }

    public override string GetAppId() => Query(() => KestrelEventFacts.Current.AppId, null) ?? NotAvailable;

    public override string GetAppVersion() => AppVersion;

    /// <summary>The configuration version up to its first "+" (the test groups are reported apart).</summary>
    public override string GetConfigVersion()
    {
        var version = ReadConfigVersion();
        if (version is null)
        {
            return NotAvailable;
        }
        if (version != cachedConfig)
        {
            cachedConfig = version;
            var plus = version.IndexOf('+');
            cachedConfigSub = plus < 0 ? version : version[..plus];
        }
        return cachedConfigSub;
    }

    public override string GetAppName() => AppName;

    public override string GetAttributionProvider() => Query(() => DeviceServices.Current.Attribution.ProviderName, "");

    public override string GetAttributionId() => Query(() => DeviceServices.Current.Attribution.InstallId, "");

    /// <summary>The loaded player's id; without a profile the last one loaded on this device.</summary>
    public override string GetPlayerId()
    {
        if (PlayerSession.Player is { } player)
        {
            return player.Clide;
        }
        var lastKnown = Preferences.GetString(LastKnownClideKey, "");
        return lastKnown.Length > 0 ? lastKnown : "Unknown";
    }

    public override string GetLanguageID() => Locale(static text => text);

    public override string GetRegion() => Locale(static text => text.LastIndexOf('-') is var dash and > 0 ? text[(dash + 1)..] : "");

    public override string GetLanguage() => Locale(static text => text.IndexOf('-') is var dash and > 0 ? text[..dash] : text);

    // The device locale answers "unsupported" (or nothing) where it cannot tell; that is reported as empty.
    private static string Locale(Func<string, string> part)
    {
        var text = Query(() => DeviceServices.Current.Locale.LocaleText, "");
        return text.Length == 0 || text == Unsupported ? "" : part(text);
    }

    private string? ReadConfigVersion() => Query(_configVersion, null);

    private static string? LiveConfigVersion() => Config.Shared?.GetVersion();
}
