/*
 * Drives a notification manager against a scripted service and checks what it sends, what it logs
 * and which handlers run. A typical test creates a manager, adds a topic, lets a frame pass so
 * that the queued subscribe request goes out, then answers that request by its index or pushes to
 * the topic. Frame has to come before AnswerSubscribe, since there is no request to answer until
 * then. Tests about histories and handlers call NotificationsReceived on the topic directly and
 * skip the network. Handlers append lines such as "a Live" to _handled, so its order is the order
 * of handling.
 */
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.notifications;

/// <summary>The manager's topics, histories, handlers and subscriptions against a scripted notification service.</summary>
public sealed class NotificationManagerTests : NotificationManagerTest
{
    /// <summary>
    /// Starts empty in each test, because xUnit builds a new instance of the class for every test
    /// case.
    /// </summary>
    private readonly List<string> _handled = [];

    /// <summary>
    /// The cast to the concrete topic lets tests call NotificationsReceived. The manager is not
    /// started here; a test that relies on pushes calls Start itself. With the default sync point
    /// of 0, the first message at any later time is Live.
    /// </summary>
    private NotificationTopic AddStarted(NotificationManager manager, string id = "t", int historySize = 50, long syncMs = 0)
    {
        var topic = (NotificationTopic)manager.AddTopic(id, Ms(0), historySize, Ms(syncMs));
        topic.OnReceived(Recorder(_handled));
        return topic;
    }

    /// <summary>
    /// The batch arrives as 30, 20, 10 but is handled as 10, 20, 30. The order decides the labels
    /// too: had c been handled first, the latest timestamp would already be 30, and a and b would
    /// come out Historic.
    /// </summary>
    [Fact]
    public void ANewestFirstBatchIsHandledOldestFirstAndTheLatestTimestampIsTheNewest()
    {
        var manager = NewManager();
        var topic = AddStarted(manager);
        Frame();

        AnswerSubscribe(0, Message("c", 30), Message("b", 20), Message("a", 10));

        Assert.Equal(["a Live", "b Live", "c Live"], _handled);
        Assert.Equal(Ms(30), topic.LatestReceivedTimestamp);
        Assert.Equal(["a", "b", "c"], topic.History.Notifications.Select(n => n.id));
    }

    /// <summary>
    /// The history is what recognises a repeated id. The first push is dropped while a is still
    /// held; Pop removes it, so the same id and timestamp then count as new and reach the handler
    /// again.
    /// </summary>
    [Fact]
    public void AnIdDeliveredByTheSubscriptionAndAgainByAPushIsHandledOnceUntilPopped()
    {
        var manager = NewManager();
        manager.Start();
        var topic = AddStarted(manager);
        Frame();
        AnswerSubscribe(0, Message("a", 10));

        Push("t", Message("a", 10));
        Assert.Equal(["a Live"], _handled);

        Assert.Equal("a", topic.History.Pop<Notification>()?.id);
        Push("t", Message("a", 10));
        Assert.Equal(["a Live", "a Live"], _handled);
    }

    [Fact]
    public void AFullHistoryKeepsTheNewestAndReportsAnOlderOneAsNewWithoutKeepingIt()
    {
        var topic = AddStarted(NewManager(), historySize: 2);

        topic.NotificationsReceived([Message("10", 10)]);
        topic.NotificationsReceived([Message("30", 30)]);
        // With room for two, adding 20 after 10 and 30 evicts 10, the oldest by timestamp.
        topic.NotificationsReceived([Message("20", 20)]);
        Assert.Equal(["20", "30"], topic.History.Notifications.Select(n => n.id));

        // 5 is older than both held entries, so the full history does not take it, yet the handler
        // still runs. It is Historic because the latest received timestamp is already 30.
        topic.NotificationsReceived([Message("5", 5)]);
        Assert.Equal("5 Historic", _handled[^1]);
        Assert.Equal(["20", "30"], topic.History.Notifications.Select(n => n.id));
    }

    /// <summary>
    /// Repeats are found by looking in the history, so with size 0 the second a is handled again.
    /// Both are Live, because a timestamp equal to the latest one, here 10, does not count as
    /// older.
    /// </summary>
    [Fact]
    public void AHistoryOfSizeZeroKeepsNothingSoNothingIsADuplicate()
    {
        var topic = AddStarted(NewManager(), historySize: 0);

        topic.NotificationsReceived([Message("a", 10)]);
        topic.NotificationsReceived([Message("a", 10)]);

        Assert.Empty(topic.History.Notifications);
        Assert.Equal(["a Live", "a Live"], _handled);
        Assert.Contains((LogLevel.Warn, "No history stored for topic - dedup will not work"), NotificationLines());
    }

    /// <summary>
    /// The sync point is inclusive: 100 is Live at a sync point of 100. After 150 the bar is the
    /// latest received timestamp, so 120 is Historic although it lies past the sync point.
    /// </summary>
    [Fact]
    public void FromTheSyncPointNewerNotificationsAreLiveAndAnOlderOneHistoric()
    {
        var topic = AddStarted(NewManager(), syncMs: 100);

        foreach (long ms in new long[] { 100, 150, 120 })
        {
            topic.NotificationsReceived([Message(ms.ToString(System.Globalization.CultureInfo.InvariantCulture), ms)]);
        }

        Assert.Equal(["100 Live", "150 Live", "120 Historic"], _handled);
    }

    /// <summary>
    /// The history is ordered by timestamp, so the order of adding (20, 5, 10) plays no part. Pop
    /// of SystemMessage passes over base at 5 and takes a at 10; Pop of Notification then takes the
    /// oldest entry left, which is base. Pop returns null once no entry fits.
    /// </summary>
    [Fact]
    public void PopAndOfTypeTakeTheOldestOfATypeAndOfTypeLeavesTheHistory()
    {
        var history = new TopicHistory(10);
        history.Add(Message("b", 20));
        history.Add(new Notification { id = "base", timestampMsecs = 5 });
        history.Add(Message("a", 10));

        Assert.Equal(["a", "b"], history.OfType<SystemMessage>().Select(n => n.id));
        Assert.Equal(3, history.Notifications.Count);
        Assert.Equal("a", history.Pop<SystemMessage>()?.id);
        Assert.Equal("base", history.Pop<Notification>()?.id);
        Assert.Equal("b", history.Pop<SystemMessage>()?.id);
        Assert.Null(history.Pop<SystemMessage>());
    }

    /// <summary>
    /// The offsets are added to a sync point of 1000. A history start of 1001 is refused, since
    /// notifications between 1000 and 1001 would be missed; 1000 and 999 are accepted. A refused
    /// topic is not stored, so Topics stays empty.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void AHistoryStartAfterTheSyncPointIsRefused(long historyAfterSyncMs, bool refused)
    {
        var manager = NewManager();

        var add = () => manager.AddTopic("t", Ms(1000 + historyAfterSyncMs), 50, Ms(1000));

        if (refused)
        {
            var error = Assert.Throws<ArgumentException>(add);
            Assert.Equal("You must fetch history from or before syncedAt - else you may have a gap in notifications from syncPoint", error.Message);
            Assert.Empty(manager.Topics);
        }
        else
        {
            Assert.Equal("t", add().Id);
        }
    }

    [Fact]
    public void AddingAKnownTopicWarnsAndReturnsItUnchanged()
    {
        var manager = NewManager();
        var first = manager.AddTopic("t", Ms(0), 20, Ms(0));
        // Sends the first subscribe request, so that a second one would show up in the frames
        // after the repeated add.
        Frame();

        // The new times and the size of 30 are ignored for a known id: the same object comes back
        // with its history size of 20, and no further request is sent.
        var again = manager.AddTopic("t", Ms(5), 30, Ms(5));
        Frames(2);

        Assert.Same(first, again);
        Assert.Equal(20, again.History.MaxSize);
        Assert.Single(Sent<SubscribeReq>(RpcType.Subscribe));
        Assert.Contains((LogLevel.Warn, "already subscribed t"), NotificationLines());
    }

    /// <summary>
    /// When disabled in this mode, Start registers no push callback, yet AddTopic still sends its
    /// request. The request starts from the history time 1000, not from the sync point 2000.
    /// </summary>
    [Fact]
    public void ADisabledManagerStillSubscribesWithTheTopicsHistorySizeAndStartTime()
    {
        var manager = NewManager(enabled: false);
        manager.Start();

        manager.AddTopic("t", Ms(1000), 20, Ms(2000));
        Frame();

        var request = Assert.Single(Sent<SubscribeReq>(RpcType.Subscribe)).Body;
        Assert.Equal(("clide-1", "t", 1000L, 20u), (request.clide, request.topicId, request.historyFromMsecs, request.maxHistorySize));
        Assert.Contains((LogLevel.Info, "notifications disabled"), NotificationLines());
        Assert.Empty(Network.PushCallbacks);
    }

    /// <summary>
    /// A topic holds at most one handler for a type. The second registration throws without
    /// replacing anything, so a still reaches the recorder.
    /// </summary>
    [Fact]
    public void ASecondHandlerForATypeFailsAndTheFirstStays()
    {
        var topic = AddStarted(NewManager());

        var error = Assert.Throws<ArgumentException>(() => topic.OnReceived<SystemMessage>((_, _) => _handled.Add("second")));
        topic.NotificationsReceived([Message("a", 1)]);

        Assert.Equal("Handler already registered t type SystemMessage", error.Message);
        Assert.Equal(["a Live"], _handled);
    }

    /// <summary>
    /// Handlers are found by the exact type, whereas Pop of Notification also accepts a
    /// SystemMessage. The message sub therefore reaches no handler, but it is stored and can still
    /// be popped later.
    /// </summary>
    [Fact]
    public void AHandlerForABaseTypeGetsNoSubTypesButTheHistoryKeepsThem()
    {
        var topic = (NotificationTopic)NewManager().AddTopic("t", Ms(0), 50, Ms(0));
        topic.OnReceived<Notification>((_, n) => _handled.Add("base " + n.id));

        topic.NotificationsReceived([Message("sub", 1), new Notification { id = "plain", timestampMsecs = 2 }]);

        Assert.Equal(["base plain"], _handled);
        Assert.Equal(2, topic.History.Notifications.Count);
    }

    /// <summary>
    /// An empty id is replaced by a new guid; a preset one is sent as it is, with a warning. What a
    /// topic sends is not added to its own history.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("preset", true)]
    public void SendGoesOutAtOnceWithAFreshGuidUnlessAnIdIsPresetWhichWarns(string id, bool warns)
    {
        var topic = NewManager().AddTopic("chat.room", Ms(0), 50, Ms(0));
        Frame();
        // Counted after the subscribe request has left. No frame follows Send, so the one extra
        // batch shows that it does not wait for the next frame.
        var before = Network.Sent.Count;

        topic.Send(new SystemMessage { id = id, message = "hi" });

        Assert.Equal(before + 1, Network.Sent.Count);
        var sent = Assert.Single(Sent<SendNotification>(RpcType.SendNotification)).Body;
        Assert.Equal("chat.room", sent.topicId);
        if (warns)
        {
            Assert.Equal("preset", sent.notification!.id);
        }
        else
        {
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", sent.notification!.id);
        }
        Assert.Equal(warns, NotificationLines().Contains((LogLevel.Warn, "The id has been set, this should be managed by the notification services.")));
        Assert.Empty(topic.History.Notifications);
    }

    /// <summary>
    /// Both columns are milliseconds after the start time: the latest notification received and the
    /// expected start of the resubscription, which lies 2000 earlier. 10000 gives 8000; 1000 would
    /// give -1000 and is raised to 0; null means that nothing was received, which also gives 0.
    /// </summary>
    public static TheoryData<long?, long> Resubscriptions => new()
    {
        { 10_000, 8_000 },
        { 1_000, 0 },
        { null, 0 },
    };

    [Theory]
    [MemberData(nameof(Resubscriptions))]
    public void AReconnectionResubscribesFromTheLatestMinusTheOverlapButNeverBeforeTheLastStart(long? latestAfterStartMs, long expectedAfterStartMs)
    {
        const long start = 1_000_000;
        var manager = NewManager();
        manager.Start();
        var topic = (NotificationTopic)manager.AddTopic("t", Ms(start), 50, Ms(start));
        Frame();
        // With null the first request stays unanswered, so the topic has only its start time to go
        // by.
        if (latestAfterStartMs is { } latest)
        {
            AnswerSubscribe(0, Message("n", start + latest));
        }

        // The reconnection queues the new request and the frame after it sends it, which makes
        // index 1 below the resubscription.
        Network.RaiseConnectedAfterRetry();
        Frame();

        var subscriptions = Sent<SubscribeReq>(RpcType.Subscribe);
        Assert.Equal(2, subscriptions.Count);
        Assert.Equal(start + expectedAfterStartMs, subscriptions[1].Body.historyFromMsecs);
        Assert.Equal(Ms(start + expectedAfterStartMs), topic.LastSubscribeFromTimestamp);
        Assert.Contains((LogLevel.Debug, "Resubscribing 1 Topics with overlap adjust of -2000ms."), NotificationLines());
    }

    [Fact]
    public void StopEndsTheResubscriptionsButPushesForKnownTopicsStillArrive()
    {
        var manager = NewManager();
        manager.Start();
        AddStarted(manager);
        Frame();
        Assert.Equal(2, Network.ConnectedAfterRetryHandlers);

        // Stop takes off one of the two reconnection handlers. The known topics and the push route
        // stay as they were, so the push that follows is still handled.
        manager.Stop();
        Push("t", Message("a", 1));

        Assert.Equal(1, Network.ConnectedAfterRetryHandlers);
        Assert.Equal(["a Live"], _handled);
        Assert.Contains((LogLevel.Info, "notifications stopped"), NotificationLines());
    }

    [Fact]
    public void RemovingATopicUnsubscribesAndItsLaterPushesAndAnswersAreDropped()
    {
        var manager = NewManager();
        manager.Start();
        AddStarted(manager);
        Frame();

        manager.RemoveTopic("t");
        // The second removal finds no topic, so it warns and sends no second unsubscribe request.
        manager.RemoveTopic("t");
        // Sends the queued unsubscribe without running a frame. The answer and the push that
        // follow are for a topic no longer known, so neither reaches the handler.
        Notifications.Flush();
        AnswerSubscribe(0, Message("late", 1));
        Push("t", Message("a", 2));

        Assert.Equal("t", Assert.Single(Sent<Unsubscribe>(RpcType.Unsubscribe)).Body.topicId);
        Assert.Empty(_handled);
        Assert.Contains((LogLevel.Debug, "Got push message when not registered to any topic t"), NotificationLines());
        Assert.Contains((LogLevel.Warn, "topic not subscribed, cannot remove t"), NotificationLines());
    }

    [Theory]
    [InlineData("subscribe", "Authenticate first before subscribing to a topic")]
    [InlineData("unsubscribe", "Authenticate first before unsubscribing to a topic")]
    public void WithoutALoginTheSubscriptionChangesFail(string change, string message)
    {
        var manager = NewManager();
        // Adding a topic needs a login too, so the one to be removed is added before the login is
        // cleared.
        if (change == "unsubscribe")
        {
            manager.AddTopic("t", Ms(0), 50, Ms(0));
        }
        Hub.Authentication = null;

        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (change == "subscribe")
            {
                manager.AddTopic("t", Ms(0), 50, Ms(0));
            }
            else
            {
                manager.RemoveTopic("t");
            }
        });

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The missing login that makes AddTopic throw is caught and logged during a reconnection. If
    /// the error escaped the handler, RaiseConnectedAfterRetry would throw and the test would end
    /// before its assertion.
    /// </summary>
    [Fact]
    public void AReconnectionWithoutALoginLogsAndSkipsTheTopicsInsteadOfFailingTheLink()
    {
        var manager = NewManager();
        manager.Start();
        manager.AddTopic("t", Ms(0), 50, Ms(0));
        Hub.Authentication = null;

        Network.RaiseConnectedAfterRetry();

        Assert.Contains(NotificationLines(), l => l.Level == LogLevel.Warn && l.Text.StartsWith("resubscription failed t", StringComparison.Ordinal));
    }
}
