namespace Turbolt.Game.Tests.net;

/// <summary>
/// Tests over real loopback sockets (connects, handshakes, replies, retries) run one at a time among themselves, so
/// a burst of them does not crowd the thread pool their replies complete on. The collection runs beside the other
/// tests, started first since it is the longest; every wall-clock deadline in it is a guard against hangs, generous
/// enough for a machine whose every core is busy. Their state is their own.
/// </summary>
[CollectionDefinition(Name)]
[RunsLong]
public sealed class SocketsCollection
{
    public const string Name = "Real sockets with wall-clock deadlines";
}
