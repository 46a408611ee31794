/*
 * Gives the sound tests a common stage and a common wording for what they expect. Posts picks the
 * event posts out of the recorded calls, and Post builds the same text from an event name and an
 * object, so the two must keep one format. A test creates the scope, acts through the Sound
 * facade, compares the two and disposes the scope.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.logger;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.rendering;

namespace Turbolt.Game.Tests.presentation.audio;

/// <summary>
/// A fresh host with a recording middleware installed, the three audio-scene objects in the scene and, unless asked
/// otherwise, the platform created and initialised.
/// </summary>
internal sealed class SoundTestScope : IDisposable
{
    public SoundTestScope(GameConfig? game = null, bool initialise = true, bool withAudioObjects = true)
    {
        Assets = new AssetTestScope([], game);
        // Has to come before Initialise, which fails when no engine is installed. Audio is already
        // set, as property initialisers run before the constructor body.
        AudioServices.For(Assets.Scope.Host.Engine).Engine = Audio;
        if (withAudioObjects)
        {
            // Created before Initialise, which finds these objects by their ids.
            Listener = new SceneObject(WWiseSoundPlatform.ListenerId);
            Global = new SceneObject(WWiseSoundPlatform.GlobalId);
            Emitter = new SceneObject(WWiseSoundPlatform.EmitterId);
        }
        if (initialise)
        {
            Sound.CreatePlatform();
            Sound.Initialise();
            // Forgets the calls of the initialisation itself, such as the music and sfx toggles.
            Audio.Calls.Clear();
        }
    }

    public AssetTestScope Assets { get; }

    public RecordingAudioEngine Audio { get; } = new();

    public SceneObject? Listener { get; }

    public SceneObject? Global { get; }

    public SceneObject? Emitter { get; }

    /// <summary>
    /// Valid only once a platform exists and while it is the WWise one; the cast throws for another
    /// kind.
    /// </summary>
    public WWiseSoundPlatform Platform => (WWiseSoundPlatform)Sound.SoundPlatform!;

    public static uint Id(string name) => SoundIdHash.FromName(name);

    /// <summary>
    /// The object needs its AudioObject component, which it has once it was registered as an
    /// emitter or listener.
    /// </summary>
    public static ulong ObjectId(SceneObject obj) => obj.GetComponent<AudioObject>()!.ObjectId;

    public string[] Info => Assets.Scope.Lines(LogLevel.Info);

    public string[] Errors => Assets.Scope.Log.Calls.Where(c => c.Entry.level == LogLevel.Error)
        .Select(c => c.Entry.channel + "|" + c.Entry.errorCode + "|" + c.Text).ToArray();

    public string[] Posts => Audio.Calls.Where(c => c.StartsWith("Post ", StringComparison.Ordinal)).ToArray();

    public string Post(string eventName, SceneObject on) => "Post " + Id(eventName) + " on " + ObjectId(on);

    public void Step(int frames = 1) => Assets.Step(frames);

    public void Dispose() => Assets.Dispose();
}
