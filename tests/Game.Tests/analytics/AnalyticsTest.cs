using System.Text.RegularExpressions;
using com.brinemoor.analytics;
using com.brinemoor.logger;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.analytics;

/// <summary>A fresh host with its analytics facade, the logger manager and a recording logger on it.</summary>
public abstract partial class AnalyticsTest : FoundationEngineTest
{
    protected AnalyticsTest()
    {
        Recorder = Analytics.AddLogger<RecordingAnalyticsLogger>(new AnalyticsLoggerSettings())!;
    }

    internal RecordingAnalyticsLogger Recorder { get; }

    protected static AnalyticsLoggerManager Manager => AnalyticsLoggerManager.instance!;

    /// <summary>The texts logged on the analytics channel at <paramref name="level"/> with <paramref name="code"/>.</summary>
    protected List<string> Logged(LogLevel level, int code = 0) =>
        [.. Log.Calls.Where(c => c.Entry.channel == "Analytics" && c.Entry.level == level && c.Entry.errorCode == code).Select(c => c.Text)];

    /// <summary>The line with its random event and session GUIDs replaced by placeholders.</summary>
    protected static string WithoutGuids(string line) =>
        GuidPattern().Replace(line, m => m.Groups[1].Value + "\":\"<guid>\"");

    [GeneratedRegex("(\"event_id|\"session_id)\":\"[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\"")]
    private static partial Regex GuidPattern();
}
