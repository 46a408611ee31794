namespace Kestrel;

/// <summary>The race camera's template-set fields, until the camera's own file declares them.</summary>
public partial class RaceCamera
{
    public RaceCameraVignette? vignette;

    public ProjectionModifier? projectionModifier;

    /// <summary>Far camera for developers.</summary>
    public bool farCam;
}
