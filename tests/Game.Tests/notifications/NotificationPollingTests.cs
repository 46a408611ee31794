/*
 * Runs the notification manager in polling mode and checks when it polls, from which time, and
 * what an answer or a missing one changes. StartPolling sends the first round, Polls lists the
 * requests in sending order, and AnswerPoll or AnswerBatch replies to them. A topic has at most
 * one poll in flight, so a test has to answer it before expecting the next. The end time of an
 * answer becomes the start of that topic's next poll.
 */
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.notifications;

/// <summary>The manager in polling mode against a scripted notification service, stepping the engine's frames.</summary>
public sealed class NotificationPollingTests : NotificationManagerTest
{
    // Frames of 0.1 s: the default interval of 5 s is 50 frames.
    private const int IntervalFrames = 50;

    private readonly List<string> _handled = [];

    /// <summary>
    /// Topics are added before Start, so the first round covers them in that order. History start
    /// and sync point are both 1000, which makes 1000 the start of the first poll. The two frames
    /// let that round go out.
    /// </summary>
    private NotificationManager StartPolling(params string[] topics)
    {
        var manager = NewManager(new NotificationConfiguration { Mode = NotificationConfiguration.NotificationMode.Polling, MaxPollFetch = 20 });
        foreach (var id in topics)
        {
            manager.AddTopic(id, Ms(1000), 50, Ms(1000)).OnReceived(Recorder(_handled));
        }
        manager.Start();
        Frames(2);
        return manager;
    }

    /// <summary>
    /// An index into this list stays valid as later rounds append to it. Assert.Single also checks
    /// that each request carries exactly one topic.
    /// </summary>
    private List<(int Batch, int RequestId, TopicPoll Poll)> Polls() =>
        [.. Sent<PollReq>(RpcType.Poll).Select(p => (p.Batch, p.RequestId, Assert.Single(p.Body.topics)!))];

    private void AnswerPoll(int index, string topicId, long untilMs, params Notification[] notifications)
    {
        var (batch, id, _) = Polls()[index];
        AnswerWith(batch, id, RpcType.Poll, new PollResp { notifications = [new TopicNotifications { topicId = topicId, untilMsecs = untilMs, notifications = notifications }] });
    }

    /// <summary>Answers every poll of the batch at once, each with an empty window ending at <paramref name="untilMs"/>.</summary>
    private void AnswerBatch(int batch, params long[] untilMs)
    {
        // The values in untilMs pair with the polls by position, so a batch of two polls needs two
        // values; too few raise an index error.
        var polls = Polls().Where(p => p.Batch == batch).ToArray();
        Answer(batch, new BatchResponse
        {
            id = Batch(batch).id,
            responses = [.. polls.Select((p, i) => new RpcResponse
            {
                id = p.RequestId,
                rpcType = (int)RpcType.Poll,
                body = new PollResp { notifications = [new TopicNotifications { topicId = p.Poll.topicId, untilMsecs = untilMs[i] }] }.ToBytes(),
            })],
        });
    }

    private int CantPollWarnings() => NotificationLines().Count(l => l == (LogLevel.Warn, "can't poll yet. previous poll still pending a"));

    [Fact]
    public void TheFirstRoundPollsEveryTopicInOrderAtOnceAndTheNextAfterTheInterval()
    {
        StartPolling("a", "b");

        var first = Polls();
        Assert.Equal(["a", "b"], first.Select(p => p.Poll.topicId));
        Assert.All(first, p => Assert.Equal((1000L, ServerClock.NowMs, 20u), (p.Poll.fromMsecs, p.Poll.untilMsecs, p.Poll.fetchSize)));
        AnswerBatch(0, 2000, 3000);

        // 45 frames stay short of the interval of 50 and the next 10 pass it. The second round
        // starts from each topic's own answered end, 2000 and 3000.
        Frames(IntervalFrames - 5);
        Assert.Equal(2, Polls().Count);
        Frames(10);
        Assert.Equal([2000L, 3000L], Polls().Skip(2).Select(p => p.Poll.fromMsecs));
    }

    /// <summary>
    /// The next poll is to start at the answer's end, 5000, not at the newest notification, 4000.
    /// The latest received timestamp is kept separately from it.
    /// </summary>
    [Fact]
    public void AnAnswerMovesThePollerToItsUntilAndIsDeliveredOldestFirst()
    {
        var manager = StartPolling("a");

        AnswerPoll(0, "a", 5000, Message("y", 4000), Message("x", 3000));

        Assert.Equal(["x Live", "y Live"], _handled);
        var poller = Assert.Single(manager.Pollers);
        Assert.Equal(Ms(5000), poller.From);
        Assert.False(poller.Pending);
        Assert.Equal(Ms(4000), manager.Topics["a"].LatestReceivedTimestamp);
    }

    /// <summary>
    /// 105 frames hold two rounds after the first. Each finds the first poll still pending, so it
    /// warns and sends nothing.
    /// </summary>
    [Fact]
    public void APollThatIsNotAnsweredIsSkippedWithAWarningEachRound()
    {
        StartPolling("a");

        Frames(IntervalFrames * 2 + 5);

        Assert.Single(Polls());
        Assert.Equal(2, CantPollWarnings());
    }

    /// <summary>
    /// The endings are a refused request, a record for topic b and an answer without records. None
    /// of them moves the window, so the next poll starts at 1000 again, but each has to clear
    /// Pending, or later rounds would only warn.
    /// </summary>
    public static TheoryData<string> PollEndings => ["error", "other topic", "no record"];

    [Theory]
    [MemberData(nameof(PollEndings))]
    public void APollThatEndsWithoutItsTopicStopsBeingPendingAndPollsAgain(string ending)
    {
        var manager = StartPolling("a");
        var (batch, id, _) = Polls()[0];

        var reply = ending switch
        {
            "error" => new RpcResponse { id = id, rpcType = (int)RpcType.Poll, error = new RpcError { code = 500, message = "refused" } },
            "other topic" => new RpcResponse { id = id, rpcType = (int)RpcType.Poll, body = new PollResp { notifications = [new TopicNotifications { topicId = "b", untilMsecs = 9000 }] }.ToBytes() },
            _ => new RpcResponse { id = id, rpcType = (int)RpcType.Poll, body = new PollResp().ToBytes() },
        };
        Answer(batch, new BatchResponse { id = Batch(batch).id, responses = [reply] });
        Assert.False(manager.Pollers[0].Pending);
        Frames(IntervalFrames + 5);

        Assert.Equal(2, Polls().Count);
        Assert.Equal(1000L, Polls()[1].Poll.fromMsecs);
        Assert.Equal(0, CantPollWarnings());
        Assert.Equal(ending == "other topic", NotificationLines().Contains((LogLevel.Warn, "notifications for unexpected topic a b")));
    }

    [Fact]
    public void StopEndsTheLoopAndARemovedTopicIsNoLongerPolled()
    {
        var manager = StartPolling("a", "b");
        AnswerBatch(0, 2000, 2000);

        manager.RemoveTopic("a");
        Frames(IntervalFrames + 5);
        Assert.Equal(["a", "b", "b"], Polls().Select(p => p.Poll.topicId));
        // Clears the pending state of b. Otherwise the silence after Stop could come from an
        // unanswered poll instead of the ended loop.
        AnswerPoll(2, "b", 3000);

        manager.Stop();
        Frames(IntervalFrames * 2);
        Assert.Equal(3, Polls().Count);
        Assert.Empty(Sent<Unsubscribe>(RpcType.Unsubscribe));
    }

    /// <summary>
    /// Neither Start nor a direct Poll sends anything when disabled, and AddTopic sends no
    /// subscribe request in polling mode, so Sent stays empty.
    /// </summary>
    [Fact]
    public void ADisabledManagerNeverPolls()
    {
        var manager = NewManager(new NotificationConfiguration { Mode = NotificationConfiguration.NotificationMode.Polling }, enabled: false);
        manager.AddTopic("a", Ms(0), 50, Ms(0));

        manager.Start();
        manager.Poll();
        Frames(IntervalFrames + 5);

        Assert.Empty(Network.Sent);
        Assert.Contains((LogLevel.Info, "notifications disabled"), NotificationLines());
    }

    /// <summary>
    /// Nothing has been answered or received; the start of the fetch alone has raised the latest
    /// timestamp to 1000.
    /// </summary>
    [Fact]
    public void AFetchFromLaterThanTheLatestNotificationMovesTheLatestThere()
    {
        var manager = StartPolling("a");

        Assert.Equal(Ms(1000), manager.Topics["a"].LatestReceivedTimestamp);
    }
}
