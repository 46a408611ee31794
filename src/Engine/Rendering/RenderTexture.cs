namespace Turbolt.Engine.Rendering;

/// <summary>
/// A texture cameras and blits draw into. Permanent ones are made with <c>new</c>; temporary ones come from a
/// pool by size and go back with <see cref="ReleaseTemporary"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.Default)
        : base(string.Empty)
    {
        if (width < 1 || height < 1 || width > 16384 || height > 16384)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size must be 1 to 16384 on each side, got {width}x{height}");
        }
        if (depth is not (0 or 16 or 24 or 32))
        {
            throw new ArgumentOutOfRangeException(nameof(depth), depth, "Render texture depth must be 0, 16, 24 or 32 bits");
        }
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
        WrapMode = TextureWrapMode.Clamp;
    }

    public override int Width { get; }

    public override int Height { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    private RenderTextureDepth? _depthBuffer;

    /// <summary>The depth attachment as a sampled texture; null when the texture has no depth buffer.</summary>
    public RenderTextureDepth? DepthBuffer => Depth == 0 ? null : _depthBuffer ??= new RenderTextureDepth(this);

    private int _antiAliasing = 1;

    /// <summary>Samples per pixel: 1, 2, 4 or 8.</summary>
    public int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value is 1 or 2 or 4 or 8
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Anti-aliasing must be 1, 2, 4 or 8 samples");
    }

    public bool IsCreated { get; private set; }

    internal bool IsTemporary { get; set; }

    internal bool InPool { get; set; }

    /// <summary>The target that pixel reads come from; null is the back buffer.</summary>
    public static RenderTexture? Active
    {
        get => RenderWorld.Current.ActiveTarget;
        set => RenderWorld.Current.ActiveTarget = value;
    }

    public bool Create()
    {
        IsCreated = true;
        return true;
    }

    /// <summary>Frees the GPU copy; the texture is made again when next drawn into.</summary>
    public void Release()
    {
        if (IsCreated)
        {
            RenderWorld.Current.Backend.Release(this);
            IsCreated = false;
        }
    }

    /// <summary>Marks the contents as not needed (a hint for tiled GPUs); nothing to do here.</summary>
    public void DiscardContents()
    {
    }

    internal void MarkDrawn() => IsCreated = true;

    public static RenderTexture GetTemporary(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default, int antiAliasing = 1) =>
        RenderWorld.Current.TemporaryTextures.Get(width, height, depth, format, antiAliasing);

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is not null)
        {
            RenderWorld.Current.TemporaryTextures.Release(texture);
        }
    }
}
