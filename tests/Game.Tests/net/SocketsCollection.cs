namespace Turbolt.Game.Tests.net;

/// <summary>
/// Tests over real loopback sockets with wall-clock deadlines (connects, handshakes, replies, retries) run one at a
/// time, after the parallel tests: side by side with a full machine's worth of other tests, a reply can miss its
/// deadline though nothing is wrong. Their state is their own; only their timing needs the quiet.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SocketsCollection
{
    public const string Name = "Real sockets with wall-clock deadlines";
}
