using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The device-scaling switches of the camera effects and the colour table size, one set per engine: the device
/// quality scaler sets them, each effect reads its own when enabled.
/// </summary>
public sealed class PostEffectSwitches
{
    // What a read sees while no engine runs; never written.
    private static readonly PostEffectSwitches s_defaults = new();

    /// <summary>The engine's switches: every effect off and a 256-texel colour table until the device scaler runs.</summary>
    public static PostEffectSwitches For(EngineLoop engine) => engine.Services.Get(static _ => new PostEffectSwitches());

    internal static PostEffectSwitches Read => EngineLoop.Current is { } engine ? For(engine) : s_defaults;

    internal static PostEffectSwitches Write => EngineLoop.Current is { } engine
        ? For(engine)
        : throw new InvalidOperationException("No engine is running; the camera effect switches belong to an engine.");

    public bool ColourCorrection { get; set; }

    /// <summary>Size of the colour correction lookup table along each axis.</summary>
    public int CurveTexturesize { get; set; } = 256;

    public bool Bloom { get; set; }

    public bool MotionBlur { get; set; }

    public bool RadialBlur { get; set; }
}
