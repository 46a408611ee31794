namespace Turbolt.Engine.Rendering;

/// <summary>
/// The depth buffer of a render texture as a texture shaders sample: red holds the window depth, 0 near to 1 far.
/// It has no pixels of its own; the backend binds the owner's depth attachment.
/// </summary>
public sealed class RenderTextureDepth : Texture
{
    internal RenderTextureDepth(RenderTexture owner)
        : base(owner.Name + " Depth")
    {
        Owner = owner;
        FilterMode = FilterMode.Point;
        WrapMode = TextureWrapMode.Clamp;
    }

    public RenderTexture Owner { get; }

    public override int Width => Owner.Width;

    public override int Height => Owner.Height;

    // The owner's release frees the GPU copy; this view has none of its own.
    protected override void OnReleased()
    {
    }
}
