using System.Text.Json;

namespace Turbolt.TestServers;

/// <summary>
/// The game's deployment settings for the console host: the "local" environment to start in, its gateway on the host's
/// plain listener, the matchmaking web endpoint as the multiplayer address "local" uses, and the record stream with
/// its identity pool and the replay store behind it, so a game needs no other setting to reach every stand-in.
/// </summary>
public static class LocalDeployment
{
    public const string FileName = "deployment.json";

    public const string Environment = "local";

    /// <summary>The multiplayer address the environment table's "local" row takes.</summary>
    public const string MultiplayerName = "int";

    /// <summary>The settings file's text for the host's <paramref name="endPoints"/>.</summary>
    public static string Json(IReadOnlyList<StandInEndPoint> endPoints)
    {
        ArgumentNullException.ThrowIfNull(endPoints);
        string Address(string name) => endPoints.Single(e => e.Name == name).Address;
        var gateway = Address("gateway-plain");
        var colon = gateway.LastIndexOf(':');
        var settings = new Dictionary<string, object>
        {
            ["environment"] = Environment,
            ["gateways"] = new Dictionary<string, object>
            {
                [Environment] = new Dictionary<string, object>
                {
                    ["host"] = gateway[..colon],
                    ["port"] = int.Parse(gateway[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture),
                    ["tls"] = false,
                },
            },
            ["multiplayer"] = new Dictionary<string, object> { [MultiplayerName] = Address("multiplayer-web") },
            ["recordStream"] = Address("record-stream"),
            ["identityPools"] = new Dictionary<string, object> { ["sandbox"] = RecordStreamStandIn.LocalIdentityPool },
            ["replayStore"] = new Dictionary<string, object>
            {
                ["bucket"] = ObjectStoreConsoleStandIn.Bucket,
                ["identityPool"] = RecordStreamStandIn.LocalIdentityPool,
                ["serviceEndPoint"] = Address("object-store"),
            },
        };
        return JsonSerializer.Serialize(settings, Options) + "\n";
    }

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
}
