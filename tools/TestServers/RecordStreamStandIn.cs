using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The cloud record stream on loopback. "POST /credentials" with {"identityPoolId": ...} issues a short-lived
/// anonymous token for a known pool, with an access key pair that signs with it (see <see cref="Recognises"/>); "POST /records" with "X-Record-Stream: NAME" and "Authorization: Bearer TOKEN" stores the body as
/// one record (401 for an unknown or expired token). Records are kept in memory for tests and, with a folder, written
/// there one file each. Coming puts can be scripted to fail; <see cref="Refuse"/> closes the port until
/// <see cref="Resume"/> opens it again.
/// </summary>
public sealed class RecordStreamStandIn : IConsoleStandIn
{
    /// <summary>The pool the console host's stand-in knows, for local play.</summary>
    public const string LocalIdentityPool = "us-east-1:00000000-0000-4000-8000-00000000cafe";

    private static readonly TimeSpan SlowLimit = TimeSpan.FromMinutes(1);

    private readonly object _lock = new();
    private readonly HashSet<string> _pools;
    private readonly LoopbackHttpHostOptions _hostOptions;
    private readonly IWallClock _clock;
    private readonly TimeSpan _tokenLifetime;
    private readonly string? _folder;
    private readonly Dictionary<string, DateTime> _tokens = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _accessKeys = new(StringComparer.Ordinal);
    private readonly List<StoredRecord> _records = [];
    private readonly Queue<RecordStreamScript> _scripts = new();
    private readonly ManualResetEventSlim _slowReleased = new(false);
    private LoopbackHttpHost? _host;
    private int _port;

    /// <param name="folder">Where each stored record is also written; none keeps them in memory only.</param>
    public RecordStreamStandIn(IEnumerable<string> knownPools, LoopbackHttpHostOptions? hostOptions = null, IWallClock? clock = null,
        TimeSpan? tokenLifetime = null, string? folder = null)
    {
        _pools = new HashSet<string>(knownPools ?? throw new ArgumentNullException(nameof(knownPools)), StringComparer.Ordinal);
        _hostOptions = hostOptions ?? new LoopbackHttpHostOptions();
        _clock = clock ?? _hostOptions.Clock ?? new SystemWallClock();
        _tokenLifetime = tokenLifetime ?? TimeSpan.FromMinutes(15);
        _folder = folder;
        _port = _hostOptions.Certificate is null ? _hostOptions.PlainPort ?? 0 : _hostOptions.TlsPort;
        Open();
        BaseUrl = (_hostOptions.Certificate is null ? _host!.PlainBaseUrl : _host!.TlsBaseUrl)!;
        EndPoints = [new("record-stream", BaseUrl)];
    }

    /// <summary>The base address clients are configured with, ending in "/".</summary>
    public string BaseUrl { get; }

    public IReadOnlyList<StandInEndPoint> EndPoints { get; }

    public IReadOnlyList<StoredRecord> Records
    {
        get
        {
            lock (_lock)
            {
                return [.. _records];
            }
        }
    }

    public int CredentialRequests { get; private set; }

    /// <summary>Put requests that reached a route, answered or not.</summary>
    public int PutRequests { get; private set; }

    public static IConsoleStandIn Start(StandInContext context) => new RecordStreamStandIn(
        [LocalIdentityPool],
        new LoopbackHttpHostOptions { PlainPort = null, Certificate = context.Certificate, TlsPort = context.Port("record-stream", 8090), Log = context.LogFor("record-stream") },
        folder: Path.Combine(context.Folder, "record-stream"));

    /// <summary>The next puts, in order, answer as scripted; later ones are served normally.</summary>
    public void Script(params RecordStreamScript[] answers)
    {
        lock (_lock)
        {
            foreach (var answer in answers)
            {
                _scripts.Enqueue(answer);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="accessKeyId"/> and <paramref name="sessionToken"/> are a pair this stand-in issued that
    /// has not run out: other stand-ins (the object store) accept only such credentials.
    /// </summary>
    public bool Recognises(string accessKeyId, string sessionToken)
    {
        lock (_lock)
        {
            return _accessKeys.TryGetValue(accessKeyId, out var token) && token == sessionToken
                && _tokens.TryGetValue(token, out var expiry) && expiry > _clock.UtcNow;
        }
    }

    /// <summary>Lets a held slow answer go.</summary>
    public void ReleaseSlow() => _slowReleased.Set();

    /// <summary>Every token issued so far has run out.</summary>
    public void ExpireTokens()
    {
        lock (_lock)
        {
            foreach (var token in _tokens.Keys.ToList())
            {
                _tokens[token] = DateTime.MinValue;
            }
        }
    }

    /// <summary>Closes the port: connections are refused until <see cref="Resume"/>.</summary>
    public void Refuse()
    {
        lock (_lock)
        {
            _host?.Dispose();
            _host = null;
        }
    }

    /// <summary>Listens again on the same port.</summary>
    public void Resume()
    {
        lock (_lock)
        {
            if (_host is null)
            {
                Open();
            }
        }
    }

    public void Dispose()
    {
        Refuse();
        _slowReleased.Set();
    }

    private void Open()
    {
        var options = new LoopbackHttpHostOptions
        {
            Address = _hostOptions.Address,
            PlainPort = _hostOptions.Certificate is null ? _port : null,
            Certificate = _hostOptions.Certificate,
            TlsPort = _port,
            Clock = _clock,
            Log = _hostOptions.Log,
        };
        var host = new LoopbackHttpHost(options);
        _port = (host.PlainEndPoint ?? host.TlsEndPoint)!.Port;
        host.MapPost("/credentials", IssueCredentials);
        host.MapPost("/records", PutRecord);
        _host = host;
    }

    private LoopbackHttpResponse IssueCredentials(LoopbackHttpRequest request)
    {
        string? pool = null;
        try
        {
            using var document = JsonDocument.Parse(request.Body);
            if (document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("identityPoolId", out var value)
                && value.ValueKind == JsonValueKind.String)
            {
                pool = value.GetString();
            }
        }
        catch (JsonException)
        {
            return Error(400, "MalformedRequest");
        }
        lock (_lock)
        {
            CredentialRequests++;
            if (pool is null || !_pools.Contains(pool))
            {
                return Error(400, "UnknownIdentityPool");
            }
            var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            var accessKeyId = "ASIA" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
            _tokens[token] = _clock.UtcNow + _tokenLifetime;
            _accessKeys[accessKeyId] = token;
            return LoopbackHttpResponse.Json(JsonSerializer.Serialize(new Dictionary<string, object>
            {
                ["token"] = token,
                ["accessKeyId"] = accessKeyId,
                ["secretAccessKey"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(30)),
                ["expiresInSeconds"] = (int)_tokenLifetime.TotalSeconds,
            }));
        }
    }

    private LoopbackHttpResponse PutRecord(LoopbackHttpRequest request)
    {
        var stream = request.Headers.TryGetValue("X-Record-Stream", out var named) && named.Length > 0 ? Uri.UnescapeDataString(named) : null;
        RecordStreamScript? script;
        lock (_lock)
        {
            PutRequests++;
            if (stream is null)
            {
                return Error(400, "MissingStream");
            }
            if (!request.Headers.TryGetValue("Authorization", out var authorization) || !authorization.StartsWith("Bearer ", StringComparison.Ordinal)
                || !_tokens.TryGetValue(authorization["Bearer ".Length..], out var expiry))
            {
                return Error(401, "UnknownToken");
            }
            if (expiry <= _clock.UtcNow)
            {
                return Error(401, "ExpiredToken");
            }
            script = _scripts.Count > 0 ? _scripts.Dequeue() : null;
        }
        switch (script)
        {
            case RecordStreamScript.ServerError:
                return Error(500, "InternalFailure");
            case RecordStreamScript.Drop:
                return LoopbackHttpResponse.Dropped();
            case RecordStreamScript.Slow:
                _slowReleased.Wait(SlowLimit);
                _slowReleased.Reset();
                break;
        }
        int number;
        lock (_lock)
        {
            _records.Add(new StoredRecord(stream, request.Body));
            number = _records.Count;
        }
        if (_folder is not null)
        {
            var streamFolder = Path.Combine(_folder, string.Concat(stream.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')));
            Directory.CreateDirectory(streamFolder);
            File.WriteAllBytes(Path.Combine(streamFolder, number.ToString("D6", CultureInfo.InvariantCulture) + ".jsonl"), request.Body);
        }
        return LoopbackHttpResponse.Json("{\"recordId\":\"" + number.ToString(CultureInfo.InvariantCulture) + "\"}");
    }

    private static LoopbackHttpResponse Error(int status, string code) => LoopbackHttpResponse.Json("{\"error\":\"" + code + "\"}", status);
}
