/*
 * Keeps a short history of executed commands and refreshes stale times in two kinds of audit when
 * a batch is flushed. LogExecCmd fills the history and LogDump turns it into text.
 * LogFlushingBatch selects requests by rpcType and passes them to Correct, which parses the body,
 * checks its time and writes new bytes into the same request. Two clocks are in play: history
 * entries are stamped in UTC, while audit ages are measured against server time.
 */
using System.Globalization;
using System.Text;
using Brinemoor;
using com.brinemoor.kestrel.commands;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>
/// The game's log of service calls: keeps the last commands for diagnostics, echoes them on "comms", and re-stamps
/// session-chest audits that waited too long before their batch went out. The history is used from the service
/// client's one thread and is not locked.
/// </summary>
public class KestrelNetworkLogger : INetworkLogger, INetworkLoggable
{
    public const string Channel = "comms";
    public const int StartSessionProgressRpc = 55;
    public const int StartUnlockSessionChestRpc = 58;
    private static readonly TimeSpan MaxAuditAge = TimeSpan.FromSeconds(80);

    private readonly Func<DateTime> _utcNow;
    private readonly Func<DateTime> _serverNow;
    private readonly List<KestrelNetworkLog> logs = [];
    // Taken when made: the service client may log from its own thread.
    private readonly NetworkLogSettings? _settings = NetworkLogSettings.Current;

    /// <summary>
    /// The lambdas put off GameHost.Require and ServerTime.Now until a time is needed, so
    /// construction itself does not ask for a host.
    /// </summary>
    public KestrelNetworkLogger()
        : this(() => GameHost.Require().WallClock.UtcNow, () => ServerTime.Now)
    {
    }

    public KestrelNetworkLogger(Func<DateTime> utcNow, Func<DateTime> serverNow)
    {
        _utcNow = utcNow ?? throw new ArgumentNullException(nameof(utcNow));
        _serverNow = serverNow ?? throw new ArgumentNullException(nameof(serverNow));
    }

    /// <summary>The current engine's echo level; <see cref="NetworkLogSettings.DefaultLevel"/> with no engine.</summary>
    public static NetworkLogLevel Level
    {
        get => NetworkLogSettings.Current?.Level ?? NetworkLogSettings.DefaultLevel;
        set => EngineState.Require(NetworkLogSettings.For, "the network log level").Level = value;
    }

    public static int MaxHistory { get; } = 15;

    /// <summary>
    /// Uses the settings captured at construction, whereas the static Level looks up the current
    /// engine on each call. The level itself is read anew each time, so a change to those settings
    /// takes effect at once.
    /// </summary>
    private NetworkLogLevel EchoLevel => _settings?.Level ?? NetworkLogSettings.DefaultLevel;

    /// <summary>The history, oldest first.</summary>
    public IReadOnlyList<KestrelNetworkLog> Logs => logs;

    public void LogExecCmd(object? service, IAuditCommand? cmd, Request req, ProtoItem header, ProtoItem body)
    {
        var log = new KestrelNetworkLog { cmd = cmd, req = req, header = header, body = body, timstamp = _utcNow() };
        logs.Add(log);
        if (EchoLevel is NetworkLogLevel.Debug or NetworkLogLevel.Verbose)
        {
            Logger.InfoCh(Channel, log.ToString());
        }
        // Each call adds one entry, so removing one is enough to hold the limit: the 16th command
        // pushes out the oldest and leaves 15.
        if (logs.Count > MaxHistory)
        {
            logs.RemoveAt(0);
        }
    }

    public void LogFlushingBatch(object? service, ClientServerMessageHeader? header, BatchRequest batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        foreach (var request in batch.requests)
        {
            switch (request.rpcType)
            {
                case StartSessionProgressRpc:
                    Correct<StartSessionProgressAudit>(request, a => a.atTime, (a, t) => a.atTime = t, "Start session chest progress was at ");
                    break;
                case StartUnlockSessionChestRpc:
                    var audit = Correct<StartUnlockSessionChestAudit>(request, a => a.atTime, (a, t) => a.atTime = t, "Start unlock session chest was at ");
                    // Correct returns an audit only when it changed the time, so the chest
                    // reprocesses nothing for audits that were still fresh.
                    if (audit is not null && Session.HasProfile)
                    {
                        Session.Player?.SessionChest.ReprocessAudit(audit);
                    }
                    break;
            }
        }
    }

    public void LogNetwork(string message)
    {
        if (EchoLevel == NetworkLogLevel.Verbose)
        {
            Logger.InfoCh(Channel, message);
        }
    }

    /// <summary>
    /// Not subject to the echo level, unlike LogNetwork, which writes only at Verbose.
    /// </summary>
    public void LogNetworkError(string message) => Logger.WarnCh(Channel, message);

    public string LogDump()
    {
        var text = new StringBuilder();
        foreach (var log in logs)
        {
            log.Append(text, compact: false);
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Re-stamps the audit when it is more than 80 s old; returns it when it was re-stamped.</summary>
    private T? Correct<T>(Request request, Func<T, DateTime> get, Action<T, DateTime> set, string label)
        where T : ProtoItem
    {
        T? audit;
        try
        {
            audit = ProtoItem.FromBytes<T>(request.body ?? [], null);
        }
        catch (Exception e)
        {
            // An unreadable body is left as it was, and returning null lets the loop carry on with
            // the rest of the batch.
            Logger.WarnCh(Channel, "Failed to parse audit " + e.Message);
            return null;
        }
        if (audit is null)
        {
            return null;
        }
        var now = _serverNow();
        var at = get(audit);
        // Exactly 80 s still passes: an audit from 12:00:00 is kept at 12:01:20 and re-stamped at
        // 12:01:21. A time ahead of the server gives a negative age and is kept too.
        if (now - at <= MaxAuditAge)
        {
            return null;
        }
        Logger.WarnCh(Channel, label + at.ToString(CultureInfo.CurrentCulture) + " but it is now " + now.ToString(CultureInfo.CurrentCulture));
        set(audit, now);
        // The setter changed only the parsed object; the request carries bytes, so without this
        // the old time would go out.
        request.body = audit.ToBytes();
        return audit;
    }
}
