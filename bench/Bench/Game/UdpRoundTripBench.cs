using System.Globalization;
using System.Net;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using LiteNetLib;
using Perfolizer.Mathematics.OutlierDetection;
using Turbolt.TestServers;

namespace Turbolt.Bench.Game;

/// <summary>
/// Round trip of one 64-byte reliable message over loopback: our client to <see cref="ReliableUdpServer"/>'s echo
/// and back, and the same through LiteNetLib's client and server (reliable ordered). Both clients are polled the
/// same way, in a spin on the calling thread; both servers echo on their own network thread; both send at once
/// (LiteNetLib through <c>TriggerUpdate</c>, as our <c>Send</c> flushes at once). Each measured
/// iteration is one round trip, so the p50 and p99 columns are per round trip. Goal: ours no worse than
/// LiteNetLib's at p50 and at p99.
/// </summary>
[Config(typeof(RoundTripConfig))]
public class UdpRoundTripBench
{
    private const int MessageBytes = 64;
    // Record ids never wrap within a connection: reconnect well before they run out.
    private const int RoundTripsPerConnection = 20000;
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    private readonly byte[] _message = new byte[MessageBytes];
    private ReliableUdpServer _server = null!;
    private TarnUdpClient _client = null!;
    private TarnNetworkReadUsingDelegate _drain = null!;
    private int _echoed;
    private int _roundTrips;

    private NetManager _liteServer = null!;
    private NetManager _liteClient = null!;
    private NetPeer _litePeer = null!;
    private int _liteEchoed;

    [GlobalSetup(Target = nameof(ReliableUdpClientToEchoServer))]
    public void SetupOurs()
    {
        Array.Fill(_message, (byte)0x5A);
        _server = new ReliableUdpServer(new ReliableUdpServerOptions(), () => new EchoSessionHandler());
        _client = new TarnUdpClient(new TarnUdpClientSettings());
        _drain = reader =>
        {
            _echoed += reader.Available;
            reader.Position += reader.Available;
        };
        ConnectOurs();
    }

    [GlobalCleanup(Target = nameof(ReliableUdpClientToEchoServer))]
    public void CleanupOurs()
    {
        _client.Close();
        _server.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int ReliableUdpClientToEchoServer()
    {
        if (++_roundTrips == RoundTripsPerConnection)
        {
            _roundTrips = 0;
            _client.Close();
            ConnectOurs();
        }
        _echoed = 0;
        _client.Send(new BytesRange(_message, 0, MessageBytes));
        var end = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        while (_echoed < MessageBytes)
        {
            _client.ReadUsing(_drain);
            if (Environment.TickCount64 > end)
            {
                throw new TimeoutException("No echo within " + Deadline + ", client " + _client.State + " " + _client.DisconnectedError);
            }
        }
        return _echoed;
    }

    [GlobalSetup(Target = nameof(LiteNetLibClientToEchoServer))]
    public void SetupLiteNetLib()
    {
        Array.Fill(_message, (byte)0x5A);
        var serverEvents = new EventBasedNetListener();
        _liteServer = new NetManager(serverEvents) { UnsyncedEvents = true, IPv6Enabled = false };
        serverEvents.ConnectionRequestEvent += request => request.AcceptIfKey("bench");
        serverEvents.NetworkReceiveEvent += (peer, reader, _, method) =>
        {
            peer.Send(reader.GetRemainingBytesSpan(), method);
            reader.Recycle();
            // Our server sends an echo at once; without this LiteNetLib waits for its next update (15 ms by default).
            _liteServer.TriggerUpdate();
        };
        _liteServer.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);

        var clientEvents = new EventBasedNetListener();
        _liteClient = new NetManager(clientEvents) { IPv6Enabled = false };
        clientEvents.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            _liteEchoed += reader.AvailableBytes;
            reader.Recycle();
        };
        _liteClient.Start(IPAddress.Loopback, IPAddress.IPv6None, 0);
        _litePeer = _liteClient.Connect("127.0.0.1", _liteServer.LocalPort, "bench")
            ?? throw new InvalidOperationException("LiteNetLib refused to connect");
        SpinUntil(() =>
        {
            _liteClient.PollEvents();
            return _litePeer.ConnectionState == ConnectionState.Connected;
        }, "the LiteNetLib connection");
    }

    [GlobalCleanup(Target = nameof(LiteNetLibClientToEchoServer))]
    public void CleanupLiteNetLib()
    {
        _liteClient.Stop();
        _liteServer.Stop();
    }

    [Benchmark]
    public int LiteNetLibClientToEchoServer()
    {
        _liteEchoed = 0;
        _litePeer.Send(_message, DeliveryMethod.ReliableOrdered);
        _liteClient.TriggerUpdate();
        var end = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        while (_liteEchoed < MessageBytes)
        {
            _liteClient.PollEvents();
            if (Environment.TickCount64 > end)
            {
                throw new TimeoutException("No LiteNetLib echo within " + Deadline);
            }
        }
        return _liteEchoed;
    }

    private void ConnectOurs()
    {
        _client.Connect("127.0.0.1", _server.Port);
        SpinUntil(() => _client.State == TarnNetworkState.Connected, "our connection");
    }

    private static void SpinUntil(Func<bool> condition, string what)
    {
        var end = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        while (!condition())
        {
            if (Environment.TickCount64 > end)
            {
                throw new TimeoutException("Gave up waiting for " + what);
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>One round trip per iteration, and the two percentiles the goal is stated in.</summary>
    private sealed class RoundTripConfig : ManualConfig
    {
        public RoundTripConfig()
        {
            // Every round trip counts: slow ones are what p99 is about.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(200).WithIterationCount(2000)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.P50, new PercentileColumn(99));
        }
    }

    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "RoundTripP" + percentile;

        public string ColumnName => "P" + percentile;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => percentile;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "Percentile " + percentile + " of the round trips";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics is null)
            {
                return "NA";
            }
            var nanoseconds = statistics.Percentiles.Percentile(percentile);
            return (nanoseconds / 1000).ToString("0.0", CultureInfo.InvariantCulture) + " us";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
