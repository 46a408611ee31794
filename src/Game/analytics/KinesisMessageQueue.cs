using System.Globalization;
using System.Text;
using System.Text.Json;
using com.brinemoor.logger;

namespace com.brinemoor.analytics;

/// <summary>
/// Collects event lines in a batch of at most <see cref="MaxBufferSize"/> bytes, writes each batch to a file of its
/// own in <see cref="SendFolder"/> and hands the files out oldest first. Only files this queue writes are uploaded,
/// and only whole: a batch file is written under a temporary name and renamed, and a file handed out must be UTF-8
/// lines of event records, each ended by the line end. Any other file of the folder (a stranger's, one cut short, one
/// under the temporary name a crash left) is moved to <see cref="SetAsideFolderName"/> with one warning, where the
/// latest <see cref="MaxSetAsideFiles"/> are kept; folders and files that cannot be read or moved are passed over with
/// one warning each. The folder is capped so that a device offline for long does not fill its disk.
/// </summary>
public sealed class KinesisMessageQueue : IKinesisMessageQueue
{
    public const string FilePrefix = "ev.";

    /// <summary>The folder inside <see cref="SendFolder"/> that files which are not whole batches are moved to.</summary>
    public const string SetAsideFolderName = "set-aside";

    /// <summary>How many set-aside files stay; the oldest set aside go first.</summary>
    public const int MaxSetAsideFiles = 20;

    internal const string TemporarySuffix = ".tmp";
    private const string Channel = KinesisFirehoseAnalyticsLogger.Channel;

    // The members every event line begins with (the event record's always-written fields).
    private static readonly string[] EventMembers =
        ["event_type", "event_client_time", "event_id", "event_sequence", "event_version", "event_dispatch_time"];

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly StringBuilder _inMemoryEventBuffer = new();
    private readonly ITimeProvider _clock;
    private readonly long _maxFolderBytes;
    private readonly int _maxFolderFiles;
    private readonly HashSet<string> _passedOver = new(StringComparer.Ordinal);
    private IKinesisMessage? _outbound;
    private int _setAsideSequence;

    public KinesisMessageQueue(string sendFolder, int maxBufferSize, long maxSendSize, ITimeProvider clock,
        long maxFolderBytes = 0, int maxFolderFiles = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(sendFolder);
        SendFolder = sendFolder;
        MaxBufferSize = maxBufferSize;
        MaxSendSize = maxSendSize;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _maxFolderBytes = maxFolderBytes;
        _maxFolderFiles = maxFolderFiles;
        Directory.CreateDirectory(sendFolder);
    }

    public string SendFolder { get; }

    public int MaxBufferSize { get; }

    public long MaxSendSize { get; }

    /// <summary>UTF-8 bytes of the batch's event texts, line ends not counted.</summary>
    public int InMemoryBufferSize { get; private set; }

    /// <summary>The next file's number; 0 at the start of each process.</summary>
    public int FileSequence { get; private set; }

    public long Buffered => InMemoryBufferSize;

    public long Persisted
    {
        get
        {
            long total = 0;
            foreach (var file in BatchFiles())
            {
                total += file.Length;
            }
            return total;
        }
    }

    public IKinesisMessage? Outbound => _outbound ??= FirstAcceptableFile() ?? WriteMemoryToDisk();

    public void Add(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var n = Encoding.UTF8.GetByteCount(text);
        if (MaxBufferSize < n + InMemoryBufferSize)
        {
            WriteMemoryToDisk();
        }
        _inMemoryEventBuffer.Append(text).Append(Environment.NewLine);
        InMemoryBufferSize += n;
    }

    /// <summary>Deletes the sent file; one that cannot be deleted is passed over from now on, so it is not sent twice.</summary>
    public void DeleteOutbound()
    {
        if (_outbound is not { } sent)
        {
            return;
        }
        _outbound = null;
        try
        {
            sent.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (sent is KinesisMessage file)
            {
                _passedOver.Add(file.PersistentFile);
            }
            Logger.WarnCh(Channel, "Could not delete a sent batch file", e.Message);
        }
    }

    public IKinesisMessage? WriteMemoryToDisk()
    {
        if (_inMemoryEventBuffer.Length == 0)
        {
            return null;
        }
        var bytes = Encoding.UTF8.GetBytes(_inMemoryEventBuffer.ToString());
        _inMemoryEventBuffer.Clear();
        InMemoryBufferSize = 0;
        var millis = new DateTimeOffset(_clock.GetUtcNow()).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        // A name left by an earlier run in the same millisecond is never overwritten: the sequence moves on past it.
        while (true)
        {
            var path = Path.Combine(SendFolder, FilePrefix + millis + "-" + FileSequence.ToString("D10", CultureInfo.InvariantCulture));
            FileSequence++;
            if (File.Exists(path) || Directory.Exists(path))
            {
                continue;
            }
            var message = KinesisMessage.Save(path, bytes);
            EnforceCap();
            return message;
        }
    }

    public void Purge()
    {
        _inMemoryEventBuffer.Clear();
        InMemoryBufferSize = 0;
        _outbound = null;
        foreach (var file in new DirectoryInfo(SendFolder).EnumerateFiles())
        {
            try
            {
                file.Delete();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Logger.WarnCh(Channel, "Could not delete", file.FullName, e.Message);
            }
        }
    }

    /// <summary>Whether <paramref name="name"/> is a batch file's: "ev.", decimal milliseconds, "-", ten digits.</summary>
    public static bool IsBatchFileName(string name)
    {
        if (!name.StartsWith(FilePrefix, StringComparison.Ordinal))
        {
            return false;
        }
        var rest = name.AsSpan(FilePrefix.Length);
        var dash = rest.IndexOf('-');
        return dash > 0 && rest.Length - dash - 1 == 10 && AllDigits(rest[..dash]) && AllDigits(rest[(dash + 1)..]);
    }

    private static bool AllDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    private List<FileInfo> BatchFiles()
    {
        var files = new List<FileInfo>();
        foreach (var file in new DirectoryInfo(SendFolder).EnumerateFiles())
        {
            if (IsBatchFileName(file.Name))
            {
                files.Add(file);
            }
        }
        files.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return files;
    }

    private IKinesisMessage? FirstAcceptableFile()
    {
        var entries = new List<FileSystemInfo>(new DirectoryInfo(SendFolder).EnumerateFileSystemInfos());
        entries.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        foreach (var entry in entries)
        {
            if (_passedOver.Contains(entry.FullName))
            {
                continue;
            }
            if (entry is not FileInfo file)
            {
                if (entry.Name != SetAsideFolderName)
                {
                    PassOver(entry.FullName, "is a folder, not a batch file");
                }
                continue;
            }
            if (!IsBatchFileName(file.Name))
            {
                SetAside(file, file.Name.EndsWith(TemporarySuffix, StringComparison.Ordinal) ? "is a batch file whose writing never ended" : "is not a batch file");
                continue;
            }
            if (file.Length > MaxSendSize)
            {
                Logger.WarnCh(Channel, "File exceeds Max Send Size. Purging File", file.FullName);
                TryDelete(file);
                continue;
            }
            KinesisMessage message;
            try
            {
                message = KinesisMessage.Load(file.FullName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PassOver(file.FullName, "cannot be read (" + e.GetType().Name + ")");
                continue;
            }
            if (message.Payload.Length > MaxSendSize)
            {
                // It grew between the listing and the read.
                Logger.WarnCh(Channel, "File exceeds Max Send Size. Purging File", file.FullName);
                TryDelete(file);
                continue;
            }
            if (WhyNotWhole(message.Payload) is { } why)
            {
                SetAside(file, why);
                continue;
            }
            return message;
        }
        return null;
    }

    // Left where it is, warned about once a process: it may be someone else's, and nothing stored is deleted on a guess.
    private void PassOver(string path, string why)
    {
        _passedOver.Add(path);
        Logger.WarnCh(Channel, "Skipping", path, why);
    }

    /// <summary>
    /// Null when <paramref name="bytes"/> are a batch as this queue writes it: UTF-8 event lines, each ended by the line
    /// end; else why not. No bytes at all pass: such a file is sent as nothing and deleted.
    /// </summary>
    internal static string? WhyNotWhole(byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "is not UTF-8 text";
        }
        if (text.Length == 0)
        {
            return null;
        }
        if (!text.EndsWith(Environment.NewLine, StringComparison.Ordinal))
        {
            return "does not end with a whole line";
        }
        foreach (var line in text[..^Environment.NewLine.Length].Split(Environment.NewLine))
        {
            if (!IsEventLine(line))
            {
                return "holds a line that is not an event record";
            }
        }
        return null;
    }

    private static bool IsEventLine(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }
            foreach (var member in EventMembers)
            {
                if (!root.TryGetProperty(member, out _))
                {
                    return false;
                }
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>Moves <paramref name="file"/> out of the way under a name of its own; one that will not move is passed over.</summary>
    private void SetAside(FileInfo file, string why)
    {
        var folder = Path.Combine(SendFolder, SetAsideFolderName);
        var source = file.FullName;
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = new DateTimeOffset(_clock.GetUtcNow()).ToUnixTimeMilliseconds().ToString("D13", CultureInfo.InvariantCulture);
            string target;
            do
            {
                target = Path.Combine(folder, stamp + "-" + (_setAsideSequence++).ToString("D6", CultureInfo.InvariantCulture) + "-" + file.Name);
            }
            while (File.Exists(target) || Directory.Exists(target));
            file.MoveTo(target);
            Logger.WarnCh(Channel, "Set aside", source, why, "moved to", target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PassOver(source, why + "; it could not be set aside (" + e.GetType().Name + ")");
            return;
        }
        TrimSetAside(folder);
    }

    private static void TrimSetAside(string folder)
    {
        var kept = new List<FileInfo>(new DirectoryInfo(folder).EnumerateFiles());
        if (kept.Count <= MaxSetAsideFiles)
        {
            return;
        }
        // Names begin with the time and a counter: name order is the order they were set aside in.
        kept.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        for (var i = 0; i < kept.Count - MaxSetAsideFiles; i++)
        {
            TryDelete(kept[i]);
        }
    }

    private static void TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.WarnCh(Channel, "Could not delete", file.FullName, e.Message);
        }
    }

    private void EnforceCap()
    {
        if (_maxFolderBytes <= 0 && _maxFolderFiles <= 0)
        {
            return;
        }
        var files = BatchFiles();
        var total = files.Sum(static f => f.Length);
        var deleted = 0;
        for (var i = 0; i < files.Count && OverCap(files.Count - i, total); i++)
        {
            total -= files[i].Length;
            TryDelete(files[i]);
            if (_outbound is KinesisMessage kept && kept.PersistentFile == files[i].FullName)
            {
                _outbound = null;
            }
            deleted++;
        }
        if (deleted > 0)
        {
            Logger.WarnCh(Channel, "Batch folder reached its cap; oldest batch files deleted:", deleted);
        }
    }

    private bool OverCap(int count, long bytes) =>
        (_maxFolderFiles > 0 && count > _maxFolderFiles) || (_maxFolderBytes > 0 && bytes > _maxFolderBytes);
}
