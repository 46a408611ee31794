/*
 * Separates the game's sound calls from the audio middleware: Sound forwards to the implementation
 * that the host's SoundPlatformSlot holds, and WWiseSoundPlatform implements it.
 * Sound.CreatePlatform installs the implementation, and Initialise must then run before there is a
 * default emitter.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The sound back end behind <see cref="Sound"/>; members are in slot order.</summary>
public interface ISoundPlatform
{
    void RegisterCamera(Camera camera);

    void UnregisterCamera(Camera camera);

    void PreUnloadScene();

    void Initialise();

    string SceneName { get; }

    /// <summary>True wakes the middleware, false suspends it.</summary>
    void ActivateAudio(bool activate);

    bool SwitchMusic(string musicName);

    bool PostEvent(string eventName, SceneObject? sceneObject);

    /// <summary>
    /// Takes the id as given, with no name lookup; in WWiseSoundPlatform a null object selects the
    /// default emitter, as in the overload by name.
    /// </summary>
    bool PostEvent(uint eventId, SceneObject? sceneObject);

    void PostStopEvent(string eventName, SceneObject? sceneObject);

    void RegisterAsListener(SceneObject sceneObject);

    void UnregisterSceneObject(SceneObject sceneObject);

    bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject);

    void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject);

    void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject);

    string Name { get; }

    bool MusicEnabled { get; set; }

    bool SfxEnabled { get; set; }

    int DebugLogging { get; set; }

    bool IsInitialised { get; }
}
