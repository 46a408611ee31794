/*
 * Checks that acknowledging records logs a warning for an id the mask leaves out, but only when
 * the Verbose setting is on. The warnings are read from a recording handler placed in the logger.
 */
using Brinemoor;
using Brinemoor.IO.Network;
using com.brinemoor.logger;
using Turbolt.Game.Tests.logging;
using static Turbolt.Game.Tests.net.realtime.UdpTestKit;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

[Collection(SocketsCollection.Name)]
public sealed class SendsHistoryWarningTests : IDisposable
{
    private readonly RecordingHandler _handler = new();

    /// <summary>
    /// Logger is static, so the ring set here stays in force until Dispose resets it.
    /// </summary>
    public SendsHistoryWarningTests() => Logger.SetRing(new LogRing([_handler], 64));

    public void Dispose() => Logger.ResetForTests();

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void VerboseAcknowledgementWarnsOfEachIdTheMaskLeavesOut(bool verbose, int warnings)
    {
        var buffer = new SendBuffer();
        var sender = NewSender(NewClock(), new TarnUdpClientSettings { Verbose = verbose });
        sender.Handshake(buffer);
        for (var i = 0; i < 25; i++)
        {
            sender.QueueAcknowledgementSequence();
        }

        // Ids 2 to 26 exist. The mask's top bit stands for id 25, one below 26, and is the only
        // one clear in 7F.
        Assert.Equal(TarnNetworkErrors.None, sender.ProcessTheirReceived(26, Hex("7F FF FF FF")));

        var warned = _handler.Calls.Where(c => c.Entry.level == LogLevel.Warn).Select(c => c.Text).ToList();
        Assert.Equal(warnings, warned.Count);
        if (verbose)
        {
            Assert.Equal("They have not received 25 (19) byteI:0 bitI:7 theirLastReceivedSeqId: 26 (1A) DIFF: 1", warned[0]);
        }
        Assert.False(sender.GetChunkAtIndex(24).TheyReceived);
        Assert.True(sender.GetChunkAtIndex(23).TheyReceived);
    }
}
