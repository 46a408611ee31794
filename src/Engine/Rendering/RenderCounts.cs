namespace Turbolt.Engine.Rendering;

/// <summary>
/// The work one frame handed to the GPU: draw calls, binds that differ from the draw before (shader pass, material,
/// main texture), and the vertices and triangles of the drawn meshes.
/// </summary>
public readonly record struct RenderCounts(int DrawCalls, int ShaderChanges, int MaterialChanges, int TextureChanges, long Vertices, long Triangles)
{
    public int StateChanges => ShaderChanges + MaterialChanges + TextureChanges;
}
