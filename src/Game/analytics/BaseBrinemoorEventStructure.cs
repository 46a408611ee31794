namespace com.brinemoor.analytics;

/// <summary>
/// The event record the backend receives. Its fields, in this order, are the members of its JSON line; the first six
/// are always written, the rest only when present.
/// </summary>
public class BaseBrinemoorEventStructure : IEventStructure
{
    /// <summary>10000-01-01T00:00:00Z in Unix milliseconds; the upload writes the real dispatch time over it.</summary>
    public const long DispatchTimePlaceholder = 253402300800000;

    public string event_type = "";
    public long event_client_time;
    public string event_id = "";
    public int event_sequence;
    public string event_version = "";
    public long event_dispatch_time = DispatchTimePlaceholder;
    public OrderedDictionary<string, object?>? application;
    public OrderedDictionary<string, object?>? attribution;
    public OrderedDictionary<string, object?>? client;
    public OrderedDictionary<string, object?>? device;
    public OrderedDictionary<string, object?>? session;
    public List<OrderedDictionary<string, object?>>? testing;

    /// <summary>The track call's own map, as it was passed.</summary>
    public IDictionary<string, object?>? attributes;

    public string GetEventName() => event_type;

    /// <summary>The record as one line of compact JSON.</summary>
    public string ToJson()
    {
        var writer = new AnalyticsJsonWriter();
        writer.BeginObject();
        writer.Member("event_type", event_type);
        writer.Member("event_client_time", event_client_time);
        writer.Member("event_id", event_id);
        writer.Member("event_sequence", event_sequence);
        writer.Member("event_version", event_version);
        writer.Member("event_dispatch_time", event_dispatch_time);
        writer.OptionalMember("application", application);
        writer.OptionalMember("attribution", attribution);
        writer.OptionalMember("client", client);
        writer.OptionalMember("device", device);
        writer.OptionalMember("session", session);
        writer.OptionalMember("testing", testing);
        writer.OptionalMember("attributes", attributes);
        writer.EndObject();
        return writer.ToString();
    }
}
