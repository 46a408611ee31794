/*
 * Feeds raw and well-formed pushes to a started manager and checks that a bad payload or a
 * throwing handler costs only the notification concerned. The constructor builds the manager with
 * topic t, whose handler records into _handled. Each test then pushes something harmful or very
 * large, followed by ordinary pushes that must still arrive, and looks for the log line left
 * behind.
 */
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.model;
using com.brinemoor.logger;
using Turbolt.Game.Tests.data;

namespace Turbolt.Game.Tests.notifications;

/// <summary>Hostile and broken pushes reaching a started push-mode manager: dropped with a line, never a failure.</summary>
public sealed class NotificationPushTests : NotificationManagerTest
{
    private readonly List<string> _handled = [];
    private readonly NotificationManager _manager;
    private readonly NotificationTopic _topic;

    /// <summary>
    /// Runs before each test case. Start comes first so that pushes are received, and no subscribe
    /// answer is needed for them to reach the topic.
    /// </summary>
    public NotificationPushTests()
    {
        _manager = NewManager();
        _manager.Start();
        _topic = (NotificationTopic)_manager.AddTopic("t", Ms(0), 50, Ms(0));
        _topic.OnReceived(Recorder(_handled));
    }

    public static TheoryData<string, string> Broken => new()
    {
        // A topic record for a topic never added.
        { "0A 05 6F 74 68 65 72 10 00", "Got push message when not registered to any topic other" },
        // A notification whose length runs past the payload.
        { "0A 01 74 22 7F 08", "Undecodable push message dropped. TokenId push-1" },
        // A varint that never ends.
        { "FF FF FF FF FF FF FF FF FF FF FF", "Undecodable push message dropped. TokenId push-1" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenOrStrayPushIsLoggedAndDroppedAndTheNextOneArrives(string payload, string line)
    {
        // Goes in as raw bytes, below the helper that builds valid pushes. The good push after it
        // shows that the manager still receives.
        Network.Push(NotificationService.SERVICE_NAME, Hex.Parse(payload));
        Push("t", Message("a", 1));

        Assert.Contains(NotificationLines(), l => l.Text.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(["a Live"], _handled);
        Assert.Contains((LogLevel.Debug, "Received server push message. TokenId push-1"), NotificationLines());
    }

    [Fact]
    public void TenThousandNotificationsInOneBatchAreEachHandledOnceWhileTheHistoryStaysBounded()
    {
        // Newest first: n0 has time 10000 and n9999 has time 1. Handling runs oldest first, so
        // n9999 is handled first and each later one is newer, hence Live. The history ends up with
        // n0 to n49.
        var batch = Enumerable.Range(0, 10_000).Select(i => (Notification)Message("n" + i, 10_000 - i)).ToArray();

        Push("t", batch);
        // The newest 50 are held, so their repeats are dropped.
        Push("t", batch[..50]);

        Assert.Equal(10_000, _handled.Count);
        Assert.Equal("n9999 Live", _handled[0]);
        Assert.Equal(50, _topic.History.Notifications.Count);
        Assert.Equal(Ms(10_000), _topic.LatestReceivedTimestamp);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOtherNotificationsAndTopicsStillArrive()
    {
        var other = _manager.AddTopic("u", Ms(0), 50, Ms(0));
        other.OnReceived<SystemMessage>((_, m) => _handled.Add("u " + m.id));
        // Handlers go by exact type, so this one gets only the plain notification bad, which sits
        // between a and c in the batch. Both of those must still reach the recorder.
        _topic.OnReceived<Notification>((_, _) => throw new InvalidOperationException("broken handler"));

        Push("t", Message("a", 1), new Notification { id = "bad", timestampMsecs = 2 }, Message("c", 3));
        Push("u", Message("d", 4));

        Assert.Equal(["a Live", "c Live", "u d"], _handled);
        Assert.Contains(Comms.Calls, c => c.Entry.level == LogLevel.Error && c.Text.Contains("notification handler failed t Notification bad InvalidOperationException: broken handler", StringComparison.Ordinal));
    }
}
