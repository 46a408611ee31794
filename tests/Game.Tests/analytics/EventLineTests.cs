/*
 * Checks the complete JSON line of an analytics event, from the track call through the builder to
 * the recording logger. The constructor fixes the player id, device, locale, screen and
 * application facts and starts a session, which leaves the GUIDs and the platform name as the
 * varying parts; both are handled by placeholders. A test then tracks an event, runs a frame so
 * that it is delivered, and reads the recorded line.
 */
using System.Text.Json;
using com.brinemoor.analytics;
using Kestrel;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.analytics;

public sealed class EventLineTests : AnalyticsTest
{
    // 2024-05-06T07:08:09.123Z, the fixture's wall clock.
    private const string Now = "1714979289123";

    /// <summary>
    /// The lines are compared whole, so member order counts. The event time and the session's
    /// start_time are both Now because session and event fall on the same fixture clock.
    /// </summary>
    private const string OrdinaryLine =
        "{\"event_type\":\"race.start\",\"event_client_time\":" + Now + ",\"event_id\":\"<guid>\",\"event_sequence\":0,"
        + "\"event_version\":\"1.1\",\"event_dispatch_time\":253402300800000,"
        + "\"application\":{\"app_id\":\"test-app\",\"app_version\":\"0.27.1.197\",\"config_version\":\"12\"},"
        + "\"client\":{\"player_id\":\"clide-42\"},"
        + "\"session\":{\"session_id\":\"<guid>\",\"start_time\":" + Now + "}}";

    /// <summary>
    /// Compared with the ordinary line, application gains three members, and attribution, device
    /// and testing are added. Locale "en-GB" is split into country_code GB and lang en.
    /// </summary>
    private const string SessionStartLine =
        "{\"event_type\":\"session.start\",\"event_client_time\":" + Now + ",\"event_id\":\"<guid>\",\"event_sequence\":0,"
        + "\"event_version\":\"1.1\",\"event_dispatch_time\":253402300800000,"
        + "\"application\":{\"app_id\":\"test-app\",\"app_version\":\"0.27.1.197\",\"config_version\":\"12\","
        + "\"engine_version\":\"1.0.0\",\"package_name\":\"org.turbolt.game\",\"title\":\"Turbolt\"},"
        + "\"attribution\":{\"provider\":\"\",\"id\":\"\"},"
        + "\"client\":{\"player_id\":\"clide-42\"},"
        + "\"device\":{\"app_store\":\"Unknown\",\"os\":\"<platform>\",\"os_version\":\"Test OS 1.2\",\"model\":\"Test Model\","
        + "\"locale\":\"en-GB\",\"country_code\":\"GB\",\"lang\":\"en\",\"width\":1280,\"height\":720,\"dpi\":96,"
        + "\"timezone\":\"Coordinated Universal Time\",\"system_memory\":8192,\"graphics_memory\":2048,\"shader_level\":30,"
        + "\"lod\":\"tier-2\",\"graphics_chipset\":\"Test GPU\"},"
        + "\"session\":{\"session_id\":\"<guid>\",\"start_time\":" + Now + "},"
        + "\"testing\":[{\"name\":\"ab\",\"variant\":\"1\"},{\"name\":\"cd\",\"variant\":\"2\"}]}";

    public EventLineTests()
    {
        // The builder reports this stored value as client.player_id, so it must be in place before
        // an event is built.
        Preferences.SetString(KestrelEventBuilder.LastKnownClideKey, "clide-42");
        var device = DeviceServices.For(Engine);
        device.DeviceInfo = new DeviceInfo
        {
            DeviceModel = "Test Model",
            OperatingSystem = "Test OS 1.2",
            SystemMemorySize = 8192,
            GraphicsMemorySize = 2048,
            GraphicsDeviceName = "Test GPU",
            TimeZoneStandardName = "Coordinated Universal Time",
        };
        device.Locale = new SystemLocale("en-GB");
        KestrelEventFacts.Install(Engine, new Facts());
        // Halves round to even: 96.5 dots per inch is reported as 96.
        RenderWorld.For(Engine).Screen = new Screen(1280, 720, 96.5f);
        Analytics.StartSession();
    }

    [Fact]
    public void AnOrdinaryEventHasTheCommonMembersInOrder()
    {
        Analytics.TrackEvent("race.start", eventBuilder: Builder("12+ab=1;cd=2"));

        Assert.Equal(Expected(OrdinaryLine), WithoutGuids(LineOfNext()));
    }

    [Fact]
    public void ASessionStartEventAddsAttributionDeviceAndTestingAtTheirPlaces()
    {
        Analytics.TrackSessionStartEvent(eventBuilder: Builder("12+ab=1;cd=2"));

        Assert.Equal(Expected(SessionStartLine), WithoutGuids(LineOfNext()));
    }

    [Fact]
    public void TheTrackCallsMapFollowsTheSessionAndAnAbsentValueIsNull()
    {
        // The closing braces in the expected ending show that attributes is the last member of the
        // line.
        Analytics.TrackEvent("race.end", new Dictionary<string, object?> { ["b"] = 1, ["a"] = null }, Builder("12"));

        Assert.EndsWith(",\"attributes\":{\"b\":1,\"a\":null}}", LineOfNext());
    }

    /// <summary>
    /// The text before the plus is the reported version, and the rest is split at semicolons. An
    /// entry counts when it is exactly one name and one value: of "ab=1=2;cd;;ef=3" just ef=3
    /// survives. Nothing after the plus leaves testing out, whereas a lone semicolon gives an empty
    /// array.
    /// </summary>
    [Theory]
    [InlineData("12", "12", null)]
    [InlineData("12+", "12", null)]
    [InlineData("12+ab=1=2;cd;;ef=3", "12", "[{\"name\":\"ef\",\"variant\":\"3\"}]")]
    [InlineData("12+;", "12", "[]")]
    [InlineData("7.4-b", "7.4-b", null)]
    public void TheConfigurationVersionGivesTheReportedVersionAndTheTestGroups(string version, string reported, string? testing)
    {
        Analytics.TrackSessionStartEvent(eventBuilder: Builder(version));

        using var line = JsonDocument.Parse(LineOfNext());
        Assert.Equal(reported, line.RootElement.GetProperty("application").GetProperty("config_version").GetString());
        // A missing member maps to null, which keeps it distinct from an empty array, whose raw
        // text is "[]".
        Assert.Equal(testing, line.RootElement.TryGetProperty("testing", out var groups) ? groups.GetRawText() : null);
    }

    [Fact]
    public void RecordsBuiltBackToBackCarryConsecutiveSequenceNumbers()
    {
        Analytics.TrackEvent("a.one");
        Analytics.TrackEvent("a.two");
        Frames(3);

        Assert.Equal([0, 1], Recorder.Events.Select(e => JsonDocument.Parse(e.Line).RootElement.GetProperty("event_sequence").GetInt32()));
        // The stored counter is the next number to hand out, so after 0 and 1 it stands at 2.
        Assert.Equal(2, Preferences.GetInt(BaseBrinemoorEventBuilder.SequenceKey));
    }

    private static KestrelEventBuilder Builder(string version) => new(() => version);

    /// <summary>
    /// Tracking merely queues the event, so a frame has to run before there is a line to read.
    /// </summary>
    private string LineOfNext()
    {
        Frame();
        return Recorder.Events[^1].Line;
    }

    private static string Expected(string line) => line
        .Replace("<platform>", Turbolt.Engine.Core.Application.PlatformName, StringComparison.Ordinal);

    /// <summary>
    /// Supplies the values that appear as application.app_id and device.lod.
    /// </summary>
    private sealed class Facts : IKestrelEventFacts
    {
        public string? AppId => "test-app";

        public string? QualityTierId => "tier-2";
    }
}
