/*
 * Checks which sound calls a kart view makes from its kart's speed, throttle, falls and race
 * state. The Rig installs a KartSoundRecorder as the host's sound platform, and the recorder turns
 * the calls it tracks into text such as "rpm=2 on ai". Tests set the world state and the kart's
 * handling values by hand, call UpdateSound once per simulated frame and compare the recorded
 * text. Most comparisons cover whole lists, so order and repeats count as well as presence.
 * Clearing Calls before an update isolates what that update sends.
 */
using System.Globalization;
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.presentation.audio;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartViewSoundTests
{
    /// <summary>
    /// Time step given to each UpdateSound call. The pinned rev sequence below belongs to this
    /// step, so changing it can move those frame numbers.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>Two karts of one world (the player's, then an AI) with a recording sound platform.</summary>
    private sealed class Rig : IDisposable
    {
        private readonly EffectFixture _fx;

        public Rig(TutorialSettings? tutorial = null)
        {
            _fx = new EffectFixture(new GameConfig { Settings = new Settings { Sfx = Sfx(), Tutorial = tutorial } });
            // GameHost.Current is dereferenced here, so the fixture must be built first. The
            // recorder goes in before any view exists, so that no view's calls go elsewhere.
            GameHost.Current!.SoundPlatform = Recorder;
            var karts = _fx.Karts(2);
            Player = karts[0];
            Ai = karts[1];
        }

        public KartEntity Player { get; }

        public KartEntity Ai { get; }

        public KartWorld World => Player.World;

        public KartSoundRecorder Recorder { get; } = new();

        /// <summary>
        /// Builds a new array from the log on each read, so read it after the update being checked.
        /// </summary>
        public string[] Info => _fx.Log.Handler.Calls.Where(c => c.Entry.level == LogLevel.Info).Select(c => c.Text).ToArray();

        public KartView View(KartEntity kart, string name)
        {
            var (view, _) = _fx.Rig(name);
            view.Kart = kart;
            // The local player flag is taken from the kart at this point; changing the view's Kart
            // later, as one test does, leaves the flag as it was.
            view.isLocalPlayer = kart.IsPlayerControlled();
            return view;
        }

        public void Dispose() => _fx.Dispose();

        /// <summary>
        /// Event names given here must also stand in the recorder's EventNames, or the recorder
        /// writes a bare number in place of the name.
        /// </summary>
        private static SfxConfig Sfx() => new()
        {
            EngineTrigger = EffectFixture.Event("engine"),
            NPCEngineTrigger = EffectFixture.Event("npcEngine"),
            EngineStopTrigger = EffectFixture.Event("engineStop"),
            NPCEngineStopTrigger = EffectFixture.Event("npcEngineStop"),
            EngineRPMParam = new SoundParameterTemplate { id = "rpm" },
            PreRaceThrottleDown = EffectFixture.Event("down"),
            PreRaceThrottleUp = EffectFixture.Event("up"),
            FallOffTrigger = EffectFixture.Event("fallOff"),
            FirstStartEngineTrigger = EffectFixture.Event("firstStart"),
        };
    }

    [Fact]
    public void EngineSpeedIsSentOnlyWhenItsBankersRoundedValueChanges()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.MidRace);
        var view = rig.View(rig.Ai, "ai");

        // Halves round to the even neighbour: 2.5 gives 2, while 3.5 and 4.5 both give 4. The six
        // speeds become 0, 2, 2, 3, 4, 4, and only 2, 3 and 4 are sent. Rounding halves up would
        // send 3 for 2.5 and 5 for 4.5.
        foreach (var speed in new[] { 0.4f, 2.5f, 2.4f, 2.6f, 3.5f, 4.5f })
        {
            rig.Ai.handling!.currentSpeed = speed;
            view.UpdateSound(Frame);
        }

        Assert.Equal(["npcEngine on ai", "rpm=2 on ai", "rpm=3 on ai", "rpm=4 on ai"], rig.Recorder.Calls);
        Assert.Equal(4, view.soundEngineRpm);
    }

    /// <summary>The pre-race throttle flips an AI kart's view sends over 60 frames, the countdown from frame 30.</summary>
    private static List<string> PreRaceRevs(Rig rig, KartView view, Action? eachFrame = null)
    {
        var frames = new List<string>();
        for (int frame = 0; frame < 60; frame++)
        {
            // The state changes before the update, so frame 30 is the first one the view sees in
            // the countdown.
            if (frame == 30)
            {
                rig.World.EnterState(KartWorldState.RaceCountdown);
            }
            rig.Recorder.Calls.Clear();
            view.UpdateSound(Frame);
            eachFrame?.Invoke();
            // Each entry is prefixed with its frame number. The engine start is left out because
            // it is not a throttle flip.
            frames.AddRange(rig.Recorder.Calls.Where(c => c != "npcEngine on ai").Select(c => frame.ToString(CultureInfo.InvariantCulture) + " " + c));
        }
        return frames;
    }

    [Fact]
    public void OtherKartsRevBeforeTheStartInAnExactSequenceUnderTheWorldsSeed()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.PreRaceSync);
        var view = rig.View(rig.Ai, "ai");

        var frames = PreRaceRevs(rig, view);

        // Down and up alternate straight through the countdown at frame 30: the down of frame 25
        // is answered by the up of frame 38, so the change of state does not restart the pattern.
        // A change in how the view picks its waits shows up here as shifted frame numbers.
        Assert.Equal(
            ["0 down on ai", "12 up on ai", "25 down on ai", "38 up on ai", "44 down on ai", "56 up on ai"],
            frames);
    }

    [Fact]
    public void PreRaceRevsLeaveTheWorldsRandomStreamUntouched()
    {
        var withView = new List<float>();
        var without = new List<float>();
        foreach (var (draws, drawView) in new[] { (withView, true), (without, false) })
        {
            // A fresh rig per pass starts both runs from the same random state; sharing one would
            // make the two lists differ whatever the view did.
            using var rig = new Rig();
            rig.World.EnterState(KartWorldState.PreRaceSync);
            var view = rig.View(rig.Ai, "ai");
            int before = rig.World.Random.Count;
            for (int frame = 0; frame < 40; frame++)
            {
                if (drawView)
                {
                    view.UpdateSound(Frame);
                }
                // The test itself draws once per frame in both passes, so a draw made by the view
                // would shift the later values of the first list.
                draws.Add(rig.World.Random.GetFloat());
            }
            // Exactly 40 draws, one per frame, leaves no room for a draw by the view.
            Assert.Equal(before + 40, rig.World.Random.Count);
        }

        Assert.Equal(without, withView);
    }

    [Fact]
    public void ThePlayersKartRevsWithItsThrottleAndSendsOnlyFlips()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.RaceCountdown);
        var view = rig.View(rig.Player, "player");
        int before = rig.World.Random.Count;
        var sent = new List<string>();

        // Seven samples give three events: the first 5000 presses, its repeat adds nothing, the
        // drop to 0 releases and 2500 presses again. Only the order of events is kept, not the
        // sample that caused each.
        foreach (var throttle in new[] { 0, 5000, 5000, 1, 0, 0, 2500 })
        {
            rig.Player.handling!.throttleInput = throttle;
            rig.Recorder.Calls.Clear();
            view.UpdateSound(Frame);
            // The first update also registers the listener and starts the engine, so those calls
            // are filtered out.
            sent.AddRange(rig.Recorder.Calls.Where(c => c is "down on player" or "up on player"));
        }

        Assert.Equal(["down on player", "up on player", "down on player"], sent);
        // The player's revs come from the throttle input, so they take nothing from the world's
        // random stream.
        Assert.Equal(before, rig.World.Random.Count);
    }

    [Fact]
    public void OnlyThePlayersKartCarriesTheListenerAndEachEngineStartsOnce()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.MidRace);
        var player = rig.View(rig.Player, "player");
        var ai = rig.View(rig.Ai, "ai");

        for (int i = 0; i < 3; i++)
        {
            player.UpdateSound(Frame);
            ai.UpdateSound(Frame);
        }

        // Three updates of both views leave one listener and one start per engine. The player's
        // listener is registered before its engine starts, and the AI kart uses its own engine
        // event.
        Assert.Equal(["listener player", "engine on player", "npcEngine on ai"], rig.Recorder.Calls);
        Assert.True(player.isSoundRegistered);
        Assert.True(ai.isSoundRegistered);
    }

    [Fact]
    public void AnInactiveViewLogsAndPostsNoKartSound()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.MidRace);
        var view = rig.View(rig.Player, "player");
        // The object is switched off before the first update, so the view has had no chance to
        // register.
        view.SceneObject.SetActive(false);

        view.UpdateSound(Frame);

        Assert.Empty(rig.Recorder.Calls);
        Assert.False(view.isSoundRegistered);
        Assert.Contains("Cannot register listener - player not active", rig.Info);
        Assert.Contains("Not updating sound - player not registered", rig.Info);
    }

    [Fact]
    public void AViewWithoutKartIsNotRegistered()
    {
        using var rig = new Rig();
        var view = rig.View(rig.Player, "bare");
        // The view is first built with a kart and then loses it, so the missing kart is what stops
        // registration while the object stays active.
        view.Kart = null;

        view.UpdateSound(Frame);

        Assert.Empty(rig.Recorder.Calls);
        // The message carries the scene object's name, "bare", not anything taken from the kart.
        Assert.Contains("Not updating sound - bare not registered", rig.Info);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void OnlyTheFirstTutorialRaceStartsThePlayersEngineWithTheFirstStartCue(int raceIndex, bool firstStart)
    {
        // Both races are built alike, so what sets them apart is which instance the world's setup
        // holds and its position in the settings.
        var races = new[] { new TutorialRace(), new TutorialRace() };
        using var rig = new Rig(new TutorialSettings { tutorialRacesV2 = races });
        rig.World.Setup.Tutorial = races[raceIndex];
        rig.World.EnterState(KartWorldState.MidRace);
        var player = rig.View(rig.Player, "player");
        var ai = rig.View(rig.Ai, "ai");

        player.UpdateSound(Frame);
        ai.UpdateSound(Frame);

        // The first start cue comes in addition to the normal engine event and ahead of it. The AI
        // kart gets its usual event in both cases.
        string[] expected = firstStart
            ? ["listener player", "firstStart on player", "engine on player", "npcEngine on ai"]
            : ["listener player", "engine on player", "npcEngine on ai"];
        Assert.Equal(expected, rig.Recorder.Calls);
    }

    [Fact]
    public void ThePlayersFallOffCueSoundsOnEachStartOfAFall()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.MidRace);
        var player = rig.View(rig.Player, "player");
        var ai = rig.View(rig.Ai, "ai");
        int falls = 0;

        // Pairs of remaining fall time and restart time, one per frame. The fall begins at (1, 0),
        // runs down, passes through a restart time and is over at (0, 0); the last pair begins a
        // second fall. That makes two cues over five frames, where a cue per falling frame would
        // give more.
        foreach (var (remaining, restart) in new[] { (1f, 0f), (0.5f, 0f), (0f, 1f), (0f, 0f), (1f, 0f) })
        {
            // Both karts get the same fall, so the AI kart's silence comes from its view and not
            // from a lack of falling.
            foreach (var kart in new[] { rig.Player, rig.Ai })
            {
                kart.handling!.fallOffTimeRemaining = remaining;
                kart.handling.fallOffRestartTime = restart;
            }
            rig.Recorder.Calls.Clear();
            player.UpdateSound(Frame);
            ai.UpdateSound(Frame);
            falls += rig.Recorder.Calls.Count(c => c.StartsWith("fallOff", StringComparison.Ordinal));
            Assert.DoesNotContain("fallOff on ai", rig.Recorder.Calls);
        }

        Assert.Equal(2, falls);
    }

    [Fact]
    public void UnregisteringStopsAStartedEngineAndForgetsTheObject()
    {
        using var rig = new Rig();
        rig.World.EnterState(KartWorldState.MidRace);
        var ai = rig.View(rig.Ai, "ai");
        // One update starts the engine and registers the view; its calls are then cleared so that
        // the list holds only what unregistering does.
        ai.UpdateSound(Frame);
        rig.Recorder.Calls.Clear();

        ai.UnregisterSound();

        // The stop event must come before the object is unregistered, and an AI kart must use its
        // own stop event.
        Assert.Equal(["npcEngineStop on ai", "unregister ai"], rig.Recorder.Calls);
        Assert.False(ai.isSoundRegistered);
        Assert.False(ai.hasPostedEngineSound);
    }
}

/// <summary>Records what the kart view asks of the sound, by event name and object name.</summary>
internal sealed class KartSoundRecorder : ISoundPlatform
{
    /// <summary>
    /// Names the recorder can turn back from ids. An event added to the test configuration needs an
    /// entry here to be readable in Calls.
    /// </summary>
    private static readonly string[] EventNames =
        ["engine", "npcEngine", "engineStop", "npcEngineStop", "down", "up", "fallOff", "firstStart"];

    public List<string> Calls { get; } = [];

    public bool PostEvent(uint eventId, SceneObject? sceneObject)
    {
        // The platform receives only a numeric id, so each known name is converted to its id and
        // compared. An unknown id is written as its number, which makes an unexpected event
        // visible in a failed comparison.
        var name = EventNames.FirstOrDefault(n => SoundTestScope.Id(n) == eventId) ?? eventId.ToString(CultureInfo.InvariantCulture);
        Calls.Add(name + " on " + sceneObject?.Name);
        return true;
    }

    public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject)
    {
        // The event name is not recorded, only the parameter, value and object. The invariant
        // culture keeps the decimal sign the same on every machine.
        Calls.Add(parameterName + "=" + value.ToString(CultureInfo.InvariantCulture) + " on " + sceneObject?.Name);
        return true;
    }

    public void RegisterAsListener(SceneObject sceneObject) => Calls.Add("listener " + sceneObject.Name);

    public void UnregisterSceneObject(SceneObject sceneObject) => Calls.Add("unregister " + sceneObject.Name);

    /// <summary>
    /// Events posted or stopped by name leave no trace in Calls; only the overload taking an id is
    /// recorded.
    /// </summary>
    public bool PostEvent(string eventName, SceneObject? sceneObject) => false;
    public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
    public bool SwitchMusic(string musicName) => false;
    public void RegisterCamera(Camera camera) { }
    public void UnregisterCamera(Camera camera) { }
    public void PreUnloadScene() { }
    public void Initialise() { }
    public string SceneName => "";
    public void ActivateAudio(bool activate) { }
    public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
    public string Name => "kart sound recorder";
    public bool MusicEnabled { get; set; }
    public bool SfxEnabled { get; set; } = true;
    public int DebugLogging { get; set; }
    /// <summary>
    /// Reports a ready platform from the start, so tests need no call to Initialise.
    /// </summary>
    public bool IsInitialised => true;
}
