using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>The quality switches of one engine; a fresh engine starts at level 3 of the default table.</summary>
public sealed class QualityState
{
    private static readonly string[] s_defaultNames = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    // What a read sees while no engine runs; never written.
    private static readonly QualityState s_defaults = new();

    private string[] _names = s_defaultNames;
    private int _level = 3;

    /// <summary>The engine's quality state, made at the defaults on first request.</summary>
    public static QualityState For(EngineLoop engine) => engine.Services.Get(static _ => new QualityState());

    /// <summary>The current engine's state, or the defaults (read only by convention) when no engine runs.</summary>
    internal static QualityState Read => EngineLoop.Current is { } engine ? For(engine) : s_defaults;

    internal static QualityState Write => EngineLoop.Current is { } engine
        ? For(engine)
        : throw new InvalidOperationException("No engine is running; quality settings belong to an engine.");

    public IReadOnlyList<string> Names => _names;

    public int QualityLevel
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, _names.Length - 1);
    }

    /// <summary>Replaces the level table; the current level is kept when the new table still has it, else clamped.</summary>
    public void SetNames(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count == 0)
        {
            throw new ArgumentException("The quality level table needs at least one level", nameof(names));
        }
        _names = [.. names];
        QualityLevel = _level;
    }

    public int MasterTextureLimit { get; set; }

    public AnisotropicFiltering AnisotropicFiltering { get; set; } = AnisotropicFiltering.Enable;

    public float LodBias { get; set; } = 1f;

    public SkinWeights SkinWeights { get; set; } = SkinWeights.FourBones;

    public int PixelLightCount { get; set; } = 4;

    public float ShadowDistance { get; set; } = 40f;

    public int ParticleRaycastBudget { get; set; } = 256;

    public int AntiAliasing { get; set; }

    public int VSyncCount { get; set; } = 1;

    public int TargetFrameRate { get; set; } = -1;
}
