using com.brinemoor.logger;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.assets;

/// <summary>
/// A catalogue holder of JPEG bytes: a colour image with an optional greyscale alpha image, per level of detail.
/// Each level's texture is built on its first load and kept; the alpha is composed in on the graphics card, or on
/// the CPU when no render backend exists (headless), with the same result.
/// </summary>
public class TesselJpgAsset : TesselAsset
{
    public const string ALPHA_SUFFIX = "Alpha";
    public const string ComposerShaderName = "Hidden/Brinemoor/Alpha Composer";

    /// <summary>File kinds the tools build these holders from; nothing reads them at run time.</summary>
    public static readonly string[] JPG_EXTENSIONS = [".jpg", ".jpeg"];

    private Texture2D? _loadedTexture;
    private Texture2D?[]? _alternateTextures;

    public byte[]? JpgData { get; set; }

    /// <summary>Empty or missing for an opaque image.</summary>
    public byte[]? AlphaJpgData { get; set; }

    /// <summary>Colour bytes per lower level of detail, indexed by <see cref="TesselAsset.LODs"/>.</summary>
    public byte[]?[]? AlternateJpgData { get; set; }

    /// <summary>Alpha bytes per lower level; an entry may be empty for an opaque alternate.</summary>
    public byte[]?[]? AlternateAlphaJpgData { get; set; }

    public override object? Load() => _loadedTexture ??= Compose(JpgData, AlphaJpgData);

    /// <summary>The level's texture; a level without its own images (or whose images don't decode) gives full detail.</summary>
    public override object? Load(int lod)
    {
        var colours = AlternateJpgData;
        var alphas = AlternateAlphaJpgData;
        if (lod != (int)LODs.None && colours is not null && alphas is not null && lod >= 0 && lod < colours.Length && lod < alphas.Length)
        {
            _alternateTextures ??= new Texture2D?[colours.Length];
            if (lod < _alternateTextures.Length)
            {
                _alternateTextures[lod] ??= Compose(colours[lod], alphas[lod]);
                if (_alternateTextures[lod] is { } alternate)
                {
                    return alternate;
                }
            }
        }
        return Load();
    }

    /// <summary>The colour image carrying the alpha image as its alpha channel; none for missing or corrupt colour bytes.</summary>
    private static Texture2D? Compose(byte[]? colourBytes, byte[]? alphaBytes)
    {
        if (colourBytes is null || colourBytes.Length == 0)
        {
            return null;
        }
        Texture2D? result;
        if (alphaBytes is null || alphaBytes.Length == 0)
        {
            result = Decode(colourBytes, TextureFormat.RGB24);
        }
        else
        {
            var colour = Decode(colourBytes, TextureFormat.RGB24);
            var alpha = Decode(alphaBytes, TextureFormat.Alpha8);
            var composer = JpgComposerResources.Current;
            result = colour is null || alpha is null ? null
                : composer.ComposerMaterial() is { } material && RenderWorld.Current.Backend.IsAvailable
                    ? ComposeOnGpu(colour, alpha, material, composer.BlankTexture())
                    : ComposeOnCpu(colour, alpha);
            Turbolt.Engine.Core.EngineObject.Destroy(colour);
            Turbolt.Engine.Core.EngineObject.Destroy(alpha);
        }
        if (result is not null)
        {
            result.WrapMode = TextureWrapMode.Clamp;
        }
        return result;
    }

    private static Texture2D ComposeOnGpu(Texture2D colour, Texture2D alpha, Material material, Texture2D blank)
    {
        var target = RenderTexture.GetTemporary(colour.Width, colour.Height, 0);
        var previous = RenderTexture.Active;
        RenderTexture.Active = target;
        try
        {
            Graphics.Blit(blank, target);
            colour.WrapMode = TextureWrapMode.Clamp;
            alpha.WrapMode = TextureWrapMode.Clamp;
            material.SetTexture("_MainTex", colour);
            material.SetTexture("_AlphaTex", alpha);
            Graphics.Blit(colour, target, material);
            var composed = new Texture2D(target.Width, target.Height, TextureFormat.ARGB32, false);
            RenderTexture.Active = target;
            composed.ReadPixels(new Rect(0, 0, target.Width, target.Height), 0, 0, false);
            composed.Apply();
            return composed;
        }
        finally
        {
            Graphics.SetRenderTarget(previous);
            RenderTexture.Active = previous;
            RenderTexture.ReleaseTemporary(target);
        }
    }

    /// <summary>What the composer shader draws: each colour pixel with the alpha image sampled at the same place.</summary>
    private static Texture2D ComposeOnCpu(Texture2D colour, Texture2D alpha)
    {
        int width = colour.Width;
        int height = colour.Height;
        var colours = colour.GetPixels32();
        var pixels = new Color32[colours.Length];
        bool sameSize = alpha.Width == width && alpha.Height == height;
        var alphas = sameSize ? alpha.GetPixels32() : null;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                byte a = alphas is not null
                    ? alphas[i].A
                    : ((Color32)alpha.GetPixelBilinear((x + 0.5f) / width, (y + 0.5f) / height)).A;
                pixels[i] = colours[i] with { A = a };
            }
        }
        var composed = new Texture2D(width, height, TextureFormat.ARGB32, false);
        composed.SetPixels32(pixels);
        composed.Apply();
        return composed;
    }

    /// <summary>
    /// A texture of the format holding the decoded JPEG (an alpha image takes its grey level as alpha); none after
    /// the warning for bytes that don't decode, so callers take their missing-asset path.
    /// </summary>
    private static Texture2D? Decode(byte[] bytes, TextureFormat format)
    {
        if (!ImageCodec.TryDecode(bytes, out int width, out int height, out byte[] rgba, out _))
        {
            Logger.Warn("Asset", "Invalid JPEG data");
            return null;
        }
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int sourceRow = (height - 1 - y) * width * 4;
            for (int x = 0; x < width; x++)
            {
                int s = sourceRow + x * 4;
                pixels[y * width + x] = format == TextureFormat.Alpha8
                    ? new Color32(255, 255, 255, rgba[s])
                    : new Color32(rgba[s], rgba[s + 1], rgba[s + 2], 255);
            }
        }
        var texture = new Texture2D(width, height, format, false);
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
