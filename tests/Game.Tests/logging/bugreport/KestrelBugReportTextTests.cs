/*
 * Checks the text that KestrelBugReport builds for its attachments: collated log lines, with or
 * without stack traces, and the app config data. Log entries are made by hand with fixed times, so
 * whole strings can be compared. The config tests store a name in EnvironmentPrefs, and AppConfig
 * turns it into the selected environment.
 */
using System.Diagnostics;
using System.Text.Json;
using Brinemoor;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging.bugreport;

public sealed class KestrelBugReportTextTests : FoundationEngineTest
{
    private static LogEntry Entry(int hour, LogLevel level, string channel, string text, StackTrace? stack = null) => new()
    {
        timestamp = new DateTime(2024, 5, 6, hour, 4, 5, 67),
        level = level,
        channel = channel,
        message = new CharArray(null).Write(text),
        stackTrace = stack,
    };

    [Theory]
    [InlineData(LogLevel.Debug, "D")]
    [InlineData(LogLevel.Info, "I")]
    [InlineData(LogLevel.Log, "L")]
    [InlineData(LogLevel.Warn, "W")]
    [InlineData(LogLevel.Error, "E")]
    public void CollatedLinesCarryTimeLevelChannelAndText(LogLevel level, string letter)
    {
        var text = KestrelBugReport.CollateLogs("Console", [Entry(15, level, "comms", "lost link")], withStack: false);

        // Hour 15 prints as 03: the time uses a 12-hour clock and carries no AM or PM mark.
        Assert.Equal("Console\n\n[03:04:05.067] " + letter + " <comms> lost link\n", text);
    }

    [Fact]
    public void TheStackFollowsOnItsOwnLineOnlyWhenAsked()
    {
        var stack = new StackTrace();
        LogEntry[] entries = [Entry(9, LogLevel.Error, "UI", "boom", stack), Entry(10, LogLevel.Log, "UI", "after")];

        var without = KestrelBugReport.CollateLogs("T", entries, withStack: false);
        var with = KestrelBugReport.CollateLogs("T", entries, withStack: true);

        Assert.Equal("T\n\n[09:04:05.067] E <UI> boom\n[10:04:05.067] L <UI> after\n", without);
        // The trace's own trailing line breaks are trimmed and a single one is added. The second
        // entry has no trace, so it adds no blank line.
        Assert.Equal("T\n\n[09:04:05.067] E <UI> boom\n" + stack.ToString().TrimEnd('\r', '\n') + "\n[10:04:05.067] L <UI> after\n", with);
    }

    [Fact]
    public void AppConfigDataWithoutAnEnvironmentIsProductAndVersion()
    {
        // An explicit null means no environment, whereas leaving the argument out, as the next
        // test does, uses the selected one.
        Assert.Equal("Turbolt\n0.27.1.197", KestrelBugReport.Instance.GenerateAppConfigData(null));
    }

    [Fact]
    public void AppConfigDataAddsTheSelectedEnvironmentAsJson()
    {
        EnvironmentPrefs.environment = "QA";

        // The limit of 3 keeps the JSON whole in the last piece although it contains line breaks
        // itself.
        var lines = KestrelBugReport.Instance.GenerateAppConfigData().Split('\n', 3);

        Assert.Equal(["Turbolt", "0.27.1.197"], lines[..2]);
        using var json = JsonDocument.Parse(lines[2]);
        Assert.Equal("QA", json.RootElement.GetProperty("Name").GetString());
        Assert.False(json.RootElement.GetProperty("AppsFlyerEnabled").GetBoolean());
        // A line break followed by two spaces shows that the JSON is indented.
        Assert.Contains("\n  ", lines[2]);
    }

    [Fact]
    public void AnUnknownStoredEnvironmentFallsBackToProd()
    {
        EnvironmentPrefs.environment = "nowhere";

        Assert.Equal("prod", AppConfig.SetEnvPref());
        Assert.Equal("prod", AppConfig.Selected()!.Name);
        // Storing null also reads back as "prod", so the preference doesn't return null here.
        EnvironmentPrefs.environment = null;
        Assert.Equal("prod", EnvironmentPrefs.environment);
    }
}
