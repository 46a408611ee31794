/*
 * Tests the life of the Session singleton: creation, tasks, player, pause and resume, stopping,
 * and replacement after Destroy. The constructor installs RecordingSessionServices before a test
 * first reads Session.Instance, because that read builds the session and already calls the
 * services. Calls to neighbours end up in _calls, which most tests clear after creation so that
 * they compare just the step under test. Time moves only when a test calls Step, which runs whole
 * frames of fixed length, so waits and holds can be checked to the exact frame.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using com.brinemoor.rpc;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.app;

public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// A quarter of a second has an exact binary form, so adding frames brings no rounding error
    /// into tests that sit right on a time limit.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly ConfigTestScope _scope = new();
    private readonly List<string> _calls = [];
    private readonly RecordingSessionServices _services;

    public SessionTests()
    {
        _services = new RecordingSessionServices(_calls);
        // Installed on this test's own engine, and it has to happen before the first read of
        // Session.Instance.
        SessionServices.Install(_scope.Host.Engine, _services);
    }

    public void Dispose() => _scope.Dispose();

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _scope.Host.Step(Frame);
        }
    }

    /// <summary>
    /// Passing null selects the entries that were logged without a channel.
    /// </summary>
    private string[] Lines(string? channel) =>
        _scope.Log.Calls.Where(c => c.Entry.channel == channel).Select(c => c.Text).ToArray();

    [Fact]
    public void Instance_makes_the_persistent_session_runs_its_steps_in_order_logs_and_announces_it()
    {
        // Adds the last entry, random users. The Multiplayer switch stays off, so no multiplayer
        // entry appears and the controller is null.
        _services.RandomUsers = true;
        var announced = new List<IGameSession>();
        Session.NewSession += announced.Add;

        var session = Session.Instance;

        Assert.Equal(["logged codes", "fog", "scenes", "comms under Session", "start sequence", "notifications", "arrow", "requirements", "random users"], _calls);
        // The leading slash looks the object up by its path from the root, so the session must not
        // sit under another object.
        Assert.Same(session, SceneObject.Find("/" + Session.ObjectName)!.GetComponent<Session>());
        Assert.Null(session.Multiplayer);
        Assert.Same(_services.Comms, session.Comms);
        Assert.True(session.IsInitialised);
        Assert.Equal([session], announced);
        // The two spaces are part of the logged text, and the hash is written in upper-case
        // hexadecimal.
        Assert.Contains("Session.Instance resetting singleton  " + session.GetHashCode().ToString("X", CultureInfo.InvariantCulture), Lines(null));
        Assert.Same(session, Session.Instance);
        Assert.True(Session.Exists);
        Session.InitHeadless();
        Assert.False(Session.Exists);
    }

    [Fact]
    public void After_destroy_the_next_instance_is_a_new_session_and_the_old_player_is_disposed()
    {
        var announced = new List<IGameSession>();
        Session.NewSession += announced.Add;
        var old = Session.Instance;
        var player = new LocalPlayer { Clide = "p1" };
        old.Profile = player;
        var stopped = 0;
        old.Stopped += () => stopped++;

        old.Destroy();

        // Checked before any frame has passed: the new name and Exists change within Destroy
        // itself.
        Assert.Equal("_ZZ_Destroyed_Session_ZZ_DESTROYED_", old.SceneObject.Name);
        Assert.False(Session.Exists);
        // Asked for before the next frame, so a new session must be made without waiting for the
        // old one to go. The step comes before the old one is checked for being gone.
        var next = Session.Instance;
        Step();
        Assert.NotSame(old, next);
        Assert.Equal([old, next], announced);
        Assert.True(player.IsDisposed);
        Assert.False(old.IsAlive);
        Assert.Equal(1, stopped);
    }

    /// <summary>
    /// The frame function is passed in so that each entry carries the frame it ran in, counted from
    /// the test's start.
    /// </summary>
    private static IEnumerator Nested(List<string> trace, Func<int> frame)
    {
        trace.Add("nested " + frame());
        yield return null;
        trace.Add("nested end " + frame());
    }

    private static IEnumerator Routine(List<string> trace, Func<int> frame)
    {
        trace.Add("start " + frame());
        yield return null;
        trace.Add("after frame " + frame());
        // At 0.25 s a frame this takes two frames, so a routine resumed in frame 1 goes on in
        // frame 3.
        yield return new WaitSeconds(0.5f);
        trace.Add("after wait " + frame());
        // The nested routine starts in the same frame, and its caller goes on in the frame in
        // which it ends: 3 to 4 in the expected trace.
        yield return Nested(trace, frame);
        trace.Add("end " + frame());
    }

    [Fact]
    public void A_routine_runs_the_same_directly_and_under_a_completion_callback()
    {
        var session = Session.Instance;
        var direct = new List<string>();
        var wrapped = new List<string>();
        var done = 0;
        var start = Time.FrameCount;
        // Hides the Frame constant inside this test; Step still uses the constant.
        int Frame() => Time.FrameCount - start;

        session.StartTask(Routine(direct, Frame));
        session.StartTaskAndGetCallback(Routine(wrapped, Frame), () => wrapped.Add("done " + Frame()));
        // Frames(0) ends without yielding once, and its callback still has to run exactly once.
        session.StartTaskAndGetCallback(Frames(0), () => done++);
        Step(8);

        Assert.Equal(["start 0", "after frame 1", "after wait 3", "nested 3", "nested end 4", "end 4"], direct);
        // The wrapped routine must keep the same timing, and its callback must run in the very
        // frame the routine ends.
        Assert.Equal([.. direct, "done 4"], wrapped);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Yields once per count, so the number sets how many frames the routine lasts.
    /// </summary>
    private static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            yield return null;
        }
    }

    private static IEnumerator Throws()
    {
        // Puts the failure in a later frame, outside the call to StartTask.
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    [Fact]
    public void Task_forms_wait_ignore_the_exception_callback_and_survive_a_throwing_routine()
    {
        var engineErrors = new List<string>();
        void Record(string text, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception)
            {
                engineErrors.Add(text);
            }
        }
        // A static event, so the handler has to be removed again or it would go on receiving
        // messages after this test.
        EngineLog.MessageReceived += Record;
        var session = Session.Instance;
        var running = session.StartTask(Frames(3));
        var done = 0;
        // This form takes a task that is already running and waits for it, instead of starting a
        // routine of its own.
        session.StartTaskAndGetCallback(running, () => done++);
        var exceptions = 0;
        // Ten frames outlast the five steps taken here and the routine does not throw, so it is
        // still running at the end and its callback stays silent.
        var other = session.StartTask(Frames(10), _ => exceptions++);
        var broken = session.StartTask(Throws());

        Step(2);
        // Two steps are too few for the three-frame routine; the three that follow see it
        // finished.
        Assert.Equal(0, done);
        Assert.True(broken.IsDone);
        Assert.False(other.IsDone);
        Step(3);

        Assert.Equal(1, done);
        Assert.Equal(0, exceptions);
        Assert.False(other.IsDone);
        EngineLog.MessageReceived -= Record;
        // The broken routine was started without a callback, and its exception shows up in the
        // engine's log.
        Assert.Contains(engineErrors, t => t.Contains("routine broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_shuts_everything_down_in_order_once_and_the_session_still_exists()
    {
        // Gives the session a controller, so that its stop takes its place in the expected order.
        _services.Multiplayer = true;
        var session = Session.Instance;
        var task = session.StartTask(Frames(100));
        var stopped = 0;
        session.Stopped += () => stopped++;
        _calls.Clear();

        session.Stop();
        // The second call must add nothing to the list and must not raise Stopped again.
        session.Stop();

        Assert.Equal(["payments shutdown", "analytics flush", "multiplayer stop", "comms stop", "notifications stop"], _calls);
        Assert.True(task.IsDone);
        Assert.Null(session.TutorialArrow!.Target);
        Assert.True(session.IsStopped);
        Assert.Equal(1, stopped);
        // Stop alone leaves the singleton in place, whereas Destroy makes Exists false.
        Assert.True(Session.Exists);
        // With consent a running session records an entry every frame, so an empty list shows that
        // the stopped one no longer does its frame work.
        _services.Consent = true;
        _calls.Clear();
        Step();
        Assert.Empty(_calls);
    }

    [Fact]
    public void Stop_and_tear_down_pops_the_stack_before_stopping()
    {
        var session = Session.Instance;
        session.Context.Push(new StartUpContext());
        session.Context.OnContextPopped += c => _calls.Add("popped " + c.Name);
        session.Context.OnTearDownComplete += () => _calls.Add("torn down");
        _calls.Clear();

        session.StopAndTearDown();

        // No multiplayer stop appears, as that switch is off and there is no controller to stop.
        Assert.Equal(["popped StartUp", "torn down", "payments shutdown", "analytics flush", "comms stop", "notifications stop"], _calls);
    }

    /// <summary>
    /// The compiler keeps a field-like event in a private field of the same name, and that field is
    /// null while nobody listens, which counts as 0. Giving the event its own accessors would
    /// remove the field and break this helper.
    /// </summary>
    private static int Listeners(SessionContext stack, string eventName) =>
        (typeof(SessionContext).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(stack) as Delegate)?.GetInvocationList().Length ?? 0;

    [Fact]
    public void A_stopped_and_destroyed_session_leaves_no_listener_of_its_own_on_its_stack()
    {
        var session = Session.Instance;
        var stack = session.Context;
        // Shows that the session does listen at first; without it, the zero after Destroy would
        // prove nothing.
        Assert.Equal(1, Listeners(stack, nameof(SessionContext.OnContextPushed)));

        session.Destroy();
        Step();

        Assert.Equal(0, Listeners(stack, nameof(SessionContext.OnContextPushed)));
        Assert.Equal(0, Listeners(stack, nameof(SessionContext.OnContextPopped)));
    }

    [Fact]
    public void A_popped_listener_that_pushes_nests_inside_the_pop()
    {
        var stack = Session.Instance.Context;
        var events = new List<string>();
        stack.OnContextPushed += c => events.Add("pushed " + c.Name);
        stack.OnContextPopped += c =>
        {
            events.Add("popped " + c.Name);
            if (c is StartUpContext)
            {
                stack.Push(new MainMenuContext());
            }
        };
        stack.Push(new StartUpContext());

        // A different object from the one pushed, found by its name. The listener's push runs
        // inside this call.
        stack.Pop(new StartUpContext());

        Assert.Equal(["pushed StartUp", "popped StartUp", "pushed MainMenu"], events);
        Assert.Equal(["MainMenu"], stack.ContextStack.Select(c => c.Name));
    }

    /// <summary>
    /// Tests compare this object by reference alone, so its members do nothing.
    /// </summary>
    private sealed class MatchMaking : IRpcService
    {
        public RpcServices? Parent { get; set; }
        public void OnResume() { }
        public void OnPause() { }
        public void Update() { }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_the_player_initialises_the_controller_logs_the_id_and_name_and_refreshes(bool mocked)
    {
        _services.Multiplayer = true;
        var session = Session.Instance;
        var matchMaking = new MatchMaking();
        _services.Comms.MatchMakingService = matchMaking;
        // Has to be in place before Profile is set, because the controller gets its match maker
        // during that assignment. With Mocked true it gets null instead.
        _services.Comms.Services = RpcServices.Create(new RpcServicesConfig { Mocked = mocked }, new RecordingRpcHandler([]));
        var refreshed = 0;
        session.PlayerRefresh += () => refreshed++;
        var component = new PlayerMultiplayer();
        _calls.Clear();

        session.Profile = new LocalPlayer { Clide = "clide-7", Name = "Ada", Multiplayer = component };

        var controller = Assert.IsType<RecordingMultiplayer>(session.Multiplayer);
        Assert.Same(component, controller.LocalPlayer);
        Assert.Same(mocked ? null : matchMaking, controller.MatchMakingService);
        // The controller was made along with the session, before the list was cleared, so setting
        // the player adds just the pop-up entry.
        Assert.Equal(["quest pop-up"], _calls);
        Assert.Equal(["Setting instance profile to clide-7 Ada"], Lines(LogChannels.Multiplayer));
        Assert.Equal(1, refreshed);
    }

    /// <summary>
    /// The absence must exceed 300 seconds: exactly 300 starts nothing, 301 does if there is
    /// consent. The controller is resumed in each case, after any analytics calls.
    /// </summary>
    [Theory]
    [InlineData(300.0, true, false)]
    [InlineData(301.0, true, true)]
    [InlineData(301.0, false, false)]
    public void Resume_after_a_long_absence_starts_an_analytics_session_only_with_consent(double seconds, bool consent, bool starts)
    {
        _services.Multiplayer = true;
        _services.Consent = consent;
        var session = Session.Instance;
        _calls.Clear();

        session.Resume(seconds);

        string[] expected = starts ? ["analytics session", "track session.start", "multiplayer resume"] : ["multiplayer resume"];
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void Pause_without_a_controller_does_nothing_and_with_one_pauses_it()
    {
        var session = Session.Instance;
        _calls.Clear();
        session.Pause();
        Assert.Empty(_calls);

        // Assigned directly, since the session was created with the Multiplayer switch off and has
        // no controller.
        session.Multiplayer = new RecordingMultiplayer(_calls);
        session.Pause();
        Assert.Equal(["multiplayer pause"], _calls);
    }

    [Fact]
    public void Consent_lets_the_session_consider_notification_scheduling_each_frame()
    {
        _ = Session.Instance;
        _calls.Clear();
        Step();
        Assert.Empty(_calls);

        _services.Consent = true;
        // One entry per frame, so two steps give two. Consent given after creation takes effect at
        // the next frame.
        Step(2);
        Assert.Equal(["consider scheduling", "consider scheduling"], _calls);
    }

    // Frames of 0.25 s add up exactly: ten of them are 2.5 s.
    [Theory]
    [InlineData(true, 10, 0)]
    [InlineData(true, 11, 1)]
    [InlineData(true, 20, 1)]
    [InlineData(false, 20, 0)]
    public void Holding_the_top_left_corner_longer_than_two_and_a_half_seconds_adds_the_switch_once_in_debug_mode(bool debug, int frames, int switches)
    {
        _services.DebugMode = debug;
        // Ten pixels from the left and ten below the top edge, as the vertical position counts up
        // from the bottom of the screen.
        var source = new ScriptedInputSource { MousePosition = new Vector2(10f, RenderWorld.Current.Screen.Height - 10f) };
        var input = new InputSystem(source);
        _scope.Host.Engine.RegisterInputPhase(input);
        UISystem.For(_scope.Host.Engine).Input = input;
        var session = Session.Instance;
        // Not released in this test, so every frame stepped counts towards the hold.
        source.PressMouseButton(0);

        // The hold must last longer than 2.5 s: ten frames only reach it, the eleventh makes 2.75
        // s and adds the switch. Twenty frames last 5 s, enough to show that a second one is not
        // added.
        Step(frames);

        Assert.Equal(switches, session.GetComponents<ReleaseBuildEnvSwitch>().Length);
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 300f)]
    public void A_frame_without_the_hold_starts_the_count_again(bool pressed, float x)
    {
        _services.DebugMode = true;
        var source = new ScriptedInputSource { MousePosition = new Vector2(10f, RenderWorld.Current.Screen.Height - 10f) };
        var input = new InputSystem(source);
        _scope.Host.Engine.RegisterInputPhase(input);
        UISystem.For(_scope.Host.Engine).Input = input;
        var session = Session.Instance;
        source.PressMouseButton(0);
        // Brings the hold right up to its limit, so one more counted frame would add the switch.
        Step(10);

        // One frame that is not a hold in the corner: released, or held outside it.
        if (!pressed)
        {
            source.ReleaseMouseButton(0);
        }
        // When the button was released, x is still 10 and the release alone breaks the hold.
        // Otherwise the button stays down and the move to x 300 breaks it.
        source.MousePosition = new Vector2(x, source.MousePosition.Y);
        Step();
        source.PressMouseButton(0);
        source.MousePosition = new Vector2(10f, source.MousePosition.Y);
        // Ten more frames reach 2.5 s again but do not pass it. Had the earlier ten still counted,
        // the switch would already be there.
        Step(10);

        Assert.Empty(session.GetComponents<ReleaseBuildEnvSwitch>());
        // The eleventh frame since the break takes the new hold past its limit, which shows that
        // the count restarted and did not stop for good.
        Step();
        Assert.Single(session.GetComponents<ReleaseBuildEnvSwitch>());
    }
}
