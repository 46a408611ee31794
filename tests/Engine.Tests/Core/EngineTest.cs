using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

/// <summary>A fresh engine with a manual clock and its own temporary data folder per test.</summary>
public abstract class EngineTest : IDisposable
{
    private readonly List<(string Text, string Stack, LogType Type)> _logs = new();
    // The test body uses the engine between frames.
    private EngineScope _current;

    protected EngineTest()
    {
        DataRoot = Path.Combine(Path.GetTempPath(), "turbolt-engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataRoot);
        Clock = new ManualClock();
        Engine = new EngineLoop(EngineOptions.ForTests(DataRoot, Clock));
        _current = Engine.Enter();
        CallLog.Entries.Clear();
        EngineLogListeners.For(Engine).MessageReceived += OnLog;
    }

    protected string DataRoot { get; }

    protected ManualClock Clock { get; }

    protected EngineLoop Engine { get; private set; }

    protected IReadOnlyList<(string Text, string Stack, LogType Type)> Logs => _logs;

    protected static List<string> Calls => CallLog.Entries;

    /// <summary>Steps one frame of <paramref name="delta"/> seconds, moving the clock with it.</summary>
    protected void Frame(float delta = 0.1f)
    {
        Clock.Advance(delta);
        Engine.Step(delta);
    }

    protected void Frames(int count, float delta = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(delta);
        }
    }

    /// <summary>Replaces the engine with a new one over the same data folder, as a restart does.</summary>
    protected void Restart()
    {
        Engine.Shutdown();
        _current.Dispose();
        EngineLogListeners.For(Engine).MessageReceived -= OnLog;
        Engine = new EngineLoop(EngineOptions.ForTests(DataRoot, Clock));
        EngineLogListeners.For(Engine).MessageReceived += OnLog;
        _current = Engine.Enter();
    }

    private void OnLog(string text, string stack, LogType type) => _logs.Add((text, stack, type));

    public void Dispose()
    {
        EngineLogListeners.For(Engine).MessageReceived -= OnLog;
        _current.Dispose();
        try
        {
            Directory.Delete(DataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
