/*
 * Serves canned bodies over TLS to the photo tests. The acceptor hands each client to a pool task,
 * which does the handshake, reads the request head, records the target and writes one response.
 * The test thread registers bodies and reads the recorded targets while those tasks run, which is
 * why both collections are concurrent ones.
 */
using System.Collections.Concurrent;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.ui.widgets;

/// <summary>
/// An HTTPS server on 127.0.0.1 and an ephemeral port that answers each GET with the body registered for its path
/// (404 otherwise), one request per connection, and records the paths asked for.
/// </summary>
internal sealed class LoopbackPhotoServer : IDisposable
{
    /// <summary>
    /// Given to the acceptor, and also the limit for one connection's handshake, read and write
    /// taken together.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    private readonly LoopbackAcceptor _acceptor;
    private readonly X509Certificate2 _certificate;
    /// <summary>
    /// Keys are case-sensitive paths without a query, because ServeAsync cuts the query off before
    /// it looks a path up.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _bodies = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _requested = new();

    public LoopbackPhotoServer(X509Certificate2 certificate)
    {
        _certificate = certificate;
        // The task is not awaited, so a slow client does not hold up the acceptor's callback.
        _acceptor = new LoopbackAcceptor(client => _ = Task.Run(() => ServeAsync(client)), Deadline);
    }

    /// <summary>
    /// A snapshot: requests that arrive later do not show up in an array already taken.
    /// </summary>
    public string[] Requested => [.. _requested];

    /// <summary>The https address of <paramref name="path"/> on this server.</summary>
    public string Address(string path) => "https://localhost:" + _acceptor.Port + path;

    /// <summary>
    /// Registering a path again replaces its body.
    /// </summary>
    public void Serve(string path, byte[] body) => _bodies[path] = body;

    public void Dispose()
    {
        // The acceptor goes before the certificate that its connections present.
        _acceptor.Dispose();
        _certificate.Dispose();
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                // Cancels the pending step when the acceptor stops or when the deadline passes,
                // whichever is first.
                using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_acceptor.Stopping);
                timeout.CancelAfter(Deadline);
                await using var ssl = new SslStream(client.GetStream());
                await ssl.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = _certificate }, timeout.Token);
                var head = await ReadHeadAsync(ssl, timeout.Token);
                // A client that refuses the certificate closes without sending a request line.
                if (head.Split(' ') is not [_, var target, ..])
                {
                    return;
                }
                // Recorded with its query and before the lookup, so a request answered with 404
                // counts as well.
                _requested.Enqueue(target);
                // "/a.png?token=x" is looked up as "/a.png".
                var pathOnly = target.Split('?')[0];
                var found = _bodies.TryGetValue(pathOnly, out var body);
                // An unregistered path sends an empty body with Content-Length 0.
                body ??= [];
                var header = Encoding.ASCII.GetBytes(
                    (found ? "HTTP/1.1 200 OK" : "HTTP/1.1 404 Not Found")
                    + "\r\nContent-Type: image/png\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n");
                await ssl.WriteAsync(header, timeout.Token);
                await ssl.WriteAsync(body, timeout.Token);
                await ssl.FlushAsync(timeout.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or System.Security.Authentication.AuthenticationException)
            {
            }
        }
    }

    private static async Task<string> ReadHeadAsync(Stream stream, CancellationToken token)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the head, or to 16 KB at most, and
        // returns whatever it has by then.
        while (buffer.Count < 16 * 1024)
        {
            // Zero means the peer closed. An empty head splits into a single element, so the
            // caller's pattern fails and nothing is recorded.
            if (await stream.ReadAsync(one, token) == 0)
            {
                break;
            }
            buffer.Add(one[0]);
            if (buffer.Count >= 4 && buffer[^4] == '\r' && buffer[^3] == '\n' && buffer[^2] == '\r' && buffer[^1] == '\n')
            {
                break;
            }
        }
        return Encoding.ASCII.GetString(buffer.ToArray());
    }
}
