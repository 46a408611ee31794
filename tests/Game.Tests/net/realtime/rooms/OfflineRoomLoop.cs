using System.Collections.Concurrent;
using Brinemoor;
using com.brinemoor.kestrel.model;
using com.brinemoor.logger;
using Kestrel;
using TarnSync;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.net.realtime.rooms;

/// <summary>
/// A game host whose engine is stepped by hand, with a hand-set UTC wall clock and no server: a step moves the wall
/// clock and the engine clock on together, then runs one engine frame.
/// </summary>
internal sealed class OfflineRoomLoop : IDisposable
{
    private readonly string _dataRoot;
    private readonly ManualClock _engineClock = new();
    // The tests drive rooms between frames.
    private readonly EngineScope _running;

    public OfflineRoomLoop()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataRoot);
        Host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot, _engineClock, WallClock), Extensions = [new DeveloperToolsExtension()] });
        Engine = Host.Engine;
        _running = Host.Enter();
        Logger.SetRing(new LogRing([Log], 4096));
        EngineLog.MessageReceived += OnEngineLog;
    }

    public FixedWallClock WallClock { get; } = new(RoomTestBed.Start);

    public GameHost Host { get; }

    public EngineLoop Engine { get; }

    public ConcurrentLogRecorder Log { get; } = new();

    /// <summary>Engine log lines at error level or above: exceptions out of a callback or a task.</summary>
    public ConcurrentQueue<string> EngineErrors { get; } = new();

    public static TarnSyncRoomSettings NewSettings(float lag = 0f) =>
        new(typeof(MultiplayerRoomSetupTO), null) { DebugOfflineModeLag = lag };

    /// <summary>A prepared offline room on its own object, as the matchmaking makes one.</summary>
    public TarnSyncOfflineRoom NewRoom(int framesPerSecond, byte[]? joinPayload, float lag = 0f)
    {
        var room = new SceneObject(nameof(TarnSyncOfflineRoom)).AddComponent<TarnSyncOfflineRoom>();
        room.PrepRoom(NewSettings(lag), new TarnSyncRoomInfo("offlineroom-1", "offlinematch-1", null), joinPayload, framesPerSecond);
        return room;
    }

    /// <summary>Moves both clocks on by <paramref name="by"/> and runs one engine frame of that length.</summary>
    public void Step(TimeSpan by)
    {
        WallClock.UtcNow += by;
        _engineClock.Advance(by.TotalSeconds);
        Engine.Step((float)by.TotalSeconds);
    }

    public void Steps(int count, TimeSpan by)
    {
        for (var i = 0; i < count; i++)
        {
            Step(by);
        }
    }

    private void OnEngineLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception or LogType.Assert)
        {
            EngineErrors.Enqueue(text);
        }
    }

    public void Dispose()
    {
        EngineLog.MessageReceived -= OnEngineLog;
        Host.Shutdown();
        _running.Dispose();
        Logger.ResetForTests();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
