using Brinemoor;
using com.brinemoor.engineui;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>A game host started on the boot scene over <c>folder</c>, recording its log, its loading steps and the menu's arrival.</summary>
internal sealed class BootedHost : IDisposable
{
    private const int FrameCap = 60 * 120;

    private readonly GameHost _host;
    private readonly EngineScope _running;
    private readonly RecordingHandler _log = new();
    private readonly StepRecorder _steps = new();
    private SceneTransitions? _hooked;

    /// <param name="deployment">The deployment's hosts; none leaves every remote host empty.</param>
    /// <param name="beforeStart">Runs with the host current before its start: what a test stores on the device.</param>
    /// <param name="input">The only input the game reads, as the window's would be; none leaves the host without one.</param>
    public BootedHost(string folder, DeploymentSettings? deployment = null, Action<GameHost>? beforeStart = null,
        Turbolt.Engine.Input.ScriptedInputSource? input = null)
    {
        _host = new GameHost(new GameHostOptions
        {
            Extensions = [new DeveloperToolsExtension()],
            Engine = EngineOptions.ForTests(folder, new ManualClock()),
            StartScene = GameHost.BootSceneName,
            Deployment = deployment ?? DeploymentSettings.Empty,
        });
        _running = _host.Enter();
        if (input is not null)
        {
            var system = new Turbolt.Engine.Input.InputSystem(input);
            _host.Engine.RegisterInputPhase(system);
            _host.AttachBackends(system, null, null);
        }
        StartSequenceServices.Install(_host.Engine, _steps);
        beforeStart?.Invoke(_host);
        _host.Start();
        // The host's start sets its own log ring.
        Logger.SetRing(new LogRing([_log], 4096));
    }

    public List<(float Progress, string Text)> Steps => _steps.Steps;

    /// <summary>The cover's bar after each frame that moved it.</summary>
    public List<float> Progress { get; } = [];

    public bool MenuShown { get; private set; }

    /// <summary>Whether each frame waits a moment, for a start that talks to servers on loopback.</summary>
    public bool Paced { get; init; }

    public IEnumerable<string> Lines => _log.Calls.Select(c => c.Text);

    /// <summary>Every log entry so far, with its text.</summary>
    public IReadOnlyList<(int Index, LogEntry Entry, string Text)> Calls => _log.Calls;

    public IEnumerable<string> ErrorLines => _log.Calls.Where(c => c.Entry.level == LogLevel.Error).Select(c => c.Text);

    /// <summary>Frames stepped so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Run(int frames, Action? eachFrame = null)
    {
        var end = Frames + frames;
        RunUntil(() => Frames >= end, eachFrame);
    }

    /// <param name="eachFrame">Runs before each frame: what a test does with the input.</param>
    public void RunUntil(Func<bool> done, Action? eachFrame = null, int frameCap = FrameCap)
    {
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < frameCap, "not there in " + frameCap + " frames:\n" + string.Join("\n", Lines.TakeLast(30)));
            eachFrame?.Invoke();
            _host.Step(1f / 60f);
            Frames++;
            if (Paced)
            {
                // Sockets answer on their own threads: each frame leaves them a moment.
                Thread.Sleep(1);
            }
            if (Session.Exists && Session.Instance.Scenes is { } scenes && !ReferenceEquals(scenes, _hooked))
            {
                _hooked = scenes;
                scenes.OnShownMainMenu += () => MenuShown = true;
            }
            if (RootUI.Instance?.Transitions is { Current: not null } cover && (Progress.Count == 0 || Progress[^1] != cover.Progress))
            {
                Progress.Add(cover.Progress);
            }
        }
    }

    public void Dispose()
    {
        _host.Shutdown();
        _running.Dispose();
    }
}

internal sealed class StepRecorder : StartSequenceServices
{
    public List<(float Progress, string Text)> Steps { get; } = [];

    public override void SetProgress(float progress, string text)
    {
        Steps.Add((progress, text));
        base.SetProgress(progress, text);
    }
}
