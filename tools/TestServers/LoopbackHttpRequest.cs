namespace Turbolt.TestServers;

/// <summary>One HTTP request as the loopback host read it.</summary>
public sealed class LoopbackHttpRequest
{
    internal LoopbackHttpRequest(string method, string path, string query, IReadOnlyDictionary<string, string> headers, byte[] body, bool isTls)
    {
        Method = method;
        Path = path;
        Query = query;
        Headers = headers;
        Body = body;
        IsTls = isTls;
    }

    /// <summary>Upper case, as sent ("GET", "POST").</summary>
    public string Method { get; }

    /// <summary>The path without its query, still percent-encoded ("/where-am-i").</summary>
    public string Path { get; }

    /// <summary>The query after "?", empty when there is none.</summary>
    public string Query { get; }

    /// <summary>Header values by name, names compared without case; a repeated header keeps its values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[] Body { get; }

    public bool IsTls { get; }

    public string BodyText => System.Text.Encoding.UTF8.GetString(Body);
}
