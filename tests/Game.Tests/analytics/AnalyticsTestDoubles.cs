using com.brinemoor.analytics;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.analytics;

/// <summary>Keeps each event it is handed with its frame and its JSON line, and counts sends and flushes.</summary>
internal sealed class RecordingAnalyticsLogger : AnalyticsLogger
{
    public List<(string Name, int Frame, string Line)> Events { get; } = [];

    public int Sends { get; private set; }

    public int Flushes { get; private set; }

    public override string LogChannel => "Analytics/Test";

    public override void Init(AnalyticsLoggerSettings settings)
    {
    }

    /// <summary>Each event's name with its parameters, as the builder put them in the record.</summary>
    public List<(string Name, IDictionary<string, object?>? Attributes)> Records { get; } = [];

    public override void LogEvent(IEventStructure analyticsEvent)
    {
        var record = (BaseBrinemoorEventStructure)analyticsEvent;
        Events.Add((analyticsEvent.GetEventName(), Time.FrameCount, record.ToJson()));
        Records.Add((analyticsEvent.GetEventName(), record.attributes));
    }

    public override void SendEvents() => Sends++;

    public override void Flush() => Flushes++;
}

/// <summary>Fails every call, to show the manager serves the next logger anyway.</summary>
internal sealed class ThrowingAnalyticsLogger : AnalyticsLogger
{
    public override string LogChannel => "Analytics/Throwing";

    public override void Init(AnalyticsLoggerSettings settings)
    {
    }

    public override void LogEvent(IEventStructure analyticsEvent) => throw new InvalidOperationException("log refused");

    public override void SendEvents() => throw new InvalidOperationException("send refused");

    public override void Flush() => throw new InvalidOperationException("flush refused");
}

/// <summary>Counts how often each identifier is asked for.</summary>
internal sealed class CountingDevice : IUniqueDevice
{
    public int IdCalls { get; private set; }

    public int AdvertisingCalls { get; private set; }

    public string GetId()
    {
        IdCalls++;
        return "device-" + IdCalls;
    }

    public string GetAdvertisingId()
    {
        AdvertisingCalls++;
        return "ad-" + AdvertisingCalls;
    }
}

internal sealed class ThrowingBuilder : IEventBuilder
{
    public IEventStructure ProcessParameters(string eventName, IDictionary<string, object?>? parameters) =>
        throw new InvalidOperationException("cannot build " + eventName);

    public IEventStructure ProcessSessionStartEventParameters(string eventName, IDictionary<string, object?>? parameters) =>
        ProcessParameters(eventName, parameters);
}
