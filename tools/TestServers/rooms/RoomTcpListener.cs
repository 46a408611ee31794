/*
 * Accepts loopback clients and carries room messages between their sockets and the RoomServer. The
 * accept thread wraps each client in a Connection, lists it and starts its read thread, which does
 * any TLS handshake, asks the server for a session and only then starts the write thread. Incoming
 * bytes go from the read thread into the server's Received; outgoing messages wait in a queue that
 * the write thread drains. Closing may begin in the server, in either of these threads or in
 * Dispose, so Close does its work once and unlists the connection.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Brinemoor.IO;

namespace Turbolt.TestServers;

/// <summary>
/// The room server's TCP side on 127.0.0.1, plain or inside TLS with the given certificate: one reader and one
/// writer thread per connection, so a client that stops reading never blocks the room.
/// </summary>
internal sealed class RoomTcpListener : IDisposable
{
    /// <summary>
    /// Set as the socket's receive and send time-outs while the TLS handshake runs, so it bounds
    /// each blocking read or write, not the handshake as a whole.
    /// </summary>
    private static readonly TimeSpan HandshakeTimeOut = TimeSpan.FromSeconds(10);

    private readonly RoomServer _server;
    private readonly X509Certificate2? _certificate;
    private readonly TcpListener _listener;
    private readonly Thread _acceptThread;
    private readonly List<Connection> _connections = [];
    /// <summary>
    /// Guards the connection list. The server may hold its own lock when it closes a connection,
    /// and Close then takes this one through Forget; code under this lock must therefore not call
    /// into the server, or the two could deadlock.
    /// </summary>
    private readonly object _connectionsLock = new();
    private volatile bool _stopping;

    public RoomTcpListener(RoomServer server, int port, X509Certificate2? certificate)
    {
        _server = server;
        _certificate = certificate;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        // Read back from the socket because a requested port of 0 lets the system choose one.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptThread = new Thread(AcceptLoop)
        {
            IsBackground = true,
            Name = "Room server " + (certificate is null ? "TCP" : "TLS") + " accept",
        };
        _acceptThread.Start();
    }

    public int Port { get; }

    private string Kind => _certificate is null ? "TCP" : "TLS";

    public bool HasPendingWork
    {
        get
        {
            lock (_connectionsLock)
            {
                return _connections.Any(c => c.HasPendingWork);
            }
        }
    }

    public void Dispose()
    {
        // Set before the listener stops, so that the accept call this interrupts is taken as the
        // end of the loop and not logged as a failure.
        _stopping = true;
        try
        {
            _listener.Stop();
        }
        catch (Exception)
        {
            // Stopping is best effort.
        }
        // Waiting for the accept thread first lets a client it has just accepted reach the list
        // before the copy below is taken.
        _acceptThread.Join(TimeSpan.FromSeconds(5));
        Connection[] open;
        lock (_connectionsLock)
        {
            // A copy is needed because Close removes the connection from the list, which would
            // break an enumeration of the list itself.
            open = [.. _connections];
        }
        foreach (var connection in open)
        {
            connection.Close();
        }
    }

    private void AcceptLoop()
    {
        while (!_stopping)
        {
            try
            {
                var client = _listener.AcceptTcpClient();
                var connection = new Connection(this, client);
                lock (_connectionsLock)
                {
                    // Listed before it starts: a connection that ended at once would otherwise be
                    // forgotten before it was added, and then stay in the list.
                    _connections.Add(connection);
                }
                connection.Start();
            }
            catch (Exception e)
            {
                // Outside shutdown a failed accept is logged and the loop goes on, so one bad
                // client does not end the listener.
                if (_stopping)
                {
                    return;
                }
                _server.Write(Kind + " accept failed: " + e.Message);
            }
        }
    }

    private void Forget(Connection connection)
    {
        lock (_connectionsLock)
        {
            _connections.Remove(connection);
        }
    }

    private sealed class Connection : IRoomConnection
    {
        private const int ReadChunkNumBytes = 16 * 1024;

        private readonly RoomTcpListener _owner;
        private readonly TcpClient _client;
        private readonly BlockingCollection<byte[]> _outgoing = new();
        /// <summary>
        /// Bytes received but not yet consumed, starting at index 0; between reads it holds at most
        /// the beginning of an incomplete message.
        /// </summary>
        private readonly BytesWriter _received = new(ReadChunkNumBytes);
        private readonly BytesReader _reader = new();
        private Stream? _stream;
        private RoomSession? _session;
        private int _handling;
        // Messages handed to Send and not yet written to the stream.
        private int _unwritten;
        /// <summary>
        /// 0 while open, 1 once closed; the exchange in Close lets one caller do the teardown.
        /// </summary>
        private int _closed;

        public Connection(RoomTcpListener owner, TcpClient client)
        {
            _owner = owner;
            _client = client;
            client.NoDelay = true;
            Describe = owner.Kind + " " + client.Client.RemoteEndPoint;
        }

        public string Describe { get; }

        // TCP cannot tell whether the client read the bytes, and a client that sees the close first may never read
        // them: a refused connection stays open until the client closes it or the linger ends.
        public bool AllDelivered => false;

        /// <summary>
        /// Unread socket bytes count only once a session exists, so handshake traffic does not keep
        /// the server's Pump waiting.
        /// </summary>
        public bool HasPendingWork
        {
            get
            {
                try
                {
                    // A closed client has dropped its socket: nothing is left to read.
                    return Volatile.Read(ref _handling) > 0 || Volatile.Read(ref _unwritten) > 0 || (_session is not null && _client.Client is { Available: > 0 });
                }
                catch (ObjectDisposedException)
                {
                    return false;
                }
            }
        }

        public void Start()
        {
            new Thread(ReadLoop) { IsBackground = true, Name = "Room server " + Describe + " read" }.Start();
        }

        /// <summary>
        /// Queues a copy, since the span is valid only during the call, and leaves the socket write
        /// to the write thread. The reliable flag has no effect here because TCP delivers
        /// everything in order.
        /// </summary>
        public void Send(ReadOnlySpan<byte> message, bool reliable)
        {
            if (Volatile.Read(ref _closed) != 0)
            {
                return;
            }
            // Counted before queuing, so the write thread cannot decrement first and Pump cannot
            // miss the message.
            Interlocked.Increment(ref _unwritten);
            try
            {
                _outgoing.Add(message.ToArray());
            }
            catch (InvalidOperationException)
            {
                // Closed meanwhile.
                Interlocked.Decrement(ref _unwritten);
            }
        }

        /// <summary>
        /// Disposing the stream and client ends a blocked read or write in the other threads.
        /// Messages still queued at that point may not reach the client.
        /// </summary>
        public void Close()
        {
            if (Interlocked.Exchange(ref _closed, 1) != 0)
            {
                return;
            }
            _outgoing.CompleteAdding();
            try
            {
                _stream?.Dispose();
            }
            catch (Exception)
            {
            }
            try
            {
                _client.Dispose();
            }
            catch (Exception)
            {
            }
            _owner.Forget(this);
        }

        private void ReadLoop()
        {
            try
            {
                var stream = Open();
                if (stream is null)
                {
                    return;
                }
                // Stored before Opened makes the session visible to the server, whose tick thread
                // may then call Close and needs the stream to dispose.
                _stream = stream;
                _session = _owner._server.Opened(this);
                if (_session is null)
                {
                    return;
                }
                new Thread(WriteLoop) { IsBackground = true, Name = "Room server " + Describe + " write" }.Start();
                var chunk = new byte[ReadChunkNumBytes];
                while (Volatile.Read(ref _closed) == 0)
                {
                    var count = stream.Read(chunk, 0, chunk.Length);
                    if (count == 0)
                    {
                        _owner._server.Write(Describe + " closed by the client");
                        return;
                    }
                    Interlocked.Increment(ref _handling);
                    try
                    {
                        _received.Write(chunk, 0, count);
                        _reader.SetFrom(_received.RawBuffer, 0, _received.WritePosition);
                        _owner._server.Received(_session, _reader);
                        var consumed = _reader.Position;
                        var left = _received.WritePosition - consumed;
                        // Moves the unconsumed tail to the front for the next chunk to extend.
                        // With 30 bytes buffered and whole messages taking 22, consumed is 22 and
                        // the remaining 8 move to index 0, so the next chunk is written from index
                        // 8.
                        Buffer.BlockCopy(_received.RawBuffer, consumed, _received.RawBuffer, 0, left);
                        _received.WritePosition = left;
                    }
                    finally
                    {
                        Interlocked.Decrement(ref _handling);
                    }
                }
            }
            catch (Exception e)
            {
                // After Close a failing read is expected, so only a failure on an open connection
                // is logged.
                if (Volatile.Read(ref _closed) == 0)
                {
                    _owner._server.Write(Describe + " read failed: " + e.Message);
                }
            }
            finally
            {
                Close();
                if (_session is not null)
                {
                    // Lets the room see the player as dropped; if the server closed the session
                    // itself, it is no longer listed there and this call changes nothing more.
                    _owner._server.ConnectionClosed(_session);
                }
            }
        }

        /// <summary>
        /// Runs on the connection's own read thread, so a slow handshake does not hold up other
        /// clients. Null means the handshake failed, and the caller's finally block then closes the
        /// client.
        /// </summary>
        private Stream? Open()
        {
            var plain = _client.GetStream();
            if (_owner._certificate is null)
            {
                return plain;
            }
            var ssl = new SslStream(plain, leaveInnerStreamOpen: false);
            _client.ReceiveTimeout = (int)HandshakeTimeOut.TotalMilliseconds;
            _client.SendTimeout = (int)HandshakeTimeOut.TotalMilliseconds;
            try
            {
                ssl.AuthenticateAsServer(new SslServerAuthenticationOptions
                {
                    ServerCertificate = _owner._certificate,
                    ClientCertificateRequired = false,
                });
            }
            catch (Exception e)
            {
                _owner._server.Write(Describe + " TLS handshake failed: " + e.Message);
                ssl.Dispose();
                return null;
            }
            // Zero means no time-out; with the handshake limit left in place, a player silent for
            // 10 seconds would fail the next read.
            _client.ReceiveTimeout = 0;
            _client.SendTimeout = 0;
            return ssl;
        }

        private void WriteLoop()
        {
            try
            {
                // Blocks while the queue is empty and ends once Close has completed it and nothing
                // is left.
                foreach (var message in _outgoing.GetConsumingEnumerable())
                {
                    try
                    {
                        _stream!.Write(message, 0, message.Length);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref _unwritten);
                    }
                }
            }
            catch (Exception e)
            {
                // A write that fails while the connection is open ends it from this side, which
                // also releases the read thread.
                if (Volatile.Read(ref _closed) == 0)
                {
                    _owner._server.Write(Describe + " write failed: " + e.Message);
                    Close();
                    if (_session is not null)
                    {
                        _owner._server.ConnectionClosed(_session);
                    }
                }
            }
        }
    }
}
