using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Keeps the middleware's position of its object on the object's transform, every frame.</summary>
public sealed class WWiseTracker : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<AudioObject>() is not { FollowsTransform: true, IsRegistered: true } audioObject
            || AudioServices.Current.Engine is not { } audio)
        {
            return;
        }
        var transform = Transform;
        audio.SetPosition(audioObject.ObjectId, new AudioPosition(transform.Position, transform.Forward, transform.Up));
    }
}
