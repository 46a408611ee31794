using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.UI;

/// <summary>One graphic in draw order with the alpha, hit-testing and clip its groups and masks give it.</summary>
internal readonly record struct DrawEntry(Graphic Graphic, float Alpha, bool BlocksRaycasts, Rect Clip, bool Clipped);

/// <summary>A root canvas, or a nested canvas with its own sorting, and its graphics in draw order.</summary>
internal sealed class DrawUnit
{
    public Canvas Canvas = null!;
    public Canvas Root = null!;
    public Camera? Camera;
    public int SortingOrder;
    public int ModeRank;
    public int Discovery;
    public readonly List<DrawEntry> Entries = new();
}
