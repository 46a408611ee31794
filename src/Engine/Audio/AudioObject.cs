using Turbolt.Engine.Core;

namespace Turbolt.Engine.Audio;

/// <summary>
/// Makes its scene object known to the audio middleware: registered under <see cref="ObjectId"/> from the moment
/// the object is first live, unregistered when the component or its object is destroyed. Disabling it keeps the
/// registration but stops it moving its object, as a member of a multi-position group must.
/// </summary>
public sealed class AudioObject : Behaviour
{
    private IAudioEngine? _registeredWith;

    /// <summary>The object's middleware id: fixed for the life of the scene object and unique in the process.</summary>
    public ulong ObjectId => unchecked((ulong)(uint)SceneObject.InstanceId);

    public bool IsRegistered => _registeredWith is { } audio && audio.IsRegistered(ObjectId);

    /// <summary>Whether the object's transform drives its middleware position.</summary>
    public bool FollowsTransform => Enabled;

    protected override void Awake() => Register();

    /// <summary>Registers now with the current middleware when not yet registered; false without one.</summary>
    public bool Register()
    {
        if (IsRegistered)
        {
            return true;
        }
        if (AudioServices.Current.Engine is not { } audio)
        {
            return false;
        }
        _registeredWith = audio;
        return audio.RegisterObject(ObjectId, SceneObject.Name) == AudioResult.Success;
    }

    /// <summary>Tells the middleware the object is gone; called from the destroy too.</summary>
    public void Unregister()
    {
        if (_registeredWith is { } audio)
        {
            _registeredWith = null;
            audio.UnregisterObject(ObjectId);
        }
    }

    // Also for an object that was registered by hand and never became live, so never woke.
    internal override void OnOwnerDestroyed()
    {
        Unregister();
        base.OnOwnerDestroyed();
    }
}
