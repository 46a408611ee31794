namespace Kestrel;

/// <summary>Where one environment's login gateway is reached. Two end points are equal by host, port and TLS.</summary>
public sealed class EndPointConfig
{
    public string environment = "";

    /// <summary>Empty while the deployment names no host: nothing can connect then.</summary>
    public string host = "";

    public int port = 443;

    public bool useSsl = true;

    /// <summary>The environment's name takes no part: two environments may share one gateway.</summary>
    public override bool Equals(object? obj) =>
        obj is EndPointConfig other && string.Equals(host, other.host, StringComparison.Ordinal) && port == other.port && useSsl == other.useSsl;

    public override int GetHashCode()
    {
        unchecked
        {
            return (((host?.GetHashCode(StringComparison.Ordinal) ?? 0) * 397) ^ port) * 397 ^ useSsl.GetHashCode();
        }
    }

    public EndPointConfig Copy() => new() { environment = environment, host = host, port = port, useSsl = useSsl };
}
