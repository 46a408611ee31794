using com.brinemoor.kestrel.config;
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.devtools;

/// <summary>
/// A host with the built-in content cut down to two arenas: a first one racing the reverse oval, and "arena5"
/// racing the oval and then the hairpin; every track one lap. Frames are stepped by hand at 60 per second, and
/// each frame's demo state is recorded per race.
/// </summary>
internal sealed class RollingDemoFixture : IDisposable
{
    public const string FirstArenaId = "arena1";
    public const int FrameCap = 60 * 60 * 30;

    // The host first: the capture records into the host's ring.
    private readonly TestGameHost _host = new();
    private readonly LogCapture _log = new();

    public RollingDemoFixture()
    {
        EngineLog.MessageReceived += RecordException;
        var config = Config.Shared;
        var first = config.GetArenaById(FirstArenaId)!;
        first.raceRotation_id = ["oval-reverse-race-8"];
        var arena5 = config.GetArenaById(RollingDemo.FirstPassArenaId)!;
        arena5.raceRotation_id = ["oval-race-8", "hairpin-race-8"];
        config.Arenas = [first, arena5];
        foreach (var track in config.TrackDatabase)
        {
            track.numLaps = 1;
        }
    }

    public GameHost Host => _host.Host;

    public LogCapture Log => _log;

    /// <summary>Exceptions the engine caught in behaviours and tasks, with their stack traces.</summary>
    public List<string> Exceptions { get; } = [];

    public List<RollingDemoRace> Started { get; } = [];

    /// <summary>Per race, every HUD state it showed, in the order first seen.</summary>
    public List<List<KartHudState>> HudStates { get; } = [];

    /// <summary>Per race, whether the race's setup hands the player's kart to the AI and no racer is a human.</summary>
    public List<bool> AllAiDriven { get; } = [];

    /// <summary>Every frame of the run: "AutoPlay" on, developer mode off and the "Rolling" object alive.</summary>
    public bool PreferencesAndObjectHeld { get; private set; } = true;

    public RollingDemo Go()
    {
        var demo = RollingDemo.Go();
        demo.RaceStarted += race =>
        {
            Started.Add(race);
            HudStates.Add([]);
        };
        return demo;
    }

    public void Step() => Host.Step(1f / 60f);

    /// <summary>Steps until <paramref name="until"/> holds, recording each frame; fails after <see cref="FrameCap"/>.</summary>
    public void RunUntil(RollingDemo demo, Func<bool> until)
    {
        for (var frames = 0; !until(); frames++)
        {
            Assert.True(frames < FrameCap, "the rolling demo did not get there in " + FrameCap + " frames");
            Step();
            Record(demo);
        }
    }

    private void Record(RollingDemo demo)
    {
        if (!demo.IsRunning)
        {
            return;
        }
        PreferencesAndObjectHeld &= DeviceSettings.AutoPlay && !DeviceSettings.DebugMode && demo.IsAlive;
        if (HudStates.Count == 0 || WorldView.Current is not { IsAlive: true, World: { } world })
        {
            return;
        }
        if (AllAiDriven.Count < HudStates.Count)
        {
            AllAiDriven.Add(world.Setup.AiPlayerController
                && world.Setup.Competitors.All(c => c.Type is CompetitorType.localPlayer or CompetitorType.ai));
        }
        if (KartHud.Instance is { IsAlive: true } hud && !HudStates[^1].Contains(hud.state))
        {
            HudStates[^1].Add(hud.state);
        }
    }

    private void RecordException(string text, string stackTrace, LogType type)
    {
        if (type == LogType.Exception)
        {
            Exceptions.Add(text + "\n" + stackTrace);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageReceived -= RecordException;
        _host.Dispose();
        _log.Dispose();
    }
}
