using System.Text;

namespace Turbolt.TestServers;

/// <summary>What a route of the loopback host answers.</summary>
public sealed class LoopbackHttpResponse
{
    public LoopbackHttpResponse(int statusCode, byte[] body, string contentType = "application/octet-stream")
    {
        if (statusCode is < 100 or > 999)
        {
            throw new ArgumentOutOfRangeException(nameof(statusCode), statusCode, "not an HTTP status code");
        }
        StatusCode = statusCode;
        Body = body ?? throw new ArgumentNullException(nameof(body));
        ContentType = contentType ?? throw new ArgumentNullException(nameof(contentType));
    }

    public int StatusCode { get; }

    public byte[] Body { get; }

    public string ContentType { get; }

    /// <summary>Further response headers; names and values must not hold line breaks.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public static LoopbackHttpResponse Text(string text, int statusCode = 200) =>
        new(statusCode, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");

    public static LoopbackHttpResponse Json(string json, int statusCode = 200) =>
        new(statusCode, Encoding.UTF8.GetBytes(json), "application/json; charset=utf-8");

    /// <summary>No answer at all: the host closes the connection once the route returns, as a server that crashed would.</summary>
    public static LoopbackHttpResponse Dropped() => new(200, []) { DropsConnection = true };

    internal bool DropsConnection { get; private init; }

    /// <summary>
    /// The head announces all of <paramref name="body"/>, but only its first <paramref name="sent"/> bytes go before
    /// the connection closes: a body cut short on the way.
    /// </summary>
    public static LoopbackHttpResponse CutShort(byte[] body, int sent, string contentType = "application/octet-stream")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sent);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sent, body.Length);
        return new(200, body, contentType) { BytesSent = sent };
    }

    /// <summary>How much of the body is written; null writes it whole.</summary>
    internal int? BytesSent { get; private init; }

    /// <summary>
    /// The head announces all of <paramref name="body"/>, its first <paramref name="sent"/> bytes go, and then the
    /// connection stays open and silent until the host is disposed or its stall limit passes.
    /// </summary>
    public static LoopbackHttpResponse Stalled(byte[] body, int sent, string contentType = "application/octet-stream")
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sent);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sent, body.Length);
        return new(200, body, contentType) { BytesSent = sent, StallsAfterBody = true };
    }

    /// <summary>
    /// The head announces <paramref name="announced"/> bytes, and filler bytes follow until the client stops reading,
    /// the announced length is reached or the host's filler limit is written.
    /// </summary>
    public static LoopbackHttpResponse Endless(long announced, string contentType = "application/octet-stream")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(announced);
        return new(200, [], contentType) { AnnouncedLength = announced };
    }

    internal bool StallsAfterBody { get; private init; }

    /// <summary>The Content-Length the head gives in place of the body's own, with filler written after the body.</summary>
    internal long? AnnouncedLength { get; private init; }

    public static LoopbackHttpResponse Bytes(byte[] body, int statusCode = 200) => new(statusCode, body);
}
