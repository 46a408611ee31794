using System.Text;

namespace Turbolt.Engine.Device;

/// <summary>The outcome of an HTTP operation.</summary>
public sealed class HttpResponse
{
    public required HttpResult Result { get; init; }

    /// <summary>0 when no response arrived.</summary>
    public int StatusCode { get; init; }

    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    public byte[] Body { get; init; } = [];

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; init; }

    public bool IsSuccess => Result == HttpResult.Completed && StatusCode is >= 200 and < 300;

    public string Text => Encoding.UTF8.GetString(Body);
}
