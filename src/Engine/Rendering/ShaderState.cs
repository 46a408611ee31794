namespace Turbolt.Engine.Rendering;

/// <summary>
/// The value a draw sees for a property: the renderer's block first, then the material, then the shader globals.
/// Keywords are the material's and the global ones together.
/// </summary>
public static class ShaderState
{
    public static bool TryResolve(int id, Material? material, MaterialPropertyBlock? block, out PropertyValue value) =>
        TryResolve(id, material, block, ShaderGlobalState.Read, out value);

    /// <summary>As <see cref="TryResolve(int, Material?, MaterialPropertyBlock?, out PropertyValue)"/> with the globals a draw loop holds.</summary>
    public static bool TryResolve(int id, Material? material, MaterialPropertyBlock? block, ShaderGlobalState globals, out PropertyValue value)
    {
        if (block is not null && block.Properties.TryGet(id, out value))
        {
            return true;
        }
        if (material is not null && material.Properties.TryGet(id, out value))
        {
            return true;
        }
        return globals.Properties.TryGet(id, out value);
    }

    public static bool IsKeywordEnabled(string keyword, Material? material) =>
        IsKeywordEnabled(keyword, material, ShaderGlobalState.Read);

    public static bool IsKeywordEnabled(string keyword, Material? material, ShaderGlobalState globals) =>
        (material is not null && material.IsKeywordEnabled(keyword)) || globals.IsKeywordEnabled(keyword);
}
