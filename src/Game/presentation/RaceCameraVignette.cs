using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Darkens the race picture towards its corners, drawn through a material made from <see cref="curShader"/> on first
/// use; without a shader the picture passes through unchanged.
/// </summary>
public sealed class RaceCameraVignette : ImageEffect
{
    public const float MaxPower = 6f;

    internal const string PowerProperty = "_VignettePower";

    private static readonly int PowerId = Shader.PropertyToID(PowerProperty);

    public Shader? curShader;

    /// <summary>How dark the corners get, kept within 0 (none) and <see cref="MaxPower"/>.</summary>
    public float VignettePower = 5f;

    public Material? curMaterial;

    protected override void Start()
    {
        if (!GraphicsCapabilities.SupportsImageEffects)
        {
            Enabled = false;
        }
    }

    protected override void Update()
    {
        VignettePower = Math.Clamp(VignettePower, 0f, MaxPower);
    }

    protected override void OnDisable()
    {
        if (curMaterial is not null)
        {
            DestroyImmediate(curMaterial);
            curMaterial = null;
        }
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (PrepareMaterial() is { } material)
        {
            Graphics.Blit(source, destination, material);
        }
        else
        {
            Graphics.Blit(source, destination);
        }
    }

    /// <summary>The material the picture is drawn through with this frame's power; none without a shader.</summary>
    internal Material? PrepareMaterial()
    {
        if (curShader is null)
        {
            return null;
        }
        curMaterial ??= new Material(curShader) { Name = "Race Camera Vignette" };
        curMaterial.SetFloat(PowerId, VignettePower);
        return curMaterial;
    }
}
