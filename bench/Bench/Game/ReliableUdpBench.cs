using BenchmarkDotNet.Attributes;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using Turbolt.Engine.Core;

namespace Turbolt.Bench.Game;

/// <summary>
/// One round of the reliable UDP protocol in steady state: three payloads become records, one datagram packs all
/// three, the other end reads it (two records arrive ahead of their turn, then the gap fills), the owner drains the
/// stream and the acknowledgement goes back. The goal is no allocation per datagram.
/// </summary>
[MemoryDiagnoser]
public class ReliableUdpBench
{
    private const int PayloadBytes = 300;
    private const int RecordsPerDatagram = 3;
    // Ids are 16-bit and never wrap within a connection: start a new one well before they run out.
    private const int RoundsPerConnection = 20000;

    private readonly TarnUdpClientSettings _settings = new();
    private readonly SendBuffer _buffer = new();
    private readonly BytesReader _reader = new();
    private readonly byte[] _token = [0x12, 0x34];
    private readonly byte[] _mask = new byte[TarnUdpClientSettings.ReceivedMaskNumBytes];
    private readonly byte[][] _payloads = new byte[RecordsPerDatagram][];
    private TarnUdpClient.TarnUdpSendsHistory _sender = null!;
    private TarnUdpClient.TarnUdpReceivesHistory _receiver = null!;
    private TarnNetworkReadUsingDelegate _drain = null!;
    private int _drained;
    private int _rounds;

    [GlobalSetup]
    public void Setup()
    {
        _sender = new TarnUdpClient.TarnUdpSendsHistory(_settings, new StillClock());
        _receiver = new TarnUdpClient.TarnUdpReceivesHistory(_settings);
        for (var i = 0; i < RecordsPerDatagram; i++)
        {
            _payloads[i] = new byte[PayloadBytes];
            Array.Fill(_payloads[i], (byte)(i + 1));
        }
        _drain = reader =>
        {
            _drained += reader.Available;
            reader.Position += reader.Available;
        };
        StartConnection();
    }

    [Benchmark]
    public int PackThreeRecordsAndReadTheDatagramBack()
    {
        if (++_rounds == RoundsPerConnection)
        {
            _rounds = 0;
            StartConnection();
        }
        for (var i = 0; i < RecordsPerDatagram; i++)
        {
            _sender.QueueSend(new BytesRange(_payloads[i], 0, PayloadBytes));
        }
        var size = SendAndReceive();
        Acknowledge();
        return size;
    }

    private void StartConnection()
    {
        _sender.Reset();
        _receiver.Reset();
        SendAndReceive();
        Acknowledge();
    }

    /// <summary>Packs the due records into one datagram and reads its records on the other end.</summary>
    private int SendAndReceive()
    {
        _buffer.MoveWritePositionBeforeReceiveSequenceId();
        _sender.TryFlushSequenceBodies(_buffer);
        _buffer.WriteHeader(_token, 0, 0);
        _reader.SetFrom(_buffer.Content, TarnUdpClientSettings.HeaderSizeBeforeMySeqs,
            _buffer.Size - TarnUdpClientSettings.HeaderSizeBeforeMySeqs);
        if (_receiver.ReadSeqBodies(_reader) != TarnNetworkErrors.None)
        {
            throw new InvalidOperationException("The datagram was refused: " + _receiver.LastReadError);
        }
        _receiver.ReadUsing(_drain);
        return _buffer.Size;
    }

    /// <summary>The other end's acknowledgement header, applied to the sender.</summary>
    private void Acknowledge()
    {
        _receiver.GetAcknowledgementWindow(out var last, out var mask);
        _receiver.MarkSentAcknowledgement();
        TarnUdpUtils.Set4BytesMaskFromNum(_mask, mask);
        if (_sender.ProcessTheirReceived(last, _mask) != TarnNetworkErrors.None)
        {
            throw new InvalidOperationException("The acknowledgement of " + last + " was refused");
        }
    }

    private sealed class StillClock : IWallClock
    {
        public DateTime UtcNow { get; } = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        public DateTime Now => UtcNow;
    }
}
