/*
 * Exercises how a game host owns the state behind static access points such as App, Config,
 * ServerTime and DeviceSettings, and what those return once no host is current. TestGameHost makes
 * its host current from construction until disposal. A host from NewHostOver is current only
 * inside Enter or while its own Step runs, and must be shut down by the test. The restart and
 * update tests follow the last launched version from stored settings into App, which keeps the old
 * value while the store already holds the running one.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;
using LangFront = Brinemoor.Lang.Lang;

namespace Turbolt.Game.Tests.app;

public sealed class GameHostTests
{
    /// <summary>
    /// The first host is given state through each access point, then disposed. The second must show
    /// none of it, so a static that outlives its host fails here.
    /// </summary>
    [Fact]
    public void AFreshHostStartsFromNothingTheHostBeforeHeld()
    {
        // The block form disposes the first host before the second is constructed; a using
        // declaration would keep both alive to the end of the test.
        using (var first = new TestGameHost(o => o with { DeviceSettings = new FakeDeviceSettings() }))
        {
            App.RecordLastLaunchedVersion(App.AppVersion);
            Session.InitHeadless();
            ServerTime.Instance = new BasicServerTime(first.Host.WallClock);
            Assert.False(App.DidAppVersionChange());
        }

        using var second = new TestGameHost();

        Assert.Same(second.Host, GameHost.Current);
        Assert.Null(App.LastLaunchedAppVersion);
        Assert.False(Session.IsHeadless);
        Assert.Same(second.Host.ServerTime, ServerTime.Instance);
        Assert.Equal(0, Config.Root.Count);
        Assert.Same(second.Host.Engine, EngineLoop.Current);
    }

    [Fact]
    public void AHostIsCurrentOnlyWhileItRuns()
    {
        string folder = Directory.CreateTempSubdirectory("turbolt-host-").FullName;
        try
        {
            // Separate subfolders keep the two hosts from sharing stored files.
            GameHost a = NewHostOver(Path.Combine(folder, "a"));
            GameHost b = NewHostOver(Path.Combine(folder, "b"));
            // Construction alone does not make a host current.
            Assert.Null(GameHost.Current);
            var seen = new List<GameHost?>();
            // Each handler records which host is current during its own engine's render phase,
            // where game code would read the static access points.
            a.Engine.AddPhaseHandler(FramePhase.Render, () => seen.Add(GameHost.Current));
            b.Engine.AddPhaseHandler(FramePhase.Render, () => seen.Add(GameHost.Current));

            // Host b is entered while a is stepped, so a.Step must make a current for its frame
            // and then put b back.
            using (b.Enter())
            {
                a.Step(0.1f);
                b.Step(0.1f);
                Assert.Same(b, GameHost.Current);
                Assert.Same(b.Engine, EngineLoop.Current);
            }
            a.Shutdown();
            b.Shutdown();

            // One step each gives one entry each, in stepping order: a although b was entered,
            // then b.
            Assert.Equal([a, b], seen);
            Assert.Null(GameHost.Current);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Both hosts run over one folder, the second standing for a relaunch. The saved configuration
    /// is kept because the stored version equals the running one.
    /// </summary>
    [Fact]
    public void ADownloadedGameConfigurationSurvivesARestartOfTheSameVersion()
    {
        string folder = Directory.CreateTempSubdirectory("turbolt-host-").FullName;
        try
        {
            GameHost first = NewHostOver(folder);
            using (first.Enter())
            {
                // The folder is new, so there is no earlier launch to report.
                Assert.Null(App.LastLaunchedAppVersion);
                Config.GameHandle.Save(new GameConfig { version = "downloaded" }.ToBytes());
            }
            // The first host is shut down before another opens the same folder.
            first.Shutdown();

            GameHost second = NewHostOver(folder);
            using (second.Enter())
            {
                // The first host's start stored this version; the test itself never records it.
                Assert.Equal(App.AppVersion, App.LastLaunchedAppVersion);
                Assert.False(App.DidAppVersionChange());
                Assert.Equal("downloaded", Config.Shared.version);
            }
            second.Shutdown();
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AHostAfterAnUpdateExpiresTheCacheAndStoresTheRunningVersion()
    {
        var device = new FakeDeviceSettings();
        // The old version has to be in the settings before the host is built, because the host
        // reads it while starting.
        device.SetString(DeviceSettings.LastLaunchedAppVersionKey, "0.26.0.100");
        using var host = new TestGameHost(o => o with { DeviceSettings = device });

        // App still reports the version read at the start, which keeps the change detectable,
        // although the store below already holds the running version.
        Assert.Equal("0.26.0.100", App.LastLaunchedAppVersion);
        Assert.True(App.DidAppVersionChange());
        Assert.Equal(App.AppVersion, device.Stored[DeviceSettings.LastLaunchedAppVersionKey]);
    }

    /// <summary>
    /// Builds a host on a manual clock that keeps its files in the given folder. The caller must
    /// enter it to use static access points, and shut it down before deleting the folder.
    /// </summary>
    private static GameHost NewHostOver(string folder) =>
        new(new GameHostOptions { Engine = EngineOptions.ForTests(folder, new ManualClock()), Extensions = [new DeveloperToolsExtension()] });

    [Fact]
    public void WithoutAHostTheAccessPointsSaySoAndTextLookUpFallsBack()
    {
        // Making and disposing a host first means the checks cover the state left after a host,
        // not only that of a process which never had one.
        new TestGameHost().Dispose();

        Assert.Null(GameHost.Current);
        Assert.Throws<InvalidOperationException>(() => Config.Shared);
        Assert.Throws<InvalidOperationException>(() => ServerTime.NowMs);
        Assert.Throws<InvalidOperationException>(() => DeviceSettings.Language);
        Assert.Throws<InvalidOperationException>(() => App.DidAppVersionChange());
        // Text look-up does not throw without a host: it fills the fallback passed as the last
        // argument, so "[n] laps" with n = 3 becomes "3 laps".
        Assert.Equal("3 laps", LangFront.Tran("laps", new Dictionary<string, string> { ["n"] = "3" }, "[n] laps"));
    }

    [Fact]
    public void TheHostNamesTheGamesLayers()
    {
        using var host = new TestGameHost();

        var layers = host.Host.Engine.Layers;
        // The names are resolved in order and must give consecutive numbers from 8 to 12, so
        // reordering the layers fails as well as removing one.
        Assert.Equal(
            [8, 9, 10, 11, 12],
            new[] { "TRACK", "Midground", "Near", "ShadowProjector", "Character" }.Select(layers.NameToLayer));
        Assert.Equal(0, layers.NameToLayer("Default"));
    }

    [Fact]
    public void ATestHostStartsOnTheBlankSceneAndRunsNoBoot()
    {
        using var host = new TestGameHost();

        host.Host.Start();
        // Several frames are stepped so that a boot deferred past the first one would also be
        // caught.
        for (int i = 0; i < 3; i++)
        {
            host.Host.Step(1f / 60f);
        }

        Assert.Equal(BlankScene.Name, host.Host.Engine.Scenes.ActiveScene.Name);
        Assert.False(App.HasInstance);
        Assert.False(Session.Exists);
    }

    [Fact]
    public void StartingMakesThePersistentFrameRateRecorder()
    {
        using var host = new TestGameHost();

        host.Host.Start();
        host.Host.Step(1f / 60f);

        var recorder = Turbolt.Engine.Core.SceneObject.Find("/" + FpsRecorder.ObjectName)?.GetComponent<FpsRecorder>();
        Assert.NotNull(recorder);
        // With the default test options the build is not a debug build, so the key component must
        // be absent.
        Assert.Null(recorder.GetComponent<PerformanceMonitorKey>());
    }

    [Fact]
    public void InADevelopmentBuildTheFrameRateRecorderOffersThePerformanceMonitorKey()
    {
        // Only the application info is replaced; the nested with expressions keep the other engine
        // options of the test host.
        using var host = new TestGameHost(options => options with
        {
            Engine = options.Engine with { Application = new Turbolt.Engine.Core.ApplicationInfo { IsDebugBuild = true } },
        });

        host.Host.Start();
        host.Host.Step(1f / 60f);

        var recorder = Turbolt.Engine.Core.SceneObject.Find("/" + FpsRecorder.ObjectName)!;
        Assert.NotNull(recorder.GetComponent<PerformanceMonitorKey>());
    }
}
