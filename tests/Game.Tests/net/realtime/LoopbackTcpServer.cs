using System.Collections.Concurrent;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>
/// A room-server stand-in on 127.0.0.1 and an ephemeral port that accepts every connection on a background task:
/// plain, TLS with the given certificate, or silent (accepted, never answered, so a TLS client stays in its
/// handshake).
/// </summary>
internal sealed class LoopbackTcpServer : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly LoopbackAcceptor _acceptor;
    private readonly X509Certificate2? _certificate;
    private readonly bool _silent;
    private readonly BlockingCollection<Peer> _peers = [];
    private readonly ConcurrentQueue<IDisposable> _owned = new();
    private int _accepted;
    private int _handshakeFailures;

    public LoopbackTcpServer(X509Certificate2? certificate = null, bool silent = false)
    {
        _certificate = certificate;
        _silent = silent;
        _acceptor = new LoopbackAcceptor(Accept, Deadline);
    }

    public int Port => _acceptor.Port;

    /// <summary>Connections accepted at the TCP level, whatever became of their handshake.</summary>
    public int Accepted => Volatile.Read(ref _accepted);

    public int HandshakeFailures => Volatile.Read(ref _handshakeFailures);

    /// <summary>The next connection that is ready for data (with TLS: authenticated).</summary>
    public Peer TakePeer()
    {
        if (!_peers.TryTake(out var peer, Deadline))
        {
            throw new TimeoutException("no client connection became ready within " + Deadline);
        }
        return peer;
    }

    public void Dispose()
    {
        _acceptor.Dispose();
        while (_owned.TryDequeue(out var item))
        {
            item.Dispose();
        }
        _certificate?.Dispose();
    }

    private void Accept(TcpClient client)
    {
        _owned.Enqueue(client);
        client.ReceiveTimeout = (int)Deadline.TotalMilliseconds;
        client.SendTimeout = (int)Deadline.TotalMilliseconds;
        Interlocked.Increment(ref _accepted);
        if (!_silent)
        {
            _ = Task.Run(() => Ready(client));
        }
    }

    private void Ready(TcpClient client)
    {
        try
        {
            Stream stream = client.GetStream();
            if (_certificate is not null)
            {
                var ssl = new SslStream(stream, leaveInnerStreamOpen: false);
                _owned.Enqueue(ssl);
                ssl.AuthenticateAsServer(_certificate);
                stream = ssl;
            }
            _peers.Add(new Peer(client, stream));
        }
        catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or ObjectDisposedException)
        {
            Interlocked.Increment(ref _handshakeFailures);
        }
    }

    /// <summary>The server's end of one connection; reads and writes are bounded by the deadline.</summary>
    internal sealed class Peer(TcpClient client, Stream stream)
    {
        public Stream Stream { get; } = stream;

        public void Write(byte[] bytes) => Stream.Write(bytes, 0, bytes.Length);

        public byte[] ReadExactly(int count)
        {
            var bytes = new byte[count];
            Stream.ReadExactly(bytes, 0, count);
            return bytes;
        }

        /// <summary>Closes the server's side: the client reads the end of the stream.</summary>
        public void Close()
        {
            Stream.Dispose();
            client.Dispose();
        }
    }
}
