/*
 * Checks the notification commands one at a time, from the request bytes they send to the handler
 * calls their answers cause. Make builds a command from the name used in the theory rows, and Send
 * hands it to the service and flushes it. The base class's Batch then reads what went out and
 * Answer feeds a reply back. Handlers write into _received, which is how the tests see whether,
 * how often and in what order they ran.
 */
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using Turbolt.Game.Tests.net.service.rpc;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.notifications;

/// <summary>The notification service's commands on a hub authenticated as "clide-1", over the fake link.</summary>
public sealed class NotificationCommandTests : RpcServiceTest
{
    private static readonly DateTime Second1 = TesselConstants.Epoch.AddSeconds(1);
    private static readonly DateTime Second2 = TesselConstants.Epoch.AddSeconds(2);

    /// <summary>
    /// One line per handler call. Unsubscribe and send take no handler, so they never add to it.
    /// </summary>
    private readonly List<string> _received = [];

    public NotificationCommandTests()
    {
        Notifications = new NotificationService { ServerClock = ServerClock };
        Hub.Register(Notifications);
    }

    private NotificationService Notifications { get; }

    /// <summary>
    /// An unknown name throws, so a misspelt theory row fails at once. Each call builds a new
    /// command whose handler writes to this instance's _received.
    /// </summary>
    private IAuditCommand Make(string command) => command switch
    {
        "subscribe" => new SubscribeCommand("t", 20, Second1, list => _received.Add("history " + string.Join(",", list.Select(n => n.id)))),
        "unsubscribe" => new UnsubscribeCommand("t"),
        "send" => new SendNotificationCommand("t", new SystemMessage { id = "m", message = "x" }),
        "poll topic" => new PollTopicCommand(topic => _received.Add("topic " + topic.topicId + " " + topic.notifications.Length), "t", Second1, Second2, 20),
        "poll" => new PollNotificationsCommand([new TopicPoll { topicId = "a" }, new TopicPoll { topicId = "b", fetchSize = 3 }],
            topics => _received.Add("topics " + string.Join(",", topics.Select(t => t.topicId)))),
        _ => throw new ArgumentOutOfRangeException(nameof(command)),
    };

    /// <summary>
    /// The command's type picks the way in: RPC commands are executed and the others queued. The
    /// flush matters because some commands wait for the next frame, and without it there would be
    /// no batch to read yet.
    /// </summary>
    private static void Send(NotificationService service, IAuditCommand command)
    {
        if (command is IRpcCommand rpc)
        {
            service.Execute(rpc);
        }
        else
        {
            service.Queue(command);
        }
        service.Flush();
    }

    private List<(LogLevel Level, string Text)> NotificationLines() =>
        [.. Comms.Calls.Where(c => c.Entry.channel == NotificationService.LOG_CH).Select(c => (c.Entry.level, c.Text))];

    /// <summary>
    /// Each row gives a command name, the number of its RpcType and the exact request body in hex.
    /// The comparison is byte for byte, so a change to field numbers, field order or the writing of
    /// default values breaks a row.
    /// </summary>
    public static TheoryData<string, int, string> Requests => new()
    {
        { "subscribe", 5, "0A 07 63 6C 69 64 65 2D 31 12 01 74 18 E8 07 20 14" },
        { "unsubscribe", 4, "0A 07 63 6C 69 64 65 2D 31 12 01 74" },
        { "send", 2, "0A 01 74 12 0C 08 02 12 03 0A 01 78 1A 01 6D 20 00" },
        { "poll topic", 1, "0A 0B 0A 01 74 10 E8 07 18 D0 0F 28 14" },
        { "poll", 1, "0A 09 0A 01 61 10 00 18 00 28 32 0A 09 0A 01 62 10 00 18 00 28 03" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachCommandSendsItsTypeCodeAndRequestWithEmptyHeaders(string command, int rpcType, string body)
    {
        Send(Notifications, Make(command));

        BatchRequest batch = Batch(0);
        Request request = Assert.Single(batch.requests);
        Assert.Equal(rpcType, request.rpcType);
        Assert.Equal(body, Hex.Format(request.body));
        // An absent header list and an empty one both count as no headers.
        Assert.Empty(request.header ?? []);
        Assert.Empty(batch.batchHeader ?? []);
    }

    [Fact]
    public void TheNameTheFlushModesAndTheCodesAreTheServices()
    {
        Assert.Equal("notificationservice", Notifications.ServiceName);
        Assert.Equal(
            [FlushMode.NextFrame, FlushMode.NextFrame, FlushMode.Immediate],
            new[] { "subscribe", "poll topic", "poll" }.Select(c => ((IRpcCommand)Make(c)).FlushMode));
        // Names and numbers both come back in value order, so the two lists pair up: Poll is 1 and
        // Subscribe is 5. Renumbering a member would change what goes on the wire.
        Assert.Equal([0, 1, 2, 3, 4, 5], Enum.GetValues<RpcType>().Select(t => (int)t));
        Assert.Equal(["NA", "Poll", "SendNotification", "DefunctSubscribe", "Unsubscribe", "Subscribe"], Enum.GetNames<RpcType>());
    }

    [Fact]
    public void ASubscribeCommandWaitsAFrameThenGoesOut()
    {
        // Goes straight to Execute because Send would flush and hide the one-frame wait being
        // tested.
        Notifications.Execute((IRpcCommand)Make("subscribe"));

        Assert.Empty(Network.Sent);
        Assert.Equal(1, FramesUntilSent(1));
    }

    /// <summary>
    /// In the last column "|" separates handler calls. The topic poll calls its handler once per
    /// topic, here twice, while the plain poll hands over all topics in a single call.
    /// </summary>
    public static TheoryData<string, string, string> Answers => new()
    {
        { "subscribe", "12 05 1A 01 61 20 01 12 0B 08 02 12 02 0A 00 1A 01 62 20 02", "history a,b" },
        { "poll topic", "0A 0A 0A 01 74 10 00 22 03 1A 01 61 0A 05 0A 01 75 10 00", "topic t 1|topic u 0" },
        { "poll", "0A 0A 0A 01 61 10 00 22 03 1A 01 61 0A 05 0A 01 62 10 00", "topics a,b" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerReachesTheHandlerInOrder(string command, string responseBody, string handled)
    {
        Send(Notifications, Make(command));
        // The hub assigns the request id, so the reply has to copy it, along with the batch id, to
        // be matched to the command.
        int requestId = Batch(0).requests[0].id;

        Answer(0, new BatchResponse { id = Batch(0).id, responses = [new RpcResponse { id = requestId, rpcType = Batch(0).requests[0].rpcType, body = Hex.Parse(responseBody) }] });

        Assert.Equal(handled.Split('|'), _received);
    }

    [Fact]
    public void TheAnswersAreLoggedOnTheNotificationsChannel()
    {
        Send(Notifications, Make("subscribe"));
        Answer(0, new BatchResponse { id = Batch(0).id, responses = [new RpcResponse { id = Batch(0).requests[0].id, rpcType = 5, body = Hex.Parse("12 02 1A 00 12 02 1A 00") }] });
        Send(Notifications, Make("poll"));
        // The second exchange is batch 1, since every Send flushes a batch of its own.
        Answer(1, new BatchResponse { id = Batch(1).id, responses = [new RpcResponse { id = Batch(1).requests[0].id, rpcType = 1, body = Hex.Parse("0A 08 0A 01 61 22 03 1A 01 61") }] });

        var lines = NotificationLines();
        Assert.Contains((LogLevel.Warn, "topic subscription recieved 2"), lines);
        Assert.Contains((LogLevel.Debug, "polling notifications"), lines);
        // The line for topic b contains times, so only its start and the word between them are
        // compared.
        Assert.Contains(lines, l => l.Level == LogLevel.Debug && l.Text.StartsWith("b From ", StringComparison.Ordinal) && l.Text.Contains(" until ", StringComparison.Ordinal));
        Assert.Contains((LogLevel.Debug, "polled notifications a 1"), lines);
    }

    [Fact]
    public void AnUndecodableAnswerIsTheLayersDecodeErrorAndReachesNoHandler()
    {
        Send(Notifications, Make("subscribe"));

        Answer(0, new BatchResponse { id = Batch(0).id, responses = [new RpcResponse { id = Batch(0).requests[0].id, rpcType = 5, body = Hex.Parse("12 7F 08") }] });

        Assert.Empty(_received);
        // A decoding failure surfaces as an unhandled hub event with the network decode code, not
        // as an exception from Answer.
        Assert.Contains(Events, e => e.StartsWith("unhandled " + CommsErrorCodes.NetworkDecode, StringComparison.Ordinal));
    }

    /// <summary>
    /// Null stands for no ticket at all and "" for a ticket without a player id; both must give the
    /// same message.
    /// </summary>
    public static TheoryData<string, string?, string> Unauthenticated => new()
    {
        { "subscribe", null, "Authenticate first before subscribing to a topic" },
        { "subscribe", "", "Authenticate first before subscribing to a topic" },
        { "unsubscribe", null, "Authenticate first before unsubscribing to a topic" },
        { "unsubscribe", "", "Authenticate first before unsubscribing to a topic" },
    };

    [Theory]
    [MemberData(nameof(Unauthenticated))]
    public void WithoutAnAuthenticatedPlayerASubscriptionChangeFailsWhileItsRequestIsBuilt(string command, string? clide, string message)
    {
        // Replaces the ticket the base class set up, before the command is made and sent.
        Hub.Authentication = clide is null ? null : new AuthTicket { Ticket = "t", Clide = clide };

        var error = Assert.Throws<ArgumentException>(() => Send(Notifications, Make(command)));

        Assert.Equal(message, error.Message);
        // The exception has to come before anything reaches the link.
        Assert.Empty(Network.Sent);
    }

    [Fact]
    public void MockedTheSubscriptionsDoNothingAndThePollsAnswerEmpty()
    {
        // A separate mocked hub and service are used, but Make's handlers still write to the same
        // _received.
        var mocked = new NotificationService { ServerClock = ServerClock };
        NewHub(new RpcServicesConfig { Mocked = true }).Register(mocked);

        foreach (string command in new[] { "subscribe", "unsubscribe", "send", "poll topic", "poll" })
        {
            Send(mocked, Make(command));
        }

        // The single entry comes from the plain poll, whose handler gets an empty topic list, so
        // nothing follows the space. The subscribe and topic poll handlers are not called.
        Assert.Equal(["topics "], _received);
    }
}
