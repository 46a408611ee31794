/*
 * Keeps the sampling settings shared by textures and two separate change counters: derived classes
 * raise Version for pixels, while the setters here raise SamplerVersion, so a filter change
 * doesn't count as new pixels.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>Base of every image a shader samples: size, filtering and wrapping.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Repeat;
    private int _anisoLevel = 1;

    protected Texture(string name)
        : base(name)
    {
    }

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode FilterMode
    {
        get => _filterMode;
        set
        {
            _filterMode = value;
            SamplerVersion++;
        }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            SamplerVersion++;
        }
    }

    public int AnisoLevel
    {
        get => _anisoLevel;
        set
        {
            // Out-of-range values are clamped, not refused: 32 is stored as 16.
            _anisoLevel = Math.Clamp(value, 0, 16);
            SamplerVersion++;
        }
    }

    public float MipMapBias { get; set; }

    /// <summary>Bumped when the pixels change; the backend re-uploads on a new version.</summary>
    public int Version { get; protected set; }

    /// <summary>
    /// Rises even when a setter is given the value it already had, so a new number doesn't prove a
    /// different setting.
    /// </summary>
    public int SamplerVersion { get; private set; }

    protected override void OnReleased() => RenderWorld.Current.Backend.Release(this);
}
