namespace Kestrel;

/// <summary>The environments' login end points, as the login manager asks for them.</summary>
public sealed class EnvLogins : IEndPointProvider
{
    /// <summary>
    /// The environment the deployment settings name, else the one the stored override names, each when the table has
    /// it; else "prod".
    /// </summary>
    public EndPointConfig DefaultEndPoint
    {
        get
        {
            var table = AppConfig.envConfigs;
            var name = AppConfig.DeploymentEnvironment is { Length: > 0 } named ? named : AppConfig.OverrideDefaultEnvironment;
            if (name.Length > 0 && table.TryGetValue(name, out var chosen))
            {
                return chosen.Login;
            }
            return table[AppConfig.DEFAULT_ENVIRONMENT].Login;
        }
    }

    /// <summary>A new map on every call, so a caller may change it freely.</summary>
    public Dictionary<string, EndPointConfig> EnvironmentEndPoints =>
        AppConfig.envConfigs.ToDictionary(entry => entry.Key, entry => entry.Value.Login, StringComparer.Ordinal);
}
