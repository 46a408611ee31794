using System.Globalization;
using Brinemoor;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The hub of one logged-in run: the component on the persistent root object "Session" of the current host, made
/// and initialised on first use. It owns the scene flow, the comms facade, the multiplayer controller, the context
/// stack, the tutorial arrow, the requirement rules and the player profile, and it is the game's task runner: tasks
/// started on it outlive scene changes and end when it stops. A restart stops and destroys it; the next use makes a
/// new one.
/// </summary>
public partial class Session : Behaviour, IGameSession
{
    public const string ObjectName = "Session";

    /// <summary>Seconds in the background after which a resume starts a new analytics session.</summary>
    public const float SessionSuspendedResetTime = 300f;

    /// <summary>The game's "no session" switch (not the engine's headless mode): set only by <see cref="InitHeadless"/>.</summary>
    public static bool IsHeadless => GameHost.Require().IsHeadless;

    /// <summary>The session of the current host, found or made on its persistent object and initialised on first use.</summary>
    public static Session Instance
    {
        get
        {
            var host = GameHost.Require();
            if (host.Session is { IsAlive: true } live)
            {
                return live;
            }
            var session = AppUtils.GetOrCreateStaticSceneObject<Session>(ObjectName);
            host.Session = session;
            session.Init();
            Logger.Info("Session.Instance resetting singleton ", session.GetHashCode().ToString("X", CultureInfo.InvariantCulture));
            host.NewSession?.Invoke(session);
            return session;
        }
    }

    /// <summary>Announces each session of the current host once it is initialised.</summary>
    public static event Action<IGameSession>? NewSession
    {
        add => GameHost.Require().NewSession += value;
        remove => GameHost.Require().NewSession -= value;
    }

    /// <summary>False while the game runs without a session; else whether an initialised session exists, stopped or not.</summary>
    public static new bool Exists => GameHost.Current?.LiveSession is not null;

    /// <summary>The session holds a player profile.</summary>
    public static bool HasProfile => GameHost.Current?.Session?.Profile is not null;

    /// <summary>The session's player, or none without a session or profile.</summary>
    public static LocalPlayer? Player => GameHost.Current?.Session?.Profile;

    public static void InitHeadless() => GameHost.Require().IsHeadless = true;

    /// <summary>Raised once, when the session stops.</summary>
    public event Action? Stopped;

    /// <summary>Raised each time the player profile is set.</summary>
    public event Action? PlayerRefresh;

    public bool IsInitialised { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>The multiplayer controller; none while multiplayer is switched off.</summary>
    public Multiplayer? Multiplayer { get; set; }

    /// <summary>The requirement rules of this session.</summary>
    public Requirements Requirements { get; set; } = new();

    public ICommsFacade Comms { get; set; } = new QueuedComms();

    /// <summary>The scene flow.</summary>
    public SceneTransitions Scenes { get; set; } = new();

    public TutorialArrowHandler? TutorialArrow { get; private set; }

    /// <summary>True while the session notifications exist.</summary>
    public bool HasNotifications { get; private set; }

    IMainMenuFlow IGameSession.Menus => Scenes;

    /// <summary>Starts the start sequence's login.</summary>
    public void StartLoginFlow() => SessionServices.Current.StartLoginFlow();

    private void Init()
    {
        if (IsInitialised)
        {
            return;
        }
        var services = SessionServices.Current;
        services.NewSessionLogging();
        services.AllowMultipleFogSettings();
        Scenes = services.CreateSceneTransitions();
        Comms = services.CreateComms(SceneObject);
        if (services.IsMultiplayerEnabled())
        {
            Multiplayer = services.CreateMultiplayer();
            Multiplayer.Hooks = services.CreateMultiplayerHooks(this);
        }
        services.CreateStartSequence(Comms);
        HasNotifications = services.CreateNotifications(this, Comms);
        Context = new SessionContext();
        TutorialArrow = services.CreateTutorialArrow(Context);
        Requirements = services.CreateRequirements(this);
        if (services.IsRandomUserApiEnabled())
        {
            services.WakeRandomUserGen();
        }
        IsInitialised = true;
    }

    protected override void Update()
    {
        if (IsStopped || !IsInitialised)
        {
            return;
        }
        var services = SessionServices.Current;
        Multiplayer?.Update();
        if (services.HasConsent())
        {
            services.ConsiderNotificationScheduling();
        }
        WatchDeveloperGesture(services);
    }

    protected override void OnDestroy()
    {
        if (GameHost.Current is { } host && ReferenceEquals(host.Session, this))
        {
            host.Session = null;
        }
        Profile?.Dispose();
    }
}
