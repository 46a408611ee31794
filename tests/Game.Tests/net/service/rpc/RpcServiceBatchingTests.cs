/*
 * Drives a test service through Queue, Execute, ExecuteTask, Flush and stepped frames, then
 * decodes the batches that the fake network recorded. A request is built and numbered while its
 * command is being queued; it leaves later, when the count limit, the timer, the command's flush
 * mode or an explicit Flush sends the queue, and the batch takes its own id then. Batch and
 * RequestIds take an index in sending order. The tests start with a connected hub and an empty
 * Events list from the base constructor, so ids can be predicted from 1.
 */
using com.brinemoor.network;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.net.service.rpc;

/// <summary>How a service numbers, batches and sends its commands' requests.</summary>
public sealed class RpcServiceBatchingTests : RpcServiceTest
{
    [Fact]
    public void RequestsAndBatchesDrawIdsFromOneCounterAndTheBatchCarriesTicketVersionAndHeaders()
    {
        Service.Queue(new TestAudit(5));
        Service.Flush();
        Service.Queue(new TestAudit(2));
        Service.Flush();

        var batch = Batch(0);
        // The first audit takes id 1 and its batch 2, so the second audit gets 3. Separate
        // counters would give 1 to both the request and the batch.
        Assert.Equal(2, batch.id);
        Assert.Equal([1], RequestIds(0));
        Assert.Equal([3], RequestIds(1));
        Assert.Equal("batch-ticket", batch.authenticationTicket);
        Assert.Equal("1.2.3", batch.clientVersion);
        Assert.Equal(ServerClock.NowMs, batch.timestamp);
        Assert.Equal("batch", ProtoInput.FromBytes<TestRpcHeader>(batch.batchHeader!, null)!.text);
        var request = Assert.Single(batch.requests);
        Assert.Equal(7, request.rpcType);
        // The request header is filled after the audit changed the model.
        Assert.Equal("model 5", ProtoInput.FromBytes<TestRpcHeader>(request.header!, null)!.text);
        Assert.Equal(5, ProtoInput.FromBytes<TestRpcBody>(request.body!, null)!.value);
        Assert.Equal("testservice", Network.Sent[0].Header.service);
        Assert.Equal("clide-1", Network.Sent[0].Header.clide);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    public void MoreThanTenQueuedRequestsLeaveAtOnceInOneBatch(int audits, int batchesBeforeAnyFrame)
    {
        for (var i = 0; i < audits; i++)
        {
            Service.Queue(new TestAudit(1));
        }

        // No frame has been stepped, so a batch seen here was sent inside Queue itself. The limit
        // must be exceeded: the tenth request still waits and the eleventh takes all of them
        // along.
        Assert.Equal(batchesBeforeAnyFrame, Network.Sent.Count);
        if (batchesBeforeAnyFrame == 1)
        {
            Assert.Equal(Enumerable.Range(1, 11), RequestIds(0));
        }
    }

    [Fact]
    public void FlushAtCountIsComparedAsAFloat()
    {
        // One request is below 1.5 and waits; the second makes 2, which is above it, and sends. A
        // limit rounded to 2 would hold both back, since reaching the limit is not enough.
        Service.FlushAuditsAtCount = 1.5f;
        Service.Queue(new TestAudit(1));
        Assert.Empty(Network.Sent);

        Service.Queue(new TestAudit(1));

        Assert.Equal([1, 2], RequestIds(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTimerStartsWithTheFirstUpdateThatSeesARequestAndLaterOnesDoNotShortenOrRestartIt(bool laterIsBatchedCommand)
    {
        Service.Queue(new TestAudit(1));
        // These 40 frames use up about 4 of the 5 seconds. The request added next must leave with
        // the first one near frame 50, not near frame 90 as it would if it restarted the timer.
        Frames(40);
        if (laterIsBatchedCommand)
        {
            Service.Execute(Command("b", FlushMode.Batched));
        }
        else
        {
            Service.Queue(new TestAudit(1));
        }

        // FramesUntilSent counts from 1 and returns -1 if nothing is sent, which makes 39 here and
        // falls outside the range.
        var frames = 40 + FramesUntilSent(1);

        // 5 s of 0.1 s frames from the first update, give or take the float sum.
        Assert.InRange(frames, 49, 51);
        Assert.Equal([1, 2], RequestIds(0));
    }

    [Fact]
    public void ANextFrameCommandGoesWithTheNextUpdate()
    {
        Service.Queue(new TestAudit(1));
        Service.Execute(Command("n", FlushMode.NextFrame));
        Assert.Empty(Network.Sent);

        // The command does not send by itself, but it cuts short the audit's wait: one update
        // takes both, long before the five seconds are over.
        Frame();

        Assert.Equal([1, 2], RequestIds(0));
    }

    [Fact]
    public void AnImmediateCommandCarriesTheAuditsQueuedBeforeIt()
    {
        var command = Command("c");
        Service.Queue(new TestAudit(1));
        Service.Queue(new TestAudit(2));

        Service.Execute(command);

        Assert.Equal([1, 2, 3], RequestIds(0));
        // CallStatus is the very call object the network returned for the batch, so a command can
        // be followed through it after sending.
        Assert.Same(Network.Calls[0], command.CallStatus);
    }

    [Fact]
    public void ACommandQueuedWhileAnotherBuildsItsRequestGetsTheNextIdAndIsBuiltInTheSameCall()
    {
        var inner = new TestAudit(10);
        // The inner audit is queued from within the outer one's PopulateRequest. The outer already
        // holds id 1 by then, so the inner gets 2 and stays behind it in the batch.
        var outer = new TestAudit(1) { WhilePopulating = () => Service.Queue(inner) };

        Service.Queue(outer);

        Assert.Equal(2, Service.QueuedRequestCount);
        // Both changes, 1 and 10, are in the model before Flush, which shows that the inner
        // request was also built during the outer Queue call.
        Assert.Equal(11, Service.Model);
        Service.Flush();
        Assert.Equal([1, 2], RequestIds(0));
        Assert.Equal([1, 10], Batch(0).requests.Select(r => ProtoInput.FromBytes<TestRpcBody>(r.body!, null)!.value));
    }

    [Theory]
    [InlineData(new[] { 2.5f, 0f, 1.2345f }, false, 1234)]
    [InlineData(new[] { 0f }, false, 0)]
    [InlineData(new[] { 3f }, true, 750)]
    public void TheSmallestPositiveCustomTimeOutGoesOutInWholeMilliseconds(float[] auditTimeouts, bool immediateCommand, int expectedMs)
    {
        foreach (var timeout in auditTimeouts)
        {
            Service.Queue(new TestAudit(1, timeout));
        }
        if (immediateCommand)
        {
            // An immediate command sends with its own time-out, whatever the audits asked for.
            Service.Execute(Command("c", timeoutSeconds: 0.75f));
        }
        else
        {
            Service.Flush();
        }

        Assert.Equal(expectedMs, Network.Sent[0].Listener!.TimeoutMilliseconds);
    }

    [Fact]
    public void TheLoggerSeesEachRequestAndMayRewriteTheBatchBeforeItIsWritten()
    {
        var logger = new RecordingNetworkLogger(Events)
        {
            Rewrite = batch => batch.requests[0].body = new TestRpcBody { value = 42 }.ToBytes(),
        };
        TestRpcService.NetworkLogger = logger;

        Service.Queue(new TestAudit(1));
        Service.Flush();

        Assert.Equal(["log exec 1", "log flush 2"], Events);
        Assert.Equal(42, ProtoInput.FromBytes<TestRpcBody>(Batch(0).requests[0].body!, null)!.value);
    }

    [Fact]
    public void MockedCommandsAreAnsweredInsideTheCallThatQueuedThemAndNothingIsSent()
    {
        Hub.Config!.Mocked = true;
        var command = new TestCommand("m", Events) { Simulates = true };
        var audit = new TestAudit(3);

        Service.Queue(audit);
        var task = Service.ExecuteTask(command);
        Assert.Equal(["m mocked"], Events);
        Assert.True(command.HasReceived);
        Assert.True(task.IsDone);
        Assert.IsType<MockedNetworkCall>(audit.CallStatus);
        // Mocking replaces the sending, not the building: the audit's PopulateRequest still ran
        // and added 3 to the model.
        Assert.Equal(3, Service.Model);

        // Sixty frames are about 6 seconds, longer than the flush timer, so a request left in the
        // queue would have been sent by now.
        Frames(60);
        Assert.Empty(Network.Sent);
        Assert.Equal(0, Service.QueuedRequestCount);
    }

    [Fact]
    public void AMockedCommandWithoutItsOwnAnswerIsNotImplemented()
    {
        Hub.Config!.Mocked = true;

        // Simulates is false here, so TestCommand falls through to the base HandleMocked, whose
        // exception passes out of Execute with the concrete command type in its message.
        var error = Assert.Throws<NotImplementedException>(() => Service.Execute(Command("plain")));

        Assert.Equal(typeof(TestCommand).FullName + ".HandleMocked()", error.Message);
    }

    [Fact]
    public void MisuseIsRefusedWithTheNamedErrors()
    {
        var command = Command("c", FlushMode.Batched);
        Service.Execute(command);

        Assert.Equal("Command already in call queue.", Assert.Throws<InvalidOperationException>(() => Service.Execute(command)).Message);
        // The command is refused both while it waits in the queue and after it was sent but not
        // yet answered. It becomes free again only when its call has ended, as the cancellation
        // tests below show.
        Service.Flush();
        Assert.Equal("Command already in call queue.", Assert.Throws<InvalidOperationException>(() => Service.Execute(command)).Message);
        Assert.Equal("cmd", Assert.Throws<ArgumentNullException>(() => Service.Execute(null!)).ParamName);
        Assert.Same(Service, Hub.GetService<TestRpcService>());
        // Services are found by their concrete type; asking for the generic base type gives null.
        Assert.Null(Hub.GetService(typeof(AbstractRpcService<TestRpcHeader, TestRpcHeader, TestRpcHeader, TestRpcHeader>)));
        // The refused calls added no request: the batch holds just the first one.
        Assert.Equal([1], RequestIds(0));
    }

    [Fact]
    public void WithoutANetworkAuditsWaitInOrderAndRequestResponseCommandsGetANetworkError()
    {
        // This second hub is not connected yet. Audits are kept for later, while a command that
        // expects an answer fails at once and is not queued, so it has no call and leaves nothing
        // pending.
        var offline = NewHub(network: Network);
        var service = NewService(offline);
        var command = Command("c");
        service.Queue(new TestAudit(1));
        service.Queue(new TestAudit(2));

        var task = service.ExecuteTask(command);

        Assert.Equal(["c error 70103 no-network", "unhandled 70103 no-network"], Events);
        Assert.True(task.IsDone);
        Assert.Null(command.CallStatus);
        Assert.Equal(2, service.QueuedRequestCount);
        Assert.Equal(0, service.PendingCommandCount);
        Assert.Equal(0, service.PendingBatchCount);

        offline.Connect();
        // No frame ran before Connect, so the full five seconds are counted from here, and only
        // the two audits are sent.
        Assert.InRange(FramesUntilSent(1), 49, 51);
        Assert.Equal([1, 2], RequestIds(0));
    }

    [Theory]
    [InlineData(NetworkErrorType.TIMEOUT, "c error 70101 timeout")]
    [InlineData(NetworkErrorType.DISCONNECT, "c error 70103 no-network")]
    [InlineData(null, "c error 70103 no-network")]
    public void ACancelledCallEndsItsCommandWithOneNetworkErrorAndTheCommandMaySendAgain(NetworkErrorType? fatal, string expected)
    {
        var command = Command("c");
        var task = Service.ExecuteTask(command);
        Frame();
        Assert.False(task.IsDone);

        if (fatal is { } error)
        {
            // The error raised before the cancellation decides the reported code: a time-out gives
            // 70101, while a disconnect or no error at all gives 70103.
            Network.RaiseFatalError(error);
        }
        Network.Calls[0].Cancel(NetworkCallCancelledReason.DisconnectedBeforeReceivedReply);
        // The service notices a cancelled call while frames are stepped, so the command's error is
        // looked for only after these.
        Frames(3);

        Assert.True(task.IsDone);
        Assert.Equal(expected, Events.First(e => e.StartsWith("c ", StringComparison.Ordinal)));
        Assert.Single(Events, e => e.StartsWith("c ", StringComparison.Ordinal));
        Assert.Equal(0, Service.PendingCommandCount);
        Assert.Equal(0, Service.PendingBatchCount);

        // Once the error is delivered the same command object may be executed again, and it gets a
        // new call.
        Service.Execute(command);
        Assert.Equal(2, Network.Sent.Count);
        Assert.Same(Network.Calls[1], command.CallStatus);
    }

    [Fact]
    public void ACommandCancelledAndSentAgainBeforeTheServiceNoticedHearsNothingOfTheOldCall()
    {
        var command = Command("c");
        Service.Execute(command);
        Network.Calls[0].Cancel();

        // No frame lies between Cancel and this Execute, so the old call is cancelled but not yet
        // cleaned up. The command is accepted all the same, and its new request takes id 3, after
        // request 1 and batch 2.
        Service.Execute(command);
        Frames(2);

        Assert.DoesNotContain(Events, e => e.StartsWith("c ", StringComparison.Ordinal));
        // One pending command means the new call took the place of the old one. Losing the entry
        // while tidying up the old call would make this 0.
        Assert.Equal(1, Service.PendingCommandCount);
        Assert.Equal([1], RequestIds(0));
        Assert.Equal([3], RequestIds(1));
    }
}
