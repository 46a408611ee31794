namespace Kestrel;

/// <summary>A set of shader variants compiled ahead of their first use.</summary>
public interface IShaderVariantCollection
{
    void WarmUp();
}
