using Brinemoor;
using com.brinemoor.common.notification;
using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.network;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.net.service.gateway;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.notifications;

/// <summary>
/// Two players' session notifications, "clide-1" and "clide-2", each over its own gateway link to the notification
/// stand-in on loopback, with "darn" as the filtered word.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class SessionNotificationsLoopbackTests : IDisposable
{
    private const string Room = "room-7";
    /// <summary>
    /// Read once for the class and pinned into the server clock, so times worked out from that
    /// clock can be compared for exact equality.
    /// </summary>
    private static readonly long T = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    /// <summary>
    /// 14 days is 1,209,600,000 ms before T.
    /// </summary>
    private static readonly long FourteenDaysAgo = T - (long)TimeSpan.FromDays(14).TotalMilliseconds;

    /// <summary>
    /// Field initialisers run in textual order before the constructor body, so the host exists by
    /// the time scene objects and config are touched there.
    /// </summary>
    private readonly TestGameHost _host = new();
    private readonly GatewayServer _server = new(new GatewayServerOptions());
    private readonly NotificationStandIn _standIn;
    private readonly RecordingServerTime _serverClock = new() { NowMs = T };
    private readonly EngineTaskRunner _runner;
    /// <summary>
    /// Filled by Session; the constructor waits on these hubs and Dispose destroys them.
    /// </summary>
    private readonly List<RpcServices> _hubs = [];
    private readonly List<string> _events = [];

    public SessionNotificationsLoopbackTests()
    {
        _standIn = NotificationStandIn.On(_server);
        _runner = new SceneObject("session tasks").AddComponent<EngineTaskRunner>();
        // The same clock goes to the static ServerTime here and to each service and manager in
        // Session, so every reader sees T.
        ServerTime.Instance = _serverClock;
        var game = RetainedSlice.Copy(Config.Shared)!;
        game.Prototyping = new ProtoSettings { profanityFilter = "darn" };
        Config.GameHandle.Set(game);
        ForcedFeatures.For(EngineLoop.Current!).Switches = new() { [FeatureFlags.FeatureType.ServerNotifications] = true };
        // The device's player is the first session's: its sends carry that id before the service stamps them.
        Kestrel.Session.Instance.Profile = Profile("clide-1");
        First = Session("clide-1");
        Second = Session("clide-2");
        // Both ends are checked, because the server can count an open connection before the hub
        // reports itself connected.
        StepUntil(() => _server.OpenConnections.Count == 2 && _hubs.All(h => h.Connected), "both links");
    }

    public void Dispose()
    {
        // A hub whose scene object is already gone is skipped. The rest are destroyed at once, so
        // no hub outlives the server it talks to.
        foreach (var hub in _hubs.Where(h => h.SceneObject.IsAlive))
        {
            EngineObject.DestroyImmediate(hub.SceneObject);
        }
        _server.Dispose();
        _host.Dispose();
    }

    private void Frame()
    {
        // Clock and loop move by the same 0.1 s, so ten frames make one second of engine time.
        _host.Clock.Advance(0.1f);
        EngineLoop.Current!.Step(0.1f);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    private void StepUntil(Func<bool> condition, string what) => ScriptedGateway.StepUntil(condition, Frame, what);

    private SessionNotifications First { get; }

    private SessionNotifications Second { get; }

    /// <summary>
    /// Builds one session on a link of its own. The ticket and the service are in place before
    /// Connect, and the port is read from the running server instead of being fixed.
    /// </summary>
    private SessionNotifications Session(string clide)
    {
        var hub = RpcServices.Create(new RpcServicesConfig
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
            },
        }, new RecordingRpcHandler(_events));
        _hubs.Add(hub);
        hub.Authentication = new AuthTicket { Ticket = "ticket-" + clide, Clide = clide };
        var service = new NotificationService { ServerClock = _serverClock };
        hub.Register(service);
        hub.Connect();
        var notifications = new SessionNotifications(_runner, service);
        // The manager has its own clock property besides the service's, so both are set.
        notifications.Manager!.ServerClock = _serverClock;
        return notifications;
    }

    // Only the first session has topics, so only its resubscriptions count.
    private void CutLinks(string why)
    {
        // Works on a snapshot, since closing a connection can change the collection being walked.
        // Both sessions lose their link.
        foreach (var connection in _server.OpenConnections.ToArray())
        {
            connection.Close(why);
        }
    }

    private static LocalPlayer Profile(string clide) => new() { Clide = clide };

    /// <summary>
    /// Lists what the topic raises from this call on, as "clide: message" for chat and "clide
    /// invites to room: message" for invites. Anything raised earlier is missing, so attach it
    /// before sending.
    /// </summary>
    private static List<string> Record(SessionNotifications.ChatTopic topic)
    {
        var seen = new List<string>();
        topic.OnChat += c => seen.Add(c.clide + ": " + c.message);
        topic.OnPartyInvite += i => seen.Add(i.clide + " invites to " + i.roomId + ": " + i.message);
        return seen;
    }

    private (SessionNotifications.ChatTopic Mine, List<string> MineSeen, List<string> TheirsSeen) Room7()
    {
        First.Start(Profile("clide-1"));
        Second.Start(Profile("clide-2"));
        var mine = First.ChatTopicOf(Room);
        var theirs = Second.ChatTopicOf(Room);
        StepUntil(() => _standIn.SubscriberCount("chat." + Room) == 2, "both subscriptions");
        return (mine, Record(mine), Record(theirs));
    }

    [Fact]
    public void EveryTopicAsksForFourteenDaysOfHistoryAndTheRewardTopicIsTheProfilesOwn()
    {
        First.Start(Profile("clide-1"));
        First.SubscribeRivalLeague("league-1");
        First.ChatTopicOf(Room);
        // Three subscriptions: the rewards from Start, the league and the room, expected below in
        // the order they were asked for.
        StepUntil(() => _standIn.Subscriptions.Count == 3, "the subscriptions");

        Assert.Equal(
            [("player.rewards:clide-1", 50u), ("rival-leaderboard:league-1", 50u), ("chat." + Room, new ChatConfig().messageCount)],
            _standIn.Subscriptions.Select(s => (s.topicId, s.maxHistorySize)));
        Assert.All(_standIn.Subscriptions, s => Assert.Equal(FourteenDaysAgo, s.historyFromMsecs));
        // Asking again for the same room gives back the same topic object, so handlers attached to
        // one are on the other.
        Assert.Same(First.ChatTopicOf(Room), First.ChatTopicOf(Room));
    }

    [Fact]
    public void AFilteredMessageIsSeenAsTypedByItsSenderAndStarredByTheRoomAndItsCopyIsNotRaisedAgain()
    {
        var (mine, mineSeen, theirsSeen) = Room7();

        // The filter ignores case and puts one star for each letter, so each of the three words
        // becomes "****".
        mine.SendChat("Darn DARN darn ok");
        // Raised inside SendChat, before any frame runs, and with the text as typed.
        Assert.Equal(["clide-1: Darn DARN darn ok"], mineSeen);
        mine.SendChat("hello");
        // The clean message is not raised at send time; it reaches its sender only after frames
        // have run.
        Assert.Single(mineSeen);
        // Two in the sender's list means the starred copy that came back added no third entry.
        StepUntil(() => theirsSeen.Count == 2 && mineSeen.Count == 2, "both messages in both sessions");

        Assert.Equal(["clide-1: **** **** **** ok", "clide-1: hello"], theirsSeen);
        Assert.Equal(["clide-1: Darn DARN darn ok", "clide-1: hello"], mineSeen);
        // The sender's history holds the starred text, although its event showed the typed one.
        Assert.Equal(["**** **** **** ok", "hello"], mine.GetChatHistory().Select(c => c.message));
    }

    [Fact]
    public void APartyInviteReachesTheOtherSessionWithItsRoom()
    {
        var (mine, _, theirsSeen) = Room7();

        mine.SendPartyInvite("join my party", "party-42");
        StepUntil(() => theirsSeen.Count == 1, "the invitation");

        Assert.Equal(["clide-1 invites to party-42: join my party"], theirsSeen);
        // The invite is also kept in the receiver's own invite history, with the room id as a
        // separate field.
        Assert.Equal("party-42", Assert.Single(Second.ChatTopicOf(Room).GetPartyInviteHistory()).roomId);
    }

    public static TheoryData<string, bool, string> Hostile => new()
    {
        // A peer's own client would cut these; one that does not still reaches a bounded list.
        { new string('x', 64 * 1024), false, new string('x', 160) },
        { "a\u0000b\r\nc\u001b[2J", false, "a b  c [2J" },
        { new string('y', 64 * 1024), true, new string('y', 160) },
        { "tab\there\u0007", true, "tab here" },
        { "\u0000\r\n ", true, "" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void HugeOrControlCharacterMessagesArriveTrimmedToTheLimitOrAreRefused(string text, bool sentBySession, string shown)
    {
        var (mine, _, theirsSeen) = Room7();

        if (sentBySession)
        {
            // SendChat returns null when nothing is left of the text after cleaning.
            var sent = mine.SendChat(text);
            Assert.Equal(shown.Length == 0, sent is null);
        }
        else
        {
            _standIn.Publish("chat." + Room, new ChatNotification { id = "hostile", clide = "clide-9", username = "Evil\u0000" + new string('n', 1000), message = text, timestampMsecs = T });
        }
        // Sent last so that its arrival shows the earlier message has been dealt with. A refused
        // message can then be asserted as absent without waiting for a timeout.
        mine.SendChat("marker");
        StepUntil(() => theirsSeen.LastOrDefault()?.EndsWith("marker", StringComparison.Ordinal) == true, "the marker");

        var received = Second.ChatTopicOf(Room).GetChatHistory().Where(c => c.message != "marker").ToArray();
        Assert.Equal(shown.Length == 0 ? [] : [shown], received.Select(c => c.message));
        Assert.All(received, c => Assert.True(c.username.Length <= 160 && !c.username.Any(char.IsControl)));
    }

    [Fact]
    public void ANewLeagueUnsubscribesThePreviousOneAndAnEmptyIdLeavesNone()
    {
        First.SubscribeRivalLeague("league-1");
        StepUntil(() => _standIn.SubscriberCount("rival-leaderboard:league-1") == 1, "the first league");

        First.SubscribeRivalLeague("league-2");
        StepUntil(() => _standIn.SubscriberCount("rival-leaderboard:league-2") == 1, "the second league");
        // Checked without further waiting: by the time the second league is subscribed, the first
        // must already be dropped.
        Assert.Equal(0, _standIn.SubscriberCount("rival-leaderboard:league-1"));

        First.SubscribeRivalLeague("");
        StepUntil(() => _standIn.SubscriberCount("rival-leaderboard:league-2") == 0, "no league");
        Assert.Null(First.RivalLeagueQueue);
        // Start was never called here, so there is no reward topic either and the manager ends up
        // with none at all.
        Assert.Empty(First.Manager!.Topics);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MockedOrOfflineSessionsSubscribeNothingAndKeepTheirChatInMemory(bool mocked)
    {
        // The two branches also differ in how the watch begins: Start with a profile when mocked,
        // StartUIWatch without one when offline.
        if (mocked)
        {
            First.Mocked();
            First.Start(Profile("clide-1"));
        }
        else
        {
            First.Offline();
            First.StartUIWatch();
        }
        First.SubscribeRivalLeague("league-1");
        var room = First.ChatTopicOf(Room);
        var seen = Record(room);
        room.SendChat("hello");
        Frames(10);

        Assert.Empty(_standIn.Subscriptions);
        Assert.Empty(First.Manager!.Topics);
        Assert.False(First.Manager.Enabled);
        Assert.Equal(["clide-1: hello"], seen);
        Assert.True(First.IsWatching);
    }

    [Fact]
    public void AfterAChatTopicAReconnectionStillResubscribesTheRewardsAndStopTwiceEndsItQuietly()
    {
        First.Start(Profile("clide-1"));
        First.ChatTopicOf(Room);
        StepUntil(() => _standIn.Subscriptions.Count == 2, "rewards and the room");

        CutLinks("cut by the test");
        // Two subscriptions from before the cut plus the same two again make four.
        StepUntil(() => _standIn.Subscriptions.Count == 4, "the resubscriptions");
        // Skips the first pair, so only the repeated ones are matched against the reward and room
        // ids.
        Assert.Equal(2, _standIn.Subscriptions.Skip(2).Count(s => s.topicId == "player.rewards:clide-1" || s.topicId == "chat." + Room));

        First.Stop();
        First.Stop();
        Assert.False(First.IsWatching);
        CutLinks("cut again");
        // The hub still reconnects after Stop, which ends the topics and the watch but not the
        // link. The count must then stay at four.
        StepUntil(() => _server.OpenConnections.Count == 2, "the link back");
        Frames(10);
        Assert.Equal(4, _standIn.Subscriptions.Count);
    }
}
