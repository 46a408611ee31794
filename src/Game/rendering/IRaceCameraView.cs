using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The live race view as rendering sees it: a race is shown, through its race camera.</summary>
public interface IRaceCameraView
{
    /// <summary>The race camera, or none before it is made.</summary>
    Camera? RaceCamera { get; }
}
