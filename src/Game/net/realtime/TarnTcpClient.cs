using System.Globalization;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using Turbolt.Engine.Core;

namespace Brinemoor.IO.Network;

/// <summary>
/// The room transport over one TCP connection, inside TLS when <see cref="TarnTcpClientSettings.UseSsl"/> is set or
/// the port is 443. One connection thread connects, authenticates and then reads into the receive buffer that the
/// owner drains with <see cref="ReadUsing"/>; <see cref="Send"/> writes on the caller's thread. TCP already delivers
/// in order, so the bytes pass unchanged both ways and <see cref="SendUnreliable"/> is <see cref="Send"/>.
/// </summary>
/// <remarks>
/// Lock order: the receive buffer's lock, then stateLock (the owner's callback may send or close). A connection
/// thread checks under the lock that it is still the current one before it touches the client, so a thread of an
/// earlier connection ends without effect; .NET has no thread abort, so <see cref="Close"/> stops a thread by
/// forgetting it and disposing the stream its blocking read waits on.
/// </remarks>
public sealed class TarnTcpClient : ITarnNetworkClient
{
    private const int ReadChunkNumBytes = 10240;

    private readonly IWallClock _clock;
    private readonly TarnTcpReceiveBuffer receiveBuffer = new();
    private readonly object stateLock = new();

    // Written under stateLock, read without it by the owner.
    private int _state;
    private int _disconnectedError;
    private Exception? _disconnectedException;
    private Thread? connectionThread;
    private TcpClient? tcpClient;
    private Stream? tcpStream;

    private int _connectionAttempts;
    private int _totalBytesReceived;
    private int _totalBytesSent;
    private long _lastActivityUtcTicks;
    private Thread? _startedThread;
    private readonly TlsTrustSetting? _trustSetting;

    /// <summary>
    /// Called on the connection thread, under the receive buffer's lock, with every received byte not yet consumed
    /// after each arrival, so the same bytes may be offered again. It must not keep or change the range.
    /// </summary>
    public Action<BytesRange>? Thread_DirectReadCallback;

    public TarnTcpClient(TarnTcpClientSettings settings, IWallClock? clock = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        // The connection is made on a worker thread, which has no current engine.
        _trustSetting = TlsTrustSetting.Current;
        _clock = clock ?? new SystemWallClock();
    }

    public TarnTcpClientSettings Settings { get; }

    public TarnNetworkState State => (TarnNetworkState)Volatile.Read(ref _state);

    public TarnNetworkErrors DisconnectedError => (TarnNetworkErrors)Volatile.Read(ref _disconnectedError);

    public Exception? DisconnectedException => Volatile.Read(ref _disconnectedException);

    public int ConnectionAttempts => Volatile.Read(ref _connectionAttempts);

    public int TotalBytesReceived => Volatile.Read(ref _totalBytesReceived);

    public int TotalBytesSent => Volatile.Read(ref _totalBytesSent);

    /// <summary>Runs on the connection thread once the stream exists, just before the state becomes connected.</summary>
    internal Action? BeforeConnected { get; set; }

    /// <summary>The thread the latest <see cref="Connect"/> started; kept after <see cref="Close"/> so tests can join it.</summary>
    internal Thread? StartedThread => Volatile.Read(ref _startedThread);

    internal int ReceiveBufferCapacity => receiveBuffer.Capacity;

    internal int ReceiveBufferUnconsumed => receiveBuffer.Unconsumed;

    public bool ShouldUseSsl(int port) => Settings.UseSsl || port == TarnTcpClientSettings.SslPort;

    public void Connect(string host, int port)
    {
        ArgumentNullException.ThrowIfNull(host);
        lock (receiveBuffer.SyncRoot)
        {
            lock (stateLock)
            {
                if (State != TarnNetworkState.NotConnected || connectionThread is not null)
                {
                    throw new InvalidOperationException("Already connected / connecting.");
                }
                var useSsl = ShouldUseSsl(port);
                Settings.Log("Connecting TCP: " + host + ":" + port.ToString(CultureInfo.InvariantCulture)
                    + "  ssl:" + (useSsl ? "True" : "False"));
                Volatile.Write(ref _state, (int)TarnNetworkState.Connecting);
                TouchActivity();
                Interlocked.Increment(ref _connectionAttempts);
                Volatile.Write(ref _disconnectedError, (int)TarnNetworkErrors.None);
                Volatile.Write(ref _disconnectedException, null);
                Volatile.Write(ref _totalBytesReceived, 0);
                Volatile.Write(ref _totalBytesSent, 0);
                receiveBuffer.Clear();
                // The thread has no current engine: its log lines go to the ring of the engine that starts it.
                var log = Logger.Slot;
                var thread = new Thread(() =>
                {
                    using (Logger.BindThread(log))
                    {
                        Thread_ConnectionTask(host, port, useSsl);
                    }
                })
                {
                    IsBackground = true,
                    Name = "TarnTcpClient " + host + ":" + port.ToString(CultureInfo.InvariantCulture),
                };
                connectionThread = thread;
                Volatile.Write(ref _startedThread, thread);
                thread.Start();
            }
        }
    }

    public void ReadUsing(TarnNetworkReadUsingDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (CheckDcOrTimeout(null))
        {
            return;
        }
        receiveBuffer.ReadUsing(callback);
    }

    public void Send(BytesRange bytes)
    {
        if (Volatile.Read(ref tcpStream) is null)
        {
            return;
        }
        Interlocked.Add(ref _totalBytesSent, bytes.Length);
        lock (stateLock)
        {
            switch (State)
            {
                case TarnNetworkState.Connected:
                    if (bytes.Length > 0)
                    {
                        tcpStream?.Write(bytes.Bytes!, bytes.Position, bytes.Length);
                    }
                    break;
                case TarnNetworkState.Connecting:
                    throw new InvalidOperationException("Can't send while connecting.");
            }
        }
    }

    public void SendUnreliable(BytesRange bytes) => Send(bytes);

    public TarnNetworkStats GetStats() => new()
    {
        ConnectionAttempts = ConnectionAttempts,
        TotalBytesReceived = TotalBytesReceived,
        TotalBytesSent = TotalBytesSent,
    };

    public void Close()
    {
        lock (stateLock)
        {
            CloseUnderLock();
        }
        Settings.Log("Closed");
    }

    /// <summary>Accepts the server's certificate exactly when the platform's validation of chain and host found no error.</summary>
    public static bool ValidateServerCertificate(object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors sslPolicyErrors) =>
        sslPolicyErrors == SslPolicyErrors.None;

    private void Thread_ConnectionTask(string host, int port, bool useSsl)
    {
        var me = Thread.CurrentThread;
        try
        {
            var stream = OpenStream(host, port, useSsl, me);
            if (stream is not null && BecomeConnected(stream, me))
            {
                ReadLoop(stream, me);
            }
        }
        catch (Exception e)
        {
            // Only the direct-read callback can get here; whatever it was, the connection cannot go on.
            OnError(TarnNetworkErrors.ErrorReading, e, me);
        }
    }

    /// <summary>Connects the socket and sets up the stream; null when the connection ended (or was closed) meanwhile.</summary>
    private Stream? OpenStream(string host, int port, bool useSsl, Thread me)
    {
        TcpClient socket;
        try
        {
            var timeOutMills = TimeOutMills;
            socket = new TcpClient { NoDelay = true, SendTimeout = timeOutMills, ReceiveTimeout = timeOutMills };
        }
        catch (Exception e)
        {
            OnError(TarnNetworkErrors.CouldNotConnect, e, me);
            return null;
        }
        lock (stateLock)
        {
            if (!IsCurrent(me))
            {
                socket.Dispose();
                return null;
            }
            tcpClient = socket;
        }

        try
        {
            socket.Connect(host, port);
        }
        catch (Exception e)
        {
            OnError(TarnNetworkErrors.CouldNotConnect, e, me);
            return null;
        }
        if (!socket.Connected)
        {
            OnError(TarnNetworkErrors.CouldNotConnect, null, me);
            return null;
        }
        TouchActivity();

        if (!useSsl)
        {
            Settings.Log("Connected. No SSL.");
            try
            {
                return socket.GetStream();
            }
            catch (Exception e)
            {
                OnError(TarnNetworkErrors.TCP_StreamInitError, e, me);
                return null;
            }
        }

        Settings.Log("Connected. Starting SSL stream");
        SslStream? ssl = null;
        try
        {
            ssl = new SslStream(socket.GetStream(), leaveInnerStreamOpen: false);
            var options = (Settings.Trust ?? TlsTrust.DefaultOf(_trustSetting)).ClientOptions(host);
            options.RemoteCertificateValidationCallback = ValidateServerCertificate;
            ssl.AuthenticateAsClient(options);
        }
        catch (Exception e)
        {
            ssl?.Dispose();
            OnError(TarnNetworkErrors.SSL_Failure, e, me);
            return null;
        }
        if (!ssl.IsAuthenticated)
        {
            ssl.Dispose();
            OnError(TarnNetworkErrors.SSL_Failure, null, me);
            return null;
        }
        return ssl;
    }

    private bool BecomeConnected(Stream stream, Thread me)
    {
        try
        {
            var timeOutMills = TimeOutMills;
            stream.ReadTimeout = timeOutMills;
            stream.WriteTimeout = timeOutMills;
        }
        catch (Exception e)
        {
            stream.Dispose();
            OnError(TarnNetworkErrors.TCP_StreamInitError, e, me);
            return false;
        }
        lock (stateLock)
        {
            if (!IsCurrent(me) || State != TarnNetworkState.Connecting)
            {
                stream.Dispose();
                return false;
            }
            Volatile.Write(ref tcpStream, stream);
        }
        TouchActivity();
        BeforeConnected?.Invoke();
        lock (stateLock)
        {
            if (!IsCurrent(me) || State != TarnNetworkState.Connecting)
            {
                return false;
            }
            Volatile.Write(ref _state, (int)TarnNetworkState.Connected);
        }
        return true;
    }

    private void ReadLoop(Stream stream, Thread me)
    {
        var chunk = new byte[ReadChunkNumBytes];
        while (State == TarnNetworkState.Connected || !IsCurrent(me))
        {
            // A closed connection can end the read by an exception, by an end of stream or between two reads:
            // each way is the same stop.
            if (!IsCurrent(me))
            {
                Settings.Log("Receive thread aborted in Thread_ReceiveTask (probably due to stop)");
                return;
            }
            int count;
            try
            {
                count = stream.Read(chunk, 0, chunk.Length);
            }
            catch (Exception e)
            {
                if (!IsCurrent(me))
                {
                    Settings.Log("Receive thread aborted in Thread_ReceiveTask (probably due to stop)");
                }
                else if (!CheckDcOrTimeout(me))
                {
                    OnError(TarnNetworkErrors.ErrorReading, e, me);
                }
                return;
            }
            if (count == 0)
            {
                if (!IsCurrent(me))
                {
                    continue;
                }
                // The server closed its side: nothing more can arrive, and reading on would only spin.
                OnError(TarnNetworkErrors.ServerDisconnected, null, me);
                return;
            }
            if (!Received(chunk, count, me))
            {
                return;
            }
        }
    }

    private bool Received(byte[] chunk, int count, Thread me)
    {
        lock (receiveBuffer.SyncRoot)
        {
            if (!IsCurrent(me))
            {
                Settings.Log("Receive thread aborted in Thread_ReceiveTask (probably due to stop)");
                return false;
            }
            var refused = receiveBuffer.TryAppend(chunk, count, Settings.MaxUnreadReceiveNumBytes);
            if (refused is not null)
            {
                Interlocked.Add(ref _totalBytesReceived, count);
                OnError(TarnNetworkErrors.ErrorReading, new InvalidDataException(refused), me);
                return false;
            }
            // Activity is stamped before the bytes are counted, so whoever sees the count also sees the stamp.
            TouchActivity();
            Interlocked.Add(ref _totalBytesReceived, count);
            Thread_DirectReadCallback?.Invoke(receiveBuffer.UnconsumedRange);
        }
        return true;
    }

    /// <summary>
    /// Whether the connection is gone: not connected, or silent for more than the time-out (which ends it with
    /// <see cref="TarnNetworkErrors.TimedOut"/>). <paramref name="from"/> is the connection thread asking, or null
    /// for the owner.
    /// </summary>
    private bool CheckDcOrTimeout(Thread? from)
    {
        if (State != TarnNetworkState.Connected)
        {
            return true;
        }
        var silent = _clock.UtcNow - new DateTime(Volatile.Read(ref _lastActivityUtcTicks), DateTimeKind.Utc);
        if (silent.TotalSeconds > Settings.TimeOutSecs)
        {
            OnError(TarnNetworkErrors.TimedOut, null, from);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Records the first error of the connection and closes it. Ignored once closed, and when
    /// <paramref name="from"/> is a connection thread that is no longer the current one.
    /// </summary>
    private void OnError(TarnNetworkErrors error, Exception? exception, Thread? from)
    {
        lock (stateLock)
        {
            if (State == TarnNetworkState.NotConnected || (from is not null && !IsCurrent(from)))
            {
                return;
            }
            Settings.Log("Error " + error + ": " + (exception is null ? "" : exception.Message + "\n" + exception.StackTrace));
            if (DisconnectedError == TarnNetworkErrors.None)
            {
                Volatile.Write(ref _disconnectedException, exception);
                Volatile.Write(ref _disconnectedError, (int)error);
            }
            CloseUnderLock();
        }
        Settings.Log("Closed");
    }

    private void CloseUnderLock()
    {
        Volatile.Write(ref _state, (int)TarnNetworkState.NotConnected);
        if (connectionThread is not null)
        {
            Settings.Log("Close(): Aborting connection thread.");
            connectionThread = null;
        }
        var stream = tcpStream;
        Volatile.Write(ref tcpStream, null);
        try
        {
            stream?.Dispose();
        }
        catch (Exception)
        {
            // Closing is best effort: the connection is over either way.
        }
        var socket = tcpClient;
        tcpClient = null;
        try
        {
            socket?.Close();
        }
        catch (Exception)
        {
        }
    }

    private bool IsCurrent(Thread thread) => ReferenceEquals(Volatile.Read(ref connectionThread), thread);

    private int TimeOutMills => (int)(Settings.TimeOutSecs * 1000);

    private void TouchActivity() => Volatile.Write(ref _lastActivityUtcTicks, _clock.UtcNow.Ticks);
}
