/*
 * Feeds the analytics facade awkward input: odd parameter maps, a builder that throws and missing
 * event names. An odd map must still give one parseable line with an attributes object, a failing
 * builder must end as a logged error, and a nameless event must not reach the queue.
 */
using System.Text.Json;
using com.brinemoor.analytics;
using com.brinemoor.logger;

namespace Turbolt.Game.Tests.analytics;

public sealed class HostileEventInputTests : AnalyticsTest
{
    public static TheoryData<string> Cases => ["megabyte value", "hostile key", "null value", "mutated map", "self-holding map"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void HostileParametersStillGiveAValidLine(string name)
    {
        Analytics.StartSession();
        var parameters = new Dictionary<string, object?>();
        switch (name)
        {
            case "megabyte value":
                parameters["v"] = new string('\u2028', 1 << 20);
                break;
            case "hostile key":
                parameters["k\"\n\\\"}{"] = "v";
                break;
            case "null value":
                parameters["v"] = null;
                break;
            case "mutated map":
                parameters["v"] = 1;
                break;
            case "self-holding map":
                // The map contains itself, so a writer that followed it without a limit would
                // never finish.
                parameters["me"] = parameters;
                break;
        }

        Analytics.TrackEvent("a.hostile", parameters);
        // The caller's map changes after the track call but before the frame that delivers the
        // event, while it is still pending.
        if (name == "mutated map")
        {
            parameters["later"] = "x";
            parameters.Remove("v");
        }
        Frame();

        using var line = JsonDocument.Parse(Assert.Single(Recorder.Events).Line);
        Assert.Equal("a.hostile", line.RootElement.GetProperty("event_type").GetString());
        Assert.Equal(JsonValueKind.Object, line.RootElement.GetProperty("attributes").ValueKind);
    }

    [Fact]
    public void ABuilderThatThrowsIsALoggedErrorNotAnException()
    {
        Analytics.StartSession();

        Analytics.TrackEvent("a.broken", eventBuilder: new ThrowingBuilder());
        Frame();

        Assert.Empty(Recorder.Events);
        // The text joins the event name and the exception's message; Logged matches on error code
        // 30.
        Assert.Equal(["Failed to build analytic event a.broken: cannot build a.broken"], Logged(LogLevel.Error, 30));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void AnEventWithoutANameIsDropped(string? eventName)
    {
        Analytics.StartSession();

        Analytics.TrackEvent(eventName);

        // No frame has run, so an empty queue means the event was refused at the track call.
        Assert.Equal(0, Manager.QueuedCount);
        Assert.Equal(["Trying to track an event with no names, ignoring"], Logged(LogLevel.Warn));
    }
}
