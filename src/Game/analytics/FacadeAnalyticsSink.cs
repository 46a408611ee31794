using com.brinemoor.analytics;

namespace Kestrel;

/// <summary>
/// Hands each event to the analytics facade, which builds and queues it. Before anything set the facade up on this
/// engine the event is dropped: a game event must not be what creates the analytics session.
/// </summary>
public sealed class FacadeAnalyticsSink : IAnalyticsSink
{
    public static readonly FacadeAnalyticsSink Instance = new();

    private FacadeAnalyticsSink()
    {
    }

    public void Send(string eventName, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var values = new OrderedDictionary<string, object?>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            values[key] = value;
        }
        Track(eventName, values, null);
    }

    public void Track(string eventName, IReadOnlyDictionary<string, object?> parameters, IEventBuilder? eventBuilder)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        if (Analytics.HasInstance)
        {
            Analytics.TrackEvent(eventName, new OrderedDictionary<string, object?>(parameters), eventBuilder);
        }
    }
}
