/*
 * Covers sounds tied to game objects: jumps, buttons, dialogs, track obstacles and race music.
 * Game and TrackSfx build a small configuration, a SoundTestScope records what reaches the
 * middleware, and the tests compare those posts with the expected event and object. Track builds
 * an obstacle whose enabling and disabling drive its ambient sound. The music test swaps in a
 * platform of its own, because it is concerned with the requests and not with playback.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.presentation.audio;

public sealed class SoundObjectsTests
{
    /// <summary>
    /// Uses the hash of the name as the id, so a post through the template can be compared with one
    /// built by scope.Post.
    /// </summary>
    private static SoundEventTemplate Event(string name) => new() { id = name, wwiseId = SoundTestScope.Id(name) };

    /// <summary>
    /// Names link the tables. For a Wind obstacle the sfx settings name the trigger "fan", that
    /// trigger names ENT_FAN_AMB_START and ENT_FAN_AMB_END, and those event templates hold the ids
    /// that are posted. Jump, button and dialog settings name an event directly.
    /// </summary>
    private static GameConfig Game(SfxConfig sfx) => new()
    {
        SoundEvents = new[] { "RACE_JUMPSTART", "RACE_JUMPLOOP", "RACE_JUMPLAND", "ENT_FAN_AMB_START", "ENT_FAN_AMB_END", "ENT_FOUNTAIN_AMB_START",
            "ENT_FOUNTAIN_AMB_END", "UI_CONFIRM_PRESS", "UI_WINDOW_OPEN" }.Select(Event).ToArray(),
        SoundTriggers =
        [
            new SoundTriggerTemplate { id = "fan", triggerEnum_id = "ENT_FAN_AMB_START", endTriggerEnum_id = "ENT_FAN_AMB_END" },
            new SoundTriggerTemplate { id = "fountain", triggerEnum_id = "ENT_FOUNTAIN_AMB_START", endTriggerEnum_id = "ENT_FOUNTAIN_AMB_END" },
        ],
        Settings = new Settings { Sfx = sfx },
    };

    /// <summary>
    /// Only the Wind pair is marked multiposition, so Wind obstacles share one group while a
    /// TrackObject plays on its own position.
    /// </summary>
    private static SfxConfig TrackSfx() => new()
    {
        ColliderTriggers =
        [
            new ColliderSoundTriggerPair { Type = ColliderType.Wind, Trigger_id = "fan", multiposition = true },
            new ColliderSoundTriggerPair { Type = ColliderType.TrackObject, Trigger_id = "fountain" },
        ],
    };

    private static TrackSoundEntity Track(ColliderType type, SceneObject position)
    {
        var obj = new SceneObject("track-" + type);
        // Kept inactive while the component is added and filled in, so that it does not come alive
        // before its collider type and position are set.
        obj.SetActive(false);
        var entity = obj.AddComponent<TrackSoundEntity>();
        entity.colliderType = type;
        entity.soundPosition = position;
        obj.SetActive(true);
        return entity;
    }

    [Fact]
    public void FinishJumpWithoutALoopTriggerPostsOnlyTheLanding()
    {
        using var scope = new SoundTestScope(Game(new SfxConfig { JumpStartTrigger_id = "RACE_JUMPSTART", JumpLandTrigger_id = "RACE_JUMPLAND" }));
        var kart = new SceneObject("kart");

        Sound.StartJump(kart);
        Sound.FinishJump(kart);

        Assert.Equal([scope.Post("RACE_JUMPSTART", kart), scope.Post("RACE_JUMPLAND", kart)], scope.Posts);
        // With no loop configured there is nothing to stop, so the middleware must not receive any
        // stop call either.
        Assert.DoesNotContain(scope.Audio.Calls, c => c.StartsWith("Stop", StringComparison.Ordinal));
    }

    [Fact]
    public void FinishJumpStopsTheLoopByName()
    {
        using var scope = new SoundTestScope(Game(new SfxConfig
            { JumpStartTrigger_id = "RACE_JUMPSTART", JumpLoopTrigger_id = "RACE_JUMPLOOP", JumpLandTrigger_id = "RACE_JUMPLAND" }));
        var kart = new SceneObject("kart");
        Sound.StartJump(kart);

        Sound.FinishJump(kart);

        // Looks at what is still playing and not at the calls made, so the test does not depend on
        // how the loop is stopped.
        var playing = scope.Audio.GetPlayingInstances(SoundTestScope.ObjectId(kart)).Select(p => p.EventId);
        Assert.DoesNotContain(SoundTestScope.Id("RACE_JUMPLOOP"), playing);
    }

    [Fact]
    public void ButtonAndDialogSoundsComeFromTheFirstMatchingPair()
    {
        using var scope = new SoundTestScope(Game(new SfxConfig
        {
            ButtonTriggers = [new ButtonSoundTypePair { Type = ButtonSoundType.Confirm, TriggerEnum_id = "UI_CONFIRM_PRESS" }],
            DialogTriggers = [new DialogSoundTypePair { Type = DialogSoundType.Open, TriggerEnum_id = "UI_WINDOW_OPEN" }],
        }));

        Sound.PlaySound(ButtonSoundType.Confirm);
        Sound.PlaySound(DialogSoundType.Open);
        // No pair is configured for Close, so this call adds no post and the list below ends after
        // two entries.
        Sound.PlaySound(DialogSoundType.Close);

        Assert.Equal([scope.Post("UI_CONFIRM_PRESS", scope.Emitter!), scope.Post("UI_WINDOW_OPEN", scope.Emitter!)], scope.Posts);
        Assert.Null(Sound.GetTriggerFor(ButtonSoundType.Cancel));
    }

    [Fact]
    public void SfxHelpersPostNothingWithoutSoundSettings()
    {
        // The settings exist but carry no Sfx section. Each helper has to cope with that quietly,
        // without posting or throwing.
        using var scope = new SoundTestScope(new GameConfig { Settings = new Settings() });
        var kart = new SceneObject("kart");

        Sound.StartEngine(kart, true);
        Sound.StartJump(kart);
        Sound.FinishJump(kart);
        Sound.TriggerNewLapVO();
        Sound.PlaySound(ButtonSoundType.Confirm);

        Assert.Empty(scope.Posts);
    }

    [Fact]
    public void ATrackObjectDisabledAndEnabledPostsEndThenStart()
    {
        using var scope = new SoundTestScope(Game(TrackSfx()));
        var position = new SceneObject("fountain");
        var entity = Track(ColliderType.TrackObject, position);
        // The start event is expected once a frame has run, and it plays on the position object,
        // not on the object holding the component.
        scope.Step();
        Assert.Equal([scope.Post("ENT_FOUNTAIN_AMB_START", position)], scope.Posts);
        scope.Audio.Calls.Clear();

        // No frame is stepped between the two switches or after them, so both the end and the new
        // start have to be posted directly when the component is switched.
        entity.Enabled = false;
        entity.Enabled = true;

        Assert.Equal([scope.Post("ENT_FOUNTAIN_AMB_END", position), scope.Post("ENT_FOUNTAIN_AMB_START", position)], scope.Posts);
    }

    [Fact]
    public void MultiPositionTrackObjectsJoinTheirTypesGroup()
    {
        using var scope = new SoundTestScope(Game(TrackSfx()));
        var positions = new[] { new SceneObject("fan0"), new SceneObject("fan1") };
        var entities = positions.Select(p => Track(ColliderType.Wind, p)).ToArray();
        scope.Step();

        // Two obstacles of the same type make one entry with two objects in it, not two entries.
        Assert.Equal(2, scope.Platform.MultiPositionalObjects[ColliderType.Wind].ObjectCount);
        foreach (var entity in entities)
        {
            entity.Enabled = false;
        }

        // The group disappears when its last member leaves. The end event is then posted on
        // positions[1], the position of the obstacle disabled last.
        Assert.Empty(scope.Platform.MultiPositionalObjects);
        Assert.Equal(scope.Post("ENT_FAN_AMB_END", positions[1]), scope.Posts[^1]);
    }

    [Fact]
    public void WithTheObstacleAudioSwitchOnTrackObjectsPostNothing()
    {
        using var scope = new SoundTestScope(Game(TrackSfx()));
        // Forced on before the obstacle exists, so the test covers the start event as well as the
        // end event.
        FeatureFlags.SetDebugForcedFeature(FeatureFlags.FeatureType.DisableOnTrackObstacleAudio, true);
        var entity = Track(ColliderType.TrackObject, new SceneObject("fountain"));
        scope.Step();
        entity.Enabled = false;

        Assert.Empty(scope.Posts);
    }

    [Fact]
    public void WorldMusicListenerAsksForTheRaceMusicOnceAtMidRace()
    {
        // The platform is not created here, which leaves room for the recording one installed on
        // the host below.
        using var scope = new SoundTestScope(initialise: false);
        var platform = new MusicRequests();
        scope.Assets.Scope.Host.SoundPlatform = platform;
        var world = new KartWorld(new WorldSetup { Context = EngineLoop.Current.NewRaceContext(), Track = new TrackTemplate { preRaceMusic = "pre", raceMusic = "race" } }, TrackFixtures.Oval());
        var listener = new WorldMusicListener();
        listener.SetWorld(world);

        // Init and the countdown together lead to a single request for "pre", and the first
        // MidRace to one for "race". The second MidRace adds nothing, even though OnRaceEnded was
        // called in between.
        listener.Init();
        world.SetState(KartWorldState.RaceCountdown);
        world.SetState(KartWorldState.MidRace);
        listener.OnRaceEnded();
        world.SetState(KartWorldState.MidRace);

        Assert.Equal(["pre", "race"], platform.Requests);
    }

    /// <summary>A platform that only records music requests.</summary>
    private sealed class MusicRequests : ISoundPlatform
    {
        public List<string> Requests { get; } = [];

        public bool SwitchMusic(string musicName)
        {
            Requests.Add(musicName);
            // Reports failure each time, so the test also shows that a refused request for the
            // race music is not repeated at the next MidRace.
            return false;
        }

        public void RegisterCamera(Camera camera) { }
        public void UnregisterCamera(Camera camera) { }
        public void PreUnloadScene() { }
        public void Initialise() { }
        public string SceneName => "";
        public void ActivateAudio(bool activate) { }
        public bool PostEvent(string eventName, SceneObject? sceneObject) => false;
        public bool PostEvent(uint eventId, SceneObject? sceneObject) => false;
        public void PostStopEvent(string eventName, SceneObject? sceneObject) { }
        public void RegisterAsListener(SceneObject sceneObject) { }
        public void UnregisterSceneObject(SceneObject sceneObject) { }
        public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject) => false;
        public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
        public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) { }
        public string Name => "test";
        public bool MusicEnabled { get; set; }
        public bool SfxEnabled { get; set; }
        public int DebugLogging { get; set; }
        /// <summary>
        /// The listener sends its requests even though the platform reports that it is not
        /// initialised.
        /// </summary>
        public bool IsInitialised => false;
    }
}
