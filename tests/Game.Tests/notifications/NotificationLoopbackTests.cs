using Brinemoor;
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.model;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.network;
using com.brinemoor.rpc;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.notifications;

/// <summary>The manager through the game's gateway link to the notification stand-in, on loopback, as "clide-1".</summary>
[Collection(SocketsCollection.Name)]
public sealed class NotificationLoopbackTests : RpcServicesTest
{
    /// <summary>
    /// The start time in Unix milliseconds; message times and history limits are written as offsets
    /// from it.
    /// </summary>
    private static readonly long T = new DateTimeOffset(StartUtc).ToUnixTimeMilliseconds();

    private readonly List<string> _handled = [];
    private readonly GatewayServer _server;
    private readonly NotificationStandIn _standIn;
    private readonly RpcServices _hub;
    private readonly NotificationService _service;
    /// <summary>
    /// Stands at T until a test sets NowMs, so poll windows can be predicted exactly.
    /// </summary>
    private readonly RecordingServerTime _serverClock = new() { NowMs = T };

    /// <summary>
    /// The order matters: the server must exist before the hub's settings can read its port, and
    /// the ticket and the service are in place before Connect.
    /// </summary>
    public NotificationLoopbackTests()
    {
        _server = Own(new GatewayServer(new GatewayServerOptions { Clock = Clock }));
        _standIn = NotificationStandIn.On(_server, Clock);
        _hub = NewHub(new RpcServicesConfig
        {
            AutoPauseResume = false,
            NetConfig = new NetworkConfiguration
            {
                host = "127.0.0.1",
                port = _server.PlainEndPoint!.Port,
                useSsl = false,
                keepAliveTimer = 0,
                connectionTimeout = 3000,
                responseTimeout = 6000,
                logger = Log,
            },
        });
        _hub.Authentication = new AuthTicket { Ticket = "ticket", Clide = "clide-1" };
        _service = new NotificationService { ServerClock = _serverClock };
        _hub.Register(_service);
        _hub.Connect();
        // Both ends are awaited, because the hub may report the link before the server lists it,
        // and one test closes OpenConnections[0].
        StepUntil(() => _hub.Connected && _server.OpenConnections.Count == 1, "the hub's link to come up");
        Frame();
    }

    private NotificationManager Started(NotificationConfiguration.NotificationMode mode = NotificationConfiguration.NotificationMode.ServerPush)
    {
        var runner = new SceneObject("notification tasks").AddComponent<EngineTaskRunner>();
        var manager = new NotificationManager(runner, new NotificationConfiguration { Mode = mode }, _service) { ServerClock = _serverClock, Enabled = true };
        manager.Start();
        return manager;
    }

    /// <summary>
    /// One start time serves for both time arguments of AddTopic. The chat handler also writes the
    /// sender's id, which lets a test see who the server says sent the message.
    /// </summary>
    private INotificationTopic Add(NotificationManager manager, string id, long fromMs)
    {
        var topic = manager.AddTopic(id, DateTime.UnixEpoch.AddMilliseconds(fromMs), 50, DateTime.UnixEpoch.AddMilliseconds(fromMs));
        topic.OnReceived<SystemMessage>((_, m) => _handled.Add(id + " " + m.id));
        topic.OnReceived<ChatNotification>((_, m) => _handled.Add(id + " chat " + m.clide + " " + m.message));
        return topic;
    }

    private static SystemMessage Message(string id, long ms) => new() { id = id, timestampMsecs = ms, message = id };

    /// <summary>Publishes a marker and steps until it arrived, so everything published before it has arrived too.</summary>
    private void Settle(string topicId)
    {
        var marker = "marker-" + _handled.Count;
        // The marker is dated an hour after T, later than any test message. A resubscription
        // starts from the topic's latest message, so settling before the link is cut would shift
        // that start.
        _standIn.Publish(topicId, Message(marker, T + 3_600_000));
        StepUntil(() => _handled.Contains(topicId + " " + marker), "the marker on " + topicId);
        // Removed again, so the tests compare only their own messages.
        _handled.Remove(topicId + " " + marker);
    }

    [Fact]
    public void ASubscriptionGetsTheHistoryAndThenEachPushOnce()
    {
        // Published before anyone subscribes: "old" lies 120 s back, outside the 60 s of history
        // asked for, while "recent" at 10 s lies inside.
        _standIn.Publish("chat.room", Message("old", T - 120_000));
        _standIn.Publish("chat.room", Message("recent", T - 10_000));
        var manager = Started();

        Add(manager, "chat.room", T - 60_000);
        StepUntil(() => _handled.Count == 1, "the history");
        _standIn.Publish("chat.room", Message("live", T + 1_000));
        // The same id and time again; the handler must see it once.
        _standIn.Publish("chat.room", Message("live", T + 1_000));
        // Without the marker the check could run before the second copy had arrived and pass for
        // the wrong reason.
        Settle("chat.room");

        Assert.Equal(["chat.room recent", "chat.room live"], _handled);
        var asked = Assert.Single(_standIn.Subscriptions);
        Assert.Equal(("clide-1", T - 60_000, 50u), (asked.clide, asked.historyFromMsecs, asked.maxHistorySize));
    }

    [Fact]
    public void AfterTheLinkIsCutEveryTopicIsResubscribedFromItsLatestMinusTheOverlapAndNothingArrivesTwice()
    {
        var manager = Started();
        Add(manager, "chat.a", T - 60_000);
        Add(manager, "chat.b", T - 60_000);
        // Waiting for both subscribers makes a1 arrive as a push rather than as history.
        StepUntil(() => _standIn.SubscriberCount("chat.a") == 1 && _standIn.SubscriberCount("chat.b") == 1, "both subscriptions");
        _standIn.Publish("chat.a", Message("a1", T + 1_000));
        StepUntil(() => _handled.Count == 1, "the first push");

        _server.OpenConnections[0].Close("cut by the test");
        // Two first subscriptions plus one more for each topic after the reconnect make four.
        StepUntil(() => _standIn.Subscriptions.Count == 4, "the resubscriptions");
        _standIn.Publish("chat.a", Message("a2", T + 2_000));
        Settle("chat.a");

        var again = _standIn.Subscriptions.Skip(2).ToDictionary(s => s.topicId, s => s.historyFromMsecs);
        // The overlap is 2,000 ms, so with a1 at T + 1,000 the new history starts at T - 1,000.
        // That takes in a1 again, yet it is handled only once.
        Assert.Equal(T + 1_000 - 2_000, again["chat.a"]);
        // No message reached chat.b, so it asks from its first start time, with no overlap taken
        // off.
        Assert.Equal(T - 60_000, again["chat.b"]);
        Assert.Equal(["chat.a a1", "chat.a a2"], _handled);
        Assert.Equal(2, _server.Connections.Count);
    }

    [Fact]
    public void PollingFetchesEachTopicAtItsInterval()
    {
        var manager = Started(NotificationConfiguration.NotificationMode.Polling);
        Add(manager, "chat.p", T - 60_000);
        StepUntil(() => _standIn.Polls.Count == 1, "the first poll");
        _standIn.Publish("chat.p", Message("n1", T + 1_000));
        // The second poll reads this time as its end, so n1 at T + 1,000 falls inside its window.
        _serverClock.NowMs = T + 5_000;

        // Frames of 0.1 s: the next round is 5 s, 50 frames, away.
        Frames(40);
        // Forty frames are only 4 s, so a second poll here would mean the interval is not kept.
        Assert.Single(_standIn.Polls);
        StepUntil(() => _handled.Count == 1, "the second poll's answer");

        Assert.Equal(["chat.p n1"], _handled);
        Assert.Equal(2, _standIn.Polls.Count);
        // The second window begins at T, where the clock stood during the first poll, so the two
        // windows meet without a gap.
        Assert.Equal((T, T + 5_000), (_standIn.Polls[1].fromMsecs, _standIn.Polls[1].untilMsecs));
    }

    [Fact]
    public void TheServiceStampsTheSenderRefusesSendsOutsideChatAndGuardsOtherPlayersRewards()
    {
        var manager = Started();
        var room = Add(manager, "chat.room", T - 60_000);
        var rewards = Add(manager, "player.rewards:clide-1", T - 60_000);
        Add(manager, "player.rewards:clide-2", T - 60_000);
        StepUntil(() => _standIn.Subscriptions.Count == 3, "the subscriptions");

        // The message claims to come from clide-9, but must arrive under the authenticated
        // clide-1.
        room.Send(new ChatNotification { clide = "clide-9", message = "hi" });
        rewards.Send(new SystemMessage { message = "free gems" });
        Settle("chat.room");
        // One refusal is for subscribing to the other player's rewards, the other for sending to a
        // topic outside chat.
        StepUntil(() => _standIn.Refusals.Count == 2, "the refusals");

        Assert.Equal(["chat.room chat clide-1 hi"], _handled);
        Assert.Equal(1, _standIn.SubscriberCount("player.rewards:clide-1"));
        Assert.Equal(0, _standIn.SubscriberCount("player.rewards:clide-2"));
        Assert.Contains(Events, e => e.StartsWith("unhandled " + NotificationStandIn.Forbidden, StringComparison.Ordinal));
        Assert.Contains(_standIn.Refusals, r => r.Contains("outside chat topics", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailedPollStopsBeingPendingAndTheNextRoundPollsAgainFromTheSameTime()
    {
        // Set before the manager starts, so that its very first poll is the one that fails.
        _standIn.FailNextPoll();
        var manager = Started(NotificationConfiguration.NotificationMode.Polling);
        Add(manager, "chat.p", T - 60_000);
        StepUntil(() => _standIn.Polls.Count == 1 && !manager.Pollers[0].Pending, "the failed poll's answer");

        StepUntil(() => _standIn.Polls.Count == 2, "the next round's poll");

        // A failed poll must not move the start time forward, or messages from the missed window
        // would be lost. After a successful one the next poll would start at T.
        Assert.Equal(T - 60_000, _standIn.Polls[1].fromMsecs);
        Assert.Contains(Events, e => e == "unhandled 500 poll failed on request");
        Assert.DoesNotContain(Comms.Calls, c => c.Text.StartsWith("can't poll yet", StringComparison.Ordinal));
    }
}
