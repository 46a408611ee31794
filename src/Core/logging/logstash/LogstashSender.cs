using System.Collections;
using System.Globalization;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;
using Brinemoor;

namespace com.brinemoor.logger.logstash;

/// <summary>
/// Stores each message as a file first, then delivers it from one background thread as a JSON line over TCP
/// (TLS unless the settings turn it off, on any port). Files outlive the process: what was not delivered goes first after the next start.
/// </summary>
/// <remarks>
/// <para>
/// A write that returns has only reached the socket, so a file is deleted only once its connection ended cleanly:
/// the sender shuts its side and sees the collector close in turn. After each write, and before that ending, the
/// socket is checked: a reset or an end of stream already there means the collector went away, and a collector that
/// closes before the sender has ended cannot have read what came after. After a reset, an early end, an error or a
/// time-out the connection's messages go back to the head of the queue and are sent again: a duplicate line beats a
/// lost one. A busy connection is ended cleanly every <see cref="ConnectionByteBudget"/> bytes, so unconfirmed files
/// stay few.
/// </para>
/// <para>
/// Every network step has its own limit: connect <see cref="ConnectTimeout"/> (10 s), TLS handshake
/// <see cref="HandshakeTimeout"/> (5 s; a server that never answers the handshake, such as a plain one on the TLS
/// port, is then retried after the pause like an unreachable one), each write with its flush
/// <see cref="WriteTimeout"/> (20 s, room for a large message on a slow link) and the collector's end of the
/// connection <see cref="CloseTimeout"/> (10 s). A step that runs out counts as a socket failure.
/// </para>
/// <para>
/// Its own diagnostics go to standard output (<see cref="SystemLog"/>), never into the log ring, so the sender
/// cannot feed itself. Without a collector host nothing is stored and no thread starts.
/// </para>
/// </remarks>
public sealed class LogstashSender : ILogstashSender
{
    public const string Channel = "logstash";
    private const string TemporarySuffix = ".tmp";
    private const int DefaultConnectionByteBudget = 256 * 1024;

    [ThreadStatic]
    private static List<string>? trimKeys;

    private readonly LogstashLoggerSettings settings;
    private readonly LinkedList<Message> queue = new();
    private readonly AutoResetEvent queueWaitHandle = new(false);
    private readonly Lock _queueLock = new();
    private readonly Lock _threadLock = new();
    private readonly ISenderTiming _timing;
    private readonly TlsTrustSetting? _trustSetting;
    private readonly LogRingSlot _log;
    private Thread? sendingThread;
    private long currentStorage;
    private long nextKeyNumber;
    private volatile bool _stopping;

    public LogstashSender(LogstashLoggerSettings settings)
        : this(settings, new SystemSenderTiming())
    {
    }

    internal LogstashSender(LogstashLoggerSettings settings, ISenderTiming timing)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _timing = timing ?? throw new ArgumentNullException(nameof(timing));
        nextKeyNumber = timing.UtcNow.Ticks;
        // Sending runs on the sender's thread, which has no current engine: it keeps its owner's trust and log.
        _trustSetting = TlsTrustSetting.Current;
        _log = Logger.Slot;
    }

    /// <summary>Which certificates the collector may present; none means <see cref="TlsTrust.Default"/>.</summary>
    internal TlsTrust? Trust { get; set; }

    /// <summary>How long opening the TCP connection may take.</summary>
    internal TimeSpan ConnectTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How long the TLS handshake may take.</summary>
    internal TimeSpan HandshakeTimeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>How long one message's write and flush may take.</summary>
    internal TimeSpan WriteTimeout { get; set; } = TimeSpan.FromSeconds(20);

    /// <summary>How long the collector may take to end its side once the sender has ended its own.</summary>
    internal TimeSpan CloseTimeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Sets the limit of every network step at once; reads the longest.</summary>
    internal TimeSpan NetworkTimeout
    {
        get => new[] { ConnectTimeout, HandshakeTimeout, WriteTimeout, CloseTimeout }.Max();
        set => ConnectTimeout = HandshakeTimeout = WriteTimeout = CloseTimeout = value;
    }

    /// <summary>Bytes after which a busy connection is ended cleanly, confirming its messages.</summary>
    internal int ConnectionByteBudget { get; set; } = DefaultConnectionByteBudget;

    /// <summary>Where <see cref="SystemLog"/> writes; standard output unless a test captures it.</summary>
    internal TextWriter? Output { get; set; }

    /// <summary>Bytes of the messages whose files are not yet deleted.</summary>
    internal long CurrentStorage
    {
        get
        {
            lock (_queueLock)
            {
                return currentStorage;
            }
        }
    }

    internal Thread? SendingThread => Volatile.Read(ref sendingThread);

    /// <summary>The settings decide, read at each connection; a port of its own never turns TLS off.</summary>
    public bool IsSSL => settings.UseTls;

    private bool Enabled => !string.IsNullOrEmpty(settings.Host);

    /// <summary>Queues the files left by earlier runs, oldest key first; called once before the first send.</summary>
    public void Startup()
    {
        if (!Enabled)
        {
            return;
        }
        var directory = settings.TransactionDirectory;
        List<string> names;
        try
        {
            Directory.CreateDirectory(directory);
            names = ListKeys(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SystemLog("Failed to list offline messages in {0}: {1}", directory, e.Message);
            return;
        }

        // Keys come from the clock; if it went back since the last run, new keys must still not reuse old ones.
        if (names.Count > 0 && long.TryParse(names[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var last))
        {
            var floor = last + 1;
            long seen;
            while ((seen = Interlocked.Read(ref nextKeyNumber)) < floor
                && Interlocked.CompareExchange(ref nextKeyNumber, floor, seen) != seen)
            {
            }
        }

        var queuedAny = false;
        lock (_queueLock)
        {
            foreach (var name in names)
            {
                if (currentStorage > settings.MaxOfflineStorageBytes)
                {
                    break;
                }
                byte[] bytes;
                try
                {
                    bytes = File.ReadAllBytes(Path.Combine(directory, name));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    SystemLog("Failed to read offline message {0}: {1}", name, e.Message);
                    continue;
                }
                if (bytes.Length == 0)
                {
                    continue;
                }
                queue.AddLast(new Message(name, bytes));
                currentStorage += bytes.Length;
                queuedAny = true;
            }
        }
        if (queuedAny)
        {
            queueWaitHandle.Set();
            EnsureSendTask();
        }
    }

    /// <summary>Stores and queues one message; returns at once and never throws.</summary>
    public void Send(string message, Dictionary<string, object?>? fields)
    {
        if (!Enabled)
        {
            return;
        }
        try
        {
            Queue(message, fields);
        }
        catch (Exception e)
        {
            // A logging call must never take its thread down, whatever the serializer or the disk does.
            SystemLog("Failed to queue logstash message: {0}", e.Message);
        }
    }

    /// <summary>Starts the sender thread unless one is alive; at most one exists.</summary>
    public void EnsureSendTask()
    {
        lock (_threadLock)
        {
            if (sendingThread is { IsAlive: true })
            {
                return;
            }
            var thread = new Thread(() =>
            {
                using (Logger.BindThread(_log))
                {
                    SendLoop();
                }
            }) { IsBackground = true, Name = "LogstashSender" };
            sendingThread = thread;
            thread.Start();
        }
        // Logged after the lock: the line goes through the handlers, which may ship and so come back here. Into the
        // owner's log, whichever thread sent.
        using (Logger.BindThread(_log))
        {
            Logger.InfoCh(Channel, "Starting logstash sender thread");
        }
    }

    /// <summary>
    /// The oldest queued message, or null. Its bytes stay counted against the cap until its file is deleted, so
    /// messages in hand during an outage cannot push the stored total past the cap.
    /// </summary>
    internal Message? Dequeue()
    {
        lock (_queueLock)
        {
            if (queue.First is not { } first)
            {
                return null;
            }
            queue.RemoveFirst();
            var message = first.Value;
            if (queue.Count == 0)
            {
                // The signal for what was just taken is spent: a stale one would end the next wait at once and
                // close a connection that should linger. Any later enqueue sets it again, so no wake-up is lost.
                queueWaitHandle.Reset();
            }
            return message;
        }
    }

    /// <summary>
    /// Puts a connection's unconfirmed messages and the one in hand back at the head of the queue, in their order.
    /// Their bytes never left the count, so they are counted once.
    /// </summary>
    private void Requeue(List<Message> unconfirmed, Message? inHand)
    {
        lock (_queueLock)
        {
            if (inHand != null)
            {
                queue.AddFirst(inHand);
            }
            for (var i = unconfirmed.Count - 1; i >= 0; i--)
            {
                queue.AddFirst(unconfirmed[i]);
            }
        }
        unconfirmed.Clear();
    }

    /// <summary>Ends the sender thread at its next step; for tests, which must not leave it retrying.</summary>
    internal void Stop()
    {
        _stopping = true;
        queueWaitHandle.Set();
    }

    /// <summary>Cuts every text field (nested maps included) to <see cref="LogstashLoggerSettings.MaxFieldLength"/>.</summary>
    public void TrimFields(Dictionary<string, object?> fields)
    {
        var keys = trimKeys ??= [];
        var start = keys.Count;
        keys.AddRange(fields.Keys);
        var end = keys.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var key = keys[i];
                switch (fields[key])
                {
                    case string text when text.Length > settings.MaxFieldLength:
                        fields[key] = text[..settings.MaxFieldLength];
                        break;
                    case Dictionary<string, object?> nested:
                        TrimFields(nested);
                        break;
                }
            }
        }
        finally
        {
            keys.RemoveRange(start, keys.Count - start);
        }
    }

    /// <summary>The next pause: grown by the factor in single precision on the tick count, at most the maximum.</summary>
    internal static TimeSpan GrowDelay(TimeSpan delay, LogstashLoggerSettings settings)
    {
        var grown = (long)(delay.Ticks * settings.ReconnectDelayIncrease);
        return new TimeSpan(Math.Min(grown, settings.MaximumReconnectDelay.Ticks));
    }

    /// <summary>One line on standard output: UTC time, the sender's tag and the formatted text.</summary>
    public void SystemLog(string format, params object?[] objects)
    {
        var line = _timing.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fffffff'Z'", CultureInfo.InvariantCulture)
            + "\tLogstashSender\t"
            + string.Format(CultureInfo.InvariantCulture, format, objects);
        (Output ?? Console.Out).WriteLine(line);
    }

    /// <summary>The stream to write to: TLS, or plain TCP when the settings say so; null when TLS did not authenticate.</summary>
    public Stream? GetStream(TcpClient client)
    {
        var network = client.GetStream();
        if (!IsSSL)
        {
            return network;
        }
        var ssl = new SslStream(network, leaveInnerStreamOpen: false);
        try
        {
            WithTimeout(token => new ValueTask(ssl.AuthenticateAsClientAsync(TlsOptions(), token)), "TLS handshake", HandshakeTimeout);
        }
        catch (Exception e) when (e is SocketException || e.InnerException is SocketException)
        {
            // A handshake that timed out or was reset is a network failure: retried after the pause, like a failed
            // connect. Only a server that answered with something other than a valid certificate ends the thread.
            ssl.Dispose();
            throw;
        }
        catch (Exception e)
        {
            ssl.Dispose();
            Logger.Warn("SSL failed with exception " + e.Message + "\n" + e.StackTrace);
            return null;
        }
        if (!ssl.IsAuthenticated)
        {
            ssl.Dispose();
            Logger.Warn("SSL not authenticated");
            return null;
        }
        return ssl;
    }

    private SslClientAuthenticationOptions TlsOptions() => (Trust ?? TlsTrust.DefaultOf(_trustSetting)).ClientOptions(settings.Host!);

    private void Queue(string message, Dictionary<string, object?>? fields)
    {
        if (CurrentStorage > settings.MaxOfflineStorageBytes)
        {
            SystemLog("Dropping message. Offline storage full");
            return;
        }
        var map = new Dictionary<string, object?>(2, StringComparer.Ordinal) { ["@message"] = message };
        if (fields != null)
        {
            map["@fields"] = fields;
            TrimFields(fields);
        }
        var serialize = settings.JsonSerializer ?? LogstashJson.Serialize;
        var bytes = Encoding.UTF8.GetBytes(serialize(map) + "\n");
        var key = (Interlocked.Increment(ref nextKeyNumber) - 1).ToString(CultureInfo.InvariantCulture);
        var path = Path.Combine(settings.TransactionDirectory, key);
        try
        {
            WriteAtomically(path, bytes);
            SystemLog("Queuing {0} bytes to logstash. Saved at {1}", bytes.Length, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still delivered from memory this run; only the copy for the next start is missing.
            SystemLog("Failed to save logstash message at {0}: {1}", path, e.Message);
        }
        lock (_queueLock)
        {
            currentStorage += bytes.Length;
            queue.AddLast(new Message(key, bytes));
        }
        queueWaitHandle.Set();
        EnsureSendTask();
    }

    /// <summary>A crash mid-write leaves a temporary file, never a torn message under a key.</summary>
    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temporary = path + TemporarySuffix;
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Message files by key, oldest first; leftover temporaries (from a crash mid-write) are removed.</summary>
    private static List<string> ListKeys(string directory)
    {
        var keys = new List<string>();
        foreach (var path in Directory.EnumerateFiles(directory))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(TemporarySuffix, StringComparison.Ordinal))
            {
                File.Delete(path);
            }
            else if (name.Length > 0 && name.AsSpan().IndexOfAnyExceptInRange('0', '9') < 0)
            {
                keys.Add(name);
            }
        }
        // Equal-length decimal texts sort like their numbers.
        keys.Sort((a, b) => a.Length != b.Length ? a.Length.CompareTo(b.Length) : string.CompareOrdinal(a, b));
        return keys;
    }

    private void SendLoop()
    {
        var delay = settings.InitialReconnectDelay;
        var unconfirmed = new List<Message>();
        while (!_stopping)
        {
            var message = Dequeue();
            if (message == null)
            {
                SystemLog("Sleeping until something happens");
                _timing.Wait(queueWaitHandle, Timeout.InfiniteTimeSpan);
                SystemLog("Woke up");
                if (_stopping)
                {
                    break;
                }
                message = Dequeue();
            }
            TcpClient? client = null;
            Stream? stream = null;
            var busy = false;
            try
            {
                client = new TcpClient();
                var connecting = client;
                WithTimeout(token => connecting.ConnectAsync(settings.Host!, settings.Port, token), "connect", ConnectTimeout);
                stream = GetStream(client);
                if (stream == null)
                {
                    if (client.Connected)
                    {
                        client.Close();
                    }
                    EndThread();
                    return;
                }
                long written = 0;
                while (message != null)
                {
                    var writing = stream;
                    var bytes = message.bytes;
                    WithTimeout(async token =>
                    {
                        await writing.WriteAsync(bytes, token).ConfigureAwait(false);
                        await writing.FlushAsync(token).ConfigureAwait(false);
                    }, "write", WriteTimeout);
                    unconfirmed.Add(message);
                    message = null;
                    ThrowIfCollectorGone(client, "write");
                    written += bytes.Length;
                    _timing.Sleep(settings.LogSendInterval);
                    if (written >= ConnectionByteBudget)
                    {
                        busy = true;
                        break;
                    }
                    message = Dequeue();
                    if (message == null)
                    {
                        _timing.Wait(queueWaitHandle, settings.LogSendWaitBeforeClosing);
                        message = Dequeue();
                    }
                }
                EndCleanly(client, stream);
                foreach (var sent in unconfirmed)
                {
                    Delivered(sent);
                }
                unconfirmed.Clear();
            }
            catch (Exception e) when (e is SocketException || e.InnerException is SocketException)
            {
                busy = false;
                SystemLog("Socket error {0} {1}", e.Message, DescribeData(e.Data));
            }
            catch (Exception e)
            {
                busy = false;
                SystemLog("Failed to send logstash stream: {0}", e.Message);
            }
            finally
            {
                if (message != null || unconfirmed.Count > 0)
                {
                    Requeue(unconfirmed, message);
                }
                stream?.Dispose();
                client?.Dispose();
            }
            if (busy)
            {
                // Ended only to confirm what was sent: the rest goes out on a new connection at once.
                continue;
            }
            _timing.Sleep(delay);
            delay = GrowDelay(delay, settings);
        }
        EndThread();
    }

    /// <summary>
    /// Shuts the sending side and waits for the collector to close its side: only then has it read every line.
    /// A reset, an error or no end within the time-out throws, and the connection's messages are sent again.
    /// </summary>
    private void EndCleanly(TcpClient client, Stream stream)
    {
        // An end already there came before the sender's own: the collector may not have read the last lines.
        ThrowIfCollectorGone(client, "close");
        if (stream is SslStream ssl)
        {
            WithTimeout(_ => new ValueTask(ssl.ShutdownAsync()), "close", CloseTimeout);
        }
        client.Client.Shutdown(SocketShutdown.Send);
        var buffer = new byte[256];
        using var timeout = new CancellationTokenSource(CloseTimeout);
        try
        {
            // The collector sends nothing; anything that comes is read past until its end of stream.
            while (stream.ReadAsync(buffer, timeout.Token).AsTask().GetAwaiter().GetResult() > 0)
            {
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw TimedOut("close", CloseTimeout);
        }
    }

    /// <summary>
    /// Throws when the socket already shows a reset or an end of stream. The collector sends nothing, so a readable
    /// socket with no bytes waiting is one of the two; bytes waiting (a TLS session ticket) are no sign of either.
    /// </summary>
    private static void ThrowIfCollectorGone(TcpClient client, string step)
    {
        var socket = client.Client;
        if (!socket.Poll(0, SelectMode.SelectRead) || socket.Available > 0)
        {
            return;
        }
        var error = new SocketException((int)SocketError.ConnectionReset);
        error.Data["step"] = step;
        error.Data["seen"] = "reset or end of stream from the collector";
        throw error;
    }

    /// <summary>Runs one network step on the sender thread; one that outlasts <paramref name="limit"/> is a timed-out socket.</summary>
    private static void WithTimeout(Func<CancellationToken, ValueTask> operation, string step, TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            operation(timeout.Token).AsTask().GetAwaiter().GetResult();
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            throw TimedOut(step, limit);
        }
    }

    private static SocketException TimedOut(string step, TimeSpan limit)
    {
        var error = new SocketException((int)SocketError.TimedOut);
        error.Data["step"] = step;
        error.Data["timeout"] = limit.ToString("c", CultureInfo.InvariantCulture);
        return error;
    }

    private void Delivered(Message message)
    {
        try
        {
            File.Delete(Path.Combine(settings.TransactionDirectory, message.key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SystemLog("Failed to delete sent log {0}: {1}", message.key, e.Message);
        }
        lock (_queueLock)
        {
            currentStorage -= message.bytes.Length;
        }
        SystemLog("Sent {0} bytes to logstash, deleted log {1}", message.bytes.Length, message.key);
    }

    private void EndThread()
    {
        lock (_threadLock)
        {
            if (ReferenceEquals(sendingThread, Thread.CurrentThread))
            {
                sendingThread = null;
            }
        }
    }

    private static string DescribeData(IDictionary data)
    {
        var text = new StringBuilder();
        foreach (DictionaryEntry item in data)
        {
            text.Append(text.Length == 0 ? "" : ", ").Append(item.Key).Append('=').Append(item.Value);
        }
        return text.ToString();
    }

    /// <summary>One queued message: its file name and the exact bytes to send.</summary>
    internal sealed record Message(string key, byte[] bytes);
}
