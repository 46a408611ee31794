/*
 * Runs the whole boot against a real loopback server to prove that a missing expansion file is
 * fetched, stored and followed by a restart request before the login flow. The constructor points
 * the boot services at the server's address and installs an expansion store over a temporary
 * folder. The test then steps frames until the boot task ends, and compares the recorded calls,
 * the requests served and the files on disk.
 */
using Brinemoor;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.net;
using Turbolt.TestServers;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>
/// The boot's download branch end to end: an expansion address on the loopback host over TLS (its test root trusted
/// by the engine), an expansion store that asks for access, the boot's own transport and reload.
/// </summary>
[Collection(SocketsCollection.Name)]
public sealed class MainDownloadTests : IDisposable
{
    private const string FilePath = "/obb/main.obb";
    private static readonly byte[] Body = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    private readonly List<string> _calls = [];
    private readonly string _obbRoot = Directory.CreateTempSubdirectory("turbolt-obb-").FullName;
    private readonly TestCertificateAuthority _authority = new();
    private readonly System.Security.Cryptography.X509Certificates.X509Certificate2 _certificate;
    private readonly LoopbackHttpHost _server;
    private readonly TestGameHost _host = new(options => options with { StartScene = GameHost.BootSceneName });
    private readonly RecordingBootServices _boot;
    private readonly RecordingExpansionFiles _expansion;

    public MainDownloadTests()
    {
        _certificate = _authority.LoopbackServer();
        _server = new LoopbackHttpHost(new LoopbackHttpHostOptions { Certificate = _certificate });
        var engine = _host.Host.Engine;
        // The boot builds its own transport, so trust in the test root is set as the default
        // rather than handed over.
        TlsTrust.Default = _authority.Trust;
        SessionServices.Install(engine, new RecordingSessionServices([]));
        // A failed download ends in a reload; it has to boot again for real, or the retry case
        // would stop at its first failure.
        _boot = new RecordingBootServices(_calls)
        {
            ExpansionAddressAnswer = _server.TlsBaseUrl + FilePath.TrimStart('/'),
            ReloadsForReal = true,
        };
        BootServices.Install(engine, _boot);
        var device = DeviceServices.For(engine);
        device.LockScreenFlags = new RecordingLockScreenFlags(_calls);
        device.Permissions = new RecordingPermissions(_calls);
        _expansion = new RecordingExpansionFiles(_calls, _obbRoot) { RequiresAccessAnswer = true };
        device.ExpansionFiles = _expansion;
    }

    public void Dispose()
    {
        // The host goes first, so that nothing is still stepping a download when the server and
        // the folder disappear.
        _host.Dispose();
        _server.Dispose();
        _certificate.Dispose();
        _authority.Dispose();
        Directory.Delete(_obbRoot, recursive: true);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheBootDownloadsStoresTheFileAsksForARestartAndRetriesAfterAFailedDownload(int failuresFirst)
    {
        // Counts requests across reloads. With two failures, requests 1 and 2 get a 503 and
        // request 3 gets the body. The increment is interlocked because the server may answer on
        // another thread.
        var served = 0;
        _server.MapGet(FilePath, _ => Interlocked.Increment(ref served) <= failuresFirst ? LoopbackHttpResponse.Text("busy", 503) : LoopbackHttpResponse.Bytes(Body));

        _host.Host.Start();
        // Bounded: each loopback request ends within a few hundred frames.
        for (int i = 0; i < 4000 && _host.Host.Engine.Scenes.FindFirst<Main>()?.BootTask?.IsDone != true; i++)
        {
            _host.Host.Step(0.1f);
            // Frames advance game time only; the pause gives the sockets real time to work.
            Thread.Sleep(1);
        }

        string check = "check " + Main.StoragePermission;
        // Two failures expand to check, reload, check, reload, ahead of the final check and
        // restart.
        string[] retries = [.. Enumerable.Repeat<string[]>([check, "reload"], failuresFirst).SelectMany(c => c)];
        Assert.Equal([.. retries, check, "restart", "flags cleared", "app", "login flow"], _calls);
        Assert.Equal(failuresFirst + 1, _server.Requests.Count);
        Assert.Equal(Body, File.ReadAllBytes(_expansion.SavePath));
        // The finished file is alone in the folder, so failed attempts leave no partial file
        // behind.
        Assert.Equal([_expansion.SavePath], Directory.GetFiles(_expansion.Folder));
    }
}
