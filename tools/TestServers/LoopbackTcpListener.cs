using System.Net;
using System.Net.Sockets;

namespace Turbolt.TestServers;

/// <summary>
/// A TCP listener on a loopback address that hands every accepted socket to a callback from an accept thread of its
/// own, until disposed. Refuses any address that is not loopback, so a stand-in can never be reached from outside.
/// </summary>
public sealed class LoopbackTcpListener : IDisposable
{
    private readonly Socket _socket;
    private readonly Action<Socket> _accepted;
    private readonly Action<string> _log;
    private readonly Thread _thread;
    private volatile bool _stopping;

    /// <param name="address">127.0.0.1, ::1 or another loopback address.</param>
    /// <param name="port">0 lets the system pick one (see <see cref="EndPoint"/>).</param>
    /// <param name="accepted">Runs on the accept thread; long work belongs on a thread of its own.</param>
    public LoopbackTcpListener(IPAddress address, int port, string name, Action<Socket> accepted, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!IPAddress.IsLoopback(address))
        {
            throw new ArgumentException("Stand-in listeners bind loopback only, not " + address, nameof(address));
        }
        _accepted = accepted ?? throw new ArgumentNullException(nameof(accepted));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            _socket.Bind(new IPEndPoint(address, port));
            _socket.Listen(64);
        }
        catch
        {
            _socket.Dispose();
            throw;
        }
        EndPoint = (IPEndPoint)_socket.LocalEndPoint!;
        _thread = new Thread(AcceptLoop) { IsBackground = true, Name = name + " accept" };
        _thread.Start();
    }

    public IPEndPoint EndPoint { get; }

    public int Port => EndPoint.Port;

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        _socket.Dispose();
        _thread.Join(TimeSpan.FromSeconds(5));
    }

    private void AcceptLoop()
    {
        while (!_stopping)
        {
            Socket client;
            try
            {
                client = _socket.Accept();
            }
            catch (Exception e)
            {
                if (_stopping)
                {
                    return;
                }
                _log("Accept on " + EndPoint + " failed: " + e.Message);
                continue;
            }
            try
            {
                _accepted(client);
            }
            catch (Exception e)
            {
                _log("Handing over a connection on " + EndPoint + " failed: " + e.Message);
                client.Dispose();
            }
        }
    }
}
