using Turbolt.Engine.Core;

namespace Turbolt.Engine.Device;

/// <summary>
/// The desktop has no install attribution: the start and the event names go to the engine log and nothing is
/// sent. The developer key is a secret and is never written.
/// </summary>
public sealed class AttributionSdk : IAttributionSdk
{
    public bool Started { get; private set; }

    public void Start(string developerKey, string packageName, string callbackObject)
    {
        Started = true;
        EngineLog.Log("Attribution started for " + packageName + ", callbacks to " + callbackObject
            + (string.IsNullOrEmpty(developerKey) ? ", without a developer key" : "") + "; nothing is sent on the desktop");
    }

    public void TrackEvent(string name) => EngineLog.Log("Attribution event " + name + " (not sent)");

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        EngineLog.Log("Attribution event " + name + " " + string.Join(" ", values.Select(v => v.Key + "=" + v.Value)) + " (not sent)");
    }
}
