using System.Text.Json.Serialization;

namespace Kestrel;

/// <summary>
/// One server environment. Hosts, app ids, identity pools and the multiplayer address come from the deployment
/// settings and stay empty without them; bug reports carry only the name, port and switches, never those values.
/// </summary>
public sealed class EnvConfig
{
    /// <summary>The login gateway; a new one has port 443 with TLS, no host and no name.</summary>
    [JsonIgnore]
    public EndPointConfig Login = new();

    public bool AppsFlyerEnabled;

    /// <summary>The app id every analytics event carries.</summary>
    [JsonIgnore]
    public string AppID = "";

    /// <summary>The analytics record stream; a new one is the sandbox stream.</summary>
    [JsonIgnore]
    public KinesisFirehoseAnalyticsLoggerSettings kinesis = new();

    /// <summary>Base address of the multiplayer web service, ending in "/"; empty without a deployment.</summary>
    [JsonIgnore]
    public string multiplayerEndPoint = "";

    /// <summary>The environment's name, the one it is filed under.</summary>
    public string Name
    {
        get => Login.environment;
        set => Login.environment = value ?? "";
    }

    public int LoginPort
    {
        get => Login.port;
        set => Login.port = value;
    }

    public bool LoginTls
    {
        get => Login.useSsl;
        set => Login.useSsl = value;
    }
}
