using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>An invisible graphic: its mesh stays empty but it still takes pointer hits, so it catches touches over its area.</summary>
public class RayCatcher : Graphic
{
    /// <summary>There is nothing to rebuild.</summary>
    public override void SetVerticesDirty()
    {
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
