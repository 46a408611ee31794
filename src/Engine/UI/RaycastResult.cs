using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.UI;

/// <summary>One graphic under a pointer. <see cref="Depth"/> is its place in its canvas's draw order.</summary>
public readonly record struct RaycastResult(SceneObject? Object, Graphic? Graphic, GraphicRaycaster? Module, int SortingOrder, int Depth, Vector2 ScreenPosition)
{
    /// <summary>0 for world and camera canvases, 1 for overlay canvases, which are above them.</summary>
    public int ModeRank { get; init; }

    public bool IsValid => Object is not null && Module is not null;
}
