/*
 * Compares the bytes allocated by one Encode or Decode call with those needed to build its results
 * alone. Both sides go through AllocatedBy, so object and array overhead counts equally and a
 * temporary copy shows up as a difference.
 */
using Turbolt.Tests.Shared;
using com.brinemoor.network;
using com.brinemoor.network.proto;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>
/// The frame codec copies nothing it does not hand back: allocation is counted on the test's own thread over a warm
/// call and compared with what the returned objects alone take.
/// </summary>
public sealed class GatewayFrameAllocationTests
{
    [Fact]
    public void EncodingACallAllocatesOnlyTheFrame()
    {
        var header = new ClientServerMessageHeader { service = "gameservice", tokenid = "ResponseListener-7-123456789012345678", authentication = "ticket" };
        var payload = new byte[1000];
        var config = new NetworkConfiguration();
        // Supplies the length for the baseline array and also runs the encoder once before
        // measuring.
        int frameLength = GatewayFrame.Encode(header, payload, config).Length;

        long allocated = AllocatedBy(() => GatewayFrame.Encode(header, payload, config));

        Assert.Equal(AllocatedBy(() => new byte[frameLength]), allocated);
    }

    [Fact]
    public void DecodingA4KiBReplyAllocatesOnlyTheHeaderThePayloadAndTheResponse()
    {
        var sent = new ServerClientMessageHeader { version = "gw-1", timestamp = 1_700_000_000_123, tokenid = "ResponseListener-7-123456789012345678" };
        var body = GatewayFrameTests.Body(sent, new byte[4096]);
        var externalizer = new HeaderExternalizer();
        var decoded = GatewayFrame.Decode(body, externalizer, null);

        long allocated = AllocatedBy(() => GatewayFrame.Decode(body, externalizer, null));

        // Adds up each object that a decode hands back: header, two strings, payload and response.
        // A new string field set in the sent header needs its own term here.
        long expected = AllocatedBy(() => new ServerClientMessageHeader())
            + AllocatedBy(() => new string('v', sent.version.Length))
            + AllocatedBy(() => new string('t', sent.tokenid.Length))
            + AllocatedBy(() => new byte[4096])
            + AllocatedBy(() => new NetworkResponse(decoded.header, decoded.payload, null));
        Assert.Equal(expected, allocated);
    }

    private static long AllocatedBy(Func<object> make)
    {
        // The first call takes one-time costs, such as compiling and static set-up, out of the
        // measurement. Storing and keeping the measured result stops the allocation from being
        // optimised away.
        GC.KeepAlive(make());
        object? made = null;
        long allocated = Allocations.Fewest(() => made = make());
        GC.KeepAlive(made);
        return allocated;
    }
}
