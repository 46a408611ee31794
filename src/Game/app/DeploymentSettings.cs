using System.Globalization;
using System.Net;
using System.Text.Json;
using Brinemoor;
using com.brinemoor.logger;

namespace Kestrel;

/// <summary>
/// What a deployment adds to the built-in environment table: gateway hosts, app ids, identity pools, multiplayer
/// addresses, the attribution key and the environment to start in, read from the JSON file that <see cref="VariableName"/> names. Without the file
/// every one is empty, so nothing remote is reached. A value that fails its check is left out with one error line
/// naming the file and the field; values themselves are secrets or addresses and never reach the log.
/// </summary>
public sealed class DeploymentSettings
{
    public const string VariableName = "TURBOLT_DEPLOYMENT";

    /// <summary>Far above any real settings file; a bigger one is refused unread.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const int MaxTextLength = 512;

    private readonly Dictionary<string, GatewaySetting> _gateways = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _appIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _identityPools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _multiplayer = new(StringComparer.Ordinal);

    /// <summary>No deployment: every remote host and key empty.</summary>
    public static DeploymentSettings Empty => new();

    /// <summary>The install-attribution SDK's developer key; empty without one.</summary>
    public string AttributionDeveloperKey { get; private set; } = "";

    /// <summary>
    /// The page a forced upgrade opens on the desktop, tried before the phone store links of the server's version
    /// record; empty without one. Only an absolute http or https address is kept.
    /// </summary>
    public string DesktopUpgradePage { get; private set; } = "";

    /// <summary>
    /// The base address of the analytics record-stream service (https, or http on loopback, ending in "/"); empty
    /// without one, which leaves the record stream off.
    /// </summary>
    public string RecordStreamEndPoint { get; private set; } = "";

    /// <summary>
    /// The cloud store race replays go to; none without one (or without the record stream, whose identity service
    /// gives its credentials), which keeps every replay on the device.
    /// </summary>
    public ReplayStoreSetting? ReplayStore { get; private set; }

    /// <summary>
    /// The server environment every start uses ("local", "int", ...), in place of the one stored on the device and the
    /// default login's; empty without one. A name the environment table lacks is ignored where it is used.
    /// </summary>
    public string Environment { get; private set; } = "";

    /// <summary>The gateway named in the environment table ("int", "prod", "local", ...), or none.</summary>
    public GatewaySetting? Gateway(string name) => _gateways.GetValueOrDefault(name);

    /// <summary>An app id by its table name ("development", "id1" .. "id7"); empty without one.</summary>
    public string AppId(string name) => _appIds.GetValueOrDefault(name, "");

    /// <summary>An identity pool by stream ("sandbox", "production"); empty without one.</summary>
    public string IdentityPool(string name) => _identityPools.GetValueOrDefault(name, "");

    /// <summary>The base address of a multiplayer service by its table name; empty without one.</summary>
    public string MultiplayerEndPoint(string name) => _multiplayer.GetValueOrDefault(name, "");

    /// <summary>The file the environment variable names, or <see cref="Empty"/> when it names none.</summary>
    public static DeploymentSettings FromEnvironment()
    {
        var path = System.Environment.GetEnvironmentVariable(VariableName);
        return string.IsNullOrWhiteSpace(path) ? Empty : Load(path);
    }

    /// <summary>Reads <paramref name="path"/>; never throws: a broken file or field is logged and left out.</summary>
    public static DeploymentSettings Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var settings = new DeploymentSettings();
        var reader = new FieldReader(path, settings);
        if (RegularFileReader.TryRead(path, MaxFileBytes, out var error) is not { } bytes)
        {
            reader.FileError(error);
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            reader.Read(document.RootElement);
        }
        catch (JsonException e)
        {
            // The parser's message quotes the text it choked on, so only the position is told.
            reader.FileError("is not valid JSON (line " + (e.LineNumber + 1)?.ToString(CultureInfo.InvariantCulture)
                + ", byte " + e.BytePositionInLine?.ToString(CultureInfo.InvariantCulture) + ")");
            return new DeploymentSettings();
        }
        return settings;
    }

    /// <summary>One gateway: a bare host name or address, its port, and whether it speaks TLS.</summary>
    public sealed record GatewaySetting(string Host, int Port, bool UseSsl);

    /// <summary>
    /// The replay bucket, the identity pool whose anonymous credentials sign its requests, the pool's region (by
    /// default the pool id's prefix) and the store's service endpoint (https, or http on loopback).
    /// </summary>
    public sealed record ReplayStoreSetting(string Bucket, string IdentityPoolId, string Region, string ServiceEndPoint);

    /// <summary>True for "localhost" and loopback addresses, the only hosts trusted without TLS.</summary>
    public static bool IsLoopback(string host) =>
        string.Equals(host, "localhost", StringComparison.OrdinalIgnoreCase)
        || (IPAddress.TryParse(host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));

    private sealed class FieldReader(string path, DeploymentSettings settings)
    {
        public void FileError(string what) =>
            Logger.ErrorCh(LogChannels.Config, ErrorCodes.Config, "Deployment settings \"" + path + "\" " + what + "; running without them.");

        private void FieldError(string field, string what) =>
            Logger.ErrorCh(LogChannels.Config, ErrorCodes.Config, "Deployment settings \"" + path + "\": " + field + " " + what + "; left empty.");

        public void Read(JsonElement root)
        {
            if (root.ValueKind != JsonValueKind.Object)
            {
                FileError("does not hold a JSON object");
                return;
            }
            foreach (var property in root.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "attributionDeveloperKey":
                        if (Text(property.Name, property.Value) is { } key)
                        {
                            settings.AttributionDeveloperKey = key;
                        }
                        break;
                    case "desktopUpgradePage":
                        if (Text(property.Name, property.Value) is { } page)
                        {
                            if (UpgradeLink.IsOpenable(page))
                            {
                                settings.DesktopUpgradePage = page;
                            }
                            else
                            {
                                FieldError(property.Name, "is not an absolute http or https address");
                            }
                        }
                        break;
                    case "environment":
                        if (Text(property.Name, property.Value) is { } environment)
                        {
                            settings.Environment = environment;
                        }
                        break;
                    case "recordStream":
                        if (Text(property.Name, property.Value) is { } recordStream)
                        {
                            if (IsServiceAddress(recordStream))
                            {
                                settings.RecordStreamEndPoint = recordStream;
                            }
                            else
                            {
                                FieldError(property.Name, "is not an https address ending in \"/\"");
                            }
                        }
                        break;
                    case "gateways":
                        ReadMap(property, ReadGateway);
                        break;
                    case "replayStore":
                        ReadReplayStore(property.Name, property.Value);
                        break;
                    case "appIds":
                        ReadMap(property, (field, value) => ReadChecked(field, value, settings._appIds, IsGuid, "is not a GUID"));
                        break;
                    case "identityPools":
                        ReadMap(property, (field, value) => ReadChecked(field, value, settings._identityPools, IsIdentityPool, "is not a region and a GUID"));
                        break;
                    case "multiplayer":
                        ReadMap(property, (field, value) => ReadChecked(field, value, settings._multiplayer, IsServiceAddress, "is not an https address ending in \"/\""));
                        break;
                    default:
                        FieldError(property.Name, "is not a known setting");
                        break;
                }
            }
        }

        private void ReadMap(JsonProperty map, Action<string, JsonElement> readEntry)
        {
            if (map.Value.ValueKind != JsonValueKind.Object)
            {
                FieldError(map.Name, "is not an object");
                return;
            }
            foreach (var entry in map.Value.EnumerateObject())
            {
                readEntry(map.Name + "." + entry.Name, entry.Value);
            }
        }

        private void ReadChecked(string field, JsonElement value, Dictionary<string, string> into, Func<string, bool> valid, string invalid)
        {
            if (Text(field, value) is not { } text)
            {
                return;
            }
            if (!valid(text))
            {
                FieldError(field, invalid);
                return;
            }
            into[field[(field.IndexOf('.') + 1)..]] = text;
        }

        private void ReadReplayStore(string field, JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                FieldError(field, "is not an object");
                return;
            }
            string? bucket = null, pool = null, region = null, endPoint = null;
            foreach (var property in value.EnumerateObject())
            {
                var name = field + "." + property.Name;
                if (Text(name, property.Value) is not { } text)
                {
                    return;
                }
                switch (property.Name)
                {
                    case "bucket" when IsBucketName(text):
                        bucket = text;
                        break;
                    case "bucket":
                        FieldError(name, "is not a bucket name (3 to 63 lower-case letters, digits, '.' or '-')");
                        return;
                    case "identityPool" when IsIdentityPool(text):
                        pool = text;
                        break;
                    case "identityPool":
                        FieldError(name, "is not a region and a GUID");
                        return;
                    case "region" when IsRegion(text):
                        region = text;
                        break;
                    case "region":
                        FieldError(name, "is not a region name");
                        return;
                    case "serviceEndPoint" when IsServiceAddress(text):
                        endPoint = text;
                        break;
                    case "serviceEndPoint":
                        FieldError(name, "is not an https address ending in \"/\"");
                        return;
                    default:
                        FieldError(name, "is not a known setting");
                        return;
                }
            }
            foreach (var (missing, what) in new[] { (bucket, "bucket"), (pool, "identityPool"), (endPoint, "serviceEndPoint") })
            {
                if (missing is null)
                {
                    FieldError(field + "." + what, "is missing");
                    return;
                }
            }
            settings.ReplayStore = new ReplayStoreSetting(bucket!, pool!, region ?? pool![..pool!.IndexOf(':')], endPoint!);
        }

        private void ReadGateway(string field, JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.Object)
            {
                FieldError(field, "is not an object");
                return;
            }
            string? host = null;
            var port = 443;
            var useSsl = true;
            foreach (var property in value.EnumerateObject())
            {
                var name = field + "." + property.Name;
                switch (property.Name)
                {
                    case "host":
                        host = Text(name, property.Value);
                        if (host is null)
                        {
                            return;
                        }
                        if (!IsBareHost(host))
                        {
                            FieldError(name, "is not a bare host name (no scheme, port, path or credentials)");
                            return;
                        }
                        break;
                    case "port":
                        if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out port) || port is < 1 or > 65535)
                        {
                            FieldError(name, "is not a port from 1 to 65535");
                            return;
                        }
                        break;
                    case "tls":
                        if (property.Value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                        {
                            FieldError(name, "is not true or false");
                            return;
                        }
                        useSsl = property.Value.GetBoolean();
                        break;
                    default:
                        FieldError(name, "is not a known setting");
                        return;
                }
            }
            if (host is null)
            {
                FieldError(field + ".host", "is missing");
                return;
            }
            if (!useSsl && !IsLoopback(host))
            {
                FieldError(field + ".tls", "may be off only for a loopback host");
                return;
            }
            settings._gateways[field[(field.IndexOf('.') + 1)..]] = new GatewaySetting(host, port, useSsl);
        }

        private string? Text(string field, JsonElement value)
        {
            if (value.ValueKind != JsonValueKind.String)
            {
                FieldError(field, "is not a text");
                return null;
            }
            var text = value.GetString()!;
            if (text.Length == 0 || text.Length > MaxTextLength || text.Any(char.IsControl) || text != text.Trim())
            {
                FieldError(field, "is empty, too long or holds blanks or control characters");
                return null;
            }
            return text;
        }
    }

    private static bool IsGuid(string text) => text.Length == 36 && Guid.TryParseExact(text, "D", out _);

    private static bool IsIdentityPool(string text)
    {
        var colon = text.IndexOf(':');
        return colon > 0 && IsGuid(text[(colon + 1)..]) && text[..colon].All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');
    }

    private static bool IsRegion(string text) =>
        text.Length <= 32 && text.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '-');

    private static bool IsBucketName(string text) =>
        text.Length is >= 3 and <= 63 && char.IsAsciiLetterOrDigit(text[0]) && char.IsAsciiLetterOrDigit(text[^1])
        && text.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '-');

    private static bool IsBareHost(string host) =>
        host.Length <= 253 && Uri.CheckHostName(host) is UriHostNameType.Dns or UriHostNameType.IPv4 or UriHostNameType.IPv6;

    private static bool IsServiceAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri.Host)))
        && uri.UserInfo.Length == 0 && uri.Query.Length == 0 && uri.Fragment.Length == 0
        && text.EndsWith('/') && IsBareHost(uri.IdnHost);
}
