using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Turbolt.Engine.Device;

/// <summary>
/// The desktop record-stream client: JSON over HTTPS to one service address, through an <see cref="HttpService"/>
/// whose completions run on the main thread. Plain HTTP is refused unless the address is loopback. The credentials
/// are kept in memory only and no result text carries them or the stream's name; an answer of 401 to a put renews them once and puts again. Its state is touched only by
/// the calls and the completions, all on the main thread.
/// </summary>
public sealed class HttpRecordStreamClient : RecordStreamClient
{
    public const string CredentialsPath = "credentials";
    public const string RecordsPath = "records";

    /// <summary>Names the stream of a put; a header rather than the address, so that no error text carries it.</summary>
    public const string StreamHeader = "X-Record-Stream";
    private const int MaxMessageChars = 200;

    private readonly Uri _baseAddress;
    private readonly HttpService _http;
    private string? _identityPoolId;
    private string? _token;
    private IdentityCredentials? _credentials;

    /// <param name="baseAddress">The service's base address, ending in "/".</param>
    public HttpRecordStreamClient(Uri baseAddress, HttpService http)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        if (!baseAddress.IsAbsoluteUri || !IsAllowedScheme(baseAddress))
        {
            throw new ArgumentException("The record stream is reached over https only (plain http on loopback): '" + baseAddress + "'", nameof(baseAddress));
        }
        _baseAddress = baseAddress.AbsoluteUri.EndsWith('/') ? baseAddress : new Uri(baseAddress.AbsoluteUri + "/");
        _http = http ?? throw new ArgumentNullException(nameof(http));
    }

    /// <summary>Whether credentials are held now.</summary>
    public bool HasCredentials => _token is not null;

    public override IdentityCredentials? Credentials => _token is null ? null : _credentials;

    /// <summary>Credential requests made, for tests of the renewal.</summary>
    public int CredentialRequests { get; private set; }

    public static bool IsAllowedScheme(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && IsLoopback(address));

    public override void GetAnonymousCredentials(string identityPoolId, Action<RecordStreamResult> onComplete)
    {
        ArgumentException.ThrowIfNullOrEmpty(identityPoolId);
        ArgumentNullException.ThrowIfNull(onComplete);
        _identityPoolId = identityPoolId;
        _token = null;
        _credentials = null;
        CredentialRequests++;
        var body = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["identityPoolId"] = identityPoolId });
        _http.Send(HttpRequest.Post(Address(CredentialsPath), body, "application/json"), response =>
        {
            var result = ResultOf(response);
            if (result.IsSuccess)
            {
                (_token, _credentials) = ReadToken(response.Body);
                if (_token is null)
                {
                    result = new RecordStreamResult(RecordStreamStatus.Error, response.StatusCode, "The credentials answer carries no token");
                }
            }
            onComplete(result);
        });
    }

    public override void PutRecord(string stream, byte[] data, Action<RecordStreamResult> onComplete)
    {
        ArgumentException.ThrowIfNullOrEmpty(stream);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(onComplete);
        Put(stream, data, renewed: false, onComplete);
    }

    private void Put(string stream, byte[] data, bool renewed, Action<RecordStreamResult> onComplete)
    {
        if (_token is null)
        {
            if (_identityPoolId is null || renewed)
            {
                onComplete(new RecordStreamResult(RecordStreamStatus.Error, 0, "No credentials: none were requested"));
                return;
            }
            GetAnonymousCredentials(_identityPoolId, credentials =>
            {
                if (credentials.IsSuccess)
                {
                    Put(stream, data, renewed: true, onComplete);
                }
                else
                {
                    onComplete(credentials);
                }
            });
            return;
        }
        var request = HttpRequest.Post(Address(RecordsPath), data);
        request.Headers["Authorization"] = "Bearer " + _token;
        request.Headers[StreamHeader] = Uri.EscapeDataString(stream);
        _http.Send(request, response =>
        {
            if (response.Result == HttpResult.Completed && response.StatusCode == (int)HttpStatusCode.Unauthorized && !renewed && _identityPoolId is not null)
            {
                // Expired or unknown credentials: renew them once and put again.
                _token = null;
                Put(stream, data, renewed: false, onComplete);
                return;
            }
            onComplete(ResultOf(response));
        });
    }

    private string Address(string relative) => new Uri(_baseAddress, relative).AbsoluteUri;

    private static RecordStreamResult ResultOf(HttpResponse response)
    {
        // The transport's own error texts name the address; these stay generic, as they reach the game's log.
        if (response.Result is HttpResult.ConnectionError or HttpResult.TimedOut)
        {
            return new RecordStreamResult(RecordStreamStatus.ConnectionFailure, 0, "The record stream did not answer (" + response.Result + ")");
        }
        if (response.Result != HttpResult.Completed)
        {
            return new RecordStreamResult(RecordStreamStatus.Error, 0, "The record-stream request failed (" + response.Result + ")");
        }
        if (response.IsSuccess)
        {
            return RecordStreamResult.Succeeded(response.StatusCode);
        }
        var text = Encoding.UTF8.GetString(response.Body.AsSpan(0, Math.Min(response.Body.Length, MaxMessageChars)));
        return new RecordStreamResult(RecordStreamStatus.Error, response.StatusCode,
            "HTTP " + response.StatusCode.ToString(CultureInfo.InvariantCulture) + (text.Length > 0 ? ": " + text : ""));
    }

    /// <summary>The token, and the key pair that signs with it when the answer carries one.</summary>
    private static (string? Token, IdentityCredentials? Credentials) ReadToken(byte[] body)
    {
        try
        {
            using var document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || Text(root, "token") is not { } token)
            {
                return (null, null);
            }
            var credentials = Text(root, "accessKeyId") is { } keyId && Text(root, "secretAccessKey") is { } secret
                ? new IdentityCredentials(keyId, secret, token)
                : null;
            return (token, credentials);
        }
        catch (JsonException)
        {
            return (null, null);
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : null;

    private static bool IsLoopback(Uri address) =>
        address.IsLoopback || (IPAddress.TryParse(address.IdnHost, out var ip) && ip.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6 && IPAddress.IsLoopback(ip));
}
