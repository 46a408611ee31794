using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A fixed camera a track places for its photo finish. It stays off until the race view pushes it, and carries no
/// listener of its own: the sound facade follows whichever camera is on top.
/// </summary>
public class PhotoFinishCameraPlacement : Behaviour
{
    /// <summary>The placed camera; the camera on the same object when left unset.</summary>
    public Camera? PhotoFinishCamera;

    /// <summary>The placement of the loaded race scene; none once its object has been destroyed.</summary>
    public static PhotoFinishCameraPlacement? Instance
    {
        get
        {
            var placement = EngineSlot<PhotoFinishCameraPlacement>.OfCurrent?.Value;
            return placement is { IsAlive: true } ? placement : null;
        }
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                EngineSlot<PhotoFinishCameraPlacement>.For(engine).Value = value;
            }
        }
    }

    protected override void Awake()
    {
        PhotoFinishCamera ??= GetComponent<Camera>();
        Instance = this;
        if (PhotoFinishCamera is not null)
        {
            PhotoFinishCamera.Enabled = false;
        }
        if (GetComponent<AudioListener>() is { } listener)
        {
            Destroy(listener);
        }
    }
}
