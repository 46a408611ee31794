using Turbolt.Engine.Device;

namespace Turbolt.Engine.Core;

/// <summary>
/// The engine context and its frame loop. One is current at a time; the static facades (<see cref="Time"/>,
/// <see cref="Application"/>, <see cref="Resources"/>, <see cref="SceneManager"/>, <see cref="Preferences"/>)
/// read it. A frame runs: main-thread queue and pending scene operations, input, physics, Start/Update,
/// normal tweens, step-wise tasks, LateUpdate, late tweens, render, canvases, end of frame (read-backs,
/// then end-of-frame tasks), present, deferred destroys.
/// </summary>
public sealed class EngineLoop : IMainThreadDispatcher
{
    private static EngineLoop? s_current;

    private readonly IEngineClock _clock;
    private readonly List<IInputPhase> _inputPhases = new();
    private readonly List<Action>[] _phaseHandlers;
    private readonly MainThreadQueue _queue = new();
    private double _lastClockSeconds;
    private double _pauseStartSeconds;

    /// <summary>Creates an engine and makes it current, replacing any previous one.</summary>
    public EngineLoop(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        _clock = options.Clock;
        _lastClockSeconds = _clock.Seconds;
        WallClock = options.WallClock;
        Folders = options.Folders ?? DataFolders.FromEnvironment();
        Time = new TimeService(_clock);
        Behaviours = new BehaviourRunner();
        Tasks = new TaskScheduler(Time);
        Destroyer = new Destroyer(Time);
        Layers = new LayerTable();
        Resources = new ResourceService(_queue);
        Application = new ApplicationService(options.Application, Folders);
        Preferences = new PreferenceStore(Folders.PersistentDataPath);
        _phaseHandlers = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseHandlers.Length; i++)
        {
            _phaseHandlers[i] = new List<Action>();
        }
        s_current = this;
        Scenes = new SceneService();
    }

    /// <summary>The engine the facades use; null before one is created or after <see cref="ResetCurrent"/>.</summary>
    public static EngineLoop? Current => s_current;

    public TimeService Time { get; }

    public SceneService Scenes { get; }

    public ResourceService Resources { get; }

    public ApplicationService Application { get; }

    public PreferenceStore Preferences { get; }

    public LayerTable Layers { get; }

    public IWallClock WallClock { get; }

    public DataFolders Folders { get; }

    internal BehaviourRunner Behaviours { get; }

    internal TaskScheduler Tasks { get; }

    internal Destroyer Destroyer { get; }

    /// <summary>Forgets the current engine, so the next test starts from nothing.</summary>
    public static void ResetCurrent() => s_current = null;

    internal static EngineLoop Require() =>
        s_current ?? throw new InvalidOperationException("No engine is running; create an EngineLoop first.");

    /// <summary>Queues an action for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _queue.Post(action);

    public void RegisterInputPhase(IInputPhase phase)
    {
        ArgumentNullException.ThrowIfNull(phase);
        if (!_inputPhases.Contains(phase))
        {
            _inputPhases.Add(phase);
        }
    }

    public void UnregisterInputPhase(IInputPhase phase) => _inputPhases.Remove(phase);

    /// <summary>Adds a subsystem's handler to a phase; handlers of a phase run in the order added.</summary>
    public void AddPhaseHandler(FramePhase phase, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _phaseHandlers[(int)phase].Add(handler);
    }

    public void RemovePhaseHandler(FramePhase phase, Action handler) => _phaseHandlers[(int)phase].Remove(handler);

    /// <summary>Runs one frame with the delta measured on the loop's clock.</summary>
    public void Step()
    {
        var now = _clock.Seconds;
        var delta = (float)(now - _lastClockSeconds);
        _lastClockSeconds = now;
        StepFrame(delta);
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        _lastClockSeconds = _clock.Seconds;
        StepFrame(deltaSeconds);
    }

    private void StepFrame(float deltaSeconds)
    {
        if (s_current != this)
        {
            throw new InvalidOperationException("This engine is not the current one; only the current engine can step.");
        }
        Time.Advance(deltaSeconds);
        _queue.Drain();
        Scenes.RunPending();

        for (var i = 0; i < _inputPhases.Count; i++)
        {
            try
            {
                _inputPhases[i].BeginFrame(Time.UnscaledTimeSinceStart, Time.FrameCount);
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
        RunPhase(FramePhase.Physics);

        Behaviours.RunUpdates();
        RunPhase(FramePhase.AfterUpdate);
        Tasks.RunTasksPhase();
        Behaviours.RunLateUpdates();
        RunPhase(FramePhase.AfterLateUpdate);

        RunPhase(FramePhase.Render);
        RunPhase(FramePhase.Canvases);
        RunPhase(FramePhase.EndOfFrame);
        Tasks.RunEndOfFramePhase();
        RunPhase(FramePhase.Present);

        Destroyer.Run();
        Behaviours.Compact();
    }

    private void RunPhase(FramePhase phase)
    {
        var handlers = _phaseHandlers[(int)phase];
        for (var i = 0; i < handlers.Count; i++)
        {
            try
            {
                handlers[i]();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
    }

    /// <summary>The host reports that the application went to the background.</summary>
    public void Pause()
    {
        if (Application.IsPaused)
        {
            return;
        }
        Application.IsPaused = true;
        _pauseStartSeconds = _clock.Seconds;
        Behaviours.RunApplicationPause(true);
        Application.RaisePaused();
        SavePreferences();
    }

    /// <summary>The host reports that the application came back; the next frame's delta excludes the pause.</summary>
    public void Resume()
    {
        if (!Application.IsPaused)
        {
            return;
        }
        Application.IsPaused = false;
        var now = _clock.Seconds;
        _lastClockSeconds = now;
        Behaviours.RunApplicationPause(false);
        Application.RaiseResumed(TimeSpan.FromSeconds(now - _pauseStartSeconds));
    }

    /// <summary>Ends the run: OnApplicationQuit, the quitting event, preferences saved.</summary>
    public void Shutdown()
    {
        if (!Application.IsPlaying)
        {
            return;
        }
        Behaviours.RunApplicationQuit();
        Application.RaiseQuitting();
        Application.IsPlaying = false;
        SavePreferences();
    }

    private void SavePreferences()
    {
        try
        {
            Preferences.Save();
        }
        catch (IOException e)
        {
            EngineLog.LogException(e);
        }
        catch (UnauthorizedAccessException e)
        {
            EngineLog.LogException(e);
        }
    }
}
