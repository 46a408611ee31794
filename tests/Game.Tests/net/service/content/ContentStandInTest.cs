using System.Collections;
using Brinemoor;
using com.brinemoor.cms;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using com.brinemoor.network;
using com.brinemoor.rpc;
using com.brinemoor.tessel;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.net.service.rpc;
using Turbolt.TestServers;
using Turbolt.Tests.Shared;

namespace Turbolt.Game.Tests.net.service.content;

/// <summary>
/// A game host on a temporary data folder, stepped by hand, whose hub talks to the gateway stand-in's "cmsservice" and
/// whose downloads go to the stand-in's file host, both on loopback. The old game configuration is the built-in one,
/// the new one the same records with a row changed and a new version; the patch between them is Debian's bsdiff's.
/// </summary>
public abstract class ContentStandInTest : IDisposable
{
    protected const string NewVersion = "content-test-2";

    private const float FrameSeconds = 0.1f;

    private static readonly Lazy<(byte[] New, byte[] Patch)> Made = new(() =>
    {
        var edited = ContentFiles.EditedGameConfig(ContentFiles.BuiltIn("GameConfig"), NewVersion);
        return (edited, DebianBsdiff.Diff(ContentFiles.BuiltIn("GameConfig"), edited));
    });

    private readonly string _dataRoot = Directory.CreateTempSubdirectory("turbolt-cms-").FullName;
    private readonly ManualClock _engineClock = new();
    private readonly List<string> _events = [];
    private EngineScope? _scope;

    protected ContentStandInTest()
    {
        Gateway = new GatewayServer(new GatewayServerOptions());
        Files = new LoopbackHttpHost(new LoopbackHttpHostOptions());
        Cms = CmsServiceStandIn.On(Gateway, Files);
        StartHost();
        OldVersion = GameHandle.Version ?? "";
        OldChecksum = GameHandle.Checksum ?? "";
    }

    internal GatewayServer Gateway { get; }

    internal LoopbackHttpHost Files { get; }

    internal CmsServiceStandIn Cms { get; }

    internal ManualTimeProvider Time { get; } = new();

    internal GameHost Host { get; private set; } = null!;

    internal RpcServices Hub { get; private set; } = null!;

    internal CMSService Service { get; private set; } = null!;

    internal CMSManager Manager { get; private set; } = null!;

    internal EngineTaskRunner Runner { get; private set; } = null!;

    internal RecordingHandler Log { get; private set; } = null!;

    internal GameConfigHandle GameHandle => Host.Configuration.GameHandle;

    internal LangConfigHandle LangHandle => Host.Configuration.LangHandle;

    internal static byte[] OldGame => ContentFiles.BuiltIn("GameConfig");

    internal static byte[] NewGame => Made.Value.New;

    internal static byte[] Patch => Made.Value.Patch;

    internal static string NewChecksum => ChecksumCalculator.Calc(NewGame);

    internal string OldVersion { get; }

    internal string OldChecksum { get; }

    /// <summary>Errors handed to the error callback.</summary>
    internal List<CMSError> Errors { get; } = [];

    /// <summary>The texts logged on "cms" at <paramref name="level"/> (all levels when none).</summary>
    internal List<string> CmsLines(LogLevel? level = null) =>
        [.. Log.Calls.Where(c => c.Entry.channel == CMSManager.LOG_CH && (level is null || c.Entry.level == level)).Select(c => c.Text)];

    /// <summary>Publishes the new game configuration, served plainly at "/GameConfig.bytes".</summary>
    internal CmsCatalogueEntry PublishNewGame(string path = "/GameConfig.bytes", CmsFileFault fault = CmsFileFault.None) =>
        Cms.Publish("GameConfig", NewVersion, NewChecksum, Cms.Host(path, NewGame, fault));

    /// <summary>Runs <see cref="CMSManager.Fetch"/> for the game and language handles to its end, applying at once.</summary>
    internal void Fetch(bool withErrorCallback = true, Action<ConfigLoader>? onReady = null)
    {
        var task = Runner.StartTask(Manager.Fetch(Runner, [GameHandle, LangHandle], true, onReady ?? (loader => loader.Apply()), withErrorCallback ? Errors.Add : null));
        StepUntil(() => task.IsDone, "the fetch to end");
    }

    internal StepTask Start(IEnumerator routine) => Runner.StartTask(routine);

    /// <summary>Shuts the host down and starts a fresh one on the same data folder.</summary>
    internal void RestartHost()
    {
        StopHost();
        StartHost();
    }

    internal void Frame()
    {
        _engineClock.Advance(FrameSeconds);
        Host.Step(FrameSeconds);
    }

    /// <summary>Steps frames until the condition holds; past the deadline the test fails.</summary>
    internal void StepUntil(Func<bool> condition, string what)
    {
        var deadline = Environment.TickCount64 + 20_000;
        while (!condition())
        {
            Assert.True(Environment.TickCount64 < deadline, "timed out waiting for " + what);
            Frame();
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        Cms.Dispose();
        StopHost();
        Files.Dispose();
        Gateway.Dispose();
        Logger.ResetForTests();
        Directory.Delete(_dataRoot, recursive: true);
        GC.SuppressFinalize(this);
    }

    private void StartHost()
    {
        Host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot, _engineClock), Extensions = [new DeveloperToolsExtension()] });
        _scope = Host.Enter();
        App.RecordLastLaunchedVersion(App.AppVersion);
        Log = new RecordingHandler();
        Logger.SetRing(new LogRing([Log], 4096));
        Runner = new SceneObject("content tasks").AddComponent<EngineTaskRunner>();
        Hub = NewHub();
        Service = new CMSService();
        Hub.Register(Service);
        Manager = new CMSManager(Service) { Http = new HttpService(HttpService.CreateClient(), Host.Engine, Time) };
        Hub.Connect();
        StepUntil(() => Hub.Connected, "the hub's link to come up");
        Frame();
    }

    /// <summary>A manager whose hub never connected, so it has no network.</summary>
    internal void UseUnconnectedHub()
    {
        EngineObject.DestroyImmediate(Hub.SceneObject);
        Hub = NewHub();
        Service = new CMSService();
        Hub.Register(Service);
        Manager = new CMSManager(Service) { Http = Manager.Http };
    }

    private RpcServices NewHub() => RpcServices.Create(new RpcServicesConfig
    {
        AutoPauseResume = false,
        NetConfig = new NetworkConfiguration
        {
            host = "127.0.0.1",
            port = Gateway.PlainEndPoint!.Port,
            useSsl = false,
            keepAliveTimer = 0,
            connectionTimeout = 3000,
            responseTimeout = 6000,
        },
    }, new RecordingRpcHandler(_events));

    private void StopHost()
    {
        EngineObject.DestroyImmediate(Hub.SceneObject);
        Host.Shutdown();
        _scope?.Dispose();
        _scope = null;
    }
}
