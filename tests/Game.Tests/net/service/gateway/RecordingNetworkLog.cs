/*
 * Sorts network messages into two concurrent queues, ordinary and error, so a test can enumerate
 * either while other threads still append, with the first line logged staying first.
 */
using System.Collections.Concurrent;
using com.brinemoor.network;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>Keeps every line the gateway link writes, from any thread.</summary>
internal sealed class RecordingNetworkLog : INetworkLoggable
{
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly ConcurrentQueue<string> _errors = new();

    public IReadOnlyCollection<string> Lines => _lines;

    public IReadOnlyCollection<string> Errors => _errors;

    public void LogNetwork(string message) => _lines.Enqueue(message);

    public void LogNetworkError(string message) => _errors.Enqueue(message);
}
