namespace Kestrel;

/// <summary>Where one environment's login gateway is reached.</summary>
public sealed class EndPointConfig
{
    public string environment = "";

    /// <summary>Empty while the deployment names no host: nothing can connect then.</summary>
    public string host = "";

    public int port = 443;

    public bool useSsl = true;
}
