using System.Collections.Frozen;
using System.Net.Http.Headers;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// HTTP GET and POST over <see cref="HttpClient"/>, off the main thread; each operation completes on the main thread
/// through the dispatcher. Each attempt has its own time-out (on the injected time provider) and the response body
/// is capped. Only absolute http and https addresses are sent, and header texts with line breaks are refused.
/// Redirects are followed here, not by the client (its handler must have automatic redirects off, as
/// <see cref="CreateClient"/> builds it): only to http and https, anything else ends the operation as
/// <see cref="HttpResult.RedirectRefused"/>; once a redirect leaves the first address's origin (scheme, host and
/// port), only the request's harmless headers (<see cref="IsKeptAcrossOrigins"/>) go on: session, credential and any
/// other header of the caller's stay with the origin they were meant for, also if a later redirect leads back.
/// The client's own time-out should be infinite.
/// </summary>
public sealed class HttpService
{
    private const int ChunkSize = 16 * 1024;

    // Headers that carry no secret of the caller's; every other request header stays on the first origin.
    private static readonly FrozenSet<string> HeadersKeptAcrossOrigins = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        "Accept", "Accept-Encoding", "Accept-Language", "Cache-Control", "Content-Language", "Content-Type", "Pragma",
        "User-Agent",
    }.ToFrozenSet(StringComparer.OrdinalIgnoreCase);

    /// <summary>Redirects followed per attempt; the response after the last is handed back as it is.</summary>
    public const int MaxRedirects = 10;

    private readonly HttpClient _client;
    private readonly IMainThreadDispatcher _dispatcher;
    private readonly TimeProvider _timeProvider;

    /// <summary>A client fit for the service: no automatic redirects, no client time-out.</summary>
    public static HttpClient CreateClient() =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };

    public HttpService(HttpClient client, IMainThreadDispatcher dispatcher, TimeProvider? timeProvider = null)
    {
        _client = client ?? throw new ArgumentNullException(nameof(client));
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        _timeProvider = timeProvider ?? TimeProvider.System;
    }

    /// <summary>Starts the request; <paramref name="onComplete"/> runs on the main thread once it has ended.</summary>
    public HttpOperation Send(HttpRequest request, Action<HttpResponse>? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(request);
        var operation = new HttpOperation(request);
        _ = Task.Run(() => RunAsync(operation, onComplete));
        return operation;
    }

    private async Task RunAsync(HttpOperation operation, Action<HttpResponse>? onComplete)
    {
        HttpResponse response;
        try
        {
            response = await SendWithAttemptsAsync(operation).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Nothing here may escape into the thread pool; an unexpected failure still completes the operation.
            response = new HttpResponse { Result = HttpResult.ConnectionError, Error = $"{e.GetType().Name}: {e.Message}" };
        }
        _dispatcher.Post(() =>
        {
            operation.Complete(response);
            try
            {
                onComplete?.Invoke(response);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        });
    }

    private async Task<HttpResponse> SendWithAttemptsAsync(HttpOperation operation)
    {
        var request = operation.Request;
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return Failed(HttpResult.InvalidRequest, $"'{request.Url}' is not an absolute http or https address");
        }
        if (request.Method != HttpMethod.Get && request.Method != HttpMethod.Post)
        {
            return Failed(HttpResult.InvalidRequest, $"Method {request.Method} is not supported; use GET or POST");
        }
        if (FindLineBreak(request) is { } badHeader)
        {
            return Failed(HttpResult.InvalidRequest, $"Header '{badHeader}' contains a line break (CR or LF); it is not sent");
        }
        var attempts = Math.Max(1, request.Attempts);
        HttpResponse last = Failed(HttpResult.ConnectionError, "No attempt made");
        for (var attempt = 1; attempt <= attempts; attempt++)
        {
            using var timeout = new CancellationTokenSource(request.Timeout, _timeProvider);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(operation.CancellationToken, timeout.Token);
            try
            {
                return await AttemptAsync(operation, uri, linked.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (operation.CancellationToken.IsCancellationRequested)
            {
                return Failed(HttpResult.Cancelled, $"Request to {uri} was cancelled");
            }
            catch (OperationCanceledException)
            {
                last = Failed(HttpResult.TimedOut, FormattableString.Invariant($"Request to {uri} timed out after {request.Timeout.TotalSeconds:0.###} s (attempt {attempt} of {attempts})"));
            }
            catch (HttpRequestException e)
            {
                last = Failed(HttpResult.ConnectionError, $"Request to {uri} failed: {e.Message} (attempt {attempt} of {attempts})");
            }
            catch (IOException e)
            {
                last = Failed(HttpResult.ConnectionError, $"Request to {uri} failed: {e.Message} (attempt {attempt} of {attempts})");
            }
            catch (BodyTooLargeException e)
            {
                return Failed(HttpResult.BodyTooLarge, e.Message);
            }
            catch (InvalidRequestException e)
            {
                return Failed(HttpResult.InvalidRequest, e.Message);
            }
            catch (RedirectRefusedException e)
            {
                return Failed(HttpResult.RedirectRefused, e.Message);
            }
        }
        return last;
    }

    private async Task<HttpResponse> AttemptAsync(HttpOperation operation, Uri uri, CancellationToken token)
    {
        var request = operation.Request;
        var method = request.Method;
        var body = request.Body;
        var current = uri;
        operation.ReportUpload(0f);
        operation.ReportDownload(0f);
        var leftOrigin = false;
        for (var redirects = 0; ; redirects++)
        {
            leftOrigin |= !IsSameOrigin(uri, current);
            using var message = BuildMessage(request, method, current, body, allHeaders: !leftOrigin);
            using var response = await _client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            if (response.RequestMessage?.RequestUri is { } sent && sent != current)
            {
                throw new InvalidRequestException($"The HTTP client followed a redirect from {current} to {sent} itself; build it with automatic redirects off");
            }
            if (redirects < MaxRedirects && RedirectTarget(response, current) is { } next)
            {
                // 303, and 301/302 after a POST, continue as a GET without the body, as browsers do.
                var status = (int)response.StatusCode;
                if (status == 303 || (status is 301 or 302 && method == HttpMethod.Post))
                {
                    method = HttpMethod.Get;
                    body = null;
                }
                current = next;
                continue;
            }
            operation.ReportUpload(1f);
            return await ReadResponseAsync(operation, response, current, token).ConfigureAwait(false);
        }
    }

    /// <summary>Whether a request header still goes with the request once a redirect has left its first origin.</summary>
    public static bool IsKeptAcrossOrigins(string headerName) => HeadersKeptAcrossOrigins.Contains(headerName);

    private static HttpRequestMessage BuildMessage(HttpRequest request, HttpMethod method, Uri uri, byte[]? body, bool allHeaders)
    {
        var message = new HttpRequestMessage(method, uri);
        if (body is not null)
        {
            message.Content = new ByteArrayContent(body);
            if (request.ContentType is { } contentType)
            {
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
            }
        }
        foreach (var (name, value) in request.Headers)
        {
            if (!allHeaders && !IsKeptAcrossOrigins(name))
            {
                continue;
            }
            if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                message.Content ??= new ByteArrayContent([]);
                message.Content.Headers.Remove(name);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        return message;
    }

    /// <summary>Where a redirect response points, or null when the response is no redirect to follow.</summary>
    /// <exception cref="RedirectRefusedException">The redirect leads to a scheme other than http and https.</exception>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri current)
    {
        if ((int)response.StatusCode is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
        {
            return null;
        }
        var target = location.IsAbsoluteUri ? location : new Uri(current, location);
        if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
        {
            throw new RedirectRefusedException(
                $"Redirect {(int)response.StatusCode} from {current} to '{location.OriginalString}' refused: only http and https addresses are followed");
        }
        return target;
    }

    private static bool IsSameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase) && a.Port == b.Port;

    private static string? FindLineBreak(HttpRequest request)
    {
        if (request.ContentType is { } contentType && contentType.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            return "Content-Type";
        }
        foreach (var (name, value) in request.Headers)
        {
            if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            {
                return name;
            }
        }
        return null;
    }

    private static async Task<HttpResponse> ReadResponseAsync(HttpOperation operation, HttpResponseMessage response, Uri uri, CancellationToken token)
    {
        var request = operation.Request;
        var length = response.Content.Headers.ContentLength;
        if (length > request.MaxBodyBytes)
        {
            throw new BodyTooLargeException($"Response from {uri} declares {length} bytes; the limit is {request.MaxBodyBytes}");
        }
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                break;
            }
            if (buffer.Length + read > request.MaxBodyBytes)
            {
                throw new BodyTooLargeException($"Response from {uri} exceeds the limit of {request.MaxBodyBytes} bytes");
            }
            buffer.Write(chunk, 0, read);
            if (length is > 0)
            {
                operation.ReportDownload((float)Math.Min(1.0, (double)buffer.Length / length.Value));
            }
        }
        operation.ReportDownload(1f);

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers.Concat(response.Content.Headers))
        {
            headers[header.Key] = string.Join(", ", header.Value);
        }
        return new HttpResponse
        {
            Result = HttpResult.Completed,
            StatusCode = (int)response.StatusCode,
            Headers = headers,
            Body = buffer.ToArray(),
        };
    }

    private static HttpResponse Failed(HttpResult result, string error) => new() { Result = result, Error = error };

    private sealed class BodyTooLargeException(string message) : Exception(message);

    private sealed class InvalidRequestException(string message) : Exception(message);

    private sealed class RedirectRefusedException(string message) : Exception(message);
}
