/*
 * Compares GatewayFrame's encoder and decoder with hand-written versions that do the same work
 * through an extra header array. Setup builds one call header and payload for encoding and one
 * reply body for decoding, then checks the two sides against each other before anything is timed.
 * The measured methods share these inputs, and the layout written by hand here has to stay in step
 * with GatewayFrame.
 */
using System.Buffers.Binary;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using com.brinemoor.network;
using com.brinemoor.network.proto;

namespace Turbolt.Bench.Game;

/// <summary>
/// The gateway frame codec on a call frame (a 1 KiB payload) and a 4 KiB reply. Goal: encoding allocates only the
/// frame, and decoding only the header record (with its strings), the payload and the response that holds them.
/// The baseline of each category is the same work with the header copied into an array of its own first, as a codec
/// that works on whole arrays must.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class GatewayFrameBench
{
    private const int CallPayloadBytes = 1024;
    private const int ReplyPayloadBytes = 4096;

    private readonly NetworkConfiguration _config = new();
    private readonly HeaderExternalizer _externalizer = new();
    private ClientServerMessageHeader _callHeader = null!;
    private byte[] _callPayload = null!;
    private byte[] _replyBody = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed gives the same payload bytes on every run, so results stay comparable.
        var random = new Random(42);
        _callHeader = new ClientServerMessageHeader
        {
            version = "1.84.0",
            service = "gameservice",
            tokenid = "ResponseListener-7-638712345678901234",
            authentication = "ticket-0123456789abcdef0123456789abcdef",
            platform = 2,
            clide = "c0ffee00-1234-5678-9abc-def012345678",
        };
        _callPayload = new byte[CallPayloadBytes];
        random.NextBytes(_callPayload);

        var replyHeader = new ServerClientMessageHeader
        {
            version = "gw-3",
            timestamp = 1_700_000_000_123,
            tokenid = _callHeader.tokenid,
            service = "gameservice",
        };
        var replyPayload = new byte[ReplyPayloadBytes];
        random.NextBytes(replyPayload);
        var headerBytes = replyHeader.ToBytes();
        // The reply body is a header length, the header, then the payload. Unlike the call frame,
        // it doesn't start with a length for the whole frame, because this is the form that Decode
        // takes.
        _replyBody = new byte[GatewayFrame.LengthFieldSize + headerBytes.Length + replyPayload.Length];
        BinaryPrimitives.WriteInt32BigEndian(_replyBody, headerBytes.Length);
        headerBytes.CopyTo(_replyBody, GatewayFrame.LengthFieldSize);
        replyPayload.CopyTo(_replyBody, GatewayFrame.LengthFieldSize + headerBytes.Length);

        // The call frames must agree byte for byte, while the decoded reply is checked only by its
        // payload's length. A change to the frame layout on one side alone therefore stops the run
        // here.
        if (!EncodeCallFrame().AsSpan().SequenceEqual(EncodeCallFrameCopyingTheHeader())
            || DecodeReply().payload.Length != ReplyPayloadBytes)
        {
            throw new InvalidOperationException("The two codecs disagree on the benchmark frames");
        }
    }

    /// <summary>
    /// Two methods can be marked as baseline because the class groups by category, giving each
    /// group one. Without that grouping BenchmarkDotNet would find two baselines in the same group.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("EncodeCall")]
    public byte[] EncodeCallFrameCopyingTheHeader()
    {
        // Sets the flag on the shared header from the configuration, so that the header bytes
        // match those of GatewayFrame.Encode.
        _callHeader.supportsCompression = _config.useCompression;
        var headerBytes = _externalizer.GetBytes(_callHeader);
        var frame = new byte[2 * GatewayFrame.LengthFieldSize + headerBytes.Length + _callPayload.Length];
        // The first length counts what follows it: the second length field, the header and the
        // payload. With four-byte fields and a 200-byte header, it holds 4 + 200 + 1024 = 1228,
        // and the array is 1232 bytes long.
        BinaryPrimitives.WriteInt32BigEndian(frame, GatewayFrame.LengthFieldSize + headerBytes.Length + _callPayload.Length);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(GatewayFrame.LengthFieldSize), headerBytes.Length);
        headerBytes.CopyTo(frame, 2 * GatewayFrame.LengthFieldSize);
        _callPayload.CopyTo(frame, 2 * GatewayFrame.LengthFieldSize + headerBytes.Length);
        return frame;
    }

    [Benchmark]
    [BenchmarkCategory("EncodeCall")]
    public byte[] EncodeCallFrame() => GatewayFrame.Encode(_callHeader, _callPayload, _config);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("DecodeReply")]
    public NetworkResponse DecodeReplyCopyingTheHeader()
    {
        var headerLength = BinaryPrimitives.ReadInt32BigEndian(_replyBody);
        var headerBytes = _replyBody.AsSpan(GatewayFrame.LengthFieldSize, headerLength).ToArray();
        var header = _externalizer.Parse<ServerClientMessageHeader>(headerBytes);
        // The payload has no length of its own: it is whatever remains after the header, so a body
        // that ends there gives an empty array.
        var payload = _replyBody.AsSpan(GatewayFrame.LengthFieldSize + headerLength).ToArray();
        return new NetworkResponse(header, payload, null);
    }

    /// <summary>
    /// Returning the response keeps the decoded header and payload in use, so the decoding can't be
    /// dropped as dead code.
    /// </summary>
    [Benchmark]
    [BenchmarkCategory("DecodeReply")]
    public NetworkResponse DecodeReply() => GatewayFrame.Decode(_replyBody, _externalizer, null);
}
