namespace Turbolt.Engine.UI;

/// <summary>
/// Masks the graphics below it by the graphic on its own object. The mask shape is that graphic's rectangle on
/// screen: children are clipped to it and hit only inside it.
/// </summary>
public sealed class Mask : UIBehaviour
{
    /// <summary>When false the mask's own graphic is not drawn, but it still masks and receives hits.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
