namespace Turbolt.Engine.UI;

/// <summary>Draws nothing but still receives pointer hits over its rectangle: an invisible touch area.</summary>
public sealed class EmptyGraphic : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
