/*
 * Checks what KestrelNetworkLogger keeps, shows and changes as commands pass through it.
 * LogExecCmd adds a command to a short history, which LogDump prints in full, and may echo it to
 * the "comms" channel depending on the static Level. Records holding secrets are shown by type and
 * size only. LogFlushingBatch does more than log: it replaces outdated times in two kinds of
 * session chest audit, inside the batch about to be sent. Both clocks given to the logger stand
 * still at ServerNow, so ages and printed times are exact.
 */
using System.Globalization;
using com.brinemoor.common.payment.commands;
using com.brinemoor.common.payment.model;
using com.brinemoor.kestrel.commands;
using com.brinemoor.logger;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.logging.kestrel;

public sealed class KestrelNetworkLoggerTests : FoundationEngineTest, IDisposable
{
    /// <summary>
    /// An afternoon hour, so the twelve-hour form in the dump can be told apart: 13:05:06.789 is
    /// printed as 01:05:06.789.
    /// </summary>
    private static readonly DateTime ServerNow = new(2024, 5, 6, 13, 5, 6, 789, DateTimeKind.Utc);

    private readonly KestrelNetworkLogger _logger;

    public KestrelNetworkLoggerTests() => _logger = new KestrelNetworkLogger(() => ServerNow, () => ServerNow);

    void IDisposable.Dispose()
    {
        // Level is static and would otherwise carry over into the next test.
        KestrelNetworkLogger.Level = NetworkLogLevel.Debug;
        Dispose();
    }

    private IEnumerable<(LogLevel Level, string Text)> Comms =>
        Log.Calls.Where(c => c.Entry.channel == "comms").Select(c => (c.Entry.level, c.Text));

    /// <summary>
    /// Sends one command through the logger. The id also goes into the header's chestIndex, while
    /// the default body has 1.
    /// </summary>
    private static Request Exec(KestrelNetworkLogger logger, int id, ProtoItem? body = null)
    {
        var request = new Request { id = id, rpcType = 3 };
        logger.LogExecCmd(null, null, request, new StartUnlockSessionChestAudit { chestIndex = id }, body ?? new StartUnlockSessionChestAudit { chestIndex = 1 });
        return request;
    }

    [Fact]
    public void TheHistoryKeepsTheLast15OldestFirst()
    {
        for (var i = 1; i <= 16; i++)
        {
            Exec(_logger, i);
        }

        // Sixteen commands go in and the history holds fifteen, so id 1 drops out and 2 to 16
        // remain in order.
        Assert.Equal(Enumerable.Range(2, 15), _logger.Logs.Select(l => l.req!.id));
    }

    /// <summary>
    /// Each level adds to the one before: Info echoes neither, Debug the commands, Verbose the
    /// gateway's messages too.
    /// </summary>
    [Theory]
    [InlineData(NetworkLogLevel.Info, 0, 0)]
    [InlineData(NetworkLogLevel.Debug, 1, 0)]
    [InlineData(NetworkLogLevel.Verbose, 1, 1)]
    public void TheLevelDecidesWhatIsEchoed(NetworkLogLevel level, int commands, int gateway)
    {
        KestrelNetworkLogger.Level = level;

        Exec(_logger, 1);
        _logger.LogNetwork("gateway says hi");

        Assert.Equal(commands, Comms.Count(l => l.Text.StartsWith("StartUnlockSessionChestAudit:", StringComparison.Ordinal)));
        Assert.Equal(gateway, Comms.Count(l => l.Text == "gateway says hi"));
    }

    [Fact]
    public void GatewayErrorsAreWarnings()
    {
        // At this level ordinary gateway messages are not echoed, yet the error still comes
        // through.
        KestrelNetworkLogger.Level = NetworkLogLevel.Info;

        _logger.LogNetworkError("socket closed");

        Assert.Equal((LogLevel.Warn, "socket closed"), Assert.Single(Comms));
    }

    [Fact]
    public void TheCompactTextIsTheBodyAndTheFullTextAddsTimeAndHeader()
    {
        // Different indexes in body and header, so that mixing them up would change the expected
        // text.
        var body = new StartUnlockSessionChestAudit { chestIndex = 2 };
        var header = new StartUnlockSessionChestAudit { chestIndex = 4 };
        _logger.LogExecCmd(null, null, new Request(), header, body);

        var bodyText = "StartUnlockSessionChestAudit:" + Convert.ToBase64String(body.ToBytes());
        Assert.Equal(bodyText, _logger.Logs[0].ToString());
        Assert.Equal("[01:05:06.789] " + bodyText + " StartUnlockSessionChestAudit:" + Convert.ToBase64String(header.ToBytes()) + "\n", _logger.LogDump());
    }

    [Fact]
    public void RecordsHoldingSecretsShowOnlyTheirTypeAndSize()
    {
        var header = new ClientServerMessageHeader { service = "game", authentication = "ticket-secret" };
        _logger.LogExecCmd(null, null, new Request(), header, new BatchRequest { authenticationTicket = "ticket-secret" });

        Assert.Single(Comms, l => l.Text.StartsWith("BatchRequest:redacted, ", StringComparison.Ordinal));
        var dump = _logger.LogDump();
        Assert.Contains("BatchRequest:redacted, ", dump, StringComparison.Ordinal);
        Assert.Contains("ClientServerMessageHeader:redacted, " + header.ToBytes().Length + " bytes", dump, StringComparison.Ordinal);
        // Base64 hides nothing, so the encoded header must be missing from the dump as well.
        Assert.DoesNotContain(Convert.ToBase64String(header.ToBytes()), dump, StringComparison.Ordinal);
    }

    /// <summary>
    /// The secret sits in the nested PurchaseInfo and not in the record itself, so looking at the
    /// outer record's own fields would miss it.
    /// </summary>
    public static TheoryData<string, ProtoItem> RecordsWithASecretBelow => new()
    {
        { "receipt-secret", new StartPurchaseReq { storeSkuId = "gems-1", purchaseInfo = new PurchaseInfo { receiptJson = "{\"token\":\"receipt-secret\"}" } } },
        { "receipt-secret", new ConsumePurchaseReq { purchaseInfo = new PurchaseInfo { receiptJson = "receipt-secret", transactionId = "t-1" } } },
    };

    [Theory]
    [MemberData(nameof(RecordsWithASecretBelow))]
    public void ARecordHoldingASecretOneOrMoreLevelsDownShowsOnlyItsTypeAndSize(string secret, ProtoItem body)
    {
        _logger.LogExecCmd(null, null, new Request(), new StartUnlockSessionChestAudit(), body);

        var name = body.GetType().Name;
        Assert.Single(Comms, l => l.Text.StartsWith(name + ":redacted, " + body.ToBytes().Length + " bytes", StringComparison.Ordinal));
        var dump = _logger.LogDump();
        Assert.Contains(name + ":redacted, ", dump, StringComparison.Ordinal);
        Assert.DoesNotContain(Convert.ToBase64String(body.ToBytes()), dump, StringComparison.Ordinal);
        // Looks through all channels, for the encoded record as well as for the secret in plain
        // text.
        Assert.DoesNotContain(Log.Calls, c => c.Text.Contains(Convert.ToBase64String(body.ToBytes()), StringComparison.Ordinal) || c.Text.Contains(secret, StringComparison.Ordinal));
    }

    /// <summary>
    /// The age has to be over 80 seconds: 81 is restamped and 80 is not. A time 30 seconds ahead,
    /// given as -30, is left alone.
    /// </summary>
    [Theory]
    [InlineData(81, true)]
    [InlineData(80, false)]
    [InlineData(-30, false)]
    public void AStartUnlockAuditOlderThan80SecondsIsRestamped(int secondsAgo, bool restamped)
    {
        var slot = new SessionChestSlot { UnlockStartTime = new DateTime(2000, 1, 1) };
        var player = new LocalPlayer();
        // The empty first place makes chestIndex 1 point at the slot, so the index counts from
        // zero and a null slot is allowed in the list.
        player.SessionChest.Slots.AddRange([null, slot]);
        Session.Instance.Profile = player;
        var audit = new StartUnlockSessionChestAudit { chestIndex = 1, atTime = ServerNow.AddSeconds(-secondsAgo) };
        var request = new Request { id = 4, rpcType = 58, body = audit.ToBytes() };
        // Kept to compare by reference: restamping gives the request a new array, and otherwise
        // the very same one stays.
        var original = request.body;

        _logger.LogFlushingBatch(null, new ClientServerMessageHeader(), new BatchRequest { requests = [request] });

        var sent = ProtoItem.FromBytes<StartUnlockSessionChestAudit>(request.body!, null)!;
        Assert.Equal(restamped ? ServerNow : audit.atTime, sent.atTime);
        Assert.Equal(1, sent.chestIndex);
        Assert.Equal(restamped, !ReferenceEquals(original, request.body));
        // The player's own slot moves to the same time as the audit, so what the client shows
        // agrees with what it sends.
        Assert.Equal(restamped ? ServerNow : new DateTime(2000, 1, 1), slot.UnlockStartTime);
        // The logger formats both times in the current culture, so the expected text has to do the
        // same.
        var warning = "Start unlock session chest was at " + audit.atTime.ToString(CultureInfo.CurrentCulture)
            + " but it is now " + ServerNow.ToString(CultureInfo.CurrentCulture);
        Assert.Equal(restamped ? 1 : 0, Comms.Count(l => l == (LogLevel.Warn, warning)));
    }

    [Fact]
    public void AStartProgressAuditIsRestampedWithItsOwnWarning()
    {
        var audit = new StartSessionProgressAudit { chestIndex = 2, arena_id = "arena-3", atTime = ServerNow.AddMinutes(-5) };
        // Type 55 is paired with the progress audit as 58 is with the unlock audit. Five minutes
        // is well past the 80 seconds.
        var request = new Request { rpcType = 55, body = audit.ToBytes() };

        _logger.LogFlushingBatch(null, null, new BatchRequest { requests = [request] });

        var sent = ProtoItem.FromBytes<StartSessionProgressAudit>(request.body!, null)!;
        Assert.Equal(ServerNow, sent.atTime);
        // The audit is read and written again to change its time, so its other fields must survive
        // that.
        Assert.Equal("arena-3", sent.arena_id);
        Assert.Single(Comms, l => l.Level == LogLevel.Warn && l.Text.StartsWith("Start session chest progress was at ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableAuditIsLoggedAndSentUnchanged()
    {
        byte[] garbage = [0x0F, 0xFF, 0xFF];
        var request = new Request { rpcType = 58, body = garbage };

        _logger.LogFlushingBatch(null, null, new BatchRequest { requests = [request] });

        // A body that cannot be read costs one warning and nothing more: the request keeps its own
        // array and the flush goes on.
        Assert.Same(garbage, request.body);
        Assert.Single(Comms, l => l.Level == LogLevel.Warn && l.Text.StartsWith("Failed to parse audit ", StringComparison.Ordinal));
    }

    [Fact]
    public void ABatchWithoutAuditsGoesOutByteForByte()
    {
        var batch = new BatchRequest
        {
            id = 7,
            requests =
            [
                new Request { id = 1, rpcType = 12, body = new StartUnlockSessionChestAudit { chestIndex = 3 }.ToBytes() },
                new Request { id = 2, rpcType = 40, body = [1, 2, 3] },
            ],
        };
        // Taken before the call, because the logger works on the batch in place.
        var before = batch.ToBytes();

        _logger.LogFlushingBatch(null, null, batch);

        Assert.Equal(before, batch.ToBytes());
        Assert.Empty(Comms);
    }
}
