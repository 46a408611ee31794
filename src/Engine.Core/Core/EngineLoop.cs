using Turbolt.Engine.Device;

namespace Turbolt.Engine.Core;

/// <summary>
/// The engine context and its frame loop. An engine is current on a thread only while it runs: during its
/// construction, <see cref="Step()"/>, <see cref="Pause"/>, <see cref="Resume"/>, <see cref="Shutdown"/> and a scope
/// from <see cref="Enter"/>; the static facades (<see cref="Time"/>, <see cref="Application"/>,
/// <see cref="Resources"/>, <see cref="SceneManager"/>, <see cref="Preferences"/>) read the current one, so engines
/// in one process stay apart. A frame runs, in this order:
/// <list type="number">
/// <item>the main-thread queue, then pending scene operations;</item>
/// <item>input phases, in the order registered;</item>
/// <item>physics: fixed tweens, then contact dispatch;</item>
/// <item>Start and Update of every behaviour;</item>
/// <item>after Update: normal tweens, then animators;</item>
/// <item>step-wise tasks;</item>
/// <item>LateUpdate of every behaviour;</item>
/// <item>after LateUpdate: late tweens, then the UI (events, layout, draws queued), then the immediate-mode GUI;</item>
/// <item>render: cameras by depth with their post effects;</item>
/// <item>canvases: the overlay by sort order;</item>
/// <item>end of frame: screen read-backs, then end-of-frame tasks;</item>
/// <item>present: the frame is shown, then audio is mixed;</item>
/// <item>deferred destroys.</item>
/// </list>
/// The engine's handlers hold the places <see cref="FrameHandler"/> declares, whichever subsystem was created first;
/// handlers added by phase alone run after them. The subsystems live in <see cref="Services"/>, one per engine.
/// </summary>
public sealed class EngineLoop : IMainThreadDispatcher
{
    // Handlers added by phase alone take the place after every declared one.
    private const int UndeclaredPlace = int.MaxValue;

    // Per thread: engines stepped on other threads (tests side by side) never see each other.
    [ThreadStatic]
    private static EngineLoop? t_current;

    private readonly IEngineClock _clock;
    private readonly List<IInputPhase> _inputPhases = new();
    // Each phase's handlers, kept sorted by their declared place (stable for equal places).
    private readonly List<(int Place, Action Handler)>[] _phaseHandlers;
    private readonly MainThreadQueue _queue = new();
    private FramePhase? _runningPhase;
    private int _runningIndex;
    private double _lastClockSeconds;
    private double _pauseStartSeconds;
    private object? _owner;
    private int _lastInstanceId;

    /// <summary>Creates an engine; it is current while it builds its services, then the previous one is again.</summary>
    public EngineLoop(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        using var building = Enter();
        LogListeners.MessageReceived += options.LogListener;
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
        Preferences = new PreferenceStore(Folders.PersistentDataPath, LogListeners);
        Services = new EngineServices(this);
        _phaseHandlers = new List<(int, Action)>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _phaseHandlers.Length; i++)
        {
            _phaseHandlers[i] = new List<(int, Action)>();
        }
        Scenes = new SceneService();
    }

    /// <summary>The engine the facades use on this thread; null while none runs.</summary>
    public static EngineLoop? Current => t_current;

    /// <summary>
    /// What owns this engine (the game's host), so code that reaches the engine reaches its owner; set once.
    /// </summary>
    public object? Owner
    {
        get => _owner;
        set
        {
            if (_owner is not null && !ReferenceEquals(_owner, value))
            {
                throw new InvalidOperationException("This engine already has an owner.");
            }
            _owner = value;
        }
    }

    public TimeService Time { get; }

    public SceneService Scenes { get; }

    public ResourceService Resources { get; }

    public ApplicationService Application { get; }

    public PreferenceStore Preferences { get; }

    public LayerTable Layers { get; }

    public IWallClock WallClock { get; }

    /// <summary>The per-engine subsystems, one of each type.</summary>
    public EngineServices Services { get; }

    /// <summary>Who hears this engine's log; a plain field because other threads write through it.</summary>
    public EngineLogListeners LogListeners { get; } = new();

    public DataFolders Folders { get; }

    internal BehaviourRunner Behaviours { get; }

    internal TaskScheduler Tasks { get; }

    internal Destroyer Destroyer { get; }

    /// <summary>
    /// Makes this engine current on this thread until the scope is disposed, which restores the engine that was
    /// current before; scopes nest and are disposed in reverse order.
    /// </summary>
    public EngineScope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new EngineScope(previous);
    }

    internal static void Restore(EngineLoop? previous) => t_current = previous;

    internal static EngineLoop Require() =>
        t_current ?? throw new InvalidOperationException("No engine is running; create an EngineLoop first.");

    /// <summary>The next id for an object made while this engine is current; ids are unique within the engine.</summary>
    internal int NextInstanceId() => Interlocked.Increment(ref _lastInstanceId);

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

    /// <summary>The phase a declared handler runs in.</summary>
    public static FramePhase PhaseOf(FrameHandler handler) => handler switch
    {
        FrameHandler.FixedTweens or FrameHandler.PhysicsContacts => FramePhase.Physics,
        FrameHandler.NormalTweens or FrameHandler.Animation => FramePhase.AfterUpdate,
        FrameHandler.LateTweens or FrameHandler.UserInterface or FrameHandler.ImmediateGui => FramePhase.AfterLateUpdate,
        FrameHandler.RenderCameras => FramePhase.Render,
        FrameHandler.RenderOverlay => FramePhase.Canvases,
        FrameHandler.ScreenCapture => FramePhase.EndOfFrame,
        FrameHandler.PresentFrame or FrameHandler.Audio => FramePhase.Present,
        _ => throw new ArgumentOutOfRangeException(nameof(handler), handler, "Not a declared frame handler."),
    };

    /// <summary>Adds a subsystem's handler at its declared place in its phase.</summary>
    public void AddPhaseHandler(FrameHandler place, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Insert(PhaseOf(place), (int)place, handler);
    }

    /// <summary>Adds a handler to a phase after every declared one; such handlers run in the order added.</summary>
    public void AddPhaseHandler(FramePhase phase, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        Insert(phase, UndeclaredPlace, handler);
    }

    public void RemovePhaseHandler(FramePhase phase, Action handler)
    {
        var handlers = _phaseHandlers[(int)phase];
        var index = handlers.FindIndex(h => h.Handler == handler);
        if (index >= 0)
        {
            handlers.RemoveAt(index);
            if (_runningPhase == phase && index <= _runningIndex)
            {
                _runningIndex--;
            }
        }
    }

    public void RemovePhaseHandler(FrameHandler place, Action handler) => RemovePhaseHandler(PhaseOf(place), handler);

    /// <summary>The declared places of the handlers registered in <paramref name="phase"/>, in the order they run.</summary>
    public IReadOnlyList<FrameHandler> RegisteredHandlers(FramePhase phase)
    {
        var places = new List<FrameHandler>();
        foreach (var (place, _) in _phaseHandlers[(int)phase])
        {
            if (place != UndeclaredPlace)
            {
                places.Add((FrameHandler)place);
            }
        }
        return places;
    }

    private void Insert(FramePhase phase, int place, Action handler)
    {
        var handlers = _phaseHandlers[(int)phase];
        var index = handlers.Count;
        while (index > 0 && handlers[index - 1].Place > place)
        {
            index--;
        }
        handlers.Insert(index, (place, handler));
        // A handler that creates a subsystem mid-phase must not make the running loop repeat or skip one.
        if (_runningPhase == phase && index <= _runningIndex)
        {
            _runningIndex++;
        }
    }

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
        using var running = Enter();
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
        _runningPhase = phase;
        for (_runningIndex = 0; _runningIndex < handlers.Count; _runningIndex++)
        {
            try
            {
                handlers[_runningIndex].Handler();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
        }
        _runningPhase = null;
    }

    /// <summary>The host reports that the application went to the background.</summary>
    public void Pause()
    {
        if (Application.IsPaused)
        {
            return;
        }
        using var running = Enter();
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
        using var running = Enter();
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
        using var running = Enter();
        Behaviours.RunApplicationQuit();
        Application.RaiseQuitting();
        Application.IsPlaying = false;
        SavePreferences();
    }

    // The store logs a failed save itself and keeps the values for the next try.
    private void SavePreferences() => Preferences.Save();
}
