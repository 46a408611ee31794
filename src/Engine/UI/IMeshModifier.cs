namespace Turbolt.Engine.UI;

/// <summary>Changes a graphic's mesh after it was built (shadows, outlines, custom deformations).</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
