using System.Net;
using System.Net.Sockets;

namespace Turbolt.Game.Tests.net.realtime;

/// <summary>A plain UDP socket on 127.0.0.1 that plays the server by hand: it reads what the client sends and answers with crafted datagrams.</summary>
internal sealed class ScriptedPeer : IDisposable
{
    // A guard against a hang only; a datagram on loopback comes in milliseconds on a machine that is not overloaded.
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);

    public ScriptedPeer()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        Port = ((IPEndPoint)_socket.LocalEndPoint!).Port;
    }

    public int Port { get; }

    /// <summary>Where the client's datagrams came from, once one has arrived.</summary>
    public EndPoint? Client { get; private set; }

    /// <summary>The next datagram from the client; fails the test when none arrives before the deadline.</summary>
    public byte[] Receive(TimeSpan? deadline = null)
    {
        var datagram = TryReceive(deadline ?? Deadline);
        Assert.True(datagram is not null, "The client sent no datagram within " + (deadline ?? Deadline));
        return datagram;
    }

    public byte[]? TryReceive(TimeSpan wait)
    {
        if (!_socket.Poll(wait, SelectMode.SelectRead))
        {
            return null;
        }
        var buffer = new byte[70000];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        var length = _socket.ReceiveFrom(buffer, ref from);
        Client = from;
        return buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>Receives until <paramref name="accept"/> takes a datagram; fails at the deadline.</summary>
    public byte[] ReceiveUntil(Func<byte[], bool> accept)
    {
        var end = Environment.TickCount64 + (long)Deadline.TotalMilliseconds;
        while (Environment.TickCount64 < end)
        {
            var datagram = TryReceive(TimeSpan.FromMilliseconds(Math.Max(1, end - Environment.TickCount64)));
            if (datagram is not null && accept(datagram))
            {
                return datagram;
            }
        }
        Assert.Fail("The client sent no such datagram within " + Deadline);
        return [];
    }

    public void Send(byte[] datagram) => _socket.SendTo(datagram, Client ?? throw new InvalidOperationException("No client yet"));

    /// <summary>A header (token, last received id, mask) followed by records.</summary>
    public static byte[] Datagram(ushort token, int lastReceived, uint mask, byte[]? records = null)
    {
        var header = new byte[8];
        header[0] = (byte)(token >> 8);
        header[1] = (byte)token;
        header[2] = (byte)(lastReceived >> 8);
        header[3] = (byte)lastReceived;
        UdpTestKit.MaskBytes(mask).CopyTo(header, 4);
        return records is null ? header : UdpTestKit.Concat(header, records);
    }

    /// <summary>The records of a datagram from the client, after its header, each payload in hexadecimal.</summary>
    public static List<(int Id, string Payload)> RecordsOf(byte[] datagram)
    {
        var records = new List<(int, string)>();
        var at = 8;
        while (at + 4 <= datagram.Length)
        {
            var id = (datagram[at] << 8) | datagram[at + 1];
            var length = (datagram[at + 2] << 8) | datagram[at + 3];
            records.Add((id, Convert.ToHexString(datagram, at + 4, length)));
            at += 4 + length;
        }
        return records;
    }

    public void Dispose() => _socket.Dispose();
}
