using System.Collections.Concurrent;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.logging.logstash;

/// <summary>How the collector treats the connections it accepts from now on.</summary>
public enum CollectorMode
{
    /// <summary>Reads every line and closes when the sender ends its side.</summary>
    Read,

    /// <summary>Reads one line, then resets the connection.</summary>
    ResetAfterEachLine,

    /// <summary>Accepts and then neither reads, speaks nor closes.</summary>
    AcceptWithoutReading,

    /// <summary>Speaks plain TCP even with a certificate: greets with a text line, then reads and drops what comes.</summary>
    PlainText,
}

/// <summary>
/// A log collector on 127.0.0.1 and an ephemeral port: keeps every line it receives and counts connections.
/// With a certificate it speaks TLS.
/// </summary>
internal sealed class LoopbackCollector : IDisposable
{
    // Only a failing test waits this long; a loaded machine may need many seconds for what a quiet one does at once.
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private readonly LoopbackAcceptor _acceptor;
    private readonly X509Certificate2? _certificate;
    private readonly BlockingCollection<string> _lines = [];
    private readonly ConcurrentQueue<string> _handshakeFailures = new();
    private volatile CollectorMode _mode;
    private int _opened;
    private int _closed;

    public LoopbackCollector(X509Certificate2? certificate = null)
    {
        _certificate = certificate;
        _acceptor = new LoopbackAcceptor(Accept, Deadline);
    }

    public CollectorMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    /// <summary>Every line received so far, in order, without taking them.</summary>
    public string[] Received => [.. _lines];

    public int Port => _acceptor.Port;

    public int Opened => Volatile.Read(ref _opened);

    public int Closed => Volatile.Read(ref _closed);

    public IReadOnlyCollection<string> HandshakeFailures => _handshakeFailures;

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
        _acceptor.Dispose();
        _certificate?.Dispose();
    }

    private void Accept(TcpClient client)
    {
        Interlocked.Increment(ref _opened);
        var mode = _mode;
        _ = Task.Run(() => ReadAsync(client, mode));
    }

    private async Task ReadAsync(TcpClient client, CollectorMode mode)
    {
        using (client)
        {
            try
            {
                if (mode == CollectorMode.AcceptWithoutReading)
                {
                    await Task.Delay(Timeout.Infinite, _acceptor.Stopping);
                }
                Stream stream = client.GetStream();
                if (mode == CollectorMode.PlainText)
                {
                    await stream.WriteAsync("plain text here\n"u8.ToArray(), _acceptor.Stopping);
                    await stream.CopyToAsync(Stream.Null, _acceptor.Stopping);
                    return;
                }
                else if (_certificate != null)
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
                while (await reader.ReadLineAsync(_acceptor.Stopping) is { } line)
                {
                    _lines.Add(line);
                    if (mode == CollectorMode.ResetAfterEachLine)
                    {
                        // Linger off: closing resets the connection instead of ending it.
                        client.Client.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Linger, new LingerOption(true, 0));
                        client.Client.Close();
                        return;
                    }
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
