/*
 * Renders the bloom in OnRenderImage: pass 1 draws the source into a small temporary target, each
 * blur round runs two passes through further temporaries, and pass 0 draws the source to the
 * destination with the result bound as _Bloom. CheckResources has to succeed first, as it makes
 * the material whose parameters all these passes share; without a shader the picture is copied
 * unchanged. Disabling destroys the material, and the next render makes it again.
 */
using System.Numerics;
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>
/// A cheap bloom: the picture's bright part, taken at a quarter or half size, blurred a few times and added back.
/// </summary>
public class OptimizedBloom : ImageEffect
{
    public enum BloomResolution
    {
        Low = 0,
        High = 1,
    }

    public enum BloomBlurType
    {
        Standard = 0,
        Sgx = 1,
    }

    private static readonly int ParameterId = Shader.PropertyToID("_Parameter");
    private static readonly int BloomId = Shader.PropertyToID("_Bloom");

    private Material? _material;
    private float _blurSize = 1f;
    private int _blurIterations = 1;

    /// <summary>Brightness above which a pixel blooms.</summary>
    public float Threshold { get; set; } = 0.25f;

    public float Intensity { get; set; } = 0.75f;

    /// <summary>Spread of each blur step, 0.25 to 5.5 texels.</summary>
    public float BlurSize
    {
        get => _blurSize;
        set => _blurSize = Math.Clamp(value, 0.25f, 5.5f);
    }

    public BloomResolution Resolution { get; set; } = BloomResolution.Low;

    /// <summary>Blur rounds, 1 to 4.</summary>
    public int BlurIterations
    {
        get => _blurIterations;
        set => _blurIterations = Math.Clamp(value, 1, 4);
    }

    public BloomBlurType BlurType { get; set; } = BloomBlurType.Standard;

    public Shader? FastBloomShader { get; set; }

    /// <summary>The material built from <see cref="FastBloomShader"/>, once resources are checked.</summary>
    public Material? BloomMaterial => _material;

    /// <summary>Makes the material from the shader; false when there is no shader to bloom with.</summary>
    protected virtual bool CheckResources()
    {
        if (FastBloomShader is null)
        {
            return false;
        }
        // Swapping the shader also lands here, so the old material is destroyed before its
        // replacement is made.
        if (_material is null || _material.Shader != FastBloomShader)
        {
            DestroyMaterial();
            _material = new Material(FastBloomShader);
        }
        return true;
    }

    protected override void OnDisable() => DestroyMaterial();

    protected override void OnDestroy() => DestroyMaterial();

    protected internal override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!CheckResources() || _material is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        // At Low, a 1920x1080 source gives 480x270 targets and a BlurSize of 1 becomes 0.5. The
        // sizes below are held to at least 1, since integer division would turn a 3 pixel side
        // into 0.
        var divider = Resolution == BloomResolution.Low ? 4 : 2;
        var widthMod = Resolution == BloomResolution.Low ? 0.5f : 1f;
        _material.SetVector(ParameterId, new Vector4(BlurSize * widthMod, 0f, Threshold, Intensity));
        var width = Math.Max(1, source.Width / divider);
        var height = Math.Max(1, source.Height / divider);

        var bloom = RenderTexture.GetTemporary(width, height, 0, source.Format);
        bloom.FilterMode = FilterMode.Bilinear;
        Graphics.Blit(source, bloom, _material, 1);
        // Standard blurs with passes 2 and 3, Sgx with 4 and 5.
        var passOffset = BlurType == BloomBlurType.Standard ? 0 : 2;
        for (var i = 0; i < BlurIterations; i++)
        {
            // The spread grows by one each round: 0.5, 1.5, 2.5 at Low with BlurSize 1.
            _material.SetVector(ParameterId, new Vector4(BlurSize * widthMod + i, 0f, Threshold, Intensity));
            var vertical = RenderTexture.GetTemporary(width, height, 0, source.Format);
            vertical.FilterMode = FilterMode.Bilinear;
            Graphics.Blit(bloom, vertical, _material, 2 + passOffset);
            // Already read by the blit above, so it goes back before the next target is taken;
            // after each round only the newest result is held.
            RenderTexture.ReleaseTemporary(bloom);
            bloom = RenderTexture.GetTemporary(width, height, 0, source.Format);
            bloom.FilterMode = FilterMode.Bilinear;
            Graphics.Blit(vertical, bloom, _material, 3 + passOffset);
            RenderTexture.ReleaseTemporary(vertical);
        }
        _material.SetTexture(BloomId, bloom);
        Graphics.Blit(source, destination, _material, 0);
        RenderTexture.ReleaseTemporary(bloom);
    }

    private void DestroyMaterial()
    {
        if (_material is not null)
        {
            Destroy(_material);
            // Cleared so that OnDestroy after OnDisable does nothing, and CheckResources knows to
            // build a new one.
            _material = null;
        }
    }
}
