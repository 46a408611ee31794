namespace Turbolt.Engine.Device;

/// <summary>The platform's install-attribution SDK.</summary>
public interface IAttributionSdk
{
    /// <summary>Starts tracking; <paramref name="callbackObject"/> names the scene object that receives its callbacks.</summary>
    void Start(string developerKey, string packageName, string callbackObject);

    void TrackEvent(string name);
}
