/*
 * Serves one bad answer per theory case to a network client over a loopback gateway and checks
 * that the link recovers. Hostile supplies the bytes, whether the connection breaks by itself, and
 * the log line to expect. Two paths follow from that flag. A bad total length or an overfull queue
 * breaks the connection on its own, and the call then waits for its reply time-out. A frame of
 * acceptable length that cannot be decoded is closed with DECODE, and the call goes out again
 * without the clock being moved.
 */
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>
/// Broken and hostile answers from the gateway: each is one clear log line and a reconnection, never an exception
/// out of the frame loop nor a partial response, and the call that met it succeeds on a later connection.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class BMNetworkHostileFrameTests : GatewayServiceTest
{
    /// <summary>
    /// 16384 bytes. The same figure appears in the flood's expected log line and limits how many
    /// flood pushes may reach the callback.
    /// </summary>
    private const int QueueBound = 16 * 1024;

    /// <summary>
    /// One zero byte more than the decompression cap, so inflating it must cross the limit. Lazy
    /// builds it on first use, so the big buffer is compressed once and only if the gzip cap case
    /// runs.
    /// </summary>
    private static readonly Lazy<byte[]> GzipBomb = new(() => NetworkUtils.Compress(new byte[NetworkUtils.MaxDecompressedBytes + 1]));

    public static TheoryData<string> Attacks() =>
    [
        "length above the cap",
        "length with the top bit set",
        "total length below 4",
        "negative header length",
        "header length beyond the frame",
        "truncated header record",
        "malformed header record",
        "malformed gzip",
        "gzip past its cap",
        "flood faster than the main thread takes it",
    ];

    [Theory]
    [MemberData(nameof(Attacks))]
    public void HostileAnswerIsLoggedClosesTheLinkAndALaterCallSucceeds(string attack)
    {
        var (bytes, breaksConnection, expectedLine) = Hostile(attack);
        var gateway = NewGateway();
        // Only the first request gets the hostile bytes. Later ones are echoed, which lets the
        // repeated call succeed and show its own text in the reply.
        gateway.Answer = request => gateway.Requests.Length == 1 ? bytes : ScriptedGateway.Echo(request);
        var network = NewNetwork(gateway.Port);
        // The lower bound must be in place before ConnectTo. Other cases keep the default, so
        // their failures cannot come from a full queue.
        if (attack.StartsWith("flood", StringComparison.Ordinal))
        {
            network.MaxQueuedBytes = QueueBound;
        }
        var pushes = new List<NetworkResponse>();
        network.OnPushMessageReceived += pushes.Add;
        var flooded = 0;
        network.RegisterPushMessageCallback("flood", _ => flooded++);
        ConnectTo(network, gateway);
        var listener = new ResponseListener();
        Call(network, "after the attack", listener);

        StepUntil(() => gateway.Requests.Length == 1, "the call to go out");
        if (breaksConnection)
        {
            // Without frames stepping, nothing is taken off the connection's queue.
            WaitFor(() => network.State == NetworkState.NotConnected, "the connection to close itself");
        }
        StepUntil(() => gateway.Connections >= 2 && network.State == NetworkState.Connected, "the reconnection");
        if (breaksConnection)
        {
            // A connection that broke by itself keeps the call in flight until its reply is overdue.
            Clock.Advance(TimeSpan.FromMilliseconds(6001));
        }
        // Without the clock step above, a self-broken connection would leave the call in flight
        // and this wait would not end.
        StepUntil(() => listener.Responses.Count == 1, "the call's reply on a later connection");

        Assert.Equal("after the attack", Text(Assert.Single(listener.Responses).payload));
        // '*' stands for any text.
        var pattern = "^" + System.Text.RegularExpressions.Regex.Escape(expectedLine).Replace("\\*", ".*", StringComparison.Ordinal);
        // Escape writes '*' as '\*', which is then swapped for '.*'. The pattern is anchored only
        // at the start, so an expected line may be a prefix: "Frame length 3 is outside" also
        // matches the longer real line.
        Assert.Contains(Log.Lines.Concat(Log.Errors), line => System.Text.RegularExpressions.Regex.IsMatch(line, pattern, System.Text.RegularExpressions.RegexOptions.Singleline));
        Assert.Contains(Log.Lines, line => line.StartsWith("Disconnected: ", StringComparison.Ordinal));
        Assert.Empty(pushes);
        // Each flood push carries 1000 payload bytes plus its header, so at most 16384 / 1000 = 16
        // of them fit in the queue. Zero is allowed because the queue may be dropped with the
        // connection.
        Assert.InRange(flooded, 0, QueueBound / 1000);
        Assert.DoesNotContain(EngineLogs, log => log.Type is LogType.Exception or LogType.Error);
        var requests = gateway.Requests;
        // Equal tokens show that the last request is the first call sent again and not a new one.
        Assert.Equal(requests[0].Header.tokenid, requests[^1].Header.tokenid);
        if (!breaksConnection)
        {
            Assert.Contains("Disconnected: DECODE", Log.Lines);
            Assert.Contains("close for retry", Events);
        }
    }

    /// <summary>
    /// Total lengths are four big-endian bytes: 01 00 00 01 is 16777217, one above the cap, and 80
    /// 00 00 08 must be reported unsigned as 2147483656. The decode cases have a valid total length
    /// and fail inside the body; for the malformed record it is 4 + 7 = 11.
    /// </summary>
    private static (byte[] Bytes, bool BreaksConnection, string ExpectedLine) Hostile(string attack)
    {
        var header = new ServerClientMessageHeader { tokenid = "hostile-token", service = "gameservice" }.ToBytes();
        return attack switch
        {
            "length above the cap" => ([0x01, 0x00, 0x00, 0x01, 0, 0, 0, 0], true, "Frame length 16777217 is outside 4 to 16777216 bytes"),
            "length with the top bit set" => ([0x80, 0x00, 0x00, 0x08, 0, 0, 0, 0], true, "Frame length 2147483656 is outside"),
            "total length below 4" => ([0x00, 0x00, 0x00, 0x03, 0, 0, 0], true, "Frame length 3 is outside"),
            "negative header length" => ([0, 0, 0, 8, 0xFF, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0], false,
                "--- Decode message failed. length: 8 error: Header length -1 does not fit"),
            "header length beyond the frame" => ([0, 0, 0, 6, 0, 0, 0, 0x10, 0xAA, 0xBB], false,
                "--- Decode message failed. length: 6 error: Header length 16 does not fit"),
            "truncated header record" => (ScriptedGateway.Frame(header[..^4], []), false, "--- Decode message failed. length: * error: Malformed header record: *"),
            "malformed header record" => (ScriptedGateway.Frame([0x1A, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0x41], []), false, "--- Decode message failed. length: 11 error: Malformed header record: *"),
            "malformed gzip" => (ScriptedGateway.Reply("hostile-token", [0x1F, 0x8B, 8, 0, 1, 2, 3, 4, 5, 6], h => h.compressed = true), false,
                "--- Decode message failed. length: * error: *"),
            "gzip past its cap" => (ScriptedGateway.Reply("hostile-token", GzipBomb.Value, h => h.compressed = true), false,
                "--- Decode message failed. length: * error: Gzip stream of * inflates to more than 67108864 bytes"),
            _ => (Flood(), true, "Received frames waiting exceed 16384 bytes"),
        };
    }

    /// <summary>Well-formed pushes, far more than the connection may hold for the main thread.</summary>
    private static byte[] Flood()
    {
        // 200 pushes of more than 1000 bytes each exceed 200,000 bytes, over twelve times the
        // 16384 byte bound.
        var push = ScriptedGateway.Reply("flood", new byte[1000], h => h.service = "flood");
        return [.. Enumerable.Repeat(push, 200).SelectMany(frame => frame)];
    }
}
