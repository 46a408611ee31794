/*
 * Exercises the expansion-file loader by itself, without the boot around it. Each download test
 * maps an answer on the loopback server and calls Run, which starts the loader's task on a scene
 * component and steps the host until it ends. The loader reports through the progress and error
 * callbacks, collected in lists, while the store records a restart in the call list. Success
 * therefore shows as a file plus one restart, failure as one error and neither of those.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>The expansion-file download against the loopback host over TLS, with the test root trusted.</summary>
[Collection(SocketsCollection.Name)]
public sealed class ObbLoaderTests : IDisposable
{
    private const string FilePath = "/obb/main.obb";
    private static readonly byte[] Body = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    private readonly List<string> _calls = [];
    private readonly List<float> _progress = [];
    private readonly List<string> _errors = [];
    private readonly string _root = Directory.CreateTempSubdirectory("turbolt-obb-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 _certificate;
    private readonly LoopbackHttpHost _server;
    private readonly TestGameHost _host = new();
    private readonly RecordingExpansionFiles _files;
    private readonly HttpService _http;

    public ObbLoaderTests()
    {
        _certificate = _authority.LoopbackServer();
        _server = new LoopbackHttpHost(new LoopbackHttpHostOptions { Certificate = _certificate });
        _files = new RecordingExpansionFiles(_calls, _root);
        // The loader is given no store as an argument, so the recording one is installed on the
        // engine's device services.
        DeviceServices.For(_host.Host.Engine).ExpansionFiles = _files;
        // The client trusts the test root for the name "localhost", and a redirect would come back
        // as a plain response instead of being followed.
        var client = new HttpClient(new SocketsHttpHandler
        {
            SslOptions = _authority.Trust.ClientOptions("localhost"),
            AllowAutoRedirect = false,
        });
        _http = new HttpService(client, _host.Host.Engine);
    }

    public void Dispose()
    {
        _host.Dispose();
        _server.Dispose();
        _certificate.Dispose();
        _authority.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private string TlsAddress => _server.TlsBaseUrl + FilePath.TrimStart('/');

    private void Run(string address, long? publishedSize)
    {
        // The task needs a live component to run on, and advances as the host is stepped.
        var runner = new SceneObject("runner").AddComponent<TaskRunner>();
        var task = runner.StartTask(ObbLoader.Load(address, _http, publishedSize, _progress.Add, _errors.Add));
        // Bounded: the loopback request ends within a few hundred frames.
        for (int i = 0; i < 2000 && !task.IsDone; i++)
        {
            _host.Host.Step(0.25f);
            // Real time for the socket work, which stepping the game clock does not provide.
            Thread.Sleep(2);
        }
        Assert.True(task.IsDone, "the download task ended");
    }

    [Fact]
    public void AnEmptyAddressOrAPresentFileNeedsNothing()
    {
        // True means nothing is left to fetch: an empty address passes without a file, a real
        // address passes once the file exists at the save path.
        Assert.True(ObbLoader.CheckForObbOnStart(""));
        Assert.False(ObbLoader.CheckForObbOnStart(TlsAddress));
        Directory.CreateDirectory(_files.Folder);
        File.WriteAllBytes(_files.SavePath, Body);
        Assert.True(ObbLoader.CheckForObbOnStart(TlsAddress));

        // Even when started directly, the loader leaves a present file alone: no request goes out
        // and no restart is asked for.
        Run(TlsAddress, Body.Length);

        Assert.Empty(_server.Requests);
        Assert.Empty(_calls);
    }

    [Fact]
    public void ADownloadReportsProgressStoresTheWholeFileAndOnlyThenRestarts()
    {
        _server.MapGet(FilePath, _ => LoopbackHttpResponse.Bytes(Body));

        Run(TlsAddress, Body.Length);

        Assert.Empty(_errors);
        Assert.NotEmpty(_progress);
        Assert.Equal(Body, File.ReadAllBytes(_files.SavePath));
        // No temporary file may remain beside the finished one.
        Assert.Equal([_files.SavePath], Directory.GetFiles(_files.Folder));
        Assert.Equal(["restart"], _calls);
    }

    /// <summary>
    /// The cases are an error status, a port nobody listens on, an address without TLS, a body of
    /// 10 bytes where 4 were published, and an empty body where 10 were. Each must end in a single
    /// error.
    /// </summary>
    [Theory]
    [InlineData("status", 10)]
    [InlineData("refused", 10)]
    [InlineData("plain", 10)]
    [InlineData("larger", 4)]
    [InlineData("empty", 10)]
    public void AFailedDownloadReachesTheErrorWritesNothingAndDoesNotRestart(string failure, long publishedSize)
    {
        _server.MapGet(FilePath, _ => failure switch
        {
            "status" => LoopbackHttpResponse.Text("gone", 500),
            "empty" => LoopbackHttpResponse.Bytes([]),
            _ => LoopbackHttpResponse.Bytes(Body),
        });
        var address = failure switch
        {
            "refused" => "https://localhost:" + ClosedPort() + FilePath,
            "plain" => _server.PlainBaseUrl + FilePath.TrimStart('/'),
            _ => TlsAddress,
        };

        Run(address, publishedSize);

        Assert.Single(_errors);
        // The folder may be missing or empty; what counts is that no entry is in it.
        Assert.False(Directory.Exists(_files.Folder) && Directory.EnumerateFileSystemEntries(_files.Folder).Any());
        Assert.Empty(_calls);
    }

    /// <summary>
    /// Port 0 lets the system pick a free port; the listener is disposed on return, so a connection
    /// to that number is refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Has no behaviour of its own; it exists so that a scene object can carry the task.
    /// </summary>
    private sealed class TaskRunner : Behaviour
    {
    }
}
