/*
 * Takes event records through a queue to the uploader and counts the outcome. LogEvent puts a
 * record's JSON in the queue, pausing, quitting and destroying write the in-memory batch to disk,
 * and SendEvents hands the queue's outbound file to the dispatcher. The dispatcher answers through
 * Completed, which deletes the file on success and starts the next one, so a single request can
 * drain the folder. The Sending flag allows one upload at a time, and the destroyed flag stops new
 * sends and makes late answers ignored.
 */
using System.Globalization;
using System.Text;
using com.brinemoor.logger;
using Turbolt.Engine.Device;

namespace com.brinemoor.analytics;

/// <summary>
/// Serialises events into the queue and uploads its files one at a time, oldest first; a failed file stays and is
/// tried again at the next send request. Everything runs on the main thread, the completions included.
/// </summary>
public sealed class KinesisFireHoseAnalyticsImplementation : IKinesisImplementation
{
    public const int QueueFailedCode = 31;
    private const string Channel = KinesisFirehoseAnalyticsLogger.Channel;

    private bool _destroyed;

    public KinesisFireHoseAnalyticsImplementation(IKinesisMessageQueue messageQueue, IEventDispatcher eventDispatcher,
        ITimeProvider timeProvider, bool shouldSendDispatchTime)
    {
        MessageQueue = messageQueue ?? throw new ArgumentNullException(nameof(messageQueue));
        EventDispatcher = eventDispatcher ?? throw new ArgumentNullException(nameof(eventDispatcher));
        TimeProvider = timeProvider ?? throw new ArgumentNullException(nameof(timeProvider));
        ShouldSendDispatchTime = shouldSendDispatchTime;
        Logger.DebugCh(Channel, "V2 Setup");
    }

    public IKinesisMessageQueue MessageQueue { get; }

    public IEventDispatcher EventDispatcher { get; }

    public ITimeProvider TimeProvider { get; }

    /// <summary>An upload is in flight.</summary>
    public bool Sending { get; private set; }

    public int SuccessCount { get; private set; }

    public int FailCount { get; private set; }

    public int EventsCount { get; private set; }

    public long BytesSent { get; private set; }

    public bool ShouldSendDispatchTime { get; }

    /// <summary>
    /// Built afresh on each read, so a caller holds a snapshot; queued bytes add the in-memory
    /// batch to the files on disk.
    /// </summary>
    public AnalyticsStats stats => new()
    {
        Events = EventsCount,
        BytesQueued = MessageQueue.Buffered + MessageQueue.Persisted,
        BytesSent = BytesSent,
        SendFailures = FailCount,
        SendSuccesses = SuccessCount,
    };

    public void LogEvent(IEventStructure analyticsEvent)
    {
        try
        {
            if (analyticsEvent is not BaseBrinemoorEventStructure record)
            {
                // Caught just below, so a record of another type, or null, ends as a warning and
                // never reaches the caller.
                throw new ArgumentException("Not an event record: " + analyticsEvent?.GetType().Name, nameof(analyticsEvent));
            }
            MessageQueue.Add(record.ToJson());
        }
        catch (Exception e)
        {
            Logger.WarnCh(Channel, QueueFailedCode, "Failed to queue event", e);
        }
        // Outside the try, so events that failed to queue are counted too.
        EventsCount++;
    }

    public void SendEvents()
    {
        if (Sending || _destroyed)
        {
            return;
        }
        try
        {
            if (MessageQueue.Outbound is not { } message)
            {
                return;
            }
            // Set before the payload is read, so the catch can tell a failed attempt from a
            // failure to fetch the outbound file, which is not counted.
            Sending = true;
            var bytes = message.Payload;
            if (ShouldSendDispatchTime)
            {
                // The clock must return a DateTime of kind Utc, because DateTimeOffset reads an
                // unspecified kind as local time. One second past the Unix epoch gives "1000".
                var now = new DateTimeOffset(TimeProvider.GetUtcNow()).ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
                // Only this copy gets the new time; a retry starts from the file's payload again
                // and is stamped anew.
                bytes = Encoding.UTF8.GetBytes(DispatchTimes.SetAllDispatchTimes(Encoding.UTF8.GetString(bytes), now));
            }
            // Counted per attempt before the outcome is known, so a 500-byte file that fails once
            // and then succeeds adds 1000.
            BytesSent += bytes.Length;
            EventDispatcher.Send(bytes, Completed);
        }
        catch (Exception e)
        {
            // A failure before the request left (the folder, the client) ends this attempt; the next request tries again.
            if (Sending)
            {
                Sending = false;
                FailCount++;
            }
            Logger.WarnCh(Channel, QueueFailedCode, "Failed to send event", e);
        }
    }

    public void Flush() => SendEvents();

    public void Pause(bool paused)
    {
        if (!paused || _destroyed)
        {
            return;
        }
        WriteBatch();
        SendEvents();
    }

    /// <summary>
    /// Only saves the batch; no upload is started while the application is closing.
    /// </summary>
    public void Quit() => WriteBatch();

    public void Destroy()
    {
        if (_destroyed)
        {
            return;
        }
        // Written before the flag is set; a write error caught in WriteBatch still lets the flag
        // be set.
        WriteBatch();
        _destroyed = true;
    }

    public void Purge() => MessageQueue.Purge();

    private void Completed(bool success, RecordStreamResult? error)
    {
        // An answer arriving after Destroy changes nothing, so even a file that was uploaded is
        // not deleted here.
        if (_destroyed)
        {
            return;
        }
        Sending = false;
        if (!success)
        {
            // No new send from here: retrying at once would loop for as long as the service stays
            // unreachable.
            FailCount++;
            return;
        }
        // Must come before the next SendEvents, or the same file would be outbound again and be
        // sent twice.
        MessageQueue.DeleteOutbound();
        SuccessCount++;
        SendEvents();
    }

    private void WriteBatch()
    {
        try
        {
            MessageQueue.WriteMemoryToDisk();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors end here, so Pause still goes on to send; other exceptions
            // pass to the caller.
            Logger.WarnCh(Channel, QueueFailedCode, "Could not write the event batch", e.Message);
        }
    }
}
