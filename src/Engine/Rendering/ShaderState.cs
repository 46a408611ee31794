namespace Turbolt.Engine.Rendering;

/// <summary>
/// The value a draw sees for a property: the renderer's block first, then the material, then the shader globals.
/// Keywords are the material's and the global ones together.
/// </summary>
public static class ShaderState
{
    public static bool TryResolve(int id, Material? material, MaterialPropertyBlock? block, out PropertyValue value)
    {
        if (block is not null && block.Properties.TryGet(id, out value))
        {
            return true;
        }
        if (material is not null && material.Properties.TryGet(id, out value))
        {
            return true;
        }
        return ShaderGlobals.Properties.TryGet(id, out value);
    }

    public static bool IsKeywordEnabled(string keyword, Material? material) =>
        (material is not null && material.IsKeywordEnabled(keyword)) || ShaderGlobals.IsKeywordEnabled(keyword);
}
