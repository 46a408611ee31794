using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace TarnSync;

/// <summary>Text or JSON over HTTP to the multiplayer web endpoint, with attempts, a time-out and logging.</summary>
public class GameWebService
{
    public const string CH = "comms";
    public const int OK_RESPONSE_CODE = 200;

    /// <summary>Answers are small texts; anything bigger is an error rather than a long download.</summary>
    public const long MaxResponseBytes = 256 * 1024;

    private const int LoggedBodyChars = 297;

    // Bodies go to the endpoint, never into a page: non-ASCII text stays as UTF-8 rather than escapes.
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private HttpService? _http;

    // Numbers every attempt of this requester; lives with it rather than with the process.
    private int _requestId;

    public GameWebService(HttpService? http = null)
    {
        _http = http;
    }

    /// <summary>One request, filled by the caller and then by the requester.</summary>
    public sealed class Request
    {
        public Request(string url, object? body, float timeoutSecs, int retries)
        {
            Url = url;
            Body = body;
            TimeoutSecs = timeoutSecs;
            Retries = retries;
        }

        public string Url { get; set; }

        /// <summary>None: a GET; otherwise a POST of the object's JSON text.</summary>
        public object? Body { get; set; }

        public bool ExpectsBinaryResponse { get; set; }

        public float TimeoutSecs { get; set; }

        /// <summary>Total attempts; at least one is made.</summary>
        public int Retries { get; set; }

        public bool IsError { get; set; }

        /// <summary>HTTP status of the last attempt (0 without an answer), or the code of the service's error body.</summary>
        public long ResponseCode { get; set; }

        public string ResponseError { get; set; } = "";

        public string ResponseString { get; set; } = "";

        public byte[]? ResponseBytes { get; set; }

        public bool HasResponseError => ResponseCode != OK_RESPONSE_CODE || !string.IsNullOrEmpty(ResponseError);

        public T? GetDeserializedResponse<T>() => JsonSerializer.Deserialize<T>(ResponseString, JsonOptions);
    }

    /// <summary>The service's JSON error body.</summary>
    public sealed class ErrorResponse
    {
        public int code;
        public string? message;
    }

    private HttpService Http => _http ??= new HttpService(HttpService.CreateClient(), EngineLoop.Current ?? throw new InvalidOperationException("The web service needs a running engine"));

    /// <summary>Makes the attempts one after another, without a pause, until one succeeds or none are left.</summary>
    public IEnumerator SendRequest(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int attempts = 0;
        do
        {
            attempts++;
            IEnumerator attempt = RetryableRequest(request);
            while (attempt.MoveNext())
            {
                yield return attempt.Current;
            }
        }
        while (request.IsError && attempts < request.Retries);
    }

    /// <summary>One attempt, waited for a frame at a time.</summary>
    public IEnumerator RetryableRequest(Request request)
    {
        ArgumentNullException.ThrowIfNull(request);
        int id = ++_requestId;
        var timeout = TimeSpan.FromSeconds(Math.Max(1, (int)request.TimeoutSecs));
        HttpRequest http;
        if (request.Body is { } body)
        {
            string text = JsonSerializer.Serialize(body, body.GetType(), JsonOptions);
            string shown = text.Length < LoggedBodyChars + 3 ? text : text[..LoggedBodyChars] + "...";
            Logger.InfoCh(CH, "SendRequest id " + id.ToString(CultureInfo.InvariantCulture) + ": " + request.Url + "  " + shown);
            http = new HttpRequest(HttpMethod.Post, request.Url)
            {
                Body = Encoding.UTF8.GetBytes(text),
                ContentType = "application/json",
                Timeout = timeout,
                MaxBodyBytes = MaxResponseBytes,
            };
        }
        else
        {
            Logger.InfoCh(CH, "SendRequest id " + id.ToString(CultureInfo.InvariantCulture) + ": " + request.Url);
            http = new HttpRequest(HttpMethod.Get, request.Url) { Timeout = timeout, MaxBodyBytes = MaxResponseBytes };
        }

        HttpOperation operation = Http.Send(http);
        try
        {
            while (!operation.IsDone)
            {
                yield return null;
            }
            ProcessWWWResponse(operation.Response!, request, id);
        }
        finally
        {
            if (!operation.IsDone)
            {
                operation.Cancel();
            }
        }
    }

    /// <summary>Fills the request from one attempt's answer; a service error body replaces the status and error text.</summary>
    public virtual void ProcessWWWResponse(HttpResponse response, Request request, int id)
    {
        ArgumentNullException.ThrowIfNull(response);
        ArgumentNullException.ThrowIfNull(request);
        string ids = id.ToString(CultureInfo.InvariantCulture);
        bool transportError = response.Result != HttpResult.Completed;
        request.ResponseCode = transportError ? 0 : response.StatusCode;
        request.IsError = transportError || response.StatusCode != OK_RESPONSE_CODE;
        if (request.IsError)
        {
            string error = transportError ? response.Error ?? response.Result.ToString() : "HTTP " + response.StatusCode.ToString(CultureInfo.InvariantCulture);
            string text = response.Body.Length > 0 ? response.Text : "";
            Logger.WarnCh(CH, "ReceivedRequest id " + ids + " ERROR: " + error + " responseCode: " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) + " responseBody: " + text);
            request.ResponseError = error;
            if (text.Length > 0 && TryReadError(text) is { } body)
            {
                request.ResponseCode = body.code;
                request.ResponseError = body.message ?? "";
            }
            return;
        }

        request.ResponseError = "";
        if (request.ExpectsBinaryResponse)
        {
            Logger.InfoCh(CH, "ReceivedRequest id " + ids + ": " + response.Body.Length.ToString("N0", CultureInfo.InvariantCulture) + " bytes.");
            request.ResponseBytes = response.Body;
            return;
        }

        string answer = response.Text;
#if DEBUG
        const int Cut = 717;
#else
        const int Cut = 347;
#endif
        Logger.InfoCh(CH, "ReceivedRequest id " + ids + ": " + (answer.Length > Cut + 3 ? answer[..Cut] + "..." : answer));
        request.ResponseString = answer;
    }

    private static ErrorResponse? TryReadError(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<ErrorResponse>(text, JsonOptions);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
