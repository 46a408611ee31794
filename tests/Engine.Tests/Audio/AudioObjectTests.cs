/*
 * Checks that an AudioObject component keeps its registration with the audio engine in step with
 * its scene object's life. The constructor puts a RecordingAudioEngine in place of a real one, and
 * the tests then create, deactivate or destroy objects and read the recorder's state or call list.
 */
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Tests.Core;

namespace Turbolt.Engine.Tests.Audio;

public sealed class AudioObjectTests : EngineTest
{
    private readonly RecordingAudioEngine _audio = new();

    /// <summary>
    /// The recorder must be in place before a test adds an AudioObject, since the component
    /// registers with whatever engine it finds at that moment.
    /// </summary>
    public AudioObjectTests() => AudioServices.For(Engine).Engine = _audio;

    [Fact]
    public void AnObjectIsRegisteredWhileItLivesUnderAStableId()
    {
        var obj = new SceneObject("kart");
        var audioObject = obj.AddComponent<AudioObject>();
        var id = audioObject.ObjectId;

        Assert.True(_audio.IsRegistered(id));
        Assert.Equal(id, audioObject.ObjectId);
        Assert.NotEqual(id, new SceneObject("other").AddComponent<AudioObject>().ObjectId);

        EngineObject.Destroy(obj);
        // Destroy is followed by a frame before the check, whereas the DestroyImmediate tests look
        // straight away.
        Frame();

        Assert.False(_audio.IsRegistered(id));
    }

    [Fact]
    public void RemovingTheComponentUnregistersTheObject()
    {
        var audioObject = new SceneObject("fan").AddComponent<AudioObject>();

        EngineObject.DestroyImmediate(audioObject);

        // Comparing the whole list also rules out a second registration or a repeated
        // unregistration.
        Assert.Equal(["Register " + audioObject.ObjectId + " fan", "Unregister " + audioObject.ObjectId], _audio.Calls);
    }

    [Fact]
    public void AnInactiveObjectRegistersWhenFirstActive()
    {
        var obj = new SceneObject("later");
        obj.SetActive(false);
        var audioObject = obj.AddComponent<AudioObject>();
        Assert.False(audioObject.IsRegistered);

        obj.SetActive(true);

        Assert.True(audioObject.IsRegistered);
    }

    [Fact]
    public void AnObjectRegisteredByHandWhileInactiveIsUnregisteredWhenDestroyed()
    {
        var obj = new SceneObject("hidden");
        obj.SetActive(false);
        var audioObject = obj.AddComponent<AudioObject>();
        // The object has never been active, so cleanup on destruction must follow from being
        // registered, not from having been activated.
        Assert.True(audioObject.Register());

        EngineObject.DestroyImmediate(obj);

        Assert.False(_audio.IsRegistered(audioObject.ObjectId));
    }

    [Fact]
    public void WithoutAMiddlewareNothingRegisters()
    {
        AudioServices.For(Engine).Engine = null;

        var audioObject = new SceneObject("silent").AddComponent<AudioObject>();

        Assert.False(audioObject.IsRegistered);
        // With no engine, registering by hand reports false instead of throwing.
        Assert.False(audioObject.Register());
    }

    [Fact]
    public void ASwitchedOffMemberStaysRegisteredButNoLongerFollowsItsTransform()
    {
        var audioObject = new SceneObject("member").AddComponent<AudioObject>();

        audioObject.Enabled = false;

        Assert.True(audioObject.IsRegistered);
        Assert.False(audioObject.FollowsTransform);
    }
}
