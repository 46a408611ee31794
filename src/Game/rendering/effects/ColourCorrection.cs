/*
 * Bakes the red, green and blue curves into a lookup texture and draws the camera picture through
 * a material that reads it. Start and SetCurves both fill missing curves with the identity, then
 * rebuild: the material comes first, the table next, and SetTexture binds the two. Device support
 * for 3D textures decides both the shader and the table's shape, so the two must stay in step.
 * Table size and the device-scaling switch are static properties backed by PostEffectSwitches, not
 * settings of one component.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Maps each colour channel through its own curve, baked into a lookup table: a volume where the device has 3D
/// textures, else a 2D table with red and blue along x and green along y.
/// </summary>
public sealed class ColourCorrection : ImageEffect
{
    private static readonly int CurveTexId = Shader.PropertyToID("_CurveTex");

    /// <summary>
    /// Scratch texels kept between rebuilds, so that a rebuild at the same size and shape allocates
    /// no new array.
    /// </summary>
    private Color32[]? _texels;

    /// <summary>Size of the lookup table along each axis.</summary>
    public static int CurveTexturesize
    {
        get => PostEffectSwitches.Read.CurveTexturesize;
        // Only stores the size; an existing table keeps its old one until Start or SetCurves
        // rebuilds it.
        set => PostEffectSwitches.Write.CurveTexturesize = value;
    }

    public static bool EnabledByDeviceScaling
    {
        get => PostEffectSwitches.Read.ColourCorrection;
        set => PostEffectSwitches.Write.ColourCorrection = value;
    }

    public Shader? CorrectShader3D { get; set; }

    public Shader? CorrectShader2D { get; set; }

    public Material? CorrectMaterial { get; private set; }

    public AnimationCurve? Red { get; set; }

    public AnimationCurve? Green { get; set; }

    public AnimationCurve? Blue { get; set; }

    public Texture? CurveTexture { get; private set; }

    public static bool Use3DTexture() => GraphicsCapabilities.Supports3DTextures;

    public void SetCurves(AnimationCurve? red, AnimationCurve? green, AnimationCurve? blue)
    {
        Red = red;
        Green = green;
        Blue = blue;
        // A null argument means the identity curve for that channel, not "keep the previous
        // curve", because the fields were overwritten just above.
        EnsureCurves();
        RebuildTexture();
    }

    protected override void OnEnable()
    {
        // The switch is read here and not while rendering, so within this class a tier change
        // reaches an effect that is already running only when it is next enabled.
        if (!EnabledByDeviceScaling)
        {
            Enabled = false;
        }
    }

    protected override void Start()
    {
        CreateMaterial();
        EnsureCurves();
        RebuildTexture();
    }

    protected override void OnDestroy()
    {
        DestroyTexture();
        if (CorrectMaterial is not null)
        {
            EngineObject.Destroy(CorrectMaterial);
            CorrectMaterial = null;
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        // Without a material the picture passes through unchanged rather than going black.
        if (CorrectMaterial is null)
        {
            Graphics.Blit(source, destination);
            return;
        }
        Graphics.Blit(source, destination, CorrectMaterial);
    }

    private void CreateMaterial()
    {
        CorrectShader3D ??= Shader.Find(EffectShaders.ColourCorrection3DName);
        CorrectShader2D ??= Shader.Find(EffectShaders.ColourCorrection2DName);
        var shader = Use3DTexture() ? CorrectShader3D : CorrectShader2D;
        // Keeps a material that already uses the wanted shader, so repeated rebuilds don't create
        // new ones; without a shader the material stays as it was.
        if (shader is null || (CorrectMaterial is not null && CorrectMaterial.Shader == shader))
        {
            return;
        }
        CorrectMaterial = new Material(shader);
    }

    private void EnsureCurves()
    {
        Red ??= Identity();
        Green ??= Identity();
        Blue ??= Identity();
    }

    private static AnimationCurve Identity() => AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private void RebuildTexture()
    {
        // Must precede the build, since SetTexture can bind the table only to a material that
        // exists by then.
        CreateMaterial();
        if (Use3DTexture())
        {
            Build3DCorrectionTexture();
        }
        else
        {
            Build2DCorrectionTextures();
        }
    }

    internal void Build3DCorrectionTexture()
    {
        var n = CurveTexturesize;
        var red = Sample(Red, n);
        var green = Sample(Green, n);
        var blue = Sample(Blue, n);
        var texels = Buffer(n * n * n);
        var i = 0;
        for (var z = 0; z < n; z++)
        {
            for (var y = 0; y < n; y++)
            {
                for (var x = 0; x < n; x++)
                {
                    // Red varies fastest, then green, then blue, so entry (x, y, z) lies at x +
                    // n*y + n*n*z; with n = 4, (1, 2, 3) is texel 57. The 3D shader uses the
                    // colour directly as its coordinate and relies on this order.
                    texels[i++] = new Color32(red[x], green[y], blue[z], 255);
                }
            }
        }
        // Refill the previous table when it fits: a 256-cube is 64 MiB, so a rebuild never leaves one behind.
        if (CurveTexture is not Texture3D volume || volume.Width != n || volume.Height != n || volume.Depth != n)
        {
            DestroyTexture();
            volume = new Texture3D(n, n, n, TextureFormat.RGBA32, mipChain: false);
        }
        volume.SetPixels32(texels);
        volume.Apply(false);
        SetTexture(volume);
    }

    internal void Build2DCorrectionTextures()
    {
        var n = CurveTexturesize;
        var red = Sample(Red, n);
        var green = Sample(Green, n);
        var blue = Sample(Blue, n);
        var texels = Buffer(n * n);
        var i = 0;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Red and blue can share x because the shader fetches each channel separately and
                // takes only that channel from the texel.
                texels[i++] = new Color32(red[x], green[y], blue[x], 255);
            }
        }
        // Also true when there is no table yet or when the current one is a volume.
        if (CurveTexture is not Texture2D table || table.Width != n || table.Height != n)
        {
            DestroyTexture();
            table = new Texture2D(n, n, TextureFormat.RGBA32, mipChain: false);
        }
        table.SetPixels32(texels);
        table.Apply(false);
        SetTexture(table);
    }

    private void SetTexture(Texture texture)
    {
        CurveTexture = texture;
        // Point filtering returns baked entries unblended, so a channel snaps to the nearest of n
        // input levels: with n = 16 these lie 17 steps of 255 apart. Clamping stops coordinates at
        // the edge from wrapping to the opposite end.
        texture.FilterMode = FilterMode.Point;
        texture.WrapMode = TextureWrapMode.Clamp;
        CorrectMaterial?.SetTexture(CurveTexId, texture);
    }

    private void DestroyTexture()
    {
        if (CurveTexture is not null)
        {
            EngineObject.Destroy(CurveTexture);
            CurveTexture = null;
        }
    }

    private Color32[] Buffer(int length)
    {
        if (_texels is null || _texels.Length != length)
        {
            _texels = new Color32[length];
        }
        return _texels;
    }

    /// <summary>The curve at i / (n - 1) for each table index, as 8-bit levels.</summary>
    private static byte[] Sample(AnimationCurve? curve, int n)
    {
        var levels = new byte[n];
        for (var i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts the first entry at 0 and the last at 1; a one-entry table
            // would divide zero by zero, so it takes 0.
            var t = n > 1 ? i / (float)(n - 1) : 0f;
            var value = curve?.Evaluate(t) ?? t;
            // Clamping comes before the cast because a curve may overshoot 0 to 1, which a byte
            // can't hold. The identity with n = 5 gives 0, 64, 128, 191, 255.
            levels[i] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
        }
        return levels;
    }
}
