using com.brinemoor.analytics;

namespace Kestrel;

/// <summary>Where the game's analytics events go once they passed the gate of <see cref="KestrelAnalytics"/>.</summary>
public interface IAnalyticsSink
{
    /// <summary>An event whose values are all texts.</summary>
    void Send(string eventName, IReadOnlyDictionary<string, string> parameters);

    /// <summary>
    /// An event with typed values (texts, boxed integers, floats and longs, or none) in the order they were added;
    /// a sink that only reads texts gets each value as invariant text.
    /// </summary>
    void Track(string eventName, IReadOnlyDictionary<string, object?> parameters, IEventBuilder? eventBuilder) =>
        Send(eventName, AnalyticsParameterTexts.Of(parameters));
}
