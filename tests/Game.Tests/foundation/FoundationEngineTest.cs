/*
 * Gives a derived test class its own game host, data folder, clocks and log recorders, built in
 * the constructor and torn down in Dispose, which xUnit runs around each test. Engine time moves
 * when a test calls Frame or Frames, while the wall clock stays put until a test sets it. Game log
 * calls end up in Log and the engine's own messages in EngineLogs, so tests can assert on both.
 */
using Brinemoor;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.foundation;

/// <summary>A calendar clock set by hand.</summary>
internal sealed class FixedWallClock(DateTime utcNow) : IWallClock
{
    public DateTime UtcNow { get; set; } = utcNow;

    /// <summary>
    /// Equal to UtcNow, so results do not depend on the time zone of the machine.
    /// </summary>
    public DateTime Now => UtcNow;
}

/// <summary>
/// A fresh game host whose engine is stepped by hand, and a recording log ring, for each test.
/// </summary>
public abstract class FoundationEngineTest : IDisposable
{
    private readonly string _dataRoot;
    // The tests use the game between frames.
    private readonly EngineScope _running;

    /// <summary>
    /// Clock and Log are ready here because property initialisers run before the constructor body;
    /// WallClock must be set before the host options read it.
    /// </summary>
    protected FoundationEngineTest()
    {
        _dataRoot = Path.Combine(Path.GetTempPath(), "turbolt-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataRoot);
        WallClock = new FixedWallClock(new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc));
        Host = new GameHost(new GameHostOptions { Engine = EngineOptions.ForTests(_dataRoot, Clock, WallClock), Extensions = [new DeveloperToolsExtension()] });
        Engine = Host.Engine;
        _running = Host.Enter();
        Logger.SetRing(new LogRing([Log], 256));
        EnvironmentPrefs.environment = null;
        EngineLogListeners.For(Engine).MessageReceived += OnEngineLog;
    }

    protected ManualClock Clock { get; } = new();

    internal FixedWallClock WallClock { get; }

    protected GameHost Host { get; }

    protected EngineLoop Engine { get; }

    internal RecordingHandler Log { get; } = new();

    protected List<(string Text, LogType Type)> EngineLogs { get; } = [];

    /// <summary>Frames stepped so far.</summary>
    protected int FrameNumber { get; private set; }

    protected void Frame(float delta = 0.1f)
    {
        // The clock and the number move before the step, so code run by the first step sees
        // FrameNumber 1, and 0 means before any frame.
        Clock.Advance(delta);
        FrameNumber++;
        Engine.Step(delta);
    }

    protected void Frames(int count, float delta = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(delta);
        }
    }

    /// <summary>A persistent task runner on a new object.</summary>
    protected static EngineTaskRunner MakeRunner() => new SceneObject("runner").AddComponent<EngineTaskRunner>();

    private void OnEngineLog(string text, string stack, LogType type) => EngineLogs.Add((text, type));

    public void Dispose()
    {
        // The handler comes off while the engine is still up, and the host shuts down before its
        // scope is left.
        EngineLogListeners.For(Engine).MessageReceived -= OnEngineLog;
        Host.Shutdown();
        _running.Dispose();
        Logger.ResetForTests();
        try
        {
            // A folder that is still in use must not fail the test; its GUID name keeps leftovers
            // from clashing with later runs.
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
