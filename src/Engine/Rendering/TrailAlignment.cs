namespace Turbolt.Engine.Rendering;

/// <summary>How a trail's width is turned.</summary>
public enum TrailAlignment
{
    /// <summary>Across the trail, facing the camera.</summary>
    View = 0,

    /// <summary>Along the object's right axis as it was when each point was laid, flat in the object's up plane (marks on a road).</summary>
    TransformRight = 1,
}
