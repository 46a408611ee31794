/*
 * Starts the console host as a separate dotnet process and checks it from outside, the way a game
 * client would reach it. StartHost launches it and turns its printed name=address lines into a
 * dictionary, which the main test uses to load the deployment settings, ping the TLS gateway,
 * authenticate over UDP and make HTTP requests. The process, its folder and its output queue
 * belong to the test instance, and Dispose ends and removes them. The remaining tests check
 * argument parsing and port selection in process, without starting a host.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http;
using System.Net.Security;
using System.Net.Sockets;
using Brinemoor;
using Brinemoor.IO;
using Brinemoor.IO.Network;
using com.brinemoor.network;
using com.brinemoor.network.proto;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.TestServers;
using static TarnSync.TarnSyncCodeConsts;
using Turbolt.Game.Tests.net;

namespace Turbolt.Game.Tests.testservers;

/// <summary>The console host run as a process of its own, every listener on a port the system picks.</summary>
[Collection(SocketsCollection.Name)]
public sealed class ConsoleHostTests : IDisposable
{
    /// <summary>
    /// Bounds each wait separately, not the test as a whole.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A fresh name per test instance keeps runs from sharing files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "turbolt-game-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The output handlers run on other threads than the test, so lines are handed over through a
    /// blocking collection.
    /// </summary>
    private readonly BlockingCollection<string> _output = [];
    private Process? _process;

    public void Dispose()
    {
        // Covers tests that never started a host, where the field is null, and the one that has
        // already killed it.
        if (_process is { HasExited: false })
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(Deadline);
        }
        _process?.Dispose();
        try
        {
            // Deleting a missing folder also throws an IOException, which is the normal case for
            // tests that start no host, so it is ignored together with files still in use.
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task HostPrintsItsEndPointsAndAnswersATlsPingAUdpRoomHandshakeAndHttp()
    {
        var endPoints = StartHost();

        // These two entries are paths to files rather than listeners, so they are left out of the
        // list of end points and of the comparison with the end points file.
        string[] files = ["root-ca", "deployment"];
        Assert.Equal(["gateway-tls", "gateway-plain", "http", "https", "room-udp", "room-tcp", "room-tls", "multiplayer-web", "record-stream", "object-store"],
            endPoints.Keys.Except(files));
        // A value ending in ":0" or ":0/" would mean that the requested port was printed instead
        // of the one the system picked.
        Assert.All(endPoints.Values, address => Assert.DoesNotMatch(":0/?$", address));
        // Both sides are compared in order, so the file must list the end points in the sequence
        // in which they were printed.
        Assert.Equal(
            File.ReadAllLines(Path.Combine(_folder, ConsoleHost.EndPointsFileName)),
            endPoints.Where(e => !files.Contains(e.Key)).Select(e => e.Key + "=" + e.Value));

        // The deployment settings it wrote reach every stand-in from the "local" environment, as the game reads them.
        var deployment = DeploymentSettings.Load(endPoints["deployment"]);
        Assert.Equal("local", deployment.Environment);
        var gateway = deployment.Gateway("local")!;
        Assert.Equal(endPoints["gateway-plain"], gateway.Host + ":" + gateway.Port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(gateway.UseSsl);
        Assert.Equal(endPoints["multiplayer-web"], deployment.MultiplayerEndPoint("int"));
        Assert.Equal(endPoints["record-stream"], deployment.RecordStreamEndPoint);
        Assert.Equal(RecordStreamStandIn.LocalIdentityPool, deployment.IdentityPool("sandbox"));
        Assert.Equal((ObjectStoreConsoleStandIn.Bucket, endPoints["object-store"]), (deployment.ReplayStore!.Bucket, deployment.ReplayStore.ServiceEndPoint));
        // The client is set up the way local play sets it up: the variable names the printed PEM file.
        var trust = TlsTrust.FromEnvironment(name => name == TlsTrust.TestRootVariable ? endPoints["root-ca"] : null);

        var reply = Ping(endPoints["gateway-tls"], trust);
        Assert.Equal("ping", reply.header.tokenid);
        Assert.Equal(GatewayStatus.GW_OK, reply.header.status);

        // The demo room's ticket, as the host wrote it, gets the first user id over UDP.
        var ticket = Convert.FromBase64String(File.ReadAllText(Path.Combine(_folder, RoomStandIn.DemoTicketFileName)).Trim());
        var answer = UdpHandshake(endPoints["room-udp"], ticket);
        // Index 0 holds the message code; index 3 is the first payload byte, after sender and
        // length, and carries the user id.
        Assert.Equal(SERVER_AUTHENTICATED, answer[0]);
        Assert.Equal(1, answer[3]);

        using var client = new HttpClient(new SocketsHttpHandler { SslOptions = trust.ClientOptions("localhost") }) { Timeout = Deadline };
        Assert.Equal("ok", await client.GetStringAsync(endPoints["https"] + "health"));
        Assert.Equal("local", await client.GetStringAsync(endPoints["multiplayer-web"] + "where-am-i"));

        // Kills through a second handle looked up by process id, which shows that the started
        // process is the host itself. Dispose then finds it exited and skips its own kill.
        using (var byPid = Process.GetProcessById(_process!.Id))
        {
            byPid.Kill();
        }
        Assert.True(_process.WaitForExit(Deadline), "the host did not end after being killed");
    }

    /// <summary>
    /// The rows cover a zero limit, a limit that is no number, a port without a value, a port above
    /// 65535, an option missing its value and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--time-limit", "0")]
    [InlineData("--time-limit", "soon")]
    [InlineData("--port", "gateway-tls")]
    [InlineData("--port", "gateway-tls=70000")]
    [InlineData("--folder")]
    [InlineData("--verbose")]
    public void BadArgumentsAreRefusedWithTheirName(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => ConsoleHostArguments.Parse(args));
        // The first argument is the option's name in every row, so the message must say which
        // option was refused.
        Assert.Contains(args[0], e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PortsZeroOverridesEveryNamedPort()
    {
        var arguments = ConsoleHostArguments.Parse(["--port", "gateway-plain=8001", "--time-limit", "1.5"]);
        using var authority = new TestCertificateAuthority();
        using var certificate = authority.LoopbackServer();

        // The three cases in turn: a port named in the arguments wins over the default (8001), a
        // name not listed keeps its default (8000), and the ports-zero flag beats both (0).
        Assert.Equal(8001, new StandInContext(authority, certificate, arguments.Ports, false, _ => { }, _folder).Port("gateway-plain", 8000));
        Assert.Equal(8000, new StandInContext(authority, certificate, arguments.Ports, false, _ => { }, _folder).Port("other", 8000));
        Assert.Equal(0, new StandInContext(authority, certificate, arguments.Ports, true, _ => { }, _folder).Port("gateway-plain", 8000));
        Assert.Equal(TimeSpan.FromSeconds(1.5), arguments.TimeLimit);
    }

    /// <summary>Starts the host and reads its start-up lines up to "ready": name to address, with "root-ca" first.</summary>
    private Dictionary<string, string> StartHost()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Turbolt.TestServers.dll");
        // The dotnet command line sets DOTNET_HOST_PATH for its child processes, so the host runs
        // on the same installation as the tests; otherwise dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The time limit of 120 seconds is twice Deadline, so the host does not end by itself
        // while the test still waits for its ready line.
        foreach (var arg in new[] { dll, "--ports-zero", "--time-limit", "120", "--folder", _folder })
        {
            start.ArgumentList.Add(arg);
        }
        // A host ended by force leaves the runtime's diagnostic pipes in the temporary folder; no test needs them.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            // A null line marks the end of the stream and is not output.
            if (e.Data is not null)
            {
                _output.Add(e.Data);
            }
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                // Error output joins the same queue, so that a host failing at start shows its
                // reason in the assertion message.
                _output.Add("stderr: " + e.Data);
            }
        };
        _process.Start();
        // Reading can begin only after Start, and the handlers are attached before it so that no
        // line is missed. Draining both streams also keeps the host from blocking on a full pipe.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();

        var endPoints = new Dictionary<string, string>();
        var watch = Stopwatch.StartNew();
        var seen = new List<string>();
        while (true)
        {
            // The deadline covers all lines together: each one taken leaves less time for the
            // next, so a host that keeps printing without getting ready still fails.
            var left = Deadline - watch.Elapsed;
            if (left <= TimeSpan.Zero || !_output.TryTake(out var line, left))
            {
                Assert.Fail("the host printed no ready line within " + Deadline + "; it printed:\n" + string.Join("\n", seen));
                // Assert.Fail throws, so this is not reached, but the compiler needs the exit to
                // accept that line is assigned below.
                return endPoints;
            }
            seen.Add(line);
            if (line == ConsoleHost.ReadyLine)
            {
                return endPoints;
            }
            var equals = line.IndexOf('=');
            // Splits at the first equals sign, so further ones stay in the value. Lines starting
            // with a bracket or with the process id are not end points.
            if (equals > 0 && !line.StartsWith('[') && !line.StartsWith("pid=", StringComparison.Ordinal))
            {
                // Add throws on a repeated name, so an end point printed twice fails the test.
                endPoints.Add(line[..equals], line[(equals + 1)..]);
            }
        }
    }

    /// <summary>Connects the game's UDP client, sends the version and the ticket, and returns the server's first message.</summary>
    private static byte[] UdpHandshake(string hostPort, byte[] ticket)
    {
        var colon = hostPort.LastIndexOf(':');
        var udp = new TarnUdpClient(new TarnUdpClientSettings(), new SystemWallClock());
        try
        {
            udp.Connect(hostPort[..colon], int.Parse(hostPort[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            // Waits for any state other than Connecting, so a refused connection fails at the next
            // assertion instead of running into the deadline.
            WaitFor(() => udp.State != TarnNetworkState.Connecting, "the UDP connection");
            Assert.Equal(TarnNetworkState.Connected, udp.State);
            // The client sends nothing until the server's first record has arrived.
            WaitFor(() => udp.ReceivesHistoryForTests.LastReceivedSequenceId >= 1, "the handshake record");
            var message = new BytesWriter(256);
            foreach (var (code, payload) in new[] { (REQUEST_VALIDATE_VERSION, System.Text.Encoding.UTF8.GetBytes(PROTOCOL_VERSION)), (REQUEST_AUTHENTICATE, ticket) })
            {
                // One buffer serves both messages, so it is rewound before each; the version goes
                // out before the ticket.
                message.WritePosition = 0;
                TarnSyncMessageWriter.WriteMessage(message, code, new BytesRange(payload, 0, payload.Length));
                udp.Send(message.GetBytesRange());
            }
            var received = new List<byte>();
            // Code, sender, payload length (one byte for a short setup record), then the user id.
            WaitFor(() =>
            {
                // The answer may arrive in pieces, so the bytes are collected over several polls
                // until the user id at index 3 is there.
                udp.ReadUsing(reader => received.AddRange(reader.ReadBytes(-1)));
                return received.Count >= 4;
            }, "the handshake answer");
            return [.. received];
        }
        finally
        {
            udp.Close();
        }
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Deadline, "Gave up waiting for " + what + " after " + Deadline);
            Thread.Sleep(5);
        }
    }

    private static NetworkResponse Ping(string hostPort, TlsTrust trust)
    {
        var colon = hostPort.LastIndexOf(':');
        var host = hostPort[..colon];
        using var tcp = new TcpClient();
        // The reads and writes below block, and these limits keep a silent gateway from hanging
        // the test.
        tcp.ReceiveTimeout = (int)Deadline.TotalMilliseconds;
        tcp.SendTimeout = (int)Deadline.TotalMilliseconds;
        tcp.Connect(host, int.Parse(hostPort[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture));
        using var ssl = new SslStream(tcp.GetStream());
        // The host name taken from the printed address is also the name the certificate is checked
        // against.
        ssl.AuthenticateAsClient(trust.ClientOptions(host));
        ssl.Write(GatewayFrame.Encode(new ClientServerMessageHeader { service = "ping", tokenid = "ping" }, [], new NetworkConfiguration()));
        // The reply starts with a four-byte length that gives the size of the body. ReadExactly
        // waits for all the bytes and throws if the stream ends early.
        var length = new byte[4];
        ssl.ReadExactly(length);
        var body = new byte[NetworkUtils.byteArrayToInt(length)];
        ssl.ReadExactly(body);
        return GatewayFrame.Decode(body, new HeaderExternalizer(), null);
    }
}
