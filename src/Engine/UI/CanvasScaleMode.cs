/*
 * Selects whether CanvasScaler uses its fixed factor or derives one from the screen size.
 */
namespace Turbolt.Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}
