namespace Turbolt.Engine.UI;

/// <summary>Where a canvas lives.</summary>
public enum RenderMode
{
    /// <summary>Covers the screen, in pixels, drawn over every camera.</summary>
    ScreenSpaceOverlay,

    /// <summary>Covers the screen, in pixels, tied to a camera; drawn before the overlay canvases.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle placed in the world by its transform and seen through a camera.</summary>
    WorldSpace,
}
