namespace Kestrel;

/// <summary>One server environment. Hosts and ids are deployment settings and are filled in where they are known.</summary>
public sealed class EnvConfig
{
    public string Name = "";
    public int LoginPort = 443;
    public bool LoginTls = true;
    public bool AppsFlyerEnabled;
}
