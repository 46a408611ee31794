using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Kestrel;

/// <summary>
/// The build constants and the table of server environments: the built-in rows, with the hosts, ids and addresses
/// of the current host's deployment settings filled in once on first use.
/// </summary>
public static class AppConfig
{
    public const string APP_NAME = "Turbolt";
    public const string APP_VERSION = "0.27.1.197";
    public const string BUILD_PREFIX = "0.27.1";
    public const int MULTIPLAYER_VERSION = 3;
    public const string DEFAULT_ENVIRONMENT = "prod";

    /// <summary>Where the expansion file is fetched from; a deployment setting no desktop build has.</summary>
    public const string OBB_PATH = "";

    public const string DefaultEnvOverrideKey = "default_env_override";

    /// <summary>The table's name for the app id of the environments that have no id of their own.</summary>
    public const string DevelopmentAppId = "development";

    /// <summary>The login end points, for the login manager.</summary>
    public static readonly EnvLogins EnvLogins = new();

    /// <summary>
    /// The current engine's app runs the unattended rolling demo rather than the game; off unless the host that
    /// starts the app switches it on (<see cref="RollingDemoMode"/>), and off with no engine.
    /// </summary>
    public static bool IsRollingDemo
    {
        get => EngineState.Find(RollingDemoMode.For)?.IsOn ?? false;
        set => EngineState.Require(RollingDemoMode.For, "the rolling-demo switch").IsOn = value;
    }

    /// <summary>The environments by name (case-sensitive), in table order; with no game running, the bare table.</summary>
    public static IReadOnlyDictionary<string, EnvConfig> envConfigs => Table;

    private static Dictionary<string, EnvConfig> Table =>
        GameHost.Current is { } host ? EnvironmentTable.For(host).Entries : Build(DeploymentSettings.Empty);

    /// <summary>The stored default-environment override ("default_env_override"); empty when none is stored.</summary>
    public static string OverrideDefaultEnvironment
    {
        get => EngineLoop.Current is null ? "" : Preferences.GetString(DefaultEnvOverrideKey, "");
        set => Preferences.SetString(DefaultEnvOverrideKey, value ?? "");
    }

    /// <summary>
    /// The environment the current host's deployment settings name, when the table has it; empty otherwise. While
    /// there is one, every start uses it: it is the stored selection and the default login's environment.
    /// </summary>
    public static string DeploymentEnvironment =>
        GameHost.Current?.Deployment.Environment is { Length: > 0 } named && envConfigs.ContainsKey(named) ? named : "";

    /// <summary>The entry of the environment <see cref="SetEnvPref"/> settles on.</summary>
    public static EnvConfig? Selected() => envConfigs.GetValueOrDefault(SetEnvPref());

    /// <summary>
    /// The deployment's environment when it names one (stored as the selection); else the stored environment name
    /// when the table has it; otherwise stores and returns "prod".
    /// </summary>
    public static string SetEnvPref()
    {
        var stored = EnvironmentPrefs.environment;
        if (DeploymentEnvironment is { Length: > 0 } named)
        {
            if (stored != named)
            {
                EnvironmentPrefs.environment = named;
            }
            return named;
        }
        if (stored is not null && envConfigs.ContainsKey(stored))
        {
            return stored;
        }
        EnvironmentPrefs.environment = DEFAULT_ENVIRONMENT;
        return DEFAULT_ENVIRONMENT;
    }

    /// <summary>Files <paramref name="config"/> under its login's environment name, replacing one of that name.</summary>
    public static void AddEnvironment(EnvConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Table[config.Login.environment] = config;
    }

    /// <summary>Fills the table afresh in its order from the deployment settings, then settles the stored environment.</summary>
    public static void InitEnvConfigs()
    {
        var table = Table;
        table.Clear();
        foreach (var entry in Build(GameHost.Current?.Deployment ?? DeploymentSettings.Empty).Values)
        {
            table[entry.Name] = entry;
        }
        SetEnvPref();
    }

    /// <summary>The sixteen environments in table order; which gateway, app id, stream and service each shares.</summary>
    internal static Dictionary<string, EnvConfig> Build(DeploymentSettings deployment)
    {
        var table = new Dictionary<string, EnvConfig>(StringComparer.Ordinal);
        void Add(string name, string gateway, string appId, bool production, bool appsFlyer, string multiplayer)
        {
            var login = new EndPointConfig { environment = name };
            if (gateway == LocalGateway)
            {
                // The local machine's stand-in servers: loopback, without TLS, unless the deployment says otherwise.
                login.host = "127.0.0.1";
                login.port = 8000;
                login.useSsl = false;
            }
            if (deployment.Gateway(gateway) is { } found)
            {
                login.host = found.Host;
                login.port = found.Port;
                login.useSsl = found.UseSsl;
            }
            table[name] = new EnvConfig
            {
                Login = login,
                AppsFlyerEnabled = appsFlyer,
                AppID = appId == UnknownAppId ? UnknownAppId : deployment.AppId(appId),
                kinesis = new KinesisFirehoseAnalyticsLoggerSettings
                {
                    AppId = production ? KinesisFirehoseAnalyticsLoggerSettings.ProductionStream : KinesisFirehoseAnalyticsLoggerSettings.SandboxStream,
                    IdentityPoolId = deployment.IdentityPool(production ? "production" : "sandbox"),
                    ServiceUrl = deployment.RecordStreamEndPoint,
                },
                multiplayerEndPoint = deployment.MultiplayerEndPoint(multiplayer),
            };
        }

        Add("performance", LocalGateway, DevelopmentAppId, false, false, "int");
        Add("local", LocalGateway, DevelopmentAppId, false, false, "int");
        Add("int", "int", "id1", false, false, "int");
        Add("staging", "staging", "id2", false, false, "staging");
        Add("stable", "stable", UnknownAppId, false, false, "stable");
        Add("testflight", "prod", "id3", true, false, "prod");
        Add("QA", "QA", "id1", false, false, "QA");
        Add("feature", "int", "id1", false, false, "feature");
        Add("review", "review", "id4", false, false, "review");
        Add("loc", "loc", "id5", true, false, "loc");
        Add("external", "external", "id6", false, false, "external");
        Add("preprod", "preprod", "id7", false, false, "preprod");
        Add("prod", "prod", "id3", true, true, "prod");
        Add("enterpriseprod", "prod", "id3", true, true, "prod");
        Add("content", "content", "id2", false, true, "content");
        Add("loadtest", "loadtest", "id2", false, true, "loadtest");
        return table;
    }

    private const string LocalGateway = "local";
    private const string UnknownAppId = "Unknown";

    /// <summary>One host's table, filled on first use from its deployment settings.</summary>
    private sealed class EnvironmentTable
    {
        public Dictionary<string, EnvConfig> Entries { get; } = new(StringComparer.Ordinal);

        public static EnvironmentTable For(GameHost host) => host.Engine.Services.Get(_ =>
        {
            var table = new EnvironmentTable();
            foreach (var entry in Build(host.Deployment).Values)
            {
                table.Entries[entry.Name] = entry;
            }
            return table;
        });
    }
}
