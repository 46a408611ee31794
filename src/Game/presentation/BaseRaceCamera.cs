using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The race view's handle on its race camera; the cameras that follow karts derive from it.</summary>
public class BaseRaceCamera : Behaviour
{
    /// <summary>The camera that renders the race, set on the camera's template.</summary>
    public Camera? Cam;
}
