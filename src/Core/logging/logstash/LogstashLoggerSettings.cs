using Turbolt.Engine.Core;

namespace com.brinemoor.logger.logstash;

/// <summary>Settings shared by the collector handler and its sender; the constructor sets the defaults.</summary>
public sealed class LogstashLoggerSettings
{
    public const string DefaultDirectoryName = "LogstashSender";

    /// <summary>Collector host name, also the TLS server name. No built-in value: without one nothing is shipped.</summary>
    public string? Host;

    public int Port;

    /// <summary>
    /// Whether the collector speaks TLS, whatever its port. On unless a collector is set up without it: the lines
    /// carry player ids and errors.
    /// </summary>
    public bool UseTls = true;

    /// <summary>Turns a message map into JSON text; when none is set the sender's own writer is used.</summary>
    public Func<Dictionary<string, object?>, string>? JsonSerializer;

    /// <summary>When above 0, each message carries the lines of the last entries of the ring.</summary>
    public int LogHistoryLength;

    public LogLevel MinErrorLevel = LogLevel.Error;

    /// <summary>Entries with a code at or above this are shipped whatever their level; -1 switches this off.</summary>
    public int MinErrorCode = 1;

    /// <summary>Cap on the bytes of messages waiting on disk.</summary>
    public long MaxOfflineStorageBytes = 4194304;

    /// <summary>Longest text value of a field, in UTF-16 code units.</summary>
    public int MaxFieldLength = 32768;

    public bool AutoExtractExtraParameters;

    public ILogStrategy SenderStrategy = new DefaultSenderStrategy();

    /// <summary>Adds fields to every message.</summary>
    public Action<Dictionary<string, object?>>? ExtraFieldsPopulator;

    /// <summary>Folder of the offline message files.</summary>
    public string TransactionDirectory;

    public TimeSpan InitialReconnectDelay = TimeSpan.FromSeconds(10);

    public TimeSpan MaximumReconnectDelay = TimeSpan.FromMinutes(3);

    public float ReconnectDelayIncrease = 1.25f;

    /// <summary>Pause after each message written.</summary>
    public TimeSpan LogSendInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>How long an idle connection waits for a further message before closing.</summary>
    public TimeSpan LogSendWaitBeforeClosing = TimeSpan.FromSeconds(3);

    /// <summary>Offline files under the persistent data folder of the running engine.</summary>
    public LogstashLoggerSettings()
        : this(Path.Combine(Application.PersistentDataPath, DefaultDirectoryName))
    {
    }

    public LogstashLoggerSettings(string transactionDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(transactionDirectory);
        TransactionDirectory = transactionDirectory;
    }
}
