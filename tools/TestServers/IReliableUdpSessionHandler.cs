using Brinemoor.IO;

namespace Turbolt.TestServers;

/// <summary>
/// What a <see cref="ReliableUdpServer"/> does with one client's stream. Called on the server's receive thread; a
/// handler that throws gets its session dropped.
/// </summary>
public interface IReliableUdpSessionHandler
{
    void OnConnected(ReliableUdpSession session)
    {
    }

    /// <summary>
    /// The session's delivered, unconsumed bytes (reliable records in order, unreliable ones as they came): consume
    /// what can be used by moving <see cref="IBytesReader.Position"/>; the rest is offered again next time.
    /// </summary>
    void OnReceived(ReliableUdpSession session, IBytesReader stream);

    void OnClosed(ReliableUdpSession session)
    {
    }
}
