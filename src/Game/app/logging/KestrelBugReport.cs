using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using com.brinemoor.bugreport;
using com.brinemoor.logger;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The game's front for bug reports: a persistent object that prepares reports and collects the ready ones. The
/// error handling calls <see cref="RecordBug"/> and <see cref="ReportBug"/>, which record and send nothing.
/// </summary>
public class KestrelBugReport : Behaviour
{
    public const string ObjectName = "KestrelBugReport";

    public readonly List<Report> readyReports = [];

    public JsonSerializerOptions jsonSettings = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    /// <summary>The one front of the current engine, made on first use and kept across scene loads.</summary>
    public static KestrelBugReport Instance
    {
        get
        {
            if (SceneObject.Find(ObjectName)?.GetComponent<KestrelBugReport>() is { IsAlive: true } existing)
            {
                return existing;
            }
            var owner = new SceneObject(ObjectName);
            SceneManager.MarkPersistent(owner);
            return owner.AddComponent<KestrelBugReport>();
        }
    }

    public void RecordBug()
    {
    }

    public void ReportBug()
    {
    }

    public string GenerateAppConfigData() => GenerateAppConfigData(AppConfig.Selected());

    /// <summary>The product and version lines, then the environment as JSON when one is given.</summary>
    public string GenerateAppConfigData(EnvConfig? selected)
    {
        var text = new StringBuilder();
        text.Append(AppConfig.APP_NAME).Append('\n').Append(AppConfig.APP_VERSION);
        if (selected is not null)
        {
            text.Append('\n').Append(JsonSerializer.Serialize(selected, jsonSettings));
        }
        return text.ToString();
    }

    public IEnumerator PrepareBugReport(Report report)
    {
        yield return BugReport.Prepare(report, shareWhenReady: false);
        readyReports.Add(report);
    }

    public IEnumerator ShareWhenReady()
    {
        while (readyReports.Count == 0)
        {
            yield return null;
        }
    }

    public static string CollateLogs(string? title, IReadOnlyList<LogEntry> consoleLogs, bool withStack)
    {
        ArgumentNullException.ThrowIfNull(consoleLogs);
        var text = new StringBuilder();
        text.Append(title).Append('\n').Append('\n');
        foreach (var entry in consoleLogs)
        {
            text.Append('[').Append(entry.timestamp.ToString("hh:mm:ss.fff", CultureInfo.InvariantCulture)).Append(']')
                .Append(' ').Append(entry.level.ToString()[0])
                .Append(" <").Append(entry.channel).Append("> ").Append(entry.message?.ToString()).Append('\n');
            if (withStack && entry.stackTrace is { } stack)
            {
                text.Append(GetStackTrace(stack)).Append('\n');
            }
        }
        return text.ToString();
    }

    private static string GetStackTrace(System.Diagnostics.StackTrace stack) => stack.ToString().TrimEnd('\r', '\n');
}
