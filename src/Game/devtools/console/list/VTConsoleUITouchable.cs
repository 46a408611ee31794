using Turbolt.Engine.UI;

namespace com.brinemoor.vtconsole;

/// <summary>Draws nothing but still takes pointer hits, so drags anywhere on the list's content scroll it.</summary>
public sealed class VTConsoleUITouchable : Graphic
{
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
