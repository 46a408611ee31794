/*
 * Pins the gateway's wire format byte by byte and the limits its decoder must keep. Encode writes
 * a total length, a header length, the header record and the payload; Decode takes the same
 * without the total length, which is the shape Body builds. Broken input of each kind must end in
 * InvalidDataException. The remaining tests cover the helpers for lengths and gzip.
 */
using System.Buffers.Binary;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.gateway;

public sealed class GatewayFrameTests
{
    private static readonly HeaderExternalizer Externalizer = new();

    [Fact]
    public void TotalLengthCountsHeaderLengthFieldHeaderAndPayloadButNotItself()
    {
        var header = new ClientServerMessageHeader { service = "gameservice", tokenid = "01234" };
        var config = new NetworkConfiguration { useCompression = false };
        // Each field costs a tag byte and a length byte: 2 + 11 for "gameservice" and 2 + 5 for
        // "01234" make 20.
        var headerBytes = Externalizer.GetBytes(header);
        Assert.Equal(20, headerBytes.Length);

        var frame = GatewayFrame.Encode(header, new byte[100], config);

        // 0x7C is 124 = 4 + 20 + 100, and 0x14 is the 20 byte header. The total's own four bytes
        // are left out, so the frame is 128 long.
        Assert.Equal(new byte[] { 0, 0, 0, 0x7C, 0, 0, 0, 0x14 }, frame[..8]);
        Assert.Equal(128, frame.Length);
        Assert.Equal(headerBytes, frame[8..28]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EncodingSetsSupportsCompressionFromTheConfiguration(bool useCompression)
    {
        // Starts with the opposite value, so the test passes only if Encode overwrites it from the
        // configuration.
        var header = new ClientServerMessageHeader { supportsCompression = !useCompression };

        var frame = GatewayFrame.Encode(header, [], new NetworkConfiguration { useCompression = useCompression });

        // Skips the two four-byte lengths. The payload is empty, so the rest of the frame is
        // exactly the header record.
        var written = Externalizer.Parse<ClientServerMessageHeader>(frame[8..]);
        Assert.Equal(useCompression, written.supportsCompression);
    }

    [Fact]
    public void ClientHeaderAtItsDefaultsWritesServiceAndTokenAsEmptyFields()
    {
        // 0x12 and 0x1A are the string tags of fields 2 and 3, each followed by length 0. These
        // fields are written even when empty; other fields at their defaults are left out.
        Assert.Equal(new byte[] { 0x12, 0, 0x1A, 0 }, new ClientServerMessageHeader().ToBytes());
    }

    [Fact]
    public void ServerHeaderAtItsDefaultsWritesVersionTimestampAndToken()
    {
        // Fields 1 and 3 are empty strings, and field 2 is the number 0 under tag 0x10.
        Assert.Equal(new byte[] { 0x0A, 0, 0x10, 0, 0x1A, 0 }, new ServerClientMessageHeader().ToBytes());
    }

    [Fact]
    public void VersionInfoWritesForcedUpgradeWhenFalse()
    {
        // The trailing 0x20, 0 is field 4 with the value false, written although it is the
        // default.
        Assert.Equal(new byte[] { 0x0A, 1, (byte)'2', 0x20, 0 }, new VersionInfoTO { latestVersion = "2" }.ToBytes());
    }

    [Fact]
    public void ServerHeaderRoundTripsEveryField()
    {
        var header = new ServerClientMessageHeader
        {
            version = "gw-1",
            timestamp = 1_700_000_000_123,
            tokenid = "ResponseListener-7-1",
            newversion = new VersionInfoTO { latestVersion = "3.1", androidUpgradeUrl = "https://store.example/a", forcedUpgrade = true },
            status = GatewayStatus.GW_REDIRECT,
            messages = [new SystemMessageTO { text = "one", expiry = 5 }, new SystemMessageTO { text = "two" }],
            compressed = true,
            redirectHost = "gw2.example",
            redirectPort = 8443,
            service = "matchmaking",
        };

        var read = Externalizer.Parse<ServerClientMessageHeader>(header.ToBytes());

        // Comparing the bytes written again covers all fields at once, including those without an
        // assertion of their own.
        Assert.Equal(header.ToBytes(), read.ToBytes());
        Assert.Equal(GatewayStatus.GW_REDIRECT, read.status);
        Assert.Equal(["one", "two"], read.messages.Select(m => m.text));
        Assert.True(read.newversion!.forcedUpgrade);
    }

    [Fact]
    public void UnknownTagIsSkipped()
    {
        // Tag 15, a string, before the known token field.
        byte[] bytes = [0x7A, 3, (byte)'n', (byte)'e', (byte)'w', 0x1A, 2, (byte)'t', (byte)'7'];

        // The parser must use the unknown field's length, 3, to step over "new" and land on the
        // next tag, 0x1A.
        var read = Externalizer.Parse<ServerClientMessageHeader>(bytes);

        Assert.Equal("t7", read.tokenid);
        Assert.Equal(GatewayStatus.GW_OK, read.status);
    }

    [Fact]
    public void EmptyPayloadDecodes()
    {
        var response = GatewayFrame.Decode(Body(new ServerClientMessageHeader { tokenid = "a" }, []), Externalizer, null);

        Assert.Equal("a", response.header.tokenid);
        Assert.Empty(response.payload);
    }

    [Fact]
    public void CompressedPayloadIsInflated()
    {
        // A repeating pattern of seven values compresses well, yet would reveal bytes lost or out
        // of order.
        var raw = Enumerable.Range(0, 4096).Select(i => (byte)(i % 7)).ToArray();
        var body = Body(new ServerClientMessageHeader { compressed = true }, NetworkUtils.Compress(raw));

        Assert.Equal(raw, GatewayFrame.Decode(body, Externalizer, null).payload);
    }

    public static TheoryData<string, byte[]> BrokenBodies()
    {
        // Each row breaks one step of decoding: a length field cut to 3 bytes, a length of -1, 3
        // header bytes claimed with 2 present, a string of 5 with nothing after it, an invalid
        // tag, no gzip signature. Gzip ends in an 8 byte trailer, so dropping 6 bytes cuts into
        // that trailer.
        var gzip = NetworkUtils.Compress(new byte[] { 1, 2, 3 });
        return new()
        {
            { "shorter than the header length", [0, 0, 0] },
            { "negative header length", [0xFF, 0xFF, 0xFF, 0xFF, 1, 2] },
            { "header length beyond the frame", [0, 0, 0, 3, 0x0A, 0] },
            { "truncated header record", [0, 0, 0, 2, 0x1A, 5] },
            { "malformed header record", [0, 0, 0, 1, 0x07] },
            { "malformed gzip", Body(new ServerClientMessageHeader { compressed = true }, [1, 2, 3, 4, 5]) },
            { "truncated gzip", Body(new ServerClientMessageHeader { compressed = true }, gzip[..^6]) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void BrokenBodyIsADecodeError(string because, byte[] body)
    {
        // The text only labels the case; the body alone decides the result.
        Assert.False(string.IsNullOrEmpty(because));
        Assert.Throws<InvalidDataException>(() => GatewayFrame.Decode(body, Externalizer, null));
    }

    [Fact]
    public void GzipThatInflatesPastItsCapFails()
    {
        var gzip = NetworkUtils.Compress(new byte[10_000]);

        // The cap is inclusive: 10,000 bytes fail under a cap of 9,999 and pass under one of
        // 10,000.
        Assert.Throws<InvalidDataException>(() => NetworkUtils.Decompress(gzip, 9_999));
        Assert.Equal(10_000, NetworkUtils.Decompress(gzip, 10_000).Length);
    }

    /// <summary>
    /// The most significant byte comes first, and -1 must survive both directions, since a negative
    /// header length has to be recognised as such.
    /// </summary>
    [Theory]
    [InlineData(0x7C, new byte[] { 0, 0, 0, 0x7C })]
    [InlineData(-1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(0x01020304, new byte[] { 1, 2, 3, 4 })]
    public void LengthsAreBigEndian(int value, byte[] bytes)
    {
        Assert.Equal(bytes, NetworkUtils.intToByteArray(value));
        Assert.Equal(value, NetworkUtils.byteArrayToInt(bytes));
    }

    [Fact]
    public void EmptyArrayFoldsToZero() => Assert.Equal(0, NetworkUtils.byteArrayToInt([]));

    [Fact]
    public void TextCompressionRoundTrips() =>
        Assert.Equal("héllo gateway", NetworkUtils.Decompress(NetworkUtils.Compress("héllo gateway")));

    /// <summary>
    /// Builds what Decode expects: four bytes of header length, the header, then the payload as
    /// given. It does not compress, so a caller that sets compressed must pass gzip bytes itself.
    /// The allocation tests use it too.
    /// </summary>
    internal static byte[] Body(ServerClientMessageHeader header, byte[] payload)
    {
        var headerBytes = header.ToBytes();
        var body = new byte[4 + headerBytes.Length + payload.Length];
        BinaryPrimitives.WriteInt32BigEndian(body, headerBytes.Length);
        headerBytes.CopyTo(body, 4);
        payload.CopyTo(body, 4 + headerBytes.Length);
        return body;
    }
}
