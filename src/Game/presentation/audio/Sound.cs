/*
 * Forwards the game's sound calls to the platform held by the running engine, and turns the sound
 * settings into events for dialogs, buttons, engines, jumps and laps. CreatePlatform must run
 * first, then Initialise; until a platform exists the forwarding members fall through to their
 * defaults. The class keeps no state of its own: SoundPlatform and Sfx are looked up at each use,
 * so a change of host takes effect at the next call. The gameplay helpers read a trigger from Sfx
 * and end in PostEvent, PostStopEvent or SetParameter.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The one way into sound. Without a platform every operation does nothing and gives false, "" or -1. The platform
/// belongs to the current host.
/// </summary>
public static class Sound
{
    private const string Channel = WWiseSoundPlatform.Channel;

    /// <summary>
    /// Null without a running engine or without a slot; the slot is made by SoundPlatformSlot.For,
    /// which CreatePlatform calls.
    /// </summary>
    public static ISoundPlatform? SoundPlatform => RunningGame.Engine?.Services.Find<SoundPlatformSlot>()?.Platform;

    public static void CreatePlatform()
    {
        if (RunningGame.Engine is not { } engine)
        {
            return;
        }
        try
        {
            var slot = SoundPlatformSlot.For(engine);
            // An existing platform is kept, so a repeated call does not lose its registered
            // objects and listeners.
            slot.Platform ??= new WWiseSoundPlatform();
            Logger.InfoCh(Channel, "Created Platform: " + slot.Platform.Name);
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Channel, ErrorCodes.Audio, "Error creating sound engine platform: " + e);
        }
    }

    /// <summary>
    /// Failures are logged and go no further, so IsInitialised is what tells whether sound came up.
    /// </summary>
    public static void Initialise()
    {
        try
        {
            SoundPlatform?.Initialise();
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Channel, ErrorCodes.Audio, "Error initialising sound engine platform: " + e);
        }
    }

    public static bool IsInitialised => SoundPlatform?.IsInitialised ?? false;

    public static string SceneName => SoundPlatform?.SceneName ?? string.Empty;

    public static bool MusicEnabled
    {
        get => SoundPlatform?.MusicEnabled ?? false;
        set
        {
            if (SoundPlatform is { } platform)
            {
                platform.MusicEnabled = value;
            }
        }
    }

    public static bool SfxEnabled
    {
        get => SoundPlatform?.SfxEnabled ?? false;
        set
        {
            if (SoundPlatform is { } platform)
            {
                platform.SfxEnabled = value;
            }
        }
    }

    public static int DebugLogging
    {
        get => SoundPlatform?.DebugLogging ?? -1;
        set
        {
            if (SoundPlatform is { } platform)
            {
                platform.DebugLogging = value;
            }
        }
    }

    public static bool SwitchMusic(string musicName) => SoundPlatform?.SwitchMusic(musicName) ?? false;

    /// <summary>
    /// A null template means no sound is configured and gives false; this lets the helpers below
    /// pass on settings without checking them.
    /// </summary>
    public static bool PostEvent(SoundEventTemplate? template, SceneObject? sceneObject) =>
        template is not null && PostEvent(template.EventId, sceneObject);

    public static bool PostEvent(string eventName, SceneObject? sceneObject) => SoundPlatform?.PostEvent(eventName, sceneObject) ?? false;

    public static bool PostEvent(uint eventId, SceneObject? sceneObject) => SoundPlatform?.PostEvent(eventId, sceneObject) ?? false;

    public static void PostStopEvent(string eventName, SceneObject? sceneObject) => SoundPlatform?.PostStopEvent(eventName, sceneObject);

    /// <summary>
    /// Both templates are needed, and the platform's own success result is dropped here. Unlike
    /// PostEvent, WWiseSoundPlatform does not register the object for this call, so it must already
    /// be registered, for instance by an earlier event.
    /// </summary>
    public static void SetParameter(SoundEventTemplate? soundEvent, SoundParameterTemplate? parameter, float value, SceneObject? sceneObject)
    {
        if (soundEvent is not null && parameter is not null)
        {
            SoundPlatform?.SetParameter(soundEvent.id, parameter.id, value, sceneObject);
        }
    }

    public static void RegisterAsListener(SceneObject sceneObject) => SoundPlatform?.RegisterAsListener(sceneObject);

    public static void UnregisterSceneObject(SceneObject sceneObject) => SoundPlatform?.UnregisterSceneObject(sceneObject);

    public static void ActivateAudio(bool activate) => SoundPlatform?.ActivateAudio(activate);

    public static void PreUnloadScene() => SoundPlatform?.PreUnloadScene();

    public static void RegisterCamera(Camera camera) => SoundPlatform?.RegisterCamera(camera);

    public static void UnregisterCamera(Camera camera) => SoundPlatform?.UnregisterCamera(camera);

    public static void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) =>
        SoundPlatform?.EnableMultiPositionalObject(type, eventName, sceneObject);

    public static void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject) =>
        SoundPlatform?.DisableMultiPositionalObject(type, eventName, sceneObject);

    /// <summary>
    /// The running check comes before Config.Shared is touched; null here turns the helpers that
    /// depend on it into no-ops.
    /// </summary>
    private static SfxConfig? Sfx => !RunningGame.IsRunning ? null : Config.Shared.Settings?.Sfx;

    public static SoundEventTemplate? GetTriggerFor(DialogSoundType type)
    {
        // Without settings the loop runs over an empty list, and the result is null.
        foreach (var pair in Sfx?.DialogTriggers ?? [])
        {
            if (pair.Type == type)
            {
                return pair.TriggerEnum;
            }
        }
        return null;
    }

    public static SoundEventTemplate? GetTriggerFor(ButtonSoundType type)
    {
        // The first pair of the type wins; a later duplicate is not reached.
        foreach (var pair in Sfx?.ButtonTriggers ?? [])
        {
            if (pair.Type == type)
            {
                return pair.TriggerEnum;
            }
        }
        return null;
    }

    /// <summary>
    /// The null object sends the sound to the platform's default emitter; a type without a trigger
    /// plays nothing.
    /// </summary>
    public static void PlaySound(DialogSoundType type) => PostEvent(GetTriggerFor(type), null);

    public static void PlaySound(ButtonSoundType type) => PostEvent(GetTriggerFor(type), null);

    /// <summary>
    /// The isPlayer choice between the two triggers must be the same in StopEngine, which posts a
    /// separate stop event rather than calling PostStopEvent for this one.
    /// </summary>
    public static void StartEngine(SceneObject sceneObject, bool isPlayer)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(isPlayer ? sfx.EngineTrigger : sfx.NPCEngineTrigger, sceneObject);
        }
    }

    public static void StopEngine(SceneObject sceneObject, bool isPlayer)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(isPlayer ? sfx.EngineStopTrigger : sfx.NPCEngineStopTrigger, sceneObject);
        }
    }

    public static void PreRaceThrottle(SceneObject sceneObject, bool down)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(down ? sfx.PreRaceThrottleDown : sfx.PreRaceThrottleUp, sceneObject);
        }
    }

    public static void SetEngineSpeed(float normalisedSpeed, SceneObject sceneObject, bool isPlayer)
    {
        if (Sfx is { } sfx)
        {
            // The speed is passed on without clamping, under the same engine trigger that
            // StartEngine posts.
            SetParameter(isPlayer ? sfx.EngineTrigger : sfx.NPCEngineTrigger, sfx.EngineRPMParam, normalisedSpeed, sceneObject);
        }
    }

    public static void StartJump(SceneObject sceneObject)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(sfx.JumpStartTrigger, sceneObject);
            // Posted alongside the start sound; FinishJump stops it on the same object, so the two
            // calls belong together.
            PostEvent(sfx.JumpLoopTrigger, sceneObject);
        }
    }

    public static void FinishJump(SceneObject sceneObject)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(sfx.JumpLandTrigger, sceneObject);
            // PostStopEvent takes a name and has no overload for a null template, so the loop is
            // checked here.
            if (sfx.JumpLoopTrigger is { } loop)
            {
                PostStopEvent(loop.id, sceneObject);
            }
        }
    }

    public static void StartFallOff(SceneObject sceneObject)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(sfx.FallOffTrigger, sceneObject);
        }
    }

    public static void FirstStart(SceneObject sceneObject)
    {
        if (Sfx is { } sfx)
        {
            PostEvent(sfx.FirstStartEngineTrigger, sceneObject);
        }
    }

    public static void TriggerNewLapVO()
    {
        if (Sfx is { } sfx)
        {
            PostEvent(sfx.NewLapVO, null);
        }
    }
}
