using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The race view's handle on its race camera; the cameras that follow karts derive from it.</summary>
public class BaseRaceCamera : Behaviour
{
    /// <summary>The camera that renders the race, set on the camera's template.</summary>
    public Camera? Cam;

    /// <summary>The kart view followed, or null.</summary>
    public virtual KartView? GetTargetKart() => null;

    public virtual void SetTargetKart(KartView playerKart)
    {
    }

    /// <summary>Adds the track's camera-borne effects.</summary>
    public virtual void AddVFX(TrackTemplate? trackTemplate)
    {
    }

    /// <param name="timePaused">Seconds the race was paused.</param>
    public virtual void HandleReturnFromPause(float timePaused)
    {
    }
}
