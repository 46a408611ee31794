/*
 * Tests the address, mask and clock helpers as plain calls, with no client or peer. The mask and
 * time cases compare exact values, since the wire format and the epoch leave no tolerance.
 */
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.net.realtime;

[Collection(SocketsCollection.Name)]
public class TarnUdpUtilsTests
{
    [Theory]
    [InlineData("10.0.0.5:7777", "10.0.0.5", 7777)]
    [InlineData(":7777", null, 0)]
    [InlineData("localhost", null, 0)]
    [InlineData("a:b:9000", "a:b", 9000)]
    [InlineData("127.0.0.1:-1", "127.0.0.1", -1)]
    public void GetHostAndPortSplitsAtTheLastColon(string address, string? host, int port)
    {
        TarnUdpUtils.GetHostAndPort(address, out var gotHost, out var gotPort);

        Assert.Equal((host, port), (gotHost, gotPort));
    }

    [Theory]
    [InlineData("host:port")]
    [InlineData("host:")]
    [InlineData("host:99999999999")]
    public void GetHostAndPortRaisesTheNumberFormatErrorForABadPort(string address)
    {
        var error = Record.Exception(() => TarnUdpUtils.GetHostAndPort(address, out _, out _));

        // "port" and the empty text are malformed numbers, while 99999999999 is too large for an
        // int; the two raise different exceptions. No exception at all leaves error null and
        // fails.
        Assert.True(error is FormatException or OverflowException, error?.GetType().Name);
    }

    [Theory]
    [InlineData(0x00000000u, "00 00 00 00")]
    [InlineData(0xA0000000u, "A0 00 00 00")]
    [InlineData(0x08000001u, "08 00 00 01")]
    [InlineData(0xFFFFFFFFu, "FF FF FF FF")]
    public void MaskBytesAreTheNumberBigEndian(uint mask, string bytes)
    {
        var written = new byte[4];
        TarnUdpUtils.Set4BytesMaskFromNum(written, mask);

        Assert.Equal(bytes, UdpTestKit.Hex(written, 0, 4));
        // Reading the bytes back must return the same number, so the two helpers have to agree on
        // byte order.
        Assert.Equal(mask, TarnUdpUtils.GetNumFrom4BytesMask(written));
    }

    [Fact]
    public void TimeNowSinceEpochIsTheClocksUtcTimeInSeconds()
    {
        var clock = UdpTestKit.NewClock();
        clock.Advance(0.25);

        // The start is 1704067200 whole seconds after 1970, and 0.25 is exact in binary, so the
        // doubles can be compared without a tolerance.
        Assert.Equal(1704067200.25, TarnUdpUtils.TimeNowSinceEpochInSecs(clock));
    }
}
