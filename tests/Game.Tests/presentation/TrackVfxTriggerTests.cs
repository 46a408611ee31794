/*
 * Checks when a TrackVfxTrigger fires and what it then does with its props and sound. Trigger
 * builds an instance from a template, PlacePlayer puts the first kart of the race at a chosen lap
 * and distance, and running the fixture lets the trigger notice it. The race has to be in MidRace
 * for that, so tests of the automatic path enter the state first; the parenting test calls Trigger
 * on the component directly. Sounds end up in a recorder that the constructor installs as the
 * host's sound platform.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class TrackVfxTriggerTests : IDisposable
{
    private readonly WorldViewRaceFixture _race = new();
    private readonly TriggerSoundRecorder _sound = new();

    /// <summary>
    /// The field initialisers run before this body, so the fixture is already built when the
    /// recorder is installed on the current host.
    /// </summary>
    public TrackVfxTriggerTests() => GameHost.Current!.SoundPlatform = _sound;

    public void Dispose() => _race.Dispose();

    private KartEntity Player => _race.World.Karts.Karts[0];

    /// <summary>A trigger at 100 units along the lap over two props, one of them missing.</summary>
    private static (TrackVfxTrigger Trigger, SceneObject Prop) Trigger(LapTriggerType type, bool parentToKart = false, string sound = "")
    {
        var template = new ObjectTemplate("trigger");
        var prop = template.CreateChild("prop");
        prop.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var trigger = template.Root.AddComponent<TrackVfxTrigger>();
        (trigger.distanceAroundSpline, trigger.lapTrigger, trigger.parentToKart, trigger.soundTrigger) = (100f, type, parentToKart, sound);
        // The null entry stands for a missing prop; firing has to pass over it without throwing.
        trigger.objectsToActivate = [prop, null];
        var instance = EngineObject.Instantiate(template.Root).GetComponent<TrackVfxTrigger>()!;
        // The prop is read from the instance's list, since the template's own child is not the
        // object the trigger switches.
        return (instance, instance.objectsToActivate![0]!);
    }

    /// <summary>Puts the player's kart <paramref name="distance"/> along lap <paramref name="lap"/> (of two).</summary>
    private void PlacePlayer(int lap, float distance)
    {
        var runner = Player.GetTrackRunner();
        // The lap is kept in two places, on the runner and in the kart's status, and both must
        // agree before the trigger looks at the kart.
        runner.lapCount = (short)lap;
        Player.status.lap = (short)lap;
        // The runner is given the difference from where it stands now, not the distance itself: a
        // kart at 100 asked for 120 gets 20. This lets a test place the kart more than once.
        runner.InitPosition(0f, distance - runner.GetTravelledOnLap());
        // A tick of zero length brings the kart up to date with its runner without letting time
        // pass.
        Player.DoTick(0f);
    }

    /// <summary>
    /// The distance is inclusive: 100 fires and 99 does not. Last needs lap 2 of 2, Any needs at
    /// least lap 1, and before the race starts nothing fires even well past the mark.
    /// </summary>
    [Theory]
    [InlineData(KartWorldState.MidRace, LapTriggerType.Last, 2, 100f, true)]
    [InlineData(KartWorldState.MidRace, LapTriggerType.Last, 2, 99f, false)]
    [InlineData(KartWorldState.MidRace, LapTriggerType.Last, 1, 150f, false)]  // not the last lap
    [InlineData(KartWorldState.MidRace, LapTriggerType.Any, 1, 100f, true)]
    [InlineData(KartWorldState.MidRace, LapTriggerType.Any, 0, 150f, false)]   // still behind the line at the start
    [InlineData(KartWorldState.PreRace, LapTriggerType.Any, 1, 150f, false)]
    public void TheTriggerFiresWhenThePlayersKartPassesItsDistanceOnAnAllowedLap(KartWorldState state, LapTriggerType type, int lap, float distance, bool fires)
    {
        var (trigger, prop) = Trigger(type);
        // The trigger hides its props on creation, so a prop found active later was switched on by
        // firing.
        Assert.False(prop.ActiveSelf);
        _race.World.EnterState(state);
        PlacePlayer(lap, distance);

        WorldViewRaceFixture.Run(0.1f);

        // The trigger takes hold of the player's kart only in MidRace; before that its kart stays
        // null.
        Assert.Equal(state == KartWorldState.MidRace ? Player : null, trigger.kart);
        Assert.Equal(fires, trigger.hasTriggered);
        Assert.Equal(fires, prop.ActiveSelf);
    }

    [Fact]
    public void TheTriggerFiresOnceWithItsSoundOnTheDefaultEmitter()
    {
        var (trigger, prop) = Trigger(LapTriggerType.Any, sound: "Play_LastLap");
        _race.World.EnterState(KartWorldState.MidRace);
        PlacePlayer(1, 120f);
        WorldViewRaceFixture.Run(0.1f);
        // Switched off by hand so that a second firing on the next lap would show, both here and
        // as a second entry in the recorder.
        prop.SetActive(false);

        PlacePlayer(2, 120f);
        WorldViewRaceFixture.Run(0.1f);

        Assert.False(prop.ActiveSelf);
        // The entry ends after "on " because the sound is posted with a null scene object, whose
        // name adds nothing to the text.
        Assert.Equal(["Play_LastLap on "], _sound.Posts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKartParentedTriggerGoesOntoThePlayersKartViewOrStaysWhereItIsWithoutOne(bool withPlayerView)
    {
        var (trigger, prop) = Trigger(LapTriggerType.Last, parentToKart: true);
        var playerView = _race.View.Karts![0];
        // Moved away from the trigger, so that going onto the kart view and staying put give
        // different world positions.
        playerView.Transform.Position = new Vector3(0f, 5f, 40f);
        if (!withPlayerView)
        {
            // With its view gone from the list, the player's kart can no longer be matched to one.
            _race.View.Karts.RemoveAt(0);
        }
        var before = prop.Transform.Position;

        // Called directly, so neither lap nor distance plays a part.
        trigger.Trigger();

        Assert.True(prop.ActiveSelf);
        if (withPlayerView)
        {
            Assert.Same(playerView.Transform, prop.Transform.Parent);
            // The prop's own offset of 3 units is dropped: it sits exactly on the kart view with
            // no turn or scaling.
            Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (prop.Transform.LocalPosition, prop.Transform.LocalRotation, prop.Transform.LocalScale));
        }
        else
        {
            // Without a view the prop is still shown, under its old parent.
            Assert.Same(trigger.Transform, prop.Transform.Parent);
            Assert.Equal(before, prop.Transform.Position);
        }
    }

    [Fact]
    public void TheLastLapTemplateHidesItsSparksUntilTheLastLap()
    {
        var trigger = EngineObject.Instantiate(LastLapTriggerTemplateBuilder.Build().Root).GetComponent<TrackVfxTrigger>()!;
        var sparks = Assert.Single(trigger.objectsToActivate!)!;
        Assert.Equal(LapTriggerType.Last, trigger.lapTrigger);
        Assert.False(sparks.ActiveSelf);
        // The search includes inactive objects, because the sparks are hidden at this point.
        Assert.NotEmpty(sparks.GetComponentsInChildren<ParticleSystem>(true));

        _race.World.EnterState(KartWorldState.MidRace);
        PlacePlayer(2, LastLapTriggerTemplateBuilder.TriggerDistance + 1f);
        WorldViewRaceFixture.Run(0.1f);

        Assert.True(sparks.ActiveSelf);
    }

    /// <summary>
    /// Keeps the text of each event posted by name and reports success. The remaining members do
    /// nothing or return fixed values, only to satisfy the interface.
    /// </summary>
    private sealed class TriggerSoundRecorder : ISoundPlatform
    {
        public List<string> Posts { get; } = [];

        public bool PostEvent(string eventName, SceneObject? sceneObject)
        {
            Posts.Add(eventName + " on " + sceneObject?.Name);
            return true;
        }

        public bool PostEvent(uint eventId, SceneObject? sceneObject) => false;
        public void RegisterCamera(Camera camera) { }
        public void UnregisterCamera(Camera camera) { }
        public void PreUnloadScene() { }
        public void Initialise() { }
        public string SceneName => "";
        public void ActivateAudio(bool activate) { }
        public bool SwitchMusic(string musicName) => false;
        public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
        public void RegisterAsListener(SceneObject sceneObject) { }
        public void UnregisterSceneObject(SceneObject sceneObject) { }
        public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject) => false;
        public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
        public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
        public string Name => "trigger recorder";
        public bool MusicEnabled { get; set; }
        public bool SfxEnabled { get; set; }
        public int DebugLogging { get; set; }
        public bool IsInitialised => true;
    }
}
