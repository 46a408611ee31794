/*
 * Plays events, sets parameters and manages listeners in the middleware on behalf of scene
 * objects. Initialise must come first: it finds the persistent objects, creates the flow control
 * and then restores the music and effects switches. PostEvent goes through CheckEmitter, which
 * registers an unknown object on its first use, and ends in PostOnEmitter. RegisteredObjects and
 * RegisteredListeners link the two sides: a change to the listeners is sent again to the
 * registered objects. UnregisterSceneObject takes an object out of these lists and removes its
 * audio components.
 */
using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// The sound back end over the engine's audio middleware: events by id on emitters, game parameters, the listener
/// list, multi-position groups per collider type, the music and effects switches, suspend and wake.
/// </summary>
public sealed class WWiseSoundPlatform : ISoundPlatform
{
    public const string EmitterId = "WWiseEmitter";
    public const string ListenerId = "WWiseListener";
    public const string GlobalId = "WWiseGlobal";
    public const string Channel = "Sound";

    /// <summary>
    /// Called at each use rather than once, so an engine installed or replaced later is picked up.
    /// </summary>
    private readonly Func<IAudioEngine?> _audio;
    private bool _isInitialised;

    public WWiseSoundPlatform(Func<IAudioEngine?>? audio = null)
    {
        _audio = audio ?? (static () => AudioServices.Current.Engine);
        foreach (var entry in SoundIds.Events)
        {
            Events[entry.Name] = entry.Id;
        }
        foreach (var entry in SoundIds.Parameters)
        {
            Parameters[entry.Name] = entry.Id;
        }
    }

    public SceneObject? DefaultListener { get; private set; }

    public SceneObject? GlobalObject { get; private set; }

    public SceneObject? Emitter { get; private set; }

    public List<ulong> RegisteredListeners { get; } = [];

    /// <summary>
    /// Emitters set up by CreateEmitterAndRegisterListeners. A call that names no object uses the
    /// default emitter without entering it here, so RefreshListeners leaves it the listener that
    /// Initialise gave it.
    /// </summary>
    public List<SceneObject> RegisteredObjects { get; } = [];

    public Dictionary<string, uint> Events { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, uint> Parameters { get; } = new(StringComparer.Ordinal);

    public Dictionary<ColliderType, MultiPositionalAudioObject> MultiPositionalObjects { get; } = [];

    /// <summary>The music flow; none until the flow control exists.</summary>
    public WWiseFlowControl? FlowControl { get; private set; }

    public int DebugLogging { get; set; }

    public string Name => "WWise";

    public string SceneName => "AudioWWise";

    public bool IsInitialised => _isInitialised;

    private IAudioEngine? Audio => _audio();

    public void RegisterCamera(Camera camera)
    {
    }

    public void UnregisterCamera(Camera camera)
    {
    }

    public void PreUnloadScene()
    {
    }

    public bool SwitchMusic(string musicName) => false;

    public void Initialise()
    {
        // A failure is logged and goes no further, before _isInitialised is set; a missing scene
        // object does not count as one, as its property is merely null.
        try
        {
            DefaultListener = RegisterPersistentWWiseObject(ListenerId, "Default Listener");
            GlobalObject = RegisterPersistentWWiseObject(GlobalId, "Global Object");
            Emitter = RegisterPersistentWWiseObject(EmitterId, "Default Emitter");
            var audio = Audio ?? throw new InvalidOperationException("No audio middleware is installed");
            // With no default listeners, an emitter is heard only by those given to it through
            // SetListeners.
            audio.SetDefaultListeners([]);
            if (Emitter is not null)
            {
                audio.SetListeners(ObjectIdOf(Emitter), DefaultListener is null ? [] : [ObjectIdOf(DefaultListener)]);
            }
            FlowControl = new WWiseFlowControl(Emitter, _audio);
            // Comes after the setup above, because the toggle events it posts need both the engine
            // and the emitter.
            RestoreDeviceSettings();
            _isInitialised = true;
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Channel, ErrorCodes.Audio, "Error initialising sound engine: " + e);
        }
    }

    private static SceneObject? RegisterPersistentWWiseObject(string name, string description)
    {
        var found = SceneObject.Find(name);
        if (found is null)
        {
            Logger.ErrorCh(Channel, ErrorCodes.Audio, "WWise failed to find the " + description + "! (" + name + ")");
            return null;
        }
        SceneManager.MarkPersistent(found);
        // The three objects are known to the middleware from the start: the emitter and listener by their ids.
        found.GetOrAddComponent<AudioObject>().Register();
        return found;
    }

    private void RestoreDeviceSettings()
    {
        // Writes each stored setting back to itself: the value stays the same, but the setter
        // posts the toggle event that tells the middleware.
        MusicEnabled = DeviceSettings.MusicEnabled;
        SfxEnabled = DeviceSettings.SoundEffectsEnabled;
    }

    public bool MusicEnabled
    {
        get => DeviceSettings.MusicEnabled;
        set
        {
            // Stored first, because CheckMusic reads the setting back to choose the event.
            DeviceSettings.MusicEnabled = value;
            CheckMusic();
        }
    }

    public bool SfxEnabled
    {
        get => DeviceSettings.SoundEffectsEnabled;
        set
        {
            DeviceSettings.SoundEffectsEnabled = value;
            CheckSFX();
        }
    }

    private void CheckMusic() => PostDirect(DeviceSettings.MusicEnabled ? "AUDIO_TOGGLE_MUSIC_ON" : "AUDIO_TOGGLE_MUSIC_OFF");

    private void CheckSFX() => PostDirect(DeviceSettings.SoundEffectsEnabled ? "AUDIO_TOGGLE_SFX_ON" : "AUDIO_TOGGLE_SFX_OFF");

    private void PostDirect(string eventName)
    {
        // Goes past CheckEmitter and the Events map: the id is hashed from the name, and the call
        // does nothing without engine or emitter.
        if (Audio is { } audio && Emitter is not null)
        {
            audio.PostEvent(SoundIdHash.FromName(eventName), ObjectIdOf(Emitter));
        }
    }

    public void ActivateAudio(bool activate)
    {
        // Suspend and wake need an engine that exists and is initialised; otherwise the request is
        // dropped, not kept for later.
        if (Audio is not { IsInitialised: true } audio)
        {
            return;
        }
        if (activate)
        {
            audio.WakeFromSuspend();
        }
        else
        {
            audio.Suspend();
        }
        audio.ProcessPending();
    }

    /// <summary>
    /// Gives the object to play on: for null the default emitter, which is itself null before
    /// Initialise, else the object after making sure it is registered.
    /// </summary>
    private SceneObject? CheckEmitter(SceneObject? sceneObject)
    {
        if (sceneObject is null)
        {
            return Emitter;
        }
        CreateEmitterAndRegisterListeners(sceneObject, false);
        return sceneObject;
    }

    public void CreateEmitterAndRegisterListeners(SceneObject sceneObject, bool ignoreTracker)
    {
        // Registration happens once per object; a later call does not add a tracker that the first
        // one left out.
        if (RegisteredObjects.Contains(sceneObject))
        {
            return;
        }
        sceneObject.GetOrAddComponent<AudioObject>().Register();
        if (!ignoreTracker)
        {
            sceneObject.GetOrAddComponent<WWiseTracker>();
        }
        RegisteredObjects.Add(sceneObject);
        SetListeners(sceneObject);
    }

    private void SetListeners(SceneObject sceneObject) => Audio?.SetListeners(ObjectIdOf(sceneObject), RegisteredListeners.ToArray());

    private void RefreshListeners()
    {
        foreach (var registered in RegisteredObjects)
        {
            SetListeners(registered);
        }
    }

    private static bool IsRegisteredWithMiddleware(SceneObject sceneObject) =>
        sceneObject.GetComponent<AudioObject>() is { IsRegistered: true };

    /// <summary>
    /// Falls back to the instance id when there is no AudioObject. The step through uint keeps it
    /// within 32 bits: -1 becomes 4294967295 instead of being sign-extended to 64 bits.
    /// </summary>
    internal static ulong ObjectIdOf(SceneObject sceneObject) =>
        sceneObject.GetComponent<AudioObject>()?.ObjectId ?? unchecked((ulong)(uint)sceneObject.InstanceId);

    public bool PostEvent(string eventName, SceneObject? sceneObject) => PostEventInternal(eventName, sceneObject);

    public bool PostEvent(uint eventId, SceneObject? sceneObject) => PostEventInternal(eventId, sceneObject);

    private bool PostEventInternal(string eventName, SceneObject? sceneObject)
    {
        var emitter = CheckEmitter(sceneObject);
        // The object must be active and registered; CheckEmitter has by then entered it in
        // RegisteredObjects, even if the event is not posted.
        if (emitter is null || !emitter.ActiveInHierarchy || !IsRegisteredWithMiddleware(emitter))
        {
            return false;
        }
        var id = GetWWiseId(eventName, Events);
        return id != 0 && PostOnEmitter(id, emitter);
    }

    private bool PostEventInternal(uint eventId, SceneObject? sceneObject)
    {
        var emitter = CheckEmitter(sceneObject);
        return emitter is not null && emitter.ActiveInHierarchy && IsRegisteredWithMiddleware(emitter) && PostOnEmitter(eventId, emitter);
    }

    private bool PostOnEmitter(uint eventId, SceneObject emitter)
    {
        if (Audio is not { } audio)
        {
            return false;
        }
        try
        {
            // A result of 0 means that nothing was started, which becomes false.
            return audio.PostEvent(eventId, ObjectIdOf(emitter)) != 0;
        }
        catch (Exception e)
        {
            Logger.ErrorCh(Channel, ErrorCodes.Audio, "Error playing sound for emitter: " + emitter.Name + " exception: " + e);
            return false;
        }
    }

    /// <summary>The id of the name as given, else of its upper-case form; 0 (logged) when neither is known.</summary>
    public static uint GetWWiseId(string? name, Dictionary<string, uint> map)
    {
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }
        // An exact match comes first, so a name entered in mixed case is still found; otherwise
        // ui_tab_home is tried as UI_TAB_HOME.
        if (map.TryGetValue(name, out var id) || map.TryGetValue(name.ToUpperInvariant(), out id))
        {
            return id;
        }
        Logger.InfoCh(Channel, "Unable to find event/parameter ID: " + name);
        return 0;
    }

    public void PostStopEvent(string eventName, SceneObject? sceneObject)
    {
        // Null does not mean the default emitter here, and an unregistered object is left alone
        // rather than registered.
        if (sceneObject is null || !IsRegisteredWithMiddleware(sceneObject) || Audio is not { } audio)
        {
            return;
        }
        var id = GetWWiseId(eventName, Events);
        if (id == 0)
        {
            return;
        }
        audio.StopEvent(ObjectIdOf(sceneObject), id);
    }

    public bool SetParameter(string eventName, string parameterName, float value, SceneObject? sceneObject)
    {
        if (sceneObject is null || !IsRegisteredWithMiddleware(sceneObject) || Audio is not { } audio)
        {
            return false;
        }
        // The name goes to the middleware as given, without the upper-case fallback of GetWWiseId.
        return audio.SetGameParameter(parameterName, value, ObjectIdOf(sceneObject)) == AudioResult.Success;
    }

    public void RegisterAsListener(SceneObject sceneObject)
    {
        Logger.InfoCh(Channel, "Registering " + sceneObject.Name + " as listener");
        var audioObject = sceneObject.GetOrAddComponent<AudioObject>();
        audioObject.Register();
        // Initialise leaves the default list empty; this listener reaches the emitters through
        // RegisteredListeners instead.
        sceneObject.GetOrAddComponent<AudioListener>().IsDefaultListener = false;
        if (!RegisteredListeners.Contains(audioObject.ObjectId))
        {
            RegisteredListeners.Add(audioObject.ObjectId);
        }
        // Emitters registered earlier hold the old list and need the new one.
        RefreshListeners();
    }

    public void UnregisterSceneObject(SceneObject sceneObject)
    {
        // Also ends a repeated call, since the first one takes the object out of the list.
        if (!RegisteredObjects.Contains(sceneObject))
        {
            Logger.InfoCh(Channel, "Unexpected unregister attempt for " + sceneObject.Name);
            return;
        }
        // Must come before the components are destroyed: it needs the AudioObject for the id and
        // for unregistering.
        RemoveListenerAndUnregister(sceneObject);
        Logger.InfoCh(Channel, "Unregistering " + sceneObject.Name);
        DestroyComponents<AudioListener>(sceneObject);
        DestroyComponents<WWiseTracker>(sceneObject);
        DestroyComponents<AudioObject>(sceneObject);
    }

    private void RemoveListenerAndUnregister(SceneObject sceneObject)
    {
        // Taken out first, so RefreshListeners does not send a list to the object that is leaving.
        RegisteredObjects.Remove(sceneObject);
        var id = ObjectIdOf(sceneObject);
        if (RegisteredListeners.Contains(id))
        {
            Logger.InfoCh(Channel, "Removing listener for " + sceneObject.Name + " (" + id + ")");
            RegisteredListeners.Remove(id);
            RefreshListeners();
        }
        sceneObject.GetComponent<AudioObject>()?.Unregister();
    }

    private static void DestroyComponents<T>(SceneObject sceneObject)
        where T : Component
    {
        foreach (var component in sceneObject.GetComponents<T>())
        {
            EngineObject.DestroyImmediate(component);
        }
    }

    public void EnableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject)
    {
        CreateEmitterAndRegisterListeners(sceneObject, true);
        if (!MultiPositionalObjects.TryGetValue(type, out var group))
        {
            group = new MultiPositionalAudioObject(_audio);
            MultiPositionalObjects[type] = group;
        }
        group.EnableSceneObject(sceneObject.GetComponent<AudioObject>());
        // Comes after the positions are set and plays on the first member, not the new one: with A
        // in the group, enabling B posts the event on A again.
        PostEvent(eventName, group.First);
    }

    public void DisableMultiPositionalObject(ColliderType type, string eventName, SceneObject sceneObject)
    {
        if (!MultiPositionalObjects.TryGetValue(type, out var group))
        {
            return;
        }
        group.DisableSceneObject(sceneObject.GetComponent<AudioObject>());
        // The end event is held back while members remain: with A and B enabled, disabling A only
        // updates the group, and disabling B then posts the event on B.
        if (group.ObjectCount == 0)
        {
            PostEvent(eventName, sceneObject);
            MultiPositionalObjects.Remove(type);
        }
    }
}
