namespace com.brinemoor.analytics;

/// <summary>A built analytics event record, carried by the facade and the logger manager until a logger writes it.</summary>
public interface IEventStructure
{
    string GetEventName();
}
