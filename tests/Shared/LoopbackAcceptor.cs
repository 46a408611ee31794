using System.Net;
using System.Net.Sockets;

namespace Turbolt.Tests.Shared;

/// <summary>
/// A TCP listener on 127.0.0.1 and an ephemeral port that hands every accepted connection to a callback, on a
/// background task, until disposed. The loopback test servers of both test projects build on it (the file is linked
/// into each) and keep their own per-connection behaviour.
/// </summary>
internal sealed class LoopbackAcceptor : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Action<TcpClient> _accepted;
    private readonly TimeSpan _deadline;
    private readonly Task _acceptLoop;

    /// <param name="accepted">Runs on the accept loop for each connection; it must hand long work to a task of its own.</param>
    /// <param name="deadline">How long disposing waits for the accept loop to end.</param>
    public LoopbackAcceptor(Action<TcpClient> accepted, TimeSpan deadline)
    {
        _accepted = accepted;
        _deadline = deadline;
        _listener.Start();
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Cancelled when the acceptor is disposed.</summary>
    public CancellationToken Stopping => _stop.Token;

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Stops listening and waits for the accept loop; connections already handed out stay open.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(_deadline);
        }
        catch (AggregateException)
        {
        }
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _accepted(client);
        }
    }
}
