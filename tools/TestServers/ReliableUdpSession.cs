using System.Globalization;
using System.Net;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;

namespace Turbolt.TestServers;

/// <summary>
/// The server's side of one client's connection, over the same protocol objects as the client: its own records
/// from id 1, resent until acknowledged and never more than 32 ahead of the client's acknowledgements.
/// </summary>
/// <remarks>
/// Lock order: the receives history's read-queue lock (the handler runs inside it and may send), this session's
/// lock, the datagram builder, then the histories' own locks.
/// </remarks>
public sealed class ReliableUdpSession
{
    // The ring holds 32 records, so a flush never needs more datagrams than that.
    private const int MaxDatagramsPerFlush = 33;

    private readonly ReliableUdpServer _server;
    private readonly TarnUdpClientSettings _settings;
    private readonly IWallClock _clock;
    private readonly IReliableUdpSessionHandler _handler;
    private readonly TarnUdpClient.TarnUdpSendsHistory _sends;
    private readonly TarnUdpClient.TarnUdpReceivesHistory _receives;
    private readonly SendBuffer _buffer = new();
    private readonly object _sync = new();
    private readonly byte[] _token;
    private readonly byte[] _mask = new byte[TarnUdpClientSettings.ReceivedMaskNumBytes];
    private readonly TarnNetworkReadUsingDelegate _deliver;

    // Under _sync.
    private bool _clientHasToken;
    private double _lastSentSecs;
    private int _frozenLast = -1;
    private uint _frozenMask;
    private volatile bool _closed;

    internal ReliableUdpSession(ReliableUdpServer server, SocketAddress address, ushort token,
        IReliableUdpSessionHandler handler, TarnUdpClientSettings settings, IWallClock clock)
    {
        _server = server;
        Address = address;
        RemoteEndPoint = (IPEndPoint)new IPEndPoint(IPAddress.Any, 0).Create(address);
        Token = token;
        _token = [(byte)(token >> 8), (byte)token];
        _handler = handler;
        _settings = settings;
        _clock = clock;
        _sends = new TarnUdpClient.TarnUdpSendsHistory(settings, clock);
        _receives = new TarnUdpClient.TarnUdpReceivesHistory(settings);
        _sends.Reset();
        _receives.Reset();
        _deliver = reader => _handler.OnReceived(this, reader);
    }

    public ushort Token { get; }

    public IPEndPoint RemoteEndPoint { get; }

    public bool IsClosed => _closed;

    public IReliableUdpSessionHandler Handler => _handler;

    internal SocketAddress Address { get; }

    /// <summary>Reliable and in order; the bytes are copied before this returns.</summary>
    public void Send(BytesRange payload)
    {
        lock (_sync)
        {
            if (_closed)
            {
                return;
            }
            _sends.QueueSend(payload);
            Flush(forced: false);
        }
    }

    /// <summary>
    /// Whether every reliable record made so far has been acknowledged (payload still waiting for the window
    /// counts as unacknowledged).
    /// </summary>
    public bool AllAcknowledged
    {
        get
        {
            lock (_sync)
            {
                return _sends.GetSecondsWaitingForAcknowledgements(out var earliest, out _) == 0 && earliest == 0;
            }
        }
    }

    /// <summary>Unreliable payloads that went reliably because reliable payload was still waiting for the window.</summary>
    public int UnreliableSentReliably { get; private set; }

    /// <summary>
    /// One datagram holding one unreliable record. While reliable payload waits for the 32-record window it goes
    /// reliably behind it instead, so an unreliable datagram never overtakes reliable bytes given before it.
    /// </summary>
    public void SendUnreliable(BytesRange payload)
    {
        lock (_sync)
        {
            if (_closed)
            {
                return;
            }
            if (WindowFull())
            {
                UnreliableSentReliably++;
                _sends.QueueSend(payload);
                Flush(forced: false);
                return;
            }
            lock (_buffer)
            {
                _buffer.WriteUnreliablePayload(payload);
                SendBuilt();
            }
        }
    }

    /// <summary>Ends the session with a close datagram (last received id 0).</summary>
    public void Close() => _server.EndSession(this, "closed by the server", sendClose: true);

    /// <summary>Marks the session closed; sends the close datagram when asked. False when it was closed already.</summary>
    internal bool MarkClosed(bool sendClose)
    {
        lock (_sync)
        {
            if (_closed)
            {
                return false;
            }
            _closed = true;
            if (sendClose)
            {
                lock (_buffer)
                {
                    _buffer.WriteCloseConnectionHeader(_token);
                    _server.SendDatagram(_buffer.Content, _buffer.Size, Address);
                }
            }
            return true;
        }
    }

    /// <summary>
    /// One datagram from the client, on the server's receive thread. Returns why the session must end, or null.
    /// </summary>
    internal string? Receive(byte[] datagram, int length, BytesReader reader)
    {
        var tokenBlank = datagram[0] == 0 && datagram[1] == 0;
        if (!tokenBlank && (datagram[0] != _token[0] || datagram[1] != _token[1]))
        {
            _server.Write("Session " + Token.ToString(CultureInfo.InvariantCulture) + ": datagram with another token, ignoring.");
            return null;
        }
        var lastReceived = (datagram[2] << 8) | datagram[3];
        Buffer.BlockCopy(datagram, 4, _mask, 0, _mask.Length);
        if (!tokenBlank && lastReceived == 0 && length == TarnUdpClientSettings.HeaderSizeBeforeMySeqs)
        {
            return ReliableUdpServer.ClosedByClient;
        }
        lock (_sync)
        {
            if (_closed)
            {
                return null;
            }
            _clientHasToken |= !tokenBlank;
            if (lastReceived > 0)
            {
                var acknowledged = _sends.ProcessTheirReceived(lastReceived, _mask);
                if (acknowledged != TarnNetworkErrors.None)
                {
                    return "acknowledged record " + lastReceived.ToString(CultureInfo.InvariantCulture) + ": " + acknowledged;
                }
            }
        }

        reader.SetFrom(datagram, TarnUdpClientSettings.HeaderSizeBeforeMySeqs, length - TarnUdpClientSettings.HeaderSizeBeforeMySeqs);
        var result = _receives.ReadSeqBodies(reader);
        reader.SetFrom(ByteUtils.ZeroBytes, 0, 0);
        if (result == TarnNetworkErrors.ErrorReading)
        {
            return "unreadable records: " + _receives.LastReadError;
        }
        _receives.ReadUsing(_deliver);

        lock (_sync)
        {
            if (!_closed)
            {
                // A client still without its token missed the handshake reply: answer at once.
                Flush(forced: tokenBlank);
            }
        }
        return null;
    }

    /// <summary>The periodic checks; returns why the session must end, or null.</summary>
    internal string? Tick()
    {
        lock (_sync)
        {
            if (_closed)
            {
                return null;
            }
            var waiting = _sends.GetSecondsWaitingForAcknowledgements(out var earliestId, out _);
            if (waiting > _settings.TimeOutSecs)
            {
                return "record " + earliestId.ToString(CultureInfo.InvariantCulture) + " unacknowledged for "
                    + waiting.ToString("0.00", CultureInfo.InvariantCulture) + " s";
            }
            var sinceSent = Now() - _lastSentSecs;
            if (sinceSent >= _settings.KeepAlivePingSecs && _sends.QueueAcknowledgementSequence())
            {
                Flush(forced: false);
            }
            else if (_receives.HasThingsToAcknowledge && sinceSent >= _settings.AcknowledgementDelaySecs)
            {
                Flush(forced: true);
            }
            else
            {
                // Due resends, and records made from payload that acknowledgements let into the ring.
                Flush(forced: false);
            }
            return null;
        }
    }

    private double Now() => TarnUdpUtils.TimeNowSinceEpochInSecs(_clock);

    /// <summary>
    /// The oldest record of a full ring is still unacknowledged: new reliable payload waits in the send queue, and
    /// only then (the queue drains whenever acknowledgements free a slot).
    /// </summary>
    private bool WindowFull()
    {
        var newest = _sends.MyLastSequenceId;
        if (newest < TarnUdpClient.TarnUdpSendsHistory.MaxSequenceHistory)
        {
            return false;
        }
        _sends.GetSecondsWaitingForAcknowledgements(out var earliest, out _);
        return earliest == newest - TarnUdpClient.TarnUdpSendsHistory.MaxSequenceHistory + 1;
    }

    /// <summary>Sends every due record, as many datagrams as they need; one datagram anyway when forced.</summary>
    private void Flush(bool forced)
    {
        lock (_buffer)
        {
            for (var datagrams = 0; datagrams < MaxDatagramsPerFlush; datagrams++)
            {
                _buffer.MoveWritePositionBeforeReceiveSequenceId();
                if (!_sends.TryFlushSequenceBodies(_buffer) && !(forced && datagrams == 0))
                {
                    return;
                }
                SendBuilt();
            }
        }
    }

    /// <summary>Writes the header over the built records and sends the datagram; under the builder lock.</summary>
    private void SendBuilt()
    {
        int last;
        uint mask;
        if (!_clientHasToken)
        {
            // The handshake reply: it acknowledges the connect record and nothing else.
            last = 1;
            mask = 0;
        }
        else if (_server.AcknowledgementsStopped)
        {
            if (_frozenLast < 0)
            {
                _receives.GetAcknowledgementWindow(out _frozenLast, out _frozenMask);
            }
            last = _frozenLast;
            mask = _frozenMask;
        }
        else
        {
            _frozenLast = -1;
            _receives.GetAcknowledgementWindow(out last, out mask);
        }
        _buffer.WriteHeader(_token, last, mask);
        _receives.MarkSentAcknowledgement();
        _lastSentSecs = Now();
        _server.SendDatagram(_buffer.Content, _buffer.Size, Address);
    }
}
