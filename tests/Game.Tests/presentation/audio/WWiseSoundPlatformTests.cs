/*
 * Checks the sound platform through the Sound facade, from name lookup to the calls that reach the
 * middleware. A test usually lets SoundTestScope initialise the platform, acts, and then compares
 * the recorded posts, the registration lists and the log. Tests of the initialisation itself ask
 * for an uninitialised scope, change the surroundings first and then call CreatePlatform and
 * Initialise, in that order. Failures are expected to end in a log entry and a false result, not
 * in an exception.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation.audio;

public sealed class WWiseSoundPlatformTests
{
    [Theory]
    [InlineData("PLAYER_KART_ENGINE_START")]
    [InlineData("player_kart_engine_start")]
    [InlineData("Player_Kart_Engine_Start")]
    public void NamesResolveAsGivenOrThroughTheirUpperCaseForm(string name)
    {
        using var scope = new SoundTestScope();

        // The table holds upper-case names, so the lower-case and mixed spellings are found only
        // through their upper-case form. All three must end in the same post.
        Assert.True(Sound.PostEvent(name, null));

        Assert.Equal([scope.Post("PLAYER_KART_ENGINE_START", scope.Emitter!)], scope.Posts);
    }

    [Fact]
    public void UnknownNameIsLoggedAndPostsNothing()
    {
        using var scope = new SoundTestScope();

        Assert.False(Sound.PostEvent("NO_SUCH_EVENT", null));

        Assert.Empty(scope.Posts);
        // The log entry is what tells a misspelt name apart from an event that was refused for
        // another reason, as both return false.
        Assert.Contains("Sound|Unable to find event/parameter ID: NO_SUCH_EVENT", scope.Info);
    }

    [Fact]
    public void TemplateWithAnIdAboveTwoToTheThirtyTwoPostsItsLowBits()
    {
        using var scope = new SoundTestScope();
        var id = SoundTestScope.Id("UI_WINDOW_OPEN");

        // The template's id is a long, but the middleware takes 32 bits. (3L << 32) | id puts 3
        // above those bits; the cut to 32 bits drops it and leaves the id of UI_WINDOW_OPEN.
        Assert.True(Sound.PostEvent(new SoundEventTemplate { id = "UI_WINDOW_OPEN", wwiseId = (3L << 32) | id }, null));

        Assert.Equal([scope.Post("UI_WINDOW_OPEN", scope.Emitter!)], scope.Posts);
    }

    [Fact]
    public void PostingWithoutAnObjectPlaysOnTheDefaultEmitterAndRegistersNothing()
    {
        using var scope = new SoundTestScope();

        Sound.PostEvent("UI_WINDOW_OPEN", null);

        // The default emitter is set up by the platform itself, so it must not turn up among the
        // objects registered on first use.
        Assert.Empty(scope.Platform.RegisteredObjects);
        Assert.DoesNotContain(scope.Audio.Calls, c => c.StartsWith("Register", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewObjectIsRegisteredOnceWithATrackerAndTheListenerList()
    {
        using var scope = new SoundTestScope();
        var listener = new SceneObject("kart");
        // Registered before the emitter has posted anything, so the emitter has to receive the
        // existing listener list at its own registration.
        Sound.RegisterAsListener(listener);
        var emitter = new SceneObject("fan");

        Assert.True(Sound.PostEvent("ENT_FAN_ATTACK", emitter));
        Assert.True(Sound.PostEvent("ENT_FAN_ATTACK", emitter));

        Assert.Equal([emitter], scope.Platform.RegisteredObjects);
        Assert.NotNull(emitter.GetComponent<WWiseTracker>());
        var id = SoundTestScope.ObjectId(emitter);
        // The second post finds the object already registered, so the middleware sees one Register
        // call carrying the object's id and name.
        Assert.Single(scope.Audio.Calls, c => c == "Register " + id + " fan");
        Assert.Equal([SoundTestScope.ObjectId(listener)], scope.Audio.GetListeners(id));
    }

    [Fact]
    public void AnInactiveEmitterGivesFalseWithoutALog()
    {
        using var scope = new SoundTestScope();
        var emitter = new SceneObject("hidden");
        // Posted once while active, so the object is already registered and the refusals below
        // come from its being inactive.
        Sound.PostEvent("ENT_FAN_ATTACK", emitter);
        emitter.SetActive(false);
        int logged = scope.Assets.Scope.Log.Calls.Count;

        Assert.False(Sound.PostEvent("ENT_FAN_ATTACK", emitter));
        // The overload that takes an id must refuse as quietly as the one that takes a name.
        Assert.False(Sound.PostEvent(SoundTestScope.Id("ENT_FAN_ATTACK"), emitter));

        Assert.Equal(logged, scope.Assets.Scope.Log.Calls.Count);
    }

    [Fact]
    public void ASecondListenerIsAppliedToEveryEmitterAndTheSameListenerIsKeptOnce()
    {
        using var scope = new SoundTestScope();
        var first = new SceneObject("a");
        var second = new SceneObject("b");
        var emitters = new[] { new SceneObject("e1"), new SceneObject("e2") };
        foreach (var e in emitters)
        {
            Sound.PostEvent("ENT_FAN_ATTACK", e);
        }

        // The emitters were registered while no listener was, so each new listener has to be
        // passed on to emitters that already exist. The repeated call for the second one must not
        // add it twice.
        Sound.RegisterAsListener(first);
        Sound.RegisterAsListener(second);
        Sound.RegisterAsListener(second);

        ulong[] expected = [SoundTestScope.ObjectId(first), SoundTestScope.ObjectId(second)];
        // Listeners are kept in the order they were registered, and the emitters must show the
        // same order.
        Assert.Equal(expected, scope.Platform.RegisteredListeners);
        foreach (var e in emitters)
        {
            Assert.Equal(expected, scope.Audio.GetListeners(SoundTestScope.ObjectId(e)));
        }
        // Listeners are assigned to emitters explicitly, so the component must not act as a
        // default listener as well.
        Assert.False(second.GetComponent<AudioListener>()!.IsDefaultListener);
    }

    [Fact]
    public void StopEventStopsOnlyThatEventsInstances()
    {
        using var scope = new SoundTestScope();
        var kart = new SceneObject("kart");
        Sound.PostEvent("RACE_JUMPLOOP", kart);
        Sound.PostEvent("RACE_JUMPLOOP", kart);
        Sound.PostEvent("PLAYER_KART_ENGINE_START", kart);

        // Given in lower case on purpose: stopping resolves names the same way as posting does.
        Sound.PostStopEvent("race_jumploop", kart);

        var playing = scope.Audio.GetPlayingInstances(SoundTestScope.ObjectId(kart));
        // Both running instances of the loop are gone, while the engine sound on the same object
        // plays on.
        Assert.Equal([SoundTestScope.Id("PLAYER_KART_ENGINE_START")], playing.Select(p => p.EventId));
    }

    [Fact]
    public void UnregisteringLogsAndRemovesTheListenerTrackerAndObjectComponents()
    {
        using var scope = new SoundTestScope();
        var kart = new SceneObject("kart");
        Sound.PostEvent("ENT_FAN_ATTACK", kart);
        // Makes the object emitter and listener at once, so that unregistering has to undo both
        // roles.
        Sound.RegisterAsListener(kart);
        // Read now, because the AudioObject that holds the id is gone after unregistering.
        var id = SoundTestScope.ObjectId(kart);

        Sound.UnregisterSceneObject(kart);

        Assert.Empty(scope.Platform.RegisteredObjects);
        Assert.Empty(scope.Platform.RegisteredListeners);
        Assert.Null(kart.GetComponent<AudioListener>());
        Assert.Null(kart.GetComponent<WWiseTracker>());
        Assert.Null(kart.GetComponent<AudioObject>());
        Assert.False(scope.Audio.IsRegistered(id));
        var info = scope.Info;
        int removing = Array.IndexOf(info, "Sound|Removing listener for kart (" + id + ")");
        int unregistering = Array.IndexOf(info, "Sound|Unregistering kart");
        // IndexOf gives -1 for a missing line, so the condition proves that both lines are there
        // and that the listener is removed first. The whole log is joined in as the failure
        // message.
        Assert.True(removing >= 0 && unregistering > removing, string.Join("\n", info));
    }

    [Fact]
    public void UnregisteringAnUnknownObjectIsLogged()
    {
        using var scope = new SoundTestScope();

        // The object never posted or listened, so the platform does not know it; the attempt is
        // logged and does not throw.
        Sound.UnregisterSceneObject(new SceneObject("stranger"));

        Assert.Contains("Sound|Unexpected unregister attempt for stranger", scope.Info);
    }

    [Fact]
    public void AMiddlewareExceptionWhilePostingIsLoggedWithTheAudioCode()
    {
        using var scope = new SoundTestScope();
        // Makes the next post throw inside the middleware. The platform has to catch it and turn
        // it into a false result.
        scope.Audio.ThrowOnNextPost = new InvalidOperationException("device lost");

        Assert.False(Sound.PostEvent("UI_WINDOW_OPEN", null));

        var error = Assert.Single(scope.Errors);
        // The entry reads channel, error code, text. Only its beginning is compared, since the
        // exception's own text goes on after the message.
        Assert.StartsWith("Sound|4|Error playing sound for emitter: WWiseEmitter exception: System.InvalidOperationException: device lost", error);
    }

    [Fact]
    public void InitialiseKeepsTheThreeObjectsAndAppliesTheStoredSwitches()
    {
        using var scope = new SoundTestScope(initialise: false);
        // A stored 0 means off. It has to be in place before Initialise, which reads the switches
        // and posts a toggle for each.
        scope.Assets.Scope.Device.Numbers["MusicEnabled"] = 0;

        Sound.CreatePlatform();
        Sound.Initialise();

        Assert.True(Sound.IsInitialised);
        var platform = scope.Platform;
        Assert.Same(scope.Listener, platform.DefaultListener);
        Assert.Same(scope.Global, platform.GlobalObject);
        Assert.Same(scope.Emitter, platform.Emitter);
        // The three objects must end up in the persistent scene, so that unloading another scene
        // does not take them away.
        var persistent = scope.Assets.Scope.Host.Engine.Scenes.PersistentScene;
        Assert.All([scope.Listener!, scope.Global!, scope.Emitter!], o => Assert.Same(persistent, o.Scene));
        Assert.Empty(scope.Audio.DefaultListeners);
        // The listener is assigned to the emitter directly, which is why the middleware's list of
        // default listeners stays empty.
        Assert.Equal([SoundTestScope.ObjectId(scope.Listener!)], scope.Audio.GetListeners(SoundTestScope.ObjectId(scope.Emitter!)));
        // The initialisation posts are still visible because this scope did not initialise the
        // platform and so did not clear the calls. Music comes first and is off; sfx, for which
        // the test stores nothing, comes out on.
        Assert.Equal([scope.Post("AUDIO_TOGGLE_MUSIC_OFF", scope.Emitter!), scope.Post("AUDIO_TOGGLE_SFX_ON", scope.Emitter!)], scope.Posts);
        Assert.Contains("Sound|Created Platform: WWise", scope.Info);
    }

    [Fact]
    public void AMissingAudioObjectIsLoggedAndInitialisationGoesOn()
    {
        using var scope = new SoundTestScope(initialise: false, withAudioObjects: false);
        // Only the emitter exists. The two missing objects must each be reported, and the search
        // must still go on to find this one.
        var emitter = new SceneObject(WWiseSoundPlatform.EmitterId);

        Sound.CreatePlatform();
        Sound.Initialise();

        Assert.True(Sound.IsInitialised);
        Assert.Contains("Sound|4|WWise failed to find the Default Listener! (WWiseListener)", scope.Errors);
        Assert.Contains("Sound|4|WWise failed to find the Global Object! (WWiseGlobal)", scope.Errors);
        Assert.Same(emitter, scope.Platform.Emitter);
    }

    [Fact]
    public void AFailingInitialiseLeavesThePlatformUninitialised()
    {
        using var scope = new SoundTestScope(initialise: false);
        // Takes the middleware away so that Initialise cannot succeed. The error has to be logged,
        // and the call must return normally.
        AudioServices.For(scope.Assets.Scope.Host.Engine).Engine = null;

        Sound.CreatePlatform();
        Sound.Initialise();

        Assert.False(Sound.IsInitialised);
        Assert.Contains(scope.Errors, e => e.StartsWith("Sound|4|Error initialising sound engine: ", StringComparison.Ordinal));
    }

    [Fact]
    public void TurningMusicOffStoresTheSwitchAndPostsItsToggle()
    {
        using var scope = new SoundTestScope();

        Sound.MusicEnabled = false;

        // The choice is stored on the device as a number, 0 for off, in the form Initialise reads
        // back.
        Assert.Equal(0, scope.Assets.Scope.Device.Numbers["MusicEnabled"]);
        Assert.False(Sound.MusicEnabled);
        Assert.Equal([scope.Post("AUDIO_TOGGLE_MUSIC_OFF", scope.Emitter!)], scope.Posts);
    }

    [Fact]
    public void WithoutAPlatformTheFacadeGivesFalseEmptyAndMinusOne()
    {
        using var scope = new SoundTestScope(initialise: false);

        Assert.False(Sound.PostEvent("UI_WINDOW_OPEN", null));
        Assert.False(Sound.IsInitialised);
        Assert.False(Sound.MusicEnabled);
        Assert.False(Sound.SwitchMusic("any"));
        Assert.Equal("", Sound.SceneName);
        // Minus one stands for "no platform", so it can be told from the 0 that a platform
        // reports. CreatePlatform alone is enough for that and for the scene name; Initialise is
        // not needed.
        Assert.Equal(-1, Sound.DebugLogging);
        Sound.CreatePlatform();
        Assert.Equal(0, Sound.DebugLogging);
        Assert.Equal("AudioWWise", Sound.SceneName);
    }

    [Theory]
    [InlineData(false, new[] { "Suspend", "Process" })]
    [InlineData(true, new[] { "Wake", "Process" })]
    public void ActivateAudioSuspendsOrWakesAnInitialisedMiddleware(bool activate, string[] expected)
    {
        using var scope = new SoundTestScope();

        Sound.ActivateAudio(activate);

        // The calls recorded during setup were cleared, so the list is exact: the switch first,
        // then one Process in the same call, without waiting for a frame.
        Assert.Equal(expected, scope.Audio.Calls);
    }

    [Fact]
    public void ActivateAudioDoesNothingBeforeTheMiddlewareIsInitialised()
    {
        using var scope = new SoundTestScope();
        // The platform itself was initialised, so this shows that the middleware's own state is
        // what counts.
        scope.Audio.IsInitialised = false;

        Sound.ActivateAudio(false);

        Assert.Empty(scope.Audio.Calls);
    }

    [Fact]
    public void SetParameterGoesByNameOnARegisteredObject()
    {
        using var scope = new SoundTestScope();
        var kart = new SceneObject("kart");
        // Refused because the kart is not registered yet. Posting an event registers it, after
        // which the same call succeeds.
        Assert.False(scope.Platform.SetParameter("PLAYER_KART_ENGINE_START", "RTPC_PLAYER_KART_RPM", 0.5f, kart));
        Sound.PostEvent("PLAYER_KART_ENGINE_START", kart);

        Assert.True(scope.Platform.SetParameter("PLAYER_KART_ENGINE_START", "RTPC_PLAYER_KART_RPM", 0.5f, kart));

        // The value is read back for this one object, so it was set on the kart and by the
        // parameter's name.
        Assert.Equal(0.5f, scope.Audio.GetGameParameter("RTPC_PLAYER_KART_RPM", SoundTestScope.ObjectId(kart)));
    }
}
