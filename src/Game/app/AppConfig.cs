using Brinemoor;

namespace Kestrel;

/// <summary>The build constants and the built-in table of server environments.</summary>
public static class AppConfig
{
    public const string APP_NAME = "Turbolt";
    public const string APP_VERSION = "0.27.1.197";
    public const string BUILD_PREFIX = "0.27.1";
    public const string DEFAULT_ENVIRONMENT = "prod";

    /// <summary>
    /// The current engine's app runs the unattended rolling demo rather than the game; off unless the host that
    /// starts the app switches it on (<see cref="RollingDemoMode"/>), and off with no engine.
    /// </summary>
    public static bool IsRollingDemo
    {
        get => EngineState.Find(RollingDemoMode.For)?.IsOn ?? false;
        set => EngineState.Require(RollingDemoMode.For, "the rolling-demo switch").IsOn = value;
    }

    /// <summary>The environments by name (case-sensitive), in table order.</summary>
    public static readonly IReadOnlyDictionary<string, EnvConfig> envConfigs = BuildTable();

    /// <summary>The entry of the environment <see cref="SetEnvPref"/> settles on.</summary>
    public static EnvConfig? Selected() => envConfigs.GetValueOrDefault(SetEnvPref());

    /// <summary>The stored environment name when the table has it; otherwise stores and returns "prod".</summary>
    public static string SetEnvPref()
    {
        var stored = EnvironmentPrefs.environment;
        if (stored is not null && envConfigs.ContainsKey(stored))
        {
            return stored;
        }
        EnvironmentPrefs.environment = DEFAULT_ENVIRONMENT;
        return DEFAULT_ENVIRONMENT;
    }

    private static Dictionary<string, EnvConfig> BuildTable()
    {
        var table = new Dictionary<string, EnvConfig>(StringComparer.Ordinal);
        void Add(string name, int port = 443, bool tls = true, bool appsFlyer = false) =>
            table[name] = new EnvConfig { Name = name, LoginPort = port, LoginTls = tls, AppsFlyerEnabled = appsFlyer };

        Add("performance", 8000, false);
        Add("local", 8000, false);
        Add("int");
        Add("staging");
        Add("stable");
        Add("testflight");
        Add("QA");
        Add("feature");
        Add("review");
        Add("loc");
        Add("external");
        Add("preprod");
        Add("prod", appsFlyer: true);
        Add("enterpriseprod", appsFlyer: true);
        Add("content", appsFlyer: true);
        Add("loadtest", appsFlyer: true);
        return table;
    }
}
