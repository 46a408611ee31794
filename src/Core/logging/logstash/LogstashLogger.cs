/*
 * Filters log entries, collapses runs of repeats and passes the rest to the sender with a map of
 * fields. HandleLog asks the strategy, counts the run under _repeatLock, then builds the channel,
 * level and optional extracted fields outside it. SendWithStandardFields completes the map with
 * dates, error code, custom fields and log history before calling the sender. The run state is
 * shared between logging threads, while the two scratch buffers exist once per thread.
 */
using System.Globalization;
using System.Text;
using Brinemoor;
using Turbolt.Engine.Core;

namespace com.brinemoor.logger.logstash;

/// <summary>
/// The log handler that ships the entries its rule wants to the collector. A run of identical entries is
/// shipped at its 1st, 10th, 100th, ... occurrence, the later ones carrying "repetitions".
/// </summary>
public class LogstashLogger : ILogHandler
{
    private const int ResendBase = 10;
    private const string IsoLocal = "yyyy-MM-dd'T'HH:mm:ss.fffffffzzz";
    private const string IsoUtc = "yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'";

    /// <summary>
    /// Created on first use in each thread, because an initializer on a thread-static field runs
    /// for one thread only.
    /// </summary>
    [ThreadStatic]
    private static StringBuilder? loggerStringBuilder;

    [ThreadStatic]
    private static CharArray? paramTemp;

    protected readonly ILogstashSender logstashSender;
    protected readonly LogstashLoggerSettings settings;

    /// <summary>
    /// Guards the remembered entry, its text buffer, the count and the threshold, which must change
    /// together.
    /// </summary>
    private readonly Lock _repeatLock = new();
    private readonly IWallClock _clock;

    private readonly CharArray _previousText = new(null);

    // Its message buffer is _previousText, this handler's own copy: the ring reuses its buffers.
    private LogEntry previouslySentToLogstash;
    private int previouslySentNumTimesRepeated;
    private int resendRepetitionsThreshold = ResendBase;

    public LogstashLogger(LogstashLoggerSettings settings)
        : this(settings, StartedSender(settings))
    {
    }

    public LogstashLogger(LogstashLoggerSettings settings, ILogstashSender sender)
        : this(settings, sender, new SystemWallClock())
    {
    }

    public LogstashLogger(LogstashLoggerSettings settings, ILogstashSender sender, IWallClock clock)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        logstashSender = sender ?? throw new ArgumentNullException(nameof(sender));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        // Comes last so that a constructor call that fails on a null argument is not kept as
        // Instance.
        LogstashLoggerSlot.Current.Offer(this);
    }

    /// <summary>The first handler constructed in the current engine (or with none); later ones do not replace it.</summary>
    public static LogstashLogger? Instance => LogstashLoggerSlot.Current.First;

    public ILogStrategy SenderStrategy => settings.SenderStrategy;

    public virtual void Init()
    {
    }

    public virtual void Destroy()
    {
    }

    public virtual void HandleLog(int entryIndex, LogEntry entry)
    {
        // An unwanted entry leaves the run untouched: A, an unwanted B, then A again still counts
        // as two.
        if (!SenderStrategy.ShouldSendLog(settings, entry))
        {
            return;
        }
        int repetitions;
        lock (_repeatLock)
        {
            if (SenderStrategy.IsLogMessageDuplicate(settings, previouslySentToLogstash, entry))
            {
                previouslySentNumTimesRepeated++;
                // Occurrences 2 to 9 stop here; the 10th matches, is shipped, and moves the
                // threshold to 100. After 1,000,000,000 the next product would not fit an int, so
                // the threshold becomes int.MaxValue.
                if (previouslySentNumTimesRepeated != resendRepetitionsThreshold)
                {
                    return;
                }
                // Saturates instead of wrapping, so a very long run still ends on a sane threshold.
                resendRepetitionsThreshold = resendRepetitionsThreshold > int.MaxValue / ResendBase
                    ? int.MaxValue
                    : resendRepetitionsThreshold * ResendBase;
            }
            else
            {
                previouslySentNumTimesRepeated = 1;
                resendRepetitionsThreshold = ResendBase;
            }
            repetitions = previouslySentNumTimesRepeated;
            Remember(entry);
        }

        var fields = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["channel"] = entry.channel,
            ["level"] = entry.level.ToString(),
        };
        if (repetitions > 1)
        {
            fields["repetitions"] = repetitions;
        }
        // Runs after channel and level are set, so a level=... pair in the text cannot replace
        // them.
        if (settings.AutoExtractExtraParameters && entry.message != null)
        {
            ExtractExtraParametersFromObjects(fields, entry.message);
        }
        var text = entry.message == null ? "NULL" : new string(entry.message.Chars, 0, entry.message.Length);
        SendWithStandardFields(text, fields, entry.errorCode);
    }

    /// <summary>
    /// Changes the caller's map in place. The history is added after PopulateFields, so it replaces
    /// a previousLogMessages field set by the custom populator.
    /// </summary>
    public virtual void SendWithStandardFields(string message, Dictionary<string, object?>? fields, int? errorCode = null)
    {
        fields ??= new Dictionary<string, object?>(StringComparer.Ordinal);
        PopulateFields(fields, errorCode);
        if (settings.LogHistoryLength > 0)
        {
            var history = loggerStringBuilder ??= new StringBuilder();
            history.Clear();
            LogCollator.CollateLatestMessagesTo(history, settings.LogHistoryLength);
            fields["previousLogMessages"] = history.ToString();
        }
        logstashSender.Send(message, fields);
    }

    public virtual void PopulateFields(Dictionary<string, object?> fields, int? errorCode = null)
    {
        fields["clientDate"] = FormatLocal(_clock.Now);
        fields["clientUtcDate"] = _clock.UtcNow.ToString(IsoUtc, CultureInfo.InvariantCulture);
        if (errorCode.HasValue)
        {
            AddErrorCode(fields, errorCode.Value);
        }
        // Called last so that it sees, and may replace, the dates and error code set above.
        settings.ExtraFieldsPopulator?.Invoke(fields);
    }

    public virtual void AddErrorCode(Dictionary<string, object?> fields, int errorCode) =>
        fields["errorCode"] = errorCode.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds each key=value pair of the text as a field, keeping keys already present.</summary>
    public static void ExtractExtraParametersFromObjects(Dictionary<string, object?> fields, CharArray message)
    {
        var key = paramTemp ??= new CharArray(null);
        key.Length = 0;
        var length = message.Length;
        var chars = message.Chars;
        var start = 0;
        while (start < length)
        {
            var equals = CharArraySearches.FindIndexForward(message, static ch => ch == '=', start, length);
            if (equals < 0)
            {
                return;
            }
            var valueStart = equals + 1;
            var valueEnd = length;
            // Narrows both bounds to the value; an empty one leaves valueStart at or past valueEnd
            // and adds no field.
            CharArraySearches.ReadStructureOrWord(message, ref valueStart, ref valueEnd);
            if (valueStart < valueEnd)
            {
                key.Length = 0;
                CharArraySearches.CopyLastWord(message, start - 1, equals - 1, key);
                if (key.Length > 0)
                {
                    var name = new string(key.Chars, 0, key.Length);
                    fields.TryAdd(name, new string(chars, valueStart, valueEnd - valueStart));
                }
            }
            // valueEnd is exclusive, and the search resumes one character past it. In "ab=12 c=3"
            // the first '=' is at 2; if the value is read as 12, valueEnd is 5 and start becomes
            // 6.
            start = valueEnd + 1;
        }
    }

    /// <summary>Clears <see cref="Instance"/> so a test can construct a first handler again.</summary>
    internal static void ResetInstanceForTests() => LogstashLoggerSlot.Current.Forget();

    private static LogstashSender StartedSender(LogstashLoggerSettings settings)
    {
        var sender = new LogstashSender(settings);
        // Must precede the first Send: it queues files from earlier runs first and moves new keys
        // past theirs.
        sender.Startup();
        return sender;
    }

    private static string FormatLocal(DateTime now)
    {
        var offset = now.Kind == DateTimeKind.Utc ? TimeSpan.Zero : TimeZoneInfo.Local.GetUtcOffset(now);
        // The kind is cleared because the DateTimeOffset constructor rejects an offset that
        // disagrees with it; a UTC time gets +00:00.
        return new DateTimeOffset(DateTime.SpecifyKind(now, DateTimeKind.Unspecified), offset)
            .ToString(IsoLocal, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The caller holds _repeatLock, since another thread may be comparing against the same buffer.
    /// </summary>
    private void Remember(LogEntry entry)
    {
        _previousText.Length = 0;
        if (entry.message != null)
        {
            _previousText.Write(entry.message.Chars, 0, entry.message.Length);
        }
        previouslySentToLogstash = entry;
        // Set after the whole-entry assignment, which would otherwise put the ring's buffer back.
        // Null stays null instead of becoming empty text.
        previouslySentToLogstash.message = entry.message == null ? null : _previousText;
        // The default strategy does not compare stack traces; a custom one finds null here.
        previouslySentToLogstash.stackTrace = null;
    }
}
