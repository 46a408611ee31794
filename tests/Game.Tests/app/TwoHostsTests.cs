/*
 * Checks that state reached through static members such as Config.Shared and QualitySettings
 * belongs to the current host, not to the process. Building a TestGameHost makes it current, and
 * Host.Enter() switches to another until its scope is disposed. The tests interleave two races,
 * set state in one host and read it in another, start a host after one has shut down, and post
 * work from another thread.
 */
using Brinemoor.UberShader;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Turbolt.Game.Tests.app;

/// <summary>Two games in one process, as two clients of a multiplayer test are: each host keeps to its own state.</summary>
public sealed class TwoHostsTests
{
    [Fact]
    public void TwoHostsRacingInTurnEachFinishWithTheReplayOfTheSameRaceRunAlone()
    {
        byte[] alone;
        using (var solo = new HostRace())
        {
            solo.RunToFinish();
            alone = solo.ReplayBytes();
        }

        using var a = new HostRace();
        using var b = new HostRace();
        // Frames alternate between the hosts, so state leaking from one race into the other could
        // change its replay bytes. A finished race is skipped while the other runs on.
        while (!a.Finished || !b.Finished)
        {
            if (!a.Finished)
            {
                a.Step();
            }
            if (!b.Finished)
            {
                b.Step();
            }
        }

        Assert.Equal(alone, a.ReplayBytes());
        Assert.Equal(alone, b.ReplayBytes());
    }

    /// <summary>
    /// Built from the keys, so a new entry in StateProbe.All becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> States => new(StateProbe.All.Keys);

    [Theory]
    [MemberData(nameof(States))]
    public void StateSetInOneHostIsNotSeenByAnother(string state)
    {
        var probe = StateProbe.All[state];
        // b comes first so that the fresh value is read while b is current; building a then makes
        // a current for the Set.
        using var b = new TestGameHost();
        object? fresh = probe.Read();
        using var a = new TestGameHost();

        probe.Set();
        object? inA = probe.Read();
        object? inB;
        using (b.Host.Enter())
        {
            inB = probe.Read();
        }

        // Without this check a probe that changes nothing would pass. For the quality level: fresh
        // is 3, a reads 0, b still reads 3.
        Assert.NotEqual(fresh, inA);
        Assert.Equal(fresh, inB);
    }

    [Fact]
    public void AHostBuiltAfterAnotherShutDownStartsWithNoneOfItsSwitches()
    {
        using (new TestGameHost())
        {
            LocalPlayerKartController.SetAiControl(EngineLoop.Current!, true);
            ShaderGlobals.EnableKeyword("TWO_HOSTS_TEST");
            AppConfig.IsRollingDemo = true;
            QualitySettings.QualityLevel = 0;
        }

        using var next = new TestGameHost();

        Assert.False(LocalPlayerKartController.IsAiControlOn(EngineLoop.Current!));
        Assert.False(ShaderGlobals.IsKeywordEnabled("TWO_HOSTS_TEST"));
        Assert.False(AppConfig.IsRollingDemo);
        Assert.Equal(3, QualitySettings.QualityLevel);
    }

    [Fact]
    public void WorkAnotherThreadHandsAHostRunsAgainstThatHostWhileAnotherIsCurrent()
    {
        using var b = new TestGameHost();
        using var a = new TestGameHost();
        GameHost? ranOn = null;
        string? configVersion = null;
        var engine = a.Host.Engine;
        using (var done = new ManualResetEventSlim())
        {
            // As a receive thread does: it holds its host's engine, never the thread-local current one.
            var receiver = new Thread(() =>
            {
                engine.Post(() =>
                {
                    ranOn = GameHost.Current;
                    configVersion = Config.Shared.version;
                });
                done.Set();
            });
            receiver.Start();
            // The work must be queued before a is stepped, or ranOn could stay null.
            done.Wait();
        }
        // Written after the post, so the work reads this value only if it runs later, in a's step,
        // and against a rather than b.
        Config.Shared.version = "host a";

        using (b.Host.Enter())
        {
            a.Host.Step(1f / 60f);
            Assert.Same(b.Host, GameHost.Current);
        }

        Assert.Same(a.Host, ranOn);
        Assert.Equal("host a", configVersion);
    }

    /// <summary>A piece of state a host holds: how to change it from its fresh value, and how to read it.</summary>
    private sealed record StateProbe(Action Set, Func<object?> Read)
    {
        /// <summary>
        /// The lambdas find the current host when called, not when the dictionary is built, so one
        /// probe serves both hosts.
        /// </summary>
        public static readonly Dictionary<string, StateProbe> All = new()
        {
            ["active scene"] = new(() => SceneManager.LoadScene(BlankScene.Name), () => SceneManager.ActiveScene.Name),
            ["session"] = new(() => Session.Instance.Profile = new LocalPlayer(), () => Session.HasProfile),
            ["configuration root"] = new(() => Config.Shared.version = "changed", () => Config.Shared.version),
            ["quality level"] = new(() => QualitySettings.QualityLevel = 0, () => QualitySettings.QualityLevel),
            ["shader keyword"] = new(() => ShaderGlobals.EnableKeyword("TWO_HOSTS_TEST"), () => ShaderGlobals.IsKeywordEnabled("TWO_HOSTS_TEST")),
            ["ai control"] = new(() => LocalPlayerKartController.SetAiControl(EngineLoop.Current!, true), () => LocalPlayerKartController.IsAiControlOn(EngineLoop.Current!)),
            ["rolling demo"] = new(() => AppConfig.IsRollingDemo = true, () => AppConfig.IsRollingDemo),
            ["loaded track view"] = new(() => new SceneObject("track").AddComponent<SplineMapView>(), () => SplineMapView.Instance is not null),
        };
    }
}
