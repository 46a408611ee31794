/*
 * Checks how the RPC envelope records (requests, responses, errors and their batches) look on the
 * wire and how they decode again. Most tests build a record, encode it with ToBytes, list the
 * field numbers with WireFields.Tags and read the bytes back through ProtoInput.FromBytes. The
 * recurring rule is which values are left out: null and certain zero or empty fields vanish, while
 * an empty byte array still gets its tag. The last theory feeds damaged bytes and expects an
 * exception.
 */
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.rpc;

public sealed class RpcBatchRecordTests
{
    [Fact]
    public void RequestWithEmptyBodyWritesTagFourOfLengthZeroAndNoHeaderTag()
    {
        var request = new Request { id = 3, rpcType = 61, body = [] };

        var bytes = request.ToBytes();

        Assert.Equal([1, 3, 4], WireFields.Tags(bytes));
        // 0x22 is field 4 with wire type 2 (4 * 8 + 2), followed by length 0. That pair is what
        // lets the reader return an empty body, where a missing tag would leave it null as it does
        // the header.
        Assert.Equal([0x08, 0x03, 0x18, 61, 0x22, 0x00], bytes);
        var back = ProtoInput.FromBytes<Request>(bytes, null)!;
        Assert.Empty(back.body!);
        Assert.Null(back.header);
    }

    [Fact]
    public void RequestWithoutBodyWritesNeitherHeaderNorBody()
    {
        Assert.Equal([1, 3], WireFields.Tags(new Request { id = 1, rpcType = 2 }.ToBytes()));
    }

    [Fact]
    public void BatchRequestOmitsEmptyVersionZeroTimestampAndEmptyTicket()
    {
        var batch = new BatchRequest { id = 7, requests = [new Request { id = 8, rpcType = 1 }, new Request { id = 9, rpcType = 2 }] };

        // A repeated field writes its tag once per element, so two requests give tag 5 twice. The
        // unset version, timestamp, header and ticket add nothing until they are filled in below.
        Assert.Equal([1, 5, 5], WireFields.Tags(batch.ToBytes()));

        batch.clientVersion = "1.2.3";
        batch.timestamp = 1_749_283_750_000;
        batch.batchHeader = [5];
        batch.authenticationTicket = "secret-ticket";
        Assert.Equal([1, 2, 3, 4, 5, 5, 6], WireFields.Tags(batch.ToBytes()));
        var back = ProtoInput.FromBytes<BatchRequest>(batch.ToBytes(), null)!;
        Assert.Equal([8, 9], back.requests.Select(r => r.id));
        Assert.Equal(1_749_283_750_000, back.timestamp);
        Assert.Equal("secret-ticket", back.authenticationTicket);
    }

    [Fact]
    public void RpcErrorAlwaysWritesBothFields()
    {
        var bytes = new RpcError().ToBytes();

        Assert.Equal([1, 2], WireFields.Tags(bytes));
        // Unlike the batch fields, a zero code and an empty message are still written, as a 0
        // varint and a zero length.
        Assert.Equal([0x08, 0x00, 0x12, 0x00], bytes);
    }

    [Fact]
    public void BatchResponseWithErrorAndNoResponsesReadsBackWithTheError()
    {
        var sent = new BatchResponse { id = 4, error = new RpcError { code = -1, message = "missing-response" } };

        var back = ProtoInput.FromBytes<BatchResponse>(sent.ToBytes(), null)!;

        Assert.Equal([1, 3], WireFields.Tags(sent.ToBytes()));
        Assert.Equal(4, back.id);
        Assert.Equal(-1, back.error!.code);
        Assert.Equal("missing-response", back.error.message);
        Assert.Empty(back.responses);
        // No server time was written, as the tag list shows, so an absent time reads as 0.
        Assert.Equal(0, back.serverTime);
    }

    [Fact]
    public void BatchResponseRoundTripsItsResponsesInOrder()
    {
        var sent = new BatchResponse
        {
            id = 4,
            serverTime = 1_749_283_750_123,
            batchHeader = [1, 2],
            responses =
            [
                new com.brinemoor.rpc.Response { id = 5, rpcType = 71, body = [9] },
                new com.brinemoor.rpc.Response { id = 6, rpcType = 72, header = [], error = new RpcError { code = 3, message = "late" } },
            ],
        };

        var back = ProtoInput.FromBytes<BatchResponse>(sent.ToBytes(), null)!;

        Assert.Equal(1_749_283_750_123, back.serverTime);
        Assert.Equal([1, 2], back.batchHeader);
        Assert.Equal([5, 6], back.responses.Select(r => r.id));
        Assert.Equal([9], back.responses[0].body);
        Assert.Null(back.responses[0].error);
        Assert.Equal("late", back.responses[1].error!.message);
        // The four tags are id, rpcType, the empty header and the error; the null body is left
        // out.
        Assert.Equal([1, 2, 3, 4], WireFields.Tags(back.responses[1].ToBytes()));
    }

    [Fact]
    public void UnknownTagsAreSkipped()
    {
        // The unknown field is written before the id, so the reader has to step over exactly its
        // length to find the id at all.
        var writer = new ProtoOutput(16);
        writer.Write(9u, "from a newer server");
        writer.Write(1u, 12);
        var back = ProtoInput.FromBytes<BatchResponse>(writer.GetBytes(), null)!;

        Assert.Equal(12, back.id);
    }

    public static TheoryData<string, byte[]> BrokenBatchResponses
    {
        get
        {
            var whole = new BatchResponse
            {
                id = 4,
                responses = [new com.brinemoor.rpc.Response { id = 5, rpcType = 71, body = [9, 9, 9] }],
            }.ToBytes();
            // Cutting two bytes off a good encoding leaves length prefixes that promise more than
            // remains. In the second row 0x80 has its continuation bit set but no byte follows. In
            // the last, 0x2D is field 5 with wire type 5 (5 * 8 + 5) and its four bytes are
            // complete, so the wire type alone is wrong.
            return new()
            {
                { "cut inside a response", whole[..^2] },
                { "cut inside a varint", [0x08, 0x80] },
                // Field 5 (length-delimited) claims 2 bytes that hold a varint field cut short.
                { "malformed responses element", [0x08, 0x04, 0x2A, 0x02, 0x08, 0x80] },
                // A responses element of a wire type that no record field accepts.
                { "responses element of the wrong wire type", [0x08, 0x04, 0x2D, 0x00, 0x00, 0x00, 0x00] },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BrokenBatchResponses))]
    public void BrokenBatchResponseRaisesTheReadersErrorNotAPartialRecord(string what, byte[] bytes)
    {
        BatchResponse? read = null;

        // The assignment happens only if the reader returns, so a record returned from damaged
        // bytes would leave error null and fail the type check, whose message names the row.
        var error = Record.Exception(() => read = ProtoInput.FromBytes<BatchResponse>(bytes, null));

        Assert.True(error is EndOfStreamException or ProtoException, what + " raised " + error?.GetType().Name);
        Assert.Null(read);
    }
}
