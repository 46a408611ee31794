/*
 * Names image drawing modes and the fill shapes ImageFill.Fill switches on.
 */
namespace Turbolt.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
