namespace Turbolt.Engine.Device;

/// <summary>One HTTP request for <see cref="HttpService"/>.</summary>
public sealed class HttpRequest
{
    public HttpRequest(HttpMethod method, string url)
    {
        Method = method ?? throw new ArgumentNullException(nameof(method));
        Url = url ?? throw new ArgumentNullException(nameof(url));
    }

    public static HttpRequest Get(string url) => new(HttpMethod.Get, url);

    public static HttpRequest Post(string url, byte[] body, string contentType = "application/octet-stream") =>
        new(HttpMethod.Post, url) { Body = body, ContentType = contentType };

    public HttpMethod Method { get; }

    public string Url { get; }

    /// <summary>Request headers; a Content-Type here overrides <see cref="ContentType"/>.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Body { get; init; }

    public string? ContentType { get; init; }

    /// <summary>How long one attempt may take, from sending to the last body byte.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Attempts made when an attempt times out or cannot connect; an HTTP status is never retried.</summary>
    public int Attempts { get; init; } = 1;

    /// <summary>The largest response body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; init; } = 64L * 1024 * 1024;
}
