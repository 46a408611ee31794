using Turbolt.Engine.Core;

namespace Turbolt.Engine.Rendering;

/// <summary>The baked lighting one engine has loaded: lightmaps, their mode and the light-probe set.</summary>
public sealed class BakedLighting
{
    // What a read sees while no engine runs; never written.
    private static readonly BakedLighting s_none = new();

    /// <summary>The engine's baked lighting, empty until a scene loads some.</summary>
    public static BakedLighting For(EngineLoop engine) => engine.Services.Get(static _ => new BakedLighting());

    internal static BakedLighting Read => EngineLoop.Current is { } engine ? For(engine) : s_none;

    internal static BakedLighting Write => EngineLoop.Current is { } engine
        ? For(engine)
        : throw new InvalidOperationException("No engine is running; baked lighting belongs to an engine.");

    public Texture2D?[] Lightmaps { get; set; } = [];

    public LightmapsMode LightmapsMode { get; set; } = LightmapsMode.NonDirectional;

    /// <summary>The scene's baked light probes; null when none are loaded.</summary>
    public LightProbes? LightProbes { get; set; }
}
