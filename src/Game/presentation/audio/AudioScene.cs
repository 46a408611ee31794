using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The audio scene: the middleware's default listener, its global object and the default emitter, which the
/// platform's initialisation keeps alive after the scene goes.
/// </summary>
public static class AudioScene
{
    public const string Name = "AudioWWise";

    public static void Register(SceneService scenes) => scenes.Register(Name, _ => Build(), inBuildList: false);

    private static void Build()
    {
        new SceneObject(WWiseSoundPlatform.ListenerId).AddComponent<AudioListener>();
        new SceneObject(WWiseSoundPlatform.GlobalId);
        new SceneObject(WWiseSoundPlatform.EmitterId);
    }

    /// <summary>
    /// Brings sound up once: creates the platform, loads the audio scene beside the running one, initialises the
    /// platform and unloads the scene again; from then on the app's pause and resume suspend and wake the middleware.
    /// </summary>
    public static void LoadAudio(EngineLoop engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (Sound.IsInitialised)
        {
            return;
        }
        Sound.CreatePlatform();
        var sceneName = Sound.SceneName;
        if (sceneName.Length == 0)
        {
            Sound.Initialise();
        }
        else if (engine.Scenes.LoadScene(sceneName, LoadSceneMode.Additive) is not null)
        {
            Sound.Initialise();
            engine.Scenes.UnloadSceneAsync(sceneName);
        }
        engine.Application.Paused += static () => Sound.ActivateAudio(false);
        engine.Application.Resumed += static _ => Sound.ActivateAudio(true);
    }
}
