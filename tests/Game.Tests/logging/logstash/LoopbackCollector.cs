using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>
/// A log collector on 127.0.0.1 and an ephemeral port: keeps every line it receives and counts connections.
/// With a certificate it speaks TLS.
/// </summary>
internal sealed class LoopbackCollector : IDisposable
{
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? _certificate;
    private readonly CancellationTokenSource _stop = new();
    private readonly BlockingCollection<string> _lines = [];
    private readonly ConcurrentQueue<string> _handshakeFailures = new();
    private readonly Task _acceptLoop;
    private int _opened;
    private int _closed;

    public LoopbackCollector(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _listener.Start();
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public int Opened => Volatile.Read(ref _opened);

    public int Closed => Volatile.Read(ref _closed);

    public IReadOnlyCollection<string> HandshakeFailures => _handshakeFailures;

    /// <summary>A port on which nothing listens, for outages.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public string TakeLine()
    {
        if (!_lines.TryTake(out var line, Deadline))
        {
            throw new TimeoutException("the collector received no line within " + Deadline);
        }
        return line;
    }

    public bool HasLine => _lines.Count > 0;

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(Deadline);
        }
        catch (AggregateException)
        {
        }
        _certificate?.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref _opened);
            _ = Task.Run(() => ReadAsync(client));
        }
    }

    private async Task ReadAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate != null)
                {
                    var ssl = new SslStream(stream);
                    try
                    {
                        await ssl.AuthenticateAsServerAsync(_certificate);
                    }
                    catch (Exception e)
                    {
                        _handshakeFailures.Enqueue(e.Message);
                        return;
                    }
                    stream = ssl;
                }
                using var reader = new StreamReader(stream, new UTF8Encoding(false));
                while (await reader.ReadLineAsync(_stop.Token) is { } line)
                {
                    _lines.Add(line);
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
            }
            finally
            {
                Interlocked.Increment(ref _closed);
            }
        }
    }
}
