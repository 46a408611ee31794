namespace Kestrel;

/// <summary>The login end points the login manager may use.</summary>
public interface IEndPointProvider
{
    EndPointConfig DefaultEndPoint { get; }

    /// <summary>Each environment's login end point by name.</summary>
    Dictionary<string, EndPointConfig> EnvironmentEndPoints { get; }
}
