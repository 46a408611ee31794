using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace com.brinemoor.assets;

/// <summary>The material and clearing pixel that compose JPEG alpha on the graphics card, made once per engine.</summary>
public sealed class JpgComposerResources
{
    private Material? _composerMaterial;
    private Texture2D? _blankTexture;

    public static JpgComposerResources For(EngineLoop engine) => engine.Services.Get(static _ => new JpgComposerResources());

    /// <summary>The current engine's; with no engine running, a set kept for the caller alone.</summary>
    internal static JpgComposerResources Current => EngineLoop.Current is { } engine ? For(engine) : new JpgComposerResources();

    /// <summary>The composing material; null while the composer shader is not registered.</summary>
    public Material? ComposerMaterial()
    {
        if (_composerMaterial is null && Shader.Find(TesselJpgAsset.ComposerShaderName) is { } shader)
        {
            _composerMaterial = new Material(shader) { Name = "Alpha Composer" };
        }
        return _composerMaterial;
    }

    /// <summary>A transparent near-black pixel that clears the composing target.</summary>
    public Texture2D BlankTexture()
    {
        if (_blankTexture is null)
        {
            _blankTexture = new Texture2D(1, 1, TextureFormat.ARGB32, false);
            _blankTexture.SetPixel32(0, 0, new Color32(1, 1, 1, 0));
            _blankTexture.Apply();
        }
        return _blankTexture;
    }
}
