using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>A camera a track places for its photo finish; the race view pushes it instead of making its own.</summary>
public class PhotoFinishCameraPlacement : Behaviour
{
    /// <summary>The placed camera.</summary>
    public Camera? cam;
}
