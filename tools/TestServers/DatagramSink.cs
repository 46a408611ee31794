using System.Net;

namespace Turbolt.TestServers;

/// <summary>Receives a datagram that an impairment let through.</summary>
public delegate void DatagramSink(byte[] datagram, int length, SocketAddress address);
