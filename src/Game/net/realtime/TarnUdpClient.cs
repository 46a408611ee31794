using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Turbolt.Engine.Core;

namespace Brinemoor.IO.Network;

/// <summary>
/// The reliable UDP transport: one IPv4 socket and, per connection, a receive thread (checks datagrams and delivers
/// their records) and a send thread (connect record, acknowledgements, keep-alives, resends, time-outs). The owner
/// calls it from one thread; its <see cref="ReadUsing"/> takes in what already waits on the socket itself.
/// </summary>
/// <remarks>
/// Lock order: the two gates (receive, then send), the receives history's read-queue lock, <c>stateLock</c>, the
/// <see cref="SendBuffer"/>, the sends history's lock, the receives history's acknowledgement lock. A thread holds
/// its gate while it works on the protocol objects, and <see cref="Connect"/> takes both gates to reset them, so a
/// thread of an earlier connection never touches the next one. <see cref="Connect"/> must therefore not be called
/// from inside a <see cref="ReadUsing"/> callback (which may send or close).
/// </remarks>
public sealed partial class TarnUdpClient : ITarnNetworkClient
{
    // A receive wakes up this often to see whether its connection was closed, in case closing the socket did not
    // end the blocking call.
    private const int ReceivePollTimeoutMills = 1000;
    // An owner that looked at the socket this recently is polling it faster than a frame loop would: the receive
    // thread leaves the socket to it meanwhile.
    private static readonly TimeSpan OwnerReadingWindow = TimeSpan.FromMilliseconds(1);

    private readonly IWallClock _clock;
    private readonly TarnUdpSendsHistory sendsHistory;
    private readonly TarnUdpReceivesHistory receivesHistory;
    private readonly SendBuffer sendBuffer = new();
    private readonly byte[] token = new byte[TarnUdpClientSettings.TokenNumBytes];
    private readonly object stateLock = new();
    private readonly object _receiveGate = new();
    private readonly object _sendGate = new();

    private int _state;
    private int _disconnectedError;
    private Exception? _disconnectedException;
    private int connectionAttempts;
    private int totalBytesReceived;
    private int totalBytesSent;
    private int packetsReceived;
    private int packetsSent;

    private IPEndPoint? endPoint;
    private SocketAddress? _endPointAddress;
    private volatile Socket? udpClient;
    private volatile Thread? readThread;
    private volatile Thread? sendThread;
    // UTC ticks of the last datagram sent, 0 when none since Connect.
    private long _lastSentTicks;
    // The owner's thread only.
    private OwnerReceiveScratch? _ownerReceive;
    // Stopwatch timestamp of the owner's latest look at the socket.
    private long _ownerReadTimestamp;

    public TarnUdpClient(TarnUdpClientSettings settings, IWallClock? clock = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _clock = clock ?? new SystemWallClock();
        sendsHistory = new TarnUdpSendsHistory(settings, _clock);
        receivesHistory = new TarnUdpReceivesHistory(settings);
    }

    public TarnUdpClientSettings Settings { get; }

    public TarnNetworkState State => (TarnNetworkState)Volatile.Read(ref _state);

    public TarnNetworkErrors DisconnectedError => (TarnNetworkErrors)Volatile.Read(ref _disconnectedError);

    public Exception? DisconnectedException => Volatile.Read(ref _disconnectedException);

    /// <summary>
    /// Called with each record's payload at its delivery, on the thread that took its datagram in (the receive thread,
    /// or the owner's <see cref="ReadUsing"/>); kept across connections.
    /// </summary>
    public Action<BytesRange>? Thread_DirectReadCallback
    {
        set => receivesHistory.Thread_DirectReadCallback = value;
    }

    public int ConnectionAttempts => Volatile.Read(ref connectionAttempts);

    public int TotalBytesReceived => Volatile.Read(ref totalBytesReceived);

    public int TotalBytesSent => Volatile.Read(ref totalBytesSent);

    public int PacketsReceived => Volatile.Read(ref packetsReceived);

    public int PacketsSent => Volatile.Read(ref packetsSent);

    public int NumOfResends => sendsHistory.NumOfResends;

    public int NumOfPacketSkips => receivesHistory.NumOfPacketSkips;

    public int NumOfDupes => receivesHistory.NumOfDupes;

    public int TotalDupeSize => receivesHistory.TotalDupeSize;

    /// <summary>Lets a test reach the end of a connection's record ids without sending 65535 records.</summary>
    internal int MaxSequenceIdLimit
    {
        get => sendsHistory.MaxSequenceIdLimit;
        set => sendsHistory.MaxSequenceIdLimit = value;
    }

    internal TarnUdpReceivesHistory ReceivesHistoryForTests => receivesHistory;

    /// <summary>The receive and send threads of the latest connection, so tests can see that they end.</summary>
    internal (Thread? Receive, Thread? Send) LatestThreads { get; private set; }

    public void Connect(string host, int port)
    {
        ArgumentNullException.ThrowIfNull(host);
        lock (_receiveGate)
        lock (_sendGate)
        lock (stateLock)
        {
            if (State != TarnNetworkState.NotConnected)
            {
                throw new InvalidOperationException("Already connected / connecting.");
            }
            Settings.Log(string.Create(CultureInfo.InvariantCulture, $"Connecting UDP: {host}:{port}"));
            // No name lookup: the room server is given by its address. Throws FormatException for anything else.
            var server = new IPEndPoint(IPAddress.Parse(host), port);

            SetState(TarnNetworkState.Connecting);
            Volatile.Write(ref _disconnectedError, (int)TarnNetworkErrors.None);
            Volatile.Write(ref _disconnectedException, null);

            lock (sendBuffer)
            {
                Array.Clear(token);
                sendBuffer.Reset();
            }
            // Both threads of any earlier connection are outside their gates, so nothing reads these meanwhile.
            receivesHistory.Reset();
            sendsHistory.Reset();

            Interlocked.Increment(ref connectionAttempts);
            Volatile.Write(ref totalBytesReceived, 0);
            Volatile.Write(ref totalBytesSent, 0);
            Volatile.Write(ref packetsReceived, 0);
            Volatile.Write(ref packetsSent, 0);
            Interlocked.Exchange(ref _lastSentTicks, 0);

            endPoint = server;
            _endPointAddress = server.Serialize();
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp)
            {
                ReceiveTimeout = ReceivePollTimeoutMills,
            };
            if (IPAddress.IsLoopback(server.Address))
            {
                // A loopback server needs no port open beyond this machine.
                socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            }
            udpClient = socket;
            // The threads have no current engine: their log lines go to the ring of the engine that starts them.
            var log = Logger.Slot;
            var reader = new Thread(state => { using (Logger.BindThread(log)) { Thread_ReceiveTask(state); } }) { IsBackground = true, Name = "Tarn UDP receive" };
            var sender = new Thread(state => { using (Logger.BindThread(log)) { Thread_SendTask(state); } }) { IsBackground = true, Name = "Tarn UDP send" };
            readThread = reader;
            sendThread = sender;
            LatestThreads = (reader, sender);
            reader.Start(socket);
            sender.Start(socket);
        }
    }

    public void ReadUsing(TarnNetworkReadUsingDelegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        TakeWaitingDatagrams();
        receivesHistory.ReadUsing(callback);
    }

    public void Send(BytesRange bytes)
    {
        lock (stateLock)
        {
            if (State == TarnNetworkState.NotConnected)
            {
                return;
            }
            try
            {
                sendsHistory.QueueSend(bytes);
            }
            catch (SequenceIdExhaustedException e)
            {
                // Running out of ids is the connection's end, not the caller's fault: the room reconnects with fresh ids.
                OnError(TarnNetworkErrors.ErrorKeepAlive, e, null);
                return;
            }
            if (State == TarnNetworkState.Connected)
            {
                FlushAllDue(reportNothing: true, from: null);
            }
        }
    }

    public void SendUnreliable(BytesRange bytes)
    {
        Exception? failure = null;
        lock (stateLock)
        {
            if (State == TarnNetworkState.NotConnected)
            {
                return;
            }
            if (bytes.Length > TarnUdpClientSettings.AbsoluteMaxSendNumBytes)
            {
                throw new PayloadTooBigException(bytes.Length, TarnUdpClientSettings.AbsoluteMaxSendNumBytes);
            }
            lock (sendBuffer)
            {
                sendBuffer.WriteUnreliablePayload(bytes);
                failure = FlushSendBuffer();
            }
            if (failure is not null)
            {
                OnError(TarnNetworkErrors.CouldNotConnect, failure, null);
            }
        }
    }

    public TarnNetworkStats GetStats() => new()
    {
        CurrentPingMs = (int)(sendsHistory.Ping * 1000),
        ConnectionAttempts = ConnectionAttempts,
        NumOfResends = NumOfResends,
        NumOfPacketSkips = NumOfPacketSkips,
        NumOfDupes = NumOfDupes,
        TotalBytesReceived = TotalBytesReceived,
        TotalBytesSent = TotalBytesSent,
        TotalDupeSize = TotalDupeSize,
        PacketsSent = PacketsSent,
        PacketsReceived = PacketsReceived,
    };

    public void Close()
    {
        Settings.Log("Closing UDP");
        lock (stateLock)
        {
            SetState(TarnNetworkState.NotConnected);
            readThread = null;
            sendThread = null;
            var socket = udpClient;
            if (socket is null)
            {
                return;
            }
            udpClient = null;
            try
            {
                if (DisconnectedError != TarnNetworkErrors.ServerDisconnected)
                {
                    SendCloseConnectionToServer(socket);
                }
            }
            catch (Exception)
            {
                // The socket may already be unusable; closing goes on regardless.
            }
            try
            {
                socket.Dispose();
            }
            catch (Exception)
            {
                // Nothing left to release.
            }
        }
    }

    private void SetState(TarnNetworkState state) => Volatile.Write(ref _state, (int)state);

    private double NowSecs() => TarnUdpUtils.TimeNowSinceEpochInSecs(_clock);

    /// <summary>
    /// Records the first error of the connection and closes it. <paramref name="from"/> is the connection thread
    /// reporting it (null for the owner): a thread of an earlier connection changes nothing.
    /// </summary>
    private void OnError(TarnNetworkErrors error, Exception? exception, Thread? from)
    {
        lock (stateLock)
        {
            if (State == TarnNetworkState.NotConnected || (from is not null && from != readThread && from != sendThread))
            {
                return;
            }
            Settings.Log(exception is null ? "Error " + error : "Error " + error + " exception: " + exception);
            if (DisconnectedError == TarnNetworkErrors.None)
            {
                Volatile.Write(ref _disconnectedError, (int)error);
                Volatile.Write(ref _disconnectedException, exception);
            }
            Close();
        }
    }

    /// <summary>
    /// Packs the due records into a datagram and sends it when any was packed or <paramref name="forced"/>.
    /// A refused datagram ends the connection, outside the builder lock (stateLock comes before it). True when
    /// records were packed and sent.
    /// </summary>
    private bool TryFlush(bool forced, bool reportNothing, Thread? from = null, double? now = null)
    {
        Exception? failure = null;
        bool packed;
        lock (sendBuffer)
        {
            sendBuffer.MoveWritePositionBeforeReceiveSequenceId();
            packed = now is { } at
                ? sendsHistory.TryFlushSequenceBodies(sendBuffer, at)
                : sendsHistory.TryFlushSequenceBodies(sendBuffer);
            if (packed || forced)
            {
                failure = FlushSendBuffer();
            }
            else if (reportNothing && Settings.Verbose)
            {
                Settings.Log("Nothing to flush");
            }
        }
        if (failure is not null)
        {
            OnError(TarnNetworkErrors.CouldNotConnect, failure, from);
            return false;
        }
        return packed;
    }

    /// <summary>
    /// Sends every due record: a datagram holds one full-sized record, so payload cut into several needs several
    /// datagrams, and the ring never holds more than 32 records.
    /// </summary>
    private void FlushAllDue(bool reportNothing, Thread? from)
    {
        if (!TryFlush(forced: false, reportNothing, from))
        {
            return;
        }
        for (var datagrams = 1; datagrams < TarnUdpSendsHistory.MaxSequenceHistory && TryFlush(forced: false, reportNothing: false, from); datagrams++)
        {
        }
    }

    /// <summary>Writes the header over the built datagram and sends it; under the builder lock. Returns a socket failure.</summary>
    private Exception? FlushSendBuffer()
    {
        var socket = udpClient;
        var address = _endPointAddress;
        if (socket is null || address is null)
        {
            return null;
        }
        receivesHistory.GetAcknowledgementWindow(out var lastReceived, out var mask);
        sendBuffer.WriteHeader(token, lastReceived, mask);
        var size = sendBuffer.Size;
        if (Settings.Verbose && Settings.CanLog)
        {
            Settings.Log(WindowText(lastReceived, mask));
            Settings.Log("Sending " + Dump(sendBuffer.Content, size));
        }
        Interlocked.Exchange(ref _lastSentTicks, _clock.UtcNow.Ticks);
        receivesHistory.MarkSentAcknowledgement();
        Interlocked.Increment(ref packetsSent);
        Interlocked.Add(ref totalBytesSent, size);
        try
        {
            socket.SendTo(sendBuffer.Content.AsSpan(0, size), SocketFlags.None, address);
            return null;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return e;
        }
    }

    private void SendCloseConnectionToServer(Socket socket)
    {
        lock (sendBuffer)
        {
            if (ByteUtils.IsAllZeroBytes(token) || _endPointAddress is not { } address)
            {
                return;
            }
            sendBuffer.WriteCloseConnectionHeader(token);
            var size = sendBuffer.Size;
            if (Settings.Verbose && Settings.CanLog)
            {
                Settings.Log("Sending close to server: " + Dump(sendBuffer.Content, size));
            }
            Interlocked.Increment(ref packetsSent);
            Interlocked.Add(ref totalBytesSent, size);
            socket.SendTo(sendBuffer.Content.AsSpan(0, size), SocketFlags.None, address);
        }
    }

    /// <summary>A verbose byte dump, or only the size unless the settings allow the bytes themselves.</summary>
    private string Dump(byte[] bytes, int length) =>
        Settings.AllowByteDumps
            ? ByteUtils.ToNumberFormatString(bytes, 0, length, Settings.VerboseMaxBytesLen, Settings.VerboseBytesStringFormat)
            : length.ToString(CultureInfo.InvariantCulture) + " bytes";

    private static string WindowText(int lastReceived, uint mask)
    {
        var text = new StringBuilder("ReceivedSeqIds: ");
        text.Append(CultureInfo.InvariantCulture, $"{lastReceived} mask: {mask:X8} [");
        for (var k = 1; k <= 32 && lastReceived - k >= 0; k++)
        {
            if ((mask & (1u << (32 - k))) != 0)
            {
                text.Append(CultureInfo.InvariantCulture, $"{lastReceived - k},");
            }
        }
        return text.Append(']').ToString();
    }
}
