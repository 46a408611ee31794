using System.Collections.Concurrent;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.net.service.gateway;

/// <summary>A request as the gateway stand-in read it, with the number of the connection it came on (from 1).</summary>
internal sealed record GatewayRequest(int Connection, ClientServerMessageHeader Header, byte[] Payload);

/// <summary>
/// A gateway stand-in on 127.0.0.1 and an ephemeral port, plain or TLS. Each connection reads whole request frames on
/// a task of its own and writes whatever <see cref="Answer"/> gives back for each (raw bytes, so a test can answer
/// with a broken frame); tests may also push bytes down the latest connection or close it. Every socket operation is
/// bounded by <see cref="Deadline"/>.
/// </summary>
internal sealed class ScriptedGateway : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    /// <summary>Runs frames until the condition holds; past the deadline the test fails.</summary>
    public static void StepUntil(Func<bool> condition, Action frame, string what)
    {
        var deadline = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        using var tick = new ManualResetEventSlim(false);
        while (!condition())
        {
            if (Environment.TickCount64 > deadline)
            {
                Assert.Fail("timed out waiting for " + what);
            }
            frame();
            tick.Wait(1);
        }
    }

    private readonly LoopbackAcceptor _acceptor;
    private readonly X509Certificate2? _certificate;
    private readonly ConcurrentQueue<GatewayRequest> _requests = new();
    private readonly List<Link> _links = [];
    private long _framesStarted;
    private int _answering;
    private int _handshakeFailures;
    private volatile Func<GatewayRequest, byte[]?> _answer = Echo;

    public ScriptedGateway(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _acceptor = new LoopbackAcceptor(Accept, Deadline);
    }

    public int Port => _acceptor.Port;

    /// <summary>What to write back for a request (null: nothing); read on the connection's task. Echoes by default.</summary>
    public Func<GatewayRequest, byte[]?> Answer
    {
        get => _answer;
        set => _answer = value;
    }

    public int Connections
    {
        get
        {
            lock (_links)
            {
                return _links.Count;
            }
        }
    }

    public int HandshakeFailures => Volatile.Read(ref _handshakeFailures);

    public GatewayRequest[] Requests => [.. _requests];

    /// <summary>Answers and pushes whose writing has begun, one per write.</summary>
    public long FramesStarted => Interlocked.Read(ref _framesStarted);

    /// <summary>Whether a request has been read and its answer is still being decided or begun.</summary>
    public bool Answering => Volatile.Read(ref _answering) != 0;

    /// <summary>A reply with the request's token and payload.</summary>
    public static byte[] Echo(GatewayRequest request) => Reply(request.Header.tokenid, request.Payload);

    public static byte[] Reply(string token, byte[] payload, Action<ServerClientMessageHeader>? edit = null)
    {
        var header = new ServerClientMessageHeader { tokenid = token, timestamp = 1234 };
        edit?.Invoke(header);
        return Frame(header.ToBytes(), payload);
    }

    /// <summary>A whole frame: total length, header length, header bytes, payload.</summary>
    public static byte[] Frame(byte[] header, byte[] payload) =>
        [.. NetworkUtils.intToByteArray(4 + header.Length + payload.Length), .. NetworkUtils.intToByteArray(header.Length), .. header, .. payload];

    /// <summary>Writes raw bytes down the latest connection.</summary>
    public void Push(byte[] bytes) => Latest().Write(bytes, this);

    /// <summary>Closes the latest connection from the server's side.</summary>
    public void CloseLatest() => Latest().Close();

    public void Dispose()
    {
        _acceptor.Dispose();
        lock (_links)
        {
            foreach (var link in _links)
            {
                link.Close();
            }
        }
        _certificate?.Dispose();
    }

    private Link Latest()
    {
        lock (_links)
        {
            return _links.Count > 0 ? _links[^1] : throw new InvalidOperationException("no client has connected");
        }
    }

    private void Accept(TcpClient client)
    {
        client.ReceiveTimeout = (int)Deadline.TotalMilliseconds;
        client.SendTimeout = (int)Deadline.TotalMilliseconds;
        _ = Task.Run(() => Serve(client));
    }

    private void Serve(TcpClient client)
    {
        Link link;
        try
        {
            Stream stream = client.GetStream();
            if (_certificate is not null)
            {
                var ssl = new SslStream(stream, leaveInnerStreamOpen: false);
                stream = ssl;
                ssl.AuthenticateAsServer(_certificate);
            }
            lock (_links)
            {
                link = new Link(client, stream, _links.Count + 1);
                _links.Add(link);
            }
        }
        catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException or ObjectDisposedException)
        {
            Interlocked.Increment(ref _handshakeFailures);
            client.Dispose();
            return;
        }
        try
        {
            while (true)
            {
                var length = new byte[4];
                link.Stream.ReadExactly(length);
                var body = new byte[NetworkUtils.byteArrayToInt(length)];
                link.Stream.ReadExactly(body);
                var headerLength = NetworkUtils.byteArrayToInt(body[..4]);
                var header = new HeaderExternalizer().Parse<ClientServerMessageHeader>(body[4..(4 + headerLength)]);
                var request = new GatewayRequest(link.Number, header, body[(4 + headerLength)..]);
                // Counted before the request shows, so that a waiter never sees it without its answer.
                Interlocked.Increment(ref _answering);
                _requests.Enqueue(request);
                if (_answer(request) is { } answer)
                {
                    link.Write(answer, this);
                }
                Interlocked.Decrement(ref _answering);
            }
        }
        catch (Exception e) when (e is IOException or EndOfStreamException or ObjectDisposedException or SocketException)
        {
        }
    }

    private sealed class Link(TcpClient client, Stream stream, int number)
    {
        private readonly object _write = new();

        public Stream Stream { get; } = stream;

        public int Number { get; } = number;

        public void Write(byte[] bytes, ScriptedGateway gateway)
        {
            Interlocked.Increment(ref gateway._framesStarted);
            try
            {
                lock (_write)
                {
                    Stream.Write(bytes);
                    Stream.Flush();
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
            {
            }
        }

        public void Close()
        {
            Stream.Dispose();
            client.Dispose();
        }
    }
}
