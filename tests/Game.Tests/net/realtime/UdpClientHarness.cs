using System.Collections.Concurrent;
using Brinemoor.IO.Network;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>A client on the settable clock talking to a <see cref="ScriptedPeer"/>, with its log lines kept.</summary>
internal sealed class UdpClientHarness : IDisposable
{
    public const ushort Token = 0x0102;

    public UdpClientHarness(Action<TarnUdpClientSettings>? configure = null)
    {
        Settings = new TarnUdpClientSettings
        {
            LogHandler = Lines.Enqueue,
            // Short real sleeps keep the tests quick; the clock decides what is due.
            ConnectingCheckIntervalMills = 5,
            ConnectedCheckIntervalMills = 5,
        };
        configure?.Invoke(Settings);
        ClientClock = new ReadStepClock(Clock);
        Client = new TarnUdpClient(Settings, ClientClock);
    }

    public FixedWallClock Clock { get; } = UdpTestKit.NewClock();

    /// <summary>The clock as the client reads it: <see cref="Clock"/>, with a jump that can follow the client's next reading.</summary>
    public ReadStepClock ClientClock { get; }

    public ConcurrentQueue<string> Lines { get; } = new();

    public TarnUdpClientSettings Settings { get; }

    public TarnUdpClient Client { get; }

    public ScriptedPeer Peer { get; } = new();

    public void Connect() => Client.Connect("127.0.0.1", Peer.Port);

    /// <summary>Connects and answers the connect datagram: the client is then <c>Connected</c> with token 01 02.</summary>
    public void Handshake(byte[]? records = null)
    {
        Connect();
        // An earlier connection's close datagram may come first.
        var connect = Peer.ReceiveUntil(d => d[0] == 0 && d[1] == 0);
        Assert.Equal(UdpTestKit.Hex("00 00 00 00 00 00 00 00 00 01 00 00"), connect);
        Peer.Send(ScriptedPeer.Datagram(Token, 1, 0, records));
        WaitUntil(() => Client.State == TarnNetworkState.Connected, "the client to connect");
    }

    public static void WaitUntil(Func<bool> condition, string what)
    {
        var end = Environment.TickCount64 + (long)ScriptedPeer.Deadline.TotalMilliseconds;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < end, "Gave up waiting for " + what);
            Thread.Sleep(1);
        }
    }

    public void WaitForLine(string start) =>
        WaitUntil(() => Lines.Any(l => l.StartsWith(start, StringComparison.Ordinal)), "the line \"" + start + "\"");

    /// <summary>Waits until the client has ended, and both its threads with it.</summary>
    public void WaitUntilEnded(TarnNetworkErrors error)
    {
        WaitUntil(() => Client.State == TarnNetworkState.NotConnected, "the connection to end");
        Assert.Equal(error, Client.DisconnectedError);
        var (receive, send) = Client.LatestThreads;
        Assert.True(receive!.Join(ScriptedPeer.Deadline), "The receive thread did not end");
        Assert.True(send!.Join(ScriptedPeer.Deadline), "The send thread did not end");
    }

    public void Dispose()
    {
        Client.Close();
        Peer.Dispose();
    }
}
