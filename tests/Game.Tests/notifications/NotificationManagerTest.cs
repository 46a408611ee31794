using Brinemoor;
using com.brinemoor.common.notification;
using com.brinemoor.common.notification.commands;
using com.brinemoor.common.notification.model;
using com.brinemoor.logger;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.net.service.rpc;
using RpcResponse = com.brinemoor.rpc.Response;

namespace Turbolt.Game.Tests.notifications;

/// <summary>
/// A notification manager on the notification service of a hub authenticated as "clide-1" over the fake link, its
/// server clock by hand; helpers read the requests it sent, answer them and push as the gateway would.
/// </summary>
public abstract class NotificationManagerTest : RpcServiceTest
{
    protected NotificationManagerTest()
    {
        Notifications = new NotificationService { ServerClock = ServerClock };
        Hub.Register(Notifications);
        Runner = new SceneObject("notification tasks").AddComponent<EngineTaskRunner>();
    }

    internal NotificationService Notifications { get; }

    internal EngineTaskRunner Runner { get; }

    internal static DateTime Ms(long ms) => TesselConstants.Epoch.AddMilliseconds(ms);

    internal static SystemMessage Message(string id, long ms) => new() { id = id, timestampMsecs = ms, message = id };

    internal NotificationManager NewManager(NotificationConfiguration? configuration = null, bool enabled = true) =>
        new(Runner, configuration ?? new NotificationConfiguration(), Notifications) { ServerClock = ServerClock, Enabled = enabled };

    /// <summary>Every request of <paramref name="type"/> sent so far, read as <typeparamref name="T"/>, with its batch.</summary>
    internal List<(int Batch, int RequestId, T Body)> Sent<T>(RpcType type)
        where T : ProtoItem
    {
        var found = new List<(int, int, T)>();
        for (var i = 0; i < Network.Sent.Count; i++)
        {
            foreach (var request in Batch(i).requests.Where(r => r.rpcType == (int)type))
            {
                found.Add((i, request.id, ProtoInput.FromBytes<T>(request.body ?? [], null)!));
            }
        }
        return found;
    }

    internal void AnswerWith(int batch, int requestId, RpcType type, ProtoItem body) =>
        Answer(batch, new BatchResponse { id = Batch(batch).id, responses = [new RpcResponse { id = requestId, rpcType = (int)type, body = body.ToBytes() }] });

    internal void AnswerSubscribe(int index, params Notification[] history)
    {
        var (batch, id, _) = Sent<SubscribeReq>(RpcType.Subscribe)[index];
        AnswerWith(batch, id, RpcType.Subscribe, new SubscribeResp { notifications = history });
    }

    internal void Push(string topicId, params Notification[] notifications) =>
        Network.Push(NotificationService.SERVICE_NAME, new TopicNotifications { topicId = topicId, notifications = notifications }.ToBytes());

    internal List<(LogLevel Level, string Text)> NotificationLines() =>
        [.. Comms.Calls.Where(c => c.Entry.channel == NotificationManager.LOG_CH).Select(c => (c.Entry.level, c.Text))];

    /// <summary>A handler for system messages that writes "id period" into <paramref name="into"/>.</summary>
    internal static Action<NotificationPeriod, SystemMessage> Recorder(List<string> into) =>
        (period, message) => into.Add(message.id + " " + period);
}
