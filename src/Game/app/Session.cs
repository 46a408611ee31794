using System.Collections;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The session hub, a view onto the current <see cref="GameHost"/>: the player profile, the multiplayer controller,
/// the requirement rules and the comms facade. Created on first use. It runs step-wise tasks on a persistent object,
/// so they keep running across scene changes until the session stops.
/// </summary>
public partial class Session : IGameSession
{
    /// <summary>False unless <see cref="InitHeadless"/> was called; nothing in the game calls it.</summary>
    public static bool IsHeadless => GameHost.Require().IsHeadless;

    /// <summary>The session of the current host, created on first use.</summary>
    public static Session Instance
    {
        get
        {
            var host = GameHost.Require();
            if (host.Session is null)
            {
                host.Session = new Session();
                KestrelLogging.NewSessionInit();
                host.NewSession?.Invoke(host.Session);
            }
            return host.Session;
        }
    }

    /// <summary>Announces each session of the current host once it is created.</summary>
    public static event Action<Session>? NewSession
    {
        add => GameHost.Require().NewSession += value;
        remove => GameHost.Require().NewSession -= value;
    }

    /// <summary>Raised when the session stops.</summary>
    public event Action? Stopped;

    public static bool Exists => GameHost.Current?.Session is not null;

    /// <summary>The session holds a player profile.</summary>
    public static bool HasProfile => GameHost.Current?.Session?.Profile is not null;

    /// <summary>The session's player, or none without a session or profile.</summary>
    public static LocalPlayer? Player => GameHost.Current?.Session?.Profile;

    public LocalPlayer? Profile { get; set; }

    /// <summary>The multiplayer controller; none while multiplayer is switched off.</summary>
    public Multiplayer? Multiplayer { get; set; }

    public Requirements Requirements { get; set; } = new();

    public ICommsFacade Comms { get; set; } = new QueuedComms();

    /// <summary>The scene flow.</summary>
    public SceneTransitions Scenes { get; set; } = new();

    IMainMenuFlow IGameSession.Menus => Scenes;

    public static void InitHeadless() => GameHost.Require().IsHeadless = true;

    public const string ObjectName = "Session";

    private SessionTasks? _tasks;

    /// <summary>Runs <paramref name="routine"/> on the session's persistent object, made on first use.</summary>
    public StepTask StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_tasks is not { IsAlive: true })
        {
            var owner = new SceneObject(ObjectName);
            SceneManager.MarkPersistent(owner);
            _tasks = owner.AddComponent<SessionTasks>();
        }
        return _tasks.StartTask(routine);
    }

    public void StopTask(StepTask? task) => _tasks?.StopTask(task);

    /// <summary>Ends the session's tasks and removes its object.</summary>
    public void Stop()
    {
        Scenes.StopForDestroy();
        if (_tasks is { IsAlive: true } tasks)
        {
            tasks.StopAllTasks();
            EngineObject.Destroy(tasks.SceneObject);
        }
        _tasks = null;
        Stopped?.Invoke();
    }

    /// <summary>The behaviour the session's tasks run on.</summary>
    private sealed class SessionTasks : Behaviour
    {
    }
}
