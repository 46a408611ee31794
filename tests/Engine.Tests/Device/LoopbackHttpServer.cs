/*
 * Answers HTTP requests inside the test process, so client code can be tested over a real socket
 * without a network. The acceptor hands over a client, ServeAsync reads the head and then the body
 * by its Content-Length, and the handler decides on the raw reply. A semaphore tells the test
 * thread that a request was handled, and the acceptor's Stopping token ends pending reads, writes
 * and waits.
 */
using System.Net.Sockets;
using System.Text;
using Turbolt.Tests.Shared;

namespace Turbolt.Engine.Tests.Device;

/// <summary>
/// A one-connection-at-a-time HTTP/1.1 responder on 127.0.0.1 and an ephemeral port. The handler gets the request
/// head and body and returns the raw response bytes, or null to keep the connection open without answering.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    private readonly LoopbackAcceptor _acceptor;
    private readonly Func<string, byte[], byte[]?> _handler;
    /// <summary>
    /// Gains one count per handled request and loses one per successful WaitForRequest, so requests
    /// that came before the wait are not missed.
    /// </summary>
    private readonly SemaphoreSlim _requests = new(0);

    public LoopbackHttpServer(Func<string, byte[], byte[]?> handler)
    {
        _handler = handler;
        // The handler field is set first because a client accepted right away already needs it.
        // The callback starts the serving task without waiting for it.
        _acceptor = new LoopbackAcceptor(client => _ = Task.Run(() => ServeAsync(client)), Deadline);
    }

    public int Port => _acceptor.Port;

    public string Url(string path) => $"http://127.0.0.1:{_acceptor.Port}{path}";

    public void WaitForRequest()
    {
        if (!_requests.Wait(Deadline))
        {
            throw new TimeoutException("The loopback server received no request");
        }
    }

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters: a body of "é" gives 2. Extra headers must
    /// bring their own closing \r\n, or they run into the Connection line.
    /// </summary>
    public static byte[] Response(int status, string body, string extraHeaders = "") =>
        Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n{extraHeaders}Connection: close\r\n\r\n")
            .Concat(Encoding.UTF8.GetBytes(body)).ToArray();

    public void Dispose() => _acceptor.Dispose();

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reading one byte at a time stops exactly after the blank line, so no body byte
                // is swallowed with the head.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    if (await stream.ReadAsync(one, _acceptor.Stopping) == 0)
                    {
                        return;
                    }
                    head.Append((char)one[0]);
                }
                var text = head.ToString();
                // Without a Content-Length header the body is empty and the exact read below asks
                // for nothing.
                var length = 0;
                foreach (var line in text.Split("\r\n"))
                {
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                    {
                        length = int.Parse(line["Content-Length:".Length..].Trim());
                    }
                }
                var body = new byte[length];
                await stream.ReadExactlyAsync(body, _acceptor.Stopping);
                var response = _handler(text, body);
                // Released after the handler ran but before the reply is written, so a waiting
                // test may go on while the client still has no answer.
                _requests.Release();
                if (response is null)
                {
                    await Task.Delay(Timeout.Infinite, _acceptor.Stopping);
                    return;
                }
                await stream.WriteAsync(response, _acceptor.Stopping);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
