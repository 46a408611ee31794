using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Turbolt.TestServers;

/// <summary>
/// One client of the gateway stand-in: a thread that completes the TLS handshake (on a TLS listener) and reads whole
/// request frames, handing each to the server; writes come from the server's pump under the connection's own lock.
/// </summary>
public sealed class GatewayConnection
{
    private readonly GatewayServer _server;
    private readonly Socket _socket;
    private readonly X509Certificate2? _certificate;
    private readonly int _timeoutMills;
    private readonly int _maxFrameBytes;
    private readonly object _writeLock = new();
    private readonly Thread _thread;
    private Stream? _stream;
    private volatile bool _closed;
    private volatile bool _midFrame;
    private volatile bool _supportsCompression;
    private int _requests;

    internal GatewayConnection(GatewayServer server, int id, Socket socket, IPEndPoint listener, X509Certificate2? certificate, int timeoutMills, int maxFrameBytes)
    {
        _server = server;
        Id = id;
        _socket = socket;
        _certificate = certificate;
        _timeoutMills = timeoutMills;
        _maxFrameBytes = maxFrameBytes;
        Listener = listener;
        RemoteEndPoint = (IPEndPoint?)socket.RemoteEndPoint;
        _thread = new Thread(Run) { IsBackground = true, Name = "Gateway stand-in connection " + id.ToString(CultureInfo.InvariantCulture) };
    }

    /// <summary>Numbers the server's connections from 1 in the order they were accepted.</summary>
    public int Id { get; }

    /// <summary>The listener the client reached.</summary>
    public IPEndPoint Listener { get; }

    public IPEndPoint? RemoteEndPoint { get; }

    public bool IsTls => _certificate is not null;

    /// <summary>Whether the connection is still up (on TLS: once the handshake succeeded).</summary>
    public bool IsOpen => !_closed && Volatile.Read(ref _stream) is not null;

    public bool IsClosed => _closed;

    /// <summary>Whether the latest request said it accepts gzipped replies; pushes follow it.</summary>
    public bool SupportsCompression => _supportsCompression;

    /// <summary>Requests read on this connection.</summary>
    public int Requests => Volatile.Read(ref _requests);

    /// <summary>Some bytes of a request frame have arrived, not all of them.</summary>
    internal bool MidFrame => _midFrame && !_closed;

    internal void Start() => _thread.Start();

    /// <summary>Closes the socket; idempotent, safe from any thread.</summary>
    public void Close(string why)
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        try
        {
            Volatile.Read(ref _stream)?.Dispose();
        }
        catch (Exception)
        {
            // Closing a broken stream may fail; the socket goes next either way.
        }
        _socket.Dispose();
        _server.Write("Connection " + Id.ToString(CultureInfo.InvariantCulture) + " closed: " + why);
        _server.OnClosed(this);
    }

    /// <summary>Writes one whole frame; false when the connection is closed or the write failed (which closes it).</summary>
    internal bool Write(byte[] frame)
    {
        var stream = Volatile.Read(ref _stream);
        if (_closed || stream is null)
        {
            return false;
        }
        try
        {
            lock (_writeLock)
            {
                stream.Write(frame);
                stream.Flush();
            }
            return true;
        }
        catch (Exception e)
        {
            Close("write failed: " + e.Message);
            return false;
        }
    }

    private void Run()
    {
        try
        {
            _socket.NoDelay = true;
            _socket.SendTimeout = _timeoutMills;
            Stream stream = new NetworkStream(_socket, ownsSocket: false);
            if (_certificate is not null)
            {
                _socket.ReceiveTimeout = _timeoutMills;
                var ssl = new SslStream(stream, leaveInnerStreamOpen: false);
                stream = ssl;
                ssl.AuthenticateAsServer(new SslServerAuthenticationOptions
                {
                    ServerCertificate = _certificate,
                    ClientCertificateRequired = false,
                    EnabledSslProtocols = SslProtocols.None,
                    CertificateRevocationCheckMode = X509RevocationMode.NoCheck,
                });
                // An idle client is normal; the read below ends when the socket closes.
                _socket.ReceiveTimeout = 0;
            }
            Volatile.Write(ref _stream, stream);
            if (_closed)
            {
                stream.Dispose();
                return;
            }
            ReadFrames(stream);
        }
        catch (Exception e)
        {
            // Every failure of a client (a refused handshake, a reset, a hostile frame) ends only this connection.
            Close(_closed ? "closed" : e is AuthenticationException ? "TLS handshake failed: " + e.Message : e.Message);
        }
    }

    private void ReadFrames(Stream stream)
    {
        var lengthField = new byte[4];
        while (!_closed)
        {
            if (!Fill(stream, lengthField, startsFrame: true))
            {
                Close("closed by the client");
                return;
            }
            var total = BinaryPrimitives.ReadUInt32BigEndian(lengthField);
            if (total < 4 || total > (uint)_maxFrameBytes)
            {
                Close("frame length " + total.ToString(CultureInfo.InvariantCulture) + " is outside 4 to "
                    + _maxFrameBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
                return;
            }
            var body = new byte[total];
            if (!Fill(stream, body, startsFrame: false))
            {
                Close("closed by the client in the middle of a frame");
                return;
            }
            var headerLength = BinaryPrimitives.ReadInt32BigEndian(body);
            if (headerLength < 0 || headerLength > body.Length - 4)
            {
                Close("header length " + headerLength.ToString(CultureInfo.InvariantCulture) + " does not fit a frame body of "
                    + body.Length.ToString(CultureInfo.InvariantCulture) + " bytes");
                return;
            }
            com.brinemoor.network.proto.ClientServerMessageHeader header;
            try
            {
                header = _server.Externalizer.Parse<com.brinemoor.network.proto.ClientServerMessageHeader>(body, 4, headerLength);
            }
            catch (Exception e)
            {
                Close("undecodable request header: " + e.Message);
                return;
            }
            _supportsCompression = header.supportsCompression;
            Interlocked.Increment(ref _requests);
            _server.OnRequest(this, header, body.AsSpan(4 + headerLength).ToArray());
            _midFrame = false;
        }
    }

    /// <summary>Reads until <paramref name="buffer"/> is full; false at the end of the stream.</summary>
    private bool Fill(Stream stream, byte[] buffer, bool startsFrame)
    {
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                return false;
            }
            if (startsFrame && filled == 0)
            {
                _midFrame = true;
            }
            filled += read;
        }
        return true;
    }
}
