/*
 * Feeds replies to batches already sent and checks who hears of them, in which order, and that
 * nothing stays pending. Answer encodes a BatchResponse and hands it to the fake network; the
 * service decodes it and passes each response to the command whose request id it carries. Commands
 * note what they get in Events, and an error they do not deal with goes on to the hub's handler,
 * which adds an "unhandled" line. The expected lists therefore fix the order of delivery as well
 * as its content.
 */
using com.brinemoor.logger;
using com.brinemoor.network.proto;
using com.brinemoor.rpc;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>How a service routes a batch reply's responses and errors back to its commands.</summary>
public sealed class RpcServiceReplyTests : RpcServiceTest
{
    /// <summary>Queues commands a, b, c (request ids 1, 2, 3) and sends them as batch 4.</summary>
    private TestCommand[] SendThree()
    {
        // Command c has the default Immediate mode, so executing it sends a and b along; the tests
        // below depend on the ids this gives.
        TestCommand[] commands = [Command("a", FlushMode.Batched), Command("b", FlushMode.Batched), Command("c")];
        foreach (var command in commands)
        {
            Service.Execute(command);
        }
        Assert.Equal([1, 2, 3], RequestIds(0));
        return commands;
    }

    [Fact]
    public void ABatchErrorReachesTheHandlerOnceThenEveryCommandOfTheBatch()
    {
        var commands = SendThree();
        // This audit leaves in a second batch that gets no reply here. It must add no event and
        // must not keep the pending counts above zero.
        Service.Queue(new TestAudit(1));
        Service.Flush();

        Answer(0, new BatchResponse { id = 4, error = new RpcError { code = 500, message = "down" } });

        // The batch error is reported once for itself, then each command gets it and passes it on,
        // which makes 1 + 3 * 2 = 7 lines.
        Assert.Equal(["unhandled 500 down", "a error 500 down", "unhandled 500 down", "b error 500 down", "unhandled 500 down", "c error 500 down", "unhandled 500 down"], Events);
        Assert.All(commands, c => Assert.True(c.HasReceived));
        Assert.Equal(0, Service.PendingCommandCount);
        Assert.Equal(0, Service.PendingBatchCount);
    }

    [Fact]
    public void ResponsesReachTheirCommandsAndAnErrorStopsTheRestWhichIsReportedMissing()
    {
        SendThree();

        Answer(0, new BatchResponse { id = 4, responses = [Ok(1, 11), Failed(2, 300), Ok(3, 33)] });

        // The error for b ends the delivery, so c is told that its response is missing although
        // Ok(3, 33) was in the reply.
        Assert.Equal(["a response 11", "b error 300 refused", "unhandled 300 refused", "c error -1 missing-response", "unhandled -1 missing-response"], Events);
        Assert.Equal(0, Service.PendingCommandCount);
        Assert.Equal(0, Service.PendingBatchCount);
    }

    [Fact]
    public void ACommandLackingItsResponseGetsMissingResponseAndAResponseWithoutARecordKeepsThePreviousOne()
    {
        SendThree();

        Answer(0, new BatchResponse { id = 4, responses = [Ok(3, 33), new RpcResponse { id = 1, rpcType = 9 }] });

        // Delivery follows the order of the reply, so c comes before a. The response for a has
        // neither body nor error and arrives as a null record, and b is reported missing only
        // after the others were handled.
        Assert.Equal(["c response 33", "a response none", "b error -1 missing-response", "unhandled -1 missing-response"], Events);
    }

    [Fact]
    public void AnAuditsResponseErrorGoesToTheHandler()
    {
        Service.Queue(new TestAudit(1));
        Service.Flush();

        // The audit took id 1 and its batch id 2. An audit in the fixture has no error handling of
        // its own, so the handler's line is the only one.
        Answer(0, new BatchResponse { id = 2, responses = [Failed(1, 404)] });

        Assert.Equal(["unhandled 404 refused"], Events);
    }

    [Fact]
    public void AReplyWithoutPayloadIsLoggedAndEndsEveryCommandOfItsBatchWithMissingResponse()
    {
        var command = Command("a");
        Service.Execute(command);

        // An empty payload holds no batch id, so the service has to know from the call itself
        // which batch has ended. The header values are there to be found again in the single
        // warning line.
        Network.Reply(0, [], new ServerClientMessageHeader { tokenid = "tok-9", version = "v7", status = GatewayStatus.GW_OK });

        var line = Assert.Single(CommsLines(LogLevel.Warn));
        Assert.Contains("Missing payload from NetworkResponse", line, StringComparison.Ordinal);
        Assert.Contains("token= tok-9", line, StringComparison.Ordinal);
        Assert.Contains("status= GW_OK", line, StringComparison.Ordinal);
        Assert.Contains("version= v7", line, StringComparison.Ordinal);
        Assert.Equal(["a error -1 missing-response", "unhandled -1 missing-response"], Events);
        Assert.Equal(0, Service.PendingCommandCount);
        Assert.Equal(0, Service.PendingBatchCount);
    }

    [Fact]
    public void AReplyRefusedByTheHeaderCheckReportsNothingAndForgetsItsBatch()
    {
        SendThree();
        Handler.AcceptsReplies = false;

        Answer(0, new BatchResponse { id = 4, responses = [Ok(1, 11)] });

        // A refused reply ends the commands without a response or an error, so a caller hears
        // nothing from them.
        Assert.Empty(Events);
        Assert.Equal(0, Service.PendingCommandCount);
        Assert.Equal(0, Service.PendingBatchCount);
    }

    [Theory]
    [InlineData(0L, new long[0])]
    [InlineData(1_700_000_123_456L, new[] { 1_700_000_123_456L })]
    public void OnlyAPositiveServerTimeSetsTheClock(long serverTime, long[] expected)
    {
        Service.Execute(Command("a"));

        // A server time that was not sent reads as 0, so zero must leave the clock alone and not
        // set it to 1970.
        Answer(0, new BatchResponse { id = 2, serverTime = serverTime, responses = [Ok(1, 1)] });

        Assert.Equal(expected, ServerClock.Set);
    }

    /// <summary>
    /// The first string selects a case in the switch below and must match it exactly, or no reply
    /// is sent. Damage to the whole batch fails all three commands, while damage to one response
    /// fails only its own command and lets the rest go on, unlike an error sent by the server for a
    /// waiting command.
    /// </summary>
    public static TheoryData<string, string[]> HostileReplies => new()
    {
        { "payload is not a batch response", ["a error 70102 decode-error", "unhandled 70102 decode-error", "b error 70102 decode-error", "unhandled 70102 decode-error", "c error 70102 decode-error", "unhandled 70102 decode-error"] },
        { "body is not the response record", ["a error 70102 decode-error", "unhandled 70102 decode-error", "b response 22", "c response 33"] },
        { "response header is not a header", ["a error 70102 decode-error", "unhandled 70102 decode-error", "b response 22", "c response 33"] },
        { "batch header is not a header", ["a error 70102 decode-error", "unhandled 70102 decode-error", "b error 70102 decode-error", "unhandled 70102 decode-error", "c error 70102 decode-error", "unhandled 70102 decode-error"] },
        { "response id no command holds", ["unhandled 300 refused", "a response 11", "b response 22", "c response 33"] },
        { "same id twice", ["a response 11", "unhandled 300 refused", "b response 22", "c response 33"] },
        { "batch id not pending", ["a response 11", "b response 22", "c response 33"] },
    };

    [Theory]
    [MemberData(nameof(HostileReplies))]
    public void HostileRepliesNeverThrowAndTheRestOfTheBatchIsHandled(string reply, string[] expected)
    {
        SendThree();
        RpcResponse[] answers = [Ok(1, 11), Ok(2, 22), Ok(3, 33)];
        var batch = new BatchResponse { id = 4, responses = answers };
        // 0x0A announces a length-delimited field 1, but each following byte has its continuation
        // bit set, so the length never ends and the record cannot be read.
        byte[] garbage = [0x0A, 0xFF, 0xFF, 0xFF];
        switch (reply)
        {
            case "payload is not a batch response":
                Network.Reply(0, garbage);
                break;
            case "body is not the response record":
                answers[0].body = garbage;
                Answer(0, batch);
                break;
            case "response header is not a header":
                answers[0].header = garbage;
                Answer(0, batch);
                break;
            case "batch header is not a header":
                batch.batchHeader = garbage;
                Answer(0, batch);
                break;
            case "response id no command holds":
                // The unmatched error stands first, so the later answers arrive only if it does
                // not stop the delivery.
                batch.responses = [Failed(99, 300), .. answers];
                Answer(0, batch);
                break;
            case "same id twice":
                // The first answer for id 1 has already settled command a, so the second finds no
                // command and its error goes to the handler.
                batch.responses = [answers[0], Failed(1, 300), answers[1], answers[2]];
                Answer(0, batch);
                break;
            case "batch id not pending":
                // The sent batch has id 4. Responses are matched by their own request ids, so the
                // commands are still answered under a wrong batch id.
                batch.id = 77;
                Answer(0, batch);
                break;
        }

        Assert.Equal(expected, Events);
        Assert.Equal(0, Service.PendingCommandCount);
        if (reply is not "batch id not pending")
        {
            Assert.Equal(0, Service.PendingBatchCount);
        }
    }
}
