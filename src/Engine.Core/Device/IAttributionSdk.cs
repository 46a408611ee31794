namespace Turbolt.Engine.Device;

/// <summary>The platform's install-attribution SDK.</summary>
public interface IAttributionSdk
{
    /// <summary>Starts tracking; <paramref name="callbackObject"/> names the scene object that receives its callbacks.</summary>
    void Start(string developerKey, string packageName, string callbackObject);

    void TrackEvent(string name);

    /// <summary>An event with its values (revenue and the like); a platform without values sends the name alone.</summary>
    void TrackEvent(string name, IReadOnlyDictionary<string, string> values) => TrackEvent(name);

    /// <summary>The attribution service's name as analytics reports it; empty where the platform has none.</summary>
    string ProviderName => "";

    /// <summary>The identifier the service gave this installation; empty until it gives one, or while it is off.</summary>
    string InstallId => "";
}
