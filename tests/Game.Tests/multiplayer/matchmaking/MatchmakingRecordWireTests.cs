/*
 * Checks the protobuf form of the matchmaking records and how server pushes are read back into
 * their types. The encoding cases turn a record into hex through Hex and compare the whole output,
 * so field order and the choice between writing and leaving out a field are fixed too. The push
 * tests go the other way: they hand bytes to ServerClientPush.ReadAndCreate and look at the type
 * that comes out. Body and Envelope let a test take a real push apart and wrap its content again
 * under a different sub-type id.
 */
using com.brinemoor.heron.matchmaking;
using com.brinemoor.tessel;
using Xunit;

namespace Turbolt.Game.Tests.multiplayer.matchmaking;

public sealed class MatchmakingRecordWireTests
{
    private static string Hex(ProtoItem record) => Convert.ToHexString(record.ToBytes());

    /// <summary>
    /// Each row is a case name, the record and its full encoding. Empty values are not treated
    /// alike: an empty levelSetup still writes bytes, while an empty teams array writes none.
    /// Changing a field's number, type or write condition in a record breaks its row here.
    /// </summary>
    public static TheoryData<string, ProtoItem, string> Encodings => new()
    {
        { "quick match without a proposed setup", new QuickMatchReq { levelSetup = [] }, "4200" },
        { "one team of four", new QuickMatchReq { teams = [4] }, "5004" },
        { "no teams", new QuickMatchReq { teams = [] }, "" },
        { "play group with empty region and no players", new CreatePlayGroupReq { protocolVersion = "0.2.0.0" }, "120018002207302E322E302E30" },
        { "play-group join writes its match id and version", new JoinPlayGroupReq(), "12001A00" },
        { "zigzag error code", new JoinMatchResp { errorCode = -1 }, "0801" },
        { "step id is always written", new MatchMakingStep(), "0800" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void RecordsWriteTheirFieldTables(string name, ProtoItem record, string hex)
    {
        // Assert.True with a built message is used so that a failure names the case and shows the
        // bytes the record really wrote.
        Assert.True(Hex(record) == hex, name + ": " + Hex(record));
    }

    /// <summary>
    /// A millisecond is 10,000 ticks, so 15,000,000 ticks are stored as 1500, and 9,990 ticks, just
    /// short of one millisecond, are cut to 0 and not rounded up.
    /// </summary>
    [Theory]
    [InlineData(15_000_000L, 1500L)]
    [InlineData(9_990L, 0L)]
    public void DurationsStoreWholeMilliseconds(long ticks, long msecs)
    {
        var request = new QuickMatchReq { hideRoomAfter = TimeSpan.FromTicks(ticks) };

        Assert.Equal(msecs, request.hideRoomAfterMsecs);
        // The property reads back from the stored milliseconds, so the part below one millisecond
        // is lost even without a trip over the wire.
        Assert.Equal(TimeSpan.FromMilliseconds(msecs), request.hideRoomAfter);
    }

    [Fact]
    public void AResponseWithOnlyAMessageKeepsErrorCodeZero()
    {
        var read = ProtoInput.FromBytes<QuickMatchResp>(new QuickMatchResp { errorMessage = "x" }.ToBytes(), null)!;

        Assert.Equal((0, "x"), (read.errorCode, read.errorMessage));
    }

    /// <summary>
    /// ReadAndCreate has to pick the sub-type from the id in the envelope; the nested room must
    /// survive the trip as well.
    /// </summary>
    [Fact]
    public void APushUnderIdOneHundredReadsAsMatchFound()
    {
        var sent = new MatchFoundPush { requestId = "req-1", room = new TarnSyncRoom { roomId = "r1", tcpServer = "127.0.0.1:9" } };

        ServerClientPush read = ServerClientPush.ReadAndCreate(new ProtoInput(sent.ToBytes(), null));

        var push = Assert.IsType<MatchFoundPush>(read);
        Assert.Equal(("req-1", "r1", "127.0.0.1:9"), (push.requestId, push.room!.roomId, push.room.tcpServer));
    }

    [Fact]
    public void APushUnderAnUnregisteredIdReadsAsUnknownSubType()
    {
        // The body is a valid MatchFoundPush, so the unregistered id 7 alone decides that the
        // result is UnknownSubType.
        byte[] body = Body(new MatchFoundPush { requestId = "req-1", room = new TarnSyncRoom { roomId = "r1" } });

        ServerClientPush read = ServerClientPush.ReadAndCreate(new ProtoInput(Envelope(7, body), null));

        Assert.IsType<ServerClientPush.UnknownSubType>(read);
    }

    [Fact]
    public void APushWithoutAnIdReadsAsTheBaseAndSkipsItsFields()
    {
        // The two fields are written at the top level with neither id nor content envelope around
        // them, so the reader has nothing to choose a sub-type by and must step over both.
        var writer = new ProtoOutput(16);
        writer.Write(3u, "req-1");
        writer.Write(5u, new TarnSyncRoom { roomId = "r1" }, true);

        ServerClientPush read = ServerClientPush.ReadAndCreate(new ProtoInput(writer.GetBytes(), null));

        // Compares the exact runtime type, because a sub-type would also fit the declared type of
        // the variable.
        Assert.Equal(typeof(ServerClientPush), read.GetType());
    }

    // The sub-type's own fields, as they travel inside field 2 of the envelope.
    private static byte[] Body(MatchFoundPush push)
    {
        var reader = new ProtoInput(push.ToBytes(), null);
        // ReadFieldHeader gives 0 at the end of the data, which ends the loop and leads to the
        // exception below.
        while (reader.ReadFieldHeader() is var tag and > 0)
        {
            if (tag == TesselConstants.ReservedFieldNumberPolymorphicContent)
            {
                return reader.ReadBytes();
            }
            // The payload of an unwanted field must be consumed, or the next header would be read
            // from the middle of it.
            reader.Skip();
        }
        throw new InvalidOperationException("no body");
    }

    /// <summary>
    /// Writes the id ahead of the content, both under the reserved field numbers that Body also
    /// looks for.
    /// </summary>
    private static byte[] Envelope(int id, byte[] body)
    {
        var writer = new ProtoOutput(body.Length + 8);
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicId, id);
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicContent, body);
        return writer.GetBytes();
    }
}
