/*
 * Moves length-prefixed frames between the game and the gateway socket. The caller advances the
 * steps from Connect; once the socket is open, CompleteConnect goes to StreamReady, by way of
 * HandshakeDone under TLS, and StreamReady sets Connected and starts the read loop.
 * ReadFramesAsync fills and checks each frame, and Enqueue stores it for PopReceivedMessage, while
 * Send chains writes. Failures after the socket opens go through CloseWithError to Close, and the
 * state it leaves tells pending reads and writes to stop quietly. The lock guards the queue, its
 * byte count, the client, the stream and the write chain.
 */
using System.Buffers.Binary;
using System.Collections;
using System.Globalization;
using System.Net.Security;
using System.Net.Sockets;
using Brinemoor;
using Turbolt.Engine.Core;

namespace com.brinemoor.network;

/// <summary>
/// One TCP connection to the gateway, optionally under TLS, used once. It connects on a thread of its own, reads and
/// writes asynchronously (completions on the platform's I/O threads) and hands every complete frame body to the main
/// thread through a queue under its lock. It knows nothing of calls or services.
/// </summary>
public sealed class NetworkConnection : ConnectionInfo
{
    /// <summary>Bytes of a frame's total-length field.</summary>
    public const int FRAME_LENGTH_SIZE = GatewayFrame.LengthFieldSize;

    /// <summary>The most received bytes that may wait for the main thread before the connection counts as broken.</summary>
    public const long DefaultMaxQueuedBytes = 64L * 1024 * 1024;

    private readonly object _lock = new();
    private readonly Queue<byte[]> _receivedQueue = new();
    private readonly string _host;
    private readonly int _port;
    private readonly bool _useSsl;
    private readonly int _readTimeout;
    private readonly int _writeTimeout;
    private readonly IWallClock _clock;
    private readonly TlsTrust _trust;
    private readonly int _maxFrameLength;
    private readonly long _maxQueuedBytes;
    /// <summary>
    /// Equals the summed lengths of the bodies in _receivedQueue, so it changes together with the
    /// queue under _lock: up in Enqueue, down in PopReceivedMessage, to 0 in Close.
    /// </summary>
    private long _queuedBytes;
    private long _framesQueued;
    private TcpClient? _client;
    private Stream? _stream;
    /// <summary>
    /// The tail of the write chain. It starts completed so that the first Send has something to
    /// continue from.
    /// </summary>
    private Task _writes = Task.CompletedTask;
    private volatile NetworkState _state;
    private volatile string? _errorMessage;
    /// <summary>
    /// The three times are kept as ticks because Interlocked can read and write a long whole across
    /// threads. Activity is in UTC while send and receive are in local time, so their raw ticks
    /// must not be compared with each other.
    /// </summary>
    private long _lastActivityTicks;
    private long _lastSendTicks;
    private long _lastReceiveTicks;
    private bool _used;

    public NetworkConnection(
        string host,
        int port,
        bool useSsl,
        int connectTimeout,
        int readTimeout,
        int writeTimeout,
        IWallClock clock,
        TlsTrust? trust = null,
        int maxFrameLength = NetworkConfiguration.DefaultMaxFrameLength,
        long maxQueuedBytes = DefaultMaxQueuedBytes)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(clock);
        _host = host;
        _port = port;
        _useSsl = useSsl;
        ConnectTimeout = connectTimeout;
        _readTimeout = readTimeout;
        _writeTimeout = writeTimeout;
        _clock = clock;
        _trust = trust ?? TlsTrust.Default;
        _maxFrameLength = maxFrameLength;
        _maxQueuedBytes = maxQueuedBytes;
        // Until something happens, the three times read as DateTime.MinValue.
        var min = DateTime.MinValue.Ticks;
        _lastActivityTicks = min;
        _lastSendTicks = min;
        _lastReceiveTicks = min;
    }

    /// <summary>Kept with the connection; the network service enforces it.</summary>
    public int ConnectTimeout { get; }

    public NetworkState State
    {
        get => _state;
        private set
        {
            // The field is stored before the callback, so a handler that reads State sees the new
            // value. Close and StreamReady set the state while holding _lock, so a handler must
            // not wait there for another thread that needs the lock.
            _state = value;
            OnStateChange?.Invoke(value);
        }
    }

    /// <summary>Called with every new state, on whichever thread set it.</summary>
    public Action<NetworkState>? OnStateChange { get; set; }

    public INetworkLoggable? Logger { get; set; }

    /// <summary>The error that broke the connection: its message, "\n " and its stack text; null after a clean end.</summary>
    public string? ErrorMessage => _errorMessage;

    public DateTime LastActivityUtcTime => new(Interlocked.Read(ref _lastActivityTicks), DateTimeKind.Utc);

    public DateTime LastSendTime => new(Interlocked.Read(ref _lastSendTicks), DateTimeKind.Local);

    public DateTime LastReceiveTime => new(Interlocked.Read(ref _lastReceiveTicks), DateTimeKind.Local);

    /// <summary>Complete frame bodies queued since the connection began, for tests that wait for the reads to settle.</summary>
    internal long FramesQueued => Interlocked.Read(ref _framesQueued);

    public void BumpLastActivityTime() => Interlocked.Exchange(ref _lastActivityTicks, _clock.UtcNow.Ticks);

    /// <summary>A step-wise task for the main thread, resumed once per frame until the connect has finished.</summary>
    /// <exception cref="InvalidOperationException">"Already used to connect." on a second call.</exception>
    public IEnumerator Connect()
    {
        if (_used)
        {
            throw new InvalidOperationException("Already used to connect.");
        }
        // Set here and not in ConnectSteps, whose body does not run until the first MoveNext; a
        // second Connect is thus refused at once, even if the first task was never advanced.
        _used = true;
        return ConnectSteps();
    }

    /// <summary>Starts writing one encoded frame and returns at once.</summary>
    /// <exception cref="InvalidOperationException">"Not connected to send payload" unless connected.</exception>
    public void Send(byte[] payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        if (State != NetworkState.Connected)
        {
            throw new InvalidOperationException("Not connected to send payload");
        }
        Interlocked.Exchange(ref _lastSendTicks, _clock.Now.Ticks);
        lock (_lock)
        {
            // Close may run between the state check above and the lock, leaving _stream null. The
            // stream is captured here so that a queued write keeps the one it was meant for.
            var stream = _stream ?? throw new InvalidOperationException("Not connected to send payload");
            // One write at a time: a TLS stream refuses overlapping writes.
            _writes = _writes.ContinueWith(
                _ => WriteAsync(stream, payload),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>The oldest complete frame body (the bytes after its total-length field), or null.</summary>
    public byte[]? PopReceivedMessage()
    {
        lock (_lock)
        {
            if (!_receivedQueue.TryDequeue(out var body))
            {
                return null;
            }
            _queuedBytes -= body.Length;
            return body;
        }
    }

    /// <summary>Idempotent: drops what was received, goes NotConnected and releases the socket.</summary>
    public void Close()
    {
        Stream? stream;
        TcpClient? client;
        // The fields are detached under the lock and released outside it, so a second Close finds
        // nulls and has nothing to dispose. The state callback still runs on that second call.
        lock (_lock)
        {
            _receivedQueue.Clear();
            _queuedBytes = 0;
            stream = _stream;
            client = _client;
            _stream = null;
            _client = null;
            State = NetworkState.NotConnected;
        }
        // Disposal follows the state change on purpose: a read or write that fails because of it
        // finds NotConnected and ends without recording an error.
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
        }
        try
        {
            client?.Close();
        }
        catch (Exception)
        {
        }
    }

    private static string Describe(Exception e) => e.Message + "\n " + e.StackTrace;

    private void Log(string message) => Logger?.LogNetwork(message);

    private void CloseWithError(Exception e)
    {
        // Stored before Close so that a state handler reacting to NotConnected can already read
        // ErrorMessage.
        _errorMessage = Describe(e);
        Close();
    }

    private IEnumerator ConnectSteps()
    {
        Thread connectThread;
        TcpClient client;
        _errorMessage = null;
        client = new TcpClient();
        lock (_lock)
        {
            // Published before the thread starts, so that Close can reach the client while the
            // connect is still running.
            _client = client;
        }
        State = NetworkState.Connecting;
        BumpLastActivityTime();
        Log("Connecting " + _host + ":" + _port.ToString(CultureInfo.InvariantCulture) + "  ssl:" + (_useSsl ? "True" : "False"));
        // The thread has no current engine: its log lines go to the ring of the engine that starts it.
        var log = global::Logger.Slot;
        connectThread = new Thread(() =>
        {
            using (global::Logger.BindThread(log))
            {
                BlockingConnect(client);
            }
        })
        { IsBackground = true, Name = "Gateway connect" };
        connectThread.Start();
        // Yields once per step while the blocking connect runs elsewhere, so the main thread never
        // waits for it. The outcome is read only after the thread has ended.
        while (connectThread.IsAlive)
        {
            yield return null;
        }
        CompleteConnect(client);
    }

    private void BlockingConnect(TcpClient client)
    {
        // An exception that left this thread would end the process, so it is turned into
        // _errorMessage for CompleteConnect to find.
        try
        {
            client.Connect(_host, _port);
        }
        catch (Exception e)
        {
            lock (_lock)
            {
                _errorMessage = Describe(e);
            }
        }
    }

    private void CompleteConnect(TcpClient client)
    {
        // The connect counts only if the socket is open, no error was recorded and the state is
        // still Connecting; a Close made during the attempt has moved it to NotConnected.
        if (!client.Connected || _errorMessage is not null || State != NetworkState.Connecting)
        {
            Close();
            return;
        }
        try
        {
            BumpLastActivityTime();
            if (!_useSsl)
            {
                Log("Connected. No SSL.");
                StreamReady(client.GetStream());
                return;
            }
            Log("Connected. Starting SSL stream");
            var ssl = new SslStream(client.GetStream(), leaveInnerStreamOpen: false);
            lock (_lock)
            {
                // Stored before the handshake so that Close can dispose it midway. Send still
                // refuses, because the state stays Connecting until StreamReady.
                _stream = ssl;
            }
            ssl.AuthenticateAsClientAsync(_trust.ClientOptions(_host)).ContinueWith(
                handshake => HandshakeDone(handshake, ssl),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default);
        }
        catch (Exception e)
        {
            CloseWithError(e);
        }
    }

    private void HandshakeDone(Task handshake, SslStream ssl)
    {
        if (handshake.IsFaulted)
        {
            var e = handshake.Exception!.GetBaseException();
            Log("SSL failed2 " + e.StackTrace);
            CloseWithError(e);
            return;
        }
        // Reached with a handshake that did not fault: it may have been cancelled, or the
        // connection closed while it ran. Neither records an error message.
        if (!handshake.IsCompletedSuccessfully || !ssl.IsAuthenticated || State != NetworkState.Connecting)
        {
            Log("SSL failed ");
            Close();
            return;
        }
        StreamReady(ssl);
    }

    private void StreamReady(Stream stream)
    {
        try
        {
            Log("stream ready");
            stream.WriteTimeout = _writeTimeout;
            stream.ReadTimeout = _readTimeout;
            lock (_lock)
            {
                // Checked under the same lock that Close takes, so a connection closed just before
                // this point is not brought back to Connected.
                if (State != NetworkState.Connecting)
                {
                    return;
                }
                _stream = stream;
                BumpLastActivityTime();
                State = NetworkState.Connected;
            }
            // Started only after the state is Connected, since FillAsync gives up in any other
            // state.
            _ = ReadFramesAsync(stream);
        }
        catch (Exception e)
        {
            CloseWithError(e);
        }
    }

    private async Task ReadFramesAsync(Stream stream)
    {
        while (true)
        {
            var lengthField = new byte[FRAME_LENGTH_SIZE];
            if (!await FillAsync(stream, lengthField).ConfigureAwait(false))
            {
                return;
            }
            // Read as unsigned, so a first byte of 0x80 or more gives a huge value that fails the
            // limit, not a negative one. The bytes 00 00 00 0A announce a 10-byte body; anything
            // under 4 is refused because the body must at least hold its header length.
            var total = BinaryPrimitives.ReadUInt32BigEndian(lengthField);
            // Outside input: refuse a length before allocating for it.
            if (total > (uint)_maxFrameLength || total < FRAME_LENGTH_SIZE)
            {
                var error = new InvalidDataException(
                    "Frame length " + total.ToString(CultureInfo.InvariantCulture) + " is outside 4 to "
                    + _maxFrameLength.ToString(CultureInfo.InvariantCulture) + " bytes");
                Logger?.LogNetworkError(error.Message);
                CloseWithError(error);
                return;
            }
            var body = new byte[total];
            if (!await FillAsync(stream, body).ConfigureAwait(false))
            {
                return;
            }
            if (!Enqueue(body))
            {
                return;
            }
        }
    }

    private bool Enqueue(byte[] body)
    {
        // The error is carried out of the lock so that logging and closing happen without holding
        // it.
        InvalidDataException? overflow = null;
        lock (_lock)
        {
            if (State != NetworkState.Connected)
            {
                return false;
            }
            // The limit itself is allowed: with a maximum of 100 and 60 bytes waiting, a body of
            // 40 fits, while one of 41 closes the connection and drops everything queued.
            if (_queuedBytes + body.Length > _maxQueuedBytes)
            {
                overflow = new InvalidDataException(
                    "Received frames waiting exceed " + _maxQueuedBytes.ToString(CultureInfo.InvariantCulture) + " bytes");
            }
            else
            {
                _receivedQueue.Enqueue(body);
                _queuedBytes += body.Length;
                Interlocked.Increment(ref _framesQueued);
            }
        }
        if (overflow is not null)
        {
            Logger?.LogNetworkError(overflow.Message);
            CloseWithError(overflow);
            return false;
        }
        return true;
    }

    /// <summary>Reads until <paramref name="buffer"/> is full; false once the connection has ended.</summary>
    private async Task<bool> FillAsync(Stream stream, byte[] buffer)
    {
        // A read may return fewer bytes than asked for: a 4-byte length field arriving as 1 and
        // then 3 bytes takes two rounds, the second writing from index 1.
        var filled = 0;
        while (filled < buffer.Length)
        {
            int read;
            try
            {
                read = await stream.ReadAsync(buffer.AsMemory(filled), CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // Only a failure while Connected is a real error; in another state the read broke
                // because the connection was already closed, and the recorded reason must stay as
                // it is.
                if (State == NetworkState.Connected)
                {
                    CloseWithError(e);
                }
                return false;
            }
            Interlocked.Exchange(ref _lastReceiveTicks, _clock.Now.Ticks);
            if (State != NetworkState.Connected)
            {
                return false;
            }
            // The buffer space offered is never empty here, so 0 means the other side ended the
            // stream. This closes without an error message.
            if (read == 0)
            {
                Close();
                return false;
            }
            BumpLastActivityTime();
            filled += read;
        }
        return true;
    }

    /// <summary>
    /// Catches its own exceptions, so the task in the chain completes normally and the next queued
    /// write still gets its turn. After a close, such writes fail on the disposed stream and end
    /// here silently.
    /// </summary>
    private async Task WriteAsync(Stream stream, byte[] payload)
    {
        try
        {
            await stream.WriteAsync(payload, CancellationToken.None).ConfigureAwait(false);
            await stream.FlushAsync(CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            if (State != NetworkState.NotConnected)
            {
                CloseWithError(e);
            }
        }
    }
}
