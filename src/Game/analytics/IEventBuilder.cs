namespace com.brinemoor.analytics;

/// <summary>Turns an event name and its parameter map (which may be absent) into an event record.</summary>
public interface IEventBuilder
{
    IEventStructure ProcessParameters(string eventName, IDictionary<string, object?>? parameters);

    IEventStructure ProcessSessionStartEventParameters(string eventName, IDictionary<string, object?>? parameters);
}
